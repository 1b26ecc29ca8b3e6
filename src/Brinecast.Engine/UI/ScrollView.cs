using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// A vertical scroll view on its object (the viewport, which clips): a content child that holds ordinary
/// elements, as tall as <see cref="ContentHeight"/>, moved by dragging (with inertia after a fast release) and
/// by the mouse wheel; it stops at both ends. Buttons inside still take taps; a drag over them scrolls instead.
/// </summary>
public sealed class ScrollView : VerticalScroll, IRaycastTarget
{
    RectTransform? viewport;
    RectTransform? content;
    float contentHeight;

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

    /// <summary>Whether the empty viewport catches drags and the wheel.</summary>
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

    public float MaxScroll => MathF.Max(0, contentHeight - Viewport.Height);

    /// <summary>How far the content is scrolled from its top, in reference pixels (0..MaxScroll).</summary>
    public override float ScrollPosition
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

    protected internal override void OnDisable() => StopMoving();

    protected internal override void Update()
    {
        Glide();
    }
}
