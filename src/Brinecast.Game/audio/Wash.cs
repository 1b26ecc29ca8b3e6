using System.Runtime.CompilerServices;

namespace Brinecast.Game.Audio;

/// <summary>
/// A band of noise that swells and fades: wind, dust, distant water. The band drifts slowly around its
/// centre so it never sounds like a held hiss.
/// </summary>
internal sealed class Wash
{
    public Adsr Envelope = new(1.5f, 5f, 1f, 5f);

    public float Center = 1200f;
    public float Q = 0.8f;

    /// <summary>How far (fraction) and how fast (Hz) the band drifts.</summary>
    public float Drift = 0.3f;

    public float DriftHz = 0.2f;

    /// <summary>Pink noise for a softer, rounder wash; white for air.</summary>
    public bool Pink = true;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(Channel ch, int start, int gateFrames, float velocity, ref SeededRandom rng)
    {
        float fs = ch.SampleRate;
        int end = gateFrames + (int)(Envelope.Tail * fs);
        var left = ch.BeginStereo(end, out var right, clear: false);
        var noiseL = new Noise(rng.NextBits());
        var noiseR = new Noise(rng.NextBits());
        bool pink = Pink;
        for (int k = 0; k < end; k++)
        {
            left[k] = pink ? noiseL.Pink() : noiseL.White();
            right[k] = pink ? noiseR.Pink() : noiseR.White();
        }
        const int RUN = 64;
        var fl = new Svf(Center, Q, fs);
        var fr = new Svf(Center, Q, fs);
        float drift = rng.Next();
        for (int k = 0; k < end; k += RUN)
        {
            float c = Center * (1f + Drift * Osc.Sine(drift + k * DriftHz / fs));
            fl.Set(c, Q, fs);
            fr.Set(c * 1.07f, Q, fs);
            int n = Math.Min(RUN, end - k);
            fl.Band(left.Slice(k, n));
            fr.Band(right.Slice(k, n));
        }
        Envelope.Apply(left, right, gateFrames, fs, velocity);
        ch.CommitStereo(start, end);
    }
}
