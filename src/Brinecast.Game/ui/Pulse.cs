using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>A gentle endless breathing of an element's scale, for prompts like "Tap to start".</summary>
public sealed class Pulse : Component
{
    public float scale = 1.08f;
    public float seconds = 0.7f;

    protected override void OnEnable()
    {
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        Tweens.Scale(Transform, scale, seconds).SetEase(Easing.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable() => Tweens.Kill(Transform);
}
