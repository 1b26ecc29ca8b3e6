/*
 * Follows a catch from the hook to the stored coins. The small tests call the price sums, the ad
 * draw and the catch book directly on bare components, while the two long ones play whole casts in
 * the main scene. Coins, diamonds, the catch book and the upgrades are reached through static
 * classes, so a host has to be open before they are touched. The long tests hook fish by hand with
 * RegistFish, let the bait rise until the collect panel shows, and compare what was sold and
 * stored with what was hooked.
 */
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
    /// <summary>
    /// Hands out friends from index 0 until the wanted number is owned. It counts again at each
    /// step, so friends owned already are included, and it stops at FRIEND_COUNT if more are asked
    /// for.
    /// </summary>
    static void OwnFriends(int count)
    {
        var friends = UserData.Instance.UserFriendData;
        for (int i = 0; friends.GetActiveFriendCount() < count && i < UserFriendData.FRIEND_COUNT; i++)
            if (!friends.HasFriendItem(i)) friends.GetFriendItem(i);
    }

    /// <summary>
    /// The friends' share is taken from prices and bonuses together and cut to a whole number: (30
    /// + 10) × 5% × 2 = 4, and 7 × 5% × 3 = 1.05 gives 1. An empty hold gives zeros.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 20 }, new[] { 10, 0 }, 2, 30, 10, 4)]
    [InlineData(new[] { 7 }, new[] { 0 }, 3, 7, 0, 1)]
    [InlineData(new int[0], new int[0], 1, 0, 0, 0)]
    public void A_sale_sums_prices_and_bonuses_and_adds_five_percent_per_owned_friend(int[] prices, int[] bonuses, int friends, int result, int critical, int pet)
    {
        using var host = new TestHost();
        OwnFriends(friends);
        // Makes sure that the helper really reached the number the expected share is based on.
        Assert.Equal(friends, UserData.Instance.UserFriendData.GetActiveFriendCount());
        var sums = CollectRoutine.SetResultPrice(prices.ToList(), bonuses.ToList());
        Assert.Equal((result, critical, pet), sums);
    }

    /// <summary>
    /// The rows sit on the edges of the ranges: 59 is the last draw that gives 1, 60 the first that
    /// gives 2, and 79 the last before 3.
    /// </summary>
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

    [Fact]
    public void A_sale_worth_nothing_offers_no_ad_multiplier_whatever_the_draw()
    {
        using var host = new TestHost();
        var panel = new GameObject("panel").AddComponent<CollectPanel>();
        panel.adsButton = new GameObject("ads");
        // Without this the test would also pass if the button never showed at all.
        bool offeredForSome = false;
        // The draw is random, so it is repeated. The two costs alternate on one panel, so a button
        // left showing by the sale of 44 must be hidden again by the next sale of 0.
        for (int i = 0; i < 200; i++)
        {
            panel.getCost = 0;
            panel.CheckActiveAdsButton();
            Assert.False(panel.adsButton.ActiveSelf, "an ad offered to multiply 0 coins");
            Assert.Equal(1, panel.adsRewardRatio);
            panel.getCost = 44;
            panel.CheckActiveAdsButton();
            offeredForSome |= panel.adsButton.ActiveSelf;
        }
        Assert.True(offeredForSome, "a sale of 44 was never offered the ad in 200 draws");
    }

    /// <summary>
    /// Makes a fish that carries only its kind. It goes straight into the hold's list, without the
    /// steps of a real hook.
    /// </summary>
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
        // Each of the two diamond fish draws 3 to 9, so together they give 6 to 18. A single draw
        // for the kind could fall below 6.
        Assert.InRange(collect.diaCost, 6, 18);
        // Two kinds were hooked twice but are listed once, in the order of the hold, and the box
        // is left out.
        Assert.Equal(new[] { Fish.DIA_FISH_INDEXES[0], 100001 }, newFish);
        Assert.True(ReadyRoutine.IsReadyOpenBox);

        newFish.Clear();
        // The same hold again: the kinds are in the book from the first pass, so none is new.
        collect.CircuitFishes(newFish);
        Assert.Empty(newFish);
    }

    const int DIAMOND = 100014;
    /// <summary>
    /// The upper chain has keys other than the deep one, so an upper fish that turns up in the sale
    /// cannot pass for one that was hooked.
    /// </summary>
    const int UPPER_LEADER = 100006;
    const int UPPER_FOLLOWER = 100007;

    /// <summary>
    /// Diamond fish, chain leaders and their followers deep down; above them a dense sea of other kinds (a
    /// mine among them, and another chain), so every chunk woken on the way up asks the pools for fish. The
    /// upper kinds have no trigger box, so the rising bait takes only the fish the test hooks.
    /// </summary>
    static readonly string DeepCatchSea = SeaFixture.Table(
        SeaFixture.Record(SeaFixture.SHALLOW, "Normal", 5, -2, -165, 3, collided: false),
        SeaFixture.Record(SeaFixture.BOMB, "Trash", 0, -20, -165, 9, collided: false),
        SeaFixture.Record(UPPER_LEADER, "Chain", 8, -20, -165, 14, collided: false),
        SeaFixture.Record(UPPER_FOLLOWER, "Normal", 2, -1, -1, 1, chainFish: UPPER_LEADER, chainPosition: "0.8,-0.3", collided: false),
        SeaFixture.Record(DIAMOND, "Normal", 60, -168, -199, 3),
        SeaFixture.Record(SeaFixture.LEADER, "Chain", 30, -170, -199, 10),
        SeaFixture.Record(SeaFixture.FOLLOWER, "Normal", 10, -1, -1, 1, chainFish: SeaFixture.LEADER, chainPosition: "0.8,-0.3"));

    /// <summary>
    /// Guards the reuse of pooled fish: chunks that wake during the rise take objects from the
    /// pools, and an object still in the hold must not be handed out and turned into another kind.
    /// </summary>
    [Fact]
    public void Fish_hooked_deep_are_sold_as_the_kinds_hooked_after_the_rise_frees_and_wakes_chunks_above()
    {
        using var s = new MainSceneHost(DeepCatchSea);
        s.PassIntro();
        var container = s.Refs.mapControl!.fishContainer!;
        var pools = container.fishPool[0].Transform.Parent!;
        // Compared after the rise and again after the next ready phase, so a fish that is lost
        // from the pools or made in addition would show.
        int pooledObjects = pools.ChildCount;
        // What each hooked object was when it was hooked, from the cast on: the bait may take a deep fish by
        // itself on the frame it turns to rise, before the test hooks any.
        var hooked = new List<(Fish fish, int key)>();
        // The kind is copied as a number at this moment, because the fish object's own data is
        // what could be overwritten later.
        s.Hold.BaitMoneyContainer!.OnFishPricedEvent += (fish, _, _) => hooked.Add((fish, fish.FishData.fishIndex));
        // With the gauge at 0 there is no bonus, so the bait goes to 195 m, among the deep kinds.
        s.Swing.swingMeter = 195;
        s.CastAtGauge(0f);
        s.WaitUntil(() => s.Bait.IsActive, 200, "the bait to reach its depth");
        // Makes room for the deep catch, since every RegistFish below has to succeed.
        s.Hold.MaxFish = 60;
        foreach (int c in new[] { 8, 9 })
            foreach (var f in s.Chunks.FishChunks[c].spawnedFish!)
                if (f.GameObject.ActiveInHierarchy && f.FishData.IsCollided) Assert.True(s.Hold.RegistFish(f));
        // Without a diamond fish, a leader and a follower in the catch, the checks below would
        // leave one of these cases out.
        Assert.Contains(hooked, h => h.key == DIAMOND);
        Assert.Contains(hooked, h => h.key == SeaFixture.LEADER);
        Assert.Contains(hooked, h => h.key == SeaFixture.FOLLOWER);

        var sold = new List<int>();
        // Read from the fish objects when collecting starts, so an object reused on the way up
        // would appear here under its new kind.
        s.Refs.collectRoutine!.OnStartEvent += () => sold.AddRange(s.Hold.FishList.Select(f => f.FishData.fishIndex));
        uint diamonds = MoneyData.Dia;
        // At 15 m a second the rise from 195 m takes about 13 s, or 780 frames, well within the
        // limit of the loop.
        s.Bait.ReturnSpeed = 15;
        int woken = 0;
        var redressed = new List<string>();
        // The state of each chunk on the frame before, so that only the change from asleep to
        // awake is counted.
        var wasLive = s.Chunks.FishChunks.Select(c => c.isActive).ToArray();
        for (int frame = 0; frame < 2000 && !s.Refs.collectButton!.GameObject.ActiveInHierarchy; frame++)
        {
            s.Frames(1);
            for (int c = 0; c < wasLive.Length; c++)
            {
                if (s.Chunks.FishChunks[c].isActive && !wasLive[c]) woken++;
                wasLive[c] = s.Chunks.FishChunks[c].isActive;
            }
            // A hooked fish must stay out of the sea and keep its kind on every frame of the rise.
            // Failures are gathered and checked at the end, so the message can show them together.
            foreach (var (fish, key) in hooked)
                if (fish.GameObject.ActiveInHierarchy || fish.FishData.fishIndex != key)
                    redressed.Add($"a hooked {key} became {fish.FishData.fishIndex} (in the sea: {fish.GameObject.ActiveInHierarchy})");
        }
        Assert.True(s.Refs.collectButton!.GameObject.ActiveInHierarchy, "the collect panel came up");
        // Chunks 0 to 6 woke one after another on the way up, after the deep ones had let go of their fish.
        Assert.True(woken >= 7, $"only {woken} chunks woke on the rise");

        var keys = hooked.Select(h => h.key).ToList();
        // Compares the order as well as the kinds, one entry for each fish.
        Assert.Equal(keys, sold);
        var kinds = keys.Distinct().ToList();
        // The book's list of kinds not yet looked at has each kind once, in the order of the first
        // hook.
        Assert.Equal(kinds, CatchData.NonCheckData);
        foreach (int other in new[] { SeaFixture.SHALLOW, SeaFixture.BOMB, UPPER_LEADER, UPPER_FOLLOWER })
            Assert.False(CatchData.IsCatchedFish(other), $"{other} was never hooked but is in the book");
        int diamondFish = keys.Count(k => Array.IndexOf(Fish.DIA_FISH_INDEXES, k) >= 0);
        int paid = (int)(MoneyData.Dia - diamonds);
        Assert.Equal(s.Refs.collectRoutine.diaCost, paid);
        // Every diamond fish pays 3 to 9, whichever of the diamond kinds it is.
        Assert.InRange(paid, 3 * diamondFish, 9 * diamondFish);
        Assert.Empty(redressed);
        Assert.Equal(pooledObjects, pools.ChildCount);

        // The next ready phase lets go of them: back in the pools for the new spread.
        Assert.All(hooked, h => Assert.True(h.fish.IsHooked));
        s.Host.Tap(s.Refs.collectButton!.GetScreenRect().Center);
        Assert.Empty(s.Hold.FishList);
        Assert.All(hooked, h => Assert.False(h.fish.IsHooked));
        Assert.Equal(pooledObjects, pools.ChildCount);
    }

    /// <summary>
    /// The sale of 44 has been paid before the ad. A success adds 5 × 44 = 220 on top, which makes
    /// 264, and the best collect becomes the 220 of the ad and not the total.
    /// </summary>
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
    public void Cast_collect_buy_an_upgrade_then_a_restart_finds_coins_levels_and_records_intact()
    {
        // Both hosts get this folder, which is how the second one finds what the first has saved.
        string root = TestHost.NewTempFolder();
        uint coins;
        int best, swing;
        // The block closes the first host before the second opens on the same folder, as in a real
        // restart.
        using (var s = new MainSceneHost(dataRoot: root))
        {
            s.PassIntro();
            s.Swing.swingMeter = 30;
            s.CastAtGauge(0.5f);
            s.WaitUntil(() => s.Bait.IsActive, 200);
            // Hook what the sea offers near the bait until the hold turns home.
            var deadline = 3000;
            // The countdown ends the loop if the panel never comes up; the check for coins below
            // then has to catch it.
            while (!s.View.CollectShowing && deadline-- > 0)
            {
                // Runs anew on every frame, because chunks and their fish change as the bait
                // rises. Bombs are left out, and nothing is hooked once the bait is no longer
                // active.
                foreach (var chunk in s.Chunks.FishChunks)
                    if (chunk.spawnedFish != null)
                        foreach (var f in chunk.spawnedFish)
                            if (f.GameObject.ActiveInHierarchy && !f.isBomb && s.Bait.IsActive) s.Hold.RegistFish(f);
                s.Frames(1);
            }
            Assert.True(MoneyData.Money > 0, "the sale paid coins");
            // Which kinds come near the bait is not fixed, so any of the three will do.
            Assert.True(CatchData.IsCatchedFish(SeaFixture.SHALLOW) || CatchData.IsCatchedFish(SeaFixture.DEEP) || CatchData.IsCatchedFish(SeaFixture.FOLLOWER));
            s.TapButton(TidewellButton.Collect);
            // Far more than the sale can be relied on to pay, so the upgrade does not depend on
            // the catch.
            MoneyData.AddMoney(100000);
            // Finds the button by its kind, so the test does not depend on the order of the
            // upgrades in the view.
            int cast = Enumerable.Range(0, s.View.ButtonCount(TidewellButton.Upgrade)).First(i => s.View.Upgrade(i).Kind == TidewellUpgradeKind.Cast);
            s.WaitUntil(() => s.View.Upgrade(cast).Affordable, 60, "the swing button to be affordable");
            int level = UserData.Instance.UserUpgradeData.GetLevel(UpgradeType.Swing);
            s.TapButton(TidewellButton.Upgrade, cast);
            Assert.Equal(level + 1, UserData.Instance.UserUpgradeData.GetLevel(UpgradeType.Swing));
            // Taken after the purchase, so the restart must also remember that the price was paid.
            coins = MoneyData.Money;
            best = MoneyData.GetBestCollect();
            swing = UserData.Instance.UserUpgradeData.GetLevel(UpgradeType.Swing);
            // The upgrade replaces the swing power set by hand at the start with the value of the
            // new level.
            Assert.Equal(UserData.Instance.UserUpgradeData.GetValue(UpgradeType.Swing), s.Swing.swingMeter);
        }
        // Nothing is set or played in this host, so the values below can only come from the saved
        // data.
        using var again = new MainSceneHost(dataRoot: root);
        Assert.Equal(coins, MoneyData.Money);
        Assert.Equal(best, MoneyData.GetBestCollect());
        Assert.Equal(swing, UserData.Instance.UserUpgradeData.GetLevel(UpgradeType.Swing));
        Assert.True(CatchData.IsCatchedFish(SeaFixture.SHALLOW) || CatchData.IsCatchedFish(SeaFixture.DEEP) || CatchData.IsCatchedFish(SeaFixture.FOLLOWER));
    }
}
