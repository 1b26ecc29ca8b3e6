/*
 * Runs the balance tool from its arguments to an exit code. Unreadable options end with 2, and
 * help or a run of boss trials ends with 0 before any folder is made. Otherwise BalanceRun plays
 * the seeded games, and its records and thresholds go to the summary, the JSON and the plots in
 * turn. The exit code is then 1 if a game logged errors, decided only after the reports are
 * written, so a failed run can still be read.
 */
using System.Diagnostics;
using System.Globalization;
using Brinecast.Balance;

var options = BalanceOptions.Parse(args, out string? error);
if (options == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(BalanceOptions.USAGE);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(BalanceOptions.USAGE);
    return 0;
}

if (options.BossTrials is int trials)
{
    var found = BossTrials.Run(trials, options.SeedBase, options.Parallel ?? Environment.ProcessorCount);
    Console.Write(BossTrials.Markdown(found));
    return 0;
}

string outDir = Path.GetFullPath(options.OutDir ?? Path.Combine(RepoRoot(), "tools", "balance", "out"));
Directory.CreateDirectory(outDir);
int parallel = options.Parallel ?? BalanceRun.DefaultParallel(options.Games);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"playing {options.Games} games × {options.Minutes:0.#} simulated minutes, seeds {options.SeedBase}–{options.SeedBase + options.Games - 1}, {parallel} at once"));

var wall = Stopwatch.StartNew();
var (games, thresholds) = BalanceRun.Play(options, parallel, g =>
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"  seed {g.Seed}: {g.Samples[^1].Casts} casts, Swing {g.Samples[^1].SwingValue}, {g.Errors} errors, {g.WallSeconds:0.0} s")));
// Read before the reports are written, so the later difference covers the summary, the JSON and
// the plots.
double seconds = wall.Elapsed.TotalSeconds;

File.WriteAllText(Path.Combine(outDir, "summary.md"), SummaryMarkdown.Build(options, games, thresholds, seconds, parallel));
SampleJson.Write(Path.Combine(outDir, "samples.json"), options, games, thresholds);
var plots = BalancePlots.WriteAll(outDir, games, thresholds);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"done in {seconds:0.0} s (plots {wall.Elapsed.TotalSeconds - seconds:0.0} s more): {outDir}/summary.md, samples.json, {string.Join(", ", plots)}"));
return games.Any(g => g.Errors > 0) ? 1 : 0;

// The folder with the solution, so the default output lands in the tree whichever folder it is run from.
static string RepoRoot()
{
    // Parent is null at the drive's root, which ends the climb and leaves the current folder as
    // the answer.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Brinecast.sln"))) return dir.FullName;
    return Directory.GetCurrentDirectory();
}
