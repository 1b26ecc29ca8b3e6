using System.Runtime.CompilerServices;

namespace Brinecast.Game.Audio;

/// <summary>
/// An attack/decay/sustain/release envelope for a note held for a given gate. The attack is a smooth rise
/// (never a step, so nothing clicks); decay and release are exponential, given as the seconds they take to
/// fall 60 dB, the same measure every voice here uses for how long a sound rings.
/// </summary>
internal readonly struct Adsr
{
    public readonly float Attack, Decay, Sustain, Release;

    public Adsr(float attack, float decay, float sustain, float release)
    {
        Attack = MathF.Max(attack, 0.001f);
        Decay = MathF.Max(decay, 0.001f);
        Sustain = sustain;
        Release = MathF.Max(release, 0.001f);
    }

    const float LN_1000 = 6.9077553f;

    /// <summary>Seconds after the gate closes until the level is under hearing in any mix (−70 dB).</summary>
    public float Tail => Release * 1.17f;

    /// <summary>Multiplies a note rendered into the run by the envelope (times a level), the key held for gateFrames.</summary>
    public void Apply(Span<float> x, int gateFrames, float sampleRate, float level) => Apply(x, Span<float>.Empty, gateFrames, sampleRate, level);

    /// <summary>The same for both sides of a stereo note at once (right may be empty).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(Span<float> left, Span<float> right, int gateFrames, float sampleRate, float level)
    {
        bool stereo = right.Length == left.Length;
        int attack = Math.Max(1, (int)(Attack * sampleRate));
        float decayStep = MathF.Exp(-LN_1000 / (Decay * sampleRate));
        float releaseStep = MathF.Exp(-LN_1000 / (Release * sampleRate));
        float fall = 1f, held = 0f, sustain = Sustain;
        int n = left.Length;
        int gate = Math.Min(gateFrames, n);
        int rise = Math.Min(attack, gate);
        int k = 0;
        for (; k < rise; k++)
        {
            float a = (float)k / attack;
            held = a * a * (3f - 2f * a) * level;
            left[k] *= held;
            if (stereo) right[k] *= held;
        }
        float span = (1f - sustain) * level, floor = sustain * level;
        for (; k < gate; k++)
        {
            held = floor + span * fall;
            fall *= decayStep;
            left[k] *= held;
            if (stereo) right[k] *= held;
        }
        for (; k < n; k++)
        {
            left[k] *= held;
            if (stereo) right[k] *= held;
            held *= releaseStep;
        }
    }
}
