/*
 * Checks the frame-time figures of FrameStats against values worked out directly from the same
 * input. Make supplies distributions of different shapes and Exact reads percentiles from the
 * sorted list, while FrameStats answers from a histogram and is therefore allowed a small error.
 * The remaining tests cover allocation figures, warm-up frames, an empty run, and the rule that
 * recording and reading allocate nothing.
 */
using Brinecast.Engine;

namespace Brinecast.Tests.Engine;

public class FrameStatsTests
{
    /// <summary>Known distributions of frame times (ms), made from a fixed seed.</summary>
    public static TheoryData<string> Distributions => new() { "uniform", "exponential", "spikes", "constant", "heavy tail", "one value", "two values" };

    static double[] Make(string name)
    {
        // Created afresh on each call with the same seed, so a given name yields the same values
        // every time and a failure can be repeated.
        var random = new Random(5);
        return name switch
        {
            "uniform" => Enumerable.Range(0, 50_000).Select(_ => 0.005 + random.NextDouble() * 0.1).ToArray(),
            "exponential" => Enumerable.Range(0, 50_000).Select(_ => 0.012 * -Math.Log(1 - random.NextDouble())).ToArray(),
            // Steady 12 µs frames with one 2–25 ms stall in a hundred.
            "spikes" => Enumerable.Range(0, 50_000).Select(i => i % 100 == 37 ? 2 + random.NextDouble() * 23 : 0.012 + random.NextDouble() * 0.001).ToArray(),
            "constant" => Enumerable.Repeat(0.0125, 10_000).ToArray(),
            "heavy tail" => Enumerable.Range(0, 50_000).Select(_ => 0.008 / Math.Pow(1 - random.NextDouble(), 1.5)).ToArray(),
            "one value" => new[] { 3.25 },
            "two values" => new[] { 0.01, 40.0 },
            _ => throw new ArgumentException(name),
        };
    }

    /// <summary>
    /// Takes the nearest rank, without interpolation. For two values, p = 50 gives ceil(1) - 1 = 0,
    /// the smaller one, and p = 99 gives ceil(1.98) - 1 = 1, the larger. At p = 0 the index would
    /// be -1, which the clamp raises to 0.
    /// </summary>
    static double Exact(double[] sorted, double p) =>
        sorted[(int)Math.Clamp(Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];

    [Theory]
    [MemberData(nameof(Distributions))]
    public void Percentiles_from_the_histogram_are_within_half_a_percent_of_the_exact_ones_and_the_max_is_exact(string name)
    {
        var values = Make(name);
        var stats = new FrameStats(warmupFrames: 0);
        // The update time is half the frame time, so the expected update percentiles are half the
        // exact frame ones.
        foreach (double v in values) stats.Record((float)v, (float)(v / 2), 0);
        // Values go through float because Record takes floats; without the same rounding here the
        // equality check on the maximum could fail.
        var sorted = values.Select(v => (double)(float)v).OrderBy(v => v).ToArray();

        foreach (double p in new[] { 0.0, 1, 50, 90, 99, 99.9, 100 })
        {
            double exact = Exact(sorted, p);
            Assert.InRange(stats.FramePercentile(p), exact * 0.995, exact * 1.005);
            Assert.InRange(stats.UpdatePercentile(p), exact / 2 * 0.995, exact / 2 * 1.005);
        }
        Assert.Equal(sorted[^1], stats.FrameMax());
        Assert.Equal(values.Length, stats.MeasuredFrames);
    }

    [Fact]
    public void Allocations_keep_an_exact_zero_median_an_exact_total_and_the_most_in_one_frame()
    {
        var stats = new FrameStats(warmupFrames: 0);
        // One frame in ten allocates 48 bytes, so 100 frames do and 900 do not. The median must
        // stay exactly 0, and the single large frame that follows must not move it.
        for (int i = 0; i < 1000; i++) stats.Record(0.01f, 0.01f, i % 10 == 0 ? 48 : 0);
        stats.Record(0.01f, 0.01f, 6_200_000);
        Assert.Equal(0, stats.AllocatedMedian());
        Assert.Equal(100 * 48 + 6_200_000, stats.AllocatedTotal());
        Assert.Equal(6_200_000, stats.AllocatedMax());

        var busy = new FrameStats(warmupFrames: 0);
        for (int i = 0; i < 1000; i++) busy.Record(0.01f, 0.01f, 157);
        Assert.Equal(157, busy.AllocatedMedian());
    }

    [Fact]
    public void The_warm_up_frames_are_counted_but_left_out_of_the_figures()
    {
        // The three frames below are exactly the warm-up. Their large times and allocations would
        // stand out in the figures if any of them leaked in.
        var stats = new FrameStats(warmupFrames: 3);
        foreach (float ms in new[] { 400f, 90f, 30f }) stats.Record(ms, ms, 1_000_000);
        Assert.Equal(3, stats.Frames);
        Assert.Equal(0, stats.MeasuredFrames);
        Assert.Equal(0, stats.FrameMax());
        Assert.Equal(0, stats.FramePercentile(99));

        stats.Record(0.02f, 0.01f, 0);
        stats.Record(0.03f, 0.02f, 0);
        Assert.Equal(5, stats.Frames);
        Assert.Equal(2, stats.MeasuredFrames);
        Assert.Equal(0.03f, stats.FrameMax());
        Assert.Equal(0, stats.AllocatedTotal());
        Assert.Equal(0, stats.SlowFrames);

        // A frame exactly at the limit is not slow; only the next one, just above it, is counted.
        stats.Record(FrameStats.SLOW_FRAME_MS, 1f, 0);
        stats.Record(FrameStats.SLOW_FRAME_MS + 0.01f, 1f, 0);
        Assert.Equal(1, stats.SlowFrames);
    }

    [Fact]
    public void An_empty_run_reads_zero_everywhere()
    {
        var stats = new FrameStats();
        Assert.Equal(0, stats.FramePercentile(50));
        Assert.Equal(0, stats.UpdatePercentile(99));
        Assert.Equal(0, stats.FrameMax());
        Assert.Equal(0, stats.AllocatedMedian());
    }

    [Fact]
    public void Recording_frames_and_reading_every_figure_allocate_nothing_however_long_the_run()
    {
        var stats = new FrameStats();
        var random = new Random(3);
        // Made before measuring, so that the array and the random numbers do not count as
        // allocations of FrameStats.
        var times = Enumerable.Range(0, 100_000).Select(_ => (float)(0.01 + random.NextDouble())).ToArray();
        double sink = 0;
        long bytes = Allocations.Steady(() =>
        {
            for (int i = 0; i < times.Length; i++) stats.Record(times[i], times[i] * 0.9f, i & 1);
            // Adding the figures to a captured variable that is checked afterwards keeps the reads
            // from being dropped as unused.
            sink += stats.FramePercentile(50) + stats.FramePercentile(99) + stats.FrameMax()
                + stats.UpdatePercentile(50) + stats.UpdatePercentile(99) + stats.UpdateMax()
                + stats.AllocatedMedian() + stats.AllocatedTotal() + stats.AllocatedMax();
        });
        Assert.Equal(0, bytes);
        Assert.True(sink > 0);
    }
}
