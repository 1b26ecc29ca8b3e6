namespace Brinecast.Game.Audio;

/// <summary>
/// A soft felt piano from its partials: slightly stretched harmonics (string stiffness), each as two
/// strings a fraction of a cent apart (the slow beating and the fast-then-slow fall of a real note), upper
/// partials weaker for softer touches, a rounded hammer, and dampers that close when the key is let go.
/// </summary>
internal sealed class Piano
{
    const int MAX_PARTIALS = 11;

    /// <summary>Seconds for the dampers to silence a note (by 60 dB) once it is let go.</summary>
    public float Damper = 0.45f;

    /// <summary>Seconds of the hammer's rise; a felt hammer is a little slow.</summary>
    public float Hammer = 0.004f;

    public void Play(Channel ch, int start, int gateFrames, int midi, float velocity, ref SeededRandom rng)
    {
        float fs = ch.SampleRate;
        float hz = Pitch.Hz(midi);
        float register = (midi - 60) / 12f;
        // Low strings ring for many seconds, high ones for two or three.
        float ring = Math.Clamp(7f * MathF.Pow(2f, -register * 0.8f), 1.8f, 16f);
        float stiffness = 0.00025f * MathF.Pow(2f, register * 0.9f);
        // Struck about an eighth of the way along: the eighth partial and its neighbours are weak.
        const float STRIKE = 0.125f;
        float soft = 0.55f - 0.35f * Math.Clamp(velocity, 0f, 1f);
        double damp = Math.Exp(-6.907755 / (Damper * fs));
        int frames = Math.Min((int)(ring * fs * 1.6f), gateFrames + (int)(Damper * fs * 1.7f));
        var partials = new List<Modal.Partial>(MAX_PARTIALS * 2);

        for (int n = 1; n <= MAX_PARTIALS; n++)
        {
            float f = hz * n * MathF.Sqrt(1f + stiffness * n * n);
            if (f > MathF.Min(fs * 0.4f, 9000f)) break;
            float level = velocity / MathF.Pow(n, 1.15f) * MathF.Exp(-(n - 1) * soft)
                          * (0.25f + 0.75f * MathF.Abs(MathF.Sin(MathF.PI * n * STRIKE)));
            // Partials 60 dB under the strike add nothing anyone hears.
            if (level < velocity * 1e-3f) continue;
            // Upper partials die sooner.
            float t60 = ring / (1f + 0.28f * (n - 1) + 0.015f * (n - 1) * (n - 1));
            float cents = (n <= 6 ? 0.9f : 0.4f) * (0.6f + 0.8f * rng.Next());
            // The "prompt" sound falls fast, the "aftersound" slowly: the two strings of a unison.
            partials.Add(new Modal.Partial(f / fs, level * 0.62f, Math.Exp(-6.907755 / (t60 * 0.3f * fs))));
            partials.Add(new Modal.Partial(f * MathF.Pow(2f, cents / 1200f) / fs, level * 0.38f, Math.Exp(-6.907755 / (t60 * fs))));
        }
        var buf = ch.Begin(frames);
        Modal.Ring(buf, partials, gateFrames, damp);
        Modal.Rise(buf, Math.Max(1, (int)(Hammer * fs)));
        ch.Commit(start, frames);
    }
}
