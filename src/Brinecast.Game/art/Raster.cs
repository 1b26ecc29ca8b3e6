using System.Runtime.InteropServices;
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>Pixel-level steps after drawing: straight alpha, colour bleed under transparent pixels, PNG encoding.</summary>
internal static class Raster
{
    /// <summary>Copies a premultiplied bitmap out as straight-alpha RGBA bytes.</summary>
    public static byte[] ToStraight(SKBitmap bitmap)
    {
        var dst = new byte[bitmap.Width * bitmap.Height * 4];
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(dst, GCHandleType.Pinned);
        try
        {
            using var source = bitmap.PeekPixels();
            if (!source.ReadPixels(info, handle.AddrOfPinnedObject(), info.RowBytes, 0, 0))
                throw new InvalidOperationException("Could not read the drawn pixels back as straight RGBA.");
        }
        finally { handle.Free(); }
        return dst;
    }

    /// <summary>
    /// Gives fully transparent pixels next to drawn ones the colour of their neighbours (alpha stays 0), so
    /// a filtering renderer blending straight alpha never pulls a dark fringe in from the empty background.
    /// </summary>
    public static void BleedColour(byte[] rgba, int w, int h, int passes = 2)
    {
        // Per pixel: EMPTY, DRAWN (drawn, or filled by an earlier pass) or FILLED_NOW (filled by this pass, so not
        // yet a neighbour to take from). One byte a pixel and no list, however many pixels a pass fills.
        const byte EMPTY = 0, DRAWN = 1, FILLED_NOW = 2;
        var state = new byte[w * h];
        for (int i = 0; i < w * h; i++) state[i] = rgba[i * 4 + 3] != 0 ? DRAWN : EMPTY;
        for (int pass = 0; pass < passes; pass++)
        {
            bool any = false;
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    int i = y * w + x;
                    if (state[i] != EMPTY) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int yy = y + dy;
                        if (yy < 0 || yy >= h) continue;
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx;
                            if (xx < 0 || xx >= w || (dx == 0 && dy == 0)) continue;
                            int j = yy * w + xx;
                            if (state[j] != DRAWN) continue;
                            r += rgba[j * 4]; g += rgba[j * 4 + 1]; b += rgba[j * 4 + 2]; n++;
                        }
                    }
                    if (n == 0) continue;
                    rgba[i * 4] = (byte)(r / n); rgba[i * 4 + 1] = (byte)(g / n); rgba[i * 4 + 2] = (byte)(b / n);
                    state[i] = FILLED_NOW;
                    any = true;
                }
            }
            if (!any) break;
            for (int i = 0; i < state.Length; i++) if (state[i] == FILLED_NOW) state[i] = DRAWN;
        }
    }

    /// <summary>Encodes straight-alpha RGBA as PNG bytes.</summary>
    public static byte[] EncodePng(int w, int h, byte[] rgba)
    {
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), info.RowBytes);
            using var data = pixmap.Encode(SKEncodedImageFormat.Png, 100)
                ?? throw new InvalidOperationException($"Could not encode a {w}×{h} image as PNG.");
            return data.ToArray();
        }
        finally { handle.Free(); }
    }
}
