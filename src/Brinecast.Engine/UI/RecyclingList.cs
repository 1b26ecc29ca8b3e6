using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// A vertical list (one or more columns) on its object (the viewport, which clips) that makes only the cells
/// that can be seen plus one row, and refills them from its source as they scroll out and back in. Dragging
/// scrolls it, with inertia after release; it stops at both ends.
/// </summary>
public sealed class RecyclingList : VerticalScroll, IRaycastTarget
{
    readonly List<GameObject> cells = new();
    readonly List<RectTransform> cellRects = new();
    readonly List<int> cellIndices = new();
    RectTransform? viewport;
    RectTransform? content;
    float rowHeight = 160f;
    float spacing;
    float columnSpacing;
    int columns = 1;
    int itemCount;
    int poolRows;
    bool loaded;
    bool geometryDirty = true;
    Vector2 seenViewportSize = new(-1, -1);

    /// <summary>What the list shows; ReloadData reads it again.</summary>
    public IRecyclingListSource? Source { get; set; }

    /// <summary>Makes one cell under the given parent (the content); cells get a RectTransform if they have none.</summary>
    public Func<Transform, GameObject>? CellFactory { get; set; }

    public RectTransform Viewport => viewport ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>The moving child the cells live under.</summary>
    public RectTransform Content
    {
        get
        {
            if (content == null || content.IsDestroyed) content = MakeContent();
            return content;
        }
    }

    public float RowHeight
    {
        get => rowHeight;
        set
        {
            if (value <= 0) throw new InvalidOperationException($"RecyclingList on '{Name}' needs a row height above 0, not {value}.");
            if (value != rowHeight) { rowHeight = value; geometryDirty = true; }
        }
    }

    /// <summary>The gap between rows in reference pixels.</summary>
    public float Spacing
    {
        get => spacing;
        set { if (value != spacing) { spacing = MathF.Max(0, value); geometryDirty = true; } }
    }

    /// <summary>The gap between columns in reference pixels.</summary>
    public float ColumnSpacing
    {
        get => columnSpacing;
        set { if (value != columnSpacing) { columnSpacing = MathF.Max(0, value); geometryDirty = true; } }
    }

    public int Columns
    {
        get => columns;
        set
        {
            if (value < 1) throw new InvalidOperationException($"RecyclingList on '{Name}' needs at least one column, not {value}.");
            if (value != columns) { columns = value; geometryDirty = true; }
        }
    }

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

    public int ItemCount => itemCount;

    /// <summary>How many cells the list has made.</summary>
    public int CellCount => cells.Count;

    public int RowCount => (itemCount + columns - 1) / columns;

    float Pitch => rowHeight + spacing;

    public float ContentHeight => RowCount == 0 ? 0 : RowCount * Pitch - spacing;

    public float MaxScroll => MathF.Max(0, ContentHeight - Viewport.Height);

    /// <summary>How far the list is scrolled from its top, in reference pixels (0..MaxScroll).</summary>
    public override float ScrollPosition
    {
        get => scroll;
        set
        {
            float v = Math.Clamp(value, 0, MaxScroll);
            if (v == scroll && !geometryDirty) return;
            scroll = v;
            Refresh(false);
        }
    }

    /// <summary>The index of the first item whose row shows at the top.</summary>
    public int FirstVisibleIndex => (int)MathF.Floor(scroll / Pitch) * columns;

    bool IRaycastTarget.IsRaycastTarget => RaycastTarget;

    protected internal override void Awake()
    {
        _ = Viewport;
        if (GetComponent<RectMask>() == null) AddComponent<RectMask>();
        _ = Content;
    }

    protected internal override void Start()
    {
        if (!loaded) ReloadData();
    }

    /// <summary>
    /// Makes now, hidden, every cell a viewport of its present size can show, so a list that is built hidden
    /// and filled later creates nothing when it first appears.
    /// </summary>
    public void Prewarm()
    {
        int rows = (int)MathF.Ceiling(MathF.Max(0, Viewport.Size.Y) / Pitch) + 1;
        _ = Content;
        while (cells.Count < rows * columns)
        {
            MakeCell();
            cells[^1].SetActive(false);
        }
    }

    RectTransform MakeContent()
    {
        var go = new GameObject("Content", Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.SetAnchors(0, 1, 1, 1);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>Reads the item count again and refills every cell.</summary>
    public void ReloadData()
    {
        loaded = true;
        itemCount = Source?.GetItemCount() ?? 0;
        if (itemCount < 0) throw new InvalidOperationException($"The source of RecyclingList on '{Name}' says it has {itemCount} items.");
        geometryDirty = true;
        scroll = Math.Clamp(scroll, 0, MaxScroll);
        Refresh(true);
    }

    /// <summary>Scrolls so the row of an item is at the top (as far as the list goes).</summary>
    public void ScrollTo(int index)
    {
        if (index < 0 || (index >= itemCount && itemCount > 0))
            throw new InvalidOperationException($"RecyclingList on '{Name}' has {itemCount} items; it cannot scroll to item {index}.");
        velocity = 0;
        ScrollPosition = index / columns * Pitch;
    }

    /// <summary>The cell showing an item, or null when that item is out of view.</summary>
    public GameObject? GetCell(int index)
    {
        for (int i = 0; i < cells.Count; i++)
            if (cellIndices[i] == index) return cells[i];
        return null;
    }

    /// <summary>The item a cell shows, or -1.</summary>
    public int GetCellIndex(GameObject cell)
    {
        for (int i = 0; i < cells.Count; i++)
            if (cells[i] == cell) return cellIndices[i];
        return -1;
    }

    void Refresh(bool refill)
    {
        var size = Viewport.Size;
        if (size != seenViewportSize)
        {
            seenViewportSize = size;
            geometryDirty = true;
        }
        float pitch = Pitch;
        if (geometryDirty)
        {
            geometryDirty = false;
            refill = true;
            // Rows a viewport of this height can touch at once: a partial row at each end.
            poolRows = (int)MathF.Ceiling(MathF.Max(0, size.Y) / pitch) + 1;
            int needed = Math.Min(poolRows * columns, Math.Max(itemCount, 0));
            while (cells.Count < needed) MakeCell();
            var c = Content;
            c.SizeDelta = new Vector2(0, ContentHeight);
            scroll = Math.Clamp(scroll, 0, MaxScroll);
        }
        if (refill)
            for (int i = 0; i < cellIndices.Count; i++) cellIndices[i] = -1;

        Content.AnchoredPosition = new Vector2(0, scroll);
        float cellWidth = (size.X - (columns - 1) * columnSpacing) / columns;
        int firstRow = Math.Max(0, (int)MathF.Floor(scroll / pitch));
        int slotsUsed = Math.Min(cells.Count, poolRows * columns);
        for (int k = 0; k < poolRows; k++)
        {
            int row = firstRow + k;
            int slot = row % poolRows;
            for (int col = 0; col < columns; col++)
            {
                int ci = slot * columns + col;
                if (ci >= slotsUsed) continue;
                int index = row * columns + col;
                var cell = cells[ci];
                if (index >= itemCount)
                {
                    if (cell.ActiveSelf) cell.SetActive(false);
                    cellIndices[ci] = -1;
                    continue;
                }
                if (cellIndices[ci] == index) continue;
                var rt = cellRects[ci];
                rt.SetAnchors(0, 1, 0, 1);
                rt.Pivot = new Vector2(0, 1);
                rt.SizeDelta = new Vector2(cellWidth, rowHeight);
                rt.AnchoredPosition = new Vector2(col * (cellWidth + columnSpacing), -row * pitch);
                if (!cell.ActiveSelf) cell.SetActive(true);
                cellIndices[ci] = index;
                try { Source?.FillCell(cell, index); }
                catch (Exception e) { Log.Error($"filling cell {index} of the list on '{Name}' failed: {e.Message}"); }
            }
        }
        // Cells beyond the pool (after the viewport shrank or columns changed) wait hidden.
        for (int ci = slotsUsed; ci < cells.Count; ci++)
        {
            if (cells[ci].ActiveSelf) cells[ci].SetActive(false);
            cellIndices[ci] = -1;
        }
    }

    void MakeCell()
    {
        var factory = CellFactory ?? throw new InvalidOperationException($"RecyclingList on '{Name}' has items to show but no CellFactory.");
        var parent = Content.Transform;
        var cell = factory(parent) ?? throw new InvalidOperationException($"The CellFactory of RecyclingList on '{Name}' returned no object.");
        if (cell.Transform.Parent != parent) cell.Transform.SetParent(parent, false);
        cells.Add(cell);
        cellRects.Add(cell.GetComponent<RectTransform>() ?? cell.AddComponent<RectTransform>());
        cellIndices.Add(-1);
    }

    protected internal override void Update()
    {
        if (Viewport.Size != seenViewportSize || geometryDirty) Refresh(false);
        Glide();
    }
}
