namespace Brinecast.Engine;

/// <summary>The current run's random numbers.</summary>
public static class Rng
{
    static GameRandom R => RunContext.Current.Random;

    /// <summary>A whole number in [min, max).</summary>
    public static int Range(int min, int max) => R.Range(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => R.Range(min, max);

    public static float Value => R.Value;
}
