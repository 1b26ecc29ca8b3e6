/*
 * Builds the text of the balance report, a Markdown page of tables that the caller saves. Build
 * appends the sections in reading order to one StringBuilder, passing it to AppendMaps,
 * AppendAquarium and AppendSkills for theirs. The figures come from BalanceSummary and
 * AquariumFigure, while this class words them, holds some of them against the aims and turns
 * missing values into a dash or "not reached". Numbers with decimals pass through the small
 * formatters at the end, so the page reads the same under any system language.
 */
using System.Globalization;
using System.Text;
using Brinecast.Game.Data;

namespace Brinecast.Balance;

/// <summary>Writes summary.md: the pace to each boss, the coins and casts per minute, the waits for upgrades and any stall.</summary>
public static class SummaryMarkdown
{
    /// <summary>The first boss should open after this many minutes of play, give or take.</summary>
    public const double FIRST_BOSS_FROM_MINUTES = 20;
    /// <summary>
    /// Both ends belong to the aim: a median of exactly 30 minutes is still within it.
    /// </summary>
    public const double FIRST_BOSS_TO_MINUTES = 30;

    /// <summary>
    /// Sets which upgrades get a row in the waits table, and in what order.
    /// </summary>
    static readonly UpgradeType[] kinds = { UpgradeType.Swing, UpgradeType.FishCount, UpgradeType.CryticalSell };

    /// <summary>
    /// Needs at least one game, and at least one look in each: the minimum and maximum of the casts
    /// and the last look of a game both throw on an empty list. Thresholds may be empty, which
    /// drops the first boss paragraph.
    /// </summary>
    public static string Build(BalanceOptions options, IReadOnlyList<GameRecord> games, IReadOnlyList<BossThreshold> thresholds, double wallSeconds, int parallel)
    {
        var sb = new StringBuilder();
        // Takes the seeds to be consecutive: a base of 100 with 8 games gives 107.
        int lastSeed = options.SeedBase + games.Count - 1;
        sb.AppendLine("# Balance run");
        sb.AppendLine();
        sb.AppendLine(F($"{games.Count} games of {options.Minutes:0.#} simulated minutes each, seeds {options.SeedBase}–{lastSeed}, played by the built-in player on the headless host ({parallel} at once; {wallSeconds:0} s wall time). Looks every {BalanceGame.SAMPLE_SECONDS:0} simulated seconds."));
        int errors = games.Sum(g => g.Errors);
        sb.AppendLine();
        sb.AppendLine(errors == 0 ? "No game logged an error." : F($"**{errors} errors were logged**: ") + string.Join("; ", games.Where(g => g.Errors > 0).Select(g => F($"seed {g.Seed}: {g.Errors} ({string.Join(" | ", g.FirstErrors)})"))));
        sb.AppendLine();

        sb.AppendLine("## Minutes to each boss threshold");
        sb.AppendLine();
        sb.AppendLine("The cast length (the Swing upgrade's value) at which each map's boss opens, read from the game's map table. A game that never got there counts as later than every game that did.");
        sb.AppendLine();
        sb.AppendLine("| Swing | Map | Median | Min | Max | Reached | Not reached |");
        sb.AppendLine("|---:|---|---:|---:|---:|---:|---:|");
        // Keeps the order of the thresholds, so the first figure stands for the first boss here
        // and in the skills section. That holds only while the caller passes the earliest boss
        // first.
        var figures = thresholds.Select(t => BalanceSummary.Threshold(games, t)).ToList();
        foreach (var f in figures)
            sb.AppendLine(F($"| {f.Threshold.SwingValue} | {f.Threshold.MapName} | {Min(f.MedianMinutes)} | {Min(f.MinMinutes)} | {Min(f.MaxMinutes)} | {f.Reached} | {f.NotReached} |"));
        sb.AppendLine();
        if (figures.Count > 0)
        {
            var first = figures[0];
            // The median is null when half the games or more never got there, so that case gets
            // its own wording and isn't measured against the aim.
            string verdict = first.MedianMinutes is double m
                ? m >= FIRST_BOSS_FROM_MINUTES && m <= FIRST_BOSS_TO_MINUTES
                    ? F($"within the aim of {FIRST_BOSS_FROM_MINUTES:0}–{FIRST_BOSS_TO_MINUTES:0} minutes")
                    : F($"**outside** the aim of {FIRST_BOSS_FROM_MINUTES:0}–{FIRST_BOSS_TO_MINUTES:0} minutes")
                : "not reached by the median game";
            string median = first.MedianMinutes.HasValue ? Min(first.MedianMinutes) + " min" : "not reached";
            // MinutesPerGame is matched to the games by index, so both must keep the same order.
            sb.AppendLine(F($"First boss (Swing {first.Threshold.SwingValue}): median {median}, {verdict}. Minutes by seed: ") +
                string.Join(", ", games.Select((g, i) => F($"{g.Seed}: {Min(first.MinutesPerGame[i])}"))) + ".");
            sb.AppendLine();
        }

        AppendMaps(sb, games, thresholds);
        AppendAquarium(sb, games, thresholds);

        sb.AppendLine("## Coins and casts per minute");
        sb.AppendLine();
        sb.AppendLine("Coins earned (sales, before anything is spent) per simulated minute, the median over the games, band by band.");
        sb.AppendLine();
        sb.AppendLine("| Minutes | Coins / min | Casts / min |");
        sb.AppendLine("|---|---:|---:|");
        // The upper bound may show a decimal, for a band that doesn't end on a whole minute.
        foreach (var b in BalanceSummary.Bands(games))
            sb.AppendLine(F($"| {b.FromMinutes:0}–{b.ToMinutes:0.#} | {b.MedianCoinsPerMinute:0} | {b.MedianCastsPerMinute:0.0} |"));
        sb.AppendLine();
        var cpm = games.Select(BalanceSummary.CastsPerMinute).ToList();
        sb.AppendLine(F($"Casts per minute over the whole game: median {BalanceSummary.Median(cpm) ?? 0:0.0} (min {cpm.Min():0.0}, max {cpm.Max():0.0})."));
        sb.AppendLine();

        sb.AppendLine("## Waits for upgrades");
        sb.AppendLine();
        sb.AppendLine("The wait for a level is the time from the previous level of the same upgrade (or the start) to its purchase.");
        sb.AppendLine();
        sb.AppendLine("| Upgrade | Levels bought (all games) | Median wait | Longest wait |");
        sb.AppendLine("|---|---:|---:|---|");
        foreach (var kind in kinds)
        {
            var w = BalanceSummary.WaitFigure(games, kind);
            // With the level before bought at 600 s and this one at 900 s, the wait reads 5.0 min,
            // minute 10.0–15.0. Longest is null when there is no wait to show, which gives a dash.
            string longest = w.Longest is { } l
                ? F($"{l.WaitSeconds / 60:0.0} min (seed {l.Seed}, level {l.Level - 1}→{l.Level}, minute {l.FromSeconds / 60:0.0}–{l.Seconds / 60:0.0})")
                : "–";
            sb.AppendLine(F($"| {kind} | {w.Bought} | {Sec(w.MedianWaitSeconds)} | {longest} |"));
        }
        sb.AppendLine();

        // Without thresholds this passes null, and the skills section leaves out its sentence on
        // the time before the first boss.
        AppendSkills(sb, games, figures.Count > 0 ? figures[0] : null);

        sb.AppendLine(F($"## Stalls (nothing affordable for more than {BalanceSummary.STALL_SECONDS / 60:0} minutes)"));
        sb.AppendLine();
        var stalls = games.SelectMany(g => BalanceSummary.Stalls(g)).ToList();
        if (stalls.Count == 0) sb.AppendLine("None.");
        else
        {
            sb.AppendLine("| Seed | From min | Length | Cheapest next level | Coins at start | Levels (Swing / FishCount / CryticalSell) |");
            sb.AppendLine("|---:|---:|---:|---:|---:|---|");
            foreach (var s in stalls)
                sb.AppendLine(F($"| {s.Seed} | {s.FromSeconds / 60:0.0} | {s.LengthSeconds / 60:0.0} min{(s.UntilEnd ? " (to the end)" : "")} | {s.CheapestNextCost} | {s.CoinsAtStart} | {s.SwingLevel} / {s.FishCountLevel} / {s.CriticalLevel} |"));
        }
        sb.AppendLine();

        sb.AppendLine("## Each game at the end");
        sb.AppendLine();
        sb.AppendLine("| Seed | Coins | Earned | Swing level (value) | FishCount | CryticalSell | Casts | Fish hooked | Wall s |");
        sb.AppendLine("|---:|---:|---:|---|---:|---:|---:|---:|---:|");
        foreach (var g in games)
        {
            // The looks hold running totals, so the last one has the game's final figures.
            var e = g.Samples[^1];
            sb.AppendLine(F($"| {g.Seed} | {e.Coins} | {e.Earned} | {e.SwingLevel} ({e.SwingValue}) | {e.FishCountLevel} | {e.CriticalLevel} | {e.Casts} | {e.FishHooked} | {g.WallSeconds:0} |"));
        }
        sb.AppendLine();
        sb.AppendLine("Plots: `coins.png`, `swing.png`, `casts.png`, `upgrade-waits.png`. Raw looks and purchases: `samples.json`.");
        return sb.ToString();
    }

    /// <summary>Each later map should take this many times as long as the one before it.</summary>
    public const double MAP_RATIO_FROM = 1.2;
    /// <summary>
    /// Both ends count as inside the aim. A game with 20 minutes on one map and 30 on the next has
    /// a ratio of 1.5, which is within it.
    /// </summary>
    public const double MAP_RATIO_TO = 1.6;

    /// <summary>The time on each map from the boss before it to its own boss, against the aim for the ratio.</summary>
    static void AppendMaps(StringBuilder sb, IReadOnlyList<GameRecord> games, IReadOnlyList<BossThreshold> thresholds)
    {
        sb.AppendLine("## Minutes on each map");
        sb.AppendLine();
        sb.AppendLine(F($"From beating the boss before it (the start, for the first map) to the map's own boss opening; the ratio is each game's time on the map over its time on the map before (aim {MAP_RATIO_FROM:0.0}–{MAP_RATIO_TO:0.0}). \"Beaten\" is when the map's boss fell."));
        sb.AppendLine();
        sb.AppendLine("| Map | Games that got there | Median minutes on the map | Median ratio to the map before | Boss beaten in | Median minute beaten | First boss round won | Median rounds to win |");
        sb.AppendLine("|---|---:|---:|---:|---:|---:|---:|---:|");
        var maps = BalanceSummary.Maps(games, thresholds);
        for (int k = 0; k < maps.Count; k++)
        {
            var m = maps[k];
            // The unrounded ratio is what gets compared, so 1.604 prints as 1.60 and is still
            // marked as outside the aim. A map with no known ratio gets a dash.
            string ratio = m.MedianRatioToPrevious is double r
                ? F($"{r:0.00}{(r < MAP_RATIO_FROM || r > MAP_RATIO_TO ? " (outside the aim)" : "")}")
                : "–";
            // Boss rounds are looked up by the map's position in the list, counted from 0, so the
            // maps must stay in the order the games number their bosses.
            var boss = BalanceSummary.Boss(games, k);
            // The share is a fraction, so 0.6 prints as 60 %. A boss no game has played gets a
            // dash instead of a share of nothing.
            string first = boss.Played > 0 ? F($"{boss.FirstWon} of {boss.Played} ({100 * boss.FirstTryShare:0} %)") : "–";
            string tries = boss.MedianTriesToWin is double t ? F($"{t:0.#}") : "–";
            sb.AppendLine(F($"| {m.Threshold.MapName} | {m.Played} | {Min(m.MedianMinutes)} | {ratio} | {m.Cleared} | {Min(m.MedianMinutesToClear)} | {first} | {tries} |"));
        }
        sb.AppendLine();
        sb.AppendLine(F($"The built-in player steers imperfectly in a boss round (it lets some items go and misses some trash), like a casual player; the aim is that it wins 40–80 % of its first rounds."));
        sb.AppendLine();
    }

    /// <summary>The tank against fishing, map by map: what the visits paid, and what a full tank of the best fish could.</summary>
    static void AppendAquarium(StringBuilder sb, IReadOnlyList<GameRecord> games, IReadOnlyList<BossThreshold> thresholds)
    {
        sb.AppendLine("## The aquarium against fishing");
        sb.AppendLine();
        sb.AppendLine(F($"Coins a minute while on each map (from beating the boss before it to the map's own boss opening): from fishing, and from the tank's payouts as the built-in player visits it now and then (the clock runs with the game). The best tank is the {AquariumFigure.TANK_FISH} best-paying fish of this map and the maps before it: its cap is what it earns in three hours, shown as minutes of fishing on the map, and its rate as a share of fishing's."));
        sb.AppendLine();
        sb.AppendLine("| Map | Games | Fishing coins / min | Tank coins / min (visits) | Tank / fishing | Best tank's cap | Cap in minutes of fishing | Best tank's rate / fishing |");
        sb.AppendLine("|---|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var a in AquariumFigure.Of(games, thresholds))
        {
            // These three differ only in their format: a fraction as a percentage, a whole number,
            // and one decimal. Each gives a dash for a figure that couldn't be worked out.
            string Pct(double? v) => v is double x ? F($"{100 * x:0.0} %") : "–";
            string N(double? v) => v is double x ? F($"{x:0}") : "–";
            string M(double? v) => v is double x ? F($"{x:0.0}") : "–";
            sb.AppendLine(F($"| {a.MapName} | {a.Games} | {N(a.FishingPerMinute)} | {N(a.TankPerMinute)} | {Pct(a.TankShare)} | {a.BestTankCap:0} | {M(a.CapInFishingMinutes)} | {Pct(a.BestRateShare)} |"));
        }
        sb.AppendLine();
    }

    /// <summary>The skill levels the player bought, the coins they took, and their share of the spending before the first boss depth.</summary>
    static void AppendSkills(StringBuilder sb, IReadOnlyList<GameRecord> games, ThresholdFigure? first)
    {
        sb.AppendLine("## Skills bought");
        sb.AppendLine();
        // A record may carry null for its skill purchases, which counts here as having bought
        // none.
        var all = games.SelectMany(g => g.SkillPurchases ?? Array.Empty<SkillPurchase>()).ToList();
        if (all.Count == 0)
        {
            sb.AppendLine("None.");
            sb.AppendLine();
            return;
        }
        // With no first boss, a threshold at the largest int takes its place so that the call
        // still has one. The figures that depend on it aren't printed then, because the sentence
        // below is written only when there is a first boss.
        var spend = BalanceSummary.SkillSpending(games, first?.Threshold ?? new BossThreshold(int.MaxValue, ""));
        sb.AppendLine(F($"{spend.Levels} levels in all; coins on skills per game: median {spend.MedianCoins:0} ({100 * spend.MedianShareOfSpent:0.0} % of all the coins spent)."));
        if (first != null)
            sb.AppendLine(F($"Before the first boss depth: median {spend.MedianCoinsBeforeBoss:0} coins on skills per game, {100 * spend.MedianShareOfEarnedBeforeBoss:0.0} % of the coins earned by then."));
        sb.AppendLine();
        sb.AppendLine("| Skill | Levels bought (all games) | Median level at the end | Coins (all games) |");
        sb.AppendLine("|---:|---:|---:|---:|");
        // Rows go by rising skill number, and a skill that no game bought has no row.
        foreach (var skill in all.Select(p => p.Skill).Distinct().Order())
        {
            // Takes the highest level each game reached in this skill. A game that never bought it
            // counts as level 1, which also keeps Max from throwing on an empty list: games ending
            // at 3, 4 and no purchase give 3, 4 and 1, so the median is 3.
            var ends = games.Select(g => (double)((g.SkillPurchases ?? Array.Empty<SkillPurchase>()).Where(p => p.Skill == skill).Select(p => p.Level).DefaultIfEmpty(1).Max())).ToList();
            var mine = all.Where(p => p.Skill == skill).ToList();
            sb.AppendLine(F($"| {skill} | {mine.Count} | {BalanceSummary.Median(ends) ?? 1:0} | {mine.Sum(p => p.Spent)} |"));
        }
        sb.AppendLine();
    }

    /// <summary>
    /// Formats minutes, and isn't a minimum. Null reads as "not reached", so it suits only times
    /// that are missing because a game or the median didn't get that far.
    /// </summary>
    static string Min(double? minutes) => minutes is double m ? m.ToString("0.0", CultureInfo.InvariantCulture) : "not reached";

    /// <summary>
    /// Whole seconds, with a dash when there was no wait to take a median of.
    /// </summary>
    static string Sec(double? seconds) => seconds is double s ? F($"{s:0} s") : "–";

    /// <summary>
    /// Taking a FormattableString lets the interpolated text arrive with its values still
    /// unformatted, so they can be written with a decimal point whatever the system language. A
    /// plain interpolated string would use the current culture and could print 1,5. Strings placed
    /// inside another must already be formatted this way, as the ratio and the verdict are.
    /// </summary>
    static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
