namespace Brinecast.Engine;

/// <summary>
/// The root of a UI tree, covering the whole 1080×1920 reference screen. Canvases draw after the world in
/// sorting order; the topmost (highest order) gets the pointer first. A canvas inside another canvas's tree is
/// drawn in its own turn, not with its parent.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The canvas rectangle in reference pixels.</summary>
    public static readonly Rect ScreenRect = new(0, 0, ScreenState.REFERENCE_WIDTH, ScreenState.REFERENCE_HEIGHT);

    internal long registration;

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value) return;
            sortingOrder = value;
            UiSystem.Touch(this);
        }
    }

    int sortingOrder;

    protected internal override void Awake() => GetComponent<RectTransform>()?.MarkCanvasRoot(true);

    protected internal override void OnDestroy() => GetComponent<RectTransform>()?.MarkCanvasRoot(false);
}
