namespace Brinecast.Engine;

/// <summary>Hears the pointer leave its element and its children (pressed or hovering).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
