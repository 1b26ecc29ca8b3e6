namespace Brinecast.Balance;

/// <summary>One boss round judged: when, on which map (its number), and whether the player won it.</summary>
public sealed record BossRound(double Seconds, int Map, bool Won);
