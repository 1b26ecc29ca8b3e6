/*
 * Measures how many pixels one frame draws and which sprites they belong to, by acting as the
 * host's draw recorder for a single step. Begin, Vertex and End gather vertices and cut them into
 * quads or triangles; NameOf finds the sprite, ClippedArea the visible area, and Add sums the
 * areas by name. Measure drives this and writes the table, with KeptShare estimating from the
 * pages' alpha what trimming would leave. Scissor and blend state carries over between calls, so
 * they must arrive in drawing order.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Brinecast.Desktop;
using Brinecast.Engine;
using Raylib_cs;

namespace Brinecast.Bench;

/// <summary>
/// Where a frame's pixels go: every quad, triangle and rectangle of one recorded frame measured in window pixels
/// (clipped to its scissor), summed by the sprite it samples. The sum over the picture's area is the frame's
/// overdraw: on a software renderer the frame's cost follows it far more than the number of quads.
/// </summary>
internal sealed class Overdraw : IDrawCalls
{
    /// <summary>
    /// Keyed by texture id, with a list so that several atlas pages can share one texture.
    /// </summary>
    readonly Dictionary<uint, List<(Texture texture, SpriteAtlas atlas)>> pages = new();
    readonly Dictionary<string, (double area, int count, int translucent)> bySprite = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by the plain sprite name, so table rows with a suffix such as " (additive)" find
    /// nothing here and show a dash.
    /// </summary>
    readonly Dictionary<string, Sprite> spriteOf = new(StringComparer.Ordinal);
    /// <summary>
    /// Null marks a page whose pixels could not be read, so the copy is not tried again.
    /// </summary>
    readonly Dictionary<Texture, byte[]?> pixelsOf = new();
    readonly Vector2[] corners = new Vector2[4096];
    int cornerCount;
    uint texture;
    Raylib_cs.Color color;
    DrawMode mode;
    /// <summary>
    /// Clip edges in window pixels; until the first Scissor there is no limit to the right or
    /// below.
    /// </summary>
    float sx0, sy0, sx1 = float.MaxValue, sy1 = float.MaxValue;
    bool additive;

    public double Area { get; private set; }
    public double WindowArea { get; }

    Overdraw(ResourceStore resources, double windowArea)
    {
        WindowArea = windowArea;
        foreach (var atlas in resources.Atlases)
            foreach (var page in atlas.Pages)
                if (page.RendererHandle is GpuTexture gpu)
                {
                    if (!pages.TryGetValue(gpu.Texture.Id, out var list)) pages[gpu.Texture.Id] = list = new();
                    list.Add((page, atlas));
                }
    }

    /// <summary>One frame of the host recorded into the measure, and a table of the biggest sprites.</summary>
    public static string Measure(RaylibHost host, string state, int top = 25)
    {
        // An unmeasured frame goes first, because the constructor lists the atlas pages that have
        // a GPU texture at that point. A page uploaded later would not be known by name.
        host.Step();
        var screen = host.Run.Screen;
        var o = new Overdraw(host.Run.Resources, screen.ViewportWidth * screen.ViewportHeight);
        host.DrawRecorder = o;
        try { host.Step(); }
        finally { host.DrawRecorder = null; }
        var sb = new StringBuilder();
        sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"## {state}: {o.Area / o.WindowArea:F2}× the picture's area ({o.Area / 1e6:F2} Mpx over {o.WindowArea / 1e6:F2} Mpx)"));
        sb.AppendLine("| sprite | quads | translucent-tinted | Mpx | × picture | share of its box inside the opaque bounds (+4 px) |");
        sb.AppendLine("|---|---:|---:|---:|---:|---:|");
        double saved = 0;
        int measured = 0;
        // The loop goes on past the top rows, because the saving is summed over all the sprites
        // that could be measured.
        foreach (var (name, (area, count, translucent)) in o.bySprite.OrderByDescending(kv => kv.Value.area))
        {
            double kept = o.spriteOf.TryGetValue(name, out var sprite) ? o.KeptShare(sprite) : double.NaN;
            // A sprite covering 200000 px with a kept share of 0.75 would save 50000 px.
            if (!double.IsNaN(kept)) { saved += area * (1 - kept); measured++; }
            if (top-- > 0)
                sb.AppendLine(string.Create(CultureInfo.InvariantCulture, $"| {name} | {count} | {translucent} | {area / 1e6:F3} | {area / o.WindowArea:F3} | {(double.IsNaN(kept) ? "–" : kept.ToString("P0", CultureInfo.InvariantCulture))} |"));
        }
        sb.AppendLine(measured == 0
            ? "The pages' pixels were let go after their upload (a first start): what trimming would save is not measured."
            : string.Create(CultureInfo.InvariantCulture, $"Trimming the {measured} sprites measured to their opaque bounds (+4 px) would save {saved / o.WindowArea:F3}× the picture."));
        return sb.ToString();
    }

    // The part of the sprite's rectangle inside the box of its pixels with any alpha, grown by 4 px (NaN when the
    // page's pixels can no longer be read).
    double KeptShare(Sprite s)
    {
        var page = s.Texture;
        if (!pixelsOf.TryGetValue(page, out var px))
        {
            px = null;
            try { px = page.CopyPixels(); } catch (InvalidOperationException) { }
            pixelsOf[page] = px;
        }
        if (px == null || s.Rect.Width <= 0 || s.Rect.Height <= 0) return double.NaN;
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        // Pixels are four bytes each, row by row, with alpha at offset 3. If none has any alpha,
        // x1 stays -1 and nothing of the sprite need be kept.
        for (int y = s.Rect.Y; y < s.Rect.Y + s.Rect.Height; y++)
            for (int x = s.Rect.X; x < s.Rect.X + s.Rect.Width; x++)
                if (px[(y * page.Width + x) * 4 + 3] != 0) { x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y); }
        if (x1 < 0) return 0;
        // The last opaque pixel is inclusive, so +5 is its far edge plus the 4 px margin, held
        // within the sprite. With X 100, width 64 and opaque columns 110 to 149, w is min(164,
        // 154) − max(100, 106) = 48, or 75 % of the width.
        int w = Math.Min(s.Rect.X + s.Rect.Width, x1 + 5) - Math.Max(s.Rect.X, x0 - 4), h = Math.Min(s.Rect.Y + s.Rect.Height, y1 + 5) - Math.Max(s.Rect.Y, y0 - 4);
        return (double)w * h / ((double)s.Rect.Width * s.Rect.Height);
    }

    string NameOf(uint id, Vector2 uv)
    {
        if (!pages.TryGetValue(id, out var list)) return id == Rlgl.GetTextureIdDefault() ? "(plain colour)" : $"(texture {id}: glyphs or other)";
        foreach (var (page, atlas) in list)
            foreach (var s in atlas.Sprites)
            {
                if (s.Texture != page) continue;
                // Uv times page size gives page pixels. The half pixel allowed below takes in
                // points on an edge, and where two sprites match, the first in the atlas wins.
                float u = uv.X * page.Width, v = uv.Y * page.Height;
                if (u >= s.Rect.X - 0.5f && u <= s.Rect.X + s.Rect.Width + 0.5f && v >= s.Rect.Y - 0.5f && v <= s.Rect.Y + s.Rect.Height + 0.5f)
                {
                    spriteOf[$"{atlas.Name}/{s.Name}"] = s;
                    return $"{atlas.Name}/{s.Name}";
                }
            }
        return $"{list[0].atlas.Name}/(page {list[0].texture.Name})";
    }

    void Add(string name, double area, bool translucent)
    {
        // Shapes clipped away entirely are neither summed nor counted.
        if (area <= 0) return;
        Area += area;
        bySprite.TryGetValue(name, out var v);
        bySprite[name] = (v.area + area, v.count + 1, v.translucent + (translucent ? 1 : 0));
    }

    // The box of the points clipped to the scissor: quads here are rectangles or close to them.
    double ClippedArea(ReadOnlySpan<Vector2> p)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var v in p) { x0 = MathF.Min(x0, v.X); y0 = MathF.Min(y0, v.Y); x1 = MathF.Max(x1, v.X); y1 = MathF.Max(y1, v.Y); }
        double boxArea = (double)(x1 - x0) * (y1 - y0);
        if (boxArea <= 0) return 0;
        // Polygon area over box area keeps rotated quads and triangles honest; then clip the box.
        double poly = 0;
        // The sum is twice the signed area, and Abs makes the winding direction irrelevant. For
        // the triangle (0,0), (10,0), (0,10) it is 100, so the area is 50 in a box of 100 and fill
        // is 0.5.
        for (int i = 0; i < p.Length; i++) { var a = p[i]; var b = p[(i + 1) % p.Length]; poly += (double)a.X * b.Y - (double)b.X * a.Y; }
        double fill = Math.Min(1, Math.Abs(poly) * 0.5 / boxArea);
        // The fill is taken as even across the box: if the scissor leaves half of that triangle's
        // box, 50 × 0.5 = 25 px are counted. This is exact for upright rectangles and an estimate
        // for other shapes.
        double cw = Math.Max(0, Math.Min(x1, sx1) - Math.Max(x0, sx0)), ch = Math.Max(0, Math.Min(y1, sy1) - Math.Max(y0, sy0));
        return cw * ch * fill;
    }

    public void Clear(Raylib_cs.Color c) { }
    public void CullingOff() { }
    public void Scissor(int x, int y, int width, int height) => (sx0, sy0, sx1, sy1) = (x, y, x + width, y + height);

    public void Rectangle(int x, int y, int width, int height, Raylib_cs.Color c)
    {
        // The corners go round the edge in order, as the polygon sum needs; crossed corners would
        // cancel out.
        Span<Vector2> p = stackalloc Vector2[4] { new(x, y), new(x + width, y), new(x + width, y + height), new(x, y + height) };
        Add("(rectangle)", ClippedArea(p), c.A < 255);
    }

    public void Flush() { }
    public void BlendBegin(BlendMode m) => additive = m == BlendMode.Additive;
    public void BlendEnd() => additive = false;
    public void ShaderBegin(Shader shader, int intLocation, int intValue, int floatLocation, float floatValue) { }
    public void ShaderOn(Shader shader) { }
    public void Uniforms(Shader shader, int vecLocation, Vector4 vec, int floatLocation, float floatValue) { }
    public void ShaderEnd() { }

    public void Begin(DrawMode m, uint tex, Raylib_cs.Color c, int vertices) => (mode, texture, color, cornerCount) = (m, tex, c, 0);

    // Named by the middle of the first shape's uvs (a corner's would sit on a neighbour's edge).
    Vector2 firstUv;

    public void Vertex(Vector2 position, Vector2 uv)
    {
        if (cornerCount == 0) firstUv = Vector2.Zero;
        // Averages the first four uvs for quads and the first three otherwise: u values of 0.25,
        // 0.5, 0.5 and 0.25 give 0.375.
        if (cornerCount < 3 || (mode == DrawMode.Quads && cornerCount < 4)) firstUv += uv / (mode == DrawMode.Quads ? 4f : 3f);
        if (cornerCount < corners.Length) corners[cornerCount++] = position;
    }

    public void End()
    {
        bool translucent = color.A < 255 || additive;
        if (mode == DrawMode.Quads)
        {
            // Eight corners give quads at 0 and 4, and a remainder under four is ignored. All the
            // quads of one Begin go under the name found for the first.
            for (int q = 0; q + 3 < cornerCount; q += 4)
                Add(NameOf(texture, firstUv) + (additive ? " (additive)" : ""), ClippedArea(corners.AsSpan(q, 4)), translucent);
        }
        else
        {
            for (int t = 0; t + 2 < cornerCount; t += 3)
                Add(NameOf(texture, firstUv) + " (triangles)", ClippedArea(corners.AsSpan(t, 3)), translucent);
        }
    }

    /// <summary>
    /// A glyph is estimated as half the square of its size, without scissor clipping, and counted
    /// as translucent: size 24 adds 288 px.
    /// </summary>
    public void Glyph(Font font, int codepoint, Vector2 position, float size, Raylib_cs.Color tint) => Add("(raylib glyph)", size * size * 0.5, true);
}
