using System.Numerics;

namespace Brinecast.Engine;

/// <summary>Packs images into square texture pages (shelf packing, tallest first) and makes their sprites.</summary>
public sealed class AtlasPacker
{
    readonly List<Entry> entries = new();

    public AtlasPacker(string atlasName, int pageSize = 2048, int padding = 4)
    {
        AtlasName = atlasName;
        PageSize = pageSize;
        Padding = padding;
    }

    public string AtlasName { get; }
    public int PageSize { get; }
    public int Padding { get; }

    /// <summary>The pages get their mip levels made here (see <see cref="MipChain"/>) rather than by the renderer.</summary>
    public bool Mipmaps { get; init; }

    /// <summary>Adds an image (RGBA rows top to bottom), or only its size (no pixels) for a host that draws nothing.</summary>
    public void Add(string name, int width, int height, byte[]? rgba, Vector2? pivot = null, float pixelsPerUnit = Sprite.DEFAULT_PIXELS_PER_UNIT, Vector4 border = default)
    {
        if (width > PageSize - Padding * 2 || height > PageSize - Padding * 2)
            throw new InvalidOperationException($"Image '{name}' ({width}×{height}) does not fit a {PageSize} page of atlas '{AtlasName}'.");
        entries.Add(new Entry(name, width, height, rgba, pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, border));
    }

    public SpriteAtlas Build()
    {
        var atlas = new SpriteAtlas(AtlasName);
        var order = entries.OrderByDescending(e => e.Height).ThenByDescending(e => e.Width).ThenBy(e => e.Name, StringComparer.Ordinal).ToList();
        var placed = new List<(Entry e, int page, int x, int y)>();
        int page = 0, x = Padding, y = Padding, shelf = 0;
        var pageHeights = new List<int> { 0 };
        foreach (var e in order)
        {
            if (x + e.Width + Padding > PageSize)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }
            if (y + e.Height + Padding > PageSize)
            {
                page++;
                pageHeights.Add(0);
                x = Padding;
                y = Padding;
                shelf = 0;
            }
            placed.Add((e, page, x, y));
            x += e.Width + Padding;
            shelf = Math.Max(shelf, e.Height);
            pageHeights[page] = Math.Max(pageHeights[page], y + e.Height + Padding);
        }

        // Every image has pixels, or none has: the pages then have a size and no pixels.
        bool pixels = entries.Count > 0 && entries[0].Rgba != null;
        foreach (var e in entries)
            if ((e.Rgba != null) != pixels) throw new InvalidOperationException($"Atlas '{AtlasName}' mixes images with and without pixels ('{e.Name}').");
        var heights = new int[pageHeights.Count];
        var buffers = new byte[pageHeights.Count][];
        for (int p = 0; p < pageHeights.Count; p++)
        {
            // Pages are cut to the height they use, rounded up to a power of two.
            int h = 1;
            while (h < pageHeights[p]) h <<= 1;
            heights[p] = h;
            // The page's pixels are laid straight into the chain that will hold its mip levels too.
            if (pixels) buffers[p] = new byte[Texture.ChainBytes(PageSize, h, Mipmaps ? Texture.MaxMipLevels(PageSize, h) : 1)];
        }
        if (pixels)
        {
            foreach (var (e, p, px, py) in placed)
            {
                var dst = buffers[p];
                for (int row = 0; row < e.Height; row++)
                    Buffer.BlockCopy(e.Rgba!, row * e.Width * 4, dst, ((py + row) * PageSize + px) * 4, e.Width * 4);
                for (int ring = 1; ring <= Math.Min(2, Padding / 2); ring++) BleedEdges(dst, PageSize, px - ring + 1, py - ring + 1, e.Width + 2 * (ring - 1), e.Height + 2 * (ring - 1));
            }
        }
        var textures = new Texture[pageHeights.Count];
        for (int p = 0; p < textures.Length; p++)
        {
            int levels = Mipmaps ? Texture.MaxMipLevels(PageSize, heights[p]) : 1;
            byte[]? data = buffers[p];
            if (data != null && levels > 1) MipChain.Fill(data, PageSize, heights[p], levels);
            textures[p] = new Texture($"{AtlasName}#{p}", PageSize, heights[p], data, levels);
            atlas.AddPage(textures[p]);
        }
        foreach (var (e, p, px, py) in placed)
            atlas.Add(new Sprite(e.Name, textures[p], new RectInt(px, py, e.Width, e.Height), e.Pivot, e.PixelsPerUnit, e.Border));
        return atlas;
    }

    // Extrudes the outermost pixels (colour and alpha) one step outward, so filtering and mipmaps at the
    // sprite's edge sample the sprite itself: tiled strips show no seams and nothing picks up a neighbour.
    static void BleedEdges(byte[] dst, int stride, int x, int y, int w, int h)
    {
        void Copy(int sx, int sy, int dx, int dy)
        {
            if (dx < 0 || dy < 0 || dx >= stride) return;
            int s = (sy * stride + sx) * 4, d = (dy * stride + dx) * 4;
            if (d + 3 >= dst.Length) return;
            dst[d] = dst[s]; dst[d + 1] = dst[s + 1]; dst[d + 2] = dst[s + 2]; dst[d + 3] = dst[s + 3];
        }
        for (int i = 0; i < w; i++)
        {
            Copy(x + i, y, x + i, y - 1);
            Copy(x + i, y + h - 1, x + i, y + h);
        }
        for (int j = 0; j < h; j++)
        {
            Copy(x, y + j, x - 1, y + j);
            Copy(x + w - 1, y + j, x + w, y + j);
        }
    }

    sealed record Entry(string Name, int Width, int Height, byte[]? Rgba, Vector2 Pivot, float PixelsPerUnit, Vector4 Border);
}
