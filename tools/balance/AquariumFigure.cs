using System.Text.Json.Nodes;
using Brinecast.Engine;
using Brinecast.Game.Aquarium;
using Brinecast.Game.Data;

namespace Brinecast.Balance;

/// <summary>
/// The tank against fishing on one map, from the games' time on that map: the median coins a minute from
/// fishing and from the tank's payouts (as the built-in player visits, now and then), and what a tank of the ten
/// best-paying fish of this map and the ones before it would give: its cap (what it earns in three hours), in
/// minutes of fishing on the map, and its rate as a share of fishing's.
/// </summary>
public sealed record AquariumFigure(
    string MapName,
    int Games,
    double? FishingPerMinute,
    double? TankPerMinute,
    double? TankShare,
    double BestTankCap,
    double? CapInFishingMinutes,
    double? BestRateShare)
{
    /// <summary>Fish in a full tank of the first visit: the capacity before any slot is added.</summary>
    public const int TANK_FISH = AquariumFishContainer.DEFAULT_MAX_FISH_COUNT;

    public static IReadOnlyList<AquariumFigure> Of(IReadOnlyList<GameRecord> games, IReadOnlyList<BossThreshold> thresholds)
    {
        var ratios = ShippedRatios();
        var maps = BalanceSummary.Maps(games, thresholds);
        var result = new List<AquariumFigure>();
        for (int k = 0; k < thresholds.Count; k++)
        {
            var fishing = new List<double>();
            var tank = new List<double>();
            var shares = new List<double>();
            for (int gi = 0; gi < games.Count; gi++)
            {
                var g = games[gi];
                double? from = k == 0 ? 0 : BalanceSummary.MinutesToClear(g, thresholds[k - 1].SwingValue);
                double? to = BalanceSummary.MinutesToReach(g, thresholds[k].SwingValue);
                if (from is not double f || to is not double t || t - f < 1) continue;
                var a = At(g, f);
                var b = At(g, t);
                double minutes = b.Minutes - a.Minutes;
                if (minutes <= 0) continue;
                double fish = (b.FishingEarned - a.FishingEarned) / minutes;
                double paid = (b.AquariumCoins - a.AquariumCoins) / minutes;
                fishing.Add(fish);
                tank.Add(paid);
                if (fish > 0) shares.Add(paid / fish);
            }
            double cap = BestCap(ratios, k);
            double? perMinute = BalanceSummary.Median(fishing);
            result.Add(new AquariumFigure(thresholds[k].MapName, fishing.Count, perMinute, BalanceSummary.Median(tank), BalanceSummary.Median(shares),
                cap, perMinute is double p && p > 0 ? cap / p : null,
                perMinute is double q && q > 0 ? cap / (AquariumMoney.MAX_SECOND / 60.0) / q : null));
        }
        return result;
    }

    static GameSample At(GameRecord g, double minutes)
    {
        var best = g.Samples[0];
        foreach (var s in g.Samples)
        {
            if (s.Minutes > minutes) break;
            best = s;
        }
        return best;
    }

    /// <summary>The sum of the ten largest aRatio among the fish of maps 0 to <paramref name="map"/>.</summary>
    static double BestCap(IReadOnlyList<(int key, double ratio)> ratios, int map)
    {
        var mine = new List<double>();
        foreach (var (key, ratio) in ratios)
            if (AquariumFishContainer.FindFishMapType(key) <= map) mine.Add(ratio);
        mine.Sort((x, y) => y.CompareTo(x));
        double sum = 0;
        for (int i = 0; i < Math.Min(TANK_FISH, mine.Count); i++) sum += mine[i];
        return sum;
    }

    static List<(int key, double ratio)> ShippedRatios()
    {
        var text = new ResourceStore().LoadText(AquariumDataParser.ASSET_PATH)
            ?? throw new InvalidOperationException($"The aquarium table {AquariumDataParser.ASSET_PATH} is missing.");
        var rows = JsonNode.Parse(text)![AquariumDataParser.TEMPLATE_NAME]!.AsArray();
        var result = new List<(int, double)>();
        foreach (var r in rows)
        {
            var o = r!.AsObject();
            result.Add((JsonRead.Int(o, "Index"), JsonRead.TryDouble(o, "ARatio", out double v) ? v : 0));
        }
        return result;
    }
}
