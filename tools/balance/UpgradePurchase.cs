using Brinecast.Game.Data;

namespace Brinecast.Balance;

/// <summary>One upgrade level gained: bought with coins, or free (<see cref="Spent"/> 0, a boss clear).</summary>
public sealed record UpgradePurchase(double Seconds, UpgradeType Kind, int Level, int ValueAfter, long Spent)
{
    public bool Paid => Spent > 0;
}
