/*
 * Paints a fish-headed shopkeeper boss for a single animation frame. Monger derives breathing
 * offsets and a lean from the Frame, then layers legs, body, apron, badge, arms and head from back
 * to front, choosing arm joints by mood flag. MongerArm, NeonBadge and MongerHead do the detailed
 * work from the positions they are given. Hands and moustache are built with Cloud, the
 * puff-merging helper shared with the merman's drawing. Nothing is kept between frames, and the
 * clips and transforms have to be undone in order for later layers to land correctly.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

internal static partial class BossArt
{
    /// <summary>
    /// The neon pink and cyan recur on the apron, badge, fins and cap, so changing one recolours
    /// all of its places together.
    /// </summary>
    static readonly SKColor MongerFish = ArtColor.Rgb(132, 178, 226);
    static readonly SKColor NeonPink = ArtColor.Rgb(255, 64, 170);
    static readonly SKColor NeonCyan = ArtColor.Rgb(64, 236, 255);
    static readonly SKColor Glove = ArtColor.Rgb(255, 214, 60);
    static readonly SKColor Steel = ArtColor.Rgb(206, 218, 230);
    static readonly SKColor Stache = ArtColor.Rgb(96, 58, 40);

    /// <summary>FISH MONGER: a stout shopkeeper with a huge round fish head, a cap, a bushy moustache, a striped pink-and-cyan apron with a neon "FRESH" badge, rubber gloves and a big cleaver.</summary>
    static void Monger(SKCanvas c, Frame f)
    {
        float b = f.Breath, cx = DW / 2f;
        // Hurt wins over Defeat, and Release causes no lean here.
        float lean = f.Hurt ? -3f : f.Defeat ? 8f : 0f;
        FloorShadow(c, cx, 650, 170);
        float up = -b * 8f, chest = b * 10f;

        c.Save();
        // The pivot at y 620 is near the feet, so he tips over his boots. Unlike the shadow, which
        // is already painted, the legs lean too.
        c.RotateDegrees(lean, cx, 620);
        // Short legs and boots.
        foreach (float lx in new[] { 200f, 304f })
        {
            using var leg = Ink.RoundRect(new SKRect(lx - 34, 560, lx + 34, 630), 18);
            Part(c, leg, ArtColor.Rgb(60, 70, 104), 0.25f);
            using var boot = Ink.RoundRect(new SKRect(lx - 44, 610, lx + 44, 650), 20);
            Part(c, boot, ArtColor.Rgb(46, 52, 72), 0.3f);
        }
        // The throwing arm goes behind on the wind-up.
        var shR = P(384 + chest, 372 + up);
        // Drawn before the body so the raised arm passes behind it. The closing arm chain skips
        // its resting branch when WindUp is set.
        if (f.WindUp) MongerArm(c, shR, P(450, 260), P(408, 170), cleaver: false);

        // The round body in a white shirt, and the striped apron.
        using (var body = Ink.Oval(new SKRect(96 - chest, 310 + up, 408 + chest, 622)))
        {
            Part(c, body, ArtColor.Rgb(242, 244, 250), 0.35f);
            using var apron = new SKPath();
            apron.MoveTo(170, 356 + up);
            apron.LineTo(334, 356 + up);
            apron.LineTo(356 + chest * 0.5f, 600);
            apron.QuadTo(cx, 630, 148 - chest * 0.5f, 600);
            apron.Close();
            Ink.OutlineUnder(c, apron, ArtColor.Darken(NeonPink), OUT);
            c.Save();
            // The stripes are plain rectangles cut to the apron by this clip. They cover x 130 to
            // 390 and y 340 to 640; at Breath 1 the apron needs about 143 to 361 and starts at
            // 348, so no gap shows.
            c.ClipPath(apron, SKClipOperation.Intersect, true);
            for (int i = 0; i < 10; i++)
            {
                using var stripe = Ink.Fill(i % 2 == 0 ? NeonPink : NeonCyan);
                c.DrawRect(130 + i * 26, 340, 26, 300, stripe);
            }
            // The clip must end here, because the neck straps climb above the apron's top edge and
            // would be cut off.
            c.Restore();
            Ink.LightSpot(c, apron, 0.3f);
            Ink.BottomShade(c, apron, 0.2f, 0.6f);
            // The neck strap.
            Line(c, ArtColor.Darken(NeonPink, 0.1f), 12f, P(178, 360 + up), P(206, 330 + up));
            Line(c, ArtColor.Darken(NeonPink, 0.1f), 12f, P(326, 360 + up), P(298, 330 + up));
            // A front pocket.
            using var pocket = Ink.RoundRect(new SKRect(196, 520, 308, 576), 12);
            using var pocketFill = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(255, 255, 255), 0.25f));
            c.DrawPath(pocket, pocketFill);
            using var seam = Ink.Stroke(ArtColor.WithAlpha(White, 0.8f), 4f);
            // Dashes of 10 with gaps of 7 make the pocket outline look stitched.
            seam.PathEffect = SKPathEffect.CreateDash([10f, 7f], 0);
            c.DrawPath(pocket, seam);
        }
        // The last argument dims the sign on the idle frame with Index 1 alone, which reads as a
        // flicker when the idle frames cycle.
        NeonBadge(c, cx, 432 + up, f.Pose == Pose.Idle && f.Index == 1);

        // Left arm with the cleaver; right arm free.
        var shL = P(120 - chest, 372 + up);
        if (f.Flourish) MongerArm(c, shL, P(70, 300), P(110, 226 + up), cleaverTilt: -8f, cleaver: true, shine: true);
        else if (f.WindUp) MongerArm(c, shL, P(60, 460), P(112, 500), cleaver: true, cleaverTilt: 60f);
        else if (f.Defeat) MongerArm(c, shL, P(70, 480), P(70, 560), cleaver: true, cleaverTilt: 150f);
        else MongerArm(c, shL, P(62, 450), P(100, 380), cleaver: true, cleaverTilt: f.Hurt ? 12f : -4f);

        MongerHead(c, f, P(cx, 196 + up * 1.3f));

        if (f.Release) MongerArm(c, shR, P(446, 400), P(478, 330), cleaver: false);
        else if (f.Defeat) MongerArm(c, shR, P(430, 460), P(438, 540), cleaver: false);
        else if (!f.WindUp) MongerArm(c, shR, P(444, 460), P(356, 500), cleaver: false);
        c.Restore();

        // Drawn after the Restore, so these marks do not tilt with the body.
        if (f.Release) Swoosh(c, new SKRect(320, 220, 520, 460), 230, 110);
        if (f.Hurt) { HitMarks(c, cx, 190, 150); Sweat(c, 380, 100, 14); }
        if (f.Defeat) DizzyStars(c, cx + 20, 44, 116, 22);
    }

    static void MongerArm(SKCanvas c, SKPoint shoulder, SKPoint elbow, SKPoint hand, bool cleaver, float cleaverTilt = 0f, bool shine = false)
    {
        Limb(c, shoulder, elbow, hand, 54f, ArtColor.Rgb(242, 244, 250));
        // A rolled-up sleeve, then the yellow rubber glove up the forearm.
        var cuff = P(elbow.X + (hand.X - elbow.X) * 0.35f, elbow.Y + (hand.Y - elbow.Y) * 0.35f);
        // Limb wants a middle joint, so the midpoint is passed to keep the glove straight. It is
        // painted over the sleeve and hides its lower part.
        Limb(c, cuff, P((cuff.X + hand.X) / 2f, (cuff.Y + hand.Y) / 2f), hand, 48f, Glove);
        if (cleaver)
        {
            c.Save();
            // The origin moves to the hand, so the cleaver is described relative to the grip and
            // turns around it.
            c.Translate(hand.X, hand.Y);
            c.RotateDegrees(cleaverTilt);
            // Being the last transform set, the mirror applies to the points first, and a positive
            // tilt still turns clockwise. At tilt 0 the blade corner (70, -158) lands 70 left of
            // the hand and 158 above it.
            c.Scale(-1f, 1f);
            using (var handle = Ink.RoundRect(new SKRect(-11, -10, 11, 64), 9)) Part(c, handle, ArtColor.Rgb(150, 92, 52), 0.35f, 5f);
            Dot(c, 0, 34, 4, ArtColor.Rgb(220, 220, 230));
            Dot(c, 0, 50, 4, ArtColor.Rgb(220, 220, 230));
            using (var blade = Poly(8f, P(-20, -18), P(-20, -150), P(70, -158), P(74, -24)))
            {
                Part(c, blade, Steel, 0.6f, 5f);
                using var hole = Ink.Circle(50, -132, 10);
                using var holeFill = Ink.Fill(ArtColor.Darken(Steel, 0.45f));
                c.DrawPath(hole, holeFill);
                using var edge = Ink.Stroke(ArtColor.WithAlpha(White, 0.85f), 5f);
                c.DrawLine(70, -150, 72, -30, edge);
            }
            // Must stay before the Restore, so that the sparkle follows the blade's corner through
            // the tilt and mirror.
            if (shine) Ink.Sparkle(c, 60, -150, 30, White);
            c.Restore();
        }
        // Painted last so the fingers close over the handle. It sits outside the cleaver's
        // transform and keeps its angle however the cleaver turns.
        using var palm = Cloud((hand.X, hand.Y, 30), (hand.X - 26, hand.Y - 10, 13), (hand.X + 22, hand.Y - 22, 12));
        Part(c, palm, Glove, 0.45f);
    }

    /// <summary>The neon "FRESH" sign pinned to the apron: a dark plate, pink tube letters and a cyan tube border, glowing.</summary>
    static void NeonBadge(SKCanvas c, float cx, float cy, bool flicker)
    {
        var plate = new SKRect(cx - 86, cy - 34, cx + 86, cy + 34);
        using (var p = Ink.RoundRect(plate, 16)) Part(c, p, ArtColor.Rgb(40, 30, 66), 0.15f, 5f);
        // SKRect is a struct, so this copy can be shrunk without touching plate. Taking 9 off all
        // four sides turns 172 by 68 into 154 by 50.
        var frame = plate;
        frame.Inflate(-9, -9);
        Glow(c, cx, cy, 110, NeonPink, flicker ? 0.25f : 0.4f);
        using (var tube = Ink.Stroke(NeonCyan, 4f)) c.DrawRoundRect(frame, 10, 10, tube);
        // The letters as bent tubes: F R E S H.
        float h = 30, w = 20, x0 = cx - 66, y0 = cy - h / 2f;
        // The letters go into one open path of strokes, with MoveTo lifting the pen between them,
        // so the three passes below trace exactly the same lines.
        using var letters = new SKPath();
        // F
        letters.MoveTo(x0 + w, y0); letters.LineTo(x0, y0); letters.LineTo(x0, y0 + h);
        letters.MoveTo(x0, y0 + h / 2); letters.LineTo(x0 + w * 0.8f, y0 + h / 2);
        // R
        float x = x0 + 28;
        letters.MoveTo(x, y0 + h); letters.LineTo(x, y0); letters.LineTo(x + w * 0.6f, y0);
        letters.QuadTo(x + w, y0, x + w, y0 + h * 0.25f); letters.QuadTo(x + w, y0 + h / 2, x + w * 0.6f, y0 + h / 2);
        letters.LineTo(x, y0 + h / 2); letters.MoveTo(x + w * 0.5f, y0 + h / 2); letters.LineTo(x + w, y0 + h);
        // E
        x = x0 + 56;
        letters.MoveTo(x + w, y0); letters.LineTo(x, y0); letters.LineTo(x, y0 + h); letters.LineTo(x + w, y0 + h);
        letters.MoveTo(x, y0 + h / 2); letters.LineTo(x + w * 0.8f, y0 + h / 2);
        // S
        x = x0 + 84;
        // The end curves have control points 3 outside the letter's height, but the strokes stay
        // within it: the top peaks about 0.6 below y0 and the bottom mirrors that.
        letters.MoveTo(x + w, y0 + 3); letters.QuadTo(x + w * 0.5f, y0 - 3, x + 2, y0 + 6);
        letters.QuadTo(x - 2, y0 + h * 0.42f, x + w * 0.5f, y0 + h / 2);
        letters.QuadTo(x + w + 2, y0 + h * 0.6f, x + w - 2, y0 + h - 6);
        letters.QuadTo(x + w * 0.5f, y0 + h + 3, x, y0 + h - 3);
        // H
        x = x0 + 112;
        letters.MoveTo(x, y0); letters.LineTo(x, y0 + h);
        letters.MoveTo(x + w, y0); letters.LineTo(x + w, y0 + h);
        letters.MoveTo(x, y0 + h / 2); letters.LineTo(x + w, y0 + h / 2);
        // Three passes build the tube from wide to narrow: a blurred halo of 12, the pink tube of
        // 6 and a pale core of 2.2. In reverse order the wider strokes would bury the core.
        // Flicker weakens all three.
        using (var glow = Ink.Stroke(ArtColor.WithAlpha(NeonPink, flicker ? 0.35f : 0.6f), 12f))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
            c.DrawPath(letters, glow);
        }
        using (var tube = Ink.Stroke(flicker ? ArtColor.Mix(NeonPink, White, 0.2f) : NeonPink, 6f)) c.DrawPath(letters, tube);
        using (var core = Ink.Stroke(ArtColor.WithAlpha(White, flicker ? 0.55f : 0.9f), 2.2f)) c.DrawPath(letters, core);
    }

    static void MongerHead(SKCanvas c, Frame f, SKPoint h)
    {
        float x = h.X, y = h.Y;
        // Side fins for ears, then the huge round fish head with a pale belly-coloured chin.
        foreach (int s in new[] { -1, 1 })
        {
            // The inner points lie at 120 and 118 from the centre, under the head painted next, so
            // the fins seem to grow from behind it.
            using var fin = Poly(6f, P(x + s * 120, y - 10), P(x + s * 176, y - 44), P(x + s * 166, y + 10), P(x + s * 176, y + 50), P(x + s * 118, y + 40));
            Part(c, fin, NeonCyan, 0.4f, 5f);
        }
        using (var head = Ink.Oval(Box(x, y, 134, 126)))
        {
            Part(c, head, MongerFish, 0.42f);
            c.Save();
            // The chin oval is centred low enough to spill past the face, so it is clipped to the
            // head.
            c.ClipPath(head, SKClipOperation.Intersect, true);
            using var chin = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(236, 244, 255), 0.75f));
            c.DrawOval(Box(x, y + 120, 120, 70), chin);
            // Gills on the cheeks and a few scales on the crown.
            using var gill = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(MongerFish, 0.3f), 0.8f), 5f);
            for (int i = 0; i < 2; i++)
            {
                // The second gill sits 14 further out. This arc covers 300 to 60 degrees, the
                // right side of its oval, and its partner covers 120 to 240, so the pair mirror
                // each other.
                c.DrawArc(Box(x - 96 - i * 14, y + 30, 28, 50), 300, 120, false, gill);
                c.DrawArc(Box(x + 96 + i * 14, y + 30, 28, 50), 120, 120, false, gill);
            }
            c.Restore();
        }
        // The fish lips: a big pout, wide open on a shout, a grin when proud.
        float open = f.Release ? 1f : f.Hurt ? 0.55f : f.Proud ? 0.8f : f.Defeat ? 0.4f : 0.3f;
        using (var m = new SKPath())
        {
            m.AddOval(Box(x, y + 84 + open * 8, 46 + open * 8, 16 + open * 26));
            OpenMouth(c, m, teeth: f.Proud || f.Release);
            using var lips = Ink.Stroke(ArtColor.Rgb(255, 126, 150), 13f);
            using var lipsLine = Ink.Stroke(ArtColor.Darken(ArtColor.Rgb(255, 126, 150)), 19f);
            // The dark stroke of 19 goes under the pink one of 13, leaving a rim of 3 on both
            // sides of the lips.
            c.DrawPath(m, lipsLine);
            c.DrawPath(m, lips);
        }
        // The bushy handlebar moustache, twirled up at the ends.
        using (var stache = Cloud((x - 26, y + 56, 24), (x + 26, y + 56, 24), (x - 56, y + 52, 18), (x + 56, y + 52, 18), (x - 80, y + 42, 12), (x + 80, y + 42, 12), (x - 90, y + 28, 9), (x + 90, y + 28, 9)))
            Part(c, stache, Stache, 0.3f);

        // The big round fish eyes; one winks on the flourish.
        var eyes = f.Eyes;
        Eye(c, x - 62, y - 4, 36, eyes, ArtColor.Rgb(40, 60, 90), MongerFish, lookX: 0.2f, lookY: 0.1f, lid: f.WindUp ? 0.3f : 0.12f);
        // The wink replaces the look of this eye only; the other keeps the frame's own.
        Eye(c, x + 62, y - 4, 36, f.Flourish ? EyeLook.Closed : eyes, ArtColor.Rgb(40, 60, 90), MongerFish, lookX: 0.2f, lookY: 0.1f, lid: f.WindUp ? 0.3f : 0.12f, right: true);
        var brow = ArtColor.Darken(Stache, 0.1f);
        float raise = f.Proud || f.Release ? -10f : 0f;
        // This test comes first, so a scowl ignores raise. The inner ends sit at y - 40, below the
        // outer ends at y - 58; in the other branch the inner ends are the higher ones.
        if (f.WindUp || f.Hurt)
        {
            Brow(c, P(x - 98, y - 58), P(x - 30, y - 40), 14f, brow);
            Brow(c, P(x + 30, y - 40), P(x + 98, y - 58), 14f, brow);
        }
        else
        {
            Brow(c, P(x - 96, y - 50 + raise), P(x - 30, y - 56 + raise), 14f, brow);
            Brow(c, P(x + 30, y - 56 + raise), P(x + 96, y - 50 + raise), 14f, brow);
        }
        // The shop cap: a cyan crown with a pink band and a short brim, knocked askew on defeat.
        c.Save();
        // The cap turns around a point near its band, and the Restore below keeps the slip or the
        // hurt jump of 12 from reaching anything painted later.
        if (f.Defeat) c.RotateDegrees(18f, x, y - 110);
        if (f.Hurt) c.Translate(0, -12);
        using (var crown = new SKPath())
        {
            crown.MoveTo(x - 100, y - 96);
            // A cubic reaches three quarters of the way to level controls, so the crown peaks at y
            // - 156, where the button at y - 160 sits. The band and brim follow so that they cover
            // the crown's straight lower edge.
            crown.CubicTo(x - 96, y - 176, x + 96, y - 176, x + 100, y - 96);
            crown.Close();
            Part(c, crown, NeonCyan, 0.45f);
        }
        using (var band = Poly(8f, P(x - 104, y - 112), P(x + 104, y - 112), P(x + 104, y - 90), P(x - 104, y - 90)))
            Part(c, band, NeonPink, 0.35f, 5f);
        using (var brim = new SKPath())
        {
            brim.MoveTo(x - 116, y - 94);
            brim.QuadTo(x, y - 110, x + 116, y - 94);
            brim.QuadTo(x + 124, y - 70, x + 90, y - 72);
            brim.QuadTo(x, y - 84, x - 90, y - 72);
            brim.QuadTo(x - 124, y - 70, x - 116, y - 94);
            brim.Close();
            Part(c, brim, ArtColor.Darken(NeonCyan, 0.2f), 0.3f, 5f);
        }
        Dot(c, x, y - 160, 10, NeonPink);
        c.Restore();
    }
}
