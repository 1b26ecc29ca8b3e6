/*
 * Draws the five story bosses and the objects they give up as layered vector shapes on a Skia
 * canvas. A boss method calls Begin to move the origin to its own anchor point and scale, paints
 * from back to front in fixed local units with y growing downwards, and ends with Restore. Later
 * shapes hide the roots and joints of earlier ones, so the order of the steps is part of the
 * picture. The Mood passed in picks the pose and expression: three bosses share Face, while
 * DumbDumb and AlienGamer draw their own three eyes. The methods here share just read-only
 * colours, and paints and paths are disposed where they are made.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>The five bosses as the stories show them (simple, front-facing, in their map's colours), and the things they give up.</summary>
internal static partial class StoryArt
{
    /// <summary>
    /// The tests on this are mostly two-way, so a new value would fall into their else branches:
    /// Face would give it the level brows and the open grin of Happy, and the bosses their upright
    /// pose.
    /// </summary>
    internal enum Mood { Grumpy, Beaten, Happy }

    static readonly SKColor EyeDark = ArtColor.Rgb(34, 28, 40);

    /// <summary>Two eyes and a mouth for a mood, centred at (x, y): scowling brows, dizzy swirls, or a grin.</summary>
    static void Face(SKCanvas c, float x, float y, float spread, float eye, float mouth, Mood mood, SKColor skin)
    {
        // These three paints serve both eyes and the mouth. The line width grows with the eye but
        // stops at 3: an eye of 20 gives 5.6 and an eye of 11 gives 3.08, while anything under
        // about 10.7 gets the floor.
        using var white = Ink.Fill(SKColors.White);
        using var dark = Ink.Fill(EyeDark);
        using var line = Ink.Stroke(EyeDark, MathF.Max(3f, eye * 0.28f));
        // The left side is -1 and the right side +1. An x offset multiplied by side is mirrored
        // about the nose; one without it points the same way on both eyes.
        foreach (float side in new[] { -1f, 1f })
        {
            float ex = x + side * spread;
            if (mood == Mood.Beaten)
            {
                // Swirly dazed eyes.
                using var sw = new SKPath();
                for (int i = 0; i <= 40; i++)
                {
                    // Walks a spiral in 41 points. The angle makes 2.6 full turns while the radius
                    // grows from 0.15 to 1.05 of the eye, just inside the white disc of 1.1. For
                    // an eye of 14 that is 2.1 out to 14.7 within 15.4.
                    float t = i / 40f, a = t * 2.6f * MathF.Tau, r = eye * (0.15f + t * 0.9f);
                    var pt = new SKPoint(ex + MathF.Cos(a) * r, y + MathF.Sin(a) * r);
                    if (i == 0) sw.MoveTo(pt); else sw.LineTo(pt);
                }
                // The disc has to go down before the swirl or it would cover it. The continue then
                // skips the pupil, rim and brow, which belong to an open eye.
                c.DrawCircle(ex, y, eye * 1.1f, white);
                c.DrawPath(sw, line);
                continue;
            }
            c.DrawOval(new SKRect(ex - eye, y - eye * 1.15f, ex + eye, y + eye * 1.15f), white);
            using (var rim = Ink.Stroke(ArtColor.Darken(skin, 0.45f), 3f)) c.DrawOval(new SKRect(ex - eye, y - eye * 1.15f, ex + eye, y + eye * 1.15f), rim);
            // The pupil shifts a tenth of the eye towards the nose and a tenth down. RubyDragon
            // repeats this sum to lay a coloured iris over it, so a change here must be made there
            // too.
            c.DrawCircle(ex - side * eye * 0.1f, y + eye * 0.1f, eye * 0.55f, dark);
            // The extra 0.2 to the left is not multiplied by side, so both highlights sit at the
            // upper left of their pupils, as if lit from one direction.
            c.DrawCircle(ex - side * eye * 0.1f - eye * 0.2f, y - eye * 0.15f, eye * 0.18f, white);
            using var brow = Ink.Stroke(ArtColor.Darken(skin, 0.55f), eye * 0.4f);
            if (mood == Mood.Grumpy) c.DrawLine(ex - side * eye * 1.1f, y - eye * 1.9f, ex + side * eye * 0.9f, y - eye * 1.35f, brow);
            else c.DrawLine(ex - eye, y - eye * 1.75f, ex + eye, y - eye * 1.85f, brow);
        }
        // The mouth hangs from the eye size and not from the spread: with y at -122 and an eye of
        // 11 it lands at -95.6. Making the eyes bigger therefore also pushes the mouth down.
        float my = y + eye * 2.4f;
        using var m = new SKPath();
        if (mood == Mood.Grumpy)
        {
            // A frown: the corners sit 0.25 of the mouth below my and the control point 0.35 above
            // it. A quadratic curve passes halfway to its control point, so the middle rises to
            // just 0.05 above my.
            m.MoveTo(x - mouth, my + mouth * 0.25f);
            m.QuadTo(x, my - mouth * 0.35f, x + mouth, my + mouth * 0.25f);
            c.DrawPath(m, line);
        }
        else if (mood == Mood.Beaten)
        {
            m.MoveTo(x - mouth, my);
            // Six steps of a third of the half-width run from x - mouth to x + mouth. Odd points
            // drop by 0.18 of the mouth and even ones return to my, so the zigzag ends level with
            // where it began.
            for (int i = 1; i <= 6; i++) m.LineTo(x - mouth + i * mouth / 3f, my + (i % 2 == 0 ? 0 : mouth * 0.18f));
            c.DrawPath(m, line);
        }
        else
        {
            m.MoveTo(x - mouth, my - mouth * 0.1f);
            m.QuadTo(x, my + mouth * 0.9f, x + mouth, my - mouth * 0.1f);
            // Close draws the straight upper lip between the corners, which gives the grin an area
            // to fill. The fill goes first so that the outline keeps its full width.
            m.Close();
            using (var inside = Ink.Fill(ArtColor.Rgb(150, 40, 56))) c.DrawPath(m, inside);
            c.DrawPath(m, line);
        }
    }

    /// <summary>
    /// Opens a local coordinate system that the caller must end with Restore; a missed one would
    /// shift whatever is drawn next. Translating before scaling keeps x and y in the caller's
    /// units, so a local point (px, py) lands at (x + s·px, y + s·py). Calls nest: the Battery that
    /// DumbDumb draws at (0, 70) with scale 1.1 has its top, local -46, at 70 - 50.6 = 19.4 in the
    /// boss's units.
    /// </summary>
    static void Begin(SKCanvas c, float x, float y, float s)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(s);
    }

    // ---- MERMAN: teal, a curly coral beard and hair, a crown of shells, a golden trident, a scaly tail ------

    static readonly SKColor MermanSkin = ArtColor.Rgb(70, 196, 186), MermanTail = ArtColor.Rgb(36, 160, 118), Beard = ArtColor.Rgb(255, 127, 80);

    /// <summary>MERMAN, about 240 × 300 at scale 1, his chest at (x, y).</summary>
    static void Merman(SKCanvas c, float x, float y, float s, Mood mood)
    {
        Begin(c, x, y, s);
        // The trident behind his raised right arm.
        float tx = 118, tTop = mood == Mood.Beaten ? -40 : -190;
        // When he is beaten the trident starts 150 lower and leans 38 degrees clockwise about
        // (118, 40), which carries its middle tip from (118, -48) to about (172, -29). The Save
        // here is matched by the Restore under the same test after the fork, so the two conditions
        // must stay alike.
        if (mood == Mood.Beaten) { c.Save(); c.RotateDegrees(38, tx, 40); }
        using (var shaft = Ink.RoundRect(new SKRect(tx - 6, tTop + 40, tx + 6, 150), 5)) Part(c, shaft, Gold, 3f);
        using (var fork = new SKPath())
        {
            // One closed outline for the three prongs, measured from tTop: the middle tip is at -8
            // and the outer tips at +10. Its base reaches to +44, four units past the start of the
            // shaft at +40, and being drawn second it hides the joint.
            fork.MoveTo(tx - 34, tTop + 44);
            fork.LineTo(tx - 34, tTop + 10); fork.LineTo(tx - 26, tTop + 22); fork.LineTo(tx - 26, tTop + 36);
            fork.LineTo(tx - 6, tTop + 36); fork.LineTo(tx - 6, tTop + 6); fork.LineTo(tx, tTop - 8); fork.LineTo(tx + 6, tTop + 6);
            fork.LineTo(tx + 6, tTop + 36); fork.LineTo(tx + 26, tTop + 36); fork.LineTo(tx + 26, tTop + 22); fork.LineTo(tx + 34, tTop + 10);
            fork.LineTo(tx + 34, tTop + 44); fork.Close();
            Part(c, fork, Gold, 3f);
        }
        if (mood == Mood.Beaten) c.Restore();
        // The tail curling below.
        using (var tail = new SKPath())
        {
            tail.MoveTo(-62, 40);
            tail.CubicTo(-70, 120, -20, 170, 40, 190);
            tail.LineTo(60, 170);
            tail.CubicTo(20, 140, 56, 100, 62, 40);
            tail.Close();
            Part(c, tail, MermanTail);
            // The scale grid below is a plain rectangle wider than the tail, so it is clipped to
            // the tail's curve. The Restore after the loops drops the clip but keeps the transform
            // set by Begin.
            c.Save();
            c.ClipPath(tail, SKClipOperation.Intersect, true);
            using var scale = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Lighten(MermanTail, 0.4f), 0.6f), 3f);
            // Odd rows move right by 11, half of a 22-unit scale, so the rows interlock like
            // bricks. Rows are 18 apart but 22 high, so they overlap by 4. Skia's angles run
            // clockwise from the right, so 20 to 160 degrees is the lower curve of the box.
            for (int row = 0; row < 8; row++)
                for (int col = -4; col < 5; col++)
                    c.DrawArc(new SKRect(col * 22 - 11 + (row % 2) * 11, 44 + row * 18, col * 22 + 11 + (row % 2) * 11, 66 + row * 18), 20, 140, false, scale);
            c.Restore();
        }
        using (var fin = new SKPath())
        {
            fin.MoveTo(40, 186); fin.QuadTo(70, 150, 104, 168); fin.QuadTo(84, 190, 100, 222); fin.QuadTo(66, 206, 40, 186); fin.Close();
            Part(c, fin, ArtColor.Lighten(MermanTail, 0.15f));
        }
        // Broad shoulders and arms.
        using (var body = new SKPath())
        {
            body.MoveTo(-96, -40);
            body.QuadTo(0, -74, 96, -40);
            body.QuadTo(86, 20, 60, 54);
            body.LineTo(-60, 54);
            body.QuadTo(-86, 20, -96, -40);
            body.Close();
            Part(c, body, MermanSkin);
        }
        // The hand sits at armUp + 60: -50 when the arm is raised, which puts it on the upright
        // shaft at x = 118, and 120 when he is beaten. The arm's curve and the hand circle both
        // use this value, so they move together.
        float armUp = mood == Mood.Beaten ? 60 : -110;
        // Each arm is stroked twice along the same path, 38 wide in dark and then 30 in skin
        // colour, which leaves a rim of 4 on either side. Both dark strokes go down before the
        // fills.
        using (var arm = Ink.Stroke(ArtColor.Darken(MermanSkin), 38))
        using (var armFill = Ink.Stroke(MermanSkin, 30))
        using (var a1 = new SKPath())
        using (var a2 = new SKPath())
        {
            a1.MoveTo(84, -38); a1.QuadTo(126, -20, tx, armUp + 60);
            // The free hand waves at (-150, -70) when he is happy and rests at (-100, 30)
            // otherwise. The same pair of numbers places hand2 below, so they must be changed
            // together or the hand comes off the arm.
            a2.MoveTo(-84, -38); a2.QuadTo(-130, 0, mood == Mood.Happy ? -150 : -100, mood == Mood.Happy ? -70 : 30);
            c.DrawPath(a1, arm); c.DrawPath(a2, arm); c.DrawPath(a1, armFill); c.DrawPath(a2, armFill);
        }
        using (var hand = Ink.Circle(tx, armUp + 60, 17)) Part(c, hand, MermanSkin, 3f);
        using (var hand2 = Ink.Circle(mood == Mood.Happy ? -150 : -100, mood == Mood.Happy ? -70 : 30, 17)) Part(c, hand2, MermanSkin, 3f);
        // Head, curly hair and the beard.
        using (var hair = new SKPath())
        {
            // Nine overlapping curls 14 apart, from x = -56 to 56, form an arch: the middle one is
            // at y = -150 and the outermost, 4 × 6 lower, at -126. The head is drawn afterwards
            // and covers their lower parts.
            for (int i = 0; i < 9; i++) hair.AddCircle(-56 + i * 14, -150 + MathF.Abs(i - 4) * 6, 20);
            // Merges the circles into one outline, so that no edges show inside the hair. Simplify
            // gives null when it fails; the copy then stands in, and being a separate object it
            // can be disposed along with the source path.
            using var h = hair.Simplify() ?? new SKPath(hair);
            Part(c, h, Beard, 3.5f);
        }
        using (var head = Ink.Circle(0, -110, 54)) Part(c, head, MermanSkin);
        using (var beard = new SKPath())
        {
            // The beard narrows downwards: seven curls whose middle one hangs lowest (-64, against
            // -79 at the ends), then four at -44 and a single one at -26.
            for (int i = 0; i < 7; i++) beard.AddCircle(-48 + i * 16, -78 + MathF.Abs(i - 3) * -5 + 14, 19);
            for (int i = 0; i < 4; i++) beard.AddCircle(-24 + i * 16, -44, 17);
            beard.AddCircle(0, -26, 15);
            using var b = beard.Simplify() ?? new SKPath(beard);
            Part(c, b, Beard, 3.5f);
            c.Save(); c.ClipPath(b, SKClipOperation.Intersect, true);
            using var curl = Ink.Stroke(ArtColor.Darken(Beard, 0.25f), 3f);
            // Nine open curls of 270 degrees step 10 to the right while i % 3 cycles them through
            // three heights, 12 apart. The clip trims those that reach past the beard.
            for (int i = 0; i < 9; i++) c.DrawArc(new SKRect(-44 + i * 10, -70 + (i % 3) * 12, -32 + i * 10, -58 + (i % 3) * 12), 0, 270, false, curl);
            c.Restore();
        }
        // Comes after the head and beard so that they do not paint over the eyes and mouth.
        Face(c, 0, -122, 20, 11, 18, mood, MermanSkin);
        // Nose over the moustache line.
        using (var nose = Ink.Oval(new SKRect(-11, -112, 11, -94))) Part(c, nose, ArtColor.Darken(MermanSkin, 0.08f), 3f);
        // A crown of three shells.
        foreach (var (sx, sy, k) in new[] { (-34f, -166f, 0.8f), (0f, -176f, 1f), (34f, -166f, 0.8f) })
        {
            using var shell = new SKPath();
            shell.MoveTo(sx, sy + 20 * k);
            shell.LineTo(sx - 22 * k, sy - 6 * k);
            shell.QuadTo(sx, sy - 34 * k, sx + 22 * k, sy - 6 * k);
            shell.Close();
            // The exact comparison with 0 works because sx comes straight from the literals above;
            // it gives the middle shell its pinker colour. If the crown is moved sideways, this
            // test has to follow.
            Part(c, shell, sx == 0 ? ArtColor.Rgb(255, 214, 200) : ArtColor.Rgb(255, 240, 220), 3f);
            using var rib = Ink.Stroke(ArtColor.Rgb(230, 150, 130), 2.5f);
            for (int i = -2; i <= 2; i++) c.DrawLine(sx, sy + 18 * k, sx + i * 9 * k, sy - 16 * k, rib);
        }
        // Drawn inside the saved transform, so the stars move and scale with him. The other bosses
        // do the same before their Restore.
        if (mood == Mood.Beaten) DizzyStars(c, 0, -190, 70, 18);
        c.Restore();
    }

    // ---- RUBY DRAGON: chubby, ruby scales, fin wings, golden horns, torch-orange eyes, a ruby on the brow ----

    static readonly SKColor RubyRed = ArtColor.Rgb(206, 32, 64), RubyBelly = ArtColor.Rgb(255, 178, 150), TorchEye = ArtColor.Rgb(255, 146, 48);

    /// <summary>RUBY DRAGON, about 320 × 300 at scale 1, its belly at (x, y).</summary>
    static void RubyDragon(SKCanvas c, float x, float y, float s, Mood mood, bool withRuby = true)
    {
        // Painted from tail and wings to body, then head, face and gem. Passing withRuby as false
        // leaves out the brow gem alone, for a dragon that no longer has it.
        Begin(c, x, y, s);
        // The coiled tail round its side.
        using (var tail = new SKPath())
        {
            tail.MoveTo(60, 70);
            tail.CubicTo(180, 100, 190, -20, 130, -30);
            tail.CubicTo(90, -36, 96, 20, 130, 14);
            // The tail is an open curve, so its body is the stroke itself: 34 wide in dark, then
            // 26 in red, leaving a rim of 4. The golden tip goes on last, close to the curve's end
            // at (130, 14).
            using var o = Ink.Stroke(ArtColor.Darken(RubyRed), 34);
            using var f = Ink.Stroke(RubyRed, 26);
            c.DrawPath(tail, o); c.DrawPath(tail, f);
            using var tip = Ink.Star(132, 12, 3, 20, 8, 90);
            Part(c, tip, Gold, 3f, 0f);
        }
        // Fin wings, spread.
        foreach (float side in new[] { -1f, 1f })
        {
            // One set of numbers makes both wings, since x alone is multiplied by side. The wing
            // roots at x = 70 to 76 lie within the body's half-width of 100, so the body drawn
            // next covers where they join.
            using var wing = new SKPath();
            wing.MoveTo(side * 70, -40);
            wing.LineTo(side * 170, -130);
            wing.QuadTo(side * 160, -90, side * 180, -70);
            wing.QuadTo(side * 150, -52, side * 170, -20);
            wing.QuadTo(side * 130, -14, side * 140, 16);
            wing.QuadTo(side * 100, 0, side * 76, 10);
            wing.Close();
            Part(c, wing, ArtColor.Rgb(168, 26, 60));
            using var bone = Ink.Stroke(ArtColor.Darken(RubyRed, 0.5f), 4f);
            c.DrawLine(side * 76, -30, side * 166, -122, bone);
            c.DrawLine(side * 76, -20, side * 174, -72, bone);
            c.DrawLine(side * 76, -8, side * 164, -22, bone);
        }
        // The round body, belly and little feet.
        using (var body = Ink.Oval(new SKRect(-100, -70, 100, 110))) Part(c, body, RubyRed);
        using (var belly = Ink.Oval(new SKRect(-62, -20, 62, 104))) Part(c, belly, RubyBelly, 3f);
        using (var bands = Ink.Stroke(ArtColor.Darken(RubyBelly, 0.2f), 3f))
            for (int i = 0; i < 4; i++) c.DrawArc(new SKRect(-58, 0 + i * 24, 58, 30 + i * 24), 20, 140, false, bands);
        // The centre is mirrored and 30 is taken off or added after that, which keeps left smaller
        // than right on both sides. Multiplying both edges by side would swap them on the left
        // foot.
        foreach (float side in new[] { -1f, 1f })
            using (var foot = Ink.Oval(new SKRect(side * 60 - 30, 92, side * 60 + 30, 124))) Part(c, foot, RubyRed, 3.5f);
        // The head: a big round face with a snout.
        using (var head = Ink.Oval(new SKRect(-84, -210, 84, -60))) Part(c, head, RubyRed);
        foreach (float side in new[] { -1f, 1f })
        {
            using var horn = new SKPath();
            horn.MoveTo(side * 40, -196);
            horn.QuadTo(side * 60, -250, side * 92, -262);
            horn.QuadTo(side * 74, -226, side * 70, -186);
            horn.Close();
            Part(c, horn, Gold, 3.5f);
        }
        using (var snout = Ink.Oval(new SKRect(-52, -126, 52, -66))) Part(c, snout, ArtColor.Lighten(RubyRed, 0.18f), 3.5f);
        using (var nostril = Ink.Fill(ArtColor.Darken(RubyRed, 0.5f)))
        {
            c.DrawOval(new SKRect(-24, -108, -12, -98), nostril);
            c.DrawOval(new SKRect(12, -108, 24, -98), nostril);
        }
        // The glow goes under the eyes, so it has to come before Face. A beaten dragon gets
        // neither glow nor iris, because its eyes are swirls without pupils.
        if (mood != Mood.Beaten)
            foreach (float side in new[] { -1f, 1f }) Glow(c, side * 34, -150, 34, TorchEye, 0.55f);
        Face(c, 0, -152, 34, 14, 26, mood, RubyRed);
        // Places the iris on the pupil Face has just drawn: with an eye of 14 the pupil is 1.4
        // nearer the nose and 1.4 below -152, hence -150.6. Its radius of 5 inside the pupil's 7.7
        // leaves a dark ring. New eye numbers in the Face call need new ones here.
        if (mood != Mood.Beaten)
            using (var iris = Ink.Fill(ArtColor.WithAlpha(TorchEye, 0.85f)))
                foreach (float side in new[] { -1f, 1f }) c.DrawCircle(side * 34 - side * 1.4f, -150.6f, 5f, iris);
        if (withRuby) Ruby(c, 0, -196, 20);
        if (mood == Mood.Beaten) DizzyStars(c, 0, -250, 80, 18);
        c.Restore();
    }

    /// <summary>A cut ruby: a gem with light facets.</summary>
    static void Ruby(SKCanvas c, float x, float y, float r)
    {
        // Sizes are shares of r, from 0.8 r above the centre to a point r below it. The brow gem
        // with r = 20 is thus 40 wide and runs from y - 16 to y + 20. There is no Begin here, so x
        // and y are in whatever units the caller has set.
        Glow(c, x, y, r * 2.2f, ArtColor.Rgb(255, 80, 110), 0.5f);
        using var gem = new SKPath();
        gem.MoveTo(x - r, y - r * 0.35f);
        gem.LineTo(x - r * 0.55f, y - r * 0.8f);
        gem.LineTo(x + r * 0.55f, y - r * 0.8f);
        gem.LineTo(x + r, y - r * 0.35f);
        gem.LineTo(x, y + r);
        gem.Close();
        Ink.Shape(c, gem, ArtColor.Rgb(236, 20, 70), 3f, new Ink.Look(Lighten: 0.45f, Spot: 0.5f, Outline: ArtColor.Rgb(120, 0, 30)));
        using var facet = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.7f), 2f);
        // The three facets reuse the gem's own corners: one joins the two widest points at y -
        // 0.35 r, and the others run from that line to the bottom tip. If the outline changes,
        // these must follow.
        c.DrawLine(x - r, y - r * 0.35f, x + r, y - r * 0.35f, facet);
        c.DrawLine(x - r * 0.4f, y - r * 0.35f, x, y + r, facet);
        c.DrawLine(x + r * 0.4f, y - r * 0.35f, x, y + r, facet);
        Ink.Sparkle(c, x - r * 0.4f, y - r * 0.5f, r * 0.5f, SKColors.White, 0.3f);
    }

    // ---- FISH MONGER: a round fish head, a striped pink-and-cyan apron, a cap, a moustache, gloves, a cleaver ----

    static readonly SKColor NeonPink = ArtColor.Rgb(255, 64, 170), NeonCyan = ArtColor.Rgb(64, 236, 255);

    /// <summary>FISH MONGER, about 300 × 340 at scale 1, his apron at (x, y).</summary>
    static void FishMonger(SKCanvas c, float x, float y, float s, Mood mood)
    {
        Begin(c, x, y, s);
        var headColor = ArtColor.Rgb(132, 176, 206);
        var glove = ArtColor.Rgb(255, 214, 60);
        // The cleaver up in his right hand (or dropped).
        float cx = mood == Mood.Beaten ? 130 : 128, cy = mood == Mood.Beaten ? 120 : -150;
        // The raised cleaver is painted before the arm, so that the glove closes over its handle:
        // the handle runs from -150 to -94 and the glove sits at cy + 40 = -110. For a beaten
        // monger a separate dropped blade is drawn near the end instead.
        if (mood != Mood.Beaten)
        {
            using (var handle = Ink.RoundRect(new SKRect(cx - 7, cy, cx + 7, cy + 56), 5)) Part(c, handle, ArtColor.Rgb(120, 74, 44), 3f);
            using (var blade = Ink.RoundRect(new SKRect(cx - 36, cy - 70, cx + 30, cy + 4), 8)) Part(c, blade, ArtColor.Rgb(200, 212, 226), 3.5f, 0.6f);
            using var hole = Ink.Fill(ArtColor.Rgb(90, 100, 120));
            c.DrawCircle(cx - 20, cy - 54, 6, hole);
        }
        // Body in a white shirt, the striped apron over it.
        using (var body = Ink.RoundRect(new SKRect(-104, -40, 104, 150), 60)) Part(c, body, ArtColor.Rgb(244, 246, 250));
        using (var apron = new SKPath())
        {
            apron.MoveTo(-70, -20); apron.LineTo(70, -20); apron.LineTo(84, 150); apron.LineTo(-84, 150); apron.Close();
            using var a = apron.Simplify() ?? new SKPath(apron);
            Part(c, a, NeonPink);
            c.Save(); c.ClipPath(a, SKClipOperation.Intersect, true);
            using var stripe = Ink.Fill(NeonCyan);
            // Stripes 14 wide and 28 apart leave equal pink gaps of 14. The eleven of them span
            // -147 to 147, well past the apron's widest 84, and the clip cuts them to its slanted
            // sides.
            for (int i = -5; i <= 5; i++) c.DrawRect(i * 28 - 7, -30, 14, 190, stripe);
            c.Restore();
            // The stripes paint right up to the apron's path and over the inner half of the edge
            // already there, so the edge is stroked again. It comes after Restore because the clip
            // would cut off its outer half.
            using var edge = Ink.Stroke(ArtColor.Darken(NeonPink), 4f);
            c.DrawPath(a, edge);
        }
        // The neon FRESH badge on the apron: a glowing sign with its word in neon strokes.
        Glow(c, 0, 60, 70, NeonPink, 0.45f);
        using (var badge = Ink.RoundRect(new SKRect(-52, 38, 52, 82), 10)) Ink.Shape(c, badge, ArtColor.Rgb(40, 24, 60), 4f, new Ink.Look(Spot: 0f, Outline: NeonPink));
        NeonWord(c, -40, 48, 80, 24, NeonCyan);
        // Arms with rubber gloves.
        using (var arm = Ink.Stroke(ArtColor.Darken(ArtColor.Rgb(244, 246, 250)), 40))
        using (var armFill = Ink.Stroke(ArtColor.Rgb(244, 246, 250), 32))
        using (var a1 = new SKPath())
        using (var a2 = new SKPath())
        {
            // The arm's end must match the glove circle g1 below, which repeats the same
            // expression: (130, 100) when beaten, (128, -110) otherwise. The left arm and g2 share
            // their end points in the same way.
            a1.MoveTo(90, -20); a1.QuadTo(130, 0, cx, mood == Mood.Beaten ? 100 : cy + 40);
            a2.MoveTo(-90, -20); a2.QuadTo(-140, 20, mood == Mood.Happy ? -150 : -120, mood == Mood.Happy ? -60 : 70);
            c.DrawPath(a1, arm); c.DrawPath(a2, arm); c.DrawPath(a1, armFill); c.DrawPath(a2, armFill);
        }
        using (var g1 = Ink.Circle(cx, mood == Mood.Beaten ? 100 : cy + 40, 22)) Part(c, g1, glove, 3.5f);
        using (var g2 = Ink.Circle(mood == Mood.Happy ? -150 : -120, mood == Mood.Happy ? -60 : 70, 22)) Part(c, g2, glove, 3.5f);
        // The huge round fish head: side fins for ears, bulging eyes, fat lips.
        foreach (float side in new[] { -1f, 1f })
        {
            using var finEar = new SKPath();
            finEar.MoveTo(side * 96, -130); finEar.LineTo(side * 140, -160); finEar.QuadTo(side * 130, -120, side * 140, -84); finEar.Close();
            Part(c, finEar, ArtColor.Rgb(96, 140, 190));
        }
        using (var head = Ink.Oval(new SKRect(-110, -230, 110, -30))) Part(c, head, headColor);
        using (var scales = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.35f), 3f))
            for (int i = 0; i < 5; i++) c.DrawArc(new SKRect(-70 + i * 28, -80, -44 + i * 28, -56), 20, 140, false, scales);
        // A mouth of 0.01 shrinks Face's mouth to a dot at y = -150 + 2.4 × 20 = -102. The
        // moustache, drawn later, lies over that spot, and the lips below serve as the real mouth.
        Face(c, 0, -150, 46, 20, 0.01f, mood, headColor);
        // Fat fish lips instead of a mouth, under a bushy moustache.
        using (var lips = Ink.Oval(new SKRect(-30, -92, 30, mood == Mood.Beaten ? -52 : -62))) Part(c, lips, ArtColor.Rgb(255, 140, 160), 3.5f);
        // Grumpy lips stay shut. When he is beaten the jaw hangs: the lips reach down to -52
        // instead of -62, and the opening to -60 instead of -68.
        if (mood != Mood.Grumpy)
            using (var open = Ink.Fill(ArtColor.Rgb(140, 30, 60))) c.DrawOval(new SKRect(-14, -84, 14, mood == Mood.Beaten ? -60 : -68), open);
        using (var stache = new SKPath())
        {
            stache.MoveTo(0, -104);
            stache.CubicTo(-30, -120, -70, -110, -74, -80);
            stache.CubicTo(-50, -96, -24, -88, 0, -92);
            stache.CubicTo(24, -88, 50, -96, 74, -80);
            stache.CubicTo(70, -110, 30, -120, 0, -104);
            stache.Close();
            Part(c, stache, ArtColor.Rgb(120, 72, 44), 3.5f);
        }
        // The cap: pink crown, cyan peak.
        using (var cap = new SKPath())
        {
            cap.MoveTo(-80, -196); cap.QuadTo(0, -276, 80, -196); cap.Close();
            Part(c, cap, NeonPink, 4f);
        }
        // The peak runs from -204 to -186 and so covers the crown's straight lower edge at -196;
        // it must be drawn after the crown.
        using (var peak = Ink.RoundRect(new SKRect(-92, -204, 96, -186), 9)) Part(c, peak, NeonCyan, 4f);
        if (mood == Mood.Beaten)
        {
            using (var blade = Ink.RoundRect(new SKRect(90, 120, 160, 150), 6)) Part(c, blade, ArtColor.Rgb(200, 212, 226), 3f);
            DizzyStars(c, 0, -250, 80, 18);
        }
        c.Restore();
    }

    /// <summary>"FRESH" in neon tubes (strokes, no font), in a box at (x, y) of width w and height h.</summary>
    static void NeonWord(SKCanvas c, float x, float y, float w, float h, SKColor color)
    {
        // Each of the five letters gets a fifth of the width, less a 22% margin on either side.
        // For w = 80 a cell is 16, the margin 3.52 and the letter 8.96 wide.
        float lw = w / 5f, g = lw * 0.22f;
        using var path = new SKPath();
        // Maps a letter index and a position u from 0 (left) to 1 (right) to canvas x; Y does the
        // same from top to bottom. On the badge, X(0, 0) is -36.48 and X(4, 1) is 36.48, so the
        // word is centred. Values a little outside 0 to 1 are curve control points that make R and
        // S bulge.
        float X(int i, float u) => x + i * lw + g + u * (lw - 2 * g);
        float Y(float v) => y + v * h;
        // F
        path.MoveTo(X(0, 0), Y(1)); path.LineTo(X(0, 0), Y(0)); path.LineTo(X(0, 1), Y(0));
        path.MoveTo(X(0, 0), Y(0.5f)); path.LineTo(X(0, 0.8f), Y(0.5f));
        // R
        path.MoveTo(X(1, 0), Y(1)); path.LineTo(X(1, 0), Y(0)); path.LineTo(X(1, 0.7f), Y(0));
        path.QuadTo(X(1, 1.05f), Y(0.25f), X(1, 0.7f), Y(0.5f)); path.LineTo(X(1, 0), Y(0.5f));
        path.MoveTo(X(1, 0.45f), Y(0.5f)); path.LineTo(X(1, 1), Y(1));
        // E
        path.MoveTo(X(2, 1), Y(0)); path.LineTo(X(2, 0), Y(0)); path.LineTo(X(2, 0), Y(1)); path.LineTo(X(2, 1), Y(1));
        path.MoveTo(X(2, 0), Y(0.5f)); path.LineTo(X(2, 0.8f), Y(0.5f));
        // S
        path.MoveTo(X(3, 1), Y(0.1f)); path.QuadTo(X(3, 0.5f), Y(-0.1f), X(3, 0.05f), Y(0.2f));
        path.QuadTo(X(3, -0.1f), Y(0.45f), X(3, 0.5f), Y(0.5f)); path.QuadTo(X(3, 1.1f), Y(0.55f), X(3, 0.95f), Y(0.8f));
        path.QuadTo(X(3, 0.5f), Y(1.1f), X(3, 0), Y(0.9f));
        // H
        path.MoveTo(X(4, 0), Y(0)); path.LineTo(X(4, 0), Y(1));
        path.MoveTo(X(4, 1), Y(0)); path.LineTo(X(4, 1), Y(1));
        path.MoveTo(X(4, 0), Y(0.5f)); path.LineTo(X(4, 1), Y(0.5f));
        // The letters are separate strokes of a single path, so the see-through halo is laid down
        // in one go and does not darken where strokes cross. The thin bright tube must follow it
        // to stay on top.
        using (var halo = Ink.Stroke(ArtColor.WithAlpha(color, 0.35f), 8f)) c.DrawPath(path, halo);
        using (var tube = Ink.Stroke(ArtColor.Lighten(color, 0.5f), 3.2f)) c.DrawPath(path, tube);
    }

    /// <summary>A fish wrapped in paper with a neon price tag.</summary>
    static void WrappedFish(SKCanvas c, float x, float y, float s)
    {
        Begin(c, x, y, s);
        // The fish's head pokes out of a paper cone that holds its tail end.
        Fish(c, -14, -2, 96, ArtColor.Rgb(132, 176, 206));
        using (var paper = new SKPath())
        {
            paper.MoveTo(-2, -34); paper.LineTo(50, -24); paper.LineTo(46, 22); paper.LineTo(-4, 32); paper.QuadTo(-12, 0, -2, -34); paper.Close();
            Part(c, paper, ArtColor.Rgb(246, 236, 214), 3.5f);
        }
        using (var fold = Ink.Stroke(ArtColor.Rgb(210, 196, 170), 2.5f)) c.DrawLine(6, -28, 14, 26, fold);
        // The tag's box has its centre at (36, 3), which is also where the glow and the price
        // marks are placed; moving one means moving them together. The glow comes after the tag
        // and so tints its face too.
        using (var tag = Ink.RoundRect(new SKRect(14, -8, 58, 14), 5)) Ink.Shape(c, tag, ArtColor.Rgb(40, 24, 60), 3f, new Ink.Look(Spot: 0f, Outline: NeonPink));
        Glow(c, 36, 3, 30, NeonPink, 0.35f);
        using (var price = Ink.Stroke(NeonCyan, 3f)) { c.DrawLine(22, 3, 34, 3, price); c.DrawCircle(44, 3, 4, price); }
        c.Restore();
    }

    // ---- DUMB DUMB: a dopey mutant blob-fish, three odd eyes, tongue out, rusty plates, a hard hat, glowing spots ----

    static readonly SKColor Blob = ArtColor.Rgb(222, 160, 172), Rust = ArtColor.Rgb(166, 86, 40), Warning = ArtColor.Rgb(255, 206, 32), Toxic = ArtColor.Rgb(130, 255, 90);

    /// <summary>DUMB DUMB, about 320 × 300 at scale 1, its middle at (x, y).</summary>
    static void DumbDumb(SKCanvas c, float x, float y, float s, Mood mood, bool withBattery = false)
    {
        Begin(c, x, y, s);
        // The droopy blob body.
        using (var body = new SKPath())
        {
            body.MoveTo(-140, 90);
            body.CubicTo(-170, -10, -120, -150, 0, -150);
            body.CubicTo(120, -150, 170, -10, 140, 90);
            body.QuadTo(0, 130, -140, 90);
            body.Close();
            Part(c, body, Blob);
            // Keeps glowing spots near the edge from spilling outside the body. The Dice is made
            // anew from the same 41 in each call, so no state is carried from one drawing to the
            // next.
            c.Save(); c.ClipPath(body, SKClipOperation.Intersect, true);
            var dice = new Ink.Dice(41);
            for (int i = 0; i < 9; i++)
            {
                float sx = dice.Range(-130, 130), sy = dice.Range(-120, 90);
                // Leaves the upper middle free for the eyes: (40, -30) is skipped, while (40, 30)
                // and (90, -30) are kept. Both numbers are taken before the test, so a skipped
                // spot uses up its turn and fewer than nine may appear.
                if (MathF.Abs(sx) < 70 && sy < 0) continue;
                Glow(c, sx, sy, 16, Toxic, 0.8f);
                using var spot = Ink.Fill(ArtColor.Lighten(Toxic, 0.3f));
                c.DrawCircle(sx, sy, 6, spot);
            }
            c.Restore();
        }
        // Rusty armour plates bolted on each side.
        foreach (float side in new[] { -1f, 1f })
        {
            using var plate = new SKPath();
            plate.MoveTo(side * 150, -10); plate.LineTo(side * 96, -30); plate.LineTo(side * 92, 70); plate.LineTo(side * 140, 82); plate.Close();
            using var p = plate.Simplify() ?? new SKPath(plate);
            Part(c, p, Rust, 4f, 0.2f);
            using var bolt = Ink.Fill(ArtColor.Rgb(220, 200, 170));
            c.DrawCircle(side * 112, -8, 5, bolt); c.DrawCircle(side * 108, 56, 5, bolt); c.DrawCircle(side * 134, 4, 5, bolt);
            using var scratch = Ink.Stroke(ArtColor.Darken(Rust, 0.3f), 2.5f);
            c.DrawLine(side * 104, 20, side * 128, 34, scratch);
        }
        // The big droopy nose, the tongue out.
        using (var nose = new SKPath())
        {
            nose.MoveTo(-26, -40);
            nose.CubicTo(-40, 20, 40, 20, 26, -40);
            nose.Close();
            Part(c, nose, ArtColor.Darken(Blob, 0.06f), 3.5f);
        }
        using (var mouth = Ink.Oval(new SKRect(-50, 24, 50, 58))) Part(c, mouth, ArtColor.Rgb(120, 40, 60), 3.5f, 0f);
        using (var tongue = new SKPath())
        {
            // The tongue starts at 34, inside the mouth oval of 24 to 58, so it has to be drawn
            // after it. When he is beaten it hangs 12 units longer; the crease at x = 2 is the
            // middle of -16 and 20.
            tongue.AddRoundRect(new SKRect(-16, 34, 20, mood == Mood.Beaten ? 96 : 84), 16, 16);
            Part(c, tongue, ArtColor.Rgb(255, 120, 140), 3.5f);
            using var mid = Ink.Stroke(ArtColor.Rgb(220, 80, 100), 2.5f);
            c.DrawLine(2, 44, 2, 72, mid);
        }
        // Three eyes of different sizes.
        var eyes = new[] { (-64f, -70f, 24f), (60f, -76f, 15f), (0f, -108f, 11f) };
        using var white = Ink.Fill(SKColors.White);
        using var dark = Ink.Fill(EyeDark);
        foreach (var (ex, ey, er) in eyes)
        {
            using var eye = Ink.Circle(ex, ey, er);
            Ink.Shape(c, eye, SKColors.White, 3.5f, new Ink.Look(Spot: 0f, Outline: ArtColor.Darken(Blob, 0.45f)));
            if (mood == Mood.Beaten)
            {
                using var x1 = Ink.Stroke(EyeDark, 4f);
                c.DrawLine(ex - er * 0.5f, ey - er * 0.5f, ex + er * 0.5f, ey + er * 0.5f, x1);
                c.DrawLine(ex - er * 0.5f, ey + er * 0.5f, ex + er * 0.5f, ey - er * 0.5f, x1);
            }
            else
            {
                // Each eye looks its own way: that is the dopey part.
                float dx = ex < -10 ? er * 0.3f : ex > 10 ? -er * 0.2f : 0, dy = ex > 10 ? er * 0.3f : -er * 0.1f;
                // The offsets above are shares of the eye's radius, chosen by its x. The big left
                // eye (radius 24) looks 7.2 right and 2.4 up, the right one (15) 3 left and 4.5
                // down, and the top one straight up by 1.1. With a pupil of 0.48 of the radius,
                // they all stay inside the white.
                c.DrawCircle(ex + dx, ey + dy, er * 0.48f, dark);
                c.DrawCircle(ex + dx - er * 0.18f, ey + dy - er * 0.2f, er * 0.16f, white);
            }
            if (mood == Mood.Grumpy)
            {
                using var lid = Ink.Fill(ArtColor.Darken(Blob, 0.1f));
                // A filled wedge from 200 to 340 degrees covers the top of the eye with its tip at
                // the centre, as a drooping lid. It is one unit larger than the eye so that no
                // white shows above it, and it must come after the pupil.
                c.DrawArc(new SKRect(ex - er - 1, ey - er - 1, ex + er + 1, ey + er + 1), 200, 140, true, lid);
            }
        }
        // The warning-yellow hard hat, a size too small.
        using (var hat = new SKPath())
        {
            hat.MoveTo(-70, -138); hat.QuadTo(-60, -200, 0, -202); hat.QuadTo(60, -200, 70, -138); hat.Close();
            Part(c, hat, Warning, 4f, 0.5f);
            c.Save(); c.ClipPath(hat, SKClipOperation.Intersect, true);
            using var band = Ink.Fill(ArtColor.Rgb(40, 40, 40));
            // Eight slanted bars, 12 wide every 24 units, run from -96 to 96 and are clipped to
            // the hat. The brim drawn next begins at -146, so it covers the lower 8 of their 12
            // units and a narrow hazard band remains.
            for (int i = -4; i < 4; i++)
            {
                using var st = new SKPath();
                st.MoveTo(i * 24, -150); st.LineTo(i * 24 + 12, -150); st.LineTo(i * 24 + 24, -138); st.LineTo(i * 24 + 12, -138); st.Close();
                c.DrawPath(st, band);
            }
            c.Restore();
        }
        using (var brim = Ink.RoundRect(new SKRect(-86, -146, 86, -132), 7)) Part(c, brim, ArtColor.Darken(Warning, 0.1f), 3.5f);
        // Held in front of the body: it covers about 19 to 110 in his units, and so lies over part
        // of the mouth and the tongue.
        if (withBattery) Battery(c, 0, 70, 1.1f);
        if (mood == Mood.Beaten) DizzyStars(c, 0, -210, 90, 20);
        c.Restore();
    }

    /// <summary>A glowing green battery.</summary>
    static void Battery(SKCanvas c, float x, float y, float s)
    {
        Begin(c, x, y, s);
        Glow(c, 0, 0, 70, Toxic, 0.55f);
        using (var cell = Ink.RoundRect(new SKRect(-22, -36, 22, 36), 9)) Part(c, cell, ArtColor.Rgb(70, 200, 70), 4f, 0.5f);
        // The cap reaches down to -34, two units into the cell that starts at -36, so there is no
        // gap between them.
        using (var cap = Ink.RoundRect(new SKRect(-9, -46, 9, -34), 3)) Part(c, cap, ArtColor.Rgb(210, 214, 220), 3f);
        using (var bolt = new SKPath())
        {
            bolt.MoveTo(4, -24); bolt.LineTo(-10, 4); bolt.LineTo(0, 4); bolt.LineTo(-4, 26); bolt.LineTo(10, -4); bolt.LineTo(0, -4); bolt.Close();
            using var f = Ink.Fill(ArtColor.Rgb(240, 255, 180));
            c.DrawPath(bolt, f);
        }
        c.Restore();
    }

    // ---- ALIEN THE GAMER: violet, a big head, three eyes, two antennae, a headset, a controller, a saucer seat ----

    static readonly SKColor Alien = ArtColor.Rgb(156, 96, 236);

    /// <summary>ALIEN THE GAMER in his saucer seat, about 300 × 320 at scale 1, his middle at (x, y).</summary>
    static void AlienGamer(SKCanvas c, float x, float y, float s, Mood mood, bool controller = true)
    {
        // The seat comes first and the body's lower end, at 90, overlaps its top at 70, which
        // makes him sit in it. The head, headset and controller follow in front. Passing
        // controller as false leaves out the pad and the hands, which Controller draws.
        Begin(c, x, y, s);
        // The hover glow and the saucer seat.
        Glow(c, 0, 150, 120, ArtColor.Rgb(120, 240, 255), 0.45f);
        using (var saucer = Ink.Oval(new SKRect(-150, 70, 150, 136))) Part(c, saucer, ArtColor.Rgb(176, 186, 210), 4f, 0.5f);
        using (var rim = Ink.Oval(new SKRect(-150, 96, 150, 136))) Part(c, rim, ArtColor.Rgb(110, 120, 150), 4f, 0f);
        // Seven lamps 38 apart, from -114 to 114, sit at y = 116, halfway between the rim's edges
        // at 96 and 136. The rim has to be drawn before them.
        using (var lights = Ink.Fill(ArtColor.Rgb(255, 236, 120)))
            for (int i = -3; i <= 3; i++) { Glow(c, i * 38, 116, 14, ArtColor.Rgb(255, 236, 120), 0.7f); c.DrawCircle(i * 38, 116, 5, lights); }
        // A small body sitting in the seat.
        using (var body = Ink.RoundRect(new SKRect(-56, -20, 56, 90), 40)) Part(c, body, Alien);
        // Antennae.
        foreach (float side in new[] { -1f, 1f })
        {
            using var stalk = Ink.Stroke(ArtColor.Darken(Alien), 6f);
            using var stalkPath = new SKPath();
            // The stalk starts at y = -200, below the head's edge at that x (about -214). The head
            // is painted later and hides the root, so the antennae seem to grow out of it.
            stalkPath.MoveTo(side * 36, -200); stalkPath.QuadTo(side * 50, -250, side * 74, -262);
            c.DrawPath(stalkPath, stalk);
            Glow(c, side * 74, -262, 24, ArtColor.Rgb(200, 255, 120), 0.6f);
            using var ball = Ink.Circle(side * 74, -262, 11);
            Part(c, ball, ArtColor.Rgb(200, 255, 120), 3f);
        }
        // The big head.
        using (var head = Ink.Oval(new SKRect(-110, -220, 110, -10))) Part(c, head, Alien);
        // The headset over it: band, ear cups and a mic boom.
        using (var band = Ink.Stroke(ArtColor.Rgb(50, 54, 72), 12f)) c.DrawArc(new SKRect(-112, -232, 112, -40), 190, 160, false, band);
        foreach (float side in new[] { -1f, 1f })
        {
            using var cup = Ink.RoundRect(new SKRect(side * 112 - 20, -150, side * 112 + 20, -90), 14);
            Part(c, cup, ArtColor.Rgb(60, 64, 86), 3.5f);
            Glow(c, side * 112, -120, 16, NeonCyan, 0.7f);
        }
        using (var boom = Ink.Stroke(ArtColor.Rgb(50, 54, 72), 6f))
        using (var boomPath = new SKPath())
        {
            // The boom leaves the left ear cup and ends at (-40, -40), inside the mic circle of
            // radius 9 at (-36, -40), which covers its end.
            boomPath.MoveTo(-112, -100); boomPath.QuadTo(-100, -40, -40, -40);
            c.DrawPath(boomPath, boom);
        }
        using (var mic = Ink.Circle(-36, -40, 9)) Part(c, mic, ArtColor.Rgb(60, 64, 86), 3f);
        // Three eyes: a big one in the middle. Smug half-lids.
        using var white = Ink.Fill(SKColors.White);
        using var dark = Ink.Fill(EyeDark);
        foreach (var (ex, ey, er) in new[] { (-52f, -130f, 17f), (0f, -148f, 22f), (52f, -130f, 17f) })
        {
            using var eye = Ink.Oval(new SKRect(ex - er, ey - er * 1.1f, ex + er, ey + er * 1.1f));
            Ink.Shape(c, eye, SKColors.White, 3.5f, new Ink.Look(Spot: 0f, Outline: ArtColor.Darken(Alien, 0.5f)));
            if (mood == Mood.Beaten)
            {
                using var sw = Ink.Stroke(EyeDark, 3.5f);
                c.DrawArc(new SKRect(ex - er * 0.6f, ey - er * 0.6f, ex + er * 0.6f, ey + er * 0.6f), 0, 300, false, sw);
                // Dazed eyes are finished by the open ring of 300 degrees, so the pupil and lid
                // are skipped.
                continue;
            }
            // The offset is the same for the three eyes and not mirrored, so they glance the same
            // way, right and down. The highlight stays at the eye's centre, which is still inside
            // the pupil: 0.25 away plus its own 0.16 is less than 0.5.
            c.DrawCircle(ex + er * 0.15f, ey + er * 0.2f, er * 0.5f, dark);
            c.DrawCircle(ex, ey, er * 0.16f, white);
            using var lid = Ink.Fill(ArtColor.Darken(Alien, 0.1f));
            // The lid fills exactly the upper half of the eye. The pupil sits lower than the
            // centre, so more than half of it still shows: in the middle eye it spans -6.6 to 15.4
            // about the centre, and the part below 0 remains.
            if (mood == Mood.Grumpy) c.DrawArc(new SKRect(ex - er - 1, ey - er * 1.1f - 1, ex + er + 1, ey + er * 1.1f + 1), 180, 180, true, lid);
        }
        // The smug grin (or a wobbly one when beaten).
        using (var grin = new SKPath())
        {
            if (mood == Mood.Beaten)
            {
                grin.MoveTo(-40, -64);
                // The same zigzag idea as in Face: six steps of 13.3 take it from -40 to 39.8,
                // with odd points 8 lower.
                for (int i = 1; i <= 6; i++) grin.LineTo(-40 + i * 13.3f, -64 + (i % 2 == 0 ? 0 : 8));
                using var ink = Ink.Stroke(EyeDark, 4f);
                c.DrawPath(grin, ink);
            }
            else
            {
                // Two curves between the same corners make a crescent. The right corner is 10
                // higher than the left, which makes the grin lopsided.
                grin.MoveTo(-44, -78); grin.QuadTo(10, -30, 54, -88); grin.QuadTo(10, -60, -44, -78); grin.Close();
                using var inside = Ink.Fill(ArtColor.Rgb(70, 20, 80));
                c.DrawPath(grin, inside);
                using var teeth = Ink.Fill(SKColors.White);
                // The teeth are a plain rectangle without a clip; they fit because the grin is
                // open from about -71 to -57 in the middle. If its curves change, check the teeth
                // too. The outline comes last and tidies their upper edge.
                c.DrawRect(-14, -72, 40, 7, teeth);
                using var ink = Ink.Stroke(EyeDark, 3.5f);
                c.DrawPath(grin, ink);
            }
        }
        // Hands on the game controller.
        if (controller) Controller(c, 0, 40, 1f);
        if (mood == Mood.Beaten) DizzyStars(c, 0, -240, 90, 20);
        c.Restore();
    }

    /// <summary>A game controller with a cross pad and two buttons.</summary>
    static void Controller(SKCanvas c, float x, float y, float s, bool alienHands = true)
    {
        // The hands are part of this drawing, in the alien's skin colour and on top of the grips;
        // alienHands as false gives the pad alone.
        Begin(c, x, y, s);
        using (var pad = new SKPath())
        {
            pad.AddRoundRect(new SKRect(-60, -22, 60, 22), 22, 22);
            pad.AddCircle(-44, 14, 20);
            pad.AddCircle(44, 14, 20);
            // Joins the bar and the two round grips into one outline; without it their edges would
            // show across the pad. The copy is for the case where Simplify fails and returns null.
            using var p = pad.Simplify() ?? new SKPath(pad);
            Part(c, p, ArtColor.Rgb(64, 70, 96), 4f, 0.4f);
        }
        using (var cross = Ink.Fill(ArtColor.Rgb(200, 206, 226)))
        {
            // Two bars of 24 by 8 cross at (-34, 0). The colour is opaque, so their overlap does
            // not show.
            c.DrawRect(-46, -4, 24, 8, cross);
            c.DrawRect(-38, -12, 8, 24, cross);
        }
        using (var a = Ink.Fill(ArtColor.Rgb(255, 80, 110))) c.DrawCircle(30, -4, 7, a);
        using (var b = Ink.Fill(ArtColor.Rgb(90, 220, 130))) c.DrawCircle(46, 6, 7, b);
        if (alienHands)
            foreach (float side in new[] { -1f, 1f })
                using (var hand = Ink.Circle(side * 56, 18, 15)) Part(c, hand, Alien, 3f);
        c.Restore();
    }

    /// <summary>A golden game cartridge.</summary>
    static void Cartridge(SKCanvas c, float x, float y, float s)
    {
        Begin(c, x, y, s);
        Glow(c, 0, 0, 70, Gold, 0.5f);
        using (var shell = new SKPath())
        {
            // The top right corner is cut off by 8 units, from (22, -38) to (30, -30), which gives
            // the cartridge its keyed shape.
            shell.MoveTo(-30, -38); shell.LineTo(22, -38); shell.LineTo(30, -30); shell.LineTo(30, 38); shell.LineTo(-30, 38); shell.Close();
            Part(c, shell, Gold, 4f, 0.55f);
        }
        using (var label = Ink.RoundRect(new SKRect(-20, -26, 20, 12), 4)) Part(c, label, ArtColor.Rgb(156, 96, 236), 3f);
        using (var star = Ink.Star(0, -7, 5, 11, 5)) Part(c, star, ArtColor.Rgb(255, 236, 120), 2f, 0f);
        using var teeth = Ink.Fill(ArtColor.Darken(Gold, 0.3f));
        // Five contacts 5 wide and 9 apart run from -20 to 21 and end at 36, just above the
        // shell's lower edge at 38.
        for (int i = 0; i < 5; i++) c.DrawRect(-20 + i * 9, 26, 5, 10, teeth);
        Ink.Sparkle(c, 26, -34, 14, SKColors.White, 0.4f);
        c.Restore();
    }

    /// <summary>A golden pearl in an open shell.</summary>
    static void PearlShell(SKCanvas c, float x, float y, float s)
    {
        Begin(c, x, y, s);
        Glow(c, 0, -6, 70, ArtColor.Rgb(255, 230, 140), 0.6f);
        using (var lower = new SKPath())
        {
            lower.MoveTo(-46, 0); lower.QuadTo(0, 44, 46, 0); lower.Close();
            Part(c, lower, ArtColor.Rgb(255, 200, 190), 3.5f);
        }
        using (var upper = new SKPath())
        {
            // The upper half ends at -6 and the lower begins at 0. The pearl, drawn last with
            // radius 16 around (0, 2), covers the middle of that gap and sits in front of both
            // halves.
            upper.MoveTo(-46, -6); upper.QuadTo(-40, -60, 0, -62); upper.QuadTo(40, -60, 46, -6); upper.Close();
            Part(c, upper, ArtColor.Rgb(255, 214, 200), 3.5f);
            using var rib = Ink.Stroke(ArtColor.Rgb(230, 150, 130), 2.5f);
            // The ribs fan out from the hinge at (0, -6). Their tips drop by 6 for each step from
            // the middle, from (0, -56) to (±36, -44), to follow the shell's rounded rim.
            for (int i = -2; i <= 2; i++) c.DrawLine(0, -6, i * 18, -56 + MathF.Abs(i) * 6, rib);
        }
        using (var pearl = Ink.Circle(0, 2, 16)) Ink.Shape(c, pearl, Gold, 3f, new Ink.Look(Lighten: 0.6f, Spot: 0.7f));
        Ink.Sparkle(c, 10, -8, 9, SKColors.White, 0.3f);
        c.Restore();
    }
}
