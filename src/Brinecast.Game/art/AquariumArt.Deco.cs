using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>
/// The tank's decorations, each standing on the sand (pivot at the bottom middle) with four frames that loop:
/// a frame is drawn at the loop's phase t = 0, ¼, ½, ¾, and everything that moves is a whole number of
/// cycles of t, so frame 4 runs on into frame 1.
/// </summary>
internal static partial class AquariumArt
{
    public const int DECO_FRAMES = 4;

    /// <summary>The decorations' outline, in meters (3 px at their density).</summary>
    const float OUT = 0.05f;

    /// <summary>How much of its box a decoration's drawing fills, scaled about its foot.</summary>
    const float DECO_FILL = 0.95f;

    /// <summary>Each decoration: its name, its size in meters and how a frame at phase t is drawn.</summary>
    internal static readonly (string name, float w, float h)[] Decorations =
    [
        ("seaweed", 3f, 9f), ("coral", 5f, 4f), ("castle", 7f, 8f), ("chest", 3f, 2.5f),
        ("bubbler", 1.5f, 2f), ("anemone", 2.5f, 2.5f), ("rock", 4f, 3f), ("shell", 1.5f, 1.2f),
    ];

    static Action<SKCanvas, float> DrawerOf(string name) => name switch
    {
        "seaweed" => Seaweed,
        "coral" => Coral,
        "castle" => Castle,
        "chest" => Chest,
        "bubbler" => Bubbler,
        "anemone" => Anemone,
        "rock" => Rock,
        _ => Shell,
    };

    static IEnumerable<ArtJob> DecoJobs()
    {
        foreach (var (name, w, h) in Decorations)
        {
            var draw = DrawerOf(name);
            for (int n = 1; n <= DECO_FRAMES; n++)
            {
                float t = (n - 1) / (float)DECO_FRAMES;
                // Drawn a touch smaller about the foot, so a swaying tip never reaches the sprite's edge.
                yield return World($"deco_{name}_{n}", w, h, DECO_PPU, Bottom, c =>
                {
                    c.Scale(DECO_FILL, DECO_FILL, w / 2f, h);
                    ContactShadow(c, w, h);
                    draw(c, t);
                });
            }
        }
    }

    /// <summary>A soft shade on the sand under a decoration's foot, so it sits on the floor rather than over it.</summary>
    static void ContactShadow(SKCanvas c, float w, float h)
    {
        float rx = w * 0.44f, ry = Math.Min(0.22f, h * 0.06f);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h - ry), rx,
            [ArtColor.WithAlpha(ArtColor.Rgb(90, 60, 30), 0.32f), ArtColor.WithAlpha(ArtColor.Rgb(90, 60, 30), 0.12f), SKColors.Transparent], [0f, 0.6f, 1f],
            SKShaderTileMode.Clamp, SKMatrix.CreateScale(1f, ry / rx, w / 2f, h - ry));
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawRect(w / 2f - rx, h - ry * 2f, rx * 2f, ry * 2f, p);
    }

    static float Cycle(float t, float phase = 0f) => MathF.Sin(MathF.Tau * t + phase);

    /// <summary>
    /// A tapered ribbon along a centre line (s from 0 at the root to 1 at the tip) with a half width per s,
    /// filled the house way; returns nothing, draws a midrib when asked.
    /// </summary>
    static void Ribbon(SKCanvas c, Func<float, SKPoint> at, Func<float, float> halfWidth, SKColor color, float outline, int steps = 18, SKColor? rib = null, float spot = 0.18f)
    {
        var left = new List<SKPoint>();
        var right = new List<SKPoint>();
        for (int i = 0; i <= steps; i++)
        {
            float s = i / (float)steps;
            var p = at(s);
            var q = at(Math.Min(1f, s + 0.02f));
            var o = at(Math.Max(0f, s - 0.02f));
            float dx = q.X - o.X, dy = q.Y - o.Y, len = MathF.Max(1e-5f, MathF.Sqrt(dx * dx + dy * dy));
            float nx = -dy / len, ny = dx / len, hw = halfWidth(s);
            left.Add(new SKPoint(p.X + nx * hw, p.Y + ny * hw));
            right.Add(new SKPoint(p.X - nx * hw, p.Y - ny * hw));
        }
        right.Reverse();
        left.AddRange(right);
        using var path = Ink.Smooth(left);
        Ink.Shape(c, path, color, outline, new Ink.Look(0.28f, spot));
        if (rib is { } r)
        {
            using var mid = new SKPath();
            mid.MoveTo(at(0.04f));
            for (int i = 2; i <= steps - 2; i++) mid.LineTo(at(i / (float)steps));
            using var p = Ink.Stroke(r, outline * 0.8f);
            c.DrawPath(mid, p);
        }
    }

    static void SandMound(SKCanvas c, float cx, float bottom, float rx, float ry)
    {
        using var mound = new SKPath();
        mound.AddOval(new SKRect(cx - rx, bottom - ry, cx + rx, bottom + ry));
        c.Save();
        c.ClipRect(new SKRect(cx - rx - 1, bottom - ry - 1, cx + rx + 1, bottom));
        Ink.Shape(c, mound, Sand, OUT * 0.8f, new Ink.Look(0.3f, 0f));
        c.Restore();
    }

    // ---- seaweed ----------------------------------------------------------------------------------

    /// <summary>Three kelp blades from a stone at the root, swaying with a wave that runs up each blade.</summary>
    static void Seaweed(SKCanvas c, float t)
    {
        (float x, float h, float w, float phase, SKColor color)[] blades =
        [
            (1.05f, 7.2f, 0.26f, 1.9f, ArtColor.Rgb(74, 164, 92)),
            (1.9f, 6.3f, 0.24f, 3.6f, ArtColor.Rgb(96, 184, 84)),
            (1.45f, 8.5f, 0.3f, 0f, ArtColor.Rgb(60, 180, 112)),
        ];
        const float root = 8.85f;
        foreach (var (x, h, w, phase, color) in blades)
        {
            SKPoint At(float s) => new(x + 0.5f * MathF.Pow(s, 1.4f) * MathF.Sin(MathF.Tau * t + phase - s * 2.6f) + 0.12f * s * (x - 1.5f), root - s * h);
            float Half(float s) => w * MathF.Pow(1f - s, 0.45f) * (0.55f + 0.45f * MathF.Sin(MathF.PI * Math.Min(1f, s * 1.6f + 0.15f))) * (1f + 0.1f * MathF.Sin(s * 26f));
            Ribbon(c, At, Half, color, OUT, 26, ArtColor.WithAlpha(ArtColor.Lighten(color, 0.45f), 0.7f));
            // Small gas bladders where the leaves meet the stalk.
            for (int k = 1; k <= 3; k++)
            {
                var p = At(0.22f * k);
                using var bladder = Ink.Circle(p.X + w * 0.9f, p.Y, 0.1f);
                Ink.Shape(c, bladder, ArtColor.Rgb(200, 190, 80), OUT * 0.7f, new Ink.Look(0.4f, 0.4f));
            }
        }
        var dice = new Ink.Dice(Ink.Dice.Seed("seaweed root"));
        Pebble(c, dice, 1.1f, 8.8f, 0.34f, ArtColor.Rgb(140, 150, 168));
        Pebble(c, dice, 1.85f, 8.85f, 0.28f, ArtColor.Rgb(170, 150, 140));
        Pebble(c, dice, 1.5f, 8.9f, 0.22f, ArtColor.Rgb(120, 136, 150));
    }

    // ---- coral ------------------------------------------------------------------------------------

    /// <summary>
    /// A coral garden: a violet sea fan behind swaying, a branching coral in coral orange whose polyps open and
    /// close in turn, and a golden brain coral in front.
    /// </summary>
    static void Coral(SKCanvas c, float t)
    {
        // The sea fan: a lattice of branches on a short stem, leaning with the current.
        // It leans about its foot: x moves by k·(y − foot), so the foot stays put.
        float lean = 0.05f * Cycle(t);
        c.Save();
        c.Translate(-lean * 3.9f, 0);
        c.Skew(lean, 0);
        var fan = ArtColor.Rgb(168, 112, 222);
        using (var fanPath = new SKPath())
        {
            fanPath.MoveTo(3.6f, 3.9f);
            fanPath.CubicTo(2.5f, 3.2f, 2.4f, 0.9f, 3.45f, 0.4f);
            fanPath.CubicTo(4.15f, 0.1f, 4.7f, 0.7f, 4.6f, 1.6f);
            fanPath.CubicTo(4.5f, 2.6f, 4.1f, 3.3f, 3.8f, 3.9f);
            fanPath.Close();
            Ink.Shape(c, fanPath, fan, OUT, new Ink.Look(0.3f, 0.25f));
            c.Save();
            c.ClipPath(fanPath, SKClipOperation.Intersect, true);
            using var mesh = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(fan, 0.3f), 0.6f), 0.035f);
            for (int i = -6; i <= 6; i++) c.DrawLine(3.7f, 3.9f, 3.7f + i * 0.32f, 0f, mesh);
            for (int k = 1; k <= 6; k++) c.DrawOval(new SKRect(3.7f - k * 0.3f, 3.9f - k * 0.62f, 3.7f + k * 0.3f, 3.9f + k * 0.62f), mesh);
            c.Restore();
        }
        c.Restore();

        // The branching coral: round-capped limbs turned into one outlined shape.
        var coral = ArtColor.Rgb(255, 124, 96);
        using var limbs = new SKPath();
        var tips = new List<SKPoint>();
        void Limb(float x, float y, float angle, float len, float width, int depth)
        {
            float a = angle * MathF.PI / 180f;
            float ex = x + MathF.Sin(a) * len, ey = y - MathF.Cos(a) * len;
            using var seg = new SKPath();
            seg.MoveTo(x, y);
            seg.QuadTo(x + MathF.Sin(a) * len * 0.5f + width * 0.4f, y - MathF.Cos(a) * len * 0.5f, ex, ey);
            using var stroke = Ink.Stroke(SKColors.Black, width);
            using var fill = new SKPath();
            stroke.GetFillPath(seg, fill);
            limbs.AddPath(fill);
            if (depth == 0) { tips.Add(new SKPoint(ex, ey)); return; }
            Limb(ex, ey, angle - 24f - depth * 3f, len * 0.72f, width * 0.78f, depth - 1);
            Limb(ex, ey, angle + 20f + depth * 2f, len * 0.68f, width * 0.78f, depth - 1);
        }
        Limb(1.7f, 3.95f, -8f, 1.05f, 0.36f, 3);
        Limb(1.9f, 3.95f, 30f, 0.7f, 0.3f, 2);
        using var coralShape = limbs.Simplify() ?? new SKPath(limbs);
        Ink.Shape(c, coralShape, coral, OUT, new Ink.Look(0.32f, 0.3f));
        // Polyps at the tips open and close one after another.
        for (int i = 0; i < tips.Count; i++)
        {
            float open = 0.5f + 0.5f * Cycle(t, i * 1.3f);
            var p = tips[i];
            using var polyp = Ink.Circle(p.X, p.Y, 0.08f + 0.06f * open);
            Ink.Shape(c, polyp, ArtColor.Rgb(255, 226, 170), OUT * 0.6f, new Ink.Look(0.4f, 0.3f));
            if (open > 0.4f)
            {
                using var petal = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Rgb(255, 246, 220), open), 0.03f);
                for (int k = 0; k < 5; k++)
                {
                    float a = k * MathF.Tau / 5f + i;
                    float r0 = 0.1f + 0.06f * open, r1 = r0 + 0.08f * open;
                    c.DrawLine(p.X + MathF.Cos(a) * r0, p.Y + MathF.Sin(a) * r0, p.X + MathF.Cos(a) * r1, p.Y + MathF.Sin(a) * r1, petal);
                }
            }
        }
        // Dots of texture on the limbs.
        var dice = new Ink.Dice(Ink.Dice.Seed("coral dots"));
        c.Save();
        c.ClipPath(coralShape, SKClipOperation.Intersect, true);
        using (var dot = Ink.Fill(ArtColor.WithAlpha(ArtColor.Darken(coral, 0.25f), 0.5f)))
            for (int i = 0; i < 60; i++) c.DrawCircle(dice.Range(0.4f, 3.2f), dice.Range(0.4f, 4f), 0.035f, dot);
        c.Restore();

        // The brain coral in front, with its winding grooves.
        var brain = ArtColor.Rgb(250, 190, 84);
        using var dome = new SKPath();
        dome.MoveTo(2.5f, 3.95f);
        dome.CubicTo(2.5f, 2.6f, 4.6f, 2.55f, 4.7f, 3.95f);
        dome.Close();
        Ink.Shape(c, dome, brain, OUT, new Ink.Look(0.32f, 0.38f));
        c.Save();
        c.ClipPath(dome, SKClipOperation.Intersect, true);
        using (var groove = Ink.Stroke(ArtColor.Darken(brain, 0.28f), 0.045f))
            for (int row = 0; row < 4; row++)
            {
                using var g = new SKPath();
                float y = 3.05f + row * 0.24f;
                g.MoveTo(2.4f, y);
                for (float x = 2.4f; x < 4.8f; x += 0.2f) g.QuadTo(x + 0.1f, y + (((int)(x * 5) + row) % 2 == 0 ? -0.12f : 0.12f), x + 0.2f, y);
                c.DrawPath(g, groove);
            }
        c.Restore();
        SandMound(c, 2.6f, 4f, 2.4f, 0.22f);
    }

    // ---- castle -----------------------------------------------------------------------------------

    static readonly SKColor Stone = ArtColor.Rgb(178, 170, 198);
    static readonly SKColor Roof = ArtColor.Rgb(60, 150, 178);
    static readonly SKColor WindowLight = ArtColor.Rgb(255, 216, 110);

    /// <summary>
    /// A little sunken castle, leaning a few degrees in the sand: a tower with a tiled cone roof and a warm
    /// glowing window that flickers, a keep with battlements and an arched gate, a broken tower letting
    /// bubbles out, moss, weed swaying at its foot.
    /// </summary>
    static void Castle(SKCanvas c, float t)
    {
        c.Save();
        c.RotateDegrees(-3f, 3.5f, 7.9f);
        // Keep (behind the towers' fronts).
        using (var keep = new SKPath())
        {
            keep.AddRect(new SKRect(2.1f, 3.7f, 5.0f, 7.8f));
            Battlements(keep, 2.1f, 5.0f, 3.7f, 0.36f, 5);
            using var body = keep.Simplify() ?? new SKPath(keep);
            StoneWall(c, body, Stone, "keep");
        }
        // The gate: an arch with a dark inside and a portcullis.
        using (var gate = new SKPath())
        {
            gate.MoveTo(3.05f, 7.8f); gate.LineTo(3.05f, 6.4f);
            gate.ArcTo(new SKRect(3.05f, 5.95f, 4.05f, 6.85f), 180, 180, false);
            gate.LineTo(4.05f, 7.8f); gate.Close();
            Ink.Shape(c, gate, ArtColor.Rgb(40, 44, 74), OUT, Ink.Look.Plain);
            c.Save(); c.ClipPath(gate, SKClipOperation.Intersect, true);
            using var bars = Ink.Stroke(ArtColor.Rgb(96, 100, 130), 0.06f);
            for (float x = 3.2f; x < 4.05f; x += 0.2f) c.DrawLine(x, 5.9f, x, 7.8f, bars);
            for (float y = 6.3f; y < 7.8f; y += 0.3f) c.DrawLine(3.0f, y, 4.1f, y, bars);
            c.Restore();
        }
        // A small round window in the keep, dimly lit.
        WindowGlow(c, 3.55f, 4.75f, 0.75f, 0.25f + 0.05f * Cycle(t, 1f));
        using (var round = Ink.Circle(3.55f, 4.75f, 0.2f))
            Ink.Shape(c, round, ArtColor.Mix(WindowLight, ArtColor.Rgb(60, 60, 90), 0.35f), OUT, Ink.Look.Plain);

        // The broken right tower: a jagged top, a crack, bubbles rising from inside.
        using (var tower = new SKPath())
        {
            tower.MoveTo(4.7f, 7.8f); tower.LineTo(4.7f, 3.1f); tower.LineTo(5.0f, 2.8f); tower.LineTo(5.25f, 3.15f);
            tower.LineTo(5.55f, 2.65f); tower.LineTo(5.8f, 3.05f); tower.LineTo(6.15f, 2.9f); tower.LineTo(6.15f, 7.8f); tower.Close();
            StoneWall(c, tower, ArtColor.Darken(Stone, 0.06f), "tower right");
            using var crack = Ink.Stroke(ArtColor.Darken(Stone, 0.45f), 0.04f);
            using var cr = new SKPath();
            cr.MoveTo(5.6f, 3.2f); cr.LineTo(5.45f, 3.7f); cr.LineTo(5.65f, 4.1f); cr.LineTo(5.5f, 4.6f);
            c.DrawPath(cr, crack);
        }
        using (var slit = Ink.RoundRect(new SKRect(5.3f, 4.9f, 5.55f, 5.6f), 0.12f))
            Ink.Shape(c, slit, ArtColor.Rgb(40, 44, 74), OUT, Ink.Look.Plain);

        // The left tower with its roof and the glowing window.
        using (var tower = new SKPath())
        {
            tower.AddRect(new SKRect(0.8f, 2.2f, 2.45f, 7.8f));
            StoneWall(c, tower, Stone, "tower left");
        }
        using (var ledge = Ink.RoundRect(new SKRect(0.62f, 2.05f, 2.63f, 2.45f), 0.1f))
            Ink.Shape(c, ledge, ArtColor.Darken(Stone, 0.1f), OUT, Ink.Look.Plain);
        using (var cone = new SKPath())
        {
            cone.MoveTo(0.5f, 2.15f);
            cone.QuadTo(1.2f, 1.5f, 1.65f, 0.25f);
            cone.QuadTo(2.1f, 1.5f, 2.8f, 2.15f);
            cone.Close();
            Ink.Shape(c, cone, Roof, OUT, new Ink.Look(0.3f, 0.3f));
            c.Save(); c.ClipPath(cone, SKClipOperation.Intersect, true);
            using var tiles = Ink.Stroke(ArtColor.Darken(Roof, 0.25f), 0.035f);
            for (float y = 0.8f; y < 2.2f; y += 0.3f)
                for (float x = 0.4f; x < 2.9f; x += 0.28f)
                    c.DrawArc(new SKRect(x, y - 0.12f, x + 0.28f, y + 0.12f), 0, 180, false, tiles);
            c.Restore();
        }
        // A pennant on the roof tip, fluttering in the current.
        using (var pole = Ink.Stroke(ArtColor.Rgb(90, 80, 80), 0.05f)) c.DrawLine(1.65f, 0.3f, 1.65f, -0.0f + 0.05f, pole);
        using (var flag = new SKPath())
        {
            float f = 0.08f * Cycle(t);
            flag.MoveTo(1.67f, 0.06f);
            flag.QuadTo(1.95f, 0.05f + f, 2.25f, 0.14f - f);
            flag.QuadTo(1.95f, 0.24f + f, 1.67f, 0.28f);
            flag.Close();
            Ink.Shape(c, flag, ArtColor.Rgb(255, 127, 80), OUT * 0.7f, Ink.Look.Plain);
        }
        float glow = 0.8f + 0.12f * Cycle(t) + 0.06f * Cycle(t * 2f, 0.7f);
        WindowGlow(c, 1.62f, 3.55f, 1.6f, 0.7f * glow);
        using (var window = new SKPath())
        {
            window.MoveTo(1.35f, 4.0f); window.LineTo(1.35f, 3.45f);
            window.ArcTo(new SKRect(1.35f, 3.2f, 1.9f, 3.7f), 180, 180, false);
            window.LineTo(1.9f, 4.0f); window.Close();
            Ink.OutlineUnder(c, window, ArtColor.Rgb(70, 60, 70), OUT * 1.2f);
            Ink.GradientFill(c, window, ArtColor.Lighten(WindowLight, 0.5f * glow), ArtColor.Mix(WindowLight, ArtColor.Rgb(255, 160, 60), 0.4f));
            using var bar = Ink.Stroke(ArtColor.Rgb(120, 80, 60), 0.04f);
            c.DrawLine(1.625f, 3.25f, 1.625f, 4.0f, bar);
            c.DrawLine(1.35f, 3.65f, 1.9f, 3.65f, bar);
        }
        using (var sill = Ink.RoundRect(new SKRect(1.25f, 3.98f, 2.0f, 4.1f), 0.05f))
            Ink.Shape(c, sill, ArtColor.Darken(Stone, 0.15f), OUT * 0.6f, Ink.Look.Plain);
        c.Restore();

        // Bubbles from the broken tower, rising a quarter step each frame.
        for (int k = 0; k < 4; k++)
        {
            float p = (k + t) / 4f;
            float y = 2.7f - p * 2.5f, x = 5.5f + 0.18f * MathF.Sin(p * 9f + k);
            DrawBubble(c, x, y, 0.07f + 0.07f * p);
        }
        // Weed at the foot, swaying; the sand heaped round the walls.
        for (int i = 0; i < 3; i++)
        {
            float x0 = 0.55f + i * 0.28f, h = 1.3f + i * 0.35f, ph = i * 1.1f;
            SKPoint At(float s) => new(x0 + 0.22f * s * s * Cycle(t, ph - s * 2f) - 0.1f * s, 7.8f - s * h);
            Ribbon(c, At, s => 0.09f * (1f - s * 0.8f), ArtColor.Rgb(84, 170, 88), OUT * 0.8f, 12);
        }
        for (int i = 0; i < 2; i++)
        {
            float x0 = 6.3f + i * 0.25f, h = 1.0f + i * 0.5f, ph = 2f + i;
            SKPoint At(float s) => new(x0 + 0.2f * s * s * Cycle(t, ph - s * 2f) + 0.08f * s, 7.85f - s * h);
            Ribbon(c, At, s => 0.08f * (1f - s * 0.8f), ArtColor.Rgb(100, 186, 96), OUT * 0.8f, 12);
        }
        SandMound(c, 3.5f, 8f, 3.4f, 0.5f);
        var dice = new Ink.Dice(Ink.Dice.Seed("castle pebbles"));
        Pebble(c, dice, 2.4f, 7.85f, 0.2f, ArtColor.Rgb(150, 156, 168));
        Pebble(c, dice, 4.6f, 7.9f, 0.16f, ArtColor.Rgb(196, 160, 140));
    }

    static void Battlements(SKPath path, float left, float right, float top, float height, int merlons)
    {
        float w = (right - left) / (merlons * 2 - 1);
        for (int i = 0; i < merlons; i++)
            path.AddRect(new SKRect(left + i * 2 * w, top - height, left + i * 2 * w + w, top + 0.01f));
    }

    /// <summary>A stone wall: the house fill, brick courses, moss at the foot and a little haze-free light from the top.</summary>
    static void StoneWall(SKCanvas c, SKPath body, SKColor color, string seed)
    {
        Ink.Shape(c, body, color, OUT, new Ink.Look(0.26f, 0.2f));
        var b = body.TightBounds;
        var dice = new Ink.Dice(Ink.Dice.Seed(seed));
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var mortar = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(color, 0.3f), 0.7f), 0.03f);
        int row = 0;
        for (float y = b.Top + 0.45f; y < b.Bottom; y += 0.42f, row++)
        {
            c.DrawLine(b.Left, y, b.Right, y, mortar);
            for (float x = b.Left + (row % 2 == 0 ? 0.3f : 0.55f); x < b.Right; x += 0.55f + dice.Range(-0.05f, 0.1f))
                c.DrawLine(x, y, x, y + 0.42f, mortar);
        }
        // A few stones a shade lighter or darker.
        for (int i = 0; i < 8; i++)
        {
            float x = dice.Range(b.Left, b.Right - 0.5f), y = b.Top + 0.45f + (int)dice.Range(0, (b.Height - 0.5f) / 0.42f) * 0.42f;
            using var p = Ink.Fill(ArtColor.WithAlpha(dice.Next() < 0.5f ? SKColors.White : ArtColor.Darken(color, 0.3f), 0.16f));
            c.DrawRect(x + 0.02f, y + 0.02f, 0.5f, 0.38f, p);
        }
        // Moss creeping up from the sand.
        using var moss = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(96, 160, 90), 0.75f));
        for (float x = b.Left; x < b.Right; x += 0.22f)
            c.DrawCircle(x + dice.Range(-0.05f, 0.05f), b.Bottom - dice.Range(0.05f, 0.45f), dice.Range(0.12f, 0.24f), moss);
        Ink.BottomShade(c, body, 0.18f, 0.55f);
        c.Restore();
    }

    static void WindowGlow(SKCanvas c, float x, float y, float r, float strength)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
            [ArtColor.WithAlpha(WindowLight, strength), ArtColor.WithAlpha(WindowLight, strength * 0.35f), WindowLight.WithAlpha(0)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(x, y, r, p);
    }

    // ---- treasure chest ---------------------------------------------------------------------------

    static readonly SKColor Wood = ArtColor.Rgb(158, 96, 54);
    static readonly SKColor Gold = ArtColor.Rgb(244, 198, 93);

    /// <summary>How far the lid is up in each frame: shut, ajar, open, ajar.</summary>
    static readonly float[] ChestOpen = [0f, 0.45f, 1f, 0.45f];

    /// <summary>
    /// A wooden treasure chest with gold bands: shut, then ajar with gold light in the gap, then open on a heap
    /// of coins that sparkle, then ajar again.
    /// </summary>
    static void Chest(SKCanvas c, float t)
    {
        int frame = (int)MathF.Round(t * DECO_FRAMES) % DECO_FRAMES;
        float open = ChestOpen[frame];
        const float L = 0.35f, R = 2.65f, bodyTop = 1.3f, bodyBottom = 2.36f;
        if (open > 0.9f)
        {
            // The lid thrown back: its inside, dark wood in a gold frame, standing behind the treasure.
            WindowGlow(c, 1.5f, 1.0f, 0.95f, 0.45f);
            using var lid = new SKPath();
            lid.MoveTo(L + 0.1f, 1.2f); lid.LineTo(L + 0.25f, 0.25f); lid.LineTo(R - 0.25f, 0.25f); lid.LineTo(R - 0.1f, 1.2f); lid.Close();
            Ink.Shape(c, lid, ArtColor.Darken(Wood, 0.3f), OUT, Ink.Look.Plain);
            using var rim = Ink.Stroke(Gold, 0.11f);
            c.DrawPath(lid, rim);
            using var plank = Ink.Stroke(ArtColor.Darken(Wood, 0.5f), 0.03f);
            for (int i = 1; i < 4; i++) c.DrawLine(L + 0.3f, 0.25f + i * 0.24f, R - 0.3f, 0.25f + i * 0.24f, plank);
            Coins(c, t);
        }
        // The body: planks between gold bands, a gold rim, a lock plate.
        using var body = Ink.RoundRect(new SKRect(L, bodyTop, R, bodyBottom), 0.12f);
        Ink.Shape(c, body, Wood, OUT, new Ink.Look(0.22f, 0.2f));
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var plank = Ink.Stroke(ArtColor.Darken(Wood, 0.3f), 0.03f))
            for (int i = 1; i < 4; i++) c.DrawLine(L, bodyTop + i * 0.27f, R, bodyTop + i * 0.27f, plank);
        Ink.BottomShade(c, body, 0.22f, 0.4f);
        c.Restore();
        foreach (float x in new[] { 0.75f, 2.1f })
        {
            using var band = Ink.RoundRect(new SKRect(x, bodyTop - 0.02f, x + 0.16f, bodyBottom + 0.02f), 0.04f);
            Ink.Shape(c, band, Gold, OUT * 0.7f, new Ink.Look(0.35f, 0f));
        }
        using (var lip = Ink.RoundRect(new SKRect(L - 0.05f, bodyTop - 0.06f, R + 0.05f, bodyTop + 0.12f), 0.06f))
            Ink.Shape(c, lip, Gold, OUT * 0.7f, new Ink.Look(0.35f, 0f));
        if (open < 0.9f)
        {
            float lift = open * 0.5f;
            if (open > 0f)
            {
                // The gap: darkness inside and the gold light spilling out.
                using var gap = new SKPath();
                gap.MoveTo(L + 0.05f, bodyTop); gap.LineTo(L + 0.05f, bodyTop - lift); gap.LineTo(R - 0.05f, bodyTop - lift); gap.LineTo(R - 0.05f, bodyTop); gap.Close();
                using (var dark = Ink.Fill(ArtColor.Rgb(70, 36, 24))) c.DrawPath(gap, dark);
                WindowGlow(c, 1.5f, bodyTop - lift * 0.5f, 1.0f, 0.6f);
                using var coinTops = Ink.Fill(ArtColor.Lighten(Gold, 0.25f));
                for (int i = 0; i < 7; i++) c.DrawOval(new SKRect(0.6f + i * 0.26f, bodyTop - lift * 0.45f - 0.04f, 0.82f + i * 0.26f, bodyTop - lift * 0.45f + 0.06f), coinTops);
            }
            // The shut lid: a rounded top with its own bands, raised (and tipped back a little) when ajar.
            c.Save();
            c.Translate(0, -lift);
            c.Scale(1f, 1f - open * 0.18f, 1.5f, bodyTop);
            using var lid = new SKPath();
            lid.MoveTo(L - 0.05f, bodyTop);
            lid.LineTo(L - 0.05f, 0.95f);
            lid.CubicTo(L - 0.05f, 0.55f, R + 0.05f, 0.55f, R + 0.05f, 0.95f);
            lid.LineTo(R + 0.05f, bodyTop);
            lid.Close();
            Ink.Shape(c, lid, ArtColor.Lighten(Wood, 0.05f), OUT, new Ink.Look(0.3f, 0.3f));
            foreach (float x in new[] { 0.75f, 2.1f })
            {
                c.Save(); c.ClipPath(lid, SKClipOperation.Intersect, true);
                using var band = Ink.Fill(Gold);
                c.DrawRect(x, 0.5f, 0.16f, 0.9f, band);
                c.Restore();
            }
            using (var rim = Ink.RoundRect(new SKRect(L - 0.08f, bodyTop - 0.1f, R + 0.08f, bodyTop + 0.02f), 0.05f))
                Ink.Shape(c, rim, Gold, OUT * 0.7f, new Ink.Look(0.35f, 0f));
            c.Restore();
        }
        // The lock plate with its keyhole.
        using (var plate = Ink.RoundRect(new SKRect(1.32f, bodyTop + 0.05f, 1.68f, bodyTop + 0.48f), 0.07f))
            Ink.Shape(c, plate, Gold, OUT * 0.8f, new Ink.Look(0.35f, 0.3f));
        using (var hole = Ink.Fill(ArtColor.Rgb(60, 36, 26)))
        {
            c.DrawCircle(1.5f, bodyTop + 0.22f, 0.05f, hole);
            c.DrawRect(1.48f, bodyTop + 0.22f, 0.04f, 0.14f, hole);
        }
        if (open == 0f) Ink.Sparkle(c, 1.62f, bodyTop + 0.12f, 0.16f, SKColors.White, 0.4f);
        SandMound(c, 1.5f, 2.5f, 1.45f, 0.18f);
    }

    /// <summary>The heap of coins in the open chest, with a gem, and sparkles that move from frame to frame.</summary>
    static void Coins(SKCanvas c, float t)
    {
        using var heap = new SKPath();
        heap.MoveTo(0.45f, 1.32f);
        heap.CubicTo(0.6f, 0.7f, 2.4f, 0.7f, 2.55f, 1.32f);
        heap.Close();
        Ink.Shape(c, heap, Gold, OUT, new Ink.Look(0.4f, 0.35f));
        c.Save();
        c.ClipPath(heap, SKClipOperation.Intersect, true);
        var dice = new Ink.Dice(Ink.Dice.Seed("coins"));
        for (int i = 0; i < 26; i++)
        {
            float x = dice.Range(0.5f, 2.5f), y = dice.Range(0.85f, 1.35f);
            using var coin = Ink.Oval(new SKRect(x - 0.13f, y - 0.06f, x + 0.13f, y + 0.06f));
            Ink.Shape(c, coin, ArtColor.Lighten(Gold, dice.Range(0f, 0.2f)), 0.025f, new Ink.Look(0.4f, 0f));
        }
        c.Restore();
        using (var gem = new SKPath())
        {
            gem.MoveTo(1.9f, 0.82f); gem.LineTo(2.05f, 0.95f); gem.LineTo(1.9f, 1.12f); gem.LineTo(1.75f, 0.95f); gem.Close();
            Ink.Shape(c, gem, ArtColor.Rgb(93, 224, 244), OUT * 0.7f, new Ink.Look(0.4f, 0.4f));
        }
        using (var ruby = Ink.Circle(1.0f, 0.98f, 0.09f))
            Ink.Shape(c, ruby, ArtColor.Rgb(236, 66, 96), OUT * 0.7f, new Ink.Look(0.4f, 0.5f));
        // Sparkles: three spots, each big in one frame and small in the next.
        (float x, float y)[] spots = [(0.95f, 0.72f), (1.55f, 0.6f), (2.2f, 0.8f), (1.3f, 0.95f)];
        for (int i = 0; i < spots.Length; i++)
        {
            float k = 0.5f + 0.5f * Cycle(t, i * MathF.PI / 2f);
            if (k > 0.15f) Ink.Sparkle(c, spots[i].x, spots[i].y, 0.08f + 0.16f * k, SKColors.White, 0.55f);
        }
    }

    // ---- diver's helmet bubbler -------------------------------------------------------------------

    static readonly SKColor Brass = ArtColor.Rgb(222, 164, 76);
    static readonly SKColor Copper = ArtColor.Rgb(196, 112, 72);

    /// <summary>An old brass diver's helmet sunk in the sand, a stream of bubbles rising from its valve.</summary>
    static void Bubbler(SKCanvas c, float t)
    {
        // The bubbles first: they rise from the valve, growing, a quarter of their spacing each frame.
        for (int k = 0; k < 4; k++)
        {
            float p = (k + t) / 4f;
            float y = 0.86f - p * 0.8f, x = 1.02f + 0.07f * MathF.Sin(p * 10f + 1f);
            DrawBubble(c, x, y, 0.045f + 0.06f * p);
        }
        // The valve on top.
        using (var valve = Ink.RoundRect(new SKRect(0.92f, 0.8f, 1.12f, 1.02f), 0.04f))
            Ink.Shape(c, valve, Copper, OUT * 0.7f, new Ink.Look(0.35f, 0.2f));
        // The dome.
        using var dome = new SKPath();
        dome.AddOval(new SKRect(0.18f, 0.92f, 1.32f, 1.98f));
        Ink.Shape(c, dome, Brass, OUT, new Ink.Look(0.35f, 0.45f));
        // Side port.
        using (var side = Ink.Oval(new SKRect(0.22f, 1.22f, 0.42f, 1.52f)))
            Ink.Shape(c, side, ArtColor.Darken(Brass, 0.1f), OUT * 0.7f, Ink.Look.Plain);
        using (var sideGlass = Ink.Fill(ArtColor.Rgb(40, 96, 110))) c.DrawOval(new SKRect(0.26f, 1.27f, 0.38f, 1.47f), sideGlass);
        // The face port: a thick ring with bolts, glass with the tank's light in it.
        using (var ring = Ink.Circle(0.8f, 1.42f, 0.32f))
            Ink.Shape(c, ring, ArtColor.Lighten(Brass, 0.1f), OUT, new Ink.Look(0.4f, 0.2f));
        using (var glass = Ink.Circle(0.8f, 1.42f, 0.22f))
        {
            Ink.OutlineUnder(c, glass, ArtColor.Darken(Brass, 0.45f), OUT * 0.6f);
            Ink.GradientFill(c, glass, ArtColor.Rgb(70, 150, 170), ArtColor.Rgb(24, 62, 84));
        }
        using (var glint = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.8f), 0.045f))
        {
            using var arc = new SKPath();
            arc.AddArc(new SKRect(0.64f, 1.26f, 0.96f, 1.58f), 200, 60);
            c.DrawPath(arc, glint);
        }
        // Window bars, bolts.
        using (var bar = Ink.Stroke(ArtColor.Darken(Brass, 0.3f), 0.035f))
        {
            c.DrawLine(0.8f, 1.2f, 0.8f, 1.64f, bar);
            c.DrawLine(0.58f, 1.42f, 1.02f, 1.42f, bar);
        }
        using (var bolt = Ink.Fill(ArtColor.Lighten(Brass, 0.45f)))
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.Tau / 6f + 0.5f;
                c.DrawCircle(0.8f + MathF.Cos(a) * 0.27f, 1.42f + MathF.Sin(a) * 0.27f, 0.03f, bolt);
            }
        // The collar, half in the sand.
        using (var collar = Ink.RoundRect(new SKRect(0.08f, 1.78f, 1.42f, 2.0f), 0.08f))
            Ink.Shape(c, collar, Copper, OUT, new Ink.Look(0.3f, 0f));
        using (var bolt = Ink.Fill(ArtColor.Lighten(Copper, 0.4f)))
            for (int i = 0; i < 5; i++) c.DrawCircle(0.25f + i * 0.25f, 1.87f, 0.035f, bolt);
        SandMound(c, 0.75f, 2f, 0.72f, 0.1f);
    }

    // ---- anemone ----------------------------------------------------------------------------------

    /// <summary>A sea anemone: a striped column and a crown of soft tentacles waving one after another.</summary>
    static void Anemone(SKCanvas c, float t)
    {
        var tentacle = ArtColor.Rgb(240, 146, 206);
        const int n = 15;
        // Back row, darker, then the front row.
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < n; i++)
            {
                if ((i + row) % 2 == 1) continue;
                float u = i / (float)(n - 1) * 2f - 1f;
                float angle = u * 62f * MathF.PI / 180f;
                float len = (row == 0 ? 0.9f : 0.78f) * (1f - 0.2f * MathF.Abs(u));
                float bx = 1.25f + u * 0.45f, by = 1.55f + MathF.Abs(u) * 0.06f;
                float ph = i * 0.7f + row;
                SKPoint At(float s)
                {
                    float a = angle + 0.28f * s * Cycle(t, ph - s * 2.5f);
                    return new SKPoint(bx + MathF.Sin(a) * len * s, by - MathF.Cos(a) * len * s);
                }
                var color = row == 0 ? ArtColor.Darken(tentacle, 0.14f) : tentacle;
                Ribbon(c, At, s => 0.095f * (1f - s * 0.55f), color, OUT * 0.8f, 12, null, 0.1f);
                var tip = At(1f);
                using var bulb = Ink.Circle(tip.X, tip.Y, 0.07f);
                Ink.Shape(c, bulb, ArtColor.Rgb(255, 226, 244), OUT * 0.6f, new Ink.Look(0.4f, 0.3f));
            }
        // The column.
        using var column = new SKPath();
        column.MoveTo(0.72f, 2.42f);
        column.CubicTo(0.8f, 2.0f, 0.72f, 1.7f, 0.62f, 1.5f);
        column.CubicTo(1.0f, 1.66f, 1.5f, 1.66f, 1.88f, 1.5f);
        column.CubicTo(1.78f, 1.7f, 1.7f, 2.0f, 1.78f, 2.42f);
        column.Close();
        var body = ArtColor.Rgb(250, 122, 126);
        Ink.Shape(c, column, body, OUT, new Ink.Look(0.3f, 0.3f));
        c.Save();
        c.ClipPath(column, SKClipOperation.Intersect, true);
        using (var stripe = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Lighten(body, 0.4f), 0.7f), 0.06f))
            for (int i = 0; i < 5; i++) c.DrawLine(0.85f + i * 0.2f, 1.6f, 0.9f + i * 0.18f, 2.45f, stripe);
        c.Restore();
        // The oral disc's rim, seen over the column's top.
        using (var rim = Ink.Oval(new SKRect(0.64f, 1.44f, 1.86f, 1.66f)))
            Ink.Shape(c, rim, ArtColor.Lighten(body, 0.2f), OUT * 0.8f, Ink.Look.Plain);
        SandMound(c, 1.25f, 2.5f, 0.9f, 0.12f);
    }

    // ---- rock -------------------------------------------------------------------------------------

    /// <summary>A mossy rock with a starfish on its face, a tuft of weed that sways and a bubble escaping a crack.</summary>
    static void Rock(SKCanvas c, float t)
    {
        var stone = ArtColor.Rgb(122, 138, 164);
        var dice = new Ink.Dice(Ink.Dice.Seed("aquarium rock"));
        // The weed behind the rock.
        for (int i = 0; i < 4; i++)
        {
            float x0 = 3.0f + i * 0.16f, h = 1.2f + (i % 2) * 0.5f, ph = i * 0.9f;
            SKPoint At(float s) => new(x0 + 0.22f * s * s * Cycle(t, ph - s * 2f) + 0.1f * s, 2.2f - s * h);
            Ribbon(c, At, s => 0.08f * (1f - s * 0.7f), ArtColor.Rgb(92, 178, 98), OUT * 0.8f, 12);
        }
        using var big = new SKPath();
        big.MoveTo(0.3f, 2.9f);
        big.CubicTo(0.1f, 2.0f, 0.6f, 1.0f, 1.5f, 0.75f);
        big.CubicTo(2.3f, 0.5f, 3.3f, 0.9f, 3.6f, 1.7f);
        big.CubicTo(3.85f, 2.3f, 3.8f, 2.7f, 3.7f, 2.9f);
        big.Close();
        Ink.Shape(c, big, stone, OUT, new Ink.Look(0.28f, 0.3f));
        c.Save();
        c.ClipPath(big, SKClipOperation.Intersect, true);
        // Facets: lit planes up and left, shadowed planes down and right.
        using (var lit = Ink.Fill(ArtColor.WithAlpha(SKColors.White, 0.16f)))
        {
            using var f = new SKPath();
            f.MoveTo(0.6f, 1.9f); f.LineTo(1.5f, 0.8f); f.LineTo(2.3f, 1.2f); f.LineTo(1.5f, 1.9f); f.Close();
            c.DrawPath(f, lit);
        }
        using (var dark = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(30, 40, 70), 0.2f)))
        {
            using var f = new SKPath();
            f.MoveTo(2.3f, 1.2f); f.LineTo(3.6f, 1.6f); f.LineTo(3.8f, 2.9f); f.LineTo(2.6f, 2.9f); f.LineTo(2.2f, 2.0f); f.Close();
            c.DrawPath(f, dark);
        }
        using (var crease = Ink.Stroke(ArtColor.Darken(stone, 0.4f), 0.04f))
        {
            using var cr = new SKPath();
            cr.MoveTo(1.5f, 0.8f); cr.LineTo(1.5f, 1.9f); cr.LineTo(2.2f, 2.0f); cr.LineTo(2.6f, 2.9f);
            cr.MoveTo(2.2f, 2.0f); cr.LineTo(2.3f, 1.2f);
            c.DrawPath(cr, crease);
        }
        // Moss on the top.
        using (var moss = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(110, 176, 92), 0.85f)))
            for (int i = 0; i < 24; i++)
            {
                float x = dice.Range(0.9f, 3.2f);
                c.DrawCircle(x, 0.85f + MathF.Abs(x - 1.9f) * 0.35f + dice.Range(-0.1f, 0.1f), dice.Range(0.1f, 0.2f), moss);
            }
        Ink.BottomShade(c, big, 0.2f, 0.5f);
        c.Restore();
        // A small stone in front.
        using (var small = Blob(dice, 0.75f, 2.68f, 0.55f, 0.3f, 9, 0.1f))
            Ink.Shape(c, small, ArtColor.Rgb(146, 150, 170), OUT, new Ink.Look(0.3f, 0.35f));
        Starfish(c, 2.75f, 2.0f, 0.36f, ArtColor.Rgb(255, 140, 70), 15f);
        // A bubble slipping out of the crease and rising.
        float p = t;
        DrawBubble(c, 2.28f + 0.05f * MathF.Sin(p * 8f), 1.15f - p * 1.0f, 0.05f + 0.04f * p);
        DrawBubble(c, 2.35f + 0.05f * MathF.Sin(p * 8f + 2f), 0.15f + (1f - p) * 0.1f, 0.09f - 0.03f * p);
        SandMound(c, 2f, 3f, 2f, 0.15f);
    }

    // ---- shell ------------------------------------------------------------------------------------

    /// <summary>How far the shell is open in each frame: shut, opening, open on the pearl, closing.</summary>
    static readonly float[] ShellOpen = [0f, 0.5f, 1f, 0.5f];

    static readonly SKColor ShellPink = ArtColor.Rgb(255, 184, 194);

    /// <summary>A scallop on the sand that opens to show a glowing pearl and shuts again.</summary>
    static void Shell(SKCanvas c, float t)
    {
        int frame = (int)MathF.Round(t * DECO_FRAMES) % DECO_FRAMES;
        float open = ShellOpen[frame];
        const float cx = 0.75f, lip = 0.8f;
        if (open > 0f)
        {
            // The upper valve's pearly inside, raised behind.
            float top = lip - 0.62f * open;
            WindowGlow(c, cx, lip - 0.12f, 0.55f, 0.35f * open);
            using var inside = new SKPath();
            inside.MoveTo(cx - 0.6f, lip);
            inside.CubicTo(cx - 0.62f, top, cx + 0.62f, top, cx + 0.6f, lip);
            inside.Close();
            Ink.OutlineUnder(c, inside, ArtColor.Darken(ShellPink), OUT);
            Ink.GradientFill(c, inside, [ArtColor.Rgb(252, 214, 232), ArtColor.Rgb(214, 196, 240), ArtColor.Rgb(240, 150, 184)], [0f, 0.5f, 1f],
                new SKPoint(0, top), new SKPoint(0, lip));
            using var ribs = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Rgb(236, 170, 196), 0.7f), 0.02f);
            for (int i = -3; i <= 3; i++) c.DrawLine(cx, lip, cx + i * 0.16f, top + 0.08f + MathF.Abs(i) * 0.05f, ribs);
            // The pearl in the lower valve.
            using var pearl = Ink.Circle(cx, lip - 0.15f, 0.19f * (0.7f + 0.3f * open));
            Ink.OutlineUnder(c, pearl, ArtColor.Rgb(150, 120, 160), 0.035f);
            using (var sh = SKShader.CreateRadialGradient(new SKPoint(cx - 0.06f, lip - 0.22f), 0.24f,
                [SKColors.White, ArtColor.Rgb(248, 240, 250), ArtColor.Rgb(214, 200, 226)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp))
            using (var pp = new SKPaint { IsAntialias = true, Shader = sh })
                c.DrawPath(pearl, pp);
            if (open > 0.9f)
            {
                Ink.Sparkle(c, cx + 0.08f, lip - 0.2f, 0.14f, SKColors.White, 0.6f);
                Ink.Sparkle(c, cx - 0.35f, lip - 0.42f, 0.07f, SKColors.White, 0.5f);
            }
        }
        // The lower valve, in front.
        using var lower = new SKPath();
        lower.MoveTo(cx - 0.66f, lip);
        lower.CubicTo(cx - 0.6f, 1.2f, cx + 0.6f, 1.2f, cx + 0.66f, lip);
        lower.Close();
        Ink.Shape(c, lower, ShellPink, OUT, new Ink.Look(0.3f, 0.2f));
        c.Save();
        c.ClipPath(lower, SKClipOperation.Intersect, true);
        using (var ribs = Ink.Stroke(ArtColor.Darken(ShellPink, 0.2f), 0.025f))
            for (int i = -4; i <= 4; i++) c.DrawLine(cx, 1.18f, cx + i * 0.17f, lip - 0.02f, ribs);
        c.Restore();
        if (open < 1f)
        {
            // The upper valve, outside showing: a fan that rises as it opens.
            float lift = open * 0.22f;
            using var upper = new SKPath();
            upper.MoveTo(cx - 0.68f, lip - lift);
            upper.CubicTo(cx - 0.72f, 0.12f - lift * 0.4f, cx + 0.72f, 0.12f - lift * 0.4f, cx + 0.68f, lip - lift);
            // A scalloped lip.
            for (int i = 6; i >= 1; i--)
            {
                float x0 = cx - 0.68f + i * (1.36f / 6f);
                upper.QuadTo(x0 - 0.113f, lip - lift + 0.07f, x0 - 0.227f, lip - lift);
            }
            upper.Close();
            if (open > 0f)
            {
                using var gap = Ink.Fill(ArtColor.Rgb(120, 60, 84));
                c.DrawRect(cx - 0.62f, lip - lift, 1.24f, lift + 0.02f, gap);
                using var glint = Ink.Fill(ArtColor.Rgb(255, 250, 255));
                c.DrawOval(new SKRect(cx - 0.1f, lip - lift * 0.8f, cx + 0.1f, lip), glint);
            }
            Ink.Shape(c, upper, ArtColor.Lighten(ShellPink, 0.08f), OUT, new Ink.Look(0.32f, 0.35f));
            c.Save();
            c.ClipPath(upper, SKClipOperation.Intersect, true);
            using var ribs = Ink.Stroke(ArtColor.Darken(ShellPink, 0.22f), 0.03f);
            for (int i = -4; i <= 4; i++) c.DrawLine(cx, 0.12f, cx + i * 0.19f, lip - lift, ribs);
            c.Restore();
        }
        // The hinge's little wings at the back.
        SandMound(c, cx, 1.2f, 0.72f, 0.1f);
    }
}
