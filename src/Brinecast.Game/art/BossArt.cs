using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>
/// The five bosses, one per map, in the boss atlas: an idle loop of four frames (a breath in and out, a
/// blink, a flourish), the wind-up and release of a throw, a flinch, a dizzy defeat and a proud portrait
/// for the clear screen; then each boss round's precious item and three pieces of trash, the red miss
/// mark and the tutorial arrow.
/// The bosses are big (about 6.5 m tall), so their poses and portraits are drawn at <see cref="PPU"/>
/// pixels per meter, half the density of the rest of the world, to keep the atlas small; they are
/// painted on a design grid of 100 units per meter and scaled down, so the house outline still lands at
/// 3–4 sprite pixels. Items and trash are world props at 100 px per meter.
/// </summary>
internal static partial class BossArt
{
    /// <summary>Pixels per meter of the boss poses and portraits.</summary>
    public const float PPU = 48f;

    /// <summary>Design units per sprite pixel: the bosses are painted at 100 units per meter.</summary>
    const float GRID = 100f / PPU;

    /// <summary>A pose: 5.2 m wide and 7 m tall (250 × 336 px); eight of them fit a shelf of a 2048 page with its padding.</summary>
    public const int POSE_W = 250, POSE_H = 336;

    /// <summary>The clear screen's portrait: 6.25 m square.</summary>
    public const int PORTRAIT = 300;

    /// <summary>How much of the design canvas the figure fills, so wings, arms and stars stay clear of the sprite's edge.</summary>
    const float FIT = 0.94f;

    /// <summary>Items and trash: about 1 m, at 100 px per meter with the props' padding.</summary>
    public const int PROP = 120;

    public const int GOAL_MISS = 90;
    public const int ARROW_W = 180, ARROW_H = 130;

    /// <summary>The house outline on the design grid (3.5 sprite pixels).</summary>
    const float OUT = 7f;

    /// <summary>The design canvas of a pose.</summary>
    const float DW = POSE_W * GRID, DH = POSE_H * GRID;

    static readonly SKColor Ink0 = ArtColor.Rgb(38, 28, 40);
    static readonly SKColor Gold = ArtColor.Rgb(244, 198, 93);
    static readonly SKColor BossPink = ArtColor.Rgb(255, 24, 113);
    static readonly SKColor White = SKColors.White;
    static readonly SKColor Mouth = ArtColor.Rgb(120, 30, 48);
    static readonly SKColor Tongue = ArtColor.Rgb(255, 112, 124);

    /// <summary>The five bosses in map order (A = 1..5).</summary>
    public static readonly string[] Names = ["merman", "ruby_dragon", "fish_monger", "dumb_dumb", "alien_the_gamer"];

    public static IEnumerable<ArtJob> Jobs()
    {
        Action<SKCanvas, Frame>[] bosses = [Merman, Dragon, Monger, DumbDumb, Alien];
        for (int b = 0; b < bosses.Length; b++)
        {
            var draw = bosses[b];
            string id = $"boss/boss_{b + 1}";
            for (int i = 0; i < 4; i++) yield return PoseJob($"{id}_idle_{i + 1}", draw, new Frame(Pose.Idle, i));
            for (int i = 0; i < 2; i++) yield return PoseJob($"{id}_throw_{i + 1}", draw, new Frame(Pose.Throw, i));
            yield return PoseJob($"{id}_hurt_1", draw, new Frame(Pose.Hurt, 0));
            yield return PoseJob($"{id}_defeat_1", draw, new Frame(Pose.Defeat, 0));
            var palette = MapPalette.All[b];
            yield return new ArtJob($"{id}_1", ArtLibrary.BOSS_ATLAS, ArtKind.Boss, PORTRAIT, PORTRAIT, c => Portrait(c, palette, draw))
            {
                PixelsPerUnit = PPU,
            };
        }
        foreach (var job in PropJobs()) yield return job;
        yield return new ArtJob("boss/goal_miss", ArtLibrary.BOSS_ATLAS, ArtKind.Boss, GOAL_MISS, GOAL_MISS, GoalMiss);
        yield return new ArtJob("boss/tutorial_arrow", ArtLibrary.BOSS_ATLAS, ArtKind.Boss, ARROW_W, ARROW_H, TutorialArrow);
    }

    static ArtJob PoseJob(string name, Action<SKCanvas, Frame> draw, Frame frame) =>
        new(name, ArtLibrary.BOSS_ATLAS, ArtKind.Boss, POSE_W, POSE_H, c =>
        {
            c.Scale(1f / GRID);
            c.Scale(FIT, FIT, DW / 2f, DH * 0.8f);
            draw(c, frame);
        })
        { PixelsPerUnit = PPU };

    // ---- frames -----------------------------------------------------------------------------------

    internal enum Pose { Idle, Throw, Hurt, Defeat, Portrait }

    /// <summary>Which picture of a boss to paint; the boss's drawing reads the breath, the face and the props from it.</summary>
    internal readonly record struct Frame(Pose Pose, int Index)
    {
        /// <summary>0 = breathed out, 1 = chest full. The idle loop goes out, in, half (the blink), half (the flourish).</summary>
        public float Breath => Pose switch
        {
            Pose.Idle => Index switch { 0 => 0f, 1 => 1f, 2 => 0.55f, _ => 0.3f },
            Pose.Throw => Index == 0 ? 1f : 0.2f,
            Pose.Hurt => 0.1f,
            Pose.Defeat => 0f,
            _ => 0.8f,
        };

        public bool Blink => Pose == Pose.Idle && Index == 2;
        public bool Flourish => Pose == Pose.Idle && Index == 3;
        public bool WindUp => Pose == Pose.Throw && Index == 0;
        public bool Release => Pose == Pose.Throw && Index == 1;
        public bool Hurt => Pose == Pose.Hurt;
        public bool Defeat => Pose == Pose.Defeat;
        public bool Proud => Pose == Pose.Portrait;

        /// <summary>The eyes for this frame when the boss has no better idea.</summary>
        public EyeLook Eyes => Pose switch
        {
            Pose.Hurt => EyeLook.Squeeze,
            Pose.Defeat => EyeLook.Dizzy,
            Pose.Portrait => EyeLook.Happy,
            _ => Blink ? EyeLook.Closed : EyeLook.Open,
        };
    }

    internal enum EyeLook { Open, Closed, Squeeze, Dizzy, Happy }

    // ---- shared drawing ---------------------------------------------------------------------------

    static SKPoint P(float x, float y) => new(x, y);

    /// <summary>A body part in the house style: outline outside, lighter top, a light spot and a soft rim.</summary>
    static void Part(SKCanvas c, SKPath path, SKColor color, float spot = 0.35f, float outline = OUT) =>
        Ink.Shape(c, path, color, outline, new Ink.Look(Spot: spot, Rim: 0.22f));

    static void Part(SKCanvas c, SKRect oval, SKColor color, float spot = 0.35f, float outline = OUT)
    {
        using var path = Ink.Oval(oval);
        Part(c, path, color, spot, outline);
    }

    static SKRect Box(float cx, float cy, float rx, float ry) => new(cx - rx, cy - ry, cx + rx, cy + ry);

    static SKPath Poly(float corner, params SKPoint[] pts)
    {
        using var sharp = new SKPath();
        sharp.AddPoly(pts, close: true);
        if (corner <= 0) return new SKPath(sharp);
        using var effect = SKPathEffect.CreateCorner(corner);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, PathEffect = effect };
        var round = new SKPath();
        paint.GetFillPath(sharp, round);
        return round;
    }

    /// <summary>A thick limb along a curve through <paramref name="mid"/>, outlined in the house way.</summary>
    static void Limb(SKCanvas c, SKPoint from, SKPoint mid, SKPoint to, float width, SKColor color)
    {
        using var path = new SKPath();
        path.MoveTo(from);
        path.QuadTo(2f * mid.X - (from.X + to.X) / 2f, 2f * mid.Y - (from.Y + to.Y) / 2f, to.X, to.Y);
        using (var o = Ink.Stroke(ArtColor.Darken(color), width + OUT * 2)) c.DrawPath(path, o);
        using (var f = Ink.Stroke(color, width)) c.DrawPath(path, f);
        using var hi = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Lighten(color, 0.45f), 0.55f), width * 0.28f);
        c.Save();
        c.Translate(-width * 0.18f, -width * 0.18f);
        c.DrawPath(path, hi);
        c.Restore();
    }

    static void Line(SKCanvas c, SKColor color, float width, params SKPoint[] pts)
    {
        using var path = new SKPath();
        path.MoveTo(pts[0]);
        for (int i = 1; i < pts.Length; i++) path.LineTo(pts[i]);
        using var p = Ink.Stroke(color, width);
        c.DrawPath(path, p);
    }

    static void Curve(SKCanvas c, SKColor color, float width, SKPoint a, SKPoint ctrl, SKPoint b)
    {
        using var path = new SKPath();
        path.MoveTo(a);
        path.QuadTo(ctrl, b);
        using var p = Ink.Stroke(color, width);
        c.DrawPath(path, p);
    }

    static void Dot(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var p = Ink.Fill(color);
        c.DrawCircle(x, y, r, p);
    }

    /// <summary>A soft round glow (a radial fade from the colour to nothing).</summary>
    static void Glow(SKCanvas c, float cx, float cy, float r, SKColor color, float alpha)
    {
        using var shader = SKShader.CreateRadialGradient(P(cx, cy), r,
            [ArtColor.WithAlpha(color, alpha), ArtColor.WithAlpha(color, alpha * 0.35f), color.WithAlpha(0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(cx, cy, r, p);
    }

    /// <summary>
    /// One cartoon eye: a white with an outline, a coloured iris looking (lookX, lookY) and a glint; a lid
    /// in the skin colour can hang over the top (0 none, 1 shut) for a grumpy or smug look. Closed, squeezed,
    /// dizzy and happy eyes are lines in the ink colour.
    /// </summary>
    static void Eye(SKCanvas c, float cx, float cy, float r, EyeLook look, SKColor iris, SKColor skin,
        float lookX = 0f, float lookY = 0f, float lid = 0f, float lidTilt = 0f, bool right = false, float rx = 0f)
    {
        float w = rx > 0 ? rx : r;
        float line = Math.Max(5f, r * 0.16f);
        switch (look)
        {
            case EyeLook.Closed:
                Curve(c, Ink0, line, P(cx - w, cy), P(cx, cy + r * 0.55f), P(cx + w, cy));
                Line(c, Ink0, line * 0.7f, P(cx + (right ? w : -w), cy), P(cx + (right ? w * 1.25f : -w * 1.25f), cy - r * 0.2f));
                return;
            case EyeLook.Happy:
                Curve(c, Ink0, line, P(cx - w, cy + r * 0.2f), P(cx, cy - r * 0.75f), P(cx + w, cy + r * 0.2f));
                return;
            case EyeLook.Squeeze:
            {
                float s = right ? -1f : 1f;
                Line(c, Ink0, line, P(cx - w * s, cy - r * 0.55f), P(cx + w * 0.7f * s, cy), P(cx - w * s, cy + r * 0.55f));
                return;
            }
            case EyeLook.Dizzy:
            {
                using (var white = Ink.Oval(Box(cx, cy, w, r))) Part(c, white, White, 0.2f, line * 0.9f);
                using var spiral = new SKPath();
                for (int i = 0; i <= 60; i++)
                {
                    float t = i / 60f, a = t * MathF.PI * 5f * (right ? -1 : 1), rr = t * r * 0.78f;
                    var pt = P(cx + MathF.Cos(a) * rr * w / r, cy + MathF.Sin(a) * rr);
                    if (i == 0) spiral.MoveTo(pt); else spiral.LineTo(pt);
                }
                using var sp = Ink.Stroke(Ink0, line * 0.8f);
                c.DrawPath(spiral, sp);
                return;
            }
        }
        using var eye = Ink.Oval(Box(cx, cy, w, r));
        Ink.OutlineUnder(c, eye, Ink0, line * 0.8f);
        Ink.GradientFill(c, eye, White, ArtColor.Rgb(226, 232, 240));
        c.Save();
        c.ClipPath(eye, SKClipOperation.Intersect, true);
        float ir = r * 0.55f, ix = cx + lookX * (w - ir * 0.8f), iy = cy + lookY * (r - ir * 0.8f);
        using (var irisPath = Ink.Circle(ix, iy, ir))
            Ink.GradientFill(c, irisPath, ArtColor.Lighten(iris, 0.35f), ArtColor.Darken(iris, 0.15f));
        Dot(c, ix, iy, ir * 0.52f, Ink0);
        Dot(c, ix - ir * 0.35f, iy - ir * 0.4f, ir * 0.3f, White);
        Dot(c, ix + ir * 0.32f, iy + ir * 0.3f, ir * 0.12f, White);
        if (lid > 0f)
        {
            // The lid: the skin colour over the top of the eye, its edge a line, tilted toward the nose.
            float edge = cy - r + 2f * r * lid, tilt = lidTilt * r * (right ? -1 : 1);
            using var lidPath = new SKPath();
            lidPath.MoveTo(cx - w - 4, cy - r - 4);
            lidPath.LineTo(cx + w + 4, cy - r - 4);
            lidPath.LineTo(cx + w + 4, edge - tilt);
            lidPath.QuadTo(cx, edge + r * 0.12f, cx - w - 4, edge + tilt);
            lidPath.Close();
            using (var lp = Ink.Fill(skin)) c.DrawPath(lidPath, lp);
            using var edgeLine = new SKPath();
            edgeLine.MoveTo(cx + w + 4, edge - tilt);
            edgeLine.QuadTo(cx, edge + r * 0.12f, cx - w - 4, edge + tilt);
            using var ep = Ink.Stroke(Ink0, line * 0.8f);
            c.DrawPath(edgeLine, ep);
        }
        c.Restore();
    }

    /// <summary>A thick brow, its ends rounded.</summary>
    static void Brow(SKCanvas c, SKPoint a, SKPoint b, float width, SKColor color)
    {
        using var path = new SKPath();
        path.MoveTo(a);
        path.QuadTo((a.X + b.X) / 2f, Math.Min(a.Y, b.Y) - width * 0.5f, b.X, b.Y);
        using (var o = Ink.Stroke(ArtColor.Darken(color), width + 6)) c.DrawPath(path, o);
        using var p = Ink.Stroke(color, width);
        c.DrawPath(path, p);
    }

    /// <summary>An open mouth: dark inside, a tongue at the bottom, an outline; optionally a row of top teeth.</summary>
    static void OpenMouth(SKCanvas c, SKPath mouth, bool teeth = false, SKColor? line = null)
    {
        Ink.OutlineUnder(c, mouth, line ?? Ink0, 5f);
        using (var inside = Ink.Fill(Mouth)) c.DrawPath(mouth, inside);
        var b = mouth.TightBounds;
        c.Save();
        c.ClipPath(mouth, SKClipOperation.Intersect, true);
        using (var t = Ink.Fill(Tongue)) c.DrawOval(new SKRect(b.Left + b.Width * 0.18f, b.Top + b.Height * 0.55f, b.Right - b.Width * 0.18f, b.Bottom + b.Height * 0.45f), t);
        if (teeth)
        {
            using var tp = Ink.Fill(White);
            c.DrawRect(b.Left, b.Top, b.Width, b.Height * 0.22f, tp);
        }
        c.Restore();
    }

    /// <summary>Three little stars circling over a beaten head.</summary>
    static void DizzyStars(SKCanvas c, float cx, float cy, float rx, float ry)
    {
        using (var ring = Ink.Stroke(ArtColor.WithAlpha(White, 0.6f), 4f))
        {
            ring.PathEffect = SKPathEffect.CreateDash([18f, 14f], 0);
            c.DrawOval(Box(cx, cy, rx, ry), ring);
        }
        float[] angles = [200f, 300f, 60f];
        for (int i = 0; i < angles.Length; i++)
        {
            float a = angles[i] * MathF.PI / 180f;
            float x = cx + MathF.Cos(a) * rx, y = cy + MathF.Sin(a) * ry;
            using var star = Ink.Star(x, y, 5, 22f - i * 2, 10f - i, angles[i]);
            Part(c, star, ArtColor.Rgb(255, 222, 80), 0.4f, 5f);
        }
    }

    /// <summary>A sweat drop, tip up.</summary>
    static void Sweat(SKCanvas c, float x, float y, float s)
    {
        using var drop = new SKPath();
        drop.MoveTo(x, y - s * 1.4f);
        drop.CubicTo(x + s * 0.4f, y - s * 0.6f, x + s, y - s * 0.1f, x + s, y + s * 0.35f);
        drop.ArcTo(Box(x, y + s * 0.35f, s, s), 0, 180, false);
        drop.CubicTo(x - s, y - s * 0.1f, x - s * 0.4f, y - s * 0.6f, x, y - s * 1.4f);
        drop.Close();
        Part(c, drop, ArtColor.Rgb(140, 214, 255), 0.6f, 5f);
    }

    /// <summary>Short strokes flying out round a hit: the flinch.</summary>
    static void HitMarks(SKCanvas c, float cx, float cy, float r)
    {
        float[] angles = [-150f, -120f, -60f, -30f, 20f, 160f];
        using var p = Ink.Stroke(ArtColor.WithAlpha(White, 0.92f), 9f);
        using var o = Ink.Stroke(ArtColor.WithAlpha(Ink0, 0.5f), 15f);
        foreach (float d in angles)
        {
            float a = d * MathF.PI / 180f;
            var a0 = P(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            var a1 = P(cx + MathF.Cos(a) * (r + 42), cy + MathF.Sin(a) * (r + 42));
            c.DrawLine(a0, a1, o);
            c.DrawLine(a0, a1, p);
        }
    }

    /// <summary>Motion arcs behind a swing.</summary>
    static void Swoosh(SKCanvas c, SKRect oval, float start, float sweep, int lines = 3)
    {
        for (int i = 0; i < lines; i++)
        {
            var r = oval;
            r.Inflate(-i * 22, -i * 22);
            using var p = Ink.Stroke(ArtColor.WithAlpha(White, 0.75f - i * 0.18f), 10f - i * 2);
            c.DrawArc(r, start + i * 6, sweep - i * 12, false, p);
        }
    }

    /// <summary>A soft shadow ellipse under the boss.</summary>
    static void FloorShadow(SKCanvas c, float cx, float y, float rx, float alpha = 0.28f)
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10f);
        using var p = new SKPaint { IsAntialias = true, Color = ArtColor.WithAlpha(ArtColor.Rgb(10, 20, 40), alpha), MaskFilter = blur };
        c.DrawOval(Box(cx, y, rx, rx * 0.16f), p);
    }

    // ---- the portrait -------------------------------------------------------------------------------

    /// <summary>The clear screen's picture: the boss, proud and smiling, on a sunburst disc of its map's colours with a gold ring and laurels.</summary>
    static void Portrait(SKCanvas c, MapPalette map, Action<SKCanvas, Frame> draw)
    {
        c.Scale(1f / GRID);
        float s = PORTRAIT * GRID, cx = s / 2f, cy = s / 2f, r = s * 0.42f;
        var deep = ArtColor.Mix(map.Surface, map.Deep, 0.45f);
        using (var disc = Ink.Circle(cx, cy, r))
        {
            Ink.OutlineUnder(c, disc, ArtColor.Darken(Gold, 0.35f), 10f);
            using (var shader = SKShader.CreateRadialGradient(P(cx, cy - r * 0.2f), r * 1.1f, [ArtColor.Lighten(map.Accent2, 0.35f), map.Surface, deep], [0f, 0.45f, 1f], SKShaderTileMode.Clamp))
            using (var fill = new SKPaint { IsAntialias = true, Shader = shader })
                c.DrawPath(disc, fill);
            c.Save();
            c.ClipPath(disc, SKClipOperation.Intersect, true);
            using var ray = Ink.Fill(ArtColor.WithAlpha(White, 0.16f));
            for (int i = 0; i < 16; i += 2)
            {
                using var wedge = new SKPath();
                float a0 = i * MathF.PI / 8f, a1 = (i + 1) * MathF.PI / 8f;
                wedge.MoveTo(cx, cy);
                wedge.LineTo(cx + MathF.Cos(a0) * s, cy + MathF.Sin(a0) * s);
                wedge.LineTo(cx + MathF.Cos(a1) * s, cy + MathF.Sin(a1) * s);
                wedge.Close();
                c.DrawPath(wedge, ray);
            }
            c.Restore();
            using var ring = Ink.Stroke(Gold, 14f);
            c.DrawCircle(cx, cy, r - 2, ring);
            using var ringHi = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Lighten(Gold, 0.6f), 0.8f), 4f);
            c.DrawArc(Box(cx, cy, r - 2, r - 2), 200, 110, false, ringHi);
        }
        // Laurels round the lower half of the ring.
        var leaf = ArtColor.Rgb(120, 200, 80);
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 6; i++)
            {
                float a = (100f + side * (28f + i * 13f)) * MathF.PI / 180f;
                float lx = cx + MathF.Cos(a) * (r + 6), ly = cy + MathF.Sin(a) * (r + 6);
                c.Save();
                c.Translate(lx, ly);
                c.RotateDegrees(a * 180f / MathF.PI + (side > 0 ? 60f : 120f));
                using var l = Ink.Oval(new SKRect(-24, -10, 24, 10));
                Part(c, l, leaf, 0.4f, 5f);
                c.Restore();
            }
        // The boss, a little smaller than in the field, standing on the ring's bottom.
        float k = 0.8f;
        c.Save();
        c.Translate(cx - DW * k / 2f, s - 30f - DH * k);
        c.Scale(k);
        draw(c, new Frame(Pose.Portrait, 0));
        c.Restore();
        Ink.Sparkle(c, cx - r * 0.78f, cy - r * 0.6f, 34f, White);
        Ink.Sparkle(c, cx + r * 0.84f, cy - r * 0.32f, 26f, White);
        Ink.Sparkle(c, cx + r * 0.55f, cy - r * 0.86f, 20f, ArtColor.Lighten(Gold, 0.4f));
    }

    // ---- boss round UI marks ------------------------------------------------------------------------

    /// <summary>The miss mark over a goal slot: a red disc with a white cross, the UI's outline and shadow.</summary>
    static void GoalMiss(SKCanvas c)
    {
        float s = GOAL_MISS, cx = s / 2f, cy = s / 2f - 2f, r = s * 0.4f;
        var red = ArtColor.Rgb(236, 56, 64);
        using var disc = Ink.Circle(cx, cy, r);
        Ink.DropShadow(c, disc, 0, 4, 6, 0.35f);
        Ink.Shape(c, disc, red, 5f, new Ink.Look(Spot: 0.45f));
        using var cross = new SKPath();
        float a = r * 0.45f;
        cross.MoveTo(cx - a, cy - a); cross.LineTo(cx + a, cy + a);
        cross.MoveTo(cx + a, cy - a); cross.LineTo(cx - a, cy + a);
        using (var o = Ink.Stroke(ArtColor.Darken(red), 17f)) c.DrawPath(cross, o);
        using (var w = Ink.Stroke(White, 11f)) c.DrawPath(cross, w);
    }

    /// <summary>The tutorial's pointer: a chunky yellow arrow pointing left with the UI's navy outline, a soft shadow and a shine.</summary>
    static void TutorialArrow(SKCanvas c)
    {
        float w = ARROW_W, h = ARROW_H, cy = h / 2f - 4f;
        using var arrow = Poly(12f,
            P(14, cy), P(82, cy - 52), P(82, cy - 24), P(w - 14, cy - 24), P(w - 14, cy + 24), P(82, cy + 24), P(82, cy + 52));
        Ink.DropShadow(c, arrow, 0, 6, 8, 0.35f);
        Ink.Shape(c, arrow, ArtColor.Rgb(255, 214, 52), 6f, new Ink.Look(Spot: 0.5f, Outline: UiArt.Navy));
        using var shine = Ink.Stroke(ArtColor.WithAlpha(White, 0.7f), 6f);
        c.DrawLine(96, cy - 12, w - 30, cy - 12, shine);
    }
}
