/*
 * Drives the main scene through MainSceneHost with the tutorial switched on, and checks when each
 * piece of guidance appears, what it blocks and what ends it. A test builds a host, passes the
 * intro, brings about the trigger (a cast, coins or new catches), steps frames and then reads the
 * view, Time.TimeScale or SavedPrefs. Whether a hint stays away on a later start is tested by
 * disposing one host and opening a second on the same data folder, so that the stored flags carry
 * over. The intro has to be passed before casting or restarting the ready routine.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Localisation;
using Brinecast.Game.Scenes;
using Brinecast.Game.Sea;
using Brinecast.Game.Tutorial;
using Brinecast.Tests.Game;
using Xunit;

namespace Brinecast.Tests.Tutorial;

/// <summary>The first-play guidance in the main scene: each piece once, the freeze under the bait, the highlight's hole.</summary>
public sealed class TutorialTests
{
    /// <summary>
    /// Passing the same root to two hosts in turn makes the second one a later start of the same
    /// save.
    /// </summary>
    static MainSceneHost Fresh(string? root = null) => new(dataRoot: root, tutorial: true);

    [Fact]
    public void The_swing_hint_rocks_for_six_seconds_on_the_first_start_and_never_again()
    {
        string root = TestHost.NewTempFolder();
        using (var s = Fresh(root))
        {
            s.PassIntro();
            Assert.True(s.View.SwingHintShowing);
            // 12 half-swings of 0.5 s: still rocking just before six seconds, gone just after.
            s.Frames(60 * 5);
            Assert.True(s.View.SwingHintShowing);
            // 300 frames plus these 80 make 380, about 6.3 s at 60 frames a second, just past the
            // 6 s of rocking.
            s.Frames(80);
            Assert.False(s.View.SwingHintShowing);
            Assert.True(SavedPrefs.GetBool(SwingTutorial.IS_SWING_KEY));
        }
        // The block above has disposed the first host by now, so this one starts from what that
        // run stored.
        using var again = Fresh(root);
        again.PassIntro();
        Assert.False(again.View.SwingHintShowing);
        Assert.False(again.Refs.tutorial!.swing.GameObject.ActiveSelf);
    }

    /// <summary>
    /// In the last row the key is unused: stick picks the input, and Key.None only fills the
    /// parameter.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, false)]
    [InlineData(Key.A, false)]
    [InlineData(Key.None, true)]
    public void A_steering_key_or_the_stick_ends_the_frozen_swipe_hint_and_steers(Key key, bool stick)
    {
        using var s = Fresh(TestHost.NewTempFolder());
        s.PassIntro();
        s.CastAtGauge(0.5f);
        s.WaitUntil(() => s.View.SwipeHintShowing, 200, "the swipe hint");
        // Taken while the game is frozen, so a difference at the end can only come from the
        // steering.
        float x = s.Bait.Transform.Position.X;
        if (stick) s.Host.Script.SetStick(new Vector2(0.9f, 0f));
        else s.Host.Script.HoldKey(key, true);
        // The key or stick is still held after these frames, so the input that ended the hint is
        // the one that steers below.
        s.Frames(2);
        Assert.False(s.View.SwipeHintShowing);
        Assert.Equal(1f, Time.TimeScale);
        s.Frames(10);
        // Tests for a change and not for a sign, so it holds whichever side a row steers to.
        Assert.NotEqual(x, s.Bait.Transform.Position.X);
    }

    [Fact]
    public void The_first_cast_to_reach_its_depth_freezes_the_game_until_a_press_which_also_starts_steering()
    {
        string root = TestHost.NewTempFolder();
        using (var s = Fresh(root))
        {
            s.PassIntro();
            s.CastAtGauge(0.5f);
            s.WaitUntil(() => s.View.SwipeHintShowing, 200, "the swipe hint");
            Assert.Equal(0f, Time.TimeScale);
            var hint = s.Refs.tutorial!.swipe!;
            float baitY = s.Bait.Transform.Position.Y;
            Assert.Equal(baitY - SwipeTutorial.BELOW_BAIT, hint.Transform.Position.Y, 3);
            Assert.False(string.IsNullOrEmpty(hint.text!.Text));
            // Frozen: the bait does not rise and the phase does not move on.
            s.Frames(120);
            // Compared exactly, with no tolerance: at time scale 0 even a tiny rise over the 120
            // frames would fail.
            Assert.Equal(baitY, s.Bait.Transform.Position.Y);
            Assert.True(s.View.SwipeHintShowing);
            // Showing the hint does not store its flag. The flag is found set only after the
            // press, unlike the upgrade step, which has stored its own by the time it is
            // highlighted.
            Assert.False(SavedPrefs.GetBool(SwipeTutorial.HAS_TUTORIAL_KEY));

            // Pressed and not released, so the same touch ends the hint and then carries on as the
            // drag below.
            s.Host.Script.Press(MainSceneHost.Middle);
            s.Frames(1);
            Assert.False(s.View.SwipeHintShowing);
            Assert.Equal(1f, Time.TimeScale);
            Assert.True(s.Bait.isClick, "the press that ends the hint steers");
            s.Host.Script.MoveTo(MainSceneHost.Middle + new Vector2(120, 0));
            s.Frames(10);
            Assert.True(s.Bait.Transform.Position.X > 0.5f, "the drag moved the bait");
            Assert.True(s.Bait.Transform.Position.Y > baitY, "the bait rises again");
            s.Host.Script.Release();
            Assert.True(SavedPrefs.GetBool(SwipeTutorial.HAS_TUTORIAL_KEY));
        }
        using var again = Fresh(root);
        // The field may be empty or may still hold a destroyed object; both count as gone. This is
        // read before the intro is passed, so the hint must be gone by the time the scene is up.
        Assert.True(again.Refs.tutorial!.swipe is null or { GameObject.IsDestroyed: true }, "the hint took itself away");
        again.PassIntro();
        again.CastAtGauge(0.5f);
        // There is no hint to wait for on this start, so the bait becoming active marks the moment
        // at which the freeze would have come.
        again.WaitUntil(() => again.Bait.IsActive, 200);
        float y = again.Bait.Transform.Position.Y;
        again.Frames(30);
        Assert.True(again.Bait.Transform.Position.Y > y, "no freeze on a later start");
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(LanguageType.english)]
    [InlineData(LanguageType.russian)]
    [InlineData(LanguageType.vietnamese)]
    [InlineData(LanguageType.spanish)]
    [InlineData(LanguageType.korean)]
    [InlineData(LanguageType.portuguese)]
    [InlineData(LanguageType.chinese_traditional)]
    [InlineData(LanguageType.chinese_simplified)]
    [InlineData(LanguageType.japanese)]
    [InlineData(LanguageType.indonesian)]
    public void The_swipe_hint_words_stay_within_the_view_in_every_language(LanguageType language)
    {
        using var s = new MainSceneHost(tutorial: true, setup: MainSceneHost.ShippedTexts);
        // A new language builds the main scene anew in it.
        LanguageManager.OnChangedLanguage(language);
        // Gives the rebuilt scene a few frames to come up before the intro is passed.
        s.Frames(3);
        s.PassIntro();
        s.CastAtGauge(0.5f);
        s.WaitUntil(() => s.View.SwipeHintShowing, 200, "the swipe hint");
        // Read only after the language change, because references taken earlier would belong to
        // the scene that was replaced.
        var hint = s.Refs.tutorial!.swipe!;
        var label = hint.text!;
        var view = Camera.Main!.ViewRect;
        // Turns the label's own width into half its width in the world. A width of 400 at scale
        // 0.01 gives 2, so the words span x - 2 to x + 2. Abs keeps the half positive if the scale
        // is mirrored.
        float half = label.Width * Math.Abs(label.Transform.LossyScale.Y) * 0.5f;
        float x = label.Transform.Position.X;
        Assert.True(x - half >= view.X && x + half <= view.XMax, $"\"{label.Text}\" spans {x - half:0.00}..{x + half:0.00}, the view {view.X:0.00}..{view.XMax:0.00}");
        // Words that fit keep the size they were built with.
        if (language == LanguageType.english) Assert.Equal(hint.textSize, label.Size);
    }

    /// <summary>Coins at a ready phase, against the price of the highlighted (cast length) upgrade.</summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(-1, false)] // one short of the price
    [InlineData(0, true)]   // the price exactly
    [InlineData(500, true)]
    public void The_upgrade_step_starts_at_a_ready_phase_once_the_coins_buy_the_highlighted_upgrade(int coinsOverPrice, bool starts)
    {
        using var s = Fresh();
        s.PassIntro();
        var step = s.Refs.tutorial!.upgrade;
        int price = step.upgradeButton!.cost;
        // Keeps the price as the higher of the two bars; otherwise the row with exactly the price
        // could not expect a start.
        Assert.True(price >= UpgradeModule.MIN_MONEY);
        // The value 2 is a marker for two coins in all, not two over the price. With a price of
        // 100 the rows give 2, 99, 100 and 600 coins.
        int coins = coinsOverPrice == 2 ? 2 : price + coinsOverPrice;
        // AddMoney takes a difference, so this sets the balance whatever it was: from 50 to 2 it
        // adds -48.
        MoneyData.AddMoney(coins - (int)MoneyData.Money);
        // Begins a ready phase with the new balance in place, since that is when the coins are
        // compared with the price.
        s.Refs.readyRoutine!.StartRoutine();
        s.Frames(2);
        Assert.Equal(starts, s.View.HighlightShowing);
        Assert.Equal(starts, SavedPrefs.GetBool(step.Key));
    }

    [Fact]
    public void The_dim_leaves_only_the_highlighted_button_open_and_a_tap_there_buys_and_closes_it_for_good()
    {
        string root = TestHost.NewTempFolder();
        using (var s = Fresh(root))
        {
            s.PassIntro();
            MoneyData.AddMoney(1000);
            s.Refs.readyRoutine!.StartRoutine();
            s.Frames(2);
            Assert.True(s.View.HighlightShowing);
            var target = s.Refs.tutorial!.upgrade.TargetRect!.GetScreenRect();
            Assert.True(s.View.TryGetButtonRect(TidewellButton.Highlighted, 0, out var hole));
            // The hole is read in two ways, as a button's rectangle and as the view's own hole,
            // and both must match the target exactly.
            Assert.Equal(target, hole);
            Assert.Equal(target, s.View.HighlightHole);

            // Every part of the dim is the dim's: taps on the sea, the other upgrades and the buttons up top are taken by it.
            var ui = s.Run.Ui;
            Assert.True(s.View.TryGetButtonRect(TidewellButton.Settings, 0, out var settings));
            Assert.True(s.View.TryGetButtonRect(TidewellButton.Aquarium, 0, out var tank));
            // Two of the points lie 40 beyond the target's edges, to catch a hole cut too large.
            Vector2[] covered = [MainSceneHost.Middle, new(target.XMax + 40, target.Center.Y), new(target.Center.X, target.YMax + 40), settings.Center, tank.Center];
            // A ray that hits nothing gives null and fails here, so the dim itself must take the
            // tap.
            foreach (var p in covered)
                Assert.True(ui.Raycast(p)?.GetComponentInParent<TutorialDim>() != null, $"the dim covers {p}");
            // This would also pass if the ray hit nothing; the purchase below proves that the
            // button really gets the tap.
            Assert.Null(ui.Raycast(target.Center)?.GetComponentInParent<TutorialDim>());

            int casts = s.View.Casts;
            s.Host.Tap(MainSceneHost.Middle);
            // Leaves time for a wrongly started cast to be counted before the number is compared.
            s.Frames(5);
            Assert.Equal(casts, s.View.Casts);
            Assert.True(s.View.HighlightShowing, "a tap off the button leaves the dim up");

            int level = UserData.Instance.UserUpgradeData.GetLevel(UpgradeType.Swing);
            s.Host.Tap(target.Center);
            Assert.Equal(level + 1, UserData.Instance.UserUpgradeData.GetLevel(UpgradeType.Swing));
            Assert.False(s.View.HighlightShowing);
            Assert.False(s.Refs.tutorial.main.tutorialCanvas!.ActiveSelf);
        }
        using var again = Fresh(root);
        again.PassIntro();
        // The coins are enough again, so only the stored flag can hold the highlight back.
        MoneyData.AddMoney(1000);
        again.Refs.readyRoutine!.StartRoutine();
        again.Frames(2);
        Assert.False(again.View.HighlightShowing);
    }

    [Theory]
    [InlineData("upgrade")]
    [InlineData("aquarium")]
    public void The_highlight_caption_sits_in_the_middle_of_the_screen_clear_of_the_hole(string step)
    {
        using var s = Fresh();
        s.PassIntro();
        var tutorial = s.Refs.tutorial!;
        // The upgrade step needs coins and a new ready phase, while the aquarium step starts from
        // the number of unchecked catches alone.
        if (step == "upgrade")
        {
            MoneyData.AddMoney(1000);
            s.Refs.readyRoutine!.StartRoutine();
        }
        else
        {
            // Each catch uses a fresh key, and the loop goes by the count reached, so it does not
            // depend on how many were there before.
            int key = 100001;
            while (CatchData.NonCheckData.Count < AquariumGoModule.MIN_NEW_FISH) CatchData.CatchFish(key++);
        }
        s.Frames(2);
        Assert.True(s.View.HighlightShowing);
        var caption = tutorial.main.tutorialDim!.caption!.GetScreenRect();
        var hole = s.View.HighlightHole;
        Assert.InRange(caption.Center.X, MainSceneHost.Middle.X - 1f, MainSceneHost.Middle.X + 1f);
        // Middle is the centre of the screen, so twice its X is the full width.
        Assert.True(caption.X >= 0 && caption.XMax <= MainSceneHost.Middle.X * 2, $"caption {caption} inside the screen");
        // Clear means wholly past one horizontal edge or the other: with a hole from 100 to 200,
        // the caption must start at 200 or more, or end at 100 or less.
        Assert.True(caption.Y >= hole.YMax || caption.YMax <= hole.Y, $"caption {caption} clear of the hole {hole}");
    }

    [Fact]
    public void The_space_bar_under_the_dim_casts_nothing_and_casts_again_once_the_step_is_done()
    {
        using var s = Fresh();
        s.PassIntro();
        MoneyData.AddMoney(1000);
        s.Refs.readyRoutine!.StartRoutine();
        s.Frames(2);
        Assert.True(s.View.HighlightShowing);
        int casts = s.View.Casts;
        for (int i = 0; i < 3; i++)
        {
            s.Host.Script.PressKey(Key.Space);
            s.Frames(4);
        }
        Assert.Equal(casts, s.View.Casts);
        Assert.True(s.View.HighlightShowing, "the space bar does not end the step");
        // Shows that a cast was otherwise possible, so it is the dim that held the space bar back
        // and not a phase that was not ready.
        Assert.True(s.View.GaugeArmed, "the ready phase waits under the dim");

        s.Host.Tap(s.View.HighlightHole.Center);
        Assert.False(s.View.HighlightShowing);
        s.Frames(2);
        s.Host.Script.PressKey(Key.Space);
        // Counted from the number taken before the blocked presses, so a late cast from one of
        // those would not go unnoticed.
        s.WaitUntil(() => s.View.Casts == casts + 1, 120, "a cast by the space bar once the dim is gone");
    }

    [Fact]
    public void The_fifth_new_kind_starts_the_aquarium_step_which_waits_for_the_ready_screen()
    {
        using var s = Fresh();
        s.PassIntro();
        var step = s.Refs.tutorial!.aquarium;
        // Shared by the loop and the later catch, so the fifth kind gets a key not used before.
        int key = 100001;
        while (CatchData.NonCheckData.Count < AquariumGoModule.MIN_NEW_FISH - 1) CatchData.CatchFish(key++);
        s.Frames(2);
        Assert.False(s.View.HighlightShowing);
        Assert.False(step.IsShow());

        // The fifth comes in while the ready screen is away (as at a collect): the step starts and waits.
        s.View.Refs.castArea!.Transform.Parent!.GameObject.SetActive(false);
        CatchData.CatchFish(key++);
        s.Frames(2);
        // Started and visible are separate states: the step already counts as shown while its
        // highlight waits for the ready screen.
        Assert.True(step.IsShow());
        Assert.True(s.Refs.tutorial.main.IsWaiting);
        Assert.False(s.View.HighlightShowing);

        s.View.Refs.castArea!.Transform.Parent!.GameObject.SetActive(true);
        s.Frames(2);
        Assert.True(s.View.HighlightShowing);
        Assert.True(s.View.TryGetButtonRect(TidewellButton.Highlighted, 0, out var hole));
        Assert.Equal(s.Refs.aquariumButton!.GetScreenRect(), hole);
    }

    [Fact]
    public void A_step_stored_as_shown_never_dims_even_when_its_condition_holds()
    {
        // The flag is written in setup so that the scene finds it there when it starts. The key is
        // a literal that must match the one the step uses, or the highlight would appear and fail
        // the test.
        using var s = new MainSceneHost(tutorial: true, setup: run => run.SavedPrefs.SetBool("TutorialAquarium", true));
        s.PassIntro();
        for (int key = 100001; CatchData.NonCheckData.Count < AquariumGoModule.MIN_NEW_FISH + 2; key++) CatchData.CatchFish(key);
        s.Frames(2);
        Assert.False(s.View.HighlightShowing);
        // Rules out a step that started and is merely waiting, which the missing highlight alone
        // would not.
        Assert.False(s.Refs.tutorial!.main.IsWaiting);
    }
}
