namespace Brinecast.Engine;

// Minimal until the tween service lands.
public class Tween
{
    public bool IsActive { get; protected set; }
}
