using Brinecast.Engine;
using Brinecast.Game.Art;

namespace Brinecast.Tests.Art;

/// <summary>
/// Bombs and trash read by shape and by light against dark, not only by colour: every bomb of every map sits in
/// a black-and-yellow hazard ring, every piece of trash carries the white "not wanted" badge, and fish and sea
/// boxes carry neither. Looked at in grey (luma), as a player who does not tell red from green would.
/// </summary>
public class DangerShapeTests
{
    static IReadOnlyList<PropLook> ShippedProps() => (LookBook.LoadShipped(new ResourceStore()) ?? LookBook.Empty).Props;

    static ArtSprite First(PropLook look) => PropArt.Jobs(look).First().Render();

    /// <summary>Light-to-dark changes met going once round a circle about the sprite's centre.</summary>
    static int RingChanges(ArtSprite s, float radius)
    {
        int changes = 0, last = 0;
        const int STEPS = 360;
        for (int i = 0; i <= STEPS; i++)
        {
            double a = i * Math.PI * 2 / STEPS;
            int x = (int)MathF.Round(s.Width / 2f + radius * (float)Math.Cos(a));
            int y = (int)MathF.Round(s.Height / 2f + radius * (float)Math.Sin(a));
            if (Pixels.A(s, x, y) < 200) continue;
            double l = Pixels.Luma(s, x, y);
            int band = l > 150 ? 1 : l < 70 ? -1 : 0;
            if (band != 0 && band != last) { if (last != 0) changes++; last = band; }
        }
        return changes;
    }

    /// <summary>In the trash mark's box (the upper corner, as drawn after the mirror): light pixels and dark ones.</summary>
    static (int light, int dark) Badge(ArtSprite s, float size)
    {
        float r = MathF.Max(size * 0.15f, 12f);
        int c = (int)(PropArt.PAD + r * 0.7f);
        int light = 0, dark = 0;
        for (int y = c - (int)r; y <= c + (int)r; y++)
            for (int x = c - (int)r; x <= c + (int)r; x++)
            {
                if (Pixels.A(s, x, y) < 220) continue;
                double l = Pixels.Luma(s, x, y);
                if (l > 225) light++;
                else if (l < 60) dark++;
            }
        return (light, dark);
    }

    [Fact]
    public void Every_bomb_sits_in_a_hazard_ring_and_every_piece_of_trash_wears_the_badge()
    {
        var props = ShippedProps();
        int bombs = 0, trash = 0;
        foreach (var look in props)
        {
            var s = First(look);
            float size = look.Size * FishArt.PPU;
            var (light, dark) = Badge(s, size);
            if (PropArt.IsDanger(look.Kind))
            {
                bombs++;
                // Fourteen blocks round the ring; the bomb's own spikes may hide a few of the edges.
                Assert.True(RingChanges(s, size * 0.43f) >= 8, $"{look.Key} ({look.Kind}): no hazard ring, {RingChanges(s, size * 0.43f)} light-dark edges");
            }
            else if (look.Kind != PropKind.SeaBox)
            {
                trash++;
                Assert.True(light > 40 && dark > 20, $"{look.Key} ({look.Kind}): no trash badge ({light} light, {dark} dark)");
            }
        }
        // Each of the five maps has its bomb, and trash to fish out.
        Assert.True(bombs >= 5, $"{bombs} bombs");
        Assert.True(trash >= 10, $"{trash} pieces of trash");
    }

    [Fact]
    public void A_sea_box_is_neither_ringed_nor_badged()
    {
        var box = ShippedProps().First(p => p.Kind == PropKind.SeaBox);
        var s = First(box);
        float size = box.Size * FishArt.PPU;
        Assert.True(RingChanges(s, size * 0.43f) < 6);
        var (light, dark) = Badge(s, size);
        Assert.False(light > 40 && dark > 20, "a sea box is a prize, not trash");
    }
}
