using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// Packs images into texture pages and makes their sprites. Shelf packing, tallest first, tried at several page
/// widths: the packing that leaves the least empty area wins, and every page is cut to what it holds (each side
/// a multiple of <see cref="SIDE_STEP"/>, at most <see cref="PageSize"/>), so a page is no bigger than its sprites need.
/// Images may be put in groups (a map's fish, say): each group gets pages of its own, so a renderer that uploads
/// a page when it is first drawn never uploads the pictures of a group that is not shown.
/// </summary>
public sealed class AtlasPacker
{
    /// <summary>Page sides are rounded up to a multiple of this (four-pixel rows keep every upload aligned).</summary>
    public const int SIDE_STEP = 4;

    /// <summary>Steps between the page widths tried.</summary>
    const int WIDTH_STEP = 32;

    readonly List<Entry> entries = new();

    public AtlasPacker(string atlasName, int pageSize = 2048, int padding = 4)
    {
        AtlasName = atlasName;
        PageSize = pageSize;
        Padding = padding;
    }

    public string AtlasName { get; }

    /// <summary>The largest side a page may have.</summary>
    public int PageSize { get; }
    public int Padding { get; }

    /// <summary>The pages get their mip levels made here (see <see cref="MipChain"/>) rather than by the renderer.</summary>
    public bool Mipmaps { get; init; }

    /// <summary>Adds an image (RGBA rows top to bottom), or only its size (no pixels) for a host that draws nothing.</summary>
    public void Add(string name, int width, int height, byte[]? rgba, Vector2? pivot = null, float pixelsPerUnit = Sprite.DEFAULT_PIXELS_PER_UNIT, Vector4 border = default, string group = "")
    {
        if (width > PageSize - Padding * 2 || height > PageSize - Padding * 2)
            throw new InvalidOperationException($"Image '{name}' ({width}×{height}) does not fit a {PageSize} page of atlas '{AtlasName}'.");
        entries.Add(new Entry(name, width, height, rgba, pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, border, group));
    }

    /// <summary>
    /// Adds an image by its size and the code that draws it (RGBA rows top to bottom, exactly that size): it is
    /// drawn only when its page is filled, so no more than one page's images are ever in memory at once.
    /// </summary>
    public void AddDrawn(string name, int width, int height, Func<byte[]> draw, Vector2? pivot = null, float pixelsPerUnit = Sprite.DEFAULT_PIXELS_PER_UNIT, Vector4 border = default, string group = "")
    {
        Add(name, width, height, (byte[]?)null, pivot, pixelsPerUnit, border, group);
        entries[^1] = entries[^1] with { Draw = draw };
    }

    public SpriteAtlas Build() => Build(null);

    /// <summary>
    /// Packs the images and fills the pages one after another: a page's images that come as drawing code are
    /// drawn (side by side) just before it is filled and let go once it is, and its mip levels are made; then
    /// <paramref name="pageDone"/> gets the page (to write it somewhere and let its pixels go) before the next
    /// is begun. So a packing never holds more than one page and its images beside what was given as pixels.
    /// The pages of a group <paramref name="drawLater"/> names are laid out but not filled: they read their
    /// pixels from a <see cref="LaterPage"/>, which fills them when first asked (and <paramref name="pageDone"/>
    /// never sees them).
    /// </summary>
    public SpriteAtlas Build(Action<Texture>? pageDone, Func<string, bool>? drawLater = null)
    {
        var atlas = new SpriteAtlas(AtlasName);
        // Each group (in the order first added) is packed on pages of its own.
        var best = new Layout();
        var pageGroups = new List<string>();
        foreach (var group in entries.Select(e => e.Group).Distinct(StringComparer.Ordinal).ToList())
        {
            var order = entries.Where(e => e.Group == group).OrderByDescending(e => e.Height).ThenByDescending(e => e.Width).ThenBy(e => e.Name, StringComparer.Ordinal).ToList();
            var layout = Smallest(order);
            foreach (var (e, page, x, y) in layout.Placed) best.Placed.Add((e, page + best.Sizes.Count, x, y));
            best.Sizes.AddRange(layout.Sizes);
            foreach (var _ in layout.Sizes) pageGroups.Add(group);
        }
        if (best.Sizes.Count == 0) { best.Sizes.Add((SIDE_STEP, SIDE_STEP)); pageGroups.Add(""); }

        // Every image has pixels (or code that draws them), or none has: the pages then have a size and no pixels.
        bool pixels = entries.Count > 0 && entries[0].HasPixels;
        foreach (var e in entries)
            if (e.HasPixels != pixels) throw new InvalidOperationException($"Atlas '{AtlasName}' mixes images with and without pixels ('{e.Name}').");
        int pages = best.Sizes.Count;
        var textures = new Texture[pages];
        var onPage = new List<(Entry e, int x, int y)>[pages];
        for (int p = 0; p < pages; p++) onPage[p] = new List<(Entry e, int x, int y)>();
        foreach (var (e, p, px, py) in best.Placed) onPage[p].Add((e, px, py));
        for (int p = 0; p < pages; p++)
        {
            var (w, h) = best.Sizes[p];
            int levels = Mipmaps ? Texture.MaxMipLevels(w, h) : 1;
            if (pixels && drawLater != null && drawLater(pageGroups[p]))
            {
                textures[p] = new Texture($"{AtlasName}#{p}", w, h, null, levels);
                var placed = onPage[p];
                int padding = Padding;
                textures[p].MovePixelsTo(new LaterPage(parallel => Fill(placed, w, h, levels, padding, parallel), Texture.ChainBytes(w, h, levels)));
                continue;
            }
            var data = pixels ? Fill(onPage[p], w, h, levels, Padding, parallel: true) : null;
            textures[p] = new Texture($"{AtlasName}#{p}", w, h, data, levels);
            data = null;
            pageDone?.Invoke(textures[p]);
        }
        foreach (var t in textures) atlas.AddPage(t);
        foreach (var (e, p, px, py) in best.Placed)
            atlas.Add(new Sprite(e.Name, textures[p], new RectInt(px, py, e.Width, e.Height), e.Pivot, e.PixelsPerUnit, e.Border));
        return atlas;
    }

    /// <summary>
    /// One page's pixels: its images drawn (side by side, or one after another) and laid straight into the chain
    /// that holds its mip levels too, each let go once copied, then the mip levels made.
    /// </summary>
    static byte[] Fill(List<(Entry e, int x, int y)> placed, int w, int h, int levels, int padding, bool parallel)
    {
        var data = new byte[Texture.ChainBytes(w, h, levels)];
        var images = new byte[placed.Count][];
        if (parallel)
        {
            try { Parallel.For(0, placed.Count, i => images[i] = PixelsOf(placed[i].e)); }
            catch (AggregateException e) when (e.InnerExceptions.Count == 1)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerExceptions[0]);
            }
        }
        for (int i = 0; i < placed.Count; i++)
        {
            var (e, px, py) = placed[i];
            var image = images[i] ?? PixelsOf(e);
            for (int row = 0; row < e.Height; row++)
                Buffer.BlockCopy(image, row * e.Width * 4, data, ((py + row) * w + px) * 4, e.Width * 4);
            images[i] = null!;
            for (int ring = 1; ring <= Math.Min(2, padding / 2); ring++) BleedEdges(data, w, h, px - ring + 1, py - ring + 1, e.Width + 2 * (ring - 1), e.Height + 2 * (ring - 1));
        }
        if (levels > 1) MipChain.Fill(data, w, h, levels);
        return data;
    }

    // The narrowest width that takes the widest image, then wider and wider up to the largest page: the
    // packing with the least page area wins (then the fewest pages).
    Layout Smallest(List<Entry> order)
    {
        int widest = 0;
        foreach (var e in order) widest = Math.Max(widest, e.Width);
        int narrowest = RoundUp(widest + Padding * 2);
        Layout? best = null;
        for (int width = narrowest; ; width = Math.Min(PageSize, width + WIDTH_STEP))
        {
            var layout = Shelves(order, width);
            if (best == null || layout.Area < best.Area || (layout.Area == best.Area && layout.Sizes.Count < best.Sizes.Count)) best = layout;
            if (width >= PageSize) break;
        }
        return best!;
    }

    // Rows of images, tallest first, across pages at most this wide; a page is cut to the rows and columns it uses.
    Layout Shelves(List<Entry> order, int width)
    {
        var layout = new Layout();
        int page = 0, x = Padding, y = Padding, shelf = 0, usedW = 0, usedH = 0;
        foreach (var e in order)
        {
            if (x + e.Width + Padding > width)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }
            if (y + e.Height + Padding > PageSize)
            {
                layout.Sizes.Add((RoundUp(usedW), RoundUp(usedH)));
                page++;
                x = Padding;
                y = Padding;
                shelf = 0;
                usedW = usedH = 0;
            }
            layout.Placed.Add((e, page, x, y));
            x += e.Width + Padding;
            shelf = Math.Max(shelf, e.Height);
            usedW = Math.Max(usedW, x);
            usedH = Math.Max(usedH, y + e.Height + Padding);
        }
        if (usedW > 0) layout.Sizes.Add((RoundUp(usedW), RoundUp(usedH)));
        foreach (var (w, h) in layout.Sizes) layout.Area += (long)w * h;
        return layout;
    }

    int RoundUp(int side) => Math.Min(PageSize, (side + SIDE_STEP - 1) / SIDE_STEP * SIDE_STEP);

    // Extrudes the outermost pixels (colour and alpha) one step outward, so filtering and mipmaps at the
    // sprite's edge sample the sprite itself: tiled strips show no seams and nothing picks up a neighbour.
    static void BleedEdges(byte[] dst, int stride, int rows, int x, int y, int w, int h)
    {
        void Copy(int sx, int sy, int dx, int dy)
        {
            if (dx < 0 || dy < 0 || dx >= stride || dy >= rows) return;
            int s = (sy * stride + sx) * 4, d = (dy * stride + dx) * 4;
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

    sealed class Layout
    {
        public readonly List<(Entry e, int page, int x, int y)> Placed = new();
        public readonly List<(int w, int h)> Sizes = new();
        public long Area;
    }

    // An image drawn on demand must come out exactly its size: a short one would be copied past its end.
    static byte[] PixelsOf(Entry e)
    {
        var rgba = e.Rgba ?? e.Draw!();
        if (rgba.LongLength != (long)e.Width * e.Height * 4)
            throw new InvalidOperationException($"Image '{e.Name}' was drawn with {rgba.Length} bytes, not the {(long)e.Width * e.Height * 4} of {e.Width}×{e.Height}.");
        return rgba;
    }

    sealed record Entry(string Name, int Width, int Height, byte[]? Rgba, Vector2 Pivot, float PixelsPerUnit, Vector4 Border, string Group)
    {
        /// <summary>Draws the image when its page is filled (instead of <see cref="Rgba"/> given up front).</summary>
        public Func<byte[]>? Draw { get; init; }

        public bool HasPixels => Rgba != null || Draw != null;
    }
}
