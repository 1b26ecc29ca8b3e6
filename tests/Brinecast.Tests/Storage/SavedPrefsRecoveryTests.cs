using System.Text;
using Brinecast.Engine;

namespace Brinecast.Tests.Storage;

public sealed class SavedPrefsRecoveryTests : IDisposable
{
    const int FISH = 300;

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

    /// <summary>Enough progress to span several database pages, saved and closed cleanly.</summary>
    void SaveProgress()
    {
        using var store = Open();
        for (int i = 0; i < FISH; i++) store.SetString($"Fish{i}", $"caught fish number {i} " + new string('~', 100));
        store.SetInt("Money", 4321);
        store.Save();
    }

    static void AssertProgress(SavedPrefsStore store)
    {
        Assert.Equal(4321, store.GetInt("Money"));
        for (int i = 0; i < FISH; i++) Assert.StartsWith($"caught fish number {i} ", store.GetString($"Fish{i}"));
    }

    public static TheoryData<string> Damage => new(
        "truncated to nothing",
        "truncated inside the header",
        "truncated to half",
        "header zeroed",
        "magic overwritten",
        "page size bit flipped",
        "garbage",
        "text file",
        "index damaged",
        "page overlap");

    static void Inflict(string damage, string dbPath)
    {
        byte[] bytes = File.ReadAllBytes(dbPath);
        switch (damage)
        {
            case "truncated to nothing": bytes = []; break;
            case "truncated inside the header": bytes = bytes[..60]; break;
            case "truncated to half": bytes = bytes[..(bytes.Length / 2)]; break;
            case "header zeroed": Array.Clear(bytes, 0, 100); break;
            case "magic overwritten": Encoding.ASCII.GetBytes("not SQLite here!").CopyTo(bytes, 0); break;
            case "page size bit flipped": bytes[16] ^= 0x01; break;
            case "garbage": new Random(7).NextBytes(bytes); break;
            case "text file": bytes = Encoding.UTF8.GetBytes("Money = 999999\n"); break;
            case "index damaged": DamageIndex(dbPath, bytes); break;
            case "page overlap": OverlapCells(bytes); break;
            default: throw new ArgumentException(damage);
        }
        File.WriteAllBytes(dbPath, bytes);
    }

    /// <summary>
    /// Renames one entry of the key index while the table itself stays intact, so every read still works
    /// and only the integrity check can tell.
    /// </summary>
    static void DamageIndex(string dbPath, byte[] bytes)
    {
        long pageSize;
        using (var connection = ProgressDatabase.Connect(dbPath))
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "PRAGMA page_size";
            pageSize = (long)command.ExecuteScalar()!;
        }
        const byte LEAF_INDEX_PAGE = 0x0A;
        for (long page = 1; page < bytes.Length / pageSize; page++)
        {
            var content = bytes.AsSpan((int)(page * pageSize), (int)pageSize);
            int at = content.IndexOf("Money"u8);
            if (content[0] != LEAF_INDEX_PAGE || at < 0) continue;
            content[at] = (byte)'N';
            return;
        }
        throw new InvalidOperationException("no index entry for Money found");
    }

    /// <summary>
    /// Points the second cell of the last table leaf page at its first, which every read can still walk
    /// but the integrity check reports over several lines ("*** in database main ***", then the page).
    /// </summary>
    static void OverlapCells(byte[] bytes)
    {
        int pageSize = (bytes[16] << 8) | bytes[17];
        const byte LEAF_TABLE_PAGE = 0x0D;
        for (int page = bytes.Length / pageSize - 1; page >= 1; page--)
        {
            int start = page * pageSize;
            int cells = (bytes[start + 3] << 8) | bytes[start + 4];
            if (bytes[start] != LEAF_TABLE_PAGE || cells < 2) continue;
            bytes[start + 10] = bytes[start + 8];
            bytes[start + 11] = (byte)(bytes[start + 9] + 1);
            return;
        }
        throw new InvalidOperationException("no table leaf page with two cells found");
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedDatabaseIsKeptAsideAndRestoredFromTheBackup(string damage)
    {
        SaveProgress();
        Inflict(damage, DbPath);
        byte[] damaged = File.ReadAllBytes(DbPath);
        log.Clear();

        using (var store = Open())
        {
            Assert.True(store.RestoredFromBackup, damage);
            Assert.NotNull(store.StartupNotice);
            Assert.True(store.IsPersistent);
            AssertProgress(store);
            Assert.Single(log.Containing(DbPath));
            // One report is one line, however many lines the integrity check wrote.
            Assert.DoesNotContain('\n', Assert.Single(log.AtLeast(LogLevel.Warning)));
        }
        string aside = Assert.Single(Directory.GetFiles(DataDir, SavedPrefsStore.DB_FILE_NAME + ".corrupt-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));

        // The next run finds a healthy database and has nothing to tell the player.
        log.Clear();
        using var next = Open();
        Assert.False(next.RestoredFromBackup);
        Assert.Null(next.StartupNotice);
        AssertProgress(next);
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void IndexDamageReallyLeavesTheTableReadable()
    {
        SaveProgress();
        Inflict("index damaged", DbPath);
        using var connection = ProgressDatabase.Connect(DbPath);
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT count(*) FROM (SELECT key, value FROM {SavedPrefsStore.TABLE_NAME} NOT INDEXED)";
        Assert.Equal(FISH + 1L, (long)command.ExecuteScalar()!);
    }

    [Theory]
    [InlineData("no backup")]
    [InlineData("backup damaged too")]
    public void WithoutAUsableBackupTheStoreStartsFreshAndSaysSo(string situation)
    {
        SaveProgress();
        if (situation == "no backup") File.Delete(BackupPath);
        else Inflict("garbage", BackupPath);
        Inflict("header zeroed", DbPath);
        log.Clear();

        using (var store = Open())
        {
            Assert.False(store.RestoredFromBackup);
            Assert.NotNull(store.StartupNotice);
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("Money"));
            Assert.Single(log.Containing(DbPath));
            Assert.Single(log.AtLeast(LogLevel.Warning));
            store.SetInt("Money", 5);
            store.Save();
        }
        Assert.Single(Directory.GetFiles(DataDir, SavedPrefsStore.DB_FILE_NAME + ".corrupt-*"));
        if (situation == "backup damaged too") Assert.Single(Directory.GetFiles(DataDir, SavedPrefsStore.BACKUP_FILE_NAME + ".corrupt-*"));

        using var next = Open();
        Assert.Null(next.StartupNotice);
        Assert.Equal(5, next.GetInt("Money"));
    }

    [Fact]
    public void EmptyDatabaseWithNoBackupIsJustANewOne()
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllBytes(DbPath, []);

        using var store = Open();
        Assert.Null(store.StartupNotice);
        Assert.Empty(log.AtLeast(LogLevel.Warning));
        Assert.True(store.IsPersistent);
    }

    /// <summary>
    /// A store that commits a counter every second of its clock for <paramref name="seconds"/> and dies
    /// without closing (no exit backup): the backup written at the last whole minute is all a restore has.
    /// The store opened at 0 s backs up at once (no counter yet), then with the commit handed at 60 s, 120 s …
    /// (the counter of second 59, 119 … whose commit waited its second).
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(58, 0)]
    [InlineData(59, 59)]
    [InlineData(61, 59)]
    [InlineData(150, 119)]
    public void BackupLagsAMinuteAtMostWhenTheGameNeverQuits(int seconds, int expected)
    {
        var clock = new ManualClock();
        var store = SavedPrefsStore.Open(DataDir, log.Logger, clock.Read);
        Assert.True(store.WaitForWriter(ManualClock.WRITER_WAIT));
        for (int second = 1; second <= seconds; second++)
        {
            clock.Seconds = second;
            store.SetInt("Counter", second);
            store.Save();
            // The change waits its second: it goes to the writer at the next frame's end.
            clock.Seconds = second + SavedPrefsStore.COMMIT_DELAY_SECONDS;
            store.AdvanceFrame();
            Assert.True(store.WaitForWriter(ManualClock.WRITER_WAIT));
        }
        // No Dispose: the game died here. Its writer keeps the database open, as a killed game's would be.
        Inflict("garbage", DbPath);

        using var restored = Open();
        // A backup made before the first counter holds no values: that is a fresh start, and the player is told so.
        Assert.Equal(expected > 0, restored.RestoredFromBackup);
        Assert.NotNull(restored.StartupNotice);
        Assert.Equal(expected, restored.GetInt("Counter"));
    }

    [Fact]
    public void BackupIsCurrentAfterACleanQuit()
    {
        var clock = new ManualClock();
        using (var store = SavedPrefsStore.Open(DataDir, log.Logger, clock.Read))
        {
            for (int i = 1; i <= 7; i++)
            {
                clock.Seconds = 2 * i;
                store.SetInt("Counter", i);
                store.AdvanceFrame();
            }
        }
        Inflict("garbage", DbPath);

        using var restored = Open();
        Assert.True(restored.RestoredFromBackup);
        Assert.Equal(7, restored.GetInt("Counter"));
    }

    [Fact]
    public void StaleJournalIsNotReplayedIntoTheRestoredDatabase()
    {
        SaveProgress();
        // Leave a committed but not yet checkpointed change in the write-ahead log, as a crash would.
        byte[] wal;
        using (var connection = ProgressDatabase.Connect(DbPath))
        using (var command = connection.CreateCommand())
        {
            command.CommandText = $"UPDATE {SavedPrefsStore.TABLE_NAME} SET value = x'00' WHERE key = 'Money'";
            command.ExecuteNonQuery();
            wal = File.ReadAllBytes(DbPath + "-wal");
        }
        Assert.NotEmpty(wal);
        File.WriteAllBytes(DbPath + "-wal", wal);
        Inflict("header zeroed", DbPath);

        using (var store = Open())
        {
            Assert.True(store.RestoredFromBackup);
            AssertProgress(store);
        }
        Assert.False(File.Exists(DbPath + "-wal"));
        log.Clear();
        using var next = Open();
        AssertProgress(next);
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }
}
