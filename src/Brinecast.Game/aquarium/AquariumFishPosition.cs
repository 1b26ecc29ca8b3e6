using System.Numerics;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Aquarium;

/// <summary>The heights at which the tank puts fish of one band: <see cref="YRange"/> is (lowest, highest).</summary>
public sealed class AquariumFishPosition
{
    public AquariumType AquariumType;
    public Vector2 YRange;
}
