/*
 * Plays the main scene through scripted keys and gamepad input and checks what the view shows
 * afterwards. Each test builds its own MainSceneHost, sends input through s.Host.Script, lets
 * frames run so the game can act on it, and then reads s.View, s.Refs or the focus navigator.
 * Waits carry a frame limit and a text that says what was awaited. Coins and catches are added
 * through static data classes, so those calls come after the host exists. Tests of buttons steer
 * the focus ring first and press Enter or A only once the ring is where they need it.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Scenes;
using Brinecast.Tests.Game;

namespace Brinecast.Tests.Keys;

/// <summary>The main scene played without the mouse: with the keyboard alone, and with a gamepad alone.</summary>
public class KeyPlayTests
{
    static FocusNavigator Focus(MainSceneHost s) => s.Run.Ui.Focus;

    [Fact]
    public void The_keyboard_alone_passes_the_title_casts_steers_collects_and_buys()
    {
        using var s = new MainSceneHost();
        var script = s.Host.Script;
        Assert.True(s.View.TitleShowing);
        script.PressKey(Key.Space);
        s.WaitUntil(() => s.View.GaugeArmed, 120, "the gauge to arm after Space on the title");

        script.PressKey(Key.Space);
        s.WaitUntil(() => s.View.BaitRising, 600, "the bait to rise after Space cast it");
        // Read only once the bait is rising, so that the difference to x1 comes from steering
        // during the rise.
        float x0 = s.View.BaitPosition.X;
        // The key stays down until it is released below. Twenty frames are the third of a second
        // named in the message, so the game runs at sixty frames a second here.
        script.HoldKey(Key.Right, true);
        s.Frames(20);
        script.HoldKey(Key.Right, false);
        float x1 = s.View.BaitPosition.X;
        Assert.True(x1 > x0 + 1f, $"Right held for a third of a second moved the bait from {x0} to {x1}");
        // Measured against x1, where Right was let go, and not against the start: ten frames of A
        // must bring the bait more than 0.5 to the left of that point.
        script.HoldKey(Key.A, true);
        s.Frames(10);
        script.HoldKey(Key.A, false);
        Assert.True(s.View.BaitPosition.X < x1 - 0.5f, "A steers left");
        // Arrow keys also move the focus in panels, so the same keys must leave the ring hidden
        // while they steer.
        Assert.False(Focus(s).Visible, "steering showed the focus ring");

        // Nobody steers from here on; the round has 1800 frames, thirty seconds, to end by itself.
        s.WaitUntil(() => s.View.CollectShowing, 1800, "the collect panel");
        s.Frames(30);
        uint before = s.View.Coins;
        script.PressKey(Key.Enter);
        s.WaitUntil(() => s.View.Phase == TidewellPhase.Ready && !s.View.CollectShowing, 600, "Enter to collect and the ready screen");

        // Paid in before the level is read, so that price cannot stop the purchase and the key
        // alone decides the outcome.
        MoneyData.AddMoney(1_000_000);
        int hold = s.View.UpgradeLevel(TidewellUpgradeKind.Hold);
        s.Frames(5);
        script.PressKey(Key.D2);
        s.Frames(2);
        // Exactly one level more: a press that bought twice would fail here as well as one that
        // bought nothing.
        Assert.Equal(hold + 1, s.View.UpgradeLevel(TidewellUpgradeKind.Hold));
        _ = before;
    }

    [Fact]
    public void A_gamepad_alone_passes_the_title_casts_steers_with_the_stick_collects_and_buys()
    {
        using var s = new MainSceneHost();
        var script = s.Host.Script;
        script.PressButton(GamepadButton.A);
        s.WaitUntil(() => s.View.GaugeArmed, 120, "the gauge to arm after A on the title");
        script.PressButton(GamepadButton.A);
        s.WaitUntil(() => s.View.BaitRising, 600, "the bait to rise after A cast it");
        float x0 = s.View.BaitPosition.X;
        // The stick keeps this position until it is set again, so it must return to zero before
        // the d-pad is tried, or the two would pull against each other.
        script.SetStick(new Vector2(-0.8f, 0.1f));
        s.Frames(15);
        script.SetStick(Vector2.Zero);
        float x1 = s.View.BaitPosition.X;
        Assert.True(x1 < x0 - 1f, $"the stick held left moved the bait from {x0} to {x1}");
        script.HoldButton(GamepadButton.DpadRight, true);
        s.Frames(10);
        script.HoldButton(GamepadButton.DpadRight, false);
        Assert.True(s.View.BaitPosition.X > x1 + 0.5f, "the d-pad steers right");

        s.WaitUntil(() => s.View.CollectShowing, 1800, "the collect panel");
        s.Frames(30);
        script.PressButton(GamepadButton.A);
        s.WaitUntil(() => s.View.Phase == TidewellPhase.Ready && !s.View.CollectShowing, 600, "A to collect and the ready screen");

        MoneyData.AddMoney(1_000_000);
        s.Frames(5);
        // Taken after the frames that follow AddMoney, so the fall in coins checked at the end can
        // only be the price of the upgrade.
        uint coins = s.View.Coins;
        int levels = Levels(s);
        // The first step shows the ring on the ready screen; A then buys the focused upgrade, not a cast.
        script.PressButton(GamepadButton.DpadDown);
        s.Frames(2);
        Assert.True(Focus(s).Visible);
        var focused = Focus(s).Focused;
        // These are the object names of the upgrade buttons. Which of them gets the first focus is
        // left open, but renaming the objects breaks this check.
        Assert.Contains(focused?.Name, new[] { "Swing", "FishCount", "CryticalSell" });
        script.PressButton(GamepadButton.A);
        s.Frames(2);
        // A also casts on this screen, so the phase has to be still Ready to show that the press
        // went to the focused button.
        Assert.Equal(TidewellPhase.Ready, s.View.Phase);
        Assert.True(levels + 1 == Levels(s), $"A on {focused!.Name} bought no upgrade");
        Assert.True(s.View.Coins < coins);
    }

    [Fact]
    public void The_collect_panel_opens_its_focus_on_collect_even_beside_the_ad_offer()
    {
        using var s = new MainSceneHost();
        // The way to the panel is taken by the host's helpers, since only the focus inside the
        // panel is tested here.
        s.PassIntro();
        s.CastAtGauge(0.5f);
        s.WaitUntil(() => s.View.CollectShowing, 1800, "the collect panel");
        // Switched on by hand after the panel has opened, so the offer is there whatever the game
        // decided, and the focus must stay on collect when a second button turns up.
        s.Refs.adsButton!.GameObject.SetActive(true);
        s.Frames(30);
        Assert.True(s.View.TryGetButtonRect(TidewellButton.AdOffer, 0, out _), "the ad offer shows");
        s.Host.Script.PressKey(Key.Enter);
        s.WaitUntil(() => s.View.Phase == TidewellPhase.Ready && !s.View.CollectShowing, 600, "Enter to collect, not to open the ad");
        Assert.False(s.View.AdCardOpen);
    }

    /// <summary>
    /// Sums the three levels, so a test can see that one upgrade was bought without knowing which
    /// one had the focus.
    /// </summary>
    static int Levels(MainSceneHost s) =>
        s.View.UpgradeLevel(TidewellUpgradeKind.Cast) + s.View.UpgradeLevel(TidewellUpgradeKind.Hold) + s.View.UpgradeLevel(TidewellUpgradeKind.Critical);

    [Fact]
    public void Arrows_walk_a_scrolled_list_past_the_rows_in_view_and_the_list_follows_the_focus()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        s.TapButton(TidewellButton.SkillShop);
        s.Frames(30);
        var list = s.Refs.skillShopList!;
        var rows = s.Refs.skillButtons;
        // Without a scroll range the rows would all be in view and the checks below would prove
        // nothing.
        Assert.True(list.MaxScroll > 0, "the skill list scrolls");
        var script = s.Host.Script;
        script.PressKey(Key.Down);
        s.Frames(2);
        Assert.True(Focus(s).Visible);

        // The focus may sit on a child of the row, so the row counts as reached when it is the
        // focused object or one of its ancestors; no focus counts as no row.
        bool InRow(int row) => Focus(s).Focused is { } f && IsIn(f.Transform, rows[row].Transform);
        // Sixty presses are the limit, so a focus that gets stuck ends in the message below and
        // not in an endless loop.
        for (int i = 0; i < 60 && !InRow(rows.Count - 1); i++)
        {
            script.PressKey(Key.Down);
            s.Frames(3);
        }
        Assert.True(InRow(rows.Count - 1), $"Down never reached the last row (focus on {Focus(s).Focused?.Name})");
        Assert.True(list.ScrollPosition > 0, "the list did not scroll to the row in focus");
        // A moved scroll position is not enough: the list could have scrolled too little, so the
        // focused row itself must be reachable.
        Assert.True(Focus(s).IsReachable(Focus(s).Focused!), "the focused row is not in view");
        // Kept as the mark for the way back, where the list only has to end up nearer the top than
        // this, not at exactly zero.
        float atEnd = list.ScrollPosition;

        for (int i = 0; i < 60 && !InRow(0); i++)
        {
            script.PressKey(Key.Up);
            s.Frames(3);
        }
        Assert.True(InRow(0), "Up never came back to the first row");
        Assert.True(list.ScrollPosition < atEnd, "the list did not scroll back with the focus");
        Assert.True(Focus(s).IsReachable(Focus(s).Focused!), "the first row is not in view");
    }

    static bool IsIn(Transform t, Transform ancestor)
    {
        // Starts at t itself, so an object counts as inside itself; a null t gives false.
        for (var p = t; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>Tab until the ring is on a button of the scene; false when a whole round of Tab never reaches it.</summary>
    static bool TabTo(MainSceneHost s, TidewellButton button)
    {
        // The check comes before the press, so a ring already on the button needs no Tab. With
        // forty rounds the button has to be reached within 39 presses, as the last press is not
        // checked again.
        for (int i = 0; i < 40; i++)
        {
            // The view gives only a rectangle for its button, so the match is made by equal screen
            // rectangles; a button still moving may fail to match.
            if (s.View.TryGetButtonRect(button, 0, out var want) && Focus(s).Visible
                && Focus(s).Focused?.GetComponent<RectTransform>()?.GetScreenRect() == want) return true;
            s.Host.Script.PressKey(Key.Tab);
            s.Frames(2);
        }
        return false;
    }

    [Theory]
    [InlineData(TidewellButton.Book)]
    [InlineData(TidewellButton.SkillShop)]
    [InlineData(TidewellButton.Shop)]
    [InlineData(TidewellButton.MapList)]
    [InlineData(TidewellButton.Settings)]
    public void Tab_and_Enter_open_each_panel_of_the_ready_screen_the_ring_goes_inside_and_Escape_closes_it(TidewellButton button)
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        // A function and not a value, because the panel's state is asked for three times: after
        // opening, after the arrow and after Escape.
        Func<bool> open = button switch
        {
            TidewellButton.Book => () => s.View.BookOpen,
            TidewellButton.SkillShop => () => s.View.SkillShopOpen,
            TidewellButton.Shop => () => s.View.ShopOpen,
            TidewellButton.MapList => () => s.View.MapListOpen,
            _ => () => s.View.SettingsOpen,
        };
        Assert.True(TabTo(s, button), $"Tab never reached the {button} button");
        // Remembered because the focus must leave this button when the panel opens and return to
        // the same object when it closes.
        var opener = Focus(s).Focused;
        s.Host.Script.PressKey(Key.Enter);
        s.Frames(40);
        Assert.True(open(), $"Enter on the {button} button did not open its panel");
        Assert.NotSame(opener, Focus(s).Focused);
        Assert.True(Focus(s).Focused != null && Focus(s).IsReachable(Focus(s).Focused!), "the ring is not on a button of the open panel");

        // Arrows move about the panel without closing it.
        s.Host.Script.PressKey(Key.Down);
        s.Frames(3);
        Assert.True(open());
        s.Host.Script.PressKey(Key.Escape);
        s.Frames(40);
        Assert.False(open(), $"Escape did not close the {button} panel");
        // On the ready screen Escape can open the pause menu, so a single press must be used up by
        // the panel.
        Assert.False(s.View.PauseOpen, "the Escape that closed the panel opened the pause menu too");
        Assert.Same(opener, Focus(s).Focused);
    }

    [Fact]
    public void Keys_alone_go_to_the_tank_fill_it_and_come_back()
    {
        using var s = new MainSceneHost(setup: run =>
        {
            run.Scenes.Registry.Register(AquariumScene.NAME, () => new AquariumScene());
            run.Scenes.Registry.Register(Brinecast.Game.Scenes.FadeOverlayScene.NAME, () => new Brinecast.Game.Scenes.FadeOverlayScene());
        });
        s.PassIntro();
        // One fish has to be caught before the visit, or Auto would have nothing to put in and
        // FishShown could not become 1.
        Brinecast.Game.Sea.CatchData.CatchFish(100001);
        Assert.True(TabTo(s, TidewellButton.Aquarium), "Tab never reached the aquarium button");
        s.Host.Script.PressKey(Key.Enter);
        s.WaitUntil(() => s.Run.FindState<AquariumView>() is { Showing: true }, 60, "the aquarium to open");
        // The view can already be showing while the wipe still runs, so Tab starts only after both
        // waits.
        s.WaitUntil(() => !Brinecast.Game.Flow.FadeScene.IsWiping, 120, "the wipe to open and go");
        var tank = s.Run.FindState<AquariumView>()!;

        // Tab to Auto and press it: the caught fish goes in.
        bool onAuto = false;
        // TabTo looks up buttons of the main scene, so the tank has its own loop. Here Tab comes
        // first and each press is checked afterwards.
        for (int i = 0; i < 40 && !onAuto; i++)
        {
            s.Host.Script.PressKey(Key.Tab);
            s.Frames(2);
            onAuto = tank.TryGetButtonRect(AquariumButton.Auto, out var auto)
                && Focus(s).Focused?.GetComponent<RectTransform>()?.GetScreenRect() == auto;
        }
        Assert.True(onAuto, "Tab never reached Auto");
        s.Host.Script.PressKey(Key.Enter);
        s.Frames(5);
        Assert.Equal(1, tank.FishShown);

        // Coming back builds a new main scene with a new view, so the old one is kept to tell the
        // two apart.
        var before = s.View;
        s.Host.Script.PressKey(Key.Escape);
        s.WaitUntil(() => !ReferenceEquals(s.Run.FindState<TidewellView>(), before), 60, "the main scene to be built again");
        s.WaitUntil(() => s.View.GaugeArmed, 300, "the ready screen");
    }
}
