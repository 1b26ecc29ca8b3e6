using Brinecast.Engine;
using Raylib_cs;

namespace Brinecast.Desktop;

/// <summary>
/// The bundled faces as glyph textures, each with the factor that makes Raylib's size (the line height) match
/// the engine's (the em) so drawn text is as wide as measured. A face loads when the font library first needs
/// it: the Latin and language-name faces at start, a CJK face when its language is chosen (before any text in
/// it is drawn). A loaded face stays, so switching back costs nothing.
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

    public void Load(FontLibrary fonts)
    {
        library = fonts;
        fonts.AttachLoader(this);
        if (!hasFallback) Log.Warn("no bundled font loaded; text is not drawn");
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
        int[] codepoints = new int[face.Codepoints.Count];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = face.Codepoints[i];
        var glyphs = GlyphFace.Load(face.Path, BASE_SIZE, codepoints);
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
                 $"{System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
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
        foreach (var f in faces.Values) f.face.Dispose();
        faces.Clear();
        hasFallback = false;
    }
}
