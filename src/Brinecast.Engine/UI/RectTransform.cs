using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// The rectangle of a UI element, laid out against its parent's rectangle: anchors (fractions of the parent),
/// a pivot (a fraction of this rectangle), an anchored position (pivot from the anchors' reference point) and
/// a size delta (the size beyond the anchors' span). The layout places the object's Transform at the pivot,
/// so the Transform's scale and rotation act about the pivot and compose down the tree. UI elements are
/// moved with AnchoredPosition; the Transform's local position is written by the layout.
/// </summary>
public sealed class RectTransform : Component
{
    const int PARENT_CANVAS = int.MinValue + 1;
    const int PARENT_PLAIN = int.MinValue;

    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100f, 100f);

    bool dirty = true;
    bool canvasRoot;
    int version;
    Transform? seenParent;
    RectTransform? parentRect;
    int seenParentVersion;
    /// <summary>The pointer search that last brought this rectangle up to date (0: none).</summary>
    int searchSeen;
    Rect rect;
    Rect localRect;

    /// <summary>The lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (value != anchorMin) { anchorMin = value; LayoutChanged(); } }
    }

    /// <summary>The upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (value != anchorMax) { anchorMax = value; LayoutChanged(); } }
    }

    /// <summary>The point the element is placed, scaled and rotated by, as a fraction of its own rectangle.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { if (value != pivot) { pivot = value; LayoutChanged(); } }
    }

    /// <summary>The pivot's offset from the anchors' reference point (the anchors weighted by the pivot).</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { if (value != anchoredPosition) { anchoredPosition = value; LayoutChanged(); } }
    }

    /// <summary>The size beyond the distance between the anchors (the whole size when they meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { if (value != sizeDelta) { sizeDelta = value; LayoutChanged(); } }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var change = value - OffsetMin;
            SizeDelta = sizeDelta - change;
            AnchoredPosition = anchoredPosition + change * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var change = value - OffsetMax;
            SizeDelta = sizeDelta + change;
            AnchoredPosition = anchoredPosition + change * pivot;
        }
    }

    /// <summary>The rectangle in the parent's local space (for a child of a canvas: reference pixels), before this element's own scale and rotation.</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return rect;
        }
    }

    /// <summary>The local rectangle as last laid out (a search has just brought it up to date).</summary>
    internal Rect LaidOutRect => localRect;

    /// <summary>The rectangle in this element's own space, relative to its pivot.</summary>
    public Rect LocalRect
    {
        get
        {
            EnsureLayout();
            return localRect;
        }
    }

    public Vector2 Size => LocalRect.Size;
    public float Width => LocalRect.Width;
    public float Height => LocalRect.Height;

    /// <summary>Bumped whenever the local rectangle changes size or shape; caches of children and labels watch it.</summary>
    internal int LayoutVersion
    {
        get
        {
            EnsureLayout();
            return version;
        }
    }

    /// <summary>The matrix from this element's space to the canvas (reference pixels), through every scale and rotation above.</summary>
    public Matrix3x2 LocalToCanvas => ToCanvas(Transform);

    /// <summary>Sets the size in reference pixels, whatever the anchors span.</summary>
    public void SetSize(float width, float height)
    {
        var parentSize = ParentRect().Size;
        SizeDelta = new Vector2(width, height) - parentSize * (anchorMax - anchorMin);
    }

    public void SetSize(Vector2 size) => SetSize(size.X, size.Y);

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    public void SetAnchors(float minX, float minY, float maxX, float maxY) => SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));

    /// <summary>Fills the parent, inset by the margins given (reference pixels).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        var offMin = new Vector2(left, bottom);
        var offMax = new Vector2(-right, -top);
        SizeDelta = offMax - offMin;
        AnchoredPosition = offMin + sizeDelta * pivot;
    }

    /// <summary>Sets the anchors (and by default the pivot) to a preset; SizeDelta and AnchoredPosition stay as they are.</summary>
    public void Anchor(AnchorPreset preset, bool setPivot = true)
    {
        Vector2 min, max;
        switch (preset)
        {
            case AnchorPreset.Stretch: min = Vector2.Zero; max = Vector2.One; break;
            case AnchorPreset.StretchTop: min = new(0, 1); max = new(1, 1); break;
            case AnchorPreset.StretchMiddle: min = new(0, 0.5f); max = new(1, 0.5f); break;
            case AnchorPreset.StretchBottom: min = new(0, 0); max = new(1, 0); break;
            case AnchorPreset.StretchLeft: min = new(0, 0); max = new(0, 1); break;
            case AnchorPreset.StretchCenter: min = new(0.5f, 0); max = new(0.5f, 1); break;
            case AnchorPreset.StretchRight: min = new(1, 0); max = new(1, 1); break;
            default:
                int i = (int)preset;
                min = max = new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
                break;
        }
        SetAnchors(min, max);
        if (setPivot) Pivot = (min + max) * 0.5f;
    }

    /// <summary>The axis-aligned box the element covers on screen, in reference pixels.</summary>
    public Rect GetScreenRect() => UiMath.Bounds(LocalRect, LocalToCanvas);

    /// <summary>The four corners on screen (bottom-left, bottom-right, top-right, top-left), in reference pixels.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new InvalidOperationException($"GetScreenCorners needs room for 4 corners, not {corners.Length}.");
        var r = LocalRect;
        var m = LocalToCanvas;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
    }

    /// <summary>A reference-pixel point in this element's space (relative to the pivot); false when the element is squashed flat.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToCanvas, out var inv))
        {
            local = Vector2.Zero;
            return false;
        }
        local = Vector2.Transform(screen, inv);
        return true;
    }

    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, LocalToCanvas);

    /// <summary>Whether a reference-pixel point falls inside the element as drawn (scale and rotation included).</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var local) && LocalRect.Contains(local);

    protected internal override void Awake()
    {
        canvasRoot = GetComponent<Canvas>() != null;
        Transform.ui = GameObject.World.Run.Ui;
    }

    void LayoutChanged()
    {
        dirty = true;
        Transform.ui?.MarkMoved();
    }

    internal void MarkCanvasRoot(bool value)
    {
        if (canvasRoot == value) return;
        canvasRoot = value;
        LayoutChanged();
    }

    Rect ParentRect()
    {
        var parent = Transform.Parent;
        if (parent == null) return default;
        var prt = parent.GameObject.GetComponent<RectTransform>();
        if (prt != null) return prt.LocalRect;
        return parent.GameObject.GetComponent<Canvas>() != null ? Canvas.ScreenRect : default;
    }

    /// <summary>
    /// Brings the rectangle up to date with this element's settings and its parent's rectangle. A pointer
    /// search passes its number: it visits parents before children and nothing but layout changes while it
    /// runs, so a rectangle (or a parent) already brought up to date in the same search is not looked at again.
    /// </summary>
    internal void EnsureLayout(int search = 0)
    {
        if (search != 0)
        {
            if (searchSeen == search) return;
            searchSeen = search;
        }
        if (canvasRoot)
        {
            if (!dirty) return;
            dirty = false;
            rect = Canvas.ScreenRect;
            if (localRect != Canvas.ScreenRect) version++;
            localRect = Canvas.ScreenRect;
            return;
        }

        var parent = Transform.Parent;
        if (parent != seenParent || parentRect == null || parentRect.IsDestroyed)
        {
            var found = parent?.GameObject.GetComponent<RectTransform>();
            if (parent != seenParent || found != parentRect)
            {
                seenParent = parent;
                parentRect = found;
                dirty = true;
            }
        }

        Rect pr;
        int pv;
        if (parentRect != null)
        {
            parentRect.EnsureLayout(search);
            pr = parentRect.localRect;
            pv = parentRect.version;
        }
        else if (parent != null && parent.GameObject.GetComponent<Canvas>() != null)
        {
            pr = Canvas.ScreenRect;
            pv = PARENT_CANVAS;
        }
        else
        {
            pr = default;
            pv = PARENT_PLAIN;
        }
        if (!dirty && pv == seenParentVersion) return;
        dirty = false;
        seenParentVersion = pv;

        var pMin = pr.Min;
        var pSize = pr.Size;
        var min = pMin + pSize * anchorMin + anchoredPosition - sizeDelta * pivot;
        var max = pMin + pSize * anchorMax + anchoredPosition + sizeDelta * (Vector2.One - pivot);
        var size = max - min;
        rect = new Rect(min.X, min.Y, size.X, size.Y);
        var local = new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
        if (local != localRect) version++;
        localRect = local;

        var at = min + size * pivot;
        var lp = Transform.LocalPosition;
        if (lp.X != at.X || lp.Y != at.Y) Transform.LocalPosition = new Vector3(at.X, at.Y, lp.Z);
    }

    /// <summary>Canvas space of a transform: identity at a canvas, the local matrices multiplied below it.</summary>
    internal static Matrix3x2 ToCanvas(Transform t)
    {
        var go = t.GameObject;
        var canvas = go.GetComponent<Canvas>();
        if (canvas != null) return Matrix3x2.Identity;
        go.GetComponent<RectTransform>()?.EnsureLayout();
        var local = UiMath.LocalMatrix(t);
        return t.Parent == null ? local : local * ToCanvas(t.Parent);
    }
}
