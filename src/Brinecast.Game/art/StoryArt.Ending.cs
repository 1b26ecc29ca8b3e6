/*
 * Builds the four closing panels: the golden cartridge, the shared game, the flight home and the
 * sunset reunion. Ending returns them with callbacks that paint from back to front and use the
 * shared stage pieces and characters. The first and last stand on a sea made by SkyAndSea and
 * finished by Waves, while the two middle ones fill the whole panel with sky and stars. Positions
 * are fixed numbers, so things that touch, such as hands and controller, must be moved together.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>Story 5, the ending: ALIEN THE GAMER loses, they play together, the boat flies home, and everyone is friends.</summary>
internal static partial class StoryArt
{
    static Panel[] Ending()
    {
        var space = MapPalette.Space;
        var sea = MapPalette.Sea;
        return
        [
            // ALIEN THE GAMER, dazed, drops a golden cartridge; the angler holds it up.
            new Panel(true, space, (c, r) =>
            {
                SkyAndSea(c, r, space, 262, 61);
                Stars(c, new SKRect(0, 0, 900, 262), 60, 62, SKColors.White);
                Glow(c, 650, 150, 220, space.Accent2, 0.3f);
                AlienGamer(c, 650, 190, 0.58f, Mood.Beaten, controller: false);
                // The controller is drawn apart from the alien, whose own is switched off above,
                // so it lies loose in front of him.
                Controller(c, 540, 340, 0.7f, alienHands: false);
                BoatAndAngler(c, 250, 326, 0.62f, cheer: true);
                var prize = PrizeSpot(250, 326, 0.62f);
                Cartridge(c, prize.X, prize.Y, 0.9f);
                Waves(c, r, 330, 5, 150, space.Surface, space.Foam, 50);
            }),
            // One more round, together, on a little screen.
            new Panel(false, space, (c, r) =>
            {
                Rect(c, r, space.SkyTop, space.SkyHorizon);
                Stars(c, r, 40, 63, SKColors.White);
                // The screen with a tiny fish game on it.
                var screen = new SKRect(170, 40, 330, 150);
                Glow(c, screen.MidX, screen.MidY, 150, NeonCyan, 0.35f);
                // The casing is 12 larger than the screen on each side and must come before the
                // picture, which it would otherwise cover.
                using (var tv = Ink.RoundRect(new SKRect(screen.Left - 12, screen.Top - 12, screen.Right + 12, screen.Bottom + 12), 14)) Part(c, tv, ArtColor.Rgb(64, 70, 96), 4f, 0.2f);
                Rect(c, screen, ArtColor.Rgb(46, 196, 214), ArtColor.Rgb(11, 61, 110));
                // The pairs are cells of a 10 unit grid with (0, 0) at 210, 96. They cover x 210
                // to 250 and y 86 to 116: a body of three cells with one above and one below, and
                // an upright tail at the right, so the fish faces left.
                using (var px = Ink.Fill(ArtColor.Rgb(255, 170, 60)))
                    foreach (var (gx, gy) in new[] { (0, 0), (1, 0), (2, 0), (1, -1), (1, 1), (3, -1), (3, 1), (3, 0) })
                        c.DrawRect(210 + gx * 10, 96 + gy * 10, 10, 10, px);
                using (var px2 = Ink.Fill(ArtColor.Rgb(255, 250, 230))) c.DrawRect(280, 70, 10, 10, px2);
                AlienGamer(c, 370, 250, 0.42f, Mood.Happy);
                Angler(c, 120, 356, 0.95f, cheer: false);
                // The hand offset is measured from the feet with y pointing up, hence the minus
                // below. The 0.95 and the feet at 120, 356 repeat the call above and must change
                // with it.
                var hands = DeckArt.AnglerHands * DeckArt.PPU * 0.95f;
                Controller(c, 120 + hands.X - 4, 356 - hands.Y, 0.45f, alienHands: false);
            }),
            // Home time: the boat flies past the moon toward the blue planet.
            new Panel(false, space, (c, r) =>
            {
                Rect(c, r, space.SkyTop, ArtColor.Rgb(30, 16, 70));
                Stars(c, r, 70, 64, SKColors.White);
                // The moon spans x -40 to 200, so the panel's left edge is meant to cut it off.
                using (var moon = Ink.Circle(80, 300, 120)) Part(c, moon, ArtColor.Rgb(226, 222, 236), 4f, 0.4f);
                using (var crater = Ink.Fill(ArtColor.Rgb(190, 186, 210)))
                {
                    c.DrawCircle(60, 250, 20, crater); c.DrawCircle(120, 300, 14, crater); c.DrawCircle(40, 330, 26, crater);
                }
                Glow(c, 380, 90, 110, ArtColor.Rgb(120, 200, 255), 0.5f);
                using (var earth = Ink.Circle(380, 90, 58)) Part(c, earth, ArtColor.Rgb(46, 150, 220), 4f, 0.5f);
                using (var land = Ink.Fill(ArtColor.Rgb(110, 200, 100)))
                {
                    // Nothing clips the land to the planet. Both ovals fit because even the
                    // farthest corner of their boxes, 420, 126, is about 54 from the centre,
                    // within the radius of 58.
                    c.DrawOval(new SKRect(350, 60, 390, 90), land);
                    c.DrawOval(new SKRect(384, 96, 420, 126), land);
                }
                using (var trail = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Rgb(255, 220, 120), 0.8f), 6f))
                using (var trailPath = new SKPath())
                {
                    // The curve arrives at 210, 200 climbing 30 over 90, about 18 degrees, which
                    // matches the boat's tilt of -18. Drawn before the boat, it passes behind the
                    // hull.
                    trailPath.MoveTo(40, 160); trailPath.QuadTo(120, 230, 210, 200);
                    c.DrawPath(trailPath, trail);
                }
                BoatAndAngler(c, 270, 200, 0.42f, cheer: true, tilt: -18f);
            }),
            // Back on the sunny sea at sunset: all five old rivals wave from the water.
            new Panel(true, sea, (c, r) =>
            {
                // The copy changes only the two sky colours and leaves the shared palette alone,
                // so the waves below can still take their colours from sea.
                var sunset = sea with { SkyTop = ArtColor.Rgb(250, 150, 110), SkyHorizon = ArtColor.Rgb(255, 222, 150) };
                SkyAndSea(c, r, sunset, 262, 65);
                // The sun is painted after the sea, so its disc overlaps the water down to y 306
                // instead of setting behind the horizon at 262.
                Sun(c, 450, 250, 56);
                Cloud(c, 100, 70, 0.8f, ArtColor.Rgb(255, 226, 214));
                Cloud(c, 700, 50, 0.9f, ArtColor.Rgb(255, 226, 214));
                AlienGamer(c, 640, 110, 0.3f, Mood.Happy);
                Merman(c, 90, 250, 0.42f, Mood.Happy);
                RubyDragon(c, 220, 270, 0.36f, Mood.Happy);
                DumbDumb(c, 820, 286, 0.36f, Mood.Happy);
                FishMonger(c, 700, 276, 0.32f, Mood.Happy);
                BoatAndAngler(c, 450, 336, 0.54f, cheer: true);
                // The rivals stand behind the boat, and this last band of water runs across the
                // front of them all.
                Waves(c, r, 330, 6, 130, sea.Surface, sea.Foam, 70);
            }),
        ];
    }
}
