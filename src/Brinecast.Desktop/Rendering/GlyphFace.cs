using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brinecast.Desktop;

/// <summary>
/// One face's glyphs in one texture: the alpha channel holds each glyph's coverage as raylib rasterises it,
/// the grey channel the distance outwards from the glyph's edge (full inside, fading to nothing
/// <see cref="DISTANCE_RANGE"/> texels out). The text shader fills from the coverage and draws an outline of
/// any width up to the range from the distance, so an outlined glyph is one quad. Only the metrics stay on
/// the CPU: the glyph bitmaps are freed once the texture is up.
/// </summary>
internal sealed unsafe class GlyphFace : IDisposable
{
    /// <summary>How far out (base-size texels) the distance reaches: the widest outline a face can draw.</summary>
    public const int DISTANCE_RANGE = 13;

    /// <summary>Empty texels around each glyph in the texture: room for the distance and for mip levels.</summary>
    public const int PADDING = DISTANCE_RANGE + 2;

    const int ASCII = 128;
    const int INK = 128;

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
        byte[] file = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, baseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        var face = new GlyphFace(baseSize);
        try
        {
            if (!face.Build(glyphs, codepoints.Length)) return null;
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        return face;
    }

    bool Build(GlyphInfo* glyphs, int count)
    {
        GlyphCount = count;
        offsetX = new int[count];
        offsetY = new int[count];
        advance = new float[count];
        recX = new int[count];
        recY = new int[count];
        recW = new int[count];
        recH = new int[count];
        Array.Fill(asciiIndex, -1);
        long area = 0;
        int widest = 0;
        for (int i = 0; i < count; i++)
        {
            ref var g = ref glyphs[i];
            offsetX[i] = g.OffsetX;
            offsetY[i] = g.OffsetY;
            int w = g.Image.Data != null ? g.Image.Width : 0, h = g.Image.Data != null ? g.Image.Height : 0;
            recW[i] = w;
            recH[i] = h;
            advance[i] = g.AdvanceX != 0 ? g.AdvanceX : w;
            if (g.Value >= 0 && g.Value < ASCII) asciiIndex[g.Value] = i;
            indexOf.TryAdd(g.Value, i);
            if (g.Value == '?') fallbackIndex = i;
            area += (long)(w + 2 * PADDING) * (h + 2 * PADDING);
            widest = Math.Max(widest, w + 2 * PADDING);
        }

        // Shelves of glyphs sorted by height, in a texture about as wide as it is tall.
        int atlasW = Math.Max(widest, Math.Max(256, (int)(MathF.Ceiling(MathF.Sqrt(area * 1.1f) / 64f) * 64)));
        var order = new int[count];
        for (int i = 0; i < count; i++) order[i] = i;
        Array.Sort(order, (a, b) => recH[b].CompareTo(recH[a]));
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            int w = recW[i] + 2 * PADDING, h = recH[i] + 2 * PADDING;
            if (x + w > atlasW)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            recX[i] = x + PADDING;
            recY[i] = y + PADDING;
            x += w;
            shelf = Math.Max(shelf, h);
        }
        int atlasH = Math.Max(1, y + shelf);

        // Grey = distance outwards, alpha = coverage.
        var pixels = new byte[atlasW * atlasH * 2];
        Parallel.For(0, count, i => WriteGlyph(glyphs, i, pixels, atlasW));

        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var image = new Image
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = atlasW,
                Height = atlasH,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayAlpha,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0) return false;
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            Texture = texture;
        }
        finally
        {
            handle.Free();
        }
        return true;
    }

    void WriteGlyph(GlyphInfo* glyphs, int i, byte[] pixels, int atlasW)
    {
        int w = recW[i], h = recH[i];
        if (w == 0 || h == 0) return;
        byte* src = (byte*)glyphs[i].Image.Data;
        int pw = w + 2 * PADDING, ph = h + 2 * PADDING;
        var dist = OutwardDistance(src, w, h, pw, ph);
        int x0 = recX[i] - PADDING, y0 = recY[i] - PADDING;
        for (int y = 0; y < ph; y++)
        {
            int row = ((y0 + y) * atlasW + x0) * 2;
            for (int x = 0; x < pw; x++)
            {
                int gx = x - PADDING, gy = y - PADDING;
                byte coverage = gx >= 0 && gy >= 0 && gx < w && gy < h ? src[gy * w + gx] : (byte)0;
                float d = coverage > 0 ? 0.5f - coverage / 255f : MathF.Sqrt(dist[y * pw + x]) - 0.5f;
                float near = 1f - Math.Clamp(d / DISTANCE_RANGE, 0f, 1f);
                pixels[row + x * 2] = (byte)MathF.Round(near * 255f);
                pixels[row + x * 2 + 1] = coverage;
            }
        }
    }

    /// <summary>Squared distance from every texel of the padded box to the nearest inked texel (Felzenszwalb's transform).</summary>
    static float[] OutwardDistance(byte* src, int w, int h, int pw, int ph)
    {
        const float FAR = 1e10f;
        var grid = new float[pw * ph];
        for (int y = 0; y < ph; y++)
            for (int x = 0; x < pw; x++)
            {
                int gx = x - PADDING, gy = y - PADDING;
                bool ink = gx >= 0 && gy >= 0 && gx < w && gy < h && src[gy * w + gx] >= INK;
                grid[y * pw + x] = ink ? 0f : FAR;
            }
        int n = Math.Max(pw, ph);
        var f = new float[n];
        var d = new float[n];
        var v = new int[n];
        var z = new float[n + 1];
        for (int x = 0; x < pw; x++)
        {
            for (int y = 0; y < ph; y++) f[y] = grid[y * pw + x];
            Transform1D(f, ph, d, v, z);
            for (int y = 0; y < ph; y++) grid[y * pw + x] = d[y];
        }
        for (int y = 0; y < ph; y++)
        {
            for (int x = 0; x < pw; x++) f[x] = grid[y * pw + x];
            Transform1D(f, pw, d, v, z);
            for (int x = 0; x < pw; x++) grid[y * pw + x] = d[x];
        }
        return grid;
    }

    static void Transform1D(float[] f, int n, float[] d, int[] v, float[] z)
    {
        int k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            float s = ((f[q] + q * q) - (f[v[k]] + v[k] * v[k])) / (2 * q - 2 * v[k]);
            while (s <= z[k])
            {
                k--;
                s = ((f[q] + q * q) - (f[v[k]] + v[k] * v[k])) / (2 * q - 2 * v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            float dq = q - v[k];
            d[q] = dq * dq + f[v[k]];
        }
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
    public long TextureBytes => (long)Texture.Width * Texture.Height * 2 * 4 / 3;

    public void Dispose()
    {
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
    }
}
