using System.Text.Json;
using Brinecast.Engine;
using Brinecast.Game.Scenes;

namespace Brinecast.Desktop;

/// <summary>The JSON summary of a run written by --report: frames, times, allocations, errors and the game's own figures.</summary>
public static class RunReport
{
    public static Dictionary<string, object?> Build(GameHost host, double seconds)
    {
        var stats = host.Stats;
        var report = new Dictionary<string, object?>
        {
            ["frames"] = stats.Frames,
            ["seconds"] = Math.Round(seconds, 3),
            ["simulatedSeconds"] = Math.Round(host.Run.Time.UnscaledTimeSinceStart, 3),
            // The figures leave out the first frames of the run (the start-up frame and the first second).
            ["measuredFrames"] = stats.MeasuredFrames,
            ["frameMs"] = new Dictionary<string, double>
            {
                ["median"] = Math.Round(stats.FramePercentile(50), 4),
                ["p99"] = Math.Round(stats.FramePercentile(99), 4),
                ["max"] = Math.Round(stats.FrameMax(), 4),
            },
            ["framesOver4Ms"] = stats.SlowFrames,
            ["updateMs"] = new Dictionary<string, double>
            {
                ["median"] = Math.Round(stats.UpdatePercentile(50), 4),
                ["p99"] = Math.Round(stats.UpdatePercentile(99), 4),
                ["max"] = Math.Round(stats.UpdateMax(), 4),
            },
            ["allocatedBytesPerFrame"] = stats.AllocatedMedian(),
            ["allocatedBytesTotal"] = stats.AllocatedTotal(),
            ["allocatedBytesMaxFrame"] = stats.AllocatedMax(),
            ["errors"] = host.Logger.ErrorCount,
            ["warnings"] = host.Logger.WarningCount,
            ["scene"] = host.Run.Scenes.ActiveScene?.Name,
            ["managedHeapBytes"] = GC.GetTotalMemory(false),
            ["peakWorkingSetBytes"] = System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64,
            ["gen2Collections"] = GC.CollectionCount(2),
            ["pooledObjectsCreatedDuringPlay"] = host.Run.World.ObjectsCreatedDuringPlay,
            ["managedHeapBytesAtStart"] = host.ManagedHeapAtStart,
        };
        host.Game.AddToReport(host.Run, report);
        if (host.Run.FindState<TidewellView>() is { } view)
        {
            report["screen"] = ScreenOf(view);
            // The collect button moves with the panel's rows and the ad offer beside it: the window script presses it here.
            if (CollectRect(view) is { } collect) report["collectButton"] = collect;
        }
        if (host.Run.FindState<AquariumView>() is { Showing: true } tank)
        {
            report["screen"] = "aquarium";
            // Its way back to the main scene (reference pixels: left, bottom, width, height).
            report["aquariumExit"] = tank.TryGetButtonRect(AquariumButton.Exit, out var exit) ? new[] { exit.X, exit.Y, exit.Width, exit.Height } : Array.Empty<float>();
        }
        // The consent dialog and the story lie over (or replace) the main scene: they are what the player sees.
        if (host.Run.FindState<StoryView>() is { Showing: true }) report["screen"] = "story";
        if (host.Run.FindState<ConsentView>() is { Showing: true } consent)
        {
            report["screen"] = "consent";
            report["consentRegion"] = consent.RegionKey;
        }
        else if (host.Run.Scenes.IsLoaded(SplashScene.NAME))
            report["screen"] = "splash";
        report["trackingAllowed"] = Brinecast.Game.Services.AnalyticsSdk.TrackingAllowed;
        return report;
    }

    /// <summary>The collect button's rectangle while it shows (reference pixels: left, bottom, width, height), or none.</summary>
    public static float[]? CollectRect(TidewellView view) =>
        ScreenOf(view) == "collect" && view.TryGetButtonRect(TidewellButton.Collect, 0, out var r) ? [r.X, r.Y, r.Width, r.Height] : null;

    /// <summary>
    /// What the main scene shows, for a script that plays the real window: "intro" (the title), "ready" (the
    /// gauge swings), "fishing" (the bait is out), "collect" (the collect button shows), or "between".
    /// </summary>
    public static string ScreenOf(TidewellView view) => view.Phase switch
    {
        TidewellPhase.Title => "intro",
        TidewellPhase.Collect => "collect",
        TidewellPhase.Ready => "ready",
        TidewellPhase.Rise => "fishing",
        _ => "between",
    };

    /// <summary>
    /// Writes the report through a new temp file renamed over <paramref name="path"/>. A symbolic link at the
    /// path is refused (a <see cref="LinkRefusedException"/>, an IOException): the report is never written
    /// through one, nor does it replace one.
    /// </summary>
    public static void Write(string path, Dictionary<string, object?> report)
    {
        if (DurableFile.IsLink(path)) throw new LinkRefusedException(path);
        DurableFile.WriteAtomic(path, JsonSerializer.SerializeToUtf8Bytes(report, new JsonSerializerOptions { WriteIndented = true }));
    }
}
