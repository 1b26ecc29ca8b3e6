namespace Brinecast.Balance;

/// <summary>Everything recorded of one seeded game: its looks every ten seconds and every level gained (upgrades and skills).</summary>
public sealed record GameRecord(
    int Seed,
    double Minutes,
    IReadOnlyList<GameSample> Samples,
    IReadOnlyList<UpgradePurchase> Purchases,
    int Errors,
    IReadOnlyList<string> FirstErrors,
    double WallSeconds,
    IReadOnlyList<SkillPurchase>? SkillPurchases = null,
    IReadOnlyList<BossRound>? BossRounds = null);
