namespace Brinecast.Engine;

/// <summary>Hears the pointer come up after it went down on its element, wherever it comes up.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
