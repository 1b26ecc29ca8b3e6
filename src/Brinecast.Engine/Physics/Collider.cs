namespace Brinecast.Engine;

// Minimal until trigger physics lands.
public abstract class Collider : Component
{
}
