namespace Brinecast.Balance;

/// <summary>
/// When the games reached one boss threshold. A game that never reached it counts as later than any that
/// did, so the median is null when half the games or more never got there; the max is null when any did not.
/// </summary>
public sealed record ThresholdFigure(
    BossThreshold Threshold,
    IReadOnlyList<double?> MinutesPerGame,
    double? MedianMinutes,
    double? MinMinutes,
    double? MaxMinutes,
    int Reached,
    int NotReached);
