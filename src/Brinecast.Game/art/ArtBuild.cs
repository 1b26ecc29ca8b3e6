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
/// registers the atlases. A freshly drawn set is written to the cache atlas by atlas as it is packed, and its
/// pages then read their pixels from there.
/// </summary>
public sealed class ArtBuild
{
    readonly Task<Outcome> work;
    readonly Logger log;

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
    public static ArtBuild Start(ResourceStore resources, string? cacheDir, bool pixels, Logger log, DiskSpace? disk = null) =>
        Start(LookBook.ShippedTexts(resources), cacheDir, pixels, log, ArtLibrary.Jobs, disk);

    internal static ArtBuild Start(IReadOnlyList<(string path, string? text)> looks, string? cacheDir, bool pixels, Logger log, Func<LookBook, List<ArtJob>> jobsFor, DiskSpace? disk = null) =>
        new(Task.Run(() => Make(looks, cacheDir, pixels, jobsFor, disk ?? DiskSpace.System)), log);

    static Outcome Make(IReadOnlyList<(string path, string? text)> texts, string? cacheDir, bool pixels, Func<LookBook, List<ArtJob>> jobsFor, DiskSpace disk)
    {
        var watch = Stopwatch.StartNew();
        var errors = new List<string>();
        var notes = new List<string>();
        var hash = AtlasCache.InputHash(texts);
        if (!pixels) return SizesOnly(texts, cacheDir, hash, jobsFor, errors, notes, watch);

        var looks = LookBook.JoinShipped(texts, errors) ?? LookBook.Empty;
        var jobs = jobsFor(looks);
        string? path = cacheDir != null ? AtlasCache.PathIn(cacheDir) : null;
        if (path != null)
        {
            var cached = AtlasCache.TryRead(path, hash, out string why);
            if (cached != null) return new Outcome(cached, jobs.Count, ArtSource.Cache, errors, notes, null, watch.Elapsed.TotalMilliseconds);
            if (File.Exists(path)) notes.Add($"art: the cache file {path} is not used ({why}); the art is drawn afresh");
        }
        var (atlases, kept, rest) = DrawAndKeep(jobs, path, hash, disk);
        return new Outcome(atlases, jobs.Count, ArtSource.Drawn, errors, notes, kept, watch.Elapsed.TotalMilliseconds) { Rest = rest };
    }

    /// <summary>
    /// The sizes and places alone, for a host that shows no pictures: read back from the cache folder when they
    /// were kept from these looks and this build (no look book read, nothing packed), else packed from the looks
    /// and kept for the next start.
    /// </summary>
    static Outcome SizesOnly(IReadOnlyList<(string path, string? text)> texts, string? cacheDir, byte[] hash, Func<LookBook, List<ArtJob>> jobsFor,
        List<string> errors, List<string> notes, Stopwatch watch)
    {
        string? path = cacheDir != null ? SizeLayoutCache.PathIn(cacheDir) : null;
        if (path != null)
        {
            var kept = SizeLayoutCache.TryRead(path, hash, out string why);
            if (kept != null)
            {
                int count = 0;
                foreach (var atlas in kept) count += atlas.Count;
                return new Outcome(kept, count, ArtSource.SizesOnly, errors, notes, null, watch.Elapsed.TotalMilliseconds) { SizesFromCache = true };
            }
            if (File.Exists(path)) notes.Add($"art: the size file {path} is not used ({why}); the sizes are packed afresh");
        }
        var looks = LookBook.JoinShipped(texts, errors) ?? LookBook.Empty;
        var jobs = jobsFor(looks);
        var packed = ArtLibrary.PackSizes(jobs);
        // A look book with faults is packed again at every start, so its faults are told at every start.
        string? keptLine = path != null && errors.Count == 0 ? SizeLayoutCache.Write(path, hash, packed) : null;
        return new Outcome(packed, jobs.Count, ArtSource.SizesOnly, errors, notes, keptLine, watch.Elapsed.TotalMilliseconds);
    }

    /// <summary>
    /// Draws the art one atlas at a time and each atlas one page at a time: the pages are laid out by the
    /// sprites' sizes, then a page's sprites are drawn (in parallel), copied in and let go, and, with a cache
    /// file to write, the page goes there at once and its pixels leave memory, so no more than one page and its
    /// sprites are ever held. Without a cache (or when it cannot be written) the pages keep their pixels for the
    /// renderer. Returns the atlases and the log line of the cache write.
    /// </summary>
    static (IReadOnlyList<SpriteAtlas> atlases, string? kept, Rest? rest) DrawAndKeep(List<ArtJob> jobs, string? path, byte[] hash, DiskSpace disk)
    {
        var groups = new List<List<ArtJob>>();
        var byName = new Dictionary<string, List<ArtJob>>(StringComparer.Ordinal);
        foreach (var j in jobs)
        {
            if (!byName.TryGetValue(j.Atlas, out var group))
            {
                byName[j.Atlas] = group = new List<ArtJob>();
                groups.Add(group);
            }
            group.Add(j);
        }
        // What came before (the look books read, the sounds and glyphs made beside) is let go before the first page.
        LetDrawingGo(last: false);
        AtlasCache.Writer? writer = null;
        string? kept = null;
        if (path != null)
        {
            try { writer = AtlasCache.Writer.Open(path, hash, disk); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { kept = AtlasCache.CannotWrite(path, e); }
        }
        var atlases = new List<SpriteAtlas>();
        // Pages drawn after the first frame: laid out now, they go to the file (with their atlases) once drawn.
        var later = new List<(Texture page, LaterPage source)>();
        var waiting = new List<SpriteAtlas>();
        for (int g = 0; g < groups.Count; g++)
        {
            var packed = ArtLibrary.DrawAndPack(groups[g], KeepPage, ArtLibrary.DrawnLater);
            foreach (var atlas in packed)
            {
                atlases.Add(atlas);
                bool whole = true;
                foreach (var page in atlas.Pages)
                    if (page.Source is LaterPage source)
                    {
                        later.Add((page, source));
                        whole = false;
                    }
                if (!whole)
                {
                    waiting.Add(atlas);
                    continue;
                }
                if (writer == null) continue;
                try { writer.Add(atlas); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { GiveUp(e); }
            }
            packed = null;
        }
        LetDrawingGo(last: true);
        // Each page goes to the file as soon as it is packed, so its pixels leave memory before the next is drawn.
        void KeepPage(Texture page)
        {
            if (writer != null)
            {
                try { writer.AddPage(page); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { GiveUp(e); }
            }
            LetDrawingGo(last: false);
        }

        void GiveUp(Exception e)
        {
            writer!.Abandon();
            writer = null;
            kept = AtlasCache.CannotWrite(path!, e);
        }

        // With no file to keep them in, the pages left for later are drawn when first shown, and only then.
        if (writer != null && later.Count > 0) return (atlases, null, new Rest(writer, path!, later, waiting));
        if (writer != null) kept = Commit(writer, path!);
        return (atlases, kept, null);
    }

    static string Commit(AtlasCache.Writer writer, string path)
    {
        try { return writer.Commit(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writer.Abandon();
            return AtlasCache.CannotWrite(path, e);
        }
    }

    /// <summary>
    /// The pages a first start lays out but leaves undrawn (see <see cref="ArtLibrary.DrawnLater"/>) and the cache
    /// file still open for them. A page shown during the run is drawn there and then, by the renderer's upload;
    /// <see cref="Draw"/> (at exit) draws the others one page at a time, each written to the file and let go
    /// before the next, then puts the file in place.
    /// </summary>
    sealed class Rest(AtlasCache.Writer writer, string path, List<(Texture page, LaterPage source)> pages, List<SpriteAtlas> waiting)
    {
        public int Count => pages.Count;

        public string Draw()
        {
            AtlasCache.Writer? file = writer;
            string? kept = null;
            foreach (var (page, source) in pages)
            {
                // Drawn already (the page was shown), or now.
                var pixels = source.Draw();
                if (file == null) continue;
                try
                {
                    file.AddPage(page, pixels);
                    source.Forget();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    file.Abandon();
                    file = null;
                    kept = AtlasCache.CannotWrite(path, e);
                }
                // The page and its pictures are garbage now: collected before the next is drawn, so no more than
                // one page's drawing is ever held.
                pixels = null;
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: false);
            }
            if (file == null) return kept!;
            foreach (var atlas in waiting)
            {
                try { file.Add(atlas); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    file.Abandon();
                    return AtlasCache.CannotWrite(path, e);
                }
            }
            return Commit(file, path);
        }
    }

    Rest? rest;

    /// <summary>How many pages a first start left undrawn, to be drawn when shown or by <see cref="FinishRest"/>; 0 once finished.</summary>
    public int PagesLeft => rest?.Count ?? 0;

    /// <summary>
    /// Draws the pages a first start left undrawn and not shown since, and puts the cache file in place (once;
    /// nothing when there are none): at exit, once the window is closed and its memory given back, so the
    /// drawing never adds to what the game holds while it runs.
    /// </summary>
    public void FinishRest()
    {
        var work = Interlocked.Exchange(ref rest, null);
        if (work == null) return;
        var watch = Stopwatch.StartNew();
        try
        {
            string kept = work.Draw();
            log.Write(LogLevel.Info, string.Create(CultureInfo.InvariantCulture, $"art: the {work.Count} pages left at start-up finished in {watch.Elapsed.TotalMilliseconds:F0} ms"));
            log.Write(kept.Contains("cannot") || kept.Contains("not kept") ? LogLevel.Warning : LogLevel.Info, kept);
        }
        catch (Exception e)
        {
            log.Write(LogLevel.Error, $"art: drawing the pages left at start-up failed: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>How many collections the drawing has asked for (tests see the memory given back between pages).</summary>
    internal static int DrawingCollections;

    /// <summary>
    /// Gives back what one page's drawing took (its sprites' pixels, the page itself once in the cache file)
    /// before the next page is drawn, so the heap never holds more than one page's garbage; after the last, a
    /// compacting collection that also hands the emptied heap back to the system. This runs on the worker
    /// before the first frame (the main thread is opening the window), so no frame waits for it.
    /// </summary>
    static void LetDrawingGo(bool last)
    {
        Interlocked.Increment(ref DrawingCollections);
        if (!last)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: false);
            return;
        }
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>Waits at most this long for the workers; true once they are done (a fault is thrown by <see cref="Finish"/>).</summary>
    public bool Wait(int milliseconds)
    {
        try
        {
            return work.Wait(milliseconds);
        }
        catch (AggregateException)
        {
            return true;
        }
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
        rest = o.Rest;
        int pages = 0;
        foreach (var a in o.Atlases) pages += a.Pages.Count;
        string how = o.From switch
        {
            ArtSource.Cache => "read from the cache",
            ArtSource.SizesOnly => o.SizesFromCache ? "placed by size only (no pictures shown), read from the cache" : "placed by size only (no pictures shown)",
            _ => "drawn",
        };
        log.Write(LogLevel.Info, string.Create(CultureInfo.InvariantCulture,
            $"art: {o.Sprites} sprites {how} into {o.Atlases.Count} atlases ({pages} pages) on worker threads in {o.Milliseconds:F0} ms; the start waited {waitMs:F0} ms for them"));
        if (o.Rest != null) log.Write(LogLevel.Info, $"art: {o.Rest.Count} pages are left to draw when first shown or at exit");
        if (o.Kept != null) log.Write(o.Kept.Contains("cannot") ? LogLevel.Warning : LogLevel.Info, o.Kept);
        LogAtlasBytes(o.Atlases);
        return o.Sprites;
    }

    // What each atlas holds, for the memory it will take once uploaded.
    void LogAtlasBytes(IReadOnlyList<SpriteAtlas> atlases)
    {
        if (Source == ArtSource.SizesOnly) return;
        var line = new System.Text.StringBuilder("art: atlases");
        long total = 0;
        foreach (var atlas in atlases)
        {
            long bytes = 0;
            foreach (var page in atlas.Pages) bytes += page.ChainLength;
            total += bytes;
            line.Append(CultureInfo.InvariantCulture, $" {atlas.Name} {atlas.Count} sprites, {atlas.Pages.Count} pages {bytes / 1048576.0:F1} MB;");
        }
        line.Append(CultureInfo.InvariantCulture, $" {total / 1048576.0:F1} MB in all with their mip levels");
        log.Write(LogLevel.Info, line.ToString());
    }

    sealed record Outcome(IReadOnlyList<SpriteAtlas> Atlases, int Sprites, ArtSource From, List<string> Errors, List<string> Notes, string? Kept, double Milliseconds)
    {
        /// <summary>Sizes and places read back from the cache folder rather than packed.</summary>
        public bool SizesFromCache { get; init; }

        /// <summary>Pages laid out but left to draw after the first frame, with the cache file open for them.</summary>
        public Rest? Rest { get; init; }
    }
}
