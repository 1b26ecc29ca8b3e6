using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Art;

/// <summary>
/// One drawn sprite: RGBA pixels (straight alpha, rows top to bottom), the atlas it belongs to, its pivot
/// (fraction of the size, origin bottom-left), its nine-slice border (left, bottom, right, top) in pixels and
/// its scale in pixels per meter.
/// </summary>
public sealed record ArtSprite(string Name, string Atlas, ArtKind Kind, int Width, int Height, byte[] Rgba, Vector2 Pivot, Vector4 Border)
{
    public float PixelsPerUnit { get; init; } = Sprite.DEFAULT_PIXELS_PER_UNIT;

    public bool IsSliced => Border != Vector4.Zero;
}
