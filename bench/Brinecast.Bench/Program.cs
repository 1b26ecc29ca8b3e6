using System.Diagnostics;

namespace Brinecast.Bench;

/// <summary>The performance harness: headless scenarios, and start-up time and peak memory of the real program.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string outDir = args.Length > 0 ? args[0] : Path.Combine(Environment.CurrentDirectory, "bench-results");
        var scenarios = new[]
        {
            new Scenario("sandbox", "Sandbox", WarmupFrames: 600, MeasuredFrames: 20000),
        };
        var results = new List<ScenarioResult>();
        foreach (var s in scenarios)
        {
            Console.WriteLine($"running {s.Name} …");
            results.Add(FrameHarness.RunHeadless(s));
        }
        var extra = new Dictionary<string, object>
        {
            ["peakWorkingSetMB"] = Math.Round(Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0), 1),
        };
        BenchReport.Write(outDir, results, extra);
        Console.WriteLine(BenchReport.Markdown(results, extra));
        Console.WriteLine($"written to {outDir}");
        return 0;
    }
}
