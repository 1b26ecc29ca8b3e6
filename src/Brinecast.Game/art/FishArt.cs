/*
 * Turns a FishLook into one art job per idle frame and holds the vector painting those jobs run.
 * Jobs builds a single Figure for the look, whose constructor fixes the sprite size and
 * proportions in pixels. Each job later calls Figure.Draw with a phase, which runs that shape's
 * DrawPose between two map layer calls and adds the sparkle last. The frames of one run share the
 * figure, so a pose must follow from the phase alone. Within DrawPose the order of painting
 * matters, because later shapes hide the roots of earlier ones.
 */
using Brinecast.Engine;
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>
/// Fish drawn from a look: facing left (the way a fish sprite faces at sea; the game mirrors it to swim
/// right), tail on the right, a big eye with a white highlight; idle frames swing the tail and flutter the
/// fins (eels wave, jellies sway). Diamond fish add a sparkle frame. The figures below are painted head
/// right and the frame is mirrored as it is drawn.
/// </summary>
internal static partial class FishArt
{
    public const float PPU = Sprite.DEFAULT_PIXELS_PER_UNIT;

    /// <summary>Transparent room around the fish for the outline, the tail swing and filtering.</summary>
    public const int PAD = 10;

    /// <summary>
    /// Outline width in pixels on each side of a shape. The jelly therefore adds it twice to a
    /// stroke's width, and the tail and spine measurements leave it free as room.
    /// </summary>
    public const float OUTLINE = 4f;

    /// <summary>Idle frames a look gets: two for most, three for the waving eel, the swaying jelly and the flapping ray, one more for the diamond sparkle.</summary>
    public static int FrameCount(FishLook look) => MotionFrames(look) + (look.Diamond ? 1 : 0);

    /// <summary>
    /// SpaceMotionFrames decides first, and only a null from it falls back to the shape rule. The
    /// sparkle frame is not counted here: a diamond ray without a space answer has 3 motion frames
    /// but a FrameCount of 4.
    /// </summary>
    static int MotionFrames(FishLook look) => SpaceMotionFrames(look) ?? (look.Shape is FishShape.Eel or FishShape.Jelly or FishShape.Ray ? 3 : 2);

    /// <summary>
    /// This is an iterator, so nothing runs at the call itself. Validation and figure building
    /// happen when the caller asks for the first job, and a validation error surfaces there too.
    /// </summary>
    public static IEnumerable<ArtJob> Jobs(FishLook look)
    {
        // Must come before any figure is built, because the constructors and Palette read the
        // look's values straight away.
        look.Validate();
        // SpaceFigure has first say and a null falls through to the shape. Shapes without a figure
        // of their own here, such as Box or Long, end up as a SideFigure.
        Figure figure = SpaceFigure(look) ?? look.Shape switch
        {
            FishShape.Eel => new EelFigure(look),
            FishShape.Jelly => new JellyFigure(look),
            FishShape.Ray => new RayFigure(look),
            _ => new SideFigure(look),
        };
        int motion = MotionFrames(look);
        int frames = FrameCount(look);
        for (int f = 0; f < frames; f++)
        {
            // The sparkle is the last frame, after the full motion loop, so the numbering of the
            // motion frames is the same with or without it.
            bool sparkle = look.Diamond && f == frames - 1;
            // The sparkle frame holds the first pose so the shimmer reads as light, not movement.
            int pose = sparkle ? 0 : f;
            // Dividing by motion and not by frames keeps the loop even: with 3 motion frames the
            // phases are 0, 1/3 and 2/3, and the sparkle returns to 0. Phase 1 is not drawn, since
            // it equals phase 0. The lambda captures pose and sparkle, which are new in each pass;
            // capturing f would let later passes change it under a job that has not been painted
            // yet.
            yield return new ArtJob($"{look.Key}_idle_{f + 1}", ArtLibrary.FISH_ATLAS, ArtKind.Fish, figure.Width, figure.Height,
                c => figure.Draw(c, pose / (float)motion, sparkle)) { Mirror = true };
        }
    }

    /// <summary>Colours derived from a look.</summary>
    sealed class Palette(FishLook look)
    {
        public readonly SKColor Base = ArtColor.Parse(look.BaseColor, look.Key, nameof(look.BaseColor));
        public readonly SKColor Belly = ArtColor.Parse(look.BellyColor, look.Key, nameof(look.BellyColor));
        public readonly SKColor Fin = ArtColor.Parse(look.FinColor, look.Key, nameof(look.FinColor));
        public readonly SKColor Accent = ArtColor.Parse(look.AccentColor, look.Key, nameof(look.AccentColor));
        /// <summary>
        /// Line and Detail are worked out from Base on each read, while the four parsed colours
        /// above are stored once per figure.
        /// </summary>
        public SKColor Line => ArtColor.Darken(Base);
        public SKColor Detail => ArtColor.Darken(Base, 0.5f);
    }

    /// <summary>One drawable creature: its sprite size and how to paint a pose (phase 0..1 around the idle loop).</summary>
    abstract partial class Figure(FishLook look)
    {
        protected readonly FishLook Look = look;
        protected readonly Palette Colors = new(look);
        /// <summary>
        /// Length in pixels. Base fields are set before a derived constructor's body runs, so those
        /// bodies can size everything from L.
        /// </summary>
        protected readonly float L = look.Length * PPU;

        /// <summary>
        /// Each derived constructor has to set Width and Height, because Jobs copies them into the
        /// job before anything is drawn.
        /// </summary>
        public int Width { get; protected set; }
        public int Height { get; protected set; }

        /// <summary>
        /// The body painting lies between MapLayerIn and MapLayerOut, and the sparkle goes on top
        /// of both.
        /// </summary>
        public void Draw(SKCanvas c, float phase, bool sparkle)
        {
            MapLayerIn(c);
            // DrawPose hands over ownership of the path and this using disposes it. An
            // implementation must therefore return a new path on each call, not one kept in a
            // field.
            using var body = DrawPose(c, phase);
            MapLayerOut(c, body, phase);
            if (sparkle) Sparkles(c, body);
        }

        /// <summary>Paints the pose and returns the main body outline (for the sparkle sheen).</summary>
        protected abstract SKPath DrawPose(SKCanvas c, float phase);

        void Sparkles(SKCanvas c, SKPath body)
        {
            // Tight bounds follow the curve itself and not its control points, so the sheen and
            // stars are placed on what is really visible.
            var b = body.TightBounds;
            // The clip holds the sheen inside the body. It is undone before the stars are painted,
            // so their points may reach past the outline.
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            using var sheen = new SKPath();
            // The sheen is a slanted band that starts 45% along the body, at least 10 px wide. Its
            // foot is shifted back by half the body height, and it overshoots top and bottom by 4
            // px so that the clip, not the band's own ends, forms its edge.
            float x = b.Left + b.Width * 0.45f, wdt = Math.Max(10f, b.Width * 0.12f);
            sheen.MoveTo(x, b.Top - 4); sheen.LineTo(x + wdt, b.Top - 4);
            sheen.LineTo(x + wdt - b.Height * 0.5f, b.Bottom + 4); sheen.LineTo(x - b.Height * 0.5f, b.Bottom + 4); sheen.Close();
            using (var p = Ink.Fill(SKColors.White.WithAlpha(110))) c.DrawPath(sheen, p);
            c.Restore();
            // Thin bodies get sparkles sized by their length, so a slim fish shimmers as clearly as a deep one.
            float r = Math.Clamp(Math.Max(b.Height * 0.22f, b.Width * 0.1f), 9f, 22f);
            var cyan = ArtColor.Rgb(200, 250, 255);
            // The three stars share r at scales 1, 0.7 and 0.55. A 200 by 40 body gives the larger
            // of 8.8 and 20, so the radii are 20, 14 and 11.
            Ink.Sparkle(c, b.Left + b.Width * 0.62f, b.Top + b.Height * 0.22f, r, SKColors.White);
            Ink.Sparkle(c, b.Left + b.Width * 0.3f, b.Top + b.Height * 0.55f, r * 0.7f, cyan);
            Ink.Sparkle(c, b.Left + b.Width * 0.82f, b.Top + b.Height * 0.7f, r * 0.55f, SKColors.White);
        }

        /// <summary>The big cartoon eye: white, outlined, a large pupil looking ahead, two highlights.</summary>
        protected void Eye(SKCanvas c, float x, float y, float r)
        {
            // The outline is a larger disc under the white, so 3 px of it stay visible at any eye
            // size. The discs have to be painted from largest to smallest.
            using (var o = Ink.Fill(Colors.Detail)) c.DrawCircle(x, y, r + 3f, o);
            using (var white = Ink.Fill(SKColors.White)) c.DrawCircle(x, y, r, white);
            // The pupil moves toward +x, the head side before mirroring. Its far edge lies about
            // 0.8 r from the centre (0.16 shift plus 0.64 radius), so it stays inside the white.
            float pr = r * 0.64f, px = x + r * 0.16f, py = y + r * 0.04f;
            using (var pupil = Ink.Fill(ArtColor.Rgb(26, 26, 42))) c.DrawCircle(px, py, pr, pupil);
            using var hi = Ink.Fill(SKColors.White);
            c.DrawCircle(px - pr * 0.32f, py - pr * 0.36f, pr * 0.42f, hi);
            c.DrawCircle(px + pr * 0.36f, py + pr * 0.36f, pr * 0.17f, hi);
        }

        /// <summary>Shading that gives a flat fill volume and an edge on dark water.</summary>
        protected static void Volume(SKCanvas c, SKPath body)
        {
            // Works on top of a finished fill. The side fish and the eel call it after their
            // pattern, so that markings take the same shading as the skin.
            Ink.BottomShade(c, body, 0.2f, 0.45f);
            Ink.LightSpot(c, body, 0.42f);
            Ink.RimLight(c, body, 0.45f, 3.5f);
        }

        /// <summary>
        /// Outlines in a darker tone of the fin's own colour. The outline must go first, since the
        /// fill then covers its inner part.
        /// </summary>
        protected void FinShape(SKCanvas c, SKPath path, SKColor color)
        {
            Ink.OutlineUnder(c, path, ArtColor.Darken(color), OUTLINE);
            Ink.GradientFill(c, path, ArtColor.Lighten(color, 0.28f), color);
        }

        /// <summary>
        /// The clip lets callers give ray ends that run past the fin's edge. Call it after
        /// FinShape, whose fill would otherwise cover the rays.
        /// </summary>
        protected static void Rays(SKCanvas c, SKPath clip, SKColor fin, IEnumerable<(SKPoint a, SKPoint b)> rays)
        {
            c.Save();
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            using var p = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(fin, 0.22f), 0.8f), 2.5f);
            foreach (var (a, b) in rays) c.DrawLine(a, b, p);
            c.Restore();
        }

        /// <summary>
        /// Scatters up to count spots by trial and rejection. The at function maps two dice rolls
        /// to a canvas point, which lets each figure keep spots within its own region. Nothing is
        /// clipped here, so the caller sets the body clip first.
        /// </summary>
        protected void SpotsIn(SKCanvas c, Func<float, float, SKPoint> at, float minR, float maxR, int count)
        {
            // Seeding from the look's key gives each frame the same series of rolls. Without it
            // the spots would jump about between idle frames.
            var dice = new Ink.Dice(Ink.Dice.Seed(Look.Key));
            var placed = new List<(SKPoint p, float r)>();
            using var fill = Ink.Fill(Look.Glow ? ArtColor.Lighten(Colors.Accent, 0.35f) : Colors.Accent);
            using var edge = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(Colors.Accent, 0.25f), Look.Glow ? 0.35f : 0.7f), 2f);
            // The limit of 12 tries per spot ends the loop on a crowded body: 9 spots get at most
            // 108 tries, and fewer spots are drawn if room runs out.
            for (int tries = 0; tries < count * 12 && placed.Count < count; tries++)
            {
                float r = dice.Range(minR, maxR);
                var p = at(dice.Next(), dice.Next());
                bool clear = true;
                // Centres must be at least both radii plus 3 px apart, so spots of radius 6 and 8
                // need 17 px. A rejected try has still used its three rolls, which keeps the
                // series in step from frame to frame.
                foreach (var (q, qr) in placed)
                    if (SKPoint.Distance(p, q) < r + qr + 3f) { clear = false; break; }
                if (!clear) continue;
                placed.Add((p, r));
                // The halo goes under its own disc but reaches three radii out, so it can tint
                // neighbouring spots that were painted earlier.
                if (Look.Glow) Halo(c, p, r * 3f, Colors.Accent, 0.9f);
                c.DrawCircle(p, r, fill);
                c.DrawCircle(p, r, edge);
            }
        }

        /// <summary>A soft round light fading out from a point: the glow of lights and lures.</summary>
        protected static void Halo(SKCanvas c, SKPoint at, float radius, SKColor color, float alpha)
        {
            // Three stops make the falloff: full alpha at the centre, 35% of it at 0.45 of the
            // radius, and zero at the rim. Ending on the same colour at alpha 0 leaves no visible
            // edge to the disc.
            using var shader = SKShader.CreateRadialGradient(at, radius,
                [ArtColor.WithAlpha(ArtColor.Lighten(color, 0.2f), alpha), ArtColor.WithAlpha(color, alpha * 0.35f), color.WithAlpha(0)],
                [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            using var p = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawCircle(at, radius, p);
        }

        /// <summary>Small white fangs: triangles hanging from (or standing on) a jaw line from a to b.</summary>
        protected static void Fangs(SKCanvas c, SKPoint a, SKPoint b, int count, float size, bool down)
        {
            // The teeth are gathered in one path so that one stroke and one fill paint them all,
            // and no tooth's edge crosses a neighbour.
            using var tooth = new SKPath();
            for (int i = 0; i < count; i++)
            {
                // Centres each tooth in its own share of the line: with 3 teeth they stand at 1/6,
                // 1/2 and 5/6, clear of both ends of the jaw.
                float k = (i + 0.5f) / count;
                var p = new SKPoint(a.X + (b.X - a.X) * k, a.Y + (b.Y - a.Y) * k);
                // Every second tooth is three quarters size, for an uneven bite. The sign dir
                // flips both the base and the tip, so one formula serves both jaws.
                float s = size * (i % 2 == 0 ? 1f : 0.75f), dir = down ? 1f : -1f;
                tooth.MoveTo(p.X - s * 0.45f, p.Y - dir * 1.5f);
                tooth.LineTo(p.X + s * 0.45f, p.Y - dir * 1.5f);
                tooth.LineTo(p.X + s * 0.08f, p.Y + dir * s);
                tooth.Close();
            }
            // The stroke goes first and the white fill covers its inner half, leaving a thin rim
            // outside each tooth.
            using (var edge = Ink.Stroke(ArtColor.Rgb(120, 110, 120), 2.5f)) c.DrawPath(tooth, edge);
            using var white = Ink.Fill(ArtColor.Rgb(255, 252, 244));
            c.DrawPath(tooth, white);
        }
    }

    /// <summary>The side-view fish: round, oval, long, flat and box bodies.</summary>
    sealed partial class SideFigure : Figure
    {
        /// <summary>
        /// Values are pixels on the canvas before mirroring, except peak and root. Peak is the u of
        /// the deepest point and root is the share of the half-height left at the tail. Here x0 is
        /// the tail root and x1 the nose. SpikeLen, lureH and bulbR stay 0 unless the look asks for
        /// spikes or a lure.
        /// </summary>
        readonly float bl, bh, tailLen, tailH, dorsalH, ventralH, x0, x1, cy, peak, root, spikeLen, lureH, bulbR;

        /// <summary>
        /// Settles the proportions first, then gathers above and below, the room needed on each
        /// side of the body axis. Each feature may only widen that room, through Math.Max. A new
        /// part that sticks out further than these needs its own term here or it will be cut at the
        /// sprite's edge.
        /// </summary>
        public SideFigure(FishLook look) : base(look)
        {
            // The tail's share of the whole length; the body gets the rest. For an oval,
            // fan-tailed fish with L = 200 this gives tailLen 48, bl 152 and bh 152 * 0.56, about
            // 85.
            float tf = look.Tail switch { TailStyle.Fork => 0.27f, TailStyle.Crescent => 0.25f, TailStyle.Point => 0.2f, _ => 0.24f };
            if (look.Shape == FishShape.Box) tf *= 0.85f;
            float hf = look.Shape switch { FishShape.Round => 0.88f, FishShape.Long => 0.3f, FishShape.Flat => 0.9f, FishShape.Box => 0.6f, _ => 0.56f };
            peak = look.Shape switch { FishShape.Long => 0.45f, FishShape.Round => 0.5f, FishShape.Flat => 0.5f, FishShape.Box => 0.5f, _ => 0.56f };
            root = look.Shape switch { FishShape.Round => 0.24f, FishShape.Box => 0.34f, FishShape.Flat => 0.16f, _ => 0.2f };
            tailLen = L * tf;
            bl = L - tailLen;
            bh = bl * hf;
            // Tail height follows the body depth, but with a floor of 42% of the body length. A
            // Long fish is only 30% deep, so the floor applies and its tail does not shrink to a
            // sliver.
            float reach = Math.Max(bh, 0.42f * bl);
            tailH = reach * look.Tail switch { TailStyle.Fork => 0.95f, TailStyle.Crescent => 1.05f, TailStyle.Point => 0.6f, _ => 0.82f };
            // Keeps a round fish's tail within 70% of its depth. A fan at 0.82 is cut back, while
            // a pointed tail at 0.6 is not affected.
            if (look.Shape == FishShape.Round) tailH = Math.Min(tailH, bh * 0.7f);
            dorsalH = look.Shape switch { FishShape.Flat => bh * 0.5f, FishShape.Long => bh * 0.5f, FishShape.Round => bh * 0.2f, FishShape.Box => bh * 0.18f, _ => bh * 0.3f };
            ventralH = look.FinCount == 2 ? (look.Shape == FishShape.Flat ? bh * 0.42f : dorsalH * 0.62f) : 0f;
            float swing = tailLen * 0.2f;
            // The back reaches bh * 0.54 above the axis, as in Top. In the example above, the
            // dorsal side needs about 25.5 + 46 = 71.5 px and the swinging tail about 34.9 + 9.6 =
            // 44.5 px, so the fin decides.
            float above = Math.Max(dorsalH + bh * 0.54f, tailH / 2f + swing);
            float below = Math.Max(ventralH + bh * 0.5f + bh * 0.08f, tailH / 2f + swing);
            if (look.Spikes)
            {
                // Spines are at least 8 px long, so they still show on slim fish. The room also
                // covers their outline and 2 px to spare.
                spikeLen = Math.Max(8f, bh * 0.1f);
                above = Math.Max(above, bh * 0.54f + spikeLen + OUTLINE + 2f);
                below = Math.Max(below, bh * 0.46f + spikeLen + OUTLINE + 2f);
            }
            if (look.Lure)
            {
                lureH = bh * 0.46f;
                bulbR = Math.Max(8f, bh * 0.08f);
                // Mirrors the placing in LureBulb: back edge, stalk height, then the full radius
                // of the glow. Change both together, or the halo will be cut off at the top.
                above = Math.Max(above, bh * 0.54f + lureH + bulbR * LURE_GLOW + 2f);
            }
            // Both values go in by ref, so this call can change them. It has to run before the
            // height and the axis are computed.
            DungeonCityRoom(ref above, ref below);
            var (wasteAbove, wasteBelow) = ApocalypseRoom(look, bl, bh);
            var (spaceAbove, spaceBelow) = SpaceRoom(look, bl, bh);
            // These extra rooms are measured from the edge of the back or belly, not from the
            // axis, so the body's 0.54 and 0.46 shares are added first.
            above = Math.Max(above, bh * 0.54f + Math.Max(wasteAbove, spaceAbove));
            below = Math.Max(below, bh * 0.46f + Math.Max(wasteBelow, spaceBelow));
            // The width allows only for the fish's length, so anything painted beyond the nose has
            // just the padding to use.
            Width = (int)MathF.Ceiling(L) + PAD * 2;
            Height = (int)MathF.Ceiling(above + below) + PAD * 2;
            // The axis lies `above` below the top padding, not at mid-height. A tall dorsal fin
            // therefore pushes the body down in its sprite.
            cy = PAD + above;
            x0 = PAD + tailLen;
            x1 = PAD + L;
        }

        /// <summary>Half-height of the body at u (0 tail root, 1 nose) as a fraction of the full half-height.</summary>
        float Profile(float u)
        {
            // Keep u within 0 to 1; a negative u would turn the Flat shape's power into NaN. The
            // Math.Max guards in the roots do the same job for tiny negatives from rounding.
            if (Look.Shape == FishShape.Box)
            {
                // A flat-sided box: a short taper to the tail, straight back and belly, a blunt front with round corners.
                if (u < 0.16f)
                {
                    // Quarter-circle rise from root to full height. At u = 0.08, w is 0.5 and the
                    // root term 0.866, so with root 0.34 the result is about 0.91.
                    float w = u / 0.16f;
                    return root + (1f - root) * MathF.Sqrt(Math.Max(0f, 1f - (1f - w) * (1f - w)));
                }
                if (u < 0.84f) return 1f;
                // The front falls to 0.4 at u = 1 and not to zero, which leaves the box a blunt,
                // upright nose.
                float t2 = (u - 0.84f) / 0.16f;
                return 1f - 0.6f * (1f - MathF.Sqrt(Math.Max(0f, 1f - t2 * t2)));
            }
            // The rear part climbs from root to exactly 1 at the peak, and the front part starts
            // from 1 there, so the outline has no step. Any new taper must keep both of these end
            // values.
            if (u < peak)
            {
                float w = u / peak;
                float taper = Look.Shape == FishShape.Round
                    ? MathF.Sqrt(Math.Max(0f, 1f - (1f - w) * (1f - w)))
                    : 0.55f * MathF.Sin(MathF.PI * 0.5f * w) + 0.45f * (1f - MathF.Cos(MathF.PI * w)) * 0.5f;
                // Replaces the curve just computed: a flat fish widens almost in a straight line,
                // which gives its diamond-like rear.
                if (Look.Shape == FishShape.Flat) taper = MathF.Pow(w, 0.9f);
                return root + (1f - root) * taper;
            }
            // Runs 0 to 1 from the peak to the nose. Each shape's curve reaches 0 at t = 1, so
            // back and belly meet in a point on the axis.
            float t = (u - peak) / (1f - peak);
            return Look.Shape switch
            {
                FishShape.Long => MathF.Pow(Math.Max(0f, MathF.Cos(MathF.PI * 0.5f * t)), 0.75f),
                FishShape.Flat => MathF.Pow(Math.Max(0f, 1f - MathF.Pow(t, 1.6f)), 0.8f),
                _ => MathF.Sqrt(Math.Max(0f, 1f - t * t)),
            };
        }

        float X(float u) => x0 + u * (x1 - x0);
        /// <summary>
        /// The factors 1.08 here and 0.92 in Bottom make the back a little higher than the belly is
        /// deep. Together they still span bh, as 0.54 + 0.46 = 1, and the constructor's room
        /// figures rely on those two shares.
        /// </summary>
        float Top(float u) => cy - Profile(u) * bh * 0.5f * 1.08f;
        float Bottom(float u) => cy + Profile(u) * bh * 0.5f * 0.92f;

        /// <summary>
        /// Walks the back from tail to nose in 72 straight steps, then returns along the belly. The
        /// return starts at N again, which draws the box's upright nose; for other shapes that
        /// point coincides with the last one.
        /// </summary>
        SKPath BodyPath()
        {
            const int N = 72;
            var path = new SKPath();
            path.MoveTo(X(0), Top(0));
            for (int i = 1; i <= N; i++) { float u = i / (float)N; path.LineTo(X(u), Top(u)); }
            for (int i = N; i >= 0; i--) { float u = i / (float)N; path.LineTo(X(u), Bottom(u)); }
            path.Close();
            return path;
        }

        protected override SKPath DrawPose(SKCanvas c, float phase)
        {
            // The 0.9 offset matters with two frames. Phases 0 and 0.5 give sines of about 0.78
            // and -0.78, so the tail turns roughly 9.4 degrees each way; without the offset both
            // sines would be 0 and the tail would stand still.
            float s = MathF.Sin(phase * MathF.PI * 2f + 0.9f);
            // A cosine needs no offset: the two frames give 1 and -1, the extremes of the fin
            // movement.
            float flutter = MathF.Cos(phase * MathF.PI * 2f);
            DungeonCityBehind(c, flutter);
            float eu = Look.Shape switch { FishShape.Round => 0.74f, FishShape.Long => 0.84f, FishShape.Flat => 0.76f, FishShape.Box => 0.78f, _ => 0.8f };
            // The eye follows the body's depth but stays within 6% to 9.5% of its length, before
            // the look's own scale. With bh 85 and bl 152 the depth asks for 14.5 and the cap
            // allows 14.4.
            float er = Look.EyeSize * Math.Clamp(bh * 0.17f, bl * 0.06f, bl * 0.095f);
            // The floor comes after EyeSize is applied, so even a small-eyed look keeps a radius
            // of 7 px.
            er = Math.Max(er, 7f);
            float ey = cy - Profile(eu) * bh * 0.5f * 0.3f;
            // Passes the pose's geometry to the layers outside this class, so that what they add
            // lines up with the body and eye of this very frame.
            var frame = new SideFrame(X, Top, Bottom, cy, bl, bh, new SKPoint(X(eu), ey), er, phase);
            // Tail, fins and spines come before the body because their roots reach inside its
            // outline, and the body's fill then covers the joins.
            Tail(c, s * 12f);
            DorsalFin(c, flutter);
            if (Look.FinCount == 2) VentralFin(c, flutter);
            if (Look.Spikes) Spines(c);
            BehindApocalypse(c, Look, Colors, frame);
            var body = BodyPath();
            Ink.OutlineUnder(c, body, Colors.Line, OUTLINE);
            Ink.GradientFill(c, body, ArtColor.Lighten(Colors.Base, 0.3f), Colors.Base);
            c.Save();
            // Belly and Pattern paint larger than the fish and depend on this clip. The restore
            // before Volume releases it for the parts that may cross the outline.
            c.ClipPath(body, SKClipOperation.Intersect, true);
            Belly(c);
            Pattern(c);
            c.Restore();
            Volume(c, body);
            DungeonCityOnBody(c, body, flutter);
            Gill(c, body);
            PectoralFin(c, flutter);
            Eye(c, X(eu), ey, er);
            if (Look.Teeth) OpenMouth(c, body);
            else Mouth(c);
            if (Look.Lure) LureBulb(c, flutter);
            DungeonCityOnTop(c, body, flutter);
            OverApocalypse(c, Look, Colors, body, frame);
            OverSpace(c, Look, Colors, body, frame);
            return body;
        }

        /// <summary>
        /// Halo radius in bulb radii. The constructor's room and LureBulb both use it, so a larger
        /// glow also makes the sprite taller.
        /// </summary>
        const float LURE_GLOW = 2.4f;

        /// <summary>Short spines standing out of the back and belly, their roots hidden under the body.</summary>
        void Spines(SKCanvas c)
        {
            // All spines share one path, so no outline is drawn across a neighbouring spine.
            using var spines = new SKPath();
            float bw = Math.Max(4f, spikeLen * 0.45f);
            void Spine(float u, bool top)
            {
                float Edge(float v) => top ? Top(v) : Bottom(v);
                // Two points 0.02 apart in u give the direction of the edge. X always grows with
                // u, so the length used as a divisor cannot be zero.
                var a = new SKPoint(X(u - 0.01f), Edge(u - 0.01f));
                var b = new SKPoint(X(u + 0.01f), Edge(u + 0.01f));
                float dx = b.X - a.X, dy = b.Y - a.Y, len = MathF.Sqrt(dx * dx + dy * dy);
                float tx = dx / len, ty = dy / len;
                // Outward: up for the back, down for the belly.
                float nx = top ? ty : -ty, ny = top ? -tx : tx;
                var p = new SKPoint(X(u), Edge(u));
                // The base corners sit 5 px inside the body, where the later body fill hides them.
                // The tip is moved back by a quarter of bw, so the spines lean toward the tail.
                spines.MoveTo(p.X - tx * bw - nx * 5f, p.Y - ty * bw - ny * 5f);
                spines.LineTo(p.X + nx * spikeLen - tx * bw * 0.25f, p.Y + ny * spikeLen - ty * bw * 0.25f);
                spines.LineTo(p.X + tx * bw - nx * 5f, p.Y + ty * bw - ny * 5f);
                spines.Close();
            }
            // Seven spines run from u = 0.16 to 0.82 along the back and six from 0.2 to 0.75 along
            // the belly, clear of the tail root and the nose.
            for (int i = 0; i < 7; i++) Spine(0.16f + i * 0.11f, true);
            for (int i = 0; i < 6; i++) Spine(0.2f + i * 0.11f, false);
            var color = ArtColor.Mix(Colors.Base, Colors.Fin, 0.5f);
            Ink.OutlineUnder(c, spines, ArtColor.Darken(color), 3f);
            Ink.GradientFill(c, spines, ArtColor.Lighten(color, 0.35f), color);
        }

        /// <summary>A wide open mouth at the nose with a row of fangs on each jaw.</summary>
        void OpenMouth(SKCanvas c, SKPath body)
        {
            bool big = Look.Shape is FishShape.Round or FishShape.Box;
            float len = Math.Clamp(bl * (big ? 0.3f : 0.22f), 14f, 64f);
            float y = cy + (Bottom(0.95f) - cy) * 0.1f;
            // The tip lies 2 px beyond the nose. With the body clip the mouth then runs out
            // through the outline and looks open, not like a closed patch on the cheek.
            var tip = new SKPoint(X(1f) + 2f, y);
            var corner = new SKPoint(X(1f) - len, y + len * 0.12f);
            var lowTip = new SKPoint(X(1f), y + len * (big ? 0.5f : 0.4f));
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            using var mouth = new SKPath();
            mouth.MoveTo(tip);
            mouth.QuadTo((tip.X + corner.X) / 2f, tip.Y + len * 0.02f, corner.X, corner.Y);
            mouth.QuadTo((corner.X + lowTip.X) / 2f, lowTip.Y + len * 0.05f, lowTip.X, lowTip.Y);
            mouth.Close();
            // The wide stroke goes under the dark fill, so only its outer half remains as a lip.
            // The fangs follow, inside the same clip.
            using (var edge = Ink.Stroke(Colors.Detail, 5f)) c.DrawPath(mouth, edge);
            using (var dark = Ink.Fill(ArtColor.Rgb(74, 22, 38))) c.DrawPath(mouth, dark);
            int n = big ? 4 : 3;
            float size = Math.Max(7f, len * (big ? 0.24f : 0.34f));
            Fangs(c, new SKPoint(tip.X - 3f, tip.Y + 1f), new SKPoint(corner.X + len * 0.12f, corner.Y), n, size, down: true);
            // The lower jaw has one fang fewer, at 85% size, along a line that ends short of the
            // corner, so the two rows do not collide where the jaws meet.
            Fangs(c, new SKPoint(lowTip.X - 3f, lowTip.Y - 2f), new SKPoint(corner.X + len * 0.2f, corner.Y + (lowTip.Y - corner.Y) * 0.35f), n - 1, size * 0.85f, down: false);
            c.Restore();
        }

        /// <summary>A glowing bulb on a bending stalk over the forehead; it brightens and dims across the frames.</summary>
        void LureBulb(SKCanvas c, float flutter)
        {
            // Maps flutter from -1..1 to 0..1. In a two-frame loop the bulb is fully bright in the
            // first frame and dim in the second.
            float pulse = 0.5f + 0.5f * flutter;
            var root = new SKPoint(X(0.74f), Top(0.74f) + 4f);
            float glow = bulbR * LURE_GLOW;
            // The Min keeps the whole halo 2 px inside the right edge, as the width has no extra
            // room for a lure. A dim bulb also sinks by up to a fifth of its radius, so it bobs
            // with the light and is highest at full pulse.
            var bulb = new SKPoint(Math.Min(X(1f) + bl * 0.02f, Width - glow - 2f), cy - bh * 0.54f - lureH + bulbR * 0.2f * (1f - pulse));
            using var stalk = new SKPath();
            stalk.MoveTo(root);
            stalk.QuadTo(root.X + (bulb.X - root.X) * 0.25f, bulb.Y - lureH * 0.3f, bulb.X - bulbR * 0.2f, bulb.Y + bulbR * 0.7f);
            // An 8 px stroke under a 4 px one leaves a 2 px outline on each side of the stalk.
            using (var o = Ink.Stroke(ArtColor.Darken(Colors.Fin), 8f)) c.DrawPath(stalk, o);
            using (var f = Ink.Stroke(Colors.Fin, 4f)) c.DrawPath(stalk, f);
            Halo(c, bulb, glow, Colors.Accent, 0.45f + 0.35f * pulse);
            using var ball = Ink.Circle(bulb.X, bulb.Y, bulbR);
            var color = ArtColor.Mix(Colors.Accent, SKColors.White, 0.35f * pulse);
            Ink.Shape(c, ball, color, 3f, new Ink.Look(Spot: 0.6f));
            using var hi = Ink.Fill(SKColors.White.WithAlpha(230));
            c.DrawCircle(bulb.X - bulbR * 0.3f, bulb.Y - bulbR * 0.35f, bulbR * 0.3f, hi);
        }

        void Tail(SKCanvas c, float angle)
        {
            // The tip (the fan bulges a little past its nominal length) stops short of the padding.
            float reach = Look.Tail == TailStyle.Fan ? 1.06f : 1.0f;
            // The hinge sits 6% of the body length inside the body, which hides the root while the
            // tail turns. The tail length is what remains up to the padding and outline: for the L
            // = 200 fan, (67.1 - 15.5) / 1.06, about 48.7.
            float rx = x0 + bl * 0.06f, t = (rx - PAD - OUTLINE - 1.5f) / reach, h = tailH;
            using var tail = new SKPath();
            // The tails are drawn around their hinge at the origin, pointing to -x, with t as
            // length and h as full height. Each outline is symmetric about the axis; a new style
            // should also start and end at x = 0, so its root stays under the body.
            switch (Look.Tail)
            {
                case TailStyle.Fork:
                    tail.MoveTo(0, -0.14f * h);
                    tail.CubicTo(-0.3f * t, -0.22f * h, -0.75f * t, -0.44f * h, -1.0f * t, -0.5f * h);
                    tail.QuadTo(-0.78f * t, -0.14f * h, -0.52f * t, 0);
                    tail.QuadTo(-0.78f * t, 0.14f * h, -1.0f * t, 0.5f * h);
                    tail.CubicTo(-0.75f * t, 0.44f * h, -0.3f * t, 0.22f * h, 0, 0.14f * h);
                    break;
                case TailStyle.Crescent:
                    tail.MoveTo(0, -0.12f * h);
                    tail.CubicTo(-0.35f * t, -0.2f * h, -0.72f * t, -0.42f * h, -1.0f * t, -0.52f * h);
                    tail.QuadTo(-0.5f * t, 0, -1.0f * t, 0.52f * h);
                    tail.CubicTo(-0.72f * t, 0.42f * h, -0.35f * t, 0.2f * h, 0, 0.12f * h);
                    break;
                case TailStyle.Point:
                    tail.MoveTo(0, -0.22f * h);
                    tail.QuadTo(-0.55f * t, -0.42f * h, -1.0f * t, 0);
                    tail.QuadTo(-0.55f * t, 0.42f * h, 0, 0.22f * h);
                    break;
                default:
                    tail.MoveTo(0, -0.13f * h);
                    tail.CubicTo(-0.35f * t, -0.22f * h, -0.8f * t, -0.56f * h, -0.96f * t, -0.48f * h);
                    tail.CubicTo(-1.06f * t, -0.2f * h, -1.06f * t, 0.2f * h, -0.96f * t, 0.48f * h);
                    tail.CubicTo(-0.8f * t, 0.56f * h, -0.35f * t, 0.22f * h, 0, 0.13f * h);
                    break;
            }
            tail.Close();
            var m = SKMatrix.CreateRotationDegrees(angle);
            // The rotation must apply before the translation. The other way round the tail would
            // swing about the canvas corner, not its hinge.
            m = m.PostConcat(SKMatrix.CreateTranslation(rx, cy));
            tail.Transform(m);
            FinShape(c, tail, Colors.Fin);
            var rays = new List<(SKPoint, SKPoint)>();
            for (int i = -2; i <= 2; i++)
            {
                // The rays are mapped through the same matrix as the outline, so they turn with
                // it. They start close together and spread toward the tip.
                var a = m.MapPoint(-0.15f * t, i * 0.03f * h);
                var b = m.MapPoint(-0.85f * t, i * 0.17f * h);
                rays.Add((a, b));
            }
            Rays(c, tail, Colors.Fin, rays);
        }

        void DorsalFin(SKCanvas c, float flutter)
        {
            float ua = 0.3f, ub = Look.Shape == FishShape.Flat ? 0.62f : 0.66f;
            // Height and backward sweep grow together with flutter, so the fin looks raised and
            // lowered, not just stretched. Flat fish replace the sweep below with a far longer
            // one.
            float h = dorsalH * (1f + 0.06f * flutter), sweep = bl * (0.1f + 0.03f * flutter);
            if (Look.Shape == FishShape.Flat) sweep = bl * (0.3f + 0.03f * flutter);
            using var fin = new SKPath();
            // Both ends of the fin start 6 px below the back edge, so the body covers them and no
            // gap shows along the curve.
            float inset = 6f;
            var front = new SKPoint(X(ub), Top(ub) + inset);
            var back = new SKPoint(X(ua), Top(ua) + inset);
            var apex = new SKPoint(X(ua + (ub - ua) * 0.35f) - sweep, Top(ua + (ub - ua) * 0.5f) - h);
            fin.MoveTo(front);
            fin.CubicTo(front.X - bl * 0.06f, front.Y - h * 0.7f, apex.X + bl * 0.12f, apex.Y - h * 0.05f, apex.X, apex.Y);
            fin.QuadTo(apex.X + bl * 0.02f, (apex.Y + back.Y) * 0.5f, back.X, back.Y);
            fin.Close();
            FinShape(c, fin, Colors.Fin);
            var rays = new List<(SKPoint, SKPoint)>();
            for (int i = 1; i <= 3; i++)
            {
                float k = i / 4f;
                // The ray's foot follows the curve of the back through Top and not the straight
                // line between the fin's ends. Its upper end is drawn toward the apex, and the
                // clip in Rays trims the excess.
                var a = new SKPoint(front.X + (back.X - front.X) * k, Top(ub + (ua - ub) * k) + 4);
                var b = new SKPoint(apex.X + (front.X - apex.X) * (1f - k) * 0.6f + 4, apex.Y + (front.Y - apex.Y) * (1f - k) * 0.35f + 6);
                rays.Add((a, b));
            }
            Rays(c, fin, Colors.Fin, rays);
        }

        void VentralFin(SKCanvas c, float flutter)
        {
            bool flat = Look.Shape == FishShape.Flat;
            float ua = flat ? 0.28f : 0.34f, ub = flat ? 0.6f : 0.52f;
            // The signs are opposite to the dorsal fin's: at flutter 1 this fin shrinks to 94%
            // while the dorsal one grows to 106%, so the two do not beat in step.
            float h = ventralH * (1f - 0.06f * flutter), sweep = bl * (flat ? 0.26f : 0.07f) * (1f - 0.1f * flutter);
            // Raised 6 px into the belly for the same reason as the dorsal inset: the body is
            // painted later and hides the root.
            var front = new SKPoint(X(ub), Bottom(ub) - 6f);
            var back = new SKPoint(X(ua), Bottom(ua) - 6f);
            var apex = new SKPoint(X(ua + (ub - ua) * 0.3f) - sweep, Bottom(ua + (ub - ua) * 0.5f) + h);
            using var fin = new SKPath();
            fin.MoveTo(front);
            fin.CubicTo(front.X - bl * 0.04f, front.Y + h * 0.7f, apex.X + bl * 0.1f, apex.Y, apex.X, apex.Y);
            fin.QuadTo(apex.X + bl * 0.02f, (apex.Y + back.Y) * 0.5f, back.X, back.Y);
            fin.Close();
            FinShape(c, fin, Colors.Fin);
        }

        void PectoralFin(SKCanvas c, float flutter)
        {
            // A slim fin tucked behind the gill, pointing back; it flaps open and shut across the frames.
            float u = Look.Shape == FishShape.Long ? 0.62f : 0.58f;
            var at = new SKPoint(X(u), cy + bh * 0.06f);
            float len = Math.Clamp(bl * 0.15f, 13f, 42f), wid = len * 0.8f;
            using var fin = new SKPath();
            fin.MoveTo(0, -wid * 0.12f);
            fin.LineTo(-len * 0.92f, -wid * 0.5f);
            fin.QuadTo(-len * 1.18f, 0, -len * 0.92f, wid * 0.5f);
            fin.LineTo(0, wid * 0.12f);
            fin.Close();
            // The angle moves between -34 and -10 degrees. With y pointing down, a negative turn
            // lowers the tip of this backward-pointing fin, so it hangs lowest at flutter 1.
            var m = SKMatrix.CreateRotationDegrees(-22f - 12f * flutter).PostConcat(SKMatrix.CreateTranslation(at.X, at.Y));
            fin.Transform(m);
            var color = ArtColor.Mix(Colors.Fin, Colors.Belly, 0.15f);
            Ink.OutlineUnder(c, fin, ArtColor.Darken(Colors.Fin), 3f);
            Ink.GradientFill(c, fin, ArtColor.Lighten(color, 0.3f), color);
            Rays(c, fin, Colors.Fin, [(m.MapPoint(-3, -1), m.MapPoint(-len * 0.95f, -wid * 0.25f)), (m.MapPoint(-3, 0), m.MapPoint(-len * 1.05f, 0)), (m.MapPoint(-3, 1), m.MapPoint(-len * 0.95f, wid * 0.25f))]);
        }

        void Belly(SKCanvas c)
        {
            // Fades from clear just above the axis to solid at 22% of the depth below it, and the
            // clamp keeps it solid from there down. The rectangle starts where alpha is 0, so its
            // upper edge cannot be seen.
            float from = cy - bh * 0.02f, to = cy + bh * 0.22f;
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, from), new SKPoint(0, to),
                [Colors.Belly.WithAlpha(0), Colors.Belly], SKShaderTileMode.Clamp);
            using var p = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawRect(new SKRect(x0 - 4, from, x1 + 4, cy + bh), p);
        }

        /// <summary>
        /// Needs the body clip to be set, since stripes run a full bh above and below the axis. A
        /// pattern without a case here leaves the skin plain.
        /// </summary>
        void Pattern(SKCanvas c)
        {
            var accent = Colors.Accent;
            switch (Look.Pattern)
            {
                case FishPattern.Stripes:
                {
                    float[] us = Look.Shape switch
                    {
                        FishShape.Long => [0.18f, 0.34f, 0.5f, 0.66f],
                        FishShape.Round or FishShape.Box => [0.3f, 0.56f],
                        _ => [0.22f, 0.42f, 0.62f],
                    };
                    float w = Look.Shape == FishShape.Long ? bl * 0.05f : bl * 0.075f;
                    foreach (float u in us)
                    {
                        using var band = new SKPath();
                        // Both edges bow toward the head by the same amount, so a band keeps its
                        // width while it suggests a rounded flank.
                        float x = X(u), bow = bl * 0.05f;
                        band.MoveTo(x - w / 2, cy - bh);
                        band.QuadTo(x - w / 2 + bow, cy, x - w / 2, cy + bh);
                        band.LineTo(x + w / 2, cy + bh);
                        band.QuadTo(x + w / 2 + bow, cy, x + w / 2, cy - bh);
                        band.Close();
                        using var f = Ink.Fill(accent);
                        c.DrawPath(band, f);
                        using var e = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(accent, 0.3f), 0.6f), 2.5f);
                        c.DrawPath(band, e);
                    }
                    break;
                }
                case FishPattern.Spots:
                {
                    float rmax = Math.Clamp(bh * 0.09f, 4f, 14f);
                    SpotsIn(c, (a, b) =>
                    {
                        // Spots keep to u = 0.1 to 0.7 and to 14% to 64% of the local depth. That
                        // places them on the back and flank, behind the eye and off the lowest
                        // belly.
                        float u = 0.1f + a * 0.6f;
                        float top = Top(u), bottom = Bottom(u);
                        return new SKPoint(X(u), top + (bottom - top) * (0.14f + b * 0.5f));
                    }, rmax * 0.55f, rmax, Look.Shape == FishShape.Long ? 7 : 9);
                    break;
                }
                case FishPattern.BellyBand:
                {
                    const int N = 40;
                    using var band = new SKPath();
                    float u0 = 0.04f, u1 = 0.7f;
                    for (int i = 0; i <= N; i++)
                    {
                        float u = u0 + (u1 - u0) * i / N;
                        // The upper edge ripples just under the axis, while the lower edge runs
                        // smoothly at half the belly's half-height. Both scale with Profile, so
                        // the band narrows with the body at the tail.
                        float y = cy + Profile(u) * bh * 0.5f * 0.08f + MathF.Sin(u * 18f) * bh * 0.012f;
                        if (i == 0) band.MoveTo(X(u), y); else band.LineTo(X(u), y);
                    }
                    for (int i = N; i >= 0; i--)
                    {
                        float u = u0 + (u1 - u0) * i / N;
                        band.LineTo(X(u), cy + Profile(u) * bh * 0.5f * 0.5f);
                    }
                    band.Close();
                    using var f = Ink.Fill(accent);
                    c.DrawPath(band, f);
                    using var e = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(accent, 0.3f), 0.7f), 2.5f);
                    c.DrawPath(band, e);
                    break;
                }
            }
        }

        void Gill(SKCanvas c, SKPath body)
        {
            float u = Look.Shape == FishShape.Round ? 0.6f : 0.66f;
            // The slit is measured from the depth at its own position, so it fits every shape: it
            // runs from 26% to 84% of the way down and bends toward the head.
            float x = X(u), top = Top(u), bottom = Bottom(u), h = bottom - top;
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            using var gill = new SKPath();
            gill.MoveTo(x - h * 0.02f, top + h * 0.26f);
            gill.QuadTo(x + h * 0.14f, top + h * 0.55f, x - h * 0.02f, top + h * 0.84f);
            using var p = Ink.Stroke(ArtColor.WithAlpha(Colors.Detail, 0.55f), 3.5f);
            c.DrawPath(gill, p);
            c.Restore();
        }

        void Mouth(SKCanvas c)
        {
            float u = Look.Shape == FishShape.Long ? 0.93f : 0.95f;
            // A quarter of the way from the axis to the belly edge at that point, so the mouth
            // stays on the face however quickly the nose tapers.
            float x = X(u), y = cy + (Bottom(u) - cy) * 0.25f + 1f;
            float len = Math.Clamp(bl * 0.05f, 5f, 16f);
            using var mouth = new SKPath();
            mouth.MoveTo(x - len, y + len * 0.15f);
            mouth.QuadTo(x - len * 0.35f, y + len * 0.5f, x + len * 0.2f, y - len * 0.05f);
            using var p = Ink.Stroke(Colors.Detail, 3f);
            c.DrawPath(mouth, p);
        }
    }

    /// <summary>The eel: a long ribbon whose wave travels toward the tail from frame to frame.</summary>
    sealed class EelFigure : Figure
    {
        const int N = 90;
        readonly float thick, amp, finH, cy, x0, x1;

        public EelFigure(FishLook look) : base(look)
        {
            // For L = 200 the eel is 26 px thick with a swing of 9 px. The clamps keep short eels
            // from turning to thread and long ones from growing bulky; from L = 400 on both values
            // stay at their maximum.
            thick = Math.Clamp(L * 0.1f + 6f, 22f, 46f);
            amp = Math.Clamp(L * 0.045f, 8f, 18f);
            finH = thick * 0.32f;
            Width = (int)MathF.Ceiling(L) + PAD * 2;
            // Room for the thickness, the swing both ways and a fin ridge on both sides. For L =
            // 200 that is 61 px plus padding, 81 in all.
            Height = (int)MathF.Ceiling(thick + amp * 2f + finH * 2f) + PAD * 2;
            cy = Height / 2f;
            x0 = PAD;
            x1 = PAD + L;
        }

        SKPoint Centre(float u, float phase)
        {
            float x = x0 + u * (x1 - x0);
            // Strong swing at the tail, almost none at the head.
            float a = amp * (1f - 0.8f * u);
            // L cancels out, so an eel of any length shows 1 / 0.55, about 1.8, waves. A whole
            // phase shifts the sine by one full turn, which makes the last frame lead back into
            // the first.
            return new SKPoint(x, cy + a * MathF.Sin(MathF.PI * 2f * (u * L / (L * 0.55f)) - phase * MathF.PI * 2f));
        }

        SKPoint Normal(float u, float phase)
        {
            // At the two ends the sample is held within 0 to 1 and becomes one-sided. The points
            // still differ in x, so the division below is sound.
            var a = Centre(Math.Max(0, u - 0.005f), phase);
            var b = Centre(Math.Min(1, u + 0.005f), phase);
            float dx = b.X - a.X, dy = b.Y - a.Y, len = MathF.Sqrt(dx * dx + dy * dy);
            // As x grows with u, this vector points up on the canvas. Positive offsets therefore
            // lie toward the back and negative ones toward the belly, which each Ribbon call
            // depends on.
            return new SKPoint(dy / len, -dx / len);
        }

        float Half(float u)
        {
            float w = thick * 0.5f;
            if (u > 0.88f)
            {
                // The last 12% rounds off into the snout. The floor of 0.02 leaves about 14% of
                // the half-width at the very tip, so the ribbon does not pinch to nothing.
                float t = (u - 0.88f) / 0.12f;
                return w * MathF.Sqrt(Math.Max(0.02f, 1f - t * t));
            }
            // Grows from 18% at the tail to full width at u = 0.7 and stays there until the head,
            // where the rounding also starts from full width.
            return w * (0.18f + 0.82f * MathF.Pow(Math.Min(1f, u / 0.7f), 0.6f));
        }

        /// <summary>
        /// Builds a closed strip along the wave between ua and ub. The upper and lower functions
        /// give signed offsets along the normal, so fins, belly and markings all bend with the same
        /// centre line. The caller owns the path.
        /// </summary>
        SKPath Ribbon(float ua, float ub, Func<float, float> upper, Func<float, float> lower, float phase)
        {
            var path = new SKPath();
            for (int i = 0; i <= N; i++)
            {
                float u = ua + (ub - ua) * i / N;
                var p = Centre(u, phase); var n = Normal(u, phase);
                float o = upper(u);
                var q = new SKPoint(p.X + n.X * o, p.Y + n.Y * o);
                if (i == 0) path.MoveTo(q); else path.LineTo(q);
            }
            for (int i = N; i >= 0; i--)
            {
                float u = ua + (ub - ua) * i / N;
                var p = Centre(u, phase); var n = Normal(u, phase);
                float o = lower(u);
                path.LineTo(p.X + n.X * o, p.Y + n.Y * o);
            }
            path.Close();
            return path;
        }

        protected override SKPath DrawPose(SKCanvas c, float phase)
        {
            // The fin ridge runs along the back, round the tail and under the rear half.
            float Ridge(float u, float ua, float ub) => MathF.Sin(MathF.PI * Math.Clamp((u - ua) / (ub - ua), 0f, 1f)) * finH;
            // The fin's lower edge is the centre line, well under the body painted later. Ridge
            // starts at -0.05 and not 0, so about 18% of its height is left at u = 0 and the fin
            // seems to wrap round the tail.
            using (var dorsal = Ribbon(0f, 0.8f, u => Half(u) + 2f + Ridge(u, -0.05f, 0.8f), u => 0f, phase))
                FinShape(c, dorsal, Colors.Fin);
            // With two fins the lower ridge reaches to u = 0.6, otherwise to 0.35, and it is 80%
            // as high as the one on the back. The same end value must go to Ribbon and Ridge so
            // that the fin fades out at its tip.
            using (var ventral = Ribbon(0f, Look.FinCount == 2 ? 0.6f : 0.35f, u => 0f, u => -(Half(u) + 2f + Ridge(u, -0.05f, Look.FinCount == 2 ? 0.6f : 0.35f) * 0.8f), phase))
                FinShape(c, ventral, Colors.Fin);
            var body = Ribbon(0f, 1f, Half, u => -Half(u), phase);
            Ink.OutlineUnder(c, body, Colors.Line, OUTLINE);
            var b = body.TightBounds;
            Ink.GradientFill(c, body, ArtColor.Lighten(Colors.Base, 0.3f), Colors.Base);
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            // Reaches 1.2 half-widths, past the belly edge, and leaves the true edge to the clip.
            // The same goes for the stripes at 1.3.
            using (var belly = Ribbon(0f, 1f, u => -Half(u) * 0.05f, u => -Half(u) * 1.2f, phase))
            using (var bp = Ink.Fill(ArtColor.WithAlpha(Colors.Belly, 0.9f)))
                c.DrawPath(belly, bp);
            switch (Look.Pattern)
            {
                case FishPattern.Stripes:
                    using (var f = Ink.Fill(Colors.Accent))
                        for (float u = 0.1f; u < 0.8f; u += 0.12f)
                        {
                            // Bands start at u = 0.1, 0.22 and so on up to 0.7, six in all, which
                            // leaves the head clear.
                            using var band = Ribbon(u, u + 0.035f, v => Half(v) * 1.3f, v => -Half(v) * 1.3f, phase);
                            c.DrawPath(band, f);
                        }
                    break;
                case FishPattern.Spots:
                    SpotsIn(c, (a, bb) =>
                    {
                        // Positions are taken along the wave at this phase, so the spots ride on
                        // the body. The offset runs from 0.55 of the half-width on the back side
                        // to -0.35 on the belly side.
                        float u = 0.06f + a * 0.76f;
                        var p = Centre(u, phase); var n = Normal(u, phase);
                        float o = Half(u) * (0.55f - bb * 0.9f);
                        return new SKPoint(p.X + n.X * o, p.Y + n.Y * o);
                    }, thick * 0.09f, thick * 0.15f, 12);
                    break;
                case FishPattern.BellyBand:
                    using (var band = Ribbon(0.02f, 0.86f, u => -Half(u) * 0.05f, u => -Half(u) * 0.5f, phase))
                    using (var f = Ink.Fill(Colors.Accent))
                        c.DrawPath(band, f);
                    break;
            }
            c.Restore();
            Volume(c, body);
            // The eye is moved off the centre line along the normal, so it stays on the upper side
            // of the head when the head tilts.
            var head = Centre(0.93f, phase); var hn = Normal(0.93f, phase);
            float er = Look.EyeSize * Math.Max(6f, thick * 0.24f);
            Eye(c, head.X + hn.X * Half(0.93f) * 0.3f, head.Y + hn.Y * Half(0.93f) * 0.3f, er);
            var nose = Centre(0.99f, phase);
            if (Look.Teeth)
            {
                // A moray's gape: the jaws part at the nose and show a row of fangs.
                float len = thick * 0.75f;
                // The tip passes the nose by 3 px so that the clipped gape breaks the outline.
                // Only the upper jaw gets fangs.
                var tip = new SKPoint(nose.X + 3f, nose.Y + thick * 0.02f);
                var corner = new SKPoint(nose.X - len, nose.Y + thick * 0.12f);
                var low = new SKPoint(nose.X - 1f, nose.Y + thick * 0.34f);
                c.Save();
                c.ClipPath(body, SKClipOperation.Intersect, true);
                using var gape = new SKPath();
                gape.MoveTo(tip);
                gape.LineTo(corner);
                gape.QuadTo((corner.X + low.X) / 2f, low.Y, low.X, low.Y);
                gape.Close();
                using (var edge = Ink.Stroke(Colors.Detail, 4f)) c.DrawPath(gape, edge);
                using (var dark = Ink.Fill(ArtColor.Rgb(74, 22, 38))) c.DrawPath(gape, dark);
                Fangs(c, new SKPoint(tip.X - 4f, tip.Y + 1f), new SKPoint(corner.X + len * 0.2f, corner.Y - 1f), 3, Math.Max(6f, thick * 0.24f), down: true);
                c.Restore();
            }
            else
            {
                using var mouth = new SKPath();
                mouth.MoveTo(nose.X - thick * 0.35f, nose.Y + thick * 0.16f);
                mouth.QuadTo(nose.X - thick * 0.1f, nose.Y + thick * 0.2f, nose.X, nose.Y + thick * 0.05f);
                using var mp = Ink.Stroke(Colors.Detail, 3f);
                c.DrawPath(mouth, mp);
            }
            return body;
        }
    }

    /// <summary>The jelly: a scalloped bell with tentacles that sway, drawn upright.</summary>
    sealed partial class JellyFigure : Figure
    {
        readonly float bellW, bellH, cx, top;

        public JellyFigure(FishLook look) : base(look)
        {
            // Here L is the creature's height, not its length: the bell takes 38% of it and the
            // strands hang in the rest. The spare 12% of width is for the pulse and the swaying
            // tentacles.
            bellW = L * 0.6f;
            bellH = L * 0.38f;
            Width = (int)MathF.Ceiling(bellW * 1.12f) + PAD * 2;
            Height = (int)MathF.Ceiling(L) + PAD * 2;
            cx = Width / 2f;
            top = PAD + 2f;
        }

        protected override SKPath DrawPose(SKCanvas c, float phase)
        {
            // Width and height change in opposite senses, so the bell seems to squeeze, not to
            // grow. Over three frames the sine is 0, 0.87 and -0.87, or about 3.5% each way.
            float pulse = MathF.Sin(phase * MathF.PI * 2f);
            float w = bellW * (1f + 0.04f * pulse), h = bellH * (1f - 0.04f * pulse);
            float rim = top + h;
            const int TENTACLES = 5;
            var fin = Colors.Fin;
            for (int i = 0; i < TENTACLES; i++)
            {
                float k = (i + 0.5f) / TENTACLES;
                float sx = cx - w * 0.4f + w * 0.8f * k;
                // The length is taken from the moving rim down to the padding, so no tip passes
                // the bottom. The factor lies between 0.56 and 1 and depends only on the index, so
                // each tentacle keeps its own proportion from frame to frame.
                float length = (Height - PAD - rim) * (0.78f + 0.22f * MathF.Sin(i * 1.9f + 0.6f));
                using var t = new SKPath();
                t.MoveTo(sx, rim - 4);
                for (int s = 1; s <= 24; s++)
                {
                    float f = s / 24f;
                    // The sway widens toward the tip and is slight at the rim, where the bell
                    // hides the join. The offset by index keeps the tentacles from moving as one.
                    float x = sx + MathF.Sin(f * 5.2f + phase * MathF.PI * 2f + i * 1.3f) * (3f + 0.05f * L * f);
                    t.LineTo(x, rim - 4 + length * f);
                }
                float tw = Math.Max(5f, L * 0.035f);
                // An open line has no fill to outline, so a stroke wider by OUTLINE on each side
                // goes underneath.
                using (var o = Ink.Stroke(ArtColor.Darken(fin), tw + OUTLINE * 2)) c.DrawPath(t, o);
                using (var f2 = Ink.Stroke(fin, tw)) c.DrawPath(t, f2);
                using (var hi = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Lighten(fin, 0.5f), 0.7f), tw * 0.35f))
                {
                    c.Save(); c.Translate(-tw * 0.2f, 0); c.DrawPath(t, hi); c.Restore();
                }
            }
            // Two frilled arms in the middle, paler than the tentacles.
            var armColor = ArtColor.Mix(Colors.Belly, Colors.Fin, 0.3f);
            for (int i = 0; i < 2; i++)
            {
                float side = i == 0 ? -1 : 1;
                float sx = cx + side * w * 0.09f;
                float length = (Height - PAD - rim) * 0.6f;
                float aw = Math.Max(7f, L * 0.05f);
                using var arm = new SKPath();
                arm.MoveTo(sx, rim - 6);
                for (int s = 1; s <= 32; s++)
                {
                    float f = s / 32f;
                    // The side factor mirrors the two arms. Phase is subtracted here and added for
                    // the tentacles, so the waves run opposite ways along the strands.
                    float x = sx + side * MathF.Sin(f * 6f - phase * MathF.PI * 2f + i * 1.5f) * (2f + 0.025f * L * f);
                    arm.LineTo(x, rim - 6 + length * f);
                }
                using (var o = Ink.Stroke(ArtColor.Darken(armColor), aw + OUTLINE * 2)) c.DrawPath(arm, o);
                using (var f2 = Ink.Stroke(armColor, aw)) c.DrawPath(arm, f2);
                // Frills: little wavy edge bumps along the arm.
                using var frill = Ink.Stroke(ArtColor.WithAlpha(Colors.Fin, 0.55f), 2.5f);
                // The dashes turn the stroke into separate bumps, and the second arm's pattern
                // starts 3 px further on so the arms do not match.
                frill.PathEffect = SKPathEffect.CreateDash([4, 6], i * 3f);
                c.DrawPath(arm, frill);
            }
            // Painted after the strands, so it covers their upper ends, which begin 4 to 6 px
            // above the rim. It has no using here because Draw disposes the returned path.
            var bell = new SKPath();
            bell.MoveTo(cx - w / 2, rim);
            bell.CubicTo(cx - w / 2, top + h * 0.15f, cx - w * 0.3f, top, cx, top);
            bell.CubicTo(cx + w * 0.3f, top, cx + w / 2, top + h * 0.15f, cx + w / 2, rim);
            const int SCALLOPS = 6;
            float sw = w / SCALLOPS;
            for (int i = 0; i < SCALLOPS; i++)
            {
                // The scallops run from right to left, each starting where the last one ended, so
                // the sixth lands on the bell's starting point. At w = 120 each is 20 px wide and
                // dips 5.5 px, half the height of its control point.
                float xa = cx + w / 2 - i * sw;
                bell.QuadTo(xa - sw / 2, rim + sw * 0.55f, xa - sw, rim);
            }
            bell.Close();
            Ink.OutlineUnder(c, bell, Colors.Line, OUTLINE);
            Ink.GradientFill(c, bell, ArtColor.Lighten(Colors.Base, 0.35f), Colors.Base);
            c.Save();
            c.ClipPath(bell, SKClipOperation.Intersect, true);
            // The inner bell shows through a little lighter.
            using (var inner = Ink.Fill(ArtColor.WithAlpha(Colors.Belly, 0.55f)))
                c.DrawOval(new SKRect(cx - w * 0.3f, top + h * 0.22f, cx + w * 0.3f, rim + h * 0.25f), inner);
            // A deep jelly glows from inside.
            if (Look.Glow) Halo(c, new SKPoint(cx, top + h * 0.6f), w * 0.5f, Colors.Accent, 0.55f);
            switch (Look.Pattern)
            {
                case FishPattern.Spots:
                    // Limited to 12% to 52% of the bell's height, so the spots stay above the line
                    // of the eyes at 62%.
                    SpotsIn(c, (a, b) => new SKPoint(cx - w * 0.36f + a * w * 0.72f, top + h * (0.12f + b * 0.4f)), w * 0.035f, w * 0.06f, 7);
                    break;
                case FishPattern.Stripes:
                    // The lines fan out: neighbours are 0.08 w apart near the top and 0.2 w at the
                    // rim, following the bell's flare. The clip trims what passes the scallops.
                    using (var s = Ink.Stroke(Colors.Accent, Math.Max(4f, w * 0.035f)))
                        for (int i = -2; i <= 2; i++)
                            c.DrawLine(cx + i * w * 0.08f, top + h * 0.1f, cx + i * w * 0.2f, rim + 4, s);
                    break;
                case FishPattern.BellyBand:
                    using (var s = Ink.Fill(Colors.Accent))
                        c.DrawRect(cx - w, rim - h * 0.22f, w * 2, h * 0.14f, s);
                    break;
            }
            c.Restore();
            Ink.LightSpot(c, bell, 0.5f, 0.34f, 0.22f);
            Ink.RimLight(c, bell, 0.5f, 3.5f);
            float er = Look.EyeSize * Math.Max(6f, w * 0.075f);
            // The face is placed by w and h, the pulsing sizes, so the eyes and blush move with
            // the bell.
            Eye(c, cx - w * 0.16f, top + h * 0.62f, er);
            Eye(c, cx + w * 0.16f, top + h * 0.62f, er);
            using (var blush = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(255, 120, 150), 0.35f)))
            {
                c.DrawOval(new SKRect(cx - w * 0.3f, top + h * 0.74f, cx - w * 0.2f, top + h * 0.8f), blush);
                c.DrawOval(new SKRect(cx + w * 0.2f, top + h * 0.74f, cx + w * 0.3f, top + h * 0.8f), blush);
            }
            // Comes last and receives this frame's bell sizes and eye radius, so what it adds lies
            // over the finished face.
            DungeonCityFace(c, cx, top, w, h, er);
            return bell;
        }
    }
}
