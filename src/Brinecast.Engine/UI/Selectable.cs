namespace Brinecast.Engine;

/// <summary>
/// The pressable part of buttons and toggles: whether it can be used, whether it is held down, and an
/// optional tint of a target graphic (normal, pressed, disabled).
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    bool interactable = true;
    bool pointerDown;
    bool pointerInside;
    Graphic? targetGraphic;

    /// <summary>Whether it reacts to the pointer (it still blocks the pointer when false).</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (value == interactable) return;
            interactable = value;
            if (!value) pointerDown = false;
            ApplyTint();
        }
    }

    /// <summary>The graphic tinted by state; no tint is applied without one.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            targetGraphic = value;
            ApplyTint();
        }
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Which element a layer's focus starts on: the highest wins, then the largest (see <see cref="FocusNavigator"/>).</summary>
    public int FocusPriority { get; set; }

    /// <summary>The pointer went down on it and is not up yet.</summary>
    public bool IsHeldDown => pointerDown;

    /// <summary>After a key press went through the pointer's events: it is over the element only if the pointer is.</summary>
    internal void EndKeyPress(GameObject? hovered)
    {
        pointerDown = false;
        bool inside = false;
        for (var t = hovered?.Transform; t != null && !inside; t = t.Parent) inside = t == Transform;
        pointerInside = inside;
        ApplyTint();
    }

    /// <summary>Held down with the pointer still over it.</summary>
    public bool IsPressed => pointerDown && pointerInside;

    /// <summary>Interactable, and no canvas group above it says otherwise.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled && UiSystem.IsGroupInteractable(GameObject);

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        pointerDown = false;
        pointerInside = false;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable) return;
        pointerDown = true;
        pointerInside = true;
        ApplyTint();
        OnPressed(eventData);
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        if (!pointerDown) return;
        pointerDown = false;
        ApplyTint();
        if (IsInteractable) OnReleased(eventData);
    }

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        ApplyTint();
    }

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        ApplyTint();
        if (IsInteractable) OnLeft(eventData);
    }

    protected virtual void OnPressed(PointerEventData eventData) { }
    protected virtual void OnReleased(PointerEventData eventData) { }
    protected virtual void OnLeft(PointerEventData eventData) { }

    /// <summary>Sets the target graphic's colour for the current state.</summary>
    protected void ApplyTint()
    {
        var g = targetGraphic;
        if (g == null || g.IsDestroyed) return;
        g.Color = !IsInteractable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}
