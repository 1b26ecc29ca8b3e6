using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// A horizontal paged scroll view on its object (the viewport, which clips). Its Content holds the pages, one
/// PageWidth apart; dragging scrolls, and on release it eases (unscaled time) to the nearest page, or on to
/// the next or previous page after a flick.
/// </summary>
public sealed class ScrollSnap : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IRaycastTarget
{
    public const float DEFAULT_SNAP_DURATION = 0.3f;
    public const float DEFAULT_FLICK_SPEED = 900f;

    // Past the first and last page the content follows the finger at this fraction.
    const float OVERSCROLL_RESISTANCE = 0.35f;

    readonly DragVelocity velocity = new();
    RectTransform? viewport;
    RectTransform? content;
    float pageWidth;
    int currentPage;
    bool dragging;
    float dragStartScroll;
    int dragStartPage;
    bool snapping;
    float snapFrom;
    float snapTo;
    float snapElapsed;

    public event Action<int>? OnPageChangedEvent;

    public RectTransform Viewport => viewport ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>The moving child that holds the pages (made, filling the viewport, when none is given).</summary>
    public RectTransform Content
    {
        get
        {
            if (content == null || content.IsDestroyed) content = MakeContent();
            return content;
        }
        set => content = value;
    }

    /// <summary>The distance between pages in reference pixels (the viewport's width unless set).</summary>
    public float PageWidth
    {
        get => pageWidth > 0 ? pageWidth : Viewport.Width;
        set => pageWidth = value;
    }

    /// <summary>The number of active children of the content.</summary>
    public int PageCount
    {
        get
        {
            var t = Content.Transform;
            int n = 0;
            for (int i = 0; i < t.ChildCount; i++)
                if (t.GetChild(i).GameObject.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>The page shown, or being snapped to.</summary>
    public int CurrentPage => currentPage;

    public float SnapDuration { get; set; } = DEFAULT_SNAP_DURATION;

    /// <summary>Release speed (reference px/s) above which a drag goes on to the next page.</summary>
    public float FlickSpeed { get; set; } = DEFAULT_FLICK_SPEED;

    /// <summary>Whether the empty viewport catches drags.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (raycastTarget == value) return;
            raycastTarget = value;
            UiSystem.Touch(this);
        }
    }

    bool raycastTarget = true;

    public bool IsDragging => dragging;
    public bool IsSnapping => snapping;

    /// <summary>How far the content is scrolled, in reference pixels (page i sits at i × PageWidth).</summary>
    public float ScrollPosition
    {
        get => -Content.AnchoredPosition.X;
        set
        {
            var c = Content;
            c.AnchoredPosition = new Vector2(-value, c.AnchoredPosition.Y);
        }
    }

    bool IRaycastTarget.IsRaycastTarget => RaycastTarget;

    protected internal override void Awake()
    {
        _ = Viewport;
        if (GetComponent<RectMask>() == null) AddComponent<RectMask>();
    }

    RectTransform MakeContent()
    {
        var go = new GameObject("Content", Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.SetAnchors(0, 0, 0, 1);
        rt.Pivot = new Vector2(0, 0.5f);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>Lays the content's active children side by side, one page wide and the viewport's height.</summary>
    public void ArrangePages()
    {
        var c = Content;
        var t = c.Transform;
        float w = PageWidth;
        int n = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf) continue;
            var rt = child.GetComponent<RectTransform>() ?? child.AddComponent<RectTransform>();
            rt.SetAnchors(0, 0, 0, 1);
            rt.Pivot = new Vector2(0, 0.5f);
            rt.SizeDelta = new Vector2(w, 0);
            rt.AnchoredPosition = new Vector2(n * w, 0);
            n++;
        }
        c.SizeDelta = new Vector2(n * w, c.SizeDelta.Y);
        ScrollPosition = currentPage * w;
    }

    /// <summary>Shows a page, easing there or at once.</summary>
    public void GoToPage(int index, bool animate = true)
    {
        int count = PageCount;
        if (index < 0 || index >= count)
            throw new InvalidOperationException($"ScrollSnap on '{Name}' has {count} pages; there is no page {index}.");
        dragging = false;
        SnapTo(index, animate);
    }

    void SnapTo(int page, bool animate)
    {
        float target = page * PageWidth;
        if (animate && SnapDuration > 0f && MathF.Abs(target - ScrollPosition) > 0.01f)
        {
            snapping = true;
            snapFrom = ScrollPosition;
            snapTo = target;
            snapElapsed = 0f;
        }
        else
        {
            snapping = false;
            ScrollPosition = target;
        }
        if (page != currentPage)
        {
            currentPage = page;
            OnPageChangedEvent?.Invoke(page);
        }
    }

    float Now => GameObject.World.Run.Time.UnscaledTimeSinceStart;

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        snapping = false;
        dragStartScroll = ScrollPosition;
        dragStartPage = currentPage;
        velocity.Reset();
        velocity.Add(Now, eventData.Position);
        Follow(eventData);
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (!dragging) return;
        velocity.Add(Now, eventData.Position);
        Follow(eventData);
    }

    void Follow(PointerEventData eventData)
    {
        // From the press, so the travel before the drag began counts too.
        float raw = dragStartScroll - (eventData.Position.X - eventData.PressPosition.X);
        float max = MathF.Max(0, (PageCount - 1) * PageWidth);
        float clamped = Math.Clamp(raw, 0, max);
        ScrollPosition = clamped + (raw - clamped) * OVERSCROLL_RESISTANCE;
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData)
    {
        if (!dragging) return;
        dragging = false;
        float now = Now;
        velocity.Add(now, eventData.Position);
        float vx = velocity.Velocity(now).X;
        int count = PageCount;
        if (count == 0) return;
        float w = PageWidth;
        float at = w > 0 ? ScrollPosition / w : 0;
        int target;
        // A flick goes to the next page boundary its way, but never more than one page from where the drag began.
        if (vx <= -FlickSpeed) target = Math.Min((int)MathF.Floor(at + 0.001f) + 1, dragStartPage + 1);
        else if (vx >= FlickSpeed) target = Math.Max((int)MathF.Ceiling(at - 0.001f) - 1, dragStartPage - 1);
        else target = (int)MathF.Round(at);
        SnapTo(Math.Clamp(target, 0, count - 1), animate: true);
    }

    void IScrollHandler.OnScroll(PointerEventData eventData)
    {
        int count = PageCount;
        if (count == 0 || dragging) return;
        int target = Math.Clamp(currentPage - Math.Sign(eventData.ScrollDelta), 0, count - 1);
        if (target != currentPage) SnapTo(target, animate: true);
    }

    protected internal override void Update()
    {
        if (!snapping) return;
        snapElapsed += GameObject.World.Run.Time.UnscaledDeltaTime;
        float t = SnapDuration > 0 ? Mathx.Clamp01(snapElapsed / SnapDuration) : 1f;
        float eased = 1f - (1f - t) * (1f - t) * (1f - t);
        ScrollPosition = Mathx.LerpUnclamped(snapFrom, snapTo, eased);
        if (t >= 1f) snapping = false;
    }
}
