using Brinecast.Engine;
using Brinecast.Game.Art;
using Brinecast.Game.Audio;
using Microsoft.Data.Sqlite;
using SkiaSharp;

namespace Brinecast.Tests.Engine;

/// <summary>
/// A small disk: the caches (sounds, music, atlases) stay off it when writing them would leave too little
/// room for saving progress, a cache write the full disk stops half way leaves nothing behind, and the
/// causes are named as the player would say them.
/// </summary>
public sealed class LowDiskTests : IDisposable
{
    const long MB = 1024 * 1024;

    readonly string cacheDir = TestHost.NewTempFolder();
    readonly Logger log = new();
    readonly List<string> lines = new();

    public LowDiskTests() => log.OnLineEvent += (_, text) => { lock (lines) lines.Add(text); };

    public void Dispose()
    {
        log.Dispose();
        try { Directory.Delete(cacheDir, true); } catch (IOException) { }
    }

    /// <summary>A disk that reports this much free, whatever the folder.</summary>
    static DiskSpace Reporting(long freeBytes) => new(_ => freeBytes);

    static AudioClip Tone(string name, int frames)
    {
        var samples = new float[frames * 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.03f) * 0.7f;
        return new AudioClip(name, 44100, 2, samples);
    }

    static readonly AudioClip[] effects = { Tone("SFX_A", 20000), Tone("SFX_B", 3000) };

    static IReadOnlyList<SpriteAtlas> SmallAtlases() => ArtLibrary.Pack(ArtLibrary.RenderSprites(new List<ArtJob>
    {
        new("t/a", "t", ArtKind.Ui, 40, 30, c => c.Clear(SKColors.Coral)),
        new("u/b", "u", ArtKind.Ui, 50, 20, c => c.Clear(SKColors.SeaGreen)),
    }));

    string[] FilesLeft() => Directory.GetFiles(cacheDir, "*", SearchOption.AllDirectories);

    /// <summary>Runs one cache's write the way the game does; returns whether the cached copy now serves the next start.</summary>
    bool WriteCache(string cache, DiskSpace disk, Func<string, FileStream>? create = null)
    {
        switch (cache)
        {
            case "sound":
                SoundCache.Save(cacheDir, effects, log, disk, create);
                return SoundCache.TryLoad(cacheDir, effects.Select(e => e.Name).ToArray(), log) != null;
            case "music":
                var clip = MusicCache.Write(cacheDir, 0, Tone("Loop", 30000), log, disk, create);
                // Whatever happens to the file, the loop is heard in this run.
                Assert.Equal(30000, clip.FrameCount);
                return MusicCache.TryOpen(cacheDir, 0, "Loop", log) != null;
            default:
                var hash = AtlasCache.InputHash([("Art/looks", "{}")]);
                var atlases = SmallAtlases();
                // The art build logs the line the write returns.
                lines.Add(AtlasCache.Write(AtlasCache.PathIn(cacheDir), hash, atlases, disk, create));
                // Whatever happens to the file, every page can still be uploaded.
                Assert.All(atlases.SelectMany(a => a.Pages), p => Assert.Equal(p.ChainLength, p.CopyPixels().Length));
                return AtlasCache.TryRead(AtlasCache.PathIn(cacheDir), hash, out _) is { } back && back.Count == atlases.Count;
        }
    }

    public static TheoryData<string> Caches => new() { "sound", "music", "atlas" };

    [Theory]
    [MemberData(nameof(Caches))]
    public void A_cache_is_not_written_when_it_would_leave_less_than_the_room_kept_for_saving(string cache)
    {
        // 16 MiB kept free: 100 bytes more than that takes no cache (the atlas file's header fits, its first page does not).
        Assert.False(WriteCache(cache, Reporting(DiskSpace.KEEP_FREE_BYTES + 100)));
        Assert.Empty(FilesLeft());
        Assert.Contains(lines, l => l.Contains("free on the disk of") && l.Contains("16 MB kept for saving progress"));

        lines.Clear();
        Assert.True(WriteCache(cache, Reporting(200 * MB)), $"the {cache} cache was not written with room to spare");
    }

    [Fact]
    public void The_room_kept_free_is_four_times_the_progress_files_when_they_are_bigger_than_16_MiB()
    {
        var root = TestHost.NewTempFolder();
        try
        {
            var paths = AppPaths.Under(root);
            Directory.CreateDirectory(paths.DataDir);
            using (var f = File.Create(Path.Combine(paths.DataDir, "progress.db"))) f.SetLength(5 * MB);
            Assert.Equal(20 * MB, DiskSpace.ForRun(paths).KeepFree);
            File.Delete(Path.Combine(paths.DataDir, "progress.db"));
            Assert.Equal(DiskSpace.KEEP_FREE_BYTES, DiskSpace.ForRun(paths).KeepFree);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void A_disk_whose_free_space_cannot_be_told_does_not_stop_a_cache()
    {
        Assert.True(new DiskSpace(_ => null).HasRoomFor(cacheDir, 1000 * MB, out _));
        Assert.NotNull(DiskSpace.FreeBytesOnDisk(Path.Combine(cacheDir, "not", "made", "yet")));
    }

    /// <summary>A file on a disk that fills up after so many bytes: the write that crosses the line fails as ENOSPC does.</summary>
    sealed class FillingFile(string path, long room) : FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read | FileShare.Delete, 4096)
    {
        long written;

        public override void Write(byte[] buffer, int offset, int count)
        {
            if (written + count > room)
            {
                int part = (int)Math.Max(0, room - written);
                base.Write(buffer, offset, part);
                base.Flush();
                written += part;
                throw Full(Name);
            }
            base.Write(buffer, offset, count);
            written += count;
        }

        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void WriteByte(byte value) => Write([value]);
    }

    static IOException Full(string path) => new($"No space left on device : '{path}'", DiskSpace.ENOSPC);

    [Theory]
    [MemberData(nameof(Caches))]
    public void A_cache_write_the_full_disk_stops_half_way_leaves_no_file_behind_and_says_the_disk_is_full(string cache)
    {
        // The disk says it has room; the file system then refuses part way into the first big file.
        Assert.False(WriteCache(cache, Reporting(200 * MB), path => new FillingFile(path, 5000)));

        Assert.Empty(FilesLeft());
        Assert.Contains(lines, l => l.Contains("no space left on the disk of"));
    }

    [Fact]
    public void Atlas_pages_written_before_the_disk_filled_take_their_pixels_back_and_the_file_is_let_go()
    {
        var atlases = SmallAtlases();
        Assert.True(atlases.Count >= 2);
        var writer = AtlasCache.Writer.Open(AtlasCache.PathIn(cacheDir), AtlasCache.InputHash([]), Reporting(200 * MB),
            path => new FillingFile(path, AtlasCache.HEADER_BYTES + atlases[0].Pages.Sum(p => p.Pixels!.LongLength)));
        var firstPixels = atlases[0].Pages.Select(p => p.Pixels!.ToArray()).ToList();
        writer.Add(atlases[0]);
        Assert.All(atlases[0].Pages, p => Assert.Null(p.Pixels));
        Assert.Throws<IOException>(() => writer.Add(atlases[1]));

        writer.Abandon();

        Assert.True(writer.Released, "the abandoned file still holds space on the disk");
        for (int p = 0; p < atlases[0].Pages.Count; p++) Assert.Equal(firstPixels[p], atlases[0].Pages[p].Pixels);
    }

    public static TheoryData<string, Exception, bool> Failures => new()
    {
        { "ENOSPC", new IOException("No space left on device", DiskSpace.ENOSPC), true },
        { "EDQUOT", new IOException("Disk quota exceeded", DiskSpace.EDQUOT), true },
        { "SQLITE_FULL", new SqliteException("database or disk is full", 13), true },
        { "wrapped", new InvalidOperationException("saving", new IOException("No space left on device", DiskSpace.ENOSPC)), true },
        { "EACCES", new IOException("Permission denied", 13), false },
        { "SQLITE_IOERR", new SqliteException("disk I/O error", 10), false },
        { "refused", new UnauthorizedAccessException("Access to the path is denied"), false },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_write_refused_for_want_of_space_is_named_so_and_no_other(string _, Exception failure, bool full)
    {
        Assert.Equal(full, DiskSpace.IsDiskFull(failure));
        string told = DiskSpace.Explain(failure, cacheDir);
        if (full) Assert.StartsWith($"no space left on the disk of {cacheDir}", told);
        else Assert.Equal(failure.Message, told);
    }

    [Fact]
    public void A_start_on_a_full_disk_is_refused_for_the_full_disk_not_for_a_folder_that_cannot_be_written()
    {
        bool ok = Brinecast.Desktop.CommandLine.FolderWritable(cacheDir, create: true, out string? full,
            (path, _) => { File.WriteAllText(path, ""); throw Full(path); });

        Assert.False(ok);
        Assert.NotNull(full);
        Assert.StartsWith($"no space left on the disk of {cacheDir}", full);
        Assert.Empty(FilesLeft());

        Assert.False(Brinecast.Desktop.CommandLine.FolderWritable(cacheDir, create: true, out full, (path, _) => throw new UnauthorizedAccessException(path)));
        Assert.Null(full);
    }
}
