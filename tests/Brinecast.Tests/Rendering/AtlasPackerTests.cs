/*
 * Checks how AtlasPacker places images on pages, by building atlases from seeded images and
 * reading back the rectangles and pixels. Images enter either with their pixels through Add or
 * with a drawing callback through AddDrawn, and nothing is laid out for reading until Build
 * returns the atlas. The tests cover the layout and its margins, the separation of groups, the
 * refusal of images that do not fit or have the wrong size, and the order in which callbacks run
 * and pages are finished.
 */
using Brinecast.Engine;

namespace Brinecast.Tests.Rendering;

/// <summary>Pages cut to what they hold: every sprite inside its page, none over another, each with its own pixels.</summary>
public sealed class AtlasPackerTests
{
    /// <summary>Images of seeded random sizes, each filled with a pattern of its own.</summary>
    static List<(string name, int w, int h, byte[] rgba)> Images(int count, int seed, int maxSide)
    {
        // A fixed seed gives the same sizes on each run, so a failing layout can be repeated.
        var random = new Random(seed);
        var list = new List<(string, int, int, byte[])>();
        for (int i = 0; i < count; i++)
        {
            // The upper bound of Next is exclusive, so sides run from 3 to maxSide - 1.
            int w = random.Next(3, maxSide), h = random.Next(3, maxSide);
            var rgba = new byte[w * h * 4];
            // The cast keeps the low byte, so the pattern wraps: byte 40 of image 2 is 62 + 280 =
            // 342, stored as 86. The first bytes of different images differ for the counts used
            // here, so swapped sprites show up.
            for (int p = 0; p < rgba.Length; p++) rgba[p] = (byte)(i * 31 + p * 7);
            list.Add(($"img_{i}", w, h, rgba));
        }
        return list;
    }

    [Theory]
    [InlineData(1, 1, 2048, 200, false)]    // one image: a page its own size, not a whole square
    [InlineData(40, 2, 2048, 300, true)]    // many: one page, mostly full
    [InlineData(60, 3, 256, 90, true)]      // more than one small page holds
    [InlineData(25, 4, 512, 500, false)]    // images nearly as big as a page: one a page
    public void Every_sprite_lies_inside_its_page_apart_from_the_others_with_its_own_pixels_and_the_pages_are_cut_to_fit(int count, int seed, int pageSize, int maxSide, bool mips)
    {
        const int padding = 4;
        // An image needs its padding on both sides, so on a page of 512 with padding 4 no side may
        // pass 504.
        var images = Images(count, seed, Math.Min(maxSide, pageSize - 2 * padding));
        var packer = new AtlasPacker("t", pageSize, padding) { Mipmaps = mips };
        foreach (var (name, w, h, rgba) in images) packer.Add(name, w, h, rgba);
        var atlas = packer.Build();

        long imageArea = 0;
        // Each image is counted with one gap to its side and one below, the least room it takes in
        // a grid.
        foreach (var (_, w, h, _) in images) imageArea += (long)(w + padding) * (h + padding);
        long pageArea = 0;
        foreach (var page in atlas.Pages)
        {
            Assert.True(page.Width <= pageSize && page.Height <= pageSize, $"{page.Name} is {page.Width}×{page.Height}");
            Assert.Equal(0, page.Width % AtlasPacker.SIDE_STEP);
            Assert.Equal(0, page.Height % AtlasPacker.SIDE_STEP);
            Assert.Equal(mips ? Texture.MaxMipLevels(page.Width, page.Height) : 1, page.MipLevels);
            pageArea += (long)page.Width * page.Height;
        }
        // Cut to fit: the pages are not much more than the images and their gaps (a whole square each was up to 40× more).
        Assert.True(pageArea < imageArea * 1.6 + atlas.Pages.Count * (long)pageSize * 16, $"pages {pageArea} px for images of {imageArea} px");

        var sprites = atlas.Sprites.ToList();
        Assert.Equal(count, sprites.Count);
        foreach (var s in sprites)
        {
            var r = s.Rect;
            // The margin is needed at all four edges of the page: a sprite 100 wide at x = 4 needs
            // a page at least 108 wide.
            Assert.True(r.X >= padding && r.Y >= padding && r.X + r.Width + padding <= s.Texture.Width && r.Y + r.Height + padding <= s.Texture.Height,
                $"{s.Name} at {r.X},{r.Y} {r.Width}×{r.Height} leaves {s.Texture.Name} ({s.Texture.Width}×{s.Texture.Height}) or its margin");
            foreach (var o in sprites)
            {
                if (ReferenceEquals(o, s) || !ReferenceEquals(o.Texture, s.Texture)) continue;
                var q = o.Rect;
                // Two rectangles are apart when a gap of at least the padding lies between them on
                // either axis. A sprite at x = 4 and 100 wide lets its neighbour start at 108, not
                // at 107.
                bool apart = r.X + r.Width + padding <= q.X || q.X + q.Width + padding <= r.X || r.Y + r.Height + padding <= q.Y || q.Y + q.Height + padding <= r.Y;
                Assert.True(apart, $"{s.Name} and {o.Name} overlap or touch on {s.Texture.Name}");
            }
        }
        foreach (var (name, w, h, rgba) in images)
        {
            var s = atlas.GetSprite(name)!;
            Assert.Equal((w, h), (s.Rect.Width, s.Rect.Height));
            var page = s.Texture.Pixels!;
            // Rows are compared one by one because a page row is longer than an image row. For a
            // sprite at (4, 4) on a page 256 wide, the first row starts at byte (4 × 256 + 4) × 4
            // = 4112.
            for (int row = 0; row < h; row++)
                Assert.True(page.AsSpan(((s.Rect.Y + row) * s.Texture.Width + s.Rect.X) * 4, w * 4).SequenceEqual(rgba.AsSpan(row * w * 4, w * 4)), $"{name} row {row} differs");
        }
    }

    [Fact]
    public void An_image_larger_than_a_page_is_refused()
    {
        var packer = new AtlasPacker("t", 64, 4);
        // 60 is less than 64, but with 4 of padding on each side it needs 68. The refusal comes
        // from Add, before any Build.
        Assert.Throws<InvalidOperationException>(() => packer.Add("big", 60, 10, new byte[60 * 10 * 4]));
    }

    [Fact]
    public void Each_group_gets_pages_of_its_own_so_an_unshown_group_is_never_uploaded()
    {
        var packer = new AtlasPacker("t", 256, 2);
        var images = Images(30, 9, 60);
        for (int i = 0; i < images.Count; i++) packer.Add(images[i].name, images[i].w, images[i].h, images[i].rgba, group: (i % 3).ToString());
        var atlas = packer.Build();
        var groupOf = new Dictionary<Texture, string>();
        for (int i = 0; i < images.Count; i++)
        {
            var page = atlas.GetSprite(images[i].name)!.Texture;
            string group = (i % 3).ToString();
            // The first image seen on a page sets that page's group, and later ones on it must
            // agree.
            if (groupOf.TryGetValue(page, out var other)) Assert.Equal(other, group);
            else groupOf[page] = group;
        }
        Assert.Equal(3, groupOf.Values.Distinct().Count());
    }
    [Theory]
    [InlineData(40, 2, 2048, 300, true, 1)]   // one page
    [InlineData(60, 3, 256, 90, true, 1)]     // several small pages
    [InlineData(30, 5, 512, 120, false, 3)]   // three groups, pages of their own
    public void Images_drawn_when_their_page_is_filled_make_the_same_pages_as_pixels_given_up_front_and_each_page_is_done_before_the_next_is_drawn(int count, int seed, int pageSize, int maxSide, bool mips, int groups)
    {
        var images = Images(count, seed, maxSide);
        // Both packers get the same images, groups and order, so a difference in the pages can
        // only come from how the pixels arrive.
        var given = new AtlasPacker("t", pageSize) { Mipmaps = mips };
        var drawn = new AtlasPacker("t", pageSize) { Mipmaps = mips };
        var pagesDoneWhenDrawn = new Dictionary<string, int>();
        var done = new List<Texture>();
        for (int i = 0; i < images.Count; i++)
        {
            var (name, w, h, rgba) = images[i];
            string group = (i % groups).ToString();
            given.Add(name, w, h, rgba, group: group);
            drawn.AddDrawn(name, w, h, () =>
            {
                // The callback notes how many pages were finished when it ran. The lock lets
                // callbacks run on several threads, since a Dictionary does not allow concurrent
                // writes.
                lock (pagesDoneWhenDrawn) pagesDoneWhenDrawn[name] = done.Count;
                return rgba;
            }, group: group);
        }
        var expected = given.Build();
        var atlas = drawn.Build(page =>
        {
            // The page's pixels must still be there when it is handed over, as this is where a
            // caller would use them.
            Assert.NotNull(page.Pixels);
            done.Add(page);
        });

        // Pages are reported once each and in the order of the atlas, which makes the count in
        // done equal to the index of the page being filled.
        Assert.Equal(atlas.Pages, done);
        Assert.Equal(expected.Pages.Select(p => (p.Width, p.Height, p.MipLevels)), atlas.Pages.Select(p => (p.Width, p.Height, p.MipLevels)));
        for (int p = 0; p < atlas.Pages.Count; p++) Assert.True(expected.Pages[p].Pixels!.AsSpan().SequenceEqual(atlas.Pages[p].Pixels), $"page {p} differs");
        foreach (var s in expected.Sprites)
        {
            var t = atlas.GetSprite(s.Name)!;
            Assert.Equal(s.Rect, t.Rect);
            int page = atlas.Pages.ToList().IndexOf(t.Texture);
            Assert.Equal(expected.Pages.ToList().IndexOf(s.Texture), page);
            // Drawn after every earlier page was done and before its own: only one page's images are ever held.
            Assert.Equal(page, pagesDoneWhenDrawn[s.Name]);
        }
    }

    [Theory]
    [InlineData(10, 12)]
    [InlineData(12, 9)]
    public void An_image_drawn_at_another_size_than_it_was_placed_at_is_refused(int w, int h)
    {
        var packer = new AtlasPacker("t", 256);
        // The callback returns bare bytes, so only their length can give a wrong size away: 12 ×
        // 12 needs 576 bytes, and the rows give 480 and 432. It runs during Build, so the error
        // comes there and has to name the image.
        packer.AddDrawn("odd", 12, 12, () => new byte[w * h * 4]);
        var e = Assert.Throws<InvalidOperationException>(() => packer.Build());
        Assert.Contains("odd", e.Message);
    }
}
