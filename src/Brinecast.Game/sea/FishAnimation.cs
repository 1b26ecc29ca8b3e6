using Brinecast.Engine;

namespace Brinecast.Game.Sea;

/// <summary>The look of one kind of fish: its first idle sprite and its animator controller (either may be none).</summary>
public sealed class FishAnimation
{
    public FishAnimation(int key, AnimatorController? animator, Sprite? mainSprite)
    {
        Key = key;
        Animator = animator;
        MainSprite = mainSprite;
    }

    public int Key { get; }
    public AnimatorController? Animator { get; }
    public Sprite? MainSprite { get; }
}
