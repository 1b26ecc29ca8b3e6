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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(Channel ch, int start, int gateFrames, float hz, float velocity, ref SeededRandom rng)
    {
        float fs = ch.SampleRate;
        int end = gateFrames + (int)(Envelope.Tail * fs);
        var left = ch.BeginStereo(end, out var right, clear: false);
        float spread = MathF.Pow(2f, Detune / 1200f);
        float d0 = hz / spread / fs, d1 = hz / fs, d2 = hz * spread / fs;
        float p0 = rng.Next(), p1 = rng.Next(), p2 = rng.Next(), ps = 0f;
        float sub = Sub;
        for (int k = 0; k < end; k++)
        {
            float a = Osc.Saw(p0, d0), b = Osc.Saw(p1, d1) * 0.6f, c = Osc.Saw(p2, d2);
            float low = sub != 0f ? Osc.Sine(ps) * sub : 0f;
            left[k] = a + b + low;
            right[k] = c + b + low;
            p0 += d0; if (p0 >= 1f) p0 -= 1f;
            p1 += d1; if (p1 >= 1f) p1 -= 1f;
            p2 += d2; if (p2 >= 1f) p2 -= 1f;
            ps += d1 * 0.5f; if (ps >= 1f) ps -= 1f;
        }
        // Two gentle low-passes a side (24 dB an octave), their cutoff swaying slowly.
        const int RUN = 64;
        float sway = rng.Next();
        var l1 = new Svf(Cutoff, 0.6f, fs);
        var l2 = new Svf(Cutoff, 0.6f, fs);
        var r1 = new Svf(Cutoff, 0.6f, fs);
        var r2 = new Svf(Cutoff, 0.6f, fs);
        for (int k = 0; k < end; k += RUN)
        {
            float cut = Cutoff * (1f + Sway * Osc.Sine(sway + k * SwayHz / fs));
            l1.Set(cut, 0.6f, fs);
            l2.Set(cut, 0.6f, fs);
            r1.Set(cut * 1.05f, 0.6f, fs);
            r2.Set(cut * 1.05f, 0.6f, fs);
            int n = Math.Min(RUN, end - k);
            Svf.LowTwice(ref l1, ref l2, ref r1, ref r2, left.Slice(k, n), right.Slice(k, n));
        }
        Envelope.Apply(left, right, gateFrames, fs, velocity * 0.5f);
        ch.CommitStereo(start, end);
    }
}
