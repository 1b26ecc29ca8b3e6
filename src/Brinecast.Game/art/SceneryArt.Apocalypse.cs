/*
 * Builds the art jobs for one map: five props (barrel, tyre, pylon, bus, plane) and a floor strip.
 * ApocalypseJobs passes each drawing as a lambda to Prop or Floor, and Stripes paints the warning
 * bands for the barrel, the bus and the floor. A prop is drawn in its own box, whose width and
 * height are the first two numbers given to Prop, with y growing downwards. Later calls paint over
 * earlier ones, so the order of statements inside a lambda is the stacking order. The palette
 * colours are read once at the top and captured by the lambdas.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>The wasteland's scenery: barrels and tyres, broken pylons and a bus, a crashed plane, rubble with warning stripes.</summary>
internal static partial class SceneryArt
{
    /// <summary>Diagonal warning stripes of yellow and black inside a path.</summary>
    static void Stripes(SKCanvas c, SKPath clip, SKColor yellow, float width)
    {
        // The stripes are laid over the path's bounding box and the clip cuts them to shape, so
        // any closed path works, not only rectangles.
        var b = clip.TightBounds;
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using (var f = Ink.Fill(yellow)) c.DrawRect(b, f);
        using var black = Ink.Stroke(ArtColor.Rgb(34, 30, 26), width * 0.5f);
        black.StrokeCap = SKStrokeCap.Butt;
        // Each line rises by the box height while moving right by the same amount, so it leans 45
        // degrees. Starting one height left of the box covers the upper left corner. The step is
        // horizontal, so at width 0.4 neighbouring lines lie about 0.28 apart across the slant:
        // 0.2 black and about 0.08 yellow. The width must be above zero or the loop would not
        // advance.
        for (float x = b.Left - b.Height; x < b.Right + b.Height; x += width) c.DrawLine(x, b.Bottom, x + b.Height, b.Top, black);
        // The clip is dropped before the outline is drawn; otherwise the outer half of that stroke
        // would be cut away.
        c.Restore();
        using var edge = Ink.Stroke(ArtColor.Darken(yellow, 0.5f), 0.03f);
        c.DrawPath(clip, edge);
    }

    /// <summary>
    /// An iterator: the body runs only as the caller enumerates it, one job per step, with the
    /// floor last.
    /// </summary>
    static IEnumerable<ArtJob> ApocalypseJobs()
    {
        var m = MapPalette.Apocalypse;
        var rust = m.Accent;
        var yellow = m.Accent2;
        var toxic = ArtColor.Rgb(150, 255, 90);
        yield return Prop(m, "barrel", 1.1f, 1.4f, 0.12f, 0.28f, c =>
        {
            using (var body = Rect(0.1f, 0.1f, 0.9f, 1.2f, 0.12f)) Solid(c, body, ArtColor.Rgb(70, 110, 60));
            foreach (float y in new[] { 0.35f, 1.05f }) Line(c, ArtColor.Rgb(50, 80, 44), 0.06f, 0.12f, y, 0.98f, y);
            using (var band = Rect(0.1f, 0.52f, 0.9f, 0.36f)) Stripes(c, band, yellow, 0.22f);
            using (var drip = new SKPath())
            {
                // The slime starts at the top rim and crosses the upper hoop at 0.35, but its
                // longest tongue ends near 0.48, just above the striped band that starts at 0.52.
                drip.MoveTo(0.3f, 0.1f); drip.QuadTo(0.45f, 0.05f, 0.6f, 0.1f); drip.LineTo(0.58f, 0.45f);
                drip.QuadTo(0.5f, 0.55f, 0.48f, 0.3f); drip.QuadTo(0.4f, 0.5f, 0.33f, 0.3f); drip.Close();
                using var f = Ink.Fill(toxic); c.DrawPath(drip, f);
            }
            Halo(c, toxic, 0.45f, 0.2f, 0.35f, 0.4f);
            Dot(c, ArtColor.Rgb(160, 90, 50), 0.8f, 1.2f, 0.08f);
        });
        yield return Prop(m, "tyre", 1.3f, 1.3f, 0.12f, 0.28f, c =>
        {
            // A stroke 0.36 wide on radius 0.42 covers 0.24 to 0.60. The lighter 0.28 stroke on
            // top covers 0.28 to 0.56, which leaves a dark rim of 0.04 on both sides.
            using (var o = Ink.Stroke(ArtColor.Rgb(20, 20, 18), 0.36f)) c.DrawCircle(0.65f, 0.65f, 0.42f, o);
            using (var s = Ink.Stroke(ArtColor.Rgb(52, 52, 48), 0.28f)) c.DrawCircle(0.65f, 0.65f, 0.42f, s);
            for (int i = 0; i < 12; i++)
            {
                // Twelve steps of 30 degrees make the full turn. The treads run from radius 0.32
                // to 0.52, so they stay inside the lighter ring.
                float a = i * MathF.PI / 6f;
                Line(c, ArtColor.Rgb(30, 30, 28), 0.04f, 0.65f + MathF.Cos(a) * 0.32f, 0.65f + MathF.Sin(a) * 0.32f, 0.65f + MathF.Cos(a) * 0.52f, 0.65f + MathF.Sin(a) * 0.52f);
            }
            using (var hub = Ink.Circle(0.65f, 0.65f, 0.2f)) Solid(c, hub, ArtColor.Rgb(140, 120, 90), 0.03f);
            Dot(c, rust, 0.65f, 0.65f, 0.07f);
        });
        yield return Prop(m, "pylon", 2.6f, 7.4f, 0.45f, 0.3f, c =>
        {
            var steel = ArtColor.Rgb(120, 110, 90);
            // A lattice tower, its top bent over toward the middle, cables dangling.
            float[] lx = [0.3f, 0.9f, 1.0f], rx = [2.3f, 1.7f, 1.6f];
            // The three arrays are read by index together: foot, bend and top of the left and
            // right legs. The loop joins neighbours, so it runs one time fewer than there are
            // points.
            float[] ys = [7.4f, 3.2f, 1.3f];
            for (int i = 0; i < 2; i++)
            {
                Line(c, ArtColor.Darken(steel), 0.14f, lx[i], ys[i], lx[i + 1], ys[i + 1]);
                Line(c, ArtColor.Darken(steel), 0.14f, rx[i], ys[i], rx[i + 1], ys[i + 1]);
            }
            // Seven bays of cross braces, each with a bar at its foot, follow a straight taper
            // from foot to top rather than the bend in the dark legs. For k = 3 the bay starts at
            // y 4.79 and spans x 0.6 to 2.0. The light legs drawn after the loop use the same
            // taper, so the braces end on them.
            for (int k = 0; k < 7; k++)
            {
                float t0 = k / 7f, t1 = (k + 1) / 7f;
                float y0 = 7.4f - t0 * 6.1f, y1 = 7.4f - t1 * 6.1f;
                float l0 = 0.3f + t0 * 0.7f, l1 = 0.3f + t1 * 0.7f, r0 = 2.3f - t0 * 0.7f, r1 = 2.3f - t1 * 0.7f;
                Line(c, steel, 0.05f, l0, y0, r1, y1);
                Line(c, steel, 0.05f, r0, y0, l1, y1);
                Line(c, steel, 0.05f, l0, y0, r0, y0);
            }
            Line(c, steel, 0.08f, 0.3f, 7.4f, 1.0f, 1.3f);
            Line(c, steel, 0.08f, 2.3f, 7.4f, 1.6f, 1.3f);
            // The crossarm, snapped and hanging.
            Line(c, ArtColor.Darken(steel), 0.14f, 0.2f, 1.9f, 2.5f, 2.4f);
            Line(c, steel, 0.08f, 0.2f, 1.9f, 2.5f, 2.4f);
            Line(c, ArtColor.Darken(steel), 0.12f, 1.3f, 1.3f, 1.9f, 0.2f);
            using (var cable = new SKPath())
            {
                // The cables start at the two ends of the crossarm, so they must move with it. The
                // second MoveTo begins a separate curve, which keeps the two from being joined.
                cable.MoveTo(2.5f, 2.4f); cable.QuadTo(2.3f, 3.8f, 2.55f, 4.6f);
                cable.MoveTo(0.2f, 1.9f); cable.QuadTo(0.05f, 3f, 0.35f, 3.5f);
                using var s = Ink.Stroke(ArtColor.Rgb(30, 30, 26), 0.05f); c.DrawPath(cable, s);
            }
            Dot(c, yellow, 2.55f, 4.6f, 0.07f);
            FadeBottom(c, 2.6f, 7.4f, 5.6f);
        });
        yield return Prop(m, "bus", 3.2f, 6.6f, 0.45f, 0.3f, c =>
        {
            // A bus standing on its nose, tipped toward the middle: roof on the right, wheels on the left.
            c.Save();
            // Turns everything up to Restore clockwise about the middle of the 3.2 by 6.6 box, so
            // the shapes below can be written as if the bus stood upright.
            c.RotateDegrees(10, 1.6f, 3.3f);
            using (var body = Rect(0.4f, 0.3f, 2.3f, 6f, 0.3f)) Solid(c, body, ArtColor.Rgb(200, 160, 50));
            using (var stripe = Rect(0.4f, 0.3f, 0.45f, 6f)) Stripes(c, stripe, yellow, 0.3f);
            for (int i = 0; i < 7; i++)
                using (var win = Rect(1.25f, 0.9f + i * 0.72f, 1.15f, 0.55f, 0.06f)) Solid(c, win, ArtColor.Rgb(90, 110, 90), 0.03f, 0.4f);
            // Drawn after the side windows because the lowest of them ends at 5.77 and the
            // windscreen starts at 5.7, covering the overlap.
            using (var front = Rect(1.0f, 5.7f, 1.6f, 0.5f, 0.08f)) Solid(c, front, ArtColor.Rgb(90, 110, 90), 0.03f, 0.4f);
            foreach (float y in new[] { 1.3f, 4.9f })
            {
                Dot(c, ArtColor.Rgb(28, 28, 24), 0.35f, y, 0.42f);
                Dot(c, ArtColor.Rgb(120, 110, 90), 0.35f, y, 0.16f);
            }
            for (int i = 0; i < 5; i++) Dot(c, ArtColor.WithAlpha(rust, 0.8f), 1.1f + i * 0.3f, 0.5f + i * 1.2f, 0.16f);
            c.Restore();
        });
        yield return Prop(m, "plane", 5f, 7.2f, 0.8f, 0.2f, c =>
        {
            var hull = ArtColor.Rgb(170, 170, 160);
            c.Save();
            // A negative angle turns counter-clockwise, so the tail leans left and the nose swings
            // right.
            c.RotateDegrees(-18, 2.5f, 3.6f);
            // Nose down: the tail fin up high, one wing across, round windows, a torn-off end.
            using (var fin = Poly(2.1f, 1.6f, 2.4f, 0.05f, 3.0f, 0.2f, 2.9f, 1.8f)) Solid(c, fin, ArtColor.Rgb(200, 80, 50));
            using (var body = new SKPath())
            {
                // The curve only goes halfway to its control point, so the nose ends at y 6.85,
                // not 7.5. The hull is painted after the fin to hide the fin's root.
                body.MoveTo(1.8f, 1.2f); body.LineTo(3.2f, 1.2f); body.LineTo(3.2f, 6.2f);
                body.QuadTo(2.5f, 7.5f, 1.8f, 6.2f); body.Close();
                Solid(c, body, hull);
            }
            using (var wing = Poly(3.2f, 3.6f, 4.9f, 4.6f, 4.9f, 5.0f, 3.2f, 4.5f)) Solid(c, wing, ArtColor.Darken(hull, 0.12f));
            using (var stub = Poly(1.8f, 3.6f, 0.9f, 4.0f, 1.0f, 4.3f, 1.8f, 4.3f)) Solid(c, stub, ArtColor.Darken(hull, 0.12f));
            for (int i = 0; i < 6; i++) Dot(c, ArtColor.Rgb(60, 70, 70), 2.5f, 1.7f + i * 0.6f, 0.12f);
            using (var cockpit = Poly(2.05f, 6.2f, 2.95f, 6.2f, 2.75f, 6.65f, 2.25f, 6.65f)) Solid(c, cockpit, ArtColor.Rgb(60, 80, 80), 0.02f, 0.4f);
            Line(c, rust, 0.06f, 1.8f, 2.6f, 3.2f, 2.6f);
            // Four torn strands rise from the open end at y 1.2, by turns 0.25 and 0.1 long.
            for (int i = 0; i < 4; i++) Line(c, ArtColor.Rgb(60, 56, 50), 0.04f, 1.8f + i * 0.45f, 1.2f, 1.9f + i * 0.45f, 0.95f + (i % 2) * 0.15f);
            c.Restore();
        });
        yield return Floor(m, ArtColor.Rgb(110, 104, 80), (c, d) =>
        {
            using (var ground = new SKPath())
            {
                ground.MoveTo(-1, FLOOR_H);
                // The sine makes exactly five waves over FLOOR_W, so the ground has the same
                // height and slope at x = 0 and x = FLOOR_W and the two ends match. A count that
                // is not whole would break that.
                for (float x = -1; x <= FLOOR_W + 1.01f; x += 0.25f)
                    ground.LineTo(x, FLOOR_LIP + 0.08f * MathF.Sin(x * MathF.PI * 2f / FLOOR_W * 5f));
                ground.LineTo(FLOOR_W + 1, FLOOR_H);
                ground.Close();
                // The last stop sits at 0.85, so the lowest part of the strip is plain FloorBase
                // colour.
                Ink.GradientFill(c, ground, [ArtColor.Rgb(120, 112, 84), ArtColor.Rgb(70, 66, 48), FloorBase(m)], [0f, 0.35f, 0.85f],
                    new SKPoint(0, FLOOR_LIP), new SKPoint(0, FLOOR_H));
            }
            // The stripes repeat every 0.4, so they match at both ends only if FLOOR_W is a whole
            // multiple of that; a width of 8 would hold 20.
            using (var barrier = Rect(-1, FLOOR_LIP + 0.55f, FLOOR_W + 2, 0.3f)) Stripes(c, barrier, m.Accent2, 0.4f);
        }, (c, d) =>
        {
            for (int i = 0; i < 9; i++)
            {
                // The draws are taken in the order x, y, s; adding or swapping one changes the
                // layout of everything drawn after it. The y range straddles the lip, so some
                // chunks poke above the ground.
                float x = d.Range(0, 8), y = FLOOR_LIP + d.Range(-0.1f, 0.25f), s = d.Range(0.18f, 0.42f);
                using var chunk = Poly(x - s, y + s * 0.5f, x - s * 0.6f, y - s * 0.5f, x + s * 0.5f, y - s * 0.6f, x + s, y + s * 0.4f);
                Solid(c, chunk, i % 3 == 0 ? ArtColor.Rgb(150, 90, 60) : ArtColor.Rgb(130, 126, 110), 0.025f, 0.15f);
            }
            for (int i = 0; i < 4; i++)
            {
                float x = d.Range(0, 8);
                // Each rod is rooted 0.1 below the lip, ends 0.35 above it and leans up to 0.3
                // either way.
                Line(c, ArtColor.Rgb(120, 70, 40), 0.04f, x, FLOOR_LIP + 0.1f, x + d.Range(-0.3f, 0.3f), FLOOR_LIP - 0.35f);
            }
        });
    }
}
