using Brinecast.Game;

namespace Brinecast.Tests.Data;

/// <summary>
/// A rough model of the first map's play, to check that the shipped upgrade prices pace the way to the
/// first boss (Swing 200 m). It is an estimate of play time from the tables, not a measurement:
/// - a cast goes to the Swing value plus the gauge's average bonus of 5 m (at most the Sea's 200 m) and
///   takes depth ÷ 3 m/s for the rise plus about 6 s for the swing, the plunge and the sale;
/// - Sea fish sell for about 2 coins at 10 m rising evenly on a log scale to about 800 coins at 200 m;
/// - six casts in ten fill the hold, the others bring half a hold, and critical sales add their chance;
/// - after each cast the player buys the cheapest upgrade on offer, as long as the coins allow.
/// </summary>
public static class SeaPacingModel
{
    public const float RISE_SPEED = 3f;
    public const float CAST_OVERHEAD_SECONDS = 6f;
    public const float GAUGE_BONUS_METERS = 5f;
    public const float SEA_DEPTH = 200f;
    public const double FULL_HOLD_SHARE = 0.6;
    public const int FIRST_BOSS_DEPTH = 200;

    public readonly record struct Result(double Minutes, int Casts, int SwingLevel, int Hold, int Critical, int Purchases);

    /// <summary>Price of a Sea fish caught at a depth, in coins.</summary>
    public static double FishPrice(double depth)
    {
        double d = Math.Clamp(depth, 10, 200);
        return 2 * Math.Pow(400, (d - 10) / 190);
    }

    /// <summary>Plays casts on the given tables until the cast length reaches the first boss depth.</summary>
    public static Result ToFirstBoss(UpgradeData[] swing, UpgradeData[] hold, UpgradeData[] critical, int maxCasts = 100000)
    {
        var tables = new[] { swing, hold, critical };
        var level = new[] { 0, 0, 0 };
        double seconds = 0, coins = 0;
        int casts = 0, purchases = 0;
        while (swing[level[0]].Value < FIRST_BOSS_DEPTH)
        {
            if (casts >= maxCasts) throw new InvalidOperationException($"The first boss is not reached in {maxCasts} casts.");
            double depth = Math.Min(swing[level[0]].Value + GAUGE_BONUS_METERS, SEA_DEPTH);
            seconds += depth / RISE_SPEED + CAST_OVERHEAD_SECONDS;
            double fishPerCast = hold[level[1]].Value * (FULL_HOLD_SHARE + (1 - FULL_HOLD_SHARE) * 0.5);
            coins += Math.Floor(fishPerCast * FishPrice(depth) * (1 + critical[level[2]].Value / 100.0));
            casts++;
            while (true)
            {
                int pick = -1;
                for (int t = 0; t < tables.Length; t++)
                {
                    if (level[t] + 1 >= tables[t].Length) continue;
                    if (t == 0 && swing[level[0]].Value >= FIRST_BOSS_DEPTH) continue;
                    if (pick < 0 || tables[t][level[t]].Cost < tables[pick][level[pick]].Cost) pick = t;
                }
                if (pick < 0 || tables[pick][level[pick]].Cost > coins) break;
                coins -= tables[pick][level[pick]].Cost;
                level[pick]++;
                purchases++;
            }
        }
        return new Result(seconds / 60, casts, level[0] + 1, hold[level[1]].Value, critical[level[2]].Value, purchases);
    }
}
