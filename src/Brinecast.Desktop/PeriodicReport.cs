using System.Diagnostics;

namespace Brinecast.Desktop;

/// <summary>
/// Rewrites the --report file about once a second while the game runs, so a script watching the run can see
/// the casts, the catch and the coins as they happen. Each frame only reads the clock; the report is built
/// and written when the interval has passed.
/// </summary>
internal sealed class PeriodicReport
{
    readonly Func<long> clock;
    readonly long interval;
    readonly Action write;
    long due;

    /// <summary>A writer on the wall clock (Stopwatch ticks) every <paramref name="seconds"/> seconds.</summary>
    public PeriodicReport(double seconds, Action write)
        : this(Stopwatch.GetTimestamp, (long)(seconds * Stopwatch.Frequency), write) { }

    /// <summary>A writer on any clock: <paramref name="interval"/> is in the clock's own units.</summary>
    public PeriodicReport(Func<long> clock, long interval, Action write)
    {
        if (interval <= 0) throw new InvalidOperationException($"The report interval must be positive, not {interval}.");
        this.clock = clock;
        this.interval = interval;
        this.write = write;
        due = clock() + interval;
    }

    /// <summary>How many times the report was written.</summary>
    public int Writes { get; private set; }

    /// <summary>Called once a frame: writes the report when it is due.</summary>
    public void Tick()
    {
        long now = clock();
        if (now < due) return;
        // The next write is an interval after this one, not after the missed due time: a long stall
        // (a slow frame, the debugger) gives one write, not a burst of catching up.
        due = now + interval;
        Writes++;
        write();
    }
}
