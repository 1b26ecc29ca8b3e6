/*
 * Checks that shutting down finishes, and loses nothing, when the sound device or the log's disk
 * misbehaves. Fake outputs and a failing stream take the place of the real devices: one output
 * blocks in Dispose until the test releases it, another closes after a short delay, and the stream
 * throws on each write, flush and close. The first test runs a whole TestHost and then opens a
 * second one on the same folder to see what was saved. The others drive GameHost.CloseWithin and
 * Logger directly.
 */
using Brinecast.Engine;

namespace Brinecast.Tests.Engine;

/// <summary>
/// The end of a run: everything is saved before any device closes, a sound device that never closes costs
/// nothing but its own line, and nothing that closes (the log on a full disk among them) throws.
/// </summary>
public sealed class ExitSafetyTests
{
    /// <summary>A sound output whose close never returns (its sound server was killed): it notes what was on disk when the close began.</summary>
    sealed class StuckOutput(string settingsFile, string backupFile) : IAudioOutput
    {
        public readonly ManualResetEventSlim CloseBegun = new(false);
        /// <summary>
        /// Stays unset until Release, which is what holds Dispose up.
        /// </summary>
        readonly ManualResetEventSlim never = new(false);
        public bool SettingsWrittenFirst, BackupWrittenFirst;

        public int SampleRate => 44100;
        public int FramesWanted => 0;
        public bool IsSilent => false;
        public void Submit(ReadOnlySpan<float> interleavedStereo) { }

        public void Dispose()
        {
            // Both files are looked at before CloseBegun is set, so the flags describe the disk at
            // the moment closing started. The text is searched for WindowWidth because the file
            // merely existing would not prove that this run's value had reached it.
            SettingsWrittenFirst = File.Exists(settingsFile) && File.ReadAllText(settingsFile).Contains("WindowWidth");
            BackupWrittenFirst = File.Exists(backupFile);
            CloseBegun.Set();
            never.Wait();
        }

        /// <summary>
        /// Lets the thread stuck in Dispose finish once the test is over, so it does not outlive
        /// the test.
        /// </summary>
        public void Release() => never.Set();
    }

    [Fact]
    public void A_sound_device_that_never_closes_does_not_stop_the_exit_and_closes_only_after_everything_is_saved()
    {
        var root = TestHost.NewTempFolder();
        StuckOutput? output = null;
        try
        {
            var paths = AppPaths.Under(root);
            var host = new TestHost(dataRoot: root);
            output = new StuckOutput(Path.Combine(paths.ConfigDir, "settings.json"), Path.Combine(paths.DataDir, "progress.db.bak"));
            host.Run.Audio.Output = output;
            // A short limit makes the host give up on the stuck output quickly. The join below
            // allows 60 seconds, so only a real hang fails it.
            host.AudioCloseLimit = TimeSpan.FromMilliseconds(100);
            host.Frames(3);
            // The two values go to different stores: the window width is looked for in
            // settings.json by StuckOutput, and the coins are read back by the second host.
            host.Run.SavedPrefs.SetInt("Coins", 578423);
            host.Run.PlainPrefs.SetInt("WindowWidth", 600);

            // Guarded only so that a shutdown that hangs fails the test instead of the whole run.
            var exit = new Thread(host.Dispose) { IsBackground = true };
            exit.Start();
            Assert.True(exit.Join(TimeSpan.FromSeconds(60)), "the shutdown waited on the sound device");

            Assert.True(output.CloseBegun.IsSet);
            Assert.True(host.AudioCloseAbandoned);
            Assert.True(output.SettingsWrittenFirst, "the settings were not written before the sound device closed");
            Assert.True(output.BackupWrittenFirst, "the backup was not written before the sound device closed");
            Assert.Contains(host.Lines, l => l.level == LogLevel.Warning && l.text.StartsWith("the sound device did not close within"));
            // A new host on the same folder has only what the first one left on disk, so finding
            // the coins proves they were saved although the sound device never closed.
            using var again = new TestHost(dataRoot: root);
            Assert.Equal(578423, again.Run.SavedPrefs.GetInt("Coins"));
        }
        finally
        {
            // Output is still null if building the paths or the host threw, hence the null check.
            // The release comes before the folder is deleted, and a delete that fails with an
            // IOException does not fail the test.
            output?.Release();
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_sound_device_that_closes_is_waited_for_and_nothing_is_abandoned()
    {
        var log = new Logger();
        var output = new ClosingOutput();
        // True means that Dispose returned within the limit. The limit is far above the 10 ms the
        // output needs, so a slow machine should not turn this into an abandoned close.
        Assert.True(GameHost.CloseWithin(output, TimeSpan.FromSeconds(30), log));
        Assert.True(output.Closed);
        Assert.Equal(0, log.WarningCount + log.ErrorCount);
    }

    sealed class ClosingOutput : IAudioOutput
    {
        public int SampleRate => 44100;
        public int FramesWanted => 0;
        public bool IsSilent => false;
        public void Submit(ReadOnlySpan<float> interleavedStereo) { }
        public bool Closed;
        public void Dispose()
        {
            // The delay makes a CloseWithin that returned without waiting show up, as Closed would
            // still be false when the test reads it.
            Thread.Sleep(10);
            Closed = true;
        }
    }

    /// <summary>The log file on a disk that filled up: every write, flush and close fails as ENOSPC does.</summary>
    sealed class FullDiskStream : MemoryStream
    {
        /// <summary>
        /// Counts writes only; a failing Flush or Dispose leaves it alone, so it can be compared
        /// with the number of lines logged.
        /// </summary>
        public int Attempts;
        /// <summary>
        /// The error number is passed as the exception's HResult, so the failure carries ENOSPC as
        /// a code and not only in its text.
        /// </summary>
        static IOException Full() => new("No space left on device : '/home/player/.local/state/brinecast/brinecast.log'", DiskSpace.ENOSPC);
        public override void Write(ReadOnlySpan<byte> buffer) { Attempts++; throw Full(); }
        public override void Write(byte[] buffer, int offset, int count) { Attempts++; throw Full(); }
        public override void Flush() => throw Full();
        protected override void Dispose(bool disposing) => throw Full();
    }

    [Fact]
    public void A_log_on_a_full_disk_never_throws_and_tells_the_error_output_once()
    {
        var folder = TestHost.NewTempFolder();
        var stream = new FullDiskStream();
        // The logger is handed the failing stream whatever path it asks for, so no disk has to be
        // filled.
        var logger = new Logger { OpenStream = (_, _) => stream };
        var errors = new StringWriter();
        // Console.Error is shared by the whole process, so the finally block must put it back even
        // when the logger throws.
        var before = Console.Error;
        Console.SetError(errors);
        try
        {
            logger.OpenFile(Path.Combine(folder, "brinecast.log"));
            for (int i = 0; i < 5; i++) logger.Write(LogLevel.Info, $"line {i}");
            logger.Dispose();
        }
        finally
        {
            Console.SetError(before);
            Directory.Delete(folder, true);
        }
        // Five lines make five attempts: the logger keeps trying after a failure, yet reports the
        // trouble only once.
        Assert.Equal(5, stream.Attempts);
        string told = errors.ToString();
        Assert.Single(told.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no space left on the disk of", told);
    }
}
