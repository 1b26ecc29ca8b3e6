/*
 * Checks the quads a SpriteRenderer sends out in sliced mode, both their corners in the world and
 * their texture coordinates. Panel makes a sprite with a chosen border and pivot, and Draw puts it
 * on a renderer and draws it straight into a RecordingSink without stepping a frame. A TestHost
 * must exist before Draw creates its object.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Tests.UI;

namespace Brinecast.Tests.Rendering;

/// <summary>A sliced sprite renderer: drawn at its size around the sprite's pivot, the border's corners at their own size.</summary>
public class SlicedSpriteTests
{
    // 100×80 px of a 200×160 page at 100 px a meter: 1 × 0.8 m, its u from 0.1 to 0.6 and v from 0.25 to 0.75.
    static Sprite Panel(Vector4 border, Vector2? pivot = null) =>
        new("bubble", UiKit.Texture(200, 160), new RectInt(20, 40, 100, 80), pivot, 100f, border);

    static RecordingSink Draw(Sprite sprite, Vector2 size, Vector3 position = default)
    {
        var go = new GameObject("sliced");
        go.Transform.LocalPosition = position;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.DrawMode = SpriteDrawMode.Sliced;
        sr.Size = size;
        var sink = new RecordingSink();
        sr.Draw(sink);
        return sink;
    }

    [Fact]
    public void Nine_pieces_fill_the_size_around_the_pivot_with_the_corners_at_their_pixel_size()
    {
        using var host = new TestHost();
        var sink = Draw(Panel(new Vector4(10, 20, 30, 40)), new Vector2(3, 2), new Vector3(5, -4, 0));

        Assert.Equal(9, sink.Quads.Count);
        // Centred pivot: from (5 − 1.5, −4 − 1) to (5 + 1.5, −4 + 1); borders 0.1, 0.2, 0.3 and 0.4 m.
        float[] xs = { 3.5f, 3.6f, 6.2f, 6.5f }, ys = { -5f, -4.8f, -3.4f, -3f };
        // The border is given as left, bottom, right, top. Across, 20, 30, 90 and 120 of 200 px
        // give the u values; v grows downward, so the bottom edge is 120 of 160 = 0.75 and the top
        // 40 of 160 = 0.25.
        float[] us = { 0.1f, 0.15f, 0.45f, 0.6f }, vs = { 0.75f, 0.625f, 0.5f, 0.25f };
        int q = 0;
        // Quads come row by row from the bottom and from left to right, with P0 at the lower left
        // and P2 at the upper right.
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++, q++)
            {
                var quad = sink.Quads[q];
                AssertPoint(new Vector2(xs[col], ys[row]), quad.P0);
                AssertPoint(new Vector2(xs[col + 1], ys[row + 1]), quad.P2);
                AssertPoint(new Vector2(us[col], vs[row]), quad.Uv0);
                AssertPoint(new Vector2(us[col + 1], vs[row + 1]), quad.Uv2);
            }
        }
    }

    [Fact]
    public void A_sprite_without_a_border_is_stretched_whole_from_a_left_pivot()
    {
        using var host = new TestHost();
        var sink = Draw(Panel(Vector4.Zero, new Vector2(0, 0.5f)), new Vector2(7.5f, 0.4f));

        // With no border there are no corners to keep, so one quad carries the whole sprite.
        var quad = Assert.Single(sink.Quads);
        AssertPoint(new Vector2(0, -0.2f), quad.P0);
        AssertPoint(new Vector2(7.5f, 0.2f), quad.P2);
        AssertPoint(new Vector2(0.1f, 0.75f), quad.Uv0);
        AssertPoint(new Vector2(0.6f, 0.25f), quad.Uv2);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 0f)]
    public void Nothing_is_drawn_at_no_size(float w, float h)
    {
        using var host = new TestHost();
        // One side of zero is enough to draw nothing, even though the border has a width of its
        // own.
        Assert.Empty(Draw(Panel(new Vector4(10, 20, 30, 40)), new Vector2(w, h)).Quads);
    }

    [Fact]
    public void Borders_wider_than_the_size_shrink_so_the_corners_meet()
    {
        using var host = new TestHost();
        // 0.1 + 0.3 m squeezed into 0.2: 0.05 and 0.15; the middle column is empty and skipped.
        var sink = Draw(Panel(new Vector4(10, 20, 30, 40), Vector2.Zero), new Vector2(0.2f, 2));
        // Three rows of two columns remain; the upright borders, 0.2 and 0.4 m, fit in 2 m, so no
        // row is lost.
        Assert.Equal(6, sink.Quads.Count);
        Assert.Equal(0.05f, sink.Quads[0].P2.X, 4);
        // With the middle column skipped, the second quad is already the right corner and ends at
        // the full width.
        Assert.Equal(0.2f, sink.Quads[1].P2.X, 4);
    }

    /// <summary>
    /// The tolerance takes up float rounding, for positions in meters as well as for texture
    /// coordinates.
    /// </summary>
    static void AssertPoint(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.001f, $"expected {expected}, got {actual}");
}
