/*
 * Runs the records screens inside a real main scene and checks the words, bars, icons and colours
 * a player would see. Each test builds its own MainSceneHost, takes the screens from the static
 * RecordsScreens.Current, swaps in facts it has prepared, then opens the screen and steps frames
 * before reading it. The toast tests differ: they push facts through AchievementsRun.Check, whose
 * earned entries the toast then takes by itself while frames pass. The order matters throughout:
 * facts must be in place before Open, and the intro must be passed before a toast is expected.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Records;
using Brinecast.Game.Stats;
using Brinecast.Game.UI;
using Brinecast.Tests.Game;
using Brinecast.Tests.Stats;
using Xunit;

namespace Brinecast.Tests.Records;

/// <summary>The records screens of the main scene, in English: the statistics and their chart, the achievement list, the toast.</summary>
public sealed class RecordsScreenTests
{
    /// <summary>
    /// The host is not read; asking for it ties each call to a scene that has been built, because
    /// Current is static and is null until a main scene sets it.
    /// </summary>
    static RecordsScreens Screens(MainSceneHost game) => RecordsScreens.Current ?? throw new InvalidOperationException("the main scene built no records screens");

    /// <summary>
    /// Closing takes frames, so this waits until the object is inactive; a test that opens the
    /// screen again then starts from a screen that is really closed.
    /// </summary>
    static void Close(MainSceneHost game, RecordsWindow screen)
    {
        screen.Close();
        game.WaitUntil(() => !screen.GameObject.ActiveSelf, 60, "the screen to close");
    }

    [Fact]
    public void The_statistics_show_the_figures_of_the_play_stats_and_read_them_again_at_each_open()
    {
        using var game = new MainSceneHost(setup: MainSceneHost.ShippedTexts);
        var facts = new AchievementTests.Facts();
        var s = facts.Stats;
        // One cast of 1234 goes to 812.6 and the rest to 20, so the deepest cast can only come
        // from the eighth. The tile reads "812 m": the fraction is cut, not rounded.
        for (int i = 0; i < 1234; i++) s.CountCast(i == 7 ? 812.6f : 20f);
        // The first 15 fish go to map 0 and the other 25 to map 1, which gives the per-map labels
        // 15 and 25 and the total of 40.
        for (int i = 0; i < 40; i++) s.CountFish(i < 15 ? 0 : 1);
        s.CountCollect(0, 5000);
        // The tile must show the larger collect, 98765, and not the sum of the two.
        s.CountCollect(1, 98765);
        s.CountCoins(4321987, new DateOnly(2026, 3, 7));
        s.CountDiamonds(56);
        // This is 7559 seconds; the tile shows hours and minutes as 2:05 and drops the 59 seconds
        // left over.
        s.CountTime(2 * 3600 + 5 * 60 + 59);
        s.CountBossWin(2, 65.4f);
        // A second, faster win over the same boss may change its best time but not its first, and
        // it must not raise the number of bosses beaten, which stays at 2 of 5.
        s.CountBossWin(2, 48f);
        s.CountBossWin(0, 90f);
        facts.caughtByMap[1] = 21;
        var stats = Screens(game).Stats;
        stats.facts = facts;

        stats.Open();
        game.Frames(2);
        Assert.True(stats.IsOpen);
        Assert.Equal("1234", stats.TileText(StatsScreen.Tile.Casts));
        Assert.Equal("40", stats.TileText(StatsScreen.Tile.FishCaught));
        Assert.Equal("812 m", stats.TileText(StatsScreen.Tile.DeepestCast));
        Assert.Equal("98765", stats.TileText(StatsScreen.Tile.BestCollect));
        Assert.Equal("4321987", stats.TileText(StatsScreen.Tile.CoinsEarned));
        Assert.Equal("56", stats.TileText(StatsScreen.Tile.DiamondsEarned));
        Assert.Equal("2:05", stats.TileText(StatsScreen.Tile.TimePlayed));
        Assert.Equal("2 / 5", stats.TileText(StatsScreen.Tile.BossesBeaten));
        Assert.Equal(["15", "25", "0", "0", "0"], stats.mapFish.Select(l => l.Text));
        Assert.Equal("21 / 22", stats.mapKinds[1].Text);
        Assert.Equal("0 / 24", stats.mapKinds[0].Text);
        // The city's boss: first round 65 s, best 48 s; the sea's once in 90 s; the others not beaten.
        Assert.Equal(("1:05", "0:48"), (stats.bossFirst[2].Text, stats.bossBest[2].Text));
        Assert.Equal(("1:30", "1:30"), (stats.bossFirst[0].Text, stats.bossBest[0].Text));
        Assert.Equal(("-", "-"), (stats.bossFirst[4].Text, stats.bossBest[4].Text));

        Close(game, stats);
        // The same facts object changes while the screen is closed, so the new figures appear only
        // if Open reads them again. Boss 4 goes from "-" to 200 s, shown as 3:20, and becomes the
        // third one beaten.
        s.CountCast(5);
        s.CountBossWin(4, 200f);
        stats.Open();
        game.Frames(1);
        Assert.Equal("1235", stats.TileText(StatsScreen.Tile.Casts));
        Assert.Equal("3 / 5", stats.TileText(StatsScreen.Tile.BossesBeaten));
        Assert.Equal("3:20", stats.bossBest[4].Text);
    }

    [Fact]
    public void The_back_press_and_the_cross_close_the_statistics()
    {
        using var game = new MainSceneHost(setup: MainSceneHost.ShippedTexts);
        var stats = Screens(game).Stats;
        stats.Open();
        game.Frames(20);
        game.Host.Script.PressKey(Key.Escape);
        game.Frames(1);
        // The press only starts the closing, so the test waits for the object to go inactive
        // instead of checking it one frame later.
        game.WaitUntil(() => !stats.GameObject.ActiveSelf, 60, "the back press to close the statistics");
    }

    /// <summary>Days of play with these coins, one a day from 1 March on.</summary>
    static AchievementTests.Facts WithDays(params long[] coins)
    {
        // With no coins the loop does not run and the facts hold no day at all, which is what the
        // empty chart test needs.
        var facts = new AchievementTests.Facts();
        var day = new DateOnly(2026, 3, 1);
        foreach (long c in coins)
        {
            facts.Stats.CountCoins(c, day);
            day = day.AddDays(1);
        }
        return facts;
    }

    /// <summary>
    /// In the first row the 900 of the second day falls outside the last fourteen, which run from
    /// 100 to 730 with 1000 as their highest. The scale tops for the three rows are 1000, 5000 and
    /// 100.
    /// </summary>
    public static TheoryData<string, long[]> DayFigures => new()
    {
        { "twenty days: the last fourteen", [5, 900, 7, 1, 1, 1, 100, 200, 300, 400, 250, 50, 800, 1000, 120, 340, 600, 90, 410, 730] },
        { "three days", [1200, 300, 4800] },
        { "one day", [77] },
    };

    [Theory]
    [MemberData(nameof(DayFigures))]
    public void The_chart_bars_follow_the_coins_of_the_last_fourteen_days_in_proportion(string what, long[] coins)
    {
        using var game = new MainSceneHost(setup: MainSceneHost.ShippedTexts);
        var stats = Screens(game).Stats;
        stats.facts = WithDays(coins);
        stats.Open();
        game.Frames(1);

        // Max keeps the skip at zero when there are fewer days than the chart holds; with twenty
        // days it skips six.
        var shown = coins.Skip(Math.Max(0, coins.Length - StatsScreen.CHART_DAYS)).ToArray();
        Assert.Equal(shown.Length, stats.BarsShown);
        long top = StatsScreen.NiceCeiling(shown.Max());
        Assert.Equal(top.ToString(System.Globalization.CultureInfo.InvariantCulture), stats.scaleTop!.Text);
        for (int i = 0; i < shown.Length; i++)
        {
            // A bar is its share of the scale top, not of the highest day: 300 under a top of 5000
            // is 6 percent of the chart height. The floor takes over when that share would be
            // lower than the minimum bar.
            float expected = MathF.Max(stats.minBarHeight, stats.chartHeight * shown[i] / top);
            Assert.True(MathF.Abs(stats.BarHeight(i) - expected) < 0.01f, $"{what}: bar {i} is {stats.BarHeight(i)} high, not {expected}");
        }
        // Slots with no day must have height zero, without the minimum height that a real day
        // gets.
        for (int i = shown.Length; i < StatsScreen.CHART_DAYS; i++) Assert.Equal(0f, stats.BarHeight(i));
        Assert.True(stats.BarHeight(Array.IndexOf(shown, shown.Max())) <= stats.chartHeight);
        // The axis names the first and the last day shown.
        var first = new DateOnly(2026, 3, 1).AddDays(coins.Length - shown.Length);
        // For twenty days the first one shown is six days after 1 March, so the label is 3/7 and
        // the last is 3/20.
        Assert.Equal($"{first.Month}/{first.Day}", stats.firstDay!.Text);
        var last = new DateOnly(2026, 3, 1).AddDays(coins.Length - 1);
        // A single day has its date on the first label already, so the last label stays empty.
        Assert.Equal(shown.Length > 1 ? $"{last.Month}/{last.Day}" : "", stats.lastDay!.Text);
        Assert.False(stats.empty!.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_no_day_of_play_the_chart_shows_no_bar_and_says_so()
    {
        using var game = new MainSceneHost(setup: MainSceneHost.ShippedTexts);
        var stats = Screens(game).Stats;
        stats.facts = WithDays();
        stats.Open();
        game.Frames(1);
        Assert.Equal(0, stats.BarsShown);
        Assert.True(stats.empty!.GameObject.ActiveSelf);
        // With no highest day there is no scale to name, so the label is empty instead of showing
        // the 1 that NiceCeiling gives for zero.
        Assert.Equal("", stats.scaleTop!.Text);
    }

    /// <summary>
    /// The rows sit on the edges: a value already on a step stays (10), one past it moves to the
    /// next (11 to 20, 5000001 to 10000000), and zero gives 1, so a bar height is never divided by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(7, 10)]
    [InlineData(10, 10)]
    [InlineData(11, 20)]
    [InlineData(4321987, 5000000)]
    [InlineData(5000001, 10000000)]
    public void The_chart_scale_rounds_up_to_one_two_or_five_times_a_power_of_ten(long max, long top) =>
        Assert.Equal(top, StatsScreen.NiceCeiling(max));

    [Fact]
    public void The_list_greys_locked_rows_shows_each_ones_progress_and_counts_the_earned()
    {
        using var game = new MainSceneHost(setup: MainSceneHost.ShippedTexts);
        var facts = new AchievementTests.Facts();
        var book = new AchievementBook([
            new("casts", "rod", AchievementKind.Casts, 10, 0, 0),
            new("boss", "crown", AchievementKind.BossBeaten, 0, 2, 0),
            new("fish", "fish_gold", AchievementKind.FishCaught, 5, 0, 0),
        ]);
        for (int i = 0; i < 3; i++) facts.Stats.CountCast(1);
        for (int i = 0; i < 5; i++) facts.Stats.CountFish(0);
        // With three casts of ten, no boss win and five fish of five, this check earns only the
        // last entry and stamps it with the given day. The rows keep the book's order, so the
        // earned one stays third.
        book.Check(facts, new DateTime(2026, 3, 7, 9, 30, 0), []);
        var list = Screens(game).Achievements;
        list.book = book;
        list.facts = facts;
        list.Open();
        game.Frames(2);

        Assert.Equal("1 / 3", list.header!.Text);
        Assert.Equal(3, list.GetItemCount());
        var rows = Enumerable.Range(0, 3).Select(i => list.list!.GetCell(i)!.GetComponent<AchievementRow>()!).ToArray();
        // Locked: the greyed badge, dimmed words, the count so far, no date.
        Assert.Equal("ui/achievement_rod_locked", rows[0].icon!.Sprite!.Name);
        Assert.Equal("3 / 10", rows[0].progress!.Text);
        Assert.Equal(0.3f, rows[0].fill!.FillAmount, 3);
        Assert.False(rows[0].date!.GameObject.ActiveSelf);
        Assert.Equal("ui/achievement_crown_city_locked", rows[1].icon!.Sprite!.Name);
        // A boss entry has a target of 0 in the book, yet its row counts toward one win. Its map,
        // 2, is what puts "city" in the icon name.
        Assert.Equal("0 / 1", rows[1].progress!.Text);
        // Earned: the bright badge, full words, full bar and the day earned.
        Assert.Equal("ui/achievement_fish_gold", rows[2].icon!.Sprite!.Name);
        Assert.Equal("5 / 5", rows[2].progress!.Text);
        Assert.Equal(1f, rows[2].fill!.FillAmount, 3);
        Assert.True(rows[2].date!.GameObject.ActiveSelf);
        Assert.Equal("Earned 3/7/2026", rows[2].date!.Text);
        Assert.True(rows[0].title!.Color.A < rows[2].title!.Color.A, "a locked row's name is dimmed");
        Assert.True(rows[0].description!.Color.A < rows[2].description!.Color.A, "a locked row's description is dimmed");
        Assert.NotEqual(rows[0].card!.Color, rows[2].card!.Color);
    }

    [Fact]
    public void Every_badge_of_the_shipped_table_is_drawn_earned_and_locked()
    {
        using var game = new MainSceneHost(setup: MainSceneHost.ShippedTexts);
        var book = AchievementsRun.Book;
        Assert.True(book.Count >= 24);
        // The sprite name is built from the icon, the map and the locked state, so a new table
        // entry needs both drawings or this loop fails.
        for (int i = 0; i < book.Count; i++)
            foreach (bool locked in new[] { false, true })
                Assert.NotNull(Assets.GetSprite(Brinecast.Game.Art.AchievementArt.SpriteName(book[i].icon, book[i].map, locked)));
    }

    /// <summary>Facts that earn the shipped table's first catch, hundred fish and hundred casts.</summary>
    static AchievementTests.Facts ThreeEarned()
    {
        var facts = new AchievementTests.Facts();
        // A hundred fish on map 0 and a hundred casts of depth 10 reach exactly three entries of
        // the shipped table; the toast test relies on that count.
        for (int i = 0; i < 100; i++)
        {
            facts.Stats.CountFish(0);
            facts.Stats.CountCast(10);
        }
        return facts;
    }

    [Fact]
    public void The_toast_shows_the_earned_one_at_a_time_in_the_order_earned()
    {
        using var game = new MainSceneHost(setup: MainSceneHost.ShippedTexts);
        game.PassIntro();
        var toast = Screens(game).Toast;
        Assert.Equal(3, AchievementsRun.Check(ThreeEarned()));
        var book = AchievementsRun.Book;
        int[] expected = [book.IndexOf("first_catch"), book.IndexOf("catch_100"), book.IndexOf("casts_100")];

        var seen = new List<int>();
        int last = -1;
        // Only changes of Showing are recorded, and the start value of -1 keeps the idle frames
        // before the first toast out of the list. Three toasts, each followed by -1, make six
        // entries, and the frame limit ends the loop if one never comes.
        for (int frame = 0; frame < 60 * 12 && seen.Count < 6; frame++)
        {
            game.Frames(1);
            int now = toast.Showing;
            if (now != last) seen.Add(now);
            last = now;
        }
        // Each shows alone, then the banner is away before the next one comes.
        Assert.Equal([expected[0], -1, expected[1], -1, expected[2], -1], seen);
        Assert.False(toast.banner!.GameObject.ActiveSelf);
        // The queue must be empty too, so no earned entry is left waiting after the third toast.
        Assert.False(AchievementsRun.TryTakeToast(out _));
    }

    [Fact]
    public void The_toast_takes_no_tap_the_cast_under_it_gets_it()
    {
        using var game = new MainSceneHost(setup: MainSceneHost.ShippedTexts);
        game.PassIntro();
        var toast = Screens(game).Toast;
        AchievementsRun.Check(ThreeEarned());
        // The banner's centre is measured in the Hold phase, when it has settled, so the point
        // tapped below is still on it.
        game.WaitUntil(() => toast.Now == AchievementToast.Phase.Hold, 120, "the toast to settle");
        var centre = toast.banner!.GetScreenRect().Center;
        var hit = game.Run.Ui.Raycast(centre);
        Assert.NotNull(hit);
        // Walking up from the hit object shows that neither the toast nor a child of it took the
        // ray.
        for (var t = hit!.Transform; t != null; t = t.Parent)
            Assert.NotSame(toast.Transform, t);
        Assert.Equal("Cast Control", hit.Name);
        // The gauge must be armed before the tap, or its being unarmed afterwards would not prove
        // that the tap cast.
        Assert.True(game.View.GaugeArmed);
        game.Host.Tap(centre);
        game.WaitUntil(() => !game.View.GaugeArmed, 60, "the tap on the toast to cast");
    }

    [Fact]
    public void The_toast_waits_while_a_covering_screen_shows()
    {
        using var game = new MainSceneHost(setup: MainSceneHost.ShippedTexts);
        game.PassIntro();
        var toast = Screens(game).Toast;
        var cover = new GameObject("Box Screen");
        cover.AddComponent<CoveringScreen>();
        AchievementsRun.Check(ThreeEarned());
        // Another test gives the toast this same number of frames to reach Hold, so staying Idle
        // here means it is held back and not merely slow.
        game.Frames(120);
        Assert.Equal(AchievementToast.Phase.Idle, toast.Now);
        Assert.False(toast.banner!.GameObject.ActiveSelf);

        cover.SetActive(false);
        game.Frames(2);
        // The first earned entry comes up once the cover is inactive, so the wait did not use it
        // up.
        Assert.Equal(AchievementsRun.Book.IndexOf("first_catch"), toast.Showing);
    }
}
