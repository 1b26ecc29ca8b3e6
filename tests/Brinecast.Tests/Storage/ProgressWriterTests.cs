using Brinecast.Engine;

namespace Brinecast.Tests.Storage;

/// <summary>
/// Progress saved off the game's thread: a change waits its second, goes to the writer as a snapshot taken at
/// the end of a frame, and is committed there; pause, scene change and exit hand it over at once. What is "on
/// disk" is read the way the next start after a kill would: from a copy of the files as they are now.
/// </summary>
public sealed class ProgressWriterTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly CapturedLog log = new();
    readonly ManualClock clock = new();

    string DataDir => folder.PathOf("data");

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    SavedPrefsStore Open()
    {
        var store = SavedPrefsStore.Open(DataDir, log.Logger, clock.Read);
        Assert.True(store.WaitForWriter(ManualClock.WRITER_WAIT));
        return store;
    }

    /// <summary>
    /// Opens a copy of the data folder's files as they are now (the database with its write-ahead log, or the
    /// backup in its place), as a start after a kill would find them, and reads <paramref name="key"/>.
    /// </summary>
    int? OnDisk(string key, bool backup = false)
    {
        using var copy = new TempFolder();
        string source = Path.Combine(DataDir, backup ? SavedPrefsStore.BACKUP_FILE_NAME : SavedPrefsStore.DB_FILE_NAME);
        File.Copy(source, copy.PathOf(SavedPrefsStore.DB_FILE_NAME));
        if (!backup && File.Exists(source + "-wal")) File.Copy(source + "-wal", copy.PathOf(SavedPrefsStore.DB_FILE_NAME + "-wal"));
        File.Copy(Path.Combine(DataDir, SavedPrefsStore.KEY_FILE_NAME), copy.PathOf(SavedPrefsStore.KEY_FILE_NAME));
        using var quiet = new CapturedLog();
        using var store = SavedPrefsStore.Open(copy.Root, quiet.Logger);
        Assert.Empty(quiet.AtLeast(LogLevel.Warning));
        return store.HasKey(key) ? store.GetInt(key) : null;
    }

    int Commits() => log.Containing("saved progress").Count();

    [Fact]
    public void AChangeReachesTheDiskOnceItHasWaitedItsSecondAndTheWriterRan()
    {
        using var store = Open();
        store.SetInt("Money", 7);
        store.Save();

        clock.Seconds = SavedPrefsStore.COMMIT_DELAY_SECONDS - 0.02;
        store.AdvanceFrame();
        Assert.True(store.WaitForWriter(ManualClock.WRITER_WAIT));
        Assert.Null(OnDisk("Money"));

        clock.Seconds = SavedPrefsStore.COMMIT_DELAY_SECONDS;
        store.AdvanceFrame();
        Assert.True(store.WaitForWriter(ManualClock.WRITER_WAIT));
        Assert.Equal(7, OnDisk("Money"));
        Assert.Equal(1, Commits());
    }

    [Fact]
    public void ManyChangesWithinTheSecondGiveOneCommitOfTheLastOfThem()
    {
        using var store = Open();
        log.Clear();
        // 64 frames a second (exact in binary) for 2.5 s, the counter changing every frame.
        for (int frame = 0; frame < 160; frame++)
        {
            clock.Seconds = frame / 64.0;
            store.SetInt("Counter", frame);
            store.Save();
            store.AdvanceFrame();
            if (frame == 63) Assert.True(store.WaitForWriter(ManualClock.WRITER_WAIT) && Commits() == 0, "a commit before the first change had waited its second");
            if (frame == 64)
            {
                Assert.True(store.WaitForWriter(ManualClock.WRITER_WAIT));
                Assert.Equal(1, Commits());
                Assert.Equal(64, OnDisk("Counter"));
            }
        }
        Assert.True(store.WaitForWriter(ManualClock.WRITER_WAIT));
        // Handed at 1 s and at 2 s + 1/64 (the first change after a hand-over starts the next second).
        Assert.Equal(2, Commits());
        Assert.Equal(129, OnDisk("Counter"));
    }

    /// <summary>
    /// The game changes two values that belong together (a purchase: coins down, level up) across a moment when
    /// the writer is committing: the commit holds both values of one moment, never one of each. A writer that
    /// read the live values instead of its snapshot would write A=2 with B=1 here.
    /// </summary>
    [Fact]
    public void ASnapshotIsNeverTornByChangesMadeWhileTheWriterCommitsIt()
    {
        using var store = Open();
        using var inCommit = new ManualResetEventSlim();
        using var carryOn = new ManualResetEventSlim();
        var saving = new List<(long Seq, int A, int B)>();
        bool hold = true;
        store.OnSavingEvent += snapshot =>
        {
            lock (saving) saving.Add((snapshot.Sequence, snapshot.GetInt("A"), snapshot.GetInt("B")));
            if (!Volatile.Read(ref hold)) return;
            inCommit.Set();
            Assert.True(carryOn.Wait(ManualClock.WRITER_WAIT));
        };

        store.SetInt("A", 1);
        store.SetInt("B", 1);
        store.CommitNow();
        Assert.True(inCommit.Wait(ManualClock.WRITER_WAIT));
        // Half a change while the writer is in its commit, then two whole ones handed while it still is:
        // the second replaces the first, which the writer never started on.
        store.SetInt("A", 2);
        store.SetInt("B", 2);
        store.CommitNow();
        store.SetInt("A", 3);
        store.SetInt("B", 3);
        store.CommitNow();
        store.SetInt("A", 4);
        Volatile.Write(ref hold, false);
        carryOn.Set();
        Assert.True(store.WaitForWriter(ManualClock.WRITER_WAIT));

        lock (saving)
        {
            Assert.Equal(new[] { (2L, 1, 1), (6L, 3, 3) }, saving);
        }
        Assert.Equal(3, OnDisk("A"));
        Assert.Equal(3, OnDisk("B"));

        store.SetInt("B", 4);
        Assert.True(store.Flush());
        Assert.Equal(4, OnDisk("A"));
        Assert.Equal(4, OnDisk("B"));
    }

    [Fact]
    public void WithNothingChangedAFrameAllocatesNothingAndAHandOverOnlyCopiesIntoItsSnapshot()
    {
        using var store = Open();
        for (int i = 0; i < 200; i++) store.SetInt($"Fish{i}", i);
        Assert.True(store.Flush());

        long idle = Allocations.Steady(() =>
        {
            for (int frame = 0; frame < 1000; frame++)
            {
                clock.Seconds += 1.0 / 60;
                store.AdvanceFrame();
            }
        });
        Assert.Equal(0, idle);

        // A change, a second of frames, the hand-over: values held unboxed, snapshots reused.
        long changing = Allocations.Steady(() =>
        {
            for (int frame = 0; frame < 120; frame++)
            {
                clock.Seconds += 1.0 / 60;
                store.SetInt("Fish7", frame);
                store.SetUInt("Coins", (uint)frame);
                store.Save();
                store.AdvanceFrame();
            }
            Assert.True(store.WaitForWriter(ManualClock.WRITER_WAIT));
        });
        Assert.Equal(0, changing);
    }

    public static TheoryData<string> Moments => new("pause", "scene change", "exit", "none");

    /// <summary>On a clock that never moves, only pause, a scene change and exit bring a change to the disk.</summary>
    [Theory]
    [MemberData(nameof(Moments))]
    public void PauseSceneChangeAndExitHandTheChangesOverAtOnce(string moment)
    {
        var host = new HeadlessHost(new BlankGame(), new HostOptions { Paths = AppPaths.Under(folder.Root), LogToConsole = false, ProgressClock = () => 0 });
        try
        {
            host.Start();
            host.Step();
            Assert.True(host.Run.SavedPrefs.Flush());
            host.Run.SavedPrefs.SetInt("Money", 42);
            host.Run.SavedPrefs.Save();
            host.Step();
            switch (moment)
            {
                case "pause":
                    host.SetPaused(true);
                    break;
                case "scene change":
                    host.Run.Scenes.LoadScene("Other");
                    host.Step();
                    break;
                case "exit":
                    host.Dispose();
                    break;
                default:
                    for (int i = 0; i < 120; i++) host.Step();
                    break;
            }
            if (moment != "exit") Assert.True(host.Run.SavedPrefs.WaitForWriter(ManualClock.WRITER_WAIT));
            Assert.Equal(moment == "none" ? null : 42, OnDisk("Money"));
            // At exit the backup is brought up to date as well.
            if (moment == "exit") Assert.Equal(42, OnDisk("Money", backup: true));
        }
        finally
        {
            host.Dispose();
        }
    }

    /// <summary>
    /// The folder stops taking writes while the game plays: the game plays on from memory with one error line,
    /// however many commits fail, and once the folder is back the next commit writes everything.
    /// </summary>
    [Fact]
    public void AWriterThatCannotWriteLeavesTheGamePlayingWithOneErrorLine()
    {
        var host = new HeadlessHost(new BlankGame(), new HostOptions { Paths = AppPaths.Under(folder.Root), LogToConsole = false, ProgressClock = clock.Read });
        var errors = new List<string>();
        host.Logger.OnLineEvent += (level, message) =>
        {
            if (level >= LogLevel.Warning) lock (errors) errors.Add(message);
        };
        var store = host.Run.SavedPrefs;
        int frame = 0;
        void Play(int frames)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                clock.Seconds = frame / 60.0;
                store.SetInt("Counter", frame);
                store.Save();
                host.Step();
                // Let every handed snapshot be tried before the next frame, so each second's commit really fails.
                Assert.True(store.WaitForWriter(ManualClock.WRITER_WAIT));
            }
        }
        try
        {
            host.Start();
            Play(120);
            using (new BrokenFolder(DataDir))
            {
                Play(600);
                lock (errors)
                {
                    Assert.Contains(Path.Combine(DataDir, SavedPrefsStore.DB_FILE_NAME), Assert.Single(errors));
                }
                Assert.Equal(frame - 1, store.GetInt("Counter"));
            }
            Play(120);
            host.Dispose();
            lock (errors) Assert.Single(errors);
            Assert.Equal(frame - 1, OnDisk("Counter"));
        }
        finally
        {
            host.Dispose();
        }
    }
}
