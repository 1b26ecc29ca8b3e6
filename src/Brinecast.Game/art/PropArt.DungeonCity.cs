/*
 * Draws eight catches for two maps around the canvas origin, each built from shapes sized as
 * fractions of s. DungeonCityProp picks the method for a kind, and DungeonCityColor gives the base
 * colour from which the methods derive shades. The frame number switches between two poses: mostly
 * a small change of tilt, plus extras such as a drip, a glint, a spark or a blinking light.
 * Transforms that pose a whole prop stay on the canvas afterwards, so the caller must save and
 * restore around each prop. Within a method, order is depth: what is drawn later covers what came
 * before.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>
/// The Dungeon's and the City's catches that are not fish: a rusty helmet, a bone, a cracked urn and a fuse
/// bomb; a pizza box, a cracked phone, a takeaway cup and a time bomb. Drawn at the origin, facing right.
/// </summary>
internal static partial class PropArt
{
    /// <summary>
    /// The fallback gives a brown to kinds not listed here, whereas DungeonCityProp draws nothing
    /// for them. A new kind therefore needs its own case in both.
    /// </summary>
    static SKColor DungeonCityColor(PropKind kind) => kind switch
    {
        PropKind.Helmet => ArtColor.Rgb(150, 132, 120),
        PropKind.Bone => ArtColor.Rgb(238, 228, 204),
        PropKind.Urn => ArtColor.Rgb(196, 110, 70),
        PropKind.FuseBomb => ArtColor.Rgb(52, 50, 66),
        PropKind.PizzaBox => ArtColor.Rgb(214, 170, 112),
        PropKind.Phone => ArtColor.Rgb(52, 56, 72),
        PropKind.Cup => ArtColor.Rgb(250, 246, 238),
        PropKind.TimeBomb => ArtColor.Rgb(210, 52, 46),
        _ => ArtColor.Rgb(178, 112, 60),
    };

    static void DungeonCityProp(SKCanvas c, PropKind kind, float s, SKColor color, int frame)
    {
        switch (kind)
        {
            case PropKind.Helmet: Helmet(c, s, color, frame); break;
            case PropKind.Bone: BoneProp(c, s, color, frame); break;
            case PropKind.Urn: Urn(c, s, color, frame); break;
            case PropKind.FuseBomb: FuseBomb(c, s, color, frame); break;
            case PropKind.PizzaBox: PizzaBox(c, s, color, frame); break;
            case PropKind.Phone: Phone(c, s, color, frame); break;
            case PropKind.Cup: Cup(c, s, color, frame); break;
            case PropKind.TimeBomb: TimeBomb(c, s, color, frame); break;
        }
    }

    static readonly SKColor Rust = ArtColor.Rgb(176, 92, 44);

    static void Helmet(SKCanvas c, float s, SKColor color, int frame)
    {
        c.RotateDegrees(frame == 0 ? -14 : -9);
        float w = s * 0.7f, h = s * 0.72f;
        using var helm = new SKPath();
        helm.MoveTo(-w / 2, h * 0.42f);
        helm.LineTo(-w / 2, -h * 0.05f);
        helm.CubicTo(-w / 2, -h * 0.6f, w / 2, -h * 0.6f, w / 2, -h * 0.05f);
        helm.LineTo(w / 2, h * 0.2f);
        // The front edge turns back to 0.3w at the bottom, giving the profile a jaw that faces
        // right.
        helm.LineTo(w * 0.3f, h * 0.46f);
        helm.Close();
        Part(c, helm, color, 0.35f);
        c.Save();
        c.ClipPath(helm, SKClipOperation.Intersect, true);
        using (var rust = Ink.Fill(ArtColor.WithAlpha(Rust, 0.75f)))
        {
            c.DrawOval(new SKRect(-w * 0.5f, h * 0.1f, -w * 0.1f, h * 0.5f), rust);
            c.DrawOval(new SKRect(w * 0.05f, -h * 0.45f, w * 0.3f, -h * 0.25f), rust);
        }
        using (var slit = Ink.Fill(ArtColor.Rgb(24, 20, 28)))
        {
            // The slit runs to 0.55w, past the front edge at 0.5w, so the clip makes it open right
            // at the helmet's rim.
            c.DrawRoundRect(new SKRect(-w * 0.05f, -h * 0.06f, w * 0.55f, h * 0.04f), 3, 3, slit);
            // The radius has a floor of 2 so the breathing holes stay visible on small props: at s
            // = 100 the scaled value would be 1.8.
            for (int i = 0; i < 3; i++) c.DrawCircle(w * (0.12f + i * 0.12f), h * 0.2f, Math.Max(2f, s * 0.018f), slit);
        }
        using (var ridge = Ink.Stroke(ArtColor.Darken(color, 0.25f), 3f)) c.DrawLine(-w * 0.12f, -h * 0.42f, -w * 0.12f, h * 0.44f, ridge);
        c.Restore();
        // A dent on the crown.
        using (var dent = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(color, 0.45f), 0.7f), 3f))
            c.DrawArc(new SKRect(-w * 0.35f, -h * 0.42f, -w * 0.05f, -h * 0.24f), 200, 120, false, dent);
    }

    static void BoneProp(SKCanvas c, float s, SKColor color, int frame)
    {
        c.RotateDegrees(frame == 0 ? -28 : -22);
        float len = s * 0.74f, r = s * 0.1f, shaft = s * 0.1f;
        using var bone = new SKPath();
        bone.AddRoundRect(new SKRect(-len / 2, -shaft / 2, len / 2, shaft / 2), shaft / 2, shaft / 2);
        foreach (float x in new[] { -len / 2, len / 2 })
        {
            // The two knobs at each end are 1.5r apart with radius r, so they overlap each other
            // and the shaft. That is why the pieces are united before they are painted.
            bone.AddCircle(x, -r * 0.75f, r);
            bone.AddCircle(x, r * 0.75f, r);
        }
        using var one = new SKPath();
        using (var op = new SKPath.OpBuilder())
        {
            // Union the knobs and the shaft into one outline.
            op.Add(bone, SKPathOp.Union);
            // Writes the merged outline into one. Passing the raw path to Part would hand it
            // contours that cross inside the bone.
            op.Resolve(one);
        }
        Part(c, one, color, 0.3f);
        using (var crack = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(color, 0.45f), 0.7f), 2.5f))
        {
            c.DrawLine(len * 0.05f, -shaft * 0.5f, len * 0.1f, shaft * 0.1f, crack);
            c.DrawLine(len * 0.1f, shaft * 0.1f, len * 0.04f, shaft * 0.4f, crack);
        }
    }

    static void Urn(SKCanvas c, float s, SKColor color, int frame)
    {
        c.RotateDegrees(frame == 0 ? -10 : -5);
        float w = s * 0.5f, h = s * 0.78f;
        using var pot = new SKPath();
        pot.MoveTo(-w * 0.24f, -h / 2);
        pot.LineTo(w * 0.24f, -h / 2);
        pot.LineTo(w * 0.18f, -h * 0.34f);
        pot.CubicTo(w * 0.62f, -h * 0.22f, w * 0.6f, h * 0.3f, w * 0.2f, h * 0.48f);
        pot.LineTo(-w * 0.2f, h * 0.48f);
        pot.CubicTo(-w * 0.6f, h * 0.3f, -w * 0.62f, -h * 0.22f, -w * 0.18f, -h * 0.34f);
        pot.Close();
        // A chip out of the rim.
        using var chip = Ink.Circle(w * 0.2f, -h * 0.5f, w * 0.12f);
        using var broken = pot.Op(chip, SKPathOp.Difference) ?? new SKPath(pot);
        foreach (float side in new[] { -1f, 1f })
            using (var handle = Ink.Stroke(ArtColor.Darken(color, 0.2f), s * 0.05f))
                c.DrawArc(new SKRect(side * w * 0.28f - w * 0.16f, -h * 0.38f, side * w * 0.28f + w * 0.16f, -h * 0.1f), side < 0 ? 90 : -90, 180, false, handle);
        Part(c, broken, color, 0.35f);
        c.Save();
        c.ClipPath(broken, SKClipOperation.Intersect, true);
        using (var band = Ink.Fill(ArtColor.Rgb(48, 34, 30)))
        {
            // Both bands are twice the pot's width and rely on the clip to follow its curved
            // sides.
            c.DrawRect(-w, -h * 0.08f, w * 2, h * 0.07f, band);
            c.DrawRect(-w, h * 0.2f, w * 2, h * 0.04f, band);
        }
        using (var zig = Ink.Stroke(ArtColor.Rgb(250, 226, 170), 2.5f))
            for (int i = -3; i < 3; i++) c.DrawLine(i * w * 0.16f, -h * 0.0f, i * w * 0.16f + w * 0.08f, h * 0.12f, zig);
        c.Restore();
        using var crack = Ink.Stroke(ArtColor.Rgb(40, 26, 22), 3f);
        using var line = new SKPath();
        // The first point lies just inside the chipped corner, so the crack seems to start from
        // the break.
        line.MoveTo(w * 0.12f, -h * 0.45f); line.LineTo(w * 0.02f, -h * 0.3f); line.LineTo(w * 0.12f, -h * 0.18f); line.LineTo(-w * 0.02f, h * 0.02f);
        c.DrawPath(line, crack);
    }

    /// <summary>A dark round bomb with a lit fuse whose spark flares and dims, and a skull on its face.</summary>
    static void FuseBomb(SKCanvas c, float s, SKColor color, int frame)
    {
        float r = s * 0.3f;
        // Shifts the ball down and left to make room for the fuse. At s = 100 the ball covers x
        // from -36 to 24 and y from -16 to 44, and the fuse tip ends at (31.5, -31). This prop
        // does not tilt between frames; its spark does the moving.
        c.Translate(-s * 0.06f, s * 0.14f);
        using var neck = Ink.RoundRect(new SKRect(r * 0.25f, -r * 1.12f, r * 0.75f, -r * 0.7f), 3);
        c.Save();
        // Turns the neck about roughly its own centre. The Restore must come before the fuse,
        // whose points are given in the untilted space of the ball.
        c.RotateDegrees(40f, r * 0.5f, -r * 0.9f);
        Part(c, neck, ArtColor.Rgb(120, 124, 140), 0.2f);
        c.Restore();
        using var fuse = new SKPath();
        fuse.MoveTo(r * 0.72f, -r * 1.05f);
        fuse.CubicTo(r * 0.95f, -r * 1.45f, r * 1.25f, -r * 1.15f, r * 1.25f, -r * 1.5f);
        // A 6-wide dark stroke under a 3-wide light one leaves a 1.5 border on each side, which
        // outlines the cord.
        using (var o = Ink.Stroke(ArtColor.Rgb(90, 64, 40), 6f)) c.DrawPath(fuse, o);
        using (var f = Ink.Stroke(ArtColor.Rgb(214, 170, 110), 3f)) c.DrawPath(fuse, f);
        using var body = Ink.Circle(0, 0, r);
        // Drawn over the neck and the start of the fuse, so both seem to come out from behind the
        // ball.
        Part(c, body, color, 0.4f);
        // A red warning light band and a white skull.
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var band = Ink.Fill(ArtColor.Rgb(214, 40, 46))) c.DrawRect(-r, r * 0.42f, r * 2, r * 0.2f, band);
        c.Restore();
        using (var skull = Ink.Fill(ArtColor.Rgb(250, 248, 240)))
        {
            c.DrawCircle(-r * 0.05f, -r * 0.08f, r * 0.3f, skull);
            c.DrawRoundRect(new SKRect(-r * 0.22f, r * 0.08f, r * 0.12f, r * 0.3f), 3, 3, skull);
        }
        // The eye sockets take the bomb's own colour, so they look like holes through the skull
        // and follow any change of base colour.
        using (var holes = Ink.Fill(color))
        {
            c.DrawCircle(-r * 0.16f, -r * 0.1f, r * 0.08f, holes);
            c.DrawCircle(r * 0.06f, -r * 0.1f, r * 0.08f, holes);
        }
        // Has to equal the end point of the fuse curve above; moving one without the other
        // detaches the spark.
        var tip = new SKPoint(r * 1.25f, -r * 1.5f);
        // The flare is 0.4r on frame 0 and 0.26r otherwise. The halo radius and the star are
        // derived from it, so they grow and shrink together.
        float spark = frame == 0 ? r * 0.4f : r * 0.26f;
        using (var shader = SKShader.CreateRadialGradient(tip, spark * 1.5f,
            [ArtColor.WithAlpha(ArtColor.Rgb(255, 120, 50), 0.85f), ArtColor.Rgb(255, 60, 40).WithAlpha(0)], SKShaderTileMode.Clamp))
        using (var glow = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawCircle(tip, spark * 1.5f, glow);
        using var star = Ink.Star(tip.X, tip.Y, 6, spark, spark * 0.4f, frame * 30f);
        Ink.Shape(c, star, ArtColor.Rgb(255, 220, 90), 2f, new Ink.Look(Spot: 0f, Outline: ArtColor.Rgb(230, 60, 30)));
    }

    static void PizzaBox(SKCanvas c, float s, SKColor color, int frame)
    {
        c.RotateDegrees(frame == 0 ? -8 : -4);
        // h is the height of the closed tray and lidH that of the raised lid. At s = 100 the tray
        // spans y from -10 to 10 and the lid reaches up to -44.
        float w = s * 0.84f, h = s * 0.2f, lidH = s * 0.34f;
        // The lid hangs open and a slice peeks out.
        using var lid = new SKPath();
        lid.MoveTo(-w / 2, -h / 2);
        lid.LineTo(-w * 0.42f, -h / 2 - lidH);
        lid.LineTo(w * 0.46f, -h / 2 - lidH * 0.9f);
        lid.LineTo(w / 2, -h / 2);
        lid.Close();
        Part(c, lid, ArtColor.Lighten(color, 0.08f), 0.3f);
        using (var logo = Ink.Fill(ArtColor.Rgb(220, 60, 50))) c.DrawCircle(0, -h / 2 - lidH * 0.48f, lidH * 0.3f, logo);
        using (var slice = Ink.Fill(ArtColor.Rgb(255, 214, 90))) c.DrawCircle(0, -h / 2 - lidH * 0.48f, lidH * 0.18f, slice);
        using var cheese = new SKPath();
        // The slice's base is 2 units below the tray's top edge, so the tray, painted later,
        // covers it and the slice appears to stick out of the box.
        cheese.MoveTo(-w * 0.3f, -h / 2 + 2);
        cheese.LineTo(w * 0.05f, -h / 2 - lidH * 0.3f);
        cheese.LineTo(w * 0.2f, -h / 2 + 2);
        cheese.Close();
        Part(c, cheese, ArtColor.Rgb(255, 200, 70), 0.3f);
        using (var pep = Ink.Fill(ArtColor.Rgb(200, 50, 40))) c.DrawCircle(w * 0.02f, -h / 2 - lidH * 0.08f, s * 0.028f, pep);
        using var box = Ink.RoundRect(new SKRect(-w / 2, -h / 2, w / 2, h / 2), 4);
        Part(c, box, color, 0.2f);
        using var grease = Ink.Fill(ArtColor.WithAlpha(ArtColor.Darken(color, 0.3f), 0.5f));
        c.DrawOval(new SKRect(w * 0.15f, -h * 0.3f, w * 0.35f, h * 0.2f), grease);
    }

    static void Phone(SKCanvas c, float s, SKColor color, int frame)
    {
        c.RotateDegrees(frame == 0 ? -18 : -13);
        float w = s * 0.44f, h = s * 0.8f;
        using var body = Ink.RoundRect(new SKRect(-w / 2, -h / 2, w / 2, h / 2), w * 0.16f);
        Part(c, body, color, 0.3f);
        // Fixed margins of 5 at the sides and 9 at the top and bottom leave the bezel; they do not
        // scale with s.
        var screenRect = new SKRect(-w / 2 + 5, -h / 2 + 9, w / 2 - 5, h / 2 - 9);
        using var screen = Ink.RoundRect(screenRect, w * 0.08f);
        Ink.GradientFill(c, screen, ArtColor.Rgb(90, 210, 230), ArtColor.Rgb(120, 80, 200));
        c.Save();
        c.ClipPath(screen, SKClipOperation.Intersect, true);
        using (var crack = Ink.Stroke(SKColors.White.WithAlpha(220), 2.5f))
        {
            var at = new SKPoint(w * 0.08f, -h * 0.1f);
            // Pairs are directions from the impact point, scaled by the width and by 0.6 of the
            // height. At s = 100 the first ends at x = -18.5 while the screen stops at -17, so the
            // clip finishes that crack at the glass edge.
            foreach (var (dx, dy) in new[] { (-0.5f, -0.4f), (0.45f, -0.3f), (0.4f, 0.45f), (-0.35f, 0.5f), (-0.5f, 0.05f) })
                c.DrawLine(at.X, at.Y, at.X + dx * w, at.Y + dy * h * 0.6f, crack);
        }
        if (frame == 1)
            using (var glint = Ink.Fill(SKColors.White.WithAlpha(90))) c.DrawRect(-w, -h * 0.4f, w * 2, h * 0.12f, glint);
        c.Restore();
        using var cam = Ink.Fill(ArtColor.Rgb(20, 20, 26));
        // The lens sits in the top bezel, between 2.5 and 7.5 units below the phone's edge and so
        // above the screen, which is why the screen clip is lifted first.
        c.DrawCircle(0, -h / 2 + 5, 2.5f, cam);
    }

    static void Cup(SKCanvas c, float s, SKColor color, int frame)
    {
        c.RotateDegrees(frame == 0 ? -24 : -19);
        // top and bottom are widths of the cup, not positions; halving them places the sides
        // around the centre line.
        float top = s * 0.4f, bottom = s * 0.28f, h = s * 0.7f;
        using var cup = new SKPath();
        cup.MoveTo(-top / 2, -h * 0.36f);
        cup.LineTo(top / 2, -h * 0.36f);
        cup.LineTo(bottom / 2, h / 2);
        cup.LineTo(-bottom / 2, h / 2);
        cup.Close();
        Part(c, cup, color, 0.35f);
        using var sleeve = new SKPath();
        // The sleeve is slightly wider than the cup at both its edges, so it reads as wrapped
        // around. At s = 100 its upper half-width is 18.8 where the cup's is about 18.
        sleeve.MoveTo(-top * 0.47f, -h * 0.08f);
        sleeve.LineTo(top * 0.47f, -h * 0.08f);
        sleeve.LineTo(top * 0.41f, h * 0.2f);
        sleeve.LineTo(-top * 0.41f, h * 0.2f);
        sleeve.Close();
        Part(c, sleeve, ArtColor.Rgb(160, 104, 62), 0.1f);
        using (var heart = Ink.Fill(ArtColor.Rgb(255, 90, 160))) c.DrawCircle(0, h * 0.06f, s * 0.04f, heart);
        using var lid = Ink.RoundRect(new SKRect(-top * 0.56f, -h * 0.48f, top * 0.56f, -h * 0.34f), 5);
        Part(c, lid, ArtColor.Rgb(80, 70, 76), 0.3f);
        // The straw's foot reaches a little below the lid's upper edge and is painted over it, so
        // no gap shows between them.
        using var straw = Ink.RoundRect(new SKRect(top * 0.05f, -h * 0.78f, top * 0.15f, -h * 0.45f), 2);
        Part(c, straw, ArtColor.Rgb(90, 220, 230), 0.1f);
        if (frame == 1)
            using (var drip = Ink.Fill(ArtColor.Rgb(120, 72, 40))) c.DrawCircle(-top * 0.2f, h * 0.56f, s * 0.025f, drip);
    }

    /// <summary>Three dynamite sticks taped round an alarm clock whose red light blinks: a bomb.</summary>
    static void TimeBomb(SKCanvas c, float s, SKColor color, int frame)
    {
        c.RotateDegrees(frame == 0 ? -6 : -2);
        float sw = s * 0.2f, sh = s * 0.66f;
        for (int i = -1; i <= 1; i++)
        {
            // Sticks are centred at -sw, 0 and sw, touching side by side and filling 3sw. The tape
            // below is 3.2sw wide, so it sticks out by 0.1sw at each end.
            using var stick = Ink.RoundRect(new SKRect(i * sw - sw / 2, -sh / 2, i * sw + sw / 2, sh / 2), sw * 0.3f);
            Part(c, stick, color, 0.35f);
            using var fuse = Ink.Stroke(ArtColor.Rgb(60, 50, 40), 3f);
            // The 3f * i offset leans the outer fuses away from the middle one, which stays
            // upright.
            c.DrawLine(i * sw, -sh / 2, i * sw + 3f * i, -sh / 2 - s * 0.08f, fuse);
        }
        using (var tape = Ink.Fill(ArtColor.Rgb(60, 60, 70)))
        {
            c.DrawRect(-sw * 1.6f, -sh * 0.32f, sw * 3.2f, sh * 0.08f, tape);
            c.DrawRect(-sw * 1.6f, sh * 0.24f, sw * 3.2f, sh * 0.08f, tape);
        }
        float r = s * 0.17f;
        foreach (float side in new[] { -1f, 1f })
        {
            // The bells overlap the clock's edge by about 0.17r, and the clock drawn next covers
            // that part, so they appear fixed behind it.
            using var bell = Ink.Circle(side * r * 0.75f, -r * 0.95f, r * 0.38f);
            Part(c, bell, ArtColor.Rgb(244, 198, 93), 0.3f);
        }
        using var clock = Ink.Circle(0, 0, r);
        Part(c, clock, ArtColor.Rgb(244, 198, 93), 0.3f);
        using (var face = Ink.Fill(ArtColor.Rgb(255, 252, 240))) c.DrawCircle(0, 0, r * 0.76f, face);
        using (var hand = Ink.Stroke(ArtColor.Rgb(30, 30, 36), 3f))
        {
            hand.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(0, 0, 0, -r * 0.55f, hand);
            float a = frame == 0 ? 0.6f : 1.1f;
            // The angle is in radians clockwise from twelve; the cosine is negated because y grows
            // downward. The hand moves from about 34 to 63 degrees between frames while the longer
            // one stays at twelve.
            c.DrawLine(0, 0, MathF.Sin(a) * r * 0.45f, -MathF.Cos(a) * r * 0.45f, hand);
        }
        bool lit = frame == 0;
        var red = ArtColor.Rgb(255, 44, 44);
        // Puts the lamp on the lower part of the right stick, just under the second tape: at s =
        // 100 this is (22, 26.4), clear of the clock's radius of 17.
        var at = new SKPoint(sw * 1.1f, sh * 0.4f);
        if (lit)
        {
            using var shader = SKShader.CreateRadialGradient(at, r * 0.8f,
                [ArtColor.WithAlpha(ArtColor.Rgb(255, 90, 70), 0.8f), ArtColor.Rgb(255, 60, 50).WithAlpha(0)], SKShaderTileMode.Clamp);
            using var glow = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawCircle(at, r * 0.8f, glow);
        }
        using var light = Ink.Circle(at.X, at.Y, r * 0.22f);
        // The lamp is painted in both states, darkened when off, so its shape stays put and just
        // the colour and halo blink.
        Ink.Shape(c, light, lit ? red : ArtColor.Darken(red, 0.45f), 2.5f, new Ink.Look(Spot: 0.6f, Outline: ArtColor.Rgb(30, 30, 36)));
    }
}
