using Brinecast.Engine;
using Raylib_cs;

namespace Brinecast.Desktop;

/// <summary>
/// The bundled faces loaded into Raylib with exactly the codepoints each holds, each with the factor that
/// makes Raylib's size (the line height) match the engine's (the em) so drawn text is as wide as measured.
/// </summary>
internal sealed unsafe class RaylibFonts : IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled; mipmaps keep small text smooth.</summary>
    public const int BASE_SIZE = 72;

    readonly Dictionary<string, (Font font, float factor)> faces = new(StringComparer.Ordinal);
    (Font font, float factor) fallback;
    bool hasFallback;

    public void Load(FontLibrary library)
    {
        foreach (var face in library.Faces)
        {
            if (!File.Exists(face.Path))
            {
                Log.Error($"font file missing: {face.Path}");
                continue;
            }
            int[] codepoints = face.Codepoints.ToArray();
            var font = Raylib.LoadFontEx(face.Path, BASE_SIZE, codepoints, codepoints.Length);
            if (font.GlyphCount <= 0 || font.Texture.Id == 0)
            {
                Log.Error($"font {face.Name} ({face.Path}) did not load");
                continue;
            }
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            float factor = Calibrate(library, face, font);
            faces[face.Name] = (font, factor);
            if (!hasFallback || face.Name == "latin")
            {
                fallback = (font, factor);
                hasFallback = true;
            }
        }
        if (!hasFallback)
        {
            fallback = (Raylib.GetFontDefault(), 1f);
            hasFallback = true;
            Log.Warn("no bundled font loaded; text uses the built-in bitmap font");
        }
    }

    /// <summary>Engine em-advances against Raylib's advances at the base size, over the face's letters.</summary>
    static float Calibrate(FontLibrary library, FontFace face, Font font)
    {
        double engine = 0, raylib = 0;
        foreach (int cp in face.Codepoints)
        {
            if (cp <= ' ') continue;
            engine += library.Advance(face.Name, cp, BASE_SIZE);
            raylib += Advance(font, cp, BASE_SIZE);
        }
        return raylib > 0 && engine > 0 ? (float)(engine / raylib) : 1f;
    }

    public (Font font, float factor) Get(string face) => faces.TryGetValue(face, out var f) ? f : fallback;

    /// <summary>Advance of one codepoint at the given Raylib pixel size.</summary>
    public static float Advance(Font font, int codepoint, float size)
    {
        int index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        float adv = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        return adv * size / font.BaseSize;
    }

    public void Dispose()
    {
        foreach (var f in faces.Values) Raylib.UnloadFont(f.font);
        faces.Clear();
    }
}
