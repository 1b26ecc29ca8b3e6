using Brinecast.Engine;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Casting;

/// <summary>One copy of a hooked fish hanging from the bait; each wiggles at its own pace.</summary>
public sealed class BaitFish : Component
{
    public SpriteRenderer? spriteRenderer;

    public void Init(Fish fish)
    {
        Tweens.Kill(Transform);
        if (spriteRenderer != null)
        {
            spriteRenderer.Sprite = fish.spriteRenderer?.Sprite;
            spriteRenderer.FlipX = fish.spriteRenderer?.FlipX ?? false;
        }
        Transform.LocalRotation = 0;
        float angle = Rng.Range(-5f, 5f);
        float seconds = Rng.Range(0.4f, 0.8f);
        Tweens.RotateLocal(Transform, angle, seconds).SetLoops(-1, LoopType.Yoyo);
    }
}
