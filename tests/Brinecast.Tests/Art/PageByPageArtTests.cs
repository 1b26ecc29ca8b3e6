using Brinecast.Engine;
using Brinecast.Game;
using Brinecast.Game.Art;
using SkiaSharp;

namespace Brinecast.Tests.Art;

/// <summary>A first start's art, page by page: each page reaches the cache file before the next page is drawn.</summary>
public sealed class PageByPageArtTests : IDisposable
{
    readonly string folder = TestHost.NewTempFolder();
    readonly Logger log = new() { WriteToConsole = false };

    public void Dispose()
    {
        log.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    static readonly (string, string?)[] looks = [("Art/looks", """{ "fish": [] }""")];

    string CacheFolder => Path.GetDirectoryName(AtlasCache.PathIn(folder))!;

    /// <summary>The cache file being written (its temporary name) and how long it is now; -1 when there is none.</summary>
    long TempFileLength()
    {
        if (!Directory.Exists(CacheFolder)) return -1;
        var temp = Directory.GetFiles(CacheFolder, "*.tmp");
        return temp.Length == 1 ? new FileInfo(temp[0]).Length : -1;
    }

    [Fact]
    public void A_first_start_puts_each_page_in_the_cache_file_before_the_next_pages_sprites_are_drawn()
    {
        // Two maps' fish: each map's sprites get a page of their own, the first map's page packed first.
        var seen = new Dictionary<string, long>();
        List<ArtJob> Kit(LookBook _)
        {
            var jobs = new List<ArtJob>();
            foreach (var map in new[] { "1", "2" })
                for (int i = 0; i < 3; i++)
                {
                    string name = $"{map}0000{i}_idle";
                    jobs.Add(new ArtJob(name, ArtLibrary.FISH_ATLAS, ArtKind.Fish, 30 + 10 * i, 20 + 4 * i, c =>
                    {
                        lock (seen) seen[name] = TempFileLength();
                        c.Clear(map == "1" ? SKColors.Coral : SKColors.SeaGreen);
                    }));
                }
            return jobs;
        }

        var build = ArtBuild.Start(looks, folder, pixels: true, log, Kit);
        build.Finish(new ResourceStore());
        Assert.Equal(ArtSource.Drawn, build.Source);
        var fish = Assert.Single(build.Atlases);
        Assert.Equal(2, fish.Pages.Count);
        // Every page reads from the cache file: no page's pixels stay in memory.
        Assert.All(fish.Pages, p => Assert.Null(p.Pixels));

        long firstPageInFile = AtlasCache.HEADER_BYTES + fish.Pages[0].ChainLength;
        for (int i = 0; i < 3; i++)
        {
            // The first page's sprites are drawn while the file holds no pixels yet (its header at most).
            Assert.InRange(seen[$"10000{i}_idle"], 0, AtlasCache.HEADER_BYTES);
            Assert.Equal(firstPageInFile, seen[$"20000{i}_idle"]);
        }
    }

    [Fact]
    public void The_aquarium_and_boss_pages_wait_until_shown_or_the_exit_and_a_later_start_reads_every_page_back()
    {
        var draws = new Dictionary<string, int>();
        List<ArtJob> Kit(LookBook _)
        {
            ArtJob Job(string name, string atlas, SKColor colour) => new(name, atlas, ArtKind.Ui, 40, 30, c =>
            {
                lock (draws) draws[name] = draws.GetValueOrDefault(name) + 1;
                c.Clear(colour);
            });
            return
            [
                Job("ui/button", ArtLibrary.UI_ATLAS, SKColors.Coral),
                Job(ArtLibrary.AQUARIUM_ATLAS + "/entry_icon", ArtLibrary.AQUARIUM_ATLAS, SKColors.Gold),
                Job(ArtLibrary.AQUARIUM_ATLAS + "/tank", ArtLibrary.AQUARIUM_ATLAS, SKColors.SeaGreen),
                Job(ArtLibrary.AQUARIUM_ATLAS + "/rock", ArtLibrary.AQUARIUM_ATLAS, SKColors.SlateGray),
                Job(ArtLibrary.BOSS_ATLAS + "/boss_1_idle_1", ArtLibrary.BOSS_ATLAS, SKColors.Purple),
            ];
        }
        Texture PageOf(ArtBuild b, string sprite) => b.Atlases.SelectMany(a => a.Sprites).Single(s => s.Name == sprite).Texture;

        var first = ArtBuild.Start(looks, folder, pixels: true, log, Kit);
        first.Finish(new ResourceStore());
        Assert.Equal(ArtSource.Drawn, first.Source);
        // The start draws the main scene's pieces, the aquarium's entry button among them, and nothing else.
        Assert.Equal(1, draws["ui/button"]);
        Assert.Equal(1, draws[ArtLibrary.AQUARIUM_ATLAS + "/entry_icon"]);
        Assert.False(draws.ContainsKey(ArtLibrary.AQUARIUM_ATLAS + "/tank"));
        Assert.False(draws.ContainsKey(ArtLibrary.BOSS_ATLAS + "/boss_1_idle_1"));
        Assert.Equal(2, first.PagesLeft);
        Assert.False(File.Exists(AtlasCache.PathIn(folder)));

        // The aquarium opened: its page is drawn as it is uploaded, once, with both of its pictures.
        var tankPage = PageOf(first, ArtLibrary.AQUARIUM_ATLAS + "/tank");
        Assert.NotSame(tankPage, PageOf(first, ArtLibrary.AQUARIUM_ATLAS + "/entry_icon"));
        var shown = tankPage.CopyPixels();
        Assert.Equal(1, draws[ArtLibrary.AQUARIUM_ATLAS + "/tank"]);
        Assert.Equal(1, draws[ArtLibrary.AQUARIUM_ATLAS + "/rock"]);
        var tank = PageOf(first, ArtLibrary.AQUARIUM_ATLAS + "/tank");
        var rect = first.Atlases.SelectMany(a => a.Sprites).Single(s => s.Name == ArtLibrary.AQUARIUM_ATLAS + "/tank").Rect;
        int at = (rect.Y * tank.Width + rect.X) * 4;
        Assert.Equal(new byte[] { SKColors.SeaGreen.Red, SKColors.SeaGreen.Green, SKColors.SeaGreen.Blue, 255 }, shown[at..(at + 4)]);

        // At exit the boss page is drawn (the shown page is not drawn again) and the file holds every page.
        first.FinishRest();
        Assert.Equal(0, first.PagesLeft);
        Assert.Equal(1, draws[ArtLibrary.AQUARIUM_ATLAS + "/tank"]);
        Assert.Equal(1, draws[ArtLibrary.BOSS_ATLAS + "/boss_1_idle_1"]);
        Assert.All(first.Atlases.SelectMany(a => a.Pages), p => Assert.IsNotType<LaterPage>(p.Source));

        var later = ArtBuild.Start(looks, folder, pixels: true, log, Kit);
        later.Finish(new ResourceStore());
        Assert.Equal(ArtSource.Cache, later.Source);
        Assert.Equal(0, later.PagesLeft);
        Assert.True(PageOf(later, ArtLibrary.AQUARIUM_ATLAS + "/tank").CopyPixels().AsSpan().SequenceEqual(shown));
        Assert.All(draws.Values, n => Assert.Equal(1, n));
    }

    [Fact]
    public void Pages_kept_one_by_one_read_back_as_the_atlas_kept_whole_and_a_file_given_up_hands_them_their_pixels_back()
    {
        static SpriteAtlas Atlas(string name)
        {
            var packer = new AtlasPacker(name, 64) { Mipmaps = true };
            for (int i = 0; i < 5; i++)
            {
                var rgba = new byte[40 * 30 * 4];
                for (int p = 0; p < rgba.Length; p++) rgba[p] = (byte)(i * 37 + p * 3);
                packer.Add($"{name}/img_{i}", 40, 30, rgba);
            }
            return packer.Build();
        }

        var hash = AtlasCache.InputHash(looks);
        string path = AtlasCache.PathIn(folder);
        var whole = Atlas("a");
        var expected = whole.Pages.Select(p => p.Pixels!.ToArray()).ToList();
        Assert.True(whole.Pages.Count > 1);

        // Written page by page as packed, then the atlas: the file reads back the same pages and places.
        var writer = AtlasCache.Writer.Open(path, hash, DiskSpace.System);
        foreach (var page in whole.Pages) writer.AddPage(page);
        Assert.All(whole.Pages, p => Assert.Null(p.Pixels));
        writer.Add(whole);
        writer.Commit();
        var read = AtlasCache.TryRead(path, hash, out string why);
        Assert.True(read != null, why);
        var back = Assert.Single(read);
        Assert.Equal(expected.Count, back.Pages.Count);
        for (int p = 0; p < expected.Count; p++) Assert.True(back.Pages[p].CopyPixels().AsSpan().SequenceEqual(expected[p]), $"page {p} differs");
        foreach (var s in whole.Sprites) Assert.Equal(s.Rect, back.GetSprite(s.Name)!.Rect);

        // Given up after some pages went in, before their atlas was whole: those pages take their pixels back.
        var partial = Atlas("b");
        var before = partial.Pages.Select(p => p.Pixels!.ToArray()).ToList();
        var second = AtlasCache.Writer.Open(path, hash, DiskSpace.System);
        second.AddPage(partial.Pages[0]);
        Assert.Null(partial.Pages[0].Pixels);
        second.Abandon();
        Assert.True(second.Released);
        for (int p = 0; p < before.Count; p++) Assert.True(partial.Pages[p].Pixels!.AsSpan().SequenceEqual(before[p]), $"page {p} did not get its pixels back");
    }

    [Fact]
    public void A_colour_bleed_pass_takes_colour_only_from_pixels_drawn_before_it()
    {
        // One drawn red pixel at the left of a row of six: each pass reaches one pixel further, never more.
        var rgba = new byte[6 * 4];
        rgba[0] = 200; rgba[1] = 10; rgba[2] = 20; rgba[3] = 255;
        Raster.BleedColour(rgba, 6, 1, passes: 2);
        for (int x = 1; x <= 2; x++)
        {
            Assert.Equal((200, 10, 20, 0), (rgba[x * 4], rgba[x * 4 + 1], rgba[x * 4 + 2], rgba[x * 4 + 3]));
        }
        for (int x = 3; x < 6; x++) Assert.Equal((0, 0, 0, 0), (rgba[x * 4], rgba[x * 4 + 1], rgba[x * 4 + 2], rgba[x * 4 + 3]));

        // A gap pixel between two drawn ones averages both; a drawn pixel keeps its colour.
        var two = new byte[3 * 4];
        two[0] = 100; two[3] = 255;
        two[8] = 200; two[11] = 255;
        Raster.BleedColour(two, 3, 1);
        Assert.Equal((150, 0), (two[4], two[7]));
        Assert.Equal((100, 200), (two[0], two[8]));
    }
}
