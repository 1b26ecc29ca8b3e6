using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>
/// The program's window icon: the logo's leaping coral fish on a rounded sea badge (the Sea map's water from
/// its surface colour down to the deep, a foam crest and a few bubbles), drawn at each size the desktop asks
/// for, so the small sizes are drawn, not shrunk.
/// </summary>
public static class WindowIconArt
{
    /// <summary>The sizes the desktop hands the window manager, largest first.</summary>
    public static readonly int[] SIZES = [256, 128, 64, 48, 32, 16];

    /// <summary>The drawing's own size: every size is this picture scaled.</summary>
    public const float BASE = 256f;

    static readonly SKColor Surface = ArtColor.Rgb(46, 196, 214);
    static readonly SKColor Deep = ArtColor.Rgb(11, 61, 110);
    static readonly SKColor Navy = ArtColor.Rgb(30, 38, 68);
    static readonly SKColor Foam = ArtColor.Rgb(236, 252, 255);

    /// <summary>The icon at size×size pixels: straight-alpha RGBA, rows top to bottom.</summary>
    public static byte[] Pixels(int size)
    {
        if (size < 8 || size > 1024) throw new ArgumentOutOfRangeException(nameof(size), size, "an icon is 8 to 1024 pixels wide");
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(size / BASE);
            Draw(canvas, size);
            canvas.Flush();
        }
        return Raster.ToStraight(bitmap);
    }

    /// <summary>Writes the icon at every size as brinecast-SIZE.png into a folder; returns the number of files.</summary>
    public static int WritePngs(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (int size in SIZES)
        {
            var rgba = Pixels(size);
            var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var bitmap = new SKBitmap(info);
            System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bitmap.GetPixels(), rgba.Length);
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            string path = Path.Combine(folder, FileName(size));
            using var file = File.Create(path);
            data.SaveTo(file);
        }
        return SIZES.Length;
    }

    /// <summary>The file name of one size's PNG.</summary>
    public static string FileName(int size) => $"brinecast-{size}.png";

    static void Draw(SKCanvas c, int size)
    {
        // A thicker line at the small sizes, where a 3-pixel line would vanish.
        float outline = size <= 32 ? 14f : 9f;
        var badge = new SKRect(12, 12, 244, 244);
        using var shape = Ink.RoundRect(badge, 56);
        Ink.OutlineUnder(c, shape, Navy, outline);
        Ink.GradientFill(c, shape, [ArtColor.Lighten(Surface, 0.25f), Surface, Deep], [0f, 0.42f, 1f], new SKPoint(0, badge.Top), new SKPoint(0, badge.Bottom));
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        Crest(c);
        if (size > 32) Bubbles(c);
        Ink.LightSpot(c, shape, 0.22f, 0.3f, 0.18f);
        // The logo's fish, drawn about twice its size on the title, leaping up to the right; its droplets stay on the badge.
        c.Save();
        c.Translate(136, 116);
        c.Scale(2.05f);
        LogoArt.Fish(c, 0, 0, -28f);
        c.Restore();
        c.Restore();
    }

    /// <summary>The foam line of a wave across the badge, the water below it a shade lighter.</summary>
    static void Crest(SKCanvas c)
    {
        using var wave = new SKPath();
        wave.MoveTo(0, 176);
        wave.CubicTo(50, 150, 90, 200, 140, 172);
        wave.CubicTo(180, 150, 220, 190, 256, 166);
        wave.LineTo(256, 256);
        wave.LineTo(0, 256);
        wave.Close();
        using (var band = Ink.Fill(ArtColor.Lighten(Deep, 0.18f).WithAlpha(200))) c.DrawPath(wave, band);
        using var foam = Ink.Stroke(Foam, 12f);
        using var line = new SKPath();
        line.MoveTo(0, 176);
        line.CubicTo(50, 150, 90, 200, 140, 172);
        line.CubicTo(180, 150, 220, 190, 256, 166);
        c.DrawPath(line, foam);
    }

    static void Bubbles(SKCanvas c)
    {
        using var ring = Ink.Stroke(Foam.WithAlpha(210), 4f);
        using var shine = Ink.Fill(Foam.WithAlpha(90));
        foreach (var (x, y, r) in new[] { (52f, 212f, 10f), (74f, 188f, 6f), (196f, 214f, 8f) })
        {
            c.DrawCircle(x, y, r, shine);
            c.DrawCircle(x, y, r, ring);
        }
    }
}
