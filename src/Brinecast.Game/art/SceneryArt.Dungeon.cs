/*
 * Draws the Dungeon map's sprites: Jobs enumerates DungeonJobs, which yields an ArtJob for each
 * prop and then one for the floor strip. Each lambda is handed to its job as the drawing step and
 * gets a canvas that Prop or Floor has already scaled, so coordinates are in meters with y growing
 * downward. Later shapes cover earlier ones, so the order of statements is the depth order. A
 * lambda must balance its Save and Restore calls, because Prop's single Restore has to bring back
 * the pixel coordinates that Haze works in.
 */
using System.Numerics;
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>The Dungeon's scenery: arches and chains, pillars and wall torches, a drowned throne hall, flagstones and a grate.</summary>
internal static partial class SceneryArt
{
    /// <summary>
    /// Base tone of the arch, pillar, torch block and throne columns and steps. Their highlights,
    /// and the mortar, are derived from it, so a change here shifts them together.
    /// </summary>
    static readonly SKColor DungeonStone = ArtColor.Rgb(104, 96, 132);

    /// <summary>
    /// Rules a brick pattern over a shape already filled: one line along the top of each row, then
    /// the upright joints. Odd rows start half a brick in, so with bw 0.6 the joints fall at 0,
    /// 0.6, 1.2 and then at 0.3, 0.9, 1.5. The clip trims lines that overrun the shape, and Restore
    /// lifts it again for the caller. Both bw and bh must be above zero or the loops never end.
    /// </summary>
    static void Bricks(SKCanvas c, SKPath clip, float x0, float y0, float x1, float y1, float bw, float bh, SKColor mortar)
    {
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        int row = 0;
        for (float y = y0; y < y1; y += bh, row++)
        {
            Line(c, mortar, 0.025f, x0, y, x1, y);
            for (float x = x0 + (row % 2) * bw * 0.5f; x < x1; x += bw) Line(c, mortar, 0.025f, x, y, x, y + bh);
        }
        c.Restore();
    }

    static IEnumerable<ArtJob> DungeonJobs()
    {
        var m = MapPalette.Dungeon;
        var stone = DungeonStone;
        var mortar = ArtColor.Darken(stone, 0.3f);
        yield return Prop(m, "arch", 4.2f, 5.2f, 0.12f, 0.32f, c =>
        {
            using var arch = new SKPath();
            arch.MoveTo(0, 5.2f); arch.LineTo(0, 1.9f);
            // The outline is one closed band: up the left leg, over the outer half circle
            // clockwise, down the right leg, then back over the inner half circle with a sweep of
            // -180. The negative sweep ends the inner arc at the left leg, ready for the line down
            // to its foot. Legs and crown both come out 0.9 m thick.
            arch.ArcTo(new SKRect(0, 0, 4.2f, 3.8f), 180, 180, false);
            arch.LineTo(4.2f, 5.2f); arch.LineTo(3.3f, 5.2f); arch.LineTo(3.3f, 2.1f);
            arch.ArcTo(new SKRect(0.9f, 0.9f, 3.3f, 3.3f), 0, -180, false);
            arch.LineTo(0.9f, 5.2f); arch.Close();
            Solid(c, arch, stone);
            Bricks(c, arch, 0, 0, 4.2f, 5.2f, 0.6f, 0.36f, mortar);
            using (var key = Poly(1.85f, 0f, 2.35f, 0f, 2.25f, 0.95f, 1.95f, 0.95f)) Solid(c, key, ArtColor.Lighten(stone, 0.15f), 0.025f);
            // A broken corner and ivy.
            using (var gap = Poly(3.5f, 0.9f, 4.3f, 0.5f, 4.3f, 1.6f)) { using var clear = new SKPaint { BlendMode = SKBlendMode.Clear }; c.DrawPath(gap, clear); }
            // The corner above is cut with Clear, which wipes stone and mortar to transparent.
            // Haze later mixes with SrcATop, which leaves empty pixels empty, so the corner stays
            // open.
            var d = new Ink.Dice(61);
            for (int i = 0; i < 9; i++) Dot(c, ArtColor.Rgb(70, 120, 90), 0.3f + d.Range(-0.2f, 0.3f), 1.3f + i * 0.35f, 0.12f);
        });
        yield return Prop(m, "chain", 0.7f, 6.5f, 0.12f, 0.32f, c =>
        {
            var iron = ArtColor.Rgb(120, 116, 140);
            for (int i = 0; i < 14; i++)
            {
                // Links are 0.56 m long but only 0.42 m apart, so neighbours overlap by 0.14 m and
                // read as threaded. Odd links are narrow, as if seen edge-on. The last ends at
                // 6.12, inside the ring that spans 5.9 to 6.4.
                float y = 0.1f + i * 0.42f;
                using var link = new SKPath();
                if (i % 2 == 0) link.AddRoundRect(new SKRect(0.2f, y, 0.5f, y + 0.56f), 0.15f, 0.15f);
                else link.AddRoundRect(new SKRect(0.3f, y, 0.4f, y + 0.56f), 0.05f, 0.05f);
                using (var o = Ink.Stroke(ArtColor.Darken(iron), 0.11f)) c.DrawPath(link, o);
                // The thinner stroke over the darker one leaves 0.025 m of dark edge on either
                // side.
                using (var s = Ink.Stroke(iron, 0.06f)) c.DrawPath(link, s);
            }
            // A shackle ring at the end.
            using (var o = Ink.Stroke(ArtColor.Darken(iron), 0.13f)) c.DrawCircle(0.35f, 6.15f, 0.25f, o);
            using (var s = Ink.Stroke(iron, 0.07f)) c.DrawCircle(0.35f, 6.15f, 0.25f, s);
        }, new Vector2(0.5f, 1f));
        yield return Prop(m, "pillar", 2f, 7f, 0.45f, 0.3f, c =>
        {
            using (var cap = Rect(0.05f, 0.55f, 1.9f, 0.45f, 0.06f)) Solid(c, cap, ArtColor.Lighten(stone, 0.08f));
            using (var shaft = Poly(0.3f, 1f, 1.7f, 1f, 1.7f, 7f, 0.3f, 7f)) Solid(c, shaft, stone);
            for (int i = 0; i < 4; i++) Line(c, mortar, 0.04f, 0.55f + i * 0.3f, 1.1f, 0.55f + i * 0.3f, 7f);
            // The broken top, and a crack down the shaft.
            using (var top = Poly(0.2f, 0.55f, 0.5f, 0.2f, 0.8f, 0.35f, 1.1f, 0f, 1.4f, 0.3f, 1.8f, 0.2f, 1.8f, 0.55f)) Solid(c, top, ArtColor.Lighten(stone, 0.05f));
            Line(c, ArtColor.Darken(stone, 0.45f), 0.03f, 1.2f, 1.1f, 1.05f, 2f, 1.3f, 2.7f, 1.15f, 3.6f);
            FadeBottom(c, 2f, 7f, 5f);
        }, new Vector2(0.5f, 0.5f));
        yield return Prop(m, "torch", 1.2f, 2.2f, 0.45f, 0.25f, c =>
        {
            using (var block = Rect(0.05f, 1.2f, 0.7f, 0.9f, 0.05f)) Solid(c, block, stone);
            Line(c, ArtColor.Rgb(70, 60, 56), 0.08f, 0.6f, 1.65f, 0.85f, 1.15f);
            using (var cup = Poly(0.6f, 0.95f, 1.1f, 0.95f, 0.95f, 1.25f, 0.75f, 1.25f)) Solid(c, cup, ArtColor.Rgb(96, 80, 70), 0.03f);
            // Painted after the cup and before the flame, so the glow washes over the cup while
            // the flame stays crisp.
            Halo(c, m.Accent, 0.85f, 0.65f, 0.5f, 0.8f);
            using (var flame = new SKPath())
            {
                flame.MoveTo(0.85f, 0.1f);
                flame.CubicTo(1.15f, 0.45f, 1.1f, 0.95f, 0.85f, 0.95f);
                flame.CubicTo(0.6f, 0.95f, 0.55f, 0.5f, 0.85f, 0.1f);
                using var f = Ink.Fill(m.Accent); c.DrawPath(flame, f);
            }
            using (var inner = Ink.Oval(new SKRect(0.76f, 0.5f, 0.94f, 0.92f))) { using var f = Ink.Fill(m.Accent2); c.DrawPath(inner, f); }
        });
        yield return Prop(m, "throne", 5f, 7f, 0.8f, 0.2f, c =>
        {
            var gold = ArtColor.Rgb(200, 150, 70);
            var red = ArtColor.Rgb(150, 40, 60);
            // Two columns with torn banners, steps, and the throne with its ruby.
            foreach (float x in new[] { 0.1f, 4.1f })
            {
                using (var col = Rect(x, 0.4f, 0.8f, 6.2f)) Solid(c, col, stone);
                using (var cap = Rect(x - 0.1f, 0.3f, 1f, 0.3f, 0.05f)) Solid(c, cap, ArtColor.Lighten(stone, 0.1f), 0.025f);
                using (var banner = Poly(x + 0.1f, 0.7f, x + 0.7f, 0.7f, x + 0.7f, 2.6f, x + 0.4f, 2.3f, x + 0.1f, 2.7f)) Solid(c, banner, red, 0.025f);
                Dot(c, gold, x + 0.4f, 1.4f, 0.12f);
            }
            // Each step lies 0.3 m lower and is 0.6 m wider than the last, centred on x = 2.5:
            // they start at x 0.9, 0.6 and 0.3 with widths 3.2, 3.8 and 4.4. At 0.35 m high they
            // overlap by 0.05 m, so no gap shows between them.
            for (int i = 0; i < 3; i++)
                using (var step = Rect(0.6f - i * 0.3f + 0.3f, 6.1f + i * 0.3f - 0.6f, 3.8f + i * 0.6f - 0.6f, 0.35f, 0.03f))
                    Solid(c, step, ArtColor.Lighten(stone, 0.05f * i), 0.025f);
            using (var back = new SKPath())
            {
                back.MoveTo(1.5f, 5.5f); back.LineTo(1.5f, 1.6f);
                back.QuadTo(2.5f, 0.6f, 3.5f, 1.6f); back.LineTo(3.5f, 5.5f); back.Close();
                Solid(c, back, red);
            }
            // Repeats the outline of the back but leaves it open, so the gold trim runs up, over
            // and down without crossing the bottom edge.
            using (var frame = Ink.Stroke(gold, 0.12f)) { using var b = new SKPath(); b.MoveTo(1.5f, 5.5f); b.LineTo(1.5f, 1.6f); b.QuadTo(2.5f, 0.6f, 3.5f, 1.6f); b.LineTo(3.5f, 5.5f); c.DrawPath(b, frame); }
            using (var seat = Rect(1.3f, 4.3f, 2.4f, 0.45f, 0.08f)) Solid(c, seat, gold);
            using (var armL = Rect(1.2f, 3.6f, 0.4f, 1.9f, 0.08f)) Solid(c, armL, gold);
            using (var armR = Rect(3.4f, 3.6f, 0.4f, 1.9f, 0.08f)) Solid(c, armR, gold);
            using (var ruby = Poly(2.5f, 1.05f, 2.75f, 1.35f, 2.5f, 1.7f, 2.25f, 1.35f)) Solid(c, ruby, ArtColor.Rgb(230, 50, 80), 0.03f, 0.4f);
            Halo(c, ArtColor.Rgb(255, 80, 100), 2.5f, 1.37f, 0.45f, 0.5f);
        });
        yield return Prop(m, "grate", 2.2f, 1f, 0.95f, 0.1f, c =>
        {
            // Set in the floor, glowing faintly from below.
            Halo(c, m.Accent, 1.1f, 0.55f, 1.1f, 0.35f);
            using (var frame = Rect(0.1f, 0.35f, 2f, 0.4f, 0.05f)) Solid(c, frame, ArtColor.Rgb(70, 64, 80));
            using (var hole = Rect(0.2f, 0.42f, 1.8f, 0.26f)) { using var f = Ink.Fill(ArtColor.Rgb(60, 30, 20)); c.DrawPath(hole, f); }
            for (int i = 0; i < 8; i++) Line(c, ArtColor.Rgb(110, 104, 120), 0.05f, 0.32f + i * 0.22f, 0.4f, 0.32f + i * 0.22f, 0.7f);
        }, new Vector2(0.5f, 0.45f));
        yield return Floor(m, ArtColor.Rgb(96, 88, 120), (c, d) =>
        {
            var top = ArtColor.Rgb(108, 100, 134);
            for (int row = 0; row < 3; row++)
            {
                float y = FLOOR_LIP + row * 0.55f, off = row % 2 * 0.7f;
                // Rows start a slab before the left edge and run past the right one, so no slab is
                // cut short at a seam. In the middle row a slab at -0.7 straddles the left edge,
                // and the copy Floor draws 8 m further on starts at 7.3 and straddles the right
                // edge at the same point.
                for (float x = -1.4f + off; x < FLOOR_W + 1.4f; x += 1.4f)
                {
                    using var slab = Rect(x + 0.04f, y + 0.04f, 1.32f, 0.48f, 0.06f);
                    // Lower rows move toward the floor's base colour by 0, 0.3 and 0.6, following
                    // the way Floor darkens the ground beneath them.
                    Solid(c, slab, ArtColor.Mix(top, FloorBase(m), row * 0.3f), 0.02f, 0.15f);
                }
            }
        }, (c, d) =>
        {
            for (int i = 0; i < 4; i++)
            {
                // A crack reaches at most x = 7.65 and so stays within the strip. The dots below
                // may cross an edge, which works because Floor repeats the details one strip width
                // to either side with the same seed.
                float x = d.Range(0.3f, 7.5f);
                Line(c, ArtColor.Rgb(40, 34, 56), 0.025f, x, FLOOR_LIP + 0.05f, x + 0.15f, FLOOR_LIP + 0.25f, x + 0.05f, FLOOR_LIP + 0.45f);
            }
            for (int i = 0; i < 6; i++) Dot(c, ArtColor.Rgb(70, 110, 90), d.Range(0, 8), FLOOR_LIP + d.Range(0f, 0.1f), d.Range(0.05f, 0.1f));
        });
    }
}
