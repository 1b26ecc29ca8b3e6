namespace Brinecast.Game.Casting;

/// <summary>What a hooked fish sells for, and what a whole catch comes to.</summary>
public static class SalePrice
{
    /// <summary>The price-up ratio when no price-up skill is on.</summary>
    public const float NO_PRICE_RATIO = -1f;

    /// <summary>Each owned, equipped friend adds this share of the catch's prices and bonuses.</summary>
    public const float FRIEND_SHARE = 0.05f;

    /// <summary>
    /// The bonus on top of a fish's price. A critical sale (the roll, a whole number in [0, 100), under the
    /// critical chance in percent) doubles the price; a price-up ratio r, when one is on, replaces that with
    /// (r − 1) × price, cut toward zero.
    /// </summary>
    public static int Bonus(int price, float criticalChance, int roll, float priceRatio)
    {
        int bonus = criticalChance > roll ? price : 0;
        if (priceRatio != NO_PRICE_RATIO) bonus = (int)MathF.Truncate((priceRatio - 1f) * price);
        return bonus;
    }

    /// <summary>The friends' part of a sale: 5 % of prices and bonuses for each friend, in single precision, cut down.</summary>
    public static int FriendShare(int prices, int bonuses, int friends) =>
        friends > 0 ? (int)MathF.Truncate((prices + bonuses) * FRIEND_SHARE * friends) : 0;

    /// <summary>The sums of a catch: its prices, its bonuses, and the friends' share of both.</summary>
    public static (int result, int critical, int pet) Sale(IReadOnlyList<int>? prices, IReadOnlyList<int>? bonuses, int friends)
    {
        int result = 0, critical = 0;
        if (prices != null) for (int i = 0; i < prices.Count; i++) result += prices[i];
        if (bonuses != null) for (int i = 0; i < bonuses.Count; i++) critical += bonuses[i];
        return (result, critical, FriendShare(result, critical, friends));
    }

    /// <summary>What a watched ad pays for a sale at a multiplier; it comes on top of the sale already paid.</summary>
    public static int AdReward(int sale, int multiplier) => sale * multiplier;
}
