namespace Brinecast.Engine;

/// <summary>The run's random numbers; a seed makes a run repeat exactly.</summary>
public sealed class GameRandom
{
    Random random;

    public GameRandom(int? seed = null)
    {
        Seed = seed ?? Environment.TickCount;
        random = new Random(Seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>A whole number in [min, max); min when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max] (both ends can come up).</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // Next(0, 2^24 + 1) / 2^24 reaches exactly 1, so max itself is possible.
        const int STEPS = 1 << 24;
        float t = random.Next(0, STEPS + 1) / (float)STEPS;
        return min + (max - min) * t;
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
