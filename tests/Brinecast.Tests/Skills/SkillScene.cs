using Brinecast.Game.Data;
using Brinecast.Game.Scenes;
using Brinecast.Game.Skills;
using Brinecast.Tests.Game;

namespace Brinecast.Tests.Skills;

/// <summary>Steps of the main scene that the skill tests share.</summary>
internal static class SkillScene
{
    public static BaitSkillControl Skills(this MainSceneHost s) => s.Refs.baitSkillControl!;

    /// <summary>The skill component the scene named so (its key in the scene's "skills" values).</summary>
    public static SkillBase Skill(this MainSceneHost s, string key) =>
        s.Skills().SkillBases.Single(b => b.SkillData.SkillName == key);

    public static T Skill<T>(this MainSceneHost s, string key) where T : SkillBase => (T)s.Skill(key);

    /// <summary>The bubble of icons over the bait.</summary>
    public static ActiveSkillIconControl Bubble(this MainSceneHost s) =>
        Brinecast.Engine.GameObject.Find("Skill Bubble")!.GetComponent<ActiveSkillIconControl>()!;

    public static void Give(this MainSceneHost s, string key) => s.Skills().GiveSkill(s.Skill(key).SkillData.SkillIndex);

    /// <summary>Raises an upgrade to a level, one free level at a time, as a boss clear would.</summary>
    public static void RaiseUpgrade(UpgradeType type, int level)
    {
        var u = UserData.Instance.UserUpgradeData;
        while (u.GetLevel(type) < level) u.ForeceUpgrade(type);
    }

    /// <summary>
    /// The shortest cast, brought home fast and collected: the next ready phase has begun when this returns. A
    /// sea box still up from the last catch is first opened and closed with two taps, as a player would.
    /// </summary>
    public static void ToNextReady(this MainSceneHost s)
    {
        if (s.Refs.seaBoxes?.open is { IsShowing: true })
        {
            s.Host.Tap(MainSceneHost.Middle);
            s.Host.Tap(MainSceneHost.Middle);
        }
        s.CastAtGauge(0f);
        s.WaitUntil(() => s.Bait.IsActive, 300, "the bait to reach its depth");
        s.Bait.ReturnSpeed = 60;
        s.WaitUntil(() => s.View.CollectShowing, 3000, "the collect button");
        s.TapButton(TidewellButton.Collect);
        s.WaitUntil(() => s.View.GaugeArmed, 120, "the gauge to arm again");
    }
}
