/*
 * Changes stored values behind the store's back and checks what the next Open makes of them. The
 * constructor saves four values and closes the store, which leaves a database, a key file and a
 * backup in the data folder. A damage test then edits one row through ProgressDatabase and
 * reopens. With the backup deleted first, the damaged key reads as missing and the others still
 * load; with the backup in place, its values come back. The remaining tests look at the files
 * themselves: no readable text, a new nonce per write, and the key file's permissions.
 */
using System.Security.Cryptography;
using System.Text;
using Brinecast.Engine;

namespace Brinecast.Tests.Storage;

public sealed class SavedPrefsTamperTests : IDisposable
{
    const string SECRET = "GoldenCarpOfTheDeep";

    readonly TempFolder folder = new();
    readonly CapturedLog log = new();

    string DataDir => folder.PathOf("data");
    string DbPath => Path.Combine(DataDir, SavedPrefsStore.DB_FILE_NAME);
    string KeyPath => Path.Combine(DataDir, SavedPrefsStore.KEY_FILE_NAME);

    string BackupPath => Path.Combine(DataDir, SavedPrefsStore.BACKUP_FILE_NAME);

    SavedPrefsStore Open() => SavedPrefsStore.Open(DataDir, log.Logger);

    // With a backup at hand a damaged value brings the backup back (see below); these tests look at the store alone.
    void DropBackup() => File.Delete(BackupPath);

    /// <summary>
    /// Runs before each test case, so each starts from the same four values. The store closes as
    /// the constructor returns, after the log is cleared, so warnings counted later come from what
    /// the test itself does.
    /// </summary>
    public SavedPrefsTamperTests()
    {
        using var store = Open();
        store.SetInt("Money", 1234);
        store.SetInt("Gems", 7);
        store.SetString("BestCatch", SECRET);
        store.SetFloat("Record", 3.75f);
        store.Save();
        log.Clear();
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Positions are functions of the blob's length because the tail is measured from the end. In a
    /// blob of 60 bytes, length - 17 is index 43, the last byte before the 16 that end with the
    /// tag.
    /// </summary>
    public static TheoryData<string, Func<int, int>> BytePositions => new()
    {
        { "format byte", _ => 0 },
        { "nonce", _ => 5 },
        { "ciphertext", length => length - 17 },
        { "tag", length => length - 1 },
    };

    [Theory]
    [MemberData(nameof(BytePositions))]
    public void FlippedByteMakesThatValueMissingAndIsLoggedWithoutTheValue(string where, Func<int, int> position)
    {
        DropBackup();
        byte[] blob = ProgressDatabase.ReadBlob(DbPath, "BestCatch");
        blob[position(blob.Length)] ^= 0x01;
        ProgressDatabase.WriteValue(DbPath, "BestCatch", blob);

        using var store = Open();
        Assert.False(store.HasKey("BestCatch"), where);
        Assert.Null(store.GetString("BestCatch"));
        Assert.Equal(1234, store.GetInt("Money"));
        Assert.Equal(3.75f, store.GetFloat("Record"));
        string warning = Assert.Single(log.AtLeast(LogLevel.Warning));
        Assert.Contains("'BestCatch'", warning);
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains(SECRET));
        // Nothing was restored, so the loss is reported in the log alone and no startup notice is
        // set.
        Assert.Null(store.StartupNotice);
    }

    [Fact]
    public void ValueMovedToAnotherKeyDoesNotVerify()
    {
        DropBackup();
        // The copied blob is intact and still reads as 1234 under Money, so it can fail under Gems
        // only if the check also covers the key it is stored under.
        ProgressDatabase.WriteValue(DbPath, "Gems", ProgressDatabase.ReadBlob(DbPath, "Money"));

        using var store = Open();
        Assert.False(store.HasKey("Gems"));
        Assert.Equal(0, store.GetInt("Gems"));
        Assert.Equal(1234, store.GetInt("Money"));
        Assert.Contains("'Gems'", Assert.Single(log.AtLeast(LogLevel.Warning)));
    }

    /// <summary>
    /// The text and the integer spell the number Money really holds, so a store that took unsealed
    /// values would return 1234 and fail. The two blobs are too short to hold even the format byte
    /// and the 12 nonce bytes.
    /// </summary>
    public static TheoryData<string, object?> ForeignValues => new()
    {
        { "null", null },
        { "text", "1234" },
        { "integer", 1234L },
        { "empty blob", Array.Empty<byte>() },
        { "short blob", new byte[] { 1, 2, 3 } },
    };

    [Theory]
    [MemberData(nameof(ForeignValues))]
    public void ValueOfTheWrongShapeReadsAsMissing(string what, object? value)
    {
        DropBackup();
        ProgressDatabase.WriteValue(DbPath, "Money", value);

        using var store = Open();
        Assert.False(store.HasKey("Money"), what);
        Assert.Equal(7, store.GetInt("Gems"));
        Assert.Contains("'Money'", Assert.Single(log.AtLeast(LogLevel.Warning)));
    }

    public static TheoryData<string> Damages => new("flipped tag bit", "value moved from another key", "value of the wrong shape");

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedValueWithAGoodBackupBringsTheBackupBack(string damage)
    {
        // These labels must match the strings in Damages. A name without a case would damage
        // nothing, and the RestoredFromBackup check would then fail.
        switch (damage)
        {
            case "flipped tag bit":
                byte[] blob = ProgressDatabase.ReadBlob(DbPath, "BestCatch");
                blob[^1] ^= 0x01;
                ProgressDatabase.WriteValue(DbPath, "BestCatch", blob);
                break;
            case "value moved from another key":
                ProgressDatabase.WriteValue(DbPath, "BestCatch", ProgressDatabase.ReadBlob(DbPath, "Money"));
                break;
            case "value of the wrong shape":
                ProgressDatabase.WriteValue(DbPath, "BestCatch", new byte[] { 1, 2, 3 });
                break;
        }

        using (var store = Open())
        {
            Assert.True(store.RestoredFromBackup, damage);
            Assert.Equal(SECRET, store.GetString("BestCatch"));
            Assert.Equal(1234, store.GetInt("Money"));
            Assert.Equal(3.75f, store.GetFloat("Record"));
            string warning = Assert.Single(log.AtLeast(LogLevel.Warning));
            Assert.Contains("'BestCatch'", warning);
            Assert.Contains("restored", warning);
            Assert.DoesNotContain(log.Lines, l => l.Message.Contains(SECRET));
            Assert.Equal(SavedPrefsStore.RESTORED_NOTICE, store.StartupNotice);
        }
        // The damaged database is set aside under a new name, not deleted, and exactly one such
        // copy is expected.
        Assert.Single(Directory.GetFiles(DataDir, SavedPrefsStore.DB_FILE_NAME + ".corrupt-*"));
        log.Clear();
        // A second start without warnings shows that the restored database is sound on disk and
        // the restore is not repeated.
        using var reopened = Open();
        Assert.Equal(SECRET, reopened.GetString("BestCatch"));
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void ValuesAreNotStoredInTheClear()
    {
        // Without this check the loop would pass even if no backup had been there to search.
        Assert.True(File.Exists(Path.Combine(DataDir, SavedPrefsStore.BACKUP_FILE_NAME)));
        foreach (string file in Directory.GetFiles(DataDir))
        {
            byte[] bytes = File.ReadAllBytes(file);
            Assert.False(Contains(bytes, Encoding.UTF8.GetBytes(SECRET)), file);
            Assert.False(Contains(bytes, Encoding.Unicode.GetBytes(SECRET)), file);
        }
    }

    [Fact]
    public void EveryWriteUsesAFreshNonce()
    {
        byte[] first = ProgressDatabase.ReadBlob(DbPath, "Money");
        using (var store = Open())
        {
            // The writer writes changed values only: Money changes away and back, so 1234 is sealed anew.
            store.SetInt("Money", 1);
            Assert.True(store.Flush());
            store.SetInt("Money", 1234);
            store.SetInt("Twin", 1234);
            store.Save();
        }
        byte[] second = ProgressDatabase.ReadBlob(DbPath, "Money");
        byte[] twin = ProgressDatabase.ReadBlob(DbPath, "Twin");
        // Bytes 1 to 12 are the nonce, after the format byte. The first pair has the same key and
        // value in different saves, the second the same value under two keys.
        Assert.NotEqual(first.AsSpan(1, 12).ToArray(), second.AsSpan(1, 12).ToArray());
        Assert.NotEqual(second.AsSpan(1, 12).ToArray(), twin.AsSpan(1, 12).ToArray());
    }

    [Fact]
    public void InstallKeyIsReadableByItsOwnerOnly()
    {
        // Windows has no Unix file modes to read, so there the test passes without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyPath));
        Assert.Equal(32, new FileInfo(KeyPath).Length);
    }

    static bool Contains(byte[] haystack, byte[] needle) => haystack.AsSpan().IndexOf(needle) >= 0;
}
