/*
 * Checks how coins build up in the tank, how they are paid out and what is stored. Many of the
 * tests open the scene through Open, put fish in with Spawn, then step frames or move the run's
 * clock and compare the income, the player's money and the saved values. While the scene runs, a
 * count about once a second adds to the waiting amount; time away is added from the clock on
 * return. A return is played by opening the scene again, in the same host or in a second one on
 * the same data folder. The last test builds a bare scene instead, to control which component
 * wakes first.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Aquarium;
using Brinecast.Game.Data;
using Brinecast.Game.Scenes;
using Brinecast.Game.Sea;

namespace Brinecast.Tests.Aquarium;

/// <summary>The tank's income: the rate, the cap, the time left, the payouts, and the time away on the settable clock.</summary>
public class AquariumIncomeTests
{
    /// <summary>
    /// A ratio is what a fish earns in three hours, 10800 seconds, and also its share of the cap.
    /// So 10800 gives one coin a second, and the fish of 200 and 100 together give a cap of 300.
    /// </summary>
    const int ONE_A_SECOND = 100001, TWO_HUNDRED = 100002, ONE_HUNDRED = 100003;
    static readonly (int, float)[] table = [(ONE_A_SECOND, 10800f), (TWO_HUNDRED, 200f), (ONE_HUNDRED, 100f)];

    /// <summary>
    /// The fish are caught first and the test's own step runs after that, both before the scene
    /// opens, so the scene loads with their results in place.
    /// </summary>
    static AquariumSceneHost Open(string? root = null, Action? before = null) =>
        new(dataRoot: root, ratios: table, before: () =>
        {
            AquariumSceneHost.Catch(ONE_A_SECOND, TWO_HUNDRED, ONE_HUNDRED);
            before?.Invoke();
        });

    [Fact]
    public void A_fish_of_ratio_10800_earns_a_coin_a_second_up_to_its_cap_which_three_hours_away_fill()
    {
        string root = TestHost.NewTempFolder();
        using (var s = Open(root))
        {
            s.Tank.Spawn(ONE_A_SECOND, true);
            Assert.Equal(10800f, s.Income.maxRemuneration);
            // Two counts, a second apart: a coin each.
            for (int count = 0; count < 2; count++)
            {
                float before = s.Income.remuneration;
                // A count is due within about 60 frames, so 70 leaves a little room without
                // letting a second one pass unseen.
                s.Host.WaitUntil(() => s.Income.remuneration != before, 70, "the next count");
                Assert.Equal(before + 1f, s.Income.remuneration);
            }
            s.Tank.Exit();
            s.Frames(2);
            Assert.False(s.View.Showing);
            s.Run.Clock.Advance(TimeSpan.FromHours(3));
            s.Host.OpenScene(AquariumScene.NAME);
            s.Frames(30);
            // Three hours at a coin a second is 10800, and the coins counted before leaving would
            // take the sum past that. The cap holds it at exactly 10800, with no time left.
            Assert.Equal(10800f, s.View.Waiting);
            Assert.Equal("Time left 00:00:00", s.Parts.money.leftTimeText!.Text);
        }
    }

    [Fact]
    public void Time_with_the_window_out_of_focus_earns_by_the_wall_clock_as_time_with_the_game_closed()
    {
        using var s = Open();
        s.Tank.Spawn(ONE_A_SECOND, true);
        float counted = s.Income.remuneration;
        // Waiting for a count puts the pause right after one, so no nearly finished second blurs
        // the sum below.
        s.Host.WaitUntil(() => s.Income.remuneration != counted, 70, "the first count");
        s.Host.SetPaused(true);
        float before = s.Income.remuneration;
        s.Run.Clock.Advance(TimeSpan.FromMinutes(10));
        // 120 frames would be two counts if the tank still ran; the unchanged amount shows that
        // counting stops while paused.
        s.Frames(120);
        Assert.Equal(before, s.Income.remuneration);
        s.Host.SetPaused(false);
        s.Frames(1);
        // Ten minutes at a coin a second is 600. Comparing to zero decimals leaves room for a part
        // of a second around the pause.
        Assert.Equal(before + 600f, s.Income.remuneration, 0);
    }

    /// <summary>
    /// A cap fills in 10800 seconds, so the time left is (cap - amount) / cap * 10800. For 150 of
    /// 300 that is 5400 seconds, or 01:30:00; for 299.99 of 300 it is 0.36 seconds, cut to zero.
    /// </summary>
    [Theory]
    [InlineData(300f, 150f, "Time left 01:30:00")]
    [InlineData(300f, 0f, "Time left 03:00:00")]
    [InlineData(300f, 299.99f, "Time left 00:00:00")]
    [InlineData(10800f, 10799f, "Time left 00:00:01")]
    public void The_time_left_is_what_the_tank_needs_to_fill_its_cap_cut_to_whole_seconds(float cap, float amount, string shown)
    {
        using var s = Open();
        // The fields are set directly on an empty tank and SetLeftTime is called at once, before a
        // count can bring the cap back to 0.
        s.Income.maxRemuneration = cap;
        s.Income.remuneration = amount;
        s.Income.SetLeftTime();
        Assert.Equal(shown, s.Income.leftTimeText!.Text);
        Assert.True(s.Income.leftTimeText.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_empty_tank_hides_the_time_left_and_loses_its_fraction_at_the_next_count()
    {
        using var s = Open();
        s.Income.SetRemuneration(0.6f);
        // One frame more than a second, so a count has run. With no fish the cap is 0, and the 0.6
        // is cut down to it.
        s.Frames(61);
        Assert.Equal(0f, s.Income.maxRemuneration);
        Assert.Equal(0f, s.Income.remuneration);
        Assert.False(s.Income.leftTimeText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Putting_a_fish_in_pays_out_the_whole_coins_keeps_the_fraction_and_takes_the_new_sum_as_cap()
    {
        using var s = Open();
        s.Tank.Spawn(TWO_HUNDRED, true);
        s.Income.SetRemuneration(7.75f);
        uint coins = MoneyData.Money;
        // The second fish triggers the payout: 7 of the 7.75 coins go to the player, 0.75 stays,
        // and the cap rises from 200 to 300.
        s.Tank.Spawn(ONE_HUNDRED, true);
        Assert.Equal(coins + 7, MoneyData.Money);
        Assert.Equal(0.75f, s.Income.remuneration);
        // The fraction is already in the store here, without a frame having passed since the
        // payout.
        Assert.Equal(0.75f, SavedPrefs.GetFloat(AquariumMoney.REMUNERATION_KEY));
        Assert.Equal(300f, s.Income.maxRemuneration);
        Assert.Equal(300f, s.Income.totalARatio);
        // Putting the first fish in had nothing to pay, so the record holds just these 7 coins.
        Assert.Equal(7, AquariumPayouts.Of(s.Run).Coins);
    }

    [Fact]
    public void Collecting_less_than_a_coin_moves_nothing_and_shows_no_coins_flying()
    {
        using var s = Open();
        s.Tank.Spawn(TWO_HUNDRED, true);
        s.Income.SetRemuneration(0.4f);
        uint coins = MoneyData.Money;
        s.Tap(AquariumButton.Collect);
        Assert.Equal(coins, MoneyData.Money);
        Assert.Equal(0.4f, s.Income.remuneration);
        // The whole part of 0.4 is 0, and such a collect isn't even recorded as a payout of
        // nothing.
        Assert.Equal(0, AquariumPayouts.Of(s.Run).Payouts);
        Assert.DoesNotContain(s.Income.moneyEffectPool!.moneyEffectes, e => e.GameObject.ActiveSelf);

        // The same button with 3.5 waiting pays 3, which shows that the tap itself works and the
        // small amount was the reason before.
        s.Income.SetRemuneration(3.5f);
        s.Tap(AquariumButton.Collect);
        Assert.Equal(coins + 3, MoneyData.Money);
        Assert.Contains(s.Income.moneyEffectPool.moneyEffectes, e => e.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_stored_count_time_later_than_now_counts_as_no_time_away_and_lowers_nothing()
    {
        string root = TestHost.NewTempFolder();
        using (var s = Open(root))
        {
            s.Tank.Spawn(ONE_A_SECOND, true);
            s.Income.SetRemuneration(5f);
            s.Tank.Exit();
            s.Frames(2);
        }
        // The device clock was set back an hour since the last count.
        using var again = Open(root, () => RunContext.Current.Clock.Advance(TimeSpan.FromHours(-1)));
        Assert.Equal(5f, again.View.Waiting);
        Assert.Equal(0, again.Income.LastAwayAmount);
        Assert.Equal(0u, MoneyData.Money);
    }

    [Fact]
    public void Two_fish_put_in_three_hours_away_with_the_game_closed_and_a_collect_pay_the_caps_whole_part_and_keep_the_fraction()
    {
        (int, float)[] fractional = [(100001, 100.25f), (100002, 50.5f)];
        // Both ratios and their sum of 150.75 are exact as floats, so the checks can compare
        // without a tolerance.
        string root = TestHost.NewTempFolder();
        using (var s = new AquariumSceneHost(dataRoot: root, ratios: fractional, before: () => AquariumSceneHost.Catch(100001, 100002)))
        {
            // Put in from the list, as a player does.
            for (int i = 0; i < 2; i++)
            {
                var cell = s.Parts.list.GetCell(i)!.GetComponent<AquariumFishSpawnButton>()!;
                s.Host.Tap(cell.button!.GetComponent<RectTransform>()!.GetScreenRect().Center);
            }
            Assert.Equal(2, s.View.FishShown);
            Assert.Equal(150.75f, s.View.Cap);
        }
        // The tank comes back from the shared folder, but the table belongs to the run and has to
        // be given again.
        using var again = new AquariumSceneHost(dataRoot: root, ratios: fractional,
            before: () => RunContext.Current.Clock.Advance(TimeSpan.FromHours(3)));
        Assert.Equal(2, again.View.FishShown);
        Assert.Equal(150.75f, again.View.Waiting);
        again.Tap(AquariumButton.Collect);
        // 150 is the whole part of 150.75. The player's money holds nothing else, so putting the
        // two fish in paid nothing.
        Assert.Equal(150u, MoneyData.Money);
        Assert.Equal(0.75f, again.View.Waiting);
        Assert.Equal(0.75f, SavedPrefs.GetFloat(AquariumMoney.REMUNERATION_KEY));
    }

    /// <summary>
    /// The income woken before the tank it listens to: the tank's load then puts its stored fish in while the
    /// income has not read its stored amount yet. That must not pay out and store nothing over it.
    /// </summary>
    [Fact]
    public void The_tanks_load_never_stores_zero_over_the_stored_amount_whichever_wakes_first()
    {
        using var host = new TestHost(new BlankGame(run =>
        {
            run.Resources.SetText(AquariumDataParser.ASSET_PATH, """{ "Aquarium": [ { "Index": 100001, "Order": 1, "ARatio": 10800 } ] }""");
            run.Scenes.Registry.Register("Income First", () => new LambdaScene(_ =>
            {
                // Added before the tank component, which is what makes the income wake first.
                var money = new GameObject("Income").AddComponent<AquariumMoney>();
                var tankObj = new GameObject("Tank");
                var fishObj = new GameObject("Fish", tankObj.Transform);
                fishObj.AddComponent<SpriteRenderer>();
                var fish = fishObj.AddComponent<Fish>();
                fishObj.AddComponent<SideStep>().fish = fish;
                // The pooled fish starts inactive; the tank's load is what puts it to use.
                fishObj.SetActive(false);
                var tank = tankObj.AddComponent<AquariumFishContainer>();
                tank.fish = [fish];
                tank.aquariumFishPositions = [new AquariumFishPosition { AquariumType = AquariumType.Air, YRange = new Vector2(0, 1) }];
                money.aquariumFishContainer = tank;
            }));
        }));
        SavedPrefs.SetFloat(AquariumMoney.REMUNERATION_KEY, 5.5f);
        SavedPrefs.SetString(AquariumFishContainer.DATA_KEY, """{"dataArr":[{"key":100001,"isSpawn":true}]}""");
        // With the last count stored as now, no time away is added and 5.5 must come through
        // unchanged. A payout during the load would have left a smaller amount and coins in the
        // player's money.
        SavedPrefs.SetString(AquariumMoney.TIME_KEY, DateTimeText.Format(host.Run.Clock.Now));
        host.OpenScene("Income First");
        host.Frames(2);
        Assert.Equal(5.5f, SavedPrefs.GetFloat(AquariumMoney.REMUNERATION_KEY));
        Assert.Equal(0u, MoneyData.Money);
    }
}
