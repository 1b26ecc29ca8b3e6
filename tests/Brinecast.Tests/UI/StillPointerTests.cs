/*
 * Drives a scripted pointer through a headless host one frame at a time and checks what the UI
 * reports. A test builds its boxes, lets the pointer come to rest over them, empties the probes'
 * logs, and only then acts, so that a log holds nothing but what the action caused. Results are
 * read from the ordered event log, the name of the hovered object and the running count of target
 * searches. Input scripted between two steps is seen by the next step, so each press, move or
 * release is followed by one.
 */
using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Tests.UI;

/// <summary>
/// The pointer's target is searched for only when the pointer moved, pressed, released or scrolled, or the UI
/// changed. These cases hold the pointer still and check that no event is lost and no change goes unseen.
/// </summary>
public class StillPointerTests
{
    /// <summary>
    /// Writes every kind of event into one list, so a test compares the order between kinds as well
    /// as their number. A repeated or missing event fails the comparison.
    /// </summary>
    sealed class Probe : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        /// <summary>
        /// Logs the movement since the previous drag event, rounded to whole pixels and along x
        /// only, so a purely vertical drag would read "drag 0".
        /// </summary>
        public void OnDrag(PointerEventData e) => Events.Add($"drag {e.Delta.X:0}");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    /// <summary>
    /// The centre of the 200-pixel boxes that the tests place at (200, 200), so it lies 100 pixels
    /// inside every edge.
    /// </summary>
    static readonly Vector2 rest = new(300, 300);

    /// <summary>Rests the pointer at <see cref="rest"/> for a few frames, then clears what the probe heard.</summary>
    static void Settle(TestHost host, params Probe[] probes)
    {
        // Call it after the elements are built: arriving here raises their "enter", which the
        // clearing below removes from the logs.
        host.Script.MoveTo(rest);
        host.Frames(5);
        foreach (var p in probes) p.Events.Clear();
    }

    /// <summary>
    /// Takes the search count after the first step as the baseline, since the arrival of the
    /// pointer needs a search of its own. Sixty idle frames must leave it as it was, and a move of
    /// a single pixel must add exactly one.
    /// </summary>
    [Fact]
    public void A_still_pointer_over_a_still_ui_searches_once_and_again_when_it_moves()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        UiKit.Box(canvas.Transform, "panel", 0, 0, 1080, 1920);
        host.Script.MoveTo(rest);
        host.Step();
        var ui = host.Run.Ui;
        long searches = ui.PointerSearches;

        host.Frames(60);
        Assert.Equal(searches, ui.PointerSearches);
        Assert.Equal("panel", ui.HoveredObject?.Name);

        host.Script.MoveTo(rest + new Vector2(1, 0));
        host.Step();
        Assert.Equal(searches + 1, ui.PointerSearches);
    }

    [Fact]
    public void A_press_and_release_without_a_move_still_click_and_a_still_hold_adds_nothing()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        var probe = UiKit.Box(canvas.Transform, "button", 200, 200, 200, 200).AddComponent<Probe>();
        Settle(host, probe);

        host.Script.Press(rest);
        host.Step();
        // With neither movement nor a button change in these frames, a second "down" or a stray
        // "drag 0" would show in the list compared below.
        host.Frames(30);
        Assert.True(host.Run.Ui.PressStartedOnUi);
        host.Script.Release();
        host.Step();
        // Read straight after the release step because the flag holds for one frame; five idle
        // frames later it must be false again.
        Assert.True(host.Run.Ui.PointerTakenThisFrame);
        host.Frames(5);

        Assert.Equal(new[] { "down", "up", "click" }, probe.Events);
        Assert.False(host.Run.Ui.PointerTakenThisFrame);
    }

    [Fact]
    public void A_drag_that_pauses_keeps_dragging_and_ends_once()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        var probe = UiKit.Box(canvas.Transform, "area", 0, 0, 1080, 1920).AddComponent<Probe>();
        Settle(host, probe);

        host.Script.Press(rest);
        host.Step();
        // Thirty pixels are enough to start a drag, and the same step reports both "begin" and the
        // first "drag".
        host.Script.MoveTo(rest + new Vector2(30, 0));
        host.Step();
        host.Frames(20);
        // The target is given from the resting point, but the event carries only the difference
        // from the last position: 40 - 30 = 10. The twenty still frames before it add no "drag 0".
        host.Script.MoveTo(rest + new Vector2(40, 0));
        host.Step();
        host.Frames(3);
        host.Script.Release();
        host.Step();

        // No "click" follows "up", because the press had turned into a drag.
        Assert.Equal(new[] { "down", "begin", "drag 30", "drag 10", "up", "end" }, probe.Events);
    }

    /// <summary>
    /// Two elements: "front" under the resting pointer, "back" below it and larger. Each change happens with
    /// the pointer still; the hover must follow it: in the next frame when the UI's make-up changed, within
    /// the recheck frames when an element only moved or resized.
    /// </summary>
    [Theory]
    [InlineData("front hidden", "back")]
    [InlineData("front slides away", "back")]
    [InlineData("front stops catching the pointer", "back")]
    [InlineData("front's group lets the pointer through", "back")]
    [InlineData("the panel shrinks to nothing", "back")]
    [InlineData("back brought to the front", "back")]
    [InlineData("a popup shows over everything", "popup")]
    [InlineData("a higher canvas is lowered below", "front")]
    [InlineData("front switched off", "back")]
    [InlineData("front destroyed", "back")]
    public void A_change_under_a_still_pointer_moves_the_hover(string change, string hoveredAfter)
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        var back = UiKit.Box(canvas.Transform, "back", 0, 0, 1080, 1920);
        // The panel has no image, so it catches nothing itself and the pointer falls through to
        // "back" once "front" is out of the way.
        var panel = UiKit.Element(canvas.Transform, "panel", 0, 0, 1080, 1920);
        var front = UiKit.Box(panel.Transform, "front", 200, 200, 200, 200);
        var group = front.AddComponent<CanvasGroup>();
        var frontProbe = front.AddComponent<Probe>();
        var backProbe = back.AddComponent<Probe>();
        var popupCanvas = UiKit.Canvas("popups", order: 5);
        var popup = UiKit.Box(popupCanvas.Transform, "popup", 0, 0, 1080, 1920);
        popup.GameObject.SetActive(false);
        var top = UiKit.Canvas("top", order: 9);
        var cover = UiKit.Box(top.Transform, "cover", 0, 0, 1080, 1920);
        // The cover lies over everything on the highest canvas, so it may show only in the case
        // that lowers that canvas; elsewhere it would hold the hover throughout.
        cover.GameObject.SetActive(change == "a higher canvas is lowered below");
        Settle(host, frontProbe, backProbe);
        Assert.Equal(change == "a higher canvas is lowered below" ? "cover" : "front", host.Run.Ui.HoveredObject?.Name);

        switch (change)
        {
            case "front hidden": front.GameObject.SetActive(false); break;
            case "front slides away": front.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(700, 200); break;
            case "front stops catching the pointer": front.RaycastTarget = false; break;
            case "front's group lets the pointer through": group.BlocksRaycasts = false; break;
            // The panel scales about its bottom-left corner, so "front" shrinks from 200..400 to
            // 20..40 on both axes and leaves the pointer at 300 outside it.
            case "the panel shrinks to nothing": panel.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1f); break;
            case "back brought to the front": back.Transform.SetAsLastSibling(); break;
            case "a popup shows over everything": popup.GameObject.SetActive(true); break;
            // The main canvas has order 0, so -1 puts the cover behind "front".
            case "a higher canvas is lowered below": top.SortingOrder = -1; break;
            case "front switched off": front.Enabled = false; break;
            case "front destroyed": GameObject.Destroy(front.GameObject); break;
        }
        // The two cases that only change geometry get the longer wait. Giving it to the others as
        // well would hide a late reaction to a change in make-up.
        bool onlyMoved = change is "front slides away" or "the panel shrinks to nothing";
        host.Frames(onlyMoved ? UiSystem.MOTION_RECHECK_FRAMES : 1);

        Assert.Equal(hoveredAfter, host.Run.Ui.HoveredObject?.Name);
        // "back" was covered until now, so its log must hold one "enter" and nothing else; a hover
        // that flickered would leave more.
        if (hoveredAfter == "back") Assert.Equal(new[] { "enter" }, backProbe.Events);
        // An element still showing hears that the pointer left it.
        if (change is "front slides away" or "front stops catching the pointer" or "front's group lets the pointer through" or "the panel shrinks to nothing" or "back brought to the front" or "a popup shows over everything")
            Assert.Equal(new[] { "exit" }, frontProbe.Events);
        if (hoveredAfter == "front") Assert.Equal(new[] { "enter" }, frontProbe.Events);
    }
}
