/*
 * Draws costume pieces for a fish by layering filled and stroked Skia paths, later shapes covering
 * the joints of earlier ones. Sunglasses takes its eye position and size as arguments, while the
 * SideFigure methods read the figure's own measures and palette. Head pieces save the canvas, call
 * AtHead and then draw around the origin with negative y upwards; body pieces place themselves
 * with X(u), cy and bh. Anything that moves, turns or clips the canvas is undone by a matching
 * Restore, so one piece doesn't shift the next.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>
/// The City's extras: a baseball cap, robot plates with an antenna, taxi checks with a roof sign,
/// headphones, a sardine tin, a traffic-cone hat, sunglasses and a necktie (the neon tube is drawn with the
/// ghost layer, round any body).
/// </summary>
internal static partial class FishArt
{
    /// <summary>
    /// Shared metal tone: the antenna, the lid and the sardine tin derive their shades from it, so
    /// a change here recolours them together.
    /// </summary>
    static readonly SKColor Tin = ArtColor.Rgb(206, 214, 224);
    static readonly SKColor ConeOrange = ArtColor.Rgb(255, 122, 26);

    /// <summary>Dark lenses over an eye with a glint; on a side-view fish an arm runs back to the ear.</summary>
    static void Sunglasses(SKCanvas c, SKPoint eye, float r, bool front)
    {
        // These are half-extents, so a lens is 2w across. The side view gets the wider lens: with
        // r = 10, w is 14.5 from the side and 12.5 from the front.
        float w = r * (front ? 1.25f : 1.45f), h = r * 1.05f;
        using var lens = new SKPath();
        lens.MoveTo(eye.X - w, eye.Y - h * 0.55f);
        lens.LineTo(eye.X + w, eye.Y - h * 0.55f);
        lens.QuadTo(eye.X + w, eye.Y + h * 0.9f, eye.X + w * 0.1f, eye.Y + h * 0.7f);
        lens.QuadTo(eye.X - w * 0.9f, eye.Y + h * 0.8f, eye.X - w, eye.Y - h * 0.55f);
        lens.Close();
        // The arm runs towards negative x, away from the direction the side-view fish faces. It
        // starts on the lens edge and is drawn first, so the lens covers the joint.
        if (!front)
            using (var arm = Ink.Stroke(ArtColor.Rgb(30, 30, 40), 3.5f))
                c.DrawLine(eye.X - w, eye.Y - h * 0.45f, eye.X - w - r * 1.6f, eye.Y - h * 0.2f, arm);
        // The outline goes down before the gradient, which then paints over whatever part of it
        // falls inside the lens.
        Ink.OutlineUnder(c, lens, ArtColor.Rgb(20, 20, 28), 3f);
        Ink.GradientFill(c, lens, ArtColor.Rgb(70, 70, 96), ArtColor.Rgb(22, 22, 34));
        using var glint = Ink.Stroke(SKColors.White.WithAlpha(200), Math.Max(2f, r * 0.2f));
        glint.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(eye.X - w * 0.55f, eye.Y - h * 0.15f, eye.X - w * 0.2f, eye.Y - h * 0.38f, glint);
    }

    sealed partial class SideFigure
    {
        void CapHat(SKCanvas c)
        {
            c.Save();
            AtHead(c, HatU, 6f);
            float w = Hs * 0.46f, h = Hs * 0.26f;
            // The brim first, reaching forward past the brow.
            using var brim = new SKPath();
            // The brim's root starts at 0.2w, but the dome reaches forward to 0.42w. Drawing the
            // dome afterwards hides the root, leaving only the part out to 0.98w in view.
            brim.MoveTo(w * 0.2f, -h * 0.12f);
            brim.QuadTo(w * 0.7f, -h * 0.3f, w * 0.98f, -h * 0.02f);
            brim.QuadTo(w * 0.7f, h * 0.1f, w * 0.2f, h * 0.08f);
            brim.Close();
            Ink.Shape(c, brim, ArtColor.Darken(Colors.Accent, 0.15f), 3f, new Ink.Look(Spot: 0.2f));
            using var dome = new SKPath();
            dome.MoveTo(-w / 2, 0);
            // With both control points near -1.2h the curve peaks at about 0.92h, not 1.2h:
            // halfway along, y is 3 * (-1.2h - 1.25h) / 8. The seam's top at -0.88h and the button
            // at -0.9h are fitted to that peak, so move them if these numbers change.
            dome.CubicTo(-w / 2, -h * 1.2f, w * 0.42f, -h * 1.25f, w * 0.42f, 0);
            dome.Close();
            Ink.Shape(c, dome, Colors.Accent, 3.5f, new Ink.Look(Spot: 0.5f, Rim: 0.4f));
            using (var seam = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(Colors.Accent, 0.35f), 0.7f), 2f))
                c.DrawLine(-w * 0.02f, -h * 0.88f, -w * 0.08f, -1f, seam);
            using (var badge = Ink.Fill(SKColors.White)) c.DrawCircle(w * 0.2f, -h * 0.45f, h * 0.17f, badge);
            using (var button = Ink.Fill(ArtColor.Darken(Colors.Accent, 0.2f))) c.DrawCircle(-w * 0.03f, -h * 0.9f, h * 0.09f, button);
            c.Restore();
        }

        void ConeHat(SKCanvas c)
        {
            c.Save();
            AtHead(c, HatU, 5f);
            // A negative angle turns anticlockwise on a y-down canvas, tipping the point of the
            // cone back towards the tail. It follows AtHead, so the hat turns about its seat on
            // the head.
            c.RotateDegrees(-12f);
            float w = Hs * 0.34f, h = Hs * 0.5f;
            using var foot = Ink.RoundRect(new SKRect(-w * 0.68f, -h * 0.1f, w * 0.68f, h * 0.04f), 3);
            Ink.Shape(c, foot, ArtColor.Darken(ConeOrange, 0.2f), 3f, new Ink.Look(Spot: 0.1f));
            using var cone = new SKPath();
            // The cone's base at -0.08h lies within the foot, which spans -0.1h to 0.04h, so no
            // gap opens between them.
            cone.MoveTo(-w / 2, -h * 0.08f);
            cone.LineTo(-w * 0.08f, -h);
            cone.QuadTo(0, -h * 1.04f, w * 0.08f, -h);
            cone.LineTo(w / 2, -h * 0.08f);
            cone.Close();
            Ink.Shape(c, cone, ConeOrange, 3.5f, new Ink.Look(Spot: 0.45f, Rim: 0.4f));
            // A second Save nests the clip inside the head transform. The stripes are plain
            // rectangles wider than the cone, and the clip cuts them to its sloping sides; the
            // first Restore drops the clip, the second the transform.
            c.Save();
            c.ClipPath(cone, SKClipOperation.Intersect, true);
            using (var band = Ink.Fill(ArtColor.Rgb(255, 255, 250)))
            {
                c.DrawRect(-w, -h * 0.42f, w * 2, h * 0.13f, band);
                c.DrawRect(-w, -h * 0.72f, w * 2, h * 0.1f, band);
            }
            c.Restore();
            c.Restore();
        }

        void Phones(SKCanvas c)
        {
            // The limits keep the band on the head wherever the eye sits. An EyeU of 0.6 gives ua
            // = 0.5 instead of 0.4, and 0.9 gives ub = 0.95 instead of 0.98.
            float ua = Math.Max(0.5f, EyeU - 0.2f), ub = Math.Min(0.95f, EyeU + 0.08f);
            float lift = Hs * 0.12f, cupR = Math.Max(9f, Hs * 0.15f);
            var cup = new SKPoint(X(ua) + cupR * 0.2f, cy - bh * 0.08f);
            using var band = new SKPath();
            // The band begins inside the ear cup, 0.6 cupR above its centre while the pad reaches
            // 1.1 cupR, so the pad drawn later hides the open end.
            band.MoveTo(cup.X, cup.Y - cupR * 0.6f);
            band.CubicTo(X(ua) - cupR * 0.2f, Top(ua) - lift * 1.6f, X(ub), Top(ub) - lift * 1.4f, X(ub), Top(ub) + 2f);
            // The same path is stroked twice, first 4 units wider in a dark tone, which leaves a
            // 2-unit outline on each side of the band.
            using (var o = Ink.Stroke(ArtColor.Rgb(30, 30, 44), Math.Max(7f, cupR * 0.5f) + 4f)) c.DrawPath(band, o);
            using (var f = Ink.Stroke(ArtColor.Rgb(70, 72, 96), Math.Max(7f, cupR * 0.5f))) c.DrawPath(band, f);
            using var pad = Ink.Oval(new SKRect(cup.X - cupR * 0.8f, cup.Y - cupR * 1.1f, cup.X + cupR * 0.8f, cup.Y + cupR * 1.1f));
            Ink.Shape(c, pad, ArtColor.Rgb(60, 60, 80), 3f, new Ink.Look(Spot: 0.2f));
            using var shell = Ink.Oval(new SKRect(cup.X - cupR * 0.62f, cup.Y - cupR * 0.92f, cup.X + cupR * 0.62f, cup.Y + cupR * 0.92f));
            Ink.Shape(c, shell, Colors.Accent, 3f, new Ink.Look(Spot: 0.55f, Rim: 0.4f));
            Halo(c, cup, cupR * 0.5f, SKColors.White, 0.5f);
        }

        void RobotPlates(SKCanvas c, SKPath body)
        {
            c.Save();
            // The seams run a full bh above and below the centre line, past the outline in places;
            // the clip trims them to the body.
            c.ClipPath(body, SKClipOperation.Intersect, true);
            var seamColor = ArtColor.WithAlpha(ArtColor.Darken(Colors.Base, 0.45f), 0.85f);
            using (var seam = Ink.Stroke(seamColor, 3f))
            {
                foreach (float u in new[] { 0.3f, 0.56f }) c.DrawLine(X(u), cy - bh, X(u) + 2f, cy + bh, seam);
                c.DrawLine(X(0f), cy + bh * 0.1f, X(0.56f), cy + bh * 0.1f, seam);
            }
            using (var rivet = Ink.Fill(ArtColor.Lighten(Colors.Base, 0.45f)))
            using (var shade = Ink.Fill(seamColor))
                foreach (float u in new[] { 0.3f, 0.56f })
                    for (int i = -2; i <= 2; i++)
                    {
                        float y = cy + i * bh * 0.18f, x = X(u) + 7f;
                        c.DrawCircle(x + 1f, y + 1f, Math.Max(2.2f, bh * 0.035f), shade);
                        c.DrawCircle(x, y, Math.Max(2.2f, bh * 0.035f), rivet);
                    }
            // A vent grille on the flank.
            using (var vent = Ink.Stroke(ArtColor.WithAlpha(Colors.Detail, 0.7f), 2.5f))
                for (int i = 0; i < 3; i++) c.DrawLine(X(0.38f), cy + bh * (0.2f + i * 0.08f), X(0.5f), cy + bh * (0.2f + i * 0.08f), vent);
            c.Restore();
        }

        void Antenna(SKCanvas c, float flutter)
        {
            c.Save();
            AtHead(c, HatU, 4f);
            float h = Hs * 0.34f, r = Math.Max(5f, Hs * 0.065f);
            using var stem = Ink.RoundRect(new SKRect(-3f, -h, 3f, 2f), 2);
            Ink.Shape(c, stem, Tin, 2.5f, Ink.Look.Plain);
            using var foot = Ink.RoundRect(new SKRect(-r * 1.3f, -r * 0.6f, r * 1.3f, 3f), 3);
            Ink.Shape(c, foot, ArtColor.Darken(Tin, 0.15f), 2.5f, Ink.Look.Plain);
            // Only a flutter above zero lights the bulb; at exactly zero it is dark and has no
            // halo. The halo is drawn before the bulb so the glow stays behind it.
            bool lit = flutter > 0f;
            if (lit) Halo(c, new SKPoint(0, -h - r * 0.3f), r * 2.8f, Colors.Accent, 0.8f);
            using var bulb = Ink.Circle(0, -h - r * 0.3f, r);
            Ink.Shape(c, bulb, lit ? ArtColor.Lighten(Colors.Accent, 0.2f) : ArtColor.Darken(Colors.Accent, 0.35f), 2.5f, new Ink.Look(Spot: 0.6f));
            c.Restore();
        }

        void Checks(SKCanvas c, SKPath body)
        {
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            // The square size has a floor of 6 units, so small fish keep readable checks: bh = 100
            // gives 9, while bh = 50 gives 6 rather than 4.5.
            float sq = Math.Max(6f, bh * 0.09f), y0 = cy - sq * 0.2f;
            using (var white = Ink.Fill(ArtColor.Rgb(250, 250, 246))) c.DrawRect(new SKRect(X(0f) - 10f, y0, X(0.7f), y0 + sq * 2f), white);
            using var black = Ink.Fill(ArtColor.Rgb(58, 58, 68));
            // The cast drops a partial square. A strip 100 long with 9-unit squares gives n = 11,
            // covering 99, and the last unit stays white. The added 10 matches the strip's start
            // behind X(0).
            int n = (int)((X(0.7f) - X(0f) + 10f) / sq);
            for (int i = 0; i < n; i++)
                for (int row = 0; row < 2; row++)
                    if ((i + row) % 2 == 0) c.DrawRect(X(0f) - 10f + i * sq, y0 + row * sq, sq, sq, black);
            c.Restore();
        }

        void RoofSign(SKCanvas c, float flutter)
        {
            c.Save();
            AtHead(c, HatU - 0.06f, 5f);
            float w = Hs * 0.34f, h = Hs * 0.18f;
            // Flutter changes only the strength of the glow; the sign itself keeps the same colour
            // either way.
            Halo(c, new SKPoint(0, -h * 0.55f), w * 0.7f, ArtColor.Rgb(255, 236, 120), flutter > 0f ? 0.6f : 0.35f);
            using var sign = Ink.RoundRect(new SKRect(-w / 2, -h, w / 2, 0), h * 0.3f);
            Ink.Shape(c, sign, ArtColor.Rgb(255, 236, 110), 3f, new Ink.Look(Spot: 0.6f));
            using (var strip = Ink.Fill(ArtColor.Rgb(40, 40, 48)))
                c.DrawRoundRect(new SKRect(-w * 0.36f, -h * 0.66f, w * 0.36f, -h * 0.32f), 2, 2, strip);
            using (var dots = Ink.Fill(ArtColor.Rgb(255, 236, 110)))
                for (int i = 0; i < 4; i++) c.DrawCircle(-w * 0.24f + i * w * 0.16f, -h * 0.49f, Math.Max(1.5f, h * 0.07f), dots);
            c.Restore();
        }

        /// <summary>The rolled-back tin lid, standing up behind the fish.</summary>
        void TinLid(SKCanvas c)
        {
            float xa = X(0.02f), xb = X(0.5f), top = cy - bh * 0.02f;
            c.Save();
            // The pivot is the lid's lower rear corner, so that corner stays put while the front
            // end, with its roll, swings upwards.
            c.RotateDegrees(-24f, xa, top);
            using var lid = Ink.RoundRect(new SKRect(xa, top - bh * 0.2f, xb, top), bh * 0.08f);
            Ink.Shape(c, lid, ArtColor.Darken(Tin, 0.08f), 3f, new Ink.Look(Spot: 0.3f));
            using var roll = Ink.Oval(new SKRect(xb - bh * 0.1f, top - bh * 0.26f, xb + bh * 0.08f, top + bh * 0.04f));
            Ink.Shape(c, roll, Tin, 3f, Ink.Look.Plain);
            c.Restore();
        }

        /// <summary>The open sardine tin the back half lies in, with a red label.</summary>
        void TinFront(SKCanvas c)
        {
            float xa = X(0.02f) - 4f, xb = X(0.52f), top = cy + bh * 0.02f, bottom = cy + bh * 0.58f;
            using var tin = Ink.RoundRect(new SKRect(xa, top, xb, bottom), bh * 0.1f);
            Ink.Shape(c, tin, Tin, 3.5f, new Ink.Look(Spot: 0.35f, Rim: 0.5f));
            using (var lip = Ink.Stroke(ArtColor.Lighten(Tin, 0.5f), 3f)) c.DrawLine(xa + 6f, top + 3f, xb - 6f, top + 3f, lip);
            c.Save();
            // The clip starts after the tin and its lip are drawn, and keeps the full-width label
            // and ridge within the rounded corners. Both are placed as fractions of the tin's
            // height: the label covers 0.3 to 0.74 and the ridge sits at 0.86.
            c.ClipPath(tin, SKClipOperation.Intersect, true);
            using (var label = Ink.Fill(Colors.Accent)) c.DrawRect(xa, top + (bottom - top) * 0.3f, xb - xa, (bottom - top) * 0.44f, label);
            using (var oval = Ink.Fill(ArtColor.Rgb(255, 244, 214)))
                c.DrawOval(new SKRect(xa + (xb - xa) * 0.32f, top + (bottom - top) * 0.36f, xa + (xb - xa) * 0.68f, top + (bottom - top) * 0.68f), oval);
            using (var ridge = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(Tin, 0.3f), 0.6f), 2f))
                c.DrawLine(xa, bottom - (bottom - top) * 0.14f, xb, bottom - (bottom - top) * 0.14f, ridge);
            c.Restore();
        }

        void Necktie(SKCanvas c)
        {
            float u = Math.Min(0.66f, EyeU - 0.2f), x = X(u), y = cy + bh * 0.14f;
            // The length is measured from the knot to the belly at the same u, plus 0.16 Hs, so
            // the tip hangs below the body however deep the fish is.
            float s = Hs * 0.1f, len = Bottom(u) - y + Hs * 0.16f;
            using var collar = new SKPath();
            // Both collar wings are closed contours of one path, mirrored about x, so a single
            // Shape call paints them alike.
            collar.MoveTo(x - s * 1.5f, y - s * 0.6f); collar.LineTo(x, y + s * 0.5f); collar.LineTo(x - s * 0.4f, y - s * 0.9f); collar.Close();
            collar.MoveTo(x + s * 1.5f, y - s * 0.6f); collar.LineTo(x, y + s * 0.5f); collar.LineTo(x + s * 0.4f, y - s * 0.9f); collar.Close();
            Ink.Shape(c, collar, ArtColor.Rgb(250, 250, 252), 2.5f, Ink.Look.Plain);
            using var blade = new SKPath();
            blade.MoveTo(x - s * 0.4f, y + s * 0.3f);
            blade.LineTo(x - s * 0.75f, y + len * 0.82f);
            blade.LineTo(x, y + len);
            blade.LineTo(x + s * 0.75f, y + len * 0.82f);
            blade.LineTo(x + s * 0.4f, y + s * 0.3f);
            blade.Close();
            c.Save();
            // The tilt comes after the collar, which therefore stays level. Turning 8 degrees
            // clockwise about the knot swings the tip back towards the tail.
            c.RotateDegrees(8f, x, y);
            Ink.Shape(c, blade, Colors.Accent, 3f, new Ink.Look(Spot: 0.3f));
            using (var stripe = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Lighten(Colors.Accent, 0.5f), 0.8f), 2.5f))
                for (int i = 1; i <= 3; i++) c.DrawLine(x - s * 0.6f, y + len * 0.2f * i, x + s * 0.6f, y + len * 0.2f * i - s * 0.4f, stripe);
            // The knot comes last and reaches down to 0.45s, covering the blade's cut top edge at
            // 0.3s.
            using var knot = Ink.RoundRect(new SKRect(x - s * 0.5f, y - s * 0.4f, x + s * 0.5f, y + s * 0.45f), s * 0.2f);
            Ink.Shape(c, knot, ArtColor.Darken(Colors.Accent, 0.1f), 2.5f, Ink.Look.Plain);
            c.Restore();
        }
    }
}
