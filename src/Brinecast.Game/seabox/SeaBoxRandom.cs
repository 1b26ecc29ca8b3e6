using Brinecast.Engine;

namespace Brinecast.Game.SeaBox;

/// <summary>
/// The random numbers of the sea boxes: when a box drops, where, and what it gives. A stream of their own,
/// made from the run's seed, so dropping or opening a box leaves every other draw of the run (the fish spread,
/// the sales, the skills) as it would be without boxes, and a seeded run still plays the same every time.
/// </summary>
public static class SeaBoxRandom
{
    // Mixed into the run's seed so the box stream is not the run's own stream over again.
    const int SALT = 0x5EAB0C5;

    sealed class Stream
    {
        public GameRandom? random;
        public int fromSeed;
    }

    static GameRandom R
    {
        get
        {
            var s = RunContext.Current.GetState<Stream>();
            int seed = RunContext.Current.Random.Seed;
            // A reseeded run starts the boxes' numbers over from its new seed too.
            if (s.random == null || s.fromSeed != seed)
            {
                s.random = new GameRandom(seed ^ SALT);
                s.fromSeed = seed;
            }
            return s.random;
        }
    }

    /// <summary>A whole number in [min, max).</summary>
    public static int Range(int min, int max) => R.Range(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => R.Range(min, max);
}
