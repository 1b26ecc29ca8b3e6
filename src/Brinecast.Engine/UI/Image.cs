/*
 * Turns a sprite, or a plain box, into textured quads or a triangle fan and hands them to the draw
 * sink. OnDraw works out the faded colour, the local rectangle and the sprite's window in its
 * texture, then picks the stretched, sliced or filled path. Rectangular pieces end in Emit, which
 * puts their corners through the canvas matrix; a radial fill instead collects points in two
 * per-instance arrays and submits them once. Rectangles have y up while texture v runs down, so
 * bottom edges pair with v1 and top edges with v0 throughout.
 */
using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// A sprite drawn into the element's rectangle (a white box without one): stretched, nine-sliced with the
/// sprite's border, or partly filled (horizontal, vertical or radial).
/// </summary>
public sealed class Image : Graphic, ISpriteHolder, IHasFill
{
    // Centre, start, up to five corners, end.
    const int MAX_FAN_POINTS = 8;

    /// <summary>
    /// Scratch space reused by each radial draw, so sweeping allocates no arrays. Entry i here
    /// pairs with entry i of fanUvs, and only the first n entries of a draw are valid.
    /// </summary>
    readonly Vector2[] fanPoints = new Vector2[MAX_FAN_POINTS];
    readonly Vector2[] fanUvs = new Vector2[MAX_FAN_POINTS];
    float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }
    /// <summary>
    /// Horizontal fills test only for Right and otherwise grow from the left; vertical fills test
    /// only for Top and otherwise grow from the bottom. Radial fills tell all four sides apart,
    /// with bottom as the fallback.
    /// </summary>
    public FillOrigin FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise from the origin (counter-clockwise when false).</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Mathx.Clamp01(value);
    }

    /// <summary>Whether a sliced image draws its middle part.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Simple images keep the sprite's shape, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Scales the sliced border: drawn at this many reference pixels per sprite pixel.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Sizes the element to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        // Without a sprite there is no size to take, so this throws instead of leaving the element
        // unchanged.
        var sprite = Sprite ?? throw new InvalidOperationException($"SetNativeSize on the image of '{Name}' needs a sprite; it has none.");
        RectTransform.SetSize(sprite.Rect.Width, sprite.Rect.Height);
    }

    protected internal override void OnDraw(IDrawSink sink, in Matrix3x2 toCanvas, float alpha)
    {
        var color = Color;
        // Opacities multiply: a colour at 0.5 under groups at 0.5 draws at 0.25.
        color = color.WithAlpha(color.A * alpha);
        if (color.A <= 0f) return;
        var r = RectTransform.LocalRect;
        if (r.Width <= 0f || r.Height <= 0f) return;

        var sprite = Sprite;
        // Without a sprite the texture stays null and the full 0..1 range is kept, so the paths
        // below need no separate case for a plain box.
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        Texture? tex = null;
        if (sprite != null)
        {
            tex = sprite.Texture;
            // Pixel edges become shares of the texture: a sprite at x 64, 32 wide, in a 256-wide
            // texture gives u0 = 0.25 and u1 = 0.375.
            u0 = sprite.Rect.X / (float)tex.Width;
            v0 = sprite.Rect.Y / (float)tex.Height;
            u1 = (sprite.Rect.X + sprite.Rect.Width) / (float)tex.Width;
            v1 = (sprite.Rect.Y + sprite.Rect.Height) / (float)tex.Height;
        }
        var q = new DrawQuad { Texture = tex, Color = color, Material = Material, MaterialAmount = MaterialAmount, ShaderMaterial = ShaderMaterial };

        switch (Type)
        {
            // A sliced image with no sprite or no border has nothing to slice and falls to the
            // default case, where PreserveAspect applies.
            case ImageType.Sliced when sprite != null && sprite.Border != Vector4.Zero:
                DrawSliced(sink, ref q, toCanvas, r, sprite, u0, v0, u1, v1);
                break;
            case ImageType.Filled:
                DrawFilled(sink, ref q, toCanvas, r, u0, v0, u1, v1);
                break;
            default:
                if (PreserveAspect && sprite != null) r = FitAspect(r, sprite.Rect.Width, sprite.Rect.Height);
                Emit(sink, ref q, toCanvas, r.X, r.Y, r.XMax, r.YMax, u0, v1, u1, v0);
                break;
        }
    }

    static Rect FitAspect(Rect r, float w, float h)
    {
        if (w <= 0 || h <= 0) return r;
        // The smaller ratio lets both sides fit. A 50x50 sprite in a 200x100 rectangle takes
        // min(4, 2) = 2, becoming 100x100 with 50 left free on each side.
        float scale = MathF.Min(r.Width / w, r.Height / h);
        float fw = w * scale, fh = h * scale;
        return new Rect(r.X + (r.Width - fw) * 0.5f, r.Y + (r.Height - fh) * 0.5f, fw, fh);
    }

    void DrawSliced(IDrawSink sink, ref DrawQuad q, in Matrix3x2 m, Rect r, Sprite sprite, float u0, float v0, float u1, float v1) =>
        DrawSliced(sink, ref q, m, r, sprite, u0, v0, u1, v1, PixelsPerUnitMultiplier, FillCenter);

    /// <summary>Draws a sprite over a rectangle (reference pixels through the matrix), stretched, or nine-sliced by its border without its middle (rings, frames).</summary>
    internal static void DrawSprite(IDrawSink sink, Sprite sprite, Rect r, in Matrix3x2 m, Color color, bool sliced)
    {
        var tex = sprite.Texture;
        float u0 = sprite.Rect.X / (float)tex.Width;
        float v0 = sprite.Rect.Y / (float)tex.Height;
        float u1 = (sprite.Rect.X + sprite.Rect.Width) / (float)tex.Width;
        float v1 = (sprite.Rect.Y + sprite.Rect.Height) / (float)tex.Height;
        var q = new DrawQuad { Texture = tex, Color = color };
        if (sliced && sprite.Border != Vector4.Zero) DrawSliced(sink, ref q, m, r, sprite, u0, v0, u1, v1, 1f, false);
        else Emit(sink, ref q, m, r.X, r.Y, r.XMax, r.YMax, u0, v1, u1, v0);
    }

    static void DrawSliced(IDrawSink sink, ref DrawQuad q, in Matrix3x2 m, Rect r, Sprite sprite, float u0, float v0, float u1, float v1, float k, bool fillCenter)
    {
        var b = sprite.Border;
        var tex = sprite.Texture;
        // Border components run left, bottom, right, top. The factor k changes only the drawn
        // thickness; the texture coordinates below use the unscaled border.
        float left = b.X * k, bottom = b.Y * k, right = b.Z * k, top = b.W * k;
        // Works on the four thicknesses by reference, so it has to run before the grid lines are
        // built from them.
        NineSlice.FitBorders(ref left, ref bottom, ref right, ref top, r.Width, r.Height);

        Span<float> xs = stackalloc float[4] { r.X, r.X + left, r.XMax - right, r.XMax };
        Span<float> ys = stackalloc float[4] { r.Y, r.Y + bottom, r.YMax - top, r.YMax };
        // With a 100-wide texture filled by the sprite, a left border of 10 and k = 2, the left
        // column asks for 20 reference pixels and samples u from 0 to 0.1.
        Span<float> us = stackalloc float[4] { u0, u0 + b.X / tex.Width, u1 - b.Z / tex.Width, u1 };
        // Texture rows run downward: the bottom edge samples v1.
        Span<float> vs = stackalloc float[4] { v1, v1 - b.Y / tex.Height, v0 + b.W / tex.Height, v0 };

        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !fillCenter) continue;
                // A zero border makes two neighbouring grid lines equal; such empty cells are
                // skipped.
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row]) continue;
                Emit(sink, ref q, m, xs[col], ys[row], xs[col + 1], ys[row + 1], us[col], vs[row], us[col + 1], vs[row + 1]);
            }
        }
    }

    void DrawFilled(IDrawSink sink, ref DrawQuad q, in Matrix3x2 m, Rect r, float u0, float v0, float u1, float v1)
    {
        float f = fillAmount;
        if (f <= 0f) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                // The texture is cropped along with the rectangle, not squeezed: at 0.25 from the
                // right, the quad covers the last quarter and u starts three quarters of the way
                // from u0 to u1.
                if (FillOrigin == FillOrigin.Right)
                    Emit(sink, ref q, m, r.XMax - r.Width * f, r.Y, r.XMax, r.YMax, Mathx.LerpUnclamped(u1, u0, f), v1, u1, v0);
                else
                    Emit(sink, ref q, m, r.X, r.Y, r.X + r.Width * f, r.YMax, u0, v1, Mathx.LerpUnclamped(u0, u1, f), v0);
                break;
            case FillMethod.Vertical:
                if (FillOrigin == FillOrigin.Top)
                    Emit(sink, ref q, m, r.X, r.YMax - r.Height * f, r.XMax, r.YMax, u0, Mathx.LerpUnclamped(v0, v1, f), u1, v0);
                else
                    Emit(sink, ref q, m, r.X, r.Y, r.XMax, r.Y + r.Height * f, u0, v1, u1, Mathx.LerpUnclamped(v1, v0, f));
                break;
            default:
                DrawRadial(sink, q.Texture, q.Color, m, r, f, u0, v0, u1, v1);
                break;
        }
    }

    void DrawRadial(IDrawSink sink, Texture? tex, Color color, in Matrix3x2 m, Rect r, float f, float u0, float v0, float u1, float v1)
    {
        // Angles are taken on the unit square, so a quarter fill covers a quarter of the rectangle.
        float start = FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        // Angles grow counter-clockwise because y points up, so a clockwise sweep subtracts.
        float dir = FillClockwise ? -1f : 1f;
        float remaining = f * 360f;
        int n = 0;
        // The centre goes in first as the hub of the fan; the points after it follow the outline
        // in sweep order.
        AddSquarePoint(ref n, r, m, 0f, 0f, u0, v0, u1, v1);
        AddAnglePoint(ref n, r, m, start, u0, v0, u1, v1);
        float angle = start;
        // Stops at each corner on the way, since a straight edge between two sides would cut the
        // corner off. A clockwise quarter from the bottom (270°) adds the corner at 225°, has 45°
        // left, and ends at 180°, giving four points with the centre and start.
        while (remaining > 0.0001f && n < MAX_FAN_POINTS)
        {
            // The next corner of the square (45° + k·90°) in the sweep's direction.
            float corner = dir < 0
                ? MathF.Ceiling((angle - 45f) / 90f - 1f) * 90f + 45f
                : MathF.Floor((angle - 45f) / 90f + 1f) * 90f + 45f;
            float dist = MathF.Abs(corner - angle);
            // If rounding lands the next corner on the current angle, a full side is stepped
            // instead, so the sweep keeps advancing.
            if (dist <= 0.0001f) dist = 90f;
            if (dist >= remaining)
            {
                AddAnglePoint(ref n, r, m, angle + dir * remaining, u0, v0, u1, v1);
                break;
            }
            angle += dir * dist;
            remaining -= dist;
            AddAnglePoint(ref n, r, m, angle, u0, v0, u1, v1);
        }
        sink.DrawFan(tex, fanPoints.AsSpan(0, n), fanUvs.AsSpan(0, n), color);
    }

    void AddSquarePoint(ref int n, Rect r, in Matrix3x2 m, float nx, float ny, float u0, float v0, float u1, float v1)
    {
        // (nx, ny) in -1..1 across the rectangle.
        float x = r.X + (nx + 1f) * 0.5f * r.Width;
        float y = r.Y + (ny + 1f) * 0.5f * r.Height;
        fanPoints[n] = Vector2.Transform(new Vector2(x, y), m);
        // The v range is passed as v1 to v0 because ny = -1 is the bottom edge.
        fanUvs[n] = new Vector2(Mathx.LerpUnclamped(u0, u1, (nx + 1f) * 0.5f), Mathx.LerpUnclamped(v1, v0, (ny + 1f) * 0.5f));
        n++;
    }

    /// <summary>Where a ray from the centre at an angle leaves the rectangle.</summary>
    void AddAnglePoint(ref int n, Rect r, in Matrix3x2 m, float degrees, float u0, float v0, float u1, float v1)
    {
        float rad = degrees * Mathx.DEG_TO_RAD;
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        // Stretches the direction until its longer component reaches 1, the side of the square. At
        // 45° both are about 0.707, so t is about 1.414 and the point is the corner (1, 1).
        float t = 1f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        // The clamp removes rounding that would push a point just past the edge and sample outside
        // the sprite.
        AddSquarePoint(ref n, r, m, Math.Clamp(dx * t, -1f, 1f), Math.Clamp(dy * t, -1f, 1f), u0, v0, u1, v1);
    }

    /// <summary>
    /// Corners go bottom-left, bottom-right, top-right, top-left, with texture coordinates in the
    /// same order. Only these fields are overwritten, so one quad keeps its texture, colour and
    /// material across all nine slices.
    /// </summary>
    static void Emit(IDrawSink sink, ref DrawQuad q, in Matrix3x2 m, float x0, float y0, float x1, float y1, float uLeft, float vBottom, float uRight, float vTop)
    {
        q.P0 = Vector2.Transform(new Vector2(x0, y0), m);
        q.P1 = Vector2.Transform(new Vector2(x1, y0), m);
        q.P2 = Vector2.Transform(new Vector2(x1, y1), m);
        q.P3 = Vector2.Transform(new Vector2(x0, y1), m);
        q.Uv0 = new Vector2(uLeft, vBottom);
        q.Uv1 = new Vector2(uRight, vBottom);
        q.Uv2 = new Vector2(uRight, vTop);
        q.Uv3 = new Vector2(uLeft, vTop);
        sink.DrawQuad(in q);
    }
}
