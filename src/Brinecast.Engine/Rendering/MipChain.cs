namespace Brinecast.Engine;

/// <summary>
/// Makes a texture's mip levels on the CPU, as a GPU's own mipmap step does for a power-of-two image: each
/// level the average of 2×2 pixels of the one above (straight alpha, each channel on its own), down to 1×1.
/// Made once with the art and kept with it, so the renderer uploads the levels rather than making them.
/// </summary>
public static class MipChain
{
    /// <summary>The full-size pixels followed by every smaller level, and how many levels that is.</summary>
    public static byte[] Build(byte[] level0, int width, int height, out int levels)
    {
        levels = Texture.MaxMipLevels(width, height);
        var chain = new byte[Texture.ChainBytes(width, height, levels)];
        Buffer.BlockCopy(level0, 0, chain, 0, width * height * 4);
        Fill(chain, width, height, levels);
        return chain;
    }

    /// <summary>Makes levels 1 … levels − 1 in a chain whose full-size pixels are already in place.</summary>
    public static void Fill(byte[] chain, int width, int height, int levels)
    {
        int src = 0, w = width, h = height;
        for (int level = 1; level < levels; level++)
        {
            int dst = src + w * h * 4;
            int nw = Math.Max(1, w >> 1), nh = Math.Max(1, h >> 1);
            Halve(chain, src, w, h, dst, nw, nh);
            src = dst;
            w = nw;
            h = nh;
        }
    }

    static void Halve(byte[] p, int src, int w, int h, int dst, int nw, int nh)
    {
        if ((w & 1) == 0 && (h & 1) == 0) { HalveEven(p, src, w, h, dst, nw, nh); return; }
        HalveOdd(p, src, w, h, dst, nw, nh);
    }

    // Both sides even: each pixel the mean of the 2×2 above it.
    static void HalveEven(byte[] p, int src, int w, int h, int dst, int nw, int nh)
    {
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            int row0 = src + y0 * w * 4, row1 = src + y1 * w * 4, o = dst + y * nw * 4;
            for (int x = 0; x < nw; x++, o += 4)
            {
                int a = Math.Min(2 * x, w - 1) * 4, b = Math.Min(2 * x + 1, w - 1) * 4;
                for (int c = 0; c < 4; c++)
                    p[o + c] = (byte)((p[row0 + a + c] + p[row0 + b + c] + p[row1 + a + c] + p[row1 + b + c] + 2) >> 2);
            }
        }
    }

    // An odd side of 2n + 1 pixels halves to n: each smaller pixel covers 2 + 1/n of the pixels above, so it
    // takes three of them, weighted by how much of each it covers (n − x, n and x + 1, over 2n + 1). Nothing
    // at the page's far edge is dropped, and the level's mean colour is the one above's.
    static void HalveOdd(byte[] p, int src, int w, int h, int dst, int nw, int nh)
    {
        Span<int> wx = stackalloc int[3];
        Span<int> wy = stackalloc int[3];
        Span<int> ix = stackalloc int[3];
        Span<int> iy = stackalloc int[3];
        Taps(w, nw, 0, ix, wx, out int dx);
        Taps(h, nh, 0, iy, wy, out int dy);
        long total = (long)dx * dy;
        for (int y = 0; y < nh; y++)
        {
            int ty = Taps(h, nh, y, iy, wy, out _);
            int o = dst + y * nw * 4;
            for (int x = 0; x < nw; x++, o += 4)
            {
                int tx = Taps(w, nw, x, ix, wx, out _);
                for (int c = 0; c < 4; c++)
                {
                    long sum = 0;
                    for (int j = 0; j < ty; j++)
                    {
                        int row = src + iy[j] * w * 4 + c;
                        long line = 0;
                        for (int i = 0; i < tx; i++) line += (long)wx[i] * p[row + ix[i] * 4];
                        sum += line * wy[j];
                    }
                    p[o + c] = (byte)((sum + total / 2) / total);
                }
            }
        }
    }

    // The pixels above one smaller pixel along a side, and their weights over a common divisor.
    static int Taps(int side, int half, int at, Span<int> index, Span<int> weight, out int divisor)
    {
        if (side == 1)
        {
            index[0] = 0;
            weight[0] = 1;
            divisor = 1;
            return 1;
        }
        if ((side & 1) == 0)
        {
            index[0] = 2 * at; index[1] = 2 * at + 1;
            weight[0] = weight[1] = 1;
            divisor = 2;
            return 2;
        }
        index[0] = 2 * at; index[1] = 2 * at + 1; index[2] = 2 * at + 2;
        weight[0] = half - at; weight[1] = half; weight[2] = at + 1;
        divisor = side;
        return 3;
    }
}
