using System.Runtime.CompilerServices;

namespace Brinecast.Game.Audio;

/// <summary>
/// A plucked string (Karplus–Strong): a burst of soft noise circulates in a delay line one period long,
/// losing a little treble each trip. Ukulele, guitar and muted bass are settings of this one voice.
/// </summary>
internal sealed class Pluck
{
    /// <summary>Seconds for the low partials to die away by 60 dB while the string rings.</summary>
    public float Decay = 1.6f;

    /// <summary>Seconds to die away by 60 dB once the note is let go (a palm or finger on the string).</summary>
    public float Release = 0.12f;

    /// <summary>0..1: how much treble the pick puts in and how long the string keeps it.</summary>
    public float Brightness = 0.5f;

    /// <summary>Where along the string it is picked (0..0.5); nearer the middle is rounder.</summary>
    public float PickPosition = 0.2f;

    /// <summary>A second string this many cents away; 0 for one string.</summary>
    public float Detune;

    /// <summary>A soft resonance of the wooden body, mixed in by this amount (0 for none).</summary>
    public float Body;

    public float BodyHz = 420f;

    /// <summary>The last treble roll-off on the output (Hz).</summary>
    public float Tone = 6000f;

    /// <summary>Seconds of fade-in, so even a hard pick has no click.</summary>
    public float Attack = 0.003f;

    public void Play(Channel ch, int start, int gateFrames, float hz, float velocity, ref SeededRandom rng)
    {
        if (Detune == 0f)
        {
            PlayString(ch, start, gateFrames, hz, velocity, rng.Fork());
            return;
        }
        float spread = MathF.Pow(2f, Detune / 2400f);
        PlayString(ch, start, gateFrames, hz / spread, velocity * 0.6f, rng.Fork());
        PlayString(ch, start + 1, gateFrames, hz * spread, velocity * 0.6f, rng.Fork());
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void PlayString(Channel ch, int start, int gateFrames, float hz, float velocity, SeededRandom rng)
    {
        float fs = ch.SampleRate;
        hz = Math.Clamp(hz, 20f, fs * 0.2f);
        // The loss filter averages this sample with the last by a weight (darker strings weigh the last
        // more), which delays by that weight; the line makes up the rest of one period, its fraction read
        // between two frames.
        float s = 0.5f - 0.42f * Math.Clamp(Brightness, 0f, 1f);
        float delay = fs / hz - s;
        int d = Math.Max(2, (int)delay);
        float frac = Math.Clamp(delay - d, 0f, 1f);
        int size = 4;
        while (size < d + 2) size <<= 1;
        int mask = size - 1;
        var line = new float[size];

        // The pick: noise, low-passed more for softer notes, with the comb of the pick position and no DC.
        int m = d + 1;
        var exciteTone = new OnePole(MathF.Min(hz * (2f + 14f * Brightness * velocity), fs * 0.45f), fs);
        var noise = new float[m];
        for (int i = 0; i < m; i++) noise[i] = exciteTone.Low(rng.Signed());
        int p = Math.Clamp((int)(PickPosition * m), 1, m - 1);
        float mean = 0f, peak = 1e-6f;
        for (int i = 0; i < m; i++)
        {
            line[i] = noise[i] - noise[(i + m - p) % m] * 0.8f;
            mean += line[i];
        }
        mean /= m;
        for (int i = 0; i < m; i++)
        {
            line[i] -= mean;
            peak = MathF.Max(peak, MathF.Abs(line[i]));
        }
        float amp = velocity / peak;

        float ringLoss = MathF.Pow(10f, -3f / (Decay * hz));
        float heldLoss = MathF.Pow(10f, -3f / (MathF.Max(Release, 0.01f) * hz));
        int total = (int)MathF.Min(gateFrames + Release * fs * 1.1f, Decay * fs * 1.1f);
        total = Math.Max(total, (int)(0.02f * fs));
        var buf = ch.Begin(total, clear: false);

        float last = 0f, near = 1f - frac, keep = 1f - s;
        int w = m;
        int held = Math.Clamp(gateFrames, 0, total);
        for (int pass = 0; pass < 2; pass++)
        {
            int from = pass == 0 ? 0 : held, to = pass == 0 ? held : total;
            float loss = pass == 0 ? ringLoss : heldLoss;
            for (int k = from; k < to; k++)
            {
                int r = w - d;
                float y = line[r & mask] * near + line[(r - 1) & mask] * frac;
                line[w & mask] = (keep * y + s * last) * loss;
                last = y;
                w++;
                buf[k] = y;
            }
        }

        if (Body > 0f) new Svf(BodyHz, 1.2f, fs).AddBand(buf, Body);
        new OnePole(Tone, fs).Low(buf);
        int attack = Math.Max(1, (int)(Attack * fs));
        int fadeOut = Math.Min(total / 2, (int)(0.01f * fs));
        for (int k = 0; k < total; k++) buf[k] *= amp;
        for (int k = 0; k < Math.Min(attack, total); k++) buf[k] *= (float)k / attack;
        for (int k = 0; k < fadeOut; k++) buf[total - 1 - k] *= (float)k / fadeOut;
        ch.Commit(start, total);
    }
}
