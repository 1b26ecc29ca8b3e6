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
}
