using Brinecast.Game.Data;

namespace Brinecast.Balance;

/// <summary>The waits for one upgrade kind over all games: how many levels were bought, the median and the longest wait.</summary>
public sealed record UpgradeWaitFigure(UpgradeType Kind, int Bought, double? MedianWaitSeconds, UpgradeWait? Longest);
