using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// The run's UI: the live canvases, the pointer's events to UI elements and the drawing of the UI after the
/// world. Each frame, right before the components' Update, it finds the topmost raycast target under the
/// pointer (canvases by sorting order, highest first; then elements in reverse drawing order) and sends
/// down, up, click, enter, exit, drag and scroll events to the nearest handlers on that object or above it.
/// The search runs only when it can find something new. At once when the pointer moved, was pressed or
/// released, or the wheel turned, or when a UI tree changed its make-up (a component switched on or off, an
/// element reordered or moved to another parent, or began or stopped catching the pointer, a canvas
/// reordered). An element that only moves or resizes under a still pointer (a pulsing button, the swing
/// gauge) is looked at again within <see cref="MOTION_RECHECK_FRAMES"/> frames: the UI animates nearly every
/// frame, and a hover that follows a sliding element a tenth of a second late is not one a player can tell,
/// while a press or release always finds its target in its own frame.
/// </summary>
public sealed class UiSystem
{
    /// <summary>How far (reference pixels) the pointer travels from the press before a drag begins.</summary>
    public const float DRAG_THRESHOLD = 20f;

    /// <summary>Frames within which elements that only moved or resized under a still pointer are looked at again.</summary>
    public const int MOTION_RECHECK_FRAMES = 6;

    internal static readonly Action<IPointerDownHandler, PointerEventData> DownCall = static (h, e) => h.OnPointerDown(e);
    internal static readonly Action<IPointerUpHandler, PointerEventData> UpCall = static (h, e) => h.OnPointerUp(e);
    internal static readonly Action<IPointerClickHandler, PointerEventData> ClickCall = static (h, e) => h.OnPointerClick(e);
    static readonly Action<IPointerDownHandler, PointerEventData> downCall = DownCall;
    static readonly Action<IPointerUpHandler, PointerEventData> upCall = UpCall;
    static readonly Action<IPointerClickHandler, PointerEventData> clickCall = ClickCall;
    static readonly Action<IPointerEnterHandler, PointerEventData> enterCall = static (h, e) => h.OnPointerEnter(e);
    static readonly Action<IPointerExitHandler, PointerEventData> exitCall = static (h, e) => h.OnPointerExit(e);
    static readonly Action<IBeginDragHandler, PointerEventData> beginDragCall = static (h, e) => h.OnBeginDrag(e);
    static readonly Action<IDragHandler, PointerEventData> dragCall = static (h, e) => h.OnDrag(e);
    static readonly Action<IEndDragHandler, PointerEventData> endDragCall = static (h, e) => h.OnEndDrag(e);
    static readonly Action<IScrollHandler, PointerEventData> scrollCall = static (h, e) => h.OnScroll(e);

    readonly List<Canvas> canvases = new(8);
    readonly PointerEventData eventData = new();
    long nextRegistration;

    public UiSystem() => Focus = new FocusNavigator(this);

    /// <summary>The keyboard and gamepad focus, with its ring.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>Lightens the button under the mouse: the flash amount its image eases to, over <see cref="HoverSeconds"/>.</summary>
    public float HoverTint { get; set; } = 0.14f;

    public float HoverSeconds { get; set; } = 0.1f;

    Selectable? hoverSelectable;
    Image? hoverImage;
    Image? fadingImage;
    float hoverAmount;
    float fadingAmount;

    /// <summary>Whether the pointer is over a button or toggle it can press (the desktop shows the hand there).</summary>
    public bool PointerOverButton => hoverSelectable != null && hoverSelectable.IsInteractable;

    FontLibrary? fonts;
    string defaultFace = "latin";

    GameObject? hovered;
    /// <summary>Numbers the searches, so each rectangle is laid out once in a search (see RectTransform.EnsureLayout).</summary>
    int search;
    int changes;
    int changesSeen = -1;
    int moves;
    int movesSeen;
    int framesSinceSearch;
    Vector2 searchedAt;
    bool pressActive;
    bool dragging;
    bool eligibleForClick;
    GameObject? upTarget;
    GameObject? clickTarget;
    GameObject? dragTarget;

    /// <summary>
    /// The fonts labels measure with. Unless set, the manifest under the program's folder (assets/fonts) is
    /// loaded on first use, or an approximate measurer when it is missing.
    /// </summary>
    public FontLibrary Fonts
    {
        get => fonts ??= FontLibrary.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
        set
        {
            if (value == null) throw new InvalidOperationException("UiSystem.Fonts cannot be set to null.");
            if (value == fonts) return;
            fonts = value;
            FontsVersion++;
        }
    }

    /// <summary>The face a label with no face of its own uses (a face name of the manifest).</summary>
    public string DefaultFace
    {
        get => defaultFace;
        set
        {
            if (string.IsNullOrEmpty(value)) throw new InvalidOperationException("UiSystem.DefaultFace needs a face name.");
            if (value == defaultFace) return;
            // The renderer loads the face now, before any label lays out or draws in it.
            Fonts.Require(value);
            defaultFace = value;
            FontsVersion++;
        }
    }

    /// <summary>
    /// A factor on every label's size (and best-fit floor), for players who want larger text; labels lay out again
    /// when it changes. 1 by default.
    /// </summary>
    public float TextScale
    {
        get => textScale;
        set
        {
            if (!(value > 0f)) throw new InvalidOperationException("UiSystem.TextScale must be positive.");
            if (value == textScale) return;
            textScale = value;
            FontsVersion++;
        }
    }

    float textScale = 1f;

    /// <summary>Bumped when the fonts, the default face or the text scale change, so labels lay out again.</summary>
    internal int FontsVersion { get; private set; }

    /// <summary>Whether the pointer is over a UI raycast target this frame.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>Whether this frame's press or release landed on a UI raycast target; world input ignores such taps.</summary>
    public bool PointerTakenThisFrame { get; private set; }

    /// <summary>Whether the current press (or the one released this frame) began on a UI raycast target.</summary>
    public bool PressStartedOnUi { get; private set; }

    /// <summary>The raycast target under the pointer this frame, or null.</summary>
    public GameObject? HoveredObject => hovered;

    /// <summary>Whether the current press has become a drag.</summary>
    public bool IsDragging => dragging;

    public int CanvasCount => canvases.Count;

    /// <summary>The live canvases in the order they draw (tests walk the UI as it is drawn).</summary>
    internal IReadOnlyList<Canvas> CanvasesInDrawOrder
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>How many times the pointer's target was searched for (tests tell a still frame by it).</summary>
    internal long PointerSearches { get; private set; }

    internal int Changes => changes;
    internal int Moves => moves;

    /// <summary>A UI tree changed its make-up: the next frame searches for the pointer's target again.</summary>
    internal void MarkChanged() => changes++;

    /// <summary>A UI element moved or resized: a search within <see cref="MOTION_RECHECK_FRAMES"/> frames sees it.</summary>
    internal void MarkMoved() => moves++;

    /// <summary>Marks the UI changed from a component's setter (null-safe while it is being constructed).</summary>
    internal static void Touch(Component c) => c.AttachedObject?.World.Run.Ui.MarkChanged();

    internal void OnComponentActivated(Component c)
    {
        changes++;
        if (c is Selectable s) Focus.OnActivated(s);
        if (c is Canvas canvas)
        {
            canvas.registration = nextRegistration++;
            canvases.Add(canvas);
        }
    }

    internal void OnComponentDeactivated(Component c)
    {
        changes++;
        if (c is Selectable s) Focus.OnDeactivated(s);
        if (c is Canvas canvas) canvases.Remove(canvas);
    }

    // Insertion sort: the list is almost always in order already, and it keeps equal orders by activation.
    void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder < b.SortingOrder || (a.SortingOrder == b.SortingOrder && a.registration < b.registration);

    // ---------------------------------------------------------------- pointer

    /// <summary>The topmost raycast target under a reference-pixel point, or null.</summary>
    public GameObject? Raycast(Vector2 position)
    {
        SortCanvases();
        if (++search == 0) search = 1;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var hit = RaycastNode(canvas.Transform, Matrix3x2.Identity, position, null, true);
            if (hit != null) return hit;
        }
        return null;
    }

    GameObject? RaycastNode(Transform t, in Matrix3x2 parent, Vector2 p, Rect? clip, bool root)
    {
        var go = t.GameObject;
        // Every node the search passes through, with or without a rectangle, tells of its moves from now on.
        t.ui = this;
        if (!go.ActiveInHierarchy) return null;
        var comps = go.components;
        RectTransform? rt = null;
        bool masks = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.traits.Ui == UiRole.None || c.IsDestroyed) continue;
            switch (c)
            {
                case Canvas when !root && c.Enabled: return null;
                case RectTransform r: rt = r; break;
                case CanvasGroup g when g.Enabled && !g.BlocksRaycasts: return null;
                case RectMask when c.Enabled: masks = true; break;
            }
        }

        rt?.EnsureLayout(search);
        var m = root ? Matrix3x2.Identity : UiMath.LocalMatrix(t) * parent;

        Rect? childClip = clip;
        if (masks && rt != null)
        {
            var r = UiMath.Bounds(rt.LaidOutRect, m);
            childClip = clip.HasValue ? clip.Value.Intersect(r) : r;
        }
        if (t.ChildCount > 0 && (!childClip.HasValue || childClip.Value.Contains(p)))
        {
            for (int i = t.ChildCount - 1; i >= 0; i--)
            {
                var hit = RaycastNode(t.GetChild(i), m, p, childClip, false);
                if (hit != null) return hit;
            }
        }

        if (rt == null || (clip.HasValue && !clip.Value.Contains(p))) return null;
        bool inside = false, tested = false;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            var c = comps[i];
            if ((c.traits.Ui & UiRole.RaycastTarget) == 0 || c is not IRaycastTarget target || !c.IsActiveAndEnabled || !target.IsRaycastTarget) continue;
            if (!tested)
            {
                tested = true;
                inside = UiMath.Contains(rt.LaidOutRect, m, p);
            }
            if (inside) return go;
            break;
        }
        return null;
    }

    /// <summary>
    /// Whether something drawn after an element lies over the middle of it and would take a tap there (a popup
    /// over a panel): such an element is not the top-most and leaves the back press to what covers it.
    /// </summary>
    public bool IsCovered(Transform element)
    {
        var rt = element.GameObject.GetComponent<RectTransform>();
        if (rt == null || !element.GameObject.ActiveInHierarchy) return false;
        var hit = Raycast(rt.GetScreenRect().Center);
        if (hit == null || IsSelfOrAncestor(element, hit.Transform)) return false;
        return DrawsAfter(hit.Transform, element);
    }

    /// <summary>Whether <paramref name="a"/> is drawn after <paramref name="b"/> (so over it where they meet).</summary>
    internal bool DrawsAfter(Transform a, Transform b)
    {
        var ca = CanvasOf(a);
        var cb = CanvasOf(b);
        if (ca != cb)
        {
            if (ca == null || cb == null) return ca != null;
            return Before(cb, ca);
        }
        if (IsSelfOrAncestor(b, a)) return true;
        if (IsSelfOrAncestor(a, b)) return false;
        // Below their nearest shared parent, the later sibling's branch draws after.
        for (var x = a; x.Parent != null; x = x.Parent)
        {
            var p = x.Parent;
            for (var y = b; y.Parent != null; y = y.Parent)
                if (y.Parent == p) return x.GetSiblingIndex() > y.GetSiblingIndex();
        }
        return false;
    }

    static Canvas? CanvasOf(Transform t)
    {
        for (var x = t; x != null; x = x.Parent)
        {
            var c = x.GameObject.GetComponent<Canvas>();
            if (c != null && c.IsActiveAndEnabled) return c;
        }
        return null;
    }

    /// <summary>Frame step (before Update): hover, press, drag, release and wheel events.</summary>
    internal void ProcessPointer(InputState input)
    {
        var pos = input.PointerPosition;
        PointerTakenThisFrame = false;
        if (!pressActive) PressStartedOnUi = false;

        // A held pointer that stays put drags nothing new either: the drag threshold was measured from here.
        framesSinceSearch++;
        if (!input.PointerPressed && !input.PointerReleased && input.Wheel == 0 && input.PointerDelta == Vector2.Zero
            && pos == searchedAt && changes == changesSeen && (moves == movesSeen || framesSinceSearch < MOTION_RECHECK_FRAMES))
        {
            eventData.Delta = Vector2.Zero;
            return;
        }

        PointerSearches++;
        searchedAt = pos;
        var hit = Raycast(pos);
        // Layout written during the search is part of what it saw; changes made by the handlers below are not.
        changesSeen = changes;
        movesSeen = moves;
        framesSinceSearch = 0;
        IsPointerOverUi = hit != null;
        eventData.Position = pos;
        eventData.Delta = input.PointerDelta;
        eventData.CurrentTarget = hit;
        eventData.ScrollDelta = 0;

        UpdateHover(hit);

        if (input.PointerPressed)
        {
            if (pressActive) EndPress(hit);
            BeginPress(hit, pos);
            if (hit != null) PointerTakenThisFrame = true;
        }
        if (pressActive && (input.PointerHeld || input.PointerReleased)) UpdateDrag(pos);
        if (input.PointerReleased && pressActive)
        {
            EndPress(hit);
            if (hit != null) PointerTakenThisFrame = true;
        }
        else if (input.PointerReleased && hit != null) PointerTakenThisFrame = true;

        if (input.Wheel != 0 && hit != null)
        {
            eventData.ScrollDelta = input.Wheel;
            Send(FindHandler<IScrollHandler>(hit), scrollCall);
            eventData.ScrollDelta = 0;
        }
    }

    void BeginPress(GameObject? hit, Vector2 pos)
    {
        pressActive = true;
        dragging = false;
        eligibleForClick = true;
        PressStartedOnUi = hit != null;
        eventData.PressPosition = pos;
        eventData.PressTarget = hit;
        eventData.IsDragging = false;
        upTarget = FindHandler<IPointerUpHandler>(hit);
        clickTarget = FindHandler<IPointerClickHandler>(hit);
        dragTarget = FindHandler<IDragHandler>(hit);
        Send(FindHandler<IPointerDownHandler>(hit), downCall);
    }

    void UpdateDrag(Vector2 pos)
    {
        if (!dragging && dragTarget != null && Vector2.DistanceSquared(pos, eventData.PressPosition) >= DRAG_THRESHOLD * DRAG_THRESHOLD)
        {
            dragging = true;
            eligibleForClick = false;
            eventData.IsDragging = true;
            Send(dragTarget, beginDragCall);
        }
        if (dragging && eventData.Delta != Vector2.Zero) Send(dragTarget, dragCall);
    }

    void EndPress(GameObject? hit)
    {
        Send(upTarget, upCall);
        if (eligibleForClick && clickTarget != null && FindHandler<IPointerClickHandler>(hit) == clickTarget) Send(clickTarget, clickCall);
        if (dragging) Send(dragTarget, endDragCall);
        pressActive = false;
        dragging = false;
        eligibleForClick = false;
        eventData.IsDragging = false;
        upTarget = clickTarget = dragTarget = null;
    }

    void UpdateHover(GameObject? hit)
    {
        if (hit == hovered) return;
        var old = hovered;
        hovered = hit;
        var over = FindComponent<Selectable>(hit);
        if (over != hoverSelectable)
        {
            hoverSelectable = over;
            var image = over == null ? null : over.TargetGraphic as Image ?? over.GetComponent<Image>();
            if (image != hoverImage)
            {
                if (hoverImage != null && hoverAmount > 0f)
                {
                    if (fadingImage != null) SetFlash(fadingImage, 0f);
                    fadingImage = hoverImage;
                    fadingAmount = hoverAmount;
                }
                hoverImage = image;
                hoverAmount = 0f;
            }
        }
        // Exit what the pointer left, enter what it came over; their shared ancestors hear neither.
        for (var t = old?.Transform; t != null; t = t.Parent)
        {
            if (hit != null && IsSelfOrAncestor(t, hit.Transform)) break;
            Send(t.GameObject, exitCall);
        }
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            if (old != null && IsSelfOrAncestor(t, old.Transform)) break;
            Send(t.GameObject, enterCall);
        }
    }

    static bool IsSelfOrAncestor(Transform candidate, Transform of)
    {
        for (var t = of; t != null; t = t.Parent)
            if (t == candidate) return true;
        return false;
    }

    /// <summary>The nearest live component of a type on the hit object or above it.</summary>
    static T? FindComponent<T>(GameObject? start) where T : Component
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T c && c.IsActiveAndEnabled) return c;
        }
        return null;
    }

    /// <summary>
    /// Frame step after the pointer's: the focus and the hover tint, which eases in on the button under the mouse
    /// (not while it is held down or cannot be pressed) and out on the one it left. Nothing runs with no hover.
    /// </summary>
    internal void StepFocusAndHover(InputState input, float seconds)
    {
        Focus.Step(input, seconds);
        if (hoverImage == null && fadingImage == null) return;
        float step = HoverSeconds > 0f ? seconds / HoverSeconds : 1f;
        if (hoverImage != null)
        {
            var s = hoverSelectable;
            bool lit = s != null && !s.IsDestroyed && s.IsInteractable && !s.IsHeldDown;
            float target = lit ? HoverTint : 0f;
            hoverAmount = MoveTowards(hoverAmount, target, HoverTint * step);
            if (hoverImage.IsDestroyed) hoverImage = null;
            else SetFlash(hoverImage, hoverAmount);
        }
        if (fadingImage != null)
        {
            fadingAmount = MoveTowards(fadingAmount, 0f, HoverTint * step);
            if (!fadingImage.IsDestroyed) SetFlash(fadingImage, fadingAmount);
            if (fadingAmount <= 0f || fadingImage.IsDestroyed) fadingImage = null;
        }
    }

    static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + MathF.Sign(to - from) * maxStep;

    // The hover look: the image blended toward white by the amount; an image with a material of its own
    // (greyed, silhouetted) keeps it.
    static void SetFlash(Image image, float amount)
    {
        if (amount > 0f)
        {
            if (image.Material == SpriteMaterial.Default) image.Material = SpriteMaterial.Flash;
            if (image.Material == SpriteMaterial.Flash) image.MaterialAmount = amount;
        }
        else if (image.Material == SpriteMaterial.Flash)
        {
            image.Material = SpriteMaterial.Default;
            image.MaterialAmount = 0f;
        }
    }

    /// <summary>The hit object or its nearest ancestor with a live component of the handler type.</summary>
    static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    void Send<T>(GameObject? target, Action<T, PointerEventData> call) where T : class => SendTo(target, call, eventData);

    internal static void SendTo<T>(GameObject? target, Action<T, PointerEventData> call, PointerEventData eventData) where T : class
    {
        if (target == null) return;
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !comps[i].IsActiveAndEnabled) continue;
            try { call(handler, eventData); }
            catch (Exception e) { Log.Error($"{typeof(T).Name} of {comps[i]} failed: {e.Message}"); }
        }
    }

    // ---------------------------------------------------------------- drawing

    /// <summary>Draws every live canvas in sorting order: depth-first in sibling order, parents before children.</summary>
    public void Draw(IDrawSink sink)
    {
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled) DrawNode(sink, canvas.Transform, Matrix3x2.Identity, 1f, null, true);
        }
        Focus.Draw(sink);
    }

    static void DrawNode(IDrawSink sink, Transform t, in Matrix3x2 parent, float alpha, Rect? clip, bool root)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.components;
        RectTransform? rt = null;
        bool masks = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.traits.Ui == UiRole.None || c.IsDestroyed) continue;
            switch (c)
            {
                case Canvas when !root && c.Enabled: return;
                case RectTransform r: rt = r; break;
                case CanvasGroup g when g.Enabled: alpha *= g.Alpha; break;
                case RectMask when c.Enabled: masks = true; break;
            }
        }
        if (alpha <= 0f) return;

        Matrix3x2 m;
        if (root) m = Matrix3x2.Identity;
        else
        {
            rt?.EnsureLayout();
            m = UiMath.LocalMatrix(t) * parent;
        }

        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
            try { g.OnDraw(sink, m, alpha); }
            catch (Exception e) { Log.Error($"drawing {g} failed: {e.Message}"); }
        }
        if (t.ChildCount == 0) return;

        Rect? childClip = clip;
        bool clipped = masks && rt != null;
        if (clipped)
        {
            var r = UiMath.Bounds(rt!.LocalRect, m);
            childClip = clip.HasValue ? clip.Value.Intersect(r) : r;
            sink.SetClip(childClip);
        }
        for (int i = 0; i < t.ChildCount; i++) DrawNode(sink, t.GetChild(i), m, alpha, childClip, false);
        if (clipped) sink.SetClip(clip);
    }

    /// <summary>Whether an object sits under a CanvasGroup that makes it not interactable.</summary>
    internal static bool IsGroupInteractable(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled && !g.Interactable) return false;
        }
        return true;
    }
}
