/*
 * Drives the engine's UI with scripted pointer input and checks which objects hear down, up,
 * click, enter, exit, drag and toggle events. Each test makes its own TestHost first, then a
 * canvas and controls through UiKit at fixed positions and sizes, and attaches a Journal, a probe
 * component or a counter. Tap plays a whole tap in one call, while a Script call takes effect when
 * Step runs the next frame, so the asserts follow a Step. Expected event lists are exact and
 * ordered, so an extra or misplaced event fails too.
 */
using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Tests.UI;

public class PointerTests
{
    sealed class Journal
    {
        public readonly List<string> Lines = new();

        /// <summary>
        /// Prefixes each line with the given name, so one journal can watch several buttons and
        /// keep their events in the order they were raised. Subscriptions are added and not
        /// removed: watching the same button twice would write its lines twice.
        /// </summary>
        public void Watch(Button b, string name)
        {
            b.OnPointerDownEvent += () => Lines.Add($"{name}.down");
            b.OnPointerUpEvent += () => Lines.Add($"{name}.up");
            b.OnPointerExitEvent += () => Lines.Add($"{name}.exit");
            b.OnClickEvent += () => Lines.Add($"{name}.click");
        }
    }

    [Fact]
    public void A_tap_on_a_button_clicks_it_once()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        // The numbers are x, y, width and height: the button covers x 400 to 680 and y 800 to 920,
        // and the tap at (540, 860) hits its centre.
        var (button, _) = UiKit.Button(canvas.Transform, "play", 400, 800, 280, 120);
        var journal = new Journal();
        journal.Watch(button, "play");

        host.Tap(new Vector2(540, 860));
        // Idle frames after the tap, so that a late or repeated event would still reach the
        // journal before the assert.
        host.Frames(3);

        Assert.Equal(new[] { "play.down", "play.up", "play.click" }, journal.Lines);
    }

    [Fact]
    public void Released_outside_there_is_no_click_and_leaving_while_pressed_fires_exit()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        var (button, image) = UiKit.Button(canvas.Transform, "play", 400, 800, 280, 120);
        // The button tints its TargetGraphic, so the image has to be set here for the colour
        // checks below to follow the button's state.
        button.TargetGraphic = image;
        var journal = new Journal();
        journal.Watch(button, "play");

        host.Script.Press(new Vector2(540, 860));
        host.Step();
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, image.Color);

        // y 1200 is well past the button's edge at 920, with the pointer still held. Leaving is
        // enough to raise exit, end the pressed state and restore the normal colour; no release is
        // needed.
        host.Script.MoveTo(new Vector2(540, 1200));
        host.Step();
        Assert.Equal(new[] { "play.down", "play.exit" }, journal.Lines);
        Assert.False(button.IsPressed);
        Assert.Equal(button.NormalColor, image.Color);

        // The up still goes to the button that took the down, although the pointer is elsewhere.
        // Only the click depends on where the release happens.
        host.Script.Release();
        host.Step();
        Assert.Equal(new[] { "play.down", "play.exit", "play.up" }, journal.Lines);
    }

    [Fact]
    public void A_small_wobble_still_clicks_but_a_drag_does_not()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        var (button, _) = UiKit.Button(canvas.Transform, "b", 0, 0, 1080, 400);
        // A drag handler above the button, as a scroll view would be.
        var scroller = canvas.AddComponent<DragProbe>();
        int clicks = 0;
        button.OnClickEvent += () => clicks++;

        // The pointer moves by (10, 5), about 11.2 units from the press. That stays under the drag
        // threshold, so the release is a click and the probe hears nothing.
        host.Script.Press(new Vector2(500, 200));
        host.Step();
        host.Script.MoveTo(new Vector2(510, 205));
        host.Step();
        host.Script.Release();
        host.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(0, scroller.Begins);

        // A move of 40 units passes the threshold. The drag goes to the probe on the button's
        // ancestor and cancels the click, so clicks stays at 1 while begin and end come once each.
        host.Script.Press(new Vector2(500, 200));
        host.Step();
        host.Script.MoveTo(new Vector2(540, 200));
        host.Step();
        host.Script.Release();
        host.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(1, scroller.Begins);
        Assert.Equal(1, scroller.Ends);
    }

    /// <summary>
    /// Counts the drag calls it receives. LastDelta holds only the latest OnDrag, so a test has to
    /// read it before another drag frame overwrites it.
    /// </summary>
    sealed class DragProbe : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public int Begins, Drags, Ends;
        public Vector2 LastDelta;
        public void OnBeginDrag(PointerEventData e) => Begins++;
        public void OnDrag(PointerEventData e)
        {
            Drags++;
            LastDelta = e.Delta;
        }
        public void OnEndDrag(PointerEventData e) => Ends++;
    }

    [Fact]
    public void The_topmost_canvas_and_then_the_last_sibling_take_the_tap()
    {
        using var host = new TestHost();
        var top = UiKit.Canvas("top", order: 5);
        var bottom = UiKit.Canvas("bottom", order: 1);
        var (under, _) = UiKit.Button(bottom.Transform, "under", 0, 0, 600, 600);
        var (first, _) = UiKit.Button(top.Transform, "first", 0, 0, 600, 600);
        var (last, _) = UiKit.Button(top.Transform, "last", 0, 0, 300, 300);
        var journal = new Journal();
        journal.Watch(under, "under");
        journal.Watch(first, "first");
        journal.Watch(last, "last");

        // Both buttons of the top canvas cover (100, 100), and the later sibling wins, giving
        // last. The point (500, 500) lies outside its 300 by 300 area, so first takes that tap.
        host.Tap(new Vector2(100, 100));
        host.Tap(new Vector2(500, 500));
        // Order 0 puts this canvas below the other one, which has 1, so the same point now reaches
        // under.
        top.SortingOrder = 0;
        host.Tap(new Vector2(100, 100));
        // As first sibling, last lies beneath first, and order 9 brings their canvas back on top,
        // so the fourth click is first's. Both changes are made before the tap, so it sees them
        // together.
        last.Transform.SetAsFirstSibling();
        top.SortingOrder = 9;
        host.Tap(new Vector2(100, 100));

        Assert.Equal(new[] { "last.click", "first.click", "under.click", "first.click" },
            journal.Lines.Where(l => l.EndsWith(".click")));
    }

    [Fact]
    public void A_group_that_does_not_block_lets_taps_through_and_a_non_interactable_group_blocks_without_clicking()
    {
        using var host = new TestHost();
        var back = UiKit.Canvas("back", 0);
        var front = UiKit.Canvas("front", 1);
        var (behind, _) = UiKit.Button(back.Transform, "behind", 0, 0, 1080, 1920);
        var panel = UiKit.Box(front.Transform, "panel", 0, 0, 1080, 1920);
        var (onPanel, _) = UiKit.Button(panel.Transform, "onPanel", 0, 0, 400, 400);
        var group = panel.AddComponent<CanvasGroup>();
        var journal = new Journal();
        journal.Watch(behind, "behind");
        journal.Watch(onPanel, "onPanel");

        host.Tap(new Vector2(200, 200));
        // The group sits on the panel but also governs the button inside it: neither stops the ray
        // now, and the tap falls through to the canvas behind.
        group.BlocksRaycasts = false;
        host.Tap(new Vector2(200, 200));
        group.BlocksRaycasts = true;
        group.Interactable = false;
        // Neither tap may click. The first hits the button of the non-interactable group; the
        // second hits only the panel, which covers the whole area and still keeps the ray from
        // behind. Four taps therefore give two clicks.
        host.Tap(new Vector2(200, 200));
        host.Tap(new Vector2(800, 800));

        Assert.Equal(new[] { "onPanel.click", "behind.click" }, journal.Lines.Where(l => l.EndsWith(".click")));
    }

    [Fact]
    public void Pointer_taken_is_true_only_for_presses_and_releases_on_ui_targets()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        UiKit.Button(canvas.Transform, "button", 0, 0, 200, 200);
        var hudText = UiKit.Element(canvas.Transform, "hud", 0, 1000, 1080, 200).AddComponent<Label>();
        hudText.Text = "Coins: 12";
        var ui = host.Run.Ui;

        host.Script.Press(new Vector2(100, 100));
        host.Step();
        Assert.True(ui.PointerTakenThisFrame);
        Assert.True(ui.IsPointerOverUi);
        // A frame with the button merely held: taken drops back to false because it marks only the
        // frame of a press or release, while IsPointerOverUi stays true as long as the pointer
        // rests on the target.
        host.Step();
        Assert.False(ui.PointerTakenThisFrame);
        Assert.True(ui.IsPointerOverUi);
        host.Script.Release();
        host.Step();
        Assert.True(ui.PointerTakenThisFrame);

        // The water, and a label (not a raycast target by default), are the world's.
        host.Script.Press(new Vector2(600, 600));
        host.Step();
        Assert.False(ui.PointerTakenThisFrame);
        Assert.False(ui.IsPointerOverUi);
        host.Script.Release();
        host.Step();
        // This point is inside the label's area, x 0 to 1080 and y 1000 to 1200, so the false
        // below comes from the label not being a target and not from a miss.
        host.Script.Press(new Vector2(600, 1100));
        host.Step();
        Assert.False(ui.PointerTakenThisFrame);
        host.Script.Release();
        host.Step();
    }

    [Fact]
    public void World_code_in_update_sees_the_taken_flag_of_the_same_frame()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        UiKit.Button(canvas.Transform, "button", 0, 0, 200, 200);
        var casts = new List<Vector2>();
        var water = new GameObject("water").AddComponent<Recorder>();
        // Reads the flag inside an object's update, which works only if the UI has handled the
        // pointer before updates run. Were the order reversed, the tap on the button would also be
        // counted as a cast.
        water.OnUpdate = () =>
        {
            if (Input.GetPointerDown() && !host.Run.Ui.PointerTakenThisFrame) casts.Add(Input.PointerPosition);
        };

        host.Tap(new Vector2(100, 100));
        host.Tap(new Vector2(700, 900));

        Assert.Single(casts);
        Assert.Equal(700, casts[0].X, 1);
    }

    [Fact]
    public void Hits_follow_the_scale_and_rotation_of_the_element()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        var (button, image) = UiKit.Button(canvas.Transform, "b", 340, 860, 400, 200);
        // With the pivot in the middle and the position at (540, 960), the button covers x 340 to
        // 740 and y 860 to 1060, and it scales and turns about its own centre.
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        image.RectTransform.AnchoredPosition = new Vector2(540, 960);
        int clicks = 0;
        button.OnClickEvent += () => clicks++;

        host.Tap(new Vector2(720, 960));
        Assert.Equal(1, clicks);

        // At half scale the width of 400 becomes 200, so x runs from 440 to 640: the tap at 720
        // now misses and the one at 620 hits.
        button.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        host.Tap(new Vector2(720, 960));
        Assert.Equal(1, clicks);
        host.Tap(new Vector2(620, 960));
        Assert.Equal(2, clicks);

        button.Transform.LocalScale = Vector3.One;
        // A quarter turn at full scale swaps the sides: x runs from 440 to 640 and y from 760 to
        // 1160. So 720 misses, while y 1140, outside the unturned button, hits.
        button.Transform.LocalRotation = 90;
        host.Tap(new Vector2(720, 960));
        Assert.Equal(2, clicks);
        host.Tap(new Vector2(540, 1140));
        Assert.Equal(3, clicks);
    }

    [Fact]
    public void A_mask_clips_hits_on_its_children()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        var viewport = UiKit.Element(canvas.Transform, "viewport", 0, 0, 500, 500);
        viewport.AddComponent<RectMask>();
        var (inside, _) = UiKit.Button(viewport.Transform, "inside", 0, 0, 1000, 200);
        int clicks = 0;
        inside.OnClickEvent += () => clicks++;

        // The button is 1000 wide but the mask ends at 500. The tap at x 400 is inside both; the
        // one at 700 is on the button yet outside the mask and must not click.
        host.Tap(new Vector2(400, 100));
        host.Tap(new Vector2(700, 100));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_disabled_button_blocks_but_does_not_fire_and_shows_its_disabled_tint()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        var (under, _) = UiKit.Button(canvas.Transform, "under", 0, 0, 400, 400);
        var (button, image) = UiKit.Button(canvas.Transform, "b", 0, 0, 400, 400);
        button.TargetGraphic = image;
        var journal = new Journal();
        journal.Watch(button, "b");
        journal.Watch(under, "under");

        button.Interactable = false;
        Assert.Equal(button.DisabledColor, image.Color);
        // Both buttons cover this point and the disabled one is the later sibling. The journal
        // watches both, so an empty journal shows that it neither fired nor let the tap through.
        host.Tap(new Vector2(100, 100));
        Assert.Empty(journal.Lines);

        button.Interactable = true;
        Assert.Equal(button.NormalColor, image.Color);
        host.Tap(new Vector2(100, 100));
        Assert.Equal(new[] { "b.down", "b.up", "b.click" }, journal.Lines);
    }

    [Fact]
    public void Handlers_are_found_on_the_nearest_ancestor_and_enter_and_exit_skip_shared_parents()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        var (button, _) = UiKit.Button(canvas.Transform, "b", 0, 0, 400, 400);
        var icon = UiKit.Box(button.Transform, "icon", 100, 100, 100, 100);
        var iconHover = icon.AddComponent<HoverProbe>();
        var buttonHover = button.AddComponent<HoverProbe>();
        int clicks = 0;
        button.OnClickEvent += () => clicks++;

        host.Script.MoveTo(new Vector2(50, 50));
        host.Step();
        // The icon lies inside the button, so moving onto it enters the icon without leaving the
        // button. An exit and a second enter here would break the single pair expected of
        // buttonHover.
        host.Script.MoveTo(new Vector2(150, 150));
        host.Step();
        // The tap lands on the icon, which has no click handler of its own, so the click climbs to
        // the button.
        host.Tap(new Vector2(150, 150));
        host.Script.MoveTo(new Vector2(50, 50));
        host.Step();
        host.Script.MoveTo(new Vector2(800, 800));
        host.Step();

        Assert.Equal(1, clicks);
        Assert.Equal("enter exit", string.Join(' ', iconHover.Events));
        Assert.Equal("enter exit", string.Join(' ', buttonHover.Events));
    }

    sealed class HoverProbe : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_hear_the_event()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        var (button, _) = UiKit.Button(canvas.Transform, "b", 0, 0, 400, 400);
        button.AddComponent<ThrowingClick>();
        int clicks = 0;
        button.OnClickEvent += () => clicks++;

        host.Tap(new Vector2(100, 100));

        Assert.Equal(1, clicks);
        // The logged error has to name both the handler interface and the exception's message, so
        // a failing handler can be found from the log.
        Assert.Contains(host.Errors, e => e.Contains("IPointerClickHandler") && e.Contains("boom"));
    }

    sealed class ThrowingClick : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData e) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Toggles_flip_on_click_and_a_group_keeps_one_on()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        var group = canvas.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        var checks = new Image[3];
        var changes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var box = UiKit.Box(canvas.Transform, $"t{i}", i * 300, 0, 200, 200);
            checks[i] = UiKit.Box(box.Transform, "check", 50, 50, 100, 100);
            toggles[i] = box.AddComponent<Toggle>();
            toggles[i].Checkmark = checks[i];
            toggles[i].Group = group;
            // A lambda captures the for variable itself, not its value. Without this copy the
            // callbacks would all report 3, the value of i after the loop.
            int k = i;
            toggles[i].OnValueChangedEvent += on => changes.Add($"{k}:{on}");
        }
        Assert.All(checks, c => Assert.False(c.Enabled));

        host.Tap(new Vector2(100, 100));
        host.Tap(new Vector2(700, 100));
        // A second tap on the toggle that is on changes nothing, since the group must keep one on.
        // The old toggle reports False before the new one reports True.
        host.Tap(new Vector2(700, 100));

        Assert.Equal(new[] { "0:True", "0:False", "2:True" }, changes);
        Assert.Same(toggles[2], group.ActiveToggle);
        Assert.True(checks[2].Enabled);
        Assert.False(checks[0].Enabled);

        group.AllowSwitchOff = true;
        host.Tap(new Vector2(700, 100));
        Assert.Null(group.ActiveToggle);
    }

    [Fact]
    public void Drag_events_carry_the_press_position_and_the_frame_delta()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        var area = UiKit.Box(canvas.Transform, "area", 0, 0, 1080, 1920);
        var probe = area.AddComponent<DragProbe>();

        host.Script.Press(new Vector2(500, 500));
        host.Step();
        host.Script.MoveTo(new Vector2(510, 500));
        host.Step();
        Assert.Equal(0, probe.Begins);
        // The pointer is now 30 units from the press, so begin and the first drag arrive in the
        // same frame. The delta is 20, from 510 to 530, and not the full distance from the press.
        host.Script.MoveTo(new Vector2(530, 500));
        host.Step();
        Assert.Equal(1, probe.Begins);
        Assert.Equal(1, probe.Drags);
        Assert.Equal(20, probe.LastDelta.X, 2);
        host.Script.Release();
        host.Step();
        Assert.Equal(1, probe.Ends);
    }
}
