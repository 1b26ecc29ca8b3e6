using System.Runtime.CompilerServices;

namespace Brinecast.Game.Audio;

/// <summary>
/// A tine electric piano by two-operator FM: a sine carrier bent by a sine at the same pitch, the bend
/// strongest at the strike (the bark) and fading to a mellow tone; a gentle stereo tremolo, as in the
/// old suitcase cabinets.
/// </summary>
internal sealed class ElectricPiano
{
    /// <summary>How far the strike bends the tone at full velocity.</summary>
    public float Bark = 1.6f;

    /// <summary>What bend is left once the strike has passed.</summary>
    public float Warmth = 0.35f;

    public float Release = 0.12f;

    /// <summary>Tremolo rate (Hz) and depth (0..1) of the left-right sway.</summary>
    public float TremoloHz = 4.4f;

    public float TremoloDepth = 0.3f;

    /// <summary>Phase of the tremolo at frame 0 of the piece, so every note sways together.</summary>
    public float TremoloPhase;

    public void Play(Channel ch, int start, int gateFrames, float hz, float velocity)
    {
        float fs = ch.SampleRate;
        float register = MathF.Log2(hz / 261.63f);
        float ring = Math.Clamp(3.2f * MathF.Pow(2f, -register * 0.7f), 0.8f, 6f);
        float fall = MathF.Exp(-6.907755f / (ring * fs));
        float rel = MathF.Exp(-6.907755f / (Release * fs));
        int end = (int)Math.Min(gateFrames + Release * fs * 1.5f, ring * fs * 1.5f);
        int held = Math.Clamp(gateFrames, 0, end);
        var left = ch.BeginStereo(end, out var right, clear: false);

        var tone = left[..end];
        float amp = Tone(tone[..held], hz / fs, Bark * velocity, Warmth * velocity, MathF.Exp(-1f / (0.18f * fs)), velocity, fall, 0f, out float bark, out float phase);
        Tone(tone[held..], hz / fs, bark, Warmth * velocity, MathF.Exp(-1f / (0.18f * fs)), amp, fall * rel, phase, out _, out _);
        Modal.Rise(tone, Math.Max(1, (int)(0.002f * fs)));
        int fade = Math.Min(end / 2, (int)(0.01f * fs));
        for (int k = 0; k < fade; k++) tone[end - 1 - k] *= (float)k / fade;

        // The tremolo moves slowly; it is worked out once a short run.
        const int RUN = 32;
        float tremStep = TremoloHz / fs;
        for (int k0 = 0; k0 < end; k0 += RUN)
        {
            float sway = Osc.Sine(TremoloPhase + (start + k0) * tremStep) * TremoloDepth;
            int n = Math.Min(RUN, end - k0);
            for (int k = k0; k < k0 + n; k++)
            {
                float o = tone[k];
                left[k] = o * (1f - sway);
                right[k] = o * (1f + sway);
            }
        }
        ch.CommitStereo(start, end);
    }

    /// <summary>The FM tone into a run at a steady fall; returns the level it ended at (and the bend and phase).</summary>
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    static float Tone(Span<float> buf, float dt, float bark, float warmth, float barkDecay, float amp, float fall, float phase, out float barkOut, out float phaseOut)
    {
        for (int k = 0; k < buf.Length; k++)
        {
            float mod = Osc.Sine(phase);
            buf[k] = Osc.Sine(phase + (bark + warmth) * mod * 0.15915494f) * amp;
            phase += dt;
            if (phase >= 1f) phase -= 1f;
            bark *= barkDecay;
            amp *= fall;
        }
        barkOut = bark;
        phaseOut = phase;
        return amp;
    }
}
