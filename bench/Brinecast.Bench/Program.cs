/*
 * Turns the command line into one of four runs: a single headless scenario, the overdraw
 * measurement, the built-in player alone, or the whole benchmark. The first three print their
 * figures and return. The whole benchmark gathers headless, autoplay, desktop and start-up results
 * in one BenchResults, which BenchReport completes and writes out only after the last measurement.
 * Scenarios and DesktopStates name the states to measure and pair them with the TidewellScenarios
 * steps that set them up. Those names also tie a run to its earlier figures, so they must agree
 * with the keys of framesBefore.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Brinecast.Engine;

namespace Brinecast.Bench;

/// <summary>
/// The performance harness: headless scenarios, the desktop frame against the replay of its own draw list,
/// the built-in player's long headless run, and start-up time and peak memory of the real program.
/// </summary>
public static class Program
{
    /// <summary>
    /// Ends on the scenarios heading because Main appends the scenario names straight after it.
    /// </summary>
    const string USAGE = """
        brinecast-bench [OUT_DIR] [--quick] [--before BENCH_JSON] [--scenario NAME]

          OUT_DIR            where bench.json and bench.md go (default: ./bench-results)
          --quick            short windows everywhere, English starts only (a smoke run for CI; figures not comparable)
          --before FILE      an earlier run's bench.json: its desktop game frames are the "before" of the 1.5× target
                             (without it, the figures measured on this machine before this benchmark was remade)
          --scenario NAME    run only this headless scenario and print its figures
          --overdraw         the desktop states' pixels: each frame's covered area over the picture's, by sprite
          --player FRAMES    only the built-in player, headless, for FRAMES frames: its real-time factor and every
                             frame over 4 ms after the first, with the scene built in it and the collections it held
          --help             this text

        The desktop figures need a display (xvfb-run is fine); without one they are skipped.
        The headless scenarios:
        """;

    // The desktop game frame medians measured before the speed work, on the development machine (15 cores, Mesa's
    // software renderer under Xvfb, 2026-12-23): the "before" of the 1.5× target when no --before is given.
    static readonly Dictionary<string, double> framesBefore = new()
    {
        ["ready phase"] = 8.988,
        ["rise through the densest water"] = 7.316,
    };

    /// <summary>
    /// Returns 0 when the run completes and 2 when an argument, a scenario name or a missing
    /// display rules it out. Exceptions from a measurement are not caught here.
    /// </summary>
    public static int Main(string[] args)
    {
        string? only = null, outArg = null, beforePath = null;
        bool quick = false, overdraw = false;
        int playerFrames = 0;
        for (int i = 0; i < args.Length; i++)
        {
            // Arguments are read left to right, so help wins over whatever follows it, but an
            // argument not understood before it has already returned 2.
            if (args[i] is "--help" or "-h")
            {
                Console.WriteLine(USAGE + "\n" + string.Join("\n", Scenarios(false).Select(s => $"  {s.Name}")));
                return 0;
            }
            // An option that takes a value matches only if another argument follows; as the last
            // argument it falls through to the error branch.
            if (args[i] == "--scenario" && i + 1 < args.Length) only = args[++i];
            else if (args[i] == "--before" && i + 1 < args.Length) beforePath = args[++i];
            else if (args[i] == "--quick") quick = true;
            else if (args[i] == "--player" && i + 1 < args.Length && int.TryParse(args[i + 1], out playerFrames) && playerFrames > 1) i++;
            else if (args[i] == "--overdraw") overdraw = true;
            else if (!args[i].StartsWith("--", StringComparison.Ordinal) && outArg == null) outArg = args[i];
            else
            {
                // A second folder name also ends up here, since outArg is already taken.
                Console.Error.WriteLine($"brinecast-bench: {args[i]} is not understood; try --help");
                return 2;
            }
        }
        // When several single runs are asked for, the scenario wins over overdraw and overdraw
        // over the player. None of them uses the output folder, --before or --quick.
        if (only != null) return RunOne(only);
        if (overdraw) return MeasureOverdraw();
        if (playerFrames > 0) return RunPlayer(playerFrames);
        string outDir = outArg ?? Path.Combine(Environment.CurrentDirectory, "bench-results");
        var clock = Stopwatch.StartNew();
        // Read before anything is measured, so a --before file that is missing or malformed stops
        // the run at once and not after the long part.
        var (before, beforeSource) = beforePath != null ? ReadBefore(beforePath) : (framesBefore, "measured on the development machine before this work (2026-12-23)");
        var r = new BenchResults { Quick = quick, FrameBefore = before, FrameBeforeSource = beforeSource };

        foreach (var s in Scenarios(quick))
        {
            Console.WriteLine($"headless {s.Name} …");
            r.Headless.Add(FrameHarness.RunHeadless(s));
        }
        int autoplayFrames = quick ? 36_000 : 360_000;
        Console.WriteLine($"headless built-in player, {autoplayFrames} frames …");
        r.Autoplay = FrameHarness.RunAutoplay(autoplayFrames);

        if (DesktopHarness.HasDisplay)
        {
            int blocks = quick ? 2 : 10, perBlock = quick ? 60 : 120, warmup = quick ? 30 : 120;
            foreach (var (name, scene, prepare) in DesktopStates())
            {
                Console.WriteLine($"desktop {name} …");
                r.Desktop.Add(DesktopHarness.Run(name, scene, prepare, warmup, blocks, perBlock));
            }
        }
        else r.DesktopSkipped = "skipped: no DISPLAY (run under xvfb-run for the whole-frame figures and the desktop starts)";

        Console.WriteLine("start-ups …");
        // Each host and language is started twice on one data folder: with a display that makes 8
        // starts in a full run and 4 in a quick one, without a display 4 and 2.
        r.StartUps.AddRange(StartUps.Run(DesktopHarness.HasDisplay, quick ? new[] { "en" } : new[] { "en", "ja" }, quick ? 30 : 120));

        // The kernel's figure is a high-water mark, so one reading at the end covers everything
        // run in this process; the started games are processes of their own and are not in it. An
        // unreadable status gives 0.
        r.BenchPeakRssMb = (ProcStatus.Read(Environment.ProcessId)?.VmHwmBytes ?? 0) / (1024.0 * 1024.0);
        r.RunSeconds = clock.Elapsed.TotalSeconds;
        BenchReport.Fill(r);
        BenchReport.Write(outDir, r);
        Console.WriteLine(BenchReport.Markdown(r));
        Console.WriteLine($"written to {outDir}");
        return 0;
    }

    static (string, string, Action<GameHost>?)[] DesktopStates() => new (string, string, Action<GameHost>?)[]
    {
        ("sandbox", "Sandbox", null),
        ("ready phase", "Tidewell", TidewellScenarios.Ready),
        ("rise through the densest water", "Tidewell", TidewellScenarios.RiseFromTheBottom),
        ("collect panel counting", "Tidewell", TidewellScenarios.CollectCounting),
    };

    static int MeasureOverdraw()
    {
        if (!DesktopHarness.HasDisplay)
        {
            Console.Error.WriteLine("brinecast-bench: --overdraw needs a display (run under xvfb-run)");
            return 2;
        }
        foreach (var (name, scene, prepare) in DesktopStates())
            Console.WriteLine(DesktopHarness.WithHost(scene, prepare, 120, host => Overdraw.Measure(host, name)));
        return 0;
    }

    /// <summary>
    /// The first two scenarios hold a steady state and can run long. The last two are passing
    /// states, so a longer window here also needs the climb speed and the count's duration in
    /// TidewellScenarios to last through warm-up and measurement.
    /// </summary>
    static Scenario[] Scenarios(bool quick)
    {
        int n = quick ? 600 : BenchReport.ALLOCATION_WINDOW;
        return new[]
        {
            new Scenario("sandbox", "Sandbox", WarmupFrames: 600, MeasuredFrames: quick ? n : 20000),
            new Scenario("ready phase", "Tidewell", WarmupFrames: 600, MeasuredFrames: quick ? n : 20000, Prepare: TidewellScenarios.Ready),
            new Scenario("rise through the densest water", "Tidewell", WarmupFrames: 60, MeasuredFrames: n, Prepare: TidewellScenarios.RiseFromTheBottom),
            new Scenario("collect panel counting", "Tidewell", WarmupFrames: 60, MeasuredFrames: n, Prepare: TidewellScenarios.CollectCounting),
        };
    }

    /// <summary>The desktop game frame medians of an earlier run's bench.json, by state.</summary>
    static (Dictionary<string, double>, string) ReadBefore(string path)
    {
        // Strings and numbers are copied out of the document before it is disposed on return. A
        // missing property throws.
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var before = new Dictionary<string, double>();
        foreach (var d in doc.RootElement.GetProperty("desktop").EnumerateArray())
        {
            string state = d.GetProperty("state").GetString()!;
            // Only states that have a built-in figure are taken over; if a state appears twice the
            // last one stands, and a file with none of them gives an empty table.
            if (framesBefore.ContainsKey(state)) before[state] = d.GetProperty("gameMedianMs").GetDouble();
        }
        return (before, string.Create(CultureInfo.InvariantCulture, $"from {path} ({doc.RootElement.GetProperty("date").GetString()})"));
    }

    static int RunPlayer(int frames)
    {
        // RunAutoplay fills this list with the slow frames; the whole benchmark calls it without
        // one.
        var slow = new List<SlowFrame>();
        var a = FrameHarness.RunAutoplay(frames, slow);
        // Game time simulated per second of CPU: 600 s of game time on 2 s of CPU gives 300×.
        // Unlike the wall-clock factor, it leaves out time spent waiting for a core.
        double cpuFactor = a.Frames * (double)HeadlessHost.FIXED_DELTA / a.ThreadCpuSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"built-in player, {a.Frames} frames: {a.RealTimeFactor:0}× real time ({a.WallSeconds:0.00} s; {cpuFactor:0}× on the game thread's CPU clock), median {a.MedianMs:0.000} ms, p99 {a.P99Ms:0.000} ms, first {a.FirstFrameMs:0.00} ms; {slow.Count} frames over 4 ms after the first"));
        foreach (var f in slow)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  frame {f.Index}: {f.Ms:0.00} ms, {f.Bytes} B, gen0 +{f.Gen0} gen1 +{f.Gen1} gen2 +{f.Gen2}, in {f.Scene}{(f.Built != null ? $", built {f.Built} in {f.BuildMs:0.00} ms" : "")}"));
        return 0;
    }

    static int RunOne(string name)
    {
        // The name must match exactly, case included, and the full-length windows are used.
        var scenario = Scenarios(false).FirstOrDefault(s => s.Name == name);
        if (scenario == null)
        {
            Console.Error.WriteLine($"brinecast-bench: there is no scenario \"{name}\"; the scenarios are {string.Join(", ", Scenarios(false).Select(s => $"\"{s.Name}\""))}");
            return 2;
        }
        // Only the headless part is filled in, and the report goes to the console without a
        // bench.json.
        var r = new BenchResults();
        r.Headless.Add(FrameHarness.RunHeadless(scenario));
        BenchReport.Fill(r);
        Console.WriteLine(BenchReport.Markdown(r));
        return 0;
    }
}
