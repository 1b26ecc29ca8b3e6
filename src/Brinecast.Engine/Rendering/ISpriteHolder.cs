namespace Brinecast.Engine;

/// <summary>A component that shows a sprite (a sprite renderer or a UI image); animators and effects set it.</summary>
public interface ISpriteHolder
{
    Sprite? Sprite { get; set; }
}
