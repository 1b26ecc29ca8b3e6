/*
 * Holds the measurements of one benchmark run and turns them into rows with verdicts, then into a
 * JSON file and a Markdown page. Fill derives Rows from the collected results; Write saves the
 * whole object together with the text that Markdown builds. Both outputs only read Rows, so Fill
 * has to run after the last measurement and before Write. RunSeconds and BenchPeakRssMb are read
 * only at writing time and can be set after Fill.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Brinecast.Bench;

/// <summary>One line of the table: a figure, its target, and whether it is met (null where there is no target).</summary>
public sealed record Row(string Figure, string Measured, string Target, bool? Met);

/// <summary>Everything one run measured, and the table of figures against their targets.</summary>
public sealed class BenchResults
{
    public string Date { get; init; } = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm 'UTC'", CultureInfo.InvariantCulture);
    public string Machine { get; init; } = $"{Environment.ProcessorCount} cores, {Environment.OSVersion}";
    public bool Quick { get; init; }
    public double RunSeconds { get; set; }
    public List<DesktopResult> Desktop { get; } = new();
    public string? DesktopSkipped { get; set; }
    public List<HeadlessResult> Headless { get; } = new();
    public AutoplayResult? Autoplay { get; set; }
    public List<StartResult> StartUps { get; } = new();
    /// <summary>
    /// Earlier median frame times in ms, keyed by the same name as DesktopResult.State; a state
    /// with no entry gets no comparison row.
    /// </summary>
    public Dictionary<string, double> FrameBefore { get; init; } = new();
    public string FrameBeforeSource { get; init; } = "";
    public double BenchPeakRssMb { get; set; }
    public List<Row> Rows { get; } = new();
}

/// <summary>Turns the results into the table and writes bench.json and bench.md.</summary>
public static class BenchReport
{
    /// <summary>The frames a headless scenario's measured window needs for its allocation target.</summary>
    public const int ALLOCATION_WINDOW = 3600;

    /// <summary>
    /// The invariant culture gives a decimal point whatever the machine's locale.
    /// </summary>
    static string F(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);

    public static void Fill(BenchResults r)
    {
        var rows = r.Rows;
        // Starting from an empty list lets Fill be called again without doubling the rows.
        rows.Clear();
        foreach (var d in r.Desktop)
        {
            // The verdict uses the unrounded ratio while the text shows two decimals: 1.104 prints
            // as 1.10× and is still not met.
            rows.Add(new Row($"desktop {d.State}: whole frame against the replayed draw list",
                $"game {F(d.GameMedianMs, "0.00")} ms (p99 {F(d.GameP99Ms, "0.00")}), replay {F(d.ReplayMedianMs, "0.00")} ms (p99 {F(d.ReplayP99Ms, "0.00")}): {F(d.Ratio, "0.00")}× (p99 {F(d.RatioP99, "0.00")}×)",
                "≤ 1.10×", d.Ratio <= 1.10));
            // With 12 ms before and 8 ms now the text says 1.50× faster, and 8 × 1.5 = 12 just
            // meets the target. The verdict multiplies, so only the printed quotient needs the
            // guard against a zero median.
            if (r.FrameBefore.TryGetValue(d.State, out double before))
                rows.Add(new Row($"desktop {d.State}: whole frame against before", $"{F(d.GameMedianMs, "0.00")} ms, {F(before / Math.Max(1e-9, d.GameMedianMs), "0.00")}× faster than {F(before, "0.00")} ms",
                    $"≥ 1.5× faster (≤ {F(before / 1.5, "0.00")} ms)", d.GameMedianMs * 1.5 <= before));
            rows.Add(new Row($"desktop {d.State}: bytes the game thread allocated", $"{d.GameAllocatedTotalBytes} B over {d.Blocks * d.FramesPerBlock} frames, at most {d.GameAllocatedMaxBytes} B in one", "0 B", d.GameAllocatedTotalBytes == 0));
        }
        // A null verdict keeps the skipped desktop run out of both the failures and the number of
        // targets in Markdown.
        if (r.DesktopSkipped != null) rows.Add(new Row("desktop whole frames", r.DesktopSkipped, "≤ 1.10× the replay", null));
        foreach (var h in r.Headless)
        {
            rows.Add(new Row($"headless {h.Name}: frame", $"median {F(h.MedianMs, "0.000")} ms, p99 {F(h.P99Ms, "0.000")} ms, max {F(h.MaxMs, "0.000")} ms", "–", null));
            // Zero bytes is not enough: 600 frames without an allocation still fail, because the
            // window must reach ALLOCATION_WINDOW. The all-threads figure is shown but has no part
            // in the verdict.
            rows.Add(new Row($"headless {h.Name}: bytes allocated (game thread)",
                $"{h.AllocatedTotalBytes} B over {h.Frames} frames, at most {h.AllocatedMaxBytes} B in one, {h.FramesAllocating} frames allocating (all threads: {h.AllThreadsAllocatedBytes} B)",
                $"0 B in total over ≥ {ALLOCATION_WINDOW} frames", h.AllocatedTotalBytes == 0 && h.Frames >= ALLOCATION_WINDOW));
        }
        if (r.Autoplay is { } a)
        {
            // Play time is counted at 60 frames a second, so 216000 frames are 3600 s of play and
            // must finish within 1.8 s to reach 2000×.
            rows.Add(new Row($"headless built-in player, {a.Frames} frames: real time", $"{F(a.RealTimeFactor, "0")}× ({F(a.WallSeconds, "0.0")} s for {F(a.Frames / 60.0, "0")} s of play)", "≥ 2000×", a.RealTimeFactor >= 2000));
            rows.Add(new Row("headless built-in player: frame p99", $"{F(a.P99Ms, "0.000")} ms (median {F(a.MedianMs, "0.000")} ms)", "≤ 0.1 ms", a.P99Ms <= 0.1));
            rows.Add(new Row("headless built-in player: longest frame after the first", $"{F(a.MaxAfterFirstMs, "0.00")} ms (frame {a.MaxFrameIndex}; the first {F(a.FirstFrameMs, "0.00")} ms)", "≤ 4 ms", a.MaxAfterFirstMs <= 4));
            rows.Add(new Row("headless built-in player: bytes allocated (game thread)", $"{a.AllocatedTotalBytes} B in total, at most {a.AllocatedMaxBytes} B in one frame, {a.FramesAllocating} frames allocating", "–", null));
        }
        foreach (var s in r.StartUps)
        {
            // Only this exact text gets the shorter time limits below; any other start value is
            // held to the longer ones.
            bool later = s.Start == "later start";
            double frameTarget = s.Host == "desktop" ? (later ? 800 : 1200) : (later ? 300 : 600);
            // Limit in MB. The language makes a difference only off the headless host.
            double rssTarget = s.Host == "headless" ? 150 : s.Language == "ja" ? 300 : 250;
            string exit = s.ExitCode == 0 ? "" : $" (exit code {s.ExitCode})";
            // A run that exits with an error fails here even when its first frame was quick; the
            // memory row below is judged on the peak alone.
            rows.Add(new Row($"{s.Host} {s.Language} {s.Start}: first frame", $"{F(s.FirstFrameMs, "0")} ms{exit}", $"≤ {F(frameTarget, "0")} ms", s.FirstFrameMs <= frameTarget && s.ExitCode == 0));
            rows.Add(new Row($"{s.Host} {s.Language} {s.Start}: peak RSS (VmHWM)", $"{F(s.PeakRssMb, "0")} MB", $"≤ {F(rssTarget, "0")} MB", s.PeakRssMb <= rssTarget));
        }
    }

    public static void Write(string folder, BenchResults r)
    {
        Directory.CreateDirectory(folder);
        // The camel-case policy renames properties but not dictionary keys, so the state names in
        // FrameBefore stay as they are. A NaN or infinite figure makes the serializer throw, and
        // bench.md is then not written.
        File.WriteAllText(Path.Combine(folder, "bench.json"), JsonSerializer.Serialize(r, new JsonSerializerOptions { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase }));
        File.WriteAllText(Path.Combine(folder, "bench.md"), Markdown(r));
    }

    public static string Markdown(BenchResults r)
    {
        var sb = new StringBuilder();
        sb.AppendLine(string.Create(CultureInfo.InvariantCulture, $"Benchmark of {r.Date} on {r.Machine}{(r.Quick ? " — QUICK RUN: short windows, not the full measure" : "")}; the run took {r.RunSeconds:0} s."));
        sb.AppendLine();
        sb.AppendLine("| figure | measured | target | met |");
        sb.AppendLine("|---|---|---|---|");
        foreach (var row in r.Rows)
            sb.AppendLine($"| {row.Figure} | {row.Measured} | {row.Target} | {(row.Met is null ? "–" : row.Met.Value ? "yes" : "**no**")} |");
        // Comparing a null verdict with false gives false, so rows without a target are not
        // counted as short. With 12 targets and 2 missed, the line below reads "2 of 12".
        int short_ = r.Rows.Count(x => x.Met == false);
        sb.AppendLine();
        sb.AppendLine(short_ == 0 ? "Every figure with a target meets it." : $"{short_} of {r.Rows.Count(x => x.Met != null)} figures with a target are short of it.");
        if (r.Desktop.Count > 0)
        {
            sb.AppendLine();
            sb.AppendLine("Draw lists replayed (the most in one recorded frame of each state):");
            sb.AppendLine();
            foreach (var d in r.Desktop)
                sb.AppendLine($"- {d.State}: {d.Quads} quads, {d.Glyphs} glyphs, {d.TriangleRuns} triangle fans, {d.Scissors} scissors, {d.BatchFlushes} batch flushes, {d.MaterialChanges} blend/shader changes; {d.Blocks} blocks of {d.FramesPerBlock} game frames then {d.FramesPerBlock} replayed frames");
        }
        if (r.FrameBeforeSource.Length > 0) { sb.AppendLine(); sb.AppendLine($"The \"before\" frames: {r.FrameBeforeSource}."); }
        sb.AppendLine();
        sb.AppendLine(string.Create(CultureInfo.InvariantCulture, $"Peak RSS of the benchmark process itself: {r.BenchPeakRssMb:0} MB."));
        return sb.ToString();
    }
}
