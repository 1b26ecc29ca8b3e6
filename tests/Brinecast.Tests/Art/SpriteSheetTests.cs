/*
 * Checks the rendered sprites themselves, before any packing: names, atlases, sizes, edges,
 * outlines, alpha and repeatability. Most tests walk the sprite list that the art fixture holds,
 * take expected sizes from the same looks, and read bytes through the Pixels helpers. The last two
 * render again from those looks and compare the outcome with the fixture's list, order included.
 * Since the fixture is shared, a test must only read its sprites. Several tests also require a
 * minimum number of samples, so that a check which met no suitable pixels cannot pass.
 */
using Brinecast.Game.Art;

namespace Brinecast.Tests.Art;

/// <summary>
/// xUnit hands in the fixture through the "Art" collection and does not run tests of one collection
/// in parallel with each other.
/// </summary>
[Collection("Art")]
public class SpriteSheetTests(ArtFixture art)
{
    [Fact]
    public void Every_sprite_has_pixels_of_its_stated_size_and_a_unique_lower_case_name()
    {
        Assert.True(art.Sprites.Count > 80, $"only {art.Sprites.Count} sprites");
        // The comparison is ordinal, and the lower-case check below rules out names that differ
        // only in case.
        Assert.Equal(art.Sprites.Count, art.Sprites.Select(s => s.Name).Distinct(StringComparer.Ordinal).Count());
        foreach (var s in art.Sprites)
        {
            Assert.True(s.Width > 0 && s.Height > 0, s.Name);
            Assert.Equal(s.Width * s.Height * 4, s.Rgba.Length);
            // More than a fiftieth of the pixels must show. For a 128×128 icon, 16384 / 50 is 327
            // in whole numbers, so at least 328 are needed.
            Assert.True(CountVisible(s) > s.Width * s.Height / 50, $"{s.Name} is (nearly) empty");
            Assert.Equal(s.Name.ToLowerInvariant(), s.Name);
            Assert.DoesNotContain(' ', s.Name);
        }
    }

    static int CountVisible(ArtSprite s) => Pixels.CountVisible(s);

    [Fact]
    public void Sprites_sit_in_the_atlas_of_their_kind_with_the_name_group_to_match()
    {
        foreach (var s in art.Sprites)
        {
            // Kinds not listed, such as Icon, Button and Panel, fall through to the UI atlas. A
            // new kind with its own atlas needs an arm here, or it will be expected among the UI
            // sprites.
            string expectedAtlas = s.Kind switch
            {
                ArtKind.Fish or ArtKind.Prop => ArtLibrary.FISH_ATLAS,
                ArtKind.World => ArtLibrary.WORLD_ATLAS,
                ArtKind.SkillIcon => ArtLibrary.SKILL_ATLAS,
                ArtKind.Boss => ArtLibrary.BOSS_ATLAS,
                ArtKind.Scenery => ArtLibrary.SCENERY_ATLAS,
                ArtKind.Aquarium => ArtLibrary.AQUARIUM_ATLAS,
                ArtKind.Friend => FriendArt.ATLAS,
                _ => ArtLibrary.UI_ATLAS,
            };
            Assert.Equal(expectedAtlas, s.Atlas);
            if (s.Atlas == ArtLibrary.FISH_ATLAS)
            {
                Assert.DoesNotContain('/', s.Name);
                // The pattern allows a single digit after "_idle_", so a frame numbered 10 would
                // fail.
                Assert.Matches(@"_idle_\d$", s.Name);
            }
            else if (s.Atlas == ArtLibrary.SKILL_ATLAS)
            {
                // Looked up by the skill table's icon name, which has no group.
                Assert.Matches(@"^skill_[a-z_]+$", s.Name);
            }
            else if (s.Atlas == FriendArt.ATLAS)
            {
                // Looked up by the friend's number and frame, "friends_{n}_{k}", with no group.
                Assert.Matches(@"^friends_[1-6]_[1-8]$", s.Name);
            }
            else Assert.StartsWith(s.Atlas + "/", s.Name);
        }
    }

    [Fact]
    public void Sizes_follow_the_kind_icons_square_fish_and_props_from_their_length_at_100_px_per_meter()
    {
        foreach (var s in art.Sprites.Where(s => s.Kind == ArtKind.Icon))
            Assert.True(s.Width == 128 && s.Height == 128, $"{s.Name} is {s.Width}×{s.Height}");
        foreach (var s in art.Sprites.Where(s => s.Kind == ArtKind.SkillIcon))
            Assert.True(s.Width == 160 && s.Height == 160, $"{s.Name} is {s.Width}×{s.Height}");
        foreach (var f in art.Looks.Fish)
        {
            // Part pixels round up before the padding is added on both sides: a length of 1.255 m
            // gives 126 px plus twice PAD.
            int lengthPx = (int)MathF.Ceiling(f.Length * 100f) + 2 * FishArt.PAD;
            // Including "_idle_" in the prefix keeps a key that begins another fish's key from
            // picking up that fish's frames.
            foreach (var s in art.Sprites.Where(s => s.Name.StartsWith(f.Key + "_idle_")))
            {
                // A jelly's length runs down the canvas, so it fixes the height; for other shapes
                // it fixes the width, and the height may reach just under 1.4 times that.
                if (f.Shape == FishShape.Jelly)
                {
                    Assert.Equal(lengthPx, s.Height);
                    Assert.True(s.Width < s.Height, $"{s.Name}: a jelly stands upright");
                }
                else
                {
                    Assert.Equal(lengthPx, s.Width);
                    Assert.True(s.Height < s.Width * 1.4f, $"{s.Name} is {s.Width}×{s.Height}");
                }
            }
        }
        foreach (var p in art.Looks.Props)
        {
            // A prop has one size for both sides, so its canvas is square, with the same rounding
            // and padding as a fish.
            int side = (int)MathF.Ceiling(p.Size * 100f) + 2 * FishArt.PAD;
            var s = art[p.Key + "_idle_1"];
            Assert.Equal((side, side), (s.Width, s.Height));
        }
        Assert.Equal((8, 8), (art["ui/white"].Width, art["ui/white"].Height));
        // This covers the alpha bytes too, so the sprite is opaque white right up to its edges.
        Assert.All(art["ui/white"].Rgba, b => Assert.Equal(255, b));
    }

    [Fact]
    public void Fish_and_props_stand_on_a_transparent_background_with_nothing_cut_off_at_the_edge()
    {
        foreach (var s in art.Sprites.Where(s => s.Kind is ArtKind.Fish or ArtKind.Prop or ArtKind.Icon or ArtKind.SkillIcon))
        {
            Assert.Equal(0, Pixels.A(s, 0, 0));
            Assert.Equal(0, Pixels.A(s, s.Width - 1, 0));
            Assert.Equal(0, Pixels.A(s, 0, s.Height - 1));
            Assert.Equal(0, Pixels.A(s, s.Width - 1, s.Height - 1));
            // Icons are held only to clear corners; their drawing may reach an edge between them.
            if (s.Kind is ArtKind.Icon or ArtKind.SkillIcon) continue;
            // The whole one-pixel frame is empty: a fin or tail that ran off the canvas would show here.
            for (int x = 0; x < s.Width; x++)
                Assert.True(Pixels.A(s, x, 0) == 0 && Pixels.A(s, x, s.Height - 1) == 0, $"{s.Name} touches the top or bottom edge at x={x}");
            for (int y = 0; y < s.Height; y++)
                Assert.True(Pixels.A(s, 0, y) == 0 && Pixels.A(s, s.Width - 1, y) == 0, $"{s.Name} touches a side edge at y={y}");
        }
    }

    [Fact]
    public void Silhouettes_carry_an_outline_darker_than_their_insides()
    {
        // A ghost is see-through on purpose: its rim is pale glow, not an outline.
        var ghosts = art.Looks.Fish.Where(f => f.Ghost).Select(f => f.Key + "_idle_").ToArray();
        // Only kinds drawn with an outline are listed. A kind left out, such as World or Scenery,
        // is not checked for one.
        foreach (var s in art.Sprites.Where(s => s.Kind is ArtKind.Fish or ArtKind.Prop or ArtKind.Icon or ArtKind.SkillIcon or ArtKind.Button or ArtKind.Panel))
        {
            if (ghosts.Any(g => s.Name.StartsWith(g, StringComparison.Ordinal))) continue;
            // Skill icons are the UI icons' grid drawn at 160 px: their outline is 7.5 px, so the fill starts further in.
            var (share, compared) = Pixels.RimDarkerThanFill(s, s.Kind == ArtKind.SkillIcon ? 8 : 6);
            // A rim pixel is compared only if its window holds at least 4 opaque pixels at the
            // fill depth; the window is 13×13 at depth 6 and 17×17 at depth 8. The count is
            // checked first because the share is 0 when nothing was compared, which would
            // otherwise read as a missing outline.
            Assert.True(compared > 40, $"{s.Name}: only {compared} rim pixels next to a fill");
            // Most sprites score above 0.9; icons whose window mixes neighbouring parts come near 0.8. A fill with no outline scores far lower.
            Assert.True(share > 0.75, $"{s.Name}: only {share:P0} of the rim is darker than the fill inside it");
        }
    }

    [Fact]
    public void Pixels_are_straight_alpha_so_a_soft_white_glow_stays_white_as_it_fades()
    {
        var glow = art["ui/glow"];
        int faint = 0;
        for (int i = 0; i < glow.Rgba.Length; i += 4)
        {
            int a = glow.Rgba[i + 3];
            // Alpha 9 to 127 is where the two ways of storing colour differ clearly: white at
            // alpha 64 stays near 255 when straight, but would be about 64 if multiplied by its
            // alpha.
            if (a is > 8 and < 128)
            {
                faint++;
                Assert.True(glow.Rgba[i] >= 250 && glow.Rgba[i + 1] >= 250 && glow.Rgba[i + 2] >= 250, $"glow pixel with alpha {a} is ({glow.Rgba[i]}, {glow.Rgba[i + 1]}, {glow.Rgba[i + 2]})");
            }
        }
        Assert.True(faint > 1000);
    }

    [Fact]
    public void Empty_pixels_next_to_the_drawing_take_its_colour_so_filtering_never_pulls_in_a_black_fringe()
    {
        var bubble = art["world/bubble_large"];
        int checkedCount = 0;
        // The outermost pixels are skipped so that the 3×3 look around each pixel stays inside the
        // sprite.
        for (int y = 1; y < bubble.Height - 1; y++)
            for (int x = 1; x < bubble.Width - 1; x++)
            {
                if (Pixels.A(bubble, x, y) != 0) continue;
                bool touches = false;
                // The centre pixel is included but adds nothing, as its alpha is already known to
                // be 0.
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                        touches |= Pixels.A(bubble, x + dx, y + dy) > 0;
                if (!touches) continue;
                checkedCount++;
                var (r, g, b, _) = Pixels.At(bubble, x, y);
                // Filtering blends colour even from pixels with zero alpha: halfway between a
                // white rim at 255 and a black empty pixel the colour would drop to about 128.
                Assert.True(r > 200 && g > 200 && b > 200, $"empty pixel ({x},{y}) beside the white rim is ({r},{g},{b})");
            }
        Assert.True(checkedCount > 20);
    }

    [Fact]
    public void Drawing_is_deterministic_in_parallel_and_in_sequence()
    {
        // The fresh render draws one sprite after another from the fixture's own looks, so any
        // dependence on drawing order or shared random state would show as differing bytes.
        var again = ArtLibrary.RenderSprites(art.Looks, parallel: false);
        Assert.Equal(art.Sprites.Count, again.Count);
        for (int i = 0; i < again.Count; i++)
        {
            // Names are compared by position, so the order of the list must be repeatable as well
            // as the pixels.
            Assert.Equal(art.Sprites[i].Name, again[i].Name);
            Assert.True(art.Sprites[i].Rgba.AsSpan().SequenceEqual(again[i].Rgba), $"{again[i].Name} differs between two renders");
        }
    }

    [Fact]
    public void Render_all_gives_name_size_and_pixels_for_every_sprite()
    {
        // The result is walked twice below, so it is put in a list first.
        var all = ArtLibrary.RenderAll(art.Looks).ToList();
        Assert.Equal(art.Sprites.Select(s => s.Name), all.Select(a => a.name));
        foreach (var (name, w, h, rgba) in all)
            Assert.Equal(w * h * 4, rgba.Length);
    }
}
