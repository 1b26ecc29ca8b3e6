/*
 * Runs a headless host that writes a real log file into a temporary folder, changes balances
 * through SavedPrefs, and reads back the lines ProgressLog added. The info-level test expects two
 * lines per commit, the debug-level test one line per finished change. Both match the number in
 * the text against SavedPrefs.ChangeSequence.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Flow;
using Brinecast.Tests.Storage;

namespace Brinecast.Tests.Data;

/// <summary>What the progress puts into the log file at the level the program runs with, and what a crash check reads from it.</summary>
public sealed class ProgressLogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test finds another's log or progress here.
    /// </summary>
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    HeadlessHost Host(LogLevel level) => new(new BlankGame(ProgressLog.Attach), new HostOptions { Paths = AppPaths.Under(folder.Root), LogToConsole = false, Seed = 1, LogLevel = level });

    [Fact]
    public void At_the_usual_level_a_commit_is_a_line_naming_what_it_saves_and_one_when_it_landed_and_the_new_day_check_writes_none()
    {
        using var host = Host(LogLevel.Info);
        host.Start();
        // The record is loaded before the lines are counted, so that what the load logs falls
        // outside the slice checked below.
        _ = UserData.Instance;
        Assert.True(host.Run.SavedPrefs.Flush());
        string path = Path.Combine(host.Run.Paths.StateDir, "brinecast.log");
        int before = File.ReadAllLines(path).Length;

        SavedPrefs.SetUInt(MoneyData.MONEY_KEY, 123);
        SavedPrefs.Save();
        // The second line is written only once the commit has landed, so the file is read after
        // the flush reports success.
        Assert.True(host.Run.SavedPrefs.Flush());

        var lines = File.ReadAllLines(path)[before..];
        Assert.Equal(2, lines.Length);
        long seq = host.Run.SavedPrefs.ChangeSequence;
        // The space after 123 matters: without it a balance of 1234 would match too.
        Assert.Contains($"[info] {ProgressLog.SAVING}seq={seq} coins=123 ", lines[0]);
        Assert.Contains($"[info] {ProgressLog.SAVED}seq={seq} at=", lines[1]);
        // This looks at the whole file, not the slice, because the new day check ran during the
        // load above.
        Assert.DoesNotContain(File.ReadAllLines(path), l => l.Contains("NOW :") || l.Contains("LAST :") || l.Contains(ProgressLog.CHANGED));
        Assert.Single(File.ReadAllLines(path), l => l.Contains(ProgressLog.LOADED));
    }

    [Fact]
    public void At_debug_level_each_finished_change_is_a_line_with_its_number_and_the_wall_clock_time()
    {
        using var host = Host(LogLevel.Debug);
        host.Start();
        string path = Path.Combine(host.Run.Paths.StateDir, "brinecast.log");
        double before = (DateTime.UtcNow - DateTime.UnixEpoch).TotalSeconds;

        SavedPrefs.SetUInt(MoneyData.MONEY_KEY, 5);
        SavedPrefs.Save();
        long first = host.Run.SavedPrefs.ChangeSequence;
        // A Save with nothing new since is no change of its own.
        SavedPrefs.Save();
        // Two values set under one Save make a single change line.
        SavedPrefs.SetUInt(MoneyData.MONEY_KEY, 6);
        SavedPrefs.SetUInt(MoneyData.DIA_KEY, 1);
        SavedPrefs.Save();
        long second = host.Run.SavedPrefs.ChangeSequence;
        double after = (DateTime.UtcNow - DateTime.UnixEpoch).TotalSeconds;

        var changes = File.ReadAllLines(path).Select(l => Regex.Match(l, $@"\[debug\] {ProgressLog.CHANGED}seq=(\d+) at=(\d+\.\d+)$")).Where(m => m.Success).ToArray();
        Assert.Equal([first, second], changes.Select(m => long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)));
        // The number grows by two, matching the two values set since the first save, although they
        // share one line.
        Assert.Equal(first + 2, second);
        // The millisecond on either side leaves room for rounding in the printed time.
        foreach (var m in changes) Assert.InRange(double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), before - 0.001, after + 0.001);
    }
}
