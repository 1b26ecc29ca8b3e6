namespace Brinecast.Engine;

/// <summary>Hears the mouse wheel turn over its element (PointerEventData.ScrollDelta).</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
