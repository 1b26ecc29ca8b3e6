namespace Brinecast.Game.SeaBox;

/// <summary>One row of the box's reward table: the kind, the range its amount is rolled in, and its weight in the draw.</summary>
public readonly struct SeaBoxReward
{
    public SeaBoxReward(SeaBoxRewardType seaBoxRewardType, float ratioMin, float ratioMax, int boxWeight)
    {
        SeaBoxRewardType = seaBoxRewardType;
        RatioMin = ratioMin;
        RatioMax = ratioMax;
        BoxWeight = boxWeight;
    }

    public SeaBoxRewardType SeaBoxRewardType { get; }
    public float RatioMin { get; }
    public float RatioMax { get; }
    public int BoxWeight { get; }

    /// <summary>The table every box draws from: small and big coin shares, diamonds, and a skill.</summary>
    public static SeaBoxReward[] DefaultTable() =>
    [
        new(SeaBoxRewardType.AMoney, 0.1f, 0.1f, 30),
        new(SeaBoxRewardType.AMoney, 0.3f, 0.3f, 20),
        new(SeaBoxRewardType.Dia, 5f, 20f, 10),
        new(SeaBoxRewardType.Skill, 1f, 7f, 40),
    ];
}
