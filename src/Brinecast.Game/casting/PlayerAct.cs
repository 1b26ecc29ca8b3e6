/*
 * Switches the angler's animation through one bool that the transitions from BoatBuilder test;
 * without an animator or controller, the calls do nothing.
 */
using Brinecast.Engine;

namespace Brinecast.Game.Casting;

/// <summary>The angler: idle, or harvesting the catch.</summary>
public sealed class PlayerAct : Component
{
    public const string HARVEST_PARAMETER = "IsHarvesting";

    public Animator? animator;

    public void SetHarvesting() => Set(true);
    public void SetIdle() => Set(false);

    void Set(bool harvesting)
    {
        if (animator?.Controller != null) animator.SetBool(HARVEST_PARAMETER, harvesting);
    }
}
