/*
 * Tests the coin and diamond balances, the best collect and the reward base against real saved
 * preferences. The balances are reached through static members but belong to the running host, so
 * each test opens a TestHost, or a SaveFolder from which several runs are started in turn. A
 * balance is loaded from the preferences on first use and then kept in memory, so a starting value
 * has to be saved before MoneyData is first touched.
 */
using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Tests.Data;

public class MoneyDataTests
{
    /// <summary>
    /// The rows cover both ends and the step across the signed range. 4294967290 + 100 would pass
    /// the uint maximum and stops there, and 50 - 80 stops at 0. int.MinValue is included because
    /// its negation does not fit an int.
    /// </summary>
    [Theory]
    [InlineData(4294967290u, 100, 4294967295u)]
    [InlineData(50u, -80, 0u)]
    [InlineData(0u, int.MinValue, 0u)]
    [InlineData(4294967295u, int.MaxValue, 4294967295u)]
    [InlineData(3000000000u, -2000000000, 1000000000u)]
    [InlineData(2147483647u, 2147483647, 4294967294u)]
    [InlineData(10u, 0, 10u)]
    public void Coins_and_diamonds_change_by_signed_amounts_and_saturate_at_both_ends(uint start, int amount, uint expected)
    {
        using var host = new TestHost();
        // Must come before any use of MoneyData in this run, or the balance would already be
        // loaded and this value ignored.
        SavedPrefs.SetUInt("Money", start);
        SavedPrefs.SetUInt("Dia", start);
        int moneyEvents = 0, diaEvents = 0;
        MoneyData.OnChangeMoneyEvent += () => moneyEvents++;
        MoneyData.OnChangeDiaEvent += () => diaEvents++;

        MoneyData.AddMoney(amount);
        MoneyData.AddDia(amount);

        Assert.Equal(expected, MoneyData.Money);
        Assert.Equal(expected, MoneyData.Dia);
        // Saved at once, and the event comes even when the balance could not move.
        Assert.Equal(expected, SavedPrefs.GetUInt("Money"));
        Assert.Equal(expected, SavedPrefs.GetUInt("Dia"));
        // Exactly one event per call, also for the row that adds 0.
        Assert.Equal(1, moneyEvents);
        Assert.Equal(1, diaEvents);
    }

    [Fact]
    public void Listeners_hear_each_change_in_the_order_they_subscribed_and_an_unsubscribed_one_hears_nothing()
    {
        using var host = new TestHost();
        var heard = new List<string>();
        // The listener reads the balance itself, so the text also shows that the new value is in
        // place when the event fires.
        Action first = () => heard.Add("first " + MoneyData.Money);
        Action second = () => heard.Add("second " + MoneyData.Money);
        MoneyData.OnChangeMoneyEvent += first;
        MoneyData.OnChangeMoneyEvent += second;
        MoneyData.AddMoney(7);
        MoneyData.OnChangeMoneyEvent -= first;
        MoneyData.AddMoney(-2);
        MoneyData.OnChangeMoneyEvent -= second;
        MoneyData.AddMoney(1);

        // +7 reaches both listeners at 7, -2 reaches only the second at 5, and the last +1 is
        // heard by nobody, though the balance still moves to 6.
        Assert.Equal(new[] { "first 7", "second 7", "second 5" }, heard);
        Assert.Equal(6u, MoneyData.Money);
    }

    [Fact]
    public void Balances_are_read_once_per_run_and_survive_a_restart()
    {
        using var folder = new SaveFolder();
        var day = new DateTime(2026, 3, 7, 10, 0, 0);
        using (var host = folder.Start(day))
        {
            // The flag is still false here: opening a run loads nothing, and the read on the next
            // line does.
            Assert.False(MoneyData.isLoad);
            Assert.Equal(0u, MoneyData.Money);
            MoneyData.AddMoney(1234);
            MoneyData.AddDia(56);
            // Written behind the record's back: the run keeps what it loaded.
            SavedPrefs.SetUInt("Money", 1);
            Assert.Equal(1234u, MoneyData.Money);
            // Writes the held 1234 over the planted 1, so the second run loads 1234.
            MoneyData.SaveMoney();
        }
        using (var host = folder.Start(day))
        {
            Assert.Equal(1234u, MoneyData.Money);
            Assert.Equal(56u, MoneyData.Dia);
        }
    }

    [Fact]
    public void The_best_collect_is_kept_by_the_next_commit_though_it_asks_for_no_save_of_its_own()
    {
        using var folder = new SaveFolder();
        var day = new DateTime(2026, 3, 7, 10, 0, 0);
        using (var host = folder.Start(day))
        {
            Assert.Equal(0, MoneyData.GetBestCollect());
            MoneyData.SetBestCollect(900);
            Assert.Equal(900, MoneyData.GetBestCollect());
            // The commit made for this diamond carries the best collect with it.
            MoneyData.AddDia(1);
        }
        using (var host = folder.Start(day))
        {
            Assert.Equal(900, MoneyData.GetBestCollect());
            MoneyData.SetBestCollect(5000);
        }
        // Every change marks the progress dirty: the exit commits it.
        using (var host = folder.Start(day))
            Assert.Equal(5000, MoneyData.GetBestCollect());
    }

    /// <summary>
    /// The rows imply a ratio of 1 for map 0 that falls by 0.08 a map to 0.68 for map 4; -1 and 5,
    /// outside that range, get 1. With a price of 25, map 2 gives 25 * 0.84 = 21.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 1000)]
    [InlineData(1, 1000, 920)]
    [InlineData(2, 1000, 840)]
    [InlineData(3, 1000, 760)]
    [InlineData(4, 1000, 680)]
    [InlineData(5, 1000, 1000)]
    [InlineData(2, 25, 21)]
    [InlineData(3, 25, 19)]
    [InlineData(-1, 25, 25)]
    public void The_reward_base_is_the_next_swing_price_times_the_map_ratio_in_single_precision(int currentMap, int swingCost, int expected)
    {
        using var host = new TestHost();
        Tables.UseSmallUpgradeTables(host, swingCost);
        UserMapData.SetCurrentMap(currentMap);
        Assert.Equal(expected, MoneyRatio.GetMoneyRatio());
    }

    [Fact]
    public void Single_precision_matters_for_the_city_ratio()
    {
        // The same product in double precision falls just short of 840.
        Assert.Equal(839, (int)Math.Truncate(1000 * (double)MoneyRatio.CITY_RATIO));
        using var host = new TestHost();
        Tables.UseSmallUpgradeTables(host, 1000);
        UserMapData.SetCurrentMap((int)MapType.City);
        Assert.Equal(0.84f, MoneyRatio.GetMapRatio());
        // As a double, 0.84f is slightly below 0.84, so the product is cut to 839; the float
        // product rounds to 840 before the cut. Changing the arithmetic to double would lower this
        // reward by one.
        Assert.Equal(840, MoneyRatio.GetMoneyRatio());
    }

    /// <summary>
    /// Each task opens its host inside its own body, so that the run's state belongs to that task.
    /// Shared balances would mix the two sums of 20 * 10 and 20 * 3, and shared listeners would
    /// push heardA past 20.
    /// </summary>
    [Fact]
    public async Task Runs_side_by_side_keep_their_own_balances_and_listeners()
    {
        uint a = 0, b = 0;
        int heardA = 0;
        var t1 = Task.Run(() =>
        {
            using var host = new TestHost();
            MoneyData.OnChangeMoneyEvent += () => heardA++;
            for (int i = 0; i < 20; i++) MoneyData.AddMoney(10);
            a = MoneyData.Money;
        });
        var t2 = Task.Run(() =>
        {
            using var host = new TestHost();
            for (int i = 0; i < 20; i++) MoneyData.AddMoney(3);
            b = MoneyData.Money;
        });
        await Task.WhenAll(t1, t2);
        Assert.Equal(200u, a);
        Assert.Equal(60u, b);
        Assert.Equal(20, heardA);
    }
}
