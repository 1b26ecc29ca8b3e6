using System.Diagnostics;
using Brinecast.Engine;
using Brinecast.Game;

namespace Brinecast.Bench;

/// <summary>A named thing to measure: how to set the game up, and how many frames to warm up and measure.</summary>
public sealed record Scenario(string Name, string Scene, int WarmupFrames, int MeasuredFrames, Action<GameHost>? Prepare = null);

/// <summary>What one headless scenario measured: the whole step of each frame and the bytes allocated.</summary>
public sealed record HeadlessResult(string Name, int Frames, double MedianMs, double P99Ms, double MaxMs,
    long AllocatedTotalBytes, long AllocatedMaxBytes, int FramesAllocating, long AllThreadsAllocatedBytes);

/// <summary>The built-in player on the headless host: how fast it runs against real time and its worst frames.</summary>
public sealed record AutoplayResult(int Frames, double WallSeconds, double RealTimeFactor, double FirstFrameMs, double MedianMs, double P99Ms,
    double MaxAfterFirstMs, int MaxFrameIndex, long AllocatedTotalBytes, long AllocatedMaxBytes, int FramesAllocating, double ThreadCpuSeconds);

/// <summary>A frame of the built-in player over the 4 ms bound: what it took, allocated and collected, and which scene it built.</summary>
public sealed record SlowFrame(int Index, double Ms, long Bytes, int Gen0, int Gen1, int Gen2, string Scene, string? Built, double BuildMs);

/// <summary>Runs scenarios on the headless host, in this process: one frame is one <see cref="GameHost.Step"/>.</summary>
public static class FrameHarness
{
    public static HeadlessResult RunHeadless(Scenario scenario)
    {
        string root = Path.Combine(Path.GetTempPath(), "brinecast-bench", Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(new BrinecastGame(), new HostOptions { Paths = AppPaths.Under(root), Seed = 42, LogToConsole = false });
        try
        {
            host.Start(scenario.Scene);
            scenario.Prepare?.Invoke(host);
            for (int i = 0; i < scenario.WarmupFrames; i++) host.Step();
            var window = new FrameWindow(scenario.MeasuredFrames);
            long all0 = GC.GetTotalAllocatedBytes(precise: true);
            Measure(host, window, scenario.MeasuredFrames);
            long all = GC.GetTotalAllocatedBytes(precise: true) - all0;
            return new HeadlessResult(scenario.Name, window.Count, window.Percentile(50), window.Percentile(99), window.MaxMs(),
                window.TotalBytes(), window.MaxBytes(), window.FramesAllocating(), all);
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    /// <summary>Steps the host <paramref name="frames"/> times, each frame's time and its thread's allocations into the window.</summary>
    static void Measure(GameHost host, FrameWindow window, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            long t1 = Stopwatch.GetTimestamp();
            window.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency, GC.GetAllocatedBytesForCurrentThread() - a0);
        }
    }

    /// <summary>As <see cref="Measure"/>, and notes each frame after the first over 4 ms (the noting itself is outside the timed step).</summary>
    static void MeasureNotingSlow(GameHost host, FrameWindow window, int frames, List<SlowFrame> slow)
    {
        for (int i = 0; i < frames; i++)
        {
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            long t1 = Stopwatch.GetTimestamp();
            double ms = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
            window.Add(ms, bytes);
            if (i == 0 || ms <= 4) continue;
            var scenes = host.Run.Scenes;
            bool built = scenes.LastBuiltFrame == host.Run.Time.FrameCount;
            slow.Add(new SlowFrame(i, ms, bytes, GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2,
                scenes.ActiveScene?.Name ?? "(none)", built ? scenes.LastBuiltName : null, built ? scenes.LastBuildMilliseconds : 0));
        }
    }

    /// <summary>
    /// The built-in player from the first scene on a new data folder, every frame measured from the first;
    /// the real-time factor is the game time played (frames at 1/60 s) over the wall time the frames took.
    /// </summary>
    public static AutoplayResult RunAutoplay(int frames, List<SlowFrame>? slow = null)
    {
        string root = Path.Combine(Path.GetTempPath(), "brinecast-bench", Guid.NewGuid().ToString("N"));
        var paths = AppPaths.Under(root);
        using var host = new HeadlessHost(new BrinecastGame(autoplay: true) { SoundCacheDir = paths.CacheDir }, new HostOptions { Paths = paths, Seed = 42, LogToConsole = false });
        try
        {
            host.Start();
            var window = new FrameWindow(frames);
            double cpu0 = ThreadClock.Seconds();
            if (slow == null) Measure(host, window, frames);
            else MeasureNotingSlow(host, window, frames, slow);
            double cpu = ThreadClock.Seconds() - cpu0;
            double wall = window.TotalMs() / 1000.0;
            double played = frames * (double)HeadlessHost.FIXED_DELTA;
            var (max, maxAt) = window.MaxAfter(1);
            return new AutoplayResult(frames, wall, played / Math.Max(1e-9, wall), window.At(0), window.Percentile(50), window.Percentile(99),
                max, maxAt, window.TotalBytes(), window.MaxBytes(), window.FramesAllocating(), cpu);
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }
}
