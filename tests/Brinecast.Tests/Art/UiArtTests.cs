/*
 * Checks the drawn interface sprites, first as raw pixels and then as sprites in the engine's
 * resource store. The shared fixture supplies the sprites by name, and the pixel tests sample a
 * few chosen points of them, so they depend on layout distances such as border sizes and padding.
 * The last two tests instead run the library's build into a fresh host's store, then compare what
 * the store returns with the fixture's sprites or look up names that must exist. Pixel rows count
 * downwards from the top of a sprite throughout.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Art;

namespace Brinecast.Tests.Art;

/// <summary>
/// The collection shares one fixture with the other classes that carry the same name and keeps
/// their tests from running in parallel, so tests here must not alter its sprites.
/// </summary>
[Collection("Art")]
public class UiArtTests(ArtFixture art)
{
    public static TheoryData<string> SlicedNames => new()
    {
        "ui/panel", "ui/panel_plain", "ui/card", "ui/button_green", "ui/button_green_pressed", "ui/button_gold",
        "ui/button_gold_pressed", "ui/button_violet", "ui/button_violet_pressed", "ui/button_violet_play",
        "ui/button_violet_play_pressed", "ui/button_grey", "ui/button_red", "ui/button_red_pressed", "ui/panel_big_header", "ui/gauge_frame_v", "ui/gauge_frame_h",
        "ui/progress_track", "ui/progress_fill", "ui/progress_fill_gold", "world/skill_bubble",
        "aquarium/list_panel", "ui/slider_track", "ui/slider_fill",
    };

    [Theory]
    [MemberData(nameof(SlicedNames))]
    public void Nine_slice_pieces_have_borders_that_leave_a_centre_to_stretch(string name)
    {
        var s = art[name];
        var b = s.Border;
        Assert.True(s.IsSliced, $"{name} has no border");
        // X and Z are measured along the width, Y and W along the height; W is the top one, as the
        // header test below relies on.
        Assert.True(b.X > 0 && b.Y > 0 && b.Z > 0 && b.W > 0, $"{name} border {b}");
        // The comparison is strict because a stretchable centre needs at least one pixel: borders
        // of 20 and 20 fail in a sprite 40 wide and pass in one 41 wide.
        Assert.True(b.X + b.Z < s.Width && b.Y + b.W < s.Height, $"{name} border {b} leaves no centre in {s.Width}×{s.Height}");
    }

    [Fact]
    public void Every_panel_and_button_outside_the_close_cross_is_sliced_and_nothing_else_is()
    {
        foreach (var s in art.Sprites)
        {
            // The name exclusion applies to panels and buttons alike, since the "or" belongs to
            // the pattern and binds before the "&&". A new sliced sprite of another kind has to be
            // added to this list.
            bool shouldSlice = (s.Kind is ArtKind.Panel or ArtKind.Button && !s.Name.StartsWith("ui/button_close")) || s.Name.StartsWith("ui/gauge_frame") || s.Name.StartsWith("ui/progress_")
                || s.Name is "ui/slider_track" or "ui/slider_fill"
                || s.Name is "world/skill_bubble" or "aquarium/list_panel" or "ui/tutorial_frame"
                // The focus ring stretches around a button of any size.
                || s.Name is "ui/focus_ring"
                // The shop's tabs stretch along the page; their bottom edge stays open where they meet it.
                || s.Name.StartsWith("ui/shop_tab_");
            // Equality catches both mistakes: a listed sprite without a border, and a border on a
            // sprite that is not listed.
            Assert.True(shouldSlice == s.IsSliced, $"{s.Name}: sliced {s.IsSliced}");
        }
    }

    [Theory]
    [InlineData("ui/panel")]
    [InlineData("ui/panel_big_header")]
    public void The_panel_header_band_is_lighter_than_its_body_and_inside_the_top_border(string name)
    {
        var panel = art[name];
        int x = panel.Width / 2;
        // The header sample sits 30 rows above the lower end of the top border, so a border of 30
        // or less would put it at or above the sprite's first row.
        int headerY = (int)panel.Border.W - 30, bodyY = panel.Height / 2;
        Assert.True(Pixels.Luma(panel, x, headerY) > Pixels.Luma(panel, x, bodyY) + 20,
            $"header {Pixels.Luma(panel, x, headerY):F0} vs body {Pixels.Luma(panel, x, bodyY):F0}");
        // The shadow lives in the padding: below the panel there is soft, partly transparent dark.
        int below = panel.Height - 22;
        var (r, g, bl, a) = Pixels.At(panel, x, below);
        // Both limits are exclusive: an alpha of 10 or less counts as no shadow, and 200 or more
        // as solid paint.
        Assert.True(a is > 10 and < 200, $"shadow alpha {a}");
        Assert.True(r < 80 && g < 80 && bl < 90);
    }

    [Theory]
    [InlineData("green")]
    [InlineData("gold")]
    [InlineData("violet")]
    [InlineData("grey")]
    [InlineData("red")]
    public void A_pressed_button_loses_its_darker_bottom_edge_and_its_face_moves_down(string color)
    {
        var up = art[$"ui/button_{color}"];
        var down = art[$"ui/button_{color}_pressed"];
        // Equal sizes let the same column and row be sampled in both states below.
        Assert.Equal((up.Width, up.Height), (down.Width, down.Height));
        int x = up.Width / 2;
        // Walks down the middle column to the first fully opaque pixel, passing over soft edges
        // with any alpha below 255; -1 means the column has none.
        int FirstOpaque(ArtSprite s) { for (int y = 0; y < s.Height; y++) if (Pixels.A(s, x, y) == 255) return y; return -1; }
        // If the raised face starts at row 12, the pressed one must start at row 22 or lower.
        Assert.True(FirstOpaque(down) >= FirstOpaque(up) + 10, $"pressed top {FirstOpaque(down)} vs up {FirstOpaque(up)}");
        // Just above the bottom outline the raised button shows its dark edge, the pressed one its face.
        int edgeY = 0;
        // The row is found on the raised button only and reused for the pressed one. With the last
        // opaque row at 100, both are sampled at row 92, eight rows up and clear of the outline.
        for (int y = up.Height - 1; y > 0; y--) if (Pixels.A(up, x, y) == 255) { edgeY = y - 8; break; }
        Assert.True(Pixels.Luma(down, x, edgeY) > Pixels.Luma(up, x, edgeY) + 12,
            $"{color}: pressed {Pixels.Luma(down, x, edgeY):F0} vs raised {Pixels.Luma(up, x, edgeY):F0} at y {edgeY}");
    }

    [Fact]
    public void Every_icon_of_the_set_exists()
    {
        string[] icons = ["coin", "diamond", "book", "fish_tank", "map", "gear", "sound", "music", "vibration", "language", "shop", "skills", "lock", "check", "play", "plus"];
        // Looking up the key, instead of fetching the sprite, lets the failure message name the
        // missing icon.
        foreach (var i in icons) Assert.True(art.ByName.ContainsKey($"ui/icon_{i}"), $"no ui/icon_{i}");
        Assert.True(art.ByName.ContainsKey("ui/gauge_marker_v") && art.ByName.ContainsKey("ui/gauge_marker_h") && art.ByName.ContainsKey("ui/glow"));
    }

    [Fact]
    public void Build_all_registers_the_atlases_so_sprites_are_found_by_name_with_pivot_and_border()
    {
        using var host = new TestHost();
        var store = host.Run.Resources;
        // Building from the fixture's own looks is what makes the comparison with its sprites
        // below meaningful.
        int count = ArtLibrary.BuildAll(store, art.Looks);
        Assert.Equal(art.Sprites.Count, count);
        foreach (var atlasName in new[] { ArtLibrary.UI_ATLAS, ArtLibrary.WORLD_ATLAS, ArtLibrary.FISH_ATLAS, ArtLibrary.SKILL_ATLAS, ArtLibrary.BOSS_ATLAS, ArtLibrary.SCENERY_ATLAS, ArtLibrary.AQUARIUM_ATLAS })
            Assert.NotNull(store.GetAtlas(atlasName));
        foreach (var s in art.Sprites)
        {
            var sprite = store.GetSprite(s.Name);
            Assert.NotNull(sprite);
            // The packed rectangle must keep the full drawn size, so transparent margins may not
            // be trimmed away; the row comparison below also needs this.
            Assert.Equal((s.Width, s.Height), (sprite.Rect.Width, sprite.Rect.Height));
            Assert.Equal(s.Border, sprite.Border);
            // Each sprite keeps the density it was drawn at (the bosses are coarser than the rest).
            Assert.Equal(s.PixelsPerUnit, sprite.PixelsPerUnit);
            // The atlas page holds exactly the drawn pixels.
            var page = sprite.Texture;
            // One row, the middle one, is compared for each sprite.
            int row = sprite.Rect.Height / 2;
            // Pixels take four bytes, so the page offset is (row on the page × page width + left
            // edge) × 4. A sprite at (10, 20) on a 256-wide page, sampled at its row 5, starts at
            // (25 × 256 + 10) × 4 = 25640.
            Assert.True(page.Pixels.AsSpan(((sprite.Rect.Y + row) * page.Width + sprite.Rect.X) * 4, s.Width * 4)
                .SequenceEqual(s.Rgba.AsSpan(row * s.Width * 4, s.Width * 4)), s.Name);
        }
        // The pivot is compared with a literal value, on this sprite alone.
        Assert.Equal(new Vector2(0.5f, 1f), store.GetSprite("world/light_ray")!.Pivot);
        Assert.Contains(host.Lines, l => l.level == LogLevel.Info && l.text.StartsWith("art: ") && l.text.Contains(" ms"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Build_all_reads_the_shipped_looks_when_given_none()
    {
        using var host = new TestHost();
        var store = host.Run.Resources;
        ArtLibrary.BuildAll(store);
        // The fixture's fish keys must also occur in the shipped looks, each with a first idle
        // frame.
        foreach (var f in art.Looks.Fish) Assert.NotNull(store.GetSprite(f.Key + "_idle_1"));
        // A literal name keeps the test from passing on an empty list of fish, when the loop above
        // would check nothing.
        Assert.NotNull(store.GetSprite("sea_box_idle_1"));
        Assert.Empty(host.Errors);
    }
}
