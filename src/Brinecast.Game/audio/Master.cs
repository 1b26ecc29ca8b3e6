using System.Runtime.CompilerServices;

namespace Brinecast.Game.Audio;

/// <summary>
/// The last stage of every sound: DC removed, brought to its level, peaks held under a ceiling by a
/// look-ahead limiter. For loops every stage runs around the loop, so the result stays seamless.
/// </summary>
internal static class Master
{
    /// <summary>No sample of any clip goes above this (−1.5 dBFS), a little under the −1 dBFS the game allows.</summary>
    public const float CEILING = 0.84f;

    const float DC_CUTOFF = 18f;
    const float LIMIT_ATTACK = 0.004f;
    const float LIMIT_RELEASE = 0.12f;

    public static float Db(float x) => 20f * MathF.Log10(MathF.Max(x, 1e-9f));

    public static float FromDb(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>
    /// A music loop: brought to an RMS level, then limited; work (at least the buffer's length) is written
    /// over. Returns the most the limiter took off (dB, 0 when it did nothing).
    /// </summary>
    public static float FinishMusic(StereoBuffer b, float rmsDb, float[] work, float sampleRate = 44100f)
    {
        float rms = RemoveDc(b, true, sampleRate);
        float peak = rms > 0f ? b.Scale(FromDb(rmsDb) / rms) : 0f;
        return peak > CEILING ? Limit(b, CEILING, true, work, sampleRate) : 0f;
    }

    /// <summary>An effect: its peak brought to a level (dBFS); a loop is treated as a loop.</summary>
    public static void FinishEffect(StereoBuffer b, float peakDb, bool loop, float[] work, float sampleRate = 44100f)
    {
        RemoveDc(b, loop, sampleRate);
        if (!loop) FadeEnds(b, 0.0015f, 0.012f, sampleRate);
        float peak = b.Peak();
        if (peak > 0f) peak = b.Scale(MathF.Min(FromDb(peakDb), CEILING) / peak);
        if (peak > CEILING) Limit(b, CEILING, loop, work, sampleRate);
    }

    /// <summary>Length of the stretch either side of a loop's seam whose loudness is matched (seconds).</summary>
    public const float SEAM_WINDOW = 0.1f;

    /// <summary>
    /// Where a loop should begin so it starts and ends at the same loudness and on a near-silent frame: of the
    /// frames up to leadIn before the written start (the written start itself included), those where the RMS
    /// of the stretch just before and just after are closest, and of those the one nearest to silence on both
    /// sides, so the very first sample played (from silence) is a small one. The loop runs on unbroken
    /// either way; this only chooses where the file's first frame is. Returns that frame.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int EvenSeam(StereoBuffer b, int leadIn, float sampleRate)
    {
        const int STEP = 32;
        const double CLOSE_DB = 0.5;
        int n = b.Frames;
        int w = (int)(SEAM_WINDOW * sampleRate);
        leadIn = Math.Clamp(leadIn, 0, n - 2 * w - 2 * STEP);
        if (leadIn <= 0 || w <= 0) return 0;
        // Running energy over the frames from (n − leadIn − w) round to (n + w), so each window is a subtraction.
        int span = leadIn + 2 * w;
        var sums = new double[span + 1];
        int i0 = n - leadIn - w;
        for (int k = 0; k < span; k++)
        {
            int i = (i0 + k) % n;
            sums[k + 1] = sums[k] + (double)b.L[i] * b.L[i] + (double)b.R[i] * b.R[i];
        }
        // Loudness either side, every STEP frames back from the written start.
        int count = leadIn / STEP + 1;
        var gaps = new double[count];
        double closest = double.MaxValue;
        for (int c = 0; c < count; c++)
        {
            // A seam d frames before the written start sits at k = leadIn − d + w in the running sums.
            int seam = leadIn - c * STEP + w;
            double before = (sums[seam] - sums[seam - w]) / w, after = (sums[seam + w] - sums[seam]) / w;
            gaps[c] = Math.Abs(10 * Math.Log10((before + 1e-12) / (after + 1e-12)));
            closest = Math.Min(closest, gaps[c]);
        }
        int best = 0;
        float quietest = float.MaxValue;
        for (int c = 0; c < count; c++)
        {
            if (gaps[c] > closest + CLOSE_DB) continue;
            for (int d = c * STEP - STEP / 2; d < c * STEP + STEP / 2; d++)
            {
                if (d < 0 || d > leadIn) continue;
                int i = d == 0 ? 0 : n - d;
                int before = i == 0 ? n - 1 : i - 1;
                float loud = MathF.Abs(b.L[i]) + MathF.Abs(b.R[i]) + MathF.Abs(b.L[before]) + MathF.Abs(b.R[before]);
                if (loud < quietest)
                {
                    quietest = loud;
                    best = i;
                }
            }
        }
        return best;
    }

    /// <summary>
    /// A gentle high-pass far under hearing; for a loop it first runs over the loop's last second. Gives back
    /// the RMS of what it leaves, measured on the way.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float RemoveDc(StereoBuffer b, bool loop, float sampleRate)
    {
        int n = b.Frames;
        var l = new OnePole(DC_CUTOFF, sampleRate);
        var r = new OnePole(DC_CUTOFF, sampleRate);
        int warm = loop ? Math.Min(n, (int)sampleRate) : 0;
        for (int i = n - warm; i < n; i++)
        {
            l.Low(b.L[i]);
            r.Low(b.R[i]);
        }
        double energy = 0;
        for (int i = 0; i < n; i++)
        {
            float x = l.High(b.L[i]), y = r.High(b.R[i]);
            b.L[i] = x;
            b.R[i] = y;
            energy += x * x + y * y;
        }
        return n == 0 ? 0f : (float)Math.Sqrt(energy / (2.0 * n));
    }

    /// <summary>A short rise and fall at the very ends, so a one-shot never starts or stops on a step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void FadeEnds(StereoBuffer b, float inSeconds, float outSeconds, float sampleRate)
    {
        int n = b.Frames;
        int fi = Math.Min(n / 2, (int)(inSeconds * sampleRate));
        int fo = Math.Min(n / 2, (int)(outSeconds * sampleRate));
        for (int i = 0; i < fi; i++)
        {
            float g = (float)i / fi;
            b.L[i] *= g;
            b.R[i] *= g;
        }
        for (int i = 0; i < fo; i++)
        {
            float g = (float)i / fo;
            b.L[n - 1 - i] *= g;
            b.R[n - 1 - i] *= g;
        }
    }

    /// <summary>
    /// Holds every frame's peak under the ceiling: the gain each frame needs, ramped down ahead of a peak (a
    /// backward pass) and recovered smoothly after it (a forward pass). The gain never exceeds what a frame
    /// needs, so no sample passes the ceiling. Returns the deepest cut in dB (0 when nothing was touched).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Limit(StereoBuffer b, float ceiling, bool loop, float[] work, float sampleRate)
    {
        int n = b.Frames;
        if (n == 0) return 0f;
        if (work.Length < n) throw new InvalidOperationException($"The limiter needs {n} frames of room to work in, not {work.Length}.");

        int attack = Math.Max(1, (int)(LIMIT_ATTACK * sampleRate));
        float step = 1f / attack;
        int warm = loop ? Math.Min(n, (int)sampleRate) : 0;
        float g = 1f;
        for (int k = n - 1 + warm; k >= 0; k--)
        {
            int i = k >= n ? k - n : k;
            float p = MathF.Max(MathF.Abs(b.L[i]), MathF.Abs(b.R[i]));
            float need = p > ceiling ? ceiling / p : 1f;
            g = MathF.Min(need, g + step);
            if (k < n) work[i] = g;
        }
        float rel = 1f - MathF.Exp(-1f / (LIMIT_RELEASE * sampleRate));
        g = 1f;
        float deepest = 1f;
        for (int k = -warm; k < n; k++)
        {
            int i = k >= 0 ? k : k + n;
            g = MathF.Min(work[i], g + (1f - g) * rel);
            if (k < 0) continue;
            b.L[i] *= g;
            b.R[i] *= g;
            deepest = MathF.Min(deepest, g);
        }
        return -Db(deepest);
    }
}
