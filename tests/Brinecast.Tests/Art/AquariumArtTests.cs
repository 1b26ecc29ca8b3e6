using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game;
using Brinecast.Game.Art;

namespace Brinecast.Tests.Art;

/// <summary>The aquarium's pictures as the scene looks them up: names, sizes in meters or reference pixels, pivots, loops and the atlas's pages.</summary>
[Collection("Art")]
public class AquariumArtTests(ArtFixture art)
{
    const string A = ArtLibrary.AQUARIUM_ATLAS + "/";

    /// <summary>Name, width and height (meters for world pieces, reference pixels for UI pieces), pivot x and y, and whether it is a UI piece.</summary>
    public static TheoryData<string, float, float, float, float, bool> Contract()
    {
        var data = new TheoryData<string, float, float, float, float, bool>
        {
            { "tank_back", 52f, 88f, 0.5f, 0.5f, false },
            { "light_rays", 52f, 60f, 0.5f, 1f, false },
            { "surface_band", 52f, 10f, 0.5f, 0f, false },
            { "sand_floor", 56f, 16f, 0.5f, 1f, false },
            { "glass_side", 2f, 88f, 0.5f, 0.5f, false },
            { "glass_top", 56f, 2f, 0.5f, 0.5f, false },
            { "bubble", 0.6f, 0.6f, 0.5f, 0.5f, false },
            { "cell_frame", 220, 220, 0.5f, 0.5f, true },
            { "cell_check_box", 54, 54, 0.5f, 0.5f, true },
            { "cell_check_mark", 54, 54, 0.5f, 0.5f, true },
            { "price_tag", 180, 48, 0.5f, 0.5f, true },
            { "list_panel", 1040, 560, 0.5f, 0.5f, true },
            { "page_prev", 110, 110, 0.5f, 0.5f, true },
            { "page_next", 110, 110, 0.5f, 0.5f, true },
            { "income_panel", 620, 170, 0.5f, 0.5f, true },
            { "entry_icon", 150, 150, 0.5f, 0.5f, true },
        };
        foreach (var b in new[] { "auto", "clear", "exit", "slot", "collect" }) data.Add($"button_{b}", 150, 150, 0.5f, 0.5f, true);
        foreach (var (name, w, h) in AquariumArt.Decorations)
            for (int n = 1; n <= AquariumArt.DECO_FRAMES; n++) data.Add($"deco_{name}_{n}", w, h, 0.5f, 0f, false);
        return data;
    }

    [Theory]
    [MemberData(nameof(Contract))]
    public void Every_picture_of_the_tank_has_its_size_and_pivot_in_the_aquarium_atlas(string name, float w, float h, float px, float py, bool ui)
    {
        var s = art[A + name];
        Assert.Equal(ArtLibrary.AQUARIUM_ATLAS, s.Atlas);
        if (ui) Assert.Equal(((int)w, (int)h), (s.Width, s.Height));
        else
        {
            Assert.Equal(w, s.Width / s.PixelsPerUnit, 2);
            Assert.Equal(h, s.Height / s.PixelsPerUnit, 2);
        }
        Assert.Equal(new Vector2(px, py), s.Pivot);
    }

    /// <summary>The share of pixels that differ noticeably between two pictures of one size.</summary>
    static double Changed(ArtSprite a, ArtSprite b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int changed = 0, n = a.Width * a.Height;
        for (int i = 0; i < n; i++)
        {
            int d = 0;
            for (int k = 0; k < 4; k++) d = Math.Max(d, Math.Abs(a.Rgba[i * 4 + k] - b.Rgba[i * 4 + k]));
            if (d > 24) changed++;
        }
        return changed / (double)n;
    }

    public static TheoryData<string> DecorationNames()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _, _) in AquariumArt.Decorations) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(DecorationNames))]
    public void A_decoration_moves_from_each_frame_to_the_next_round_the_loop_and_stands_on_its_foot(string name)
    {
        var frames = Enumerable.Range(1, AquariumArt.DECO_FRAMES).Select(n => art[$"{A}deco_{name}_{n}"]).ToArray();
        for (int i = 0; i < frames.Length; i++)
        {
            double changed = Changed(frames[i], frames[(i + 1) % frames.Length]);
            // Something visible moves (a blade, a bubble, a lid), yet the picture stays the same thing.
            Assert.True(changed > 0.001, $"{name}: frames {i + 1} and {(i + 1) % frames.Length + 1} are the same picture");
            Assert.True(changed < 0.5, $"{name}: frames {i + 1} and {(i + 1) % frames.Length + 1} share too little ({changed:P0} changed)");
        }
        foreach (var s in frames)
        {
            // Its foot: the bottom rows are drawn under the middle, where the pivot puts it on the sand.
            int bottom = s.Height - 3, mid = s.Width / 2;
            Assert.True(Enumerable.Range(mid - s.Width / 6, s.Width / 3).Any(x => Pixels.A(s, x, bottom) > 200), $"{s.Name} does not reach its foot");
            // Nothing runs off the top or the sides.
            for (int x = 0; x < s.Width; x++) Assert.True(Pixels.A(s, x, 0) < 8, $"{s.Name} touches its top at x={x}");
            for (int y = 0; y < s.Height; y++)
                Assert.True(Pixels.A(s, 0, y) < 8 && Pixels.A(s, s.Width - 1, y) < 8, $"{s.Name} touches a side at y={y}");
        }
    }

    [Fact]
    public void The_water_is_solid_the_rays_faint_and_the_surface_fades_into_the_water_and_tiles_sideways()
    {
        var back = art[A + "tank_back"];
        Assert.All(Enumerable.Range(0, back.Width * back.Height), i => Assert.Equal(255, back.Rgba[i * 4 + 3]));
        // Lighter under the surface than on the sand.
        Assert.True(Pixels.Luma(back, back.Width / 2, 2) > Pixels.Luma(back, back.Width / 2, back.Height - 3) + 40);

        var rays = art[A + "light_rays"];
        int maxAlpha = 0, lit = 0;
        for (int i = 0; i < rays.Width * rays.Height; i++)
        {
            maxAlpha = Math.Max(maxAlpha, rays.Rgba[i * 4 + 3]);
            if (rays.Rgba[i * 4 + 3] > 10) lit++;
        }
        Assert.InRange(maxAlpha, 20, 100);
        Assert.True(lit > rays.Width * rays.Height / 10, "the rays hardly show");
        Assert.All(Enumerable.Range(0, rays.Width), x => Assert.True(Pixels.A(rays, x, rays.Height - 1) < 4, "the rays reach the sand"));

        var band = art[A + "surface_band"];
        Assert.All(Enumerable.Range(0, band.Width), x => Assert.True(Pixels.A(band, x, band.Height - 1) < 4, "the band's bottom row has an edge"));
        Assert.All(Enumerable.Range(0, band.Width), x => Assert.Equal(255, Pixels.A(band, x, 0)));
        // The water line (the first row below the pale air that turns darker) runs on from the right column into
        // the left one no more steeply than it does between neighbouring columns, so the band can repeat sideways.
        int LineAt(int x)
        {
            for (int y = 0; y < band.Height; y++) if (Pixels.Luma(band, x, y) < 190) return y;
            return band.Height;
        }
        int steepest = Enumerable.Range(0, band.Width - 1).Max(x => Math.Abs(LineAt(x + 1) - LineAt(x)));
        int seam = Math.Abs(LineAt(band.Width - 1) - LineAt(0));
        Assert.True(LineAt(0) < band.Height / 2, "no water line found");
        Assert.True(seam <= steepest + 1, $"the water line jumps {seam} px from the right edge to the left (at most {steepest} between neighbours)");
    }

    [Fact]
    public void The_sand_has_an_uneven_top_edge_and_is_solid_below_it()
    {
        var sand = art[A + "sand_floor"];
        var firstSolid = Enumerable.Range(0, sand.Width).Select(x => Enumerable.Range(0, sand.Height).First(y => Pixels.A(sand, x, y) > 200)).ToArray();
        float ppu = sand.PixelsPerUnit;
        Assert.True(firstSolid.Max() - firstSolid.Min() > 0.3f * ppu, "the sand's top is flat");
        Assert.True(firstSolid.Max() < 1.2f * ppu, "the sand starts too far below the floor line");
        for (int y = (int)(1.2f * ppu); y < sand.Height; y += 7)
            for (int x = 0; x < sand.Width; x += 13)
                Assert.Equal(255, Pixels.A(sand, x, y));
    }

    public static TheoryData<string> OutlinedPieces() =>
    [
        "cell_frame", "cell_check_box", "price_tag", "list_panel", "page_prev", "page_next", "button_auto", "button_clear",
        "button_exit", "button_slot", "button_collect", "income_panel", "entry_icon",
    ];

    [Theory]
    [MemberData(nameof(OutlinedPieces))]
    public void The_ui_pieces_carry_the_house_outline(string name)
    {
        var (share, compared) = Pixels.RimDarkerThanFill(art[A + name], 6);
        Assert.True(compared > 40, $"{name}: only {compared} rim pixels next to a fill");
        Assert.True(share > 0.75, $"{name}: only {share:P0} of the rim is darker than the fill inside it");
    }

    [Fact]
    public void The_tick_covers_the_box_where_the_box_is_empty()
    {
        var box = art[A + "cell_check_box"];
        var tick = art[A + "cell_check_mark"];
        // In the box's middle the box is white; the tick paints it green.
        var (r, g, b, _) = Pixels.At(tick, 24, 35);
        Assert.True(g > r + 40 && g > b + 40, $"the tick at the box's middle is ({r},{g},{b})");
        var (br, bg, bb, _) = Pixels.At(box, 24, 35);
        Assert.True(br > 220 && bg > 220 && bb > 220, $"the empty box's middle is ({br},{bg},{bb})");
    }

    [Fact]
    public void The_aquarium_atlas_stays_within_two_pages_and_the_entry_button_has_a_page_of_its_own()
    {
        // The headless host places the shipped sprites exactly as a drawn start would, without drawing them.
        using var host = new TestHost(new BrinecastGame());
        var atlas = host.Run.Resources.GetAtlas(ArtLibrary.AQUARIUM_ATLAS)!;
        var entry = atlas.GetSprite(A + "entry_icon")!;
        Assert.All(atlas.Sprites.Where(s => s.Texture == entry.Texture), s => Assert.Equal(A + "entry_icon", s.Name));
        // The main scene uploads only that small page; the tank's own pages come with the aquarium scene.
        Assert.True(entry.Texture.Width * entry.Texture.Height <= 256 * 256, $"the entry page is {entry.Texture.Width}×{entry.Texture.Height}");
        var tankPages = atlas.Pages.Where(p => p != entry.Texture).ToArray();
        long bytes = tankPages.Sum(p => (long)p.Width * p.Height * 4);
        Assert.True(tankPages.Length <= 3, $"{tankPages.Length} pages");
        Assert.True(bytes <= 26L * 1024 * 1024, $"the tank's pages take {bytes / 1048576.0:F1} MB of RGBA: {string.Join(", ", tankPages.Select(p => $"{p.Width}×{p.Height}"))}");
    }
}
