using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>A quick squash of the element on every tap, then back, on unscaled time (a menu over a paused game squashes too).</summary>
public sealed class ButtonTween : Component, IPointerClickHandler
{
    public Vector3 defaultScale = Vector3.One;
    public float onClickScale = 0.9f;

    protected override void Awake() => defaultScale = Transform.LocalScale;

    public void OnPointerClick(PointerEventData eventData)
    {
        Tweens.Kill(Transform);
        Transform.LocalScale = defaultScale;
        var t = Transform;
        Tweens.Scale(t, defaultScale * onClickScale, 0.08f).SetEase(Easing.OutQuart).SetUpdate(true)
            .OnComplete(() => Tweens.Scale(t, defaultScale, 0.2f).SetEase(Easing.OutQuart).SetUpdate(true));
    }

    protected override void OnDestroy() => Tweens.Kill(Transform);
}
