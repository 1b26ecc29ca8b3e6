/*
 * Drives the shop in a running main scene: taps go in through button rectangles, and results are
 * read from the static MoneyData and UserData and from the offers' own components. OpenShop brings
 * a test to the open shop, Offer picks a pack by kind, and IndexOf turns it into the index that a
 * ShopOffer tap needs. The tests cover pack sizes, the diamond trade with its question and notice,
 * the daily ad and the tabs. The pack arithmetic and the shop without tabs are checked outside the
 * main scene.
 */
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Scenes;
using Brinecast.Game.Services;
using Brinecast.Game.Shop;
using Brinecast.Game.UI;
using Brinecast.Tests.Game;

namespace Brinecast.Tests.Shop;

public class ShopTests
{
    /// <summary>
    /// The first row shows the cut: 2.5 × 401 is 1002.5 and gives 1002, not 1003. The last row
    /// shows that a money ratio of zero gives an empty pack.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 401, 1002)]
    // 0.7 held in single precision times 10 is 7.0000005: 7, where a double product would give 6.
    [InlineData(0.7f, 10, 7)]
    [InlineData(150f, 8, 1200)]
    [InlineData(3f, 0, 0)]
    public void A_pack_is_its_ratio_times_the_money_ratio_in_single_precision_cut_toward_zero(float priceRatio, int moneyRatio, int coins) =>
        Assert.Equal(coins, MoneyButton.PackSize(priceRatio, moneyRatio));

    /// <summary>
    /// The intro has to be passed before the Shop button is tapped, and two frames run before the
    /// check. The assertion makes a shop that failed to open show up here instead of in a later
    /// step. The caller owns the host and disposes it.
    /// </summary>
    static MainSceneHost OpenShop(int seed = 7)
    {
        var s = new MainSceneHost(seed: seed);
        s.PassIntro();
        s.TapButton(TidewellButton.Shop);
        s.Frames(2);
        Assert.True(s.View.ShopOpen);
        return s;
    }

    /// <summary>
    /// Takes the first offer of the kind in list order and throws when there is none.
    /// </summary>
    static MoneyButton Offer(MainSceneHost s, bool ads) => s.Refs.shop!.offers.First(o => o.isAds == ads);

    /// <summary>
    /// Compares by position in the same list that Offer searches, so an offer from Offer is found
    /// as long as the shop has not been rebuilt. Gives -1 for an offer that is not in the list.
    /// </summary>
    static int IndexOf(MainSceneHost s, MoneyButton offer)
    {
        var offers = s.Refs.shop!.offers;
        for (int i = 0; i < offers.Count; i++)
            if (offers[i] == offer) return i;
        return -1;
    }

    [Fact]
    public void Every_pack_grows_with_a_cast_upgrade_and_the_map_but_not_with_the_other_upgrades()
    {
        using var s = OpenShop();
        var offers = s.Refs.shop!.offers;
        var upgrades = UserData.Instance.UserUpgradeData;
        foreach (var o in offers) Assert.Equal(MoneyButton.PackSize(o.priceRatio, MoneyRatio.GetMoneyRatio()), o.productReward);
        int[] before = offers.Select(o => o.productReward).ToArray();
        // Without one pack above zero, the unchanged comparison below would hold even if every
        // pack were empty.
        Assert.Contains(before, p => p > 0);

        upgrades.ForeceUpgrade(UpgradeType.FishCount);
        upgrades.ForeceUpgrade(UpgradeType.CryticalSell);
        Assert.Equal(before, offers.Select(o => o.productReward));

        // On City the next cast price counts at 0.84, once the cast upgrade tells the offers.
        UserMapData.SetCurrentMap((int)MapType.City);
        upgrades.ForeceUpgrade(UpgradeType.Swing);
        // There are two cuts: the scaled price is cut to a whole ratio first, then the pack is
        // cut. With a cost of 101 and 0.84 the ratio is 84, and a price ratio of 2.5 gives 210,
        // where a single cut at the end would give 212.
        int ratio = (int)(upgrades.GetCost(UpgradeType.Swing) * MoneyRatio.CITY_RATIO);
        foreach (var o in offers)
        {
            Assert.Equal(MoneyButton.PackSize(o.priceRatio, ratio), o.productReward);
            Assert.Equal(o.productReward.ToString(System.Globalization.CultureInfo.InvariantCulture), o.rewardText!.Text);
        }
    }

    [Fact]
    public void With_exactly_the_price_the_trade_is_asked_NO_changes_nothing_and_YES_trades()
    {
        using var s = OpenShop();
        var offer = Offer(s, ads: false);
        int at = IndexOf(s, offer);
        // Adds exactly the price, the smallest balance that can trade. The checks below expect the
        // balance to equal the price after NO and zero after YES, so they rely on the player
        // starting without diamonds.
        MoneyData.AddDia(offer.requestDia);
        uint coins = MoneyData.Money;

        s.TapButton(TidewellButton.ShopOffer, at);
        Assert.True(s.View.QuestionOpen);
        s.TapButton(TidewellButton.PopupNo);
        Assert.Equal((uint)offer.requestDia, MoneyData.Dia);
        Assert.Equal(coins, MoneyData.Money);

        s.TapButton(TidewellButton.ShopOffer, at);
        s.TapButton(TidewellButton.PopupYes);
        Assert.Equal(0u, MoneyData.Dia);
        Assert.Equal(coins + (uint)offer.productReward, MoneyData.Money);
        Assert.False(s.View.NoticeOpen);
    }

    [Fact]
    public void Short_of_diamonds_the_trade_only_says_so()
    {
        using var s = OpenShop();
        var offer = Offer(s, ads: false);
        // One diamond under the price, the other side of the limit: the notice comes in place of
        // the question, and neither balance moves.
        MoneyData.AddDia(offer.requestDia - 1);
        s.TapButton(TidewellButton.ShopOffer, IndexOf(s, offer));
        Assert.True(s.View.NoticeOpen);
        Assert.False(s.View.QuestionOpen);
        Assert.Equal((uint)offer.requestDia - 1, MoneyData.Dia);
        Assert.Equal(0u, MoneyData.Money);
    }

    [Fact]
    public void Diamonds_spent_while_the_question_is_open_make_YES_give_nothing()
    {
        using var s = OpenShop();
        var offer = Offer(s, ads: false);
        MoneyData.AddDia(offer.requestDia);
        s.TapButton(TidewellButton.ShopOffer, IndexOf(s, offer));
        Assert.True(s.View.QuestionOpen);
        // Spent elsewhere before the answer.
        MoneyData.AddDia(-1);
        // The question opened with enough diamonds, so only a second look at the balance when YES
        // is tapped can refuse the trade. It must refuse as a whole: no diamonds taken, no coins
        // given.
        s.TapButton(TidewellButton.PopupYes);
        Assert.Equal((uint)offer.requestDia - 1, MoneyData.Dia);
        Assert.Equal(0u, MoneyData.Money);
        Assert.True(s.View.NoticeOpen);
    }

    [Fact]
    public void The_daily_ad_pays_once_when_watched_to_the_end_and_is_back_the_next_day()
    {
        using var s = OpenShop();
        var offer = Offer(s, ads: true);
        int at = IndexOf(s, offer);
        Assert.Equal(MoneyButton.ADS_PRICE_TEXT, offer.priceText!.Text);
        Assert.False(offer.adsDim!.ActiveSelf);

        var ads = AdManager.Instance!;
        var network = (HouseAdNetwork)ads.network!;
        // The network is filled before each of the two showings, so each tap has an ad to open.
        network.FillNow(ads.rewardedAdUnitIds[0], ads.interstitialAdUnitIds[0]);

        // Closed before the end: nothing.
        s.TapButton(TidewellButton.ShopOffer, at);
        s.WaitUntil(() => s.View.AdCardOpen, 60, "the ad card");
        s.Frames(30);
        s.TapButton(TidewellButton.AdClose);
        s.Frames(2);
        Assert.Equal(0u, MoneyData.Money);
        Assert.False(UserData.Instance.UserAdData.IsShowDailyMoney);
        Assert.True(offer.button!.Interactable);

        network.FillNow(ads.rewardedAdUnitIds[0], ads.interstitialAdUnitIds[0]);
        s.TapButton(TidewellButton.ShopOffer, at);
        s.WaitUntil(() => s.View.AdCardOpen, 60, "the ad card");
        // The limit is the ad's length plus its linger time, in frames at 60 a second, with 120
        // frames to spare: 10 seconds in all would allow 720 frames.
        s.WaitUntil(() => !s.View.AdCardOpen, (int)((network.rewardedSeconds + network.rewardedLingerSeconds) * 60) + 120, "the ad to end");
        // The balance was zero after the early close, so equality here means one full reward and
        // nothing from the first showing.
        Assert.Equal((uint)offer.productReward, MoneyData.Money);
        Assert.True(UserData.Instance.UserAdData.IsShowDailyMoney);
        Assert.False(offer.button.Interactable);
        Assert.True(offer.adsDim.ActiveSelf);
        // The button may still have a rectangle on screen; what must not happen is that it is both
        // found and able to take a tap.
        Assert.False(s.View.TryGetButtonRect(TidewellButton.ShopOffer, at, out _) && offer.button.IsInteractable);

        // A new day clears the flag; the offer is armed again when the shop is next built.
        UserData.Instance.UserAdData.SetNextDay();
        s.Host.OpenScene(TidewellScene.NAME);
        s.Frames(3);
        s.PassIntro();
        s.TapButton(TidewellButton.Shop);
        s.Frames(2);
        // Looked up again because opening the scene builds a new shop, and the earlier offer
        // belongs to the old one.
        var again = Offer(s, ads: true);
        Assert.True(again.button!.Interactable);
        Assert.False(again.adsDim!.ActiveSelf);
    }

    [Fact]
    public void The_shop_opens_on_its_first_tab_and_a_tab_shows_its_own_page_in_front()
    {
        using var s = OpenShop();
        var shop = s.Refs.shop!;
        var tabs = shop.tags.shopTagButtons;
        var selected = new List<int>();
        // Subscribed after the shop has opened, so the first tab's own selection is not in the
        // list and the tap below must be its only entry.
        shop.tags.OnSelectEvent += selected.Add;
        Assert.Equal(0, s.View.ShopTabOpen);
        Assert.True(shop.tags.tagObjects[0].ActiveSelf);
        Assert.False(shop.tags.tagObjects[1].ActiveSelf);
        // The selected tab takes no taps and hangs under its select parent; both are undone when
        // another tab is chosen.
        Assert.False(tabs[0].tagButton!.Interactable);
        Assert.Same(tabs[0].selectParent, tabs[0].Transform.Parent);

        s.TapButton(TidewellButton.ShopTab, 1);
        Assert.Equal(new[] { 1 }, selected);
        Assert.False(shop.tags.tagObjects[0].ActiveSelf);
        Assert.True(shop.tags.tagObjects[1].ActiveSelf);
        Assert.True(tabs[0].tagButton!.Interactable);
        Assert.Same(tabs[0].disSelectParent, tabs[0].Transform.Parent);
        Assert.Same(tabs[1].selectParent, tabs[1].Transform.Parent);
        Assert.Same(tabs[1].selectSprite, tabs[1].tagImage!.Sprite);
        Assert.Same(tabs[0].disSelectSprite, tabs[0].tagImage!.Sprite);

        s.TapButton(TidewellButton.ShopClose);
        Assert.False(s.View.ShopOpen);
    }

    [Fact]
    public void A_shop_without_tabs_selects_nothing()
    {
        using var host = new TestHost();
        var tags = new GameObject("tags").AddComponent<ShopTags>();
        int raised = 0;
        // Counting starts before the first frame runs, so a selection made during the two frames
        // would be seen.
        tags.OnSelectEvent += _ => raised++;
        host.Frames(2);
        Assert.Equal(-1, tags.SelectedIndex);
        Assert.Equal(0, raised);
    }
}
