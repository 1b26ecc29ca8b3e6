using Brinecast.Engine;

namespace Brinecast.Game.Maps;

/// <summary>
/// The dim over a locked map in the map list: it takes the press, so the map under it cannot be chosen, and
/// wiggles the lock to say so.
/// </summary>
public sealed class LockedCover : Component, IPointerDownHandler, IPointerClickHandler
{
    public Transform? lockIcon;
    public float wiggleDegrees = 12f;
    public float wiggleTime = 0.07f;

    public void OnPointerDown(PointerEventData eventData) { }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (lockIcon == null) return;
        Tweens.Kill(lockIcon);
        lockIcon.LocalRotation = 0;
        Tweens.RotateLocal(lockIcon, wiggleDegrees, wiggleTime).SetEase(Easing.InOutSine).SetLoops(4, LoopType.Yoyo);
    }
}
