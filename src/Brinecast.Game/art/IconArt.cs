/*
 * Draws the game's interface icons as vector shapes and describes each one as an ArtJob for the UI
 * atlas. Jobs pairs a name with a drawing method, and the job's callback runs that method through
 * WithShadow, so the icon's parts share one shadow layer. The drawing methods build SkiaSharp
 * paths in fixed coordinates and pass the main shapes to Part or ChunkyStroke, adding details with
 * plain strokes and fills. Painting order matters throughout, because later parts cover earlier
 * ones. The only shared state is the read-only palette and the canvas, whose Save and Restore
 * calls must stay balanced.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>The 128-pixel icons: chunky coloured shapes with the panel's 6-pixel outline and round corners.</summary>
internal static class IconArt
{
    /// <summary>
    /// The drawing methods use literal coordinates laid out for a 128-unit canvas, so changing this
    /// value resizes the jobs without rescaling the artwork.
    /// </summary>
    public const int SIZE = 128;
    /// <summary>
    /// Part applies this width to its shapes, and the globe rim and the awning use it directly. The
    /// fish in the tank and the cross on the map use narrower edges of their own.
    /// </summary>
    public const int OUTLINE = 6;

    /// <summary>
    /// These base colours are shared between icons, and shades are derived from them with Darken
    /// and Lighten. Editing one therefore shifts its grooves, facets and rims as well.
    /// </summary>
    static readonly SKColor Gold = ArtColor.Rgb(244, 198, 93);
    static readonly SKColor Cyan = ArtColor.Rgb(93, 224, 244);
    static readonly SKColor Green = ArtColor.Rgb(104, 204, 70);
    static readonly SKColor Steel = ArtColor.Rgb(150, 170, 198);
    static readonly SKColor Blue = ArtColor.Rgb(70, 160, 236);
    static readonly SKColor Orange = ArtColor.Rgb(255, 160, 64);
    static readonly SKColor Violet = ArtColor.Rgb(164, 108, 240);
    static readonly SKColor Red = ArtColor.Rgb(236, 76, 76);
    static readonly SKColor Cream = ArtColor.Rgb(252, 240, 208);

    /// <summary>
    /// This is an iterator, so jobs are created as the caller enumerates, and nothing is drawn
    /// until a job's callback runs. The "_off" entries draw the normal icon first and then the
    /// slash, so a change to Sound, Music or Vibration also changes its switched-off version.
    /// </summary>
    public static IEnumerable<ArtJob> Jobs()
    {
        (string name, Action<SKCanvas> draw)[] icons =
        [
            ("coin", Coin), ("diamond", Diamond), ("book", Book), ("fish_tank", FishTank), ("map", Map),
            ("gear", Gear), ("sound", Sound), ("music", Music), ("vibration", Vibration), ("language", Language),
            ("shop", Shop), ("skills", Skills), ("lock", Lock), ("check", Check), ("play", Play), ("plus", Plus),
            ("sound_off", c => { Sound(c); Slash(c); }),
            ("music_off", c => { Music(c); Slash(c); }),
            ("vibration_off", c => { Vibration(c); Slash(c); }),
            ("star", Star),
        ];
        // The name becomes part of the job's "ui/icon_" key, so renaming an entry changes that
        // key. Each pass has its own draw variable, so a callback that runs later still uses the
        // right method.
        foreach (var (name, draw) in icons)
            yield return new ArtJob($"ui/icon_{name}", ArtLibrary.UI_ATLAS, ArtKind.Icon, SIZE, SIZE, c => WithShadow(c, draw));
    }

    /// <summary>Draws the icon in a layer that casts one soft shadow for all its parts.</summary>
    internal static void WithShadow(SKCanvas c, Action<SKCanvas> draw)
    {
        // The shadow falls 4 units straight down with a blur of 2.5 and about a third opacity. The
        // filter and its paint stay alive until the method ends, after Restore has used them.
        using var filter = SKImageFilter.CreateDropShadow(0, 4, 2.5f, 2.5f, ArtColor.WithAlpha(ArtColor.Rgb(10, 20, 40), 0.32f));
        using var layer = new SKPaint { ImageFilter = filter };
        // Parts collect in this layer, and the filter is applied to the combined result at
        // Restore. Without the layer there would be no single silhouette to cast the shadow. The
        // draw callback must undo its own Saves, or the Restore below would pop the wrong level.
        c.SaveLayer(layer);
        draw(c);
        c.Restore();
    }

    internal static void Part(SKCanvas c, SKPath path, SKColor color, float spot = 0.38f) =>
        Ink.Shape(c, path, color, OUTLINE, new Ink.Look(Spot: spot));

    internal static void Line(SKCanvas c, SKPath path, SKColor color, float width)
    {
        using var p = Ink.Stroke(color, width);
        c.DrawPath(path, p);
    }

    /// <summary>A thick stroke drawn as an outlined shape (arrows, waves, checks).</summary>
    internal static void ChunkyStroke(SKCanvas c, SKPath centre, SKColor color, float width)
    {
        using var stroke = Ink.Stroke(color, width);
        using var shape = new SKPath();
        // Turns the stroke into a closed area, because Part needs a shape it can fill and outline,
        // not a centre line. The width given is that of the coloured core, before any outline.
        stroke.GetFillPath(centre, shape);
        Part(c, shape, color, 0.25f);
    }

    internal static void Coin(SKCanvas c)
    {
        using var body = Ink.Circle(64, 62, 50);
        Part(c, body, Gold);
        using (var ring = Ink.Stroke(ArtColor.Darken(Gold, 0.16f), 5))
            c.DrawCircle(64, 62, 36, ring);
        using var star = Ink.Star(64, 63, 5, 22, 10, 0);
        // Stroking as well as filling grows the star by half the stroke width: 2.5 units for this
        // dark copy and 1 for the pale face. The face is also moved by (-1, -1.5), so about 3
        // units of dark show below it, 2.5 on the right, and almost none above or to the left.
        using (var emboss = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 5, StrokeJoin = SKStrokeJoin.Round, Color = ArtColor.Darken(Gold, 0.2f) })
            c.DrawPath(star, emboss);
        using (var face = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 2, StrokeJoin = SKStrokeJoin.Round, Color = ArtColor.Lighten(Gold, 0.45f) })
        {
            c.Save();
            c.Translate(-1, -1.5f);
            c.DrawPath(star, face);
            c.Restore();
        }
        using var shine = Ink.Stroke(SKColors.White.WithAlpha(190), 5);
        using var arc = new SKPath();
        // Angles run clockwise from the right, so 200 to 250 degrees is the upper left. The radius
        // is 40 around the coin's centre, between the engraved ring at 36 and the edge at 50.
        arc.AddArc(new SKRect(24, 22, 104, 102), 200, 50);
        c.DrawPath(arc, shine);
    }

    internal static void Diamond(SKCanvas c)
    {
        using var gem = new SKPath();
        // The flat top is at y 26, the widest line at y 52 and the tip at y 112. The tinted
        // triangles and facet lines below repeat these corners, so moving one means moving them
        // together.
        gem.MoveTo(38, 26); gem.LineTo(90, 26); gem.LineTo(114, 52); gem.LineTo(64, 112); gem.LineTo(14, 52); gem.Close();
        Part(c, gem, Cyan, 0.2f);
        var line = ArtColor.Darken(Cyan, 0.22f);
        c.Save();
        // Keeps the soft edges of the translucent facets inside the gem. The facet lines are drawn
        // after Restore and so are not clipped.
        c.ClipPath(gem, SKClipOperation.Intersect, true);
        using (var light = Ink.Fill(SKColors.White.WithAlpha(120)))
        {
            using var f = new SKPath();
            f.MoveTo(38, 26); f.LineTo(52, 52); f.LineTo(14, 52); f.Close();
            c.DrawPath(f, light);
            using var f2 = new SKPath();
            f2.MoveTo(52, 52); f2.LineTo(76, 52); f2.LineTo(64, 112); f2.Close();
            c.DrawPath(f2, light);
        }
        using (var dark = Ink.Fill(ArtColor.WithAlpha(ArtColor.Darken(Cyan, 0.3f), 0.45f)))
        {
            using var f = new SKPath();
            f.MoveTo(76, 52); f.LineTo(114, 52); f.LineTo(64, 112); f.Close();
            c.DrawPath(f, dark);
        }
        c.Restore();
        using var facets = new SKPath();
        facets.MoveTo(14, 52); facets.LineTo(114, 52);
        facets.MoveTo(38, 26); facets.LineTo(52, 52); facets.LineTo(64, 26); facets.LineTo(76, 52); facets.LineTo(90, 26);
        facets.MoveTo(52, 52); facets.LineTo(64, 112); facets.LineTo(76, 52);
        Line(c, facets, line, 3.5f);
        Ink.Sparkle(c, 96, 30, 13, SKColors.White, 0.3f);
    }

    internal static void Book(SKCanvas c)
    {
        var cover = Blue;
        // The pages go down first and sit further right and lower than the cover, so a strip 12
        // units wide stays visible on the right and one 4 units high at the bottom.
        using var pages = Ink.RoundRect(new SKRect(32, 22, 108, 108), 10);
        Part(c, pages, Cream, 0f);
        // The three marks run down the visible page strip at y 34 to 50, 60 to 76 and 86 to 102.
        using (var lines = Ink.Stroke(ArtColor.Darken(Cream, 0.18f), 3))
            for (int i = 0; i < 3; i++) c.DrawLine(98, 34 + i * 26, 98, 50 + i * 26, lines);
        using var front = Ink.RoundRect(new SKRect(20, 16, 96, 104), 12);
        Part(c, front, cover);
        using (var spine = Ink.Fill(ArtColor.Darken(cover, 0.2f)))
            c.DrawRoundRect(new SKRect(20, 16, 34, 104), 8, 8, spine);
        // A fish on the cover.
        var emblem = ArtColor.Lighten(cover, 0.75f);
        using var fish = new SKPath();
        fish.AddOval(new SKRect(44, 48, 80, 72));
        fish.MoveTo(48, 60); fish.LineTo(36, 50); fish.LineTo(36, 70); fish.Close();
        using (var e = Ink.Fill(emblem)) c.DrawPath(fish, e);
        using (var eye = Ink.Fill(cover)) c.DrawCircle(70, 57, 3.5f, eye);
        using var ribbon = new SKPath();
        ribbon.MoveTo(78, 8); ribbon.LineTo(90, 8); ribbon.LineTo(90, 36); ribbon.LineTo(84, 30); ribbon.LineTo(78, 36); ribbon.Close();
        Part(c, ribbon, Red, 0f);
    }

    internal static void FishTank(SKCanvas c)
    {
        var glass = ArtColor.Rgb(190, 232, 250);
        var body = new SKRect(16, 30, 112, 110);
        using var tank = Ink.RoundRect(body, 14);
        Part(c, tank, glass, 0f);
        c.Save();
        // Water, sand and weed are drawn larger than the tank or close to its edges, and this clip
        // trims them to the rounded glass. The fish and bubbles come after Restore.
        c.ClipPath(tank, SKClipOperation.Intersect, true);
        using var water = new SKPath();
        water.MoveTo(0, 48);
        // Samples a ripple every 8 units, with the surface staying between y 45 and 51. At x 8,
        // for example, the sine of 1.6 is almost 1, which gives about 51.
        for (int x = 0; x <= 128; x += 8) water.LineTo(x, 48 + 3 * MathF.Sin(x * 0.2f));
        water.LineTo(128, 128); water.LineTo(0, 128); water.Close();
        Ink.GradientFill(c, water, ArtColor.Rgb(96, 210, 236), ArtColor.Rgb(40, 150, 210));
        using (var sand = Ink.Fill(ArtColor.Rgb(244, 214, 150))) c.DrawOval(new SKRect(4, 92, 124, 128), sand);
        using var weed = new SKPath();
        weed.MoveTo(36, 104); weed.QuadTo(26, 84, 38, 66);
        weed.MoveTo(44, 104); weed.QuadTo(52, 86, 44, 72);
        using (var w = Ink.Stroke(ArtColor.Rgb(96, 196, 80), 7)) c.DrawPath(weed, w);
        c.Restore();
        using var fish = new SKPath();
        fish.AddOval(new SKRect(58, 62, 92, 84));
        fish.MoveTo(62, 73); fish.LineTo(50, 63); fish.LineTo(50, 83); fish.Close();
        // Rewrites the overlapping body and tail contours as ones that do not cross before they
        // are outlined. Simplify can return null, and the copy then gives the using statement a
        // separate path to dispose.
        using var simple = fish.Simplify() ?? new SKPath(fish);
        Ink.Shape(c, simple, Orange, 3.5f, new Ink.Look(Spot: 0.3f));
        using (var eye = Ink.Fill(ArtColor.Rgb(30, 30, 46))) c.DrawCircle(84, 70, 3.2f, eye);
        using (var bub = Ink.Stroke(SKColors.White.WithAlpha(220), 2.5f))
        {
            c.DrawCircle(98, 60, 4, bub);
            c.DrawCircle(92, 50, 3, bub);
        }
        using (var hi = Ink.Stroke(SKColors.White.WithAlpha(150), 5))
            c.DrawLine(28, 52, 28, 70, hi);
        // The lid is drawn last so that it covers the tank's top edge, overlapping it from y 30 to
        // 34.
        using var lid = Ink.RoundRect(new SKRect(12, 22, 116, 34), 6);
        Part(c, lid, ArtColor.Rgb(104, 116, 140), 0.2f);
    }

    static void Map(SKCanvas c)
    {
        // These are the four fold lines of three panels, so both arrays need one more entry than
        // there are panels. Panel i spans entries i and i + 1, which makes neighbours share an
        // edge, and the alternating tops produce the zigzag.
        float[] xs = [14, 46, 82, 114];
        float[] tops = [28, 20, 28, 20];
        for (int i = 0; i < 3; i++)
        {
            using var panel = new SKPath();
            panel.MoveTo(xs[i], tops[i]); panel.LineTo(xs[i + 1], tops[i + 1]);
            panel.LineTo(xs[i + 1], tops[i + 1] + 80); panel.LineTo(xs[i], tops[i] + 80); panel.Close();
            Part(c, panel, i == 1 ? ArtColor.Darken(Cream, 0.08f) : Cream, 0f);
        }
        using var route = new SKPath();
        route.MoveTo(26, 90); route.CubicTo(40, 60, 64, 96, 70, 66); route.CubicTo(74, 50, 88, 56, 92, 48);
        using (var dash = Ink.Stroke(ArtColor.Rgb(196, 120, 80), 4.5f))
        {
            dash.PathEffect = SKPathEffect.CreateDash([8, 7], 0);
            c.DrawPath(route, dash);
        }
        using var x = new SKPath();
        x.MoveTo(86, 36); x.LineTo(104, 54); x.MoveTo(104, 36); x.LineTo(86, 54);
        // The same cross is stroked twice, 13 wide in dark red and then 7 wide in red, which
        // leaves a 3-unit rim on each side.
        using (var o = Ink.Stroke(ArtColor.Darken(Red), 13)) c.DrawPath(x, o);
        using (var r = Ink.Stroke(Red, 7)) c.DrawPath(x, r);
    }

    static void Gear(SKCanvas c)
    {
        using var gear = new SKPath();
        gear.AddCircle(64, 64, 38);
        for (int i = 0; i < 8; i++)
        {
            // A new tooth is built on each pass because Transform changes the path in place. Its
            // lower end reaches y 36 while the disk starts at y 26, so the two overlap and can
            // join into one silhouette.
            using var tooth = Ink.RoundRect(new SKRect(54, 12, 74, 36), 5);
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45, 64, 64));
            using var u = gear.Op(tooth, SKPathOp.Union);
            // Op can return null when it fails, and that tooth is then left out while the gear so
            // far is kept. The result is copied into gear before u is disposed.
            if (u != null) { gear.Reset(); gear.AddPath(u); }
        }
        using var hole = Ink.Circle(64, 64, 16);
        // Cutting the hole out of the path, instead of painting over it, leaves it transparent and
        // gives Part its inner edge too. If the operation fails, the gear is drawn solid.
        using var ring = gear.Op(hole, SKPathOp.Difference) ?? new SKPath(gear);
        Part(c, ring, Steel);
        // A radius of 27 is midway between the hole at 16 and the disk's edge at 38.
        using (var inner = Ink.Stroke(ArtColor.Darken(Steel, 0.18f), 4)) c.DrawCircle(64, 64, 27, inner);
    }

    static void Speaker(SKCanvas c)
    {
        using var sp = new SKPath();
        sp.MoveTo(16, 50); sp.LineTo(36, 50); sp.LineTo(62, 26); sp.LineTo(62, 102); sp.LineTo(36, 78); sp.LineTo(16, 78); sp.Close();
        // Filling and stroking with round joins softens the corners and grows the speaker by 3
        // units on every side. GetFillPath turns that into a real path, so the outline follows the
        // rounded form.
        using var round = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 6, StrokeJoin = SKStrokeJoin.Round };
        using var shape = new SKPath();
        round.GetFillPath(sp, shape);
        Part(c, shape, Orange);
    }

    static void Sound(SKCanvas c)
    {
        Speaker(c);
        for (int i = 0; i < 2; i++)
        {
            using var wave = new SKPath();
            // The two waves have radii 26 and 44 around (56, 64). Starting at -46 degrees and
            // sweeping 92 centres them on the horizontal.
            float r = 26 + i * 18;
            wave.AddArc(new SKRect(56 - r, 64 - r, 56 + r, 64 + r), -46, 92);
            ChunkyStroke(c, wave, Orange, 8);
        }
    }

    static void Music(SKCanvas c)
    {
        using var note = new SKPath();
        using var head1 = Ink.Oval(new SKRect(14, 84, 50, 110));
        using var head2 = Ink.Oval(new SKRect(70, 72, 106, 98));
        // Each head turns about its own centre, here (32, 97), so it tilts without moving. If an
        // oval's rectangle changes, its pivot must change too.
        head1.Transform(SKMatrix.CreateRotationDegrees(-20, 32, 97));
        head2.Transform(SKMatrix.CreateRotationDegrees(-20, 88, 85));
        note.AddPath(head1);
        note.AddPath(head2);
        note.AddRect(new SKRect(40, 28, 50, 98));
        note.AddRect(new SKRect(96, 16, 106, 86));
        using var beam = new SKPath();
        beam.MoveTo(40, 28); beam.LineTo(106, 14); beam.LineTo(106, 34); beam.LineTo(40, 48); beam.Close();
        note.AddPath(beam);
        // The stems overlap the heads and the beam. Simplify removes the crossing contours so that
        // the outline does not trace edges inside the note.
        using var union = note.Simplify() ?? new SKPath(note);
        Part(c, union, Violet);
    }

    static void Vibration(SKCanvas c)
    {
        using var phone = Ink.RoundRect(new SKRect(40, 16, 88, 112), 12);
        Part(c, phone, Blue);
        using var screen = Ink.RoundRect(new SKRect(47, 28, 81, 92), 5);
        using (var s = Ink.Fill(ArtColor.Lighten(Blue, 0.7f))) c.DrawPath(screen, s);
        using (var b = Ink.Fill(ArtColor.Darken(Blue, 0.25f))) c.DrawCircle(64, 102, 4, b);
        foreach (float side in new[] { -1f, 1f })
        {
            using var zig = new SKPath();
            // The side value mirrors the zigzag: the left one swings between x 24 and 16, the
            // right one between 104 and 112, both outward from the phone.
            float x = 64 + side * 40;
            zig.MoveTo(x, 40); zig.LineTo(x + side * 8, 52); zig.LineTo(x, 64); zig.LineTo(x + side * 8, 76); zig.LineTo(x, 88);
            ChunkyStroke(c, zig, Orange, 7);
        }
    }

    static void Language(SKCanvas c)
    {
        using var globe = Ink.Circle(64, 64, 48);
        Part(c, globe, Blue, 0.3f);
        c.Save();
        c.ClipPath(globe, SKClipOperation.Intersect, true);
        var land = ArtColor.Rgb(120, 210, 96);
        using var a = Ink.Smooth([new(30, 34), new(56, 28), new(60, 48), new(44, 62), new(46, 80), new(30, 76), new(20, 56)]);
        using var b = Ink.Smooth([new(74, 58), new(100, 52), new(110, 74), new(94, 100), new(78, 92), new(80, 74)]);
        Ink.Shape(c, a, land, 0f, Ink.Look.Plain);
        Ink.Shape(c, b, land, 0f, Ink.Look.Plain);
        c.Restore();
        using var grid = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.55f), 3.5f);
        c.DrawOval(new SKRect(44, 16, 84, 112), grid);
        c.DrawLine(64, 16, 64, 112, grid);
        c.DrawLine(16, 64, 112, 64, grid);
        using var lat = new SKPath();
        // The upper line is the lower part of its oval and the lower line is the upper part of its
        // own, so both bulge towards the equator, reaching y 56 and y 72.
        lat.AddArc(new SKRect(22, 12, 106, 56), 20, 140);
        lat.AddArc(new SKRect(22, 72, 106, 116), 200, 140);
        c.DrawPath(lat, grid);
        // The grid is not clipped and its strokes end on the globe's edge, so the rim is painted
        // again on top. A radius of 51 with a 6-unit stroke covers 48 to 54 and hides the stroke
        // ends.
        using (var rim = Ink.Stroke(ArtColor.Darken(Blue), OUTLINE)) c.DrawCircle(64, 64, 48 + OUTLINE / 2f, rim);
    }

    static void Shop(SKCanvas c)
    {
        using var house = Ink.RoundRect(new SKRect(22, 50, 106, 112), 8);
        Part(c, house, Cream, 0f);
        using var door = Ink.RoundRect(new SKRect(52, 76, 76, 112), 5);
        Part(c, door, ArtColor.Rgb(186, 120, 72), 0f);
        using var window = Ink.RoundRect(new SKRect(80, 68, 96, 84), 3);
        Part(c, window, ArtColor.Rgb(150, 220, 246), 0.3f);
        // A striped awning with a scalloped hem.
        using var awning = new SKPath();
        awning.MoveTo(22, 20); awning.LineTo(106, 20); awning.LineTo(116, 50);
        for (int i = 0; i < 5; i++)
        {
            // The hem is built from right to left in five half circles of 20.8 units, together the
            // 104 units from x 116 to 12. The first runs from 116 to 95.2, and each starts where
            // the last ended, hanging 10 units below y 50.
            float x1 = 116 - i * 20.8f, x0 = x1 - 20.8f;
            awning.ArcTo(new SKRect(x0, 40, x1, 60), 0, 180, false);
        }
        awning.Close();
        // Part fills with a single colour, so the striped awning is layered by hand: outline
        // first, then the clipped stripes, then the light spot over both.
        Ink.OutlineUnder(c, awning, ArtColor.Darken(Red), OUTLINE);
        c.Save();
        c.ClipPath(awning, SKClipOperation.Intersect, true);
        for (int i = 0; i < 5; i++)
        {
            using var stripe = new SKPath();
            float x0 = 12 + i * 20.8f;
            stripe.AddRect(new SKRect(x0 - 6, 0, x0 + 20.8f - 6, 70));
            stripe.Transform(SKMatrix.CreateSkew(-0.25f * ((x0 - 64) / 60f), 0));
            using var f = Ink.Fill(i % 2 == 0 ? Red : SKColors.White);
            c.DrawPath(stripe, f);
        }
        c.Restore();
        Ink.LightSpot(c, awning, 0.3f);
    }

    static void Skills(SKCanvas c)
    {
        for (int i = 0; i < 2; i++)
        {
            using var chevron = new SKPath();
            // The upper chevron peaks at y 36 with its arms ending at 74, and the lower, darker
            // one is the same shape 34 units further down.
            float y = 58 + i * 34;
            chevron.MoveTo(24, y + 16); chevron.LineTo(64, y - 22); chevron.LineTo(104, y + 16);
            ChunkyStroke(c, chevron, i == 0 ? Green : ArtColor.Darken(Green, 0.12f), 20);
        }
        Ink.Sparkle(c, 100, 24, 14, SKColors.White, 0.3f);
    }

    static void Lock(SKCanvas c)
    {
        using var shackle = new SKPath();
        // The legs run down to y 62, past the top of the body at y 54, so the body drawn
        // afterwards hides their ends. The arc is a half circle of radius 26 that joins the two
        // legs at y 44.
        shackle.MoveTo(38, 62); shackle.LineTo(38, 44);
        shackle.ArcTo(new SKRect(38, 18, 90, 70), 180, 180, false);
        shackle.LineTo(90, 62);
        ChunkyStroke(c, shackle, Steel, 12);
        using var body = Ink.RoundRect(new SKRect(22, 54, 106, 112), 14);
        Part(c, body, Gold);
        using var hole = new SKPath();
        hole.AddCircle(64, 78, 9);
        hole.AddRoundRect(new SKRect(60, 78, 68, 98), 3, 3);
        using (var h = Ink.Fill(ArtColor.Darken(Gold, 0.55f))) c.DrawPath(hole.Simplify() ?? hole, h);
    }

    static void Check(SKCanvas c)
    {
        using var tick = new SKPath();
        // The stroke extends 12 units either side of these points, so they keep well away from the
        // canvas edge to leave room for the outline and shadow.
        tick.MoveTo(24, 66); tick.LineTo(52, 94); tick.LineTo(104, 36);
        ChunkyStroke(c, tick, Green, 24);
    }

    static void Play(SKCanvas c)
    {
        using var disk = Ink.Circle(64, 64, 50);
        Part(c, disk, Violet, 0.3f);
        UiArt.PlayGlyph(c, 68, 64, 24, ArtColor.Darken(Violet, 0.45f));
    }

    static void Plus(SKCanvas c)
    {
        using var plus = new SKPath();
        plus.MoveTo(64, 26); plus.LineTo(64, 102);
        plus.MoveTo(26, 64); plus.LineTo(102, 64);
        ChunkyStroke(c, plus, Green, 26);
    }

    internal static void Star(SKCanvas c)
    {
        using var star = Ink.Star(64, 68, 5, 56, 26, 0);
        // The round-joined stroke pushes the star out by 4 units and blunts its points. As with
        // the speaker, the grown shape becomes a path before it is outlined.
        using var round = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 8, StrokeJoin = SKStrokeJoin.Round };
        using var shape = new SKPath();
        round.GetFillPath(star, shape);
        Part(c, shape, Gold);
    }

    /// <summary>The red bar across an icon that marks a setting switched off.</summary>
    static void Slash(SKCanvas c)
    {
        // This must run after the base icon, as it does in Jobs, for the bar to lie on top. Both
        // are drawn inside the same WithShadow layer, so they cast one shadow together.
        using var bar = new SKPath();
        bar.MoveTo(20, 20); bar.LineTo(108, 108);
        using (var gap = Ink.Stroke(SKColors.White, 22)) c.DrawPath(bar, gap);
        ChunkyStroke(c, bar, Red, 10);
    }
}
