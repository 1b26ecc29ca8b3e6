/*
 * Builds the three panels that take the boat from the open sea down into the flooded dungeon, and
 * the arches, torches and chains that furnish it. ToDungeon returns the panels with their drawing
 * callbacks, and each callback paints from back to front. Arches cuts real holes in its wall, so
 * whatever was painted before it shows through the openings. The story that follows uses Arches
 * and Torch as well, so a change to either shows in both places.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>Story 1, after MERMAN: his golden pearl opens the sea, and the boat sinks to the flooded Dungeon.</summary>
internal static partial class StoryArt
{
    static Panel[] ToDungeon()
    {
        var sea = MapPalette.Sea;
        var dungeon = MapPalette.Dungeon;
        return
        [
            // MERMAN, dizzy, hands over the golden pearl; the angler holds it high.
            new Panel(true, sea, (c, r) =>
            {
                SkyAndSea(c, r, sea, 210, 21);
                Sun(c, 90, 70, 36);
                Merman(c, 660, 210, 0.8f, Mood.Beaten);
                BoatAndAngler(c, 270, 310, 0.64f, cheer: true);
                var prize = PrizeSpot(270, 310, 0.64f);
                PearlShell(c, prize.X, prize.Y, 0.9f);
                Waves(c, r, 300, 7, 120, sea.Surface, sea.Foam, 40);
            }),
            // The pearl glows and the sea spins open into a whirlpool.
            new Panel(true, sea, (c, r) =>
            {
                SkyAndSea(c, r, sea, 150, 22);
                // This gradient covers the water just painted by SkyAndSea, glints included, and
                // leaves only its sky. It runs from the sea's colour to the dungeon's, which ties
                // the two places together.
                Rect(c, new SKRect(r.Left, 150, r.Right, r.Bottom), sea.WaterAt(0.2f), dungeon.Surface);
                Glow(c, 450, 290, 260, dungeon.Deep, 0.85f);
                Whirl(c, 450, 280, 380, 110, sea.Surface);
                BoatAndAngler(c, 470, 250, 0.5f, cheer: false, tilt: -16f, rod: false);
                // PrizeSpot takes no tilt. The negative tilt turns the boat counter-clockwise and
                // carries a point above the deck to the left, so the pearl and its light are moved
                // 20 left by hand.
                var prize = PrizeSpot(470, 250, 0.5f);
                Glow(c, prize.X - 20, prize.Y - 30, 120, ArtColor.Rgb(255, 236, 150), 0.7f);
                PearlShell(c, prize.X - 20, prize.Y - 10, 0.7f);
                Burst(c, prize.X - 20, prize.Y - 20, 60, 130, 16, ArtColor.WithAlpha(ArtColor.Rgb(255, 240, 170), 0.8f), 4f);
                Exclaim(c, 640, 90, 0.9f, 20f);
            }),
            // Down into the flooded dungeon: stone arches, hanging chains, torches, and something red in the dark.
            new Panel(true, dungeon, (c, r) =>
            {
                SkyAndSea(c, r, dungeon, 272, 23);
                Arches(c, r, 272, dungeon);
                foreach (float tx in new[] { 150f, 450f, 750f }) Torch(c, tx, 150);
                // The chains hang in front of the two inner pillars, which stand at x 250 to 360
                // and 550 to 660.
                Chain(c, 300, 0, 120);
                Chain(c, 610, 0, 90);
                // Two torch-orange eyes and a ruby glint deep in an archway.
                Glow(c, 750, 230, 70, ArtColor.Rgb(255, 60, 80), 0.35f);
                // The eyes sit 22 to either side of x 750, inside the third opening, which spans
                // 660 to 850.
                Glow(c, 728, 236, 12, TorchEye, 0.95f);
                Glow(c, 772, 236, 12, TorchEye, 0.95f);
                Ink.Sparkle(c, 750, 210, 12, ArtColor.Rgb(255, 90, 120), 0.6f);
                BoatAndAngler(c, 360, 330, 0.6f, cheer: false);
                Waves(c, r, 336, 5, 140, dungeon.Surface, dungeon.Foam, 60);
            }),
        ];
    }

    /// <summary>A row of stone arches on pillars, standing in the water.</summary>
    static void Arches(SKCanvas c, SKRect r, float water, MapPalette map)
    {
        // Half palette colour and half fixed grey, the same mix as the water gate's wall in the
        // City story; change both together.
        var stone = ArtColor.Mix(map.Surface, ArtColor.Rgb(120, 110, 130), 0.5f);
        using var wall = new SKPath();
        wall.AddRect(new SKRect(r.Left, 20, r.Right, water + 10));
        for (int i = 0; i < 3; i++)
        {
            using var hole = new SKPath();
            // The openings are at fixed places, 60 to 250, 360 to 550 and 660 to 850, whatever the
            // rectangle's width.
            float x0 = 60 + i * 300, x1 = x0 + 190;
            // The hole reaches 10 below the wall's lower edge, so the cut goes right through and
            // leaves no sill.
            hole.MoveTo(x0, water + 20);
            hole.LineTo(x0, 150);
            // The box is 190 square and centred on y 150, so the half circle meets both straight
            // sides exactly and peaks at y 55.
            hole.ArcTo(new SKRect(x0, 55, x1, 245), 180, 180, false);
            hole.LineTo(x1, water + 20);
            hole.Close();
            using var cut = wall.Op(hole, SKPathOp.Difference);
            // Op gives null when it fails; the wall then stays as it was, without this opening.
            // Otherwise the result is copied back, because cut is disposed at the end of each
            // pass.
            if (cut != null) { wall.Reset(); wall.AddPath(cut); }
        }
        Ink.Shape(c, wall, stone, 4f, new Ink.Look(Spot: 0f, Lighten: 0.15f));
        c.Save();
        // The clip keeps the mortar lines on the stone and out of the openings.
        c.ClipPath(wall, SKClipOperation.Intersect, true);
        using var joint = Ink.Stroke(ArtColor.Darken(stone, 0.3f), 3f);
        for (int row = 0; row < 9; row++)
        {
            float y = 40 + row * 30;
            c.DrawLine(r.Left, y, r.Right, y, joint);
            // Odd rows start 40 along, half of the 80 brick length, so the upright joints are
            // staggered.
            for (float x = (row % 2) * 40; x < r.Right; x += 80) c.DrawLine(x, y, x, y + 30, joint);
        }
        c.Restore();
    }

    /// <summary>
    /// The point is near the top of the holder: the flame's tip is 46 above it and the holder ends
    /// 34 below. The flame is drawn last so its base overlaps the holder.
    /// </summary>
    static void Torch(SKCanvas c, float x, float y)
    {
        Glow(c, x, y - 20, 90, TorchEye, 0.55f);
        using (var holder = Ink.RoundRect(new SKRect(x - 8, y - 6, x + 8, y + 34), 4)) Part(c, holder, ArtColor.Rgb(90, 70, 60), 3f);
        using var flame = new SKPath();
        flame.MoveTo(x, y - 46);
        flame.QuadTo(x + 22, y - 18, x + 10, y - 4);
        flame.LineTo(x - 10, y - 4);
        flame.QuadTo(x - 22, y - 18, x, y - 46);
        flame.Close();
        Ink.Shape(c, flame, TorchEye, 3f, new Ink.Look(Lighten: 0.6f, Spot: 0.6f, Outline: ArtColor.Rgb(200, 70, 20)));
    }

    static void Chain(SKCanvas c, float x, float top, float length)
    {
        using var link = Ink.Stroke(ArtColor.Rgb(90, 86, 110), 5f);
        using var shine = Ink.Stroke(ArtColor.Rgb(170, 166, 190), 2f);
        // Links are 22 tall but step by 18, so neighbours overlap by 4. The last link may hang
        // past the length: 120 from the top edge gives seven links, ending at 130.
        for (float y = top; y < top + length; y += 18)
        {
            // Wide and narrow links alternate by absolute y, not by count, so a chain starting at
            // 18 begins with a narrow one.
            bool flat = (int)(y / 18) % 2 == 0;
            var box = flat ? new SKRect(x - 8, y, x + 8, y + 22) : new SKRect(x - 3, y, x + 3, y + 22);
            c.DrawOval(box, link);
            c.DrawOval(box, shine);
        }
    }
}
