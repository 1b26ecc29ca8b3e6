using Brinecast.Game.Data;

namespace Brinecast.Balance;

/// <summary>How long one bought level took: from the previous level of the same kind (or the start) to its purchase.</summary>
public sealed record UpgradeWait(int Seed, UpgradeType Kind, int Level, double FromSeconds, double Seconds)
{
    public double WaitSeconds => Seconds - FromSeconds;
}
