namespace Brinecast.Engine;

/// <summary>
/// A pressable element: events for the pointer going down, coming up, leaving, and for a click (down and up
/// on the button without a drag). Nothing fires while it is not interactable.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public event Action? OnPointerDownEvent;
    public event Action? OnPointerUpEvent;
    public event Action? OnPointerExitEvent;
    public event Action? OnClickEvent;

    /// <summary>Clicks the button from code (tutorials, keyboard shortcuts), if it is interactable.</summary>
    public void Click()
    {
        if (IsInteractable) OnClickEvent?.Invoke();
    }

    protected override void OnPressed(PointerEventData eventData) => OnPointerDownEvent?.Invoke();
    protected override void OnReleased(PointerEventData eventData) => OnPointerUpEvent?.Invoke();
    protected override void OnLeft(PointerEventData eventData) => OnPointerExitEvent?.Invoke();

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Click();
}
