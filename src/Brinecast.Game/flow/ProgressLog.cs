using System.Globalization;
using System.Text;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Flow;

/// <summary>
/// Writes the saved progress into the run's log: once as loaded at start, then before and after every save
/// ("progress saving" / "progress saved"), so a crash check can compare what came back with what was on
/// disk. The values are read from the store itself, which after a commit holds exactly what the disk holds.
/// </summary>
public static class ProgressLog
{
    public const string LOADED = "progress loaded: ";
    public const string SAVING = "progress saving: ";
    public const string SAVED = "progress saved: ";

    static readonly UpgradeType[] upgradeTypes = { UpgradeType.Swing, UpgradeType.FishCount, UpgradeType.CryticalSell };

    /// <summary>Logs the progress as loaded and follows every save of the run's store from now on.</summary>
    public static void Attach(RunContext run)
    {
        var store = run.SavedPrefs;
        var logger = run.Logger;
        logger.Write(LogLevel.Info, LOADED + Describe(store));
        // The text of a save is built once, before its transaction, and repeated after the commit.
        string last = "";
        store.OnSavingEvent += () =>
        {
            last = Describe(store);
            logger.Write(LogLevel.Info, SAVING + last);
        };
        store.OnSavedEvent += () => logger.Write(LogLevel.Info, SAVED + last);
    }

    /// <summary>"coins=… dia=… levels=Swing:…,FishCount:…,CryticalSell:… kinds=… best=… map=… digest=…" of what the store holds.</summary>
    public static string Describe(SavedPrefsStore store)
    {
        var text = new StringBuilder(160);
        var inv = CultureInfo.InvariantCulture;
        text.Append(inv, $"coins={store.GetUInt(MoneyData.MONEY_KEY)} dia={store.GetUInt(MoneyData.DIA_KEY)} levels=");
        for (int i = 0; i < upgradeTypes.Length; i++)
        {
            string key = string.Format(inv, UserUpgradeData.UPGRADE_SAVE_KEY, upgradeTypes[i].ToString());
            if (i > 0) text.Append(',');
            text.Append(inv, $"{upgradeTypes[i]}:{store.GetInt(key, 1)}");
        }
        string caughtPrefix = CatchData.CATCHED_KEY_FORMAT.Replace("{0}", "", StringComparison.Ordinal);
        int kinds = 0;
        foreach (string key in store.Keys)
        {
            if (key.StartsWith(caughtPrefix, StringComparison.Ordinal) && store.GetBool(key)) kinds++;
        }
        text.Append(inv, $" kinds={kinds} best={store.GetInt(MoneyData.BEST_COLLECT_KEY)} map={store.GetInt(UserMapData.CURRENT_MAP_KEY)}");
        text.Append(inv, $" digest={store.ContentDigest():x16}");
        return text.ToString();
    }
}
