using Brinecast.Engine;

namespace Brinecast.Game.Skills;

/// <summary>One cell of the skill bubble: a skill's icon from the skill icon atlas.</summary>
public sealed class ActiveSkillIcon : Component
{
    public SpriteRenderer? iconSpriteRenderer;
    public SpriteAtlas? skillAtlas;

    /// <summary>Shows the icon of that name (none when the atlas lacks it).</summary>
    public void SetIcon(string iconName)
    {
        if (iconSpriteRenderer != null) iconSpriteRenderer.Sprite = skillAtlas?.GetSprite(iconName);
        GameObject.SetActive(true);
    }
}
