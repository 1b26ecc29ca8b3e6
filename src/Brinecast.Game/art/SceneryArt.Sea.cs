/*
 * Draws the Sea map's sprites, which Jobs collects through SeaJobs: hazed props, one unhazed light
 * sprite and the floor strip. Shapes are built with the shared helpers Blob, Poly, Rect, Line and
 * Dot, and mostly painted through Solid, in meters and from back to front. Scattered parts take
 * their positions from an Ink.Dice created inside the lambda with a fixed number, so a drawing
 * starts from the same point whenever it runs. The calls on one dice form a sequence: adding,
 * removing or reordering one changes what the later calls in that lambda are given.
 */
using System.Numerics;
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>The Sea's scenery: a reef near the surface, rocks and kelp in the middle, a wreck and plankton in the deep, sand below.</summary>
internal static partial class SceneryArt
{
    static IEnumerable<ArtJob> SeaJobs()
    {
        var m = MapPalette.Sea;
        var coral = m.Accent;
        yield return Prop(m, "coral_head", 2.8f, 2.4f, 0.12f, 0.3f, c =>
        {
            // One dice serves the rock and then the brain coral, so changing the number of points
            // in the rock also reshapes the mound.
            var d = new Ink.Dice(11);
            using (var rock = Blob(d, 1.2f, 1.9f, 1.15f, 0.5f)) Solid(c, rock, ArtColor.Rgb(96, 110, 120));
            // Branching coral: forked strokes thick at the root.
            void Branch(float x, float y, float a, float len, float wdt, int depth)
            {
                // Canvas y grows downward, so an angle of -PI/2 points straight up, and smaller
                // angles lean left.
                float ex = x + MathF.Cos(a) * len, ey = y + MathF.Sin(a) * len;
                Line(c, ArtColor.Darken(coral, 0.3f), wdt + 0.06f, x, y, ex, ey);
                Line(c, coral, wdt, x, y, ex, ey);
                // Depth counts down to zero, where a pale dot ends the twig, so the first call
                // must pass zero or more. Starting at 3 gives 1 + 2 + 4 + 8 = 15 strokes and 8
                // tips, while the width shrinks from 0.2 to about 0.075.
                if (depth == 0) { Dot(c, ArtColor.Lighten(coral, 0.3f), ex, ey, wdt * 0.6f); return; }
                Branch(ex, ey, a - 0.45f, len * 0.72f, wdt * 0.72f, depth - 1);
                Branch(ex, ey, a + 0.42f, len * 0.68f, wdt * 0.72f, depth - 1);
            }
            // Starts inside the rock, which is already painted, so the coral appears to grow from
            // its face.
            Branch(0.9f, 1.7f, -MathF.PI / 2 - 0.2f, 0.62f, 0.2f, 3);
            // A brain coral mound and a fan.
            using (var brain = Blob(d, 1.95f, 1.55f, 0.6f, 0.45f, 8, 0.08f)) Solid(c, brain, ArtColor.Rgb(236, 170, 92));
            for (int i = 0; i < 3; i++) Line(c, ArtColor.Rgb(190, 120, 60), 0.04f, 1.5f + i * 0.05f, 1.35f + i * 0.16f, 2.4f - i * 0.05f, 1.3f + i * 0.18f);
            using (var fan = new SKPath())
            {
                fan.MoveTo(0.35f, 1.75f);
                // With the last argument false, the arc is joined to the root point by a straight
                // line, and Close draws the other side back to it. That makes a wedge rather than
                // a loose arc.
                fan.ArcTo(new SKRect(-0.05f, 0.55f, 0.95f, 1.95f), 200, 120, false);
                fan.Close();
                Solid(c, fan, ArtColor.Rgb(214, 92, 140));
            }
            // Ribs run from the fan's root. The middle one ends highest, at y 0.85, and the outer
            // two at 1.09, which follows the curve of the fan's edge.
            for (int i = 0; i < 5; i++) Line(c, ArtColor.Rgb(160, 60, 100), 0.025f, 0.35f, 1.75f, 0.05f + i * 0.16f, 0.85f + MathF.Abs(i - 2) * 0.12f);
        });
        yield return Prop(m, "sea_grass", 1.6f, 3f, 0.12f, 0.3f, c =>
        {
            var d = new Ink.Dice(21);
            for (int i = 0; i < 9; i++)
            {
                // Heights of 1.6 to 2.9 m are subtracted from the base at y = 3, so tips lie
                // between y 1.4 and 0.1.
                float x = 0.2f + i * 0.15f, hgt = d.Range(1.6f, 2.9f), lean = d.Range(-0.35f, 0.35f);
                using var blade = new SKPath();
                blade.MoveTo(x - 0.07f, 3f);
                // The blade rises on its left side and returns on its right. The tip moves by 1.6
                // times the lean and the middle by only one, so the blade bends over instead of
                // merely slanting.
                blade.QuadTo(x + lean - 0.1f, 3f - hgt * 0.5f, x + lean * 1.6f, 3f - hgt);
                blade.QuadTo(x + lean + 0.06f, 3f - hgt * 0.5f, x + 0.08f, 3f);
                blade.Close();
                Solid(c, blade, i % 3 == 0 ? ArtColor.Rgb(92, 170, 96) : ArtColor.Rgb(60, 140, 88), 0.025f, 0.3f);
            }
        }, new Vector2(0.5f, 0f));
        yield return Prop(m, "rock", 3.2f, 2.6f, 0.45f, 0.3f, c =>
        {
            var d = new Ink.Dice(31);
            // The back boulder must come first, both to be covered by the front one and because
            // the two, the specks and the moss draw from the same dice.
            using (var back = Blob(d, 1.9f, 1.3f, 1.2f, 1.05f)) Solid(c, back, ArtColor.Rgb(82, 92, 112));
            using (var front = Blob(d, 1.1f, 1.75f, 1f, 0.75f)) Solid(c, front, ArtColor.Rgb(104, 112, 128));
            for (int i = 0; i < 7; i++) Dot(c, ArtColor.Rgb(140, 150, 160), d.Range(0.5f, 2.6f), d.Range(1.1f, 2.1f), d.Range(0.04f, 0.09f));
            using (var moss = Blob(d, 1.5f, 0.55f, 0.7f, 0.2f, 7, 0.3f)) Solid(c, moss, ArtColor.Rgb(70, 130, 90), 0.02f);
            using (var star = Ink.Star(0.7f, 1.55f, 5, 0.22f, 0.09f, 15)) Solid(c, star, coral, 0.02f);
        });
        yield return Prop(m, "kelp_tower", 2f, 8f, 0.45f, 0.3f, c =>
        {
            for (int s = 0; s < 2; s++)
            {
                float x0 = 0.7f + s * 0.55f;
                using var stem = new SKPath();
                stem.MoveTo(x0, 8f);
                // The sign flips for the second stem, so the tips lean toward each other: the
                // first ends at x 0.85, y 0.3 and the second at x 1.1, y 1.5, shorter and off to
                // the side.
                stem.CubicTo(x0 + 0.5f, 6f, x0 - 0.5f, 3.5f, x0 + 0.15f * (s == 0 ? 1 : -1), 0.3f + s * 1.2f);
                using (var st = Ink.Stroke(ArtColor.Rgb(70, 86, 34), 0.14f)) c.DrawPath(stem, st);
                using (var st = Ink.Stroke(ArtColor.Rgb(118, 136, 52), 0.08f)) c.DrawPath(stem, st);
                // Measuring the curve lets leaves sit at equal distances along the stem; equal
                // steps in y would bunch or spread them where it bends. The length is in meters
                // because the canvas scale does not alter the path.
                using var measure = new SKPathMeasure(stem);
                float len = measure.Length;
                int n = 0;
                // The first 6 and last 4 percent of the stem stay bare. Side depends on n % 2 and
                // colour on n % 3, so the pattern repeats after six leaves.
                for (float at = len * 0.06f; at < len * 0.96f; at += 0.42f, n++)
                {
                    // A position that can't be read is skipped, but the loop still advances n, so
                    // the leaves after it keep their sides.
                    if (!measure.GetPosition(at, out var pt)) continue;
                    float side = n % 2 == 0 ? 1f : -1f;
                    using var leaf = new SKPath();
                    leaf.MoveTo(pt);
                    leaf.QuadTo(pt.X + side * 0.55f, pt.Y - 0.35f, pt.X + side * 0.75f, pt.Y - 0.05f);
                    leaf.QuadTo(pt.X + side * 0.45f, pt.Y + 0.12f, pt.X, pt.Y);
                    Solid(c, leaf, n % 3 == 0 ? ArtColor.Rgb(150, 150, 56) : ArtColor.Rgb(120, 132, 48), 0.02f, 0.3f);
                    Dot(c, ArtColor.Rgb(170, 150, 60), pt.X + side * 0.12f, pt.Y - 0.02f, 0.06f);
                }
            }
            FadeBottom(c, 2f, 8f, 6f);
        }, new Vector2(0.5f, 0f));
        yield return Prop(m, "sunken_ship", 4.8f, 5.6f, 0.8f, 0.2f, c =>
        {
            // A wooden ship seen from the side, bow toward the middle and tipped up as it settled: a stern
            // cabin, portholes with a last glimmer, a hole in the planks, a snapped rail, a broken mast with a
            // torn sail on its yard, weed trailing from the hull.
            var wood = ArtColor.Rgb(122, 84, 54);
            var darkWood = ArtColor.Darken(wood, 0.35f);
            var brass = ArtColor.Rgb(196, 156, 78);
            var weedGreen = ArtColor.Rgb(64, 132, 86);
            var d = new Ink.Dice(41);
            c.Save();
            // Everything up to the matching Restore is written as if the ship lay level. The
            // negative angle turns it counterclockwise and lifts the bow, so the bow tip at (4.75,
            // 2.95) ends near (4.62, 2.59).
            c.RotateDegrees(-9, 2.4f, 3.6f);
            // The broken fore mast, a stub behind the main one.
            using (var stub = Poly(3.55f, 3.4f, 3.55f, 2.05f, 3.66f, 2.2f, 3.72f, 1.95f, 3.8f, 2.15f, 3.8f, 3.4f)) Solid(c, stub, darkWood, 0.03f);
            // The main mast, its yard, the crow's nest and the torn sail.
            using (var mast = Rect(2.22f, 0.35f, 0.2f, 3.1f, 0.04f)) Solid(c, mast, ArtColor.Rgb(104, 72, 48), 0.03f);
            Line(c, darkWood, 0.12f, 1.35f, 1.35f, 3.25f, 1.05f);
            using (var sail = Poly(1.45f, 1.38f, 3.15f, 1.1f, 3.05f, 1.9f, 2.85f, 1.75f, 2.7f, 2.3f, 2.35f, 2.0f, 2.05f, 2.55f, 1.8f, 2.1f, 1.55f, 2.35f))
            {
                Solid(c, sail, ArtColor.Rgb(214, 204, 172), 0.025f);
                Ink.RimLight(c, sail, 0.35f, 0.05f);
            }
            // The zero for lighten leaves out the lighter top Solid normally adds, so the patch
            // reads as an opening and not as a raised shape. The window and the hole in the hull
            // do the same.
            using (var tear = Blob(d, 2.65f, 1.5f, 0.14f, 0.1f, 7, 0.3f)) Solid(c, tear, ArtColor.Rgb(24, 50, 86), 0.015f, 0f);
            using (var nest = Poly(2.02f, 0.55f, 2.62f, 0.55f, 2.55f, 0.85f, 2.09f, 0.85f)) Solid(c, nest, wood, 0.03f);
            Line(c, ArtColor.Rgb(86, 70, 50), 0.025f, 2.32f, 0.4f, 4.45f, 2.9f);
            // The hull: a raised stern cabin, the deck, an upswept bow, the keel.
            using var hull = new SKPath();
            hull.MoveTo(0.12f, 2.7f);
            hull.LineTo(1.3f, 2.7f);
            hull.LineTo(1.3f, 3.35f);
            hull.LineTo(3.9f, 3.35f);
            hull.QuadTo(4.4f, 3.28f, 4.75f, 2.95f);
            hull.QuadTo(4.55f, 4.35f, 3.4f, 5.0f);
            hull.QuadTo(1.9f, 5.4f, 0.5f, 5.0f);
            hull.QuadTo(0.08f, 4.2f, 0.12f, 2.7f);
            hull.Close();
            // Filled after the masts, so the hull hides their feet, which reach below the deck
            // line at y = 3.35. The path is kept for the clip, shade and rim light that follow.
            Solid(c, hull, wood);
            c.Save();
            // Planks and band are drawn across the full 4.8 m and trimmed here to the hull. The
            // clip has to end before the rail, which stands above the deck and would otherwise
            // vanish.
            c.ClipPath(hull, SKClipOperation.Intersect, true);
            for (int i = 0; i < 5; i++) Line(c, darkWood, 0.035f, 0f, 3.72f + i * 0.34f, 2.4f, 3.8f + i * 0.36f, 4.8f, 3.4f + i * 0.38f);
            using (var band = Rect(0f, 3.33f, 4.8f, 0.16f)) { using var f = Ink.Fill(ArtColor.Lighten(wood, 0.25f)); c.DrawPath(band, f); }
            Ink.BottomShade(c, hull, 0.35f, 0.45f);
            c.Restore();
            Ink.RimLight(c, hull, 0.4f, 0.06f);
            // The stern cabin's window, portholes along the side (one still glowing), the hole, barnacles.
            using (var window = Rect(0.42f, 2.88f, 0.5f, 0.3f, 0.05f)) Solid(c, window, ArtColor.Rgb(24, 44, 72), 0.03f, 0f);
            for (int i = 0; i < 4; i++)
            {
                float x = 1.35f + i * 0.68f;
                // Three discs of shrinking radius make the dark rim, the brass ring and the glass.
                // Only the second porthole, at x = 2.03, gets the bright glass, and its halo comes
                // last to spill over the brass.
                Dot(c, ArtColor.Darken(brass, 0.3f), x, 3.88f, 0.19f);
                Dot(c, brass, x, 3.88f, 0.16f);
                Dot(c, i == 1 ? ArtColor.Rgb(150, 240, 220) : ArtColor.Rgb(22, 40, 66), x, 3.88f, 0.1f);
                if (i == 1) Halo(c, ArtColor.Rgb(150, 255, 230), x, 3.88f, 0.4f, 0.55f);
            }
            using (var hole = Poly(2.2f, 4.45f, 2.45f, 4.3f, 2.6f, 4.5f, 2.85f, 4.38f, 3.0f, 4.7f, 2.8f, 4.95f, 2.45f, 4.88f, 2.25f, 5.0f))
                Solid(c, hole, ArtColor.Rgb(14, 26, 44), 0.04f, 0f);
            for (int i = 0; i < 12; i++) Dot(c, ArtColor.Rgb(176, 170, 150), d.Range(0.6f, 3.8f), d.Range(4.3f, 4.95f), d.Range(0.03f, 0.06f));
            // The rail: whole at the stern, snapped in the middle, one length hanging over the side.
            using (var rail = Ink.Stroke(ArtColor.Rgb(150, 112, 72), 0.07f))
            {
                c.DrawLine(0.12f, 2.35f, 1.3f, 2.35f, rail);
                for (int i = 0; i < 5; i++) c.DrawLine(0.2f + i * 0.27f, 2.35f, 0.2f + i * 0.27f, 2.7f, rail);
                c.DrawLine(1.35f, 3.0f, 2.75f, 3.0f, rail);
                for (int i = 0; i < 6; i++) c.DrawLine(1.45f + i * 0.26f, 3.0f, 1.45f + i * 0.26f, 3.35f, rail);
                c.DrawLine(3.25f, 3.35f, 3.25f, 3.1f, rail);
                c.DrawLine(3.6f, 3.35f, 3.6f, 3.05f, rail);
                c.DrawLine(3.6f, 3.05f, 4.05f, 3.55f, rail);
                c.DrawLine(4.05f, 3.55f, 4.1f, 3.85f, rail);
            }
            c.Restore();
            // Weed: a mound under the keel and strands trailing from the hull, swaying toward the middle.
            for (int i = 0; i < 9; i++)
            {
                // The first four strands end 0.2 m lower and the others 0.2 m higher, matching the
                // tilt that leaves the stern low. This part runs after Restore, so the weed stands
                // upright whatever the ship's angle. Lean is positive throughout, which bends the
                // strands to the right, toward the middle.
                float x = 0.5f + i * 0.42f, top = d.Range(3.9f, 4.7f) + (i < 4 ? 0.2f : -0.2f), lean = d.Range(0.1f, 0.35f);
                using var strand = new SKPath();
                strand.MoveTo(x - 0.06f, 5.55f);
                strand.QuadTo(x + lean - 0.12f, (top + 5.55f) * 0.5f, x + lean, top);
                strand.QuadTo(x + lean + 0.04f, (top + 5.55f) * 0.5f, x + 0.07f, 5.55f);
                strand.Close();
                Solid(c, strand, i % 3 == 0 ? ArtColor.Lighten(weedGreen, 0.15f) : weedGreen, 0.02f, 0.3f);
            }
            // Has its own dice, so changes to the tear, barnacles or strands don't alter its
            // outline. Painted after the strands, it covers their feet.
            using (var mound = Blob(new Ink.Dice(42), 2.3f, 5.45f, 2.1f, 0.22f, 9, 0.25f)) Solid(c, mound, ArtColor.Rgb(48, 100, 74), 0.02f);
            foreach (var (x, y) in new[] { (1.45f, 3.4f), (3.0f, 3.3f) })
            {
                using var drape = new SKPath();
                drape.MoveTo(x - 0.1f, y);
                drape.QuadTo(x - 0.02f, y + 0.5f, x + 0.08f, y + 0.9f);
                drape.QuadTo(x + 0.06f, y + 0.45f, x + 0.12f, y);
                drape.Close();
                Solid(c, drape, weedGreen, 0.015f, 0.3f);
            }
        });
        yield return Light(m, "plankton", 1.8f, 1.8f, c =>
        {
            var d = new Ink.Dice(51);
            for (int i = 0; i < 14; i++)
            {
                // These ranges keep the glow on the sprite. The largest halo has radius 0.07 × 4 =
                // 0.28, so from x = 0.2 it reaches -0.08, still within the 0.1 m of padding that
                // Light adds around the drawing.
                float x = d.Range(0.2f, 1.6f), y = d.Range(0.2f, 1.6f), r = d.Range(0.03f, 0.07f);
                var col = i % 3 == 0 ? ArtColor.Rgb(180, 255, 230) : ArtColor.Rgb(110, 240, 220);
                Halo(c, col, x, y, r * 4f, 0.55f);
                Dot(c, ArtColor.Lighten(col, 0.5f), x, y, r);
            }
        });
        yield return Prop(m, "chest", 1.5f, 1.3f, 0.95f, 0.12f, c =>
        {
            var wood = ArtColor.Rgb(128, 82, 44);
            var gold = ArtColor.Rgb(220, 176, 80);
            // Lid, glow, coins and box are painted in that order. The box starts at y = 0.62 and
            // hides the lower part of the coins, so they seem to lie inside.
            using (var lid = Poly(0.15f, 0.62f, 0.3f, 0.05f, 1.3f, 0.22f, 1.25f, 0.66f)) Solid(c, lid, wood);
            Halo(c, ArtColor.Rgb(255, 220, 120), 0.75f, 0.7f, 0.45f, 0.6f);
            for (int i = 0; i < 5; i++) Dot(c, gold, 0.4f + i * 0.16f, 0.64f - (i % 2) * 0.05f, 0.08f);
            using (var box = Rect(0.1f, 0.62f, 1.3f, 0.62f, 0.06f)) Solid(c, box, wood);
            Line(c, gold, 0.07f, 0.1f, 0.66f, 1.4f, 0.66f);
            Line(c, gold, 0.07f, 0.45f, 0.62f, 0.45f, 1.24f);
            Line(c, gold, 0.07f, 1.05f, 0.62f, 1.05f, 1.24f);
            using (var lockPlate = Rect(0.67f, 0.72f, 0.16f, 0.2f, 0.03f)) Solid(c, lockPlate, gold, 0.02f);
        }, new Vector2(0.5f, 0.1f));
        yield return Floor(m, ArtColor.Rgb(214, 196, 150), (c, d) =>
        {
            using (var dunes = new SKPath())
            {
                dunes.MoveTo(-1, FLOOR_H);
                // The outline runs from 1 m before the strip to 1 m after it, so Floor's
                // neighbouring copies overlap at the seams. The extra 0.01 lets the point at x = 9
                // be reached despite rounding in the repeated additions.
                for (float x = -1; x <= FLOOR_W + 1.01f; x += 0.1f)
                    dunes.LineTo(x, FLOOR_LIP - 0.12f * MathF.Sin(x * MathF.PI * 2f / FLOOR_W * 3f) - 0.06f * MathF.Sin(x * MathF.PI * 2f / FLOOR_W * 7f));
                dunes.LineTo(FLOOR_W + 1, FLOOR_H);
                dunes.Close();
                // The waves above fit 3 and 7 whole times into FLOOR_W, so the outline meets
                // itself at the seam; a fraction would break it. Together they rise at most 0.18
                // m, just under the 0.2 m where the gradient starts. The base colour is reached at
                // about y = 3.04, before the flat band Floor paints from 3.15 down.
                Ink.GradientFill(c, dunes, [ArtColor.Rgb(232, 214, 164), ArtColor.Rgb(190, 170, 128), FloorBase(m)], [0f, 0.3f, 0.85f],
                    new SKPoint(0, FLOOR_LIP - 0.2f), new SKPoint(0, FLOOR_H));
            }
            for (int i = 0; i < 6; i++)
            {
                float y = FLOOR_LIP + 0.3f + i * 0.22f;
                // The three x ranges don't overlap, so a ripple runs from left to right whatever
                // values come up.
                Line(c, ArtColor.WithAlpha(ArtColor.Rgb(160, 140, 104), 0.6f), 0.03f, d.Range(0, 2), y, d.Range(3, 5), y + 0.03f, d.Range(5.5f, 8), y);
            }
        }, (c, d) =>
        {
            for (int i = 0; i < 5; i++)
            {
                float x = d.Range(0.3f, 7.7f), y = FLOOR_LIP + d.Range(-0.02f, 0.35f);
                using var shell = new SKPath();
                shell.MoveTo(x - 0.14f, y);
                // Sweeps the upper half of the oval only, so the shell rests with its flat side on
                // y.
                shell.ArcTo(new SKRect(x - 0.14f, y - 0.16f, x + 0.14f, y + 0.16f), 180, 180, false);
                shell.Close();
                Solid(c, shell, i % 2 == 0 ? ArtColor.Rgb(250, 200, 190) : ArtColor.Rgb(255, 230, 200), 0.02f);
                for (int k = -1; k <= 1; k++) Line(c, ArtColor.Rgb(200, 150, 140), 0.015f, x, y, x + k * 0.09f, y - 0.12f);
            }
            // Kept between x = 1 and 7, clear of both seams.
            using (var star = Ink.Star(d.Range(1, 7), FLOOR_LIP + 0.1f, 5, 0.2f, 0.08f, 10)) Solid(c, star, m.Accent, 0.02f);
            for (int i = 0; i < 10; i++) Dot(c, ArtColor.Rgb(150, 140, 120), d.Range(0, 8), FLOOR_LIP + d.Range(0.05f, 0.8f), d.Range(0.03f, 0.07f));
        });
    }
}
