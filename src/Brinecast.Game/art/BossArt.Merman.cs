/*
 * Paints a merman boss onto a Skia canvas for a single animation frame. Merman turns the breath,
 * pose and mood values of the Frame into small offsets and angles, then draws from back to front,
 * so the order of calls decides which shape covers which. MerArm, Trident and MerHead paint parts
 * at positions it has already worked out, while Cloud, Scallop and Rotate only compute geometry.
 * The code keeps no state between frames: the colours are read-only, and canvas transforms and
 * clips sit between Save and Restore.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

internal static partial class BossArt
{
    /// <summary>
    /// Base tones for the figure. Ribs, scales, muscle lines and curls are darkened or lightened
    /// from these, so changing a base colour shifts its details with it.
    /// </summary>
    static readonly SKColor MerSkin = ArtColor.Rgb(70, 196, 186);
    static readonly SKColor MerTail = ArtColor.Rgb(38, 170, 128);
    static readonly SKColor MerFin = ArtColor.Rgb(96, 226, 190);
    static readonly SKColor MerHair = ArtColor.Rgb(255, 127, 80);
    static readonly SKColor Shell = ArtColor.Rgb(255, 222, 206);

    /// <summary>A cloud of overlapping circles: curly hair, beards, smoke.</summary>
    static SKPath Cloud(params (float x, float y, float r)[] puffs)
    {
        // The circles are merged one at a time into a single outline, so stroking the result shows
        // no circle edges crossing inside. The caller owns the returned path and must dispose it;
        // with no puffs it is empty.
        var path = new SKPath();
        foreach (var (x, y, r) in puffs)
        {
            using var circle = Ink.Circle(x, y, r);
            using var merged = path.Op(circle, SKPathOp.Union);
            // Op gives null when the union fails; that puff is then skipped and the shape so far
            // is kept. The result is copied because merged is disposed at the end of this pass.
            if (merged != null) { path.Dispose(); path = new SKPath(merged); }
        }
        return path;
    }

    /// <summary>MERMAN: broad teal shoulders, a curly coral beard and hair, a crown of shells, a golden trident and a scaly tail; grumpy but funny.</summary>
    static void Merman(SKCanvas c, Frame f)
    {
        // The torso, belt and tail use fixed x values centred on 252, while the head and pivot
        // follow cx, so the two must agree or the head drifts off the body.
        float b = f.Breath, cx = DW / 2f;
        // The first matching state wins: Hurt, then Defeat, then Release. Positive degrees turn
        // clockwise on Skia's downward y axis, so defeat tips him 7 degrees to the right.
        float lean = f.Hurt ? -2f : f.Defeat ? 7f : f.Release ? 4f : 0f;
        FloorShadow(c, cx + 20, 648, 170);

        // The tail: down from the hips, sweeping right into a two-lobed fluke.
        float sway = f.Pose == Pose.Idle ? (f.Index - 1.5f) * 5f : f.Defeat ? 14f : 0f;
        using (var fluke = new SKPath())
        {
            // The fluke's root is at fx - 36, which is 356 + sway, and the tail tip reaches 368 +
            // sway. Both carry the same sway, so the overlap of 12 holds, and the tail, painted
            // later, hides the joint.
            float fx = 392 + sway, fy = 610;
            fluke.MoveTo(fx - 36, fy + 2);
            fluke.CubicTo(fx - 10, fy - 70, fx + 40, fy - 92, fx + 78, fy - 96);
            fluke.CubicTo(fx + 56, fy - 56, fx + 52, fy - 26, fx + 62, fy - 4);
            fluke.CubicTo(fx + 72, fy + 18, fx + 90, fy + 30, fx + 98, fy + 40);
            fluke.CubicTo(fx + 50, fy + 44, fx + 4, fy + 34, fx - 36, fy + 2);
            fluke.Close();
            Part(c, fluke, MerFin, 0.4f);
            using var ribs = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(MerFin, 0.3f), 0.7f), 4f);
            for (int i = 0; i < 4; i++)
                c.DrawLine(fx - 20, fy, fx + 40 + i * 14, fy - 70 + i * 34, ribs);
        }
        using (var tail = new SKPath())
        {
            tail.MoveTo(168, 420);
            tail.CubicTo(150, 520, 190, 610, 280, 628);
            // Only the points near the tip take sway; the hips at y 420 stay put, so the tail
            // bends instead of sliding sideways.
            tail.CubicTo(330, 638, 360, 626, 368 + sway, 612);
            tail.CubicTo(352 + sway, 590, 330, 560, 326, 520);
            tail.CubicTo(330, 480, 338, 450, 336, 420);
            tail.Close();
            Part(c, tail, MerTail, 0.3f);
            // Scales: rows of little arcs, lighter at the top.
            c.Save();
            // The scale grid runs from x 150 to 371 and overshoots the tail, so the clip trims it
            // to shape. The Restore after the loop lifts the clip before the shading.
            c.ClipPath(tail, SKClipOperation.Intersect, true);
            using var scale = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(MerTail, 0.3f), 0.75f), 4f);
            using var shine = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Lighten(MerTail, 0.5f), 0.5f), 3f);
            for (int row = 0; row < 9; row++)
                for (int col = 0; col < 9; col++)
                {
                    // Odd rows shift by 13, half the column step of 26, which staggers the scales
                    // like bricks. The first arc, 20 to 160 degrees, is the lower edge of a scale;
                    // the second, 200 to 260, is a glint at its upper left.
                    float sx = 150 + col * 26 + (row % 2) * 13, sy = 440 + row * 22;
                    c.DrawArc(new SKRect(sx - 14, sy - 12, sx + 14, sy + 12), 20, 140, false, scale);
                    c.DrawArc(new SKRect(sx - 9, sy - 6, sx + 9, sy + 8), 200, 60, false, shine);
                }
            c.Restore();
            Ink.BottomShade(c, tail, 0.18f, 0.6f);
        }

        c.Save();
        // From here until the matching Restore everything leans together around a point low in the
        // hips. The tail and floor shadow are already painted, so they stay still.
        c.RotateDegrees(lean, cx, 560);
        // Negative y is up. At Breath 1, up is -8 and chest is 9, so the right shoulder goes from
        // (386, 262) to (395, 254).
        float up = -b * 8f, chest = b * 9f;

        // The throwing arm behind the body on the wind-up.
        var shoulderR = P(386 + chest, 262 + up);
        // Painted before the torso so that it passes behind it. The last branch of the arm chain
        // after the head tests !f.WindUp, which keeps the resting arm from being added in front.
        if (f.WindUp) MerArm(c, shoulderR, P(446, 170), P(410, 96), open: true);

        // Torso: a broad inverted trapezoid with a hint of chest and belly.
        using (var torso = new SKPath())
        {
            torso.MoveTo(118 - chest, 268 + up);
            // Shoulder points take up and chest while the waist at y 432 is fixed, so breathing
            // swells the upper body and leaves the belt line steady.
            torso.CubicTo(140, 226 + up, 364, 226 + up, 386 + chest, 268 + up);
            torso.CubicTo(400 + chest, 330, 350, 380, 338, 432);
            torso.LineTo(166, 432);
            torso.CubicTo(154, 380, 104 - chest, 330, 118 - chest, 268 + up);
            torso.Close();
            Part(c, torso, MerSkin, 0.38f);
            using var muscle = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(MerSkin, 0.3f), 0.7f), 5f);
            c.DrawArc(new SKRect(170 - chest, 280 + up, 250, 340 + up), 30, 120, false, muscle);
            c.DrawArc(new SKRect(254, 280 + up, 334 + chest, 340 + up), 30, 120, false, muscle);
            c.DrawLine(252, 350 + up, 252, 410, muscle);
            Dot(c, 252, 404, 5, ArtColor.Darken(MerSkin, 0.3f));
        }
        // A belt of kelp with a shell buckle hides where the skin turns to scales.
        using (var belt = Poly(10f, P(160, 414), P(344, 414), P(340, 446), P(164, 446)))
            Part(c, belt, ArtColor.Rgb(92, 150, 60), 0.25f);
        using (var buckle = Scallop(252, 432, 30))
            Part(c, buckle, Shell, 0.5f, 5f);

        // The trident arm (viewer's left) and the golden trident, upright at rest, raised high on the wind-up.
        var shoulderL = P(118 - chest, 268 + up);
        bool twirl = f.Flourish;
        // WindUp does not enter here and leaves the trident upright. The pivot at y 400 is close
        // to the grip, so tilting barely moves the hand.
        float tridentX = 80, tilt = f.Defeat ? -10f : f.Hurt ? 4f : twirl ? 10f : 0f;
        c.Save();
        c.RotateDegrees(tilt, tridentX, 400);
        Trident(c, tridentX, 36 + up * 0.5f, 632);
        c.Restore();
        // The hand goes through the same angle and pivot as the trident, which keeps the fist on
        // the shaft. With up at 0 and a defeat tilt of -10, (80, 392) becomes about (78.6, 392.1).
        var handL = Rotate(P(tridentX, 392 + up * 0.5f), tilt, P(tridentX, 400));
        MerArm(c, shoulderL, P(60, 332 + up), handL, open: false);

        // Head, beard, hair and the crown of shells.
        MerHead(c, f, P(cx, 186 + up * 1.3f));

        // The free arm: fist on the hip, a beard stroke for the flourish, thrown forward on the release.
        if (f.Release) MerArm(c, shoulderR, P(430, 322), P(456, 256), open: true);
        else if (twirl) MerArm(c, shoulderR, P(424, 360), P(316, 318 + up), open: false);
        else if (f.Defeat) MerArm(c, shoulderR, P(430, 360), P(420, 430), open: true);
        else if (!f.WindUp) MerArm(c, shoulderR, P(442, 356), P(348, 420), open: false);
        c.Restore();

        // These effects follow the Restore, so they keep their place on the canvas when the body
        // leans.
        if (f.Release) Swoosh(c, new SKRect(300, 60, 520, 320), 200, 100);
        if (f.Hurt) { HitMarks(c, cx, 180, 120); Sweat(c, 340, 130, 14); }
        if (f.Defeat) DizzyStars(c, cx + 20, 76, 110, 26);
    }

    static SKPoint Rotate(SKPoint p, float degrees, SKPoint about)
    {
        // Matches the direction of RotateDegrees: on a downward y axis a positive angle is
        // clockwise. Turning (80, 392) by 90 degrees about (80, 400) gives (88, 400).
        float a = degrees * MathF.PI / 180f, s = MathF.Sin(a), co = MathF.Cos(a);
        float x = p.X - about.X, y = p.Y - about.Y;
        return P(about.X + x * co - y * s, about.Y + x * s + y * co);
    }

    static void MerArm(SKCanvas c, SKPoint shoulder, SKPoint elbow, SKPoint hand, bool open)
    {
        Limb(c, shoulder, elbow, hand, 58f, MerSkin);
        // A gold armband near the shoulder.
        var band = P(shoulder.X + (elbow.X - shoulder.X) * 0.45f, shoulder.Y + (elbow.Y - shoulder.Y) * 0.45f);
        using (var ring = Ink.Oval(Box(band.X, band.Y, 32, 14))) Part(c, ring, Gold, 0.5f, 5f);
        if (open)
        {
            // A palm circle of radius 28 merged with four finger puffs. The offsets are fixed, so
            // the fingers point up whichever way the forearm runs.
            using var palm = Cloud((hand.X, hand.Y, 28), (hand.X - 22, hand.Y - 20, 11), (hand.X - 4, hand.Y - 30, 11), (hand.X + 16, hand.Y - 26, 11), (hand.X + 28, hand.Y - 6, 11));
            Part(c, palm, MerSkin, 0.35f);
        }
        else
        {
            using var fist = Ink.Circle(hand.X, hand.Y, 30);
            Part(c, fist, MerSkin, 0.35f);
            using var knuckle = Ink.Stroke(ArtColor.Darken(MerSkin, 0.3f), 4f);
            c.DrawArc(Box(hand.X, hand.Y - 2, 18, 16), 200, 140, false, knuckle);
        }
    }

    /// <summary>A scallop shell: a fan with ribs, hinge at the bottom.</summary>
    static SKPath Scallop(float cx, float cy, float r)
    {
        var path = new SKPath();
        // Starts left of the hinge; the last line ends right of it, and Close draws the flat base.
        // The caller disposes the path.
        path.MoveTo(cx - r * 0.25f, cy + r * 0.45f);
        int lobes = 5;
        for (int i = 0; i <= lobes; i++)
        {
            // Six points from 200 to 340 degrees, 28 apart, bound the five lobes. With y pointing
            // down, 270 is straight up, so the fan opens upward.
            float a = (200f + i * 140f / lobes) * MathF.PI / 180f;
            var pt = P(cx + MathF.Cos(a) * r, cy + r * 0.2f + MathF.Sin(a) * r);
            if (i == 0) path.LineTo(pt);
            else
            {
                // The control point lies at the middle angle of the lobe, at 1.18 times the
                // radius. A quadratic only goes halfway to its control point, so a lobe peaks at
                // about 1.08 r.
                float am = (200f + (i - 0.5f) * 140f / lobes) * MathF.PI / 180f;
                path.QuadTo(cx + MathF.Cos(am) * r * 1.18f, cy + r * 0.2f + MathF.Sin(am) * r * 1.18f, pt.X, pt.Y);
            }
        }
        path.LineTo(cx + r * 0.25f, cy + r * 0.45f);
        path.Close();
        return path;
    }

    static void ShellRibs(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        // Small shells get a minimum line width: r 24 would give 1.92 and is raised to 2.5, while
        // r 34 gives 2.72.
        using var p = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(color, 0.3f), 0.8f), Math.Max(2.5f, r * 0.08f));
        for (int i = 1; i < 5; i++)
        {
            // The angles 228, 256, 284 and 312 are the inner notches of Scallop's outline. The
            // step of 28 and the bound of 5 must change along with its lobe count.
            float a = (200f + i * 28f) * MathF.PI / 180f;
            c.DrawLine(cx, cy + r * 0.4f, cx + MathF.Cos(a) * r * 0.9f, cy + r * 0.2f + MathF.Sin(a) * r * 0.9f, p);
        }
    }

    static void Trident(SKCanvas c, float x, float top, float bottom)
    {
        var gold = Gold;
        // The shaft starts at top + 70, inside the crossbar, so the head painted later hides its
        // upper end.
        using (var shaft = Ink.RoundRect(new SKRect(x - 9, top + 70, x + 9, bottom), 9)) Part(c, shaft, gold, 0.5f, 5f);
        using var head = new SKPath();
        // The crossbar and three barbed prongs.
        head.AddRoundRect(new SKRect(x - 48, top + 62, x + 48, top + 82), 10, 10);
        using var middle = Poly(3f, P(x - 8, top + 70), P(x - 8, top + 20), P(x - 18, top + 26), P(x, top - 4), P(x + 18, top + 26), P(x + 8, top + 20), P(x + 8, top + 70));
        using var leftP = Poly(3f, P(x - 48, top + 72), P(x - 50, top + 26), P(x - 60, top + 34), P(x - 44, top + 4), P(x - 30, top + 34), P(x - 38, top + 30), P(x - 34, top + 72));
        using var rightP = Poly(3f, P(x + 48, top + 72), P(x + 50, top + 26), P(x + 60, top + 34), P(x + 44, top + 4), P(x + 30, top + 34), P(x + 38, top + 30), P(x + 34, top + 72));
        // The prong bases lie inside the crossbar, so the unions fuse them into one outline. If a
        // union fails, the copy carries on without that prong, and as a separate path it can be
        // disposed independently.
        using var a = head.Op(middle, SKPathOp.Union) ?? new SKPath(head);
        using var bb = a.Op(leftP, SKPathOp.Union) ?? new SKPath(a);
        using var all = bb.Op(rightP, SKPathOp.Union) ?? new SKPath(bb);
        Part(c, all, gold, 0.55f, 5f);
        Dot(c, x, top + 72, 8, ArtColor.Rgb(255, 110, 90));
        Ink.Sparkle(c, x - 44, top + 10, 20, White, 0.4f);
    }

    static void MerHead(SKCanvas c, Frame f, SKPoint h)
    {
        float x = h.X, y = h.Y;
        // Curly hair behind the head.
        using (var hair = Cloud((x - 78, y - 20, 34), (x - 62, y - 62, 36), (x - 22, y - 86, 38), (x + 22, y - 86, 38), (x + 62, y - 62, 36), (x + 78, y - 20, 34), (x - 86, y + 24, 26), (x + 86, y + 24, 26)))
            Part(c, hair, MerHair, 0.35f);
        // Fin ears.
        foreach (int s in new[] { -1, 1 })
        {
            // Multiplying the x offsets by s mirrors one set of points to both sides. The inner
            // edge is covered by the head, which is painted next.
            using var ear = Poly(6f, P(x + s * 66, y - 10), P(x + s * 112, y - 38), P(x + s * 102, y + 4), P(x + s * 110, y + 26), P(x + s * 66, y + 22));
            Part(c, ear, MerFin, 0.4f, 5f);
        }
        using (var head = Ink.Oval(Box(x, y, 74, 80))) Part(c, head, MerSkin, 0.42f);

        // The beard: a big curly cloud from cheek to cheek, down over the chest.
        float beardDrop = f.Defeat ? 8f : 0f;
        using (var beard = Cloud((x - 72, y + 34, 26), (x - 66, y + 66, 32), (x - 40, y + 98 + beardDrop, 36), (x, y + 116 + beardDrop, 40), (x + 40, y + 98 + beardDrop, 36), (x + 66, y + 66, 32), (x + 72, y + 34, 26), (x - 22, y + 82, 28), (x + 22, y + 82, 28)))
        {
            Part(c, beard, MerHair, 0.3f);
            using var curl = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(MerHair, 0.3f), 0.75f), 4.5f);
            foreach (var (px, py) in new[] { (-54f, 60f), (-30f, 100f), (6f, 120f), (38f, 96f), (58f, 58f), (-8f, 86f) })
                c.DrawArc(Box(x + px, y + py + beardDrop, 14, 12), 150, 230, false, curl);
        }

        // The mouth sits in the beard.
        var my = y + 52;
        if (f.Release || f.Hurt)
        {
            using var m = new SKPath();
            m.AddOval(f.Hurt ? Box(x, my + 4, 24, 12) : Box(x, my + 10, 28, 24));
            OpenMouth(c, m, teeth: true);
        }
        else if (f.Proud)
        {
            using var m = new SKPath();
            m.MoveTo(x - 34, my - 2);
            m.QuadTo(x, my + 8, x + 34, my - 2);
            m.QuadTo(x + 26, my + 36, x, my + 38);
            m.QuadTo(x - 26, my + 36, x - 34, my - 2);
            m.Close();
            OpenMouth(c, m, teeth: true);
        }
        else if (f.Defeat)
        {
            using var m = new SKPath();
            m.AddOval(Box(x, my + 6, 18, 14));
            OpenMouth(c, m);
            using var tongue = Ink.Oval(Box(x + 8, my + 22, 12, 16));
            Part(c, tongue, Tongue, 0.4f, 4f);
        }
        else
        {
            // The grumpy frown; on the wind-up the teeth are gritted.
            if (f.WindUp)
            {
                using var m = Ink.RoundRect(Box(x, my + 6, 26, 11), 8);
                Ink.OutlineUnder(c, m, Ink0, 5f);
                using (var t = Ink.Fill(White)) c.DrawPath(m, t);
                Line(c, ArtColor.Rgb(180, 180, 190), 3f, P(x - 24, my + 6), P(x + 24, my + 6));
            }
            else Curve(c, Mouth, 8f, P(x - 24, my + 12), P(x, my - 4), P(x + 24, my + 12));
        }
        // The moustache: two curled coral lobes under the nose.
        using (var stache = Cloud((x - 24, y + 38, 20), (x - 48, y + 34, 14), (x + 24, y + 38, 20), (x + 48, y + 34, 14)))
            Part(c, stache, ArtColor.Lighten(MerHair, 0.08f), 0.3f, 5f);

        // Eyes under heavy grumpy lids; the flourish raises one brow.
        var eyes = f.Eyes;
        // On the flourish the right eye ignores this value and takes 0.1, and both eyes share one
        // lookX so that they glance the same way.
        float lid = f.WindUp ? 0.45f : 0.36f;
        Eye(c, x - 29, y - 8, 22, eyes, ArtColor.Rgb(40, 110, 200), MerSkin, lookX: f.Flourish ? 0.5f : 0.1f, lookY: 0.1f, lid: lid, lidTilt: 0.35f);
        Eye(c, x + 29, y - 8, 22, eyes, ArtColor.Rgb(40, 110, 200), MerSkin, lookX: f.Flourish ? 0.5f : -0.1f, lookY: 0.1f, lid: f.Flourish ? 0.1f : lid, lidTilt: 0.35f, right: true);
        float browUp = f.Flourish ? -14f : f.Proud ? -10f : f.Defeat ? -6f : 0f;
        if (f.Proud || f.Defeat)
        {
            Brow(c, P(x - 50, y - 34 + browUp), P(x - 10, y - 36 + browUp), 11f, MerHair);
            Brow(c, P(x + 10, y - 36 + browUp), P(x + 50, y - 34 + browUp), 11f, MerHair);
        }
        else
        {
            Brow(c, P(x - 52, y - 42), P(x - 8, y - 26), 13f, MerHair);
            // Here browUp is -14 on the flourish and otherwise 0. The outer end takes all of it
            // and the inner end 0.3, or 4.2, so only this brow cocks upward.
            Brow(c, P(x + 8, y - 26 + browUp * 0.3f), P(x + 52, y - 42 + browUp), 13f, MerHair);
        }
        // A big round nose and rosy cheeks.
        using (var cheek = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(255, 120, 120), 0.35f)))
        {
            c.DrawOval(Box(x - 48, y + 20, 14, 9), cheek);
            c.DrawOval(Box(x + 48, y + 20, 14, 9), cheek);
        }
        using (var nose = Ink.Oval(Box(x, y + 18, 20, 17))) Part(c, nose, ArtColor.Darken(MerSkin, 0.06f), 0.55f, 5f);

        // The crown: a gold band with three shells and a pearl, knocked askew on defeat.
        c.Save();
        // The crown has its own Save and Restore, so it can slip or jump while the head keeps
        // still.
        if (f.Defeat) c.RotateDegrees(-16f, x, y - 70);
        if (f.Hurt) c.Translate(0, -10);
        using (var band = new SKPath())
        {
            band.MoveTo(x - 62, y - 60);
            band.QuadTo(x, y - 78, x + 62, y - 60);
            band.LineTo(x + 58, y - 44);
            band.QuadTo(x, y - 60, x - 58, y - 44);
            band.Close();
            Part(c, band, Gold, 0.5f, 5f);
        }
        var shellPink = ArtColor.Rgb(255, 176, 168);
        // The tall centre shell comes last in the array so that it overlaps the two beside it.
        foreach (var (sx, sy, sr, col) in new[] { (x - 42, y - 72, 24f, shellPink), (x + 42, y - 72, 24f, shellPink), (x, y - 86, 34f, Shell) })
        {
            using var s = Scallop(sx, sy, sr);
            Part(c, s, col, 0.5f, 5f);
            ShellRibs(c, sx, sy, sr, col);
        }
        using (var pearl = Ink.Circle(x, y - 60, 9)) Part(c, pearl, ArtColor.Rgb(250, 244, 255), 0.7f, 4f);
        c.Restore();
    }
}
