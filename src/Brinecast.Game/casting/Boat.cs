using Brinecast.Engine;

namespace Brinecast.Game.Casting;

/// <summary>The boat's trigger: the rising bait that reaches it is pulled out.</summary>
public sealed class Boat : Component
{
    public BaitPhysics? baitPhysics;

    protected override void OnTriggerEnter(Collider other)
    {
        if (baitPhysics != null && baitPhysics.IsActive && other.GameObject.CompareTag(BaitPhysics.BAIT_TAG))
            baitPhysics.ReturnBait();
    }
}
