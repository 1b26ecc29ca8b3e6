/*
 * Draws three wasteland props around the canvas origin, scaled by s, in two poses chosen by the
 * frame number. ApocalypseColor supplies a kind's base colour and ApocalypseProp sends the kind to
 * its drawing method. Each method tilts the canvas first and does not undo the tilt, so the caller
 * has to isolate the canvas state between props. Surface details are painted inside a Save, clip
 * and Restore, while parts that stick out past the body are drawn outside that clip.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

internal static partial class PropArt
{
    static readonly SKColor Hazard = ArtColor.Rgb(255, 206, 32);
    static readonly SKColor Ink30 = ArtColor.Rgb(34, 32, 28);
    static readonly SKColor Goo = ArtColor.Rgb(150, 255, 60);

    /// <summary>
    /// The fallback colour belongs to the warhead, matching the default branch of ApocalypseProp. A
    /// new kind needs a case in both, or it appears as an olive warhead.
    /// </summary>
    static SKColor ApocalypseColor(PropKind kind) => kind switch
    {
        PropKind.ToxicBarrel => ArtColor.Rgb(222, 178, 40),
        PropKind.Jerrycan => ArtColor.Rgb(186, 58, 40),
        _ => ArtColor.Rgb(78, 86, 60),
    };

    /// <summary>The wasteland's junk: a leaking toxic barrel, a rusty jerrycan and a small warhead that empties the hold.</summary>
    static void ApocalypseProp(SKCanvas c, PropKind kind, float s, SKColor color, int frame)
    {
        switch (kind)
        {
            case PropKind.ToxicBarrel: ToxicBarrel(c, s, color, frame); break;
            case PropKind.Jerrycan: Jerrycan(c, s, color, frame); break;
            default: Nuke(c, s, color, frame); break;
        }
    }

    /// <summary>
    /// Scatters flat ovals over the shape's bounding box and lets the clip trim those that cross
    /// the outline, so fewer than count may be visible. The seed string fixes the layout, which
    /// keeps the spots in place on the body from frame to frame.
    /// </summary>
    static void RustSpots(SKCanvas c, SKPath clip, string seed, float s, int count)
    {
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        var dice = new Ink.Dice(Ink.Dice.Seed(seed));
        // Tight bounds ignore curve control points outside the outline, so spots are not spent on
        // empty space.
        var b = clip.TightBounds;
        using var rust = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(150, 70, 30), 0.6f));
        for (int i = 0; i < count; i++)
        {
            float r = s * dice.Range(0.03f, 0.07f);
            float x = dice.Range(b.Left, b.Right), y = dice.Range(b.Top, b.Bottom);
            c.DrawOval(new SKRect(x - r * 1.4f, y - r, x + r * 1.4f, y + r), rust);
        }
        c.Restore();
    }

    static void ToxicBarrel(SKCanvas c, float s, SKColor color, int frame)
    {
        c.RotateDegrees(frame == 0 ? 12 : 8);
        float w = s * 0.56f, h = s * 0.76f, ry = w * 0.14f;
        var r = new SKRect(-w / 2, -h / 2, w / 2, h / 2);
        using var body = Ink.RoundRect(r, w * 0.1f);
        Part(c, body, color);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // Ribs, a black hazard band with the radiation sign, a dent.
        using (var rib = Ink.Stroke(ArtColor.Darken(color, 0.3f), 5f))
            foreach (float y in new[] { -h * 0.26f, h * 0.26f }) c.DrawLine(r.Left, y, r.Right, y, rib);
        // This DrawRect overload takes x, y, width and height, unlike the SKRect constructor,
        // which takes right and bottom. The band is centred on the origin, where the trefoil goes.
        using (var band = Ink.Fill(Ink30)) c.DrawRect(r.Left, -h * 0.16f, w, h * 0.32f, band);
        FishArt.DrawTrefoil(c, new SKPoint(0, 0), h * 0.13f, Hazard);
        using (var shine = Ink.Stroke(SKColors.White.WithAlpha(110), w * 0.07f)) c.DrawLine(-w * 0.32f, -h * 0.4f, -w * 0.32f, h * 0.4f, shine);
        c.Restore();
        RustSpots(c, body, "barrel", s, 5);
        // Centred on the body's top edge, so half of it rises above the barrel; it therefore has
        // to come after the clip is removed.
        using var lid = Ink.Oval(new SKRect(-w / 2 + 2, r.Top - ry, w / 2 - 2, r.Top + ry));
        Part(c, lid, ArtColor.Lighten(color, 0.1f), 0.2f);
        // Green goo welling over the rim and running down the side; the drip grows on the second frame.
        using var goo = new SKPath();
        goo.AddOval(new SKRect(-w * 0.36f, r.Top - ry * 0.7f, w * 0.2f, r.Top + ry * 0.6f));
        // With s = 100 the barrel is 76 high and the drip runs 22.8 down on frame 0 and 30.4 on
        // the other. The circle at its end is wider than the run, which makes a hanging drop.
        float drip = h * (frame == 0 ? 0.3f : 0.4f);
        goo.AddRoundRect(new SKRect(w * 0.08f, r.Top - 2, w * 0.2f, r.Top + drip), w * 0.06f, w * 0.06f);
        goo.AddCircle(w * 0.14f, r.Top + drip, w * 0.085f);
        using var gooShape = new SKPath();
        using (var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill }) fill.GetFillPath(goo, gooShape);
        // Merges pool, run and drop into one contour, so Ink.Shape does not treat their overlaps
        // as separate outlines. If simplifying returns null, the unmerged path is used.
        using var merged = gooShape.Simplify() ?? new SKPath(gooShape);
        // Painted before the goo, so the light lies over the lid but behind the goo itself.
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(0, r.Top), s * 0.2f,
            [ArtColor.WithAlpha(Goo, 0.6f), Goo.WithAlpha(0)], SKShaderTileMode.Clamp))
        using (var glow = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawCircle(0, r.Top, s * 0.2f, glow);
        Ink.Shape(c, merged, Goo, 3f, new Ink.Look(Spot: 0.6f));
    }

    static void Jerrycan(SKCanvas c, float s, SKColor color, int frame)
    {
        c.RotateDegrees(frame == 0 ? -10 : -6);
        float w = s * 0.64f, h = s * 0.8f;
        float top = -h / 2 + h * 0.14f;
        using var can = new SKPath();
        can.MoveTo(-w / 2, top + h * 0.08f);
        can.LineTo(w * 0.18f, top);
        can.LineTo(w / 2, top);
        can.LineTo(w / 2, h / 2);
        can.LineTo(-w / 2, h / 2);
        can.Close();
        // Stroking and filling the polygon with round joins turns its sharp corners into rounded
        // ones and grows it by half the stroke, 3 units at s = 100. The resulting path is used for
        // the body, the clip and the rust.
        using var rounded = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = s * 0.06f, StrokeJoin = SKStrokeJoin.Round };
        using var shape = new SKPath();
        rounded.GetFillPath(can, shape);
        // The handle on top: a bar with three finger holes, and the spout with its cap.
        using var handle = Ink.RoundRect(new SKRect(-w * 0.42f, -h / 2, w * 0.12f, top + h * 0.02f), s * 0.04f);
        using (var holes = new SKPath())
        {
            // Holes are 0.10w wide at a pitch of 0.16w, leaving bars of 0.06w between them and at
            // both ends of the handle.
            for (int i = 0; i < 3; i++) holes.AddRoundRect(new SKRect(-w * 0.36f + i * w * 0.16f, -h / 2 + h * 0.04f, -w * 0.26f + i * w * 0.16f, top - h * 0.02f), 3, 3);
            using var bar = handle.Op(holes, SKPathOp.Difference) ?? new SKPath(handle);
            Part(c, bar, color, 0.2f);
        }
        using var spout = Ink.RoundRect(new SKRect(w * 0.24f, -h / 2 - h * 0.02f, w * 0.44f, top + 4), 4);
        Part(c, spout, ArtColor.Rgb(70, 70, 74), 0.3f);
        // The body goes on after the handle and spout, so it hides their lower ends.
        Part(c, shape, color);
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        // The embossed X and the side seams.
        var dark = ArtColor.WithAlpha(ArtColor.Darken(color, 0.4f), 0.7f);
        var light = ArtColor.WithAlpha(ArtColor.Lighten(color, 0.35f), 0.6f);
        // The X is centred on the can's own middle, 2 units lower, since the handle takes the top
        // 14% of the height. At s = 100, top is -28.8 and my is 7.6.
        float bx = w * 0.34f, by = h * 0.26f, my = (top + h / 2) / 2f + 2f;
        using (var e = Ink.Stroke(dark, s * 0.045f))
        {
            c.DrawLine(-bx, my - by, bx, my + by, e);
            c.DrawLine(-bx, my + by, bx, my - by, e);
        }
        // A thinner light cross, 3 units above the dark one, gives the X its raised edge. That
        // shift is fixed and does not scale with s.
        using (var e = Ink.Stroke(light, s * 0.018f))
        {
            c.DrawLine(-bx, my - by - 3, bx, my + by - 3, e);
            c.DrawLine(-bx, my + by - 3, bx, my - by - 3, e);
        }
        using (var seam = Ink.Stroke(dark, 3f)) c.DrawRect(-w / 2 + s * 0.05f, top + s * 0.05f, w - s * 0.1f, h / 2 - top - s * 0.1f, seam);
        c.Restore();
        RustSpots(c, shape, "jerrycan", s, 6);
        // A drop of fuel falling from the spout.
        if (frame == 1)
            using (var drop = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(255, 190, 60), 0.9f)))
                c.DrawOval(new SKRect(w * 0.48f, -h / 2 + h * 0.02f, w * 0.56f, -h / 2 + h * 0.14f), drop);
    }

    static void Nuke(SKCanvas c, float s, SKColor color, int frame)
    {
        // A stubby warhead nose-first (nose right, as painted), with box fins at the back and hazard stripes.
        c.RotateDegrees(frame == 0 ? -8 : -4);
        float l = s * 0.9f, hh = s * 0.22f;
        float back = -l / 2, nose = l / 2;
        // Fins.
        foreach (float side in new[] { -1f, 1f })
        {
            using var fin = new SKPath();
            fin.MoveTo(back + l * 0.26f, side * hh * 0.7f);
            fin.LineTo(back + l * 0.02f, side * hh * 1.75f);
            fin.LineTo(back - 2f, side * hh * 1.75f);
            fin.LineTo(back + l * 0.02f, side * hh * 0.4f);
            fin.Close();
            Part(c, fin, ArtColor.Darken(color, 0.15f), 0.2f);
        }
        using (var ring = Ink.RoundRect(new SKRect(back - 4f, -hh * 1.8f, back + l * 0.05f, hh * 1.8f), 3f))
            Part(c, ring, ArtColor.Darken(color, 0.25f), 0.1f);
        using var body = new SKPath();
        body.MoveTo(back + l * 0.06f, -hh * 0.8f);
        body.CubicTo(back + l * 0.3f, -hh * 1.1f, nose - l * 0.4f, -hh * 1.05f, nose - l * 0.2f, -hh * 0.9f);
        body.CubicTo(nose - l * 0.05f, -hh * 0.8f, nose, -hh * 0.25f, nose, 0);
        body.CubicTo(nose, hh * 0.25f, nose - l * 0.05f, hh * 0.8f, nose - l * 0.2f, hh * 0.9f);
        body.CubicTo(nose - l * 0.4f, hh * 1.05f, back + l * 0.3f, hh * 1.1f, back + l * 0.06f, hh * 0.8f);
        body.Close();
        Part(c, body, color);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // Black-and-yellow stripes on the nose, a yellow band with the radiation sign.
        using (var yellow = Ink.Fill(Hazard)) c.DrawRect(nose - l * 0.26f, -hh * 2, l * 0.3f, hh * 4, yellow);
        using (var black = Ink.Fill(Ink30))
            for (int i = 0; i < 4; i++)
            {
                using var stripe = new SKPath();
                // Stripes are 0.045l wide at a pitch of 0.09l, so black and yellow alternate
                // evenly. Each leans back by hh from top to bottom.
                float x = nose - l * 0.26f + i * l * 0.09f;
                stripe.MoveTo(x, -hh * 2); stripe.LineTo(x + l * 0.045f, -hh * 2); stripe.LineTo(x + l * 0.045f - hh, hh * 2); stripe.LineTo(x - hh, hh * 2); stripe.Close();
                c.DrawPath(stripe, black);
            }
        using (var band = Ink.Fill(Hazard)) c.DrawRect(back + l * 0.2f, -hh * 2, l * 0.16f, hh * 4, band);
        c.Restore();
        FishArt.DrawTrefoil(c, new SKPoint(back + l * 0.28f, 0), hh * 0.62f, Ink30);
        // The blinking red light on top.
        var red = ArtColor.Rgb(255, 44, 44);
        bool lit = frame == 0;
        // Sits on the body's upper edge, so it is drawn after the clip is gone and its upper half
        // stands clear. The halo appears on frame 0 alone; otherwise the lamp is darkened.
        var at = new SKPoint(back + l * 0.52f, -hh * 1.02f);
        if (lit)
        {
            using var shader = SKShader.CreateRadialGradient(at, s * 0.2f, [ArtColor.WithAlpha(ArtColor.Rgb(255, 90, 70), 0.75f), ArtColor.Rgb(255, 60, 50).WithAlpha(0)], SKShaderTileMode.Clamp);
            using var glow = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawCircle(at, s * 0.2f, glow);
        }
        using var light = Ink.Circle(at.X, at.Y, s * 0.055f);
        Ink.Shape(c, light, lit ? red : ArtColor.Darken(red, 0.45f), 3f, new Ink.Look(Spot: 0.6f, Outline: ArtColor.Rgb(30, 30, 36)));
    }
}
