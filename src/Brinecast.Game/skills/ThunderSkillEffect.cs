using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Sea;
using Brinecast.Game.Sound;

namespace Brinecast.Game.Skills;

/// <summary>
/// The line from the bait to the last fish a strike reached, stretched to it every frame, and the pool of marks
/// that stay on each struck fish. The effect sits on the bait; the line is a sliced sprite along its right axis.
/// </summary>
public sealed class ThunderSkillEffect : Component
{
    public SpriteRenderer? lineSprite;
    public ThunderFishTracker[] thunderFishTrackerPool = Array.Empty<ThunderFishTracker>();
    public Fish? targetFish;
    public string sfxName = "SFX_Skill_Thunder";

    /// <summary>The bolt's thickness in meters, kept under a bigger bait.</summary>
    public float lineHeight;

    // Made with the component, so a first strike during a rise makes no delegate.
    readonly Action disable;

    Action DisableAction => disable;

    public ThunderSkillEffect() => disable = Disable;

    /// <summary>Shown again, the line starts with no width until its fish is known.</summary>
    protected override void OnEnable() => SetLineWidth(0);

    /// <summary>The line runs to this fish until the fish leaves the sea; the fish gets a free mark, if any.</summary>
    public void Active(Fish? fish)
    {
        var off = DisableAction;
        // Never subscribed twice; nor left on the fish struck before, whose leaving would take this line away.
        if (targetFish != null) targetFish.OnDisableEvent -= off;
        if (fish != null) fish.OnDisableEvent -= off;
        GameObject.SetActive(true);
        targetFish = fish;
        if (fish == null) return;
        fish.OnDisableEvent += off;
        for (int i = 0; i < thunderFishTrackerPool.Length; i++)
        {
            if (thunderFishTrackerPool[i].IsActive) continue;
            thunderFishTrackerPool[i].Active(fish);
            break;
        }
        SoundManager.Sfx(sfxName);
        Follow();
    }

    public void Disable()
    {
        if (targetFish != null) targetFish.OnDisableEvent -= DisableAction;
        targetFish = null;
        GameObject.SetActive(false);
    }

    protected override void LateUpdate() => Follow();

    /// <summary>The line's right axis points at the fish and its width reaches it, whatever the bait's scale.</summary>
    void Follow()
    {
        if (targetFish == null) return;
        var from = Transform.Position;
        var to = targetFish.Transform.Position;
        var v = new Vector2(to.X - from.X, to.Y - from.Y);
        float length = v.Length();
        if (length > 1e-5f) Transform.Rotation = MathF.Atan2(v.Y, v.X) * Mathx.RAD_TO_DEG;
        float scale = Transform.LossyScale.X;
        SetLineWidth(scale > 1e-5f ? length / scale : 0);
    }

    /// <summary>The line's drawn width in its own meters, starting at the effect whatever the sprite's pivot; its thickness stays the same in the world.</summary>
    public void SetLineWidth(float width)
    {
        if (lineSprite == null) return;
        float scale = Transform.LossyScale.Y;
        lineSprite.Size = new Vector2(width, scale > 1e-5f ? lineHeight / scale : lineHeight);
        float pivot = lineSprite.Sprite?.Pivot.X ?? 0;
        lineSprite.Transform.LocalPosition = new Vector3(pivot * width, 0, 0);
    }

    /// <summary>The drawn width of the line now.</summary>
    public float LineWidth => lineSprite?.Size.X ?? 0;
}
