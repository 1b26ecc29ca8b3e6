/*
 * Tests the log file that AnalyticsSdk keeps in the state folder: when it is written, what a line
 * holds, and how it copes with damage, size and write errors. xUnit builds the class anew for each
 * test, so every test has its own root folder. Events go through a TestHost on that root, and
 * closing the host writes what still waits, which is why most checks on the file come after the
 * using block. Several tests put files in place before the host starts, and so must create the
 * state folder themselves.
 */
using System.Text.Json;
using Brinecast.Engine;
using Brinecast.Game.Services;

namespace Brinecast.Tests.Analytics;

/// <summary>The local analytics log: written only while tracking is allowed, the switch remembered, whole lines, bounded.</summary>
public sealed class AnalyticsLogTests : IDisposable
{
    readonly string root = TestHost.NewTempFolder();

    string StateDir => AppPaths.Under(root).StateDir;
    string LogPath => Path.Combine(StateDir, AnalyticsSdk.LOG_FILE);

    public void Dispose()
    {
        // An IOException during the clean-up is swallowed so that a folder still in use does not
        // fail a test that passed.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// No file counts as no events. Each line must parse, so a broken line throws here and fails
    /// the test; use AnalyticsLogSummary where damage is expected.
    /// </summary>
    string[] LoggedNames()
    {
        if (!File.Exists(LogPath)) return [];
        return File.ReadAllLines(LogPath).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToArray();
    }

    /// <summary>
    /// Three runs share one folder: tracking is allowed in the first, stopped in the second and
    /// still stopped in the third.
    /// </summary>
    [Fact]
    public void Nothing_is_written_until_tracking_is_allowed_and_the_answer_holds_across_a_restart()
    {
        using (var host = new TestHost(dataRoot: root))
        {
            Assert.False(AnalyticsSdk.TrackingAllowed);
            AnalyticsSdk.SendEvent("before");
            AnalyticsSdk.Flush();
            Assert.False(File.Exists(LogPath), "an event was logged before consent allowed tracking");
            // Allowing tracking does not bring back what came earlier: "before" is missing from
            // the names read below.
            AnalyticsSdk.SetTracking(true);
            AnalyticsSdk.SendEvent("after", [new("k", "v")]);
            // Nothing flushed by hand: the close of the run writes what waits.
        }
        Assert.Equal(["after"], LoggedNames());
        using (var host = new TestHost(dataRoot: root))
        {
            Assert.True(AnalyticsSdk.TrackingAllowed, "the allowed tracking was forgotten at the restart");
            AnalyticsSdk.SendEvent("second run");
            // The switch acts from the moment of the call. "second run" was sent just before it
            // and is still written at the close, while "refused" is not.
            AnalyticsSdk.SetTracking(false);
            AnalyticsSdk.SendEvent("refused");
        }
        Assert.Equal(["after", "second run"], LoggedNames());
        using (var host = new TestHost(dataRoot: root))
        {
            Assert.False(AnalyticsSdk.TrackingAllowed, "a stopped tracking came back on at the restart");
            AnalyticsSdk.SendEvent("third run");
            // The game's side keeps every event it sent, logged or not.
            Assert.Equal(["third run"], AnalyticsSdk.Sent.Select(e => e.Name).ToArray());
        }
        Assert.Equal(["after", "second run"], LoggedNames());
    }

    [Fact]
    public void A_logged_line_holds_the_name_the_parameters_in_order_and_the_local_time_and_nothing_else()
    {
        using (var host = new TestHost(dataRoot: root))
        {
            // The clock is set before the event is sent, so the expected time is known to the
            // second.
            host.Run.Clock.Set(new DateTime(2026, 3, 7, 23, 59, 58));
            AnalyticsSdk.SetTracking(true);
            AttributionTracker.Instance.SendCollectLog(250, 3);
        }
        string line = File.ReadAllLines(LogPath).Single();
        // The full text is compared, so the order of keys, the numbers written as strings and the
        // time without a zone are all fixed here. A change to the format must change this line
        // too.
        Assert.Equal("{\"name\":\"af_user_swing_result\",\"params\":{\"get_money\":\"250\",\"get_dia\":\"3\",\"swing_count\":\"1\",\"depth_lv\":\"1\",\"count_lv\":\"1\",\"critical_lv\":\"1\"},\"time\":\"2026-03-07T23:59:58\"}", line);
        Assert.DoesNotContain(root, line);
        Assert.DoesNotContain(Environment.UserName, File.ReadAllText(LogPath));
    }

    [Fact]
    public void A_line_cut_short_by_a_crash_stays_alone_and_is_skipped_and_later_events_read_whole()
    {
        Directory.CreateDirectory(StateDir);
        // ToLine ends its text with a line break, so the cut fragment added below starts on a line
        // of its own.
        string whole = AnalyticsSdk.ToLine(new AnalyticsEvent("af_new_title", [], new DateTime(2026, 3, 6, 10, 0, 0)));
        // The crash cut the second line in the middle of its parameters.
        File.WriteAllText(LogPath, whole + "{\"name\":\"af_user_upgrade\",\"params\":{\"depth_l");
        using (var host = new TestHost(dataRoot: root))
        {
            // The log now ends in the middle of a line, so the first new event can be read only if
            // the writer breaks the line before it.
            AnalyticsSdk.SetTracking(true);
            AnalyticsSdk.SendEvent("af_new_in_game");
            AnalyticsSdk.SendEvent("af_new_swing");
        }
        string text = File.ReadAllText(LogPath);
        Assert.EndsWith("\n", text);
        var summary = AnalyticsLogSummary.ReadFolder(StateDir);
        // The fragment is the one damaged line; the whole line and the two new events make 3. Had
        // the first new event been joined to the fragment, only 2 would be left.
        Assert.Equal(1, summary.Damaged);
        Assert.Equal(3, summary.Events);
        Assert.Equal(["af_new_in_game", "af_new_swing", "af_new_title"], summary.ByName.Select(p => p.Key).Order().ToArray());
    }

    [Fact]
    public void Lines_stay_whole_while_the_writer_flushes_as_the_game_sends()
    {
        const int EVENTS = 3000;
        using (var host = new TestHost(dataRoot: root))
        {
            AnalyticsSdk.SetTracking(true);
            var run = host.Run;
            bool stop = false;
            // A second thread writing as fast as it can stands for the writer's timer firing in the middle of the sends.
            var flusher = new Thread(() =>
            {
                // AnalyticsSdk is static and takes no run as an argument, so this thread has to
                // make the host's run current before it flushes.
                run.MakeCurrent();
                while (!Volatile.Read(ref stop)) AnalyticsSdk.Flush();
            });
            flusher.Start();
            for (int i = 0; i < EVENTS; i++) AnalyticsSdk.SendEvent("af_user_upgrade", [new("depth_lv", i.ToString()), new("count_lv", "1")]);
            // The flusher is stopped and joined inside the using block, so it cannot flush while
            // the host is closing.
            Volatile.Write(ref stop, true);
            flusher.Join();
        }
        string[] lines = File.ReadAllLines(LogPath);
        // The line count shows that nothing was lost or doubled, and the running number in
        // depth_lv shows that line i holds event i, in the order sent.
        Assert.Equal(EVENTS, lines.Length);
        for (int i = 0; i < EVENTS; i++)
            Assert.Equal(i.ToString(), JsonDocument.Parse(lines[i]).RootElement.GetProperty("params").GetProperty("depth_lv").GetString());
    }

    [Fact]
    public void A_full_log_is_rotated_once_and_the_summary_reads_both_files()
    {
        Directory.CreateDirectory(StateDir);
        string old = AnalyticsSdk.ToLine(new AnalyticsEvent("af_new_title", [], new DateTime(2026, 3, 6, 10, 0, 0)));
        // The division rounds down, so the log fits the limit with less than one old line to
        // spare. The new event's name is longer than the old one's, so its line cannot fit and the
        // log must rotate.
        int count = (int)(AnalyticsSdk.MAX_LOG_BYTES / old.Length);
        File.WriteAllText(LogPath, string.Concat(Enumerable.Repeat(old, count)));
        File.WriteAllText(Path.Combine(StateDir, AnalyticsSdk.OLD_LOG_FILE), "an older rotation, dropped\n");
        using (var host = new TestHost(dataRoot: root))
        {
            AnalyticsSdk.SetTracking(true);
            AnalyticsSdk.SendEvent("af_sea_box_open");
            AnalyticsSdk.SendEvent("af_sea_box_open");
        }
        Assert.Equal(["af_sea_box_open", "af_sea_box_open"], LoggedNames());
        // The rotated file holds exactly the earlier log. Had the text already in it been kept,
        // there would be one line more.
        Assert.Equal(count, File.ReadAllLines(Path.Combine(StateDir, AnalyticsSdk.OLD_LOG_FILE)).Length);
        var summary = AnalyticsLogSummary.ReadFolder(StateDir);
        // The two new events in the log and the count of old ones in the rotated file are added
        // up, so the summary reads both.
        Assert.Equal(count + 2, summary.Events);
        Assert.Equal(0, summary.Damaged);
        Assert.True(new FileInfo(LogPath).Length + new FileInfo(Path.Combine(StateDir, AnalyticsSdk.OLD_LOG_FILE)).Length <= 2 * AnalyticsSdk.MAX_LOG_BYTES);
    }

    [Fact]
    public void A_log_that_cannot_be_written_costs_the_game_nothing_and_a_link_in_its_place_is_not_followed()
    {
        Directory.CreateDirectory(StateDir);
        string elsewhere = Path.Combine(root, "elsewhere.txt");
        File.WriteAllText(elsewhere, "keep me\n");
        // The link makes the log path lead to a file outside the state folder. The writer has to
        // refuse it, and its text is checked again at the end.
        File.CreateSymbolicLink(LogPath, elsewhere);
        using (var host = new TestHost(dataRoot: root))
        {
            AnalyticsSdk.SetTracking(true);
            AnalyticsSdk.SendEvent("af_new_title");
            AnalyticsSdk.Flush();
            Assert.Contains(host.Lines, l => l.level == LogLevel.Warning && l.text.Contains("analytics: the log could not be written"));
            // The game goes on and sends on; a second failure is not told again.
            AnalyticsSdk.SendEvent("af_new_in_game");
            AnalyticsSdk.Flush();
            // Single fails on a second match, so two failed flushes must leave one warning between
            // them.
            Assert.Single(host.Lines, l => l.text.Contains("analytics: the log could not be written"));
            Assert.Equal(2, AnalyticsSdk.Sent.Count);
        }
        // Checked after the host has closed, so the write at the close is covered as well as the
        // two flushes.
        Assert.Equal("keep me\n", File.ReadAllText(elsewhere));
    }

    [Theory]
    [InlineData("yes please")]
    [InlineData("")]
    public void A_damaged_switch_reads_as_off(string stored)
    {
        // The switch file is in place before the host starts, so this is what a new run makes of
        // text it does not know or of an empty file.
        Directory.CreateDirectory(StateDir);
        File.WriteAllText(Path.Combine(StateDir, AnalyticsSdk.SWITCH_FILE), stored);
        using var host = new TestHost(dataRoot: root);
        Assert.False(AnalyticsSdk.TrackingAllowed);
    }
}
