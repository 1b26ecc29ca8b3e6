using System.Numerics;
using Brinecast.Engine;
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>A sprite waiting to be drawn: its size and placement plus the code that paints it onto a fresh canvas.</summary>
internal sealed record ArtJob(string Name, string Atlas, ArtKind Kind, int Width, int Height, Action<SKCanvas> Draw)
{
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    public Vector4 Border { get; init; }

    /// <summary>How many pixels make one meter in the world; big pictures (the bosses) are drawn coarser to keep memory down.</summary>
    public float PixelsPerUnit { get; init; } = Sprite.DEFAULT_PIXELS_PER_UNIT;

    /// <summary>Draws the picture mirrored left to right (fish are painted head right, and swim head left at sea).</summary>
    public bool Mirror { get; init; }

    /// <summary>Draws the sprite and returns straight-alpha RGBA pixels.</summary>
    public ArtSprite Render()
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            if (Mirror)
            {
                canvas.Translate(Width, 0);
                canvas.Scale(-1f, 1f);
            }
            Draw(canvas);
            canvas.Flush();
        }
        var rgba = Raster.ToStraight(bitmap);
        Raster.BleedColour(rgba, Width, Height);
        return new ArtSprite(Name, Atlas, Kind, Width, Height, rgba, Pivot, Border) { PixelsPerUnit = PixelsPerUnit };
    }
}
