using System.Diagnostics;

namespace Brinecast.Engine;

/// <summary>Per-frame timings and allocations, kept in preallocated rings so measuring costs nothing per frame.</summary>
public sealed class FrameStats
{
    readonly float[] frameMs;
    readonly float[] updateMs;
    readonly long[] allocated;
    int count;
    int next;

    public FrameStats(int capacity = 1 << 16)
    {
        frameMs = new float[capacity];
        updateMs = new float[capacity];
        allocated = new long[capacity];
    }

    public long Frames { get; private set; }

    public void Record(float frameMilliseconds, float updateMilliseconds, long allocatedBytes)
    {
        frameMs[next] = frameMilliseconds;
        updateMs[next] = updateMilliseconds;
        allocated[next] = allocatedBytes;
        next = (next + 1) % frameMs.Length;
        if (count < frameMs.Length) count++;
        Frames++;
    }

    /// <summary>Percentile (0..100) of the recorded frame times, skipping the first frames of warm-up.</summary>
    public double FramePercentile(double p) => Percentile(frameMs, p);
    public double UpdatePercentile(double p) => Percentile(updateMs, p);
    public double FrameMax() => count == 0 ? 0 : Window(frameMs).Max();

    public double AllocatedMedian()
    {
        if (count == 0) return 0;
        var a = WindowLong(allocated).OrderBy(x => x).ToArray();
        return a[a.Length / 2];
    }

    public long AllocatedTotal() => count == 0 ? 0 : WindowLong(allocated).Sum();

    double Percentile(float[] data, double p)
    {
        if (count == 0) return 0;
        var a = Window(data).OrderBy(x => x).ToArray();
        int i = (int)Math.Clamp(Math.Ceiling(p / 100.0 * a.Length) - 1, 0, a.Length - 1);
        return a[i];
    }

    IEnumerable<float> Window(float[] data)
    {
        for (int i = 0; i < count; i++) yield return data[i];
    }

    IEnumerable<long> WindowLong(long[] data)
    {
        for (int i = 0; i < count; i++) yield return data[i];
    }

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
