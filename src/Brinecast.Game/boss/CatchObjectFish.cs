using Brinecast.Game.Sea;

namespace Brinecast.Game.Boss;

/// <summary>An item the boss throws in the round: the map's boss item, hooked like any fish.</summary>
public class CatchObjectFish : Fish
{
}
