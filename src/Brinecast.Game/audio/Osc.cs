using System.Runtime.CompilerServices;

namespace Brinecast.Game.Audio;

/// <summary>
/// Oscillator shapes read at a phase in [0, 1). Saw and square are band-limited with polynomial steps at
/// their jumps and the triangle is a smoothed fold, so none of them rasps.
/// </summary>
internal static class Osc
{
    /// <summary>
    /// sin(2π·phase) for any phase: folded into a quarter turn and summed as a short odd series (within 4e-6,
    /// far under what 16-bit samples can hold). No table, so nothing to load or bounds-check per sample.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(float phase)
    {
        // Rounds to the nearest whole turn by adding and taking away 1.5·2²³ (exact for any phase an
        // oscillator holds); the rounding instruction would chain each sample's work onto the last one's.
        float x = phase - ((phase + 12582912f) - 12582912f);
        float a = MathF.Abs(x);
        x = MathF.CopySign(0.25f - MathF.Abs(a - 0.25f), x);
        float z = x * 6.2831853f;
        float z2 = z * z;
        return z * (1f + z2 * (-1f / 6f + z2 * (1f / 120f + z2 * (-1f / 5040f + z2 * (1f / 362880f)))));
    }

    /// <summary>The correction near a jump of a band-limited step; dt is the phase step per sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>A rising saw in [-1, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saw(float phase, float dt) => 2f * phase - 1f - Blep(phase, dt);

    /// <summary>A square of the given duty in [-1, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Square(float phase, float dt, float duty = 0.5f)
    {
        float p2 = phase + (1f - duty);
        if (p2 >= 1f) p2 -= 1f;
        float v = phase < duty ? 1f : -1f;
        return v + Blep(phase, dt) - Blep(p2, dt);
    }

    /// <summary>A triangle in [-1, 1], its corners softened by a cubic so the upper harmonics roll off sooner.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Triangle(float phase)
    {
        float t = phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;
        return t * (1.5f - 0.5f * t * t);
    }
}
