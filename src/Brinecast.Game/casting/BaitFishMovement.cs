using Brinecast.Engine;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Casting;

/// <summary>How the hooked fish are shown on the bait.</summary>
public abstract class BaitFishMovement : Component
{
    /// <summary>Hides every shown copy and starts over.</summary>
    public abstract void ResetFish();

    /// <summary>Shows the next copy, dressed as the hooked fish.</summary>
    public abstract void AddFish(Fish fish);

    /// <summary>What the copies do when the catch is harvested.</summary>
    public abstract void HarvestFish();
}
