using Brinecast.Engine;
using Raylib_cs;

namespace Brinecast.Desktop;

/// <summary>The bundled faces loaded into Raylib with exactly the codepoints each holds.</summary>
internal sealed unsafe class RaylibFonts : IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled; mipmaps keep small text smooth.</summary>
    public const int BASE_SIZE = 72;

    readonly Dictionary<string, Font> faces = new(StringComparer.Ordinal);
    Font fallback;
    bool hasFallback;

    public void Load(IEnumerable<FontFace> list)
    {
        foreach (var face in list)
        {
            if (!System.IO.File.Exists(face.File))
            {
                Log.Error($"font file missing: {face.File}");
                continue;
            }
            var font = Raylib.LoadFontEx(face.File, BASE_SIZE, face.Codepoints, face.Codepoints.Length);
            if (font.GlyphCount <= 0 || font.Texture.Id == 0)
            {
                Log.Error($"font {face.Name} ({face.File}) did not load");
                continue;
            }
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            faces[face.Name] = font;
            if (!hasFallback || face.Name == "latin")
            {
                fallback = font;
                hasFallback = true;
            }
        }
        if (!hasFallback)
        {
            fallback = Raylib.GetFontDefault();
            hasFallback = true;
            Log.Warn("no bundled font loaded; text uses the built-in bitmap font");
        }
    }

    public Font Get(string face) => faces.TryGetValue(face, out var f) ? f : fallback;

    /// <summary>Advance of one codepoint at the given pixel size.</summary>
    public static float Advance(Font font, int codepoint, float size)
    {
        int index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        float adv = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        return adv * size / font.BaseSize;
    }

    public void Dispose()
    {
        foreach (var f in faces.Values) Raylib.UnloadFont(f);
        faces.Clear();
    }
}
