using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>
/// The house-style drawing toolkit over SKCanvas: outlined shapes with a lighter-top gradient and a soft
/// light spot, rounded rectangles, drop shadows, stars and sparkles. Every paint is made per call, so one
/// canvas per thread is all the sharing rules ask.
/// </summary>
internal static class Ink
{
    /// <summary>How much lighter than the base colour the top of a gradient fill is.</summary>
    public const float GRADIENT_LIGHTEN = 0.32f;

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = color,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>Options of <see cref="Shape"/>; the defaults are the house style.</summary>
    public readonly record struct Look(float Lighten = GRADIENT_LIGHTEN, float Spot = 0.42f, SKColor? Outline = null, float Rim = 0f)
    {
        public static Look House => new(GRADIENT_LIGHTEN);
        public static Look Plain => new(GRADIENT_LIGHTEN, 0f);
    }

    /// <summary>
    /// Draws a path the house way: an outline of the given width outside the silhouette in the fill
    /// darkened ~35%, a vertical gradient from a lighter top to the base colour, and a soft light spot on
    /// the upper body.
    /// </summary>
    public static void Shape(SKCanvas canvas, SKPath path, SKColor baseColor, float outline, Look? style = null)
    {
        var look = style ?? Look.House;
        OutlineUnder(canvas, path, look.Outline ?? ArtColor.Darken(baseColor), outline);
        GradientFill(canvas, path, ArtColor.Lighten(baseColor, look.Lighten), baseColor);
        if (look.Spot > 0f) LightSpot(canvas, path, look.Spot);
        if (look.Rim > 0f) RimLight(canvas, path, look.Rim, Math.Max(2f, outline * 0.9f));
    }

    /// <summary>A stroke twice the outline width under the fill: only the outer half shows.</summary>
    public static void OutlineUnder(SKCanvas canvas, SKPath path, SKColor color, float outline)
    {
        if (outline <= 0f) return;
        using var p = Stroke(color, outline * 2f);
        canvas.DrawPath(path, p);
        using var f = Fill(color);
        canvas.DrawPath(path, f);
    }

    public static void GradientFill(SKCanvas canvas, SKPath path, SKColor top, SKColor bottom)
    {
        var b = path.TightBounds;
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom), [top, bottom], SKShaderTileMode.Clamp);
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawPath(path, p);
    }

    public static void GradientFill(SKCanvas canvas, SKPath path, SKColor[] colors, float[] stops, SKPoint from, SKPoint to)
    {
        using var shader = SKShader.CreateLinearGradient(from, to, colors, stops, SKShaderTileMode.Clamp);
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawPath(path, p);
    }

    /// <summary>A soft white oval on the upper-left of the path's body, clipped to it.</summary>
    public static void LightSpot(SKCanvas canvas, SKPath path, float strength, float cxFrac = 0.38f, float cyFrac = 0.26f)
    {
        var b = path.TightBounds;
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        float rx = b.Width * 0.34f, ry = b.Height * 0.26f;
        var c = new SKPoint(b.Left + b.Width * cxFrac, b.Top + b.Height * cyFrac);
        var m = SKMatrix.CreateScale(1f, ry / rx, c.X, c.Y);
        using var shader = SKShader.CreateRadialGradient(c, rx,
            [ArtColor.WithAlpha(SKColors.White, strength), ArtColor.WithAlpha(SKColors.White, strength * 0.45f), SKColors.White.WithAlpha(0)],
            [0f, 0.45f, 1f], SKShaderTileMode.Clamp, m);
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawRect(b, p);
        canvas.Restore();
    }

    /// <summary>A light line just inside the top contour that fades toward the bottom, so dark fills keep an edge on dark water.</summary>
    public static void RimLight(SKCanvas canvas, SKPath path, float strength, float width)
    {
        var b = path.TightBounds;
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        canvas.Translate(0, width * 0.9f);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Top + b.Height * 0.7f),
            [ArtColor.WithAlpha(SKColors.White, strength), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Shader = shader, StrokeJoin = SKStrokeJoin.Round };
        // Only the part of the shifted stroke that stays inside the shape shows: an inner rim along the top.
        canvas.DrawPath(path, p);
        canvas.Restore();
    }

    /// <summary>A shading band darkening the lower part of a shape (volume), clipped to it.</summary>
    public static void BottomShade(SKCanvas canvas, SKPath path, float strength, float fromFrac = 0.5f)
    {
        var b = path.TightBounds;
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top + b.Height * fromFrac), new SKPoint(0, b.Bottom),
            [SKColors.Black.WithAlpha(0), ArtColor.WithAlpha(SKColors.Black, strength)], SKShaderTileMode.Clamp);
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawRect(b, p);
        canvas.Restore();
    }

    /// <summary>A blurred dark copy of the path, offset, drawn under whatever comes next.</summary>
    public static void DropShadow(SKCanvas canvas, SKPath path, float dx, float dy, float blur, float alpha, float spread = 0f)
    {
        using var mask = blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur * 0.5f) : null;
        using var p = new SKPaint { IsAntialias = true, Color = ArtColor.WithAlpha(ArtColor.Rgb(10, 20, 40), alpha), MaskFilter = mask };
        canvas.Save();
        canvas.Translate(dx, dy);
        if (spread > 0)
        {
            using var s = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = spread * 2, Color = p.Color, MaskFilter = mask, StrokeJoin = SKStrokeJoin.Round };
            canvas.DrawPath(path, s);
        }
        else canvas.DrawPath(path, p);
        canvas.Restore();
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(r, radius, radius);
        return path;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var path = new SKPath();
        path.AddCircle(cx, cy, r);
        return path;
    }

    public static SKPath Oval(SKRect r)
    {
        var path = new SKPath();
        path.AddOval(r);
        return path;
    }

    /// <summary>A star of n points; rotation 0 puts a point straight up.</summary>
    public static SKPath Star(float cx, float cy, int points, float outer, float inner, float rotationDeg = 0f)
    {
        var path = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = (rotationDeg - 90f + i * 180f / points) * MathF.PI / 180f;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(pt); else path.LineTo(pt);
        }
        path.Close();
        return path;
    }

    /// <summary>A closed smooth curve through the points (Catmull-Rom turned into cubic segments).</summary>
    public static SKPath Smooth(IReadOnlyList<SKPoint> pts, bool closed = true, float tension = 1f)
    {
        var path = new SKPath();
        int n = pts.Count;
        if (n < 2) return path;
        path.MoveTo(pts[0]);
        int segs = closed ? n : n - 1;
        for (int i = 0; i < segs; i++)
        {
            SKPoint p0 = pts[closed ? (i - 1 + n) % n : Math.Max(i - 1, 0)];
            SKPoint p1 = pts[i];
            SKPoint p2 = pts[(i + 1) % n];
            SKPoint p3 = pts[closed ? (i + 2) % n : Math.Min(i + 2, n - 1)];
            float k = tension / 6f;
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) * k, p1.Y + (p2.Y - p0.Y) * k);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) * k, p2.Y - (p3.Y - p1.Y) * k);
            path.CubicTo(c1, c2, p2);
        }
        if (closed) path.Close();
        return path;
    }

    /// <summary>
    /// The trash mark: a small white disc crossed by a dark ring and bar ("not wanted"), so trash is told from
    /// what is worth catching by a mark of its own, light against dark, not by its colour.
    /// </summary>
    public static void NotWantedBadge(SKCanvas canvas, float cx, float cy, float r)
    {
        var ink = new SKColor(30, 30, 36);
        using (var disc = Fill(new SKColor(250, 250, 246))) canvas.DrawCircle(cx, cy, r, disc);
        // Its edge in the mark's own dark ink, not the fill darkened: it must hold against light water too.
        using (var edge = Stroke(ink, 3f)) canvas.DrawCircle(cx, cy, r - 1.5f, edge);
        using var mark = Stroke(ink, Math.Max(3f, r * 0.22f));
        canvas.DrawCircle(cx, cy, r * 0.62f, mark);
        float d = r * 0.62f * 0.7071f;
        canvas.DrawLine(cx - d, cy - d, cx + d, cy + d, mark);
    }

    /// <summary>A four-pointed twinkle with concave sides and a soft glow, the sparkle of the house.</summary>
    public static void Sparkle(SKCanvas canvas, float cx, float cy, float r, SKColor color, float glow = 0.55f)
    {
        if (glow > 0f)
        {
            using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r * 0.9f,
                [ArtColor.WithAlpha(color, glow), ArtColor.WithAlpha(color, glow * 0.3f), color.WithAlpha(0)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
            using var g = new SKPaint { IsAntialias = true, Shader = shader };
            canvas.DrawCircle(cx, cy, r * 0.9f, g);
        }
        using var path = Twinkle(cx, cy, r, r * 0.16f);
        using var p = Fill(color);
        canvas.DrawPath(path, p);
        using var core = Fill(SKColors.White);
        canvas.DrawCircle(cx, cy, r * 0.1f, core);
    }

    public static SKPath Twinkle(float cx, float cy, float r, float waist)
    {
        var path = new SKPath();
        path.MoveTo(cx, cy - r);
        path.QuadTo(cx + waist, cy - waist, cx + r, cy);
        path.QuadTo(cx + waist, cy + waist, cx, cy + r);
        path.QuadTo(cx - waist, cy + waist, cx - r, cy);
        path.QuadTo(cx - waist, cy - waist, cx, cy - r);
        path.Close();
        return path;
    }

    /// <summary>A small deterministic random source for scattering spots and foam (same seed, same picture).</summary>
    public sealed class Dice(uint seed)
    {
        uint state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state & 0xFFFFFF) / 16777216f;
        }

        public float Range(float a, float b) => a + (b - a) * Next();

        public static uint Seed(string text)
        {
            uint h = 2166136261;
            foreach (char c in text) { h ^= c; h *= 16777619; }
            return h;
        }
    }
}
