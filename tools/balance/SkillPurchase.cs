namespace Brinecast.Balance;

/// <summary>One skill level bought in the skill shop: the skill's number in the table (from 1), the level reached, the coins it took.</summary>
public sealed record SkillPurchase(double Seconds, int Skill, int Level, long Spent);
