/*
 * Checks that sprite sizes and places survive a trip through the size file and that a start falls
 * back to packing when the file cannot be used. Some tests call PackSizes, Write and TryRead
 * directly; others run a whole start through ArtBuild with pixels off, or a headless game. The
 * tests share a temporary folder field holding the size file, and a list of log lines that shows
 * which path a start took. Order matters: a start must be finished before its file or log is
 * examined, and the list is cleared between starts.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game;
using Brinecast.Game.Art;

namespace Brinecast.Tests.Art;

/// <summary>A host that shows no pictures keeps its sprites' sizes and places between starts, and reads them back exactly.</summary>
public sealed class SizeLayoutCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so these initialisers run
    /// again and no log lines carry over.
    /// </summary>
    readonly string folder = TestHost.NewTempFolder();
    readonly Logger log = new() { WriteToConsole = false };
    readonly List<string> lines = new();

    /// <summary>
    /// List is not thread-safe, so each append takes the lock in case lines are logged from more
    /// than one thread.
    /// </summary>
    public SizeLayoutCacheTests() => log.OnLineEvent += (_, line) => { lock (lines) lines.Add(line); };

    public void Dispose()
    {
        // The log goes first, then the folder. An IOException from the delete is swallowed so that
        // a leftover file cannot fail a test that has passed.
        log.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The two texts differ only in "props", enough to give different input hashes. SmallKit
    /// ignores its look book, so both lead to the same layout and only the hash tells them apart.
    /// </summary>
    static readonly (string, string?)[] looksA = [("Art/looks", """{ "fish": [] }""")];
    static readonly (string, string?)[] looksB = [("Art/looks", """{ "fish": [], "props": [] }""")];

    string SizeFile => SizeLayoutCache.PathIn(folder);

    /// <summary>Sizes of several kinds: a few in one atlas with their own pivots, a sliced panel, one with its own scale.</summary>
    static List<ArtJob> SmallKit(LookBook _)
    {
        var jobs = new List<ArtJob>();
        // The dots grow from 20×16 to 65×41 and their pivots move from 0 to 0.5 in X, so swapped
        // or shifted entries show up. The draw callbacks are empty because only sizes are packed.
        for (int i = 0; i < 6; i++) jobs.Add(new ArtJob($"t/dot_{i}", "t", ArtKind.Ui, 20 + 9 * i, 16 + 5 * i, _ => { }) { Pivot = new Vector2(0.1f * i, 0.5f) });
        jobs.Add(new ArtJob("u/panel", "u", ArtKind.Panel, 64, 48, _ => { }) { Border = new Vector4(8, 6, 8, 12) });
        jobs.Add(new ArtJob("u/boss", "u", ArtKind.Boss, 90, 70, _ => { }) { PixelsPerUnit = 40f });
        return jobs;
    }

    /// <summary>Same atlases, pages (names, sizes, levels, wrap) and sprites, in the same order, on the same page, in the same place.</summary>
    static void AssertSameLayout(IReadOnlyList<SpriteAtlas> expected, IReadOnlyList<SpriteAtlas> actual)
    {
        // Comparing the names first also compares the counts, so the indexing below cannot run
        // past the shorter list.
        Assert.Equal(expected.Select(a => a.Name), actual.Select(a => a.Name));
        for (int a = 0; a < expected.Count; a++)
        {
            var e = expected[a];
            var g = actual[a];
            Assert.Equal(e.Pages.Select(p => (p.Name, p.Width, p.Height, p.MipLevels, p.Repeat)), g.Pages.Select(p => (p.Name, p.Width, p.Height, p.MipLevels, p.Repeat)));
            Assert.All(g.Pages, p => Assert.Null(p.Pixels));
            // Each layout has its own Texture objects, so a sprite's page is compared by its index
            // within its own atlas.
            Assert.Equal(
                e.Sprites.Select(s => (s.Name, s.Rect, s.Pivot, s.PixelsPerUnit, s.Border, IndexOf(e.Pages, s.Texture))),
                g.Sprites.Select(s => (s.Name, s.Rect, s.Pivot, s.PixelsPerUnit, s.Border, IndexOf(g.Pages, s.Texture))));
        }
    }

    static int IndexOf(IReadOnlyList<Texture> pages, Texture t)
    {
        for (int i = 0; i < pages.Count; i++) if (ReferenceEquals(pages[i], t)) return i;
        return -1;
    }

    [Fact]
    public void The_shipped_sprites_sizes_and_places_read_back_exactly_as_packed()
    {
        var looks = LookBook.LoadShipped(new ResourceStore()) ?? LookBook.Empty;
        var packed = ArtLibrary.PackSizes(ArtLibrary.Jobs(looks));
        // A floor on the count keeps the round trip from passing on a nearly empty kit.
        Assert.True(packed.Sum(a => a.Count) > 400);
        // The hash is only a key here: it need not describe the packed looks, just be the same for
        // the write and the read.
        var hash = AtlasCache.InputHash(looksA);
        Assert.Contains("kept in", SizeLayoutCache.Write(SizeFile, hash, packed));
        var read = SizeLayoutCache.TryRead(SizeFile, hash, out string why);
        Assert.True(read != null, why);
        AssertSameLayout(packed, read);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(SizeFile)!, "*.tmp"));
    }

    [Fact]
    public void A_later_start_reads_the_sizes_back_and_changed_looks_have_them_packed_again()
    {
        // One whole start. Finish has returned before the caller looks at the file, the log or the
        // atlases.
        ArtBuild Run((string, string?)[] looks)
        {
            var build = ArtBuild.Start(looks, folder, pixels: false, log, SmallKit);
            build.Finish(new ResourceStore());
            return build;
        }
        var first = Run(looksA);
        Assert.True(File.Exists(SizeFile));
        // No pixels are ever kept for such a host.
        Assert.False(File.Exists(AtlasCache.PathIn(folder)));
        // Without this, a line from the first start could satisfy the check on the second.
        lines.Clear();
        var later = Run(looksA);
        Assert.Equal(ArtSource.SizesOnly, later.Source);
        Assert.Contains(lines, l => l.Contains("read from the cache"));
        AssertSameLayout(first.Atlases, later.Atlases);

        lines.Clear();
        var changed = Run(looksB);
        Assert.Contains(lines, l => l.Contains("is not used") && l.Contains("other looks"));
        // The expected layout is packed directly, without the cache, so a wrongly reused file
        // cannot supply both sides.
        AssertSameLayout(ArtLibrary.PackSizes(SmallKit(LookBook.Empty)), changed.Atlases);
        lines.Clear();
        // A second start with the changed looks shows that the repacked sizes replaced the old
        // file under the new hash.
        Run(looksB);
        Assert.Contains(lines, l => l.Contains("read from the cache"));
    }

    public enum Damage { CutShort, TableFlipped, ChecksumFlipped, OldFormat, OtherInputs, Empty, Longer }

    [Theory]
    [InlineData(Damage.CutShort, "damaged")]
    [InlineData(Damage.TableFlipped, "damaged")]
    [InlineData(Damage.ChecksumFlipped, "damaged")]
    [InlineData(Damage.Longer, "damaged")]
    [InlineData(Damage.OldFormat, "format 0")]
    [InlineData(Damage.OtherInputs, "other looks")]
    [InlineData(Damage.Empty, "not a size file")]
    public void A_damaged_short_old_or_foreign_size_file_is_refused_and_the_sizes_are_packed_and_kept_again(Damage damage, string reason)
    {
        var packed = ArtLibrary.PackSizes(SmallKit(LookBook.Empty));
        var hash = AtlasCache.InputHash(looksA);
        // OtherInputs has no case in the switch below: its bytes stay whole, and only the hash
        // they were written under is wrong.
        SizeLayoutCache.Write(SizeFile, damage == Damage.OtherInputs ? AtlasCache.InputHash(looksB) : hash, packed);
        var bytes = File.ReadAllBytes(SizeFile);
        // This comes to 44: 8 leading bytes, the 4-byte format number that OldFormat sets to zero
        // at offset 8, then 32 more. TableFlipped therefore changes one bit of byte 50.
        const int TABLE_AT = 8 + 4 + 32;
        switch (damage)
        {
            case Damage.CutShort: bytes = bytes[..^7]; break;
            case Damage.Longer: bytes = [.. bytes, 1, 2, 3]; break;
            case Damage.TableFlipped: bytes[TABLE_AT + 6] ^= 0x10; break;
            case Damage.ChecksumFlipped: bytes[^1] ^= 0x01; break;
            case Damage.OldFormat: BitConverter.TryWriteBytes(bytes.AsSpan(8), 0); break;
            case Damage.Empty: bytes = []; break;
        }
        File.WriteAllBytes(SizeFile, bytes);

        // The direct read must come before the start below, which replaces the damaged file.
        Assert.Null(SizeLayoutCache.TryRead(SizeFile, hash, out string why));
        Assert.Contains(reason, why);

        // The start packs the sizes afresh, says why, and leaves a whole file for the next start.
        var build = ArtBuild.Start(looksA, folder, pixels: false, log, SmallKit);
        build.Finish(new ResourceStore());
        Assert.Contains(lines, l => l.Contains("is not used") && l.Contains(reason));
        AssertSameLayout(packed, build.Atlases);
        var again = SizeLayoutCache.TryRead(SizeFile, hash, out why);
        Assert.True(again != null, why);
        AssertSameLayout(packed, again);
    }

    [Fact]
    public void A_look_book_with_faults_is_not_kept_so_its_faults_are_told_at_every_start()
    {
        (string, string?)[] bad = [("Art/looks", """{ "fish": [] }"""), ("Art/looks_dungeon", "{ not json")];
        // Two starts are needed: had the first kept its sizes, the second could read them back and
        // say nothing of the fault.
        for (int start = 0; start < 2; start++)
        {
            lines.Clear();
            ArtBuild.Start(bad, folder, pixels: false, log, SmallKit).Finish(new ResourceStore());
            Assert.Contains(lines, l => l.Contains("looks_dungeon"));
        }
        Assert.False(File.Exists(SizeFile));
    }

    [Fact]
    public void The_game_in_the_headless_host_plays_the_same_from_kept_sizes_as_from_packed_ones()
    {
        ulong Play()
        {
            // Seed, frame count and folder are the same for both plays, so the one intended
            // difference is that the second finds a size file. The host is disposed before the
            // next play begins.
            using var host = new TestHost(new BrinecastGame(autoplay: true) { ArtCacheDir = folder }, seed: 5);
            host.RunFrames(1200);
            return host.Run.SavedPrefs.ContentDigest();
        }
        ulong packed = Play();
        Assert.True(File.Exists(SizeFile));
        Assert.Equal(packed, Play());
    }
}
