using Brinecast.Engine;

namespace Brinecast.Game.Skills;

/// <summary>
/// The magnet look: the magnet bait sprite in its own colour, or a white one tinted (a magnet whose catch sells
/// for more); the magnets of a double bait take the double versions of the two.
/// </summary>
public sealed class SkillEffectSprite : Component
{
    /// <summary>The magnets drawn on a double bait.</summary>
    public SpriteRenderer[] tweenSprites = Array.Empty<SpriteRenderer>();
    public Sprite? singleSprite;
    public Sprite? whiteSingleSprite;
    public Sprite? tweenSingleSprite;
    public Sprite? tweenWhiteSingleSprite;
    public Color defaultColor = Color.White;
    bool isDefaultColor = true;

    public Sprite? SingleSprite => singleSprite;
    public Sprite? WhiteSingleSprite => whiteSingleSprite;
    public bool IsDefaultColor => isDefaultColor;

    public void SetDefaultColor(SpriteRenderer? baitRenderer)
    {
        for (int i = 0; i < tweenSprites.Length; i++)
        {
            tweenSprites[i].Sprite = tweenSingleSprite;
            tweenSprites[i].Color = defaultColor;
        }
        if (baitRenderer != null) baitRenderer.Color = defaultColor;
        isDefaultColor = true;
    }

    public void SetColor(Color color, SpriteRenderer? baitRenderer)
    {
        for (int i = 0; i < tweenSprites.Length; i++)
        {
            tweenSprites[i].Sprite = tweenWhiteSingleSprite;
            tweenSprites[i].Color = color;
        }
        if (baitRenderer != null) baitRenderer.Color = color;
        isDefaultColor = false;
    }

    public Sprite? GetSprite() => isDefaultColor ? singleSprite : whiteSingleSprite;
}
