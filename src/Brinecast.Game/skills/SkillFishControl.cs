using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Services;

namespace Brinecast.Game.Skills;

/// <summary>
/// The skill fish: each opening of its screen gives one pull of a random bait skill (1 to 6), and a rewarded
/// ad one more, at most five a day; the second pull brings another skill than the first when it can. The
/// skills stay on for the coming cast.
/// </summary>
public sealed class SkillFishControl : Component
{
    public const int MAX_TRY_COUNT = 2;
    public const int MAX_AD_PULLS = 5;
    public const int FIRST_SKILL = 1;
    public const int LAST_SKILL = 6;
    public const int REDRAWS = 50;
    public const string ACTIVE_EVENT = "af_skill_fish_active";

    public SkillFishView? skillFishView;
    public BaitSkillControl? baitSkillControl;
    public int nowTryCount;
    public int firstSkill = -1;
    Action<CallbackResult>? adCallback;

    /// <summary>Raised after each pull with the skill index it brought.</summary>
    public event Action<int>? OnPullEvent;

    protected override void Awake() => adCallback = OnClickAdCallback;

    protected override void OnEnable() => StartSkillFish();

    /// <summary>A fresh opening: no skill drawn yet, no pull made.</summary>
    public void StartSkillFish()
    {
        firstSkill = -1;
        skillFishView?.StartView();
        nowTryCount = 0;
        AttributionTracker.Instance.SendLog(ACTIVE_EVENT);
    }

    /// <summary>The fish button: the opening's free pull (the second one is the ad's).</summary>
    public void OnClickFish()
    {
        if (nowTryCount != 0) return;
        OnRandomSkill();
        // The ad's button takes its place; the fish is pulled once for free.
        skillFishView?.fishButton?.SetActive(false);
    }

    /// <summary>One pull: a skill drawn, dealt on a card and given; after the first, the ad offer while today's ad pulls last.</summary>
    public void OnRandomSkill()
    {
        if (nowTryCount >= MAX_TRY_COUNT) return;
        nowTryCount++;
        int k = DrawSkill(firstSkill);
        if (firstSkill == -1) firstSkill = k;
        var row = SkillDataParser.Instance.GetSkillData(k);
        if (row != null)
        {
            skillFishView?.Fish(row);
            baitSkillControl?.GiveSkill(row.Index);
        }
        OnPullEvent?.Invoke(k);
        if (nowTryCount < MAX_TRY_COUNT)
        {
            int used = UserData.Instance.UserAdData.ShowSkillFishCount;
            Log.Info($"SHOW COUNT : {used}");
            if (used < MAX_AD_PULLS)
            {
                skillFishView?.ActiveAdButton(MAX_AD_PULLS - used, MAX_AD_PULLS);
                return;
            }
        }
        skillFishView?.EndFishing();
    }

    /// <summary>
    /// A skill from 1 to 6: with no first skill, any; otherwise up to 50 draws, keeping the first that differs
    /// from <paramref name="first"/> (the last draw when all 50 hit it).
    /// </summary>
    public static int DrawSkill(int first)
    {
        if (first == -1) return Rng.Range(FIRST_SKILL, LAST_SKILL + 1);
        int k = first;
        for (int i = 0; i < REDRAWS; i++)
        {
            k = Rng.Range(FIRST_SKILL, LAST_SKILL + 1);
            if (k != first) break;
        }
        return k;
    }

    /// <summary>The ad button: one more pull once a whole rewarded ad was watched.</summary>
    public void OnClickAd()
    {
        if (nowTryCount != 1 || adCallback == null) return;
        AdManager.Instance?.PlayRewardAD(adCallback, RewardAdType.skill_once_more);
    }

    /// <summary>The ad's answer: only a whole ad pulls once more, and counts as one of today's ad pulls.</summary>
    public void OnClickAdCallback(CallbackResult result)
    {
        if (result != CallbackResult.SUCCESS || nowTryCount != 1 || !GameObject.ActiveInHierarchy) return;
        OnRandomSkill();
        UserData.Instance.UserAdData.ShowSkillFishCount += 1;
    }

    /// <summary>Closes the screen.</summary>
    public void OnClose() => GameObject.SetActive(false);
}
