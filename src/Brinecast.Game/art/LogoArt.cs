using Brinecast.Engine;
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>
/// The title logo: "Brinecast" in chunky bouncing letters, sunny yellow to coral with a thick navy
/// outline, riding a wave with a little fish leaping over the end. The letters come from the bundled bold
/// font; without it the logo is a plain rounded banner with the wave.
/// </summary>
internal static class LogoArt
{
    public const string NAME = "ui/title_logo";
    public const string TITLE = "Brinecast";
    public const string FONT_FILE = "NotoSans-Bold-subset.ttf";
    public const int W = 900;
    public const int H = 300;
    const float OUTLINE = 14f;

    static readonly SKColor Navy = ArtColor.Rgb(30, 38, 68);
    static readonly SKColor Sun = ArtColor.Rgb(255, 232, 92);
    static readonly SKColor Coral = ArtColor.Rgb(255, 127, 80);
    static readonly SKColor Sea = ArtColor.Rgb(46, 196, 214);

    public static IEnumerable<ArtJob> Jobs() => Jobs(AppContext.BaseDirectory);

    /// <summary>The logo with the font found from a program folder; a missing font is logged once and the logo becomes the banner.</summary>
    public static IEnumerable<ArtJob> Jobs(string programDir)
    {
        string? font = FindFont(programDir);
        if (font == null)
            Log.Warn($"art: no {FONT_FILE} found (beside the program in assets/fonts, or under the folder holding Brinecast.sln); the title logo is a plain banner");
        yield return Job(font);
    }

    /// <summary>The logo drawn with a font file, or the plain banner when there is none.</summary>
    public static ArtJob Job(string? fontFile) => new(NAME, ArtLibrary.UI_ATLAS, ArtKind.Ui, W, H, c => Draw(c, fontFile));

    /// <summary>
    /// The bundled bold font: under assets/fonts of the folder holding Brinecast.sln (walking up from the
    /// program folder), else beside the program in assets/fonts; none when neither has it.
    /// </summary>
    public static string? FindFont(string programDir)
    {
        for (var dir = new DirectoryInfo(programDir); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Brinecast.sln"))) continue;
            string inRepo = Path.Combine(dir.FullName, "assets", "fonts", FONT_FILE);
            if (File.Exists(inRepo)) return inRepo;
            break;
        }
        string beside = Path.Combine(programDir, "assets", "fonts", FONT_FILE);
        return File.Exists(beside) ? beside : null;
    }

    static void Draw(SKCanvas c, string? fontFile)
    {
        using var typeface = fontFile != null ? SKTypeface.FromFile(fontFile) : null;
        Wave(c, behind: true);
        if (typeface != null) Letters(c, typeface);
        else Banner(c);
        Wave(c, behind: false);
        Fish(c, 836, 70, -34f);
    }

    /// <summary>The letters one by one along a gentle wave, each tilted with the slope, so the word bobs like a float.</summary>
    static void Letters(SKCanvas c, SKTypeface typeface)
    {
        using var font = new SKFont(typeface, 100) { Embolden = false, Subpixel = true };
        using var word = new SKPath();
        float advance = 0;
        var glyphs = new List<(SKPath path, float width)>();
        foreach (char ch in TITLE)
        {
            var g = font.GetTextPath(ch.ToString(), new SKPoint(0, 0)) ?? new SKPath();
            float wdt = font.MeasureText(ch.ToString());
            glyphs.Add((g, wdt));
            advance += wdt;
        }
        // Fit the word to the banner width, then place each letter on the wave.
        float size = Math.Min(180f, 100f * (W - 120f) / Math.Max(1f, advance + (TITLE.Length - 1) * 2f));
        float k = size / 100f, x = (W - advance * k - (TITLE.Length - 1) * 2f * k) / 2f, baseline = H * 0.66f;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var (g, wdt) = glyphs[i];
            float mid = x + wdt * k / 2f;
            float phase = (mid / W) * MathF.PI * 2.2f;
            float lift = MathF.Sin(phase) * 12f, tilt = MathF.Cos(phase) * -5f;
            // The first letter stands a little taller, like a drop cap.
            float grow = i == 0 ? 1.12f : 1f;
            var m = SKMatrix.CreateScale(k * grow, k * grow)
                .PostConcat(SKMatrix.CreateTranslation(-wdt * k * grow / 2f, 0))
                .PostConcat(SKMatrix.CreateRotationDegrees(tilt))
                .PostConcat(SKMatrix.CreateTranslation(mid, baseline - lift));
            g.Transform(m);
            word.AddPath(g);
            g.Dispose();
            x += wdt * k + 2f * k;
        }
        var b = word.TightBounds;
        // A soft shadow, the thick navy outline (stroked round so corners stay chunky), then the sunny fill.
        Ink.DropShadow(c, word, 0, 12, 14, 0.35f, OUTLINE);
        using (var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = OUTLINE * 2, StrokeJoin = SKStrokeJoin.Round, Color = Navy })
            c.DrawPath(word, outline);
        // A lower lip of the outline gives the letters depth.
        using (var depth = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = OUTLINE, StrokeJoin = SKStrokeJoin.Round, Color = ArtColor.Rgb(196, 70, 40) })
        {
            c.Save();
            c.Translate(0, 7);
            c.DrawPath(word, depth);
            c.Restore();
        }
        Ink.GradientFill(c, word, [ArtColor.Lighten(Sun, 0.45f), Sun, ArtColor.Rgb(255, 178, 70), Coral], [0f, 0.35f, 0.7f, 1f],
            new SKPoint(0, b.Top), new SKPoint(0, b.Bottom));
        // A glossy highlight on the upper half of every letter.
        c.Save();
        c.ClipPath(word, SKClipOperation.Intersect, true);
        using (var gloss = new SKPath())
        {
            gloss.MoveTo(b.Left - 10, b.Top - 10);
            gloss.LineTo(b.Right + 10, b.Top - 10);
            gloss.LineTo(b.Right + 10, b.Top + b.Height * 0.34f);
            gloss.CubicTo(W * 0.66f, b.Top + b.Height * 0.44f, W * 0.33f, b.Top + b.Height * 0.28f, b.Left - 10, b.Top + b.Height * 0.4f);
            gloss.Close();
            using var p = Ink.Fill(SKColors.White.WithAlpha(70));
            c.DrawPath(gloss, p);
        }
        c.Restore();
        using (var inner = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.55f), 3f))
        {
            c.Save();
            c.ClipPath(word, SKClipOperation.Intersect, true);
            c.Translate(0, 3);
            c.DrawPath(word, inner);
            c.Restore();
        }
        // Two sparkles on the letters, the shine of the sea.
        Ink.Sparkle(c, b.Left + b.Width * 0.08f, b.Top + 10, 20, SKColors.White);
        Ink.Sparkle(c, b.Left + b.Width * 0.57f, b.Top + b.Height * 0.42f, 14, SKColors.White);
    }

    /// <summary>Without the font: a plain rounded coral banner with a navy outline.</summary>
    static void Banner(SKCanvas c)
    {
        var r = new SKRect(70, 70, W - 70, H - 80);
        using var path = Ink.RoundRect(r, 48);
        Ink.DropShadow(c, path, 0, 12, 14, 0.35f);
        Ink.OutlineUnder(c, path, Navy, OUTLINE);
        Ink.GradientFill(c, path, ArtColor.Lighten(Sun, 0.3f), Coral);
        using var gloss = Ink.Fill(SKColors.White.WithAlpha(60));
        c.DrawRoundRect(new SKRect(r.Left + 20, r.Top + 12, r.Right - 20, r.Top + r.Height * 0.4f), 30, 30, gloss);
    }

    /// <summary>A rolling wave under the word: the back part behind the letters, the foamy crest in front of their feet.</summary>
    static void Wave(SKCanvas c, bool behind)
    {
        float y0 = behind ? H * 0.66f : H * 0.8f, amp = behind ? 10f : 8f;
        using var wave = new SKPath();
        wave.MoveTo(40, H - 22);
        for (float x = 40; x <= W - 40; x += 4)
        {
            float fade = MathF.Sin(MathF.PI * (x - 40) / (W - 80));
            wave.LineTo(x, y0 + (1f - fade) * 36f - fade * amp * MathF.Sin(x / W * MathF.PI * (behind ? 7f : 9f) + (behind ? 1.4f : 0f)));
        }
        wave.LineTo(W - 40, H - 22);
        wave.QuadTo(W / 2f, H - 8, 40, H - 22);
        wave.Close();
        var color = behind ? ArtColor.Lighten(Sea, 0.25f) : Sea;
        Ink.OutlineUnder(c, wave, Navy, behind ? 8f : 10f);
        Ink.GradientFill(c, wave, ArtColor.Lighten(color, 0.3f), ArtColor.Darken(color, 0.1f));
        if (behind) return;
        // Foam dots on the crest.
        using var foam = Ink.Fill(SKColors.White);
        for (int i = 0; i < 14; i++)
        {
            float x = 120 + i * (W - 240) / 13f;
            float fade = MathF.Sin(MathF.PI * (x - 40) / (W - 80));
            float y = y0 + (1f - fade) * 36f - fade * amp * MathF.Sin(x / W * MathF.PI * 9f);
            c.DrawCircle(x, y + 6, 5f + 2f * MathF.Abs(MathF.Sin(i * 1.7f)), foam);
        }
    }

    /// <summary>A little coral fish leaping out of the wave at the end of the word.</summary>
    internal static void Fish(SKCanvas c, float x, float y, float angle)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angle);
        using var tail = new SKPath();
        tail.MoveTo(-22, 0);
        tail.LineTo(-44, -16);
        tail.QuadTo(-38, 0, -44, 16);
        tail.Close();
        Ink.Shape(c, tail, ArtColor.Rgb(255, 96, 60), 6f, new Ink.Look(Outline: Navy));
        using var body = Ink.Oval(new SKRect(-30, -20, 34, 20));
        Ink.Shape(c, body, Coral, 6f, new Ink.Look(Spot: 0.5f, Outline: Navy));
        using (var stripe = Ink.Stroke(SKColors.White, 6f))
        {
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            c.DrawLine(4, -22, 0, 22, stripe);
            c.Restore();
        }
        using (var eye = Ink.Fill(SKColors.White)) c.DrawCircle(18, -5, 7, eye);
        using (var pupil = Ink.Fill(Navy)) c.DrawCircle(20, -5, 4, pupil);
        c.Restore();
        // Droplets flying off.
        using var drop = Ink.Fill(ArtColor.Lighten(Sea, 0.5f));
        using var edge = Ink.Stroke(Navy, 3f);
        foreach (var (dx, dy, r) in new[] { (-52f, 60f, 6f), (-70f, 40f, 4.5f), (40f, 70f, 5f) })
        {
            c.DrawCircle(x + dx, y + dy, r, edge);
            c.DrawCircle(x + dx, y + dy, r, drop);
        }
    }
}
