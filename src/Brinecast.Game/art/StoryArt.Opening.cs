/*
 * Builds the four panels of story 0 as Panel records whose scene code is stored, not run. The
 * Stories array calls Opening while StoryArt is being initialised; the scenes run later, when
 * DrawPanel passes them a canvas and the art rectangle, 900 by 396 for a wide panel and 500 by 368
 * for a square one. Coordinates are literal pixels in that space, with y growing downwards.
 * Painting order is depth order: backdrop first, figures after it, and Waves last in the three
 * scenes set at the surface.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>Story 0, the opening: the angler sets out on the sunny sea, casts, and wakes MERMAN.</summary>
internal static partial class StoryArt
{
    /// <summary>
    /// Array order matters: sprite names and caption keys come from the index, so the first panel
    /// is story/story_0_1 and moving a panel pairs it with another caption. Shared colours such as
    /// Gold are read inside the scenes, because this body runs during static initialisation, when
    /// fields in other parts of the class may not be set yet.
    /// </summary>
    static Panel[] Opening()
    {
        var sea = MapPalette.Sea;
        return
        [
            // A sunny morning: the boat heads out over sparkling water.
            new Panel(true, sea, (c, r) =>
            {
                SkyAndSea(c, r, sea, 250, 11);
                Sun(c, 760, 84, 46);
                Cloud(c, 90, 80, 1.1f);
                Cloud(c, 470, 60, 0.8f);
                Gull(c, 300, 70, 1.2f); Gull(c, 350, 96, 0.9f); Gull(c, 610, 130, 0.8f);
                // A small island with a palm on the horizon.
                using (var isle = Ink.Oval(new SKRect(600, 236, 760, 270))) Part(c, isle, ArtColor.Rgb(246, 214, 150), 3f);
                using (var trunk = Ink.Stroke(ArtColor.Rgb(140, 96, 60), 7f)) c.DrawLine(676, 244, 690, 184, trunk);
                foreach (float a in new[] { -160f, -120f, -60f, -20f })
                    using (var leaf = Ink.Oval(new SKRect(0, -8, 46, 8)))
                    {
                        // The leaf oval starts at local x 0, so it turns about its stalk end at
                        // the trunk's top (690, 184). The angles mirror each other about -90,
                        // straight up: -160 with -20, and -120 with -60. Save and Restore keep one
                        // leaf's turn from adding to the next.
                        c.Save(); c.Translate(690, 184); c.RotateDegrees(a);
                        Part(c, leaf, ArtColor.Rgb(80, 180, 90), 3f, 0.2f);
                        c.Restore();
                    }
                BoatAndAngler(c, 330, 318, 0.66f, cheer: false);
                // A wake behind the boat.
                using (var wake = Ink.Stroke(ArtColor.WithAlpha(SKColors.White, 0.8f), 5f))
                    for (int i = 0; i < 3; i++) c.DrawLine(60 + i * 40, 330 + i * 10, 150 + i * 24, 326 + i * 6, wake);
                Waves(c, r, 330, 7, 110, sea.Surface, sea.Foam);
            }),
            // The cast: a swing, the line whips out, a splash.
            new Panel(false, sea, (c, r) =>
            {
                SkyAndSea(c, r, sea, 200, 12);
                Cloud(c, 300, 60, 0.8f);
                BoatAndAngler(c, 170, 262, 0.58f, cheer: false);
                // Takes the same position and scale as the boat above; change them together or the
                // line starts away from the rod.
                var tip = RodTip(170, 262, 0.58f);
                Line(c, tip, new SKPoint(420, 250), -60);
                // Seven strokes fan out from the point where the line lands, tallest in the
                // middle: i = 0 rises to y 204, while i = 3 leans from x 438 to 462 and stops at y
                // 222.
                using (var splash = Ink.Stroke(SKColors.White, 5f))
                    for (int i = -3; i <= 3; i++) c.DrawLine(420 + i * 6, 246, 420 + i * 14, 222 - (3 - Math.Abs(i)) * 6, splash);
                Burst(c, 420, 240, 40, 70, 12, ArtColor.WithAlpha(SKColors.White, 0.8f), 3f);
                Fish(c, 330, 196, 54, ArtColor.Rgb(255, 170, 60), faceRight: false, stripe: ArtColor.Rgb(255, 250, 230));
                Fish(c, 450, 170, 40, ArtColor.Rgb(255, 110, 120));
                Waves(c, r, 268, 6, 90, sea.Surface, sea.Foam, 30);
            }),
            // Far below, under the fish, two grumpy eyes and a golden trident in the dark.
            new Panel(false, sea, (c, r) =>
            {
                Underwater(c, r, sea, 0.15f, 1f, 13);
                Fish(c, 110, 80, 60, ArtColor.Rgb(255, 170, 60), faceRight: true, stripe: ArtColor.Rgb(255, 250, 230));
                Fish(c, 170, 120, 44, ArtColor.Rgb(255, 170, 60), faceRight: true, stripe: ArtColor.Rgb(255, 250, 230));
                Fish(c, 390, 96, 56, ArtColor.Rgb(120, 220, 160));
                // Starts above the top edge, where DrawPanel's clip cuts it, so the line seems to
                // come down from the boat.
                Line(c, new SKPoint(300, -10), new SKPoint(300, 150), 0);
                DeckArt.Bobber(c, 300, 166, 1.4f, golden: false);
                // The dark deep with MERMAN's eyes and crown.
                Glow(c, 250, 330, 200, ArtColor.Rgb(4, 20, 50), 0.9f);
                Glow(c, 210, 282, 20, ArtColor.Rgb(255, 240, 160), 0.9f);
                Glow(c, 290, 282, 20, ArtColor.Rgb(255, 240, 160), 0.9f);
                using (var eye = Ink.Fill(ArtColor.Rgb(255, 250, 220)))
                {
                    c.DrawOval(new SKRect(198, 274, 222, 290), eye);
                    c.DrawOval(new SKRect(278, 274, 302, 290), eye);
                }
                using (var brow = Ink.Stroke(ArtColor.Rgb(255, 250, 220), 5f))
                {
                    // The inner ends sit 10 pixels lower than the outer ones, which makes the
                    // frown.
                    c.DrawLine(192, 258, 226, 268, brow);
                    c.DrawLine(308, 258, 274, 268, brow);
                }
                using (var prong = Ink.Stroke(ArtColor.WithAlpha(Gold, 0.9f), 7f))
                {
                    // The shaft starts at y 368, the bottom of a square panel's art, so the
                    // caption band hides its cut end.
                    c.DrawLine(400, 368, 400, 226, prong);
                    c.DrawLine(380, 250, 380, 226, prong);
                    c.DrawLine(420, 250, 420, 226, prong);
                    c.DrawLine(380, 250, 420, 250, prong);
                }
                Ink.Sparkle(c, 404, 224, 18, ArtColor.Rgb(255, 240, 170), 0.5f);
            }),
            // MERMAN bursts out of the sea in front of the boat.
            new Panel(true, sea, (c, r) =>
            {
                SkyAndSea(c, r, sea, 200, 14);
                Burst(c, 620, 170, 120, 520, 28, ArtColor.WithAlpha(SKColors.White, 0.55f), 6f);
                Cloud(c, 60, 60, 0.8f);
                Merman(c, 630, 200, 0.9f, Mood.Grumpy);
                BoatAndAngler(c, 200, 300, 0.6f, cheer: false);
                Exclaim(c, 262, 120, 1.1f);
                // Spray where he broke the surface.
                using (var spray = Ink.Fill(ArtColor.WithAlpha(SKColors.White, 0.9f)))
                    for (int i = 0; i < 9; i++) c.DrawCircle(500 + i * 30, 270 - (i % 3) * 14, 8 + (i % 2) * 4, spray);
                // Painted after MERMAN and the boat, so the water overlaps them and he seems to
                // rise out of it.
                Waves(c, r, 290, 8, 120, sea.Surface, sea.Foam, 10);
            }),
        ];
    }
}
