/*
 * Paints the mutations a fish look can carry, from scrap shards and a second head to tin plates,
 * ooze and a gas mask. ApocalypseRoom works out the extra space they take, BehindApocalypse paints
 * the ones the body must overlap, and OverApocalypse paints the ones that lie on it, so the body
 * has to be drawn between those two calls. Flags on the FishLook choose the features, and a
 * SideFrame turns body positions into canvas points for them. Scattered details come from dice
 * seeded with the look's key, while Phase drives the small movements. Sizes in the room
 * calculation repeat factors used by the painters, so the two must change together.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

internal static partial class FishArt
{
    /// <summary>
    /// Where things sit on a side-view body, for the features drawn around it: u runs from the tail root (0)
    /// to the nose (1), painted head right; Top and Bottom are the body's edges at u; the eye is the main eye.
    /// </summary>
    sealed record SideFrame(Func<float, float> X, Func<float, float> Top, Func<float, float> Bottom, float Cy, float Bl, float Bh,
        SKPoint Eye, float EyeR, float Phase)
    {
        public SKPoint TopAt(float u) => new(X(u), Top(u));
        public SKPoint BottomAt(float u) => new(X(u), Bottom(u));
        /// <summary>
        /// A full swing from -1 to 1 for each whole step of Phase: 0 gives 0, 0.25 gives 1, 0.75
        /// gives -1. Callers scale it to pixels, and two pixels is what the disc and the second
        /// head use.
        /// </summary>
        public float Wave => MathF.Sin(Phase * MathF.PI * 2f);
    }

    static readonly SKColor Rust = ArtColor.Rgb(168, 84, 38);
    static readonly SKColor Steel = ArtColor.Rgb(176, 184, 190);
    static readonly SKColor Toxic = ArtColor.Rgb(150, 255, 60);
    static readonly SKColor Warning = ArtColor.Rgb(255, 206, 32);

    /// <summary>Room a mutation needs above and below the body (beyond its own half-heights).</summary>
    static (float above, float below) ApocalypseRoom(FishLook look, float bl, float bh)
    {
        // The features share the same space, so each one raises the maximum rather than adding to
        // it. With no flags set both results stay 0.
        float above = 0, below = 0;
        // RadiationFinDisc puts the centre 0.72 radii above the back, so the rim reaches 1.72
        // radii plus up to 2 pixels of sway. Moving the disc there means changing 1.75 here.
        if (look.RadiationFin) above = Math.Max(above, RadiationDisc(bl, bh) * 1.75f + OUTLINE + 4f);
        // 0.42 is the tallest shard ScrapShards can roll.
        if (look.ScrapSpikes) above = Math.Max(above, bh * 0.42f + OUTLINE + 4f);
        // The second head's centre sits 0.31 body heights up (0.62 of a head half as tall as the
        // body) and its half height adds 0.25. That makes 0.56 before sway and tilt, and 0.62
        // leaves some slack.
        if (look.TwoHeads) above = Math.Max(above, bh * 0.62f + OUTLINE + 4f);
        if (look.ThirdEye) above = Math.Max(above, bh * 0.16f + OUTLINE + 4f);
        // 0.34 is the longest drip length in ToxicOoze: the third drip in the second half of the
        // phase, 0.16 + 0.1 + 2 * 0.04.
        if (look.Ooze) below = Math.Max(below, bh * 0.34f + 6f);
        // 0.2 is the length of the nails under the belly in ScrapShards.
        if (look.ScrapSpikes) below = Math.Max(below, bh * 0.2f + OUTLINE + 4f);
        return (above, below);
    }

    /// <summary>
    /// Shared by the room calculation and the painter so that both use one radius. The smaller of
    /// the two limits wins, then the floor of 14 applies: a 200 by 100 body gives min(30, 40) = 30,
    /// and a height of 40 gives 12, raised to 14.
    /// </summary>
    static float RadiationDisc(float bl, float bh) => Math.Max(14f, Math.Min(bh * 0.3f, bl * 0.2f));

    /// <summary>Mutations that grow behind the body: the radiation fin, scrap shards, the second head.</summary>
    static void BehindApocalypse(SKCanvas c, FishLook look, Palette colors, SideFrame f)
    {
        // Later features cover earlier ones, so the shards end up furthest back and the second
        // head in front. Their roots reach a few pixels below the back edge, which the body hides
        // when it is painted afterwards.
        if (look.ScrapSpikes) ScrapShards(c, look, f);
        if (look.RadiationFin) RadiationFinDisc(c, colors, f);
        if (look.TwoHeads) SecondHead(c, look, colors, f);
    }

    /// <summary>Mutations on top of the body: plates, patches, masks, eyes, ooze.</summary>
    static void OverApocalypse(SKCanvas c, FishLook look, Palette colors, SKPath body, SideFrame f)
    {
        // The order is the layering: plates are the ground for patches and ooze, and the mask goes
        // last so its strap and goggle lie over the rest. MutantEye gets no body path because its
        // bulge must stand out past the outline instead of being clipped to it.
        if (look.Rivets) TinPlates(c, look, colors, body, f);
        if (look.Stitches) Patchwork(c, look, colors, body, f);
        if (look.Ooze) ToxicOoze(c, look, body, f);
        if (look.ThirdEye) MutantEye(c, colors, f);
        if (look.GasMask) Mask(c, colors, body, f);
    }

    /// <summary>The house eye (white, a big pupil looking ahead, two highlights) for the features' own eyes.</summary>
    static void CartoonEye(SKCanvas c, SKColor line, float x, float y, float r, float lookX = 0.16f, float lookY = 0.04f)
    {
        // The rim is a larger disc under the white, which leaves a 3 pixel ring showing.
        using (var o = Ink.Fill(line)) c.DrawCircle(x, y, r + 3f, o);
        using (var white = Ink.Fill(SKColors.White)) c.DrawCircle(x, y, r, white);
        // The look offsets are fractions of the eye radius, positive forward and down. The pupil
        // takes 0.64 of the radius, so an offset longer than 0.36 would push it over the rim; the
        // defaults come to about 0.165.
        float pr = r * 0.64f, px = x + r * lookX, py = y + r * lookY;
        using (var pupil = Ink.Fill(ArtColor.Rgb(26, 26, 42))) c.DrawCircle(px, py, pr, pupil);
        using var hi = Ink.Fill(SKColors.White);
        // Both highlights are placed from the pupil's centre, so they follow the gaze.
        c.DrawCircle(px - pr * 0.32f, py - pr * 0.36f, pr * 0.42f, hi);
        c.DrawCircle(px + pr * 0.36f, py + pr * 0.36f, pr * 0.17f, hi);
    }

    /// <summary>A soft round glow fading out from a point.</summary>
    static void SoftGlow(SKCanvas c, SKPoint at, float radius, SKColor color, float alpha)
    {
        // The last stop is the same colour at zero alpha, and it falls exactly on the circle's
        // edge, so the glow ends without a visible rim. An alpha of 0.45 drops to about 0.16 at
        // 45% of the radius.
        using var shader = SKShader.CreateRadialGradient(at, radius,
            [ArtColor.WithAlpha(ArtColor.Lighten(color, 0.2f), alpha), ArtColor.WithAlpha(color, alpha * 0.35f), color.WithAlpha(0)],
            [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(at, radius, p);
    }

    static void MutantEye(SKCanvas c, Palette colors, SideFrame f)
    {
        // A bulge on the forehead, behind the main eye, with a smaller eye that squints the other way.
        float u = 0.62f;
        // A main eye of radius 20 gives 15.6 here; the floor of 7 keeps the eye readable on small
        // fish.
        float r = Math.Max(7f, f.EyeR * 0.78f);
        var at = new SKPoint(f.X(u), f.Top(u) + r * 0.15f);
        // The centre lies 0.15 radii below the back edge, so a bulge of 1.35 radii rises 1.2 radii
        // above it.
        using var bump = Ink.Circle(at.X, at.Y, r * 1.35f);
        Ink.OutlineUnder(c, bump, colors.Line, OUTLINE);
        Ink.GradientFill(c, bump, ArtColor.Lighten(colors.Base, 0.3f), ArtColor.Lighten(colors.Base, 0.08f));
        CartoonEye(c, colors.Detail, at.X, at.Y, r, lookX: -0.1f, lookY: -0.2f);
        // A heavy lid half over it: the sleepy mutant look.
        using var lid = new SKPath();
        // Angles run clockwise from the right because y points down, so 180 plus 180 traces the
        // upper half, and Close adds the flat lower edge. The lid must follow CartoonEye: it hides
        // everything above the eye's centre and leaves the lower part of the pupil showing.
        lid.AddArc(new SKRect(at.X - r - 2, at.Y - r - 2, at.X + r + 2, at.Y + r + 2), 180, 180);
        lid.Close();
        using (var lp = Ink.Fill(ArtColor.Darken(colors.Base, 0.1f))) c.DrawPath(lid, lp);
        using (var le = Ink.Stroke(colors.Detail, 3f)) c.DrawLine(at.X - r - 2, at.Y, at.X + r + 2, at.Y, le);
    }

    static void Mask(SKCanvas c, Palette colors, SKPath body, SideFrame f)
    {
        var rubber = ArtColor.Rgb(64, 70, 60);
        var rubberLine = ArtColor.Rgb(28, 30, 26);
        // The strap runs back over the head.
        c.Save();
        // The strap needs the clip because its upper end is only 0.05 body heights below the back
        // while its half width is at least 0.055. The face piece and can come after Restore, since
        // they may stick out past the snout.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // The same line is drawn twice, first 4 pixels wider in the dark colour, which leaves a 2
        // pixel outline on each side. The goggle later covers the end at the eye.
        using (var strap = Ink.Stroke(rubberLine, Math.Max(8f, f.Bh * 0.11f) + 4f))
            c.DrawLine(f.Eye.X, f.Eye.Y, f.X(0.5f), f.Top(0.5f) + f.Bh * 0.05f, strap);
        using (var strap = Ink.Stroke(rubber, Math.Max(8f, f.Bh * 0.11f)))
            c.DrawLine(f.Eye.X, f.Eye.Y, f.X(0.5f), f.Top(0.5f) + f.Bh * 0.05f, strap);
        c.Restore();
        // The face piece over the snout.
        float mx = f.X(0.9f), my = f.Cy + f.Bh * 0.1f;
        using var face = Ink.Oval(new SKRect(mx - f.Bl * 0.14f, my - f.Bh * 0.3f, mx + f.Bl * 0.11f, my + f.Bh * 0.28f));
        Ink.Shape(c, face, rubber, OUTLINE, new Ink.Look(Spot: 0.3f, Outline: rubberLine, Rim: 0.3f));
        // The filter can at the mouth, with a warning-yellow band and a grille.
        float cr = Math.Max(8f, f.Bh * 0.16f);
        // The can stays inside the sprite's padding in front of the nose.
        var can = new SKPoint(Math.Min(f.X(0.95f), f.X(1f) + PAD - cr - OUTLINE - 2f), my + f.Bh * 0.14f);
        using var canPath = Ink.Circle(can.X, can.Y, cr);
        Ink.Shape(c, canPath, Steel, 3f, new Ink.Look(Spot: 0.5f, Outline: rubberLine));
        using (var band = Ink.Stroke(Warning, Math.Max(3f, cr * 0.25f))) c.DrawCircle(can, cr * 0.72f, band);
        // The three bars sit at -0.25, 0 and 0.25 radii. Their corners are about 0.43 radii from
        // the centre, so they stay inside the band, whose inner edge is near 0.6.
        using (var grille = Ink.Stroke(ArtColor.Rgb(60, 64, 70), 2.5f))
            for (int i = -1; i <= 1; i++) c.DrawLine(can.X - cr * 0.35f, can.Y + i * cr * 0.25f, can.X + cr * 0.35f, can.Y + i * cr * 0.25f, grille);
        // A round goggle over the eye: a thick ring and green-tinted glass with a glint.
        float gr = f.EyeR * 1.3f + 3f;
        // For an eye of radius 20, gr is 29 and the lighter ring is about 12 wide, so its inner
        // edge near 23 clears the eye. The glass at 0.8 gr just overlaps that edge, so no gap
        // opens between them.
        using (var ring = Ink.Stroke(rubberLine, gr * 0.42f + 4f)) c.DrawCircle(f.Eye, gr, ring);
        using (var ring = Ink.Stroke(ArtColor.Rgb(120, 126, 112), gr * 0.42f)) c.DrawCircle(f.Eye, gr, ring);
        using (var glass = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(140, 230, 120), 0.35f))) c.DrawCircle(f.Eye, gr * 0.8f, glass);
        using (var glint = Ink.Stroke(SKColors.White.WithAlpha(200), 3f))
        {
            using var arc = new SKPath();
            arc.AddArc(new SKRect(f.Eye.X - gr * 0.6f, f.Eye.Y - gr * 0.6f, f.Eye.X + gr * 0.6f, f.Eye.Y + gr * 0.6f), 200, 60);
            c.DrawPath(arc, glint);
        }
    }

    static void TinPlates(SKCanvas c, FishLook look, Palette colors, SKPath body, SideFrame f)
    {
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // The seed is built from the look's key and a suffix for this feature, without the phase,
        // so the rust does not depend on the animation. Each roll uses up the next value: adding
        // or reordering rolls moves the blooms that follow.
        var dice = new Ink.Dice(Ink.Dice.Seed(look.Key + "/rust"));
        // Rust blooms.
        for (int i = 0; i < 5; i++)
        {
            float u = dice.Range(0.08f, 0.7f);
            // The roll is a share of the body's height at this u, so blooms keep to the flank
            // where the body narrows.
            float y = f.Top(u) + (f.Bottom(u) - f.Top(u)) * dice.Range(0.2f, 0.85f);
            float r = f.Bh * dice.Range(0.07f, 0.13f);
            using var blot = Ink.Fill(ArtColor.WithAlpha(Rust, 0.55f));
            c.DrawOval(new SKRect(f.X(u) - r * 1.3f, y - r, f.X(u) + r * 1.3f, y + r), blot);
        }
        // Seams between the plates: two across, one along.
        float[] seams = [0.3f, 0.56f];
        using var seamDark = Ink.Stroke(ArtColor.WithAlpha(colors.Detail, 0.75f), 4f);
        using var seamLight = Ink.Stroke(SKColors.White.WithAlpha(90), 2f);
        foreach (float u in seams)
        {
            c.DrawLine(f.X(u), f.Top(u) - 4, f.X(u) + f.Bl * 0.02f, f.Bottom(u) + 4, seamDark);
            c.DrawLine(f.X(u) + 3, f.Top(u) - 4, f.X(u) + f.Bl * 0.02f + 3, f.Bottom(u) + 4, seamLight);
        }
        c.DrawLine(f.X(0f), f.Cy + f.Bh * 0.1f, f.X(0.56f), f.Cy + f.Bh * 0.1f, seamDark);
        c.Restore();
        // Rivets along the seams.
        float rr = Math.Clamp(f.Bh * 0.035f, 3f, 7f);
        // Rivets fall at a quarter, half and three quarters of the height, and the seam's slant is
        // scaled by the same fraction so that they keep an even distance from it. They are drawn
        // after Restore, so the body clip no longer applies.
        foreach (float u in seams)
            for (int i = 1; i <= 3; i++)
            {
                float y = f.Top(u) + (f.Bottom(u) - f.Top(u)) * (i / 4f);
                Rivet(c, f.X(u) + f.Bl * 0.02f * (i / 4f) - rr * 1.4f, y, rr);
            }
        // These follow the lengthwise seam at u 0.1, 0.26 and 0.42, stopping short of its end at
        // 0.56.
        for (int i = 0; i < 3; i++) Rivet(c, f.X(0.1f + i * 0.16f), f.Cy + f.Bh * 0.1f + rr * 1.6f, rr);
    }

    static void Rivet(SKCanvas c, float x, float y, float r)
    {
        using var head = Ink.Circle(x, y, r);
        Ink.Shape(c, head, Steel, 2f, new Ink.Look(Spot: 0.7f, Outline: ArtColor.Rgb(70, 70, 76)));
    }

    static void Patchwork(SKCanvas c, FishLook look, Palette colors, SKPath body, SideFrame f)
    {
        // A square patch of another cloth on the flank, sewn on with big cross stitches.
        float u = 0.42f, h = Math.Max(16f, f.Bh * 0.36f), w = h * 1.05f;
        var centre = new SKPoint(f.X(u), f.Cy + f.Bh * 0.02f);
        c.Save();
        // The clip is set before the rotation, so it stays aligned with the body while the patch,
        // its checks and its stitches all tilt together.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        c.RotateDegrees(-9f, centre.X, centre.Y);
        var rect = new SKRect(centre.X - w / 2, centre.Y - h / 2, centre.X + w / 2, centre.Y + h / 2);
        using var patch = Ink.RoundRect(rect, 4f);
        Ink.Shape(c, patch, colors.Accent, 3f, new Ink.Look(Spot: 0.25f));
        using (var check = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(colors.Accent, 0.35f), 0.5f), 2f))
            for (int i = 1; i < 3; i++)
            {
                c.DrawLine(rect.Left + w * i / 3f, rect.Top, rect.Left + w * i / 3f, rect.Bottom, check);
                c.DrawLine(rect.Left, rect.Top + h * i / 3f, rect.Right, rect.Top + h * i / 3f, check);
            }
        var thread = ArtColor.Rgb(250, 244, 226);
        using (var st = Ink.Stroke(thread, 2.5f))
        {
            float sx = Math.Max(3f, h * 0.09f);
            for (int i = 0; i < 4; i++)
            {
                float k = (i + 0.5f) / 4f;
                // k runs 0.125, 0.375, 0.625, 0.875, which puts four crosses on each side of the
                // patch and none on a corner.
                foreach (var p in new[] { new SKPoint(rect.Left + w * k, rect.Top), new SKPoint(rect.Left + w * k, rect.Bottom), new SKPoint(rect.Left, rect.Top + h * k), new SKPoint(rect.Right, rect.Top + h * k) })
                {
                    c.DrawLine(p.X - sx, p.Y - sx, p.X + sx, p.Y + sx, st);
                    c.DrawLine(p.X - sx, p.Y + sx, p.X + sx, p.Y - sx, st);
                }
            }
        }
        c.Restore();
        // A stitched scar across the back, from the top edge down toward the tail.
        c.Save();
        // Restore dropped the clip along with the rotation, so the clip is set again for the scar,
        // which must not tilt with the patch.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        var a = new SKPoint(f.X(0.68f), f.Top(0.68f) + 2f);
        var b = new SKPoint(f.X(0.6f), f.Cy - f.Bh * 0.02f);
        using (var scar = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Rgb(150, 50, 60), 0.85f), 3.5f)) c.DrawLine(a, b, scar);
        using (var st = Ink.Stroke(colors.Detail, 2.5f))
            for (int i = 0; i < 4; i++)
            {
                float k = (i + 0.5f) / 4f;
                var p = new SKPoint(a.X + (b.X - a.X) * k, a.Y + (b.Y - a.Y) * k);
                float s = Math.Max(4f, f.Bh * 0.06f);
                c.DrawLine(p.X - s, p.Y - s * 0.3f, p.X + s, p.Y + s * 0.3f, st);
            }
        c.Restore();
    }

    static void RadiationFinDisc(SKCanvas c, Palette colors, SideFrame f)
    {
        float r = RadiationDisc(f.Bl, f.Bh);
        float u = 0.46f;
        // The lower 0.28 radii of the disc fall below the back edge at this u, where the body
        // covers them, so the disc looks rooted. A positive wave lifts it.
        var at = new SKPoint(f.X(u) - r * 0.2f, f.Top(u) - r * 0.72f - f.Wave * 2f);
        // The stalk that holds it up, a fin web behind.
        using var web = new SKPath();
        // The web's feet stand at u 0.62 and 0.3, sunk 6 pixels so that the body hides them. Its
        // tip is the disc's centre, so it sways with the disc, which is painted over it.
        web.MoveTo(f.X(u + 0.16f), f.Top(u + 0.16f) + 6f);
        web.LineTo(at.X, at.Y);
        web.LineTo(f.X(u - 0.16f), f.Top(u - 0.16f) + 6f);
        web.Close();
        Ink.OutlineUnder(c, web, ArtColor.Darken(colors.Fin), OUTLINE);
        Ink.GradientFill(c, web, ArtColor.Lighten(colors.Fin, 0.25f), colors.Fin);
        using var disc = Ink.Circle(at.X, at.Y, r);
        Ink.Shape(c, disc, Warning, OUTLINE, new Ink.Look(Spot: 0.45f, Outline: ArtColor.Rgb(60, 44, 10), Rim: 0.4f));
        // Dark brown rather than black, so the sign never reads as a pupil.
        Trefoil(c, at, r * 0.86f, ArtColor.Rgb(86, 62, 24));
    }

    /// <summary>The radiation sign: a centre dot and three blades, drawn in one colour (the wasteland's props use it too).</summary>
    public static void DrawTrefoil(SKCanvas c, SKPoint at, float r, SKColor color) => Trefoil(c, at, r, color);

    static void Trefoil(SKCanvas c, SKPoint at, float r, SKColor color)
    {
        using var ink = Ink.Fill(color);
        c.DrawCircle(at, r * 0.17f, ink);
        var rect = new SKRect(at.X - r, at.Y - r, at.X + r, at.Y + r);
        var inner = new SKRect(at.X - r * 0.3f, at.Y - r * 0.3f, at.X + r * 0.3f, at.Y + r * 0.3f);
        for (int i = 0; i < 3; i++)
        {
            // The starts are -120, 0 and 120 degrees. The first blade spans -120 to -60, so it
            // points straight up, and the gaps are as wide as the blades.
            float start = -90f - 30f + i * 120f;
            using var blade = new SKPath();
            // The outer arc starts a new contour; the inner arc then runs backwards and is joined
            // to it by a line, and Close supplies the other side. Sweeping both the same way would
            // cross the blade over itself.
            blade.ArcTo(rect, start, 60f, true);
            blade.ArcTo(inner, start + 60f, -60f, false);
            blade.Close();
            c.DrawPath(blade, ink);
        }
    }

    static void ScrapShards(SKCanvas c, FishLook look, SideFrame f)
    {
        // One dice sequence serves both the shards and the rust spots below, so an extra roll for
        // a shard also moves every spot.
        var dice = new Ink.Dice(Ink.Dice.Seed(look.Key + "/scrap"));
        using var shards = new SKPath();
        for (int i = 0; i < 5; i++)
        {
            // Bases step from 0.18 to 0.66 with a jitter of 0.02, small against the 0.12 spacing,
            // so the shards keep their order along the back.
            float u = 0.18f + i * 0.12f + dice.Range(-0.02f, 0.02f);
            float h = f.Bh * dice.Range(0.26f, 0.42f), w = f.Bl * dice.Range(0.05f, 0.08f);
            // The range leans mostly negative, so shards tend to sweep back toward the tail.
            float lean = dice.Range(-0.5f, 0.2f) * h;
            var root = f.TopAt(u);
            shards.MoveTo(root.X - w, root.Y + 8f);
            shards.LineTo(root.X - w * 0.6f + lean * 0.5f, root.Y - h * 0.55f);
            shards.LineTo(root.X + lean, root.Y - h);
            shards.LineTo(root.X + w * 0.9f, root.Y + 8f);
            shards.Close();
        }
        Ink.OutlineUnder(c, shards, ArtColor.Rgb(70, 40, 24), OUTLINE);
        Ink.GradientFill(c, shards, ArtColor.Rgb(206, 190, 170), ArtColor.Rgb(150, 96, 60));
        c.Save();
        // Spots are scattered along the whole back without checking for a shard; the clip cuts
        // away whatever lands between them.
        c.ClipPath(shards, SKClipOperation.Intersect, true);
        for (int i = 0; i < 10; i++)
        {
            var p = f.TopAt(dice.Range(0.15f, 0.72f));
            using var spot = Ink.Fill(ArtColor.WithAlpha(Rust, 0.7f));
            c.DrawCircle(p.X + dice.Range(-8f, 8f), p.Y - f.Bh * dice.Range(0.05f, 0.3f), Math.Max(3f, f.Bh * 0.04f), spot);
        }
        c.Restore();
        // Two bent nails poke out of the belly.
        foreach (float u in new[] { 0.3f, 0.52f })
        {
            var root = f.BottomAt(u);
            float len = f.Bh * 0.2f;
            using var nail = new SKPath();
            // The nail starts 6 pixels inside the belly so that the body, painted later, hides its
            // root.
            nail.MoveTo(root.X, root.Y - 6f);
            nail.LineTo(root.X - len * 0.25f, root.Y + len * 0.6f);
            nail.LineTo(root.X - len * 0.6f, root.Y + len);
            using (var o = Ink.Stroke(ArtColor.Rgb(60, 60, 66), 7f)) c.DrawPath(nail, o);
            using (var s = Ink.Stroke(Steel, 3.5f)) c.DrawPath(nail, s);
        }
    }

    static void SecondHead(SKCanvas c, FishLook look, Palette colors, SideFrame f)
    {
        // A smaller head on a short neck, growing up and forward from the shoulders; it looks the other way.
        float hl = f.Bl * 0.3f, hh = f.Bh * 0.5f;
        var root = f.TopAt(0.66f);
        // For a body 100 high, hh is 50 and the centre sits 31 above the back, plus or minus 2 for
        // the wave. The neck, eye and mouth are placed from this point, so they sway with it.
        var centre = new SKPoint(root.X + hl * 0.12f, root.Y - hh * 0.62f - f.Wave * 2f);
        using var neck = new SKPath();
        neck.MoveTo(root.X - hl * 0.35f, root.Y + 10f);
        neck.QuadTo(centre.X - hl * 0.3f, centre.Y, centre.X - hl * 0.1f, centre.Y);
        neck.LineTo(centre.X + hl * 0.2f, centre.Y + hh * 0.2f);
        neck.QuadTo(root.X + hl * 0.3f, root.Y - hh * 0.1f, root.X + hl * 0.45f, root.Y + 10f);
        neck.Close();
        using var head = new SKPath();
        head.AddOval(new SKRect(centre.X - hl * 0.5f, centre.Y - hh * 0.5f, centre.X + hl * 0.5f, centre.Y + hh * 0.5f));
        // A negative angle turns the head counterclockwise and lifts its front. The turn is about
        // the centre, so the eye and mouth offsets from that point still fit.
        head.Transform(SKMatrix.CreateRotationDegrees(-16f, centre.X, centre.Y));
        // Joining neck and head gives one outline with no line where they meet. Op returns null
        // when the union fails, and then the head is drawn alone, as a copy so that each using
        // disposes its own path.
        using var whole = neck.Op(head, SKPathOp.Union) ?? new SKPath(head);
        Ink.OutlineUnder(c, whole, colors.Line, OUTLINE);
        Ink.GradientFill(c, whole, ArtColor.Lighten(colors.Base, 0.35f), colors.Base);
        Ink.LightSpot(c, whole, 0.4f);
        Ink.RimLight(c, whole, 0.45f, 3.5f);
        // A belly tint under the chin, a worried brow, a small eye and a little open mouth.
        float er = Math.Max(6f, f.EyeR * 0.8f);
        var eye = new SKPoint(centre.X + hl * 0.16f, centre.Y - hh * 0.08f);
        CartoonEye(c, colors.Detail, eye.X, eye.Y, er, lookX: -0.05f, lookY: -0.25f);
        // The front end of the brow is lower than the back end, 1.1 against 1.5 eye radii above
        // the eye.
        using (var brow = Ink.Stroke(colors.Detail, 3f))
            c.DrawLine(eye.X - er * 0.9f, eye.Y - er * 1.5f, eye.X + er, eye.Y - er * 1.1f, brow);
        var mouth = new SKPoint(centre.X + hl * 0.42f, centre.Y + hh * 0.12f);
        using (var m = Ink.Fill(ArtColor.Rgb(74, 22, 38))) c.DrawOval(new SKRect(mouth.X - 4f, mouth.Y - 3f, mouth.X + 3f, mouth.Y + 5f), m);
    }

    static void ToxicOoze(SKCanvas c, FishLook look, SKPath body, SideFrame f)
    {
        // A glowing look tints the ooze, drips and halos with its accent colour; other looks get
        // the standard green.
        var glow = look.Glow ? ArtColor.Parse(look.AccentColor, look.Key, nameof(look.AccentColor)) : Toxic;
        // Blotches of ooze on the flank.
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        var dice = new Ink.Dice(Ink.Dice.Seed(look.Key + "/ooze"));
        using (var goo = Ink.Fill(ArtColor.WithAlpha(glow, 0.85f)))
            for (int i = 0; i < 4; i++)
            {
                float u = dice.Range(0.15f, 0.7f), y = f.Cy + f.Bh * dice.Range(-0.25f, 0.1f), r = f.Bh * dice.Range(0.05f, 0.09f);
                c.DrawCircle(f.X(u), y, r, goo);
            }
        // The belly drips.
        using var belly = new SKPath();
        for (int i = 0; i <= 30; i++)
        {
            float u = 0.12f + 0.62f * i / 30f;
            var p = f.BottomAt(u);
            // The extra first point starts the coat 0.12 body heights up, and the line then drops
            // to the wavy edge at 0.05. The sine ripples that edge by 2 pixels, about four waves
            // between u 0.12 and 0.74.
            if (i == 0) belly.MoveTo(p.X, p.Y - f.Bh * 0.12f);
            belly.LineTo(p.X, p.Y - f.Bh * 0.05f + MathF.Sin(u * 40f) * 2f);
        }
        // These corners lie well below the belly on purpose: the clip cuts the coat to the body's
        // edge, so its lower side needs no tracing.
        belly.LineTo(f.X(0.74f), f.Cy + f.Bh);
        belly.LineTo(f.X(0.12f), f.Cy + f.Bh);
        belly.Close();
        using (var goo = Ink.Fill(ArtColor.WithAlpha(glow, 0.9f))) c.DrawPath(belly, goo);
        c.Restore();
        using var drips = new SKPath();
        float[] at = [0.24f, 0.4f, 0.58f];
        for (int i = 0; i < at.Length; i++)
        {
            var p = f.BottomAt(at[i]);
            // The cast gives 0 in the first half of the phase and 1 in the second, so neighbouring
            // drips swap between short and long. In body heights, the three are 0.16, 0.30, 0.24
            // and then 0.26, 0.20, 0.34.
            float len = f.Bh * (0.16f + 0.1f * ((i + (int)(f.Phase * 2f)) % 2)) + f.Bh * 0.04f * i;
            float w = Math.Max(4f, f.Bh * 0.05f);
            drips.MoveTo(p.X - w, p.Y - 6f);
            drips.QuadTo(p.X - w * 0.4f, p.Y + len * 0.6f, p.X - w * 0.9f, p.Y + len);
            // The negative sweep goes from the left side through the bottom to the right, which
            // rounds off the drip's tip; a positive one would bend up into the drip.
            drips.ArcTo(new SKRect(p.X - w * 0.9f - w, p.Y + len - w, p.X - w * 0.9f + w, p.Y + len + w), 180, -180, false);
            drips.QuadTo(p.X + w * 0.5f, p.Y + len * 0.5f, p.X + w, p.Y - 6f);
            drips.Close();
        }
        // The halos come before the drips so that they shine from behind without washing out the
        // outline.
        foreach (float u in at) SoftGlow(c, new SKPoint(f.X(u), f.Bottom(u) + f.Bh * 0.15f), f.Bh * 0.22f, glow, 0.45f);
        Ink.OutlineUnder(c, drips, ArtColor.Darken(glow, 0.45f), 3f);
        Ink.GradientFill(c, drips, ArtColor.Lighten(glow, 0.4f), glow);
        using (var hi = Ink.Fill(SKColors.White.WithAlpha(170)))
            foreach (float u in at)
            {
                var p = f.BottomAt(u);
                // The highlight sits 0.12 body heights down, above the end of even the shortest
                // drip at 0.16, so it stays put while lengths change. It is shifted left because
                // the drips bend that way.
                c.DrawCircle(p.X - Math.Max(4f, f.Bh * 0.05f) * 1.2f, p.Y + f.Bh * 0.12f, Math.Max(1.5f, f.Bh * 0.015f), hi);
            }
    }
}
