using System.Globalization;
using System.Text;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Flow;

/// <summary>
/// Writes the saved progress into the run's log: once as loaded at start, then one line as every save
/// begins ("progress saving"), so a crash check can compare what came back with what was on disk. Saves run
/// one after the other, so when a save begins the one before it has finished: after a kill the disk holds
/// the state of the last "progress saving" line, or of the one before it if the last commit did not land.
/// The values are read from the store itself, which holds exactly what the save writes.
/// </summary>
public static class ProgressLog
{
    public const string LOADED = "progress loaded: ";
    public const string SAVING = "progress saving: ";

    static readonly UpgradeType[] upgradeTypes = { UpgradeType.Swing, UpgradeType.FishCount, UpgradeType.CryticalSell };

    /// <summary>Logs the progress as loaded and follows every save of the run's store from now on.</summary>
    public static void Attach(RunContext run)
    {
        var store = run.SavedPrefs;
        var logger = run.Logger;
        logger.Write(LogLevel.Info, LOADED + Describe(store));
        // Before the transaction: written after the commit, a kill in between would leave a state on disk that no line names.
        store.OnSavingEvent += () => logger.Write(LogLevel.Info, SAVING + Describe(store));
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
