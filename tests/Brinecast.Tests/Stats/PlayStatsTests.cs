/*
 * Checks the player's lifetime figures at two levels. The first three tests feed counts straight
 * into a PlayStats object and look at its fields, its list of days and the text it is stored as.
 * The last one plays three casts through a MainSceneHost and compares PlayStatsRun.Current with
 * figures gathered on the side from events and the money balance. It then starts a second host on
 * the same data folder, so what that one shows must have been stored by the first.
 */
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Stats;
using Brinecast.Tests.Game;
using Xunit;

namespace Brinecast.Tests.Stats;

/// <summary>The player's lifetime figures: counted from play, kept with the progress, read back whole or not at all.</summary>
public sealed class PlayStatsTests
{
    /// <summary>
    /// A fixed date, so the day sums below do not depend on the clock of the machine.
    /// </summary>
    static readonly DateOnly Day1 = new(2026, 12, 1);

    [Fact]
    public void Counting_keeps_bests_and_sums_and_ignores_what_is_no_gain()
    {
        var s = new PlayStats();
        s.CountCast(40f);
        s.CountCast(120.5f);
        s.CountCast(80f);
        // NaN still counts as a cast, hence 4, but must not become the best. Math.Max would hand
        // NaN on, and every later depth would then be compared with it.
        s.CountCast(float.NaN);
        Assert.Equal(4, s.casts);
        Assert.Equal(120.5f, s.deepestCast);

        s.CountFish(0);
        s.CountFish(2);
        s.CountFish(2);
        s.CountFish(99); // no such map: the last one
        Assert.Equal(4, s.fishCaught);
        // Five maps: 0 and 2 got their own fish, and the fish of map 99 landed in slot 4.
        Assert.Equal(new long[] { 1, 0, 2, 0, 1 }, s.fishByMap);

        // The result tells whether the map's best was beaten: 500 is a first best, 300 leaves it
        // standing and returns false.
        Assert.True(s.CountCollect(1, 500));
        Assert.False(s.CountCollect(1, 300));
        Assert.True(s.CountCollect(3, 900));
        Assert.Equal(500, s.bestCollectByMap[1]);
        // The best over the maps together: 900 from map 3 against 500 from map 1.
        Assert.Equal(900, s.BestCollect);

        s.CountCoins(100, Day1);
        // A negative amount is dropped rather than subtracted, so the earned totals can only grow.
        s.CountCoins(-50, Day1);
        s.CountDiamonds(7);
        s.CountDiamonds(-3);
        Assert.Equal(100, s.coinsEarned);
        Assert.Equal(7, s.diamondsEarned);

        s.CountBossWin(0, 95f);
        s.CountBossWin(0, 60f);
        s.CountBossWin(0, 80f);
        Assert.Equal(3, s.bossWins[0]);
        // The first win's time stays at 95 whatever follows, while the best falls to 60 and is not
        // raised again by 80.
        Assert.Equal(95f, s.bossFirstWinSeconds[0]);
        Assert.Equal(60f, s.bossBestSeconds[0]);
        // Counts bosses and not wins: three wins over boss 0 give 1.
        Assert.Equal(1, s.BossesBeaten);
    }

    [Fact]
    public void Coins_go_by_day_of_play_in_order_and_only_the_last_sixty_days_are_kept()
    {
        var s = new PlayStats();
        s.CountCoins(10, Day1);
        s.CountCoins(5, Day1);
        s.CountCoins(7, Day1.AddDays(3));
        // A clock set back puts its coins on the last day kept.
        s.CountCoins(2, Day1.AddDays(1));
        // Days without coins get no entry, so the gap between the two dates adds nothing to the
        // count.
        Assert.Equal(2, s.DayCount);
        Assert.Equal((Day1, 15L), s.Day(0));
        // 7 coins of its own and the 2 from the clock set back make 9. Adding them here keeps the
        // dates in rising order.
        Assert.Equal((Day1.AddDays(3), 9L), s.Day(1));

        // Adds MAX_DAYS new days, each paying its own offset in coins, which pushes out both days
        // from above: the list now begins at offset 4 and ends at 3 + MAX_DAYS.
        for (int d = 4; d < 4 + PlayStats.MAX_DAYS; d++) s.CountCoins(d, Day1.AddDays(d));
        Assert.Equal(PlayStats.MAX_DAYS, s.DayCount);
        Assert.Equal(Day1.AddDays(4), s.Day(0).day);
        Assert.Equal(Day1.AddDays(3 + PlayStats.MAX_DAYS), s.Day(PlayStats.MAX_DAYS - 1).day);
        // A day that leaves the list keeps its coins in the total. With sixty days that is 15 + 9
        // + 2010 = 2034.
        Assert.Equal(15 + 9 + Enumerable.Range(4, PlayStats.MAX_DAYS).Sum(), s.coinsEarned);
    }

    [Fact]
    public void The_stored_text_reads_back_every_figure_and_a_damaged_one_reads_as_zero()
    {
        var s = new PlayStats();
        s.CountCast(77.25f);
        s.CountFish(4);
        // This sale and the 5,000,000,000 coins below are too large for 32 bits, so a narrower
        // type on the way to the text or back would show.
        s.CountCollect(4, 123456789012);
        s.CountCoins(5_000_000_000, Day1);
        s.CountCoins(3, Day1.AddDays(2));
        s.CountDiamonds(12);
        s.CountTime(3600.5);
        s.CountBossWin(2, 41.5f);
        string text = s.ToJson();

        var back = new PlayStats();
        Assert.True(back.TryRead(text));
        Assert.Equal(text, back.ToJson());

        // Four kinds of damage: text cut in half, a figure missing under its name, an array where
        // an object belongs, and a word where a number belongs.
        foreach (string damaged in new[] { text[..(text.Length / 2)], text.Replace("\"casts\"", "\"cast\""), "[]", "{\"casts\":\"many\"}" })
        {
            var d = new PlayStats();
            // Something is counted first, so a failed read has to reset the object; leaving it
            // untouched would not equal a new one.
            d.CountCast(5);
            Assert.False(d.TryRead(damaged));
            Assert.Equal(new PlayStats().ToJson(), d.ToJson());
        }
    }

    [Fact]
    public void A_scripted_game_gives_its_figures_and_they_come_back_at_the_next_start()
    {
        string root = TestHost.NewTempFolder();
        // Held outside the block, since they are compared after the first host is gone.
        long casts, fish, coins, best;
        float deepest;
        using (var s = new MainSceneHost(dataRoot: root))
        {
            s.PassIntro();
            var thrown = new List<float>();
            int hooked = 0;
            // Depths and hooked fish are tallied from the game's events, apart from the statistics
            // they are later held against.
            s.Swing.OnThrowEvent += m => thrown.Add(m);
            s.Hold.BaitMoneyContainer!.OnFishPricedEvent += (_, _, _) => hooked++;
            uint startCoins = MoneyData.Money;
            long bestSale = 0;
            // Runs on over all three casts, so the limit of 20000 frames below is shared between
            // them.
            int frames = 0;
            for (int cast = 0; cast < 3; cast++)
            {
                s.CastAtGauge(cast * 0.4f);
                uint before = MoneyData.Money;
                s.WaitUntil(() => s.Bait.IsActive, 400, "the bait to reach its depth");
                // The bait rises straight up; the test hooks a few fish of the sea for it.
                int taken = 0;
                // Takes at most one fish more on each cast: 1, 2, then 3. The limit is tested
                // first and RegistFish last, so no fish is registered once enough are taken, and
                // only an accepted one counts.
                foreach (var chunk in s.Chunks.FishChunks)
                    foreach (var f in chunk.spawnedFish ?? [])
                        if (taken < cast + 1 && f.GameObject.ActiveInHierarchy && f.FishData.IsCollided && s.Hold.RegistFish(f)) taken++;
                for (; frames < 20000 && !s.Refs.collectButton!.GameObject.ActiveInHierarchy; frames++) s.Frames(1);
                s.Host.Tap(s.Refs.collectButton!.GetScreenRect().Center);
                s.WaitUntil(() => s.View.GaugeArmed, 600, "the next ready phase");
                // The cast to long keeps a fallen balance negative instead of letting it wrap
                // round as a uint.
                bestSale = Math.Max(bestSale, MoneyData.Money - (long)before);
            }
            var stats = PlayStatsRun.Current;
            Assert.Equal(3, stats.casts);
            Assert.Equal(thrown.Max(), stats.deepestCast);
            Assert.Equal(hooked, stats.fishCaught);
            Assert.Equal(hooked, stats.fishByMap[0]);
            // Without a catch the comparisons above would hold as 0 = 0 and prove nothing.
            Assert.True(hooked > 0, "the casts hooked fish");
            Assert.Equal(MoneyData.Money - (long)startCoins, stats.coinsEarned);
            Assert.Equal(bestSale, stats.bestCollectByMap[0]);
            Assert.Equal(1, stats.DayCount);
            // At 60 frames a second: no less than half the time spent waiting for the collect
            // button, no more than all frames the host ran. 1200 counted frames, for example, ask
            // for at least 10 seconds.
            Assert.InRange(stats.secondsPlayed, frames / 60.0 * 0.5, s.Run.Time.FrameCount / 60.0 + 0.01);
            (casts, fish, coins, best, deepest) = (stats.casts, stats.fishCaught, stats.coinsEarned, stats.BestCollect, stats.deepestCast);
        }
        using var again = new MainSceneHost(dataRoot: root);
        var kept = PlayStatsRun.Current;
        Assert.Equal((casts, fish, coins, best, deepest), (kept.casts, kept.fishCaught, kept.coinsEarned, kept.BestCollect, kept.deepestCast));
    }
}
