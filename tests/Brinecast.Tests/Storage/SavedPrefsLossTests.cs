using System.Security.Cryptography;
using Brinecast.Engine;

namespace Brinecast.Tests.Storage;

/// <summary>
/// Progress that went missing from the database while its backup still holds it: a deleted or emptied file,
/// a deleted row, a dropped table. Values are only ever added, so a database holding fewer values than its
/// backup lost them; the backup comes back, the player is told, and no later backup overwrites the good one.
/// </summary>
public sealed class SavedPrefsLossTests : IDisposable
{
    const uint COINS = 578423;
    const string OLDER_BACKUP = "progress.db.bak.1";

    readonly TempFolder folder = new();
    readonly CapturedLog log = new();

    string DataDir => folder.PathOf("data");
    string DbPath => Path.Combine(DataDir, SavedPrefsStore.DB_FILE_NAME);
    string BackupPath => Path.Combine(DataDir, SavedPrefsStore.BACKUP_FILE_NAME);

    SavedPrefsStore Open() => SavedPrefsStore.Open(DataDir, log.Logger);

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    void SaveProgress()
    {
        using var store = Open();
        store.SetUInt("Money", COINS);
        store.SetInt("Swing_Upgrade", 26);
        for (int i = 0; i < 20; i++) store.SetBool($"Fish{i}", true);
        store.Save();
    }

    static void AssertProgress(SavedPrefsStore store)
    {
        Assert.Equal(COINS, store.GetUInt("Money"));
        Assert.Equal(26, store.GetInt("Swing_Upgrade"));
        for (int i = 0; i < 20; i++) Assert.True(store.GetBool($"Fish{i}"), $"Fish{i}");
    }

    /// <summary>The rows of a database file, read from a copy so the file itself is left as it is.</summary>
    static long RowsIn(string path)
    {
        using var copy = new TempFolder();
        File.Copy(path, copy.PathOf("copy.db"));
        return ProgressDatabase.Count(copy.PathOf("copy.db"));
    }

    public static TheoryData<string, bool> Losses => new()
    {
        // The loss, and whether a damaged file is left to keep aside.
        { "database deleted", false },
        { "database emptied", true },
        { "a row deleted", true },
        { "every row deleted", true },
        { "table dropped", true },
    };

    void Inflict(string loss)
    {
        switch (loss)
        {
            case "database deleted":
                SavedPrefsStore.DeleteDatabaseFiles(DbPath);
                break;
            case "database emptied":
                SavedPrefsStore.DeleteDatabaseFiles(DbPath);
                File.WriteAllBytes(DbPath, []);
                break;
            case "a row deleted":
                ProgressDatabase.Execute(DbPath, $"DELETE FROM {SavedPrefsStore.TABLE_NAME} WHERE key = 'Money'");
                break;
            case "every row deleted":
                ProgressDatabase.Execute(DbPath, $"DELETE FROM {SavedPrefsStore.TABLE_NAME}");
                break;
            case "table dropped":
                ProgressDatabase.Execute(DbPath, $"DROP TABLE {SavedPrefsStore.TABLE_NAME}");
                break;
            default:
                throw new ArgumentException(loss);
        }
    }

    [Theory]
    [MemberData(nameof(Losses))]
    public void LostProgressComesBackFromTheBackupAndTheNextBackupsKeepIt(string loss, bool keptAside)
    {
        SaveProgress();
        Inflict(loss);
        log.Clear();

        using (var store = Open())
        {
            Assert.True(store.RestoredFromBackup, loss);
            Assert.Equal(SavedPrefsStore.RESTORED_NOTICE, store.StartupNotice);
            Assert.True(store.IsPersistent);
            AssertProgress(store);
            string warning = Assert.Single(log.AtLeast(LogLevel.Warning));
            Assert.Contains("restored", warning);
            // Play goes on and is backed up at exit.
            store.SetInt("Swing_Upgrade", 27);
            store.Save();
        }
        Assert.Equal(keptAside ? 1 : 0, Directory.GetFiles(DataDir, SavedPrefsStore.DB_FILE_NAME + ".corrupt-*").Length);

        // Both backup generations hold the whole progress: the good backup was not overwritten by a lesser one.
        Assert.Equal(22, RowsIn(BackupPath));
        Assert.Equal(22, RowsIn(Path.Combine(DataDir, OLDER_BACKUP)));

        log.Clear();
        using var next = Open();
        Assert.False(next.RestoredFromBackup);
        Assert.Null(next.StartupNotice);
        Assert.Equal(COINS, next.GetUInt("Money"));
        Assert.Equal(27, next.GetInt("Swing_Upgrade"));
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    [Theory]
    [InlineData("newest backup damaged")]
    [InlineData("newest backup missing")]
    public void TheOlderBackupGenerationStandsInForALostNewestOne(string situation)
    {
        SaveProgress();
        // A second run, so the first run's backup is the older generation.
        using (var store = Open())
        {
            store.SetInt("Swing_Upgrade", 26);
            store.SetInt("Bait", 3);
            store.Save();
        }
        Assert.True(File.Exists(Path.Combine(DataDir, OLDER_BACKUP)));
        if (situation == "newest backup missing") File.Delete(BackupPath);
        else File.WriteAllBytes(BackupPath, [.. Enumerable.Repeat((byte)0x5A, 4096)]);
        Inflict("database deleted");

        using var restored = Open();
        Assert.True(restored.RestoredFromBackup);
        AssertProgress(restored);
    }

    public static TheoryData<string> QuietStarts => new("first start", "after --reset-progress");

    [Theory]
    [MemberData(nameof(QuietStarts))]
    public void NoProgressAndNoBackupIsAFreshStartWithNothingToTell(string situation)
    {
        if (situation == "after --reset-progress")
        {
            SaveProgress();
            Brinecast.Desktop.ProgressReset.Reset(AppPaths.Under(folder.Root));
        }
        log.Clear();

        using var store = Open();
        Assert.False(store.HasKey("Money"));
        Assert.False(store.RestoredFromBackup);
        Assert.Null(store.StartupNotice);
        Assert.True(store.IsPersistent);
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }
}
