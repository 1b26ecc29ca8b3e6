/*
 * Turns a PropLook into the drawing jobs for its idle sprites and paints the props of the sea.
 * Jobs settles the colour and size, then yields one ArtJob per frame whose callback centres the
 * canvas, lays a hazard ring behind dangerous kinds, calls the painter for the kind, and adds a
 * badge to plain trash. Painters work around (0, 0) with y growing downwards, scale by s, the
 * look's size in pixels, and may turn or shift the canvas freely because the callback saves and
 * restores it. Kinds of other themes are passed on to their own colour and painting methods. Part
 * gives the pieces a common outline and rim.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>
/// The non-fish catches, each by silhouette: a soda can, an old boot, a tyre, a bottle with a message, a
/// spiked sea mine with a blinking red light, and a wooden sea box with a gold rim. Like fish they face
/// left (the boot's toe, the bottle's neck): they are painted facing right and mirrored as drawn.
/// </summary>
internal static partial class PropArt
{
    /// <summary>
    /// Padding and outline width come from FishArt, so props and fish keep the same margin and line
    /// weight.
    /// </summary>
    public const int PAD = FishArt.PAD;
    public const float OUTLINE = FishArt.OUTLINE;
    /// <summary>
    /// Painters choose poses by testing for frame 0 or 1. With a higher count, most later frames
    /// would merely repeat the frame 1 pose, without its sparkle, so raising this means revisiting
    /// them.
    /// </summary>
    public const int FRAMES = 2;

    static readonly SKColor Metal = ArtColor.Rgb(196, 204, 216);
    static readonly SKColor Gold = ArtColor.Rgb(244, 198, 93);

    /// <summary>
    /// Used only when a look names no colour of its own. Kinds not listed go to DungeonCityColor;
    /// the grouping must match the switch in Jobs, or a kind would take its colour from one theme
    /// and its shape from another.
    /// </summary>
    public static SKColor DefaultColor(PropKind kind) => kind switch
    {
        PropKind.Can => ArtColor.Rgb(226, 62, 70),
        PropKind.Boot => ArtColor.Rgb(150, 98, 60),
        PropKind.Tyre => ArtColor.Rgb(66, 68, 78),
        PropKind.Bottle => ArtColor.Rgb(86, 178, 112),
        PropKind.Bomb => ArtColor.Rgb(58, 60, 74),
        PropKind.SeaBox => ArtColor.Rgb(178, 112, 60),
        PropKind.ToxicBarrel or PropKind.Jerrycan or PropKind.Nuke => ApocalypseColor(kind),
        PropKind.Satellite or PropKind.JunkBolt or PropKind.SpaceMine => SpaceColor(kind),
        _ => DungeonCityColor(kind),
    };

    /// <summary>Sprite side in pixels: the look's size at 100 px/m plus the padding on both sides.</summary>
    public static int SideOf(PropLook look) => (int)MathF.Ceiling(look.Size * FishArt.PPU) + PAD * 2;

    /// <summary>
    /// This is an iterator, so nothing runs until the result is enumerated: a failure in Validate
    /// or in parsing the colour surfaces at the first step of the loop, not at the call.
    /// </summary>
    public static IEnumerable<ArtJob> Jobs(PropLook look)
    {
        look.Validate();
        var color = look.Color.Length > 0 ? ArtColor.Parse(look.Color, look.Key, nameof(look.Color)) : DefaultColor(look.Kind);
        // The side is rounded up to whole pixels while s keeps its fraction. A size of 1.234 at
        // 100 px/m gives s = 123.4 and a side of 124 plus twice PAD.
        int side = SideOf(look);
        float s = look.Size * FishArt.PPU;
        for (int f = 0; f < FRAMES; f++)
        {
            // The callback needs its own copy: a for loop has a single f, so callbacks run after
            // the loop would otherwise all see 2.
            int frame = f;
            // Frame names count from 1, so the key "can" yields can_idle_1 and can_idle_2.
            yield return new ArtJob($"{look.Key}_idle_{f + 1}", ArtLibrary.FISH_ATLAS, ArtKind.Prop, side, side, c =>
            {
                // Moves the origin to the middle of the sprite, which every painter, the ring and
                // the badge count on.
                c.Translate(side / 2f, side / 2f);
                bool danger = IsDanger(look.Kind);
                // Painted first so that it lies behind the prop, and before the Save so that it
                // does not rock with it.
                if (danger) HazardRing(c, s);
                // Pairs with the Restore after the switch. Painters leave their rotation and
                // translation in place, and without this pair the badge would tilt with the prop.
                c.Save();
                switch (look.Kind)
                {
                    case PropKind.Can: Can(c, s, color, frame); break;
                    case PropKind.Boot: Boot(c, s, color, frame); break;
                    case PropKind.Tyre: Tyre(c, s, color, frame); break;
                    case PropKind.Bottle: Bottle(c, s, color, frame); break;
                    case PropKind.Bomb: Bomb(c, s, color, frame); break;
                    case PropKind.SeaBox: SeaBox(c, s, color, frame); break;
                    case PropKind.ToxicBarrel or PropKind.Jerrycan or PropKind.Nuke: ApocalypseProp(c, look.Kind, s, color, frame); break;
                    case PropKind.Satellite or PropKind.JunkBolt or PropKind.SpaceMine: SpaceProp(c, look.Kind, s, color, frame); break;
                    default: DungeonCityProp(c, look.Kind, s, color, frame); break;
                }
                c.Restore();
                // The sea box is neither a danger nor trash, so it gets no ring and no badge.
                if (!danger && look.Kind != PropKind.SeaBox) JunkBadge(c, s);
            }) { Mirror = true };
        }
    }

    /// <summary>The kinds that empty the hold when the bait touches them: each map's bomb.</summary>
    public static bool IsDanger(PropKind kind) =>
        kind is PropKind.Bomb or PropKind.FuseBomb or PropKind.TimeBomb or PropKind.Nuke or PropKind.SpaceMine;

    static readonly SKColor HazardYellow = ArtColor.Rgb(252, 208, 44);
    static readonly SKColor HazardBlack = ArtColor.Rgb(30, 30, 36);

    /// <summary>
    /// Behind every bomb: a ring of black and yellow hazard blocks, so a bomb reads as danger by its shape and
    /// by light against dark, without its red light (for players who do not tell red from green, and in grey).
    /// </summary>
    static void HazardRing(SKCanvas c, float s)
    {
        // Must stay even: yellow goes on every second block, and with an odd count the last and
        // first yellow ones would touch. 14 gives seven yellow arcs of about 25.7 degrees.
        const int BLOCKS = 14;
        float r = s * 0.43f, w = s * 0.09f;
        var rect = new SKRect(-r, -r, r, r);
        // The full black circle is 3 px wider than the yellow on either side, so it serves as both
        // the edge and the black blocks between the arcs.
        using (var edge = Ink.Stroke(HazardBlack, w + 6f)) c.DrawCircle(0, 0, r, edge);
        float sweep = 360f / BLOCKS;
        using var yellow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w, Color = HazardYellow };
        for (int i = 0; i < BLOCKS; i += 2)
        {
            using var arc = new SKPath();
            // Skia measures angles from the right, so taking off 90 starts the first block at the
            // top.
            arc.AddArc(rect, i * sweep - 90f, sweep);
            c.DrawPath(arc, yellow);
        }
    }

    /// <summary>On every piece of trash, at its upper corner: the trash mark.</summary>
    static void JunkBadge(SKCanvas c, float s)
    {
        // The floor of 12 px takes over below s = 80 and keeps the mark readable on small props.
        float r = Math.Max(s * 0.15f, 12f);
        Ink.NotWantedBadge(c, s * 0.5f - r * 0.7f, -s * 0.5f + r * 0.7f, r);
    }

    /// <summary>
    /// The common finish for solid pieces. Callers vary only the light spot and pass 0 for flat
    /// ones; pieces that need another line width or rim call Ink.Shape themselves.
    /// </summary>
    static void Part(SKCanvas c, SKPath path, SKColor color, float spot = 0.4f) =>
        Ink.Shape(c, path, color, OUTLINE, new Ink.Look(Spot: spot, Rim: 0.35f));

    static void Can(SKCanvas c, float s, SKColor color, int frame)
    {
        c.RotateDegrees(frame == 0 ? -16 : -11);
        float w = s * 0.46f, h = s * 0.78f, ry = w * 0.16f;
        var r = new SKRect(-w / 2, -h / 2, w / 2, h / 2);
        using var body = Ink.RoundRect(r, w * 0.12f);
        Part(c, body, color);
        c.Save();
        // Keeps the label, bands, dent and shine inside the rounded body.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // A white wave label, a metal band top and bottom, a dent.
        using var label = new SKPath();
        label.MoveTo(r.Left, -h * 0.02f);
        // The label's top edge runs left to right and its bottom edge comes back about 0.16h lower
        // with matching bends, so the stripe keeps a nearly even width.
        label.CubicTo(-w * 0.2f, -h * 0.16f, w * 0.2f, h * 0.1f, r.Right, -h * 0.06f);
        label.LineTo(r.Right, h * 0.1f);
        label.CubicTo(w * 0.2f, h * 0.24f, -w * 0.2f, 0, r.Left, h * 0.14f);
        label.Close();
        using (var lp = Ink.Fill(ArtColor.Rgb(255, 250, 240))) c.DrawPath(label, lp);
        using (var band = Ink.Fill(Metal))
        {
            c.DrawRect(r.Left, r.Top, w, h * 0.1f, band);
            c.DrawRect(r.Left, r.Bottom - h * 0.08f, w, h * 0.08f, band);
        }
        using (var dent = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(color, 0.4f), 0.6f), 3f))
            c.DrawLine(w * 0.05f, h * 0.2f, w * 0.3f, h * 0.32f, dent);
        using (var shine = Ink.Stroke(SKColors.White.WithAlpha(120), w * 0.08f))
            c.DrawLine(-w * 0.28f, -h * 0.3f, -w * 0.28f, h * 0.34f, shine);
        // The clip must end here because the lid rises above the body's top edge by ry.
        c.Restore();
        using var lid = Ink.Oval(new SKRect(-w / 2 + 2, r.Top - ry, w / 2 - 2, r.Top + ry));
        Part(c, lid, Metal, 0.2f);
        using (var tab = Ink.Stroke(ArtColor.Darken(Metal, 0.3f), 3f))
            c.DrawOval(new SKRect(-w * 0.14f, r.Top - ry * 0.5f, w * 0.12f, r.Top + ry * 0.3f), tab);
    }

    static void Boot(SKCanvas c, float s, SKColor color, int frame)
    {
        c.RotateDegrees(frame == 0 ? -6 : -2);
        // Lets the outline be written in hundredths of the size: at s = 150, u is 1.5 and -34
        // lands at -51.
        float u = s / 100f;
        using var boot = new SKPath();
        boot.MoveTo(-34 * u, -42 * u);
        boot.LineTo(2 * u, -42 * u);
        boot.LineTo(4 * u, 6 * u);
        boot.CubicTo(20 * u, 8 * u, 38 * u, 10 * u, 42 * u, 22 * u);
        boot.CubicTo(45 * u, 30 * u, 42 * u, 36 * u, 36 * u, 36 * u);
        boot.LineTo(-34 * u, 36 * u);
        boot.Close();
        using var rounded = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 8 * u, StrokeJoin = SKStrokeJoin.Round };
        using var shape = new SKPath();
        // Turns the stroked and filled outline into one path, grown by 4u on all sides with round
        // corners. The leg's left edge moves from -34u to -38u, in line with the sole.
        rounded.GetFillPath(boot, shape);
        Part(c, shape, color);
        var dark = ArtColor.Darken(color, 0.45f);
        // Overlaps the foot, whose grown outline ends at 40u, and hides its lower edge.
        using var sole = Ink.RoundRect(new SKRect(-38 * u, 32 * u, 46 * u, 44 * u), 5 * u);
        Part(c, sole, ArtColor.Rgb(70, 62, 58), 0f);
        using (var heel = Ink.Stroke(ArtColor.Rgb(40, 36, 34), 3f)) c.DrawLine(-14 * u, 34 * u, -14 * u, 44 * u, heel);
        using var cuff = Ink.RoundRect(new SKRect(-39 * u, -50 * u, 7 * u, -38 * u), 5 * u);
        Part(c, cuff, ArtColor.Darken(color, 0.15f), 0.2f);
        using (var lace = Ink.Stroke(ArtColor.Rgb(250, 240, 220), 3.5f))
            for (int i = 0; i < 3; i++)
            {
                // Three crosses start at -26u, -15u and -4u; each is 7u high, which leaves 4u
                // between them.
                float y = -26 * u + i * 11 * u;
                c.DrawLine(-8 * u, y, 4 * u, y + 7 * u, lace);
                c.DrawLine(4 * u, y, -8 * u, y + 7 * u, lace);
            }
        using (var seam = Ink.Stroke(ArtColor.WithAlpha(dark, 0.6f), 2.5f))
        {
            // The dashes are not scaled by u, so a larger boot gets more stitches, not longer
            // ones.
            seam.PathEffect = SKPathEffect.CreateDash([5, 5], 0);
            c.DrawLine(-30 * u, 22 * u, 36 * u, 22 * u, seam);
        }
        // A strand of weed caught on the heel says it came out of the sea.
        using var weed = new SKPath();
        weed.MoveTo(-30 * u, 40 * u);
        // Only the free end depends on the frame, moving by 4u, so the weed sways while its root
        // stays put.
        weed.CubicTo(-44 * u, 28 * u, -36 * u, 10 * u, -46 * u, (frame == 0 ? -4 : 0) * u);
        using (var wo = Ink.Stroke(ArtColor.Rgb(40, 110, 50), 9 * u)) c.DrawPath(weed, wo);
        using (var wf = Ink.Stroke(ArtColor.Rgb(96, 190, 80), 5 * u)) c.DrawPath(weed, wf);
    }

    static void Tyre(SKCanvas c, float s, SKColor color, int frame)
    {
        float ro = s * 0.46f, ri = s * 0.22f;
        // The tread blocks repeat every 30 degrees, so 15 puts them halfway between their old
        // places and the two frames read as rolling.
        c.RotateDegrees(frame * 15f);
        using var ring = new SKPath();
        ring.AddCircle(0, 0, ro);
        using var hole = Ink.Circle(0, 0, ri);
        // Op gives null when the path operation fails; a copy of the full disc then stands in, and
        // the hub is still painted over its middle. It is a copy so that each using disposes of
        // its own path.
        using var donut = ring.Op(hole, SKPathOp.Difference) ?? new SKPath(ring);
        Part(c, donut, color, 0.25f);
        using (var tread = Ink.Fill(ArtColor.Darken(color, 0.4f)))
            for (int i = 0; i < 12; i++)
            {
                c.Save();
                c.RotateDegrees(i * 30);
                // Each block starts 1 px outside the tyre, which notches the silhouette.
                c.DrawRoundRect(new SKRect(-s * 0.04f, -ro - 1, s * 0.04f, -ro + s * 0.07f), 3, 3, tread);
                c.Restore();
            }
        using (var wall = Ink.Stroke(ArtColor.Lighten(color, 0.22f), 4f)) c.DrawCircle(0, 0, (ro + ri) * 0.5f + s * 0.02f, wall);
        // The stroke is centred half its width outside ri, so its inner edge falls exactly on the
        // hole.
        using (var inner = Ink.Stroke(ArtColor.Darken(color), OUTLINE)) c.DrawCircle(0, 0, ri + OUTLINE / 2f, inner);
        // The hub stops 4 px short of the hole, so s must be above about 18 for the radius to be
        // positive.
        using var hub = Ink.Circle(0, 0, ri - 4);
        Part(c, hub, Metal, 0.3f);
        using (var nut = Ink.Fill(ArtColor.Darken(Metal, 0.3f)))
            for (int i = 0; i < 5; i++)
            {
                float a = i * MathF.PI * 2f / 5f;
                // Five nuts 72 degrees apart, halfway out to the hole; the minimum of 2.5 px
                // applies up to about s = 126.
                c.DrawCircle(MathF.Cos(a) * ri * 0.5f, MathF.Sin(a) * ri * 0.5f, Math.Max(2.5f, ri * 0.09f), nut);
            }
    }

    static void Bottle(SKCanvas c, float s, SKColor color, int frame)
    {
        c.RotateDegrees(frame == 0 ? -34 : -28);
        // At s = 100 the bottle is 34 wide with a neck of about 14; the neck runs from y = -48 to
        // -34 and the base is at 28.
        float w = s * 0.34f, h = s * 0.56f, nw = w * 0.42f;
        using var glass = new SKPath();
        glass.MoveTo(-nw / 2, -h * 0.5f - s * 0.2f);
        glass.LineTo(nw / 2, -h * 0.5f - s * 0.2f);
        glass.LineTo(nw / 2, -h * 0.5f - s * 0.06f);
        glass.CubicTo(w / 2, -h * 0.46f, w / 2, -h * 0.4f, w / 2, -h * 0.3f);
        glass.LineTo(w / 2, h * 0.5f);
        glass.LineTo(-w / 2, h * 0.5f);
        glass.LineTo(-w / 2, -h * 0.3f);
        glass.CubicTo(-w / 2, -h * 0.4f, -w / 2, -h * 0.46f, -nw / 2, -h * 0.5f - s * 0.06f);
        glass.Close();
        using var rounded = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = s * 0.05f, StrokeJoin = SKStrokeJoin.Round };
        using var shape = new SKPath();
        // Rounds the corners by growing the outline 0.025s on all sides.
        rounded.GetFillPath(glass, shape);
        // The glass is slightly see-through, so it is built in layers instead of with Part:
        // outline, tinted fill, message, then light spot and shine. Painting the light after the
        // scroll is what puts the scroll behind the glass.
        Ink.OutlineUnder(c, shape, ArtColor.Darken(color), OUTLINE);
        Ink.GradientFill(c, shape, ArtColor.WithAlpha(ArtColor.Lighten(color, 0.35f), 0.92f), ArtColor.WithAlpha(color, 0.92f));
        // The rolled message inside.
        using var scroll = Ink.RoundRect(new SKRect(-w * 0.22f, -h * 0.2f, w * 0.22f, h * 0.36f), 4);
        Ink.Shape(c, scroll, ArtColor.Rgb(250, 236, 196), 2.5f, Ink.Look.Plain);
        using (var tie = Ink.Stroke(ArtColor.Rgb(214, 70, 70), 3f)) c.DrawLine(-w * 0.22f, h * 0.08f, w * 0.22f, h * 0.08f, tie);
        Ink.LightSpot(c, shape, 0.35f);
        using (var shine = Ink.Stroke(SKColors.White.WithAlpha(170), w * 0.1f))
            c.DrawLine(-w * 0.28f, -h * 0.24f, -w * 0.28f, h * 0.38f, shine);
        // Reaches below the neck's top edge, and is painted last so that it covers it.
        using var cork = Ink.RoundRect(new SKRect(-nw / 2 - 1, -h * 0.5f - s * 0.28f, nw / 2 + 1, -h * 0.5f - s * 0.18f), 3);
        Part(c, cork, ArtColor.Rgb(196, 146, 90), 0.2f);
    }

    static void Bomb(SKCanvas c, float s, SKColor color, int frame)
    {
        float r = s * 0.3f;
        // The shift comes before the turn, so the mine rocks about its own centre and not about
        // the sprite's.
        c.Translate(0, s * 0.04f);
        c.RotateDegrees(frame == 0 ? -3 : 3);
        // A short chain hangs below: it anchors the mine to the sea bed.
        using (var chain = Ink.Stroke(ArtColor.Darken(Metal, 0.35f), 4f))
            for (int i = 0; i < 2; i++)
                c.DrawOval(new SKRect(-s * 0.04f, r + i * s * 0.08f - 2, s * 0.04f, r + i * s * 0.08f + s * 0.1f), chain);
        var spikeColor = ArtColor.Lighten(color, 0.12f);
        for (int i = 0; i < 8; i++)
        {
            c.Save();
            // The extra 22.5 degrees leaves a gap straight down, where the chain hangs.
            c.RotateDegrees(i * 45 + 22.5f);
            using var spike = new SKPath();
            // The foot of the spike lies 4 px inside the body, which is painted afterwards and
            // hides it.
            spike.MoveTo(-s * 0.05f, -r + 4);
            spike.LineTo(-s * 0.035f, -r - s * 0.12f);
            spike.LineTo(s * 0.035f, -r - s * 0.12f);
            spike.LineTo(s * 0.05f, -r + 4);
            spike.Close();
            Part(c, spike, spikeColor, 0f);
            using var cap = Ink.RoundRect(new SKRect(-s * 0.05f, -r - s * 0.16f, s * 0.05f, -r - s * 0.1f), 3);
            Part(c, cap, ArtColor.Rgb(236, 190, 60), 0f);
            c.Restore();
        }
        using var body = Ink.Circle(0, 0, r);
        Part(c, body, color, 0.35f);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var band = Ink.Fill(ArtColor.Darken(color, 0.3f))) c.DrawRect(-r, -r * 0.12f, r * 2, r * 0.24f, band);
        using (var rivet = Ink.Fill(ArtColor.Lighten(color, 0.35f)))
            for (int i = -3; i <= 3; i++) c.DrawCircle(i * r * 0.28f, 0, Math.Max(2f, r * 0.05f), rivet);
        // The clip ends before the light because the glow spills over the body: at s = 100 it
        // reaches y = -42.6 while the body stops at -30.
        c.Restore();
        // Warning stripes on the belly and the blinking light on top.
        var red = ArtColor.Rgb(255, 44, 44);
        // Frame 0 is lit and frame 1 dark. The glow goes, and the lens and its highlight dim, so
        // the blink shows in brightness as well as colour.
        bool lit = frame == 0;
        if (lit)
        {
            using var shader = SKShader.CreateRadialGradient(new SKPoint(0, -r * 0.62f), r * 0.8f,
                [ArtColor.WithAlpha(ArtColor.Rgb(255, 90, 70), 0.75f), ArtColor.Rgb(255, 60, 50).WithAlpha(0)], SKShaderTileMode.Clamp);
            using var glow = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawCircle(0, -r * 0.62f, r * 0.8f, glow);
        }
        using var light = Ink.Circle(0, -r * 0.62f, r * 0.25f);
        Ink.Shape(c, light, lit ? red : ArtColor.Darken(red, 0.45f), 3f, new Ink.Look(Spot: 0.6f, Outline: ArtColor.Rgb(30, 30, 36)));
        using (var hi = Ink.Fill(SKColors.White.WithAlpha(lit ? (byte)230 : (byte)120)))
            c.DrawCircle(-r * 0.08f, -r * 0.71f, r * 0.07f, hi);
    }

    static void SeaBox(SKCanvas c, float s, SKColor color, int frame)
    {
        float w = s * 0.9f, h = s * 0.5f, lidH = s * 0.26f;
        // Centres box and lid together, then drops them by 0.02s. At s = 100 the lid spans y = -36
        // to -10 and the box ends at 40.
        float top = -(h + lidH) / 2f + s * 0.02f, lidBottom = top + lidH;
        var gold = Gold;
        using var box = Ink.RoundRect(new SKRect(-w / 2, lidBottom, w / 2, lidBottom + h), 6);
        Part(c, box, color, 0.25f);
        using var lid = new SKPath();
        lid.MoveTo(-w / 2, lidBottom);
        lid.LineTo(-w / 2, top + lidH * 0.45f);
        // A cubic curve does not reach its control points: the dome peaks at top + 0.075 lidH,
        // just under the nominal top.
        lid.CubicTo(-w / 2, top - lidH * 0.05f, w / 2, top - lidH * 0.05f, w / 2, top + lidH * 0.45f);
        lid.LineTo(w / 2, lidBottom);
        lid.Close();
        Part(c, lid, ArtColor.Lighten(color, 0.06f), 0.35f);
        // Planks.
        using (var plank = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(color, 0.4f), 0.7f), 3f))
        {
            c.DrawLine(-w / 2 + 4, lidBottom + h * 0.36f, w / 2 - 4, lidBottom + h * 0.36f, plank);
            c.DrawLine(-w / 2 + 4, lidBottom + h * 0.68f, w / 2 - 4, lidBottom + h * 0.68f, plank);
            c.DrawLine(-w / 2 + 6, top + lidH * 0.5f, w / 2 - 6, top + lidH * 0.5f, plank);
        }
        // The gold rim: the lid edge, two straps and corner caps.
        using var rim = Ink.RoundRect(new SKRect(-w / 2 - 3, lidBottom - s * 0.035f, w / 2 + 3, lidBottom + s * 0.035f), 4);
        // Painted over both parts, so it hides the joint between box and lid.
        Part(c, rim, gold, 0.3f);
        // The joined silhouette is used to trim the straps. They start above the dome, and the
        // intersection makes their upper ends follow its curve. If either operation gives null, an
        // untrimmed copy is used.
        using var chest = box.Op(lid, SKPathOp.Union) ?? new SKPath(box);
        foreach (float x in new[] { -w * 0.32f, w * 0.32f })
        {
            using var strap = Ink.RoundRect(new SKRect(x - s * 0.04f, top - lidH * 0.1f, x + s * 0.04f, lidBottom + h), 4);
            using var band = strap.Op(chest, SKPathOp.Intersect) ?? new SKPath(strap);
            Part(c, band, gold, 0.25f);
        }
        foreach (float sx in new[] { -1f, 1f })
        {
            using var corner = new SKPath();
            // The sign mirrors the triangle: at s = 100 the left cap spans x = -45 to -33 and the
            // right one 33 to 45.
            float x = sx * w / 2;
            corner.MoveTo(x, lidBottom + h - s * 0.12f);
            corner.LineTo(x, lidBottom + h);
            corner.LineTo(x - sx * s * 0.12f, lidBottom + h);
            corner.Close();
            using var r = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 4, StrokeJoin = SKStrokeJoin.Round };
            using var cs = new SKPath();
            r.GetFillPath(corner, cs);
            Part(c, cs, gold, 0f);
        }
        // Straddles the joint and comes after the rim, so the lock sits on top of it.
        using var plate = Ink.RoundRect(new SKRect(-s * 0.08f, lidBottom - s * 0.07f, s * 0.08f, lidBottom + s * 0.12f), 5);
        Part(c, plate, gold, 0.4f);
        using var key = new SKPath();
        key.AddCircle(0, lidBottom + s * 0.015f, s * 0.022f);
        // Circle and slot share one path, so a single fill makes the keyhole.
        key.AddRect(new SKRect(-s * 0.01f, lidBottom + s * 0.015f, s * 0.01f, lidBottom + s * 0.07f));
        using (var k = Ink.Fill(ArtColor.Darken(gold, 0.6f))) c.DrawPath(key, k);
        if (frame == 1) Ink.Sparkle(c, w * 0.3f, top + lidH * 0.2f, s * 0.1f, SKColors.White);
    }
}
