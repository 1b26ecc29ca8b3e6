using Brinecast.Engine;
using Microsoft.Data.Sqlite;

namespace Brinecast.Tests.Storage;

/// <summary>A data folder that can be read but not written: the saved progress still comes back, in memory only.</summary>
public sealed class SavedPrefsReadOnlyTests : IDisposable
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

    public static TheoryData<string> States => new("closed cleanly", "last save still in the write-ahead log", "database gone, backup left");

    [Theory]
    [MemberData(nameof(States))]
    public void ReadOnlyFolderPlaysOnFromTheSavedProgressAndSavesNothing(string state)
    {
        using (var store = SavedPrefsStore.Open(DataDir, log.Logger))
        {
            store.SetUInt("Money", 1452);
            store.SetInt("Swing_Upgrade", 26);
            store.Save();
        }
        if (state == "last save still in the write-ahead log") LeaveLastSaveInTheLog();
        if (state == "database gone, backup left") File.Delete(DbPath);
        var before = Contents();

        log.Clear();
        using (new ReadOnlyFolder(DataDir))
        using (var store = SavedPrefsStore.Open(DataDir, log.Logger))
        {
            Assert.False(store.IsPersistent);
            Assert.Equal(1452u, store.GetUInt("Money"));
            Assert.Equal(state == "last save still in the write-ahead log" ? 27 : 26, store.GetInt("Swing_Upgrade"));
            Assert.Contains("nothing will be saved", Assert.Single(log.AtLeast(LogLevel.Warning)));

            store.SetUInt("Money", 2000);
            store.Save();
            Assert.Equal(2000u, store.GetUInt("Money"));
            Assert.Single(log.AtLeast(LogLevel.Warning));
        }
        var after = Contents();
        foreach (var (name, bytes) in before) Assert.Equal(bytes, after[name]);
    }

    /// <summary>
    /// Saves once more while another connection holds the database open, so the commit stays in the
    /// write-ahead log, and keeps copies of the files as they are then: what a crash leaves behind.
    /// </summary>
    void LeaveLastSaveInTheLog()
    {
        string held = folder.PathOf("held");
        Directory.Move(DataDir, held);
        using (var holder = new SqliteConnection($"Data Source={Path.Combine(held, SavedPrefsStore.DB_FILE_NAME)};Pooling=False"))
        {
            holder.Open();
            using (var read = holder.CreateCommand())
            {
                read.CommandText = $"SELECT count(*) FROM {SavedPrefsStore.TABLE_NAME}";
                read.ExecuteScalar();
            }
            using (var store = SavedPrefsStore.Open(held, log.Logger))
            {
                store.SetInt("Swing_Upgrade", 27);
                store.Save();
            }
            Directory.CreateDirectory(DataDir);
            foreach (string name in new[] { SavedPrefsStore.DB_FILE_NAME, SavedPrefsStore.DB_FILE_NAME + "-wal", SavedPrefsStore.BACKUP_FILE_NAME, SavedPrefsStore.KEY_FILE_NAME, SavedPrefsStore.KEY_BACKUP_FILE_NAME })
                File.Copy(Path.Combine(held, name), Path.Combine(DataDir, name));
            Assert.True(new FileInfo(DbPath + "-wal").Length > 0, "the last save should still be in the write-ahead log");
        }
    }

    /// <summary>The bytes of every file in the data folder (the shared memory, which SQLite makes and drops at will, aside).</summary>
    Dictionary<string, byte[]> Contents() => Directory.GetFiles(DataDir)
        .Where(path => !path.EndsWith("-shm", StringComparison.Ordinal))
        .ToDictionary(path => Path.GetFileName(path), File.ReadAllBytes);

    /// <summary>
    /// Refuses writes in a folder while its files stay readable. Permission bits do it for a normal user;
    /// root ignores them, so as root the folder and its files are made immutable (chattr +i) instead. A link
    /// planted at the shared-memory file's name would not do: the store moves such links aside.
    /// </summary>
    sealed class ReadOnlyFolder : IDisposable
    {
        readonly string folder;
        readonly bool immutable;

        public ReadOnlyFolder(string folder)
        {
            this.folder = folder;
            immutable = Environment.IsPrivilegedProcess;
            if (OperatingSystem.IsWindows()) return;
            // Read-only files too: a plain copy of one would be read-only, and SQLite could not open the copy.
            var files = Directory.GetFiles(folder);
            if (immutable)
            {
                Attributes("+i", [.. files, folder]);
                return;
            }
            foreach (string file in files) File.SetUnixFileMode(file, UnixFileMode.UserRead);
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        public void Dispose()
        {
            if (OperatingSystem.IsWindows()) return;
            if (immutable) Attributes("-i", [folder, .. Directory.GetFiles(folder)]);
            else File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        static void Attributes(string change, string[] paths)
        {
            var psi = new System.Diagnostics.ProcessStartInfo("chattr") { RedirectStandardError = true };
            psi.ArgumentList.Add(change);
            foreach (string p in paths) psi.ArgumentList.Add(p);
            using var p2 = System.Diagnostics.Process.Start(psi)!;
            string error = p2.StandardError.ReadToEnd();
            p2.WaitForExit();
            if (p2.ExitCode != 0) throw new InvalidOperationException($"chattr {change} failed (the test needs a file system with immutable files when run as root): {error}");
        }
    }
}
