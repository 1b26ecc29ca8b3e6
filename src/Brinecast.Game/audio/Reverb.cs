using System.Runtime.CompilerServices;

namespace Brinecast.Game.Audio;

/// <summary>
/// A stereo room: eight damped feedback combs in parallel and four allpasses in series per side, the right
/// side's lines a little longer so the two decorrelate. The tail is warm (the input is band-limited and the
/// combs damp the highs), so the room runs at half the sample rate: the same sound for half the work.
/// </summary>
internal sealed class Reverb
{
    // Line lengths in frames at 44.1 kHz (mutually prime, so the echoes never line up).
    static readonly int[] COMBS = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
    static readonly int[] ALLPASSES = { 556, 441, 341, 225 };
    const int STEREO_SPREAD = 23;
    const float INPUT_GAIN = 0.015f;
    const int BLOCK = 1024;

    /// <summary>How far under the signal the trace of starting from silence must have fallen before a loop starts (dB).</summary>
    const float SETTLE_DB = 96f;

    readonly Side left, right;
    readonly float wet1, wet2, sampleRate, feedback, damp;

    /// <param name="size">0..1, how long the tail is (0.85 is a hall).</param>
    /// <param name="damping">0..1, how fast the highs die in the tail.</param>
    /// <param name="width">0..1, how far apart the sides are.</param>
    public Reverb(float size, float damping, float width = 1f, float sampleRate = 44100f)
    {
        feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        damp = 0.4f * Math.Clamp(damping, 0f, 1f);
        this.sampleRate = sampleRate;
        // Half rate: every line half as many frames long.
        float scale = sampleRate / 44100f * 0.5f;
        left = new Side(0, scale);
        right = new Side(STEREO_SPREAD, scale);
        wet1 = 0.5f + width * 0.5f;
        wet2 = (1f - width) * 0.5f;
    }

    /// <summary>Seconds for the tail to fall 60 dB (from the combs' feedback; damping only shortens it).</summary>
    public float DecaySeconds
    {
        get
        {
            float meanDelay = 0f;
            foreach (int d in COMBS) meanDelay += d;
            meanDelay /= COMBS.Length * 44100f;
            return 60f / (-20f * MathF.Log10(feedback) / meanDelay);
        }
    }

    /// <summary>
    /// Adds the room's answer to the mono feed (n frames) into the output. For a loop the room first listens
    /// to the loop's own end, long enough that it carries exactly the tail the loop leaves, so the start joins
    /// the end. The feed is used up (worked in place) and work, n + 2 long, is written over.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(float[] feed, int n, StereoBuffer output, bool loop, float[] work)
    {
        if (n < 2) return;
        if (work.Length < n + 2) throw new InvalidOperationException($"The reverb needs {n + 2} frames of room to work in, not {work.Length}.");
        // Band-limited twice over so halving the rate folds nothing back (the pairs averaged below are the
        // second low-pass).
        var lp = new OnePole(5000f, sampleRate);
        var hp = new OnePole(180f, sampleRate);
        int settle = loop ? Math.Min(n, (int)(0.05f * sampleRate)) : 0;
        for (int k = n - settle; k < n; k++) hp.High(lp.Low(feed[k]));
        for (int k = 0; k < n; k++) feed[k] = hp.High(lp.Low(feed[k] * 2f));
        // Down to the half rate, in place (frame j is written after frames 2j and 2j + 1 are read).
        int half = (n + 1) / 2;
        float first = feed[0];
        for (int j = 0; j < half; j++)
        {
            int b = 2 * j + 1;
            float second = b < n ? feed[b] : loop ? first : 0f;
            feed[j] = (feed[2 * j] + second) * 0.5f * INPUT_GAIN;
        }

        // The room at the half rate: left in work[0, half), right in work[half, 2·half).
        int warm = loop ? (int)Math.Min((double)half * 8, DecaySeconds * SETTLE_DB / 60f * sampleRate * 0.5f) : 0;
        var xs = new float[BLOCK];
        var bl = new float[BLOCK];
        var br = new float[BLOCK];
        int from = warm == 0 ? 0 : (half - warm % half) % half;
        for (long b = -warm; b < half; b += BLOCK)
        {
            int count = (int)Math.Min(BLOCK, half - b);
            for (int k = 0; k < count; k++)
            {
                xs[k] = feed[from];
                if (++from == half) from = 0;
            }
            left.Run(xs, bl, count, feedback, damp);
            right.Run(xs, br, count, feedback, damp);
            for (int k = 0; k < count; k++)
            {
                long at = b + k;
                if (at < 0) continue;
                work[at] = bl[k];
                work[half + at] = br[k];
            }
        }

        // Back to the full rate, each new frame halfway between two of the room's.
        for (int i = 0; i < n; i++)
        {
            int j = i >> 1;
            float l, r;
            if ((i & 1) == 0)
            {
                l = work[j];
                r = work[half + j];
            }
            else
            {
                int next = j + 1 < half ? j + 1 : loop ? 0 : j;
                l = (work[j] + work[next]) * 0.5f;
                r = (work[half + j] + work[half + next]) * 0.5f;
            }
            output.L[i] += l * wet1 + r * wet2;
            output.R[i] += r * wet1 + l * wet2;
        }
    }

    sealed class Side
    {
        readonly float[][] comb;
        readonly int[] combAt;
        readonly float[] combStore;
        readonly float[][] pass;
        readonly int[] passAt;

        public Side(int spread, float scale)
        {
            comb = new float[COMBS.Length][];
            combAt = new int[COMBS.Length];
            combStore = new float[COMBS.Length];
            for (int c = 0; c < COMBS.Length; c++) comb[c] = new float[Math.Max(1, (int)((COMBS[c] + spread) * scale))];
            pass = new float[ALLPASSES.Length][];
            passAt = new int[ALLPASSES.Length];
            for (int a = 0; a < ALLPASSES.Length; a++) pass[a] = new float[Math.Max(1, (int)((ALLPASSES[a] + spread) * scale))];
        }

        /// <summary>
        /// A block through the room: four combs at a time, so their feedback chains overlap in the CPU, in
        /// stretches where no line wraps round (so the inner loop has no index checks of its own).
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Run(float[] x, float[] y, int count, float feedback, float damp)
        {
            Array.Clear(y, 0, count);
            float keep = 1f - damp;
            for (int c = 0; c + 3 < comb.Length; c += 4)
            {
                float s0 = combStore[c], s1 = combStore[c + 1], s2 = combStore[c + 2], s3 = combStore[c + 3];
                for (int k = 0; k < count;)
                {
                    int run = count - k;
                    for (int j = 0; j < 4; j++) run = Math.Min(run, comb[c + j].Length - combAt[c + j]);
                    Combs(comb[c].AsSpan(combAt[c], run), comb[c + 1].AsSpan(combAt[c + 1], run), comb[c + 2].AsSpan(combAt[c + 2], run),
                          comb[c + 3].AsSpan(combAt[c + 3], run), x.AsSpan(k, run), y.AsSpan(k, run), keep, damp, feedback, ref s0, ref s1, ref s2, ref s3);
                    for (int j = 0; j < 4; j++)
                    {
                        combAt[c + j] += run;
                        if (combAt[c + j] == comb[c + j].Length) combAt[c + j] = 0;
                    }
                    k += run;
                }
                combStore[c] = s0; combStore[c + 1] = s1; combStore[c + 2] = s2; combStore[c + 3] = s3;
            }
            for (int a = 0; a < pass.Length; a++)
            {
                var buf = pass[a];
                for (int k = 0; k < count;)
                {
                    int run = Math.Min(count - k, buf.Length - passAt[a]);
                    Allpass(buf.AsSpan(passAt[a], run), y.AsSpan(k, run));
                    passAt[a] += run;
                    if (passAt[a] == buf.Length) passAt[a] = 0;
                    k += run;
                }
            }
        }

        [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
        static void Combs(Span<float> b0, Span<float> b1, Span<float> b2, Span<float> b3, ReadOnlySpan<float> x, Span<float> y,
                          float keep, float damp, float feedback, ref float store0, ref float store1, ref float store2, ref float store3)
        {
            float s0 = store0, s1 = store1, s2 = store2, s3 = store3;
            int n = b0.Length;
            if (b1.Length != n || b2.Length != n || b3.Length != n || x.Length != n || y.Length != n) return;
            for (int i = 0; i < n; i++)
            {
                float o0 = b0[i], o1 = b1[i], o2 = b2[i], o3 = b3[i];
                s0 = o0 * keep + s0 * damp;
                s1 = o1 * keep + s1 * damp;
                s2 = o2 * keep + s2 * damp;
                s3 = o3 * keep + s3 * damp;
                float xin = x[i];
                b0[i] = xin + s0 * feedback;
                b1[i] = xin + s1 * feedback;
                b2[i] = xin + s2 * feedback;
                b3[i] = xin + s3 * feedback;
                y[i] += (o0 + o1) + (o2 + o3);
            }
            store0 = s0; store1 = s1; store2 = s2; store3 = s3;
        }

        [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
        static void Allpass(Span<float> buf, Span<float> y)
        {
            int n = buf.Length;
            if (y.Length != n) return;
            for (int i = 0; i < n; i++)
            {
                float b = buf[i];
                float v = y[i];
                buf[i] = v + b * 0.5f;
                y[i] = b - v;
            }
        }
    }
}
