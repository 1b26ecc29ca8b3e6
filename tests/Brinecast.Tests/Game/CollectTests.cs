using Brinecast.Engine;
using Brinecast.Game.Casting;
using Brinecast.Game.Data;
using Brinecast.Game.Flow;
using Brinecast.Game.Scenes;
using Brinecast.Game.Sea;
using Brinecast.Game.Services;

namespace Brinecast.Tests.Game;

public class CollectTests
{
    static void OwnFriends(int count)
    {
        var friends = UserData.Instance.UserFriendData;
        for (int i = 0; friends.GetActiveFriendCount() < count && i < UserFriendData.FRIEND_COUNT; i++)
            if (!friends.HasFriendItem(i)) friends.GetFriendItem(i);
    }

    [Theory]
    [InlineData(new[] { 10, 20 }, new[] { 10, 0 }, 2, 30, 10, 4)]
    [InlineData(new[] { 7 }, new[] { 0 }, 3, 7, 0, 1)]
    [InlineData(new int[0], new int[0], 1, 0, 0, 0)]
    public void A_sale_sums_prices_and_bonuses_and_adds_five_percent_per_owned_friend(int[] prices, int[] bonuses, int friends, int result, int critical, int pet)
    {
        using var host = new TestHost();
        OwnFriends(friends);
        Assert.Equal(friends, UserData.Instance.UserFriendData.GetActiveFriendCount());
        var sums = CollectRoutine.SetResultPrice(prices.ToList(), bonuses.ToList());
        Assert.Equal((result, critical, pet), sums);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(59, 1)]
    [InlineData(60, 2)]
    [InlineData(79, 2)]
    [InlineData(80, 3)]
    [InlineData(90, 5)]
    [InlineData(95, 7)]
    [InlineData(98, 10)]
    [InlineData(99, 10)]
    public void The_ad_multiplier_follows_its_draw_table(int r, int ratio) => Assert.Equal(ratio, CollectPanel.RatioFor(r));

    static Fish HookedAs(int key)
    {
        var fish = new GameObject($"fish {key}").AddComponent<Fish>();
        fish.FishData.fishIndex = key;
        return fish;
    }

    [Fact]
    public void Diamond_fish_draw_each_and_a_sea_box_is_remembered_but_never_new()
    {
        using var host = new TestHost();
        var hold = new GameObject("hold").AddComponent<BaitContainer>();
        hold.FishList.Add(HookedAs(Fish.DIA_FISH_INDEXES[0]));
        hold.FishList.Add(HookedAs(Fish.DIA_FISH_INDEXES[0]));
        hold.FishList.Add(HookedAs(Fish.SEA_BOX_INDEX));
        hold.FishList.Add(HookedAs(100001));
        hold.FishList.Add(HookedAs(100001));
        var collect = new GameObject("collect").AddComponent<CollectRoutine>();
        collect.baitContainer = hold;
        var newFish = new List<int>();
        collect.CircuitFishes(newFish);
        Assert.InRange(collect.diaCost, 6, 18);
        Assert.Equal(new[] { Fish.DIA_FISH_INDEXES[0], 100001 }, newFish);
        Assert.True(ReadyRoutine.IsReadyOpenBox);

        newFish.Clear();
        collect.CircuitFishes(newFish);
        Assert.Empty(newFish);
    }

    [Fact]
    public void A_successful_ad_multiplies_the_sale_on_top_and_a_closed_one_changes_nothing()
    {
        using var host = new TestHost();
        var panel = new GameObject("panel").AddComponent<CollectPanel>();
        panel.getCost = 44;
        panel.adsRewardRatio = 5;
        MoneyData.AddMoney(44);
        panel.ShowAdCallback(CallbackResult.FAIL);
        Assert.Equal(44u, MoneyData.Money);
        panel.ShowAdCallback(CallbackResult.SUCCESS);
        Assert.Equal(264u, MoneyData.Money);
        Assert.Equal(220, MoneyData.GetBestCollect());
    }

    [Fact]
    public void The_house_ad_answers_success_only_after_its_countdown_and_fail_when_closed()
    {
        using var s = new MainSceneHost();
        var ads = AdManager.Instance!;
        var answers = new List<CallbackResult>();
        ads.PlayRewardAD(answers.Add, RewardAdType.double_collect);
        Assert.True(ads.card!.ActiveInHierarchy);
        s.Frames(60);
        Assert.Empty(answers);
        s.WaitUntil(() => answers.Count == 1, 400, "the countdown");
        Assert.Equal(CallbackResult.SUCCESS, answers[0]);
        Assert.False(ads.card.ActiveInHierarchy);

        ads.PlayRewardAD(answers.Add, RewardAdType.double_collect);
        s.Frames(30);
        s.Host.Tap(ads.closeButton!.GetComponent<RectTransform>()!.GetScreenRect().Center);
        Assert.Equal(CallbackResult.FAIL, answers[1]);
    }

    [Fact]
    public void Cast_collect_buy_an_upgrade_then_a_restart_finds_coins_levels_and_records_intact()
    {
        string root = TestHost.NewTempFolder();
        uint coins;
        int best, swing;
        using (var s = new MainSceneHost(dataRoot: root))
        {
            s.PassIntro();
            s.Swing.swingMeter = 30;
            s.CastAtGauge(0.5f);
            s.WaitUntil(() => s.Bait.IsActive, 200);
            // Hook what the sea offers near the bait until the hold turns home.
            var deadline = 3000;
            while (!s.View.CollectShowing && deadline-- > 0)
            {
                foreach (var chunk in s.Chunks.FishChunks)
                    if (chunk.spawnedFish != null)
                        foreach (var f in chunk.spawnedFish)
                            if (f.GameObject.ActiveInHierarchy && !f.isBomb && s.Bait.IsActive) s.Hold.RegistFish(f);
                s.Frames(1);
            }
            Assert.True(MoneyData.Money > 0, "the sale paid coins");
            Assert.True(CatchData.IsCatchedFish(SeaFixture.SHALLOW) || CatchData.IsCatchedFish(SeaFixture.DEEP) || CatchData.IsCatchedFish(SeaFixture.FOLLOWER));
            s.TapButton(TidewellButton.Collect);
            MoneyData.AddMoney(100000);
            int cast = Enumerable.Range(0, s.View.ButtonCount(TidewellButton.Upgrade)).First(i => s.View.Upgrade(i).Kind == TidewellUpgradeKind.Cast);
            s.WaitUntil(() => s.View.Upgrade(cast).Affordable, 60, "the swing button to be affordable");
            int level = UserData.Instance.UserUpgradeData.GetLevel(UpgradeType.Swing);
            s.TapButton(TidewellButton.Upgrade, cast);
            Assert.Equal(level + 1, UserData.Instance.UserUpgradeData.GetLevel(UpgradeType.Swing));
            coins = MoneyData.Money;
            best = MoneyData.GetBestCollect();
            swing = UserData.Instance.UserUpgradeData.GetLevel(UpgradeType.Swing);
            Assert.Equal(UserData.Instance.UserUpgradeData.GetValue(UpgradeType.Swing), s.Swing.swingMeter);
        }
        using var again = new MainSceneHost(dataRoot: root);
        Assert.Equal(coins, MoneyData.Money);
        Assert.Equal(best, MoneyData.GetBestCollect());
        Assert.Equal(swing, UserData.Instance.UserUpgradeData.GetLevel(UpgradeType.Swing));
        Assert.True(CatchData.IsCatchedFish(SeaFixture.SHALLOW) || CatchData.IsCatchedFish(SeaFixture.DEEP) || CatchData.IsCatchedFish(SeaFixture.FOLLOWER));
    }
}
