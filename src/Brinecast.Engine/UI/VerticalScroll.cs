namespace Brinecast.Engine;

/// <summary>
/// A scroller whose content runs down from its top: dragging up pulls the later content into view.
/// </summary>
public abstract class VerticalScroll : DragScroll
{
    protected sealed override float Along(System.Numerics.Vector2 travel) => travel.Y;
}
