using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// A horizontal scroll view on its object (the viewport, which clips): a content child that holds ordinary
/// elements, as wide as <see cref="ContentWidth"/>, moved by dragging (dragging left brings the later content
/// in; with inertia after a fast release unless it is off) and by the mouse wheel; it stops at both ends.
/// Buttons inside still take taps; a drag over them scrolls instead. Every change of the scroll, by the finger,
/// the wheel, a glide or code, is told through <see cref="OnValueChangedEvent"/> with the normalized position.
/// </summary>
public sealed class HorizontalScrollView : DragScroll, IRaycastTarget
{
    RectTransform? viewport;
    RectTransform? content;
    float contentWidth;

    public RectTransform Viewport => viewport ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>The moving child the scrolled elements live under: as tall as the viewport, its left edge at the viewport's left.</summary>
    public RectTransform Content
    {
        get
        {
            if (content == null || content.IsDestroyed) content = MakeContent();
            return content;
        }
    }

    /// <summary>How wide the content is, in reference pixels; the view scrolls over what does not fit.</summary>
    public float ContentWidth
    {
        get => contentWidth;
        set
        {
            contentWidth = MathF.Max(0, value);
            Content.SizeDelta = new Vector2(contentWidth, 0);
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

    public float MaxScroll => MathF.Max(0, contentWidth - Viewport.Width);

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the scroll moves.</summary>
    public event Action<float>? OnValueChangedEvent;

    /// <summary>How far the content is scrolled from its left end, in reference pixels (0..MaxScroll).</summary>
    public override float ScrollPosition
    {
        get => scroll;
        set
        {
            float before = scroll;
            scroll = Math.Clamp(value, 0, MaxScroll);
            Content.AnchoredPosition = new Vector2(-scroll, 0);
            if (scroll != before) OnValueChangedEvent?.Invoke(NormalizedPosition);
        }
    }

    /// <summary>The scroll as a share of how far it can go: 0 at the left end, 1 at the right (0 when nothing scrolls).</summary>
    public float NormalizedPosition
    {
        get
        {
            float max = MaxScroll;
            return max > 0 ? scroll / max : 0;
        }
        set => ScrollPosition = Mathx.Clamp01(value) * MaxScroll;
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
        rt.SetAnchors(0, 0, 0, 1);
        rt.Pivot = new Vector2(0f, 0.5f);
        rt.SizeDelta = new Vector2(contentWidth, 0);
        rt.AnchoredPosition = new Vector2(-scroll, 0);
        return rt;
    }

    /// <summary>Dragging left (toward negative x) brings the content further right into view.</summary>
    protected override float Along(Vector2 travel) => -travel.X;

    protected internal override void OnDisable() => StopMoving();

    protected internal override void Update() => Glide();
}
