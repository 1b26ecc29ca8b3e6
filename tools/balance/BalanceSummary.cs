using Brinecast.Game.Data;

namespace Brinecast.Balance;

/// <summary>The figures of the summary, worked out from recorded games; nothing here plays or draws.</summary>
public static class BalanceSummary
{
    /// <summary>A wait with nothing affordable longer than this is a stall.</summary>
    public const double STALL_SECONDS = 180;

    public const double BAND_MINUTES = 10;

    /// <summary>The middle value (the mean of the two middle ones for an even count); null for none.</summary>
    public static double? Median(IEnumerable<double> values)
    {
        var sorted = values.ToList();
        if (sorted.Count == 0) return null;
        sorted.Sort();
        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>
    /// The coins each game put into skills, over the whole game (as a share of all it spent) and up to the first
    /// boss depth (as a share of what it had earned by then; a game that never got there counts to its end).
    /// </summary>
    public static SkillSpendFigure SkillSpending(IReadOnlyList<GameRecord> games, BossThreshold firstBoss)
    {
        var coins = new List<double>();
        var shares = new List<double>();
        var before = new List<double>();
        var beforeShares = new List<double>();
        int levels = 0;
        foreach (var g in games)
        {
            var bought = g.SkillPurchases ?? Array.Empty<SkillPurchase>();
            levels += bought.Count;
            long all = bought.Sum(p => p.Spent);
            long spent = g.Samples.Count > 0 ? g.Samples[^1].Spent : 0;
            coins.Add(all);
            shares.Add(spent > 0 ? (double)all / spent : 0);
            double until = (MinutesToReach(g, firstBoss.SwingValue) ?? g.Minutes) * 60;
            long early = bought.Where(p => p.Seconds <= until).Sum(p => p.Spent);
            var at = g.Samples.LastOrDefault(s => s.Seconds <= until);
            before.Add(early);
            beforeShares.Add(at is { Earned: > 0 } ? (double)early / at.Earned : 0);
        }
        return new SkillSpendFigure(levels, Median(coins) ?? 0, Median(shares) ?? 0, Median(before) ?? 0, Median(beforeShares) ?? 0);
    }

    /// <summary>Minutes until the cast length first reached the threshold; null when the game never did.</summary>
    public static double? MinutesToReach(GameRecord game, int swingValue)
    {
        if (game.Samples.Count > 0 && game.Samples[0].SwingValue >= swingValue) return 0;
        foreach (var p in game.Purchases)
            if (p.Kind == UpgradeType.Swing && p.ValueAfter >= swingValue) return p.Seconds / 60;
        return null;
    }

    /// <summary>
    /// Minutes until the boss of the map whose threshold this is was beaten: beating a boss lifts the cast length
    /// past the threshold, which no bought level can do while the boss stands. Null when the game never did.
    /// </summary>
    public static double? MinutesToClear(GameRecord game, int swingValue)
    {
        if (game.Samples.Count > 0 && game.Samples[0].SwingValue > swingValue) return 0;
        foreach (var p in game.Purchases)
            if (p.Kind == UpgradeType.Swing && p.ValueAfter > swingValue) return p.Seconds / 60;
        return null;
    }

    /// <summary>
    /// The time each game spent on each map: from beating the boss before it (the start, for the first map) to
    /// this map's boss opening. Null where the game did not get that far.
    /// </summary>
    public static IReadOnlyList<MapFigure> Maps(IReadOnlyList<GameRecord> games, IReadOnlyList<BossThreshold> thresholds)
    {
        var result = new List<MapFigure>();
        for (int k = 0; k < thresholds.Count; k++)
        {
            var perGame = new List<double?>();
            var ratios = new List<double>();
            var clears = new List<double?>();
            foreach (var g in games)
            {
                double? from = k == 0 ? 0 : MinutesToClear(g, thresholds[k - 1].SwingValue);
                double? reach = MinutesToReach(g, thresholds[k].SwingValue);
                double? on = from is double f && reach is double r ? r - f : null;
                perGame.Add(on);
                clears.Add(MinutesToClear(g, thresholds[k].SwingValue));
                if (k > 0 && on is double now && result[k - 1].MinutesPerGame[perGame.Count - 1] is double before && before > 0)
                    ratios.Add(now / before);
            }
            var done = perGame.Where(m => m.HasValue).Select(m => m!.Value).ToList();
            var cleared = clears.Where(m => m.HasValue).Select(m => m!.Value).ToList();
            result.Add(new MapFigure(thresholds[k], perGame, done.Count, Median(done), Median(ratios), ratios.Count,
                cleared.Count, Median(cleared)));
        }
        return result;
    }

    /// <summary>
    /// The boss rounds of one map over all games: how many games played one, the share of those that won their
    /// first, and the median number of rounds a game took to win (of the games that won).
    /// </summary>
    public static BossFigure Boss(IReadOnlyList<GameRecord> games, int map)
    {
        int played = 0, firstWon = 0;
        var tries = new List<double>();
        foreach (var g in games)
        {
            var mine = (g.BossRounds ?? Array.Empty<BossRound>()).Where(r => r.Map == map).OrderBy(r => r.Seconds).ToList();
            if (mine.Count == 0) continue;
            played++;
            if (mine[0].Won) firstWon++;
            int win = mine.FindIndex(r => r.Won);
            if (win >= 0) tries.Add(win + 1);
        }
        return new BossFigure(map, played, firstWon, Median(tries));
    }

    public static ThresholdFigure Threshold(IReadOnlyList<GameRecord> games, BossThreshold threshold)
    {
        var perGame = games.Select(g => MinutesToReach(g, threshold.SwingValue)).ToList();
        var reached = perGame.Where(m => m.HasValue).Select(m => m!.Value).ToList();
        int notReached = perGame.Count - reached.Count;
        // Never reached sorts after everything: the median is a time only if the middle game(s) got there.
        var ordered = perGame.Select(m => m ?? double.PositiveInfinity).ToList();
        double? median = Median(ordered);
        if (median is double m0 && double.IsInfinity(m0)) median = null;
        double? min = reached.Count > 0 ? reached.Min() : null;
        double? max = notReached == 0 && reached.Count > 0 ? reached.Max() : null;
        return new ThresholdFigure(threshold, perGame, median, min, max, reached.Count, notReached);
    }

    /// <summary>The last look at or before a time (the first look for a time before it).</summary>
    public static GameSample At(IReadOnlyList<GameSample> samples, double seconds)
    {
        if (samples.Count == 0) throw new InvalidOperationException("A game with no samples has no value at any time.");
        var best = samples[0];
        for (int i = 0; i < samples.Count && samples[i].Seconds <= seconds + 1e-6; i++) best = samples[i];
        return best;
    }

    /// <summary>Coins earned (sales, before anything is spent) and casts per minute, band by band, the median over games.</summary>
    public static IReadOnlyList<BandFigure> Bands(IReadOnlyList<GameRecord> games, double bandMinutes = BAND_MINUTES)
    {
        var result = new List<BandFigure>();
        if (games.Count == 0) return result;
        double minutes = games.Min(g => g.Minutes);
        for (double from = 0; from < minutes - 1e-9; from += bandMinutes)
        {
            double to = Math.Min(from + bandMinutes, minutes);
            double length = to - from;
            var coins = new List<double>();
            var casts = new List<double>();
            foreach (var g in games)
            {
                var a = At(g.Samples, from * 60);
                var b = At(g.Samples, to * 60);
                coins.Add((b.FishingEarned - a.FishingEarned) / length);
                casts.Add((b.Casts - a.Casts) / length);
            }
            result.Add(new BandFigure(from, to, Median(coins) ?? 0, Median(casts) ?? 0));
        }
        return result;
    }

    /// <summary>Casts per minute over the whole game.</summary>
    public static double CastsPerMinute(GameRecord game)
        => game.Minutes > 0 && game.Samples.Count > 0 ? At(game.Samples, game.Minutes * 60).Casts / game.Minutes : 0;

    /// <summary>Every bought level with its wait since the previous level of the same kind (bought or free) or the start.</summary>
    public static IReadOnlyList<UpgradeWait> Waits(GameRecord game)
    {
        var result = new List<UpgradeWait>();
        var last = new Dictionary<UpgradeType, double>();
        foreach (var p in game.Purchases.OrderBy(p => p.Seconds))
        {
            double from = last.TryGetValue(p.Kind, out var t) ? t : 0;
            last[p.Kind] = p.Seconds;
            if (p.Paid) result.Add(new UpgradeWait(game.Seed, p.Kind, p.Level, from, p.Seconds));
        }
        return result;
    }

    public static UpgradeWaitFigure WaitFigure(IReadOnlyList<GameRecord> games, UpgradeType kind)
    {
        var waits = games.SelectMany(Waits).Where(w => w.Kind == kind).ToList();
        var longest = waits.Count == 0 ? null : waits.MaxBy(w => w.WaitSeconds);
        return new UpgradeWaitFigure(kind, waits.Count, Median(waits.Select(w => w.WaitSeconds)), longest);
    }

    /// <summary>
    /// Runs of looks in which nothing was affordable at any moment, longer than the limit. Each look after
    /// the first speaks for the stretch since the one before it.
    /// </summary>
    public static IReadOnlyList<Stall> Stalls(GameRecord game, double limitSeconds = STALL_SECONDS)
    {
        var result = new List<Stall>();
        var s = game.Samples;
        int i = 1;
        while (i < s.Count)
        {
            if (s[i].AffordableSinceLast)
            {
                i++;
                continue;
            }
            int first = i;
            while (i < s.Count && !s[i].AffordableSinceLast) i++;
            var start = s[first - 1];
            var end = s[i - 1];
            double length = end.Seconds - start.Seconds;
            if (length > limitSeconds)
                result.Add(new Stall(game.Seed, start.Seconds, end.Seconds, start.CheapestNextCost, start.Coins,
                    start.SwingLevel, start.FishCountLevel, start.CriticalLevel, UntilEnd: i == s.Count));
        }
        return result;
    }
}
