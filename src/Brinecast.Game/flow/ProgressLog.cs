using System.Globalization;
using System.Text;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Flow;

/// <summary>
/// Writes the saved progress into the run's log, so a crash check can compare what came back with what was on
/// disk and when each change was made:
///   "progress loaded: STATE"               once, as loaded at start;
///   "progress changed: seq=N at=T"         (debug level) each time the game finishes a change (a purchase,
///                                          a catch): its change number and the wall-clock time, Unix seconds;
///   "progress saving: seq=N STATE"         as the writer begins a commit of the snapshot holding changes up to N;
///   "progress saved: seq=N at=T"           once that commit landed.
/// Commits run one after another on the writer's thread, so after a kill the disk holds the state of the last
/// "saved" commit, or that of the commit begun after it if it landed just before the kill.
/// STATE is described from the snapshot the writer commits, never from the live game.
/// </summary>
public static class ProgressLog
{
    public const string LOADED = "progress loaded: ";
    public const string CHANGED = "progress changed: ";
    public const string SAVING = "progress saving: ";
    public const string SAVED = "progress saved: ";

    static readonly UpgradeType[] upgradeTypes = { UpgradeType.Swing, UpgradeType.FishCount, UpgradeType.CryticalSell };

    /// <summary>Logs the progress as loaded and follows every change and commit of the run's store from now on.</summary>
    public static void Attach(RunContext run)
    {
        var store = run.SavedPrefs;
        var logger = run.Logger;
        var inv = CultureInfo.InvariantCulture;
        logger.Write(LogLevel.Info, LOADED + Describe(store.Snapshot()));
        // Only formatted when debug lines are kept: at the usual level a change costs the game nothing here.
        store.OnChangedEvent += seq =>
        {
            if (logger.MinimumLevel <= LogLevel.Debug) logger.Write(LogLevel.Debug, string.Create(inv, $"{CHANGED}seq={seq} at={UnixSeconds():F3}"));
        };
        // Both on the writer's thread, from its snapshot.
        store.OnSavingEvent += snapshot => logger.Write(LogLevel.Info, string.Create(inv, $"{SAVING}seq={snapshot.Sequence} {Describe(snapshot)}"));
        store.OnSavedEvent += snapshot => logger.Write(LogLevel.Info, string.Create(inv, $"{SAVED}seq={snapshot.Sequence} at={UnixSeconds():F3}"));
    }

    /// <summary>The friends owned in the snapshot's player record (the gift friend on a record never written).</summary>
    static int OwnedFriends(ProgressSnapshot snapshot)
    {
        if (!snapshot.TryGet(UserData.USER_DATA_KEY, out var value) || value.String is not { } record) return 1;
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(record);
            if (!doc.RootElement.TryGetProperty(UserData.FRIEND_DATA_MEMBER, out var friends) || friends.ValueKind != System.Text.Json.JsonValueKind.Object) return 1;
            int owned = 0;
            for (int i = 0; i < UserFriendData.FRIEND_COUNT; i++)
            {
                bool has = friends.TryGetProperty(string.Format(CultureInfo.InvariantCulture, "Has_Friend_{0}", i), out var flag)
                    ? flag.ValueKind == System.Text.Json.JsonValueKind.True
                    : i == UserFriendData.GIFT_FRIEND_INDEX;
                if (has) owned++;
            }
            return owned;
        }
        catch (System.Text.Json.JsonException)
        {
            return -1;
        }
    }

    static double UnixSeconds() => (DateTime.UtcNow - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>"coins=… dia=… levels=Swing:…,FishCount:…,CryticalSell:… kinds=… best=… map=… friends=… boxes=WAITING/OPENED digest=…" of what a snapshot of the progress holds.</summary>
    public static string Describe(ProgressSnapshot snapshot)
    {
        var text = new StringBuilder(160);
        var inv = CultureInfo.InvariantCulture;
        text.Append(inv, $"coins={snapshot.GetUInt(MoneyData.MONEY_KEY)} dia={snapshot.GetUInt(MoneyData.DIA_KEY)} levels=");
        for (int i = 0; i < upgradeTypes.Length; i++)
        {
            string key = string.Format(inv, UserUpgradeData.UPGRADE_SAVE_KEY, upgradeTypes[i].ToString());
            if (i > 0) text.Append(',');
            text.Append(inv, $"{upgradeTypes[i]}:{snapshot.GetInt(key, 1)}");
        }
        string caughtPrefix = CatchData.CATCHED_KEY_FORMAT.Replace("{0}", "", StringComparison.Ordinal);
        int kinds = 0;
        foreach (string key in snapshot.Keys)
        {
            if (key.StartsWith(caughtPrefix, StringComparison.Ordinal) && snapshot.GetBool(key)) kinds++;
        }
        text.Append(inv, $" kinds={kinds} best={snapshot.GetInt(MoneyData.BEST_COLLECT_KEY)} map={snapshot.GetInt(UserMapData.CURRENT_MAP_KEY)}");
        text.Append(inv, $" friends={OwnedFriends(snapshot)}");
        text.Append(inv, $" boxes={snapshot.GetInt(SeaBox.SeaBoxLedger.PENDING_KEY)}/{snapshot.GetInt(SeaBox.SeaBoxLedger.OPENED_KEY)}");
        text.Append(inv, $" digest={snapshot.ContentDigest():x16}");
        return text.ToString();
    }
}
