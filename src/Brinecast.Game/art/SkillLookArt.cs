using System.Numerics;
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>
/// How the bait shows its skills in the world, at 100 px per meter: the double-hold and magnet baits, the
/// magnet's field, the lightning's sparks, bolt and stun mark, the slow swirl, and the speech bubble that
/// lists the active skills over the bait.
/// </summary>
internal static class SkillLookArt
{
    public const float PPU = FishArt.PPU;
    public const int PAD = FishArt.PAD;

    static readonly SKColor Navy = DeckArt.Navy;
    static readonly SKColor MagnetRed = ArtColor.Rgb(236, 62, 66);
    static readonly SKColor PoleSteel = ArtColor.Rgb(214, 222, 234);
    static readonly SKColor HookSteel = ArtColor.Rgb(200, 210, 222);
    static readonly SKColor BoltCyan = ArtColor.Rgb(93, 224, 244);
    static readonly SKColor BoltViolet = ArtColor.Rgb(170, 110, 255);
    static readonly SKColor SparkYellow = ArtColor.Rgb(255, 226, 90);
    static readonly SKColor FieldPink = ArtColor.Rgb(255, 176, 190);
    static readonly SKColor SwirlBlue = ArtColor.Rgb(110, 176, 255);

    // ---- sizes ----------------------------------------------------------------------------------

    /// <summary>The bait scale of the plain bait (a 27 px bobber over a 25 px hook, 0.6 m in all).</summary>
    const float K = 1f;

    /// <summary>Row of the tie-on ring's top in the bait sprites (the pivot is there, as in the plain bait).</summary>
    const float EYE = PAD + 3f;

    public const int DOUBLE_W = 100, DOUBLE_H = 96;
    public const int MAGNET_W = 64, MAGNET_H = 82;
    public const int MAGNET_DOUBLE_W = 104, MAGNET_DOUBLE_H = 90;

    /// <summary>The magnet's field: 2.5 m across.</summary>
    public const int FIELD = 250 + PAD * 2;

    /// <summary>The spark and swirl overlays and the stun mark: 1 m across.</summary>
    public const int OVERLAY = 100 + PAD * 2;

    /// <summary>The bolt: exactly 1 m long with no padding, so its drawn width is the distance it spans; 0.5 m tall.</summary>
    public const int LINE_W = 100, LINE_H = 50;

    public const int BUBBLE_W = 128, BUBBLE_H = 116;
    public const int UI_OUTLINE = UiArt.OUTLINE;
    const int BUBBLE_RADIUS = 34;
    static readonly SKRect BubbleBody = new(6, 4, BUBBLE_W - 6, 100);
    public const int TAIL_W = 52, TAIL_H = 46;

    /// <summary>How far the tail reaches up into the bubble's body, over its bottom outline.</summary>
    const int TAIL_OVERLAP = UI_OUTLINE + 1;

    public static IEnumerable<ArtJob> Jobs()
    {
        yield return BaitJob("world/bait_double", DOUBLE_W, DOUBLE_H, DOUBLE_W / 2f - 4f, DoubleBait);
        yield return BaitJob("world/bait_magnet", MAGNET_W, MAGNET_H, MAGNET_W / 2f, c => MagnetBait(c, MAGNET_W / 2f, Magnet.Red));
        yield return BaitJob("world/bait_magnet_white", MAGNET_W, MAGNET_H, MAGNET_W / 2f, c => Greyscale(c, cc => MagnetBait(cc, MAGNET_W / 2f, Magnet.White)));
        yield return BaitJob("world/bait_magnet_double", MAGNET_DOUBLE_W, MAGNET_DOUBLE_H, MAGNET_DOUBLE_W / 2f, c => DoubleMagnet(c, Magnet.Red));
        yield return BaitJob("world/bait_magnet_double_white", MAGNET_DOUBLE_W, MAGNET_DOUBLE_H, MAGNET_DOUBLE_W / 2f, c => Greyscale(c, cc => DoubleMagnet(cc, Magnet.White)));
        for (int f = 0; f < 3; f++)
        {
            int frame = f;
            yield return new ArtJob($"world/magnet_field_{f + 1}", ArtLibrary.WORLD_ATLAS, ArtKind.World, FIELD, FIELD, c => MagnetField(c, frame));
        }
        for (int f = 0; f < 2; f++)
        {
            int frame = f;
            yield return new ArtJob($"world/thunder_overlay_{f + 1}", ArtLibrary.WORLD_ATLAS, ArtKind.World, OVERLAY, OVERLAY, c => ThunderOverlay(c, frame));
        }
        for (int f = 0; f < 2; f++)
        {
            int frame = f;
            yield return new ArtJob($"world/slow_overlay_{f + 1}", ArtLibrary.WORLD_ATLAS, ArtKind.World, OVERLAY, OVERLAY, c => SlowOverlay(c, frame));
        }
        for (int f = 0; f < 3; f++)
        {
            int frame = f;
            yield return new ArtJob($"world/thunder_line_{f + 1}", ArtLibrary.WORLD_ATLAS, ArtKind.World, LINE_W, LINE_H, c => ThunderLine(c, frame))
            {
                // The line starts at the bait and points along +x to the stunned fish.
                Pivot = new Vector2(0f, 0.5f),
            };
        }
        for (int f = 0; f < 2; f++)
        {
            int frame = f;
            yield return new ArtJob($"world/thunder_mark_{f + 1}", ArtLibrary.WORLD_ATLAS, ArtKind.World, OVERLAY, OVERLAY, c => ThunderMark(c, frame));
        }
        yield return new ArtJob("world/skill_bubble", ArtLibrary.WORLD_ATLAS, ArtKind.World, BUBBLE_W, BUBBLE_H, Bubble)
        {
            // Pivot in the middle of the body (the shadow below is padding); the corners stay whole at any size.
            Pivot = new Vector2(0.5f, 1f - BubbleBody.MidY / BUBBLE_H),
            Border = new Vector4(BUBBLE_RADIUS + 10, BUBBLE_H - BubbleBody.Bottom + BUBBLE_RADIUS + 6, BUBBLE_RADIUS + 10, BubbleBody.Top + BUBBLE_RADIUS + 6),
        };
        yield return new ArtJob("world/skill_bubble_tail", ArtLibrary.WORLD_ATLAS, ArtKind.World, TAIL_W, TAIL_H, BubbleTail)
        {
            // The pivot sits on the row where it meets the bubble's bottom edge; the strip above covers that edge's outline.
            Pivot = new Vector2(0.5f, 1f - TAIL_OVERLAP / (float)TAIL_H),
        };
    }

    static ArtJob BaitJob(string name, int w, int h, float ringX, Action<SKCanvas> draw) =>
        new(name, ArtLibrary.WORLD_ATLAS, ArtKind.World, w, h, draw)
        {
            // Like the plain bait: the pivot is the tie-on ring, where the line ties on.
            Pivot = new Vector2(ringX / w, 1f - EYE / h),
        };

    /// <summary>Draws into a layer turned grey, so a tint colours the whole sprite evenly.</summary>
    static void Greyscale(SKCanvas c, Action<SKCanvas> draw)
    {
        // Luma weights, the same in each row: the result has red = green = blue.
        float[] m =
        [
            0.299f, 0.587f, 0.114f, 0, 0,
            0.299f, 0.587f, 0.114f, 0, 0,
            0.299f, 0.587f, 0.114f, 0, 0,
            0, 0, 0, 1, 0,
        ];
        using var filter = SKColorFilter.CreateColorMatrix(m);
        using var layer = new SKPaint { ColorFilter = filter };
        c.SaveLayer(layer);
        draw(c);
        c.Restore();
    }

    // ---- the double-hold bait -------------------------------------------------------------------

    /// <summary>Two bobbers side by side on a split leader from one ring, the right one hanging a little lower.</summary>
    static void DoubleBait(SKCanvas c)
    {
        float cx = DOUBLE_W / 2f - 4f;
        float lx = cx - 19, rx = cx + 19, ly = EYE + 22, ry = EYE + 27;
        using (var leader = Ink.Stroke(DeckArt.LeaderColor, 1.8f))
        {
            c.DrawLine(cx, EYE + 3, lx, ly - 12, leader);
            c.DrawLine(cx, EYE + 3, rx, ry - 12, leader);
        }
        DeckArt.TieOnRing(c, cx, EYE, K);
        DeckArt.Bobber(c, lx, ly, K, golden: false);
        DeckArt.Bobber(c, rx, ry, K, golden: false);
    }

    // ---- the magnet bait ------------------------------------------------------------------------

    readonly record struct Magnet(SKColor Body, SKColor Pole, SKColor Outline, SKColor Hook, SKColor Leader)
    {
        public static Magnet Red => new(MagnetRed, PoleSteel, Navy, HookSteel, DeckArt.LeaderColor);

        /// <summary>Near white where the red is, so a tint gives the magnet its colour; the poles stay a step darker.</summary>
        public static Magnet White => new(ArtColor.Rgb(246, 246, 246), ArtColor.Rgb(186, 186, 186), ArtColor.Rgb(72, 72, 72), ArtColor.Rgb(200, 200, 200), ArtColor.Rgb(90, 90, 90));
    }

    /// <summary>
    /// The bait as a horseshoe magnet, poles down: the ring on top, the arch, and a small hook hanging
    /// between the poles. <paramref name="s"/> scales it (1 = 0.6 m tall).
    /// </summary>
    static void MagnetBait(SKCanvas c, float cx, Magnet look, float top = EYE, float s = 1f)
    {
        float r = 14f * s, t = 11f * s, legs = 24f * s;
        float cy = top + 8f * s + r + t / 2f;
        using (var leader = Ink.Stroke(look.Leader, 1.8f)) c.DrawLine(cx, top + 3, cx, cy - r, leader);
        DeckArt.TieOnRing(c, cx, top, s, look.Outline);
        // The hook hangs from the arch's inside, between the poles, its bend just below them.
        float hx = cx - 5f * s, hy = cy - r + t / 2f, shank = cy + legs - 10f * s;
        using (var line = Ink.Stroke(look.Leader, 1.6f)) c.DrawLine(hx, hy, hx, shank, line);
        DeckArt.Hook(c, hx, shank, 0.8f * s, look.Hook, ArtColor.Darken(look.Hook, 0.5f));
        SkillIconArt.DrawHorseshoe(c, cx, cy, r, t, legs, look.Body, look.Pole, 2.5f * s, look.Outline, 0.4f);
    }

    /// <summary>Two magnets side by side on a split leader: the magnet and the double hold together.</summary>
    static void DoubleMagnet(SKCanvas c, Magnet look)
    {
        float cx = MAGNET_DOUBLE_W / 2f, s = 0.9f;
        float lx = cx - 23, rx = cx + 23, lTop = EYE + 9, rTop = EYE + 14;
        using (var leader = Ink.Stroke(look.Leader, 1.8f))
        {
            c.DrawLine(cx, EYE + 3, lx, lTop + 3, leader);
            c.DrawLine(cx, EYE + 3, rx, rTop + 3, leader);
        }
        DeckArt.TieOnRing(c, cx, EYE, K, look.Outline);
        MagnetBait(c, lx, look, lTop, s);
        MagnetBait(c, rx, look, rTop, s);
    }

    // ---- the magnet's field ---------------------------------------------------------------------

    /// <summary>
    /// Faint rings of dashed field lines closing in on the bait: each frame moves every ring a third of the
    /// way to the next one inward, so the three frames loop into a steady pull. Each ring is brightest
    /// half-way in and fades out at both ends of its run; the middle stays clear over the bait.
    /// </summary>
    static void MagnetField(SKCanvas c, int frame)
    {
        float cx = FIELD / 2f, cy = FIELD / 2f;
        const float OUTER = FIELD / 2f - PAD - 6f, INNER = 44f;
        const int RINGS = 3;
        // A soft glow between the rings, very faint.
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), OUTER,
                   [FieldPink.WithAlpha(0), ArtColor.WithAlpha(FieldPink, 0.1f), ArtColor.WithAlpha(FieldPink, 0.06f), FieldPink.WithAlpha(0)],
                   [0.25f, 0.45f, 0.8f, 1f], SKShaderTileMode.Clamp))
        using (var glow = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawCircle(cx, cy, OUTER, glow);
        for (int k = 0; k < RINGS; k++)
        {
            float u = (k + frame / 3f) / RINGS;
            float r = OUTER - u * (OUTER - INNER);
            float alpha = 0.75f * MathF.Sin(MathF.PI * (0.08f + u * 0.84f));
            // Dashes as arcs of the ring, turning a little each frame; more of them on the wider rings.
            int dashes = Math.Max(8, (int)(r * 2f * MathF.PI / 26f));
            float period = 360f / dashes, turn = frame * period / 3f + k * period / 2f;
            var rect = new SKRect(cx - r, cy - r, cx + r, cy + r);
            using var arcs = new SKPath();
            for (int d = 0; d < dashes; d++) arcs.AddArc(rect, turn + d * period, period * 0.58f);
            using (var haze = Ink.Stroke(ArtColor.WithAlpha(FieldPink, alpha * 0.3f), 9f)) c.DrawPath(arcs, haze);
            using (var line = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Lighten(FieldPink, 0.45f), alpha), 3.2f)) c.DrawPath(arcs, line);
        }
    }

    // ---- lightning ------------------------------------------------------------------------------

    /// <summary>
    /// An electric stroke: a wide violet haze, a cyan glow, a pale cyan body and a white-hot core, all
    /// along the same path. <paramref name="w"/> is the core's width.
    /// </summary>
    static void Electric(SKCanvas c, SKPath path, float w, float haze = 1f)
    {
        using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 2.2f))
        using (var outer = Ink.Stroke(ArtColor.WithAlpha(BoltViolet, 0.55f * haze), w * 5f))
        {
            outer.MaskFilter = blur;
            c.DrawPath(path, outer);
        }
        using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 0.9f))
        using (var glow = Ink.Stroke(ArtColor.WithAlpha(BoltCyan, 0.85f), w * 2.6f))
        {
            glow.MaskFilter = blur;
            c.DrawPath(path, glow);
        }
        using (var body = Ink.Stroke(ArtColor.Lighten(BoltCyan, 0.45f), w * 1.7f)) c.DrawPath(path, body);
        using (var core = Ink.Stroke(SKColors.White, w)) c.DrawPath(path, core);
    }

    /// <summary>A jagged line from a to b in <paramref name="steps"/> kinks of up to <paramref name="jitter"/> pixels sideways.</summary>
    static SKPath Jagged(SKPoint a, SKPoint b, int steps, float jitter, Ink.Dice dice)
    {
        var path = new SKPath();
        path.MoveTo(a);
        var d = new SKPoint(b.X - a.X, b.Y - a.Y);
        float len = MathF.Max(1e-3f, MathF.Sqrt(d.X * d.X + d.Y * d.Y));
        var n = new SKPoint(-d.Y / len, d.X / len);
        float side = dice.Next() < 0.5f ? -1f : 1f;
        for (int i = 1; i < steps; i++)
        {
            float t = (i + dice.Range(-0.25f, 0.25f)) / steps;
            float off = side * jitter * dice.Range(0.35f, 1f);
            side = -side;
            path.LineTo(a.X + d.X * t + n.X * off, a.Y + d.Y * t + n.Y * off);
        }
        path.LineTo(b);
        return path;
    }

    /// <summary>Small sparks crackling round the bait: short forked bolts pointing out, and a few glints.</summary>
    static void ThunderOverlay(SKCanvas c, int frame)
    {
        float cx = OVERLAY / 2f, cy = OVERLAY / 2f;
        var dice = new Ink.Dice(Ink.Dice.Seed($"thunder_overlay{frame}"));
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), 52,
                   [ArtColor.WithAlpha(BoltCyan, 0.0f), ArtColor.WithAlpha(BoltCyan, 0.22f), BoltCyan.WithAlpha(0)], [0.3f, 0.7f, 1f], SKShaderTileMode.Clamp))
        using (var halo = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawCircle(cx, cy, 52, halo);
        int sparks = 7;
        for (int i = 0; i < sparks; i++)
        {
            float a = (i + dice.Range(-0.3f, 0.3f)) / sparks * MathF.PI * 2f + frame * 0.5f;
            float r0 = dice.Range(18, 26), r1 = dice.Range(42, 52);
            var p0 = new SKPoint(cx + MathF.Cos(a) * r0, cy + MathF.Sin(a) * r0);
            var p1 = new SKPoint(cx + MathF.Cos(a) * r1, cy + MathF.Sin(a) * r1);
            using var bolt = Jagged(p0, p1, 4, 5f, dice);
            Electric(c, bolt, 2.4f, 0.9f);
            if (i % 2 == frame)
            {
                // A fork off the middle.
                float fa = a + dice.Range(0.4f, 0.7f) * (dice.Next() < 0.5f ? -1 : 1);
                var m = new SKPoint((p0.X + p1.X) / 2f, (p0.Y + p1.Y) / 2f);
                var f1 = new SKPoint(m.X + MathF.Cos(fa) * 12, m.Y + MathF.Sin(fa) * 12);
                using var fork = Jagged(m, f1, 2, 3f, dice);
                Electric(c, fork, 1.3f, 0.6f);
            }
        }
        for (int i = 0; i < 3; i++)
        {
            float a = dice.Range(0, MathF.PI * 2f), r = dice.Range(30, 46);
            Ink.Sparkle(c, cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r, dice.Range(5, 8), SparkYellow, 0.5f);
        }
    }

    /// <summary>
    /// The bolt from the bait to a stunned fish, drawn 1 m long along +x and stretched to the distance: a
    /// jagged white-hot core in a cyan glow and a violet haze, with a thin second strand, fading out at both
    /// ends. Its kinks are shallow enough to stay a line when stretched up to eleven times.
    /// </summary>
    static void ThunderLine(SKCanvas c, int frame)
    {
        float mid = LINE_H / 2f;
        var dice = new Ink.Dice(Ink.Dice.Seed($"thunder_line{frame}"));
        c.SaveLayer(null);
        // A soft band of haze along the whole length: it stretches into an even beam.
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, LINE_H),
                   [BoltViolet.WithAlpha(0), ArtColor.WithAlpha(BoltViolet, 0.3f), ArtColor.WithAlpha(BoltCyan, 0.4f), ArtColor.WithAlpha(BoltViolet, 0.3f), BoltViolet.WithAlpha(0)],
                   [0.05f, 0.3f, 0.5f, 0.7f, 0.95f], SKShaderTileMode.Clamp))
        using (var band = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawRect(0, 0, LINE_W, LINE_H, band);
        // A thin second strand beside the main one, then the main bolt.
        var strand = Zigzag(mid, 9f, dice);
        using (var thin = new SKPath())
        using (var violet = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Lighten(BoltViolet, 0.4f), 0.75f), 1f))
        {
            thin.AddPoly(strand.ToArray(), close: false);
            c.DrawPath(thin, violet);
        }
        ElectricZigzag(c, Zigzag(mid, 13f, dice), 3f);
        // Both ends fade out so the bolt blends into the bait and the fish.
        using (var ends = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(LINE_W, 0),
                   [SKColors.Black.WithAlpha(0), SKColors.Black, SKColors.Black, SKColors.Black.WithAlpha(0)],
                   [0f, 0.1f, 0.9f, 1f], SKShaderTileMode.Clamp))
        using (var mask = new SKPaint { Shader = ends, BlendMode = SKBlendMode.DstIn })
            c.DrawRect(0, 0, LINE_W, LINE_H, mask);
        c.Restore();
    }

    /// <summary>
    /// The points of a bolt across the line sprite: steep zigzags of irregular height. The sprite is
    /// stretched sideways three to eleven times, which flattens every slope by that much, so the kinks are
    /// drawn steep here to look like lightning, not a wave, once stretched.
    /// </summary>
    static List<SKPoint> Zigzag(float mid, float reach, Ink.Dice dice)
    {
        var pts = new List<SKPoint> { new(-4f, mid) };
        float x = -4f, y = mid, dir = dice.Next() < 0.5f ? -1f : 1f;
        while (x < LINE_W - 4f)
        {
            float dy = dice.Range(reach * 0.35f, reach * 1.1f);
            // Turn back toward the middle when far out; now and then keep going the same way for a ragged step.
            if (MathF.Abs(y - mid) > reach * 0.55f) dir = -MathF.Sign(y - mid);
            else if (dice.Next() < 0.8f) dir = -dir;
            float slope = dice.Range(2f, 5f);
            x += dy / slope;
            y = Math.Clamp(y + dir * dy, mid - reach, mid + reach);
            pts.Add(new SKPoint(x, y));
        }
        pts.Add(new SKPoint(LINE_W + 4f, mid));
        return pts;
    }

    /// <summary>How many times the bolt is typically stretched; its kinks look their best there.</summary>
    const float LINE_STRETCH = 6f;

    /// <summary>
    /// The bolt drawn segment by segment: a steep segment is drawn thinner, by the amount stretching will
    /// thicken it, so the core keeps one weight along its length at the usual stretch.
    /// </summary>
    static void ElectricZigzag(SKCanvas c, List<SKPoint> pts, float w)
    {
        using var path = new SKPath();
        path.AddPoly(pts.ToArray(), close: false);
        using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 2.2f))
        using (var outer = Ink.Stroke(ArtColor.WithAlpha(BoltViolet, 0.5f), w * 5f))
        {
            outer.MaskFilter = blur;
            c.DrawPath(path, outer);
        }
        using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 0.9f))
        using (var glow = Ink.Stroke(ArtColor.WithAlpha(BoltCyan, 0.8f), w * 2.4f))
        {
            glow.MaskFilter = blur;
            c.DrawPath(path, glow);
        }
        using var body = Ink.Stroke(ArtColor.Lighten(BoltCyan, 0.45f), w);
        using var core = Ink.Stroke(SKColors.White, w);
        foreach (var (paint, scale) in new[] { (body, 1.8f), (core, 1f) })
            for (int i = 1; i < pts.Count; i++)
            {
                var a = pts[i - 1];
                var b = pts[i];
                float m = MathF.Abs(b.Y - a.Y) / MathF.Max(0.01f, MathF.Abs(b.X - a.X));
                paint.StrokeWidth = w * scale * MathF.Sqrt(1f + m * m / (LINE_STRETCH * LINE_STRETCH)) / MathF.Sqrt(1f + m * m);
                c.DrawLine(a, b, paint);
            }
    }

    /// <summary>The stun mark on a fish: a crackling ring with sparks jumping off it.</summary>
    static void ThunderMark(SKCanvas c, int frame)
    {
        float cx = OVERLAY / 2f, cy = OVERLAY / 2f, R = 40f;
        var dice = new Ink.Dice(Ink.Dice.Seed($"thunder_mark{frame}"));
        using var ring = new SKPath();
        const int N = 26;
        for (int i = 0; i <= N; i++)
        {
            float a = i / (float)N * MathF.PI * 2f;
            float r = i == N ? 0 : R + (i % 2 == 0 ? 1 : -1) * dice.Range(1.5f, 4.5f);
            if (i == N) { ring.Close(); break; }
            var p = new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            if (i == 0) ring.MoveTo(p); else ring.LineTo(p);
        }
        Electric(c, ring, 1.8f, 0.7f);
        for (int i = 0; i < 4; i++)
        {
            float a = (i + dice.Range(-0.3f, 0.3f)) / 4f * MathF.PI * 2f + frame * 0.8f;
            var p0 = new SKPoint(cx + MathF.Cos(a) * (R + 2), cy + MathF.Sin(a) * (R + 2));
            float reach = R + dice.Range(9f, 13f);
            var p1 = new SKPoint(cx + MathF.Cos(a) * reach, cy + MathF.Sin(a) * reach);
            using var spark = Jagged(p0, p1, 2, 3.5f, dice);
            Electric(c, spark, 1.6f, 0.6f);
        }
        for (int i = 0; i < 2; i++)
        {
            float a = dice.Range(0, MathF.PI * 2f);
            Ink.Sparkle(c, cx + MathF.Cos(a) * (R + 6), cy + MathF.Sin(a) * (R + 6), dice.Range(6, 8), SparkYellow, 0.5f);
        }
    }

    // ---- the slow swirl -------------------------------------------------------------------------

    /// <summary>Three blue arms curling round the bait, bright at their heads and thinning to their tails.</summary>
    static void SlowOverlay(SKCanvas c, int frame)
    {
        float cx = OVERLAY / 2f, cy = OVERLAY / 2f;
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), 50,
                   [ArtColor.WithAlpha(SwirlBlue, 0.0f), ArtColor.WithAlpha(SwirlBlue, 0.16f), SwirlBlue.WithAlpha(0)], [0.25f, 0.65f, 1f], SKShaderTileMode.Clamp))
        using (var halo = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawCircle(cx, cy, 50, halo);
        const int ARMS = 3, STEPS = 32;
        const float SPAN = 2.6f;
        for (int arm = 0; arm < ARMS; arm++)
        {
            float start = arm * MathF.PI * 2f / ARMS + frame * MathF.PI / 4.5f;
            // The arm as one tapered shape: from the tail (inside, a point) to the head (outside, round and thick).
            var left = new SKPoint[STEPS + 1];
            var right = new SKPoint[STEPS + 1];
            for (int s = 0; s <= STEPS; s++)
            {
                float t = s / (float)STEPS, a = start + t * SPAN, r = 18 + 30 * t, half = 0.3f + 3.4f * t;
                left[s] = new SKPoint(cx + MathF.Cos(a) * (r - half), cy + MathF.Sin(a) * (r - half));
                right[s] = new SKPoint(cx + MathF.Cos(a) * (r + half), cy + MathF.Sin(a) * (r + half));
            }
            using var arc = new SKPath();
            arc.MoveTo(left[0]);
            for (int s = 1; s <= STEPS; s++) arc.LineTo(left[s]);
            for (int s = STEPS; s >= 0; s--) arc.LineTo(right[s]);
            arc.Close();
            float ha = start + SPAN, hr = 48;
            using var head = Ink.Circle(cx + MathF.Cos(ha) * hr, cy + MathF.Sin(ha) * hr, 3.7f);
            using var shape = arc.Op(head, SKPathOp.Union) ?? new SKPath(arc);
            // Faint at the tail, full at the head: a sweep round the centre over the arm's turn.
            float startDeg = start * 180f / MathF.PI;
            var rot = SKMatrix.CreateRotationDegrees(startDeg, cx, cy);
            SKColor[] fade = [SwirlBlue.WithAlpha(0), ArtColor.WithAlpha(SwirlBlue, 0.7f), SwirlBlue, SwirlBlue];
            float[] stops = [0f, SPAN / (2f * MathF.PI) * 0.5f, SPAN / (2f * MathF.PI), 1f];
            c.SaveLayer(null);
            using (var edge = Ink.Stroke(ArtColor.Darken(SwirlBlue, 0.35f), 2.5f)) c.DrawPath(shape, edge);
            using (var fill = Ink.Fill(SwirlBlue)) c.DrawPath(shape, fill);
            c.Save();
            c.ClipPath(shape, SKClipOperation.Intersect, true);
            using (var shine = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.6f), 1.6f))
            {
                using var mid = new SKPath();
                for (int s = STEPS / 4; s <= STEPS; s++)
                {
                    var p = new SKPoint((left[s].X * 0.35f + right[s].X * 0.65f), (left[s].Y * 0.35f + right[s].Y * 0.65f));
                    if (s == STEPS / 4) mid.MoveTo(p); else mid.LineTo(p);
                }
                c.DrawPath(mid, shine);
            }
            c.Restore();
            using (var sweep = SKShader.CreateSweepGradient(new SKPoint(cx, cy), fade, stops, rot))
            using (var mask = new SKPaint { Shader = sweep, BlendMode = SKBlendMode.DstIn })
                c.DrawCircle(cx, cy, 60, mask);
            c.Restore();
        }
        // A few small bubbles caught in the current.
        var dice = new Ink.Dice(Ink.Dice.Seed($"slow_overlay{frame}"));
        using var bubble = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.75f), 1.5f);
        for (int i = 0; i < 4; i++)
        {
            float a = dice.Range(0, MathF.PI * 2f), r = dice.Range(24, 46);
            c.DrawCircle(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r, dice.Range(2f, 3.5f), bubble);
        }
    }

    // ---- the skill bubble -----------------------------------------------------------------------

    /// <summary>A white speech-bubble body with the UI's navy outline, a gloss and a soft shadow below; drawn sliced.</summary>
    static void Bubble(SKCanvas c)
    {
        using var outer = Ink.RoundRect(BubbleBody, BUBBLE_RADIUS);
        Ink.DropShadow(c, outer, 0, 7, 12, 0.3f);
        using var body = Ink.RoundRect(UiArt.Inset(BubbleBody, UI_OUTLINE), BUBBLE_RADIUS - UI_OUTLINE);
        Ink.OutlineUnder(c, body, Navy, UI_OUTLINE);
        Ink.GradientFill(c, body, SKColors.White, ArtColor.Rgb(226, 234, 246));
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var gloss = Ink.Fill(SKColors.White.WithAlpha(150)))
            c.DrawRoundRect(new SKRect(BubbleBody.Left + 18, BubbleBody.Top + 12, BubbleBody.Right - 18, BubbleBody.Top + 30), 9, 9, gloss);
        c.Restore();
    }

    /// <summary>The bubble's tail pointing down at the bait; its top strip is white and covers the body's bottom outline.</summary>
    static void BubbleTail(SKCanvas c)
    {
        float top = 0, join = TAIL_OVERLAP;
        using var tail = new SKPath();
        tail.MoveTo(8, top);
        tail.LineTo(TAIL_W - 10, top);
        tail.CubicTo(TAIL_W - 12, join + 14, TAIL_W / 2f + 2, join + 22, TAIL_W / 2f - 6, TAIL_H - 10);
        tail.CubicTo(TAIL_W / 2f - 8, join + 18, 12, join + 10, 8, top);
        tail.Close();
        Ink.DropShadow(c, tail, 0, 5, 8, 0.26f);
        // Outline only along the sides below the body's inner edge: the top strip joins the body's white.
        c.Save();
        c.ClipRect(new SKRect(0, 1, TAIL_W, TAIL_H));
        Ink.OutlineUnder(c, tail, Navy, UI_OUTLINE);
        c.Restore();
        Ink.GradientFill(c, tail, ArtColor.Rgb(226, 234, 246), ArtColor.Rgb(216, 226, 242));
    }
}
