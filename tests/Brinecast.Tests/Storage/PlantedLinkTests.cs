/*
 * Plants a symbolic link to an empty victim file at a name the engine uses in the data folder,
 * runs the code that works with that name, then checks that the victim is still empty with the
 * same permission bits. The theory takes its case text from Places; one switch turns it into a
 * file name and a second into an action, so both must know a new case. A separate fact covers the
 * report's final name, where the write has to fail. Both tests return early on Windows. xUnit
 * builds a new instance for each case, so no link or victim carries over.
 */
using Brinecast.Desktop;
using Brinecast.Engine;

namespace Brinecast.Tests.Storage;

/// <summary>
/// A symbolic link planted in the data folder at a name the game writes (a temp file's, the log's, the
/// report's, the lock's, a probe's) must not have anything written through it: the file it points to stays
/// exactly as it was, its content and its permissions.
/// </summary>
public sealed class PlantedLinkTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly CapturedLog log = new();

    string DataDir => folder.PathOf("data");
    string Victim => folder.PathOf("victim");

    public PlantedLinkTests()
    {
        Directory.CreateDirectory(DataDir);
        // An empty file: SQLite would take it for a new database and write one into it.
        File.WriteAllBytes(Victim, []);
        // Sets rw-r--r-- explicitly, so the final check compares against known bits and not
        // against whatever the umask left.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Victim, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    public static TheoryData<string> Places => new(
        "the install key's temp file",
        "the progress database",
        "the progress database's write-ahead log",
        "the progress database's shared memory",
        "the log",
        "the report's temp file",
        "the folder lock",
        "the database probe",
        "the folder probe");

    [Theory]
    [MemberData(nameof(Places))]
    public void NothingIsWrittenThroughALinkPlantedAtAFileTheGameWrites(string place)
    {
        if (OperatingSystem.IsWindows()) return;
        // The arms must repeat the texts in Places word for word; a text with no arm throws, so a
        // mistyped case fails instead of running without a proper link.
        string name = place switch
        {
            "the install key's temp file" => SavedPrefsStore.KEY_FILE_NAME + ".tmp",
            "the progress database" => SavedPrefsStore.DB_FILE_NAME,
            "the progress database's write-ahead log" => SavedPrefsStore.DB_FILE_NAME + "-wal",
            "the progress database's shared memory" => SavedPrefsStore.DB_FILE_NAME + "-shm",
            "the log" => "brinecast.log",
            "the report's temp file" => "report.json.tmp",
            "the folder lock" => DataFolderLock.FILE_NAME,
            // The names earlier versions used, which anyone could tell in advance.
            "the database probe" => $"progress.db.probe{Environment.ProcessId % 10000:0000}",
            "the folder probe" => $".brinecast-probe-{Environment.ProcessId}",
            _ => throw new ArgumentException(place),
        };
        // The link goes in before the engine touches the folder, and its target exists, so an open
        // that followed it would succeed and show up in the victim.
        File.CreateSymbolicLink(Path.Combine(DataDir, name), Victim);

        switch (place)
        {
            case "the install key's temp file":
            case "the progress database":
            case "the progress database's write-ahead log":
            case "the progress database's shared memory":
                using (var store = SavedPrefsStore.Open(DataDir, log.Logger))
                {
                    // A store that had fallen back to memory would leave the victim alone too, and
                    // the case would prove nothing.
                    Assert.True(store.IsPersistent);
                    store.SetInt("Money", 5);
                    store.Save();
                }
                // A second store has to find the 5 on disk, which shows that the save went to a
                // real file despite the link.
                using (var again = SavedPrefsStore.Open(DataDir, log.Logger)) Assert.Equal(5, again.GetInt("Money"));
                break;
            case "the log":
                using (var logger = new Logger())
                {
                    logger.OpenFile(Path.Combine(DataDir, name));
                    logger.Write(LogLevel.Info, "a line that must not reach the victim");
                }
                break;
            case "the report's temp file":
                // The link lies at report.json.tmp while the report goes to report.json, so the
                // write has to succeed without using what was planted.
                RunReport.Write(Path.Combine(DataDir, "report.json"), new Dictionary<string, object?> { ["frames"] = 1 });
                Assert.Contains("frames", File.ReadAllText(Path.Combine(DataDir, "report.json")));
                break;
            case "the folder lock":
                using (var held = DataFolderLock.TryAcquire(DataDir, out _)) Assert.NotNull(held);
                break;
            default:
                // Both probe cases end here. Null means no problem was found, so a link at an old
                // probe name must not make the folder look unusable.
                Assert.Null(CommandLine.ProgressDatabaseProblem(DataDir));
                break;
        }

        Assert.Empty(File.ReadAllBytes(Victim));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead, File.GetUnixFileMode(Victim));
    }

    [Fact]
    public void TheReportIsNotWrittenThroughALinkNorReplacesIt()
    {
        if (OperatingSystem.IsWindows()) return;
        string report = Path.Combine(DataDir, "report.json");
        File.CreateSymbolicLink(report, Victim);

        var refused = Assert.ThrowsAny<IOException>(() => RunReport.Write(report, new Dictionary<string, object?> { ["frames"] = 1 }));
        Assert.Contains("symbolic link", refused.Message);
        // The link must still be a link to the victim; a rename over it would have left a regular
        // file here.
        Assert.Equal(Victim, new FileInfo(report).LinkTarget);
        Assert.Empty(File.ReadAllBytes(Victim));
        // The link is the folder's sole entry, so the refused write left no temp file behind.
        Assert.Equal([report], Directory.GetFileSystemEntries(DataDir));
    }
}
