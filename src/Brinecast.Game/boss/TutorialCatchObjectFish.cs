using Brinecast.Game.Sea;

namespace Brinecast.Game.Boss;

/// <summary>The item of the boss tutorial: touching it reports the catch without putting the item on the bait.</summary>
public sealed class TutorialCatchObjectFish : CatchObjectFish
{
    public override void CatchedBait(IHook hook)
    {
        if (isCatched) return;
        isCatched = true;
        CallCatchedEvent();
    }
}
