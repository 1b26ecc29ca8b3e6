/*
 * Drives the pacing object with a fake clock that moves only when a test spends time or a sleep is
 * asked for, so no real time passes. Each round calls BeforeFrame, notes the clock and then spends
 * the frame's work; the recorded sleeps and the gaps between starts are what is checked.
 */
using System.Diagnostics;
using Brinecast.Desktop;

namespace Brinecast.Tests.Desktop;

/// <summary>The loop's pace with the window out of sight: a frame at most every 100 ms, slept, on a clock the test sets.</summary>
public class BackgroundPacingTests
{
    sealed class FakeClock
    {
        public long ticks;
        public readonly List<double> slept = new();
        public void Spend(double ms) => ticks += (long)(ms * Stopwatch.Frequency / 1000.0);
        /// <summary>
        /// A sleep has to move the clock too, or the gap between two starts would show the frame's
        /// work alone.
        /// </summary>
        public void Sleep(TimeSpan t)
        {
            slept.Add(t.TotalMilliseconds);
            Spend(t.TotalMilliseconds);
        }
    }

    /// <summary>
    /// The flag is true when the window is out of sight: 5 ms of work then leaves 95 to sleep,
    /// while 140 ms is already past 100 and leaves none.
    /// </summary>
    [Theory]
    // frame work in ms, seen?, sleeps expected per frame after the first
    [InlineData(5.0, false, 0.0)]
    [InlineData(5.0, true, 95.0)]
    [InlineData(16.7, true, 83.3)]
    [InlineData(140.0, true, 0.0)]
    public void Out_of_sight_each_frame_starts_100_ms_after_the_last_and_in_sight_none_waits(double workMs, bool unseen, double expectedSleepMs)
    {
        var clock = new FakeClock();
        var pacing = new BackgroundPacing(() => unseen, () => clock.ticks, clock.Sleep);
        var starts = new List<long>();
        for (int i = 0; i < 6; i++)
        {
            pacing.BeforeFrame();
            starts.Add(clock.ticks);
            clock.Spend(workMs);
        }
        // Assert.All passes on an empty list, so a wait that never came is caught by the gaps
        // below instead: 5 ms where 100 is expected.
        if (expectedSleepMs == 0) Assert.Empty(clock.slept);
        else Assert.All(clock.slept, ms => Assert.Equal(expectedSleepMs, ms, 1));
        for (int i = 1; i < starts.Count; i++)
        {
            double gap = (starts[i] - starts[i - 1]) * 1000.0 / Stopwatch.Frequency;
            Assert.Equal(unseen ? Math.Max(100.0, workMs) : workMs, gap, 1);
        }
    }

    [Fact]
    public void Coming_back_into_sight_the_next_frame_does_not_wait()
    {
        var clock = new FakeClock();
        bool unseen = true;
        var pacing = new BackgroundPacing(() => unseen, () => clock.ticks, clock.Sleep);
        pacing.BeforeFrame();
        clock.Spend(5);
        pacing.BeforeFrame();
        Assert.Single(clock.slept);
        // The lambda captures this variable, so the change reaches the pacing object already
        // built.
        unseen = false;
        clock.Spend(5);
        pacing.BeforeFrame();
        Assert.Single(clock.slept);
        Assert.Equal(1, pacing.SlowedFrames);
    }
}
