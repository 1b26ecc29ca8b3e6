using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Sea;

/// <summary>A one-shot effect that plays each time its object is shown: particle bursts and a glow that swells and fades.</summary>
public sealed class PopEffect : Component
{
    public ParticleEmitter[] emitters = Array.Empty<ParticleEmitter>();
    public int[] burstCounts = Array.Empty<int>();
    public SpriteRenderer? glow;
    public float glowScale = 2f;
    public float glowTime = 0.45f;
    public Color glowColor = new(1f, 0.9f, 0.55f, 0.9f);

    protected override void OnEnable()
    {
        for (int i = 0; i < emitters.Length; i++)
            emitters[i].Burst(i < burstCounts.Length ? burstCounts[i] : 0);
        if (glow == null) return;
        var t = glow.Transform;
        Tweens.Kill(t);
        Tweens.Kill(glow);
        t.LocalScale = new Vector3(glowScale * 0.3f, glowScale * 0.3f, 1);
        glow.Color = glowColor;
        Tweens.Scale(t, glowScale, glowTime).SetEase(Easing.OutQuad);
        Tweens.Fade(glow, 0f, glowTime).SetEase(Easing.InQuad);
    }
}
