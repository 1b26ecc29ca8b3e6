using System.Diagnostics;
using System.Globalization;
using Brinecast.Engine;

namespace Brinecast.Game.Art;

/// <summary>Where the start-up art came from.</summary>
public enum ArtSource
{
    /// <summary>Drawn sprite by sprite (a first start, or new looks or a new build).</summary>
    Drawn,
    /// <summary>Read back from the cache folder, mip levels and all.</summary>
    Cache,
    /// <summary>Sizes and places only, no pixels: the host shows no pictures.</summary>
    SizesOnly,
}

/// <summary>
/// The start-up art, made on worker threads while the main thread opens the window and loads the fonts: the
/// look books are read, then the atlases read back from the cache folder or, failing that, drawn (sprites in
/// parallel), packed and given their mip levels. <see cref="Finish"/> waits for it on the main thread and
/// registers the atlases; a freshly drawn set is then written to the cache in the background.
/// </summary>
public sealed class ArtBuild
{
    readonly Task<Outcome> work;
    readonly Logger log;
    Task? cacheWrite;
    Action? pendingWrite;
    int framesWaited;

    ArtBuild(Task<Outcome> work, Logger log)
    {
        this.work = work;
        this.log = log;
    }

    /// <summary>Where the art came from, once finished.</summary>
    public ArtSource? Source { get; private set; }

    /// <summary>The atlases registered, once finished.</summary>
    public IReadOnlyList<SpriteAtlas> Atlases { get; private set; } = [];

    /// <summary>
    /// Starts the shipped art. The look books are read here, on the calling thread; everything else runs on
    /// the thread pool. With no cache folder nothing is read back or kept; without pixels only the sizes are
    /// packed (nothing is drawn, read or kept).
    /// </summary>
    public static ArtBuild Start(ResourceStore resources, string? cacheDir, bool pixels, Logger log) =>
        Start(LookBook.ShippedTexts(resources), cacheDir, pixels, log, ArtLibrary.Jobs);

    internal static ArtBuild Start(IReadOnlyList<(string path, string? text)> looks, string? cacheDir, bool pixels, Logger log, Func<LookBook, List<ArtJob>> jobsFor) =>
        new(Task.Run(() => Make(looks, cacheDir, pixels, jobsFor)), log);

    static Outcome Make(IReadOnlyList<(string path, string? text)> texts, string? cacheDir, bool pixels, Func<LookBook, List<ArtJob>> jobsFor)
    {
        var watch = Stopwatch.StartNew();
        var errors = new List<string>();
        var notes = new List<string>();
        var looks = LookBook.JoinShipped(texts, errors) ?? LookBook.Empty;
        var jobs = jobsFor(looks);
        if (!pixels) return new Outcome(ArtLibrary.PackSizes(jobs), jobs.Count, ArtSource.SizesOnly, [], null, errors, notes, watch.Elapsed.TotalMilliseconds);

        var hash = AtlasCache.InputHash(texts);
        string? path = cacheDir != null ? AtlasCache.PathIn(cacheDir) : null;
        if (path != null)
        {
            var cached = AtlasCache.TryRead(path, hash, out string why);
            if (cached != null) return new Outcome(cached, jobs.Count, ArtSource.Cache, hash, path, errors, notes, watch.Elapsed.TotalMilliseconds);
            if (File.Exists(path)) notes.Add($"art: the cache file {path} is not used ({why}); the art is drawn afresh");
        }
        var sprites = ArtLibrary.RenderSprites(jobs);
        return new Outcome(ArtLibrary.Pack(sprites), sprites.Count, ArtSource.Drawn, hash, path, errors, notes, watch.Elapsed.TotalMilliseconds);
    }

    /// <summary>
    /// Waits for the art (on the main thread), registers its atlases and logs where it came from; a drawn set
    /// starts on its way to the cache. Returns the number of sprites. A fault in the drawing code is thrown
    /// here, as if it had been drawn here.
    /// </summary>
    public int Finish(ResourceStore resources)
    {
        var waited = Stopwatch.StartNew();
        var o = work.GetAwaiter().GetResult();
        double waitMs = waited.Elapsed.TotalMilliseconds;
        foreach (var e in o.Errors) log.Write(LogLevel.Error, e);
        foreach (var n in o.Notes) log.Write(LogLevel.Warning, n);
        foreach (var atlas in o.Atlases) resources.AddAtlas(atlas);
        Source = o.From;
        Atlases = o.Atlases;
        int pages = 0;
        foreach (var a in o.Atlases) pages += a.Pages.Count;
        string how = o.From switch
        {
            ArtSource.Cache => "read from the cache",
            ArtSource.SizesOnly => "placed by size only (no pictures shown)",
            _ => "drawn",
        };
        log.Write(LogLevel.Info, string.Create(CultureInfo.InvariantCulture,
            $"art: {o.Sprites} sprites {how} into {o.Atlases.Count} atlases ({pages} pages) on worker threads in {o.Milliseconds:F0} ms; the start waited {waitMs:F0} ms for them"));
        if (o.From == ArtSource.Drawn && o.CachePath != null)
        {
            // The pixels are taken now: the renderer lets them go once it has uploaded them.
            var pixels = new List<byte[]>();
            foreach (var atlas in o.Atlases)
                foreach (var page in atlas.Pages) pixels.Add(page.Pixels!);
            var atlases = o.Atlases;
            string path = o.CachePath;
            byte[] hash = o.Hash;
            // Written once the game runs (see TickCacheWrite), so it does not compete with the first frame.
            pendingWrite = () => log.Write(LogLevel.Info, AtlasCache.Write(path, hash, atlases, pixels));
        }
        return o.Sprites;
    }

    /// <summary>Called every frame: a few frames after the start, the drawn art starts on its way to the cache folder.</summary>
    public void TickCacheWrite()
    {
        if (pendingWrite == null || ++framesWaited < CACHE_WRITE_AFTER_FRAMES) return;
        StartCacheWrite();
    }

    /// <summary>Frames the game plays before the drawn art is written to the cache folder.</summary>
    public const int CACHE_WRITE_AFTER_FRAMES = 3;

    void StartCacheWrite()
    {
        var write = pendingWrite;
        pendingWrite = null;
        if (write != null) cacheWrite = Task.Run(write);
    }

    /// <summary>Waits (at most so long) for the drawn art to reach the cache folder; a start that ends at once still leaves it for the next.</summary>
    public bool FinishCacheWrite(TimeSpan most)
    {
        StartCacheWrite();
        return cacheWrite == null || cacheWrite.Wait(most);
    }

    sealed record Outcome(IReadOnlyList<SpriteAtlas> Atlases, int Sprites, ArtSource From, byte[] Hash, string? CachePath, List<string> Errors, List<string> Notes, double Milliseconds);
}
