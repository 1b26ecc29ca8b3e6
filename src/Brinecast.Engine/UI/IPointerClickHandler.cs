namespace Brinecast.Engine;

/// <summary>Hears a click: the pointer went down and came up on its element without a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
