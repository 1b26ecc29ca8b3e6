namespace Brinecast.Balance;

/// <summary>The skill levels the player bought over the games, and what they took of its coins, the median per game.</summary>
public sealed record SkillSpendFigure(int Levels, double MedianCoins, double MedianShareOfSpent, double MedianCoinsBeforeBoss, double MedianShareOfEarnedBeforeBoss);
