namespace Brinecast.Engine;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size times the scale.</summary>
    Simple = 0,

    /// <summary>The sprite repeated to fill <see cref="SpriteRenderer.Size"/>, shifted by the tile offset.</summary>
    Tiled = 1,
}
