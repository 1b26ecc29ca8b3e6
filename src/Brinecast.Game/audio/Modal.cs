using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brinecast.Game.Audio;

/// <summary>
/// A struck voice made of decaying sine partials (modes): marimba, bells, chimes, coins. Each partial is a
/// damped rotation, so it costs a few multiplies a sample and stops being computed once it is inaudible.
/// </summary>
internal sealed class Modal
{
    /// <summary>One mode: frequency as a multiple of the note, level, and seconds to fall 60 dB.</summary>
    public readonly record struct Mode(float Ratio, float Level, float Decay);

    public Mode[] Modes = { new(1f, 1f, 1f) };

    /// <summary>Seconds of the soft rise at the strike.</summary>
    public float Attack = 0.002f;

    /// <summary>Seconds to fall 60 dB once the note is let go (0 lets every note ring out).</summary>
    public float Release;

    /// <summary>How much softer strikes lose their upper modes (0 = not at all).</summary>
    public float VelocityTone = 0.5f;

    /// <summary>A short noise tap of the mallet, as a fraction of the note's level.</summary>
    public float Mallet;

    public float MalletHz = 2500f;

    public static Modal Marimba() => new()
    {
        Modes = new Mode[] { new(1f, 1f, 0.9f), new(3.93f, 0.25f, 0.18f), new(9.2f, 0.06f, 0.05f), new(2f, 0.05f, 0.5f) },
        Attack = 0.0015f,
        Mallet = 0.08f,
        MalletHz = 1800f,
    };

    public static Modal Bell() => new()
    {
        Modes = new Mode[]
        {
            new(0.5f, 0.25f, 3.5f), new(1f, 1f, 3f), new(1.19f, 0.35f, 2.2f), new(1.5f, 0.3f, 1.8f),
            new(2.0f, 0.35f, 1.6f), new(2.52f, 0.2f, 1.1f), new(3.03f, 0.12f, 0.7f), new(4.1f, 0.06f, 0.4f),
        },
        Attack = 0.003f,
        VelocityTone = 0.7f,
    };

    /// <summary>A small glassy chime for coins and sparkles.</summary>
    public static Modal Chime() => new()
    {
        Modes = new Mode[] { new(1f, 1f, 0.7f), new(2.76f, 0.35f, 0.35f), new(5.4f, 0.12f, 0.15f), new(2f, 0.15f, 0.4f) },
        Attack = 0.002f,
        VelocityTone = 0.4f,
    };

    /// <summary>One decaying sine of a note: cycles per frame, starting level, and the fall per frame (held, and extra once let go).</summary>
    public readonly record struct Partial(double Step, double Level, double Decay);

    public void Play(Channel ch, int start, int gateFrames, float hz, float velocity, ref SeededRandom rng)
    {
        float fs = ch.SampleRate;
        bool damped = Release > 0f;
        double relDecay = damped ? Math.Exp(-6.907755 / (Release * fs)) : 1.0;
        // Long enough for the longest-ringing audible mode to fall 80 dB under the strike.
        float longest = 0.03f;
        var partials = new List<Partial>(Modes.Length);
        for (int m = 0; m < Modes.Length; m++)
        {
            var mode = Modes[m];
            float f = hz * mode.Ratio;
            if (f >= fs * 0.42f || mode.Level <= 0f) continue;
            longest = MathF.Max(longest, mode.Decay * (4f + MathF.Log10(MathF.Max(mode.Level, 1e-4f))) / 3f);
            float tilt = MathF.Pow(Math.Clamp(velocity, 0.05f, 1f), VelocityTone * MathF.Max(0f, mode.Ratio - 1f) * 0.5f);
            partials.Add(new Partial(f / fs, velocity * mode.Level * tilt, Math.Exp(-6.907755 / (mode.Decay * fs))));
        }
        int frames = (int)(longest * fs);
        if (damped) frames = Math.Min(frames, gateFrames + (int)(Release * fs * 1.4f));
        frames = Math.Max(frames, (int)(0.03f * fs));
        var buf = ch.Begin(frames);
        Ring(buf, partials, damped ? gateFrames : int.MaxValue, relDecay);
        if (Mallet > 0f) Tap(buf, fs, velocity * Mallet, ref rng);
        Rise(buf, Math.Max(1, (int)(Attack * fs)));
        ch.Commit(start, frames);
    }

    /// <summary>
    /// Adds the partials into the buffer, as many at once as the CPU's vectors hold (four on most), so their
    /// rotations run side by side; after the gate each also loses relDecay a frame. A group stops once its
    /// longest-ringing partial has fallen out of hearing.
    /// </summary>
    public static void Ring(Span<float> buf, List<Partial> partials, int gateFrames, double relDecay)
    {
        // Partners in a group ring about as long as each other, so none is computed long after it has gone.
        partials.Sort((a, b) => b.Decay.CompareTo(a.Decay));
        int lanes = Vector<float>.Count;
        var c = new float[lanes];
        var sn = new float[lanes];
        var x = new float[lanes];
        var r = new float[lanes];
        var rr = new float[lanes];
        for (int p = 0; p < partials.Count; p += lanes)
        {
            int longest = 0;
            for (int j = 0; j < lanes; j++)
            {
                var q = p + j < partials.Count ? partials[p + j] : new Partial(0, 0, 0);
                double w = 2.0 * Math.PI * q.Step;
                c[j] = (float)Math.Cos(w);
                sn[j] = (float)Math.Sin(w);
                x[j] = (float)q.Level;
                r[j] = (float)q.Decay;
                rr[j] = (float)(q.Decay * relDecay);
                // Frames for this one to fall to 2e-5.
                if (q.Level > 2e-5 && q.Decay > 0 && q.Decay < 1)
                    longest = (int)Math.Min(buf.Length, Math.Max(longest, Math.Log(2e-5 / q.Level) / Math.Log(q.Decay)));
            }
            int gate = Math.Clamp(gateFrames, 0, longest);
            var vc = new Vector<float>(c);
            var vs = new Vector<float>(sn);
            var vx = new Vector<float>(x);
            var vy = Vector<float>.Zero;
            Group(buf[..gate], vc, vs, new Vector<float>(r), ref vx, ref vy);
            Group(buf[gate..longest], vc, vs, new Vector<float>(rr), ref vx, ref vy);
        }
    }

    /// <summary>A group of damped rotations added into a run, in registers (no calls inside).</summary>
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    static void Group(Span<float> buf, Vector<float> c, Vector<float> s, Vector<float> r, ref Vector<float> x, ref Vector<float> y)
    {
        var vx = x;
        var vy = y;
        for (int k = 0; k < buf.Length; k++)
        {
            buf[k] += Vector.Sum(vy);
            var nx = (vx * c - vy * s) * r;
            vy = (vx * s + vy * c) * r;
            vx = nx;
        }
        x = vx;
        y = vy;
    }

    /// <summary>A smooth rise over the first frames, so a strike never starts on a step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Rise(Span<float> buf, int frames)
    {
        frames = Math.Min(frames, buf.Length);
        for (int k = 0; k < frames; k++)
        {
            float a = (float)k / frames;
            buf[k] *= a * a * (3f - 2f * a);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Tap(Span<float> buf, float fs, float level, ref SeededRandom rng)
    {
        var noise = new Noise(rng.NextBits());
        var band = new Svf(MalletHz, 0.8f, fs);
        int n = Math.Min(buf.Length, (int)(0.025f * fs));
        for (int k = 0; k < n; k++)
        {
            float t = (float)k / fs;
            float env = MathF.Min(1f, t / 0.001f) * MathF.Exp(-t / 0.004f);
            buf[k] += band.Band(noise.White()) * env * level * 3f;
        }
    }
}
