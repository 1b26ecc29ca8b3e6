/*
 * Plays the main scene through scripted keys, gamepad buttons and taps, and reads the outcome from
 * the scene's view, the run's clock and the menu's own objects. A test builds its own
 * MainSceneHost and, where play must be under way, gets past the intro first. Press and Click both
 * run frames, so their effect can be checked on the next line. Two signs are followed side by
 * side: PauseOpen says whether the menu is open, and Time.IsHeld whether the game stands, which
 * must stay true while another screen covers the menu.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Scenes;
using Brinecast.Game.UI;
using Brinecast.Tests.Game;

namespace Brinecast.Tests.Pause;

/// <summary>
/// The pause menu on the main scene: what opens and closes it, that the game's time stands while it is open
/// (fish, bait, gauge and the clock) and runs again after Resume, its Settings and its Quit.
/// </summary>
public class PauseMenuTests
{
    /// <summary>Where everything that moves stands: the fish, the bait, the gauge and the game's clock.</summary>
    sealed record Still(Vector3[] fish, Vector3 bait, float gauge, float clock);

    /// <summary>
    /// Takes a snapshot that later movement can't change, since the positions are copied as values.
    /// A chunk may have no fish list yet, and inactive fish are left out. Compare two snapshots
    /// field by field: record equality would compare the fish arrays by reference and find them
    /// different.
    /// </summary>
    static Still Look(MainSceneHost s)
    {
        var fish = new List<Vector3>();
        foreach (var chunk in s.Chunks.FishChunks)
            if (chunk.spawnedFish != null)
                foreach (var f in chunk.spawnedFish)
                    if (f.GameObject.ActiveInHierarchy) fish.Add(f.Transform.Position);
        return new Still(fish.ToArray(), s.Bait.Transform.Position, s.Swing.swingCurveValue, s.Run.Time.TimeSinceStart);
    }

    static PauseMenu Menu(MainSceneHost s) => s.Refs.pauseMenu!;

    /// <summary>
    /// Taps the middle of the button's screen rectangle, so the click goes through the same hit
    /// test as a player's. The check that it is showing comes first, because a tap on a hidden
    /// button would land on whatever is there instead.
    /// </summary>
    static void Click(MainSceneHost s, Button? button)
    {
        var rt = button!.GameObject.GetComponent<RectTransform>()!;
        Assert.True(button.GameObject.ActiveInHierarchy, $"{button.GameObject.Name} is not showing");
        s.Host.Tap(rt.GetScreenRect().Center);
    }

    /// <summary>
    /// Sends one press by name and runs the frame that reads it. An unknown name throws, so a
    /// misspelt InlineData value fails the test and can't pass as a press that did nothing.
    /// </summary>
    static void Press(MainSceneHost s, string how)
    {
        switch (how)
        {
            case "Escape": s.Host.Script.PressKey(Key.Escape); break;
            case "B": s.Host.Script.PressButton(GamepadButton.B); break;
            case "Start": s.Host.Script.PressButton(GamepadButton.Start); break;
            default: throw new ArgumentException(how);
        }
        s.Frames(1);
    }

    /// <summary>Casts and waits until the bait rises with fish about it, so everything that can move does.</summary>
    static void ToTheRise(MainSceneHost s)
    {
        s.PassIntro();
        s.CastAtGauge(0.5f);
        s.WaitUntil(() => s.View.Phase == TidewellPhase.Rise, 4000, "the rise");
        s.Frames(10);
    }

    /// <summary>
    /// Two phases are needed because different things move in them: the gauge is checked for
    /// movement after Resume in the ready phase, and the bait during the rise.
    /// </summary>
    [Theory]
    [InlineData("ready")]
    [InlineData("rise")]
    public void While_the_menu_is_open_fish_bait_gauge_and_clock_stand_still_and_they_move_again_after_resume(string phase)
    {
        using var s = new MainSceneHost();
        if (phase == "ready") s.PassIntro();
        else ToTheRise(s);
        s.Frames(5);

        Press(s, "Escape");
        Assert.True(s.View.PauseOpen);
        var before = Look(s);
        // The frame count must go up by the full 180 while the clock stays put. That shows the
        // loop kept running and the game's time was held, not that nothing was stepped.
        int frame = s.Run.Time.FrameCount;
        s.Frames(180);
        var after = Look(s);
        Assert.Equal(frame + 180, s.Run.Time.FrameCount);
        Assert.Equal(before.clock, after.clock);
        Assert.Equal(before.gauge, after.gauge);
        Assert.Equal(before.bait, after.bait);
        // Without a fish in the snapshot, the comparison below would pass on two empty lists.
        Assert.NotEmpty(before.fish);
        Assert.Equal(before.fish, after.fish);
        Assert.Equal(phase == "ready" ? TidewellPhase.Ready : TidewellPhase.Rise, s.View.Phase);

        Click(s, Menu(s).resumeButton);
        Assert.False(s.View.PauseOpen);
        s.Frames(30);
        var moving = Look(s);
        Assert.True(moving.clock > after.clock, "the game's clock stood after Resume");
        // Fish are paired by their place in the lists, and one pair that differs is enough; Zip
        // drops the surplus if one list has grown longer.
        Assert.Contains(moving.fish.Zip(after.fish), p => p.First != p.Second);
        if (phase == "ready") Assert.NotEqual(after.gauge, moving.gauge);
        else Assert.NotEqual(after.bait, moving.bait);
    }

    /// <summary>
    /// Tries two ways a press could leak into steering: a press that began before the pause and is
    /// dragged from 540 to 825 under the menu, and a new one begun on the menu itself.
    /// </summary>
    [Fact]
    public void A_drag_across_the_menu_does_not_steer_the_bait_then_or_after_resume()
    {
        using var s = new MainSceneHost();
        ToTheRise(s);
        // A steering press held from before the pause, and one begun on the menu.
        s.Host.Script.Press(new Vector2(540, 700));
        s.Frames(1);
        Press(s, "Escape");
        var bait = s.Bait.Transform.Position;
        for (int i = 0; i < 20; i++)
        {
            s.Host.Script.MoveTo(new Vector2(540 + 15 * i, 700));
            s.Frames(1);
        }
        s.Host.Script.Release();
        s.Frames(1);
        s.Host.Script.Press(new Vector2(540, 200));
        s.Frames(1);
        s.Host.Script.MoveTo(new Vector2(200, 200));
        s.Frames(2);
        // Just X is compared, as steering is sideways and the rise may change the bait's height
        // once the game runs again.
        Assert.Equal(bait.X, s.Bait.Transform.Position.X);
        s.Host.Script.Release();
        s.Frames(1);

        Press(s, "Escape");
        Assert.False(s.View.PauseOpen);
        s.Host.Script.MoveTo(new Vector2(900, 200));
        s.Frames(5);
        Assert.Equal(bait.X, s.Bait.Transform.Position.X);
    }

    [Theory]
    [InlineData("Escape", "Escape")]
    [InlineData("B", "B")]
    [InlineData("Start", "Start")]
    [InlineData("Start", "Escape")]
    [InlineData("Escape", "Start")]
    public void The_back_press_or_Start_opens_the_menu_and_the_next_one_closes_it(string opens, string closes)
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        Press(s, opens);
        Assert.True(s.View.PauseOpen, $"{opens} did not open the menu");
        Assert.True(s.Run.Time.IsHeld);
        Press(s, closes);
        Assert.False(s.View.PauseOpen, $"{closes} did not close the menu");
        Assert.False(s.Run.Time.IsHeld);
        // A few more frames catch a closing press that is read a second time as an opening one.
        s.Frames(3);
        Assert.False(s.View.PauseOpen, "the menu came back by itself");
    }

    [Fact]
    public void A_back_press_a_panel_took_does_not_open_the_menu()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        var panel = new GameObject("A panel that closes on the back press").AddComponent<Recorder>();
        bool took = false;
        // Stands in for a panel that uses up the back press. The |= operator calls TakeBack on
        // every update and keeps took true once a press was taken, though later frames return
        // false.
        panel.OnUpdate = () => took |= Input.TakeBack();
        Press(s, "Escape");
        Assert.True(took, "the panel did not get the back press");
        Assert.False(s.View.PauseOpen);

        GameObject.Destroy(panel.GameObject);
        s.Frames(1);
        Press(s, "Escape");
        Assert.True(s.View.PauseOpen, "with nothing to take it, Escape did not open the menu");
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("skill shop")]
    [InlineData("notice")]
    public void The_Escape_that_closes_a_panel_or_popup_does_not_open_the_menu_too(string what)
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        // The state is wrapped in a function because it is read twice, once after opening and once
        // after Escape; a plain bool would keep the first answer.
        Func<bool> open = what switch
        {
            "settings" => () => s.View.SettingsOpen,
            "skill shop" => () => s.View.SkillShopOpen,
            _ => () => s.View.NoticeOpen,
        };
        if (what == "settings") s.TapButton(TidewellButton.Settings);
        else if (what == "skill shop") s.TapButton(TidewellButton.SkillShop);
        else PopUpManager.Instance!.ShowPopUp(PopUpType.Notice, "t", "c");
        s.Frames(2);
        Assert.True(open(), $"the {what} did not open");
        Press(s, "Escape");
        Assert.False(open(), $"Escape did not close the {what}");
        // The menu might react a frame later than the panel, so two more frames pass before it is
        // checked.
        s.Frames(2);
        Assert.False(s.View.PauseOpen, $"the Escape that closed the {what} opened the menu too");
        Press(s, "Escape");
        Assert.True(s.View.PauseOpen, "the next Escape did not open the menu");
    }

    [Fact]
    public void Start_does_not_stack_the_menu_over_an_open_panel_or_popup()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        s.TapButton(TidewellButton.Settings);
        Assert.True(s.View.SettingsOpen);
        Press(s, "Start");
        Assert.False(s.View.PauseOpen, "the menu opened over the settings");
        // The settings are closed before the notice is shown, so the second check rests on the
        // notice alone.
        s.TapButton(TidewellButton.SettingsClose);

        PopUpManager.Instance!.ShowPopUp(PopUpType.Notice, "t", "c");
        s.Frames(1);
        Press(s, "Start");
        Assert.False(s.View.PauseOpen, "the menu opened over a notice");
    }

    [Fact]
    public void The_menu_does_not_open_while_a_wipe_holds_the_input_back_or_the_game_is_frozen()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        s.Run.Input.Block();
        Press(s, "Start");
        Press(s, "Escape");
        Assert.False(s.View.PauseOpen, "the menu opened mid-wipe");
        s.Run.Input.Unblock();

        // The tutorial's hold stops the game at a time scale of 0 and shows the move on unscaled time.
        s.Run.Time.TimeScale = 0f;
        Press(s, "Start");
        Assert.False(s.View.PauseOpen, "the menu opened over the tutorial's hold");
        // With the input released and the time scale back at 1, the same press opens the menu.
        // This shows that the refusals above came from those two conditions and not from a press
        // that never arrived.
        s.Run.Time.TimeScale = 1f;
        s.Frames(1);
        Press(s, "Start");
        Assert.True(s.View.PauseOpen);
    }

    [Fact]
    public void Settings_opens_the_settings_popup_over_the_held_game_and_closing_it_brings_the_menu_back()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        Press(s, "Escape");
        var menu = Menu(s);
        Click(s, menu.settingsButton);
        Assert.True(s.View.SettingsOpen, "Settings did not open the settings popup");
        // The panel is hidden while the hold stays on, so the hold must not be tied to the panel
        // being active. Releasing it when the panel hides would let the game run behind the
        // settings.
        Assert.False(menu.panel!.ActiveSelf, "the menu stays over the settings");
        Assert.True(s.Run.Time.IsHeld, "the game runs while the settings from the menu show");

        s.TapButton(TidewellButton.SettingsClose);
        s.Frames(1);
        Assert.False(s.View.SettingsOpen);
        Assert.True(menu.panel.ActiveSelf, "the menu did not come back when the settings closed");
        Assert.True(s.View.PauseOpen);
        Click(s, menu.resumeButton);
        Assert.False(s.Run.Time.IsHeld);
    }

    [Theory]
    [InlineData("statistics")]
    [InlineData("achievements")]
    public void The_records_open_from_the_menu_over_the_held_game_and_the_back_press_brings_the_menu_back(string which)
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        Press(s, "Escape");
        var menu = Menu(s);
        // Current is read after the host has built the scene, and gives the same two screens that
        // the menu's buttons open.
        var records = Brinecast.Game.Records.RecordsScreens.Current!;
        Brinecast.Game.Records.RecordsWindow screen = which == "statistics" ? records.Stats : records.Achievements;
        Click(s, which == "statistics" ? menu.statsButton : menu.achievementsButton);
        Assert.True(screen.IsOpen, $"the {which} did not open");
        Assert.False(menu.panel!.ActiveSelf, "the menu stays over the screen it opened");
        Assert.True(s.Run.Time.IsHeld, "the game runs under the screen opened from the menu");

        // Escape closes the screen only; the menu is back, and the next Escape resumes.
        Press(s, "Escape");
        // Twenty frames give the screen time to close and would also show the one Escape going on
        // to close the menu beneath it.
        s.Frames(20);
        Assert.False(screen.IsOpen);
        Assert.True(menu.panel.ActiveSelf, "the menu did not come back when the screen closed");
        Assert.True(s.View.PauseOpen);
        Press(s, "Escape");
        s.Frames(2);
        Assert.False(s.View.PauseOpen);
        Assert.False(s.Run.Time.IsHeld);
    }

    [Fact]
    public void Space_on_the_menu_does_not_cast_under_it()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        Press(s, "Escape");
        s.Host.Script.PressKey(Key.Space);
        s.Frames(3);
        Assert.Equal(0, s.View.Casts);
        Assert.True(s.View.PauseOpen);
    }

    [Fact]
    public void The_menu_over_its_backdrop_takes_the_taps_and_shades_the_game()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        Press(s, "Escape");
        // The colour is read after 30 frames, so a backdrop that fades in over that time still
        // passes; what counts is that it ends more than half opaque.
        s.Frames(30);
        var backdrop = Menu(s).panel!.GetComponent<Image>()!;
        Assert.True(backdrop.Color.A > 0.5f, $"the backdrop is all but clear ({backdrop.Color.A})");
        // A tap on the sea beside the window casts nothing.
        s.Host.Tap(new Vector2(540, 200));
        s.Frames(3);
        Assert.Equal(0, s.View.Casts);
    }

    /// <summary>
    /// The hold is on the run's clock, which is the same before and after the scene loads. A menu
    /// dropped while open must therefore give up its hold, or the new scene would start frozen.
    /// </summary>
    [Fact]
    public void A_scene_reload_with_the_menu_open_lets_the_game_run_again()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        Press(s, "Escape");
        Assert.True(s.Run.Time.IsHeld);
        s.Host.OpenScene(TidewellScene.NAME);
        s.Frames(2);
        Assert.False(s.Run.Time.IsHeld, "the dropped menu still holds the game");
        Assert.False(s.View.PauseOpen);
    }

    public enum Exit { WindowClose, CtrlQ, RightCtrlQ, QuitButton }

    /// <summary>
    /// Four ways to quit must end alike: the quit is requested within one frame, and money saved by
    /// the first run is found by a second run on the same folder. The first host is disposed before
    /// the second opens, so the amount has to come from disk.
    /// </summary>
    [Theory]
    [InlineData(Exit.WindowClose)]
    [InlineData(Exit.CtrlQ)]
    [InlineData(Exit.RightCtrlQ)]
    [InlineData(Exit.QuitButton)]
    public void Ctrl_Q_and_Quit_end_the_run_at_that_frame_and_it_is_saved_as_on_a_window_close(Exit exit)
    {
        string root = TestHost.NewTempFolder();
        try
        {
            using (var s = new MainSceneHost(dataRoot: root))
            {
                s.PassIntro();
                MoneyData.AddMoney(4321);
                Assert.False(s.Host.QuitRequested);
                switch (exit)
                {
                    case Exit.WindowClose: s.Host.Script.CloseWindow(); break;
                    case Exit.CtrlQ:
                    case Exit.RightCtrlQ:
                        // Control is held down and Q pressed before the same frame runs, so the
                        // two are seen together.
                        s.Host.Script.HoldKey(exit == Exit.CtrlQ ? Key.LeftControl : Key.RightControl, true);
                        s.Host.Script.PressKey(Key.Q);
                        break;
                    case Exit.QuitButton:
                        Press(s, "Escape");
                        var quit = Menu(s).quitButton!.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;
                        // The click is split into press and release here, where Click would do
                        // both at once, to show that the button quits on the release and not on
                        // the press. The shared frame after the switch handles the release.
                        s.Host.Script.Press(quit);
                        s.Frames(1);
                        Assert.False(s.Host.QuitRequested);
                        s.Host.Script.Release();
                        break;
                }
                s.Frames(1);
                Assert.True(s.Host.QuitRequested, $"{exit} did not end the run");
                // What the program does once the loop ends on a quit: everything is saved, then the devices close.
                s.Host.SaveAll();
            }
            using var again = new MainSceneHost(dataRoot: root);
            Assert.Equal(4321u, MoneyData.Money);
        }
        finally
        {
            // The second host is disposed at the end of the try block, before this runs. An
            // IOException, such as one from a file still in use, is ignored so that a failed
            // clean-up doesn't hide the test's own result.
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Each row leaves out one half of the shortcut: Q with control up, then control held with W.
    /// </summary>
    [Theory]
    [InlineData(Key.Q, false)]
    [InlineData(Key.W, true)]
    public void Q_alone_or_Ctrl_with_another_key_does_not_quit(Key key, bool withCtrl)
    {
        using var s = new MainSceneHost();
        s.Host.Script.HoldKey(Key.LeftControl, withCtrl);
        s.Host.Script.PressKey(key);
        s.Frames(2);
        Assert.False(s.Host.QuitRequested);
    }
}
