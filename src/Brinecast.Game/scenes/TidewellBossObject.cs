using System.Numerics;

namespace Brinecast.Game.Scenes;

/// <summary>An object the boss threw, in the water: where it is (world metres) and whether it is trash rather than an item.</summary>
public readonly record struct TidewellBossObject(Vector2 Position, bool IsTrash);
