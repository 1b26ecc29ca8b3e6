using System.Globalization;
using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Game.Services;

/// <summary>
/// The game's sender of analytics events: the first-run funnel (sent only in the player's first run), one event
/// per collect and per bought upgrade with the three upgrade levels, and the game's moments. One instance a
/// run, made on first use: the run that makes it first on a device keeps <see cref="isNewbie"/> to its end,
/// every later run has it false. Events go to <see cref="AnalyticsSdk"/>, which logs them only while tracking
/// is allowed; the senders here do not look at consent.
/// </summary>
public sealed class AttributionTracker
{
    public const string IS_NEWBIE_KEY = "IsNewbie";
    public const string SWING_COUNT_KEY = "SwingCount";

    public const string TITLE_EVENT = "af_new_title";
    /// <summary>The story picture event: "af_new_intro_cut" with "count" set to the picture index the player stepped to.</summary>
    public const string INTRO_CUT_EVENT = "af_new_intro_cut";
    public const string IN_GAME_EVENT = "af_new_in_game";
    public const string SWING_EVENT = "af_new_swing";
    public const string SWING_RESULT_EVENT = "af_user_swing_result";
    public const string UPGRADE_EVENT = "af_user_upgrade";

    /// <summary>This run is the player's first run.</summary>
    public bool isNewbie;

    /// <summary>Collects counted so far, over all runs.</summary>
    public int swingCount;

    AttributionTracker()
    {
        isNewbie = SavedPrefs.GetBool(IS_NEWBIE_KEY, true);
        swingCount = SavedPrefs.GetInt(SWING_COUNT_KEY, 0);
        SavedPrefs.SetBool(IS_NEWBIE_KEY, false);
        SavedPrefs.Save();
    }

    /// <summary>The run's tracker, made on first use.</summary>
    public static AttributionTracker Instance
    {
        get
        {
            var holder = RunContext.Current.GetState<Holder>();
            return holder.instance ??= new AttributionTracker();
        }
    }

    /// <summary>A step to the next picture of a story, with the index of the picture stepped to (first run only).</summary>
    public void IntroCutoon(int index)
    {
        if (!isNewbie) return;
        AnalyticsSdk.SendEvent(INTRO_CUT_EVENT, [new("count", index.ToString(CultureInfo.InvariantCulture))]);
    }

    /// <summary>A first-run funnel event ("af_new_title", "af_new_in_game", "af_new_swing"), sent only in the first run.</summary>
    public void SendNewbieLog(string index)
    {
        if (!isNewbie) return;
        AnalyticsSdk.SendEvent(index);
    }

    /// <summary>A moment of the game without parameters ("af_sea_box_open", "af_skill_fish_active").</summary>
    public void SendLog(string index) => AnalyticsSdk.SendEvent(index);

    /// <summary>Counts a collect (remembered across runs) and sends its coins, diamonds, the count and the upgrade levels.</summary>
    public void SendCollectLog(int getMoney, int getDia)
    {
        if (swingCount < int.MaxValue) swingCount += 1;
        SavedPrefs.SetInt(SWING_COUNT_KEY, swingCount);
        SavedPrefs.Save();
        var levels = UserData.Instance.UserUpgradeData;
        AnalyticsSdk.SendEvent(SWING_RESULT_EVENT,
        [
            new("get_money", getMoney.ToString(CultureInfo.InvariantCulture)),
            new("get_dia", getDia.ToString(CultureInfo.InvariantCulture)),
            new("swing_count", swingCount.ToString(CultureInfo.InvariantCulture)),
            new("depth_lv", levels.GetLevel(UpgradeType.Swing).ToString(CultureInfo.InvariantCulture)),
            new("count_lv", levels.GetLevel(UpgradeType.FishCount).ToString(CultureInfo.InvariantCulture)),
            new("critical_lv", levels.GetLevel(UpgradeType.CryticalSell).ToString(CultureInfo.InvariantCulture)),
        ]);
    }

    /// <summary>A bought upgrade: the three levels after it.</summary>
    public void SendUpgradeLog() => AnalyticsSdk.SendEvent(UPGRADE_EVENT, UpgradeLevels());

    /// <summary>The same as <see cref="SendUpgradeLog"/>, in the first run only (a first run's upgrade is sent twice).</summary>
    public void SendNewbieUpgradeLog()
    {
        if (!isNewbie) return;
        AnalyticsSdk.SendEvent(UPGRADE_EVENT, UpgradeLevels());
    }

    static KeyValuePair<string, string>[] UpgradeLevels()
    {
        var levels = UserData.Instance.UserUpgradeData;
        return
        [
            new("depth_lv", levels.GetLevel(UpgradeType.Swing).ToString(CultureInfo.InvariantCulture)),
            new("count_lv", levels.GetLevel(UpgradeType.FishCount).ToString(CultureInfo.InvariantCulture)),
            new("critical_lv", levels.GetLevel(UpgradeType.CryticalSell).ToString(CultureInfo.InvariantCulture)),
        ];
    }

    sealed class Holder
    {
        public AttributionTracker? instance;
    }
}
