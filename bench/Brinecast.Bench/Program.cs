using System.Diagnostics;
using System.Globalization;

namespace Brinecast.Bench;

/// <summary>The performance harness: headless scenarios, the desktop frame against a bare loop, start-up time and peak memory.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string outDir = args.Length > 0 ? args[0] : Path.Combine(Environment.CurrentDirectory, "bench-results");
        var scenarios = new[]
        {
            new Scenario("sandbox", "Sandbox", WarmupFrames: 600, MeasuredFrames: 20000),
            new Scenario("ready phase", "Tidewell", WarmupFrames: 600, MeasuredFrames: 20000, Prepare: TidewellScenarios.Ready),
            new Scenario("rise through the densest water", "Tidewell", WarmupFrames: 60, MeasuredFrames: 3600, Prepare: TidewellScenarios.RiseFromTheBottom),
            new Scenario("collect panel counting", "Tidewell", WarmupFrames: 60, MeasuredFrames: 3600, Prepare: TidewellScenarios.CollectCounting),
        };
        var results = new List<ScenarioResult>();
        foreach (var s in scenarios)
        {
            Console.WriteLine($"running {s.Name} …");
            results.Add(FrameHarness.RunHeadless(s));
        }
        var extra = new Dictionary<string, object>();
        if (DesktopHarness.HasDisplay)
        {
            foreach (var (name, scene, prepare) in new (string, string, Action<Brinecast.Engine.GameHost>?)[]
            {
                ("sandbox", "Sandbox", null),
                ("main scene, ready phase", "Tidewell", TidewellScenarios.Ready),
                ("main scene, rise through the densest water", "Tidewell", TidewellScenarios.RiseFromTheBottom),
                ("main scene, collect panel counting", "Tidewell", TidewellScenarios.CollectCounting),
            })
            {
                Console.WriteLine($"running desktop {name} …");
                var (game, bare, quads) = DesktopHarness.Run(scene, prepare, 120, 1200);
                results.Add(game with { Name = $"{name} (whole frame)" });
                results.Add(bare);
                extra[$"frameRatio {name}"] = Math.Round(game.FrameMedianMs / Math.Max(1e-6, bare.FrameMedianMs), 2);
            }
        }
        else extra["desktop"] = "skipped: no DISPLAY (run under xvfb-run for the whole-frame figures)";
        var (firstMs, firstPeak, laterMs, laterPeak) = DesktopHarness.StartUps("Tidewell");
        extra["startupMs first start"] = Math.Round(firstMs, 0);
        extra["peakWorkingSetMB first start"] = firstPeak;
        extra["startupMs later starts"] = Math.Round(laterMs, 0);
        extra["peakWorkingSetMB later starts"] = laterPeak;
        extra["benchPeakWorkingSetMB"] = Math.Round(Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0), 1);
        BenchReport.Write(outDir, results, extra);
        Console.WriteLine(BenchReport.Markdown(results, extra));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"written to {outDir}"));
        return 0;
    }
}
