using System.Text.Json;
using SkiaSharp;

namespace Brinecast.Engine;

/// <summary>
/// The bundled faces (from the folder's fonts.json) and their metrics: advance widths, line heights and glyph
/// coverage, read with SkiaSharp. Advances are cached per face per codepoint at a unit size, so measuring
/// allocates nothing after a character's first use. Without a manifest every face is measured approximately
/// (0.55 em for Latin letters, 1 em for Hangul, kana and Han). Not thread-safe: one run uses it.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string MANIFEST_NAME = "fonts.json";

    // Advances are read at a large size with linear metrics and divided back, so they scale exactly.
    const float MEASURE_SIZE = 1000f;
    const float APPROX_NARROW_EM = 0.55f;
    const float APPROX_WIDE_EM = 1f;
    const float APPROX_LINE_EM = 1.36f;
    const float APPROX_ASCENT_EM = 1.07f;
    const int ASCII_CACHE = 128;

    readonly FaceData[] faces;
    readonly FontFace[] faceInfos;
    readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);
    readonly HashSet<string> warnedUnknown = new(StringComparer.Ordinal);
    IFontLoader? loader;
    bool disposed;

    FontLibrary(string? folder, List<FontFace> infos)
    {
        Folder = folder;
        faceInfos = infos.ToArray();
        faces = new FaceData[faceInfos.Length];
        for (int i = 0; i < faceInfos.Length; i++)
        {
            faces[i] = new FaceData(faceInfos[i]);
            byName.TryAdd(faceInfos[i].Name, i);
        }
    }

    /// <summary>The folder the manifest came from (null for an approximate library).</summary>
    public string? Folder { get; }

    /// <summary>True when no manifest was found: every face is measured approximately.</summary>
    public bool IsApproximate => faceInfos.Length == 0;

    public IReadOnlyList<FontFace> Faces => faceInfos;

    /// <summary>Reads fonts.json from a folder; a missing or broken manifest gives an approximate library and one warning.</summary>
    public static FontLibrary Load(string folder)
    {
        string path = Path.Combine(folder, MANIFEST_NAME);
        if (!File.Exists(path))
        {
            Log.Warn($"no {MANIFEST_NAME} in {folder}: text is measured approximately");
            return new FontLibrary(null, new List<FontFace>());
        }
        try
        {
            return new FontLibrary(folder, ReadManifest(folder, File.ReadAllText(path)));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            Log.Warn($"cannot read {path}: {e.Message}; text is measured approximately");
            return new FontLibrary(null, new List<FontFace>());
        }
    }

    /// <summary>A library with no faces that measures everything approximately (tests, tools).</summary>
    public static FontLibrary CreateApproximate() => new(null, new List<FontFace>());

    static List<FontFace> ReadManifest(string folder, string json)
    {
        using var doc = JsonDocument.Parse(json);
        if (!doc.RootElement.TryGetProperty("faces", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new FormatException("the manifest has no \"faces\" list");
        var result = new List<FontFace>();
        foreach (var f in list.EnumerateArray())
        {
            string name = f.GetProperty("name").GetString() ?? throw new FormatException("a face without a name");
            string file = f.GetProperty("file").GetString() ?? throw new FormatException($"face '{name}' has no file");
            var languages = new List<string>();
            if (f.TryGetProperty("languages", out var langs))
                foreach (var l in langs.EnumerateArray()) languages.Add(l.GetString() ?? "");
            bool names = f.TryGetProperty("names", out var n) && n.GetBoolean();
            bool preload = !f.TryGetProperty("preload", out var pre) || pre.GetBoolean();
            var codepoints = new List<int>();
            if (f.TryGetProperty("codepoints", out var cps))
                foreach (var c in cps.EnumerateArray()) codepoints.Add(c.GetInt32());
            result.Add(new FontFace(name, file, Path.Combine(folder, file), languages.ToArray(), codepoints.ToArray(), names, preload));
        }
        return result;
    }

    public FontFace? GetFace(string name) => byName.TryGetValue(name, out int i) ? faceInfos[i] : null;

    public bool HasFace(string name) => byName.ContainsKey(name);

    /// <summary>
    /// The face for a language name of the manifest ("korean" → "kr"): the first face listing it, where a
    /// "-regular" variant yields to the bold face of the same languages (the bold one is the UI face).
    /// </summary>
    public string? FaceForLanguage(string language)
    {
        string? fallback = null;
        for (int i = 0; i < faceInfos.Length; i++)
        {
            var f = faceInfos[i];
            if (f.IsNameFace) continue;
            bool listed = false;
            for (int j = 0; j < f.Languages.Count; j++)
                if (string.Equals(f.Languages[j], language, StringComparison.OrdinalIgnoreCase)) { listed = true; break; }
            if (!listed) continue;
            if (!f.Name.EndsWith("-regular", StringComparison.OrdinalIgnoreCase)) return f.Name;
            fallback ??= f.Name;
        }
        return fallback;
    }

    /// <summary>
    /// The face that names a language in its own words on the language picker: its tiny name face when it has
    /// one (the CJK languages), else the language's own face (the Latin ones, always loaded).
    /// </summary>
    public string? NameFaceForLanguage(string language)
    {
        for (int i = 0; i < faceInfos.Length; i++)
        {
            var f = faceInfos[i];
            if (!f.IsNameFace) continue;
            for (int j = 0; j < f.Languages.Count; j++)
                if (string.Equals(f.Languages[j], language, StringComparison.OrdinalIgnoreCase)) return f.Name;
        }
        return FaceForLanguage(language);
    }

    /// <summary>
    /// Marks a face as in use so the renderer holds it: the first time, the attached loader (the desktop's
    /// glyph atlases) loads it at once, before any text in it is drawn. Unknown faces are ignored.
    /// </summary>
    public void Require(string face)
    {
        if (!byName.TryGetValue(face, out int i) || faces[i].Resident) return;
        faces[i].Resident = true;
        FaceLoads++;
        loader?.LoadFace(faceInfos[i]);
    }

    /// <summary>Whether a face has been required (or preloaded) in this run.</summary>
    public bool IsResident(string face) => byName.TryGetValue(face, out int i) && faces[i].Resident;

    /// <summary>How many faces have been made resident so far (preloaded ones included).</summary>
    public int FaceLoads { get; private set; }

    /// <summary>
    /// Hands the library a loader (the renderer): the preloaded faces and any face already required are
    /// loaded through it now, and every face required later as it is.
    /// </summary>
    public void AttachLoader(IFontLoader fontLoader)
    {
        loader = fontLoader;
        for (int i = 0; i < faceInfos.Length; i++)
            if (faces[i].Resident) loader.LoadFace(faceInfos[i]);
        for (int i = 0; i < faceInfos.Length; i++)
            if (faceInfos[i].Preload) Require(faceInfos[i].Name);
    }

    /// <summary>
    /// Opens the preloaded faces' font files on a worker thread, so the game thread's first measurement does
    /// not wait for it (the first open also starts the font system, which reads the machine's font folders).
    /// Measuring stays on the game thread; a face it needs before the worker got to it waits for that face only.
    /// </summary>
    public Task OpenInBackground()
    {
        if (IsApproximate) return Task.CompletedTask;
        return Task.Run(() =>
        {
            for (int i = 0; i < faces.Length && !disposed; i++)
                if (faceInfos[i].Preload) faces[i].Open();
        });
    }

    /// <summary>The advance of one character at a size in reference pixels.</summary>
    public float Advance(string face, int codepoint, float size) => UnitAdvance(Known(face), codepoint) * size;

    /// <summary>The sum of the advances of a text (no kerning: the renderer draws glyph by glyph).</summary>
    public float MeasureWidth(string face, ReadOnlySpan<char> text, float size) => UnitWidth(Known(face), text) * size;

    /// <summary>The distance between two baselines at a size (the font's recommended spacing).</summary>
    public float LineHeight(string face, float size) => UnitLineHeight(Known(face)) * size;

    /// <summary>From the top of the line box down to the baseline at a size.</summary>
    public float Ascent(string face, float size) => UnitAscent(Known(face)) * size;

    /// <summary>Whether the face's font file has a glyph for the codepoint (an approximate library says yes to all).</summary>
    public bool HasGlyph(string face, int codepoint)
    {
        int i = Known(face);
        if (i < 0) return true;
        var font = faces[i].Open();
        return font == null || font.Typeface.ContainsGlyph(codepoint);
    }

    int Known(string face)
    {
        if (IsApproximate) return -1;
        if (byName.TryGetValue(face, out int i)) return i;
        throw new InvalidOperationException($"No font face named '{face}' in {Path.Combine(Folder ?? "", MANIFEST_NAME)}.");
    }

    /// <summary>The index of a face, or -1 (measured approximately; warned about once) when unknown.</summary>
    internal int IndexOf(string face)
    {
        if (byName.TryGetValue(face, out int i)) return i;
        if (!IsApproximate && warnedUnknown.Add(face))
            Log.Warn($"no font face named '{face}': its text is measured approximately");
        return -1;
    }

    internal float UnitAdvance(int face, int codepoint)
    {
        if (face < 0) return Approximate(codepoint);
        return faces[face].Advance(codepoint);
    }

    internal float UnitWidth(int face, ReadOnlySpan<char> text)
    {
        float w = 0;
        for (int i = 0; i < text.Length;)
        {
            int cp = UiMath.CodepointAt(text, i, out int n);
            w += UnitAdvance(face, cp);
            i += n;
        }
        return w;
    }

    internal float UnitLineHeight(int face)
    {
        if (face < 0) return APPROX_LINE_EM;
        return faces[face].LineHeight;
    }

    internal float UnitAscent(int face)
    {
        if (face < 0) return APPROX_ASCENT_EM;
        return faces[face].Ascent;
    }

    static float Approximate(int codepoint) => UiMath.IsWide(codepoint) ? APPROX_WIDE_EM : APPROX_NARROW_EM;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        for (int i = 0; i < faces.Length; i++) faces[i].Dispose();
    }

    /// <summary>One face's open font and its cached unit advances.</summary>
    sealed class FaceData : IDisposable
    {
        readonly FontFace info;
        readonly float[] ascii = new float[ASCII_CACHE];
        readonly Dictionary<int, float> other = new();
        readonly object gate = new();
        SKTypeface? typeface;
        SKFont? font;
        volatile bool opened;
        float lineHeight = APPROX_LINE_EM;
        float ascent = APPROX_ASCENT_EM;

        public bool Resident;

        public FaceData(FontFace info)
        {
            this.info = info;
            Array.Fill(ascii, float.NaN);
        }

        public float LineHeight
        {
            get
            {
                Open();
                return lineHeight;
            }
        }

        public float Ascent
        {
            get
            {
                Open();
                return ascent;
            }
        }

        /// <summary>The face's font, opened on first use; safe to call from a worker (<see cref="FontLibrary.OpenInBackground"/>).</summary>
        public SKFont? Open()
        {
            if (opened) return font;
            lock (gate)
            {
                if (opened) return font;
                try
                {
                    typeface = File.Exists(info.Path) ? SKTypeface.FromFile(info.Path) : null;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
                {
                    typeface = null;
                }
                if (typeface == null)
                {
                    opened = true;
                    Log.Warn($"cannot open the font file {info.Path} of face '{info.Name}': its text is measured approximately");
                    return null;
                }
                var made = new SKFont(typeface, MEASURE_SIZE) { Subpixel = true, LinearMetrics = true, Hinting = SKFontHinting.None };
                made.GetFontMetrics(out var m);
                lineHeight = made.Spacing / MEASURE_SIZE;
                ascent = -m.Ascent / MEASURE_SIZE;
                font = made;
                opened = true;
                return font;
            }
        }

        public float Advance(int codepoint)
        {
            if (codepoint >= 0 && codepoint < ASCII_CACHE)
            {
                float a = ascii[codepoint];
                if (!float.IsNaN(a)) return a;
                a = Read(codepoint);
                ascii[codepoint] = a;
                return a;
            }
            if (other.TryGetValue(codepoint, out float v)) return v;
            v = Read(codepoint);
            other[codepoint] = v;
            return v;
        }

        float Read(int codepoint)
        {
            if (codepoint == '\n' || codepoint == '\r') return 0f;
            var f = Open();
            if (f == null) return Approximate(codepoint);
            Span<ushort> glyph = stackalloc ushort[1];
            Span<float> width = stackalloc float[1];
            glyph[0] = f.GetGlyph(codepoint);
            f.GetGlyphWidths(glyph, width, Span<SKRect>.Empty, null);
            return width[0] / MEASURE_SIZE;
        }

        public void Dispose()
        {
            lock (gate)
            {
                font?.Dispose();
                typeface?.Dispose();
                font = null;
                typeface = null;
            }
        }
    }
}
