using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Skills;

/// <summary>
/// The developer panel of the skill shop (shown only with the developer switch): a whole progress reset, the
/// upgrades back to level 1, every skill at its highest level, and one cast-length level for free.
/// </summary>
public sealed class SkillResetButton : Component
{
    /// <summary>The level <see cref="SetSkillMax"/> gives, the last row of every skill's table.</summary>
    public const int SKILL_MAX_LEVEL = 80;

    /// <summary>How many skills <see cref="SetSkillMax"/> raises, indices 1 and up.</summary>
    public const int SKILL_COUNT = 9;

    /// <summary>Writes a map's boss clear (map number, cleared); the boss mode keeps that record and the scene wires it here.</summary>
    public Action<int, bool>? setClearBoss;

    /// <summary>The shop's rows, shown again after each button so the panel's effect can be seen.</summary>
    public SkillButtonControl? skillButtonControl;

    /// <summary>Forgets the progress: skill levels, boss clears, caught kinds, coins and owned friends.</summary>
    public void OnClick()
    {
        var user = UserData.Instance;
        user.UserSkillData.SetDefaultData();
        foreach (var map in Enum.GetValues<MapType>()) setClearBoss?.Invoke((int)map, false);
        CatchData.ResetData();
        while (MoneyData.Money > 0) MoneyData.AddMoney(-(int)Math.Min(MoneyData.Money, int.MaxValue));
        // This saves the player record, skill levels included.
        user.UserFriendData.ResetFirend();
        Refresh();
    }

    /// <summary>The three upgrades back to level 1 (stored with the next save).</summary>
    public void UpgradeReset()
    {
        UserData.Instance.UserUpgradeData.SetDefaultData();
        Refresh();
    }

    /// <summary>Skills 1 to 9 at level 80 (stored with the next save of the player record).</summary>
    public void SetSkillMax()
    {
        var skills = UserData.Instance.UserSkillData;
        for (int i = 1; i <= SKILL_COUNT; i++)
        {
            // A table shorter than nine rows has no skill to raise there.
            if (i > skills.Datas.Length) break;
            skills.SetSkillLevel(i, SKILL_MAX_LEVEL);
        }
        Refresh();
    }

    /// <summary>One cast-length level, free and past any limit.</summary>
    public void UpgradeDepth()
    {
        UserData.Instance.UserUpgradeData.ForeceUpgrade(UpgradeType.Swing);
        Refresh();
    }

    void Refresh()
    {
        if (skillButtonControl is { IsActiveAndEnabled: true }) skillButtonControl.Init();
    }
}
