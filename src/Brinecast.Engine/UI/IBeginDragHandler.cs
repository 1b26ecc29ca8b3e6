namespace Brinecast.Engine;

/// <summary>Hears a drag begin: the pointer went down on its element and travelled past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
