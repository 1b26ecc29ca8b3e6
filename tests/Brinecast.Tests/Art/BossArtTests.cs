/*
 * Checks the built boss atlas by reading the pixels themselves. Get fetches a sprite from the
 * store that the class fixture has built, and fails the test if the name is missing. Opaque, Alpha
 * and Pixels then read the sprite's rectangle out of its atlas page, and Changed compares two such
 * cut-outs. On these the tests judge size and margins, the differences between poses and between
 * bosses, the atlas budget, the round's marks, and whether a fresh drawing matches the bytes in
 * the atlas.
 */
using Brinecast.Engine;
using Brinecast.Game.Art;

namespace Brinecast.Tests.Art;

/// <summary>The bosses' art as the boss round looks it up: names, sizes in meters, and pictures that move and differ.</summary>
public class BossArtTests(BuiltArtFixture built) : IClassFixture<BuiltArtFixture>
{
    const string B = ArtLibrary.BOSS_ATLAS;

    /// <summary>The box of the pixels with alpha above 128 as (left, top, right, bottom), rows from the top of the sprite.</summary>
    static (int l, int t, int r, int b) Opaque(Sprite s)
    {
        // The starting values lie outside the sprite on purpose, so the first visible pixel sets
        // all four edges. The edges are inclusive, so a width is r - l + 1. A sprite with no
        // visible pixel gives a width of -Width, which fails the minimum size.
        int l = s.Rect.Width, t = s.Rect.Height, r = -1, bottom = -1;
        for (int y = 0; y < s.Rect.Height; y++)
            for (int x = 0; x < s.Rect.Width; x++)
                if (Alpha(s, x, y) > 128) { l = Math.Min(l, x); r = Math.Max(r, x); t = Math.Min(t, y); bottom = Math.Max(bottom, y); }
        return (l, t, r, bottom);
    }

    /// <summary>
    /// Takes x and y from the sprite's own corner, so Rect is added and rows are stepped by the
    /// page's width, not the sprite's. With Rect at (10, 20) on a page 100 wide, pixel (2, 1) has
    /// its alpha at (21 * 100 + 12) * 4 + 3 = 8451.
    /// </summary>
    static int Alpha(Sprite s, int x, int y) => s.Texture.Pixels![((s.Rect.Y + y) * s.Texture.Width + s.Rect.X + x) * 4 + 3];

    static byte[] Pixels(Sprite s)
    {
        // The sprite's rows lie apart on the wider page, so they are copied one at a time into a
        // tightly packed buffer, the layout that a job's own Rgba is compared with below.
        var dst = new byte[s.Rect.Width * s.Rect.Height * 4];
        for (int row = 0; row < s.Rect.Height; row++)
            Buffer.BlockCopy(s.Texture.Pixels!, ((s.Rect.Y + row) * s.Texture.Width + s.Rect.X) * 4, dst, row * s.Rect.Width * 4, s.Rect.Width * 4);
        return dst;
    }

    /// <summary>The share of pixels whose colour or alpha differ noticeably between two pictures of one size.</summary>
    static double Changed(Sprite a, Sprite b)
    {
        // The loop pairs pixels by flat index, which means the same place in both pictures only if
        // their sizes match.
        Assert.Equal((a.Rect.Width, a.Rect.Height), (b.Rect.Width, b.Rect.Height));
        byte[] pa = Pixels(a), pb = Pixels(b);
        int changed = 0, n = pa.Length / 4;
        for (int i = 0; i < n; i++)
        {
            int d = 0;
            for (int k = 0; k < 4; k++) d = Math.Max(d, Math.Abs(pa[i * 4 + k] - pb[i * 4 + k]));
            // A pixel counts when its most changed channel moves by more than 24. Pixels clear in
            // both pictures are left out, since their colour cannot be seen, but they stay in the
            // divisor: 600 changed pixels in a 200×100 sprite give 0.03.
            if (d > 24 && (pa[i * 4 + 3] > 0 || pb[i * 4 + 3] > 0)) changed++;
        }
        return changed / (double)n;
    }

    Sprite Get(string name)
    {
        var s = built.Store.GetSprite(B, name);
        Assert.True(s != null, $"no \"{name}\" in the \"{B}\" atlas");
        return s;
    }

    // Sprite suffix, pixels per meter, and the drawing's height in meters (min, max) and width in meters (min, max).
    public static TheoryData<int, string, float, float, float, float, float> ContractSprites()
    {
        var data = new TheoryData<int, string, float, float, float, float, float>();
        // Each boss adds 13 rows: eight poses, the sprite with the bare suffix "1", the item and
        // three pieces of trash. That makes 65 cases.
        for (int a = 1; a <= 5; a++)
        {
            foreach (var pose in new[] { "idle_1", "idle_2", "idle_3", "idle_4", "throw_1", "throw_2", "hurt_1", "defeat_1" })
                data.Add(a, pose, BossArt.PPU, 5.6f, 7f, 3.2f, 5.2f);
            data.Add(a, "1", BossArt.PPU, 5.2f, 6.25f, 5.2f, 6.25f);
            data.Add(a, "item", 100f, 0.6f, 1.2f, 0.6f, 1.2f);
            for (int t = 1; t <= 3; t++) data.Add(a, $"trash_{t}", 100f, 0.5f, 1.2f, 0.5f, 1.2f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ContractSprites))]
    public void Every_boss_sprite_is_in_the_boss_atlas_centred_at_its_size_in_meters(int boss, string suffix, float ppu, float minH, float maxH, float minW, float maxW)
    {
        var s = Get($"boss/boss_{boss}_{suffix}");
        // Looking the name up without an atlas must lead to this same object, so the test fails if
        // the bare name resolves to another sprite.
        Assert.Same(s, built.Store.GetSprite(s.Name));
        Assert.Equal(ppu, s.PixelsPerUnit);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), s.Pivot);
        var (l, t, r, b) = Opaque(s);
        // Inclusive pixel edges become meters here: at 100 pixels per meter, columns 10 to 89 are
        // 80 pixels, or 0.8 m.
        float w = (r - l + 1) / ppu, h = (b - t + 1) / ppu;
        Assert.True(h >= minH && h <= maxH && w >= minW && w <= maxW, $"{s.Name} is drawn {w:F2} × {h:F2} m, not {minW}–{maxW} × {minH}–{maxH}");
        // Nothing is cut off by the sprite's edge.
        Assert.True(l > 0 && t > 0 && r < s.Rect.Width - 1 && b < s.Rect.Height - 1, $"{s.Name} touches its edge ({l}, {t}, {r}, {b}) in {s.Rect.Width}×{s.Rect.Height}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_bosss_poses_are_different_pictures_not_one_moved(int boss)
    {
        // The four idle frames must stay first, because the threshold below tells idle from action
        // by index.
        string[] poses = ["idle_1", "idle_2", "idle_3", "idle_4", "throw_1", "throw_2", "hurt_1", "defeat_1"];
        for (int i = 0; i < poses.Length; i++)
            for (int j = i + 1; j < poses.Length; j++)
            {
                double share = Changed(Get($"boss/boss_{boss}_{poses[i]}"), Get($"boss/boss_{boss}_{poses[j]}"));
                // Idle frames differ a little (a breath, a blink); the action poses a lot.
                double least = i < 4 && j < 4 ? 0.005 : 0.03;
                Assert.True(share > least, $"boss {boss}: {poses[i]} and {poses[j]} differ in only {share:P2} of their pixels");
            }
        // The loop is one figure: no idle frame is so far from the first that it jumps.
        for (int i = 1; i < 4; i++)
        {
            double share = Changed(Get($"boss/boss_{boss}_idle_1"), Get($"boss/boss_{boss}_idle_{i + 1}"));
            Assert.True(share < 0.35, $"boss {boss}: idle_{i + 1} changes {share:P0} of the picture");
        }
    }

    [Fact]
    public void The_five_bosses_are_told_apart_by_their_main_colour_and_their_silhouette()
    {
        var colour = new (double r, double g, double b)[5];
        var shapes = new bool[5][];
        for (int a = 0; a < 5; a++)
        {
            var s = Get($"boss/boss_{a + 1}_idle_1");
            var px = Pixels(s);
            double r = 0, g = 0, bl = 0; int n = 0;
            shapes[a] = new bool[px.Length / 4];
            for (int i = 0; i < px.Length / 4; i++)
            {
                // Only nearly solid pixels shape the mask and the mean colour, so soft edges and
                // glows do not blur either.
                if (px[i * 4 + 3] < 250) continue;
                shapes[a][i] = true;
                r += px[i * 4]; g += px[i * 4 + 1]; bl += px[i * 4 + 2]; n++;
            }
            // With no solid pixel this is 0/0, which is NaN, and the distance check below then
            // fails as it should.
            colour[a] = (r / n, g / n, bl / n);
        }
        for (int a = 0; a < 5; a++)
            for (int b = a + 1; b < 5; b++)
            {
                var (r1, g1, b1) = colour[a];
                var (r2, g2, b2) = colour[b];
                double distance = Math.Sqrt((r1 - r2) * (r1 - r2) + (g1 - g2) * (g1 - g2) + (b1 - b2) * (b1 - b2));
                int both = 0, either = 0;
                // The masks are compared by flat index without being centred, so this relies on
                // the five idle_1 sprites having the same width and height.
                for (int i = 0; i < shapes[a].Length; i++)
                {
                    if (shapes[a][i] && shapes[b][i]) both++;
                    if (shapes[a][i] || shapes[b][i]) either++;
                }
                // Shared pixels over pixels covered by either: 600 of 1000 is 0.6 and passes, 800
                // of 1000 fails.
                double overlap = both / (double)either;
                Assert.True(distance > 30, $"bosses {a + 1} and {b + 1} have nearly the same main colour (distance {distance:F0})");
                Assert.True(overlap < 0.8, $"bosses {a + 1} and {b + 1} share {overlap:P0} of their silhouette");
            }
    }

    [Fact]
    public void The_boss_atlas_stays_small_and_the_round_marks_are_there()
    {
        var atlas = built.Store.GetAtlas(B);
        Assert.NotNull(atlas);
        // Counts four uncompressed bytes per pixel, widened to long before multiplying so that
        // large pages cannot overflow. One 2048×2048 page is 16 MB and fits; a 1024×1024 page
        // beside it adds 4 MB and does not.
        long bytes = atlas.Pages.Sum(p => (long)p.Width * p.Height * 4);
        Assert.True(bytes <= 18L * 1024 * 1024, $"the boss atlas takes {bytes / 1048576.0:F1} MB of RGBA");

        var miss = Get("boss/goal_miss");
        Assert.Equal((90, 90), (miss.Rect.Width, miss.Rect.Height));
        // The arrow points left: its head (left half) stands taller than its shaft (right half).
        var arrow = Get("boss/tutorial_arrow");
        int Column(int x) { int n = 0; for (int y = 0; y < arrow.Rect.Height; y++) if (Alpha(arrow, x, y) > 128) n++; return n; }
        // Columns are sampled at fractions of the width, multiplying before dividing because 2 / 5
        // alone is zero in integers. At 100 pixels wide they are 10 for the point, 40 for the head
        // and 75 for the shaft.
        int w = arrow.Rect.Width;
        Assert.True(Column(w * 2 / 5) > Column(w * 3 / 4) * 1.5, $"the arrow's head is not on the left ({Column(w * 2 / 5)} vs {Column(w * 3 / 4)} px tall)");
        Assert.True(Column(w / 10) < Column(w * 2 / 5), "the arrow does not come to a point at the left");
    }

    [Fact]
    public void The_bosses_are_drawn_the_same_every_time()
    {
        var jobs = BossArt.Jobs().ToArray();
        // Samples the jobs at index 0, 7, 14 and so on, drawing each one twice.
        foreach (var job in jobs.Where((_, i) => i % 7 == 0))
        {
            var a = job.Render();
            var b = job.Render();
            Assert.True(a.Rgba.AsSpan().SequenceEqual(b.Rgba), $"{job.Name} changes from one drawing to the next");
            // Compares the atlas cut-out with the fresh drawing byte for byte, so a change of
            // size, colour or alpha on the way into the atlas fails too.
            Assert.True(Pixels(Get(job.Name)).AsSpan().SequenceEqual(a.Rgba), $"{job.Name} in the atlas is not what is drawn");
        }
    }
}
