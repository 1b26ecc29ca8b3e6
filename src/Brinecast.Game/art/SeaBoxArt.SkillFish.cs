/*
 * Builds the art jobs for the skill fish screen and the fever gauge, and holds the methods that
 * paint them. Jobs() in the other half of the class enumerates SkillFishJobs last, and each job
 * pairs a picture name and size with a delegate that draws once it is handed a canvas. Within a
 * picture the order of calls is the layering: later shapes cover earlier ones, which is how tails
 * and fins get tucked under bodies. The fever pictures share one square size and one centre, so
 * the ring, its lit steps and the fish line up when stacked. Gold comes from the chest's half of
 * the class.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>The skill fish's screen (the pond, the golden fish that leaps, the cards and their slots) and the fever's gauge.</summary>
internal static partial class SeaBoxArt
{
    static readonly SKColor FishGold = ArtColor.Rgb(255, 184, 64);
    static readonly SKColor FishFin = ArtColor.Rgb(255, 120, 80);
    static readonly SKColor Water = ArtColor.Rgb(46, 196, 214);
    static readonly SKColor DeepWater = ArtColor.Rgb(11, 61, 110);
    static readonly SKColor Cream = ArtColor.Rgb(252, 240, 208);
    static readonly SKColor Ember = ArtColor.Rgb(255, 128, 48);

    /// <summary>
    /// The jobs and the painters both read these sizes, so canvas and layout change together. Many
    /// inner measures are plain pixels, though: the big fish stays 300 by 190 units whatever FISH_W
    /// and FISH_H say.
    /// </summary>
    const int FISH_W = 520, FISH_H = 400, POND_W = 800, POND_H = 520, CARD_W = 230, CARD_H = 290, RING = 190;

    /// <summary>
    /// Names count from 1 while the painters count from 0, so "ui/skillfish_fish_idle_1" draws
    /// frame 0. The iterator is lazy, and a job exists only once the caller asks for it.
    /// </summary>
    static IEnumerable<ArtJob> SkillFishJobs()
    {
        for (int f = 0; f < 3; f++)
        {
            // The delegate needs its own copy, because a for loop has one f for all its rounds. A
            // delegate that captured f and ran after the loop would see 3 instead of its own
            // frame.
            int frame = f;
            yield return new ArtJob($"ui/skillfish_fish_idle_{f + 1}", ArtLibrary.UI_ATLAS, ArtKind.Ui, FISH_W, FISH_H, c => FishFrame(c, frame, leap: false));
            yield return new ArtJob($"ui/skillfish_fish_leap_{f + 1}", ArtLibrary.UI_ATLAS, ArtKind.Ui, FISH_W, FISH_H, c => FishFrame(c, frame, leap: true));
        }
        yield return new ArtJob("ui/skillfish_pond", ArtLibrary.UI_ATLAS, ArtKind.Ui, POND_W, POND_H, Pond);
        yield return new ArtJob("ui/skillfish_card", ArtLibrary.UI_ATLAS, ArtKind.Ui, CARD_W, CARD_H, Card);
        yield return new ArtJob("ui/skillfish_card_slot", ArtLibrary.UI_ATLAS, ArtKind.Ui, CARD_W, CARD_H, CardSlot);
        yield return new ArtJob("ui/fever_ring", ArtLibrary.UI_ATLAS, ArtKind.Ui, RING, RING, FeverRing);
        for (int i = 0; i < 6; i++)
        {
            // Copied for the same reason as the frame above; otherwise steps drawn after the loop
            // would all get 6.
            int step = i;
            yield return new ArtJob($"ui/fever_step_{i + 1}", ArtLibrary.UI_ATLAS, ArtKind.Ui, RING, RING, c => FeverStep(c, step));
        }
        yield return new ArtJob("ui/fever_fish", ArtLibrary.UI_ATLAS, ArtKind.Ui, RING, RING, FeverFish);
    }

    /// <summary>A round pond seen from the side: a bright surface with ripples, deeper water below and a sandy rim.</summary>
    static void Pond(SKCanvas c)
    {
        var r = new SKRect(20, 40, POND_W - 20, POND_H - 20);
        using var bowl = Ink.RoundRect(r, 140);
        Ink.DropShadow(c, bowl, 0, 8, 10, 0.3f);
        Ink.Shape(c, bowl, ArtColor.Rgb(236, 206, 150), 6, new Ink.Look(Spot: 0f));
        var inner = new SKRect(r.Left + 26, r.Top + 26, r.Right - 26, r.Bottom - 26);
        // Insetting by 26 leaves the sandy rim showing around the water. The radius of 118 is
        // close to 140 - 26 = 114, which keeps the rim nearly even around the corners.
        using var water = Ink.RoundRect(inner, 118);
        Ink.GradientFill(c, water, Water, DeepWater);
        using (var surface = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.7f), 6))
        {
            float y = inner.Top + inner.Height * 0.42f;
            using var wave = new SKPath();
            wave.MoveTo(inner.Left + 40, y);
            // Each round adds one crest and one trough, 60 wide. The water spans x 46 to 754, so
            // the rounds start at 86, 146 and so on up to 686, and the last ends at 746. Nothing
            // clips the line, so a longer step could carry it over the rim.
            for (float x = inner.Left + 40; x < inner.Right - 40; x += 60)
                {
                wave.QuadTo(x + 15, y - 10, x + 30, y);
                wave.QuadTo(x + 45, y + 10, x + 60, y);
            }
            c.DrawPath(wave, surface);
        }
        using var ripple = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.35f), 4);
        // Both ovals are centred at 0.65 of the water's depth, so they read as two rings of one
        // ripple.
        c.DrawOval(new SKRect(inner.MidX - 180, inner.Top + inner.Height * 0.55f, inner.MidX + 180, inner.Top + inner.Height * 0.75f), ripple);
        c.DrawOval(new SKRect(inner.MidX - 110, inner.Top + inner.Height * 0.6f, inner.MidX + 110, inner.Top + inner.Height * 0.7f), ripple);
        // The seed is a fixed text, so the bubbles land in the same places on every run. Each
        // bubble takes three numbers in argument order (x, y, radius); an extra draw in between
        // would move the ones after it.
        var d = new Ink.Dice(Ink.Dice.Seed("skill fish pond"));
        using var bubble = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.6f), 3);
        for (int i = 0; i < 8; i++) c.DrawCircle(inner.Left + 60 + d.Next() * (inner.Width - 120), inner.Top + inner.Height * (0.55f + 0.35f * d.Next()), 5 + 6 * d.Next(), bubble);
    }

    /// <summary>
    /// The skill fish: a plump golden fish with a star on its side and a sparkling crown fin. Swimming it sways
    /// its tail in the water; leaping it arcs up out of the water with a splash.
    /// </summary>
    static void FishFrame(SKCanvas c, int frame, bool leap)
    {
        // The leap rises with the frame: the centre's y goes 168, 136, 104, against a steady 220
        // when swimming. The tilt goes -18, -6, 6 degrees, nose up and then tipping over, while
        // the swimming fish only rocks through -4, 0, 4.
        float cx = FISH_W / 2f, cy = FISH_H * (leap ? 0.42f - 0.08f * frame : 0.55f);
        float tilt = leap ? -18f + 12f * frame : 4f * (frame - 1);
        // Drawn before the canvas is moved and turned, so the splash stays level at its own height
        // and lies behind the fish.
        if (leap) Splash(c, frame);
        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(tilt);
        // Length and height units for the fish, measured from its centre with the nose towards
        // positive x. The parts are placed as fractions of them, so changing either stretches the
        // fish, but outline widths and sway stay in pixels.
        float L = 300f, H = 190f;
        // Tail first, behind the body.
        float sway = leap ? 10f : 14f * (frame - 1);
        using var tail = new SKPath();
        tail.MoveTo(-L * 0.36f, 0);
        tail.CubicTo(-L * 0.55f, -H * 0.1f + sway * 0.3f, -L * 0.62f, -H * 0.42f + sway, -L * 0.7f, -H * 0.48f + sway);
        tail.CubicTo(-L * 0.6f, -H * 0.1f + sway, -L * 0.6f, H * 0.1f + sway, -L * 0.7f, H * 0.48f + sway);
        tail.CubicTo(-L * 0.62f, H * 0.42f + sway, -L * 0.55f, H * 0.1f + sway * 0.3f, -L * 0.36f, 0);
        tail.Close();
        Ink.Shape(c, tail, FishFin, 4, new Ink.Look(Spot: 0.2f));
        // The crown fin on the back.
        using var crown = new SKPath();
        crown.MoveTo(-L * 0.15f, -H * 0.42f);
        crown.LineTo(-L * 0.08f, -H * 0.72f);
        crown.LineTo(0, -H * 0.52f);
        crown.LineTo(L * 0.07f, -H * 0.76f);
        crown.LineTo(L * 0.13f, -H * 0.5f);
        crown.LineTo(L * 0.2f, -H * 0.66f);
        crown.LineTo(L * 0.22f, -H * 0.38f);
        crown.Close();
        Ink.Shape(c, crown, FishFin, 4, new Ink.Look(Spot: 0.3f));
        // The body's left end is at -0.42 L and the tail's root at -0.36 L, so drawing the body
        // now hides the joint. It covers the crown fin's base in the same way.
        using var body = Ink.Oval(new SKRect(-L * 0.42f, -H * 0.5f, L * 0.46f, H * 0.5f));
        Ink.Shape(c, body, FishGold, 4, new Ink.Look(Spot: 0.5f, Rim: 0.35f));
        using var belly = Ink.Oval(new SKRect(-L * 0.2f, H * 0.02f, L * 0.36f, H * 0.44f));
        using (var bp = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(255, 236, 170), 0.85f))) c.DrawPath(belly, bp);
        // The star of skills on its side.
        using var star = Ink.Star(-L * 0.04f, -H * 0.02f, 5, H * 0.2f, H * 0.09f, -90);
        Ink.Shape(c, star, ArtColor.Rgb(255, 250, 220), 3, new Ink.Look(Spot: 0.3f, Outline: ArtColor.Darken(FishGold, 0.3f)));
        // Side fin flutters.
        using var fin = new SKPath();
        float fy = H * 0.12f;
        fin.MoveTo(L * 0.08f, fy);
        // The fin's root stays put while its tip drops further each frame: 0.24, 0.29, then 0.34
        // of H below the root, or about 46, 55 and 65 pixels.
        fin.QuadTo(L * 0.02f, fy + H * (0.28f + 0.06f * frame), -L * 0.1f, fy + H * (0.24f + 0.05f * frame));
        fin.QuadTo(-L * 0.02f, fy + H * 0.08f, L * 0.08f, fy);
        fin.Close();
        Ink.Shape(c, fin, FishFin, 3, new Ink.Look(Spot: 0.2f));
        // Face: a big eye with its highlight, a smile, a blush.
        float ex = L * 0.26f, ey = -H * 0.1f;
        using (var white = Ink.Fill(SKColors.White)) c.DrawCircle(ex, ey, H * 0.15f, white);
        using (var ring = Ink.Stroke(ArtColor.Darken(FishGold, 0.45f), 4)) c.DrawCircle(ex, ey, H * 0.15f, ring);
        // Pupil and highlight sit a little towards the nose, so the fish looks ahead. The pupil's
        // offset and radius together stay within the white's radius of 0.15 H.
        using (var pupil = Ink.Fill(ArtColor.Rgb(30, 34, 52))) c.DrawCircle(ex + H * 0.03f, ey + H * 0.01f, H * 0.085f, pupil);
        using (var hi = Ink.Fill(SKColors.White)) c.DrawCircle(ex + H * 0.06f, ey - H * 0.04f, H * 0.03f, hi);
        using (var mouth = Ink.Stroke(ArtColor.Darken(FishGold, 0.5f), 5))
        {
            using var m = new SKPath();
            m.MoveTo(L * 0.34f, H * 0.12f);
            m.QuadTo(L * 0.39f, H * 0.2f, L * 0.43f, H * 0.1f);
            c.DrawPath(m, mouth);
        }
        using (var blush = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(255, 120, 120), 0.45f))) c.DrawOval(L * 0.24f, H * 0.14f, H * 0.07f, H * 0.04f, blush);
        // Undoes the shift and tilt, since the sparkles below are placed in whole-picture
        // coordinates.
        c.Restore();
        // Sparkles about the fish, moving with the frame.
        float[] sx = [0.2f, 0.78f, 0.66f], sy = [0.22f, 0.18f, 0.8f];
        for (int i = 0; i < 3; i++)
            if ((i + frame) % 3 != 0) Ink.Sparkle(c, FISH_W * sx[i], FISH_H * sy[(i + frame) % 3], 20 + 6 * i, SKColors.White);
    }

    /// <summary>
    /// Draws seven spikes of water, tallest in the middle, that shrink as the fish rises.
    /// </summary>
    static void Splash(SKCanvas c, int frame)
    {
        float y = FISH_H * 0.86f;
        using var water = Ink.Fill(ArtColor.WithAlpha(SKColors.White, 0.85f));
        using var rim = Ink.Stroke(ArtColor.WithAlpha(Water, 0.9f), 4);
        for (int i = -3; i <= 3; i++)
        {
            float x = FISH_W / 2f + i * 46f;
            // In frame 0 the middle spike has h = 40 + 54 = 94 and the outermost 40; frames 1 and
            // 2 scale these by 0.75 and 0.5. A quadratic curve reaches only half its control
            // point's height, so the visible tip stands at 0.7 h.
            float h = (40f + 18f * (3 - Math.Abs(i))) * (1f - 0.25f * frame);
            using var drop = new SKPath();
            drop.MoveTo(x - 14, y);
            drop.QuadTo(x, y - h * 1.4f, x + 14, y);
            drop.Close();
            c.DrawPath(drop, water);
            c.DrawPath(drop, rim);
            // The loose drop above each spike leans outwards by 6 pixels per place from the middle
            // and shrinks from radius 7 to 5 over the frames.
            c.DrawCircle(x + i * 6f, y - h - 14 - 10 * frame, 7 - frame, water);
        }
    }

    /// <summary>A cream card with a gold frame and a soft burst behind the icon it carries.</summary>
    static void Card(SKCanvas c)
    {
        var r = new SKRect(10, 10, CARD_W - 10, CARD_H - 14);
        using var card = Ink.RoundRect(r, 26);
        Ink.DropShadow(c, card, 0, 6, 6, 0.35f);
        Ink.Shape(c, card, Gold, 6, new Ink.Look(Spot: 0.3f));
        var inner = new SKRect(r.Left + 14, r.Top + 14, r.Right - 14, r.Bottom - 14);
        using var face = Ink.RoundRect(inner, 16);
        Ink.GradientFill(c, face, SKColors.White, Cream);
        // The glow reaches zero alpha exactly at the circle's radius, so it has no hard edge. At
        // 0.55 of the face's width it runs slightly onto the frame, where it is nearly clear and
        // gold on gold.
        using var burst = SKShader.CreateRadialGradient(new SKPoint(inner.MidX, inner.MidY - 10), inner.Width * 0.55f,
            [ArtColor.WithAlpha(Gold, 0.55f), ArtColor.WithAlpha(Gold, 0f)], [0f, 1f], SKShaderTileMode.Clamp);
        using var bp = new SKPaint { IsAntialias = true, Shader = burst };
        c.DrawCircle(inner.MidX, inner.MidY - 10, inner.Width * 0.55f, bp);
        using var corner = Ink.Star(inner.Left + 16, inner.Top + 16, 4, 10, 4);
        using var cp = Ink.Fill(ArtColor.Darken(Gold, 0.1f));
        c.DrawPath(corner, cp);
        using var corner2 = Ink.Star(inner.Right - 16, inner.Bottom - 16, 4, 10, 4);
        c.DrawPath(corner2, cp);
    }

    /// <summary>Where a card lands: a faint rounded well with a dashed edge.</summary>
    static void CardSlot(SKCanvas c)
    {
        // This lies 4 pixels inside the card's outline on each side, so a card drawn at the same
        // place and scale covers the slot, dashed edge included.
        var r = new SKRect(14, 14, CARD_W - 14, CARD_H - 18);
        using var slot = Ink.RoundRect(r, 24);
        using (var fill = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(24, 40, 66), 0.18f))) c.DrawPath(slot, fill);
        using var dash = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Rgb(24, 40, 66), 0.45f), 5);
        // Dashes of 18 with gaps of 12. The effect belongs to the stroke paint alone, so the fill
        // stays whole.
        using var effect = SKPathEffect.CreateDash([18, 12], 0);
        dash.PathEffect = effect;
        c.DrawPath(slot, dash);
        using var q = Ink.Star(CARD_W / 2f, CARD_H / 2f, 4, 26, 9);
        using (var qp = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(24, 40, 66), 0.25f))) c.DrawPath(q, qp);
    }

    /// <summary>The fever gauge's dark ring, with six notches where the steps light up.</summary>
    static void FeverRing(SKCanvas c)
    {
        float r = RING / 2f;
        using var disc = Ink.Circle(r, r, r - 8);
        Ink.DropShadow(c, disc, 0, 4, 4, 0.35f);
        Ink.Shape(c, disc, ArtColor.Rgb(40, 52, 90), 6, new Ink.Look(Spot: 0.2f));
        using var track = Ink.Stroke(ArtColor.Rgb(24, 30, 58), 22);
        // The track is one unbroken circle of radius 95 - 26 = 69; the divisions come from the
        // gaps between the arcs in FeverStep, which must keep this radius to sit on it.
        c.DrawCircle(r, r, r - 26, track);
        using var inner = Ink.Circle(r, r, r - 42);
        Ink.GradientFill(c, inner, ArtColor.Rgb(80, 100, 160), ArtColor.Rgb(40, 52, 96));
    }

    /// <summary>One lit sixth of the ring, from the top clockwise, warming from orange to gold.</summary>
    static void FeverStep(SKCanvas c, int step)
    {
        float r = RING / 2f;
        // Dividing by 5f gives 0, 0.2 and so on up to 1 for steps 0 to 5; whole-number division
        // would give 0 until the last step.
        var color = ArtColor.Mix(Ember, Gold, step / 5f);
        using var arc = new SKPath();
        // Skia measures angles clockwise from three o'clock, so -90 is the top. Each step owns 60
        // degrees and uses 52, starting 4 in: step 0 runs from -86 to -34 and step 1 from -26 to
        // 26, with 8 degrees between them.
        arc.AddArc(new SKRect(26, 26, RING - 26, RING - 26), -90 + step * 60 + 4, 52);
        using var p = Ink.Stroke(color, 18);
        // The glow is drawn first, and at 30 wide it spills past the 22-wide track, while the
        // 18-wide colour stays inside it.
        using var glow = Ink.Stroke(ArtColor.WithAlpha(color, 0.35f), 30);
        c.DrawPath(arc, glow);
        c.DrawPath(arc, p);
        using var hi = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.5f), 5);
        c.DrawPath(arc, hi);
        _ = r;
    }

    /// <summary>The little golden skill fish in the middle of the ring, a flame on its back.</summary>
    static void FeverFish(SKCanvas c)
    {
        float r = RING / 2f;
        // The origin sits 16 below the centre because the flame reaches up to -66 while the body
        // ends at 24. That puts the figure between y 45 and 135, roughly in the middle of the 190
        // square. The shift is not undone, so later drawing here stays relative to it.
        c.Translate(r, r + 16);
        using var flame = new SKPath();
        flame.MoveTo(-10, -22);
        flame.CubicTo(-18, -44, 2, -52, 0, -66);
        flame.CubicTo(14, -50, 22, -40, 12, -22);
        flame.Close();
        Ink.Shape(c, flame, Ember, 3, new Ink.Look(Spot: 0.5f));
        using var tail = new SKPath();
        tail.MoveTo(-22, 0);
        tail.LineTo(-42, -16);
        tail.LineTo(-38, 0);
        tail.LineTo(-42, 16);
        tail.Close();
        Ink.Shape(c, tail, FishFin, 3, new Ink.Look(Spot: 0.2f));
        // Painted after flame and tail so that it covers the flame's base and the tail's root.
        using var body = Ink.Oval(new SKRect(-30, -24, 36, 24));
        Ink.Shape(c, body, FishGold, 3, new Ink.Look(Spot: 0.5f));
        using (var eye = Ink.Fill(ArtColor.Rgb(30, 34, 52))) c.DrawCircle(18, -6, 5, eye);
        using (var hi = Ink.Fill(SKColors.White)) c.DrawCircle(19.5f, -7.5f, 1.8f, hi);
    }
}
