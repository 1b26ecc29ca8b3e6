namespace Brinecast.Engine;

/// <summary>Hears the pointer come up at the end of a drag.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
