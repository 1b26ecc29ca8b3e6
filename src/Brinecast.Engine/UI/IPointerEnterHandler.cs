namespace Brinecast.Engine;

/// <summary>Hears the pointer come over its element or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
