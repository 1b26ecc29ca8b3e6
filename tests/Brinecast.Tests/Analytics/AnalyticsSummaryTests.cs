/*
 * Tests the totals drawn from an analytics log, first on lines in memory, then through the whole
 * program, and then the parsing of the switch that asks for them. The first two share Fixture, so
 * the numbers worked out for AnalyticsLogSummary.Of must turn up again in the printed output. The
 * program test runs twice on one data folder, before and after a log exists, and that order
 * matters because the first run must leave the folder uncreated.
 */
using Brinecast.Desktop;
using Brinecast.Engine;
using Brinecast.Game;
using Brinecast.Game.Services;

namespace Brinecast.Tests.Analytics;

/// <summary>The summary of the analytics log that --analytics prints: events by name and by day, damaged lines counted and skipped.</summary>
public sealed class AnalyticsSummaryTests : IDisposable
{
    readonly string root = TestHost.NewTempFolder();

    public void Dispose()
    {
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    // Two days of events, with the kinds of damage a log can hold.
    static readonly string[] Fixture =
    [
        "{\"name\":\"af_new_title\",\"params\":{},\"time\":\"2026-03-06T09:00:00\"}",
        "{\"name\":\"af_user_swing_result\",\"params\":{\"get_money\":\"250\",\"get_dia\":\"0\"},\"time\":\"2026-03-06T09:01:10\"}",
        "{\"name\":\"af_user_swing_result\",\"params\":{\"get_money\":\"90\"},\"time\":\"2026-03-07T00:00:01\"}",
        "",
        "{\"name\":\"af_user_upgrade\",\"params\":{\"depth_lv\":\"2\"",
        "not json at all",
        "{\"name\":\"af_sea_box_open\",\"params\":{},\"time\":\"yesterday\"}",
        "{\"name\":\"\",\"params\":{},\"time\":\"2026-03-07T10:00:00\"}",
        "{\"name\":\"af_sea_box_open\",\"params\":{\"n\":3},\"time\":\"2026-03-07T10:00:00\"}",
        "[\"af_sea_box_open\"]",
        "{\"name\":\"af_user_swing_result\",\"params\":{},\"time\":\"2026-03-07T18:30:00\"}",
    ];

    /// <summary>
    /// Of the eleven lines, four are good. Six are damaged: cut short, not JSON, a time that is no
    /// date, an empty name, a parameter that is a number, and an array in place of an object. The
    /// blank line counts as neither.
    /// </summary>
    [Fact]
    public void Events_are_counted_by_name_and_by_day_and_every_damaged_line_is_counted_and_skipped()
    {
        var s = AnalyticsLogSummary.Of(Fixture);
        Assert.Equal(4, s.Events);
        Assert.Equal(6, s.Damaged);
        // Names are expected with the highest count first, not by alphabet, and days in date
        // order. The event one second after midnight belongs to the new day, which gives 2 and 2.
        Assert.Equal([new("af_user_swing_result", 3), new("af_new_title", 1)], s.ByName);
        Assert.Equal([new("2026-03-06", 2), new("2026-03-07", 2)], s.ByDay);
        string text = s.Text();
        Assert.Contains("4 events, 6 damaged lines skipped", text);
        // The gap may be of any width, so columns can be realigned freely, but the count must end
        // its line.
        Assert.Matches(@"af_user_swing_result\s+3\n", text);
        Assert.Matches(@"2026-03-07\s+2\n", text);
    }

    [Fact]
    public async Task The_program_prints_the_summary_of_its_data_folder_and_says_so_plainly_when_there_is_no_log()
    {
        string data = Path.Combine(root, "game");
        // Gives the program run paths under this test's root, so Dispose clears away what it puts
        // there.
        string In(string name) => Path.Combine(root, name);

        var (code, output, errors) = await ProgramRun.Run(ProgramRun.StartInfo(["--analytics", "--data-dir", data], In), 60_000);
        Assert.Equal(0, code);
        Assert.Contains("No analytics events: there is no analytics.jsonl", output);
        Assert.Equal("", errors);
        // Asking for the summary only reads: with no log there, even the data folder must not
        // appear.
        Assert.False(Directory.Exists(AppPaths.Under(data).DataDir), "a look at the log made the game's folders");

        // The folder is made by hand, as the run above left none.
        string state = AppPaths.Under(data).StateDir;
        Directory.CreateDirectory(state);
        File.WriteAllLines(Path.Combine(state, AnalyticsSdk.LOG_FILE), Fixture);
        (code, output, errors) = await ProgramRun.Run(ProgramRun.StartInfo(["--analytics", "--data-dir", data], In), 60_000);
        Assert.Equal(0, code);
        // The same fixture gives the same 4 and 6 as the direct call, now read from a file by the
        // program.
        Assert.Contains("analytics.jsonl: 4 events, 6 damaged lines skipped", output);
        Assert.Contains("by name:", output);
        Assert.Contains("by day:", output);
        Assert.Equal("", errors);
    }

    /// <summary>
    /// The last two rows put the other switch after and before --analytics: the refusal names that
    /// switch in either order.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--analytics" }, true, null)]
    [InlineData(new[] { "--analytics", "--data-dir", "DATA" }, true, null)]
    [InlineData(new[] { "--analytics", "--autoplay" }, false, "--analytics prints the analytics summary; it goes with --data-dir only, not with --autoplay.")]
    [InlineData(new[] { "--frames", "10", "--analytics" }, false, "--analytics prints the analytics summary; it goes with --data-dir only, not with --frames.")]
    public void The_switch_takes_only_the_data_folder_and_needs_no_display(string[] args, bool accepted, string? refusal)
    {
        // Attribute arguments must be constants, so DATA holds the place of a path that is known
        // only once the test has its root.
        args = args.Select(a => a == "DATA" ? Path.Combine(root, "d") : a).ToArray();
        var launch = CommandLine.Parse(args, BrinecastGame.SceneNames, _ => null, out string? message, out _, out bool noDisplay);
        Assert.False(noDisplay);
        // The pattern is false for a null launch as well as for one without Analytics, so it fits
        // the refused rows whichever of the two they give.
        Assert.Equal(accepted, launch is { Analytics: true });
        // An accepted row expects null, so a message given along with a valid launch also fails.
        Assert.Equal(refusal, message);
    }
}
