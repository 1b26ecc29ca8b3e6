using System.Diagnostics;

namespace Brinecast.Desktop;

/// <summary>
/// Slows the loop while nobody looks: with the window out of focus or minimised, a frame starts at least
/// <see cref="UNSEEN_INTERVAL"/> after the one before (at most 10 a second), and the time between is slept,
/// not spun. In focus the loop runs as the frame cap and vertical sync let it.
/// </summary>
internal sealed class BackgroundPacing
{
    /// <summary>The shortest time from one frame's start to the next while the window is not seen.</summary>
    public static readonly TimeSpan UNSEEN_INTERVAL = TimeSpan.FromMilliseconds(100);

    readonly Func<bool> unseen;
    readonly Func<long> now;
    readonly Action<TimeSpan> sleep;
    long lastFrame = -1;

    /// <param name="unseen">whether the window is out of focus or minimised now</param>
    /// <param name="now">a clock in <see cref="Stopwatch"/> ticks</param>
    /// <param name="sleep">waits that long</param>
    public BackgroundPacing(Func<bool> unseen, Func<long>? now = null, Action<TimeSpan>? sleep = null)
    {
        this.unseen = unseen;
        this.now = now ?? Stopwatch.GetTimestamp;
        this.sleep = sleep ?? Thread.Sleep;
    }

    /// <summary>Frames slowed down so far (the log tells it at exit).</summary>
    public long SlowedFrames { get; private set; }

    /// <summary>Called once before each frame: sleeps what is left of the interval when the window is not seen.</summary>
    public void BeforeFrame()
    {
        long t = now();
        if (lastFrame >= 0 && unseen())
        {
            var left = UNSEEN_INTERVAL - TimeSpan.FromSeconds((t - lastFrame) / (double)Stopwatch.Frequency);
            if (left > TimeSpan.Zero)
            {
                sleep(left);
                SlowedFrames++;
                t = now();
            }
        }
        lastFrame = t;
    }
}
