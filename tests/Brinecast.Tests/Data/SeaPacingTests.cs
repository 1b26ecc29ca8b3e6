/*
 * Feeds the shipped upgrade tables to SeaPacingModel to hold the estimated way to the first boss
 * within 20 to 30 minutes, and checks the model itself on small tables worked out by hand.
 */
using Brinecast.Game;
using Xunit.Abstractions;

namespace Brinecast.Tests.Data;

public class SeaPacingTests(ITestOutputHelper output)
{
    [Fact]
    public void The_shipped_prices_bring_the_first_boss_after_twenty_to_thirty_minutes_of_play()
    {
        using var host = new TestHost();
        var tables = UpgradeDataParse.Instance;
        var r = SeaPacingModel.ToFirstBoss(tables.DepthUpgradeData, tables.StrengthUpgradeData, tables.CriticalUpgradeData);
        output.WriteLine($"first boss after {r.Minutes:F1} min of play: {r.Casts} casts, {r.Purchases} upgrades, Swing level {r.SwingLevel}, hold {r.Hold}, critical {r.Critical} %");
        Assert.InRange(r.Minutes, 20, 30);
        // The way there buys some of each upgrade, not only cast length.
        Assert.True(r.Hold > 3 && r.Critical > 0, $"hold {r.Hold}, critical {r.Critical}");
    }

    [Fact]
    public void The_model_prices_fish_and_stops_at_the_boss_depth()
    {
        Assert.Equal(2, SeaPacingModel.FishPrice(10), 6);
        Assert.Equal(800, SeaPacingModel.FishPrice(200), 6);
        // 105 m is halfway from 10 to 200, so the price is 2 × 400^0.5 = 40.
        Assert.Equal(40, SeaPacingModel.FishPrice(105), 6);
        var swing = new[] { new UpgradeData(1, 195, 1), new UpgradeData(2, 200, 1), new UpgradeData(3, 205, 1) };
        // A single row has no next level, so its price is never paid.
        var hold = new[] { new UpgradeData(1, 3, 1000000) };
        var critical = new[] { new UpgradeData(1, 0, 1000000) };
        var r = SeaPacingModel.ToFirstBoss(swing, hold, critical);
        // One cast at 200 m: 66.7 s of rise and 6 s of the rest, then the 1-coin upgrade to 200 m.
        Assert.Equal(1, r.Casts);
        // The first cast reaches 195 + 5 = 200 m and earns about 1920 coins. Swing is no longer
        // offered once it reaches 200, so the 205 row stays unbought.
        Assert.Equal(2, r.SwingLevel);
        Assert.Equal((200 / 3.0 + 6) / 60, r.Minutes, 6);
    }
}
