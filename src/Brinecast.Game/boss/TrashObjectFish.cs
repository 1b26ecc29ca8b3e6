using Brinecast.Game.Sea;

namespace Brinecast.Game.Boss;

/// <summary>Trash the boss throws in the round: hooked like any fish, it takes a place on the bait and counts as a miss.</summary>
public sealed class TrashObjectFish : Fish
{
}
