using System.Runtime.CompilerServices;

namespace Brinecast.Game.Audio;

/// <summary>
/// A small subtractive voice: a blend of sine, triangle, saw and square through a low-pass with its own
/// sweep, an amplitude envelope and vibrato. Soft basses, leads and arpeggio blips are settings of it.
/// </summary>
internal sealed class Synth
{
    public float SineLevel = 1f, TriangleLevel, SawLevel, SquareLevel;

    public Adsr Envelope = new(0.005f, 2f, 0.7f, 0.5f);

    /// <summary>Low-pass cutoff (Hz) at rest, and how much higher it starts at the strike, falling over FilterDecay seconds.</summary>
    public float Cutoff = 2000f;

    public float FilterSweep;
    public float FilterDecay = 0.15f;
    public float Resonance = 0.7f;

    /// <summary>Vibrato depth (cents) and rate (Hz), easing in over half a second.</summary>
    public float Vibrato;

    public float VibratoHz = 5f;

    /// <summary>A pitch that starts this many semitones away and glides to the note over GlideSeconds.</summary>
    public float GlideFrom;

    public float GlideSeconds = 0.05f;

    public void Play(Channel ch, int start, int gateFrames, float hz, float velocity)
    {
        float fs = ch.SampleRate;
        int end = gateFrames + (int)(Envelope.Tail * fs);
        var buf = ch.Begin(end, clear: false);
        Oscillate(buf, hz / fs, fs);
        if (SawLevel != 0f || SquareLevel != 0f || TriangleLevel != 0f) Filter(buf, fs);
        Envelope.Apply(buf, gateFrames, fs, velocity);
        ch.Commit(start, end);
    }

    void Oscillate(Span<float> buf, float baseStep, float fs)
    {
        // Glide and vibrato move the pitch slowly, so they are worked out once a short run; the run itself is
        // only the oscillators (no calls in the inner loop, so everything stays in registers).
        const int RUN = 32;
        float phase = 0f;
        float glide = GlideFrom;
        float glideFall = MathF.Pow(MathF.Exp(-1f / (MathF.Max(GlideSeconds, 0.001f) * fs)), RUN);
        float vibratoDepth = Vibrato * 0.000577f;
        float sine = SineLevel, tri = TriangleLevel, saw = SawLevel, square = SquareLevel;
        if (tri == 0f && saw == 0f && square == 0f && glide == 0f && vibratoDepth == 0f)
        {
            SteadySine(buf, baseStep, sine);
            return;
        }
        for (int k0 = 0; k0 < buf.Length; k0 += RUN)
        {
            float dt = baseStep;
            if (glide != 0f)
            {
                dt *= MathF.Pow(2f, glide / 12f);
                glide *= glideFall;
                if (MathF.Abs(glide) < 1e-4f) glide = 0f;
            }
            if (vibratoDepth > 0f)
            {
                float t = k0 / fs;
                dt *= 1f + vibratoDepth * MathF.Min(1f, t * 2f) * MathF.Sin(2f * MathF.PI * VibratoHz * t);
            }
            phase = Run(buf.Slice(k0, Math.Min(RUN, buf.Length - k0)), phase, dt, sine, tri, saw, square);
        }
    }

    /// <summary>
    /// A pure tone at one pitch by a rotating pair (a few multiplies a frame instead of a sine), put back on
    /// the unit circle every so often so its level never drifts.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    static void SteadySine(Span<float> buf, float step, float level)
    {
        double w = 2.0 * Math.PI * step;
        float c = (float)Math.Cos(w), s = (float)Math.Sin(w);
        float x = level, y = 0f;
        for (int k0 = 0; k0 < buf.Length; k0 += 1024)
        {
            int end = Math.Min(buf.Length, k0 + 1024);
            for (int k = k0; k < end; k++)
            {
                buf[k] = y;
                float nx = x * c - y * s;
                y = x * s + y * c;
                x = nx;
            }
            float norm = level / MathF.Sqrt(x * x + y * y);
            x *= norm;
            y *= norm;
        }
    }

    /// <summary>A run of the blended shapes at a steady pitch; returns the phase where it ended.</summary>
    /// <remarks>
    /// A method of its own with no calls inside, so every value stays in a register (a call anywhere in the
    /// loop would make the compiler keep them on the stack).
    /// </remarks>
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    static float Run(Span<float> buf, float phase, float dt, float sine, float tri, float saw, float square)
    {
        for (int k = 0; k < buf.Length; k++)
        {
            float o = sine * Osc.Sine(phase);
            if (tri != 0f) o += tri * Osc.Triangle(phase);
            if (saw != 0f) o += saw * Osc.Saw(phase, dt);
            if (square != 0f) o += square * Osc.Square(phase, dt);
            buf[k] = o;
            phase += dt;
            if (phase >= 1f) phase -= 1f;
        }
        return phase;
    }

    /// <summary>The low-pass, its cutoff re-set every short run as the sweep falls.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Filter(Span<float> buf, float fs)
    {
        const int RUN = 32;
        var filter = new Svf(Cutoff * (1f + FilterSweep), Resonance, fs);
        float sweep = FilterSweep;
        float sweepFall = MathF.Pow(MathF.Exp(-1f / (MathF.Max(FilterDecay, 0.001f) * fs)), RUN);
        for (int k = 0; k < buf.Length; k += RUN)
        {
            if (sweep != 0f)
            {
                filter.Set(Cutoff * (1f + sweep), Resonance, fs);
                sweep *= sweepFall;
                if (sweep < 1e-3f) sweep = 0f;
            }
            filter.Low(buf.Slice(k, Math.Min(RUN, buf.Length - k)));
        }
    }
}
