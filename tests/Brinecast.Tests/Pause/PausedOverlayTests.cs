/*
 * Plays the main scene while the script takes the window's focus away and gives it back, running a
 * frame after a change so that the overlay can react. The tests follow the overlay through the
 * view and the hold through the run's clock. They also check its neighbours: the press that ends
 * it must not cast or open the pause menu, a menu already open must keep its own hold, and a scene
 * load must leave the overlay in place.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Scenes;
using Brinecast.Game.UI;
using Brinecast.Tests.Game;

namespace Brinecast.Tests.Pause;

/// <summary>The "Paused" overlay of a window out of focus: it shows, the game's time stands, and a press once the focus is back ends it.</summary>
public class PausedOverlayTests
{
    /// <summary>
    /// Brings the scene to a phase in which the bait moves by itself, so a bait that stands still
    /// later on is a sign of the hold.
    /// </summary>
    static void ToTheRise(MainSceneHost s)
    {
        s.PassIntro();
        s.CastAtGauge(0.5f);
        s.WaitUntil(() => s.View.Phase == TidewellPhase.Rise, 4000, "the rise");
        s.Frames(10);
    }

    [Fact]
    public void Losing_the_focus_shows_the_overlay_and_holds_the_game_until_a_press_after_the_focus_is_back()
    {
        using var s = new MainSceneHost();
        ToTheRise(s);
        Assert.False(s.View.PausedOverlayShowing);

        s.Host.Script.LoseFocus();
        s.Frames(1);
        Assert.True(s.View.PausedOverlayShowing, "no sign of the pause when the window lost the focus");
        var bait = s.Bait.Transform.Position;
        float clock = s.Run.Time.TimeSinceStart;
        // The unscaled clock must go on while the game's clock stands, so the two are noted
        // separately.
        float unscaled = s.Run.Time.UnscaledTimeSinceStart;
        // A press while the window is away (a click that never reaches it) ends nothing.
        s.Host.Script.PressKey(Key.Space);
        s.Frames(60);
        Assert.True(s.View.PausedOverlayShowing);
        Assert.True(s.Run.Time.UnscaledTimeSinceStart > unscaled, "the overlay's own clock stood too");

        s.Host.Script.GainFocus();
        s.Frames(60);
        Assert.True(s.View.PausedOverlayShowing, "the overlay went before the player pressed anything");
        Assert.Equal(clock, s.Run.Time.TimeSinceStart);
        Assert.Equal(bait, s.Bait.Transform.Position);

        // Escape opens the pause menu in normal play, which makes it a strict choice: if the
        // overlay ended without using up the press, the menu would show at once.
        s.Host.Script.PressKey(Key.Escape);
        s.Frames(1);
        Assert.False(s.View.PausedOverlayShowing);
        Assert.False(s.View.PauseOpen, "the press that ended the overlay opened the pause menu too");
        s.Frames(10);
        Assert.True(s.Run.Time.TimeSinceStart > clock);
        Assert.NotEqual(bait, s.Bait.Transform.Position);
    }

    public enum Press { Click, Space, GamepadA, Start }

    /// <summary>
    /// In the ready phase these presses could cast or open the menu, so no casts, no menu and an
    /// unchanged phase together show that the press went no further.
    /// </summary>
    [Theory]
    [InlineData(Press.Click)]
    [InlineData(Press.Space)]
    [InlineData(Press.GamepadA)]
    [InlineData(Press.Start)]
    public void Any_press_ends_the_overlay_and_is_spent_on_it(Press press)
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        s.Host.Script.LoseFocus();
        s.Frames(1);
        s.Host.Script.GainFocus();
        s.Frames(1);
        switch (press)
        {
            // Tap runs its own frames, while the key and button presses need one run for them.
            case Press.Click: s.Host.Tap(MainSceneHost.Middle); break;
            case Press.Space: s.Host.Script.PressKey(Key.Space); s.Frames(1); break;
            case Press.GamepadA: s.Host.Script.PressButton(GamepadButton.A); s.Frames(1); break;
            case Press.Start: s.Host.Script.PressButton(GamepadButton.Start); s.Frames(1); break;
        }
        s.Frames(2);
        Assert.False(s.View.PausedOverlayShowing, $"{press} did not end the overlay");
        Assert.Equal(0, s.View.Casts);
        Assert.False(s.View.PauseOpen, $"{press} opened the pause menu too");
        Assert.Equal(TidewellPhase.Ready, s.View.Phase);
        Assert.False(s.Run.Time.IsHeld);
    }

    /// <summary>
    /// Menu and overlay both hold the game here. Ending the overlay must give up its hold alone, so
    /// IsHeld stays true for as long as the menu is open.
    /// </summary>
    [Fact]
    public void Over_the_open_pause_menu_the_overlay_ends_and_the_menu_stays_holding_the_game()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        s.Host.Script.PressKey(Key.Escape);
        s.Frames(1);
        Assert.True(s.View.PauseOpen);
        s.Host.Script.LoseFocus();
        s.Frames(1);
        s.Host.Script.GainFocus();
        s.Frames(1);
        s.Host.Script.PressKey(Key.Enter);
        s.Frames(1);
        Assert.False(s.View.PausedOverlayShowing);
        Assert.True(s.View.PauseOpen);
        Assert.True(s.Run.Time.IsHeld, "the menu no longer holds the game");
    }

    [Fact]
    public void The_overlay_of_the_run_stays_across_scene_loads_and_one_is_made()
    {
        using var s = new MainSceneHost();
        var first = PauseOverlay.Instance;
        Assert.NotNull(first);
        s.Host.OpenScene(TidewellScene.NAME);
        s.Frames(2);
        Assert.Same(first, PauseOverlay.Instance);
        // A reference can outlive the object it points to, so being the same instance is not
        // enough; it must also not be destroyed, and must still answer to a lost focus in the new
        // scene.
        Assert.False(first!.IsDestroyed);
        s.Host.Script.LoseFocus();
        s.Frames(1);
        Assert.True(s.View.PausedOverlayShowing);
    }
}
