namespace Brinecast.Balance;

/// <summary>
/// One look at a game, taken every ten simulated seconds. <see cref="AffordableSinceLast"/> covers the whole
/// stretch since the previous look, so a price reached and paid between two looks still counts.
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
    bool BossActive)
{
    public double Minutes => Seconds / 60.0;
}
