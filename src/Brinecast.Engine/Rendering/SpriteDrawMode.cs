namespace Brinecast.Engine;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size times the scale.</summary>
    Simple = 0,

    /// <summary>The sprite repeated to fill <see cref="SpriteRenderer.Size"/>, shifted by the tile offset.</summary>
    Tiled = 1,

    /// <summary>
    /// The sprite stretched to <see cref="SpriteRenderer.Size"/> around its pivot, its corners (the sprite's
    /// nine-slice border) kept at their own size; a sprite without a border is simply stretched.
    /// </summary>
    Sliced = 2,
}
