using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>Presses the element down while the finger is on it and springs it back on release or when the finger slides off.</summary>
public sealed class ButtonDownUp : Component, IPointerDownHandler, IPointerClickHandler, IPointerExitHandler
{
    public const float DOWN_SECONDS = 0.1f;
    public const float UP_SECONDS = 0.25f;

    public Vector3 defaultPosition;
    public float downDistance = 30f;

    RectTransform? rect;
    bool hasDefault;

    protected override void Awake() => TakeDefault();

    // The scene places the element after adding its parts, so the resting place is read again before the first frame.
    protected override void Start() => TakeDefault();

    void TakeDefault()
    {
        rect = GetComponent<RectTransform>();
        defaultPosition = rect != null ? new Vector3(rect.AnchoredPosition, Transform.LocalPosition.Z) : Transform.LocalPosition;
        hasDefault = true;
    }

    public void OnPointerDown(PointerEventData eventData) => MoveTo(defaultPosition.Y - downDistance, DOWN_SECONDS);

    public void OnPointerClick(PointerEventData eventData) => MoveTo(defaultPosition.Y, UP_SECONDS);

    public void OnPointerExit(PointerEventData eventData) => MoveTo(defaultPosition.Y, UP_SECONDS);

    /// <summary>
    /// The tweens are filed under this component rather than the element's transform, so the squash of a
    /// <see cref="ButtonTween"/> on the same button (which stops the transform's tweens) cannot strand it pressed.
    /// </summary>
    void MoveTo(float y, float seconds)
    {
        if (!hasDefault) TakeDefault();
        Tweens.Kill(this);
        var r = rect;
        if (r != null)
        {
            Tweens.To(() => r.AnchoredPosition.Y, v => r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, v), y, seconds).SetTarget(this);
            return;
        }
        var p = Transform.LocalPosition;
        Tweens.MoveLocal(Transform, new Vector3(p.X, y, p.Z), seconds).SetTarget(this);
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}
