using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// A vertical scroll view on its object (the viewport, which clips): a content child that holds ordinary
/// elements, as tall as <see cref="ContentHeight"/>, moved by dragging (with inertia after a fast release) and
/// by the mouse wheel; it stops at both ends. Buttons inside still take taps; a drag over them scrolls instead.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IRaycastTarget
{
    public const float DEFAULT_DECELERATION_RATE = 0.135f;

    /// <summary>Reference pixels one notch of the wheel scrolls.</summary>
    public const float WHEEL_STEP = 120f;

    // Slower than this (reference px/s) the content stops gliding.
    const float STOP_SPEED = 5f;

    readonly DragVelocity tracker = new();
    RectTransform? viewport;
    RectTransform? content;
    float contentHeight;
    float scroll;
    float velocity;
    bool dragging;
    float dragStartScroll;

    public RectTransform Viewport => viewport ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>The moving child the scrolled elements live under: stretched across the viewport, its top at the viewport's top.</summary>
    public RectTransform Content
    {
        get
        {
            if (content == null || content.IsDestroyed) content = MakeContent();
            return content;
        }
    }

    /// <summary>How tall the content is, in reference pixels; the view scrolls over what does not fit.</summary>
    public float ContentHeight
    {
        get => contentHeight;
        set
        {
            contentHeight = MathF.Max(0, value);
            Content.SizeDelta = new Vector2(0, contentHeight);
            ScrollPosition = scroll;
        }
    }

    /// <summary>Per second, the share of its speed the content keeps while gliding.</summary>
    public float DecelerationRate { get; set; } = DEFAULT_DECELERATION_RATE;

    /// <summary>Whether the empty viewport catches drags and the wheel.</summary>
    public bool RaycastTarget { get; set; } = true;

    public bool IsDragging => dragging;

    /// <summary>The gliding speed in reference px/s (positive scrolls toward the end).</summary>
    public float Velocity => velocity;

    public float MaxScroll => MathF.Max(0, contentHeight - Viewport.Height);

    /// <summary>How far the content is scrolled from its top, in reference pixels (0..MaxScroll).</summary>
    public float ScrollPosition
    {
        get => scroll;
        set
        {
            scroll = Math.Clamp(value, 0, MaxScroll);
            Content.AnchoredPosition = new Vector2(0, scroll);
        }
    }

    bool IRaycastTarget.IsRaycastTarget => RaycastTarget;

    protected internal override void Awake()
    {
        _ = Viewport;
        if (GetComponent<RectMask>() == null) AddComponent<RectMask>();
        _ = Content;
    }

    RectTransform MakeContent()
    {
        var rt = new GameObject("Content", Transform).AddComponent<RectTransform>();
        rt.SetAnchors(0, 1, 1, 1);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(0, contentHeight);
        rt.AnchoredPosition = new Vector2(0, scroll);
        return rt;
    }

    /// <summary>
    /// Makes the content as tall as its showing children reach below its top (plus <paramref name="bottomPadding"/>),
    /// and keeps the scroll inside the new range.
    /// </summary>
    public void FitContent(float bottomPadding = 0)
    {
        var c = Content;
        var t = c.Transform;
        float top = c.LocalRect.YMax;
        float lowest = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            var rt = child.GameObject.GetComponent<RectTransform>();
            // Rect is in the content's own space, so its bottom measured down from the content's top is how far it reaches.
            if (rt != null) lowest = MathF.Max(lowest, top - rt.Rect.Y);
        }
        ContentHeight = lowest > 0 ? lowest + bottomPadding : 0;
    }

    /// <summary>Scrolls the least distance that shows the whole of an element inside the content (as far as the content goes).</summary>
    public void ScrollIntoView(RectTransform element)
    {
        velocity = 0;
        var view = Viewport.GetScreenRect();
        var r = element.GetScreenRect();
        // Screen y grows upward: an element below the viewport needs the content to move up (scroll grows).
        if (r.Y < view.Y) ScrollPosition = scroll + (view.Y - r.Y);
        else if (r.Y + r.Height > view.Y + view.Height) ScrollPosition = scroll - (r.Y + r.Height - (view.Y + view.Height));
    }

    float Now => GameObject.World.Run.Time.UnscaledTimeSinceStart;

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        velocity = 0;
        dragStartScroll = scroll;
        tracker.Reset();
        tracker.Add(Now, eventData.Position);
        ScrollPosition = dragStartScroll + (eventData.Position.Y - eventData.PressPosition.Y);
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (!dragging) return;
        tracker.Add(Now, eventData.Position);
        // Dragging up pulls the later elements into view.
        ScrollPosition = dragStartScroll + (eventData.Position.Y - eventData.PressPosition.Y);
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData)
    {
        if (!dragging) return;
        dragging = false;
        float now = Now;
        tracker.Add(now, eventData.Position);
        velocity = tracker.Velocity(now).Y;
    }

    void IScrollHandler.OnScroll(PointerEventData eventData)
    {
        // The wheel turned away from the player (positive) goes back toward the top.
        velocity = 0;
        ScrollPosition = scroll - eventData.ScrollDelta * WHEEL_STEP;
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = 0;
    }

    protected internal override void Update()
    {
        if (dragging || velocity == 0f) return;
        float dt = GameObject.World.Run.Time.UnscaledDeltaTime;
        float before = scroll;
        ScrollPosition = scroll + velocity * dt;
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(velocity) < STOP_SPEED || scroll == before) velocity = 0;
    }
}
