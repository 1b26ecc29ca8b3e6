/*
 * Builds the three wide panels of story 4; the Stories array stores them and DrawPanel runs their
 * scenes later in a 900 by 396 art rectangle. The scenes place literal coordinates and share the
 * boat, battery and backdrop helpers with the other stories, while Planet is drawn here from a few
 * strokes round a ball. RodTip and PrizeSpot find points on the boat, so they must get the same
 * position and scale as the BoatAndAngler call they belong to.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>Story 4, after DUMB DUMB: a battery, a boat with a rocket, and the starry sea of Space.</summary>
internal static partial class StoryArt
{
    /// <summary>
    /// The palette given to a Panel also picks the stripe under its caption: Accent for the
    /// wasteland panel, Accent2 for the two Space ones.
    /// </summary>
    static Panel[] ToSpace()
    {
        var waste = MapPalette.Apocalypse;
        var space = MapPalette.Space;
        return
        [
            // DUMB DUMB, dazed, lets go of a glowing battery; the angler holds it up.
            new Panel(true, waste, (c, r) =>
            {
                SkyAndSea(c, r, waste, 262, 51);
                Pylon(c, 80, 262);
                DumbDumb(c, 650, 210, 0.62f, Mood.Beaten);
                BoatAndAngler(c, 260, 326, 0.62f, cheer: true);
                // Same three numbers as the boat above, so the battery lands where the angler
                // holds it up.
                var prize = PrizeSpot(260, 326, 0.62f);
                Battery(c, prize.X, prize.Y, 0.9f);
                Barrel(c, 470, 340, 0.6f, 20);
                Waves(c, r, 330, 5, 150, waste.Surface, waste.Foam, 5);
            }),
            // Battery in, rocket lit: the boat lifts off through the clouds.
            new Panel(true, space, (c, r) =>
            {
                Rect(c, r, space.SkyHorizon, ArtColor.Rgb(120, 190, 240));
                Stars(c, new SKRect(0, 0, 900, 160), 30, 52, ArtColor.WithAlpha(SKColors.White, 0.9f));
                Cloud(c, 40, 330, 1.3f); Cloud(c, 640, 350, 1.5f); Cloud(c, 360, 370, 1.1f);
                c.Save();
                // From here to Restore, coordinates are relative to the boat at (470, 210), with
                // the bow turned 24 degrees upwards. Flame, glow, boat and battery therefore move
                // as one.
                c.Translate(470, 210);
                c.RotateDegrees(-24);
                // The flame out of the stern, then the boat.
                using (var flame = new SKPath())
                {
                    // The base is 50 pixels high at the stern and the tip lies at local (-380,
                    // 10), which the turn brings to about (127, 374), still inside the art.
                    flame.MoveTo(-150, -20); flame.QuadTo(-300, 0, -380, 10); flame.QuadTo(-300, 30, -150, 30); flame.Close();
                    Ink.Shape(c, flame, ArtColor.Rgb(255, 150, 50), 4f, new Ink.Look(Lighten: 0.6f, Spot: 0.5f, Outline: ArtColor.Rgb(230, 80, 30)));
                }
                Glow(c, -170, 6, 90, ArtColor.Rgb(255, 220, 120), 0.8f);
                BoatAndAngler(c, 0, 0, 0.56f, cheer: true);
                Battery(c, -120, -20, 0.5f);
                c.Restore();
                // Back in panel coordinates after Restore, so the slant is written out: 80 across
                // and 38 up is about 25 degrees, close to the boat's tilt.
                using (var speed = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.75f), 4f))
                    for (int i = 0; i < 6; i++) c.DrawLine(120 + i * 40, 300 + i * 8, 200 + i * 40, 262 + i * 8, speed);
            }),
            // The starry sea: a ringed planet, a far-off saucer, and a line cast into the stars.
            new Panel(true, space, (c, r) =>
            {
                SkyAndSea(c, r, space, 262, 53);
                Stars(c, new SKRect(0, 0, 900, 262), 70, 54, SKColors.White);
                Glow(c, 220, 120, 220, space.Accent2, 0.35f);
                Glow(c, 640, 80, 160, ArtColor.Rgb(255, 90, 200), 0.2f);
                Planet(c, 740, 120, 60);
                // A little saucer far away, watching.
                Glow(c, 170, 90, 40, NeonCyan, 0.4f);
                using (var saucer = Ink.Oval(new SKRect(146, 84, 194, 100))) Part(c, saucer, ArtColor.Rgb(176, 186, 210), 3f);
                using (var dome = Ink.Oval(new SKRect(158, 74, 182, 92))) Part(c, dome, ArtColor.Rgb(156, 96, 236), 3f);
                Stars(c, new SKRect(0, 270, 900, 396), 40, 55, ArtColor.WithAlpha(SKColors.White, 0.7f));
                BoatAndAngler(c, 360, 330, 0.6f, cheer: false);
                var tip = RodTip(360, 330, 0.6f);
                Line(c, tip, new SKPoint(640, 376), 20);
                Fish(c, 700, 374, 46, ArtColor.Rgb(250, 240, 120));
                Waves(c, r, 334, 5, 150, space.Surface, space.Foam, 35);
            }),
        ];
    }

    /// <summary>
    /// Paints the ring in two halves with the ball between them, so that it seems to pass behind
    /// and then in front. Sizes follow the radius, but stroke widths are fixed. With radius 60 the
    /// ring reaches 114 pixels to either side.
    /// </summary>
    static void Planet(SKCanvas c, float x, float y, float radius)
    {
        using var back = Ink.Stroke(ArtColor.Rgb(255, 200, 140), 7f);
        // Skia measures angles clockwise from the right, so 180 plus a sweep of 180 is the upper
        // half, the part the ball then covers.
        c.DrawArc(new SKRect(x - radius * 1.9f, y - radius * 0.45f, x + radius * 1.9f, y + radius * 0.45f), 180, 180, false, back);
        using var ball = Ink.Circle(x, y, radius);
        Part(c, ball, ArtColor.Rgb(236, 140, 120), 4f, 0.5f);
        // The band's ends lie just outside the circle, and the clip trims them to its edge.
        // Restore must come before the front arc, or that would be cut to the ball as well.
        c.Save(); c.ClipPath(ball, SKClipOperation.Intersect, true);
        using var band = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Rgb(255, 210, 170), 0.7f), 10f);
        c.DrawLine(x - radius, y - radius * 0.3f, x + radius, y - radius * 0.45f, band);
        c.Restore();
        using var front = Ink.Stroke(ArtColor.Rgb(255, 220, 170), 7f);
        c.DrawArc(new SKRect(x - radius * 1.9f, y - radius * 0.45f, x + radius * 1.9f, y + radius * 0.45f), 0, 180, false, front);
    }
}
