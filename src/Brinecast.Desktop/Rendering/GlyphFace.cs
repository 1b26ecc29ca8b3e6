using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brinecast.Desktop;

/// <summary>
/// One face's glyphs in one texture: the alpha channel holds each glyph's coverage as raylib rasterises it,
/// the grey channel the distance outwards from the glyph's edge (full inside, fading to nothing
/// <see cref="DISTANCE_RANGE"/> texels out). The text shader fills from the coverage and draws an outline of
/// any width up to the range from the distance, so an outlined glyph is one quad. The pixels are made on
/// the CPU (<see cref="GlyphPixels"/>, mip levels too); only the metrics stay once the texture is up.
/// </summary>
internal sealed unsafe class GlyphFace : IDisposable
{
    /// <summary>How far out (base-size texels) the distance reaches: the widest outline a face can draw.</summary>
    public const int DISTANCE_RANGE = 13;

    /// <summary>Empty texels around each glyph in the texture: room for the distance and for mip levels.</summary>
    public const int PADDING = DISTANCE_RANGE + 2;

    const int ASCII = 128;

    readonly Dictionary<int, int> indexOf = new();
    readonly int[] asciiIndex = new int[ASCII];
    int fallbackIndex;

    public int BaseSize { get; }
    public Texture2D Texture { get; private set; }
    public int GlyphCount { get; private set; }

    // Per glyph: offsets from the pen at the base size, the advance, and the glyph's box in the texture.
    int[] offsetX = Array.Empty<int>();
    int[] offsetY = Array.Empty<int>();
    float[] advance = Array.Empty<float>();
    int[] recX = Array.Empty<int>();
    int[] recY = Array.Empty<int>();
    int[] recW = Array.Empty<int>();
    int[] recH = Array.Empty<int>();

    GlyphFace(int baseSize) => BaseSize = baseSize;

    /// <summary>Rasterises the codepoints of a font file at the base size and uploads them; null when nothing loads.</summary>
    public static GlyphFace? Load(string path, int baseSize, int[] codepoints)
    {
        var pixels = GlyphPixels.Rasterise(File.ReadAllBytes(path), baseSize, codepoints);
        return pixels != null ? Upload(pixels) : null;
    }

    /// <summary>
    /// Uploads a face's texture with its mip levels as they are (made on the CPU with the distances, so the GPU
    /// makes none) and keeps only the metrics; null when the texture cannot be made. Needs the window.
    /// </summary>
    public static GlyphFace? Upload(GlyphPixels pixels)
    {
        var face = new GlyphFace(pixels.BaseSize);
        int count = pixels.GlyphCount;
        face.GlyphCount = count;
        face.offsetX = pixels.OffsetX;
        face.offsetY = pixels.OffsetY;
        face.advance = pixels.Advance;
        face.recX = pixels.RecX;
        face.recY = pixels.RecY;
        face.recW = pixels.RecW;
        face.recH = pixels.RecH;
        Array.Fill(face.asciiIndex, -1);
        for (int i = 0; i < count; i++)
        {
            int cp = pixels.Codepoints[i];
            if (cp >= 0 && cp < ASCII) face.asciiIndex[cp] = i;
            face.indexOf.TryAdd(cp, i);
            if (cp == '?') face.fallbackIndex = i;
        }
        fixed (byte* data = pixels.Chain)
        {
            var image = new Image
            {
                Data = data,
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = pixels.Levels,
                Format = PixelFormat.UncompressedGrayAlpha,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0) return null;
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            face.Texture = texture;
        }
        return face;
    }

    /// <summary>The glyph drawing a codepoint: its own, else '?' (or the first glyph).</summary>
    public int IndexOf(int codepoint)
    {
        if (codepoint >= 0 && codepoint < ASCII)
        {
            int a = asciiIndex[codepoint];
            return a >= 0 ? a : fallbackIndex;
        }
        return indexOf.TryGetValue(codepoint, out int i) ? i : fallbackIndex;
    }

    public bool Has(int codepoint) => codepoint >= 0 && codepoint < ASCII ? asciiIndex[codepoint] >= 0 : indexOf.ContainsKey(codepoint);

    /// <summary>Advance in base-size pixels.</summary>
    public float Advance(int index) => advance[index];

    public int OffsetX(int index) => offsetX[index];
    public int OffsetY(int index) => offsetY[index];
    public int RecX(int index) => recX[index];
    public int RecY(int index) => recY[index];
    public int RecWidth(int index) => recW[index];
    public int RecHeight(int index) => recH[index];

    /// <summary>Bytes the texture takes on the GPU, mip levels included.</summary>
    public long TextureBytes => GlyphPixels.ChainBytes(Texture.Width, Texture.Height, Math.Max(1, Texture.Mipmaps));

    public void Dispose()
    {
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
    }
}
