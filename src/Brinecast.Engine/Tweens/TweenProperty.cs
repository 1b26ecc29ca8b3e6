namespace Brinecast.Engine;

/// <summary>What a tween reads and writes; the shortcuts need no delegates, so they cost nothing per frame.</summary>
internal enum TweenProperty
{
    Position,
    PositionXY,
    PositionX,
    PositionY,
    LocalPosition,
    Rotation,
    LocalRotation,
    LocalScale,
    CameraSize,
    Tint,
    Alpha,
    Fill,
    Float,
    Vector2,
    Vector3,
    Color,
    Value,
}
