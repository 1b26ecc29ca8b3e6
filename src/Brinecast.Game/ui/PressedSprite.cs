using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>Shows a button's pressed sprite (its bottom edge gone) while the finger is down on it.</summary>
public sealed class PressedSprite : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public Image? image;
    public Sprite? normal;
    public Sprite? pressed;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (image != null && pressed != null) image.Sprite = pressed;
    }

    public void OnPointerUp(PointerEventData eventData) => Release();
    public void OnPointerExit(PointerEventData eventData) => Release();

    void Release()
    {
        if (image != null && normal != null) image.Sprite = normal;
    }
}
