/*
 * Draws one frame of an alien boss lounging on a hovering saucer seat. Alien turns the frame's
 * breath, pose and flags into a few offsets, then paints from back to front, so whatever is drawn
 * later covers what came before. It hands Controller a pad point and AlienHead a head point, and
 * both place their shapes relative to that point, which is how the drawing moves as one. The
 * seated figure is drawn inside a Save and Restore pair that applies the lean; the floor beam and
 * the impact effects stay outside it.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

internal static partial class BossArt
{
    /// <summary>
    /// These colours are built from literals alone. C# does not define the order in which field
    /// initialisers run across the parts of a partial class, so a colour derived from another
    /// part's field could read it before it is set.
    /// </summary>
    static readonly SKColor AlienSkin = ArtColor.Rgb(170, 112, 255);
    static readonly SKColor Saucer = ArtColor.Rgb(196, 206, 228);
    static readonly SKColor Headset = ArtColor.Rgb(58, 56, 84);
    static readonly SKColor StarWhite = ArtColor.Rgb(250, 248, 255);

    /// <summary>ALIEN THE GAMER: a violet alien with a big head, three eyes and two antennae, a headset with a mic, a game controller, lounging on a hovering saucer seat; a smug grin.</summary>
    static void Alien(SKCanvas c, Frame f)
    {
        float b = f.Breath, cx = DW / 2f;
        float lean = f.Hurt ? -6f : f.Defeat ? 9f : 0f;
        // Canvas y grows downward, so -8 lifts the seat on odd idle frames and 16 sinks it on
        // defeat. The other poses rest at 0.
        float hover = f.Pose == Pose.Idle ? (f.Index % 2 == 0 ? 0f : -8f) : f.Defeat ? 16f : 0f;
        // Seat parts follow hover alone, while the upper body follows up, which adds the breath.
        // On an odd idle frame with breath 1 the seat rises 8 and the shoulders 14.
        float up = -b * 6f + hover;

        // The saucer's hover beam and glow on the floor.
        using (var beam = new SKPath())
        {
            beam.MoveTo(cx - 90, 590 + hover);
            beam.LineTo(cx + 90, 590 + hover);
            // The lower corners ignore hover, so the beam stays on the floor and grows longer as
            // the saucer rises.
            beam.LineTo(cx + 150, 668);
            beam.LineTo(cx - 150, 668);
            beam.Close();
            // The gradient is fixed between 590 and 668. When hover is -8 the beam starts at 582,
            // and Clamp fills those 8 extra units with the first colour.
            using var shader = SKShader.CreateLinearGradient(P(0, 590), P(0, 668), [ArtColor.WithAlpha(ArtColor.Rgb(190, 150, 255), 0.5f), ArtColor.WithAlpha(ArtColor.Rgb(190, 150, 255), 0f)], SKShaderTileMode.Clamp);
            using var p = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawPath(beam, p);
        }

        // The lean applies from here to the matching Restore after the head. Its pivot lies inside
        // the saucer seat, so the head swings furthest and the seat hardly moves.
        c.Save();
        c.RotateDegrees(lean, cx, 560);
        // The seat's back rises behind the alien.
        using (var back = Ink.RoundRect(new SKRect(cx - 120, 360 + hover, cx + 120, 560 + hover), 60))
            Part(c, back, ArtColor.Rgb(120, 82, 200), 0.3f);

        // The body in a gamer tee.
        using (var body = Ink.Oval(new SKRect(cx - 86 - b * 6, 400 + up, cx + 86 + b * 6, 560 + hover)))
        {
            Part(c, body, ArtColor.Rgb(50, 52, 90), 0.3f);
            using var star = Ink.Star(cx, 446 + up, 5, 18, 8);
            Part(c, star, Warning, 0.4f, 3f);
        }
        // The saucer seat: a silver disc with lights round its rim.
        using (var disc = Ink.Oval(new SKRect(cx - 206, 524 + hover, cx + 206, 604 + hover)))
        {
            Part(c, disc, Saucer, 0.5f);
            using var rim = Ink.Stroke(ArtColor.Darken(Saucer, 0.2f), 6f);
            c.DrawArc(new SKRect(cx - 200, 536 + hover, cx + 200, 590 + hover), 10, 160, false, rim);
            for (int i = 0; i < 7; i++)
            {
                // The seven lights run from cx - 150 to cx + 150. The middle one sits lowest and
                // the two end ones 9 higher, which follows the curve of the rim.
                float lx = cx - 150 + i * 50, ly = 582 + hover - MathF.Abs(i - 3) * 3f;
                // When idle, index 0 lights the even positions, which are white, and index 1 the
                // odd ones, which are violet. Outside idle the test passes for every light.
                bool on = (i + f.Index) % 2 == 0 || f.Pose != Pose.Idle;
                var col = i % 2 == 0 ? StarWhite : AlienSkin;
                if (on) Glow(c, lx, ly, 22, col, 0.8f);
                Dot(c, lx, ly, 8, on ? col : ArtColor.Darken(col, 0.4f));
            }
        }
        // Little legs dangling over the front with sneakers.
        foreach (int s in new[] { -1, 1 })
        {
            Limb(c, P(cx + s * 40, 540 + hover), P(cx + s * 48, 580 + hover), P(cx + s * 44, 618 + hover), 30f, AlienSkin);
            using var shoe = Ink.RoundRect(new SKRect(cx + s * 44 - 26, 606 + hover, cx + s * 44 + 26, 632 + hover), 12);
            Part(c, shoe, White, 0.3f, 5f);
            Line(c, NeonPink, 5f, P(cx + s * 44 - 18, 620 + hover), P(cx + s * 44 + 18, 620 + hover));
        }

        // Arms and the controller; the right arm leaves it to throw.
        bool twoHands = !f.WindUp && !f.Release && !f.Defeat;
        // The controller's place decides where the gripping hands go, so it is chosen before the
        // arms. The flourish lifts it 16 above the usual spot; defeat drops it to the left of the
        // seat and ties it to hover instead of the breath.
        var pad = f.Defeat ? P(cx - 90, 540 + hover) : f.Flourish ? P(cx, 462 + up) : P(cx, 478 + up);
        Limb(c, P(cx - 70, 430 + up), P(cx - 104, 480 + up), P(pad.X - 58, pad.Y + 6), 28f, AlienSkin);
        Controller(c, pad, f.Flourish);
        // The hand goes on after the controller so that it seems to grip the left lobe. The arm
        // itself was drawn earlier and passes behind.
        Dot(c, pad.X - 58, pad.Y + 6, 18, AlienSkin);
        if (twoHands)
        {
            Limb(c, P(cx + 70, 430 + up), P(cx + 104, 480 + up), P(pad.X + 58, pad.Y + 6), 28f, AlienSkin);
            using var hand = Ink.Circle(pad.X + 58, pad.Y + 6, 18);
            Part(c, hand, AlienSkin, 0.4f, 5f);
        }
        else
        {
            // These hand and elbow points are absolute and ignore the breath; only the shoulder
            // moves with up. The last choice is the defeat pose, since twoHands is false for just
            // these three flags.
            var hand = f.WindUp ? P(cx + 170, 300) : f.Release ? P(cx + 206, 420) : P(cx + 150, 520);
            var elbow = f.WindUp ? P(cx + 160, 400) : f.Release ? P(cx + 150, 450) : P(cx + 130, 480);
            Limb(c, P(cx + 70, 430 + up), elbow, hand, 28f, AlienSkin);
            using var palm = Cloud((hand.X, hand.Y, 20), (hand.X - 14, hand.Y - 18, 8), (hand.X + 2, hand.Y - 24, 8), (hand.X + 18, hand.Y - 14, 8));
            Part(c, palm, AlienSkin, 0.4f, 5f);
        }

        // The factor 1.3 makes the head travel further than the body: when up is -6 the head rises
        // 7.8, so the neck area stretches slightly on a breath.
        AlienHead(c, f, P(cx, 252 + up * 1.3f));
        c.Restore();

        // The tilt has been undone by now, so these effects use plain canvas coordinates and stay
        // level while the hurt or defeated figure leans.
        if (f.Release) Swoosh(c, new SKRect(300, 280, 510, 520), 240, 100);
        if (f.Hurt) { HitMarks(c, cx, 230, 170); Sweat(c, 410, 110, 14); }
        if (f.Defeat) DizzyStars(c, cx + 20, 70, 130, 24);
    }

    static void Controller(SKCanvas c, SKPoint at, bool mashing)
    {
        float x = at.X, y = at.Y;
        // The two lobes and the bar are merged so that the body is drawn as one shape without
        // inner seams. Op returns null when the union fails, and then a copy of the bar stands in,
        // giving the using its own path to dispose.
        using (var body = Cloud((x - 44, y + 8, 28), (x + 44, y + 8, 28)))
        using (var bar = Ink.RoundRect(new SKRect(x - 60, y - 22, x + 60, y + 22), 20))
        using (var all = body.Op(bar, SKPathOp.Union) ?? new SKPath(bar))
            Part(c, all, ArtColor.Rgb(70, 70, 96), 0.4f, 5f);
        // The D-pad and four coloured buttons.
        using (var dpad = Ink.Fill(ArtColor.Rgb(30, 30, 44)))
        {
            c.DrawRect(x - 54, y - 4, 24, 8, dpad);
            c.DrawRect(x - 46, y - 12, 8, 24, dpad);
        }
        var colours = new[] { ArtColor.Rgb(255, 80, 90), ArtColor.Rgb(80, 220, 120), ArtColor.Rgb(80, 170, 255), Warning };
        // Offsets pair with the colours by index and form a diamond round (36, 2). Index 0 is the
        // top button, the one that grows from 6 to 8 while mashing.
        var spots = new[] { (36f, -8f), (48f, 2f), (36f, 12f), (24f, 2f) };
        for (int i = 0; i < 4; i++) Dot(c, x + spots[i].Item1, y + spots[i].Item2, mashing && i == 0 ? 8f : 6f, colours[i]);
        if (mashing)
        {
            Ink.Sparkle(c, x + 40, y - 34, 20, StarWhite);
            Ink.Sparkle(c, x + 70, y - 16, 14, Warning);
        }
    }

    static void AlienHead(SKCanvas c, Frame f, SKPoint h)
    {
        float x = h.X, y = h.Y;
        // Two antennae with glowing star-white tips (flashing on the flourish).
        foreach (int s in new[] { -1, 1 })
        {
            float droop = f.Defeat ? 40f : 0f;
            // Defeat moves each tip 40 outward and 56 down, so it goes from (88, -220) to (128,
            // -164) relative to the head point, mirrored by s.
            var tip = P(x + s * (88 + droop), y - 220 + droop * 1.4f);
            Curve(c, ArtColor.Darken(AlienSkin), 12f + OUT * 2, P(x + s * 40, y - 110), P(x + s * 50, y - 190), tip);
            Curve(c, AlienSkin, 12f, P(x + s * 40, y - 110), P(x + s * 50, y - 190), tip);
            Glow(c, tip.X, tip.Y, f.Flourish ? 48f : 34f, StarWhite, 0.8f);
            using var ball = Ink.Circle(tip.X, tip.Y, 15);
            Part(c, ball, StarWhite, 0.6f, 5f);
        }
        // The big head: a wide cranium tapering to a small chin.
        using (var head = new SKPath())
        {
            head.MoveTo(x, y - 128);
            head.CubicTo(x + 118, y - 128, x + 168, y - 60, x + 160, y + 10);
            head.CubicTo(x + 150, y + 80, x + 70, y + 126, x, y + 126);
            head.CubicTo(x - 70, y + 126, x - 150, y + 80, x - 160, y + 10);
            head.CubicTo(x - 168, y - 60, x - 118, y - 128, x, y - 128);
            head.Close();
            Part(c, head, AlienSkin, 0.42f);
        }
        // Three eyes in a row, the middle one biggest; smug lids.
        var eyes = f.Eyes;
        var iris = ArtColor.Rgb(60, 220, 190);
        // The flourish is tested first in both choices, so it wins over the wind-up. All three
        // eyes share lid and look, which keeps their gaze together.
        float lid = f.Flourish ? 0.3f : f.WindUp ? 0.5f : 0.44f;
        float look = f.Flourish ? 0.5f : 0.15f;
        Eye(c, x - 80, y - 4, 30, eyes, iris, AlienSkin, lookX: look, lookY: 0.2f, lid: lid, lidTilt: 0.1f, rx: 26);
        Eye(c, x, y - 30, 38, eyes, iris, AlienSkin, lookX: look, lookY: 0.2f, lid: lid, rx: 32);
        Eye(c, x + 80, y - 4, 30, eyes, iris, AlienSkin, lookX: look, lookY: 0.2f, lid: lid, lidTilt: 0.1f, right: true, rx: 26);

        // The smug, lopsided grin (a shout on the release, a wince when hurt).
        var ink = ArtColor.Darken(AlienSkin, 0.55f);
        if (f.Release || f.Hurt || f.Defeat)
        {
            using var m = new SKPath();
            // Hurt is tested before defeat, so it decides the shape if both are set; what remains
            // is the release shout.
            m.AddOval(f.Hurt ? Box(x, y + 74, 34, 12) : f.Defeat ? Box(x - 6, y + 76, 22, 14) : Box(x, y + 76, 36, 26));
            OpenMouth(c, m, teeth: !f.Defeat, line: ink);
        }
        else
        {
            using var m = new SKPath();
            m.MoveTo(x - 58, y + 62);
            // The right corner ends 14 higher and 12 further out than the left one, which makes
            // the grin lopsided. The short crease drawn below hugs that raised corner.
            m.QuadTo(x, y + 82, x + 70, y + 48);
            m.QuadTo(x + 50, y + 100, x - 6, y + 96);
            m.QuadTo(x - 40, y + 90, x - 58, y + 62);
            m.Close();
            OpenMouth(c, m, teeth: true, line: ink);
            Curve(c, ink, 5f, P(x + 64, y + 40), P(x + 76, y + 48), P(x + 72, y + 60));
        }
        // The headset: a band over the top, cups on both sides, a mic boom to the mouth.
        using (var band = Ink.Stroke(ArtColor.Darken(Headset, 0.35f), 22f + OUT * 2))
            c.DrawArc(new SKRect(x - 160, y - 140, x + 160, y + 120), 195, 150, false, band);
        // Skia measures angles clockwise from the right, so 195 plus a sweep of 150 is centred on
        // 270, the top. The ends come down near (±155, -44) from the head point, where the cups
        // drawn next cover them.
        using (var band = Ink.Stroke(Headset, 22f))
            c.DrawArc(new SKRect(x - 160, y - 140, x + 160, y + 120), 195, 150, false, band);
        foreach (int s in new[] { -1, 1 })
        {
            using var cup = Ink.RoundRect(Box(x + s * 160, y + 4, 30, 46), 22);
            Part(c, cup, Headset, 0.35f);
            using var light = Ink.Stroke(ArtColor.Rgb(190, 150, 255), 6f);
            c.DrawRoundRect(Box(x + s * 164, y + 4, 14, 28), 10, 10, light);
        }
        // The boom starts at the left cup and is drawn after the mouth, so it passes in front of
        // the face. The mic then hides its free end.
        Curve(c, ArtColor.Darken(Headset, 0.35f), 10f + OUT, P(x - 160, y + 30), P(x - 140, y + 100), P(x - 68, y + 92));
        Curve(c, Headset, 10f, P(x - 160, y + 30), P(x - 140, y + 100), P(x - 68, y + 92));
        using (var mic = Ink.Oval(Box(x - 64, y + 92, 14, 12))) Part(c, mic, ArtColor.Rgb(90, 90, 120), 0.4f, 4f);
    }
}
