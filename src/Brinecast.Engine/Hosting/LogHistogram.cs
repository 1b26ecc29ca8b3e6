namespace Brinecast.Engine;

/// <summary>
/// Counts of non-negative values in fixed buckets, 128 to an octave (each about 0.54 % wider than the one
/// before), from 2^-32 to 2^44; zero has a bucket of its own. Adding a value and reading a percentile touch
/// only the preallocated counts: no sort and no allocation, however many values were added. A percentile is
/// the middle of its bucket, so within 0.4 % of the exact one; the least and the greatest value are kept exactly.
/// </summary>
public sealed class LogHistogram
{
    /// <summary>Bits of a float's mantissa that pick the bucket within an octave: 2^7 = 128 buckets an octave.</summary>
    const int SUB_BITS = 7;
    const int SHIFT = 23 - SUB_BITS;
    const int MIN_EXPONENT = -32;
    const int MAX_EXPONENT = 44;
    /// <summary>The float bits of 2^MIN_EXPONENT shifted down to bucket units: bucket 1 starts there.</summary>
    const int FIRST = (127 + MIN_EXPONENT) << SUB_BITS;
    const int BUCKETS = ((MAX_EXPONENT - MIN_EXPONENT) << SUB_BITS) + 1;

    readonly long[] counts = new long[BUCKETS];

    /// <summary>How many values were added.</summary>
    public long Count { get; private set; }

    /// <summary>The greatest value added, exactly (0 when none was).</summary>
    public double Max { get; private set; }

    /// <summary>The least value added, exactly (0 when none was).</summary>
    public double Min { get; private set; }

    /// <summary>The sum of the values added.</summary>
    public double Sum { get; private set; }

    /// <summary>Adds a value; negative values and NaN count as zero, values beyond 2^44 fall in the top bucket.</summary>
    public void Add(double value)
    {
        if (!(value > 0)) value = 0;
        counts[BucketOf(value)]++;
        if (Count == 0 || value > Max) Max = value;
        if (Count == 0 || value < Min) Min = value;
        Sum += value;
        Count++;
    }

    /// <summary>Forgets every value.</summary>
    public void Clear()
    {
        Array.Clear(counts);
        Count = 0;
        Max = Min = Sum = 0;
    }

    /// <summary>
    /// The nearest-rank percentile (p from 0 to 100): the value at rank ceil(p/100 · count) of the values in
    /// order, as the middle of its bucket kept within the least and greatest values; 0 when there are none.
    /// </summary>
    public double Percentile(double p)
    {
        if (Count == 0) return 0;
        long rank = (long)Math.Clamp(Math.Ceiling(p / 100.0 * Count), 1, Count);
        long seen = 0;
        for (int i = 0; i < BUCKETS; i++)
        {
            seen += counts[i];
            if (seen >= rank) return Math.Clamp(Middle(i), Min, Max);
        }
        return Max;
    }

    static int BucketOf(double value)
    {
        if (value <= 0) return 0;
        int bits = BitConverter.SingleToInt32Bits((float)value);
        int i = (bits >> SHIFT) - FIRST + 1;
        return i < 1 ? 1 : i >= BUCKETS ? BUCKETS - 1 : i;
    }

    static double Middle(int bucket)
    {
        if (bucket == 0) return 0;
        double lower = BitConverter.Int32BitsToSingle((bucket - 1 + FIRST) << SHIFT);
        double upper = BitConverter.Int32BitsToSingle((bucket + FIRST) << SHIFT);
        return (lower + upper) * 0.5;
    }
}
