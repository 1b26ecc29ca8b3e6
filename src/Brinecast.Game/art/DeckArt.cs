using System.Numerics;
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>
/// What sits on and above the water: the fishing boat, the angler (idle and pulling in a catch), the rod,
/// the bait and the sun. World sprites at 100 px per meter, in the house style of the fish.
/// </summary>
internal static class DeckArt
{
    public const float PPU = FishArt.PPU;
    public const int PAD = FishArt.PAD;
    public const float OUTLINE = FishArt.OUTLINE;

    public static readonly SKColor Coral = ArtColor.Rgb(255, 127, 80);
    public static readonly SKColor Hull = ArtColor.Rgb(250, 248, 242);
    public static readonly SKColor Navy = ArtColor.Rgb(36, 44, 70);
    static readonly SKColor Skin = ArtColor.Rgb(255, 206, 160);
    static readonly SKColor Raincoat = ArtColor.Rgb(255, 200, 48);
    static readonly SKColor Shirt = ArtColor.Rgb(66, 150, 230);
    static readonly SKColor Boots = ArtColor.Rgb(52, 62, 92);
    static readonly SKColor Gold = ArtColor.Rgb(244, 198, 93);
    static readonly SKColor Steel = ArtColor.Rgb(200, 210, 222);

    // ---- the boat: 5 m long, bow to the right --------------------------------------------------

    public const int BOAT_W = 500 + PAD * 2 + 8;
    public const int BOAT_H = 290 + PAD * 2;

    /// <summary>Rows from the top of the boat sprite: the waterline (the pivot) and the foredeck the angler stands on.</summary>
    public const float BOAT_WATERLINE = PAD + 240f;
    public const float BOAT_DECK = PAD + 158f;

    /// <summary>Where the angler's feet go on the boat, in meters from the boat's pivot (its waterline middle).</summary>
    public static readonly Vector2 AnglerSpot = new((BOAT_W * 0.72f - BOAT_W / 2f) / PPU, (BOAT_WATERLINE - BOAT_DECK) / PPU);

    // ---- the angler: 1.8 m from boot sole to hat top, facing right -----------------------------

    public const int ANGLER_W = 160 + PAD * 2;
    public const int ANGLER_H = 184 + PAD * 2;

    /// <summary>Where the hands hold the rod in the idle pose, in meters from the angler's pivot (between the boot soles).</summary>
    public static readonly Vector2 AnglerHands = new(0.34f, 0.8f);

    // ---- the rod: 3 m from the butt to the tip, pointing right ---------------------------------

    public const int ROD_LENGTH = 300;
    public const int ROD_W = ROD_LENGTH + PAD * 2;
    public const int ROD_H = 64 + PAD * 2;
    const float ROD_AXIS = PAD + 18f;

    public static IEnumerable<ArtJob> Jobs()
    {
        yield return new ArtJob("world/boat", ArtLibrary.WORLD_ATLAS, ArtKind.World, BOAT_W, BOAT_H, Boat)
        {
            Pivot = new Vector2(0.5f, 1f - BOAT_WATERLINE / BOAT_H),
        };
        var feet = new Vector2(0.5f, PAD / (float)ANGLER_H);
        for (int f = 0; f < 2; f++)
        {
            int frame = f;
            yield return new ArtJob($"world/angler_idle_{f + 1}", ArtLibrary.WORLD_ATLAS, ArtKind.World, ANGLER_W, ANGLER_H,
                c => Angler(c, harvest: false, frame)) { Pivot = feet };
        }
        for (int f = 0; f < 2; f++)
        {
            int frame = f;
            yield return new ArtJob($"world/angler_harvest_{f + 1}", ArtLibrary.WORLD_ATLAS, ArtKind.World, ANGLER_W, ANGLER_H,
                c => Angler(c, harvest: true, frame)) { Pivot = feet };
        }
        yield return new ArtJob("world/rod", ArtLibrary.WORLD_ATLAS, ArtKind.World, ROD_W, ROD_H, Rod)
        {
            Pivot = new Vector2(PAD / (float)ROD_W, 1f - ROD_AXIS / ROD_H),
        };
        yield return Bait("world/bait", 0.6f, golden: false);
        yield return Bait("world/bait_big", 0.9f, golden: true);
        yield return new ArtJob("world/sky_sun", ArtLibrary.WORLD_ATLAS, ArtKind.World, 256, 256, Sun);
    }

    static void Part(SKCanvas c, SKPath path, SKColor color, float spot = 0.35f, float outline = OUTLINE) =>
        Ink.Shape(c, path, color, outline, new Ink.Look(Spot: spot, Rim: 0.3f));

    static SKPath Rounded(SKPath sharp, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, PathEffect = effect };
        var result = new SKPath();
        paint.GetFillPath(sharp, result);
        return result;
    }

    // ---- boat -----------------------------------------------------------------------------------

    internal static void Boat(SKCanvas c)
    {
        float x0 = PAD + 4, x1 = BOAT_W - PAD - 4, L = x1 - x0;
        float deck = BOAT_DECK, water = BOAT_WATERLINE, keel = PAD + 280f;
        float X(float u) => x0 + u * L;

        // The cabin sits aft (left), leaving the foredeck free for casting over the bow.
        using (var mast = Ink.Stroke(Navy, 5f)) c.DrawLine(X(0.2f), deck - 110, X(0.2f), deck - 150, mast);
        using (var pole = Ink.Stroke(ArtColor.Rgb(120, 128, 150), 3f)) c.DrawLine(X(0.2f), deck - 110, X(0.2f), deck - 148, pole);
        using (var flag = new SKPath())
        {
            flag.MoveTo(X(0.2f) + 2, deck - 148);
            flag.QuadTo(X(0.2f) + 24, deck - 152, X(0.2f) + 42, deck - 140);
            flag.QuadTo(X(0.2f) + 22, deck - 134, X(0.2f) + 2, deck - 127);
            flag.Close();
            Part(c, flag, Coral, 0.3f, 3f);
        }
        var cabin = new SKRect(X(0.08f), deck - 104, X(0.44f), deck + 6);
        using (var roof = Ink.RoundRect(new SKRect(cabin.Left - 10, cabin.Top - 14, cabin.Right + 12, cabin.Top + 10), 9))
        using (var body = Ink.RoundRect(cabin, 12))
        {
            Part(c, body, Hull, 0.3f);
            Part(c, roof, Coral, 0.4f);
        }
        // Two round windows with a sky glint, and a life ring on the cabin's side.
        foreach (float u in new[] { 0.15f, 0.27f })
        {
            using var glass = Ink.Circle(X(u), cabin.Top + 44, 17);
            using (var rim = Ink.Stroke(ArtColor.Rgb(120, 132, 156), 6f)) c.DrawPath(glass, rim);
            Ink.GradientFill(c, glass, ArtColor.Rgb(190, 236, 255), ArtColor.Rgb(86, 170, 226));
            using var glint = Ink.Stroke(SKColors.White.WithAlpha(220), 4f);
            c.DrawArc(new SKRect(X(u) - 10, cabin.Top + 34, X(u) + 10, cabin.Top + 54), 200, 70, false, glint);
        }
        float ringX = X(0.38f), ringY = cabin.Top + 52;
        using (var ring = new SKPath())
        {
            ring.AddCircle(ringX, ringY, 19);
            using var hole = Ink.Circle(ringX, ringY, 9);
            using var donut = ring.Op(hole, SKPathOp.Difference) ?? new SKPath(ring);
            Part(c, donut, Hull, 0.2f, 3f);
            c.Save();
            c.ClipPath(donut, SKClipOperation.Intersect, true);
            using var red = Ink.Fill(ArtColor.Rgb(238, 70, 70));
            for (int i = 0; i < 4; i++)
                c.DrawArc(new SKRect(ringX - 22, ringY - 22, ringX + 22, ringY + 22), i * 90 - 20, 40, true, red);
            c.Restore();
        }

        // The hull: a rising sheer to the bow, a rounded bilge and a raked bow.
        using var sharp = new SKPath();
        sharp.MoveTo(x0, deck - 4);
        sharp.LineTo(X(0.7f), deck - 8);
        sharp.QuadTo(X(0.9f), deck - 12, x1, deck - 30);
        sharp.CubicTo(X(0.97f), deck + 40, X(0.9f), keel - 6, X(0.74f), keel);
        sharp.LineTo(X(0.16f), keel);
        sharp.QuadTo(X(0.04f), keel, X(0.02f), keel - 40);
        sharp.Close();
        using var hull = Rounded(sharp, 14);
        Ink.OutlineUnder(c, hull, ArtColor.Darken(Coral), OUTLINE);
        Ink.GradientFill(c, hull, ArtColor.Lighten(Coral, 0.28f), Coral);
        c.Save();
        c.ClipPath(hull, SKClipOperation.Intersect, true);
        // A white band under the rail, a navy bottom below the waterline with a white boot stripe.
        using (var band = new SKPath())
        {
            band.MoveTo(x0 - 10, deck + 14);
            band.LineTo(X(0.7f), deck + 10);
            band.QuadTo(X(0.9f), deck + 6, x1 + 10, deck - 14);
            band.LineTo(x1 + 10, deck - 40);
            band.LineTo(x0 - 10, deck - 40);
            band.Close();
            Ink.GradientFill(c, band, SKColors.White, Hull);
        }
        using (var bottom = Ink.Fill(ArtColor.Rgb(44, 64, 110))) c.DrawRect(x0 - 10, water + 8, L + 20, keel, bottom);
        using (var boot = Ink.Fill(SKColors.White)) c.DrawRect(x0 - 10, water, L + 20, 8, boot);
        // Portholes on the bow.
        foreach (float u in new[] { 0.62f, 0.72f, 0.82f })
        {
            using var hole = Ink.Circle(X(u), deck + 42, 9);
            using (var rim = Ink.Stroke(ArtColor.Darken(Coral, 0.5f), 5f)) c.DrawPath(hole, rim);
            Ink.GradientFill(c, hole, ArtColor.Rgb(180, 230, 255), ArtColor.Rgb(70, 150, 214));
        }
        using (var plank = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Darken(Coral, 0.35f), 0.5f), 3f))
            c.DrawLine(x0 + 6, deck + 70, X(0.9f), deck + 64, plank);
        c.Restore();
        Ink.LightSpot(c, hull, 0.3f, 0.5f, 0.2f);
        Ink.RimLight(c, hull, 0.35f, 3.5f);
        // The rail along the deck.
        using (var rail = Ink.Stroke(Navy, 10f))
        {
            rail.StrokeCap = SKStrokeCap.Round;
            using var line = new SKPath();
            line.MoveTo(x0 + 2, deck - 5);
            line.LineTo(X(0.7f), deck - 9);
            line.QuadTo(X(0.9f), deck - 13, x1 - 3, deck - 30);
            c.DrawPath(line, rail);
            using var white = Ink.Stroke(SKColors.White, 5f);
            c.DrawPath(line, white);
        }
        // A coil of rope and a bollard on the foredeck.
        using (var bollard = Ink.RoundRect(new SKRect(X(0.9f) - 7, deck - 30, X(0.9f) + 7, deck - 10), 4))
            Part(c, bollard, ArtColor.Rgb(120, 128, 150), 0.3f, 3f);
        using (var rope = Ink.Stroke(ArtColor.Rgb(214, 176, 112), 5f))
        using (var ropeEdge = Ink.Stroke(ArtColor.Rgb(140, 104, 56), 8f))
            foreach (float r in new[] { 12f, 7f })
            {
                var box = new SKRect(X(0.55f) - r * 1.6f, deck - 10 - r, X(0.55f) + r * 1.6f, deck - 10 + r * 0.4f);
                c.DrawArc(box, 180, 180, false, ropeEdge);
                c.DrawArc(box, 180, 180, false, rope);
            }
    }

    // ---- angler ---------------------------------------------------------------------------------

    /// <summary>The angler facing right: yellow rain hat and overalls, a blue shirt, navy boots. In the harvest pose both arms go up and the face beams.</summary>
    internal static void Angler(SKCanvas c, bool harvest, int frame)
    {
        float cx = ANGLER_W / 2f - 6f, feet = ANGLER_H - PAD;
        // Frame 2 breathes: the body sinks a little and the head with it; a happy catch bounces instead.
        float bob = harvest ? (frame == 0 ? 0f : -5f) : (frame == 0 ? 0f : 3f);
        SKPoint P(float x, float y) => new(cx + x, feet - y);
        SKPoint B(float x, float y) => new(cx + x, feet - y + bob);

        SKPoint shoulderBack = B(-17, 104), shoulderFront = B(12, 102);
        SKPoint handBack, handFront, elbowBack, elbowFront;
        if (harvest)
        {
            // Hooray: both arms flung up in a V.
            handBack = B(-42 + frame * 3, 166 - frame * 2);
            handFront = B(50 - frame * 3, 168 - frame * 2);
            elbowBack = B(-36, 130);
            elbowFront = B(42, 132);
        }
        else
        {
            // Both hands meet in front at the rod's grip.
            handFront = P(AnglerHands.X * PPU, AnglerHands.Y * PPU + bob * 0.3f);
            handBack = P(AnglerHands.X * PPU - 8, AnglerHands.Y * PPU + 5 + bob * 0.3f);
            elbowBack = B(-12, 78);
            elbowFront = B(12, 74);
        }

        Arm(c, shoulderBack, elbowBack, handBack, harvest, back: true);

        // Boots and legs (the legs stay planted; only the upper body breathes).
        using (var legs = new SKPath())
        {
            legs.AddRoundRect(new SKRect(cx - 24, feet - 58 + bob * 0.5f, cx - 2, feet - 12), 9, 9);
            legs.AddRoundRect(new SKRect(cx + 1, feet - 58 + bob * 0.5f, cx + 23, feet - 12), 9, 9);
            Part(c, legs, ArtColor.Darken(Raincoat, 0.08f), 0.2f);
        }
        foreach (float bx in new[] { -27f, 0f })
        {
            using var boot = new SKPath();
            boot.AddRoundRect(new SKRect(cx + bx - 1, feet - 26, cx + bx + 31, feet), 10, 10);
            Part(c, boot, Boots, 0.3f);
        }

        // The shirt under the bib of the overalls.
        using (var torso = Ink.RoundRect(new SKRect(cx - 32, feet - 118 + bob, cx + 30, feet - 44 + bob), 26))
            Part(c, torso, Shirt, 0.35f);
        using (var bib = new SKPath())
        {
            bib.MoveTo(cx - 25, feet - 96 + bob);
            bib.LineTo(cx + 23, feet - 96 + bob);
            bib.LineTo(cx + 27, feet - 46 + bob);
            bib.LineTo(cx - 29, feet - 46 + bob);
            bib.Close();
            using var round = Rounded(bib, 9);
            Part(c, round, Raincoat, 0.3f);
            using var pocket = Ink.RoundRect(new SKRect(cx - 11, feet - 88 + bob, cx + 11, feet - 70 + bob), 5);
            using var seam = Ink.Stroke(ArtColor.Darken(Raincoat, 0.3f), 2.5f);
            c.DrawPath(pocket, seam);
            using var strap = Ink.Stroke(ArtColor.Darken(Raincoat, 0.12f), 7f);
            c.DrawLine(cx - 19, feet - 96 + bob, cx - 15, feet - 114 + bob, strap);
            c.DrawLine(cx + 17, feet - 96 + bob, cx + 13, feet - 114 + bob, strap);
            using var button = Ink.Fill(Navy);
            c.DrawCircle(cx - 19, feet - 94 + bob, 3.5f, button);
            c.DrawCircle(cx + 17, feet - 94 + bob, 3.5f, button);
        }

        Head(c, B(6, 140), harvest, frame);
        Arm(c, shoulderFront, elbowFront, handFront, harvest, back: false);
    }

    static void Arm(SKCanvas c, SKPoint shoulder, SKPoint elbow, SKPoint hand, bool harvest, bool back)
    {
        var sleeve = back ? ArtColor.Darken(Shirt, 0.14f) : Shirt;
        using var arm = new SKPath();
        arm.MoveTo(shoulder);
        // A curve that passes through the elbow: its control point sits beyond it.
        arm.QuadTo(2f * elbow.X - (shoulder.X + hand.X) / 2f, 2f * elbow.Y - (shoulder.Y + hand.Y) / 2f, hand.X, hand.Y);
        using (var o = Ink.Stroke(ArtColor.Darken(sleeve), 17f + OUTLINE * 2)) c.DrawPath(arm, o);
        using (var f = Ink.Stroke(sleeve, 17f)) c.DrawPath(arm, f);
        using (var hi = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Lighten(sleeve, 0.4f), 0.6f), 5f))
        {
            c.Save(); c.Translate(-3, -3); c.DrawPath(arm, hi); c.Restore();
        }
        var skin = back ? ArtColor.Darken(Skin, 0.08f) : Skin;
        if (harvest)
        {
            // An open hand: a palm and a thumb, waving.
            using var palm = Ink.Circle(hand.X, hand.Y, 10.5f);
            using var thumb = Ink.Oval(new SKRect(hand.X - 4, hand.Y - 2, hand.X + 13, hand.Y + 6));
            using var both = palm.Op(thumb, SKPathOp.Union) ?? new SKPath(palm);
            Part(c, both, skin, 0.3f, 3f);
        }
        else
        {
            using var fist = Ink.Circle(hand.X, hand.Y, 9.5f);
            Part(c, fist, skin, 0.3f, 3f);
        }
    }

    static void Head(SKCanvas c, SKPoint at, bool harvest, int frame)
    {
        float r = 33f;
        var line = ArtColor.Rgb(90, 52, 40);
        // Hair peeking out under the hat at the back, then the ear.
        using (var hair = new SKPath())
        {
            hair.MoveTo(at.X - r - 2, at.Y - 12);
            hair.QuadTo(at.X - r - 6, at.Y + 10, at.X - r + 10, at.Y + 16);
            hair.QuadTo(at.X - r + 14, at.Y - 4, at.X - r + 22, at.Y - 14);
            hair.Close();
            Part(c, hair, ArtColor.Rgb(150, 92, 56), 0.2f, 3f);
        }
        using (var head = Ink.Circle(at.X, at.Y, r))
            Part(c, head, Skin, 0.4f);
        using (var ear = Ink.Oval(new SKRect(at.X - r + 6, at.Y - 6, at.X - r + 22, at.Y + 14)))
            Part(c, ear, ArtColor.Darken(Skin, 0.06f), 0.2f, 3f);
        using (var cheek = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(255, 120, 120), 0.45f)))
            c.DrawOval(new SKRect(at.X + 2, at.Y + 6, at.X + 18, at.Y + 16), cheek);
        if (harvest)
        {
            // Eyes shut tight with joy: two happy arcs, and a wide open smile.
            using var arc = Ink.Stroke(line, 4f);
            c.DrawArc(new SKRect(at.X + 4, at.Y - 10, at.X + 18, at.Y + 2), 200, 140, false, arc);
            c.DrawArc(new SKRect(at.X + 21, at.Y - 11, at.X + 33, at.Y + 1), 200, 140, false, arc);
            using var mouth = new SKPath();
            mouth.MoveTo(at.X + 8, at.Y + 12);
            mouth.QuadTo(at.X + 20, at.Y + 14, at.X + 31, at.Y + 10);
            mouth.QuadTo(at.X + 27, at.Y + 29 + frame * 2, at.X + 13, at.Y + 24 + frame * 2);
            mouth.Close();
            using (var m = Ink.Fill(ArtColor.Rgb(150, 40, 50))) c.DrawPath(mouth, m);
            using (var tongue = Ink.Fill(ArtColor.Rgb(255, 120, 120))) c.DrawOval(new SKRect(at.X + 14, at.Y + 19 + frame, at.X + 25, at.Y + 26 + frame * 2), tongue);
            using (var edge = Ink.Stroke(line, 3f)) c.DrawPath(mouth, edge);
        }
        else
        {
            // Big friendly eyes looking ahead, brows, and a smile.
            using (var eye = Ink.Fill(ArtColor.Rgb(40, 30, 36)))
            {
                c.DrawOval(new SKRect(at.X + 7, at.Y - 12, at.X + 17, at.Y + 2), eye);
                c.DrawOval(new SKRect(at.X + 22, at.Y - 12, at.X + 31, at.Y + 1), eye);
            }
            using (var glint = Ink.Fill(SKColors.White))
            {
                c.DrawCircle(at.X + 13.5f, at.Y - 8f, 2.4f, glint);
                c.DrawCircle(at.X + 28f, at.Y - 8f, 2.1f, glint);
            }
            using var brow = Ink.Stroke(ArtColor.Rgb(120, 72, 44), 3.5f);
            c.DrawLine(at.X + 7, at.Y - 17, at.X + 16, at.Y - 18, brow);
            c.DrawLine(at.X + 23, at.Y - 18, at.X + 31, at.Y - 16, brow);
            using var smile = Ink.Stroke(line, 3.5f);
            c.DrawArc(new SKRect(at.X + 9, at.Y + 4, at.X + 29, at.Y + 18), 25, 115, false, smile);
        }
        using (var nose = Ink.Oval(new SKRect(at.X + 26, at.Y - 1, at.X + 38, at.Y + 9)))
            Part(c, nose, ArtColor.Rgb(255, 176, 136), 0.5f, 3f);
        // The yellow rain hat: a dome and a wide brim that dips at the back.
        using (var crown = new SKPath())
        {
            crown.MoveTo(at.X - r + 1, at.Y - 12);
            crown.CubicTo(at.X - r + 1, at.Y - r - 20, at.X + r - 1, at.Y - r - 20, at.X + r - 1, at.Y - 14);
            crown.Close();
            Part(c, crown, Raincoat, 0.45f);
        }
        using (var brim = new SKPath())
        {
            brim.MoveTo(at.X - r - 14, at.Y - 2);
            brim.QuadTo(at.X - r, at.Y - 20, at.X, at.Y - 18);
            brim.QuadTo(at.X + r, at.Y - 20, at.X + r + 12, at.Y - 16);
            brim.QuadTo(at.X + r + 10, at.Y - 8, at.X, at.Y - 10);
            brim.QuadTo(at.X - r, at.Y - 10, at.X - r - 14, at.Y - 2);
            brim.Close();
            Part(c, brim, ArtColor.Darken(Raincoat, 0.06f), 0.2f, 3.5f);
        }
        using (var band = Ink.Stroke(Coral, 5f))
        {
            using var line2 = new SKPath();
            line2.MoveTo(at.X - r + 3, at.Y - 19);
            line2.QuadTo(at.X, at.Y - 25, at.X + r - 3, at.Y - 20);
            c.DrawPath(line2, band);
        }
    }

    // ---- rod ------------------------------------------------------------------------------------

    /// <summary>The rod lying along +x from the butt (the pivot) to the tip: a cork grip, a reel hanging under the seat, a tapering blank with guides.</summary>
    internal static void Rod(SKCanvas c)
    {
        // The outlines end exactly at the pivot and three meters on.
        float x0 = PAD + 3, tip = PAD + ROD_LENGTH - 3, y = ROD_AXIS;
        var blankColor = ArtColor.Rgb(44, 78, 150);
        // The line guides hang under the blank.
        var guides = new[] { 0.42f, 0.58f, 0.72f, 0.84f, 0.93f };
        using (var ringEdge = Ink.Stroke(Navy, 5f))
        using (var ring = Ink.Stroke(Steel, 2.5f))
            foreach (float u in guides)
            {
                float gx = x0 + u * ROD_LENGTH, r = 6f - u * 3f;
                c.DrawLine(gx, y, gx, y + r + 3, ringEdge);
                c.DrawCircle(gx, y + r + 4 + r * 0.5f, r * 0.8f, ringEdge);
                c.DrawLine(gx, y, gx, y + r + 3, ring);
                c.DrawCircle(gx, y + r + 4 + r * 0.5f, r * 0.8f, ring);
            }
        // The blank: 7 px at the grip tapering to 3 px at the tip.
        float start = x0 + 118;
        using (var blank = new SKPath())
        {
            blank.MoveTo(start, y - 4.5f);
            blank.LineTo(tip - 2, y - 1.5f);
            blank.QuadTo(tip, y, tip - 2, y + 1.5f);
            blank.LineTo(start, y + 4.5f);
            blank.Close();
            Part(c, blank, blankColor, 0.2f, 3f);
        }
        using (var wrap = Ink.Stroke(Gold, 3f))
            foreach (float u in guides) c.DrawLine(x0 + u * ROD_LENGTH - 4, y, x0 + u * ROD_LENGTH + 4, y, wrap);
        using (var redTip = Ink.RoundRect(new SKRect(tip - 12, y - 2.5f, tip, y + 2.5f), 2.5f))
            Part(c, redTip, ArtColor.Rgb(238, 66, 66), 0f, 2f);

        // The reel hangs under the seat: a foot, a round body, a spool with line and a handle knob.
        float rx = x0 + 84;
        using (var foot = Ink.RoundRect(new SKRect(rx - 4, y, rx + 4, y + 18), 3))
            Part(c, foot, Steel, 0.2f, 3f);
        using (var body = Ink.Circle(rx, y + 30, 14))
            Part(c, body, ArtColor.Rgb(150, 162, 184), 0.5f, 3f);
        using (var spool = Ink.RoundRect(new SKRect(rx + 8, y + 19, rx + 24, y + 41), 5))
            Part(c, spool, Coral, 0.4f, 3f);
        using (var line = Ink.Stroke(SKColors.White.WithAlpha(200), 2f))
            for (int i = 0; i < 3; i++) c.DrawLine(rx + 11 + i * 5, y + 22, rx + 11 + i * 5, y + 38, line);
        using (var crank = Ink.Stroke(Navy, 4f)) c.DrawLine(rx, y + 30, rx - 16, y + 44, crank);
        using (var knob = Ink.Circle(rx - 17, y + 46, 6))
            Part(c, knob, ArtColor.Rgb(238, 66, 66), 0.5f, 2.5f);

        // The grip: rubber butt cap, cork handle, metal seat, cork fore grip.
        using (var butt = Ink.RoundRect(new SKRect(x0, y - 9, x0 + 14, y + 9), 7))
            Part(c, butt, ArtColor.Rgb(60, 60, 72), 0.3f, 3f);
        var cork = ArtColor.Rgb(214, 168, 112);
        foreach (var (a, b) in new[] { (x0 + 12f, x0 + 70f), (x0 + 98f, x0 + 120f) })
        {
            using var grip = Ink.RoundRect(new SKRect(a, y - 8, b, y + 8), 6);
            Part(c, grip, cork, 0.3f, 3f);
            c.Save();
            c.ClipPath(grip, SKClipOperation.Intersect, true);
            var dice = new Ink.Dice(Ink.Dice.Seed($"cork{a}"));
            using var fleck = Ink.Fill(ArtColor.WithAlpha(ArtColor.Darken(cork, 0.35f), 0.7f));
            for (int i = 0; i < (int)((b - a) / 3); i++) c.DrawCircle(dice.Range(a, b), dice.Range(y - 7, y + 7), dice.Range(0.8f, 1.8f), fleck);
            c.Restore();
        }
        using (var seat = Ink.RoundRect(new SKRect(x0 + 68, y - 6.5f, x0 + 100, y + 6.5f), 3))
            Part(c, seat, Steel, 0.5f, 3f);
    }

    // ---- bait -----------------------------------------------------------------------------------

    /// <summary>
    /// The bait on the line: a ring where the line ties on (the pivot), a round bobber, and a chunky hook
    /// under it. The big bait is the same in gold, half again as large.
    /// </summary>
    static ArtJob Bait(string name, float size, bool golden)
    {
        float s = size * PPU;
        int h = (int)MathF.Ceiling(s) + PAD * 2, w = (int)MathF.Ceiling(s * 0.62f) + PAD * 2;
        float eyeY = PAD + s * 0.05f;
        return new ArtJob(name, ArtLibrary.WORLD_ATLAS, ArtKind.World, w, h, c => DrawBait(c, w, s, eyeY, golden))
        {
            Pivot = new Vector2(0.5f, 1f - eyeY / h),
        };
    }

    static void DrawBait(SKCanvas c, int w, float s, float eyeY, bool golden)
    {
        float cx = w / 2f, k = s / 60f;
        // The tie-on ring and a short leader to the bobber.
        TieOnRing(c, cx, eyeY, k);
        using (var leader = Ink.Stroke(LeaderColor, 1.8f * k)) c.DrawLine(cx, eyeY + 3 * k, cx, eyeY + 47 * k, leader);
        Bobber(c, cx, eyeY + 17f * k, k, golden);
    }

    public static readonly SKColor LeaderColor = ArtColor.Rgb(60, 70, 90);

    /// <summary>The small navy ring at the top of the bait where the line ties on; its top sits at <paramref name="eyeY"/>.</summary>
    internal static void TieOnRing(SKCanvas c, float cx, float eyeY, float k, SKColor? color = null)
    {
        using var ring = Ink.Stroke(color ?? Navy, 3f * k);
        c.DrawCircle(cx, eyeY + 1.5f * k, 2f * k, ring);
    }

    /// <summary>
    /// The bobber centred on (cx, by) with its hook hanging below, at <paramref name="k"/> times the size of
    /// the plain bait (k = 1: a 27 px ball over a 25 px hook).
    /// </summary>
    internal static void Bobber(SKCanvas c, float cx, float by, float k, bool golden)
    {
        var top = golden ? Gold : ArtColor.Rgb(246, 60, 66);
        var bottom = golden ? ArtColor.Rgb(255, 246, 214) : SKColors.White;
        float br = 13.5f * k;
        Hook(c, cx, by + br + 3 * k, k, golden ? ArtColor.Rgb(236, 180, 60) : Steel);
        // The bobber: a bright top half, a pale bottom half, a stick on top and a big glint.
        using var ball = Ink.Circle(cx, by, br);
        Ink.OutlineUnder(c, ball, Navy, 2.5f * k);
        using (var white = Ink.Fill(bottom)) c.DrawPath(ball, white);
        c.Save();
        c.ClipPath(ball, SKClipOperation.Intersect, true);
        using (var red = new SKPath())
        {
            red.AddRect(new SKRect(cx - br - 2, by - br - 2, cx + br + 2, by + br * 0.05f));
            Ink.GradientFill(c, red, ArtColor.Lighten(top, 0.35f), top);
        }
        using (var band = Ink.Stroke(ArtColor.Darken(top, 0.25f), 1.6f * k)) c.DrawLine(cx - br, by + br * 0.05f, cx + br, by + br * 0.05f, band);
        Ink.BottomShade(c, ball, 0.25f, 0.55f);
        c.Restore();
        Ink.LightSpot(c, ball, 0.55f, 0.34f, 0.24f);
        using (var glint = Ink.Fill(SKColors.White.WithAlpha(235))) c.DrawOval(new SKRect(cx - br * 0.62f, by - br * 0.7f, cx - br * 0.12f, by - br * 0.32f), glint);
        if (golden)
        {
            Ink.Sparkle(c, cx + br * 0.72f, by - br * 0.6f, br * 0.6f, SKColors.White, 0.5f);
        }
    }

    /// <summary>The hook: a thick J with a barb, opening to the right, its shank starting at (cx, hy).</summary>
    internal static void Hook(SKCanvas c, float cx, float hy, float k, SKColor hookColor, SKColor? outline = null)
    {
        using var hook = new SKPath();
        hook.MoveTo(cx, hy);
        hook.LineTo(cx, hy + 14 * k);
        hook.CubicTo(cx, hy + 25 * k, cx + 15 * k, hy + 25 * k, cx + 15 * k, hy + 13 * k);
        hook.LineTo(cx + 15 * k, hy + 9 * k);
        using (var o = Ink.Stroke(outline ?? ArtColor.Darken(hookColor, 0.5f), 7.5f * k)) c.DrawPath(hook, o);
        using (var f = Ink.Stroke(hookColor, 4.2f * k)) c.DrawPath(hook, f);
        using var barb = new SKPath();
        barb.MoveTo(cx + 15 * k, hy + 6 * k);
        barb.LineTo(cx + 20 * k, hy + 14 * k);
        barb.LineTo(cx + 14 * k, hy + 12.5f * k);
        barb.Close();
        Ink.Shape(c, barb, hookColor, 1.8f * k, new Ink.Look(Spot: 0f, Outline: outline));
        using var shine = Ink.Stroke(SKColors.White.WithAlpha(200), 1.4f * k);
        c.DrawLine(cx - 1f * k, hy + 2 * k, cx - 1f * k, hy + 12 * k, shine);
    }

    // ---- sun ------------------------------------------------------------------------------------

    static void Sun(SKCanvas c)
    {
        const float C = 128f, R = 54f;
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(C, C), C - 2,
                   [ArtColor.WithAlpha(ArtColor.Rgb(255, 236, 150), 0.65f), ArtColor.WithAlpha(ArtColor.Rgb(255, 220, 120), 0.22f), ArtColor.Rgb(255, 220, 120).WithAlpha(0)],
                   [0.35f, 0.6f, 1f], SKShaderTileMode.Clamp))
        using (var glow = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawCircle(C, C, C - 2, glow);
        using (var rays = Ink.Star(C, C, 12, R * 1.5f, R * 1.05f, 15f))
        using (var rp = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(255, 214, 90), 0.75f)))
            c.DrawPath(rays, rp);
        using var disc = Ink.Circle(C, C, R);
        Ink.Shape(c, disc, ArtColor.Rgb(255, 206, 64), 5f, new Ink.Look(Lighten: 0.5f, Spot: 0.5f, Outline: ArtColor.Rgb(246, 150, 50)));
    }
}
