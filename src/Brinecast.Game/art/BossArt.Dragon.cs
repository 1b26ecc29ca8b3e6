/*
 * Draws one frame of a ruby dragon boss, painting from back to front: shadow, wings, tail, feet,
 * body, belly, arms and head, then the impact effects. Dragon derives the lean and the breathing
 * offsets from the frame and gives DragonWing, DragonArm and DragonHead the points to build on.
 * The shadow, wings, tail and effects lie outside the rotated section, so only the feet, body,
 * arms and head tilt. Many coordinates are literals mirrored about x = 252, so they line up with
 * cx only while DW is 504.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

internal static partial class BossArt
{
    static readonly SKColor Ruby = ArtColor.Rgb(214, 38, 66);
    static readonly SKColor RubyBelly = ArtColor.Rgb(255, 210, 146);
    static readonly SKColor Torch = ArtColor.Rgb(255, 146, 48);
    static readonly SKColor Gem = ArtColor.Rgb(255, 40, 90);

    /// <summary>RUBY DRAGON: a chubby ruby-scaled sea-dragon with fin wings, golden horns, glowing torch eyes, a ruby on its brow and a coiled tail.</summary>
    static void Dragon(SKCanvas c, Frame f)
    {
        float b = f.Breath, cx = DW / 2f;
        float lean = f.Hurt ? 5f : f.Defeat ? -8f : 0f;
        FloorShadow(c, cx, 650, 180);
        // Breath raises the top of the body and widens the chest together. At breath 1 the body
        // spans 86 to 418 across and starts at 292, while its bottom stays at 640 on the feet.
        float up = -b * 8f, chest = b * 10f;

        // Wings behind everything: up on the wind-up and the flourish, drooping on defeat.
        float wingLift = f.WindUp ? 60f : f.Flourish ? 34f : f.Defeat ? -50f : f.Hurt ? 20f : b * 14f;
        // The lift comes from the first flag that matches, and only a frame with none of the four
        // uses the breath. The roots follow up, so the wings stay attached to the rising
        // shoulders.
        DragonWing(c, P(170, 330 + up), -1, wingLift);
        DragonWing(c, P(334, 330 + up), 1, wingLift);

        // The coiled tail: round the right foot, ending in a spade fin in front.
        using (var tail = new SKPath())
        {
            // The tail starts at a point the body will cover, so its open end never shows. The
            // path is left unclosed because it is only stroked.
            tail.MoveTo(330, 560);
            tail.CubicTo(470, 560, 480, 660, 380, 652);
            tail.CubicTo(320, 648, 320, 600, 368, 598);
            tail.CubicTo(400, 596, 406, 628, 384, 630);
            using var stroke = Ink.Stroke(Ruby, 42f);
            using var outline = Ink.Stroke(ArtColor.Darken(Ruby), 42f + OUT * 2);
            // The wider dark stroke has to go first; the ruby stroke then covers its middle and
            // leaves a border of OUT on either side.
            c.DrawPath(tail, outline);
            c.DrawPath(tail, stroke);
            using var ridge = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Lighten(Ruby, 0.4f), 0.6f), 9f);
            // The same path, shifted 6 left and 8 up, gives a highlight off the centre line. The
            // Save and Restore keep that shift from reaching the spade and the body.
            c.Save(); c.Translate(-6, -8); c.DrawPath(tail, ridge); c.Restore();
        }
        using (var spade = Poly(6f, P(384, 630), P(350, 612), P(340, 646), P(366, 676 - 20)))
            Part(c, spade, Torch, 0.45f, 5f);

        c.Save();
        // The pivot is near the floor, so a lean swings the head while the feet barely move.
        c.RotateDegrees(lean, cx, 600);
        // Feet with golden claws.
        foreach (float fx in new[] { 186f, 318f })
        {
            using var foot = Ink.Oval(Box(fx, 618, 48, 28));
            Part(c, foot, ArtColor.Darken(Ruby, 0.08f), 0.3f);
            for (int k = -1; k <= 1; k++) { using var claw = Ink.Oval(Box(fx + k * 22, 640, 9, 8)); Part(c, claw, Gold, 0.5f, 4f); }
        }
        // The chubby body and its belly plates.
        using (var body = Ink.Oval(new SKRect(96 - chest, 300 + up, 408 + chest, 640)))
        {
            Part(c, body, Ruby, 0.38f);
            c.Save();
            // The clip cuts off scale marks that cross the body's edge. It is lifted again before
            // the bottom shade is drawn.
            c.ClipPath(body, SKClipOperation.Intersect, true);
            using var scale = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(Ruby, 0.3f), 0.6f), 4f);
            // The constant seed gives the same scatter on every call; a changing one would make
            // the scales jump about between frames.
            var dice = new Ink.Dice(7);
            for (int i = 0; i < 26; i++)
            {
                float sx = dice.Range(100, 404), sy = dice.Range(330, 620);
                // This keeps the middle clear for the belly, whose half width is 94 at rest and 99
                // at breath 1. Both numbers are drawn before the test, so skipping a scale does
                // not shift the later ones, and fewer than 26 may appear.
                if (MathF.Abs(sx - cx) < 100) continue;
                c.DrawArc(Box(sx, sy, 14, 11), 20, 140, false, scale);
            }
            c.Restore();
            Ink.BottomShade(c, body, 0.2f, 0.55f);
        }
        using (var belly = Ink.Oval(new SKRect(158 - chest * 0.5f, 360 + up, 346 + chest * 0.5f, 628)))
        {
            Part(c, belly, RubyBelly, 0.4f, 5f);
            c.Save();
            c.ClipPath(belly, SKClipOperation.Intersect, true);
            using var band = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(RubyBelly, 0.3f), 0.8f), 5f);
            // Each arc shows the lower part of an oval and sits 46 below the last; at rest the
            // first dips to 466. The ovals are wider than the belly, so the clip trims the ends at
            // its edge.
            for (int i = 1; i < 6; i++) c.DrawArc(new SKRect(140, 300 + up + i * 46, 364, 420 + up + i * 46), 30, 120, false, band);
            c.Restore();
        }

        // Arms: little stubby ones; the right one throws.
        var shL = P(150 - chest, 400 + up);
        // The shoulders move with the chest while most elbows and hands are fixed points, so
        // breathing bends the arms instead of sliding them.
        var shR = P(354 + chest, 400 + up);
        DragonArm(c, shL, f.Defeat ? P(96, 500) : P(150, 470), f.Defeat ? P(92, 540) : P(206, 482));
        // One right arm is drawn, picked by the first matching flag. The last case mirrors the
        // left arm's resting points about 252 and also serves the hurt and defeat poses.
        if (f.WindUp) DragonArm(c, shR, P(420, 330), P(404, 262));
        else if (f.Release) DragonArm(c, shR, P(420, 420), P(470, 380));
        else if (f.Flourish) DragonArm(c, shR, P(380, 360), P(312, 312 + up));
        else DragonArm(c, shR, P(354, 470), P(298, 482));

        // The head moves 1.3 times as far as the body: 10.4 against 8 at breath 1. It comes after
        // the arms, so it covers a paw that reaches up to the chin.
        DragonHead(c, f, P(cx, 214 + up * 1.3f));
        c.Restore();

        if (f.Release) Swoosh(c, new SKRect(330, 250, 520, 500), 250, 100);
        if (f.Hurt) { HitMarks(c, cx, 200, 130); Sweat(c, 360, 120, 14); }
        if (f.Defeat) DizzyStars(c, cx - 20, 70, 110, 24);
    }

    /// <summary>
    /// Builds four rib tips round the root, joins them into a scalloped membrane and lays the ribs
    /// on top. The side argument, -1 or 1, mirrors the x offsets, so both wings share one set of
    /// angles.
    /// </summary>
    static void DragonWing(SKCanvas c, SKPoint root, int side, float lift)
    {
        // A fin-like wing: bony golden-red ribs fanning out, webbed with torch-orange membrane and a scalloped edge.
        var tips = new SKPoint[4];
        for (int i = 0; i < 4; i++)
        {
            // Ribs are 32 degrees apart and each is 20 shorter than the one before. One unit of
            // lift turns the whole fan by half a degree.
            float a = (-150f + i * 32f - lift * 0.5f) * MathF.PI / 180f;
            float len = 168f - i * 20f;
            // The negated length makes the first rib point away from the body, because its cosine
            // is negative. With lift 0 and side 1 the first tip lies about 145 right of the root
            // and 84 above it.
            tips[i] = P(root.X + side * MathF.Cos(a) * -len, root.Y + MathF.Sin(a) * len);
        }
        using var web = new SKPath();
        web.MoveTo(root);
        web.LineTo(tips[0]);
        for (int i = 1; i < 4; i++)
        {
            var mid = P((tips[i - 1].X + tips[i].X) / 2f, (tips[i - 1].Y + tips[i].Y) / 2f);
            // The control point is the midpoint between two tips pulled a fifth of the way to the
            // root. A quadratic curve reaches only halfway to its control point, so the edge dips
            // by about a tenth.
            var inward = P(mid.X + (root.X - mid.X) * 0.2f, mid.Y + (root.Y - mid.Y) * 0.2f);
            web.QuadTo(inward, tips[i]);
        }
        // Ending 60 below the root gives the membrane a broad base along the body instead of a
        // single point.
        web.LineTo(root.X, root.Y + 60);
        web.Close();
        Part(c, web, Torch, 0.3f);
        foreach (var t in tips) Limb(c, root, P((root.X + t.X) / 2f, (root.Y + t.Y) / 2f - 6), t, 12f, ArtColor.Darken(Ruby, 0.05f));
    }

    static void DragonArm(SKCanvas c, SKPoint shoulder, SKPoint elbow, SKPoint hand)
    {
        Limb(c, shoulder, elbow, hand, 50f, Ruby);
        using var paw = Ink.Circle(hand.X, hand.Y, 26);
        Part(c, paw, ArtColor.Lighten(Ruby, 0.05f), 0.35f);
        // The claws are placed from the hand alone and sit on the paw's upper edge, so they point
        // up however the arm is bent.
        for (int k = -1; k <= 1; k++) { using var claw = Ink.Oval(Box(hand.X + k * 14, hand.Y - 24, 7, 9)); Part(c, claw, Gold, 0.5f, 3.5f); }
    }

    /// <summary>
    /// Places every feature relative to h. The horns and ears come before the skull so that it
    /// hides their roots, and the muzzle, mouth, eyes and gem are then layered on top.
    /// </summary>
    static void DragonHead(SKCanvas c, Frame f, SKPoint h)
    {
        float x = h.X, y = h.Y;
        // Golden horns sweeping back and up, and frilly fin ears.
        foreach (int s in new[] { -1, 1 })
        {
            using var horn = new SKPath();
            horn.MoveTo(x + s * 56, y - 70);
            horn.CubicTo(x + s * 80, y - 120, x + s * 112, y - 150, x + s * 150, y - 160);
            horn.CubicTo(x + s * 122, y - 124, x + s * 110, y - 90, x + s * 96, y - 56);
            horn.Close();
            Part(c, horn, Gold, 0.55f);
            using var ring = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(Gold, 0.3f), 0.8f), 4f);
            c.DrawLine(x + s * 84, y - 104, x + s * 102, y - 84, ring);
            using var ear = Poly(5f, P(x + s * 104, y - 30), P(x + s * 164, y - 64), P(x + s * 150, y - 22), P(x + s * 168, y + 4), P(x + s * 110, y + 18));
            Part(c, ear, Torch, 0.4f, 5f);
        }
        using (var head = Ink.Oval(Box(x, y, 122, 102))) Part(c, head, Ruby, 0.42f);
        // The snout: a wide, lighter muzzle with two nostrils.
        float mouthOpen = f.Release ? 1f : f.Hurt ? 0.5f : f.Proud ? 0.7f : f.Defeat ? 0.45f : 0f;
        using (var snout = Ink.Oval(Box(x, y + 46, 92, 52))) Part(c, snout, ArtColor.Lighten(Ruby, 0.16f), 0.35f);
        Dot(c, x - 26, y + 22, 8, ArtColor.Darken(Ruby, 0.5f));
        Dot(c, x + 26, y + 22, 8, ArtColor.Darken(Ruby, 0.5f));
        // Zero selects the closed grin. The open path could not show it, since its lower edge
        // would still hang at y + 62; an opening of 1 takes that edge to y + 114.
        if (mouthOpen > 0f)
        {
            using var m = new SKPath();
            m.MoveTo(x - 62, y + 50);
            m.QuadTo(x, y + 60, x + 62, y + 50);
            m.QuadTo(x + 40, y + 60 + 50 * mouthOpen, x, y + 62 + 52 * mouthOpen);
            m.QuadTo(x - 40, y + 60 + 50 * mouthOpen, x - 62, y + 50);
            m.Close();
            OpenMouth(c, m, line: ArtColor.Darken(Ruby, 0.5f));
            foreach (int s in new[] { -1, 1 })
            {
                using var fang = Poly(2f, P(x + s * 40, y + 54), P(x + s * 24, y + 56), P(x + s * 33, y + 76));
                Part(c, fang, White, 0f, 3f);
            }
            if (f.Release)
            {
                // A puff of torch fire.
                Glow(c, x, y + 140, 70, Torch, 0.8f);
                // The flame begins below the fully open jaw and is drawn after the fangs, so it
                // sits in front of the muzzle.
                using var flame = Cloud((x, y + 132, 30), (x - 26, y + 150, 22), (x + 26, y + 150, 22), (x, y + 166, 24));
                Part(c, flame, ArtColor.Rgb(255, 200, 70), 0.6f, 5f);
            }
        }
        else
        {
            // A sly, lopsided grin with one fang over the lip.
            Curve(c, ArtColor.Darken(Ruby, 0.5f), 8f, P(x - 58, y + 54), P(x + 6, y + 80), P(x + 62, y + 46));
            using var fang = Poly(2f, P(x + 30, y + 62), P(x + 46, y + 58), P(x + 40, y + 82));
            Part(c, fang, White, 0f, 3.5f);
        }
        if (f.Flourish)
        {
            // Smoke curls from the nostrils.
            using var smoke = Cloud((x - 40, y - 4, 14), (x - 56, y - 26, 18), (x - 44, y - 52, 14), (x + 40, y - 4, 14), (x + 58, y - 28, 18), (x + 48, y - 54, 14));
            // Both curls are filled as one path in one pass, so overlapping puffs do not turn
            // darker where the translucent colour would otherwise be laid twice.
            using var fill = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(200, 190, 210), 0.85f));
            c.DrawPath(smoke, fill);
        }

        // Glowing torch-orange eyes, half-lidded and smug; brow ridges.
        var eyes = f.Eyes;
        // The halo needs open eyes, so it goes out in any other eye state. It is painted first to
        // stay behind the eyeballs.
        if (eyes == EyeLook.Open)
        {
            Glow(c, x - 46, y - 20, 54, Torch, 0.55f);
            Glow(c, x + 46, y - 20, 54, Torch, 0.55f);
        }
        float lid = f.Flourish ? 0.5f : f.WindUp ? 0.4f : 0.24f;
        Eye(c, x - 46, y - 20, 28, eyes, Torch, Ruby, lookX: 0.15f, lookY: 0.05f, lid: lid, lidTilt: -0.2f, rx: 24);
        Eye(c, x + 46, y - 20, 28, eyes, Torch, Ruby, lookX: 0.15f, lookY: 0.05f, lid: lid, lidTilt: -0.2f, right: true, rx: 24);
        float raise = f.Proud ? -10f : f.Defeat ? -6f : 0f;
        var ridge = ArtColor.Darken(Ruby, 0.15f);
        if (f.WindUp)
        {
            // The inner ends sit 14 lower than the outer ones, which makes a frown. This branch
            // ignores raise, which affects only the arched brows below.
            Brow(c, P(x - 80, y - 58), P(x - 14, y - 44), 14f, ridge);
            Brow(c, P(x + 14, y - 44), P(x + 80, y - 58), 14f, ridge);
        }
        else
        {
            Brow(c, P(x - 78, y - 50 + raise), P(x - 18, y - 60 + raise), 14f, ridge);
            Brow(c, P(x + 18, y - 62 + raise), P(x + 78, y - 56 + raise), 14f, ridge);
        }
        // The big ruby on the forehead, faceted, with its glow.
        Glow(c, x, y - 76, 46, Gem, 0.5f);
        using (var gem = Poly(2f, P(x, y - 104), P(x + 24, y - 86), P(x + 18, y - 60), P(x, y - 52), P(x - 18, y - 60), P(x - 24, y - 86)))
        {
            Part(c, gem, Gem, 0.5f, 5f);
            using var facet = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Lighten(Gem, 0.55f), 0.9f), 3f);
            // The three facet lines meet at (x, y - 74), inside the stone, and run to its two side
            // corners and its bottom tip.
            c.DrawLine(x - 24, y - 86, x, y - 74, facet);
            c.DrawLine(x + 24, y - 86, x, y - 74, facet);
            c.DrawLine(x, y - 74, x, y - 52, facet);
        }
        Ink.Sparkle(c, x - 14, y - 96, 16, White, 0.3f);
    }
}
