/*
 * Tests the route from drawing jobs to packed atlases, to the cache file and back, and the mip
 * chains of the pages. Most cases use a small kit of two atlases in place of the shipped art, and
 * compare results through one helper that checks layout, sprite data and pixels. Cache cases
 * either call the writer and reader directly or go through a build, which is started and then
 * finished into a resource store. Pages let go of their pixels once written and read them from the
 * file, so a case that needs a reference draws the kit a second time.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game;
using Brinecast.Game.Art;
using SkiaSharp;

namespace Brinecast.Tests.Art;

/// <summary>The start-up art: drawn on worker threads, kept in the cache folder, read back, remade when it does not fit.</summary>
public sealed class AtlasCacheTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so each case asks for its own folder and
    /// does not count on a cache file from another.
    /// </summary>
    readonly string folder = TestHost.NewTempFolder();
    readonly Logger log = new() { WriteToConsole = false };
    readonly List<string> lines = new();

    /// <summary>
    /// The lock keeps the list intact if lines are logged from several threads at once.
    /// </summary>
    public AtlasCacheTests() => log.OnLineEvent += (_, line) => { lock (lines) lines.Add(line); };

    public void Dispose()
    {
        // The log is closed before the folder goes. A file still held open raises an IOException,
        // which is swallowed so that cleanup cannot fail a test.
        log.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The two inputs differ only in their JSON text, which is enough for a different input hash.
    /// The small kit ignores its look book, so both give the same pictures and only the hash tells
    /// them apart.
    /// </summary>
    static readonly (string, string?)[] looksA = [("Art/looks", """{ "fish": [] }""")];
    static readonly (string, string?)[] looksB = [("Art/looks", """{ "fish": [], "props": [] }""")];

    /// <summary>A small kit of two atlases: a few shapes of different sizes, one sliced, one with its own pivot.</summary>
    static List<ArtJob> SmallKit(LookBook _)
    {
        var jobs = new List<ArtJob>();
        for (int i = 0; i < 6; i++)
        {
            // The drawing callback runs after the loop has moved on, and a for loop has a single
            // shared variable. Without this copy every circle would be drawn with i at 6. For n =
            // 5 the picture is 65×41 with a circle of radius 16 around (30, 18).
            int n = i;
            jobs.Add(new ArtJob($"t/dot_{n}", "t", ArtKind.Ui, 20 + 9 * n, 16 + 5 * n, c =>
            {
                using var paint = new SKPaint { Color = new SKColor((byte)(40 * n), 120, (byte)(255 - 30 * n)), IsAntialias = true };
                c.DrawCircle(10 + 4 * n, 8 + 2 * n, 6 + 2 * n, paint);
            }) { Pivot = new Vector2(0.1f * n, 0.5f) });
        }
        // The border here and the pixels per unit of the next job differ from those of the dots,
        // so a round trip that lost either value would show.
        jobs.Add(new ArtJob("u/panel", "u", ArtKind.Panel, 64, 48, c => c.Clear(SKColors.Coral)) { Border = new Vector4(8, 6, 8, 12) });
        jobs.Add(new ArtJob("u/boss", "u", ArtKind.Boss, 90, 70, c => c.DrawColor(SKColors.SeaGreen)) { PixelsPerUnit = 40f });
        return jobs;
    }

    /// <summary>
    /// Each call draws again, so the result shares no pages with an earlier one and stays whole
    /// when the other is written to the cache.
    /// </summary>
    static IReadOnlyList<SpriteAtlas> DrawSmallKit() => ArtLibrary.Pack(ArtLibrary.RenderSprites(SmallKit(LookBook.Empty)));

    string CacheFile => AtlasCache.PathIn(folder);

    /// <summary>
    /// Atlases and pages must match in order, while sprites are matched by name and may be listed
    /// in any order.
    /// </summary>
    static void AssertSameAtlases(IReadOnlyList<SpriteAtlas> expected, IReadOnlyList<SpriteAtlas> actual)
    {
        Assert.Equal(expected.Select(a => a.Name), actual.Select(a => a.Name));
        for (int a = 0; a < expected.Count; a++)
        {
            var e = expected[a];
            var g = actual[a];
            Assert.Equal(e.Pages.Count, g.Pages.Count);
            for (int p = 0; p < e.Pages.Count; p++)
            {
                Assert.Equal((e.Pages[p].Width, e.Pages[p].Height, e.Pages[p].MipLevels), (g.Pages[p].Width, g.Pages[p].Height, g.Pages[p].MipLevels));
                // The copied bytes hold the whole mip chain, not just the first level, and come
                // from the file when the page keeps no pixels in memory.
                Assert.True(e.Pages[p].CopyPixels().AsSpan().SequenceEqual(g.Pages[p].CopyPixels()), $"page {p} of {e.Name} differs");
            }
            Assert.Equal(e.Sprites.Select(s => s.Name).Order(StringComparer.Ordinal), g.Sprites.Select(s => s.Name).Order(StringComparer.Ordinal));
            foreach (var s in e.Sprites)
            {
                var t = g.GetSprite(s.Name)!;
                Assert.Equal((s.Rect, s.Pivot, s.PixelsPerUnit, s.Border), (t.Rect, t.Pivot, t.PixelsPerUnit, t.Border));
                // The two sides hold different texture objects, so a sprite's page is compared by
                // its position in the atlas.
                Assert.Equal(IndexOf(e.Pages, s.Texture), IndexOf(g.Pages, t.Texture));
            }
        }
    }

    static int IndexOf(IReadOnlyList<Texture> pages, Texture t)
    {
        for (int i = 0; i < pages.Count; i++) if (ReferenceEquals(pages[i], t)) return i;
        return -1;
    }

    [Fact]
    public void Atlases_written_to_the_cache_read_back_with_the_same_pages_mip_levels_places_and_pixels()
    {
        // This drawing is never written, so it keeps its pixels as the reference for both the
        // written pages and those read back.
        var inMemory = DrawSmallKit();
        var drawn = DrawSmallKit();
        Assert.All(drawn.SelectMany(a => a.Pages), p => Assert.True(p.MipLevels > 1));
        var hash = AtlasCache.InputHash(looksA);
        Assert.Contains("kept in", AtlasCache.Write(CacheFile, hash, drawn, DiskSpace.System));
        // Written pages let their pixels go and read them from the file; so do the pages read back.
        Assert.All(drawn.SelectMany(a => a.Pages), p => Assert.True(p.Pixels == null && p.CanUpload));
        AssertSameAtlases(inMemory, drawn);
        var read = AtlasCache.TryRead(CacheFile, hash, out string why);
        Assert.True(read != null, why);
        Assert.All(read.SelectMany(a => a.Pages), p => Assert.True(p.Pixels == null && p.CanUpload));
        AssertSameAtlases(inMemory, read);
        // A finished write must leave no temporary file beside the cache file.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(CacheFile)!, "*.tmp"));
    }

    [Fact]
    public void A_page_kept_in_the_cache_reads_any_part_of_its_levels_as_the_same_bytes_as_the_whole()
    {
        var drawn = DrawSmallKit();
        var hash = AtlasCache.InputHash(looksA);
        AtlasCache.Write(CacheFile, hash, drawn, DiskSpace.System);
        var read = AtlasCache.TryRead(CacheFile, hash, out string why);
        Assert.True(read != null, why);
        var page = read.SelectMany(a => a.Pages).First();
        var whole = page.CopyPixels();
        // Strips as an upload reads them: the first row, one across the first level's end, the last byte.
        long levelZero = (long)page.Width * page.Height * 4;
        // The middle strip begins 6 bytes before the end of level 0 and so takes its other 14
        // bytes from level 1.
        foreach (var (at, length) in new[] { (0L, page.Width * 4), (levelZero - 6, 20), (whole.Length - 1L, 1) })
        {
            var part = new byte[length];
            page.Source!.ReadPart(at, part);
            Assert.True(part.AsSpan().SequenceEqual(whole.AsSpan((int)at, length)), $"bytes {at}..{at + length} differ");
        }
        // Two bytes from the last position would pass the end by one, which must throw rather than
        // give a short read.
        Assert.Throws<ArgumentOutOfRangeException>(() => page.Source!.ReadPart(whole.Length - 1L, new byte[2]));
    }

    public enum Damage { CutShort, PixelFlipped, TableFlipped, OldFormat, OtherInputs, Empty, LongerThanItSays }

    [Theory]
    [InlineData(Damage.CutShort, "cut short")]
    [InlineData(Damage.LongerThanItSays, "cut short or too long")]
    [InlineData(Damage.PixelFlipped, "pixels are damaged")]
    [InlineData(Damage.OldFormat, "format 1")]
    [InlineData(Damage.OtherInputs, "other looks")]
    [InlineData(Damage.Empty, "not an atlas file")]
    public void A_damaged_short_old_or_foreign_cache_file_is_refused_and_the_art_is_drawn_and_kept_again(Damage damage, string reason)
    {
        var drawn = DrawSmallKit();
        var hash = AtlasCache.InputHash(looksA);
        // For OtherInputs the file itself is whole but carries the hash of looksB, so a read that
        // asks for looksA must refuse it. The switch below then has nothing to change.
        AtlasCache.Write(CacheFile, damage == Damage.OtherInputs ? AtlasCache.InputHash(looksB) : hash, drawn, DiskSpace.System);
        var bytes = File.ReadAllBytes(CacheFile);
        switch (damage)
        {
            case Damage.CutShort: bytes = bytes[..^1000]; break;
            case Damage.LongerThanItSays: bytes = [.. bytes, 0, 0, 0, 0]; break;
            // One bit flips in the sixth byte after the header. The length stays right, so only a
            // check of the content can notice.
            case Damage.PixelFlipped: bytes[AtlasCache.HEADER_BYTES + 5] ^= 0x40; break;
            case Damage.OldFormat: BitConverter.TryWriteBytes(bytes.AsSpan(8), 1); break;
            case Damage.Empty: bytes = []; break;
        }
        File.WriteAllBytes(CacheFile, bytes);

        Assert.Null(AtlasCache.TryRead(CacheFile, hash, out string why));
        Assert.Contains(reason, why);
        // (The atlases just written read their pixels from that file, now damaged in place: compare with a fresh drawing.)
        drawn = DrawSmallKit();

        // The game's start draws it afresh, says why, and leaves a whole file for the next start.
        var build = ArtBuild.Start(looksA, folder, pixels: true, log, SmallKit);
        var store = new ResourceStore();
        // The source and the log lines are checked after this call, when the build has delivered
        // its atlases to the store.
        build.Finish(store);
        Assert.Equal(ArtSource.Drawn, build.Source);
        Assert.Contains(lines, l => l.Contains("is not used") && l.Contains(reason));
        var again = AtlasCache.TryRead(CacheFile, hash, out why);
        Assert.True(again != null, why);
        AssertSameAtlases(drawn, again);
    }

    [Fact]
    public void A_later_start_reads_the_art_back_and_a_changed_look_book_has_it_drawn_again()
    {
        ArtBuild Run((string, string?)[] looks, out ResourceStore store)
        {
            var build = ArtBuild.Start(looks, folder, pixels: true, log, SmallKit);
            store = new ResourceStore();
            build.Finish(store);
                return build;
        }
        // The order of the runs matters, because each one meets the file the run before it left.
        // Changing to looksB replaces the file of looksA, which is why the last run finds its art
        // in the cache.
        Assert.Equal(ArtSource.Drawn, Run(looksA, out var first).Source);
        Assert.True(File.Exists(CacheFile));
        Assert.Equal(ArtSource.Cache, Run(looksA, out var later).Source);
        AssertSameAtlases(first.Atlases.ToList(), later.Atlases.ToList());
        Assert.Equal(ArtSource.Drawn, Run(looksB, out _).Source);
        Assert.Equal(ArtSource.Cache, Run(looksB, out _).Source);
    }

    [Fact]
    public void An_atlas_drawn_in_parallel_is_the_same_to_the_pixel_as_one_drawn_in_sequence()
    {
        // The same jobs are packed both times, so the order in which workers finish must affect
        // neither the places nor the pixels.
        var jobs = ArtLibrary.Jobs(LookBook.Empty).Where(j => j.Atlas == ArtLibrary.SKILL_ATLAS).ToList();
        Assert.True(jobs.Count > 4);
        var parallel = ArtLibrary.Pack(ArtLibrary.RenderSprites(jobs, parallel: true));
        var serial = ArtLibrary.Pack(ArtLibrary.RenderSprites(jobs, parallel: false));
        AssertSameAtlases(serial, parallel);
    }

    [Fact]
    public void A_host_that_shows_no_pictures_gets_every_sprite_in_the_same_place_without_drawing()
    {
        var jobs = SmallKit(LookBook.Empty);
        // Packing needs only the sizes in the jobs, so the drawing callbacks are not needed and
        // the pages have no pixels.
        var sized = ArtLibrary.PackSizes(jobs);
        var drawn = DrawSmallKit();
        Assert.Equal(drawn.Select(a => a.Name), sized.Select(a => a.Name));
        for (int a = 0; a < drawn.Count; a++)
        {
            Assert.All(sized[a].Pages, p => Assert.Null(p.Pixels));
            Assert.Equal(drawn[a].Pages.Select(p => (p.Width, p.Height, p.MipLevels)), sized[a].Pages.Select(p => (p.Width, p.Height, p.MipLevels)));
            foreach (var s in drawn[a].Sprites) Assert.Equal(s.Rect, sized[a].GetSprite(s.Name)!.Rect);
        }

        // The game in the headless host: every shipped sprite is there, no pixels, nothing kept in the cache.
        using var host = new TestHost(new BrinecastGame { ArtCacheDir = folder });
        var game = (BrinecastGame)host.Game;
        Assert.Equal(ArtSource.SizesOnly, game.ArtSource);
        var white = host.Run.Resources.GetSprite("ui/white");
        Assert.NotNull(white);
        Assert.Null(white.Texture.Pixels);
        Assert.False(File.Exists(CacheFile));
    }

    [Theory]
    [InlineData(8, 8, 4)]
    [InlineData(8, 2, 4)]
    [InlineData(1, 1, 1)]
    public void Mip_levels_halve_down_to_one_pixel_and_average_the_four_above(int w, int h, int levels)
    {
        var level0 = new byte[w * h * 4];
        // Neighbouring bytes get different values, so a mix-up of pixels or channels changes the
        // averages below.
        for (int i = 0; i < level0.Length; i++) level0[i] = (byte)(i * 37 % 251);
        var chain = MipChain.Build(level0, w, h, out int made);
        Assert.Equal(levels, made);
        // For 8×8 the levels are 8, 4, 2 and 1 pixels wide, 85 pixels in all, which makes 340
        // bytes.
        Assert.Equal(Texture.ChainBytes(w, h, levels), chain.LongLength);
        Assert.True(chain.AsSpan(0, level0.Length).SequenceEqual(level0));
        if (w < 2 || h < 2) return;
        // The first pixel of level 1 is the rounded mean of the 2×2 corner of level 0, channel by channel.
        int o = w * h * 4;
        // Adding 2 before the division rounds to the nearest value. In the 8×8 case channel 0
        // averages 0, 148, 180 and 77: 405 + 2 over 4 gives 101.
        for (int c = 0; c < 4; c++)
            Assert.Equal((level0[c] + level0[4 + c] + level0[w * 4 + c] + level0[w * 4 + 4 + c] + 2) / 4, chain[o + c]);
        // A page of one colour stays that colour at every level.
        var flat = Enumerable.Repeat((byte)200, w * h * 4).ToArray();
        Assert.All(MipChain.Build(flat, w, h, out _), b => Assert.Equal(200, b));
    }

    [Theory]
    [InlineData(5, 3)]
    [InlineData(7, 7)]
    [InlineData(9, 4)]
    [InlineData(4, 9)]
    [InlineData(1, 5)]
    [InlineData(5, 1)]
    public void Mip_levels_of_an_odd_sized_page_keep_its_far_edge_and_its_mean_colour(int w, int h)
    {
        // A dark page with a bright last column and last row: halving an odd side must not drop them.
        var level0 = new byte[w * h * 4];
        // For 5×3 this makes 7 bright and 8 dark pixels, a mean of about 120.5. Level 1 is 2×1,
        // and plain 2×2 averaging would see only dark pixels and give 16.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                byte v = (byte)(x == w - 1 || y == h - 1 ? 240 : 16);
                for (int c = 0; c < 4; c++) level0[(y * w + x) * 4 + c] = v;
            }
        var chain = MipChain.Build(level0, w, h, out int levels);
        double Mean(int offset, int lw, int lh)
        {
            double sum = 0;
            for (int i = 0; i < lw * lh * 4; i++) sum += chain[offset + i];
            return sum / (lw * lh * 4);
        }
        double mean0 = Mean(0, w, h);
        int o = w * h * 4, cw = Math.Max(1, w >> 1), ch = Math.Max(1, h >> 1);
        // The margin of 1 leaves room for rounding each average to a whole byte.
        Assert.InRange(Mean(o, cw, ch), mean0 - 1, mean0 + 1);
        // The last pixel of level 1 takes in the bright edge.
        Assert.True(chain[o + (cw * ch - 1) * 4] > 60, $"level 1's far corner is {chain[o + (cw * ch - 1) * 4]}");
        Assert.True(levels > 1);
    }

    [Theory]
    [InlineData(ArtLibrary.FISH_ATLAS)]
    [InlineData(ArtLibrary.SCENERY_ATLAS)]
    [InlineData(ArtLibrary.BOSS_ATLAS)]
    public void A_page_of_the_shipped_fish_scenery_and_bosses_holds_one_map_or_one_boss_only(string atlasName)
    {
        // The headless host places the shipped sprites exactly as a drawn start would, without drawing them.
        using var host = new TestHost(new BrinecastGame());
        var atlas = host.Run.Resources.GetAtlas(atlasName)!;
        // The first sprite met on a page sets the page's group, and each later sprite on that page
        // must belong to the same one.
        var groupOf = new Dictionary<Texture, string>();
        foreach (var s in atlas.Sprites)
        {
            string group = ArtLibrary.PageGroup(atlasName, s.Name);
            if (groupOf.TryGetValue(s.Texture, out var other)) Assert.True(other == group, $"{s.Texture.Name} holds {s.Name} ({group}) beside group {other}");
            else groupOf[s.Texture] = group;
        }
        // At least five named groups must turn up; otherwise a grouping that put everything
        // together would pass the loop above.
        Assert.True(groupOf.Values.Distinct().Count(g => g != "") >= 5, string.Join(",", groupOf.Values.Distinct()));
    }
}
