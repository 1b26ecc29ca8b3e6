using Brinecast.Game.Casting;

namespace Brinecast.Tests.Rules;

/// <summary>What a hooked fish sells for: its price, a critical sale or the price-up skill, the friends' share and a watched ad.</summary>
public class SalePriceTests
{
    const float NONE = SalePrice.NO_PRICE_RATIO;

    [Theory]
    // price, critical chance %, roll in [0, 100), price-up ratio → bonus
    [InlineData(100, 0f, 0, NONE, 0)]       // no chance, no critical
    [InlineData(100, 30f, 29, NONE, 100)]   // a roll under the chance doubles the price
    [InlineData(100, 30f, 30, NONE, 0)]     // a roll at the chance does not
    [InlineData(100, 100f, 99, NONE, 100)]  // a full chance always does
    [InlineData(100, 30f, 0, 2f, 100)]      // price-up ×2 gives the price again
    [InlineData(7, 0f, 50, 1.5f, 3)]        // (1.5 − 1) × 7 = 3.5, cut toward zero
    [InlineData(100, 100f, 0, 1.2f, 20)]    // price-up replaces a critical sale, it does not add to it
    [InlineData(100, 0f, 0, 1f, 0)]         // a ratio of 1 adds nothing
    public void A_fish_bonus_is_a_critical_sale_or_the_price_up_share(int price, float chance, int roll, float ratio, int expected) =>
        Assert.Equal(expected, SalePrice.Bonus(price, chance, roll, ratio));

    [Theory]
    // prices, bonuses, friends → result, critical, pet
    [InlineData(new[] { 10, 20 }, new[] { 10, 0 }, 0, 30, 10, 0)]
    [InlineData(new[] { 10, 20 }, new[] { 10, 0 }, 2, 30, 10, 4)]
    [InlineData(new[] { 19 }, new[] { 0 }, 1, 19, 0, 0)]         // 0.95 cut down to nothing
    [InlineData(new[] { 1000, 500 }, new[] { 1000, 0 }, 6, 1500, 1000, 750)]
    public void A_catch_sums_its_prices_and_bonuses_and_each_friend_adds_five_percent(int[] prices, int[] bonuses, int friends, int result, int critical, int pet) =>
        Assert.Equal((result, critical, pet), SalePrice.Sale(prices, bonuses, friends));

    [Fact]
    public void An_empty_or_missing_catch_sells_for_nothing()
    {
        Assert.Equal((0, 0, 0), SalePrice.Sale(null, null, 6));
        Assert.Equal((0, 0, 0), SalePrice.Sale(Array.Empty<int>(), Array.Empty<int>(), 6));
    }

    [Theory]
    [InlineData(350, 1, 350)]
    [InlineData(350, 3, 1050)]
    [InlineData(350, 10, 3500)]
    public void A_watched_ad_pays_the_sale_times_its_multiplier(int sale, int multiplier, int expected) =>
        Assert.Equal(expected, SalePrice.AdReward(sale, multiplier));
}
