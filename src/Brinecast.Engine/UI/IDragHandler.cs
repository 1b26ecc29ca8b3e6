namespace Brinecast.Engine;

/// <summary>Hears each move of a drag that began on its element.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
