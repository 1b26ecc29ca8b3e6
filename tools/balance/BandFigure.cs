namespace Brinecast.Balance;

/// <summary>Coins earned and casts made per minute in one stretch of play, the median over the games.</summary>
public sealed record BandFigure(double FromMinutes, double ToMinutes, double MedianCoinsPerMinute, double MedianCastsPerMinute);
