using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Sea;

/// <summary>The endless wave: the tiled strip's drawn width grows and restarts, so the waves seem to flow.</summary>
public sealed class WaveEffect : Component
{
    public SpriteRenderer? waveSprite;
    public float animateTime = 6f;
    public float endDistance = 36.86f;

    protected override void Start()
    {
        if (waveSprite == null) return;
        var sr = waveSprite;
        float w = sr.Size.X;
        Tweens.To(() => sr.Size.X, v => sr.Size = new Vector2(v, sr.Size.Y), w + endDistance, animateTime)
            .SetEase(Easing.Linear).SetLoops(-1, LoopType.Restart).SetTarget(sr);
    }
}
