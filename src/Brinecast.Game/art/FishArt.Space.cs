/*
 * Draws the space-themed fish, in two separate ways. Six shapes have a figure class of their own,
 * chosen by SpaceFigure; other side-view bodies can wear facets, antennae or a helmet, painted
 * over them by OverSpace. Each figure's constructor turns L into fixed measurements and a canvas
 * size, and DrawPose then paints back to front with phase as its only changing input and returns
 * the body path. SpaceRoom and the gear painters share the same size helpers, so reserved room and
 * drawn size change together.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

internal static partial class FishArt
{
    /// <summary>
    /// Helmet and saucer dome share this tint; the users set its opacity themselves.
    /// </summary>
    static readonly SKColor Glass = ArtColor.Rgb(200, 236, 255);
    static readonly SKColor Flame = ArtColor.Rgb(255, 150, 40);
    static readonly SKColor FlameCore = ArtColor.Rgb(255, 236, 140);

    /// <summary>The figure of a Space body, or none for the other shapes.</summary>
    static Figure? SpaceFigure(FishLook look) => look.Shape switch
    {
        FishShape.Saucer => new SaucerFigure(look),
        FishShape.Star => new StarFigure(look),
        FishShape.Squid => new SquidFigure(look),
        FishShape.Rocket => new RocketFigure(look),
        FishShape.Planet => new PlanetFigure(look),
        FishShape.Comet => new CometFigure(look),
        _ => null,
    };

    /// <summary>Idle frames of a Space body: three for the chasing saucer lights, the squid's tentacles and the comet's flame.</summary>
    static int? SpaceMotionFrames(FishLook look) => look.Shape switch
    {
        FishShape.Saucer or FishShape.Squid or FishShape.Comet => 3,
        FishShape.Star or FishShape.Rocket or FishShape.Planet => 2,
        _ => null,
    };

    /// <summary>
    /// Takes body length and height. The first term wins on long bodies, the second on tall ones:
    /// 100 by 50 gives 26, while 100 by 80 gives 33.6. SpaceRoom and HelmetBubble must both go
    /// through here, or the bubble could outgrow its room.
    /// </summary>
    static float HelmetRadius(float bl, float bh) => Math.Max(bl * 0.2f + 6f, bh * 0.42f);

    /// <summary>Room the space gear needs above and below the body.</summary>
    static (float above, float below) SpaceRoom(FishLook look, float bl, float bh)
    {
        // Starting from zero means gear that fits within the body asks for nothing, as negative
        // sums lose to it. Helmet and antennae take the larger need and are not added up. For a
        // body of 100 by 80, antennae need 36 + 36 + 14.56 - 43.2 + 2, about 45.4 above.
        float above = 0, below = 0;
        if (look.Helmet)
        {
            float r = HelmetRadius(bl, bh);
            // The body's own share above its middle, 0.54 of the height, is subtracted because it
            // is already counted. The 14 is larger than the 4 used below because the lamp's bulb
            // reaches 9 above the glass before its outline.
            above = Math.Max(above, r + bh * 0.12f - bh * 0.54f + OUTLINE + 14f);
            below = Math.Max(below, r - bh * 0.12f - bh * 0.46f + OUTLINE + 4f);
        }
        // The stalks stand on the forehead, a little below the back's peak.
        if (look.Antennae) above = Math.Max(above, bh * 0.45f + AntennaLength(bl, bh) + AntennaBall(bh) * 2.6f - bh * 0.54f + 2f);
        return (above, below);
    }

    /// <summary>
    /// The order matters: facets belong to the body's surface, and the helmet comes last so that
    /// its glass and glint lie over the antennae and the face. The three flags are independent and
    /// may be combined.
    /// </summary>
    static void OverSpace(SKCanvas c, FishLook look, Palette colors, SKPath body, SideFrame f)
    {
        if (look.Facets) CrystalFacets(c, look, body, f);
        if (look.Antennae) AlienAntennae(c, colors, f);
        if (look.Helmet) HelmetBubble(c, colors, f);
    }

    /// <summary>
    /// Splits the body into five columns of an upper and a lower facet, meeting along a jagged
    /// middle line. Body and eye clips are both active until the Restore, so the points can lie
    /// well outside the body.
    /// </summary>
    static void CrystalFacets(SKCanvas c, FishLook look, SKPath body, SideFrame f)
    {
        // Straight cuts across the body; each facet is lit or shaded so the body reads as a cut gem.
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // The eye stays clear of the cuts.
        using (var eye = Ink.Circle(f.Eye.X, f.Eye.Y, f.EyeR + 4f)) c.ClipPath(eye, SKClipOperation.Difference, true);
        // The seed is built from the look's key and holds nothing of the pose, so the cuts keep
        // their places from frame to frame. Adding or reordering draws below would reshape the
        // facets of every such fish.
        var dice = new Ink.Dice(Ink.Dice.Seed(look.Key + "/facets"));
        const int COLS = 5;
        var tops = new SKPoint[COLS + 1];
        var mids = new SKPoint[COLS + 1];
        var bottoms = new SKPoint[COLS + 1];
        for (int i = 0; i <= COLS; i++)
        {
            // Runs from -0.05 to 1.05 in steps of 0.22, so the outer columns overhang both ends
            // and leave no uncut strip.
            float u = -0.05f + 1.1f * i / COLS;
            tops[i] = new SKPoint(f.X(u), f.Cy - f.Bh);
            mids[i] = new SKPoint(f.X(u + dice.Range(-0.05f, 0.05f)), f.Cy + f.Bh * dice.Range(-0.15f, 0.12f));
            bottoms[i] = new SKPoint(f.X(u), f.Cy + f.Bh);
        }
        for (int i = 0; i < COLS; i++)
        {
            for (int half = 0; half < 2; half++)
            {
                var edge = half == 0 ? tops : bottoms;
                using var tri = new SKPath();
                tri.MoveTo(edge[i]); tri.LineTo(edge[i + 1]); tri.LineTo(mids[i + 1]); tri.LineTo(mids[i]); tri.Close();
                // A checkerboard: upper facet 0 is lit, lower facet 0 dark, upper facet 1 dark.
                // Lit facets are stronger above (90 against 40) and dark ones stronger below (0.22
                // against 0.12), which makes the light seem to come from above.
                bool lit = (i + half) % 2 == 0;
                using var p = Ink.Fill(lit ? SKColors.White.WithAlpha((byte)(half == 0 ? 90 : 40)) : ArtColor.WithAlpha(ArtColor.Rgb(20, 10, 60), half == 0 ? 0.12f : 0.22f));
                c.DrawPath(tri, p);
                using var e = Ink.Stroke(SKColors.White.WithAlpha(150), 2f);
                c.DrawLine(mids[i], mids[i + 1], e);
                c.DrawLine(mids[i], edge[i], e);
            }
        }
        c.Restore();
        var bright = f.TopAt(0.5f);
        // Painted after the Restore, so its rays may reach past the body. It pulses with the wave:
        // 1.1 times its size at 1 and half its size at -1.
        Ink.Sparkle(c, bright.X, bright.Y + f.Bh * 0.2f, Math.Max(8f, f.Bh * 0.14f) * (0.8f + 0.3f * f.Wave), SKColors.White);
    }

    /// <summary>
    /// Limited by both measures, so a low body gets short stalks and a short body does too.
    /// SpaceRoom relies on the same value.
    /// </summary>
    static float AntennaLength(float bl, float bh) => Math.Min(bh * 0.7f, bl * 0.36f);

    static float AntennaBall(float bh) => Math.Max(5f, bh * 0.07f);

    static void AlienAntennae(SKCanvas c, Palette colors, SideFrame f)
    {
        var root = f.TopAt(0.8f);
        float len = AntennaLength(f.Bl, f.Bh);
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            // Wave moves the two tips in opposite directions, apart when positive and together
            // when negative. The second tip sits 4 lower, so the pair does not look mirrored.
            var tip = new SKPoint(root.X + side * len * 0.32f + f.Wave * 3f * side, root.Y - len + 6f + i * 4f);
            using var stalk = new SKPath();
            stalk.MoveTo(root.X + side * 4f, root.Y + 6f);
            stalk.QuadTo(root.X + side * len * 0.05f, tip.Y + len * 0.35f, tip.X, tip.Y);
            // An 8 wide stroke under a 4 wide one leaves a 2 wide outline on each side.
            using (var o = Ink.Stroke(colors.Line, 8f)) c.DrawPath(stalk, o);
            using (var s = Ink.Stroke(colors.Fin, 4f)) c.DrawPath(stalk, s);
            float br = AntennaBall(f.Bh);
            // The glow reaches 2.6 ball radii, the same factor SpaceRoom reserves. Its strength
            // uses side, so one ball brightens as the other dims.
            SoftGlow(c, tip, br * 2.6f, colors.Accent, 0.6f + 0.25f * side * f.Wave);
            using var ball = Ink.Circle(tip.X, tip.Y, br);
            Ink.Shape(c, ball, colors.Accent, 3f, new Ink.Look(Spot: 0.6f));
        }
    }

    static void HelmetBubble(SKCanvas c, Palette colors, SideFrame f)
    {
        float r = HelmetRadius(f.Bl, f.Bh);
        // The centre is set back from the body's front by the radius less 4, so the glass always
        // ends 4 past that point however large the bubble is. Its height follows the eye, keeping
        // the face in the clear middle.
        var at = new SKPoint(f.X(1f) + 4f - r, f.Eye.Y + f.Bh * 0.02f);
        // Glass: a faint tint, a bright rim, a big curved glint and a small one.
        // The glass is clear in the middle and misty toward its edge, as a bubble looks.
        using (var shader = SKShader.CreateRadialGradient(at, r, [Glass.WithAlpha(0), Glass.WithAlpha(0), ArtColor.WithAlpha(Glass, 0.4f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp))
        using (var glass = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawCircle(at, r, glass);
        // The wide dark ring goes first; the 3 wide light one on top leaves 1.5 of dark on either
        // side.
        using (var rim = Ink.Stroke(ArtColor.Rgb(70, 90, 130), 6f)) c.DrawCircle(at, r, rim);
        using (var rim = Ink.Stroke(ArtColor.Rgb(226, 244, 255), 3f)) c.DrawCircle(at, r, rim);
        using (var glint = Ink.Stroke(SKColors.White.WithAlpha(210), Math.Max(4f, r * 0.1f)))
        {
            using var arc = new SKPath();
            // Skia measures angles clockwise from the right, so 205 to 265 lies on the upper left
            // of the glass.
            arc.AddArc(new SKRect(at.X - r * 0.72f, at.Y - r * 0.72f, at.X + r * 0.72f, at.Y + r * 0.72f), 205, 60);
            c.DrawPath(arc, glint);
        }
        using (var dot = Ink.Fill(SKColors.White.WithAlpha(200))) c.DrawCircle(at.X + r * 0.45f, at.Y - r * 0.5f, Math.Max(2.5f, r * 0.07f), dot);
        // The collar ring where the helmet meets the suit, and a little light on top.
        float cx = at.X - r * 0.82f, ch = MathF.Sqrt(r * r - (r * 0.82f) * (r * 0.82f)) * 2f + 10f;
        // The collar stands 0.82 of the radius behind the centre and takes its height from the
        // circle's chord there, plus 10 so that both ends stick out. For r = 50 the chord is about
        // 57.2 and the collar about 67.2.
        using var collar = Ink.RoundRect(new SKRect(cx - r * 0.13f, at.Y - ch / 2, cx + r * 0.13f, at.Y + ch / 2), r * 0.1f);
        Ink.Shape(c, collar, ArtColor.Rgb(226, 232, 240), 3f, new Ink.Look(Spot: 0.5f, Outline: ArtColor.Rgb(80, 90, 110)));
        using (var band = Ink.Fill(colors.Accent)) c.DrawRect(cx - r * 0.13f, at.Y - ch * 0.12f, r * 0.26f, ch * 0.24f, band);
        // The lamp sits just above the rim and a little behind the middle; raising it or its bulb
        // needs more headroom in SpaceRoom.
        var lamp = new SKPoint(at.X - r * 0.2f, at.Y - r - 4f);
        SoftGlow(c, lamp, 12f, ArtColor.Rgb(255, 90, 90), 0.5f + 0.3f * f.Wave);
        using var bulb = Ink.Circle(lamp.X, lamp.Y, 5f);
        Ink.Shape(c, bulb, ArtColor.Rgb(255, 80, 80), 2.5f, new Ink.Look(Spot: 0.6f));
    }

    /// <summary>A small smile for the round Space bodies.</summary>
    static void Smile(SKCanvas c, SKColor line, float x, float y, float w)
    {
        using var m = new SKPath();
        m.MoveTo(x - w / 2, y);
        // A quadratic curve passes halfway to its control point, so the smile dips 0.225 of its
        // width: 4.5 for a width of 20.
        m.QuadTo(x, y + w * 0.45f, x + w / 2, y);
        using var p = Ink.Stroke(line, 3f);
        c.DrawPath(m, p);
    }

    /// <summary>The flying saucer: a disc with chasing rim lights, a glass dome with a one-eyed pilot, tentacles below.</summary>
    sealed class SaucerFigure : Figure
    {
        /// <summary>
        /// For L = 200 the disc is 200 by 48, the dome radius 44 and the longest tentacle 80. discY
        /// is the line the dome rises from and the tentacles hang from.
        /// </summary>
        readonly float discW, discH, domeR, tentLen, cx, discY;

        public SaucerFigure(FishLook look) : base(look)
        {
            discW = L;
            discH = L * 0.24f;
            domeR = L * 0.22f;
            tentLen = L * 0.4f;
            Width = (int)MathF.Ceiling(discW) + PAD * 2;
            Height = (int)MathF.Ceiling(domeR * 1.05f + discH + tentLen) + PAD * 2;
            cx = Width / 2f;
            discY = PAD + domeR * 1.05f + discH * 0.3f;
        }

        /// <summary>
        /// Layers run from tentacles through dome, pilot and glint to the disc, which hides the
        /// tentacle roots and the lower edges of dome and pilot. The lights come last.
        /// </summary>
        protected override SKPath DrawPose(SKCanvas c, float phase)
        {
            float bob = MathF.Sin(phase * MathF.PI * 2f) * 3f;
            // Shifts everything drawn from here on, and is not undone in this method. The returned
            // path keeps the unshifted coordinates, so it matches the picture under this same
            // translation.
            c.Translate(0, bob);
            // Tentacles under the disc.
            for (int i = 0; i < 5; i++)
            {
                float k = (i + 0.5f) / 5f;
                float sx = cx - discW * 0.28f + discW * 0.56f * k;
                using var t = new SKPath();
                t.MoveTo(sx, discY);
                // The sine varies the length by index, between half and full. Subtracting bob
                // cancels the canvas shift at the tips: they hold their height while the disc
                // moves, so the tentacles seem to stretch.
                float len = tentLen * (0.75f + 0.25f * MathF.Sin(i * 2.1f)) - 4f - bob;
                for (int s = 1; s <= 20; s++)
                {
                    float q = s / 20f;
                    // The sway widens from about 2 near the disc to 2 + 0.03 L at the tip, and the
                    // added index keeps neighbours out of step.
                    t.LineTo(sx + MathF.Sin(q * 5f + phase * MathF.PI * 2f + i) * (2f + L * 0.03f * q), discY + len * q);
                }
                float tw = Math.Max(5f, L * 0.04f);
                using (var o = Ink.Stroke(ArtColor.Darken(Colors.Fin), tw + OUTLINE * 2)) c.DrawPath(t, o);
                using (var f = Ink.Stroke(Colors.Fin, tw)) c.DrawPath(t, f);
            }
            // The dome, behind the disc's front edge.
            var domeRect = new SKRect(cx - domeR, discY - domeR * 1.05f, cx + domeR, discY + domeR * 0.95f);
            using var dome = new SKPath();
            // Half an ellipse from the left over the top to the right; Close draws the flat base,
            // which the disc later covers.
            dome.AddArc(domeRect, 180, 180);
            dome.Close();
            Ink.OutlineUnder(c, dome, ArtColor.Rgb(70, 90, 130), OUTLINE);
            using (var glass = Ink.Fill(ArtColor.WithAlpha(Glass, 0.35f))) c.DrawPath(dome, glass);
            // The pilot: a little blob with one big eye.
            using (var pilot = Ink.Circle(cx, discY - domeR * 0.5f, domeR * 0.5f))
                Ink.Shape(c, pilot, Colors.Belly, 3f, new Ink.Look(Spot: 0.4f));
            Eye(c, cx + domeR * 0.06f, discY - domeR * 0.68f, domeR * 0.26f * Look.EyeSize);
            using (var glint = Ink.Stroke(SKColors.White.WithAlpha(200), Math.Max(3f, domeR * 0.1f)))
            {
                using var arc = new SKPath();
                arc.AddArc(new SKRect(cx - domeR * 0.75f, discY - domeR * 0.8f, cx + domeR * 0.75f, discY + domeR * 0.7f), 200, 55);
                c.DrawPath(arc, glint);
            }
            // The disc.
            var body = Ink.Oval(new SKRect(cx - discW / 2, discY - discH * 0.4f, cx + discW / 2, discY + discH * 0.6f));
            Ink.OutlineUnder(c, body, Colors.Line, OUTLINE);
            Ink.GradientFill(c, body, ArtColor.Lighten(Colors.Base, 0.35f), Colors.Base);
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            using (var band = Ink.Fill(ArtColor.Darken(Colors.Base, 0.25f)))
                c.DrawRect(cx - discW / 2, discY + discH * 0.18f, discW, discH, band);
            c.Restore();
            Volume(c, body);
            // Rim lights: one in three is lit, and the lit one moves on each frame.
            int lit = (int)MathF.Round(phase * 3f) % 3;
            // Seven lights with every third one lit: indices 0, 3 and 6, then 1 and 4, then 2 and
            // 5. At phases 0, 1/3 and 2/3 the rounding gives 0, 1 and 2, where plain truncation
            // could drop a value just under 2 to 1.
            const int LIGHTS = 7;
            for (int i = 0; i < LIGHTS; i++)
            {
                float k = (i + 0.5f) / LIGHTS;
                // Goes from nearly pi down to nearly 0, so the lights run left to right. The sine
                // stays positive and y grows downward, which puts them along the near rim; light 3
                // is at pi / 2, in the middle.
                float a = MathF.PI * (1f - k);
                var p = new SKPoint(cx + MathF.Cos(a) * discW * 0.42f, discY + discH * 0.12f + MathF.Sin(a) * discH * 0.2f);
                bool on = i % 3 == lit;
                float r = Math.Max(4f, L * 0.028f);
                // The halo must come before its bulb, or it would wash over it.
                if (on) Halo(c, p, r * 3f, Colors.Accent, 0.8f);
                using var bulb = Ink.Circle(p.X, p.Y, r);
                Ink.Shape(c, bulb, on ? ArtColor.Lighten(Colors.Accent, 0.3f) : ArtColor.Darken(Colors.Accent, 0.35f), 2.5f, new Ink.Look(Spot: 0.6f));
            }
            return body;
        }
    }

    /// <summary>The star: five plump rounded points, a face in the middle, a slow tumble.</summary>
    sealed class StarFigure : Figure
    {
        /// <summary>
        /// r is half the length, though the points reach only 0.94 of it. The centre sits 0.06 r
        /// below the middle of the square canvas because an upright star reaches further up than
        /// down.
        /// </summary>
        readonly float r, cx, cy;

        public StarFigure(FishLook look) : base(look)
        {
            r = L * 0.5f;
            Width = (int)MathF.Ceiling(L) + PAD * 2;
            Height = Width;
            cx = Width / 2f;
            cy = Height / 2f + r * 0.06f;
        }

        /// <summary>
        /// Places ten points 36 degrees apart, far and near in turn, starting straight up at -90
        /// degrees. Even indices are the tips at 0.94 r, odd ones the notches at 0.5 r. Each call
        /// returns a new path owned by the caller.
        /// </summary>
        SKPath StarPath(float spin)
        {
            var pts = new List<SKPoint>();
            for (int i = 0; i < 10; i++)
            {
                float rr = i % 2 == 0 ? r * 0.94f : r * 0.5f;
                float a = (spin - 90f + i * 36f) * MathF.PI / 180f;
                pts.Add(new SKPoint(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a)));
            }
            return Ink.Smooth(pts, true, 0.55f);
        }

        protected override SKPath DrawPose(SKCanvas c, float phase)
        {
            // A cosine gives 7 and -7 degrees at phases 0 and 0.5; a sine would be zero at both
            // and the star would stand still.
            float spin = MathF.Cos(phase * MathF.PI * 2f) * 7f;
            var body = StarPath(spin);
            Ink.OutlineUnder(c, body, Colors.Line, OUTLINE);
            Ink.GradientFill(c, body, ArtColor.Lighten(Colors.Base, 0.35f), Colors.Base);
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            // A paler heart and bright tips.
            using (var heart = StarPathScaled(spin, 0.55f))
            using (var p = Ink.Fill(ArtColor.WithAlpha(Colors.Belly, 0.8f)))
                c.DrawPath(heart, p);
            if (Look.Pattern == FishPattern.Spots)
                SpotsIn(c, (a, b) =>
                {
                    // Turns a pair of values from 0 to 1 into an angle and a distance between 0.45
                    // r and 0.8 r, which keeps spot centres out of the middle where the face goes.
                    float ang = a * MathF.PI * 2f, d = r * (0.45f + b * 0.35f);
                    return new SKPoint(cx + MathF.Cos(ang) * d, cy + MathF.Sin(ang) * d);
                }, r * 0.05f, r * 0.08f, 8);
            c.Restore();
            Volume(c, body);
            for (int i = 0; i < 5; i++)
            {
                // Uses the same start angle and spin as StarPath, in steps of 72 degrees, so the
                // dots ride on the tips as the star turns.
                float a = (spin - 90f + i * 72f) * MathF.PI / 180f;
                var tip = new SKPoint(cx + r * 0.72f * MathF.Cos(a), cy + r * 0.72f * MathF.Sin(a));
                if (Look.Glow) Halo(c, tip, r * 0.22f, Colors.Accent, 0.7f);
                using var dot = Ink.Fill(SKColors.White.WithAlpha(200));
                c.DrawCircle(tip, Math.Max(2.5f, r * 0.04f), dot);
            }
            float er = Look.EyeSize * Math.Max(7f, r * 0.13f);
            // Face positions ignore spin, so the face stays upright while the body tumbles around
            // it.
            Eye(c, cx - r * 0.17f, cy - r * 0.06f, er);
            Eye(c, cx + r * 0.17f, cy - r * 0.06f, er);
            Smile(c, Colors.Detail, cx, cy + r * 0.14f, r * 0.22f);
            using (var blush = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(255, 120, 150), 0.4f)))
            {
                c.DrawOval(new SKRect(cx - r * 0.36f, cy + r * 0.06f, cx - r * 0.24f, cy + r * 0.13f), blush);
                c.DrawOval(new SKRect(cx + r * 0.24f, cy + r * 0.06f, cx + r * 0.36f, cy + r * 0.13f), blush);
            }
            return body;
        }

        SKPath StarPathScaled(float spin, float k)
        {
            var path = StarPath(spin);
            // Scaling around the star's centre keeps the pale inner star concentric with the body.
            // Changing the path in place is fine because StarPath has just made it for this call.
            path.Transform(SKMatrix.CreateScale(k, k, cx, cy));
            return path;
        }
    }

    /// <summary>The alien squid, mantle first: a pointed mantle with fins, big eyes, wavy tentacles trailing behind.</summary>
    sealed class SquidFigure : Figure
    {
        /// <summary>
        /// h is the mantle's full thickness scale, 60 for L = 200. headX marks where tentacles end
        /// and mantle begins, 0.42 of the length from the left end.
        /// </summary>
        readonly float h, x0, x1, cy, headX;

        public SquidFigure(FishLook look) : base(look)
        {
            h = L * 0.3f;
            Width = (int)MathF.Ceiling(L) + PAD * 2;
            Height = (int)MathF.Ceiling(h * 1.6f) + PAD * 2;
            cy = Height / 2f;
            x0 = PAD;
            x1 = PAD + L;
            headX = x0 + L * 0.42f;
        }

        /// <summary>
        /// Tentacles and side fins are painted before the mantle so that it covers where they join.
        /// Both move with the same angle w, so the motion closes smoothly when phase wraps from 1
        /// to 0.
        /// </summary>
        protected override SKPath DrawPose(SKCanvas c, float phase)
        {
            float w = phase * MathF.PI * 2f;
            // Tentacles behind the head, trailing toward the tail end (left as painted).
            for (int i = 0; i < 6; i++)
            {
                float k = (i + 0.5f) / 6f;
                float sy = cy - h * 0.3f + h * 0.6f * k;
                bool longArm = i is 1 or 4;
                // Arms 1 and 4 are the long pair and end at x0 + 10, leaving space for their
                // clubs. The others take 0.72 of that length when even and 0.82 when odd.
                float len = (headX - x0 - 4f) * (longArm ? 1f : 0.72f + 0.1f * (i % 2));
                using var t = new SKPath();
                t.MoveTo(headX + 6f, sy);
                for (int s = 1; s <= 24; s++)
                {
                    float q = s / 24f;
                    float spread = (k - 0.5f) * h * 0.5f * q;
                    // Subtracting w makes the wave travel from head to tip. The factor q holds the
                    // root still, and spread fans the arms away from the centre line.
                    t.LineTo(headX + 6f - len * q, sy + spread + MathF.Sin(q * 6f - w + i * 1.1f) * h * 0.08f * q);
                }
                float tw = Math.Max(5f, h * (longArm ? 0.09f : 0.12f));
                using (var o = Ink.Stroke(ArtColor.Darken(Colors.Fin), tw + OUTLINE * 2)) c.DrawPath(t, o);
                using (var f = Ink.Stroke(Colors.Fin, tw)) c.DrawPath(t, f);
                if (longArm)
                {
                    var end = t.LastPoint;
                    using var club = Ink.Oval(new SKRect(end.X - tw * 1.6f, end.Y - tw, end.X + tw * 1.2f, end.Y + tw));
                    Ink.Shape(c, club, Colors.Fin, 3f, new Ink.Look(Spot: 0.3f));
                }
                using var suckers = Ink.Stroke(ArtColor.WithAlpha(Colors.Belly, 0.8f), Math.Max(2f, tw * 0.35f));
                // Short dashes along the arm's own path make the suckers follow each bend.
                // Starting the dash pattern at i shifts it from arm to arm.
                suckers.PathEffect = SKPathEffect.CreateDash([2, tw * 1.2f], i);
                c.DrawPath(t, suckers);
            }
            // Side fins near the mantle tip, flapping.
            float flap = MathF.Sin(w) * h * 0.08f;
            foreach (float side in new[] { -1f, 1f })
            {
                using var fin = new SKPath();
                fin.MoveTo(x1 - L * 0.3f, cy + side * h * 0.2f);
                // The control point lies up to 0.86 h out, but the curve reaches only about 0.51
                // h, inside the 0.8 h available on each side.
                fin.QuadTo(x1 - L * 0.2f, cy + side * (h * 0.78f + flap), x1 - L * 0.07f, cy + side * h * 0.12f);
                fin.Close();
                FinShape(c, fin, Colors.Fin);
            }
            // The mantle: a long rounded cone from the head to the pointed tip.
            var body = new SKPath();
            // The outline goes along the upper edge to the tip, back along the lower edge, then
            // round the head end. Upper and lower control points mirror each other about cy, so
            // change them in pairs.
            body.MoveTo(headX - h * 0.1f, cy - h * 0.44f);
            body.CubicTo(headX + L * 0.2f, cy - h * 0.56f, x1 - L * 0.12f, cy - h * 0.3f, x1 - 2f, cy);
            body.CubicTo(x1 - L * 0.12f, cy + h * 0.3f, headX + L * 0.2f, cy + h * 0.56f, headX - h * 0.1f, cy + h * 0.44f);
            body.CubicTo(headX - h * 0.32f, cy + h * 0.3f, headX - h * 0.32f, cy - h * 0.3f, headX - h * 0.1f, cy - h * 0.44f);
            body.Close();
            Ink.OutlineUnder(c, body, Colors.Line, OUTLINE);
            Ink.GradientFill(c, body, ArtColor.Lighten(Colors.Base, 0.32f), Colors.Base);
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            // Only spots and stripes are drawn on this body; another pattern leaves the mantle
            // plain.
            switch (Look.Pattern)
            {
                case FishPattern.Spots:
                    SpotsIn(c, (a, b) => new SKPoint(headX + L * 0.12f + a * L * 0.38f, cy - h * 0.3f + b * h * 0.5f), h * 0.05f, h * 0.09f, 8);
                    break;
                case FishPattern.Stripes:
                    using (var s = Ink.Stroke(Colors.Accent, Math.Max(4f, h * 0.08f)))
                        for (int i = 0; i < 3; i++)
                        {
                            // The lines run from h above to h below the centre, past the mantle,
                            // and the clip gives them its curved ends.
                            float x = headX + L * (0.16f + i * 0.1f);
                            c.DrawLine(x, cy - h, x + h * 0.2f, cy + h, s);
                        }
                    break;
            }
            c.Restore();
            Volume(c, body);
            // Two big eyes at the head end, the near one larger, with glowing rims when the look glows.
            float er = Look.EyeSize * Math.Max(7f, h * 0.2f);
            // One halo is centred between the two eyes and painted before them, so it shows around
            // both.
            if (Look.Glow) Halo(c, new SKPoint(x1 - L * 0.26f, cy - h * 0.05f), er * 2.6f, Colors.Accent, 0.5f);
            // The eyes sit up front on the mantle, looking where it swims.
            Eye(c, x1 - L * 0.2f, cy - h * 0.16f, er * 0.75f);
            Eye(c, x1 - L * 0.3f, cy - h * 0.02f, er);
            return body;
        }
    }

    /// <summary>The rocket: a nose cone, a porthole with the eye in it, fins at the back and a flickering flame.</summary>
    sealed class RocketFigure : Figure
    {
        /// <summary>
        /// The flame takes the first 0.26 of the length, so the hull spans x0 to x1. Lengthening
        /// the flame shortens the hull while the total stays L.
        /// </summary>
        readonly float h, x0, x1, cy, flameLen;

        public RocketFigure(FishLook look) : base(look)
        {
            h = L * 0.3f;
            flameLen = L * 0.26f;
            Width = (int)MathF.Ceiling(L) + PAD * 2;
            // Tail fins reach 0.92 h above and below the centre, 1.84 h together, so 1.9 h leaves
            // only a little beyond PAD for their outline.
            Height = (int)MathF.Ceiling(h * 1.9f) + PAD * 2;
            cy = Height / 2f;
            x0 = PAD + flameLen;
            x1 = PAD + L;
        }

        protected override SKPath DrawPose(SKCanvas c, float phase)
        {
            // A plain switch between two flame sizes: full at phase 0, 0.8 of it at 0.5. The tip
            // also flips between 2 above and 2 below the centre.
            bool big = phase < 0.25f;
            // The exhaust flame, three tongues inside one another.
            float fl = flameLen * (big ? 1f : 0.8f);
            for (int layer = 0; layer < 3; layer++)
            {
                // Gives 1, 0.7 and 0.4, so each later tongue is smaller and lies within the one
                // before. The largest must be painted first, or it would cover the others.
                float k = 1f - layer * 0.3f;
                using var fire = new SKPath();
                float fx = x0 + 4f, fh = h * 0.32f * k;
                fire.MoveTo(fx, cy - fh);
                fire.CubicTo(fx - fl * 0.4f * k, cy - fh * 1.1f, fx - fl * 0.8f * k, cy - fh * 0.3f, fx - fl * k, cy + (big ? -2f : 2f));
                fire.CubicTo(fx - fl * 0.8f * k, cy + fh * 0.3f, fx - fl * 0.4f * k, cy + fh * 1.1f, fx, cy + fh);
                fire.Close();
                var col = layer switch { 0 => ArtColor.Rgb(255, 90, 40), 1 => Flame, _ => FlameCore };
                // The halo belongs to the first layer alone; repeated later it would tint the
                // tongues already painted.
                if (layer == 0) Halo(c, new SKPoint(fx - fl * 0.4f, cy), fl * 0.7f, Flame, 0.5f);
                using var p = Ink.Fill(col);
                c.DrawPath(fire, p);
            }
            // Tail fins, top and bottom, and a middle one seen edge-on.
            foreach (float side in new[] { -1f, 1f })
            {
                using var fin = new SKPath();
                // The root starts 0.4 h from the centre, inside the hull's 0.46 h edge, so the
                // hull painted later hides the joint.
                fin.MoveTo(x0 + L * 0.2f, cy + side * h * 0.4f);
                fin.LineTo(x0 + L * 0.02f, cy + side * h * 0.92f);
                fin.LineTo(x0 - 2f, cy + side * h * 0.86f);
                fin.LineTo(x0 + 2f, cy + side * h * 0.3f);
                fin.Close();
                FinShape(c, fin, Colors.Fin);
            }
            // The nozzle.
            using (var nozzle = Ink.RoundRect(new SKRect(x0 - 4f, cy - h * 0.3f, x0 + L * 0.06f, cy + h * 0.3f), 4f))
                Ink.Shape(c, nozzle, ArtColor.Rgb(120, 126, 140), 3f, new Ink.Look(Spot: 0.4f));
            // The hull: a capsule with a pointed nose.
            var body = new SKPath();
            float nose = x1 - L * 0.2f;
            // The hull starts 0.04 L ahead of x0 and overlaps the nozzle, which in turn covers the
            // flame's flat root.
            body.MoveTo(x0 + L * 0.04f, cy - h * 0.46f);
            body.LineTo(nose, cy - h * 0.5f);
            body.CubicTo(x1 - L * 0.08f, cy - h * 0.46f, x1 - 2f, cy - h * 0.12f, x1 - 1f, cy);
            body.CubicTo(x1 - 2f, cy + h * 0.12f, x1 - L * 0.08f, cy + h * 0.46f, nose, cy + h * 0.5f);
            body.LineTo(x0 + L * 0.04f, cy + h * 0.46f);
            body.Close();
            Ink.OutlineUnder(c, body, Colors.Line, OUTLINE);
            Ink.GradientFill(c, body, ArtColor.Lighten(Colors.Base, 0.35f), Colors.Base);
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            // The nose cone in the fin colour, a belly band, and the pattern.
            using (var cone = Ink.Fill(Colors.Fin)) c.DrawRect(nose + L * 0.03f, cy - h, L, h * 2f, cone);
            using (var seam = Ink.Stroke(ArtColor.WithAlpha(Colors.Detail, 0.6f), 3f)) c.DrawLine(nose + L * 0.03f, cy - h, nose + L * 0.03f, cy + h, seam);
            // Painted after the nose cone, so the belly colour runs through to the tip. The
            // rectangle is longer than the hull and relies on the clip for its shape.
            using (var belly = Ink.Fill(ArtColor.WithAlpha(Colors.Belly, 0.9f))) c.DrawRect(x0, cy + h * 0.18f, L, h, belly);
            if (Look.Pattern == FishPattern.Stripes)
                using (var band = Ink.Fill(Colors.Accent))
                    for (int i = 0; i < 2; i++) c.DrawRect(x0 + L * (0.1f + i * 0.09f), cy - h, L * 0.035f, h * 2f, band);
            c.Restore();
            Volume(c, body);
            // Rivets along the hull.
            for (int i = 0; i < 4; i++) Rivet(c, x0 + L * (0.1f + i * 0.1f), cy - h * 0.3f, Math.Max(2.5f, h * 0.04f));
            // The porthole with the eye looking out.
            var hole = new SKPoint(x1 - L * 0.32f, cy - h * 0.04f);
            // The ring, the glass at 0.78 and the eye at 0.6 of this radius are nested. EyeSize
            // scales only the eye, so a value much above 1.2 would take it past the glass.
            float pr = h * 0.3f;
            using (var ring = Ink.Circle(hole.X, hole.Y, pr))
                Ink.Shape(c, ring, ArtColor.Rgb(210, 216, 226), 3f, new Ink.Look(Spot: 0.5f, Outline: ArtColor.Rgb(70, 80, 100)));
            using (var glass = Ink.Fill(ArtColor.Rgb(40, 60, 110))) c.DrawCircle(hole, pr * 0.78f, glass);
            Eye(c, hole.X + pr * 0.05f, hole.Y, pr * 0.6f * Look.EyeSize);
            using (var glint = Ink.Fill(SKColors.White.WithAlpha(120))) c.DrawCircle(hole.X - pr * 0.4f, hole.Y - pr * 0.4f, pr * 0.16f, glint);
            return body;
        }
    }

    /// <summary>The ringed-planet puffer: a banded ball with a face, a tilted ring passing behind and in front.</summary>
    sealed class PlanetFigure : Figure
    {
        /// <summary>
        /// For L = 200 the ball has radius 60 and the ring half-widths 96 and 24, so the ring shows
        /// well beyond the ball on both sides.
        /// </summary>
        readonly float r, cx, cy, ringW, ringH;

        public PlanetFigure(FishLook look) : base(look)
        {
            r = L * 0.3f;
            ringW = L * 0.5f - 4f;
            ringH = L * 0.12f;
            Width = (int)MathF.Ceiling(L) + PAD * 2;
            Height = (int)MathF.Ceiling(r * 2f + L * 0.12f) + PAD * 2 + 8;
            cx = Width / 2f + L * 0.04f;
            cy = Height / 2f;
        }

        /// <summary>
        /// Returns the near or far half of the ring as a new path the caller must dispose. The hole
        /// is cut out first, then the half is taken, and the tilt comes last so that the cut
        /// follows the ring's long axis instead of a level line.
        /// </summary>
        SKPath Ring(float tilt, bool front)
        {
            using var outer = Ink.Oval(new SKRect(cx - ringW, cy - ringH, cx + ringW, cy + ringH));
            using var inner = Ink.Oval(new SKRect(cx - ringW * 0.74f, cy - ringH * 0.5f, cx + ringW * 0.74f, cy + ringH * 0.5f));
            // Op gives null when the path operation fails; the empty path then makes the ring
            // vanish from the frame instead of stopping the drawing.
            var ring = outer.Op(inner, SKPathOp.Difference) ?? new SKPath();
            using var half = new SKPath();
            half.AddRect(front ? new SKRect(cx - ringW * 2, cy, cx + ringW * 2, cy + ringH * 3) : new SKRect(cx - ringW * 2, cy - ringH * 3, cx + ringW * 2, cy));
            var part = ring.Op(half, SKPathOp.Intersect) ?? new SKPath();
            ring.Dispose();
            part.Transform(SKMatrix.CreateRotationDegrees(tilt, cx, cy));
            return part;
        }

        protected override SKPath DrawPose(SKCanvas c, float phase)
        {
            float s = MathF.Cos(phase * MathF.PI * 2f);
            // Swings between -17 and -11 degrees; negative turns the right end up. Both ring
            // halves must get the same value, or they would not meet at the sides.
            float tilt = -14f + s * 3f;
            var ringColor = Colors.Accent;
            // A stubby tail fin and a tiny top fin: a puffer under it all.
            using (var tail = new SKPath())
            {
                tail.MoveTo(cx - r * 0.8f, cy);
                // Both rear corners move by the same amount while the root stays fixed, so the
                // tail wags without changing its spread.
                tail.LineTo(cx - r * 1.45f, cy - r * 0.42f + s * 4f);
                tail.QuadTo(cx - r * 1.25f, cy, cx - r * 1.45f, cy + r * 0.42f + s * 4f);
                tail.Close();
                FinShape(c, tail, Colors.Fin);
            }
            // The far half goes before the ball and the near half after the face; that order alone
            // makes the ring seem to pass around the planet.
            using (var back = Ring(tilt, false)) Ink.Shape(c, back, ArtColor.Darken(ringColor, 0.2f), 3f, new Ink.Look(Spot: 0f));
            var body = Ink.Circle(cx, cy, r);
            Ink.OutlineUnder(c, body, Colors.Line, OUTLINE);
            Ink.GradientFill(c, body, ArtColor.Lighten(Colors.Base, 0.35f), Colors.Base);
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            // Planet bands in the belly and fin colours, and a crater or two.
            using (var band = Ink.Fill(ArtColor.WithAlpha(Colors.Belly, 0.75f)))
            {
                // These ovals are 1.4 times as wide as the ball, so the clip cuts off their
                // pointed ends and leaves curved bands.
                c.DrawOval(new SKRect(cx - r * 1.4f, cy - r * 0.52f, cx + r * 1.4f, cy - r * 0.3f), band);
                c.DrawOval(new SKRect(cx - r * 1.4f, cy + r * 0.42f, cx + r * 1.4f, cy + r * 0.7f), band);
            }
            using (var band = Ink.Fill(ArtColor.WithAlpha(Colors.Fin, 0.55f)))
                c.DrawOval(new SKRect(cx - r * 1.4f, cy + r * 0.1f, cx + r * 1.4f, cy + r * 0.3f), band);
            using (var crater = Ink.Stroke(ArtColor.WithAlpha(Colors.Detail, 0.4f), 2.5f))
                c.DrawCircle(cx - r * 0.45f, cy - r * 0.05f, r * 0.1f, crater);
            c.Restore();
            Volume(c, body);
            using (var fin = new SKPath())
            {
                // Both base points lie about 0.95 r from the centre, just inside the ball, so no
                // gap shows although the fin is painted on top.
                fin.MoveTo(cx - r * 0.1f, cy - r * 0.96f);
                fin.QuadTo(cx - r * 0.2f, cy - r * 1.3f + s * 3f, cx - r * 0.45f, cy - r * 1.2f);
                fin.LineTo(cx - r * 0.5f, cy - r * 0.8f);
                fin.Close();
                FinShape(c, fin, Colors.Fin);
            }
            float er = Look.EyeSize * Math.Max(8f, r * 0.24f);
            Eye(c, cx + r * 0.42f, cy - r * 0.2f, er);
            using (var mouth = Ink.Fill(ArtColor.Rgb(74, 22, 38))) c.DrawOval(new SKRect(cx + r * 0.76f, cy + r * 0.12f, cx + r * 0.9f, cy + r * 0.3f), mouth);
            using (var front = Ring(tilt, true))
            {
                Ink.Shape(c, front, ringColor, 3f, new Ink.Look(Spot: 0.3f, Rim: 0.4f));
                using var groove = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(ringColor, 0.3f), 0.6f), 2f);
                c.Save();
                c.RotateDegrees(tilt, cx, cy);
                // The factors are the midpoints of the ring's outer and inner edges: 0.87 between
                // 1 and 0.74, and 0.75 between 1 and 0.5. Change them along with the hole in Ring.
                c.DrawOval(new SKRect(cx - ringW * 0.87f, cy - ringH * 0.75f, cx + ringW * 0.87f, cy + ringH * 0.75f), groove);
                c.Restore();
            }
            return body;
        }
    }

    /// <summary>The comet: a glowing icy head with a face, streaming a long flickering flame behind it.</summary>
    sealed class CometFigure : Figure
    {
        readonly float r, cx, cy, x0;

        public CometFigure(FishLook look) : base(look)
        {
            r = L * 0.18f;
            Width = (int)MathF.Ceiling(L) + PAD * 2;
            Height = (int)MathF.Ceiling(r * 2.9f) + PAD * 2;
            // Puts the nose 2 short of the right padding. The halo radius in DrawPose depends on
            // this: it ends 3 inside the canvas edge.
            cx = PAD + L - r - 2f;
            cy = Height / 2f;
            x0 = PAD;
        }

        protected override SKPath DrawPose(SKCanvas c, float phase)
        {
            float w = phase * MathF.PI * 2f;
            // The glow stays inside the sprite: its radius reaches the nearest edge (the nose side) and no further.
            Halo(c, new SKPoint(cx, cy), r + PAD - 1f, Colors.Accent, 0.55f);
            // The trail: three flame layers, each a wavy tongue tapering to the tail end.
            SKColor[] layers = [Colors.Fin, Colors.Accent, ArtColor.Mix(Colors.Belly, SKColors.White, 0.4f)];
            for (int layer = 0; layer < 3; layer++)
            {
                // Gives 1, 0.72 and 0.44, which scales length and thickness together, so the paler
                // layers end nearer the head.
                float k = 1f - layer * 0.28f;
                float len = (cx - x0) * k, half = r * 1.25f * k;
                using var trail = new SKPath();
                var top = new List<SKPoint>();
                var bottom = new List<SKPoint>();
                for (int i = 0; i <= 24; i++)
                {
                    float q = i / 24f;
                    float x = cx - len * q;
                    // The sideways wave is zero at the head and grows along the trail. Subtracting
                    // w sends it toward the tail end, and layer shifts each tongue a little.
                    float wob = MathF.Sin(q * 9f - w + layer) * r * 0.18f * q;
                    // Half the thickness never turns negative: the flicker factor stays between
                    // 0.6 and 1, and 1 - q falls to zero, where both edges meet in a point. Using
                    // twice w makes it flicker two times per cycle.
                    float hh = half * (1f - q) * (0.8f + 0.2f * MathF.Sin(q * 14f + w * 2f + layer));
                    top.Add(new SKPoint(x, cy - hh + wob));
                    bottom.Add(new SKPoint(x, cy + hh + wob));
                }
                trail.MoveTo(top[0]);
                for (int i = 1; i < top.Count; i++) trail.LineTo(top[i]);
                for (int i = bottom.Count - 1; i >= 0; i--) trail.LineTo(bottom[i]);
                trail.Close();
                // Only the outermost layer gets an outline, so the inner ones blend into it like
                // flame.
                if (layer == 0) Ink.OutlineUnder(c, trail, ArtColor.Darken(layers[0]), 3f);
                using var p = Ink.Fill(ArtColor.WithAlpha(layers[layer], layer == 0 ? 1f : 0.9f));
                c.DrawPath(trail, p);
            }
            // Sparks flying off the trail.
            var dice = new Ink.Dice(Ink.Dice.Seed(Look.Key + (int)(phase * 3f)));
            // The dice are seeded from the key and the current third of the cycle, so sparks jump
            // to new places at each third but are the same whenever that frame is painted again.
            for (int i = 0; i < 4; i++)
                Ink.Sparkle(c, x0 + (cx - x0) * dice.Range(0.15f, 0.7f), cy + r * dice.Range(-1.1f, 1.1f), Math.Max(5f, r * 0.22f), SKColors.White, 0.3f);
            // The head: an icy rock ball with a face.
            var body = Ink.Circle(cx, cy, r);
            Ink.OutlineUnder(c, body, Colors.Line, OUTLINE);
            Ink.GradientFill(c, body, ArtColor.Lighten(Colors.Base, 0.4f), Colors.Base);
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            using (var craters = Ink.Fill(ArtColor.WithAlpha(Colors.Detail, 0.22f)))
            {
                // Both craters sit on the rear half of the head, away from the eye and smile at
                // the front.
                c.DrawCircle(cx - r * 0.45f, cy + r * 0.42f, r * 0.2f, craters);
                c.DrawCircle(cx - r * 0.62f, cy - r * 0.2f, r * 0.12f, craters);
            }
            c.Restore();
            Volume(c, body);
            float er = Look.EyeSize * Math.Max(7f, r * 0.3f);
            // The face is placed forward of the centre, toward the nose, so the comet looks where
            // it flies with the trail behind it.
            Eye(c, cx + r * 0.3f, cy - r * 0.18f, er);
            Smile(c, Colors.Detail, cx + r * 0.5f, cy + r * 0.32f, r * 0.34f);
            return body;
        }
    }
}
