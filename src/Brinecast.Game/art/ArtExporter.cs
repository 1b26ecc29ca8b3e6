using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>Writes the drawn sprites out as PNG files, for looking at them outside the game.</summary>
public static class ArtExporter
{
    /// <summary>
    /// Writes every sprite as "{dir}/{name}.png" (a '/' in the name makes a folder: "ui/panel" →
    /// "ui/panel.png"). Returns the number of files written.
    /// </summary>
    public static int ExportAll(string dir, LookBook? looks = null)
    {
        var sprites = ArtLibrary.RenderSprites(looks);
        Directory.CreateDirectory(dir);
        foreach (var s in sprites)
        {
            string file = PathOf(dir, s.Name);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, Raster.EncodePng(s.Width, s.Height, s.Rgba));
        }
        return sprites.Count;
    }

    /// <summary>Writes every story's page and panels as "{dir}/story/….png"; returns the number of files written.</summary>
    public static int ExportStories(string dir)
    {
        int written = 0;
        for (int story = 0; story < StoryPictures.STORY_COUNT; story++)
            foreach (var s in ArtLibrary.RenderStory(story))
            {
                string file = PathOf(dir, s.Name);
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllBytes(file, Raster.EncodePng(s.Width, s.Height, s.Rgba));
                written++;
            }
        return written;
    }

    /// <summary>The file a sprite is exported to.</summary>
    public static string PathOf(string dir, string spriteName) =>
        Path.Combine(dir, Path.Combine(spriteName.Split('/')) + ".png");

    /// <summary>
    /// Writes one picture of all sprites side by side on the Sea water colour (fish on a gradient from
    /// the surface to the deep), labelled when a font file is given. Returns its size.
    /// </summary>
    public static (int w, int h) WriteContactSheet(string file, LookBook? looks = null, string? fontFile = null, int width = 2400)
    {
        var sprites = ArtLibrary.RenderSprites(looks);
        const int GAP = 18, LABEL = 22;
        using var typeface = fontFile != null && File.Exists(fontFile) ? SKTypeface.FromFile(fontFile) : null;
        using var font = typeface != null ? new SKFont(typeface, 15) : null;
        // Shelf layout in render order, so related sprites stay together.
        var places = new List<(ArtSprite s, int x, int y)>();
        int x = GAP, y = GAP, shelf = 0;
        string? group = null;
        foreach (var s in sprites)
        {
            string g = s.Kind.ToString();
            bool newGroup = group != null && g != group;
            int sw = Math.Min(s.Width, width - GAP * 2), sh = Math.Min(s.Height, 900);
            int advance = Math.Max(sw, font != null ? (int)font.MeasureText(s.Name) : 90);
            if (x + advance + GAP > width || newGroup)
            {
                x = GAP;
                y += shelf + LABEL + GAP + (newGroup ? GAP * 2 : 0);
                shelf = 0;
            }
            group = g;
            places.Add((s, x, y));
            x += advance + GAP;
            shelf = Math.Max(shelf, sh);
        }
        int height = y + shelf + LABEL + GAP * 2;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("Could not make the contact sheet surface.");
        var canvas = surface.Canvas;
        var sea = MapPalette.Sea;
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height), [sea.Surface, sea.WaterAt(0.5f), sea.Deep], SKShaderTileMode.Clamp))
        using (var bg = new SKPaint { Shader = shader })
            canvas.DrawRect(0, 0, width, height, bg);
        using var text = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(220) };
        using var sampling = new SKPaint { IsAntialias = true };
        using var frame = new SKPaint { IsAntialias = false, Style = SKPaintStyle.Stroke, Color = SKColors.White.WithAlpha(40), StrokeWidth = 1 };
        foreach (var (s, px, py) in places)
        {
            using var image = ToImage(s);
            int sw = Math.Min(s.Width, width - GAP * 2), sh = Math.Min(s.Height, 900);
            canvas.DrawRect(px - 0.5f, py - 0.5f, sw + 1, sh + 1, frame);
            canvas.DrawImage(image, new SKRect(0, 0, sw, sh), new SKRect(px, py, px + sw, py + sh), sampling);
            if (font != null) canvas.DrawText(s.Name, px, py + sh + 16, SKTextAlign.Left, font, text);
        }
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
        return (width, height);
    }

    static SKImage ToImage(ArtSprite s)
    {
        var info = new SKImageInfo(s.Width, s.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return SKImage.FromPixelCopy(info, s.Rgba, info.RowBytes);
    }
}
