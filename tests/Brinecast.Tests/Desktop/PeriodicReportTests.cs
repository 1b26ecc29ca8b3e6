using Brinecast.Desktop;

namespace Brinecast.Tests.Desktop;

public class PeriodicReportTests
{
    /// <summary>Ticks at these clock readings (interval 10, made at 0); the report is written at the readings marked.</summary>
    [Theory]
    [InlineData(new long[] { 1, 5, 9 }, new long[0])]
    [InlineData(new long[] { 3, 10, 11, 19, 20 }, new long[] { 10, 20 })]
    // A stall of many intervals gives one write, and the next is an interval after it.
    [InlineData(new long[] { 95, 96, 104, 105 }, new long[] { 95, 105 })]
    // A frame that lands late moves the following write with it, never closer than an interval.
    [InlineData(new long[] { 14, 20, 23, 24 }, new long[] { 14, 24 })]
    public void The_report_is_written_once_an_interval_has_passed_since_the_last_write(long[] ticks, long[] writtenAt)
    {
        long now = 0;
        var written = new List<long>();
        var periodic = new PeriodicReport(() => now, 10, () => written.Add(now));
        foreach (long t in ticks)
        {
            now = t;
            periodic.Tick();
        }
        Assert.Equal(writtenAt, written);
        Assert.Equal(writtenAt.Length, periodic.Writes);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void An_interval_that_is_not_positive_is_refused(long interval)
    {
        var e = Assert.Throws<InvalidOperationException>(() => new PeriodicReport(() => 0, interval, () => { }));
        Assert.Contains("interval", e.Message);
    }
}
