/*
 * Drives the keyboard, gamepad and mouse focus through a scripted host and checks where
 * FocusNavigator ends up. A test builds buttons on a canvas, steps the host once so that they are
 * known, scripts input, and steps again before reading Focused, Visible or RingRect. Many tests
 * spend a first key on making the ring visible, because an arrow or Tab pressed while it is hidden
 * shows the focus without moving it. Each test has its own TestHost, disposed at its end; the ring
 * sprite is the one shared object.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.UI;
using Brinecast.Tests.UI;

namespace Brinecast.Tests.Keys;

/// <summary>The focus over plain buttons: where keys move it, the ring, covering panels, the back press and the hover tint.</summary>
public class FocusTests
{
    /// <summary>
    /// Borders of 66 on each side leave a middle of 160 - 132 = 28 pixels to stretch when the ring
    /// is drawn around a button.
    /// </summary>
    static readonly Sprite ring = new("ring", UiKit.Texture(160, 160), new RectInt(0, 0, 160, 160), border: new Vector4(66, 66, 66, 66));

    static FocusNavigator Focus(TestHost host) => host.Run.Ui.Focus;

    /// <summary>A 3×3 grid of 100×100 buttons, 200 apart, the first row at the top: b0 b1 b2 / b3 b4 b5 / b6 b7 b8.</summary>
    static Button[] Grid(Transform parent)
    {
        // Y grows upwards, so subtracting 200 per row puts later rows lower: b4 has column 1 and
        // row 1, which gives x 500 and y 1100.
        var buttons = new Button[9];
        for (int i = 0; i < 9; i++)
            buttons[i] = UiKit.Button(parent, $"b{i}", 300 + 200 * (i % 3), 1300 - 200 * (i / 3), 100, 100).button;
        return buttons;
    }

    /// <summary>
    /// Scripted input takes effect in the following step, so the key and the step belong together.
    /// </summary>
    static void Press(TestHost host, Key key)
    {
        host.Script.PressKey(key);
        host.Step();
    }

    [Theory]
    [InlineData(Key.Left, "b3")]
    [InlineData(Key.Right, "b5")]
    [InlineData(Key.Up, "b1")]
    [InlineData(Key.Down, "b7")]
    public void An_arrow_steps_to_the_nearest_button_that_way(Key key, string expected)
    {
        using var host = new TestHost();
        var grid = Grid(UiKit.Canvas().Transform);
        host.Step();
        Focus(host).Focus(grid[4]);
        // Focusing from code leaves the ring hidden, so this Right is used up in showing it and b4
        // keeps the focus. The arrow under test is the next one.
        Press(host, Key.Right);
        Assert.True(Focus(host).Visible);
        Assert.Same(grid[4], Focus(host).Focused);
        Press(host, key);
        Assert.Equal(expected, Focus(host).Focused?.Name);
    }

    [Fact]
    public void The_first_key_shows_the_primary_button_tab_reads_in_order_and_wraps_and_an_edge_stops_an_arrow()
    {
        using var host = new TestHost();
        var grid = Grid(UiKit.Canvas().Transform);
        host.Step();
        Assert.False(Focus(host).Visible);
        // Nothing is focused yet, so this Tab selects b0 rather than stepping on from it; the loop
        // below then starts at b1 and its ninth Tab wraps back to b0.
        Press(host, Key.Tab);
        Assert.Equal("b0", Focus(host).Focused?.Name);
        var order = new List<string>();
        for (int i = 0; i < 9; i++)
        {
            Press(host, Key.Tab);
            order.Add(Focus(host).Focused!.Name);
        }
        Assert.Equal(new[] { "b1", "b2", "b3", "b4", "b5", "b6", "b7", "b8", "b0" }, order);
        // With Shift held Tab runs backwards, and from b0 it wraps to b8. Arrows do not wrap:
        // Right from b8, at the end of its row, stays there.
        host.Script.HoldKey(Key.LeftShift, true);
        Press(host, Key.Tab);
        host.Script.HoldKey(Key.LeftShift, false);
        Assert.Equal("b8", Focus(host).Focused?.Name);
        Press(host, Key.Right);
        Assert.Equal("b8", Focus(host).Focused?.Name);
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause_and_a_disabled_or_hidden_button_is_skipped()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        var row = new Button[6];
        for (int i = 0; i < 6; i++) row[i] = UiKit.Button(canvas.Transform, $"r{i}", 40 + 170 * i, 900, 100, 100).button;
        // The two gaps are made in different ways: r2 is visible but not interactable, r4 is not
        // active at all. Both must be passed over, so the expected path is r0, r1, r3, r5.
        row[2].Interactable = false;
        row[4].GameObject.SetActive(false);
        host.Step();
        Focus(host).Focus(row[0]);
        Press(host, Key.Right);
        // Held: one step at once, none in the next 0.4 s, then one every 0.12 s.
        host.Script.PressKey(Key.Right);
        // PressKey supplies the press and HoldKey keeps the key down afterwards, which is what the
        // repeat needs.
        host.Script.HoldKey(Key.Right, true);
        host.Step();
        Assert.Equal("r1", Focus(host).Focused?.Name);
        // Taking a frame as 1/60 s, 20 frames are 0.33 s, still within the pause. Eight more make
        // 0.47 s, after the first repeat at 0.4 s but before the second at 0.52 s; the last eight
        // reach 0.6 s and take in that second one.
        host.Frames(20);
        Assert.Equal("r1", Focus(host).Focused?.Name);
        host.Frames(8);
        Assert.Equal("r3", Focus(host).Focused?.Name);
        host.Frames(8);
        host.Script.HoldKey(Key.Right, false);
        Assert.Equal("r5", Focus(host).Focused?.Name);
    }

    [Fact]
    public void An_arrow_held_from_the_steering_on_moves_no_focus_until_pressed_again()
    {
        using var host = new TestHost();
        var grid = Grid(UiKit.Canvas().Transform);
        host.Step();
        Focus(host).Focus(grid[4]);
        Press(host, Key.Down);
        Focus(host).Focus(grid[4]);
        // While steps are off, Right goes down and stays down. Turning them on again must not
        // treat the held key as a new press or start its repeat, even over 40 frames, which is
        // longer than the repeat pause. Only after a release does Right move from b4 to b5.
        Focus(host).TakesSteps = false;
        host.Script.PressKey(Key.Right);
        host.Script.HoldKey(Key.Right, true);
        host.Frames(10);
        Focus(host).TakesSteps = true;
        host.Frames(40);
        Assert.Same(grid[4], Focus(host).Focused);
        host.Script.HoldKey(Key.Right, false);
        host.Step();
        Press(host, Key.Right);
        Assert.Same(grid[5], Focus(host).Focused);
    }

    [Fact]
    public void The_ring_surrounds_the_focused_button_breathes_and_hides_when_the_mouse_moves()
    {
        using var host = new TestHost();
        var grid = Grid(UiKit.Canvas().Transform);
        Focus(host).Ring = ring;
        Focus(host).RingInset = 25;
        host.Step();
        var sink = new RecordingSink();
        host.Run.Ui.Draw(sink);
        // No key has been pressed, so drawing leaves the ring's rectangle at its default.
        Assert.Equal(default, Focus(host).RingRect);
        Press(host, Key.Down);
        var target = grid[0].GetComponent<RectTransform>()!.GetScreenRect();
        var sizes = new List<float>();
        for (int i = 0; i < 90; i++)
        {
            host.Step();
            // The ring's rectangle is read after a draw in each frame, so that it belongs to the
            // frame just stepped.
            host.Run.Ui.Draw(sink);
            var r = Focus(host).RingRect;
            // The ring has to clear the button by more than 30 on all four sides even at its
            // smallest, while its centre stays on the button's centre.
            Assert.True(r.X < target.X - 30 && r.XMax > target.XMax + 30 && r.Y < target.Y - 30 && r.YMax > target.YMax + 30, $"ring {r} around {target}");
            Assert.Equal(target.Center.X, r.Center.X, 2);
            Assert.Equal(target.Center.Y, r.Center.Y, 2);
            sizes.Add(r.Width);
        }
        // Over 90 frames the width must change by more than 3 and less than 12, so the pulse is
        // visible but gentle.
        Assert.True(sizes.Max() - sizes.Min() > 3f, "the ring keeps one size");
        Assert.True(sizes.Max() - sizes.Min() < 12f, "the ring pulses hard");

        host.Script.MoveTo(new Vector2(10, 10));
        host.Step();
        Assert.False(Focus(host).Visible);
        // The sink keeps adding up quads from earlier draws, so the difference is what counts:
        // nine quads for nine buttons means that no ring was drawn.
        int quads = sink.Quads.Count;
        host.Run.Ui.Draw(sink);
        Assert.Equal(9, sink.Quads.Count - quads);
    }

    [Fact]
    public void A_panel_over_the_buttons_takes_the_focus_to_its_primary_button_and_closing_it_gives_the_focus_back()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        var grid = Grid(canvas.Transform);
        var panel = UiKit.Box(canvas.Transform, "panel", 0, 0, 1080, 1920);
        // The small button is higher up but the big one is expected to be primary, so being first
        // from the top is not what decides it.
        var small = UiKit.Button(panel.Transform, "small", 700, 1500, 80, 80).button;
        var big = UiKit.Button(panel.Transform, "big", 340, 400, 400, 140).button;
        panel.GameObject.SetActive(false);
        host.Step();
        Focus(host).Focus(grid[5]);
        // This shows the ring on b5, so that the return of both focus and ring can be checked
        // after the panel closes.
        Press(host, Key.Down);
        Assert.Same(grid[5], Focus(host).Focused);

        panel.GameObject.SetActive(true);
        // The focus notices a covering panel during a step, not at the moment of SetActive; the
        // same holds when the panel closes.
        host.Step();
        Assert.Same(big, Focus(host).Focused);
        Press(host, Key.Up);
        Assert.Same(small, Focus(host).Focused);
        // The grid lies under the panel's shade: no key reaches it.
        for (int i = 0; i < 4; i++) Press(host, Key.Left);
        Assert.True(Focus(host).Focused == small || Focus(host).Focused == big);

        panel.GameObject.SetActive(false);
        host.Step();
        Assert.Same(grid[5], Focus(host).Focused);
        Assert.True(Focus(host).Visible);
    }

    /// <summary>
    /// A stand-alone slider: OnMove returns true when it has used the direction, which keeps the
    /// focus on it, and false for up and down, which lets the focus move on to another control.
    /// </summary>
    sealed class Dial : Selectable, IMoveHandler
    {
        public int value;
        public bool OnMove(MoveDirection direction)
        {
            if (direction is MoveDirection.Left) value--;
            else if (direction is MoveDirection.Right) value++;
            else return false;
            return true;
        }
    }

    [Fact]
    public void Enter_presses_the_focused_button_and_a_focused_slider_takes_left_and_right_itself()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        var (button, _) = UiKit.Button(canvas.Transform, "button", 400, 1200, 200, 100);
        int clicks = 0;
        button.OnClickEvent += () => clicks++;
        var dial = UiKit.Box(canvas.Transform, "dial", 400, 800, 300, 80).AddComponent<Dial>();
        host.Step();
        Focus(host).Focus(dial);
        // Enter leaves the focus on the dial, and the Right that follows already counts: two
        // Rights and a Left give 1. Had the first Right been spent on showing the ring, the value
        // would be 0.
        Press(host, Key.Enter);
        Assert.Same(dial, Focus(host).Focused);
        Press(host, Key.Right);
        Press(host, Key.Right);
        Press(host, Key.Left);
        Assert.Equal(1, dial.value);
        Assert.Same(dial, Focus(host).Focused);
        Press(host, Key.Up);
        Assert.Same(button, Focus(host).Focused);
        Press(host, Key.Enter);
        Press(host, Key.Space);
        Assert.Equal(2, clicks);
        // With the ring hidden (the mouse moved), Space only shows it; Enter presses.
        host.Script.MoveTo(new Vector2(5, 5));
        host.Step();
        Press(host, Key.Space);
        Assert.Equal(2, clicks);
        Assert.True(Focus(host).Visible);
        // The Space that only showed the ring must not leave the button held down either.
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void The_back_press_closes_the_top_most_panel_only_and_is_taken_once()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        var lower = UiKit.Box(canvas.Transform, "lower", 0, 0, 1080, 1920);
        lower.AddComponent<CloseOnEscape>();
        // The stacking is what the test relies on: upper comes after lower on the same canvas, and
        // popup sits on a second canvas made with 10. Closing must go popup, upper, lower, one
        // panel per press.
        var upper = UiKit.Box(canvas.Transform, "upper", 140, 400, 800, 1000);
        upper.AddComponent<CloseOnEscape>();
        var other = UiKit.Canvas("top", 10);
        var popup = UiKit.Box(other.Transform, "popup", 290, 800, 500, 300);
        popup.AddComponent<CloseOnEscape>();
        host.Step();

        Press(host, Key.Escape);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.True(upper.GameObject.ActiveSelf && lower.GameObject.ActiveSelf);
        // The gamepad's B has to follow the same path as Escape, so it closes the next panel in
        // the order.
        host.Script.PressButton(GamepadButton.B);
        host.Step();
        Assert.False(upper.GameObject.ActiveSelf);
        Assert.True(lower.GameObject.ActiveSelf);
        Press(host, Key.Escape);
        Assert.False(lower.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_mouse_over_a_button_lightens_it_and_shows_the_hand_but_not_while_held_or_disabled()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        var (button, image) = UiKit.Button(canvas.Transform, "button", 400, 1200, 200, 100);
        var (off, offImage) = UiKit.Button(canvas.Transform, "off", 400, 600, 200, 100);
        off.Interactable = false;
        var ui = host.Run.Ui;
        // The pointer is first parked away from both buttons, so the later change can be put down
        // to the hover.
        host.Script.MoveTo(new Vector2(50, 50));
        host.Frames(2);
        Assert.False(ui.PointerOverButton);

        host.Script.MoveTo(new Vector2(500, 1250));
        host.Step();
        Assert.True(ui.PointerOverButton);
        // The tint is sampled one frame in, when it must still be short of its final strength; ten
        // frames later it has reached HoverTint to three decimals.
        float first = image.MaterialAmount;
        host.Frames(10);
        Assert.Equal(SpriteMaterial.Flash, image.Material);
        Assert.True(image.MaterialAmount > first, "the tint eases in");
        Assert.Equal(ui.HoverTint, image.MaterialAmount, 3);

        host.Script.Press(new Vector2(500, 1250));
        host.Frames(10);
        // Holding the button takes the hover material away, and releasing with the pointer still
        // over it brings the full tint back.
        Assert.Equal(SpriteMaterial.Default, image.Material);
        host.Script.Release();
        host.Frames(10);
        Assert.Equal(ui.HoverTint, image.MaterialAmount, 3);

        // This point lies inside the disabled button, which must give neither hand nor tint; the
        // first button must also have lost its own tint by now.
        host.Script.MoveTo(new Vector2(500, 650));
        host.Frames(10);
        Assert.False(ui.PointerOverButton);
        Assert.Equal(SpriteMaterial.Default, image.Material);
        Assert.Equal(SpriteMaterial.Default, offImage.Material);
    }

    [Fact]
    public void A_hovered_button_and_a_shown_ring_cost_no_allocation_and_a_still_pointer_no_search()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        var grid = Grid(canvas.Transform);
        Focus(host).Ring = ring;
        // The pointer rests at the centre of b0 and does not move again, so the ring brought up by
        // the keys stays visible beside the hover.
        host.Script.MoveTo(new Vector2(350, 1350));
        host.Frames(3);
        Press(host, Key.Down);
        Press(host, Key.Right);
        // These frames let the tint and the focus change settle, so that the measurement covers a
        // steady screen.
        host.Frames(30);
        var sink = new CountingSink();
        // The count is read before measuring, so any search made during the measured steps shows
        // up as a difference.
        long searches = host.Run.Ui.PointerSearches;
        long bytes = Allocations.Steady(() =>
        {
            for (int i = 0; i < 60; i++)
            {
                host.Step();
                host.Run.Ui.Draw(sink);
            }
        });
        Assert.Equal(0, bytes);
        Assert.Equal(searches, host.Run.Ui.PointerSearches);
        Assert.True(Focus(host).Visible);
        _ = grid;
    }
}
