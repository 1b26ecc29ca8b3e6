/*
 * Builds the three panels that lead from the dungeon to the sunken City, plus the towers and lamp
 * posts of its street. ToCity only returns the panels; each one carries a callback that paints on
 * the canvas and rectangle it is handed. Inside a callback the order of calls is the depth order,
 * sky first and front waves near the end, so moving a call changes what covers what. Skyline
 * serves twice, once clipped inside the gate and once as the open street, with its own seed each
 * time.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>Story 2, after RUBY DRAGON: a ruby, a friendly dragon at the water gate, and the sunken City beyond.</summary>
internal static partial class StoryArt
{
    static Panel[] ToCity()
    {
        var dungeon = MapPalette.Dungeon;
        var city = MapPalette.City;
        return
        [
            // RUBY DRAGON, dizzy; the angler holds up a cut ruby.
            new Panel(true, dungeon, (c, r) =>
            {
                SkyAndSea(c, r, dungeon, 250, 31);
                Arches(c, r, 250, dungeon);
                Torch(c, 150, 140);
                RubyDragon(c, 640, 190, 0.68f, Mood.Beaten);
                BoatAndAngler(c, 260, 320, 0.62f, cheer: true);
                // PrizeSpot must get the same x, y and scale as the boat above, or the ruby floats
                // away from the raised hands.
                var prize = PrizeSpot(260, 320, 0.62f);
                Ruby(c, prize.X, prize.Y, 28);
                Waves(c, r, 320, 5, 140, dungeon.Surface, dungeon.Foam, 20);
            }),
            // The dragon, a friend now, lifts the old water gate; neon light pours through.
            new Panel(true, dungeon, (c, r) =>
            {
                SkyAndSea(c, r, dungeon, 260, 32);
                using (var wall = new SKPath())
                {
                    // The wall ends at 268, 8 below the horizon at 260, so no strip of sky shows
                    // under it.
                    wall.AddRect(new SKRect(r.Left, 0, r.Right, 268));
                    Ink.Shape(c, wall, ArtColor.Mix(dungeon.Surface, ArtColor.Rgb(120, 110, 130), 0.5f), 0f, new Ink.Look(Spot: 0f, Lighten: 0.1f));
                }
                var gate = new SKRect(330, 60, 590, 262);
                using (var opening = Ink.RoundRect(gate, 30))
                {
                    // Skyline starts 10 left of its rectangle and can run past the right side, so
                    // the clip keeps the towers inside the gate. The rim is stroked after Restore,
                    // so its full width shows and covers the cut edge.
                    c.Save(); c.ClipPath(opening, SKClipOperation.Intersect, true);
                    Rect(c, gate, city.SkyHorizon, city.Surface);
                    Skyline(c, new SKRect(gate.Left, gate.Top + 40, gate.Right, gate.Bottom), 34);
                    c.Restore();
                    using var rim = Ink.Stroke(ArtColor.Rgb(70, 60, 90), 10f);
                    c.DrawPath(opening, rim);
                }
                Glow(c, 460, 200, 260, NeonPink, 0.3f);
                // The grate, lifted: its bars hang above the opening.
                using (var bar = Ink.Stroke(ArtColor.Rgb(80, 76, 100), 9f))
                    for (int i = 0; i < 6; i++) c.DrawLine(350 + i * 44, 10, 350 + i * 44, 74, bar);
                // The six bars stand at x 350 to 570 and end at y 74; the rail at y 72 is drawn
                // over their ends and reaches 10 past the outer bars.
                using (var rail = Ink.Stroke(ArtColor.Rgb(80, 76, 100), 11f)) c.DrawLine(340, 72, 580, 72, rail);
                Torch(c, 250, 130);
                Torch(c, 670, 130);
                RubyDragon(c, 150, 200, 0.55f, Mood.Happy, withRuby: false);
                BoatAndAngler(c, 560, 320, 0.5f, cheer: false, rod: false);
                Waves(c, r, 322, 5, 140, dungeon.Surface, dungeon.Foam, 70);
            }),
            // The sunken City: a street of towers and neon signs over teal water.
            new Panel(true, city, (c, r) =>
            {
                SkyAndSea(c, r, city, 268, 33);
                Stars(c, new SKRect(0, 0, 900, 120), 24, 35, ArtColor.WithAlpha(SKColors.White, 0.8f));
                Skyline(c, new SKRect(0, 60, 900, 272), 36);
                LampPost(c, 120, 272);
                LampPost(c, 780, 272);
                BoatAndAngler(c, 440, 336, 0.6f, cheer: false);
                // Waves fills everything from about y 336 to the panel's bottom, so the
                // reflections at y 356 to 376 have to come after it.
                Waves(c, r, 336, 5, 130, city.Surface, city.Foam, 15);
                // Neon reflections on the water.
                using (var pink = Ink.Stroke(ArtColor.WithAlpha(NeonPink, 0.6f), 4f))
                using (var cyan = Ink.Stroke(ArtColor.WithAlpha(NeonCyan, 0.6f), 4f))
                    for (int i = 0; i < 8; i++) c.DrawLine(60 + i * 110, 356 + (i % 3) * 10, 110 + i * 110, 356 + (i % 3) * 10, i % 2 == 0 ? pink : cyan);
            }),
        ];
    }

    /// <summary>City towers with lit windows and neon signs, their feet at the rect's bottom.</summary>
    static void Skyline(SKCanvas c, SKRect r, uint seed)
    {
        // Widths, heights, tints and windows are rolled from this one sequence. The number of
        // window rolls depends on a tower's size, so changing the rectangle's height or adding a
        // roll alters the towers that follow.
        var dice = new Ink.Dice(seed);
        float x = r.Left - 10;
        int n = 0;
        while (x < r.Right)
        {
            // The width is also the step to the next tower, so it must stay above zero for the
            // loop to end. Heights are 35 to 95 percent of the rectangle: 212 high gives towers of
            // about 74 to 201.
            float w = dice.Range(60, 120), h = dice.Range(r.Height * 0.35f, r.Height * 0.95f);
            // The 8 taken off the width is the gap between neighbours, and the feet go 4 below the
            // rectangle so the rounded corners sink under its bottom line.
            var tower = new SKRect(x, r.Bottom - h, x + w - 8, r.Bottom + 4);
            using (var t = Ink.RoundRect(tower, 6))
                Ink.Shape(c, t, ArtColor.Mix(ArtColor.Rgb(40, 60, 96), ArtColor.Rgb(70, 50, 110), dice.Next()), 3f, new Ink.Look(Spot: 0f, Lighten: 0.18f));
            using var window = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(255, 230, 160), 0.85f));
            // The limits keep each 8 by 10 window inside the walls. A tower 52 wide gets columns
            // at 10 and 28, one 112 wide gets five. A window that loses its roll is simply not
            // drawn.
            for (float wy = tower.Top + 14; wy < tower.Bottom - 16; wy += 22)
                for (float wx = tower.Left + 10; wx < tower.Right - 12; wx += 18)
                    if (dice.Next() < 0.45f) c.DrawRect(wx, wy, 8, 10, window);
            // Signs go by position: tower 0 is pink, 2 cyan, 4 pink. An even tower of half height
            // or less goes without and does not pass its turn on.
            if (n % 2 == 0 && h > r.Height * 0.5f)
            {
                var color = n % 4 == 0 ? NeonPink : NeonCyan;
                // The sign hangs 30 percent down the tower and is painted over the windows already
                // there.
                var sign = new SKRect(tower.Left + 8, tower.Top + h * 0.3f, tower.Right - 8, tower.Top + h * 0.3f + 26);
                Glow(c, sign.MidX, sign.MidY, sign.Width * 0.9f, color, 0.45f);
                using var s = Ink.RoundRect(sign, 8);
                Ink.Shape(c, s, ArtColor.Rgb(30, 20, 50), 4f, new Ink.Look(Spot: 0f, Outline: color));
                using var tube = Ink.Stroke(ArtColor.Lighten(color, 0.5f), 3f);
                c.DrawLine(sign.Left + 10, sign.MidY, sign.Right - 10, sign.MidY, tube);
            }
            x += w;
            n++;
        }
    }

    /// <summary>
    /// The foot is the y of the ground and the post rises 150 from it, with the arm always reaching
    /// right. The glow comes before the lamp so that the lamp stays crisp on top of it.
    /// </summary>
    static void LampPost(SKCanvas c, float x, float foot)
    {
        using (var pole = Ink.Stroke(ArtColor.Rgb(40, 50, 70), 8f)) c.DrawLine(x, foot, x, foot - 150, pole);
        using (var arm = Ink.Stroke(ArtColor.Rgb(40, 50, 70), 6f)) c.DrawLine(x, foot - 150, x + 30, foot - 160, arm);
        Glow(c, x + 34, foot - 152, 60, ArtColor.Rgb(255, 236, 170), 0.6f);
        using var lamp = Ink.Oval(new SKRect(x + 22, foot - 162, x + 48, foot - 146));
        Part(c, lamp, ArtColor.Rgb(255, 240, 190), 3f);
    }
}
