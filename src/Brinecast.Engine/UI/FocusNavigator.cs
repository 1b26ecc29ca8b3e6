using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// Keyboard and gamepad focus over the UI. It finds every interactable, shown <see cref="Selectable"/> the
/// pointer could press now (the middle of its rectangle is on screen and the pointer's search there ends on
/// it, so a panel's shade, a popup or a lock hides what lies under it): that is the top-most open layer, and
/// buttons anyone builds take part without being told. Arrows, the d-pad and the stick step to the nearest
/// one in that direction (held, they repeat), Tab and Shift+Tab go in reading order, Enter and the pad's A
/// press the focused one as a tap would, and Space does too while the ring shows. Over the playfield, where a screen-wide tap takes
/// the space bar (see <see cref="SpaceTaken"/>: the cast, the title), Space stays the tap's, and so does the
/// pad's A while the ring is hidden; Enter there first shows the ring. A focused element that is an
/// <see cref="IMoveHandler"/> gets each step first. The ring shows from the first key or pad use and hides when
/// the mouse is used, or when a panel closes back onto the playfield. When the focused element is covered (a
/// panel opened) the focus goes to the new layer's primary element, and when that layer closes it comes back.
/// Nothing here runs while the ring is hidden and no navigation key is pressed.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>Seconds a held direction waits before it repeats, then the seconds between repeats.</summary>
    public const float REPEAT_DELAY = 0.4f, REPEAT_EVERY = 0.12f;

    /// <summary>How far the stick must lean to step the focus.</summary>
    public const float STICK_STEP = 0.5f;

    /// <summary>Rows of the reading order: tops closer than this (reference pixels) are one row.</summary>
    const float ROW_TOLERANCE = 24f;

    const int HISTORY = 16;
    const int SWALLOWED = -2;

    readonly UiSystem ui;
    readonly List<Selectable> live = new(64);
    readonly List<Selectable> candidates = new(64);
    readonly List<Rect> rects = new(64);
    readonly List<Selectable> history = new(HISTORY);
    readonly PointerEventData keyEvent = new();
    Selectable? focused;
    // The focus is the layer's primary as the navigator chose it, not one the player stepped to.
    bool autoPicked;
    int changesSeen = -1;
    int movesSeen = -1;
    int framesSinceCheck;
    int heldDirection = -1;
    // A step that scrolled a list to find the next element out of view, taken again once the list has moved.
    int pendingStep = -1;
    float heldFor;
    float nextRepeat;
    float clock;

    internal FocusNavigator(UiSystem ui) => this.ui = ui;

    /// <summary>Whether the ring shows (the player is using keys or a pad).</summary>
    public bool Visible { get; private set; }

    /// <summary>The element Enter would press, or none.</summary>
    public Selectable? Focused => focused;

    /// <summary>The sliced sprite drawn around the focused element; no ring is drawn without one.</summary>
    public Sprite? Ring { get; set; }

    /// <summary>The ring's tint; its alpha breathes gently.</summary>
    public Color RingColor { get; set; } = Color.White;

    /// <summary>Reference pixels between the element's edge and the ring's middle, at the pulse's low point.</summary>
    public float RingPadding { get; set; } = 10f;

    /// <summary>Reference pixels the ring grows and shrinks by, once every <see cref="RingPulseSeconds"/>.</summary>
    public float RingPulse { get; set; } = 5f;

    public float RingPulseSeconds { get; set; } = 1.4f;

    /// <summary>Sprite pixels from the ring sprite's edge to the middle of its band (the glow lies outside).</summary>
    public float RingInset { get; set; }

    /// <summary>
    /// Whether this frame's Space belongs to the game rather than to the focused button (a screen-wide tap that
    /// casts, starts or opens). Null: Space presses the focused button like Enter.
    /// </summary>
    public Func<bool>? SpaceTaken { get; set; }

    /// <summary>Whether the focus takes arrow, d-pad and stick steps now (false while they steer the bait).</summary>
    public bool TakesSteps { get; set; } = true;

    /// <summary>Whether this frame's press of the pad's A went to the focused element (a screen-wide tap leaves it then).</summary>
    public bool TookPadA { get; private set; }

    /// <summary>The ring's rectangle on screen this frame (reference pixels), valid while <see cref="Visible"/> and focused.</summary>
    public Rect RingRect { get; private set; }

    internal void OnActivated(Selectable s) => live.Add(s);

    internal void OnDeactivated(Selectable s)
    {
        live.Remove(s);
        if (s == focused) framesSinceCheck = int.MaxValue;
    }

    /// <summary>Focuses an element (it need not be reachable yet) without showing the ring.</summary>
    public void Focus(Selectable? s)
    {
        focused = s;
        autoPicked = false;
    }

    /// <summary>Hides the ring (the mouse was used); the focus stays where it was.</summary>
    public void Hide() => Visible = false;

    /// <summary>Whether the pointer could press the element now: shown, interactable and not covered.</summary>
    public bool IsReachable(Selectable s)
    {
        if (!s.IsInteractable) return false;
        var rt = s.GetComponent<RectTransform>();
        if (rt == null || !rt.IsActiveAndEnabled) return false;
        var r = rt.GetScreenRect();
        if (r.Width <= 1f || r.Height <= 1f) return false;
        var c = r.Center;
        if (!Canvas.ScreenRect.Contains(c)) return false;
        var hit = ui.Raycast(c);
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            if (t == s.Transform) return true;
            // A nearer selectable on the way up takes the press itself.
            if (t != hit!.Transform && HasLiveSelectable(t.GameObject)) return false;
        }
        return false;
    }

    static bool HasLiveSelectable(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Selectable && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Frame step, after the pointer's events and before the components' Update.</summary>
    internal void Step(InputState input, float seconds)
    {
        clock += seconds;
        if (input.PointerPressed || input.PointerDelta != Vector2.Zero || input.Wheel != 0f || input.TouchCount > 0) Visible = false;

        TookPadA = false;
        if (pendingStep >= 0)
        {
            int step = pendingStep;
            pendingStep = -1;
            if (Visible)
            {
                Refresh();
                Settle();
                if (focused != null) MoveStep((MoveDirection)step);
            }
        }
        int direction = ReadDirection(input, seconds);
        bool tab = input.GetKeyDown(Key.Tab);
        bool enter = input.GetKeyDown(Key.Enter);
        bool padA = input.GetButtonDown(GamepadButton.A);
        bool space = input.GetKeyDown(Key.Space);
        if (direction < 0 && !tab && !enter && !padA && !space)
        {
            if (Visible) KeepValid();
            return;
        }
        // Over the playfield (a screen-wide tap takes the space bar) Space and, while the ring is hidden, the
        // pad's A are the tap's; Enter there first shows the ring, so it never presses a button unseen.
        bool playfield = SpaceTaken?.Invoke() ?? false;
        if (playfield && !Visible) padA = false;
        if (playfield) space = false;
        if (direction < 0 && !tab && !enter && !padA && !space) return;
        // Space is the key players press over and over to cast: with the ring hidden it only shows the ring, so
        // a popup that comes up under a press is not answered unseen.
        bool spacePresses = space && Visible;

        Refresh();
        Settle();
        bool wasVisible = Visible;
        if (focused == null) return;
        Visible = true;
        if (padA || spacePresses || (enter && (wasVisible || !playfield)))
        {
            TookPadA = padA;
            Press(focused);
            return;
        }
        // The first key shows where the focus is; the next ones move it.
        if (!wasVisible) return;
        autoPicked = false;
        if (tab) TabStep(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1);
        else if (!(focused is IMoveHandler mover && mover.OnMove((MoveDirection)direction))) MoveStep((MoveDirection)direction);
    }

    int ReadDirection(InputState input, float seconds)
    {
        if (!TakesSteps)
        {
            heldDirection = SWALLOWED;
            return -1;
        }
        int pressed = Pressed(input);
        int held = Held(input);
        // A key held down from the steering on (the bait came up under it) moves nothing until it is let go.
        if (heldDirection == SWALLOWED)
        {
            if (pressed < 0 && held >= 0) return -1;
            heldDirection = -1;
        }
        if (pressed >= 0)
        {
            heldDirection = held;
            heldFor = 0f;
            nextRepeat = REPEAT_DELAY;
            return pressed;
        }
        if (held < 0)
        {
            heldDirection = -1;
            return -1;
        }
        if (held != heldDirection)
        {
            // A stick leaning into a new direction is a fresh press.
            heldDirection = held;
            heldFor = 0f;
            nextRepeat = REPEAT_DELAY;
            return held;
        }
        heldFor += seconds;
        if (heldFor < nextRepeat) return -1;
        nextRepeat += REPEAT_EVERY;
        return held;
    }

    static int Pressed(InputState input)
    {
        if (input.GetKeyDown(Key.Left) || input.GetButtonDown(GamepadButton.DpadLeft)) return (int)MoveDirection.Left;
        if (input.GetKeyDown(Key.Right) || input.GetButtonDown(GamepadButton.DpadRight)) return (int)MoveDirection.Right;
        if (input.GetKeyDown(Key.Up) || input.GetButtonDown(GamepadButton.DpadUp)) return (int)MoveDirection.Up;
        if (input.GetKeyDown(Key.Down) || input.GetButtonDown(GamepadButton.DpadDown)) return (int)MoveDirection.Down;
        return -1;
    }

    static int Held(InputState input)
    {
        if (input.GetKey(Key.Left) || input.GetButton(GamepadButton.DpadLeft)) return (int)MoveDirection.Left;
        if (input.GetKey(Key.Right) || input.GetButton(GamepadButton.DpadRight)) return (int)MoveDirection.Right;
        if (input.GetKey(Key.Up) || input.GetButton(GamepadButton.DpadUp)) return (int)MoveDirection.Up;
        if (input.GetKey(Key.Down) || input.GetButton(GamepadButton.DpadDown)) return (int)MoveDirection.Down;
        var s = input.LeftStick;
        if (MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) < STICK_STEP) return -1;
        if (MathF.Abs(s.X) >= MathF.Abs(s.Y)) return (int)(s.X < 0 ? MoveDirection.Left : MoveDirection.Right);
        // The pad's y runs down.
        return (int)(s.Y < 0 ? MoveDirection.Up : MoveDirection.Down);
    }

    // While the ring shows, the focus follows the UI: looked at again when a tree changed, or (within a few
    // frames) when something moved, or at once when the focused element went away.
    void KeepValid()
    {
        framesSinceCheck++;
        bool gone = focused == null || focused.IsDestroyed || !focused.IsInteractable;
        if (!gone && ui.Changes == changesSeen && (ui.Moves == movesSeen || framesSinceCheck < UiSystem.MOTION_RECHECK_FRAMES)) return;
        var was = focused;
        Refresh();
        Settle();
        // Back on the playfield (a panel closed), the ring goes: the space bar and the pad's A tap the screen again.
        if (focused == null || (focused != was && (SpaceTaken?.Invoke() ?? false))) Visible = false;
    }

    /// <summary>Gathers the reachable elements and their screen rectangles.</summary>
    void Refresh()
    {
        changesSeen = ui.Changes;
        movesSeen = ui.Moves;
        framesSinceCheck = 0;
        candidates.Clear();
        rects.Clear();
        for (int i = 0; i < live.Count; i++)
        {
            var s = live[i];
            if (s.IsDestroyed || !IsReachable(s)) continue;
            candidates.Add(s);
            rects.Add(s.GetComponent<RectTransform>()!.GetScreenRect());
        }
    }

    /// <summary>Keeps the focus on a reachable element: the same, one that was covered and shows again, or the layer's primary.</summary>
    void Settle()
    {
        if (focused != null && candidates.Contains(focused))
        {
            // A layer still coming in (its buttons showing one by one) opens on its primary once it is all there.
            if (autoPicked) focused = Primary();
            return;
        }
        if (focused != null && !focused.IsDestroyed && focused.GameObject.ActiveInHierarchy)
        {
            // Covered, not gone: it gets the focus back when what covers it closes.
            history.Remove(focused);
            if (history.Count == HISTORY) history.RemoveAt(0);
            history.Add(focused);
        }
        for (int i = history.Count - 1; i >= 0; i--)
        {
            var h = history[i];
            if (h.IsDestroyed)
            {
                history.RemoveAt(i);
                continue;
            }
            if (!candidates.Contains(h)) continue;
            history.RemoveAt(i);
            focused = h;
            autoPicked = false;
            return;
        }
        focused = Primary();
        autoPicked = true;
    }

    /// <summary>The element a layer opens on: the highest <see cref="Selectable.FocusPriority"/>, then the largest, then the first read.</summary>
    Selectable? Primary()
    {
        int best = -1;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (best < 0) { best = i; continue; }
            var a = candidates[i];
            var b = candidates[best];
            if (a.FocusPriority != b.FocusPriority)
            {
                if (a.FocusPriority > b.FocusPriority) best = i;
                continue;
            }
            float areaA = rects[i].Width * rects[i].Height, areaB = rects[best].Width * rects[best].Height;
            if (areaA > areaB * 1.05f || (areaA >= areaB * 0.95f && ReadsBefore(rects[i], rects[best]))) best = i;
        }
        return best < 0 ? null : candidates[best];
    }

    static bool ReadsBefore(Rect a, Rect b)
    {
        if (MathF.Abs(a.YMax - b.YMax) > ROW_TOLERANCE) return a.YMax > b.YMax;
        return a.X < b.X;
    }

    void TabStep(int step)
    {
        int at = candidates.IndexOf(focused!);
        var here = rects[at];
        // The next in reading order after the focused one (or the first, wrapping round).
        int pick = -1, extreme = -1;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (i == at) continue;
            bool after = step > 0 ? ReadsBefore(here, rects[i]) : ReadsBefore(rects[i], here);
            if (after && (pick < 0 || (step > 0 ? ReadsBefore(rects[i], rects[pick]) : ReadsBefore(rects[pick], rects[i])))) pick = i;
            if (extreme < 0 || (step > 0 ? ReadsBefore(rects[i], rects[extreme]) : ReadsBefore(rects[extreme], rects[i]))) extreme = i;
        }
        if (pick < 0) pick = extreme;
        if (pick >= 0) Focus(candidates[pick]);
    }

    void MoveStep(MoveDirection direction)
    {
        // Inside a list that scrolls this way, the step stays in the list while the list has more that way.
        var scroller = ScrollerAlong(direction);
        if (scroller != null)
        {
            int inList = BestStep(direction, scroller.Transform);
            if (inList >= 0)
            {
                Focus(candidates[inList]);
                return;
            }
            if (ScrollStep(direction, scroller)) return;
        }
        int pick = BestStep(direction, null);
        if (pick >= 0) Focus(candidates[pick]);
    }

    // The list around the focused element that scrolls along the step's axis, or none.
    DragScroll? ScrollerAlong(MoveDirection direction)
    {
        var scroller = focused?.GameObject.GetComponentInParent<DragScroll>();
        if (scroller == null) return null;
        bool vertical = scroller is VerticalScroll;
        return vertical == (direction is MoveDirection.Up or MoveDirection.Down) ? scroller : null;
    }

    // The reachable element a step goes to (within <paramref name="within"/> when given), as an index of the candidates; -1 for none.
    int BestStep(MoveDirection direction, Transform? within)
    {
        int at = candidates.IndexOf(focused!);
        var from = rects[at].Center;
        int pick = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (i == at || (within != null && !IsInside(candidates[i].Transform, within))) continue;
            float score = StepScore(direction, rects[i].Center - from);
            if (score < bestScore)
            {
                bestScore = score;
                pick = i;
            }
        }
        return pick;
    }

    // How far a step goes to an element <paramref name="d"/> away: straight ahead beats nearer but far off to the side; behind never.
    static float StepScore(MoveDirection direction, Vector2 d)
    {
        float along, across;
        switch (direction)
        {
            case MoveDirection.Left: along = -d.X; across = d.Y; break;
            case MoveDirection.Right: along = d.X; across = d.Y; break;
            case MoveDirection.Up: along = d.Y; across = d.X; break;
            default: along = -d.Y; across = d.X; break;
        }
        return along <= 1f ? float.MaxValue : along + MathF.Abs(across) * 2f;
    }

    /// <summary>
    /// In a scrolled list, a step past the last element in view goes on to the nearest one out of view that way,
    /// and the list scrolls the least distance that shows it; when the list has built no element there yet (a
    /// recycling list makes its cells as they come into view), it scrolls by one element and the step is taken
    /// again the next frame. False at the list's end that way.
    /// </summary>
    bool ScrollStep(MoveDirection direction, DragScroll scroller)
    {
        var f = focused;
        if (f == null) return false;
        bool vertical = scroller is VerticalScroll;
        var viewport = scroller.GetComponent<RectTransform>();
        var fr = f.GetComponent<RectTransform>();
        if (viewport == null || fr == null) return false;
        var view = viewport.GetScreenRect();
        var here = fr.GetScreenRect();
        Selectable? pick = null;
        Rect pickRect = default;
        float bestScore = float.MaxValue;
        for (int i = 0; i < live.Count; i++)
        {
            var s = live[i];
            if (s == f || s.IsDestroyed || !s.IsInteractable || !IsInside(s.Transform, scroller.Transform)) continue;
            var rt = s.GetComponent<RectTransform>();
            if (rt == null || !rt.IsActiveAndEnabled) continue;
            var r = rt.GetScreenRect();
            float score = StepScore(direction, r.Center - here.Center);
            if (score < bestScore)
            {
                bestScore = score;
                pick = s;
                pickRect = r;
            }
        }
        float before = scroller.ScrollPosition;
        if (pick != null)
        {
            // Screen y grows upward; a vertical list's scroll grows as its content moves up, a horizontal one's as it moves left.
            if (vertical)
            {
                if (pickRect.Y < view.Y) scroller.ScrollPosition = before + (view.Y - pickRect.Y);
                else if (pickRect.YMax > view.YMax) scroller.ScrollPosition = before - (pickRect.YMax - view.YMax);
            }
            else
            {
                if (pickRect.XMax > view.XMax) scroller.ScrollPosition = before + (pickRect.XMax - view.XMax);
                else if (pickRect.X < view.X) scroller.ScrollPosition = before - (view.X - pickRect.X);
            }
            Focus(pick);
            framesSinceCheck = int.MaxValue;
            return true;
        }
        float by = vertical ? here.Height : here.Width;
        bool forward = direction is MoveDirection.Down or MoveDirection.Right;
        scroller.ScrollPosition = before + (forward ? by : -by);
        if (scroller.ScrollPosition == before) return false;
        pendingStep = (int)direction;
        framesSinceCheck = int.MaxValue;
        return true;
    }

    static bool IsInside(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>Presses an element as a tap on it would: down, up and click, so its squash and sound play too.</summary>
    public void Press(Selectable s)
    {
        var go = s.GameObject;
        var rt = s.GetComponent<RectTransform>();
        keyEvent.Position = rt != null ? rt.GetScreenRect().Center : Vector2.Zero;
        keyEvent.PressPosition = keyEvent.Position;
        keyEvent.Delta = Vector2.Zero;
        keyEvent.PressTarget = go;
        keyEvent.CurrentTarget = go;
        keyEvent.IsDragging = false;
        keyEvent.ScrollDelta = 0;
        UiSystem.SendTo(go, UiSystem.DownCall, keyEvent);
        UiSystem.SendTo(go, UiSystem.UpCall, keyEvent);
        if (!go.IsDestroyed && go.ActiveInHierarchy) UiSystem.SendTo(go, UiSystem.ClickCall, keyEvent);
        s.EndKeyPress(ui.HoveredObject);
        // What the press opened or closed is looked at in the next frame.
        framesSinceCheck = int.MaxValue;
    }

    /// <summary>Draws the ring around the focused element, over everything.</summary>
    internal void Draw(IDrawSink sink)
    {
        var ring = Ring;
        if (!Visible || ring == null || focused == null || focused.IsDestroyed || !focused.IsActiveAndEnabled) return;
        var rt = focused.GetComponent<RectTransform>();
        if (rt == null) return;
        var r = rt.GetScreenRect();
        float wave = 0.5f - 0.5f * MathF.Cos(clock * MathF.Tau / RingPulseSeconds);
        float pad = RingPadding + RingPulse * wave;
        float inset = RingInset;
        r = new Rect(r.X - pad - inset, r.Y - pad - inset, r.Width + 2 * (pad + inset), r.Height + 2 * (pad + inset));
        RingRect = r;
        var color = RingColor;
        color = color.WithAlpha(color.A * (0.82f + 0.18f * wave));
        Image.DrawSprite(sink, ring, r, Matrix3x2.Identity, color, sliced: true);
    }
}
