using Brinecast.Game.Art;

namespace Brinecast.Tests.Art;

/// <summary>Pixel reading helpers over straight RGBA sprites.</summary>
internal static class Pixels
{
    public static int A(ArtSprite s, int x, int y) => s.Rgba[(y * s.Width + x) * 4 + 3];

    public static (int r, int g, int b, int a) At(ArtSprite s, int x, int y)
    {
        int i = (y * s.Width + x) * 4;
        return (s.Rgba[i], s.Rgba[i + 1], s.Rgba[i + 2], s.Rgba[i + 3]);
    }

    public static double Luma(ArtSprite s, int x, int y)
    {
        var (r, g, b, _) = At(s, x, y);
        return 0.299 * r + 0.587 * g + 0.114 * b;
    }

    public static int CountVisible(ArtSprite s)
    {
        int n = 0;
        for (int i = 3; i < s.Rgba.Length; i += 4) if (s.Rgba[i] > 0) n++;
        return n;
    }

    /// <summary>
    /// Chessboard distance of every pixel to the nearest "outside" pixel (alpha below the threshold, or
    /// beyond the sprite edge): 0 outside, 1 on the silhouette's rim, growing inward.
    /// </summary>
    public static int[] DistanceToOutside(ArtSprite s, int threshold = 128)
    {
        int w = s.Width, h = s.Height;
        var d = new int[w * h];
        var queue = new Queue<int>();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                if (A(s, x, y) < threshold) { d[i] = 0; queue.Enqueue(i); }
                else d[i] = (x == 0 || y == 0 || x == w - 1 || y == h - 1) ? 1 : int.MaxValue;
            }
        for (int i = 0; i < w * h; i++) if (d[i] == 1) queue.Enqueue(i);
        while (queue.Count > 0)
        {
            int i = queue.Dequeue(), x = i % w, y = i / w;
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int xx = x + dx, yy = y + dy;
                    if (xx < 0 || yy < 0 || xx >= w || yy >= h) continue;
                    int j = yy * w + xx;
                    if (d[j] > d[i] + 1) { d[j] = d[i] + 1; queue.Enqueue(j); }
                }
        }
        return d;
    }

    /// <summary>
    /// Of the opaque pixels on the silhouette's rim (1–2 px in), the share that is darker than the fill
    /// just inside them (the mean of pixels <paramref name="fillFrom"/>+ px in within a window reaching as
    /// far again each way: 13×13 for the 6 px outline), and how many rim pixels had such a fill to compare with.
    /// </summary>
    public static (double darkerShare, int compared) RimDarkerThanFill(ArtSprite s, int fillFrom = 6)
    {
        var d = DistanceToOutside(s);
        int w = s.Width, h = s.Height, compared = 0, darker = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int dist = d[y * w + x];
                if (dist is < 1 or > 2 || A(s, x, y) < 250) continue;
                double sum = 0; int n = 0;
                for (int yy = Math.Max(0, y - fillFrom); yy <= Math.Min(h - 1, y + fillFrom); yy++)
                    for (int xx = Math.Max(0, x - fillFrom); xx <= Math.Min(w - 1, x + fillFrom); xx++)
                    {
                        int di = d[yy * w + xx];
                        if (di >= fillFrom && di != int.MaxValue && A(s, xx, yy) >= 250) { sum += Luma(s, xx, yy); n++; }
                    }
                if (n < 4) continue;
                compared++;
                if (Luma(s, x, y) < sum / n - 4) darker++;
            }
        return (compared > 0 ? darker / (double)compared : 0, compared);
    }
}
