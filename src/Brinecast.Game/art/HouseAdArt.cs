/*
 * Paints the pictures for the house ads: three large framed scenes, a friend icon, a banner strip
 * and a small tag. Jobs yields one ArtJob for each, and nothing is painted until a job's draw
 * delegate is run. The large scenes go through Picture and Framed, which clips to a rounded frame,
 * hands the scene that frame's rectangle to lay itself out in, and draws the border on top. Small
 * helpers place props, fish and coins under a saved and restored canvas transform. Scattered
 * details come from dice seeded by name, and the order of drawing decides what covers what.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>
/// The house ads' pictures: the aquarium seen through its glass, the five seas fanned out as map cards, a
/// friend on a float ring among coins, the friend's face as a banner icon, the banner strip and the "ad" tag.
/// </summary>
internal static class HouseAdArt
{
    /// <summary>
    /// The size of the three framed pictures. Scenes are laid out from the frame's edges and middle
    /// but with fixed pixel offsets, so a new size moves the props without scaling them.
    /// </summary>
    public const int PICTURE_WIDTH = 820;
    public const int PICTURE_HEIGHT = 700;
    const float RADIUS = 34f;
    const float OUTLINE = 6f;
    static readonly SKColor Violet = ArtColor.Rgb(124, 77, 214);
    static readonly SKColor Navy = ArtColor.Rgb(24, 40, 66);
    static readonly SKColor Gold = ArtColor.Rgb(244, 198, 93);

    /// <summary>
    /// A lazy iterator: each job is created as the caller asks for it. The names identify the
    /// sprites, and the canvas sizes given here have to agree with the coordinates inside the
    /// drawing methods.
    /// </summary>
    public static IEnumerable<ArtJob> Jobs()
    {
        yield return Picture("ui/house_ad_aquarium", Aquarium);
        yield return Picture("ui/house_ad_maps", Maps);
        yield return Picture("ui/house_ad_friend", FriendScene);
        // The same Friend as in the large scene, at radius 46. Its centre sits 6 px below the
        // middle to make room for the hat, whose top is at 70 - 1.12 × 46, about 18.
        yield return new ArtJob("ui/house_ad_friend_icon", ArtLibrary.UI_ATLAS, ArtKind.Ui, 128, 128, c => Friend(c, 64, 70, 46, 0f));
        // Banner has its edges written out for exactly this 960 by 150 canvas; change both
        // together.
        yield return new ArtJob("ui/house_banner", ArtLibrary.UI_ATLAS, ArtKind.Ui, 960, 150, Banner);
        yield return new ArtJob("ui/house_ad_tag", ArtLibrary.UI_ATLAS, ArtKind.Ui, 130, 64, Tag);
    }

    static ArtJob Picture(string name, Action<SKCanvas, SKRect> scene) =>
        new(name, ArtLibrary.UI_ATLAS, ArtKind.Ui, PICTURE_WIDTH, PICTURE_HEIGHT, c => Framed(c, scene));

    /// <summary>A picture in the UI's rounded frame: the scene clipped inside, a dark line and a light inner edge.</summary>
    static void Framed(SKCanvas c, Action<SKCanvas, SKRect> scene)
    {
        // The frame is inset by the outline's full width. The stroke is centred on its edge and
        // reaches only 3 px outward, so the outer 3 px stay clear and the line is not cut by the
        // canvas. Scenes receive this rectangle, 808 by 688 with its corner at (6, 6).
        var frame = new SKRect(OUTLINE, OUTLINE, PICTURE_WIDTH - OUTLINE, PICTURE_HEIGHT - OUTLINE);
        using var clip = Ink.RoundRect(frame, RADIUS);
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        scene(c, frame);
        // The clip has to end before the border is drawn, or the outer half of the line would be
        // lost. Drawn last, the line also covers the scene's clipped edge.
        c.Restore();
        using var line = Ink.Stroke(Navy, OUTLINE);
        c.DrawPath(clip, line);
        // Shrinks the frame by half the outline, 3 px, and takes the same 3 off the radius so that
        // both corners curve around one centre. If OUTLINE changes, the radius has to follow.
        using var inner = Ink.RoundRect(SKRect.Inflate(frame, -OUTLINE * 0.5f, -OUTLINE * 0.5f), RADIUS - 3);
        using var light = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.35f), 3f);
        c.DrawPath(inner, light);
    }

    static void Rect(SKCanvas c, SKRect r, SKColor top, SKColor bottom)
    {
        using var p = new SKPath();
        p.AddRect(r);
        Ink.GradientFill(c, p, top, bottom);
    }

    // ---- the aquarium ----------------------------------------------------------------------------

    static void Aquarium(SKCanvas c, SKRect f)
    {
        // A warm room behind the tank, the tank itself filling most of the picture.
        Rect(c, f, ArtColor.Rgb(255, 228, 190), ArtColor.Rgb(236, 184, 140));
        // The tank spans x 66 to 754 and y 76 to 604. Nearly everything below is placed from its
        // edges, so moving this rectangle moves the water, props, rim, stand and coins together.
        var tank = new SKRect(f.Left + 60, f.Top + 70, f.Right - 60, f.Bottom - 90);
        using var tankPath = Ink.RoundRect(tank, 22);
        // The shadow falls outside the tank, so it is drawn before the clip is set.
        Ink.DropShadow(c, tankPath, 0, 14, 18, 0.3f);
        c.Save();
        c.ClipPath(tankPath, SKClipOperation.Intersect, true);
        Ink.GradientFill(c, tankPath, [ArtColor.Rgb(120, 226, 230), ArtColor.Rgb(46, 170, 200), ArtColor.Rgb(22, 98, 150)], [0f, 0.5f, 1f],
            new SKPoint(0, tank.Top), new SKPoint(0, tank.Bottom));
        // Light rays from the surface.
        using (var ray = Ink.Fill(ArtColor.WithAlpha(SKColors.White, 0.1f)))
            for (int i = 0; i < 4; i++)
            {
                // Four rays start 160 px apart. Each widens from 50 px at the surface to 100 at
                // the bottom and leans right; the last ends at x 746, just inside the tank.
                float x = tank.Left + 70 + i * 160;
                using var p = new SKPath();
                p.MoveTo(x, tank.Top);
                p.LineTo(x + 50, tank.Top);
                p.LineTo(x + 130, tank.Bottom);
                p.LineTo(x + 30, tank.Bottom);
                p.Close();
                c.DrawPath(p, ray);
            }
        // Sand with pebbles, seaweed, a little castle and a shell.
        float sandTop = tank.Bottom - 90;
        using (var sand = new SKPath())
        {
            sand.MoveTo(tank.Left, sandTop + 20);
            sand.CubicTo(tank.Left + 200, sandTop - 10, tank.Right - 260, sandTop + 30, tank.Right, sandTop);
            sand.LineTo(tank.Right, tank.Bottom);
            sand.LineTo(tank.Left, tank.Bottom);
            sand.Close();
            Ink.GradientFill(c, sand, ArtColor.Rgb(250, 222, 160), ArtColor.Rgb(214, 170, 104));
        }
        // One dice serves both the pebbles here and the bubbles further down. Its numbers are used
        // in sequence, so adding or removing a draw in the pebble loop also rearranges the
        // bubbles.
        var dice = new Ink.Dice(Ink.Dice.Seed("house_ad_aquarium"));
        for (int i = 0; i < 16; i++)
        {
            using var pebble = Ink.Fill(ArtColor.Mix(ArtColor.Rgb(190, 150, 100), ArtColor.Rgb(240, 240, 230), dice.Range(0f, 1f)));
            c.DrawOval(dice.Range(tank.Left + 20, tank.Right - 20), dice.Range(sandTop + 40, tank.Bottom - 12), dice.Range(6f, 12f), dice.Range(4f, 7f), pebble);
        }
        Seaweed(c, tank.Left + 70, sandTop + 30, 230, ArtColor.Rgb(70, 180, 96));
        Seaweed(c, tank.Left + 110, sandTop + 36, 170, ArtColor.Rgb(96, 200, 110));
        Seaweed(c, tank.Right - 90, sandTop + 20, 260, ArtColor.Rgb(64, 168, 92));
        Castle(c, tank.MidX + 120, sandTop + 40);
        Chest(c, tank.Left + 240, sandTop + 56);
        // Fish of three seas.
        Fish(c, Look("ad_aq_1", FishShape.Oval, "#FF8A3D", "#FFE1B8", "#F0602C", "#FFFFFF", FishPattern.Stripes, TailStyle.Fan), tank.Left + 190, tank.Top + 150, 190, false);
        // Fish are placed by their centre and sized by width, and the last argument turns them to
        // face right. They are painted over the sand and props but before the bubbles and the
        // glass shine.
        Fish(c, Look("ad_aq_2", FishShape.Round, "#FFD23F", "#FFF4C2", "#F2A516", "#3A7BD5", FishPattern.Spots, TailStyle.Fork), tank.Right - 190, tank.Top + 250, 150, true);
        Fish(c, Look("ad_aq_3", FishShape.Long, "#5EC8F2", "#E2F7FF", "#2E8CCB", "#FF5E8A", FishPattern.BellyBand, TailStyle.Crescent), tank.Left + 300, tank.Top + 330, 170, true);
        using (var ring = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.7f), 3f))
            for (int i = 0; i < 12; i++)
                c.DrawCircle(dice.Range(tank.Left + 40, tank.Right - 40), dice.Range(tank.Top + 30, sandTop), dice.Range(5f, 12f), ring);
        // The glass: a shine across it.
        using (var shine = new SKPath())
        {
            // The shine's lower end starts 60 px left of the tank; the clip still in force cuts it
            // at the glass.
            shine.MoveTo(tank.Left + 30, tank.Top);
            shine.LineTo(tank.Left + 110, tank.Top);
            shine.LineTo(tank.Left + 20, tank.Bottom);
            shine.LineTo(tank.Left - 60, tank.Bottom);
            shine.Close();
            using var p = Ink.Fill(ArtColor.WithAlpha(SKColors.White, 0.16f));
            c.DrawPath(shine, p);
        }
        // Ends the tank clip. The rim, stand and coins reach beyond the glass and would be cut if
        // drawn before this.
        c.Restore();
        // The rim on top and the wooden stand.
        using (var rim = Ink.RoundRect(new SKRect(tank.Left - 14, tank.Top - 16, tank.Right + 14, tank.Top + 10), 10))
            Ink.Shape(c, rim, ArtColor.Rgb(80, 96, 130), 5);
        using (var frameLine = Ink.Stroke(ArtColor.Rgb(60, 74, 104), 8))
            c.DrawPath(tankPath, frameLine);
        // The stand starts 4 px above the tank's bottom and is drawn after the frame line, so it
        // covers that line's lower edge and the tank appears to rest in it.
        using (var stand = Ink.RoundRect(new SKRect(tank.Left - 24, tank.Bottom - 4, tank.Right + 24, tank.Bottom + 46), 12))
            Ink.Shape(c, stand, ArtColor.Rgb(168, 104, 62), 5);
        // Coins rising from the tank: it earns while the player is away.
        Coin(c, tank.Right - 40, tank.Top - 22, 26);
        // Radii and heights vary so that the coins look scattered; the highest one's top edge is
        // at y 76 - 44 - 17 = 15, still inside the frame.
        Coin(c, tank.Right - 96, tank.Top - 38, 20);
        Coin(c, tank.Right + 10, tank.Top - 44, 17);
    }

    static void Seaweed(SKCanvas c, float x, float bottom, float height, SKColor color)
    {
        // A single closed blade: one curve climbs from the left of the base to the tip and a
        // second comes back down on the right. The base is always 28 px wide, while the bends
        // scale with height.
        using var p = new SKPath();
        p.MoveTo(x - 14, bottom);
        p.CubicTo(x - 40, bottom - height * 0.35f, x + 30, bottom - height * 0.65f, x - 6, bottom - height);
        p.CubicTo(x + 36, bottom - height * 0.62f, x - 6, bottom - height * 0.36f, x + 14, bottom);
        p.Close();
        Ink.Shape(c, p, color, 4);
    }

    static void Castle(SKCanvas c, float cx, float bottom)
    {
        var stone = ArtColor.Rgb(178, 164, 200);
        // Wall, battlements and tower share one path so that they are shaded as one piece of
        // stone. Where they overlap, the path's default winding fill keeps the stone solid.
        using var body = new SKPath();
        body.AddRect(new SKRect(cx - 70, bottom - 120, cx + 70, bottom));
        // Four blocks 20 px wide at steps of 40 run from cx - 70 to cx + 70, flush with both ends
        // of the wall. They dip 2 px into it so that no gap shows.
        for (int i = 0; i < 4; i++) body.AddRect(new SKRect(cx - 70 + i * 40, bottom - 140, cx - 50 + i * 40, bottom - 118));
        body.AddRect(new SKRect(cx - 26, bottom - 190, cx + 26, bottom - 110));
        Ink.Shape(c, body, stone, 4);
        using var roof = new SKPath();
        roof.MoveTo(cx - 36, bottom - 188);
        roof.LineTo(cx, bottom - 240);
        roof.LineTo(cx + 36, bottom - 188);
        roof.Close();
        Ink.Shape(c, roof, ArtColor.Rgb(236, 96, 96), 4);
        using var window = Ink.Fill(ArtColor.Rgb(255, 226, 120));
        c.DrawRoundRect(new SKRect(cx - 10, bottom - 170, cx + 10, bottom - 140), 8, 8, window);
        using var door = Ink.Fill(ArtColor.Rgb(70, 56, 96));
        c.DrawRoundRect(new SKRect(cx - 20, bottom - 56, cx + 20, bottom + 4), 18, 18, door);
    }

    static void Chest(SKCanvas c, float cx, float bottom)
    {
        using var box = Ink.RoundRect(new SKRect(cx - 50, bottom - 56, cx + 50, bottom), 8);
        Ink.Shape(c, box, ArtColor.Rgb(170, 104, 58), 4);
        // The lid overlaps the box by 6 px and is 4 px wider on each side. It is drawn second, so
        // it appears to close over the box.
        using var lid = Ink.RoundRect(new SKRect(cx - 54, bottom - 80, cx + 54, bottom - 50), 14);
        Ink.Shape(c, lid, ArtColor.Rgb(190, 120, 66), 4);
        using var band = Ink.Fill(Gold);
        c.DrawRect(new SKRect(cx - 8, bottom - 80, cx + 8, bottom), band);
        Ink.Sparkle(c, cx + 40, bottom - 84, 12, SKColors.White);
    }

    /// <summary>
    /// Builds a look just for these pictures. Length is the same for every fish here and does not
    /// set its size in the ad, since Fish rescales the drawing to the width it is given.
    /// </summary>
    static FishLook Look(string key, FishShape shape, string body, string belly, string fin, string accent, FishPattern pattern, TailStyle tail) => new()
    {
        Key = key, Shape = shape, Length = 1.2f, BaseColor = body, BellyColor = belly, FinColor = fin, AccentColor = accent,
        Pattern = pattern, Tail = tail, EyeSize = 1.2f,
    };

    static void Fish(SKCanvas c, FishLook look, float cx, float cy, float width, bool faceRight)
    {
        // Takes only the first job the look produces, as a still picture needs a single frame.
        // First throws if there is none.
        var job = FishArt.Jobs(look).First();
        // One factor serves both axes, so the fish keeps its proportions and its height follows
        // from the width.
        float scale = width / job.Width;
        c.Save();
        c.Translate(cx, cy);
        // A negative x scale mirrors the fish for facing right, so the art itself is taken to face
        // left. The next translation centres the drawing on the origin first, so the mirrored fish
        // stays at cx instead of jumping sideways.
        c.Scale(faceRight ? -scale : scale, scale);
        c.Translate(-job.Width / 2f, -job.Height / 2f);
        job.Draw(c);
        c.Restore();
    }

    static void Coin(SKCanvas c, float cx, float cy, float r)
    {
        c.Save();
        c.Translate(cx - r, cy - r);
        // Treats the coin icon as a 128 px square and shrinks it to the coin's diameter: radius 26
        // gives a scale of about 0.41 and a coin 52 px across.
        c.Scale(r * 2f / 128f);
        IconArt.Coin(c);
        c.Restore();
    }

    // ---- the maps ---------------------------------------------------------------------------------

    static void Maps(SKCanvas c, SKRect f)
    {
        Rect(c, f, ArtColor.Rgb(92, 70, 180), ArtColor.Rgb(36, 26, 90));
        var dice = new Ink.Dice(Ink.Dice.Seed("house_ad_maps"));
        for (int i = 0; i < 40; i++) Ink.Sparkle(c, dice.Range(f.Left, f.Right), dice.Range(f.Top, f.Bottom), dice.Range(3f, 7f), ArtColor.WithAlpha(SKColors.White, 0.8f), 0.3f);
        // The five seas fanned out like a hand of cards, the first in front.
        float[] angle = [-24f, -12f, 0f, 12f, 24f];
        var palettes = MapPalette.All;
        // Counts down so that the first sea is painted last and ends up on top. The angle table
        // has five entries and the layout takes index 2 as the middle, so a sixth palette would
        // run past the table and throw.
        for (int k = palettes.Count - 1; k >= 0; k--)
        {
            int i = k;
            c.Save();
            // Cards step 120 px sideways and drop 26 px for each place away from the middle,
            // forming an arc: card 0 is centred at (170, 462), card 2 at (410, 410) and card 4 at
            // (650, 462).
            c.Translate(f.MidX + (i - 2) * 120, f.MidY + 60 + Math.Abs(i - 2) * 26);
            c.RotateDegrees(angle[i]);
            c.Scale(0.82f);
            // Shifts the card's centre to the origin so that the rotation and scale above turn and
            // shrink it around its middle. With these calls reordered, the fan would swing around
            // the cards' corners.
            c.Translate(-MapCardArt.WIDTH / 2f, -MapCardArt.HEIGHT / 2f);
            using (var shadow = Ink.RoundRect(new SKRect(0, 0, MapCardArt.WIDTH, MapCardArt.HEIGHT), 26))
                Ink.DropShadow(c, shadow, 0, 12, 16, 0.4f);
            MapCardArt.Draw(c, palettes[i]);
            c.Restore();
        }
        // A depth arrow diving down on the right.
        using var arrow = new SKPath();
        // The middle of the arrow's flat top. The shaft is 44 px wide and 90 long, and the head
        // widens to 96 px and ends in a tip 150 px below this point.
        float ax = f.Right - 90, ay = f.Top + 70;
        arrow.MoveTo(ax - 22, ay);
        arrow.LineTo(ax + 22, ay);
        arrow.LineTo(ax + 22, ay + 90);
        arrow.LineTo(ax + 48, ay + 90);
        arrow.LineTo(ax, ay + 150);
        arrow.LineTo(ax - 48, ay + 90);
        arrow.LineTo(ax - 22, ay + 90);
        arrow.Close();
        Ink.Shape(c, arrow, ArtColor.Rgb(255, 150, 80), 6);
        Ink.Sparkle(c, f.Left + 90, f.Top + 90, 22, Gold);
    }

    // ---- the friend -------------------------------------------------------------------------------

    static void FriendScene(SKCanvas c, SKRect f)
    {
        var sea = MapPalette.Sea;
        float horizon = f.Top + f.Height * 0.42f;
        // The sky runs 2 px past the horizon and the water is painted over it, so no thin seam
        // shows between them.
        Rect(c, new SKRect(f.Left, f.Top, f.Right, horizon + 2), sea.SkyTop, sea.SkyHorizon);
        Ink.Sparkle(c, f.Right - 120, f.Top + 90, 60, ArtColor.Rgb(255, 236, 150), 0.7f);
        using (var sun = Ink.Fill(ArtColor.Rgb(255, 226, 120)))
            c.DrawCircle(f.Right - 120, f.Top + 90, 44, sun);
        using (var water = new SKPath())
        {
            water.AddRect(new SKRect(f.Left, horizon, f.Right, f.Bottom));
            Ink.GradientFill(c, water, sea.Surface, sea.WaterAt(0.5f));
        }
        using (var foam = Ink.Stroke(ArtColor.WithAlpha(sea.Foam, 0.9f), 8))
        {
            using var crest = new SKPath();
            crest.MoveTo(f.Left, horizon);
            // Each step adds one 60 px wave; a control point 12 px up lifts its crest by 6. The
            // loop goes on past the right edge so that the foam never stops short, and the frame's
            // clip cuts the surplus.
            for (float x = f.Left; x < f.Right + 60; x += 60) crest.QuadTo(x + 30, horizon - 12, x + 60, horizon);
            c.DrawPath(crest, foam);
        }
        float cx = f.MidX - 40, cy = horizon + 120;
        // The float ring the friend sits in.
        using (var ringBack = Ink.Oval(new SKRect(cx - 170, cy + 40, cx + 170, cy + 140)))
            Ink.Shape(c, ringBack, ArtColor.Rgb(240, 96, 86), 6);
        // Painted between the back and front of the ring, which is what makes the friend sit
        // inside it. Keep the three in this order.
        Friend(c, cx, cy, 150, 0f);
        using (var ringFront = new SKPath())
        {
            ringFront.AddArc(new SKRect(cx - 170, cy + 40, cx + 170, cy + 140), 10, 160);
            // The outer arc runs along the bottom from 10 to 170 degrees and this inner one runs
            // back from 170 to 10, so together they enclose only the near half of the ring.
            // Passing false joins the arcs with a line instead of starting a new contour.
            ringFront.ArcTo(new SKRect(cx - 120, cy + 66, cx + 120, cy + 114), 170, -160, false);
            ringFront.Close();
            Ink.Shape(c, ringFront, ArtColor.Rgb(240, 96, 86), 6);
        }
        using (var stripe = Ink.Stroke(SKColors.White, 22))
        {
            // Flat ends make the stripes look like painted bands; round caps would add 11 px at
            // each end. The stripe oval lies about midway between the ring's outer and inner
            // edges.
            stripe.StrokeCap = SKStrokeCap.Butt;
            c.DrawArc(new SKRect(cx - 146, cy + 54, cx + 146, cy + 126), 60, 22, false, stripe);
            c.DrawArc(new SKRect(cx - 146, cy + 54, cx + 146, cy + 126), 110, 22, false, stripe);
        }
        // Coins leaping out of the water around the friend.
        Coin(c, cx + 230, cy - 60, 40);
        Coin(c, cx + 300, cy + 40, 30);
        Coin(c, cx - 250, cy - 20, 34);
        Coin(c, cx + 190, cy - 170, 26);
        Ink.Sparkle(c, cx + 250, cy - 120, 18, SKColors.White);
        Ink.Sparkle(c, cx - 220, cy - 100, 14, SKColors.White);
    }

    /// <summary>A round little friend: a chubby body with fins, big eyes, blush, a smile and a sailor's hat.</summary>
    static void Friend(SKCanvas c, float cx, float cy, float r, float tilt)
    {
        // All sizes below are fractions of r, so the same drawing serves the 128 px icon and the
        // large scene. Both callers pass a tilt of 0.
        var body = ArtColor.Rgb(255, 176, 92);
        c.Save();
        c.RotateDegrees(tilt, cx, cy);
        // The outline grows with the friend but never goes below 3 px: radius 150 gives 9, while
        // the icon's 46 would give 2.76 and is raised to 3.
        float o = MathF.Max(3f, r * 0.06f);
        // Both fins are drawn before the body, which hides their inner ends; they begin at 0.55 r,
        // well inside it.
        using (var finL = Ink.Oval(new SKRect(cx - r * 1.15f, cy - r * 0.05f, cx - r * 0.55f, cy + r * 0.45f)))
            Ink.Shape(c, finL, ArtColor.Rgb(240, 128, 70), o);
        using (var finR = Ink.Oval(new SKRect(cx + r * 0.55f, cy - r * 0.05f, cx + r * 1.15f, cy + r * 0.45f)))
            Ink.Shape(c, finR, ArtColor.Rgb(240, 128, 70), o);
        using (var bodyPath = Ink.Circle(cx, cy, r))
            Ink.Shape(c, bodyPath, body, o);
        using (var belly = Ink.Oval(new SKRect(cx - r * 0.6f, cy + r * 0.05f, cx + r * 0.6f, cy + r * 0.85f)))
        using (var p = Ink.Fill(ArtColor.Rgb(255, 232, 196)))
            c.DrawPath(belly, p);
        // Eyes with highlights.
        foreach (float side in new[] { -1f, 1f })
        {
            // side is -1 for the left and 1 for the right. It mirrors the eyes and cheeks and
            // pushes the pupils slightly outward, but the highlight leans left in both eyes, as if
            // lit from one side.
            float ex = cx + side * r * 0.36f, ey = cy - r * 0.18f;
            using var white = Ink.Fill(SKColors.White);
            c.DrawOval(ex, ey, r * 0.22f, r * 0.26f, white);
            using var pupil = Ink.Fill(Navy);
            c.DrawOval(ex + side * r * 0.03f, ey + r * 0.04f, r * 0.13f, r * 0.16f, pupil);
            using var shine = Ink.Fill(SKColors.White);
            c.DrawCircle(ex + side * r * 0.01f - r * 0.04f, ey - r * 0.04f, r * 0.05f, shine);
            using var blush = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(255, 110, 120), 0.45f));
            c.DrawOval(cx + side * r * 0.62f, cy + r * 0.16f, r * 0.14f, r * 0.08f, blush);
        }
        using (var smile = Ink.Stroke(Navy, MathF.Max(2f, r * 0.05f)))
            c.DrawArc(new SKRect(cx - r * 0.18f, cy + r * 0.02f, cx + r * 0.18f, cy + r * 0.3f), 20, 140, false, smile);
        // The sailor's hat.
        using (var hat = new SKPath())
        {
            hat.AddOval(new SKRect(cx - r * 0.5f, cy - r * 1.12f, cx + r * 0.5f, cy - r * 0.7f));
            Ink.Shape(c, hat, SKColors.White, o);
        }
        // The band is a little wider than the hat and is painted over its lower part, so it reads
        // as the brim.
        using (var band = Ink.RoundRect(new SKRect(cx - r * 0.56f, cy - r * 0.86f, cx + r * 0.56f, cy - r * 0.7f), r * 0.06f))
            Ink.Shape(c, band, ArtColor.Rgb(58, 112, 214), o * 0.7f);
        c.Restore();
    }

    // ---- the banner and the tag -----------------------------------------------------------------

    static void Banner(SKCanvas c)
    {
        // Inset 5 px on the 960 by 150 canvas from Jobs. The 5 px outline reaches 2.5 px outward,
        // so it stays whole.
        var r = new SKRect(5, 5, 955, 145);
        using var strip = Ink.RoundRect(r, 26);
        Ink.GradientFill(c, strip, [ArtColor.Rgb(140, 92, 232), ArtColor.Rgb(66, 150, 224)], [0f, 1f], new SKPoint(r.Left, 0), new SKPoint(r.Right, 0));
        using (var top = new SKPath())
        {
            // A gloss over the upper half only: it ends 6 px above the middle and keeps clear of
            // the strip's edges, so no clip is needed.
            top.AddRoundRect(new SKRect(r.Left + 8, r.Top + 6, r.Right - 8, r.MidY - 6), 20, 20);
            using var p = Ink.Fill(ArtColor.WithAlpha(SKColors.White, 0.14f));
            c.DrawPath(top, p);
        }
        var dice = new Ink.Dice(Ink.Dice.Seed("house_banner"));
        // Sparkles stay at least 160 px from the left end and 150 from the right, which leaves
        // both ends of the strip plain.
        for (int i = 0; i < 9; i++) Ink.Sparkle(c, dice.Range(r.Left + 160, r.Right - 150), dice.Range(r.Top + 18, r.Bottom - 18), dice.Range(3f, 6f), ArtColor.WithAlpha(SKColors.White, 0.6f), 0.2f);
        using var line = Ink.Stroke(Navy, 5);
        c.DrawPath(strip, line);
    }

    static void Tag(SKCanvas c)
    {
        // Leaves 4 px of the 130 by 64 canvas free for the outline. The pill is 56 px tall, so a
        // radius of 26 makes its ends almost half circles.
        using var pill = Ink.RoundRect(new SKRect(4, 4, 126, 60), 26);
        Ink.Shape(c, pill, ArtColor.Rgb(255, 196, 60), 4, Ink.Look.Plain);
    }
}
