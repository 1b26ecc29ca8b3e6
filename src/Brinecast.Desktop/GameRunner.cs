using System.Diagnostics;
using Brinecast.Engine;
using Brinecast.Game;

namespace Brinecast.Desktop;

/// <summary>Makes the host the launch options ask for, runs the game, and writes the picture and report.</summary>
public static class GameRunner
{
    public static int Run(LaunchOptions launch)
    {
        var paths = launch.DataDir != null ? AppPaths.Under(launch.DataDir) : AppPaths.FromXdg();
        // Reads the log only: no lock, nothing written, a game may be running on the folder meanwhile.
        if (launch.Analytics) return AnalyticsSummary(paths);
        // Before anything is written (the log, a reset, a save): a second game on the same folder would mix its saves with this one's.
        var lockStep = StartupTimeline.Time("data folder lock");
        using var folderLock = LockDataFolder(launch, paths, out int refusal);
        lockStep.Dispose();
        if (folderLock == null && refusal != 0) return refusal;
        if (launch.ResetProgress) ProgressReset.Reset(paths);
        if (launch.ExportProgressPath != null) return ProgressTransfer.Export(paths, launch.ExportProgressPath, Console.Out, Console.Error);
        if (launch.ImportProgressPath != null) return ProgressTransfer.Import(paths, launch.ImportProgressPath, Console.Out, Console.Error);

        // Sounds and atlases made at the first start of this build are read back from the cache folder at later ones.
        var game = new BrinecastGame(launch.Autoplay) { SoundCacheDir = paths.CacheDir, ArtCacheDir = paths.CacheDir, DevPanel = launch.DevPanel, Boss = launch.Boss, StartDiamonds = launch.StartDiamonds, SeaBox = launch.SeaBox, Fever = launch.Fever, WipeHold = launch.WipeHold, Skills = launch.Skills, Story = launch.Story, FirstScene = Brinecast.Game.Scenes.SplashScene.NAME, CameraDepth = launch.CameraDepth, CameraMap = launch.CameraMap, Notice = launch.Notice };
        var options = HostOptionsFor(launch, paths);

        if (launch.ExportIconDir != null && launch.ExportArtDir == null && launch.ExportAudioDir == null)
            return ExportIcon(launch.ExportIconDir);
        if (launch.ExportArtDir != null || launch.ExportAudioDir != null)
            // Exports draw and make everything afresh, and leave the cache folder alone.
            return Export(new BrinecastGame(launch.Autoplay), options, launch);

        if (launch.Headless && launch.ScreenshotPath != null)
            Console.Error.WriteLine("--screenshot is ignored with --headless: nothing is drawn.");

        var wall = Stopwatch.StartNew();
        GameHost host;
        try
        {
            using (StartupTimeline.Time(launch.Headless ? "host (headless)" : "host (window)"))
                host = launch.Headless ? new HeadlessHost(game, options) : new RaylibHost(game, options, launch);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Brinecast cannot start: {e.Message}");
            return 1;
        }

        // Clause pages open in the desktop's browser; a headless run has no one to look at them.
        if (!launch.Headless) Brinecast.Game.Services.Browser.Use(host.Run, new XdgBrowser());
        using (host)
        using (var stop = new StopSignals())
        {
            int code = 0;
            double startupMs = 0, logoMs = 0, windowMs = 0;
            bool reportFailed = false;
            // A failed rewrite while the game runs is told once; a failed write at exit is always told.
            Dictionary<string, object?> BuildReport()
            {
                var report = RunReport.Build(host, wall.Elapsed.TotalSeconds);
                report["startupMs"] = Math.Round(startupMs, 1);
                // The window's first picture (the logo frame) comes before the splash's first frame that startupMs measures.
                if (logoMs > 0)
                {
                    report["windowShownMs"] = Math.Round(windowMs, 1);
                    report["logoFrameMs"] = Math.Round(logoMs, 1);
                }
                return report;
            }
            bool WriteReport(bool atExit, Dictionary<string, object?>? built = null)
            {
                try
                {
                    RunReport.Write(launch.ReportPath!, built ?? BuildReport());
                    return true;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    if (atExit || !reportFailed) Console.Error.WriteLine($"cannot write the report {launch.ReportPath}: {DiskSpace.Explain(e, launch.ReportPath!)}");
                    reportFailed = true;
                    return false;
                }
            }
            try
            {
                // The window shows the logo from its first frame; the splash takes over once the start-up work is done.
                if (host is RaylibHost shown)
                {
                    using (StartupTimeline.Time("logo frames while the start-up work finishes"))
                        shown.ShowLogoUntil(game.WaitForStartupWork);
                    logoMs = StartupTimeline.MillisecondsSinceProcessStart(shown.FirstPictureAt);
                    windowMs = StartupTimeline.MillisecondsSinceProcessStart(shown.WindowShownAt);
                    host.Logger.Write(LogLevel.Info, $"first picture (the logo) {logoMs - windowMs:0} ms after the window was shown, {logoMs:0} ms after the program started");
                }
                using (StartupTimeline.Time("game start (setup, first scene)"))
                    host.Start(launch.Scene);
                // What the start read and uploaded (the glyph textures, the atlas table, the sounds' files) is
                // garbage now: handed back to the system before the first frame's uploads come on top of it.
                using (StartupTimeline.Time("start-up memory given back"))
                    MemoryFigures.GiveBack();
                using (StartupTimeline.Time("first frame"))
                    host.Step();
                // From the process start (the runtime's own start counts), not from Main.
                startupMs = StartupTimeline.MillisecondsSinceProcessStart(Stopwatch.GetTimestamp());
                host.Logger.Write(LogLevel.Info, $"first frame {startupMs:0} ms after the program started");
                StartupTimeline.Close(host.Logger);
                if (host.Logger.MinimumLevel <= LogLevel.Debug) host.Logger.Write(LogLevel.Debug, MemoryFigures.Line("at the first frame"));
                if (launch.Popup != null) PopupPreview.Open(host, launch.Popup);
                // While the game runs the report is rewritten about once a second, for a script watching the run.
                var periodic = launch.ReportPath != null ? new PeriodicReport(REPORT_INTERVAL_SECONDS, () => WriteReport(atExit: false)) : null;
                // Out of focus or minimised, the window draws at most 10 frames a second.
                var pacing = host is RaylibHost ? new BackgroundPacing(() => !Raylib_cs.Raylib.IsWindowFocused() || Raylib_cs.Raylib.IsWindowMinimized()) : null;
                long frames = launch.Frames > 0 ? launch.Frames - 1 : 0;
                if (launch.Frames != 1)
                {
                    for (long i = 0; (frames <= 0 || i < frames) && !host.QuitRequested && !stop.Requested; i++)
                    {
                        pacing?.BeforeFrame();
                        host.Step();
                        periodic?.Tick();
                    }
                }
                if (stop.Requested) host.Logger.Write(LogLevel.Info, "asked to stop: the game closes");
                if (pacing is { SlowedFrames: > 0 }) host.Logger.Write(LogLevel.Info, $"{pacing.SlowedFrames} frames slowed to 10 a second while the window was out of focus or minimised");
                if (host is RaylibHost rh) rh.FinishScreenshot();
            }
            catch (Exception e)
            {
                host.Logger.Write(LogLevel.Error, $"the game stopped on an unexpected error: {e}");
                code = 1;
            }
            // A first start of this build that ends at once still leaves its sounds for the next.
            host.Run.FindState<Brinecast.Game.Audio.GameSounds>()?.FinishCacheWrite(TimeSpan.FromSeconds(10));
            if (host.Logger.MinimumLevel <= LogLevel.Debug) host.Logger.Write(LogLevel.Debug, MemoryFigures.Line("at exit"));
            // Everything is written before any device closes (a lost sound server can hang its close):
            // the progress and its backup, the settings, then the report; the devices close as the host goes.
            // The report is what the run ended with: gathered while the game's stores are still open, written once they are saved.
            var finalReport = launch.ReportPath != null ? BuildReport() : null;
            host.SaveAll();
            if (finalReport != null && !WriteReport(atExit: true, finalReport)) code = 1;
            host.Dispose();
            if (host.AudioCloseAbandoned) ExitNow(code);
            return code;
        }
    }

    /// <summary>
    /// Ends the process once everything is saved and closed but the sound device, whose close is still stuck
    /// in its driver on another thread: returning from Main could wait on it for ever.
    /// </summary>
    static void ExitNow(int code)
    {
        try
        {
            Console.Out.Flush();
            Console.Error.Flush();
        }
        catch (IOException) { }
        Environment.Exit(code);
    }

    /// <summary>Prints the summary of the analytics log of the state folder; 0 unless the log cannot be read at all.</summary>
    internal static int AnalyticsSummary(AppPaths paths)
    {
        try
        {
            Console.Out.Write(Brinecast.Game.Services.AnalyticsLogSummary.ReadFolder(paths.StateDir).Text());
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"brinecast: the analytics log cannot be read: {e.Message}");
            return 1;
        }
    }

    /// <summary>Exit code of a start refused because another game holds the data folder.</summary>
    public const int EXIT_ALREADY_RUNNING = 2;

    /// <summary>
    /// The data folder's lock, or none with the exit code when the start is refused because another game runs
    /// on the folder (told on one line, exit 2). None with a code of 0 when the folder cannot even be made.
    /// </summary>
    static DataFolderLock? LockDataFolder(LaunchOptions launch, AppPaths paths, out int refusal)
    {
        string shown = launch.DataDir ?? paths.DataDir;
        refusal = 0;
        try
        {
            var held = DataFolderLock.TryAcquire(paths.DataDir, out string? holder);
            if (held != null) return held;
            Console.Error.WriteLine($"brinecast: the game is already running for the data folder {shown}{(holder != null ? $" ({holder})" : "")}; close it first, or give another --data-dir.");
            refusal = EXIT_ALREADY_RUNNING;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be made is not refused here: the game runs with progress in memory and its log says why.
            return null;
        }
    }

    /// <summary>What the host is told of the launch: where the files go and the device facts the switches override.</summary>
    internal static HostOptions HostOptionsFor(LaunchOptions launch, AppPaths paths) => new()
    {
        Paths = paths,
        Seed = launch.Seed,
        Language = launch.Language,
        // --lang is for this run: it beats the language the player chose, which stays stored.
        LanguageForThisRun = launch.Language != null,
        Region = launch.Region,
        WindowWidth = launch.WindowWidth ?? 540,
        WindowHeight = launch.WindowHeight ?? 960,
        LogLevel = launch.LogLevel,
        LogSlowFrames = launch.LogLevel <= LogLevel.Debug,
    };

    /// <summary>How often the report is rewritten while the game runs, in wall-clock seconds.</summary>
    public const double REPORT_INTERVAL_SECONDS = 1.0;

    /// <summary>The window icon alone (the release recipe's icon files): no host, no data folder touched beyond the lock.</summary>
    static int ExportIcon(string folder)
    {
        try
        {
            Console.WriteLine($"wrote {Brinecast.Game.Art.WindowIconArt.WritePngs(folder)} files");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"brinecast: cannot write the icon into {folder}: {e.Message}");
            return 1;
        }
    }

    static int Export(BrinecastGame game, HostOptions options, LaunchOptions launch)
    {
        using var host = new HeadlessHost(game, options);
        host.Run.MakeCurrent();
        int written = 0;
        if (launch.ExportArtDir != null) written += game.ExportArt(host.Run, launch.ExportArtDir);
        if (launch.ExportAudioDir != null) written += game.ExportAudio(host.Run, launch.ExportAudioDir);
        if (launch.ExportIconDir != null) written += Brinecast.Game.Art.WindowIconArt.WritePngs(launch.ExportIconDir);
        Console.WriteLine($"wrote {written} files");
        return host.Logger.ErrorCount == 0 ? 0 : 1;
    }
}
