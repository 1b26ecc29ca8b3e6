using Raylib_cs;

namespace Brinecast.Desktop;

/// <summary>
/// One face's glyph texture on the CPU, before it goes to the GPU: each glyph's metrics and box, and the
/// texture's pixels with every mip level after the full size (two bytes a texel: grey = the distance outwards
/// from the glyph's edge, full inside and fading to nothing <see cref="GlyphFace.DISTANCE_RANGE"/> texels out;
/// alpha = the glyph's coverage as raylib rasterises it). Made on any thread, from the font file or read back
/// from the cache folder (<see cref="GlyphCache"/>); only the upload needs the window.
/// </summary>
internal sealed unsafe class GlyphPixels
{
    const int INK = 128;

    public int BaseSize { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }

    /// <summary>Mip levels in <see cref="Chain"/>, the full size first, down to 1×1.</summary>
    public int Levels { get; init; }

    /// <summary>The full-size texels and then each smaller level, one after the other.</summary>
    public required byte[] Chain { get; init; }

    // Per glyph: its codepoint, the offsets from the pen at the base size, the advance, and its box in the texture.
    public required int[] Codepoints { get; init; }
    public required int[] OffsetX { get; init; }
    public required int[] OffsetY { get; init; }
    public required float[] Advance { get; init; }
    public required int[] RecX { get; init; }
    public required int[] RecY { get; init; }
    public required int[] RecW { get; init; }
    public required int[] RecH { get; init; }

    public int GlyphCount => Codepoints.Length;

    /// <summary>Bytes of the full chain (the texture on the GPU, every level).</summary>
    public static long ChainBytes(int width, int height, int levels)
    {
        long bytes = 0;
        for (int i = 0; i < levels; i++)
        {
            bytes += (long)width * height * 2;
            width = Math.Max(1, width >> 1);
            height = Math.Max(1, height >> 1);
        }
        return bytes;
    }

    /// <summary>Rasterises the codepoints of a font file at the base size (any thread); null when nothing loads.</summary>
    public static GlyphPixels? Rasterise(byte[] file, int baseSize, int[] codepoints)
    {
        if (codepoints.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, baseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        try
        {
            return Build(glyphs, codepoints.Length, baseSize);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    static GlyphPixels Build(GlyphInfo* glyphs, int count, int baseSize)
    {
        int pad = GlyphFace.PADDING;
        var cps = new int[count];
        var offsetX = new int[count];
        var offsetY = new int[count];
        var advance = new float[count];
        var recX = new int[count];
        var recY = new int[count];
        var recW = new int[count];
        var recH = new int[count];
        long area = 0;
        int widest = 0;
        for (int i = 0; i < count; i++)
        {
            ref var g = ref glyphs[i];
            cps[i] = g.Value;
            offsetX[i] = g.OffsetX;
            offsetY[i] = g.OffsetY;
            int w = g.Image.Data != null ? g.Image.Width : 0, h = g.Image.Data != null ? g.Image.Height : 0;
            recW[i] = w;
            recH[i] = h;
            advance[i] = g.AdvanceX != 0 ? g.AdvanceX : w;
            area += (long)(w + 2 * pad) * (h + 2 * pad);
            widest = Math.Max(widest, w + 2 * pad);
        }

        // Shelves of glyphs sorted by height, in a texture about as wide as it is tall.
        int atlasW = Math.Max(widest, Math.Max(256, (int)(MathF.Ceiling(MathF.Sqrt(area * 1.1f) / 64f) * 64)));
        var order = new int[count];
        for (int i = 0; i < count; i++) order[i] = i;
        Array.Sort(order, (a, b) => recH[b].CompareTo(recH[a]));
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            int w = recW[i] + 2 * pad, h = recH[i] + 2 * pad;
            if (x + w > atlasW)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            recX[i] = x + pad;
            recY[i] = y + pad;
            x += w;
            shelf = Math.Max(shelf, h);
        }
        int atlasH = Math.Max(1, y + shelf);

        int levels = Brinecast.Engine.Texture.MaxMipLevels(atlasW, atlasH);
        var chain = new byte[ChainBytes(atlasW, atlasH, levels)];
        // Each worker measures its glyphs' distances in scratch rows of its own, made once for the largest glyph
        // (a CJK face has over a thousand glyphs: a grid each would be tens of megabytes of garbage).
        int largest = 0, longest = 0;
        for (int i = 0; i < count; i++)
        {
            if (recW[i] == 0 || recH[i] == 0) continue;
            largest = Math.Max(largest, (recW[i] + 2 * pad) * (recH[i] + 2 * pad));
            longest = Math.Max(longest, Math.Max(recW[i], recH[i]) + 2 * pad);
        }
        Parallel.For(0, count, () => new DistanceScratch(largest, longest), (i, _, scratch) =>
        {
            WriteGlyph(glyphs, i, recX[i], recY[i], recW[i], recH[i], chain, atlasW, scratch);
            return scratch;
        }, _ => { });
        FillMips(chain, atlasW, atlasH, levels);
        return new GlyphPixels
        {
            BaseSize = baseSize, Width = atlasW, Height = atlasH, Levels = levels, Chain = chain,
            Codepoints = cps, OffsetX = offsetX, OffsetY = offsetY, Advance = advance, RecX = recX, RecY = recY, RecW = recW, RecH = recH,
        };
    }

    /// <summary>One worker's rows for the distance transform, big enough for the largest glyph of a face.</summary>
    sealed class DistanceScratch(int cells, int line)
    {
        public readonly float[] Grid = new float[Math.Max(1, cells)];
        public readonly float[] F = new float[Math.Max(1, line)];
        public readonly float[] D = new float[Math.Max(1, line)];
        public readonly int[] V = new int[Math.Max(1, line)];
        public readonly float[] Z = new float[Math.Max(1, line) + 1];
    }

    static void WriteGlyph(GlyphInfo* glyphs, int i, int recX, int recY, int w, int h, byte[] pixels, int atlasW, DistanceScratch scratch)
    {
        if (w == 0 || h == 0) return;
        int pad = GlyphFace.PADDING, range = GlyphFace.DISTANCE_RANGE;
        byte* src = (byte*)glyphs[i].Image.Data;
        int pw = w + 2 * pad, ph = h + 2 * pad;
        var dist = OutwardDistance(src, w, h, pw, ph, pad, scratch);
        int x0 = recX - pad, y0 = recY - pad;
        for (int y = 0; y < ph; y++)
        {
            int row = ((y0 + y) * atlasW + x0) * 2;
            for (int x = 0; x < pw; x++)
            {
                int gx = x - pad, gy = y - pad;
                byte coverage = gx >= 0 && gy >= 0 && gx < w && gy < h ? src[gy * w + gx] : (byte)0;
                float d = coverage > 0 ? 0.5f - coverage / 255f : MathF.Sqrt(dist[y * pw + x]) - 0.5f;
                float near = 1f - Math.Clamp(d / range, 0f, 1f);
                pixels[row + x * 2] = (byte)MathF.Round(near * 255f);
                pixels[row + x * 2 + 1] = coverage;
            }
        }
    }

    /// <summary>
    /// Levels 1 … levels − 1 after the full size: each the average of 2×2 texels of the one above, each channel
    /// on its own, as the GPU's own mipmap step makes them (the edge texel repeats where a side is odd).
    /// </summary>
    internal static void FillMips(byte[] chain, int width, int height, int levels)
    {
        int src = 0, w = width, h = height;
        for (int level = 1; level < levels; level++)
        {
            int dst = src + w * h * 2;
            int nw = Math.Max(1, w >> 1), nh = Math.Max(1, h >> 1);
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                int row0 = src + y0 * w * 2, row1 = src + y1 * w * 2, o = dst + y * nw * 2;
                for (int x = 0; x < nw; x++, o += 2)
                {
                    int a = Math.Min(2 * x, w - 1) * 2, b = Math.Min(2 * x + 1, w - 1) * 2;
                    chain[o] = (byte)((chain[row0 + a] + chain[row0 + b] + chain[row1 + a] + chain[row1 + b] + 2) >> 2);
                    chain[o + 1] = (byte)((chain[row0 + a + 1] + chain[row0 + b + 1] + chain[row1 + a + 1] + chain[row1 + b + 1] + 2) >> 2);
                }
            }
            src = dst;
            w = nw;
            h = nh;
        }
    }

    /// <summary>Squared distance from every texel of the padded box to the nearest inked texel (Felzenszwalb's transform), in the first pw × ph cells of the worker's grid.</summary>
    static float[] OutwardDistance(byte* src, int w, int h, int pw, int ph, int pad, DistanceScratch scratch)
    {
        const float FAR = 1e10f;
        var grid = scratch.Grid;
        for (int y = 0; y < ph; y++)
            for (int x = 0; x < pw; x++)
            {
                int gx = x - pad, gy = y - pad;
                bool ink = gx >= 0 && gy >= 0 && gx < w && gy < h && src[gy * w + gx] >= INK;
                grid[y * pw + x] = ink ? 0f : FAR;
            }
        float[] f = scratch.F, d = scratch.D, z = scratch.Z;
        int[] v = scratch.V;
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
}
