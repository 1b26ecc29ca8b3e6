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
        if (launch.ResetProgress) ProgressReset.Reset(paths);

        // Sounds made at the first start of this build are read back from the cache folder at later ones.
        var game = new BrinecastGame(launch.Autoplay) { SoundCacheDir = paths.CacheDir, DevPanel = launch.DevPanel, Boss = launch.Boss, Skills = launch.Skills, Story = launch.Story, CameraDepth = launch.CameraDepth, CameraMap = launch.CameraMap };
        var options = HostOptionsFor(launch, paths);

        if (launch.ExportArtDir != null || launch.ExportAudioDir != null)
            return Export(game, options, launch);

        if (launch.Headless && launch.ScreenshotPath != null)
            Console.Error.WriteLine("--screenshot is ignored with --headless: nothing is drawn.");

        var wall = Stopwatch.StartNew();
        GameHost host;
        try
        {
            host = launch.Headless ? new HeadlessHost(game, options) : new RaylibHost(game, options, launch);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Brinecast cannot start: {e.Message}");
            return 1;
        }

        using (host)
        using (var stop = new StopSignals())
        {
            int code = 0;
            double startupMs = 0;
            bool reportFailed = false;
            // A failed rewrite while the game runs is told once; a failed write at exit is always told.
            bool WriteReport(bool atExit)
            {
                try
                {
                    var report = RunReport.Build(host, wall.Elapsed.TotalSeconds);
                    report["startupMs"] = Math.Round(startupMs, 1);
                    RunReport.Write(launch.ReportPath!, report);
                    return true;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    if (atExit || !reportFailed) Console.Error.WriteLine($"cannot write the report {launch.ReportPath}: {e.Message}");
                    reportFailed = true;
                    return false;
                }
            }
            try
            {
                host.Start(launch.Scene);
                host.Step();
                startupMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                host.Logger.Write(LogLevel.Info, $"first frame {startupMs:0} ms after the program started");
                if (launch.Popup != null) PopupPreview.Open(host, launch.Popup);
                // While the game runs the report is rewritten about once a second, for a script watching the run.
                var periodic = launch.ReportPath != null ? new PeriodicReport(REPORT_INTERVAL_SECONDS, () => WriteReport(atExit: false)) : null;
                long frames = launch.Frames > 0 ? launch.Frames - 1 : 0;
                if (launch.Frames != 1)
                {
                    for (long i = 0; (frames <= 0 || i < frames) && !host.QuitRequested && !stop.Requested; i++)
                    {
                        host.Step();
                        periodic?.Tick();
                    }
                }
                if (stop.Requested) host.Logger.Write(LogLevel.Info, "asked to stop: the game closes");
                if (host is RaylibHost rh) rh.FinishScreenshot();
            }
            catch (Exception e)
            {
                host.Logger.Write(LogLevel.Error, $"the game stopped on an unexpected error: {e}");
                code = 1;
            }
            // A first start of this build that ends at once still leaves its sounds for the next.
            host.Run.FindState<Brinecast.Game.Audio.GameSounds>()?.FinishCacheWrite(TimeSpan.FromSeconds(10));
            if (launch.ReportPath != null && !WriteReport(atExit: true)) code = 1;
            return code;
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
    };

    /// <summary>How often the report is rewritten while the game runs, in wall-clock seconds.</summary>
    public const double REPORT_INTERVAL_SECONDS = 1.0;

    static int Export(BrinecastGame game, HostOptions options, LaunchOptions launch)
    {
        using var host = new HeadlessHost(game, options);
        host.Run.MakeCurrent();
        int written = 0;
        if (launch.ExportArtDir != null) written += game.ExportArt(host.Run, launch.ExportArtDir);
        if (launch.ExportAudioDir != null) written += game.ExportAudio(host.Run, launch.ExportAudioDir);
        Console.WriteLine($"wrote {written} files");
        return host.Logger.ErrorCount == 0 ? 0 : 1;
    }
}
