namespace Brinecast.Engine;

// Minimal until trigger physics lands.
public sealed class PhysicsWorld
{
    internal void Step(GameTime time) { }
    internal void Add(Collider c) { }
    internal void Remove(Collider c) { }
}
