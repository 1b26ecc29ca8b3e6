using System.Runtime.CompilerServices;

namespace Brinecast.Game.Audio;

/// <summary>
/// A soft pad: three saws a few cents apart (the outer two to either side) through a gentle low-pass that
/// breathes slowly, with a slow rise and a long fall.
/// </summary>
internal sealed class Pad
{
    public Adsr Envelope = new(1.5f, 10f, 0.8f, 5f);

    /// <summary>Spread of the outer saws (cents).</summary>
    public float Detune = 9f;

    /// <summary>Low-pass cutoff (Hz), and how far it sways (fraction) and how fast (Hz).</summary>
    public float Cutoff = 900f;

    public float Sway = 0.25f;
    public float SwayHz = 0.12f;

    /// <summary>Level of a sine an octave under the note, for weight.</summary>
    public float Sub;

    /// <summary>
    /// Plays a chord, its notes at their own levels, all held for the gate. The notes share one filter and
    /// one envelope (as one pad patch would), and a pad has nothing above a few kilohertz once filtered, so
    /// it is made at half the sample rate and brought up to the full rate at the end.
    /// </summary>
    public void Play(Channel ch, int start, int gateFrames, ReadOnlySpan<float> hz, ReadOnlySpan<float> velocity, ref SeededRandom rng)
    {
        float fs = ch.SampleRate, hfs = fs * 0.5f;
        int end = gateFrames + (int)(Envelope.Tail * fs);
        int half = end / 2 + 2;
        var hl = ch.Work(half, 0);
        var hr = ch.Work(half, 1);
        hl.Clear();
        hr.Clear();
        float spread = MathF.Pow(2f, Detune / 1200f);
        for (int i = 0; i < hz.Length; i++)
            Saws(hl, hr, hz[i] / spread / hfs, hz[i] / hfs, hz[i] * spread / hfs, rng.Next(), rng.Next(), rng.Next(), Sub, velocity[i]);

        // Two gentle low-passes a side (24 dB an octave), their cutoff swaying slowly.
        const int RUN = 128;
        float sway = rng.Next();
        var l1 = new Svf(Cutoff, 0.6f, hfs);
        var l2 = new Svf(Cutoff, 0.6f, hfs);
        var r1 = new Svf(Cutoff, 0.6f, hfs);
        var r2 = new Svf(Cutoff, 0.6f, hfs);
        for (int k = 0; k < half; k += RUN)
        {
            float cut = Cutoff * (1f + Sway * Osc.Sine(sway + k * SwayHz / hfs));
            l1.Set(cut, 0.6f, hfs);
            l2.Set(cut, 0.6f, hfs);
            r1.Set(cut * 1.05f, 0.6f, hfs);
            r2.Set(cut * 1.05f, 0.6f, hfs);
            int n = Math.Min(RUN, half - k);
            Svf.LowTwice(ref l1, ref l2, ref r1, ref r2, hl.Slice(k, n), hr.Slice(k, n));
        }
        Envelope.Apply(hl, hr, gateFrames / 2, hfs, 0.5f);

        var left = ch.BeginStereo(end, out var right, clear: false);
        Upsample(hl, left);
        Upsample(hr, right);
        ch.CommitStereo(start, end);
    }

    /// <summary>The three saws (and the sub) of a note added into the sides, one outer saw each, the middle one shared.</summary>
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    static void Saws(Span<float> left, Span<float> right, float d0, float d1, float d2, float p0, float p1, float p2, float sub, float level)
    {
        float ps = 0f, ds = d1 * 0.5f;
        int n = Math.Min(left.Length, right.Length);
        for (int k = 0; k < n; k++)
        {
            float a = Osc.Saw(p0, d0), b = Osc.Saw(p1, d1) * 0.6f, c = Osc.Saw(p2, d2);
            float low = sub != 0f ? Osc.Sine(ps) * sub : 0f;
            left[k] += (a + b + low) * level;
            right[k] += (c + b + low) * level;
            p0 += d0; if (p0 >= 1f) p0 -= 1f;
            p1 += d1; if (p1 >= 1f) p1 -= 1f;
            p2 += d2; if (p2 >= 1f) p2 -= 1f;
            ps += ds; if (ps >= 1f) ps -= 1f;
        }
    }

    /// <summary>Twice the frames: each new one halfway between its neighbours.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Upsample(Span<float> half, Span<float> full)
    {
        for (int i = 0; i < full.Length; i++)
        {
            int j = i >> 1;
            full[i] = (i & 1) == 0 ? half[j] : (half[j] + half[j + 1]) * 0.5f;
        }
    }
}
