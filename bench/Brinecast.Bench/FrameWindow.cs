namespace Brinecast.Bench;

/// <summary>
/// The frames of one measured window: each frame's time and the bytes its thread allocated, kept in arrays
/// made before the window starts, so measuring allocates nothing itself.
/// </summary>
public sealed class FrameWindow
{
    readonly double[] ms;
    readonly long[] bytes;
    int count;

    public FrameWindow(int capacity)
    {
        ms = new double[capacity];
        bytes = new long[capacity];
    }

    public int Count => count;

    public void Add(double milliseconds, long allocatedBytes)
    {
        ms[count] = milliseconds;
        bytes[count] = allocatedBytes;
        count++;
    }

    /// <summary>Bytes allocated over the whole window.</summary>
    public long TotalBytes()
    {
        long t = 0;
        for (int i = 0; i < count; i++) t += bytes[i];
        return t;
    }

    /// <summary>The most bytes any one frame allocated.</summary>
    public long MaxBytes()
    {
        long m = 0;
        for (int i = 0; i < count; i++) m = Math.Max(m, bytes[i]);
        return m;
    }

    /// <summary>Frames that allocated anything.</summary>
    public int FramesAllocating()
    {
        int n = 0;
        for (int i = 0; i < count; i++) if (bytes[i] != 0) n++;
        return n;
    }

    /// <summary>The time of frame i of the window.</summary>
    public double At(int i) => ms[i];

    /// <summary>The longest frame.</summary>
    public double MaxMs() => MaxAfter(0).ms;

    /// <summary>The longest frame from frame <paramref name="from"/> on, and which frame it was (-1 when there is none).</summary>
    public (double ms, int at) MaxAfter(int from)
    {
        double m = 0;
        int at = -1;
        for (int i = from; i < count; i++)
            if (at < 0 || ms[i] > m) (m, at) = (ms[i], i);
        return (m, at);
    }

    public double TotalMs()
    {
        double t = 0;
        for (int i = 0; i < count; i++) t += ms[i];
        return t;
    }

    /// <summary>The time below which p % of the frames fall (nearest rank), over a sorted copy: call after the window.</summary>
    public double Percentile(double p)
    {
        var sorted = ms.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        return NearestRank(sorted, p);
    }

    /// <summary>The nearest-rank percentile of sorted values: the smallest value with at least p % of them at or below it.</summary>
    public static double NearestRank(ReadOnlySpan<double> sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        int i = (int)Math.Clamp(Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[i];
    }
}
