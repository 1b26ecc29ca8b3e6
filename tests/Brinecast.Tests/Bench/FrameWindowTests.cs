using Brinecast.Bench;

namespace Brinecast.Tests.Bench;

public class FrameWindowTests
{
    [Fact]
    public void Allocations_are_summed_over_the_window_and_the_largest_frame_kept()
    {
        var w = new FrameWindow(6);
        long[] bytes = { 0, 0, 56, 0, 4096, 24 };
        for (int i = 0; i < bytes.Length; i++) w.Add(1 + i, bytes[i]);
        Assert.Equal(4176, w.TotalBytes());
        Assert.Equal(4096, w.MaxBytes());
        Assert.Equal(3, w.FramesAllocating());
    }

    [Fact]
    public void A_window_of_frames_that_allocate_nothing_totals_zero()
    {
        var w = new FrameWindow(3600);
        for (int i = 0; i < 3600; i++) w.Add(0.01, 0);
        Assert.Equal((0L, 0L, 0), (w.TotalBytes(), w.MaxBytes(), w.FramesAllocating()));
    }

    [Theory]
    // Nearest rank: the smallest value with at least p % of the values at or below it.
    [InlineData(new double[] { 5 }, 50, 5)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 50, 2)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 51, 3)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 100, 4)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 0, 1)]
    [InlineData(new double[] { }, 99, 0)]
    public void Percentiles_take_the_nearest_rank(double[] sorted, double p, double expected) =>
        Assert.Equal(expected, FrameWindow.NearestRank(sorted, p));

    [Fact]
    public void The_p99_of_a_hundred_frames_is_the_second_worst_and_frame_order_is_kept()
    {
        var w = new FrameWindow(100);
        // Frames in no order: 100 at frame 0 (the start), 99 at frame 50, the rest 1..98.
        w.Add(100, 0);
        for (int i = 1; i < 100; i++) w.Add(i == 50 ? 99 : i < 50 ? i : i - 1, 0);
        Assert.Equal(99, w.Percentile(99));
        Assert.Equal(50, w.Percentile(50));
        // The percentile sorted a copy: the longest frame after the first is still found where it was.
        Assert.Equal((99.0, 50), w.MaxAfter(1));
        Assert.Equal(100, w.MaxMs());
        Assert.Equal(100, w.At(0));
    }
}
