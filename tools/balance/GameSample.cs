namespace Brinecast.Balance;

/// <summary>
/// One look at a game, taken every ten simulated seconds. <see cref="AffordableSinceLast"/> covers the whole
/// stretch since the previous look, so a price reached and paid between two looks still counts. <see cref="Earned"/>
/// counts every coin gained, the tank's payouts (<see cref="AquariumCoins"/>, so far in the game) among them.
/// </summary>
public sealed record GameSample(
    double Seconds,
    long Coins,
    long Earned,
    long Spent,
    int SwingLevel,
    int SwingValue,
    int FishCountLevel,
    int CriticalLevel,
    int Casts,
    int FishHooked,
    long CheapestNextCost,
    bool AffordableSinceLast,
    bool BossActive,
    long AquariumCoins = 0)
{
    public double Minutes => Seconds / 60.0;

    /// <summary>Coins gained by fishing: everything earned but the tank's payouts.</summary>
    public long FishingEarned => Earned - AquariumCoins;
}
