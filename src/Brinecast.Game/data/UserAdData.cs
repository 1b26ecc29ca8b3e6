using Brinecast.Engine;

namespace Brinecast.Game.Data;

/// <summary>The day's ad counters: the free-coins ad used, and the skill-fish spins bought with ads.</summary>
public sealed class UserAdData
{
    public const string IS_SHOW_DAILY_MONEY_KEY = "IsShowDailyMoney";
    public const string SHOW_SKILL_FISH_COUNT_KEY = "ShowSkillFishCount";

    public bool isShowDailyMoney;
    public int showSkillFishCount;
    public bool isInit;

    /// <summary>Whether today's free-coins ad has been used; a write stores and flushes.</summary>
    public bool IsShowDailyMoney
    {
        get => isShowDailyMoney;
        set
        {
            isShowDailyMoney = value;
            SavedPrefs.SetBool(IS_SHOW_DAILY_MONEY_KEY, value);
            SavedPrefs.Save();
        }
    }

    /// <summary>Ads watched today for one more skill-fish spin; a write stores and flushes.</summary>
    public int ShowSkillFishCount
    {
        get => showSkillFishCount;
        set
        {
            showSkillFishCount = value;
            SavedPrefs.SetInt(SHOW_SKILL_FISH_COUNT_KEY, value);
            SavedPrefs.Save();
        }
    }

    /// <summary>Reads both counters, once.</summary>
    public void Init()
    {
        if (isInit) return;
        isShowDailyMoney = SavedPrefs.GetBool(IS_SHOW_DAILY_MONEY_KEY, false);
        showSkillFishCount = SavedPrefs.GetInt(SHOW_SKILL_FISH_COUNT_KEY, 0);
        isInit = true;
    }

    /// <summary>A new day: both counters back to zero, stored with one flush.</summary>
    public void SetNextDay()
    {
        isShowDailyMoney = false;
        showSkillFishCount = 0;
        SavedPrefs.SetBool(IS_SHOW_DAILY_MONEY_KEY, false);
        SavedPrefs.SetInt(SHOW_SKILL_FISH_COUNT_KEY, 0);
        SavedPrefs.Save();
    }
}
