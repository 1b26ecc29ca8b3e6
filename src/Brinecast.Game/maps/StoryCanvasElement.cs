using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Maps;

/// <summary>One picture of a story: hidden until its turn, then faded in (and slid a little into place).</summary>
public sealed class StoryCanvasElement : Component
{
    public Image? image;

    /// <summary>An optional animation of the picture; it starts from its first state when the picture comes in.</summary>
    public Animator? animator;

    /// <summary>The caption's words, which fade in with the picture.</summary>
    public Label? caption;

    public float fadeSeconds = 0.2f;

    /// <summary>Where the picture comes in from, relative to its place (reference pixels), and how long it takes to settle.</summary>
    public Vector2 slide;
    public float slideSeconds;

    RectTransform? rect;
    Vector2 rest;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        if (rect != null) rest = rect.AnchoredPosition;
    }

    /// <summary>The picture becomes fully transparent.</summary>
    public void Disable()
    {
        if (image != null)
        {
            Tweens.Kill(image);
            image.Color = new Color(1, 1, 1, 0);
        }
        if (caption != null)
        {
            Tweens.Kill(caption);
            caption.Color = caption.Color.WithAlpha(0);
        }
    }

    /// <summary>Fades the picture in from transparent white to opaque white; its animation, if any, starts again.</summary>
    public void Active()
    {
        if (animator != null) animator.Enabled = false;
        if (image != null)
        {
            Tweens.Kill(image);
            image.Color = new Color(1, 1, 1, 0);
            Tweens.Tint(image, Color.White, fadeSeconds).SetEase(Easing.OutQuad);
        }
        if (caption != null)
        {
            Tweens.Kill(caption);
            caption.Color = caption.Color.WithAlpha(0);
            Tweens.Fade(caption, 1f, fadeSeconds).SetEase(Easing.OutQuad);
        }
        if (rect != null && slideSeconds > 0 && slide != Vector2.Zero)
        {
            var r = rect;
            Tweens.Kill(r);
            r.AnchoredPosition = rest + slide;
            Tweens.To(() => r.AnchoredPosition, p => r.AnchoredPosition = p, rest, slideSeconds).SetEase(Easing.OutBack).SetTarget(r);
        }
        if (animator != null) animator.Enabled = true;
    }

    protected override void OnDestroy()
    {
        if (image != null) Tweens.Kill(image);
        if (caption != null) Tweens.Kill(caption);
        if (rect != null) Tweens.Kill(rect);
    }
}
