namespace Brinecast.Balance;

/// <summary>
/// How long the games played on one map before its boss opened (from beating the boss before it), the median
/// ratio of that time to the time on the map before (per game, where both are known), and when the boss was beaten.
/// </summary>
public sealed record MapFigure(
    BossThreshold Threshold,
    IReadOnlyList<double?> MinutesPerGame,
    int Played,
    double? MedianMinutes,
    double? MedianRatioToPrevious,
    int RatioGames,
    int Cleared,
    double? MedianMinutesToClear);
