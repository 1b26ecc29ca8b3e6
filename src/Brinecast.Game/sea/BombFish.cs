using Brinecast.Engine;

namespace Brinecast.Game.Sea;

/// <summary>A bomb: touching the bait makes it drop everything it holds. The bomb itself stays.</summary>
public sealed class BombFish : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(IHook.BAIT_TAG)) return;
        other.GameObject.GetComponent<IHook>()?.ClearFish();
    }
}
