/*
 * Paints the three space catches and picks their default colours. DefaultColor gets its answer
 * from SpaceColor, and Jobs calls SpaceProp once per frame with the canvas origin already at the
 * sprite's centre, so shapes are laid out around (0, 0) in fractions of the size s. Satellite,
 * JunkBolt and SpaceMine each turn the canvas and leave it turned, relying on the Save and Restore
 * that Jobs puts round the call. Later shapes cover earlier ones, so the drawing order is part of
 * the design. The frame number, 0 or 1, changes the tilt and the lights or sparkle, which makes
 * the idle animation.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

internal static partial class PropArt
{
    /// <summary>
    /// The last arm serves SpaceMine, but any kind without its own arm would get the same dark
    /// violet, so a new space kind needs an arm here and a case in SpaceProp.
    /// </summary>
    static SKColor SpaceColor(PropKind kind) => kind switch
    {
        PropKind.Satellite => ArtColor.Rgb(58, 92, 176),
        PropKind.JunkBolt => ArtColor.Rgb(166, 174, 188),
        _ => ArtColor.Rgb(54, 42, 78),
    };

    /// <summary>Space junk: a broken satellite, a big bolt with its nut, and a spiked space mine that empties the hold.</summary>
    static void SpaceProp(SKCanvas c, PropKind kind, float s, SKColor color, int frame)
    {
        switch (kind)
        {
            case PropKind.Satellite: Satellite(c, s, color, frame); break;
            case PropKind.JunkBolt: JunkBolt(c, s, color, frame); break;
            default: SpaceMine(c, s, color, frame); break;
        }
    }

    /// <summary>
    /// Two upright lines at the thirds and one across the middle split the panel into 3 by 2 cells;
    /// their ends stop 2 px short of the edge to stay off the outline.
    /// </summary>
    static void SolarPanel(SKCanvas c, SKRect r, SKColor color)
    {
        using var panel = Ink.RoundRect(r, 3f);
        Part(c, panel, color, 0.3f);
        using var grid = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Lighten(color, 0.45f), 0.7f), 2f);
        for (int i = 1; i < 3; i++) c.DrawLine(r.Left + r.Width * i / 3f, r.Top + 2, r.Left + r.Width * i / 3f, r.Bottom - 2, grid);
        c.DrawLine(r.Left + 2, r.MidY, r.Right - 2, r.MidY, grid);
    }

    static void Satellite(SKCanvas c, float s, SKColor color, int frame)
    {
        c.RotateDegrees(frame == 0 ? -14 : -10);
        var gold = ArtColor.Rgb(232, 180, 70);
        // At s = 100 the body is 26 wide and 30 high, so its sides lie at x = -13 and 13; the wire
        // starts from the right one.
        float bw = s * 0.26f, bh = s * 0.3f;
        // The whole wing on the left, the snapped one hanging crooked on the right by a wire.
        using (var strut = Ink.Stroke(ArtColor.Rgb(150, 156, 170), 5f)) c.DrawLine(-s * 0.46f, 0, 0, 0, strut);
        // At s = 100 this wing runs from x = -48 to -17, leaving a gap of 4 before the body where
        // the strut drawn beneath it shows.
        SolarPanel(c, new SKRect(-s * 0.48f, -s * 0.13f, -bw / 2 - s * 0.04f, s * 0.13f), color);
        using (var wire = Ink.Stroke(ArtColor.Rgb(40, 40, 48), 2.5f))
        {
            using var w = new SKPath();
            w.MoveTo(bw / 2, 0);
            w.QuadTo(s * 0.22f, s * 0.16f, s * 0.26f, s * 0.08f);
            c.DrawPath(w, wire);
        }
        c.Save();
        // The turn is about a point near the panel's inner end, so the wing swings from its wire.
        // Added to the body's tilt it gives 20 degrees in frame 0 and 30 in frame 1. The Save and
        // Restore keep it off the body.
        c.RotateDegrees(frame == 0 ? 34 : 40, s * 0.22f, s * 0.06f);
        SolarPanel(c, new SKRect(s * 0.2f, s * 0.0f, s * 0.44f, s * 0.2f), color);
        // The jagged break at its inner edge.
        using (var crack = Ink.Stroke(SKColors.White.WithAlpha(200), 2f))
        {
            c.DrawLine(s * 0.24f, s * 0.02f, s * 0.3f, s * 0.09f, crack);
            c.DrawLine(s * 0.3f, s * 0.09f, s * 0.27f, s * 0.15f, crack);
        }
        c.Restore();
        // The gold-foil body, crumpled, and a dish on top.
        using var box = Ink.RoundRect(new SKRect(-bw / 2, -bh / 2, bw / 2, bh / 2), 4f);
        // Drawn after the strut and the wire, so the body hides the ends that run up to it.
        Part(c, box, gold, 0.45f);
        using (var crease = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(gold, 0.4f), 0.6f), 2f))
        {
            c.DrawLine(-bw * 0.4f, -bh * 0.2f, bw * 0.1f, bh * 0.3f, crease);
            c.DrawLine(bw * 0.05f, -bh * 0.4f, bw * 0.35f, bh * 0.05f, crease);
        }
        using (var mast = Ink.Stroke(ArtColor.Rgb(150, 156, 170), 4f)) c.DrawLine(0, -bh / 2, 0, -bh / 2 - s * 0.12f, mast);
        using var dish = new SKPath();
        // Skia sweeps clockwise from the right, so 0 to 180 is the lower half of the oval: a bowl
        // open to the top. Close adds its straight rim, and the bowl covers the mast's upper end.
        dish.AddArc(new SKRect(-s * 0.14f, -bh / 2 - s * 0.26f, s * 0.14f, -bh / 2 - s * 0.06f), 0, 180);
        dish.Close();
        Part(c, dish, ArtColor.Rgb(226, 230, 238), 0.3f);
        if (frame == 1) Ink.Sparkle(c, -s * 0.36f, -s * 0.1f, s * 0.08f, SKColors.White);
    }

    static void JunkBolt(SKCanvas c, float s, SKColor color, int frame)
    {
        c.RotateDegrees(frame == 0 ? -32 : -26);
        float len = s * 0.82f, sr = s * 0.09f;
        // The threaded shank.
        using var shank = Ink.RoundRect(new SKRect(-len / 2 + s * 0.12f, -sr, len / 2, sr), sr * 0.5f);
        Part(c, shank, color, 0.35f);
        c.Save();
        // The clip trims the slanted thread strokes to the shank's rounded outline. It has to end
        // before the head and nut, which are taller than the shank.
        c.ClipPath(shank, SKClipOperation.Intersect, true);
        // Start, end and step all scale with s, so every size gets the same 11 strokes, from x =
        // -8.2 to 36.8 at s = 100.
        using (var thread = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(color, 0.4f), 0.8f), 2.5f))
            for (float x = -len * 0.1f; x < len / 2; x += s * 0.045f) c.DrawLine(x, -sr, x + s * 0.03f, sr, thread);
        c.Restore();
        // The hex head at the back, and the nut screwed halfway on.
        static SKPath Hex(float cx, float r)
        {
            // The caller owns the returned path and must dispose of it.
            var p = new SKPath();
            for (int i = 0; i < 6; i++)
            {
                // Starting at 30 degrees puts a corner at the top and the bottom. Squeezing x to
                // 0.55 makes the hexagon look seen from the side: with r = 22 it is 44 high but
                // only about 21 wide.
                float a = MathF.PI / 3f * i + MathF.PI / 6f;
                var pt = new SKPoint(cx + MathF.Cos(a) * r * 0.55f, MathF.Sin(a) * r);
                if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
            }
            p.Close();
            return p;
        }
        using var head = Hex(-len / 2 + s * 0.08f, s * 0.22f);
        Part(c, head, ArtColor.Darken(color, 0.08f), 0.4f);
        using var nut = Hex(len * 0.16f, s * 0.19f);
        Part(c, nut, ArtColor.Rgb(206, 150, 80), 0.45f);
        using (var hole = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Rgb(90, 60, 30), 0.7f), 2.5f))
            c.DrawLine(len * 0.16f, -s * 0.12f, len * 0.16f, s * 0.12f, hole);
        // Scorch marks from re-entry.
        using (var scorch = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(40, 30, 40), 0.35f)))
            c.DrawOval(new SKRect(-len / 2 + s * 0.02f, -s * 0.12f, -len / 2 + s * 0.12f, s * 0.05f), scorch);
        if (frame == 1) Ink.Sparkle(c, len * 0.34f, -sr * 1.2f, s * 0.07f, SKColors.White);
    }

    static void SpaceMine(SKCanvas c, float s, SKColor color, int frame)
    {
        c.RotateDegrees(frame == 0 ? 0 : 8);
        float r = s * 0.28f;
        var red = ArtColor.Rgb(255, 50, 70);
        // One flag drives the tips, their glow and the pupil, so they blink together.
        bool lit = frame == 0;
        // Four antenna spikes with red tips, then the faceted core over them.
        for (int i = 0; i < 4; i++)
        {
            // The spikes point along the diagonals, where the core's corners are pulled in, and
            // reach 0.44s against the core's 0.28s.
            float a = MathF.PI / 4f + i * MathF.PI / 2f;
            var tip = new SKPoint(MathF.Cos(a) * s * 0.44f, MathF.Sin(a) * s * 0.44f);
            // The dark rod is 4 px wider than the pale one drawn over it, which leaves a 2 px
            // outline on each side.
            using (var rod = Ink.Stroke(ArtColor.Rgb(30, 26, 40), 8f)) c.DrawLine(0, 0, tip.X, tip.Y, rod);
            using (var rod = Ink.Stroke(ArtColor.Rgb(150, 146, 170), 4f)) c.DrawLine(0, 0, tip.X, tip.Y, rod);
            if (lit)
            {
                // The gradient reaches zero alpha at the radius of the circle it fills, so the
                // glow has no hard edge.
                using var shader = SKShader.CreateRadialGradient(tip, s * 0.1f, [ArtColor.WithAlpha(red, 0.7f), red.WithAlpha(0)], SKShaderTileMode.Clamp);
                using var glow = new SKPaint { IsAntialias = true, Shader = shader };
                c.DrawCircle(tip, s * 0.1f, glow);
            }
            using var ball = Ink.Circle(tip.X, tip.Y, s * 0.045f);
            Ink.Shape(c, ball, lit ? red : ArtColor.Darken(red, 0.45f), 2.5f, new Ink.Look(Spot: 0.6f));
        }
        using var core = new SKPath();
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            // Even corners lie on the axes at full radius and odd ones on the diagonals at 0.86 of
            // it: 28 and about 24 at s = 100.
            float rr = i % 2 == 0 ? r : r * 0.86f;
            var p = new SKPoint(MathF.Cos(a) * rr, MathF.Sin(a) * rr);
            if (i == 0) core.MoveTo(p); else core.LineTo(p);
        }
        core.Close();
        // Calls Ink.Shape directly because Part fixes the rim at 0.35.
        Ink.Shape(c, core, color, OUTLINE, new Ink.Look(Spot: 0.35f, Rim: 0.5f));
        using (var seam = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Lighten(color, 0.4f), 0.6f), 2f))
        {
            c.DrawLine(-r, 0, r, 0, seam);
            c.DrawLine(0, -r, 0, r, seam);
        }
        // The angry eye in the middle: a red slit that glows when lit.
        using var eye = Ink.Oval(new SKRect(-r * 0.5f, -r * 0.26f, r * 0.5f, r * 0.26f));
        Ink.Shape(c, eye, ArtColor.Rgb(30, 20, 30), 2.5f, new Ink.Look(Spot: 0f));
        using (var pupil = Ink.Fill(lit ? ArtColor.Rgb(255, 80, 90) : ArtColor.Rgb(140, 30, 40)))
            c.DrawOval(new SKRect(-r * 0.12f, -r * 0.2f, r * 0.12f, r * 0.2f), pupil);
        using (var brow = Ink.Stroke(ArtColor.Rgb(20, 16, 26), 4f))
        {
            // Canvas y grows downwards, so the brows drop from -0.5r outside to -0.3r near the
            // middle, which gives the frown.
            c.DrawLine(-r * 0.55f, -r * 0.5f, -r * 0.1f, -r * 0.3f, brow);
            c.DrawLine(r * 0.55f, -r * 0.5f, r * 0.1f, -r * 0.3f, brow);
        }
    }
}
