using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// Makes an object (and the colliders on it and its children) a moving body: each physics step moves it by
/// its velocity, and only pairs with a body on at least one side report trigger contacts.
/// </summary>
public sealed class Rigidbody : Component
{
    internal bool registered;

    /// <summary>Meters per second, in world space.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>A kinematic body moves by its velocity only; gravity leaves it alone.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Multiplies the world gravity (9.81 m/s² downwards); 0, the default, means no gravity.</summary>
    public float GravityScale { get; set; }

    /// <summary>
    /// False takes the body out of the step altogether: it does not move and the colliders attached to it
    /// touch nothing (their contacts end at the next step).
    /// </summary>
    public bool Simulated { get; set; } = true;

    protected internal override void OnEnable() => GameObject.World.Run.Physics.AddBody(this);

    protected internal override void OnDisable() => GameObject.World.Run.Physics.RemoveBody(this);
}
