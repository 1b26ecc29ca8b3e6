namespace Brinecast.Engine;

/// <summary>Clips the drawing and the pointer hits of the object's children to its rectangle (scroll views).</summary>
public sealed class RectMask : Component
{
}
