using System.Numerics;

namespace Brinecast.Game.Scenes;

/// <summary>A fish in the sea that the bait can meet: where it is (world metres) and whether it is a mine.</summary>
public readonly record struct TidewellFish(Vector2 Position, bool IsMine);
