using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>
/// The title logo drawn on its own, before the atlases exist: the desktop shows it on the window's first
/// frames while the rest of the start-up work finishes.
/// </summary>
public static class StartLogo
{
    public const int WIDTH = LogoArt.W;
    public const int HEIGHT = LogoArt.H;

    /// <summary>The logo's size in pixels when drawn at this scale of its 900×300 (at least 8×3 pixels).</summary>
    public static (int Width, int Height) SizeAt(float scale)
    {
        float s = float.IsFinite(scale) ? Math.Clamp(scale, 0.01f, 4f) : 1f;
        return (Math.Max(8, (int)MathF.Ceiling(WIDTH * s)), Math.Max(3, (int)MathF.Ceiling(HEIGHT * s)));
    }

    /// <summary>
    /// The logo's straight-alpha RGBA pixels (rows top to bottom) drawn at this scale of its 900×300 (the size
    /// it is shown at, so no bigger picture is kept than the window needs), with the bundled font found from the
    /// program folder.
    /// </summary>
    public static byte[] Pixels(float scale = 1f)
    {
        var (w, h) = SizeAt(scale);
        var job = LogoArt.Job(LogoArt.FindFont(AppContext.BaseDirectory));
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(w / (float)WIDTH, h / (float)HEIGHT);
            job.Draw(canvas);
            canvas.Flush();
        }
        return Raster.ToStraight(bitmap);
    }
}
