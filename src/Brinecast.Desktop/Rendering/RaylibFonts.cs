using Brinecast.Engine;
using Raylib_cs;

namespace Brinecast.Desktop;

/// <summary>
/// The bundled faces as glyph textures, each with the factor that makes Raylib's size (the line height) match
/// the engine's (the em) so drawn text is as wide as measured. A face loads when the font library first needs
/// it: the Latin and language-name faces at start, a CJK face when its language is chosen (before any text in
/// it is drawn). A loaded face stays, so switching back costs nothing. The start's faces are made on worker
/// threads while the window opens (<see cref="Prepare"/>), and every face's texture is kept in the cache
/// folder, so a later start only reads and uploads it.
/// </summary>
internal sealed class RaylibFonts : IFontLoader, IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled; mipmaps keep small text smooth.</summary>
    public const int BASE_SIZE = 72;

    readonly Dictionary<string, (GlyphFace face, float factor)> faces = new(StringComparer.Ordinal);
    FontLibrary? library;
    (GlyphFace face, float factor) fallback;
    bool hasFallback;

    /// <summary>Bytes of glyph textures loaded so far (mip levels included).</summary>
    public long TextureBytes { get; private set; }

    readonly Dictionary<string, Task<Prepared>> preparing = new(StringComparer.Ordinal);
    readonly List<Task> cacheWrites = new();
    Logger? logger;

    /// <summary>Where the faces' textures are kept between starts (the cache folder), or null for none.</summary>
    internal string? CacheDir { get; set; }

    /// <summary>A face's texture made or read on a worker, with where it came from and how long it took.</summary>
    internal readonly record struct Prepared(GlyphPixels? Pixels, string Source, double Milliseconds);

    /// <summary>How many faces were read back from the cache folder, and how many were made afresh.</summary>
    public int FacesFromCache { get; private set; }
    public int FacesMade { get; private set; }

    /// <summary>
    /// Starts making (or reading back from the cache folder) the textures of the faces loaded at start, on
    /// worker threads, before the window is open: only their upload is left for <see cref="Load"/>. A face made
    /// afresh is written to the cache afterwards, off the game thread. Null keeps no cache.
    /// </summary>
    public void Prepare(FontLibrary fonts, string? cacheFolder, Logger? log = null)
    {
        CacheDir = cacheFolder;
        logger = log;
        foreach (var face in fonts.Faces)
            if (face.Preload && !preparing.ContainsKey(face.Name))
            {
                var f = face;
                preparing[f.Name] = Task.Run(() => Make(f));
            }
    }

    public void Load(FontLibrary fonts)
    {
        library = fonts;
        fonts.AttachLoader(this);
        if (!hasFallback) Log.Warn("no bundled font loaded; text is not drawn");
    }

    /// <summary>A face's texture from the cache when it holds one made from the same font, else rasterised now (and written for the next start).</summary>
    internal Prepared Make(FontFace face)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        byte[] file;
        try
        {
            file = File.ReadAllBytes(face.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Prepared(null, $"the font file cannot be read ({e.Message})", 0);
        }
        int[] codepoints = new int[face.Codepoints.Count];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = face.Codepoints[i];
        byte[]? key = null;
        string source = "made";
        if (CacheDir != null)
        {
            key = GlyphCache.InputHash(file, codepoints, BASE_SIZE);
            string path = GlyphCache.PathIn(CacheDir, face.Name);
            var cached = GlyphCache.TryRead(path, key, out string why);
            if (cached != null) return new Prepared(cached, "read from the cache", System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            source = $"made (the cache's copy was not used: {why})";
        }
        var pixels = GlyphPixels.Rasterise(file, BASE_SIZE, codepoints);
        if (pixels != null && CacheDir != null && key != null)
        {
            string path = GlyphCache.PathIn(CacheDir, face.Name);
            var write = Task.Run(() =>
            {
                if (!GlyphCache.Write(path, key, pixels, out string why)) logger?.Write(LogLevel.Warning, $"cannot keep the glyphs of {face.Name} in {path}: {why}");
            });
            lock (cacheWrites) cacheWrites.Add(write);
        }
        return new Prepared(pixels, source, System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    /// <summary>Waits (at most so long) for freshly made glyph textures to reach the cache folder.</summary>
    public bool FinishCacheWrite(TimeSpan most)
    {
        Task[] writes;
        lock (cacheWrites) writes = cacheWrites.ToArray();
        try
        {
            return Task.WaitAll(writes, most);
        }
        catch (AggregateException)
        {
            return false;
        }
    }

    public void LoadFace(FontFace face)
    {
        if (library == null || faces.ContainsKey(face.Name)) return;
        if (!File.Exists(face.Path))
        {
            Log.Error($"font file missing: {face.Path}");
            return;
        }
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        Prepared made;
        try
        {
            made = preparing.Remove(face.Name, out var task) ? task.GetAwaiter().GetResult() : Make(face);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"font {face.Name} ({face.Path}) did not load: {e.Message}");
            return;
        }
        if (made.Source.StartsWith("read", StringComparison.Ordinal)) FacesFromCache++;
        else FacesMade++;
        var glyphs = made.Pixels != null ? GlyphFace.Upload(made.Pixels) : null;
        if (glyphs == null || glyphs.GlyphCount <= 0)
        {
            glyphs?.Dispose();
            Log.Error($"font {face.Name} ({face.Path}) did not load");
            return;
        }
        float factor = Calibrate(library, face, glyphs);
        faces[face.Name] = (glyphs, factor);
        TextureBytes += glyphs.TextureBytes;
        if (!hasFallback || face.Name == "latin")
        {
            fallback = (glyphs, factor);
            hasFallback = true;
        }
        Log.Info($"font {face.Name}: {glyphs.GlyphCount} glyphs, {glyphs.Texture.Width}x{glyphs.Texture.Height} texture, " +
                 $"{made.Source} in {made.Milliseconds:0} ms, {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms on the game thread");
    }

    /// <summary>Engine em-advances against the glyphs' advances at the base size, over the face's letters.</summary>
    static float Calibrate(FontLibrary library, FontFace face, GlyphFace glyphs)
    {
        double engine = 0, raylib = 0;
        foreach (int cp in face.Codepoints)
        {
            if (cp <= ' ') continue;
            engine += library.Advance(face.Name, cp, BASE_SIZE);
            raylib += glyphs.Advance(glyphs.IndexOf(cp));
        }
        return raylib > 0 && engine > 0 ? (float)(engine / raylib) : 1f;
    }

    /// <summary>Whether any face is loaded (otherwise text is not drawn).</summary>
    public bool HasAny => hasFallback;

    /// <summary>The loaded face, loading it now if the library knows it and it is not loaded yet.</summary>
    public (GlyphFace face, float factor) Get(string face)
    {
        if (faces.TryGetValue(face, out var f)) return f;
        if (library != null && library.HasFace(face) && !library.IsResident(face))
        {
            library.Require(face);
            if (faces.TryGetValue(face, out f)) return f;
        }
        return fallback;
    }

    public bool IsLoaded(string face) => faces.ContainsKey(face);

    public void Dispose()
    {
        // A face made at this start still reaches the cache when the game closes at once.
        FinishCacheWrite(TimeSpan.FromSeconds(5));
        foreach (var f in faces.Values) f.face.Dispose();
        faces.Clear();
        hasFallback = false;
    }
}
