/*
 * Draws one frame of a blob-fish boss with rusty plates and a hard hat. DumbDumb derives the
 * breathing offsets and lean, sets up a stretched and tilted canvas, then layers fins, body,
 * plates, face and hat from back to front, handing the pieces to BlobFin, ArmourPlate and
 * BlobFace. Three nested canvas states are in play, one for the stretch, one for the lean and one
 * for the hat, and each needs its own Restore before the impact effects are drawn in plain
 * coordinates.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

internal static partial class BossArt
{
    static readonly SKColor Blob = ArtColor.Rgb(216, 148, 168);
    static readonly SKColor Rust = ArtColor.Rgb(186, 82, 30);
    /// <summary>
    /// The alien's shirt star, one controller button and a sparkle use this colour too, so a change
    /// here also alters that boss.
    /// </summary>
    static readonly SKColor Warning = ArtColor.Rgb(255, 206, 32);
    static readonly SKColor Toxic = ArtColor.Rgb(132, 255, 84);

    /// <summary>DUMB DUMB: a giant dopey mutant blob-fish with three odd eyes, its tongue out, rusty plates bolted on, a warning-yellow hard hat and glowing green spots.</summary>
    static void DumbDumb(SKCanvas c, Frame f)
    {
        float b = f.Breath, cx = DW / 2f;
        float lean = f.Hurt ? 6f : f.Defeat ? -6f : 0f;
        FloorShadow(c, cx, 650, 200);
        // At breath 1 the crown rises 10 and each flank moves out 10, while the base stays on the
        // floor line.
        float up = -b * 10f, wide = b * 10f;

        // The blob stands a little taller than it is drawn.
        c.Save();
        // The stretch is anchored at y = 646, the body's base, so the feet of the drawing stay put
        // while the crown at 150 lands at about 100. Coordinates below are written as if
        // unstretched.
        c.Scale(1f, 1.1f, 0f, 646f);
        c.Save();
        c.RotateDegrees(lean, cx, 620);
        // Stubby fin arms: the right one throws.
        BlobFin(c, P(96 - wide, 430), f.Defeat ? 40f : f.Hurt ? -60f : 10f, -1);
        // Negative angles lift the fin and positive ones lower it. The first matching flag wins,
        // and 10 is the resting angle.
        float finR = f.WindUp ? -120f : f.Release ? -20f : f.Flourish ? -70f : f.Defeat ? 40f : f.Hurt ? -60f : 10f;
        bool raised = f.WindUp || f.Release || f.Flourish;
        // A lowered right fin is drawn now so that the body covers its root. A raised one waits
        // until after the face, since it has to pass in front.
        if (!raised) BlobFin(c, P(408 + wide, 430), finR, 1);

        // The blob: a droopy pear, widest near the floor.
        using (var body = new SKPath())
        {
            // Only the crown uses up, and only the flanks use wide. The fixed numbers mirror about
            // 252, for example 440 and 64, so an edit to one side needs its partner changed as
            // well.
            body.MoveTo(cx, 150 + up);
            body.CubicTo(370 + wide, 150 + up, 430 + wide, 300, 440 + wide, 470);
            body.CubicTo(450 + wide, 600, 380, 646, cx, 646);
            body.CubicTo(124, 646, 54 - wide, 600, 64 - wide, 470);
            body.CubicTo(74 - wide, 300, 134 - wide, 150 + up, cx, 150 + up);
            body.Close();
            Part(c, body, Blob, 0.4f);
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            // Lumpy wrinkles and the glowing mutant spots.
            using var wrinkle = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(Blob, 0.3f), 0.55f), 5f);
            c.DrawArc(new SKRect(100, 430, 200, 480), 200, 120, false, wrinkle);
            c.DrawArc(new SKRect(310, 440, 410, 490), 220, 110, false, wrinkle);
            // The second idle frame brightens the halo strength from 0.39 to 0.54 once the 0.6
            // below is applied, so the spots pulse during the idle cycle.
            var glow = f.Pose == Pose.Idle && f.Index == 1 ? 0.9f : 0.65f;
            foreach (var (sx, sy, sr) in new[] { (110f, 360f, 16f), (396f, 330f, 13f), (130f, 560f, 12f), (392f, 560f, 18f), (340f, 190f, 10f), (160f, 220f, 11f), (420f, 450f, 9f) })
            {
                // Spots ride at half the crown's movement, which suits skin between the fixed base
                // and the rising top. The clip keeps halos near the flanks inside the body.
                Glow(c, sx, sy + up * 0.5f, sr * 2.6f, Toxic, glow * 0.6f);
                using var spot = Ink.Circle(sx, sy + up * 0.5f, sr);
                Part(c, spot, Toxic, 0.6f, 3f);
            }
            c.Restore();
            Ink.BottomShade(c, body, 0.2f, 0.6f);
        }
        // Rusty armour plates bolted onto the belly and a shoulder.
        ArmourPlate(c, Poly(10f, P(156, 490), P(348, 484), P(356, 610), P(150, 616)));
        // The upper two corners follow the breath and the lower two do not, so this plate
        // stretches a little with the shoulder.
        ArmourPlate(c, Poly(8f, P(340, 250 + up), P(412, 286 + up), P(420, 380), P(366, 372)));

        BlobFace(c, f, cx, up);
        // A raised fin waves in front of the body.
        if (raised) BlobFin(c, P(390 + wide, f.WindUp ? 330 : 400), finR, 1);

        // The warning-yellow hard hat with a black-and-yellow stripe band and a lamp.
        c.Save();
        // These moves affect the hat alone. On defeat it tips 20 degrees anticlockwise about the
        // crown, and on a hit it jumps 14 upward off the head.
        if (f.Defeat) c.RotateDegrees(-20f, cx, 150);
        if (f.Hurt) c.Translate(0, -14);
        // The brim line lies 16 below the crown at 150 + up, so the hat seems pulled down onto the
        // head and rises with it.
        float hy = 166 + up;
        using (var dome = new SKPath())
        {
            dome.MoveTo(cx - 118, hy);
            dome.CubicTo(cx - 114, hy - 112, cx + 114, hy - 112, cx + 118, hy);
            dome.Close();
            Part(c, dome, Warning, 0.5f);
            using var ridge = Ink.Stroke(ArtColor.Darken(Warning, 0.15f), 12f);
            c.DrawLine(cx, hy - 80, cx, hy - 6, ridge);
        }
        using (var brim = Ink.RoundRect(new SKRect(cx - 146, hy - 8, cx + 146, hy + 16), 12))
        {
            Part(c, brim, Warning, 0.3f, 5f);
            c.Save();
            c.ClipPath(brim, SKClipOperation.Intersect, true);
            using var stripe = Ink.Fill(ArtColor.Rgb(40, 36, 30));
            // Slanted bars 18 wide repeat every 36, leaving equal yellow gaps. They run well past
            // the brim at both ends and also above and below it, and the clip trims them to its
            // rounded shape.
            for (int i = -8; i < 9; i++)
            {
                using var s = Poly(0f, P(cx + i * 36, hy + 20), P(cx + i * 36 + 18, hy + 20), P(cx + i * 36 + 34, hy - 10), P(cx + i * 36 + 16, hy - 10));
                c.DrawPath(s, stripe);
            }
            c.Restore();
        }
        Glow(c, cx, hy - 50, 40, ArtColor.Rgb(255, 250, 200), 0.6f);
        using (var lamp = Ink.Circle(cx, hy - 50, 16)) Part(c, lamp, ArtColor.Rgb(255, 250, 210), 0.7f, 5f);
        // The three restores undo the hat, the lean and the stretch in that order. Dropping one
        // would distort the effects below and leave the caller's canvas changed.
        c.Restore();
        c.Restore();
        c.Restore();

        if (f.Release) Swoosh(c, new SKRect(330, 200, 520, 440), 240, 110);
        if (f.Hurt) { HitMarks(c, cx, 280, 170); Sweat(c, 400, 160, 14); }
        if (f.Defeat) DizzyStars(c, cx - 10, 40, 120, 22);
    }

    /// <summary>
    /// Takes ownership of the path and disposes it, so a caller must pass a fresh one and not use
    /// it afterwards.
    /// </summary>
    static void ArmourPlate(SKCanvas c, SKPath plate)
    {
        using (plate)
        {
            Part(c, plate, Rust, 0.3f, 6f);
            var b = plate.TightBounds;
            c.Save();
            c.ClipPath(plate, SKClipOperation.Intersect, true);
            // The seed comes from the plate's rounded left and top edges, so the two plates get
            // different pits. The belly plate's points ignore the breath, so its pits stay the
            // same from frame to frame.
            var dice = new Ink.Dice(Ink.Dice.Seed($"{b.Left:F0}{b.Top:F0}"));
            using var pit = Ink.Fill(ArtColor.WithAlpha(ArtColor.Darken(Rust, 0.4f), 0.55f));
            for (int i = 0; i < 10; i++) c.DrawCircle(dice.Range(b.Left, b.Right), dice.Range(b.Top, b.Bottom), dice.Range(3, 8), pit);
            using var scratch = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Rgb(255, 190, 140), 0.6f), 3f);
            c.DrawLine(b.Left + b.Width * 0.2f, b.Top + b.Height * 0.3f, b.Left + b.Width * 0.5f, b.Top + b.Height * 0.45f, scratch);
            c.Restore();
            // Bolts at the corners.
            float inset = 16;
            // Bolts are placed 16 in from the corners of the bounding box, after the clip is
            // lifted so that they are drawn whole. For the belly plate they fall at about x 166
            // and 340, y 500 and 600.
            foreach (var (bx, by) in new[] { (b.Left + inset, b.Top + inset), (b.Right - inset, b.Top + inset), (b.Left + inset, b.Bottom - inset), (b.Right - inset, b.Bottom - inset) })
            {
                using var bolt = Ink.Circle(bx, by, 8);
                Part(c, bolt, ArtColor.Rgb(170, 160, 150), 0.6f, 3.5f);
                Line(c, ArtColor.Rgb(90, 80, 76), 3f, P(bx - 4, by), P(bx + 4, by));
            }
        }
    }

    /// <summary>
    /// Draws the fin in local coordinates with its root at the origin, so the translation must come
    /// before the rotation for the fin to swing about its root.
    /// </summary>
    static void BlobFin(SKCanvas c, SKPoint root, float angle, int side)
    {
        c.Save();
        c.Translate(root.X, root.Y);
        // Multiplying by side mirrors the swing to match the mirrored shape, so the same angle
        // raises or lowers either fin equally.
        c.RotateDegrees(angle * side);
        using var fin = new SKPath();
        fin.MoveTo(0, -40);
        fin.CubicTo(side * 50, -60, side * 80, -20, side * 86, 20);
        fin.CubicTo(side * 66, 36, side * 30, 44, 0, 40);
        fin.Close();
        Part(c, fin, ArtColor.Darken(Blob, 0.06f), 0.35f);
        using var rib = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(Blob, 0.3f), 0.7f), 4f);
        // The ribs spread from a point near the root; their ends, at (58, -24), (66, -2) and (74,
        // 20), step down and outward towards the tip.
        for (int i = 0; i < 3; i++) c.DrawLine(side * 12, 0, side * (58 + i * 8), -24 + i * 22, rib);
        c.Restore();
    }

    static void BlobFace(SKCanvas c, Frame f, float cx, float up)
    {
        float y = 300 + up;
        // Three eyes of different sizes, each looking its own way.
        var eyes = f.Eyes;
        var iris = ArtColor.Rgb(110, 200, 60);
        bool cross = f.Flourish;
        // The two large eyes normally look away from each other, at -0.4 and 0.5. The flourish
        // swaps the signs and sets both to 0.7, which crosses them.
        Eye(c, cx - 70, y - 10, 44, eyes, iris, Blob, lookX: cross ? 0.7f : -0.4f, lookY: 0.3f, lid: 0.3f, lidTilt: -0.2f);
        Eye(c, cx + 66, y - 20, 30, eyes, iris, Blob, lookX: cross ? -0.7f : 0.5f, lookY: -0.2f, lid: 0.2f, lidTilt: -0.2f, right: true);
        // The small eye does not shut with the others: when they are closed it is drawn open with
        // its lid at 0.7 instead of 0.1.
        Eye(c, cx + 6, y - 96, 18, eyes == EyeLook.Closed ? EyeLook.Open : eyes, iris, Blob, lookX: 0.2f, lookY: cross ? 0.6f : -0.6f, lid: eyes == EyeLook.Closed ? 0.7f : 0.1f);
        // The droopy nose of a blob-fish, hanging over the mouth.
        using (var nose = new SKPath())
        {
            nose.MoveTo(cx - 22, y + 6);
            nose.CubicTo(cx - 50, y + 60, cx - 42, y + 104, cx, y + 104);
            nose.CubicTo(cx + 42, y + 104, cx + 50, y + 60, cx + 22, y + 6);
            nose.Close();
            Part(c, nose, ArtColor.Lighten(Blob, 0.06f), 0.5f);
        }
        // A wide dopey mouth, the tongue lolling out to one side (the other side on the flourish).
        float open = f.Release ? 1.4f : f.Hurt ? 0.7f : f.Proud ? 1.1f : 1f;
        using (var m = new SKPath())
        {
            m.MoveTo(cx - 92, y + 104);
            m.QuadTo(cx, y + 116, cx + 92, y + 104);
            // The opening moves only the lower lip, which hangs at y + 154 normally, about y + 173
            // on a release and y + 140 when hurt. The last is still below the teeth, which end at
            // y + 132.
            m.QuadTo(cx + 60, y + 104 + 46 * open, cx, y + 106 + 48 * open);
            m.QuadTo(cx - 60, y + 104 + 46 * open, cx - 92, y + 104);
            m.Close();
            OpenMouth(c, m);
            // Two goofy buck teeth.
            foreach (float tx in new[] { -16f, 16f })
            {
                using var tooth = Ink.RoundRect(new SKRect(cx + tx - 12, y + 106, cx + tx + 12, y + 132), 5);
                Part(c, tooth, White, 0f, 3.5f);
            }
        }
        if (!f.Hurt)
        {
            // Side mirrors the tongue about the centre, and drop lets its tip hang 20 lower on
            // defeat while the root stays in the mouth. The drip below uses both values, so it
            // stays under the tip.
            float side = f.Flourish ? -1f : 1f, drop = f.Defeat ? 20f : 0f;
            using var tongue = new SKPath();
            tongue.MoveTo(cx + side * 8, y + 130);
            tongue.CubicTo(cx + side * 70, y + 130, cx + side * 80, y + 180 + drop, cx + side * 56, y + 206 + drop);
            tongue.CubicTo(cx + side * 30, y + 222 + drop, cx + side * 10, y + 190 + drop, cx - side * 10, y + 150);
            tongue.Close();
            Part(c, tongue, Tongue, 0.5f, 5f);
            Line(c, ArtColor.Darken(Tongue, 0.25f), 4f, P(cx + side * 30, y + 146), P(cx + side * 50, y + 196 + drop));
            if (f.Flourish || f.Defeat) Sweat(c, cx + side * 60, y + 240 + drop, 11);
        }
    }
}
