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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(Channel ch, int start, int gateFrames, float hz, float velocity)
    {
        float fs = ch.SampleRate;
        float register = MathF.Log2(hz / 261.63f);
        float ring = Math.Clamp(3.2f * MathF.Pow(2f, -register * 0.7f), 0.8f, 6f);
        float env = MathF.Exp(-6.907755f / (ring * fs));
        float rel = MathF.Exp(-6.907755f / (Release * fs));
        float barkDecay = MathF.Exp(-1f / (0.18f * fs));
        float dt = hz / fs;
        float tremStep = TremoloHz / fs;
        float bark = Bark * velocity;
        float amp = velocity;
        float phase = 0f;
        int attack = Math.Max(1, (int)(0.002f * fs));
        int end = (int)Math.Min(gateFrames + Release * fs * 1.5f, ring * fs * 1.5f);
        int fade = Math.Min(end / 2, (int)(0.01f * fs));
        var outL = ch.BeginStereo(end, out var outR, clear: false);
        for (int k = 0; k < end; k++)
        {
            float index = bark + Warmth * velocity;
            float mod = Osc.Sine(phase);
            float o = Osc.Sine(phase + index * mod * 0.15915494f) * amp;
            if (k < attack) o *= (float)k / attack;
            int left = end - k;
            if (left < fade) o *= (float)left / fade;
            float sway = Osc.Sine(TremoloPhase + (start + k) * tremStep) * TremoloDepth;
            outL[k] = o * (1f - sway);
            outR[k] = o * (1f + sway);
            phase += dt;
            if (phase >= 1f) phase -= 1f;
            bark *= barkDecay;
            amp *= k < gateFrames ? env : env * rel;
        }
        ch.CommitStereo(start, end);
    }
}
