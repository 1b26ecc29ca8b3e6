/*
 * Makes the progress store's folder fail in several ways and checks that the values stay usable. A
 * commit that fails while the store is open keeps its changes in memory for the next flush, a
 * deleted database is written again in full, and a folder that is unusable from the start gives a
 * store that lives in memory. The tests judge this by the log and, where data should survive, by a
 * store reopened on the same folder.
 */
using Brinecast.Engine;

namespace Brinecast.Tests.Storage;

public sealed class SavedPrefsDiskFaultTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly CapturedLog log = new();

    string DataDir => folder.PathOf("data");
    string DbPath => Path.Combine(DataDir, SavedPrefsStore.DB_FILE_NAME);

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void RefusedSaveKeepsChangesInMemoryAndTheNextSaveWritesThem()
    {
        using (var store = SavedPrefsStore.Open(DataDir, log.Logger))
        {
            store.SetInt("Money", 10);
            Assert.True(store.Flush());
            // Drops the lines of the opening and the first save, so the counts below cover just
            // the broken folder and the recovery.
            log.Clear();

            using (new BrokenFolder(DataDir))
            {
                store.SetInt("Money", 20);
                store.SetString("Rod", "bamboo");
                // Flush returns true although the commit fails, so its result does not tell that
                // the data reached the disk; the log does.
                Assert.True(store.Flush());
                store.SetBool("Boat", true);
                Assert.True(store.Flush());

                // Two flushes failed, yet one error line is expected: repeated failures are not
                // logged again until a commit succeeds.
                string error = Assert.Single(log.At(LogLevel.Error));
                Assert.Contains(DbPath, error);
                Assert.Empty(log.Containing("saved progress"));
                Assert.Equal(20, store.GetInt("Money"));
                Assert.Equal("bamboo", store.GetString("Rod"));
                Assert.True(store.HasKey("Boat"));
            }

            // Nothing changed since: the failed commit alone makes the writer try again.
            Assert.True(store.Flush());
            Assert.Single(log.Containing("saved progress"));
        }
        using var reopened = SavedPrefsStore.Open(DataDir, log.Logger);
        Assert.Equal(20, reopened.GetInt("Money"));
        Assert.Equal("bamboo", reopened.GetString("Rod"));
        Assert.True(reopened.GetBool("Boat"));
    }

    [Fact]
    public void AFailureAfterARecoveryIsReportedAgain()
    {
        using var store = SavedPrefsStore.Open(DataDir, log.Logger);
        log.Clear();
        // Each round is one failure and one recovery, so two rounds must give two errors and two
        // saves.
        for (int round = 1; round <= 2; round++)
        {
            using (new BrokenFolder(DataDir))
            {
                store.SetInt("Round", round);
                Assert.True(store.Flush());
            }
            // The folder works again here. This flush commits the value left over from the
            // failure, and that success lets the next round's failure be logged.
            Assert.True(store.Flush());
        }
        Assert.Equal(2, log.At(LogLevel.Error).Count());
        Assert.Equal(2, log.Containing("saved progress").Count());
    }

    [Fact]
    public void DatabaseDeletedWhileRunningIsRewrittenInFull()
    {
        using (var store = SavedPrefsStore.Open(DataDir, log.Logger))
        {
            store.SetInt("Money", 10);
            store.SetInt("Gems", 3);
            Assert.True(store.Flush());
            File.Delete(DbPath);
            // Gems is not touched after the deletion, so a commit holding just the change to Money
            // would leave it out of the new file.
            store.SetInt("Money", 11);
            // No flush follows: disposing the store has to bring this change to the disk.
            store.Save();
        }
        using var reopened = SavedPrefsStore.Open(DataDir, log.Logger);
        Assert.Equal(11, reopened.GetInt("Money"));
        Assert.Equal(3, reopened.GetInt("Gems"));
    }

    public static TheoryData<string> UnusableFolders => new(
        "parent is a file",
        "folder is a file",
        "database is a folder",
        "install key is a folder");

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void UnusableFolderGivesAWorkingInMemoryStoreAndOneError(string situation)
    {
        string dataDir = DataDir;
        switch (situation)
        {
            case "parent is a file":
                File.WriteAllText(folder.PathOf("parent"), "");
                // A path below a regular file, where no folder can be created.
                dataDir = Path.Combine(folder.PathOf("parent"), "data");
                break;
            case "folder is a file":
                File.WriteAllText(DataDir, "");
                break;
            case "database is a folder":
                // This also creates the data folder, so the database name is the one thing in the
                // way.
                Directory.CreateDirectory(DbPath);
                break;
            case "install key is a folder":
                Directory.CreateDirectory(Path.Combine(DataDir, SavedPrefsStore.KEY_FILE_NAME));
                break;
        }

        using (var store = SavedPrefsStore.Open(dataDir, log.Logger))
        {
            Assert.False(store.IsPersistent);
            Assert.Single(log.At(LogLevel.Error));
            store.SetInt("Money", 5);
            store.Save();
            Assert.Equal(5, store.GetInt("Money"));
            // Still the one error from opening: saving to a store in memory must not add another.
            Assert.Single(log.At(LogLevel.Error));
            Assert.Null(store.StartupNotice);
        }
        // A folder that cannot be used is not a damaged database, so no file may have been set
        // aside as corrupt.
        Assert.Empty(Directory.GetFiles(folder.Root, "*.corrupt-*", SearchOption.AllDirectories));
    }
}
