using System.Diagnostics;
using System.Globalization;

namespace Brinecast.Bench;

/// <summary>The performance harness: headless scenarios, the desktop frame against a bare loop, start-up time and peak memory.</summary>
public static class Program
{
    const string USAGE = """
        brinecast-bench [OUT_DIR] [--scenario NAME]

          OUT_DIR          where bench.json and bench.md go (default: ./bench-results)
          --scenario NAME  run only this headless scenario and print its figures; no desktop frames, no start-ups
          --help           this text

        The headless scenarios:
        """;

    public static int Main(string[] args)
    {
        string? only = null;
        string? outArg = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] is "--help" or "-h")
            {
                Console.WriteLine(USAGE + "\n" + string.Join("\n", Scenarios().Select(s => $"  {s.Name}")));
                return 0;
            }
            if (args[i] == "--scenario" && i + 1 < args.Length) only = args[++i];
            else if (!args[i].StartsWith("--", StringComparison.Ordinal) && outArg == null) outArg = args[i];
            else
            {
                Console.Error.WriteLine($"brinecast-bench: {args[i]} is not understood; try --help");
                return 2;
            }
        }
        string outDir = outArg ?? Path.Combine(Environment.CurrentDirectory, "bench-results");
        if (only != null) return RunOne(only);
        var scenarios = Scenarios();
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

    static Scenario[] Scenarios() => new[]
    {
        new Scenario("sandbox", "Sandbox", WarmupFrames: 600, MeasuredFrames: 20000),
        new Scenario("ready phase", "Tidewell", WarmupFrames: 600, MeasuredFrames: 20000, Prepare: TidewellScenarios.Ready),
        new Scenario("rise through the densest water", "Tidewell", WarmupFrames: 60, MeasuredFrames: 3600, Prepare: TidewellScenarios.RiseFromTheBottom),
        new Scenario("collect panel counting", "Tidewell", WarmupFrames: 60, MeasuredFrames: 3600, Prepare: TidewellScenarios.CollectCounting),
    };

    static int RunOne(string name)
    {
        var scenario = Scenarios().FirstOrDefault(s => s.Name == name);
        if (scenario == null)
        {
            Console.Error.WriteLine($"brinecast-bench: there is no scenario \"{name}\"; the scenarios are {string.Join(", ", Scenarios().Select(s => $"\"{s.Name}\""))}");
            return 2;
        }
        var result = FrameHarness.RunHeadless(scenario);
        Console.WriteLine(BenchReport.Markdown(new[] { result }, new Dictionary<string, object>()));
        return 0;
    }
}
