/*
 * Turns the command-line arguments into one immutable settings object, or into an error message
 * when they can't be used. Parse walks the list once, collecting values in locals that start at
 * the defaults, and builds the object only after the whole list and the seed range have passed. A
 * refused argument ends parsing at once through Fail, so a caller gets either a complete object
 * with a null error, or null with a message. When a switch is repeated, the last value stands.
 */
using System.Globalization;

namespace Brinecast.Balance;

/// <summary>What the balance run is asked for on the command line.</summary>
public sealed class BalanceOptions
{
    public const string USAGE =
        "usage: Brinecast.Balance [--games N] [--minutes M] [--out DIR] [--seed-base S] [--parallel P]\n" +
        "  --games N      games to play, seeds S, S+1, ... (default 12)\n" +
        "  --minutes M    simulated minutes per game (default 40)\n" +
        "  --out DIR      where the plots, summary.md and samples.json go (default tools/balance/out)\n" +
        "  --seed-base S  the first seed (default 1)\n" +
        "  --parallel P   games played at once (default: one per core, as memory allows)\n" +
        "  --boss-trials N  instead: N fresh games on each map at its boss, the first round each plays, won or lost";

    public int Games { get; private init; } = 12;
    public double Minutes { get; private init; } = 40;
    public string? OutDir { get; private init; }
    public int SeedBase { get; private init; } = 1;
    /// <summary>
    /// Null means the switch was not given; a given value is at least 1, so the two cases can't be
    /// confused.
    /// </summary>
    public int? Parallel { get; private init; }
    public bool Help { get; private init; }
    public int? BossTrials { get; private init; }

    /// <summary>Reads the switches; on a bad one returns null and says why in error.</summary>
    public static BalanceOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        // These locals decide what an omitted switch yields, because the final initializer sets
        // every property and so overrides the property defaults. Change a default here, on the
        // property and in USAGE together.
        int games = 12, seedBase = 1;
        double minutes = 40;
        int? parallel = null;
        string? outDir = null;
        bool help = false;
        int? bossTrials = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            if (a is "-h" or "--help")
            {
                help = true;
                continue;
            }
            // Only the help switches stand alone, so any other argument in last place has no value
            // to read.
            if (i + 1 >= args.Count)
            {
                error = a.StartsWith("--", StringComparison.Ordinal) ? $"{a} needs a value" : $"unknown argument {a}";
                return null;
            }
            // Advancing i here consumes the value, so the loop's own step lands on the next
            // switch. It also lets a value begin with a minus, as in "--seed-base -5".
            string v = args[++i];
            switch (a)
            {
                case "--games":
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out games) || games < 1) return Fail($"--games must be a whole number of at least 1, not {v}", out error);
                    break;
                case "--minutes":
                    // The negated comparison refuses NaN as well as zero and negatives, since NaN
                    // > 0 is false. Infinity passes that test and needs its own.
                    if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out minutes) || !(minutes > 0) || double.IsInfinity(minutes)) return Fail($"--minutes must be a number above 0, not {v}", out error);
                    break;
                case "--seed-base":
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out seedBase)) return Fail($"--seed-base must be a whole number, not {v}", out error);
                    break;
                case "--parallel":
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int p) || p < 1) return Fail($"--parallel must be a whole number of at least 1, not {v}", out error);
                    parallel = p;
                    break;
                case "--boss-trials":
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1) return Fail($"--boss-trials must be a whole number of at least 1, not {v}", out error);
                    bossTrials = n;
                    break;
                case "--out":
                    outDir = v;
                    break;
                default:
                    return Fail($"unknown argument {a}", out error);
            }
        }
        // Seeds run from seedBase to seedBase + games - 1, added as long so the sum can't wrap.
        // With base 2147483647, one game passes and two are refused.
        if ((long)seedBase + games - 1 > int.MaxValue) return Fail("--seed-base plus --games runs past the largest seed", out error);
        return new BalanceOptions { Games = games, Minutes = minutes, OutDir = outDir, SeedBase = seedBase, Parallel = parallel, Help = help, BossTrials = bossTrials };
    }

    /// <summary>
    /// Sets the message and returns null in one expression, so each refusal in Parse is a single
    /// return.
    /// </summary>
    static BalanceOptions? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }
}
