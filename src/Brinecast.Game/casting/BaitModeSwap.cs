using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Casting;

/// <summary>Switches the bait's look; the big bait (index 1) carries three times as many fish.</summary>
public sealed class BaitModeSwap : Component
{
    public BaitContainer? baitContainer;
    public BaitPhysics? baitPhysics;
    public SpriteRenderer? spriteRenderer;
    public BoxCollider? boxCollider2D;
    public Sprite?[] baitSprites = Array.Empty<Sprite?>();
    public int nowIndex;
    public int defaultMaxFishCount;

    public void SetBait(int index)
    {
        if (baitContainer != null && index != nowIndex)
        {
            if (index == 1)
            {
                defaultMaxFishCount = baitContainer.MaxFish;
                baitContainer.MaxFish = baitContainer.MaxFish * 3;
            }
            else if (index == 0) baitContainer.MaxFish = defaultMaxFishCount;
        }
        var sprite = index >= 0 && index < baitSprites.Length ? baitSprites[index] : null;
        if (spriteRenderer != null) spriteRenderer.Sprite = sprite;
        if (boxCollider2D != null)
        {
            // The box is in the bait's own space, where the sprite's size is its drawn size.
            boxCollider2D.Size = sprite?.WorldSize ?? Vector2.Zero;
        }
        nowIndex = index;
    }
}
