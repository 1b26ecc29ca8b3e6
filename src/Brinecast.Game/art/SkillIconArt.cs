using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>
/// The icons of the bait skills, 160 px square, in the skill atlas under the names the skill table gives
/// them. They are drawn on the 128-unit grid of the UI icons and scaled up, so stroke, outline and corners
/// match the UI set when both are shown at the same size; each skill has its own silhouette and colour.
/// </summary>
internal static class SkillIconArt
{
    public const int SIZE = 160;
    const float GRID = IconArt.SIZE;

    static readonly SKColor Green = ArtColor.Rgb(104, 204, 70);
    static readonly SKColor WaterBlue = ArtColor.Rgb(70, 170, 236);
    static readonly SKColor Red = ArtColor.Rgb(236, 76, 76);
    static readonly SKColor Steel = ArtColor.Rgb(176, 192, 214);
    static readonly SKColor IncomeGreen = ArtColor.Rgb(120, 206, 58);
    static readonly SKColor Orange = ArtColor.Rgb(255, 150, 50);
    static readonly SKColor BaitRed = ArtColor.Rgb(246, 60, 66);
    static readonly SKColor Violet = ArtColor.Rgb(164, 108, 240);
    static readonly SKColor SnailGreen = ArtColor.Rgb(170, 222, 92);
    static readonly SKColor Cream = ArtColor.Rgb(255, 246, 226);
    static readonly SKColor Teal = ArtColor.Rgb(40, 196, 170);
    static readonly SKColor Bolt = ArtColor.Rgb(255, 214, 52);
    static readonly SKColor SwirlBlue = ArtColor.Rgb(84, 150, 255);
    static readonly SKColor FishOrange = ArtColor.Rgb(255, 150, 64);
    static readonly SKColor Cyan = ArtColor.Rgb(93, 224, 244);
    static readonly SKColor Navy = UiArt.Navy;

    /// <summary>The icon names, in the order of the skill table.</summary>
    public static readonly string[] Names =
    [
        "skill_deeper_cast", "skill_magnet", "skill_double_price", "skill_bigger_bait", "skill_slower_gauge",
        "skill_double_hold", "skill_lightning", "skill_slow_current", "skill_deep_dive",
    ];

    public static IEnumerable<ArtJob> Jobs()
    {
        Action<SKCanvas>[] draws = [DeeperCast, Magnet, DoublePrice, BiggerBait, SlowerGauge, DoubleHold, Lightning, SlowCurrent, DeepDive];
        for (int i = 0; i < Names.Length; i++)
        {
            var draw = draws[i];
            yield return new ArtJob(Names[i], ArtLibrary.SKILL_ATLAS, ArtKind.SkillIcon, SIZE, SIZE, c =>
            {
                c.Scale(SIZE / GRID);
                IconArt.WithShadow(c, draw);
            });
        }
    }

    static void Part(SKCanvas c, SKPath path, SKColor color, float spot = 0.38f) => IconArt.Part(c, path, color, spot);

    /// <summary>A sharp polygon with its corners rounded off, drawn as an icon part.</summary>
    static SKPath RoundedPolygon(float radius, params SKPoint[] pts)
    {
        using var sharp = new SKPath();
        sharp.AddPoly(pts, close: true);
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, PathEffect = effect };
        var round = new SKPath();
        paint.GetFillPath(sharp, round);
        return round;
    }

    /// <summary>A down arrow: a shaft and a wide head, its tip at (cx, tipY).</summary>
    static SKPath DownArrow(float cx, float topY, float tipY, float shaft, float head, float headLen) =>
        RoundedPolygon(5f,
            new SKPoint(cx - shaft / 2, topY), new SKPoint(cx + shaft / 2, topY),
            new SKPoint(cx + shaft / 2, tipY - headLen), new SKPoint(cx + head / 2, tipY - headLen),
            new SKPoint(cx, tipY),
            new SKPoint(cx - head / 2, tipY - headLen), new SKPoint(cx - shaft / 2, tipY - headLen));

    /// <summary>A wavy surface line across the icon.</summary>
    static SKPath Wave(float x0, float x1, float y, float amp, float period)
    {
        var p = new SKPath();
        p.MoveTo(x0, y);
        for (float x = x0 + 2; x <= x1; x += 2) p.LineTo(x, y + amp * MathF.Sin((x - x0) / period * MathF.PI * 2f));
        return p;
    }

    /// <summary>A text-free "×2": a chunky white cross and two, with a dark outline.</summary>
    static void TimesTwo(SKCanvas c, float x, float y, float scale, SKColor outline)
    {
        using var glyphs = new SKPath();
        // The cross, then the two: a hook over the top, a diagonal down to the left, a flat foot.
        glyphs.MoveTo(x, y); glyphs.LineTo(x + 14 * scale, y + 14 * scale);
        glyphs.MoveTo(x + 14 * scale, y); glyphs.LineTo(x, y + 14 * scale);
        float tx = x + 24 * scale, ty = y - 8 * scale;
        glyphs.MoveTo(tx + 1 * scale, ty + 7 * scale);
        glyphs.CubicTo(tx + 3 * scale, ty - 2 * scale, tx + 20 * scale, ty - 2 * scale, tx + 20 * scale, ty + 8 * scale);
        glyphs.CubicTo(tx + 20 * scale, ty + 14 * scale, tx + 10 * scale, ty + 19 * scale, tx + 1 * scale, ty + 29 * scale);
        glyphs.LineTo(tx + 22 * scale, ty + 29 * scale);
        using (var o = Ink.Stroke(outline, 8.5f * scale + IconArt.OUTLINE * 1.6f)) c.DrawPath(glyphs, o);
        using (var w = Ink.Stroke(SKColors.White, 8.5f * scale)) c.DrawPath(glyphs, w);
    }

    // ---- the icons, on the 128 grid -------------------------------------------------------------

    /// <summary>A green arrow plunging from the water's surface down to a depth line below.</summary>
    static void DeeperCast(SKCanvas c)
    {
        using var surface = Wave(16, 112, 22, 4.5f, 32);
        IconArt.ChunkyStroke(c, surface, WaterBlue, 9);
        using var arrow = DownArrow(64, 30, 100, 24, 60, 32);
        Part(c, arrow, Green, 0.3f);
        // The depth line: a bar with end ticks, below the tip.
        using var line = new SKPath();
        line.MoveTo(18, 112); line.LineTo(110, 112);
        line.MoveTo(18, 104); line.LineTo(18, 118);
        line.MoveTo(110, 104); line.LineTo(110, 118);
        IconArt.ChunkyStroke(c, line, ArtColor.Rgb(244, 120, 72), 7);
    }

    /// <summary>A red horseshoe magnet with steel poles, tilted, pulling with two arcs of field.</summary>
    static void Magnet(SKCanvas c)
    {
        c.Save();
        c.Translate(-9, -9);
        c.RotateDegrees(-40, 64, 64);
        DrawHorseshoe(c, 64, 54, 30, 24, 40, Red, Steel);
        c.Restore();
        // Field arcs beyond the poles (lower right), bowing toward them.
        for (int i = 0; i < 2; i++)
        {
            using var arc = new SKPath();
            float r = 10 + i * 13;
            arc.AddArc(new SKRect(112 - r, 112 - r, 112 + r, 112 + r), 192, 66);
            IconArt.ChunkyStroke(c, arc, Cyan, 6);
        }
    }

    /// <summary>
    /// A U-shaped magnet, poles down: the arch centred on (cx, cy) with centre-line radius
    /// <paramref name="r"/>, bar thickness <paramref name="t"/>, legs <paramref name="legs"/> long below the
    /// arch's centre, the last part of each leg a pole in <paramref name="pole"/>.
    /// </summary>
    internal static void DrawHorseshoe(SKCanvas c, float cx, float cy, float r, float t, float legs, SKColor body, SKColor pole,
        float outline = IconArt.OUTLINE, SKColor? outlineColor = null, float spot = 0.34f)
    {
        using var centre = new SKPath();
        centre.MoveTo(cx - r, cy + legs);
        centre.LineTo(cx - r, cy);
        centre.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), 180, 180, false);
        centre.LineTo(cx + r, cy + legs);
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = t, StrokeCap = SKStrokeCap.Butt, StrokeJoin = SKStrokeJoin.Round };
        using var sharp = new SKPath();
        stroke.GetFillPath(centre, sharp);
        using var shape = RoundCorners(sharp, t * 0.18f);
        var look = new Ink.Look(Spot: spot, Outline: outlineColor ?? ArtColor.Darken(body));
        Ink.Shape(c, shape, body, outline, look);
        // The poles: the leg ends, in their own colour with a dark seam.
        float poleTop = cy + legs - t * 0.95f;
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var poles = new SKPath())
        {
            poles.AddRect(new SKRect(cx - r - t, poleTop, cx + r + t, cy + legs + t));
            using var both = poles.Op(shape, SKPathOp.Intersect) ?? new SKPath(poles);
            Ink.GradientFill(c, both, ArtColor.Lighten(pole, 0.4f), pole);
            Ink.LightSpot(c, both, 0.35f, 0.3f, 0.3f);
        }
        using (var seam = Ink.Stroke(outlineColor ?? ArtColor.Darken(body), Math.Max(2f, outline * 0.6f)))
            c.DrawLine(cx - r - t, poleTop, cx + r + t, poleTop, seam);
        c.Restore();
        // A shine along the arch's top.
        using var shine = Ink.Stroke(SKColors.White.WithAlpha(150), Math.Max(2f, t * 0.16f));
        c.DrawArc(new SKRect(cx - r - t * 0.22f, cy - r - t * 0.22f, cx + r + t * 0.22f, cy + r + t * 0.22f), 200, 55, false, shine);
    }

    static SKPath RoundCorners(SKPath sharp, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, PathEffect = effect };
        var result = new SKPath();
        paint.GetFillPath(sharp, result);
        return result;
    }

    /// <summary>The coin of the UI set with a green "×2" tag on its lower right.</summary>
    static void DoublePrice(SKCanvas c)
    {
        c.Save();
        c.Translate(-10, -8);
        c.Scale(0.9f, 0.9f, 64, 62);
        IconArt.Coin(c);
        c.Restore();
        using var tag = Ink.RoundRect(new SKRect(52, 78, 122, 120), 20);
        Part(c, tag, IncomeGreen, 0.3f);
        TimesTwo(c, 64, 93, 0.9f, ArtColor.Darken(IncomeGreen, 0.45f));
    }

    /// <summary>The bobber, big, with orange arrows pushing outward at its corners.</summary>
    static void BiggerBait(SKCanvas c)
    {
        float cx = 60, by = 54, br = 29;
        HookGlyph(c, cx, by + br, Steel, 0.58f);
        using var ball = Ink.Circle(cx, by, br);
        Ink.OutlineUnder(c, ball, ArtColor.Darken(BaitRed, 0.5f), IconArt.OUTLINE);
        Ink.GradientFill(c, ball, SKColors.White, ArtColor.Rgb(226, 232, 242));
        c.Save();
        c.ClipPath(ball, SKClipOperation.Intersect, true);
        using (var top = new SKPath())
        {
            top.AddRect(new SKRect(cx - br - 2, by - br - 2, cx + br + 2, by + 2));
            Ink.GradientFill(c, top, ArtColor.Lighten(BaitRed, 0.35f), BaitRed);
        }
        using (var band = Ink.Stroke(ArtColor.Darken(BaitRed, 0.3f), 4)) c.DrawLine(cx - br, by + 2, cx + br, by + 2, band);
        c.Restore();
        Ink.LightSpot(c, ball, 0.5f, 0.34f, 0.24f);
        using (var glint = Ink.Fill(SKColors.White.WithAlpha(235))) c.DrawOval(new SKRect(cx - 18, by - 20, cx - 5, by - 10), glint);
        // Growth arrows at the upper corners, pointing out.
        foreach (float side in new[] { -1f, 1f })
        {
            float ax = 62 + side * 47, ay = 18;
            using var arrow = new SKPath();
            arrow.MoveTo(ax - side * 22, ay + 22); arrow.LineTo(ax, ay);
            arrow.MoveTo(ax - side * 16, ay); arrow.LineTo(ax, ay); arrow.LineTo(ax, ay + 16);
            IconArt.ChunkyStroke(c, arrow, Orange, 9);
        }
    }

    /// <summary>A snail whose shell is a clock: the gauge slowed to a crawl.</summary>
    static void SlowerGauge(SKCanvas c)
    {
        // The foot along the ground, the head rising on the left with two eye stalks.
        using var body = new SKPath();
        body.MoveTo(118, 108);
        body.CubicTo(96, 114, 44, 114, 28, 110);
        body.CubicTo(14, 106, 10, 92, 14, 78);
        body.CubicTo(18, 64, 36, 62, 40, 76);
        body.CubicTo(42, 86, 46, 94, 60, 96);
        body.LineTo(104, 96);
        body.CubicTo(114, 96, 122, 104, 118, 108);
        body.Close();
        foreach (float ex in new[] { 18f, 32f })
        {
            using var stalk = new SKPath();
            stalk.MoveTo(ex + 6, 74);
            stalk.LineTo(ex, 48);
            IconArt.ChunkyStroke(c, stalk, SnailGreen, 5);
            using var eye = Ink.Circle(ex, 46, 6.5f);
            Part(c, eye, SnailGreen, 0.2f);
            using (var pupil = Ink.Fill(Navy)) c.DrawCircle(ex - 1.2f, 46, 2.8f, pupil);
        }
        Part(c, body, SnailGreen, 0.3f);
        using (var smile = Ink.Stroke(ArtColor.Darken(SnailGreen, 0.45f), 3))
            c.DrawArc(new SKRect(16, 80, 30, 92), 20, 120, false, smile);
        // The shell: a violet rim round a cream clock face.
        float sx = 78, sy = 58, sr = 40;
        using var shell = Ink.Circle(sx, sy, sr);
        Part(c, shell, Violet, 0.3f);
        using var face = Ink.Circle(sx, sy, sr - 11);
        Ink.OutlineUnder(c, face, ArtColor.Darken(Violet, 0.3f), 3);
        Ink.GradientFill(c, face, SKColors.White, Cream);
        using (var ticks = Ink.Stroke(ArtColor.Darken(Violet, 0.2f), 4))
            for (int i = 0; i < 4; i++)
            {
                float a = i * MathF.PI / 2f;
                c.DrawLine(sx + MathF.Cos(a) * (sr - 17), sy + MathF.Sin(a) * (sr - 17), sx + MathF.Cos(a) * (sr - 22), sy + MathF.Sin(a) * (sr - 22), ticks);
            }
        using (var hands = Ink.Stroke(Navy, 5))
        {
            c.DrawLine(sx, sy, sx, sy - 19, hands);
            c.DrawLine(sx, sy, sx + 12, sy + 6, hands);
        }
        using (var hub = Ink.Fill(Red)) c.DrawCircle(sx, sy, 4.5f, hub);
    }

    /// <summary>Two chunky teal hooks hanging side by side from one ring: twice the hold.</summary>
    static void DoubleHold(SKCanvas c)
    {
        // The line from the ring splits to the two hooks.
        using var line = new SKPath();
        line.MoveTo(60, 18); line.LineTo(30, 36);
        line.MoveTo(60, 18); line.LineTo(80, 44);
        IconArt.ChunkyStroke(c, line, ArtColor.Rgb(96, 110, 140), 5);
        using var ring = Ink.Circle(60, 16, 9);
        using var hole = Ink.Circle(60, 16, 4);
        using var donut = ring.Op(hole, SKPathOp.Difference) ?? new SKPath(ring);
        Part(c, donut, ArtColor.Rgb(244, 198, 93), 0.3f);
        HookGlyph(c, 30, 40, Teal);
        HookGlyph(c, 80, 48, ArtColor.Lighten(Teal, 0.12f));
    }

    /// <summary>A fishing hook: an eye on top, a long shank, a round bend and a sharp barbed point rising on the right.</summary>
    static void HookGlyph(SKCanvas c, float x, float y, SKColor color, float s = 1f)
    {
        using var hook = new SKPath();
        hook.MoveTo(x, y);
        hook.LineTo(x, y + 40 * s);
        hook.CubicTo(x, y + 64 * s, x + 32 * s, y + 64 * s, x + 32 * s, y + 42 * s);
        // The point: a spike rising from the bend with a barb on its inner side.
        hook.LineTo(x + 32 * s, y + 30 * s);
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 11 * s, StrokeCap = SKStrokeCap.Butt, StrokeJoin = SKStrokeJoin.Round };
        using var body = new SKPath();
        stroke.GetFillPath(hook, body);
        using var spike = new SKPath();
        spike.MoveTo(x + 26.5f * s, y + 31 * s);
        spike.LineTo(x + 33 * s, y + 12 * s);
        spike.LineTo(x + 37.5f * s, y + 31 * s);
        spike.Close();
        using var barb = new SKPath();
        barb.MoveTo(x + 27 * s, y + 24 * s);
        barb.LineTo(x + 18 * s, y + 36 * s);
        barb.LineTo(x + 28 * s, y + 33 * s);
        barb.Close();
        using var all = new SKPath();
        all.AddPath(body); all.AddPath(spike); all.AddPath(barb);
        if (s >= 1f) all.AddCircle(x, y - 4, 8);
        using var union = all.Simplify() ?? new SKPath(all);
        using var hole = Ink.Circle(x, y - 4, 3.5f);
        using var shape = s >= 1f ? union.Op(hole, SKPathOp.Difference) ?? new SKPath(union) : new SKPath(union);
        Part(c, shape, color, 0.3f);
    }

    /// <summary>A yellow lightning bolt with two small sparks.</summary>
    static void Lightning(SKCanvas c)
    {
        using var bolt = RoundedPolygon(4f,
            new SKPoint(74, 8), new SKPoint(28, 70), new SKPoint(58, 70), new SKPoint(44, 120),
            new SKPoint(100, 52), new SKPoint(70, 52), new SKPoint(90, 8));
        Part(c, bolt, Bolt, 0.45f);
        Ink.Sparkle(c, 104, 90, 13, SKColors.White, 0.3f);
        Ink.Sparkle(c, 24, 30, 10, SKColors.White, 0.3f);
    }

    /// <summary>An orange fish held in a blue swirl that loops behind and in front of it.</summary>
    static void SlowCurrent(SKCanvas c)
    {
        var ring = new SKRect(12, 36, 116, 100);
        // The back half of the swirl, behind the fish.
        using (var back = new SKPath())
        {
            back.AddArc(ring, 180, 180);
            IconArt.ChunkyStroke(c, back, ArtColor.Darken(SwirlBlue, 0.12f), 12);
        }
        Fish(c, 66, 66, FishOrange);
        // The front half, over the fish, ending in an arrow head.
        using (var front = new SKPath())
        {
            front.AddArc(ring, 0, 150);
            IconArt.ChunkyStroke(c, front, SwirlBlue, 12);
        }
        // The head sits on the front half's end (150° round the ellipse), pointing along it.
        using var head = RoundedPolygon(3f, new SKPoint(7, 71), new SKPoint(29, 75), new SKPoint(11, 94));
        Part(c, head, SwirlBlue, 0.2f);
        // Slow-motion marks: two short dashes trailing to the right.
        using var trail = new SKPath();
        trail.MoveTo(104, 18); trail.LineTo(120, 18);
        trail.MoveTo(96, 28); trail.LineTo(116, 28);
        IconArt.ChunkyStroke(c, trail, ArtColor.Lighten(SwirlBlue, 0.35f), 6);
    }

    /// <summary>A small side-view fish facing left, centred on (cx, cy).</summary>
    static void Fish(SKCanvas c, float cx, float cy, SKColor color)
    {
        using var fish = new SKPath();
        fish.AddOval(new SKRect(cx - 28, cy - 18, cx + 20, cy + 18));
        fish.MoveTo(cx + 12, cy);
        fish.LineTo(cx + 36, cy - 17);
        fish.LineTo(cx + 34, cy + 17);
        fish.Close();
        using var body = fish.Simplify() ?? new SKPath(fish);
        using var fin = RoundedPolygon(3f, new SKPoint(cx - 12, cy - 12), new SKPoint(cx + 4, cy - 27), new SKPoint(cx + 10, cy - 10));
        Part(c, fin, ArtColor.Darken(color, 0.12f), 0f);
        Part(c, body, color, 0.35f);
        using (var eye = Ink.Fill(SKColors.White)) c.DrawCircle(cx - 14, cy - 4, 7, eye);
        using (var pupil = Ink.Fill(Navy)) c.DrawCircle(cx - 15, cy - 4, 4, pupil);
    }

    /// <summary>A tile of dark deep water with a double chevron diving down through it.</summary>
    static void DeepDive(SKCanvas c)
    {
        var box = new SKRect(14, 14, 114, 114);
        using var tile = Ink.RoundRect(box, 22);
        // The outline is a step darker than even the deepest water at the bottom.
        Ink.OutlineUnder(c, tile, ArtColor.Rgb(12, 14, 44), IconArt.OUTLINE);
        Ink.GradientFill(c, tile, [ArtColor.Rgb(60, 150, 220), ArtColor.Rgb(34, 70, 160), ArtColor.Rgb(26, 30, 100)], [0f, 0.4f, 1f],
            new SKPoint(0, box.Top), new SKPoint(0, box.Bottom));
        c.Save();
        c.ClipPath(tile, SKClipOperation.Intersect, true);
        using (var wave = Wave(box.Left - 4, box.Right + 4, 32, 3.5f, 25))
        using (var foam = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.75f), 5))
            c.DrawPath(wave, foam);
        using (var bubble = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.7f), 2.5f))
        {
            c.DrawCircle(30, 62, 4.5f, bubble);
            c.DrawCircle(36, 80, 3f, bubble);
            c.DrawCircle(98, 72, 3.5f, bubble);
        }
        c.Restore();
        for (int i = 0; i < 2; i++)
        {
            using var chevron = new SKPath();
            float y = 52 + i * 28;
            chevron.MoveTo(36, y - 12); chevron.LineTo(64, y + 14); chevron.LineTo(92, y - 12);
            IconArt.ChunkyStroke(c, chevron, i == 0 ? ArtColor.Lighten(Cyan, 0.2f) : Cyan, 15);
        }
        using (var gloss = Ink.Stroke(SKColors.White.WithAlpha(90), 4))
            c.DrawArc(new SKRect(20, 20, 60, 60), 190, 60, false, gloss);
    }
}
