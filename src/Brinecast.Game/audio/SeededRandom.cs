using System.Runtime.CompilerServices;

namespace Brinecast.Game.Audio;

/// <summary>
/// A small seeded random stream (SplitMix64) so every noise burst, strum spread and humanised hit comes out
/// the same on every machine and every build.
/// </summary>
internal struct SeededRandom
{
    ulong state;

    public SeededRandom(ulong seed) => state = seed;

    /// <summary>A seed that depends only on the text (string hashes differ between processes).</summary>
    public static ulong SeedOf(string text)
    {
        ulong h = 14695981039346656037UL;
        for (int i = 0; i < text.Length; i++)
        {
            h ^= text[i];
            h *= 1099511628211UL;
        }
        return h;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong NextBits()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next() => (NextBits() >> 40) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Signed() => Next() * 2f - 1f;

    /// <summary>Uniform in [lo, hi).</summary>
    public float Range(float lo, float hi) => lo + (hi - lo) * Next();

    public int Below(int n) => (int)((NextBits() >> 33) % (ulong)n);

    /// <summary>A fresh stream for a sub-task, so adding draws in one place does not shift another.</summary>
    public SeededRandom Fork() => new(NextBits());
}
