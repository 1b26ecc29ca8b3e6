using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// A rectangle of a texture with a pivot and a scale in pixels per meter. Border gives the nine-slice
/// margins (left, bottom, right, top) in pixels for images drawn sliced.
/// </summary>
public sealed class Sprite
{
    public const float DEFAULT_PIXELS_PER_UNIT = 100f;

    public Sprite(string name, Texture texture, RectInt rect, Vector2? pivot = null, float pixelsPerUnit = DEFAULT_PIXELS_PER_UNIT, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }
    public Texture Texture { get; }

    /// <summary>Pixel rectangle in the texture (origin top-left).</summary>
    public RectInt Rect { get; }

    /// <summary>Pivot as a fraction of the size, origin bottom-left ((0.5, 0.5) is the centre).</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }
    public Vector4 Border { get; }

    /// <summary>Size in meters when drawn at scale 1.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public override string ToString() => Name;
}
