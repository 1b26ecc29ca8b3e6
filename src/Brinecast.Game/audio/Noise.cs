using System.Runtime.CompilerServices;

namespace Brinecast.Game.Audio;

/// <summary>White and pink noise from a seeded stream; pink uses a three-pole weighting that is flat to a dB.</summary>
internal struct Noise
{
    SeededRandom rng;
    float b0, b1, b2;

    public Noise(ulong seed)
    {
        rng = new SeededRandom(seed);
        b0 = b1 = b2 = 0f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float White() => rng.Signed();

    /// <summary>About the same loudness as <see cref="White"/> but with the energy falling 3 dB an octave.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Pink() => Pink(rng.Signed());

    /// <summary>Pink from a given white sample (for noise that must be generated elsewhere, such as around a loop).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Pink(float w)
    {
        b0 = 0.99765f * b0 + w * 0.0990460f;
        b1 = 0.96300f * b1 + w * 0.2965164f;
        b2 = 0.57000f * b2 + w * 1.0526913f;
        return (b0 + b1 + b2 + w * 0.1848f) * 0.25f;
    }
}
