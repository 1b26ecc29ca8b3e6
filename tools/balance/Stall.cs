namespace Brinecast.Balance;

/// <summary>
/// A stretch longer than the stall limit in which nothing was affordable at any moment: the player could
/// only fish and wait. <see cref="UntilEnd"/> when the game ended still waiting.
/// </summary>
public sealed record Stall(int Seed, double FromSeconds, double ToSeconds, long CheapestNextCost, long CoinsAtStart, int SwingLevel, int FishCountLevel, int CriticalLevel, bool UntilEnd)
{
    public double LengthSeconds => ToSeconds - FromSeconds;
}
