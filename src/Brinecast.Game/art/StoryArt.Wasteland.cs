/*
 * Builds the three wide panels of story 3 and holds the junk drawn in the wasteland: Pylon, Bus,
 * Barrel and Tyre. The Stories array stores the panels, and DrawPanel runs their scenes later in a
 * 900 by 396 art rectangle, where later shapes cover earlier ones. Pylon, Bus and Tyre work in
 * panel coordinates, while Barrel moves the canvas to its own centre; ToSpace draws with Barrel
 * too, so a change there shows in both stories.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>Story 3, after FISH MONGER: a fresh fish, a gulping drain, and the toxic Apocalypse at its end.</summary>
internal static partial class StoryArt
{
    /// <summary>
    /// The drain panel still wears the City palette and borrows just the sludge's second colour
    /// from the wasteland, so the caption stripe changes colour with the third panel.
    /// </summary>
    static Panel[] ToWasteland()
    {
        var city = MapPalette.City;
        var waste = MapPalette.Apocalypse;
        return
        [
            // FISH MONGER gives up; the angler holds up a wrapped fresh fish.
            new Panel(true, city, (c, r) =>
            {
                SkyAndSea(c, r, city, 262, 41);
                Skyline(c, new SKRect(0, 80, 900, 266), 42);
                FishMonger(c, 650, 196, 0.62f, Mood.Beaten);
                BoatAndAngler(c, 250, 326, 0.62f, cheer: true);
                var prize = PrizeSpot(250, 326, 0.62f);
                // The spot comes from the boat's own position and scale; the fish hangs 6 pixels
                // below it.
                WrappedFish(c, prize.X, prize.Y + 6, 1.1f);
                Waves(c, r, 326, 5, 130, city.Surface, city.Foam, 45);
            }),
            // A big drain gulps the boat down, green sludge and all.
            new Panel(true, city, (c, r) =>
            {
                Rect(c, r, ArtColor.Rgb(70, 80, 96), ArtColor.Rgb(40, 46, 60));
                using (var brick = Ink.Stroke(ArtColor.Rgb(54, 60, 76), 3f))
                    for (int row = 0; row < 14; row++)
                    {
                        float y = row * 28;
                        c.DrawLine(0, y, 900, y, brick);
                        // Odd rows start half a brick in: joints fall at 0, 60, 120 in row 0 and
                        // at 30, 90, 150 in row 1.
                        for (float x = (row % 2) * 30; x < 900; x += 60) c.DrawLine(x, y, x, y + 28, brick);
                    }
                // The pipe mouth.
                using (var pipe = Ink.Circle(560, 190, 150)) Part(c, pipe, ArtColor.Rgb(120, 130, 140), 6f, 0.2f);
                // A radius of 118 inside the pipe's 150 leaves a rim 32 wide, and the whirl's 112
                // stays within the dark.
                using (var mouth = Ink.Circle(560, 190, 118))
                {
                    using var dark = Ink.Fill(ArtColor.Rgb(16, 20, 14));
                    c.DrawPath(mouth, dark);
                }
                Glow(c, 560, 190, 120, Toxic, 0.3f);
                Whirl(c, 560, 190, 112, 112, Toxic, 2.4f);
                // Sludge pouring in.
                using (var sludge = new SKPath())
                {
                    // Starts 96 high at the left edge and narrows towards the pipe. The upper
                    // corner (460, 230) ends inside the mouth and the lower one (470, 290) on the
                    // rim, so the stream laps over the edge.
                    sludge.MoveTo(0, 300); sludge.QuadTo(300, 260, 460, 230); sludge.LineTo(470, 290); sludge.QuadTo(300, 340, 0, 396); sludge.Close();
                    Ink.GradientFill(c, sludge, ArtColor.Rgb(150, 200, 70), waste.Surface);
                }
                BoatAndAngler(c, 330, 270, 0.46f, cheer: false, tilt: 14f, rod: false);
                Exclaim(c, 380, 100, 0.9f, -30f);
                using (var speed = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.7f), 4f))
                    for (int i = 0; i < 5; i++) c.DrawLine(60 + i * 20, 180 + i * 26, 180 + i * 20, 170 + i * 26, speed);
            }),
            // The toxic wasteland: rusty junk, barrels and a half-sunk bus on olive water.
            new Panel(true, waste, (c, r) =>
            {
                SkyAndSea(c, r, waste, 262, 43);
                // Five ovals 220 wide are set 200 apart, alternately 30 lower. They run from x -40
                // to 980, past both sides, so the smog shows no end.
                using (var smog = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(160, 150, 90), 0.5f)))
                    for (int i = 0; i < 5; i++) c.DrawOval(new SKRect(i * 200 - 40, 60 + (i % 2) * 30, i * 200 + 180, 120 + (i % 2) * 30), smog);
                // The foot is 262, the same height given to SkyAndSea; the bus uses it as well.
                // Move them together.
                Pylon(c, 120, 262);
                Pylon(c, 820, 262);
                Bus(c, 620, 262);
                Barrel(c, 150, 318, 0.9f, -12);
                Barrel(c, 770, 330, 0.8f, 16);
                Tyre(c, 470, 350, 0.8f);
                BoatAndAngler(c, 330, 330, 0.58f, cheer: false);
                Waves(c, r, 330, 5, 150, waste.Surface, waste.Foam, 25);
                // Glowing spots on the water, and three odd eyes peeking out.
                foreach (var (gx, gy) in new[] { (90f, 370f), (560f, 376f), (860f, 366f) }) Glow(c, gx, gy, 26, Toxic, 0.7f);
                // Painted after the waves so the eyes stay on top of the water.
                using (var eyes = Ink.Fill(SKColors.White))
                using (var pupil = Ink.Fill(EyeDark))
                    foreach (var (ex, er) in new[] { (690f, 11f), (716f, 7f), (734f, 5f) })
                    {
                        c.DrawCircle(ex, 345, er, eyes);
                        // The pupil is half the eye's radius and sits one pixel right and down:
                        // the eye of radius 11 at x 690 gets one of 5.5 at x 691.
                        c.DrawCircle(ex + 1, 346, er * 0.5f, pupil);
                    }
            }),
        ];
    }

    /// <summary>
    /// Two legs lean from 40 either side of x to meet 190 above the foot. The braces are fitted to
    /// that slope: at 50 up a leg is about 29 from the middle and the brace reaches 30, at 100 up
    /// about 19 against 20. A new height or leg spread needs new brace lengths.
    /// </summary>
    static void Pylon(SKCanvas c, float x, float foot)
    {
        using var ink = Ink.Stroke(ArtColor.Rgb(90, 70, 50), 6f);
        c.DrawLine(x - 40, foot, x, foot - 190, ink);
        c.DrawLine(x + 40, foot, x, foot - 190, ink);
        c.DrawLine(x - 30, foot - 50, x + 30, foot - 50, ink);
        c.DrawLine(x - 20, foot - 100, x + 20, foot - 100, ink);
        // The top arm hangs 10 pixels lower on the right, which makes the pylon look bent.
        c.DrawLine(x - 54, foot - 150, x + 54, foot - 140, ink);
        c.DrawLine(x - 30, foot - 50, x + 20, foot - 100, ink);
    }

    static void Bus(SKCanvas c, float x, float water)
    {
        c.Save();
        // Turns about (x, water), so the bus tips at the waterline and the coordinates below can
        // stay in panel pixels. The body reaches 20 below that point before the turn; the caller
        // paints Waves afterwards to sink it.
        c.RotateDegrees(-10, x, water);
        using (var body = Ink.RoundRect(new SKRect(x - 110, water - 70, x + 110, water + 20), 16)) Part(c, body, Warning, 4f, 0.3f);
        using var glass = Ink.Fill(ArtColor.Rgb(80, 100, 90));
        // Five windows 30 wide with gaps of 10 run from x - 96 to x + 94, inside a body of 110
        // either side.
        for (int i = 0; i < 5; i++) c.DrawRoundRect(new SKRect(x - 96 + i * 40, water - 58, x - 66 + i * 40, water - 32), 5, 5, glass);
        using var rust = Ink.Fill(ArtColor.WithAlpha(Rust, 0.7f));
        c.DrawOval(new SKRect(x + 30, water - 20, x + 90, water), rust);
        c.DrawOval(new SKRect(x - 80, water - 80, x - 40, water - 64), rust);
        c.Restore();
    }

    static void Barrel(SKCanvas c, float x, float y, float s, float tilt)
    {
        c.Save();
        // Shapes are scaled first, then tilted, then moved, so (x, y) is the barrel's centre
        // whatever the tilt. At scale 0.6 the 60 by 80 body becomes 36 by 48.
        c.Translate(x, y);
        c.RotateDegrees(tilt);
        c.Scale(s);
        using (var body = Ink.RoundRect(new SKRect(-30, -40, 30, 40), 10)) Part(c, body, Warning, 4f, 0.3f);
        using var stripe = Ink.Fill(ArtColor.Rgb(40, 40, 40));
        c.DrawRect(-30, -24, 60, 8, stripe);
        c.DrawRect(-30, 16, 60, 8, stripe);
        // The glow comes before the dark dot at the same centre, which keeps the dot crisp.
        Glow(c, 0, -4, 30, Toxic, 0.6f);
        using var skull = Ink.Fill(ArtColor.Rgb(40, 40, 40));
        c.DrawCircle(0, -4, 9, skull);
        c.Restore();
    }

    /// <summary>
    /// Multiplies the coordinates by s instead of scaling the canvas, so the 4 passed to Part does
    /// not shrink with the tyre. At 0.8 the ring is 70.4 by 32 and its hole 35.2 by 14.4.
    /// </summary>
    static void Tyre(SKCanvas c, float x, float y, float s)
    {
        using var ring = new SKPath();
        ring.AddOval(new SKRect(x - 44 * s, y - 20 * s, x + 44 * s, y + 20 * s));
        using var hole = Ink.Oval(new SKRect(x - 22 * s, y - 9 * s, x + 22 * s, y + 9 * s));
        // Op returns null when the path operation fails; the tyre is then a solid oval. The
        // fallback is a copy, so ring and donut are separate objects and each can be disposed.
        using var donut = ring.Op(hole, SKPathOp.Difference) ?? new SKPath(ring);
        Part(c, donut, ArtColor.Rgb(50, 50, 56), 4f, 0.2f);
    }
}
