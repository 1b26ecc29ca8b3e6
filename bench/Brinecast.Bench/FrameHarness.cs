using System.Diagnostics;
using Brinecast.Engine;
using Brinecast.Game;

namespace Brinecast.Bench;

/// <summary>Runs scenarios on the headless host: update cost per frame and bytes allocated per frame in steady state.</summary>
public static class FrameHarness
{
    public static ScenarioResult RunHeadless(Scenario scenario)
    {
        string root = Path.Combine(Path.GetTempPath(), "brinecast-bench", Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(new BrinecastGame(), new HostOptions
        {
            Paths = AppPaths.Under(root),
            Seed = 42,
            LogToConsole = false,
        });
        try
        {
            host.Start(scenario.Scene);
            scenario.Prepare?.Invoke(host);
            for (int i = 0; i < scenario.WarmupFrames; i++) host.Step();

            var update = new double[scenario.MeasuredFrames];
            var alloc = new long[scenario.MeasuredFrames];
            for (int i = 0; i < scenario.MeasuredFrames; i++)
            {
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                host.Step();
                long t1 = Stopwatch.GetTimestamp();
                alloc[i] = GC.GetAllocatedBytesForCurrentThread() - a0;
                update[i] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
            }
            Array.Sort(update);
            Array.Sort(alloc);
            double mean = alloc.Length > 0 ? alloc.Sum() / (double)alloc.Length : 0;
            return new ScenarioResult(scenario.Name, "headless", scenario.MeasuredFrames,
                Percentile(update, 50), Percentile(update, 99), Percentile(update, 50), Percentile(update, 99), alloc[alloc.Length / 2], mean);
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    public static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        int i = (int)Math.Clamp(Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[i];
    }
}
