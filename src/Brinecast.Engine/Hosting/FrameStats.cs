using System.Diagnostics;

namespace Brinecast.Engine;

/// <summary>
/// Per-frame timings and allocations of a whole run, kept in fixed histograms (<see cref="LogHistogram"/>),
/// so recording a frame and reading the figures cost the same at the first frame and the millionth, and
/// allocate nothing. The first <see cref="WarmupFrames"/> frames (the start-up frame, the first second of
/// freshly compiled code) are counted but left out of the figures.
/// </summary>
public sealed class FrameStats
{
    readonly LogHistogram frameMs = new();
    readonly LogHistogram updateMs = new();
    readonly LogHistogram allocated = new();
    long allocatedTotal;
    long allocatedMax;
    long slowFrames;

    /// <summary>A frame longer than this (milliseconds) is counted as slow: a quarter of a 60 Hz frame.</summary>
    public const float SLOW_FRAME_MS = 4f;

    public FrameStats(int warmupFrames = 60)
    {
        if (warmupFrames < 0) throw new InvalidOperationException($"The warm-up cannot be {warmupFrames} frames.");
        WarmupFrames = warmupFrames;
    }

    /// <summary>Frames at the start of the run that the figures leave out.</summary>
    public int WarmupFrames { get; }

    /// <summary>Every frame recorded, the warm-up included.</summary>
    public long Frames { get; private set; }

    /// <summary>Frames in the figures: those after the warm-up.</summary>
    public long MeasuredFrames => frameMs.Count;

    public void Record(float frameMilliseconds, float updateMilliseconds, long allocatedBytes)
    {
        Frames++;
        if (Frames <= WarmupFrames) return;
        frameMs.Add(frameMilliseconds);
        updateMs.Add(updateMilliseconds);
        allocated.Add(allocatedBytes);
        allocatedTotal += allocatedBytes;
        if (allocatedBytes > allocatedMax) allocatedMax = allocatedBytes;
        if (frameMilliseconds > SLOW_FRAME_MS) slowFrames++;
    }

    /// <summary>Measured frames longer than <see cref="SLOW_FRAME_MS"/>, counted exactly.</summary>
    public long SlowFrames => slowFrames;

    /// <summary>Percentile (0..100) of the measured frame times in milliseconds, within 0.4 %.</summary>
    public double FramePercentile(double p) => frameMs.Percentile(p);
    public double UpdatePercentile(double p) => updateMs.Percentile(p);

    /// <summary>The longest measured frame, exactly.</summary>
    public double FrameMax() => frameMs.Max;
    public double UpdateMax() => updateMs.Max;

    /// <summary>The median of the bytes the measured frames allocated, rounded to a byte (0 stays exactly 0).</summary>
    public double AllocatedMedian() => Math.Round(allocated.Percentile(50));

    /// <summary>Bytes every measured frame allocated, in total.</summary>
    public long AllocatedTotal() => allocatedTotal;

    /// <summary>The most bytes one measured frame allocated.</summary>
    public long AllocatedMax() => allocatedMax;

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
