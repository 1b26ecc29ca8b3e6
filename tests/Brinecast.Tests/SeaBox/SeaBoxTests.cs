/*
 * Follows a sea box from its reward table to the player's balance: the weighted draw, the coin
 * amount, the depth and timing of a drop, the catch, the opening and the second opening for an ad.
 * The first tests call the calculator, the reward control and the spawner directly, with a light
 * TestHost where random numbers or frames are needed. The later ones run the whole main scene,
 * where a caught box stays pending in SeaBoxLedger until a click opens it. The ledger is saved
 * with the game's data, so the last test can follow one box through three runs.
 */
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Localisation;
using Brinecast.Game.Flow;
using Brinecast.Game.Scenes;
using Brinecast.Game.SeaBox;
using Brinecast.Game.Skills;
using Brinecast.Tests.Game;
using Brinecast.Tests.Skills;

namespace Brinecast.Tests.SeaBox;

public class SeaBoxTests
{
    /// <summary>
    /// Pick takes the draw from the caller and can be checked exactly, while GetBoxReward makes its
    /// own draw and is checked by counting.
    /// </summary>
    static readonly SeaBoxCaculator Table = new(SeaBoxReward.DefaultTable());

    /// <summary>
    /// The rows weigh 30, 20, 10 and 40, so their spans begin at 0, 30, 50 and 60. A draw of 49 is
    /// past the first 30 but below 30 + 20 = 50, so it takes row 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(29, 0)]
    [InlineData(30, 1)]
    [InlineData(49, 1)]
    [InlineData(50, 2)]
    [InlineData(59, 2)]
    [InlineData(60, 3)]
    [InlineData(99, 3)]
    [InlineData(100, 0)] // a draw of the whole sum falls past every row and takes the first
    public void A_draw_picks_the_row_whose_running_span_holds_it(int draw, int row)
    {
        Assert.Equal(100, Table.TotalWeight());
        Assert.Equal(SeaBoxReward.DefaultTable()[row], Table.Pick(draw));
    }

    /// <summary>
    /// A draw runs from 0 to 100 with both ends included, which makes 101 numbers. The extra 100
    /// falls to the first row and lifts its share from 30 to 31.
    /// </summary>
    [Fact]
    public void The_drawn_kinds_follow_the_weights_31_20_10_40_in_101()
    {
        using var host = new TestHost(seed: 11);
        var counts = new Dictionary<(SeaBoxRewardType, float), int>();
        // This is 200 draws for each of the 101 numbers, so a row that holds 31 of them is
        // expected 31 * 200 = 6200 times.
        const int N = 20200;
        for (int i = 0; i < N; i++)
        {
            var r = Table.GetBoxReward();
            // Two rows pay coins, so the type alone would merge them; RatioMax, 0.1 or 0.3, tells
            // them apart.
            counts[(r.SeaBoxRewardType, r.RatioMax)] = counts.GetValueOrDefault((r.SeaBoxRewardType, r.RatioMax)) + 1;
        }
        // The margins are about six standard deviations wide, so a changed seed should still pass
        // while a shifted weight of a few points would not.
        Assert.InRange(counts[(SeaBoxRewardType.AMoney, 0.1f)], 31 * 200 - 400, 31 * 200 + 400);
        Assert.InRange(counts[(SeaBoxRewardType.AMoney, 0.3f)], 20 * 200 - 350, 20 * 200 + 350);
        Assert.InRange(counts[(SeaBoxRewardType.Dia, 20f)], 10 * 200 - 260, 10 * 200 + 260);
        Assert.InRange(counts[(SeaBoxRewardType.Skill, 7f)], 40 * 200 - 450, 40 * 200 + 450);
    }

    /// <summary>
    /// The product is cut down before the minimum applies: 0.1 of 9 is 0.9, which cuts to 0 and is
    /// then raised to 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 15, 1)] // trunc(1.5)
    [InlineData(0.1f, 0, 1)] // nothing still gives a coin
    [InlineData(0.1f, 9, 1)]
    [InlineData(0.3f, 1000, 300)]
    [InlineData(0.1f, 1234, 123)]
    public void Coins_are_a_share_of_the_money_ratio_cut_down_and_at_least_one(float share, int ratio, int coins) =>
        Assert.Equal(coins, SeaBoxRewardControl.CoinAmount(share, ratio));

    /// <summary>
    /// Cast and extra are added, held to at least 10 and negated. So 20 + 4.5 gives -24.5, and 11 -
    /// 3 = 8 is held at -10.
    /// </summary>
    [Theory]
    [InlineData(6f, 2f, -10f)] // 8 m would be shallower than 10 m
    [InlineData(3f, 0f, -10f)]
    [InlineData(20f, 4.5f, -24.5f)]
    [InlineData(30f, -4f, -26f)] // a range below zero puts it above the bottom of the cast
    [InlineData(11f, -3f, -10f)]
    public void A_box_lands_below_the_cast_depth_and_never_above_ten_metres(float cast, float extra, float y) =>
        Assert.Equal(y, SeaBoxSpawner.BoxY(cast, extra));

    /// <summary>
    /// Builds a spawner whose pool holds a single box, switched off, because the tests read
    /// ActiveSelf as the sign of a drop. ResetPlayCount comes last so that the first goal is drawn
    /// from the range just set.
    /// </summary>
    static SeaBoxSpawner Spawner(int minCasts, int maxCasts, out SeaBoxFish box)
    {
        var boxObj = new GameObject("box") { Tag = "Fish" };
        box = boxObj.AddComponent<SeaBoxFish>();
        boxObj.SetActive(false);
        var spawner = new GameObject("spawner").AddComponent<SeaBoxSpawner>();
        spawner.spawnPlayRange = new(minCasts, maxCasts);
        spawner.spawnYRange = new(2, 6);
        spawner.seaBoxFishPool = [box];
        spawner.ResetPlayCount();
        return spawner;
    }

    [Fact]
    public void Boxes_drop_after_the_drawn_number_of_casts_and_the_next_goal_is_drawn_again()
    {
        using var host = new TestHost(seed: 3);
        var spawner = Spawner(3, 5, out var box);
        var goals = new HashSet<int>();
        // Forty rounds make it very unlikely that any of the three possible goals is missed, which
        // the set comparison at the end relies on.
        for (int round = 0; round < 40; round++)
        {
            // Read before the casts, because a new goal has been drawn by the time the next round
            // starts.
            int goal = spawner.spawnGoalCount;
            goals.Add(goal);
            Assert.InRange(goal, 3, 5);
            for (int cast = 1; cast < goal; cast++)
            {
                spawner.Spawn(30f);
                Assert.False(box.GameObject.ActiveSelf, $"a box after {cast} of {goal} casts");
            }
            spawner.Spawn(30f);
            Assert.True(box.GameObject.ActiveSelf);
            Assert.InRange(box.Transform.Position.X, -3f, 3f);
            // Puts the pool's one box away, so the next round can start with it switched off and
            // drop it again.
            spawner.Clear();
            Assert.False(box.GameObject.ActiveSelf);
        }
        Assert.Equal(new HashSet<int> { 3, 4, 5 }, goals);
    }

    [Fact]
    public void Boxes_draw_from_numbers_of_their_own_so_the_rest_of_a_seeded_run_draws_as_without_them()
    {
        const int SEED = 9;
        // A generator with the same seed that nothing else touches shows what the shared Rng
        // should still give after the boxes have made their draws.
        var plain = new GameRandom(SEED);
        var expected = Enumerable.Range(0, 8).Select(_ => plain.Range(0, 1_000_000)).ToArray();
        var goals = new List<int>();
        foreach (int run in new[] { 0, 1 })
        {
            using var host = new TestHost(seed: SEED);
            var spawner = Spawner(1, 6, out _);
            var row = new List<int>();
            for (int i = 0; i < 12; i++)
            {
                spawner.Spawn(40f);
                spawner.Clear();
                row.Add(spawner.spawnGoalCount);
                // The reward draw is made here as well, so that it too is shown to leave the
                // shared numbers alone.
                Table.GetBoxReward();
            }
            // Had a goal, a position or a reward been drawn from Rng, the sequence would have
            // moved on and these eight numbers would differ.
            Assert.Equal(expected, Enumerable.Range(0, 8).Select(_ => Rng.Range(0, 1_000_000)).ToArray());
            if (run == 0) goals = row;
            else Assert.Equal(goals, row); // the same seed drops the same boxes
        }
        // Without this, a goal that stayed the same would pass the comparison of the two runs.
        Assert.True(goals.Distinct().Count() > 1, "the goals are drawn, not fixed");
    }

    [Fact]
    public void In_the_main_scene_a_box_drops_on_the_goal_cast_above_its_bottom_the_rising_bait_hooks_it_and_it_opens_at_the_next_ready()
    {
        using var s = new MainSceneHost(seed: 24);
        var spawner = s.Refs.seaBoxes!.spawner;
        var box = spawner.seaBoxFishPool[0];
        s.PassIntro();
        int goal = spawner.spawnGoalCount;
        Assert.InRange(goal, 3, 5);
        // Stops one cast short of the goal: with a goal of 4, the count is checked at 1, 2 and 3,
        // and the fourth cast is made below.
        for (int cast = 1; cast < goal; cast++)
        {
            s.ToNextReady();
            Assert.Equal(cast, spawner.nowPlayCount);
            Assert.False(box.GameObject.ActiveSelf);
        }
        float depth = 0;
        // The listener has to be in place before the cast, since the depth is taken from the throw
        // event.
        s.Swing.OnThrowEvent += m => depth = m;
        s.Swing.swingMeter = 40;
        s.CastAtGauge(1f);
        s.WaitUntil(() => box.GameObject.ActiveSelf, 300, "the box to drop");
        // The drop starts the count again, so the next box is measured from this cast.
        Assert.Equal(0, spawner.nowPlayCount);
        s.WaitUntil(() => s.Bait.IsActive && !box.IsFalling, 600, "the bait at the bottom and the box settled");
        float y = box.Transform.Position.Y;
        // Deeper than 12 m, even a box held at the ten metre limit lies more than 2 m above the
        // bottom, so the range below fits with or without that limit.
        Assert.True(depth > 12, $"a cast of {depth} m");
        // Above the bottom of the cast (by the scene's 2 to 7 m), so the rise passes it.
        Assert.InRange(y, -depth + 1.8f, -depth + 7.2f);

        // The bait put under the box rises into it.
        var bait = s.Refs.baitPhysics!.baitTransform ?? s.Refs.baitPhysics.Transform;
        // Changes X alone; the bait still has to rise to the box's depth by itself.
        bait.Position = bait.Position with { X = box.Transform.Position.X };
        s.WaitUntil(() => s.Hold.FishList.Contains(box), 600, "the rising bait to hook the box");
        // Raised after the hook, to shorten the rest of the way up without affecting the catch.
        s.Bait.ReturnSpeed = 60;
        s.WaitUntil(() => s.View.CollectShowing, 3000, "the collect button");
        Assert.False(s.Refs.seaBoxes.open.IsShowing);
        s.TapButton(TidewellButton.Collect);
        s.WaitUntil(() => s.View.GaugeArmed, 120, "the next ready phase");
        Assert.True(s.Refs.seaBoxes.open.IsShowing);
        // Showing the box does not use it up: it stays pending until a click opens it and grants
        // the reward.
        Assert.True(SeaBoxLedger.IsPending);
    }

    [Fact]
    public void The_box_sinks_to_its_place_and_is_a_sea_box_worth_no_coins()
    {
        using var host = new TestHost(seed: 5);
        // A range of 1 to 1 makes the very first cast drop the box.
        var spawner = Spawner(1, 1, out var box);
        box.dropHeight = 4;
        box.dropSeconds = 1;
        spawner.Spawn(20f);
        Assert.True(SeaBoxOpen.IsSeabox(box.FishData.fishIndex));
        Assert.Equal(0, box.FishData.fishPrice);
        float start = box.Transform.Position.Y;
        host.Frames(90);
        Assert.False(box.IsFalling);
        // The box starts its drop height of 4 above its place, so it must have sunk by about 4,
        // give or take 0.5.
        Assert.InRange(start - box.Transform.Position.Y, 3.5f, 4.5f);
        // A cast of 20 with 2 to 6 added puts it between -22 and -26, with the same 0.5 allowed at
        // each end.
        Assert.InRange(box.Transform.Position.Y, -26.5f, -21.5f);
    }

    [Fact]
    public void Taps_open_and_grant_then_close_and_a_box_caught_in_a_cast_opens_at_the_next_ready_phase_only()
    {
        using var s = new MainSceneHost(seed: 21);
        var boxes = s.Refs.seaBoxes!;
        s.PassIntro();
        Assert.False(boxes.open.IsShowing);

        // Stands in for a catch made during a cast: the flag asks the ready routine to open the
        // box, and the ledger records that one is owed.
        ReadyRoutine.IsReadyOpenBox = true;
        SeaBoxLedger.MarkCaught();
        Assert.False(boxes.open.IsShowing); // not at once
        s.ToNextReady();
        Assert.True(boxes.open.IsShowing);
        Assert.False(ReadyRoutine.IsReadyOpenBox);
        // The offer of another opening appears after the first one has been paid, so its button
        // must still be hidden here.
        Assert.False(boxes.adsButton.GameObject.ActiveSelf);

        var rewards = new List<(SeaBoxReward reward, int value)>();
        boxes.open.OnRewardEvent += (r, v) => rewards.Add((r, v));
        boxes.open.OnClick();
        Assert.Single(rewards);
        Assert.True(boxes.open.isOpen);
        Assert.True(boxes.adsButton.GameObject.ActiveSelf);
        Assert.Equal(1, SeaBoxLedger.Opened);
        Assert.False(SeaBoxLedger.IsPending);
        boxes.open.OnClick();
        Assert.False(boxes.open.IsShowing);
        // The second click just closes the screen, so the reward event must not have fired again.
        Assert.Single(rewards);
        s.ToNextReady();
        Assert.False(boxes.open.IsShowing); // paid once: the next ready phase opens nothing
    }

    [Theory]
    [InlineData(CallbackResult.FAIL, 1)]
    [InlineData(CallbackResult.NO, 1)]
    [InlineData(CallbackResult.SUCCESS, 2)]
    public void Only_a_whole_ad_opens_the_box_once_more(CallbackResult answer, int openings)
    {
        using var s = new MainSceneHost(seed: 22);
        var open = s.Refs.seaBoxes!.open;
        s.PassIntro();
        open.ActiveBox();
        open.OnClick();
        // Taken after the first opening, so that its reward does not count as something the ad
        // gave.
        uint coins = MoneyData.Money, dia = MoneyData.Dia;
        open.OnClickAdsCallback(answer);
        Assert.Equal(openings, SeaBoxLedger.Opened);
        if (openings == 1) Assert.Equal((coins, dia), (MoneyData.Money, MoneyData.Dia));
        // A whole ad after a failed one still opens it; after a whole one, the offer is used up.
        open.OnClickAdsCallback(CallbackResult.SUCCESS);
        // After FAIL or NO this whole ad is the second opening. After SUCCESS the count was
        // already 2, and the repeated answer must leave it there.
        Assert.Equal(2, SeaBoxLedger.Opened);
        Assert.True(open.IsShowing);
    }

    [Theory]
    [InlineData(LanguageType.korean)]
    [InlineData(LanguageType.english)]
    [InlineData(LanguageType.portuguese)]
    [InlineData(LanguageType.chinese_traditional)]
    [InlineData(LanguageType.chinese_simplified)]
    [InlineData(LanguageType.japanese)]
    [InlineData(LanguageType.russian)]
    [InlineData(LanguageType.vietnamese)]
    [InlineData(LanguageType.spanish)]
    [InlineData(LanguageType.indonesian)]
    public void A_skill_reward_shows_the_skills_name_in_the_language_within_its_place_and_coins_show_none(LanguageType language)
    {
        using var s = new MainSceneHost(seed: 24, setup: MainSceneHost.ShippedTexts);
        LanguageManager.OnChangedLanguage(language);
        s.Frames(3);
        var open = s.Refs.seaBoxes!.open;
        var name = open.skillNameText!;
        // Measured once, before any name is set, as the room that each skill name has to fit into.
        float width = name.GetComponent<RectTransform>()!.Rect.Width, height = name.GetComponent<RectTransform>()!.Rect.Height;
        open.ActiveBox();
        foreach (var row in SkillDataParser.Instance.Data)
        {
            // Sets the reward directly, with the skill's index as its value, so that each skill
            // can be shown without waiting for a draw.
            open.SetRewardSprite(new SeaBoxReward(SeaBoxRewardType.Skill, 1, 9, 40), row.Index);
            Assert.True(name.GameObject.ActiveInHierarchy);
            Assert.False(open.rewardText!.GameObject.ActiveSelf);
            string text = TextDataContainer.GetText(row.NameKey) ?? "";
            Assert.False(string.IsNullOrEmpty(text), $"no {language} name for {row.SkillName}");
            Assert.Equal(text, name.Text);
            Assert.True(name.TextWidth <= width + 0.01f && name.TextHeight <= height + 0.01f,
                $"{text} is {name.TextWidth}x{name.TextHeight} at {name.EffectiveFontSize} in {width}x{height}");
        }
        open.SetRewardSprite(new SeaBoxReward(SeaBoxRewardType.AMoney, 0.3f, 0.3f, 20), 120);
        // Checked after a run of skill rewards, so a name left over from the last one would be
        // caught.
        Assert.False(name.GameObject.ActiveSelf);
        Assert.True(open.rewardText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Each_kind_is_granted_with_its_amount_and_skills_turn_on()
    {
        using var s = new MainSceneHost(seed: 23);
        var reward = s.Refs.seaBoxes!.reward;
        s.PassIntro();
        uint dia = MoneyData.Dia;
        int n = reward.GetReward(new SeaBoxReward(SeaBoxRewardType.Dia, 5, 20, 10));
        Assert.InRange(n, 5, 20);
        Assert.Equal(dia + (uint)n, MoneyData.Dia);

        uint coins = MoneyData.Money;
        int c = reward.GetReward(new SeaBoxReward(SeaBoxRewardType.AMoney, 0.3f, 0.3f, 20));
        // The expected amount is worked out after the grant, so this holds as long as gaining
        // coins does not itself change the money ratio.
        Assert.Equal(SeaBoxRewardControl.CoinAmount(0.3f, MoneyRatio.GetMoneyRatio()), c);
        Assert.Equal(coins + (uint)c, MoneyData.Money);

        // Skills are turned off first, so an active one afterwards must come from the reward. The
        // returned value is that skill's index.
        s.Skills().DisableSkill();
        int k = reward.GetReward(new SeaBoxReward(SeaBoxRewardType.Skill, 1, 7, 40));
        Assert.InRange(k, 1, 7);
        Assert.True(s.Skills().IsSkillActive(k));
        // Each of the three grants counts as an opening, although no box was shown.
        Assert.Equal(3, SeaBoxLedger.Opened);
    }

    [Fact]
    public void A_caught_box_survives_a_restart_and_an_opening_pays_once_across_restarts()
    {
        // The runs share this folder and nothing else, so whatever the next run knows must have
        // been saved there. Each using block ends its run before the next begins.
        string root = TestHost.NewTempFolder();
        using (var s = new MainSceneHost(dataRoot: root, seed: 31))
        {
            s.PassIntro();
            SeaBoxLedger.MarkCaught();
        }
        uint coins, dia;
        using (var s = new MainSceneHost(dataRoot: root, seed: 32))
        {
            var open = s.Refs.seaBoxes!.open;
            s.PassIntro();
            Assert.True(open.IsShowing, "the box kept from the last run opens at the first ready phase");
            coins = MoneyData.Money;
            dia = MoneyData.Dia;
            open.OnClick();
            Assert.Equal(1, SeaBoxLedger.Opened);
            // Replaces the balances read before the click, so the third run is compared with what
            // was held after the payment.
            coins = MoneyData.Money;
            dia = MoneyData.Dia;
        }
        using (var s = new MainSceneHost(dataRoot: root, seed: 33))
        {
            s.PassIntro();
            // Gives a box that opened late time to appear before the test says there is none.
            s.Frames(30);
            Assert.False(s.Refs.seaBoxes!.open.IsShowing);
            Assert.Equal((coins, dia, 1, false), (MoneyData.Money, MoneyData.Dia, SeaBoxLedger.Opened, SeaBoxLedger.IsPending));
        }
    }
}
