/*
 * Draws the six friends with hand-placed coordinates on the 180 by 160 canvas that FriendArt.Jobs
 * gives each frame. Jobs calls one method per friend with a Pose, and that single drawing yields
 * all eight frames, because Bob, Flutter, Blink and Gesture only shift numbers inside it. Each
 * method saves the canvas, moves it by Bob, paints from back to front so that later parts hide the
 * roots of earlier ones, and restores it. Whatever is painted after that restore has to add Bob
 * itself. No state is kept between calls, so frames can be drawn in any order.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

internal static partial class FriendArt
{
    // ---- 1: the clownfish, the gift friend; its gesture is a wave of the fin and a string of bubbles ----

    static void Clownfish(SKCanvas c, Pose p)
    {
        // Body and fin colours are kept apart so that the tail, dorsal and chest fins read lighter
        // than the body they overlap.
        var orange = ArtColor.Rgb(255, 128, 46);
        var fin = ArtColor.Rgb(255, 150, 70);
        c.Save();
        c.Translate(0, p.Bob);
        // Wave gives 0, 1, 0, -1 for flutter 0 to 3, so the tail opens to 1.14 of its height,
        // returns to 1 and narrows to 0.86. Only the y offsets from the centre line at 84 use it,
        // which keeps the root at x 56 fixed.
        float spread = 1f + 0.14f * Wave(p.Flutter);
        using (var tail = new SKPath())
        {
            tail.MoveTo(56, 84);
            tail.CubicTo(40, 70, 30, 84 - 30 * spread, 20, 84 - 26 * spread);
            tail.QuadTo(30, 84, 20, 84 + 26 * spread);
            tail.CubicTo(30, 84 + 30 * spread, 40, 98, 56, 84);
            tail.Close();
            Part(c, tail, fin);
            // Stripe clips itself to the path it is given, so this tail band follows the tail's
            // current spread without a clip being set here.
            Stripe(c, tail, 22, 6);
        }
        using (var dorsal = new SKPath())
        {
            dorsal.MoveTo(66, 58);
            dorsal.CubicTo(74, 34 - 3 * Wave(p.Flutter), 104, 32, 118, 56);
            dorsal.Close();
            Part(c, dorsal, fin);
        }
        // The body comes after the tail and dorsal fin because it covers their inner ends; drawn
        // earlier, the fins would lie on top of it.
        using var body = Ink.Oval(new SKRect(48, 50, 140, 118));
        Part(c, body, orange);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        Stripe(c, body, 80, 13);
        Stripe(c, body, 113, 10);
        c.Restore();
        // The chest fin waves hello in the gesture.
        float finAngle = 40 - 95 * p.Gesture + 10 * Wave(p.Flutter);
        // Angles turn clockwise from pointing right, since y grows downward. At rest the fin hangs
        // at 40 degrees; in the full gesture, with flutter 2, it is 40 - 95 = -55, pointing up and
        // forward.
        using (var chest = Leaf(84, 104, 28, 9, finAngle)) Part(c, chest, fin, 0.2f);
        Eye(c, 116, 76, 12, p.Blink);
        Smile(c, 128, 96, 14);
        Cheek(c, 108, 98, 7);
        c.Restore();
        if (p.Gesture > 0)
        {
            // Bubbles blown from the mouth rise and grow.
            float g = p.Gesture;
            // The canvas has been restored by now, so Bob is added by hand to keep the bubbles
            // level with the mouth. In the full gesture, with Bob -4, this one sits at y 82 - 26 -
            // 4 = 52 with radius 8.
            Bubble(c, 146 + 4 * g, 82 - 26 * g + p.Bob, 5 + 3 * g);
            Bubble(c, 154 + 6 * g, 64 - 34 * g + p.Bob, 3 + 4 * g);
            // The gesture values are 0.5, 1 and 0.65, so this third bubble is missing from the
            // first gesture frame and present in the other two.
            if (g > 0.6f) Bubble(c, 140, 40 - 20 * g + p.Bob, 4);
        }
    }

    /// <summary>A white band with a thin dark edge across a clownfish's body (clipped by the caller).</summary>
    static void Stripe(SKCanvas c, SKPath clip, float x, float half)
    {
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        // The tight bounds follow the curve itself. Plain bounds would also count the control
        // points, which on the tail lie well outside the drawn shape, and would make the band too
        // tall.
        var b = clip.TightBounds;
        using var band = new SKPath();
        // The band overshoots the shape by 4 px above and below, so its outlined ends fall outside
        // the clip and only its long sides show.
        band.MoveTo(x - half, b.Top - 4);
        // Both control points lie 6 px to the left, which bows the side by three quarters of that,
        // 4.5 px. The other side bows the same way, so the band keeps its width.
        band.CubicTo(x - half - 6, b.MidY, x - half - 6, b.MidY, x - half, b.Bottom + 4);
        band.LineTo(x + half, b.Bottom + 4);
        band.CubicTo(x + half - 6, b.MidY, x + half - 6, b.MidY, x + half, b.Top - 4);
        band.Close();
        // The dark stroke goes first: half of its 4 px lies inside the band and is covered by the
        // white fill, leaving about 2 px of edge on each side.
        using (var edge = Ink.Stroke(Line, 4f)) c.DrawPath(band, edge);
        using (var white = Ink.Fill(ArtColor.Rgb(255, 252, 244))) c.DrawPath(band, white);
        c.Restore();
    }

    // ---- 2: the turtle; its gesture is a flipper raised and waved ----

    static void Turtle(SKCanvas c, Pose p)
    {
        var skin = ArtColor.Rgb(132, 206, 120);
        var shell = ArtColor.Rgb(70, 150, 92);
        var plate = ArtColor.Rgb(176, 214, 110);
        c.Save();
        c.Translate(0, p.Bob);
        // One swing drives all the flippers. The back one adds it and the far one subtracts it, so
        // with flutter 1 they stand at 158 and 62 degrees and seem to paddle against each other.
        float paddle = 8 * Wave(p.Flutter);
        using (var back = Leaf(54, 106, 34, 11, 150 + paddle)) Part(c, back, skin, 0.2f);
        using (var far = Leaf(120, 104, 36, 11, 70 - paddle)) Part(c, far, ArtColor.Darken(skin, 0.12f), 0.2f);
        // Head and neck reach out to the right.
        using (var neck = new SKPath())
        {
            neck.MoveTo(118, 86);
            neck.QuadTo(134, 78, 142, 80);
            // The neck's centre line is turned into a filled outline so that Part can shade and
            // edge it like the rest. This is what Limb does, but with a fainter spot of 0.1
            // instead of 0.2.
            using var stroke = Ink.Stroke(skin, 20);
            using var shape = new SKPath();
            stroke.GetFillPath(neck, shape);
            Part(c, shape, skin, 0.1f);
        }
        using (var head = Ink.Oval(new SKRect(126, 58, 166, 96))) Part(c, head, skin);
        using (var belly = Ink.Oval(new SKRect(36, 86, 136, 112))) Part(c, belly, ArtColor.Rgb(240, 222, 150), 0.1f);
        // The dome is painted after the neck, belly and two of the flippers and hides where they
        // join. It lives to the end of the method because the plates are clipped to it.
        using var dome = new SKPath();
        dome.MoveTo(34, 98);
        dome.CubicTo(38, 44, 126, 38, 136, 96);
        dome.QuadTo(86, 108, 34, 98);
        dome.Close();
        Part(c, dome, shell);
        // The shell's plates: a big middle one and its neighbours, lighter, each with a soft edge.
        c.Save();
        // Keeps the outer plates and their edges from spilling over the curved rim of the shell.
        c.ClipPath(dome, SKClipOperation.Intersect, true);
        using (var plates = Ink.Fill(ArtColor.WithAlpha(plate, 0.85f)))
        using (var edge = Ink.Stroke(ArtColor.Darken(shell, 0.25f), 3f))
        {
            foreach (var (x, y, r) in new[] { (86f, 66f, 17f), (56f, 80f, 13f), (116f, 80f, 13f), (86f, 94f, 11f) })
            {
                using var hex = Ink.Star(x, y, 6, r, r * 0.9f, 30);
                c.DrawPath(hex, plates);
                c.DrawPath(hex, edge);
            }
        }
        c.Restore();
        // The near front flipper: resting forward and down, raised and waved in the gesture.
        float angle = 60 - 150 * p.Gesture + paddle;
        // Drawn after the shell so that it lies in front of it. The angle goes from 60 degrees at
        // rest, down and forward, to 60 - 150 = -90 in the full gesture, straight up.
        using (var flipper = Leaf(112, 96, 40, 12, angle)) Part(c, flipper, skin, 0.25f);
        Eye(c, 150, 74, 8, p.Blink);
        Smile(c, 154, 86, 10);
        Cheek(c, 142, 86, 5);
        c.Restore();
    }

    // ---- 3: the octopus; its gesture is one arm lifted in a "hi" ----

    static void Octopus(SKCanvas c, Pose p)
    {
        var violet = ArtColor.Rgb(178, 108, 224);
        c.Save();
        c.Translate(0, p.Bob);
        float sway = 5 * Wave(p.Flutter);
        // The arm roots are spaced evenly around the centre at x 90. The loop below relies on
        // there being five, as it takes index 2 as the middle arm and the last one as the greeting
        // arm.
        float[] roots = [58, 74, 90, 106, 122];
        for (int i = 0; i < roots.Length; i++)
        {
            // Only the rightmost arm greets, and only in gesture frames; in the others it hangs
            // and sways like its neighbours.
            bool greeting = i == roots.Length - 1 && p.Gesture > 0;
            using var arm = new SKPath();
            float x = roots[i];
            arm.MoveTo(x, 88);
            if (greeting)
            {
                float g = p.Gesture;
                // The arm lifts further as g grows: its tip is at (148, 39) for g 0.5 and at (152,
                // 30) for g 1. Sway is left out, so the raised arm moves with the gesture alone.
                arm.CubicTo(x + 18, 92 - 10 * g, x + 30, 70 - 30 * g, x + 22 + 8 * g, 48 - 18 * g);
            }
            else
            {
                float side = (i - 2) * 8;
                // Neighbouring arms curl in opposite directions, so the tips do not all slide
                // sideways together.
                float curl = (i % 2 == 0 ? sway : -sway);
                // Outer arms splay more: side runs from -16 to 16, so at rest the first tip lands
                // at 58 - 22.4 - 8 = 27.6 and the last at 152.4. The middle arm has side 0 and
                // still gets the extra 8 to the right.
                arm.CubicTo(x + side * 0.5f, 110, x + side + curl, 124, x + side * 1.4f + curl + (i < 2 ? -8 : 8), 132);
            }
            Limb(c, arm, ArtColor.Darken(violet, i % 2 == 0 ? 0.06f : 0f), 15);
        }
        // Suckers along the greeting arm's tip side, as pale dots.
        using var head = new SKPath();
        // The head covers the arm roots at y 88, which all lie inside this oval, so the arms seem
        // to grow from under it.
        head.AddOval(new SKRect(44, 22, 136, 104));
        Part(c, head, violet);
        using (var spots = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(230, 190, 255), 0.9f)))
        {
            c.DrawCircle(64, 50, 5, spots);
            c.DrawCircle(74, 38, 3.5f, spots);
            c.DrawCircle(118, 46, 4, spots);
        }
        Eye(c, 76, 68, 11, p.Blink, 0.15f);
        Eye(c, 104, 68, 11, p.Blink, 0.15f);
        // All three gesture values, 0.5 and up, pass this limit, so the wide smile lasts for the
        // whole gesture.
        if (p.Gesture > 0.4f) Smile(c, 90, 86, 18, 0.7f);
        else Smile(c, 90, 86, 12);
        Cheek(c, 64, 84, 7);
        Cheek(c, 116, 84, 7);
        c.Restore();
    }

    // ---- 4: the crab; its gesture is both claws up, snapping ----

    static void Crab(SKCanvas c, Pose p)
    {
        var red = ArtColor.Rgb(236, 84, 70);
        c.Save();
        c.Translate(0, p.Bob);
        float step = 4 * Wave(p.Flutter);
        // Runs for -1 and then 1; multiplying x offsets by side mirrors the left legs onto the
        // right around x 90.
        for (int side = -1; side <= 1; side += 2)
        {
            for (int k = 0; k < 3; k++)
            {
                using var leg = new SKPath();
                float x = 90 + side * (22 + k * 10);
                leg.MoveTo(x, 104);
                // Only the curve's control point moves, so the feet stay planted while the legs
                // bend. The middle leg bends against the other two, which reads as stepping.
                leg.QuadTo(x + side * 18, 108 + (k == 1 ? step : -step), x + side * 22, 132 - k * 3);
                Limb(c, leg, ArtColor.Darken(red, 0.08f), 7);
            }
        }
        // Eye stalks.
        for (int side = -1; side <= 1; side += 2)
        {
            using var stalk = new SKPath();
            stalk.MoveTo(90 + side * 10, 80);
            // The stalks end at x 74 and 106, just below the eye centres drawn later at y 52. Move
            // the two together or the eyes come off their stalks.
            stalk.LineTo(90 + side * 16, 56);
            Limb(c, stalk, red, 7);
        }
        using var body = new SKPath();
        body.MoveTo(44, 96);
        body.CubicTo(46, 66, 134, 66, 136, 96);
        body.CubicTo(134, 116, 46, 116, 44, 96);
        body.Close();
        Part(c, body, red);
        for (int side = -1; side <= 1; side += 2)
        {
            float g = p.Gesture;
            var shoulder = new SKPoint(90 + side * 42, 96);
            var hand = new SKPoint(90 + side * (66 - 10 * g), 84 - 46 * g);
            using var arm = new SKPath();
            arm.MoveTo(shoulder);
            // The arm stops 8 px below the hand's centre, inside the claw's radius of 15, so the
            // claw painted next hides the join.
            arm.QuadTo(90 + side * 64, 100 - 20 * g, hand.X, hand.Y + 8);
            Limb(c, arm, red, 9);
            // The claw stands 0.15 open at rest. The odd flutters of the first and last gesture
            // frames damp the opening, giving about 0.32, 0.7 and 0.36 over the three frames,
            // which reads as a snap.
            Claw(c, hand.X, hand.Y, side, red, 0.15f + 0.55f * g * (p.Flutter % 2 == 0 ? 1f : 0.6f));
        }
        Eye(c, 74, 52, 9, p.Blink, 0.1f);
        Eye(c, 106, 52, 9, p.Blink, 0.1f);
        Smile(c, 90, 92, 16, 0.55f);
        Cheek(c, 70, 96, 6);
        Cheek(c, 110, 96, 6);
        c.Restore();
    }

    /// <summary>A pincer: a round claw with a notch that opens by <paramref name="open"/> (0 shut, 1 wide).</summary>
    static void Claw(SKCanvas c, float x, float y, int side, SKColor color, float open)
    {
        using var claw = new SKPath();
        float r = 15;
        // The notch angle in degrees: about 15 at the resting 0.15 and about 34 at 0.7.
        float gap = 10 + 34 * open;
        // The notch faces up and outward.
        float start = side > 0 ? -90 + gap / 2 : -90 - gap / 2;
        // The arc sweeps all of the circle except the gap, which ends up centred on -90 degrees,
        // straight up, for either side; side only reverses the direction. The last argument starts
        // a fresh contour, so no line runs in from the origin.
        claw.ArcTo(new SKRect(x - r, y - r, x + r, y + r), start, side > 0 ? 360 - gap : -(360 - gap), true);
        claw.LineTo(x, y);
        claw.Close();
        Part(c, claw, ArtColor.Lighten(color, 0.06f));
    }

    // ---- 5: the pufferfish; its gesture is puffing up round and spiky ----

    static void Puffer(SKCanvas c, Pose p)
    {
        var sand = ArtColor.Rgb(246, 204, 92);
        var spot = ArtColor.Rgb(176, 118, 56);
        float g = p.Gesture;
        // The radius grows from 34 to 48, and the tail, spikes, markings and face are placed
        // relative to it, so the whole fish swells as one.
        float r = 34 + 14 * g;
        float cx = 92, cy = 84;
        c.Save();
        c.Translate(0, p.Bob);
        float spread = 1f + 0.16f * Wave(p.Flutter);
        using (var tail = new SKPath())
        {
            tail.MoveTo(cx - r + 6, cy);
            tail.LineTo(cx - r - 20, cy - 14 * spread);
            tail.QuadTo(cx - r - 12, cy, cx - r - 20, cy + 14 * spread);
            tail.Close();
            Part(c, tail, ArtColor.Darken(sand, 0.08f), 0.2f);
        }
        // Spikes all round, longer as it puffs.
        using (var spikes = new SKPath())
        {
            int count = 18;
            float len = 3 + 10 * g;
            for (int i = 0; i < count; i++)
            {
                // Eighteen spikes stand 20 degrees apart, turned by a small offset. Each is about
                // 10 degrees wide at its base, which leaves gaps between them.
                float a = i * MathF.Tau / count + 0.1f;
                float ca = MathF.Cos(a), sa = MathF.Sin(a);
                float w = 0.09f;
                // The bases start 2 px inside the radius, under the body drawn next. The tips
                // reach r + len: 37 from the centre at rest and 61 when fully puffed, which still
                // fits the canvas.
                spikes.MoveTo(cx + MathF.Cos(a - w) * (r - 2), cy + MathF.Sin(a - w) * (r - 2));
                spikes.LineTo(cx + ca * (r + len), cy + sa * (r + len));
                spikes.LineTo(cx + MathF.Cos(a + w) * (r - 2), cy + MathF.Sin(a + w) * (r - 2));
                spikes.Close();
            }
            Part(c, spikes, ArtColor.Rgb(236, 226, 190), 0f);
        }
        using var body = Ink.Circle(cx, cy, r);
        Part(c, body, sand);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var belly = Ink.Fill(ArtColor.Rgb(255, 246, 214))) c.DrawOval(cx + 4, cy + r * 0.62f, r * 0.9f, r * 0.5f, belly);
        using (var dots = Ink.Fill(ArtColor.WithAlpha(spot, 0.8f)))
        {
            foreach (var (dx, dy, s) in new[] { (-0.5f, -0.45f, 0.12f), (-0.15f, -0.7f, 0.09f), (-0.62f, -0.05f, 0.1f), (0.12f, -0.42f, 0.08f) })
                c.DrawCircle(cx + dx * r, cy + dy * r, s * r + 2, dots);
        }
        c.Restore();
        using (var finPath = Leaf(cx + 4, cy + r * 0.3f, 16 + 4 * g, 6, 30 + 25 * Wave(p.Flutter))) Part(c, finPath, ArtColor.Rgb(255, 180, 80), 0.2f);
        float er = 11 + 2 * g;
        Eye(c, cx + r * 0.42f, cy - r * 0.28f, er, p.Blink, 0.25f);
        // The comparison is strict, so the first gesture frame, at exactly 0.5, still smiles; the
        // frames at 1 and 0.65 show the open mouth.
        if (g > 0.5f) Ooh(c, cx + r * 0.86f, cy + r * 0.18f, 5);
        else Smile(c, cx + r * 0.72f, cy + r * 0.2f, 12);
        Cheek(c, cx + r * 0.2f, cy + r * 0.22f, 7);
        c.Restore();
    }

    // ---- 6: the baby whale; its gesture is a spout from the blowhole ----

    static void Whale(SKCanvas c, Pose p)
    {
        var blue = ArtColor.Rgb(84, 146, 226);
        var belly = ArtColor.Rgb(206, 232, 250);
        c.Save();
        c.Translate(0, p.Bob);
        float flick = 8 * Wave(p.Flutter);
        using (var fluke = new SKPath())
        {
            fluke.MoveTo(44, 108);
            // The upper lobe takes the full flick and the lower tip 0.3 of it the other way, so
            // with flutter 1 the upper tip rises 8 px while the lower sinks 2.4.
            fluke.CubicTo(30, 96 - flick, 14, 84 - flick, 10, 90 - flick);
            fluke.QuadTo(22, 96, 26, 104);
            fluke.QuadTo(18, 114, 22, 124 + flick * 0.3f);
            fluke.CubicTo(32, 122, 44, 118, 50, 114);
            fluke.Close();
            Part(c, fluke, ArtColor.Darken(blue, 0.08f), 0.2f);
        }
        using var body = new SKPath();
        body.MoveTo(40, 112);
        body.CubicTo(60, 74, 96, 58, 130, 66);
        body.CubicTo(168, 74, 170, 128, 130, 134);
        body.CubicTo(100, 138, 62, 130, 40, 112);
        body.Close();
        Part(c, body, blue);
        c.Save();
        // The belly shape below is cut roughly and runs down to y 150, past the body; this clip
        // gives it the body's own curve and trims the grooves too.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var under = new SKPath())
        {
            under.MoveTo(60, 124);
            under.CubicTo(96, 112, 140, 110, 170, 116);
            under.LineTo(170, 150);
            under.LineTo(40, 150);
            under.Close();
            using var f = Ink.Fill(belly);
            c.DrawPath(under, f);
            using var groove = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(belly, 0.2f), 0.8f), 2.5f);
            for (int i = 0; i < 3; i++) c.DrawLine(100 + i * 16, 124 - i, 112 + i * 16, 132 - i, groove);
        }
        c.Restore();
        using (var fin = Leaf(104, 120, 26, 9, 60 + 20 * Wave(p.Flutter))) Part(c, fin, ArtColor.Darken(blue, 0.1f), 0.2f);
        Eye(c, 138, 94, 10, p.Blink, 0.25f);
        Smile(c, 148, 110, 16, 0.45f);
        Cheek(c, 132, 110, 7);
        // The blowhole, and in the gesture a spout that rises and fans out.
        using (var hole = Ink.Fill(ArtColor.Darken(blue, 0.4f))) c.DrawOval(112, 66, 5, 2.5f, hole);
        c.Restore();
        if (p.Gesture > 0)
        {
            float g = p.Gesture;
            var water = ArtColor.Rgb(200, 240, 255);
            using var jet = new SKPath();
            // The jet is drawn after the restore, so Bob is added to its points by hand. In the
            // full gesture the top is 62 - 52 - 4 = 6, which leaves the drops only a few pixels
            // below the canvas edge; a taller spout would be cut off.
            float top = 62 - 52 * g + p.Bob;
            jet.MoveTo(108, 66 + p.Bob);
            jet.CubicTo(104, 50 + p.Bob, 100, top + 10, 96 - 14 * g, top + 6);
            jet.QuadTo(112, top - 8, 128 + 14 * g, top + 6);
            jet.CubicTo(124, top + 10, 120, 50 + p.Bob, 116, 66 + p.Bob);
            jet.Close();
            // Calls Ink.Shape directly instead of Part, because water needs a thinner, blue
            // outline and no rim light.
            Ink.Shape(c, jet, water, 2.5f, new Ink.Look(Spot: 0.5f, Outline: ArtColor.Rgb(90, 170, 220)));
            using var drops = Ink.Fill(water);
            using var edge = Ink.Stroke(ArtColor.Rgb(90, 170, 220), 2f);
            foreach (var (dx, dy, r) in new[] { (-24f, 8f, 4f), (26f, 6f, 4f), (-16f, -6f, 3f), (18f, -8f, 3f) })
            {
                // The sideways offsets scale with g, so the drops spread as the spout rises, while
                // their heights relative to the top stay the same.
                c.DrawCircle(112 + dx * g, top + 8 + dy, r, drops);
                c.DrawCircle(112 + dx * g, top + 8 + dy, r, edge);
            }
        }
    }
}
