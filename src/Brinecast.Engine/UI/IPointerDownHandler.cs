namespace Brinecast.Engine;

/// <summary>Hears the pointer go down on its element (or on a child without a handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
