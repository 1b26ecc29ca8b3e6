using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Skills;

/// <summary>Keeps an object at a target's position plus an offset, after everything moved this frame, without taking the target's scale.</summary>
public sealed class FollowPosition : Component
{
    public Transform? target;
    public Vector2 offset;

    protected override void LateUpdate()
    {
        if (target == null) return;
        var p = target.Position;
        Transform.Position = new Vector3(p.X + offset.X, p.Y + offset.Y, Transform.Position.Z);
    }
}
