/*
 * Checks what the progress store does at a start when its key file, the key's copy or both are
 * gone or wrong. The constructor makes a real install with two saved values, closes it and
 * remembers the key's bytes. Each test then damages the files on disk and opens the store again,
 * as the next start of the game would. It judges the outcome by the values read, the files left
 * behind, the notice for the player and the log lines.
 */
using System.Security.Cryptography;
using Brinecast.Engine;

namespace Brinecast.Tests.Storage;

/// <summary>
/// The install key seals every saved value, the backup's too: a key made anew would make all of them read as
/// missing. A copy of it is kept beside it; when both are lost the old files are kept aside, the player is
/// told once, and the next start is quiet.
/// </summary>
public sealed class InstallKeyLossTests : IDisposable
{
    /// <summary>
    /// Serves both as the file name to look for and as the text a warning must contain.
    /// </summary>
    const string KEY_COPY = "install.key.bak";

    readonly TempFolder folder = new();
    readonly CapturedLog log = new();
    /// <summary>
    /// The key as first made; a restored key must equal it byte for byte.
    /// </summary>
    readonly byte[] key;

    string DataDir => folder.PathOf("data");
    string KeyPath => Path.Combine(DataDir, SavedPrefsStore.KEY_FILE_NAME);
    string KeyCopyPath => Path.Combine(DataDir, KEY_COPY);

    SavedPrefsStore Open() => SavedPrefsStore.Open(DataDir, log.Logger);

    /// <summary>
    /// The store is closed before the key is read, and the log is cleared so that the tests count
    /// only lines from their own starts.
    /// </summary>
    public InstallKeyLossTests()
    {
        using (var store = Open())
        {
            store.SetUInt("Money", 578423);
            store.SetInt("Swing_Upgrade", 26);
            store.Save();
        }
        key = File.ReadAllBytes(KeyPath);
        log.Clear();
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void TheKeyIsCopiedForItsOwnerOnlyWhenItIsMade()
    {
        Assert.Equal(key, File.ReadAllBytes(KeyCopyPath));
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyCopyPath));
    }

    /// <summary>
    /// Each label is also a case in Lose. The 31 and 33 bytes lie on either side of the key's 32,
    /// while another install's key has the right length and differs only in content.
    /// </summary>
    public static TheoryData<string> KeyLosses => new("deleted", "emptied", "31 bytes", "33 bytes", "another install's key", "a pipe");

    void Lose(string loss)
    {
        // Deleted first in every case: mkfifo refuses a path that exists, and a file written anew
        // does not inherit the old one's permission bits, which the test checks after the restore.
        File.Delete(KeyPath);
        switch (loss)
        {
            case "deleted": break;
            case "emptied": File.WriteAllBytes(KeyPath, []); break;
            case "31 bytes": File.WriteAllBytes(KeyPath, key[..31]); break;
            case "33 bytes": File.WriteAllBytes(KeyPath, [.. key, 0]); break;
            case "another install's key": File.WriteAllBytes(KeyPath, RandomNumberGenerator.GetBytes(32)); break;
            case "a pipe":
                // Elsewhere the key just stays deleted, so the case repeats the first one.
                if (!OperatingSystem.IsLinux()) return;
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [KeyPath]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            // A label added to the list without a case here fails instead of passing untested.
            default: throw new ArgumentException(loss);
        }
    }

    [Theory]
    [MemberData(nameof(KeyLosses))]
    public void ALostKeyIsPutBackFromItsCopyAndTheProgressReadsAsSaved(string loss)
    {
        Lose(loss);

        using (var store = Open())
        {
            Assert.Equal(578423u, store.GetUInt("Money"));
            Assert.Equal(26, store.GetInt("Swing_Upgrade"));
            // The progress is whole, so the player hears nothing; the log alone gets one warning,
            // which names the copy.
            Assert.Null(store.StartupNotice);
            Assert.Contains(KEY_COPY, Assert.Single(log.AtLeast(LogLevel.Warning)));
        }
        Assert.Equal(key, File.ReadAllBytes(KeyPath));
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyPath));

        // The restored key is on disk, so the second start has nothing to mend and must stay
        // silent.
        log.Clear();
        using var next = Open();
        Assert.Equal(578423u, next.GetUInt("Money"));
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }

    [Theory]
    [InlineData("key and its copy deleted")]
    [InlineData("key replaced, copy deleted")]
    public void WithNoKeyThatOpensTheProgressTheOldFilesAreKeptAsideAndThePlayerToldOnce(string loss)
    {
        // The copy goes in both cases; what differs is whether the store finds no key at all or
        // one of the right length that opens nothing.
        File.Delete(KeyCopyPath);
        if (loss == "key and its copy deleted") File.Delete(KeyPath);
        else File.WriteAllBytes(KeyPath, RandomNumberGenerator.GetBytes(32));
        // Read before the store opens, to compare with the files set aside.
        byte[] saved = File.ReadAllBytes(Path.Combine(DataDir, SavedPrefsStore.DB_FILE_NAME));
        byte[] backup = File.ReadAllBytes(Path.Combine(DataDir, SavedPrefsStore.BACKUP_FILE_NAME));

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("Money"));
            // The backup is sealed with the same lost key, so it cannot stand in for the progress.
            Assert.False(store.RestoredFromBackup);
            Assert.Equal(SavedPrefsStore.FRESH_START_NOTICE, store.StartupNotice);
            // One line for the player's report, naming the folder the old files are in; no line per value.
            string line = Assert.Single(log.AtLeast(LogLevel.Warning));
            string kept = Assert.Single(Directory.GetDirectories(DataDir, "progress-kept-*"));
            Assert.Contains(kept, line);
            Assert.Equal(kept, store.KeptFilesIn);
            // The old progress and its backup are there as they were, for a key found later.
            Assert.Equal(saved, File.ReadAllBytes(Path.Combine(kept, SavedPrefsStore.DB_FILE_NAME)));
            Assert.Equal(backup, File.ReadAllBytes(Path.Combine(kept, SavedPrefsStore.BACKUP_FILE_NAME)));
            // Written under the new key, so that the next start can prove the new progress lasts.
            store.SetUInt("Money", 5);
            store.Save();
        }
        // The new key has been given a copy of its own, matching it.
        Assert.Equal(File.ReadAllBytes(KeyPath), File.ReadAllBytes(KeyCopyPath));

        log.Clear();
        using var next = Open();
        Assert.Equal(5u, next.GetUInt("Money"));
        Assert.Null(next.StartupNotice);
        Assert.Empty(log.AtLeast(LogLevel.Warning));
        // Still the one folder: the second start set nothing aside again.
        Assert.Single(Directory.GetDirectories(DataDir, "progress-kept-*"));
    }

    /// <summary>
    /// With the key intact a missing copy is no loss: the values read as before and the copy is
    /// made again without a warning.
    /// </summary>
    [Fact]
    public void AnInstallFromBeforeTheCopyGetsOneAtItsNextStart()
    {
        File.Delete(KeyCopyPath);
        using (var store = Open()) Assert.Equal(578423u, store.GetUInt("Money"));
        Assert.Equal(key, File.ReadAllBytes(KeyCopyPath));
        Assert.Empty(log.AtLeast(LogLevel.Warning));
    }
}
