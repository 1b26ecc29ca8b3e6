using System.Runtime.CompilerServices;

namespace Brinecast.Game.Audio;

/// <summary>
/// A state-variable filter (the trapezoidal form, stable when the cutoff moves) with low-pass, band-pass and
/// high-pass outputs from one step.
/// </summary>
internal struct Svf
{
    float g, k, a1, a2, a3;
    float ic1, ic2;

    public float Lp, Bp, Hp;

    public Svf(float cutoff, float q, float sampleRate)
    {
        g = k = a1 = a2 = a3 = 0f;
        ic1 = ic2 = 0f;
        Lp = Bp = Hp = 0f;
        Set(cutoff, q, sampleRate);
    }

    /// <summary>Moves the cutoff (Hz) and resonance (0.5 is gentle, 0.707 is flat, higher rings).</summary>
    public void Set(float cutoff, float q, float sampleRate)
    {
        float fc = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        g = MathF.Tan(MathF.PI * fc / sampleRate);
        k = 1f / MathF.Max(q, 0.1f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Step(float x)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        Lp = v2;
        Bp = v1;
        Hp = x - k * v1 - v2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Low(float x)
    {
        Step(x);
        return Lp;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float High(float x)
    {
        Step(x);
        return Hp;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Band(float x)
    {
        Step(x);
        return Bp;
    }

    // Whole runs at a time: the state lives in locals for the loop, which is several times faster than a
    // call per sample on the struct.

    /// <summary>Low-passes the run in place.</summary>
    public void Low(Span<float> x) => Run(x, 0, 0f);

    /// <summary>Band-passes the run in place.</summary>
    public void Band(Span<float> x) => Run(x, 1, 0f);

    /// <summary>Adds the band-passed run, scaled, to itself (a resonance mixed in).</summary>
    public void AddBand(Span<float> x, float amount) => Run(x, 2, amount);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Run(Span<float> x, int mode, float amount)
    {
        float c1 = ic1, c2 = ic2;
        float b1 = a1, b2 = a2, b3 = a3;
        for (int i = 0; i < x.Length; i++)
        {
            float v0 = x[i];
            float v3 = v0 - c2;
            float v1 = b1 * c1 + b2 * v3;
            float v2 = c2 + b2 * c1 + b3 * v3;
            c1 = 2f * v1 - c1;
            c2 = 2f * v2 - c2;
            x[i] = mode == 0 ? v2 : mode == 1 ? v1 : v0 + amount * v1;
        }
        ic1 = c1;
        ic2 = c2;
    }

    /// <summary>
    /// Two low-passes in a row on each side of a stereo run (24 dB an octave), all four in one loop so their
    /// feedback chains overlap instead of waiting on each other.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LowTwice(ref Svf l1, ref Svf l2, ref Svf r1, ref Svf r2, Span<float> left, Span<float> right)
    {
        float la1 = l1.a1, la2 = l1.a2, la3 = l1.a3, lb1 = l2.a1, lb2 = l2.a2, lb3 = l2.a3;
        float ra1 = r1.a1, ra2 = r1.a2, ra3 = r1.a3, rb1 = r2.a1, rb2 = r2.a2, rb3 = r2.a3;
        float lc1 = l1.ic1, lc2 = l1.ic2, ld1 = l2.ic1, ld2 = l2.ic2;
        float rc1 = r1.ic1, rc2 = r1.ic2, rd1 = r2.ic1, rd2 = r2.ic2;
        int n = Math.Min(left.Length, right.Length);
        for (int i = 0; i < n; i++)
        {
            float x = left[i] - lc2;
            float v1 = la1 * lc1 + la2 * x;
            float v2 = lc2 + la2 * lc1 + la3 * x;
            lc1 = 2f * v1 - lc1;
            lc2 = 2f * v2 - lc2;

            float y = right[i] - rc2;
            float w1 = ra1 * rc1 + ra2 * y;
            float w2 = rc2 + ra2 * rc1 + ra3 * y;
            rc1 = 2f * w1 - rc1;
            rc2 = 2f * w2 - rc2;

            float x2 = v2 - ld2;
            float u1 = lb1 * ld1 + lb2 * x2;
            float u2 = ld2 + lb2 * ld1 + lb3 * x2;
            ld1 = 2f * u1 - ld1;
            ld2 = 2f * u2 - ld2;

            float y2 = w2 - rd2;
            float z1 = rb1 * rd1 + rb2 * y2;
            float z2 = rd2 + rb2 * rd1 + rb3 * y2;
            rd1 = 2f * z1 - rd1;
            rd2 = 2f * z2 - rd2;

            left[i] = u2;
            right[i] = z2;
        }
        l1.ic1 = lc1; l1.ic2 = lc2; l2.ic1 = ld1; l2.ic2 = ld2;
        r1.ic1 = rc1; r1.ic2 = rc2; r2.ic1 = rd1; r2.ic2 = rd2;
    }
}
