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
        Span<float> one = stackalloc float[] { hz };
        Span<float> level = stackalloc float[] { velocity };
        Span<int> at = stackalloc int[] { 0 };
        Strum(ch, start, gateFrames, one, level, at, ref rng);
    }

    /// <summary>
    /// Several strings struck together, each at its own offset (frames after start) and level, held for the
    /// same gate: rendered into one note so the body and tone are worked once for the whole strum.
    /// </summary>
    public void Strum(Channel ch, int start, int gateFrames, ReadOnlySpan<float> hz, ReadOnlySpan<float> velocity, ReadOnlySpan<int> offsets, ref SeededRandom rng)
    {
        float fs = ch.SampleRate;
        int total = 0;
        for (int i = 0; i < hz.Length; i++) total = Math.Max(total, offsets[i] + Frames(gateFrames - offsets[i], fs));
        var buf = ch.Begin(total, clear: true);
        float spread = MathF.Pow(2f, Detune / 2400f);
        for (int i = 0; i < hz.Length; i++)
        {
            int gate = gateFrames - offsets[i];
            var into = buf[offsets[i]..];
            if (Detune == 0f)
            {
                PlayString(ch, into, gate, hz[i], velocity[i], rng.Fork());
            }
            else
            {
                PlayString(ch, into, gate, hz[i] / spread, velocity[i] * 0.6f, rng.Fork());
                PlayString(ch, into[1..], gate, hz[i] * spread, velocity[i] * 0.6f, rng.Fork());
            }
        }
        if (Body > 0f) new Svf(BodyHz, 1.2f, fs).AddBand(buf, Body);
        new OnePole(Tone, fs).Low(buf);
        ch.Commit(start, total);
    }

    /// <summary>How long a string held for gate frames sounds.</summary>
    int Frames(int gateFrames, float fs) => Math.Max((int)MathF.Min(gateFrames + Release * fs * 1.1f, Decay * fs * 1.1f), (int)(0.02f * fs));

    /// <summary>One string added into the buffer from its start.</summary>
    void PlayString(Channel ch, Span<float> into, int gateFrames, float hz, float velocity, SeededRandom rng)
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

        int total = Math.Min(Frames(gateFrames, fs), into.Length);
        var work = ch.Work(total, 0);
        int held = Math.Clamp(gateFrames, 0, total);
        float last = Ring(line, d, frac, s, MathF.Pow(10f, -3f / (Decay * hz)), work[..held], m, 0f);
        Ring(line, d, frac, s, MathF.Pow(10f, -3f / (MathF.Max(Release, 0.01f) * hz)), work[held..total], m + held, last);

        float amp = velocity / peak;
        int attack = Math.Max(1, (int)(Attack * fs));
        int fadeOut = Math.Min(total / 2, (int)(0.01f * fs));
        for (int k = 0; k < total; k++) into[k] += work[k] * amp;
        for (int k = 0; k < Math.Min(attack, total); k++) into[k] -= work[k] * amp * (1f - (float)k / attack);
        for (int k = 0; k < fadeOut; k++) into[total - 1 - k] -= work[total - 1 - k] * amp * (1f - (float)k / fadeOut);
    }

    /// <summary>
    /// The string itself: each trip round the line through the loss filter and the trip's loss; writes the
    /// output into buf and returns the last frame read (the loss filter's memory). w is the frame count so far.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    static float Ring(float[] line, int d, float frac, float s, float loss, Span<float> buf, int w, float last)
    {
        int mask = line.Length - 1;
        float near = 1f - frac, keep = 1f - s;
        for (int k = 0; k < buf.Length; k++)
        {
            int r = w - d;
            float y = line[r & mask] * near + line[(r - 1) & mask] * frac;
            line[w & mask] = (keep * y + s * last) * loss;
            last = y;
            w++;
            buf[k] = y;
        }
        return last;
    }
}
