using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// A shape that takes part in the trigger step while it is enabled on an active object. Contacts are
/// reported to every live component of both objects through OnTriggerEnter and OnTriggerExit.
/// </summary>
public abstract class Collider : Component
{
    Rect cachedBounds;
    int cachedVersion;
    bool shapeDirty = true;

    // Step state, owned by PhysicsWorld.
    internal int id;
    internal bool inWorld;
    internal Rect stepBounds;
    internal Rigidbody? stepBody;
    /// <summary>The world's link version when <see cref="stepBody"/> was looked up; 0 looks it up again.</summary>
    internal int linkVersion;
    internal bool stepTakesPart;

    protected Collider()
    {
        // Ids follow creation so that the order of contact calls in a step never depends on hashing.
        id = RunContext.CurrentOrNull?.Physics.NextColliderId() ?? 0;
    }

    /// <summary>
    /// Whether the collider reports trigger contacts (the default). A pair of solid colliders reports nothing:
    /// the engine has no collision response.
    /// </summary>
    public bool IsTrigger { get; set; } = true;

    /// <summary>The world-space axis-aligned box around the shape, in meters.</summary>
    public Rect Bounds
    {
        get
        {
            var t = Transform;
            if (shapeDirty || cachedVersion != t.Version)
            {
                cachedBounds = ComputeBounds(t.LocalToWorld);
                cachedVersion = t.Version;
                shapeDirty = false;
            }
            return cachedBounds;
        }
    }

    /// <summary>The world box for the object's local-to-world matrix.</summary>
    protected abstract Rect ComputeBounds(Matrix3x2 localToWorld);

    /// <summary>Tells the cache that the shape changed (size, offset).</summary>
    protected void MarkShapeDirty() => shapeDirty = true;
}
