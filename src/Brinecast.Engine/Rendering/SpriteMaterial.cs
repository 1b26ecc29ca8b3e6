namespace Brinecast.Engine;

/// <summary>How a sprite's pixels are combined with what is below; the amount property tunes the effect.</summary>
public enum SpriteMaterial
{
    /// <summary>Texture times colour, alpha blended.</summary>
    Default = 0,

    /// <summary>Added onto what is below (glows, sparkles, light rays).</summary>
    Additive = 1,

    /// <summary>Drawn as a flat silhouette in the colour (unknown fish in the book).</summary>
    Silhouette = 2,

    /// <summary>Blended toward white by the amount (hit flashes).</summary>
    Flash = 3,

    /// <summary>Desaturated by the amount (locked items).</summary>
    Greyscale = 4,
}
