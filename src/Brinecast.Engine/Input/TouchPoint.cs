using System.Numerics;

namespace Brinecast.Engine;

/// <summary>One finger on the screen this frame. Positions are reference pixels (1080×1920, y up).</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase);
