namespace Brinecast.Game.Data;

/// <summary>The base coin amount of rewards: the next cast-length price, scaled down on later maps.</summary>
public static class MoneyRatio
{
    public const float DUNGEON_RATIO = 0.92f;
    public const float CITY_RATIO = 0.84f;
    public const float APOCALYPSE_RATIO = 0.76f;
    public const float SPACE_RATIO = 0.68f;

    /// <summary>The ratio of the furthest map opened; 1 on the Sea and after the last map.</summary>
    public static float GetMapRatio() => UserData.Instance.UserMapData.CurMap switch
    {
        (int)MapType.Dungeon => DUNGEON_RATIO,
        (int)MapType.City => CITY_RATIO,
        (int)MapType.Apocalypse => APOCALYPSE_RATIO,
        (int)MapType.Space => SPACE_RATIO,
        _ => 1f,
    };

    /// <summary>
    /// The next Swing price times the map ratio, multiplied in 32-bit floats and cut toward zero
    /// (1000 × 0.84 is 840 this way; in 64 bits it would be 839).
    /// </summary>
    public static int GetMoneyRatio()
    {
        int cost = UserData.Instance.UserUpgradeData.GetCost(UpgradeType.Swing);
        float ratio = GetMapRatio();
        float product = (float)((float)cost * ratio);
        return (int)MathF.Truncate(product);
    }
}
