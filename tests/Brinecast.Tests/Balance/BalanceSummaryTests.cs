/*
 * Checks the figures that BalanceSummary draws from recorded games, and the switches that
 * BalanceOptions reads. No game is run: the helpers at the end build GameRecord values from looks
 * ten seconds apart and lists of purchases, and tests change single fields with "with". Purchases,
 * looks and boss rounds are stamped in seconds, while thresholds and map times come out in
 * minutes, so many expected numbers hide a factor of 60. Most figures are medians over games, and
 * what happens to a game without a value differs from figure to figure.
 */
using Brinecast.Balance;
using Brinecast.Game.Data;

namespace Brinecast.Tests.Balance;

/// <summary>The figures of the balance summary, on small recorded games made by hand.</summary>
public class BalanceSummaryTests
{
    /// <summary>
    /// A swing value of 200 opens this boss, the threshold that the tests on reaching a depth and
    /// on skill spending share.
    /// </summary>
    static readonly BossThreshold firstBoss = new(200, "Sea");

    /// <summary>
    /// The values come unsorted, so Median has to order them itself: 4, 1, 3, 2 becomes 1, 2, 3, 4
    /// and gives 2.5. An empty list gives null, not zero.
    /// </summary>
    [Theory]
    [InlineData(new double[0], null)]
    [InlineData(new[] { 7.0 }, 7.0)]
    [InlineData(new[] { 3.0, 1.0, 2.0 }, 2.0)]
    [InlineData(new[] { 4.0, 1.0, 3.0, 2.0 }, 2.5)]
    public void The_median_is_the_middle_value_or_the_mean_of_the_two_middle_ones(double[] values, double? expected)
        => Assert.Equal(expected, BalanceSummary.Median(values));

    // Minutes to Swing 200 per game, -1 for a game that never got there.
    [Theory]
    [InlineData(new[] { 10.0, 20.0, 30.0 }, 20.0, 10.0, 30.0, 0)]
    [InlineData(new[] { 10.0, -1, 30.0 }, 30.0, 10.0, null, 1)]
    [InlineData(new[] { 10.0, -1, -1 }, null, 10.0, null, 2)]
    [InlineData(new[] { 10.0, 20.0, -1, 40.0 }, 30.0, 10.0, null, 1)]
    [InlineData(new[] { 10.0, -1, -1, 40.0 }, null, 10.0, null, 2)]
    [InlineData(new[] { -1.0, -1 }, null, null, null, 2)]
    public void A_game_that_never_reached_a_threshold_counts_as_later_than_every_game_that_did(
        double[] minutes, double? median, double? min, double? max, int notReached)
    {
        // A -1 becomes a game whose best cast is 190, bought at minute 39, so it has a swing
        // purchase but falls short of 200.
        var games = minutes.Select((m, i) => Game(i, 40, Samples(0, 40 * 6), m < 0 ? SwingTo(190, at: 39) : SwingTo(200, at: m))).ToList();

        var figure = BalanceSummary.Threshold(games, firstBoss);

        // Games that never arrived sort last. With 10, 20, 40 and one missing, the middle pair is
        // 20 and 40, giving 30. With 10, 40 and two missing, one of the middle pair has no time,
        // so the median is null.
        Assert.Equal(median, figure.MedianMinutes);
        Assert.Equal(min, figure.MinMinutes);
        // One game that never got there is enough to leave the maximum unknown.
        Assert.Equal(max, figure.MaxMinutes);
        Assert.Equal(notReached, figure.NotReached);
        Assert.Equal(minutes.Length - notReached, figure.Reached);
    }

    [Fact]
    public void Only_a_cast_length_at_or_past_the_threshold_reaches_it()
    {
        // The fish purchase has a value of 300 at minute 1 but isn't a cast length, and 195 falls
        // short, so the answer is the 200 bought at 180 s, minute 3.
        var purchases = new[]
        {
            new UpgradePurchase(60, UpgradeType.FishCount, 9, 300, 50),
            new UpgradePurchase(120, UpgradeType.Swing, 38, 195, 900),
            new UpgradePurchase(180, UpgradeType.Swing, 39, 200, 1000),
            new UpgradePurchase(240, UpgradeType.Swing, 40, 205, 1100),
        };
        Assert.Equal(3.0, BalanceSummary.MinutesToReach(Game(1, 10, Samples(0, 60), purchases), 200));
        Assert.Null(BalanceSummary.MinutesToReach(Game(1, 10, Samples(0, 60), purchases), 400));
        // A game that starts deep enough (saved progress) was there from the first minute.
        var deep = Samples(0, 60).Select(s => s with { SwingValue = 450 }).ToList();
        Assert.Equal(0.0, BalanceSummary.MinutesToReach(Game(1, 10, deep, Array.Empty<UpgradePurchase>()), 400));
    }

    [Fact]
    public void The_time_on_a_map_runs_from_beating_the_boss_before_it_to_its_own_boss_opening()
    {
        // A map's clock starts when the boss before it is beaten, which shows as a swing value
        // above that boss's threshold. Reaching 200 opens the Sea's boss, and 205 means it fell.
        var maps = new[] { new BossThreshold(200, "Sea"), new BossThreshold(400, "Dungeon"), new BossThreshold(600, "City") };
        // Game 1: the Sea's boss opens at minute 20 and falls at 22 (the free level past 200), the Dungeon's opens
        // at 52 (30 minutes on the map: 1.5 times the Sea's 20). Game 2 opens the Sea's at 25 but never beats it.
        var first = new[]
        {
            new UpgradePurchase(20 * 60, UpgradeType.Swing, 39, 200, 900),
            new UpgradePurchase(22 * 60, UpgradeType.Swing, 40, 205, 0),
            new UpgradePurchase(23 * 60, UpgradeType.Swing, 41, 210, 90),
            new UpgradePurchase(52 * 60, UpgradeType.Swing, 79, 400, 9000),
        };
        var games = new[] { Game(1, 60, Samples(0, 360), first), Game(2, 60, Samples(0, 360), SwingTo(200, at: 25)) };

        var figures = BalanceSummary.Maps(games, maps);

        // The first map has no boss before it, so its time runs from the start of the game.
        Assert.Equal(new double?[] { 20, 25 }, figures[0].MinutesPerGame);
        Assert.Equal(22.5, figures[0].MedianMinutes);
        // Only the first game has a value past 200, so it alone supplies the 22 minutes.
        Assert.Equal((1, 22.0), (figures[0].Cleared, figures[0].MedianMinutesToClear));
        // 52 − 22 = 30 minutes. The second game never beat the Sea's boss, so it has null here
        // instead of a time.
        Assert.Equal(new double?[] { 30, null }, figures[1].MinutesPerGame);
        Assert.Equal((1, 1.5), (figures[1].RatioGames, figures[1].MedianRatioToPrevious));
        // The 400 opens the Dungeon's boss but doesn't pass it, so no game has set foot in the
        // City.
        Assert.Equal((0, null), (figures[2].Played, figures[2].MedianMinutes));
    }

    [Fact]
    public void A_maps_boss_figure_counts_first_rounds_won_and_the_rounds_each_game_took_to_win()
    {
        // A round holds its time, the index of its map and whether it was won. Boss is asked for
        // one such index.
        GameRecord With(params BossRound[] rounds) => Game(1, 60, Samples(0, 10)) with { BossRounds = rounds };
        var games = new[]
        {
            With(new BossRound(100, 0, true), new BossRound(900, 1, false), new BossRound(990, 1, true)),
            With(new BossRound(120, 0, false), new BossRound(200, 0, false), new BossRound(300, 0, true)),
            With(new BossRound(130, 0, false)),
            With(),
        };

        var sea = BalanceSummary.Boss(games, 0);
        var dungeon = BalanceSummary.Boss(games, 1);

        // Three games fought here and one won its first round. The wins took 1 and 3 rounds,
        // giving a median of 2. The game that never won is left out of it, for counting it as
        // later than the others would give 3.
        Assert.Equal((3, 1, 2.0), (sea.Played, sea.FirstWon, sea.MedianTriesToWin));
        // The rounds are counted per map: the first game's win at the Sea doesn't count here, so
        // its loss and its win make 2.
        Assert.Equal((1, 0, 2.0), (dungeon.Played, dungeon.FirstWon, dungeon.MedianTriesToWin));
        Assert.Equal((0, null), (BalanceSummary.Boss(games, 2).Played, BalanceSummary.Boss(games, 2).MedianTriesToWin));
    }

    // Each character is one look ten seconds after the one before: 'a' something was affordable since the last
    // look, '.' nothing was. The first look is the start and speaks for no stretch.
    [Theory]
    [InlineData("a..................a", new double[0], false)]               // 18 looks: exactly three minutes
    [InlineData("a...................a", new[] { 0.0, 190 }, false)]         // 19 looks: three minutes and ten seconds
    [InlineData(".a...................", new[] { 10.0, 200 }, true)]         // still waiting when the game ended
    [InlineData("aa.....a....................aa", new[] { 70.0, 270 }, false)]
    [InlineData("a...................a...................", new[] { 0.0, 190, 200, 390 }, true)]
    public void A_stall_is_a_run_of_looks_with_nothing_affordable_longer_than_three_minutes(string looks, double[] fromTo, bool lastUntilEnd)
    {
        // The position in the string times ten is the look's time in seconds, so six characters
        // make a minute.
        var samples = looks.Select((c, i) => Sample(i * 10, affordable: c == 'a')).ToList();
        var stalls = BalanceSummary.Stalls(Game(3, looks.Length / 6.0, samples, Array.Empty<UpgradePurchase>()));

        // A stall starts at the last look that had something affordable and ends at the last one
        // that had nothing. In "aa.....a....................aa" those are looks 7 and 27, so 70 to
        // 270 s. The five dots before it are too short to count.
        Assert.Equal(fromTo, stalls.SelectMany(s => new[] { s.FromSeconds, s.ToSeconds }));
        Assert.All(stalls, s => Assert.Equal(3, s.Seed));
        // Only the last stall can reach the end of the game, so it alone is compared.
        if (stalls.Count > 0) Assert.Equal(lastUntilEnd, stalls[^1].UntilEnd);
    }

    [Fact]
    public void A_stall_tells_what_the_player_held_and_needed_when_it_began()
    {
        var samples = new List<GameSample> { Sample(0, affordable: true) with { Coins = 900, CheapestNextCost = 1000, SwingLevel = 38, FishCountLevel = 9, CriticalLevel = 12 } };
        // Coins creep up to 930, still under the 1000 needed, and the 30 looks stretch the stall
        // to 300 s.
        for (int i = 1; i <= 30; i++) samples.Add(Sample(i * 10, affordable: false) with { Coins = 900 + i, CheapestNextCost = 1000 });

        var stall = Assert.Single(BalanceSummary.Stalls(Game(1, 5, samples, Array.Empty<UpgradePurchase>())));

        // The figures come from the look at which the stall began, so 900 coins and not the 901 of
        // the first look with nothing affordable.
        Assert.Equal((900L, 1000L, 38, 9, 12, 300.0), (stall.CoinsAtStart, stall.CheapestNextCost, stall.SwingLevel, stall.FishCountLevel, stall.CriticalLevel, stall.LengthSeconds));
    }

    [Fact]
    public void A_wait_runs_from_the_previous_level_of_the_same_upgrade_and_a_free_level_has_none()
    {
        var purchases = new[]
        {
            new UpgradePurchase(30, UpgradeType.Swing, 2, 15, 8),
            new UpgradePurchase(50, UpgradeType.FishCount, 2, 4, 10),
            new UpgradePurchase(100, UpgradeType.Swing, 3, 20, 0), // a boss clear
            new UpgradePurchase(160, UpgradeType.Swing, 4, 25, 13),
            new UpgradePurchase(400, UpgradeType.FishCount, 3, 5, 20),
        };
        var game = Game(1, 10, Samples(0, 60), purchases);

        var waits = BalanceSummary.Waits(game).Select(w => (w.Kind, w.Level, w.WaitSeconds)).ToList();

        // The first purchase of a kind is timed from the start of the game. The free Swing level
        // at 100 s yields no wait but still restarts the clock, so level 4 waited 160 − 100 = 60
        // s, not 130.
        Assert.Equal(new[] { (UpgradeType.Swing, 2, 30.0), (UpgradeType.FishCount, 2, 50.0), (UpgradeType.Swing, 4, 60.0), (UpgradeType.FishCount, 3, 350.0) }, waits);
        var fish = BalanceSummary.WaitFigure(new[] { game }, UpgradeType.FishCount);
        // Fish waits of 50 and 350 s have a median of 200, and the longest belongs to level 3.
        Assert.Equal((2, 200.0, 3), (fish.Bought, fish.MedianWaitSeconds!.Value, fish.Longest!.Level));
        var none = BalanceSummary.WaitFigure(new[] { game }, UpgradeType.CryticalSell);
        // An upgrade nobody bought gives a count of 0 and nulls, not a wait of zero.
        Assert.Equal((0, (double?)null, (UpgradeWait?)null), (none.Bought, none.MedianWaitSeconds, none.Longest));
    }

    [Fact]
    public void Skill_spending_is_the_median_per_game_over_the_game_and_up_to_the_first_boss_depth()
    {
        // Game A spends 100 on skills at minute 1 and 300 at minute 9, reaches 200 m at minute 5, earns 100 a
        // minute and spends 1000 in all. Game B buys nothing. Game C spends 50 at minute 2, never reaches 200 m.
        static List<GameSample> Looks(long spent) =>
            Enumerable.Range(0, 61).Select(i => Sample(i * 10, earned: i * 10 * 100 / 60) with { Spent = i == 60 ? spent : 0 }).ToList();
        // Spent is filled in only on the last look, so a game's total has to be read from there.
        // Earned grows with each look, reaching 500 at minute 5 and 1000 at minute 10.
        var games = new[]
        {
            Game(1, 10, Looks(1000), SwingTo(200, at: 5)) with { SkillPurchases = new[] { new SkillPurchase(60, 3, 2, 100), new SkillPurchase(540, 3, 3, 300) } },
            Game(2, 10, Looks(800), SwingTo(200, at: 6)),
            Game(3, 10, Looks(500), SwingTo(190, at: 9)) with { SkillPurchases = new[] { new SkillPurchase(120, 7, 2, 50) } },
        };

        var f = BalanceSummary.SkillSpending(games, firstBoss);

        // Levels is a sum over all games, 2 + 0 + 1, unlike the medians that follow.
        Assert.Equal(3, f.Levels);
        Assert.Equal(50, f.MedianCoins);               // 400, 0, 50
        Assert.Equal(0.1, f.MedianShareOfSpent, 6);    // 0.4, 0, 0.1
        Assert.Equal(50, f.MedianCoinsBeforeBoss);     // 100 by minute 5, 0, 50 by the end
        // The shares are 0.2, 0 and 0.05. A game that never reaches 200 is measured over its whole
        // length, and one that bought no skills counts as zero instead of being left out.
        Assert.Equal(0.05, f.MedianShareOfEarnedBeforeBoss, 6); // 100 of 500, 0, 50 of 1000
    }

    [Fact]
    public void Coins_and_casts_per_minute_are_the_median_over_games_band_by_band_with_a_short_last_band()
    {
        // Game A earns 100 coins a minute for ten minutes, then 300; game B 200, then 500; game C 600, then 0.
        // Casts: A 6 a minute throughout, B 8, C 4. Fifteen minutes: bands 0–10 and 10–15.
        var games = new[]
        {
            Game(1, 15, Linear(15, 100, 300, 6)),
            Game(2, 15, Linear(15, 200, 500, 8)),
            Game(3, 15, Linear(15, 600, 0, 4)),
        };

        var bands = BalanceSummary.Bands(games);

        // The first band takes the median of 100, 200 and 600 and the second that of 300, 500 and
        // 0. The last band is divided by its own 5 minutes: dividing by 10 would halve its
        // figures.
        Assert.Equal(new[] { new BandFigure(0, 10, 200, 6), new BandFigure(10, 15, 300, 6) }, bands);
        // 90 casts over 15 minutes.
        Assert.Equal(6.0, BalanceSummary.CastsPerMinute(games[0]), 6);
    }

    [Theory]
    [InlineData(new[] { "--games", "0" }, "--games")]
    [InlineData(new[] { "--minutes", "-3" }, "--minutes")]
    [InlineData(new[] { "--minutes", "NaN" }, "--minutes")]
    [InlineData(new[] { "--parallel", "two" }, "--parallel")]
    [InlineData(new[] { "--games" }, "--games needs a value")]
    [InlineData(new[] { "--speed", "9" }, "unknown argument --speed")]
    public void A_bad_switch_is_refused_with_its_name(string[] args, string named)
    {
        // A refusal is a null result with an error text, not an exception. NaN is in the list
        // because it parses as a number and fails every ordinary comparison.
        Assert.Null(BalanceOptions.Parse(args, out string? error));
        Assert.Contains(named, error);
    }

    [Fact]
    public void The_switches_set_the_run()
    {
        var o = BalanceOptions.Parse(new[] { "--games", "16", "--minutes", "12.5", "--out", "x", "--seed-base", "100", "--parallel", "4" }, out string? error);
        Assert.Null(error);
        Assert.Equal((16, 12.5, "x", 100, (int?)4), (o!.Games, o.Minutes, o.OutDir, o.SeedBase, o.Parallel));
        // With no arguments the defaults apply. The folder and the parallel count stay null, so a
        // caller can tell that they weren't given.
        var d = BalanceOptions.Parse(Array.Empty<string>(), out _)!;
        Assert.Equal((12, 40.0, (string?)null, 1, (int?)null), (d.Games, d.Minutes, d.OutDir, d.SeedBase, d.Parallel));
    }

    /// <summary>
    /// Fills what a test doesn't set with zeros and empty lists. Boss rounds and skill purchases
    /// are added by the tests that need them.
    /// </summary>
    static GameRecord Game(int seed, double minutes, IReadOnlyList<GameSample> samples, IReadOnlyList<UpgradePurchase>? purchases = null)
        => new(seed, minutes, samples, purchases ?? Array.Empty<UpgradePurchase>(), 0, Array.Empty<string>(), 0);

    /// <summary>
    /// By default something is affordable, so plain samples never form a stall.
    /// </summary>
    static GameSample Sample(double seconds, bool affordable = true, long earned = 0, int casts = 0)
        => new(seconds, 0, earned, 0, 1, 10, 1, 1, casts, 0, 8, affordable, false);

    /// <summary>
    /// Counts looks, not seconds: 60 looks from 0 end at 590 s.
    /// </summary>
    static List<GameSample> Samples(int from, int count) => Enumerable.Range(from, count).Select(i => Sample(i * 10)).ToList();

    /// <summary>
    /// One swing purchase at the given minute. The level follows the steps of 5 used in the lists
    /// above: 200 / 5 − 1 = 39.
    /// </summary>
    static UpgradePurchase[] SwingTo(int value, double at) => new[] { new UpgradePurchase(at * 60, UpgradeType.Swing, value / 5 - 1, value, 100) };

    /// <summary>Looks every ten seconds earning a steady rate for ten minutes, then another rate; casts at one rate.</summary>
    static List<GameSample> Linear(double minutes, double firstRate, double laterRate, double castsPerMinute)
    {
        var samples = new List<GameSample>();
        // The bound is inclusive so that the closing look is there: 15 minutes give 91 looks, from
        // 0 to 900 s.
        for (int i = 0; i <= minutes * 6; i++)
        {
            double m = i / 6.0;
            // Running total, split at minute 10. With rates of 100 and 300, minute 12 gives 10 ×
            // 100 + 2 × 300 = 1600.
            double earned = Math.Min(m, 10) * firstRate + Math.Max(0, m - 10) * laterRate;
            samples.Add(Sample(i * 10, earned: (long)Math.Round(earned), casts: (int)Math.Round(m * castsPerMinute)));
        }
        return samples;
    }
}
