using System.Numerics;

namespace Brinecast.Engine;

/// <summary>Draws a sprite at the object's transform.</summary>
public sealed class SpriteRenderer : Renderer, ISpriteHolder
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>Drawn size in meters for tiled and sliced sprites.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Shift of the tiles in tiles (0..1 wraps), for strips that scroll.</summary>
    public Vector2 TileOffset { get; set; }

    public override void Draw(IDrawSink sink)
    {
        var sprite = Sprite;
        if (sprite == null || Color.A <= 0f) return;
        var m = Transform.LocalToWorld;
        var tex = sprite.Texture;
        float u0 = sprite.Rect.X / (float)tex.Width, v0 = sprite.Rect.Y / (float)tex.Height;
        float u1 = (sprite.Rect.X + sprite.Rect.Width) / (float)tex.Width, v1 = (sprite.Rect.Y + sprite.Rect.Height) / (float)tex.Height;
        if (FlipX) (u0, u1) = (u1, u0);
        if (FlipY) (v0, v1) = (v1, v0);
        var q = new DrawQuad { Texture = tex, Color = Color, Material = Material, MaterialAmount = MaterialAmount };

        if (DrawMode == SpriteDrawMode.Simple)
        {
            var size = sprite.WorldSize;
            float x0 = -sprite.Pivot.X * size.X, y0 = -sprite.Pivot.Y * size.Y;
            Emit(sink, ref q, m, x0, y0, x0 + size.X, y0 + size.Y, u0, v0, u1, v1);
            return;
        }

        if (DrawMode == SpriteDrawMode.Sliced)
        {
            DrawSliced(sink, ref q, m, sprite, u0, v0, u1, v1);
            return;
        }

        // Tiled: whole and cut tiles across the size, centred on the transform.
        var tile = sprite.WorldSize;
        if (tile.X <= 0 || tile.Y <= 0) return;
        float left = -Size.X * 0.5f, bottom = -Size.Y * 0.5f;
        float offX = Mathx.Repeat(TileOffset.X, 1f) * tile.X, offY = Mathx.Repeat(TileOffset.Y, 1f) * tile.Y;
        int guard = 0;
        for (float ty = bottom - offY; ty < bottom + Size.Y && guard < 4096; ty += tile.Y)
        {
            for (float tx = left - offX; tx < left + Size.X && guard < 4096; tx += tile.X, guard++)
            {
                float qx0 = MathF.Max(tx, left), qx1 = MathF.Min(tx + tile.X, left + Size.X);
                float qy0 = MathF.Max(ty, bottom), qy1 = MathF.Min(ty + tile.Y, bottom + Size.Y);
                if (qx1 <= qx0 || qy1 <= qy0) continue;
                float fu0 = (qx0 - tx) / tile.X, fu1 = (qx1 - tx) / tile.X;
                // v runs down the texture while y runs up the world.
                float fv0 = 1f - (qy0 - ty) / tile.Y, fv1 = 1f - (qy1 - ty) / tile.Y;
                Emit(sink, ref q, m, qx0, qy0, qx1, qy1,
                    Mathx.LerpUnclamped(u0, u1, fu0), Mathx.LerpUnclamped(v0, v1, fv1),
                    Mathx.LerpUnclamped(u0, u1, fu1), Mathx.LerpUnclamped(v0, v1, fv0));
            }
        }
    }

    /// <summary>Nine pieces: the border's corners at the sprite's scale, the edges and the middle stretched to fill the size.</summary>
    void DrawSliced(IDrawSink sink, ref DrawQuad q, Matrix3x2 m, Sprite sprite, float u0, float v0, float u1, float v1)
    {
        var size = Size;
        if (size.X <= 0 || size.Y <= 0 || sprite.Rect.Width <= 0 || sprite.Rect.Height <= 0) return;
        float x0 = -sprite.Pivot.X * size.X, y0 = -sprite.Pivot.Y * size.Y;
        var b = sprite.Border;
        float ppu = sprite.PixelsPerUnit;
        float left = b.X / ppu, bottom = b.Y / ppu, right = b.Z / ppu, top = b.W / ppu;
        NineSlice.FitBorders(ref left, ref bottom, ref right, ref top, size.X, size.Y);
        // One texture pixel in u and v; the steps carry the sign of a flip.
        float du = (u1 - u0) / sprite.Rect.Width, dv = (v1 - v0) / sprite.Rect.Height;
        Span<float> xs = stackalloc float[4] { x0, x0 + left, x0 + size.X - right, x0 + size.X };
        Span<float> ys = stackalloc float[4] { y0, y0 + bottom, y0 + size.Y - top, y0 + size.Y };
        Span<float> us = stackalloc float[4] { u0, u0 + b.X * du, u1 - b.Z * du, u1 };
        // Texture rows run downward: the bottom edge samples v1.
        Span<float> vs = stackalloc float[4] { v1, v1 - b.Y * dv, v0 + b.W * dv, v0 };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row]) continue;
                // Emit takes the bottom edge's v as its second v and the top edge's as its fourth.
                Emit(sink, ref q, m, xs[col], ys[row], xs[col + 1], ys[row + 1], us[col], vs[row + 1], us[col + 1], vs[row]);
            }
        }
    }

    static void Emit(IDrawSink sink, ref DrawQuad q, Matrix3x2 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        q.P0 = Vector2.Transform(new Vector2(x0, y0), m);
        q.P1 = Vector2.Transform(new Vector2(x1, y0), m);
        q.P2 = Vector2.Transform(new Vector2(x1, y1), m);
        q.P3 = Vector2.Transform(new Vector2(x0, y1), m);
        // Texture rows run top to bottom: the quad's bottom edge samples v1.
        q.Uv0 = new Vector2(u0, v1);
        q.Uv1 = new Vector2(u1, v1);
        q.Uv2 = new Vector2(u1, v0);
        q.Uv3 = new Vector2(u0, v0);
        sink.DrawQuad(in q);
    }
}
