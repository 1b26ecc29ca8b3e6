using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>
/// Each time its object is shown, its window grows from a smaller scale to full size with a little overshoot
/// while the backdrop behind it fades in to its own colour. It runs on unscaled time, so it plays even while
/// the game is paused.
/// </summary>
public sealed class PopIn : Component
{
    public Transform? window;
    public Image? backdrop;

    /// <summary>The window's scale when the pop begins.</summary>
    public float fromScale = 1f;

    public float popTime;
    public float fadeTime;
    public Easing ease = Easing.OutBack;

    float backdropAlpha = -1;

    protected override void Awake()
    {
        if (backdrop != null) backdropAlpha = backdrop.Color.A;
    }

    protected override void OnEnable()
    {
        Tweens.Kill(this);
        if (window != null)
        {
            if (popTime > 0)
            {
                window.LocalScale = new System.Numerics.Vector3(fromScale, fromScale, 1);
                Tweens.Scale(window, 1f, popTime).SetEase(ease).SetUpdate(true).SetTarget(this);
            }
            else window.LocalScale = System.Numerics.Vector3.One;
        }
        if (backdrop != null && backdropAlpha >= 0)
        {
            if (fadeTime > 0)
            {
                backdrop.Color = backdrop.Color with { A = 0 };
                Tweens.Fade(backdrop, backdropAlpha, fadeTime).SetEase(Easing.OutQuad).SetUpdate(true).SetTarget(this);
            }
            else backdrop.Color = backdrop.Color with { A = backdropAlpha };
        }
    }

    /// <summary>Hidden mid-pop, it settles at once, so the next show starts from the same place.</summary>
    protected override void OnDisable() => Settle();

    protected override void OnDestroy() => Settle();

    void Settle()
    {
        Tweens.Kill(this);
        if (window != null) window.LocalScale = System.Numerics.Vector3.One;
        if (backdrop != null && backdropAlpha >= 0) backdrop.Color = backdrop.Color with { A = backdropAlpha };
    }
}
