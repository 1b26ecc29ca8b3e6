using System.Runtime.CompilerServices;

namespace Brinecast.Game.Audio;

/// <summary>
/// A soft kit made from pitched sines and filtered noise: kick, snare, closed and open hats, shaker, tom,
/// and a water drip. Every hit rises over a millisecond or more, so none of them snaps.
/// </summary>
internal static class Drums
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Kick(Channel ch, int start, float velocity, ref SeededRandom rng, float pitch = 1f, float length = 0.35f)
    {
        float fs = ch.SampleRate;
        int n = (int)(length * 2.2f * fs);
        float phase = 0f;
        var noise = new Noise(rng.NextBits());
        var click = new OnePole(1200f, fs);
        var buf = ch.Begin(n, clear: false);
        // The pitch falls from a thump to a low hum; every fall is a factor a frame, not an exponential.
        float sweep = 74f * pitch / fs, sweepFall = Fall(0.035f, fs);
        float bodyLevel = velocity, bodyFall = Fall(length * 0.45f, fs);
        float tapLevel = 0.5f * velocity, tapFall = Fall(0.006f, fs);
        float low = 46f * pitch / fs;
        int rise = Math.Max(1, (int)(0.0015f * fs));
        for (int k = 0; k < n; k++)
        {
            phase += low + sweep;
            sweep *= sweepFall;
            float o = Osc.Sine(phase) * bodyLevel + click.Low(noise.White()) * tapLevel;
            bodyLevel *= bodyFall;
            tapLevel *= tapFall;
            buf[k] = k < rise ? o * k / rise : o;
        }
        FadeOut(buf, fs);
        ch.Commit(start, n);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Snare(Channel ch, int start, float velocity, ref SeededRandom rng, float length = 0.18f, float tone = 7000f)
    {
        float fs = ch.SampleRate;
        int n = (int)(length * 4.5f * fs);
        var buf = ch.Begin(n, clear: false);
        // The wires: noise between a low and a high cut, worked a whole run at a time...
        var noise = new Noise(rng.NextBits());
        for (int k = 0; k < n; k++) buf[k] = noise.White();
        new Svf(tone, 0.7f, fs).Low(buf);
        new OnePole(700f, fs).High(buf);
        // ...then the shell's two tones under them, and both falls.
        float p1 = 0f, p2 = 0f;
        float drum = 0.6f * velocity, drumFall = Fall(0.045f, fs);
        float wires = 0.9f * velocity, wiresFall = Fall(length, fs);
        float s1 = 185f / fs, s2 = 330f / fs;
        for (int k = 0; k < n; k++)
        {
            p1 += s1;
            p2 += s2;
            buf[k] = (Osc.Sine(p1) * 0.7f + Osc.Sine(p2) * 0.35f) * drum + buf[k] * wires;
            drum *= drumFall;
            wires *= wiresFall;
        }
        Modal.Rise(buf, Math.Max(1, (int)(0.002f * fs)));
        FadeOut(buf, fs);
        ch.Commit(start, n);
    }

    /// <summary>A hat: high noise; open hats ring longer. Kept under 12 kHz so it glitters without hiss.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Hat(Channel ch, int start, float velocity, ref SeededRandom rng, bool open = false)
    {
        float fs = ch.SampleRate;
        float length = open ? 0.22f : 0.035f;
        int n = (int)(length * 5f * fs);
        var buf = ch.Begin(n, clear: false);
        var noise = new Noise(rng.NextBits());
        for (int k = 0; k < n; k++) buf[k] = noise.White();
        new Svf(8500f, 0.9f, fs).Band(buf);
        new OnePole(11000f, fs).Low(buf);
        float level = velocity * 0.9f, fall = Fall(length, fs);
        for (int k = 0; k < n; k++)
        {
            buf[k] *= level;
            level *= fall;
        }
        Modal.Rise(buf, Math.Max(1, (int)(0.0012f * fs)));
        FadeOut(buf, fs);
        ch.Commit(start, n);
    }

    /// <summary>A shaker: a soft swell of mid-high noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Shaker(Channel ch, int start, float velocity, ref SeededRandom rng)
    {
        float fs = ch.SampleRate;
        int n = (int)(0.12f * fs);
        var noise = new Noise(rng.NextBits());
        var band = new Svf(5200f, 1.1f, fs);
        var buf = ch.Begin(n, clear: false);
        for (int k = 0; k < n; k++)
        {
            float t = k / fs;
            float env = MathF.Min(1f, t / 0.012f) * MathF.Exp(-MathF.Max(0f, t - 0.012f) / 0.025f);
            buf[k] = band.Band(noise.White()) * env * velocity;
        }
        FadeOut(buf, fs);
        ch.Commit(start, n);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tom(Channel ch, int start, float velocity, ref SeededRandom rng, float hz = 95f, float length = 0.5f)
    {
        float fs = ch.SampleRate;
        int n = (int)(length * 2f * fs);
        var noise = new Noise(rng.NextBits());
        var thud = new OnePole(700f, fs);
        var thud2 = new OnePole(700f, fs);
        float phase = 0f;
        var buf = ch.Begin(n, clear: false);
        for (int k = 0; k < n; k++)
        {
            float t = k / fs;
            float f = hz * (1f + 0.45f * MathF.Exp(-t / 0.05f));
            phase += f / fs;
            float body = Osc.Sine(phase) * MathF.Exp(-t / (length * 0.4f));
            float skin = thud2.Low(thud.Low(noise.White())) * MathF.Exp(-t / 0.03f) * 0.5f;
            float rise = MathF.Min(1f, t / 0.002f);
            buf[k] = (body + skin) * rise * velocity;
        }
        FadeOut(buf, fs);
        ch.Commit(start, n);
    }

    /// <summary>A drop of water: a sine that bends quickly upward as the bubble closes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Drip(Channel ch, int start, float velocity, float hz)
    {
        float fs = ch.SampleRate;
        int n = (int)(0.12f * fs);
        float phase = 0f;
        var buf = ch.Begin(n, clear: false);
        for (int k = 0; k < n; k++)
        {
            float t = k / fs;
            float f = hz * (1f + 1.2f * MathF.Min(1f, t / 0.04f));
            phase += f / fs;
            float env = MathF.Min(1f, t / 0.002f) * MathF.Exp(-t / 0.025f);
            buf[k] = Osc.Sine(phase) * env * velocity;
        }
        FadeOut(buf, fs);
        ch.Commit(start, n);
    }

    /// <summary>The last hundredth of a second brought down to nothing, so a hit never stops on a step.</summary>
    static void FadeOut(Span<float> buf, float fs)
    {
        int f = Math.Min(buf.Length / 2, (int)(0.01f * fs));
        for (int k = 0; k < f; k++) buf[buf.Length - 1 - k] *= (float)k / f;
    }

    /// <summary>The factor a frame that makes a level fall by e in the given seconds.</summary>
    static float Fall(float seconds, float sampleRate) => MathF.Exp(-1f / (seconds * sampleRate));
}
