using System.Runtime.CompilerServices;

namespace Brinecast.Game.Audio;

/// <summary>A one-pole low-pass; its high-pass output is the input less the low-pass.</summary>
internal struct OnePole
{
    float a, z;

    public OnePole(float cutoff, float sampleRate)
    {
        a = 0f;
        z = 0f;
        SetCutoff(cutoff, sampleRate);
    }

    public void SetCutoff(float cutoff, float sampleRate) =>
        a = 1f - MathF.Exp(-2f * MathF.PI * MathF.Min(cutoff, sampleRate * 0.49f) / sampleRate);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Low(float x) => z += a * (x - z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float High(float x) => x - Low(x);

    /// <summary>Low-passes the run in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Low(Span<float> x)
    {
        float state = z, k = a;
        for (int i = 0; i < x.Length; i++) x[i] = state += k * (x[i] - state);
        z = state;
    }

    /// <summary>High-passes the run in place (the input less its low-pass).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void High(Span<float> x)
    {
        float state = z, k = a;
        for (int i = 0; i < x.Length; i++)
        {
            float v = x[i];
            state += k * (v - state);
            x[i] = v - state;
        }
        z = state;
    }
}
