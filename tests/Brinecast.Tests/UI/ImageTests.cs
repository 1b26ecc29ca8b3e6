/*
 * Places an image on a canvas, steps one frame and checks the quads and fans that reach a
 * recording sink. Canvas y grows upwards while texture v grows downwards, so the bottom edge of a
 * quad carries the larger v. P0 is the bottom-left corner and P2 the top-right. The sink keeps
 * adding to its lists, so a test that steps again clears it first.
 */
using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Tests.UI;

public class ImageTests
{
    // A 100×80 sprite at (20, 40) of a 200×160 texture: u 0.1..0.6, v 0.25..0.75.
    static Sprite PanelSprite(Vector4 border = default) =>
        new("panel", UiKit.Texture(200, 160), new RectInt(20, 40, 100, 80), border: border);

    /// <summary>
    /// The box sits on a new canvas with (x, y) as its lower-left corner. The sink is set before
    /// the caller steps the host, so the first frame is already recorded.
    /// </summary>
    static (Image image, RecordingSink sink) Setup(TestHost host, float x, float y, float w, float h)
    {
        var sink = new RecordingSink();
        host.Sink = sink;
        var image = UiKit.Box(UiKit.Canvas().Transform, "image", x, y, w, h);
        return (image, sink);
    }

    [Fact]
    public void A_sliced_image_draws_nine_quads_with_corners_at_their_pixel_size()
    {
        using var host = new TestHost();
        var (image, sink) = Setup(host, 100, 200, 300, 200);
        image.Sprite = PanelSprite(new Vector4(10, 20, 30, 40));
        image.Type = ImageType.Sliced;

        host.Step();

        Assert.Equal(9, sink.Quads.Count);
        // The border is left 10, bottom 20, right 30, top 40. On a box from (100, 200) to (400,
        // 400) the inner cuts fall at 100 + 10 and 400 - 30, and at 200 + 20 and 400 - 40.
        float[] xs = { 100, 110, 370, 400 }, ys = { 200, 220, 360, 400 };
        // The same border measured in the texture: u cuts at 30/200 and 90/200. From the bottom
        // edge at 0.75, 20 of 160 pixels lead up to 0.625, and 40 pixels below the top edge at
        // 0.25 lie at 0.5.
        float[] us = { 0.1f, 0.15f, 0.45f, 0.6f }, vs = { 0.75f, 0.625f, 0.5f, 0.25f };
        int q = 0;
        // The quads are expected row by row from the bottom, each row from left to right.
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

        sink.Clear();
        // A multiplier of 2 doubles the drawn border, so the bottom-left corner ends at 100 + 20
        // and 200 + 40. Without the centre, nine quads become eight.
        image.PixelsPerUnitMultiplier = 2;
        image.FillCenter = false;
        host.Step();
        Assert.Equal(8, sink.Quads.Count);
        Assert.Equal(120, sink.Quads[0].P2.X, 3);
        Assert.Equal(240, sink.Quads[0].P2.Y, 3);
    }

    [Fact]
    public void Borders_wider_than_the_image_shrink_so_the_corners_meet()
    {
        using var host = new TestHost();
        var (image, sink) = Setup(host, 0, 0, 20, 200);
        image.Sprite = PanelSprite(new Vector4(10, 20, 30, 40));
        image.Type = ImageType.Sliced;

        host.Step();

        // 10 + 30 squeezed into 20: 5 and 15; the empty middle column is skipped.
        Assert.Equal(6, sink.Quads.Count);
        // The vertical borders, 20 + 40, fit in the height of 200, so three rows of two columns
        // remain. The left column ends at 5 and the right one reaches the box edge at 20.
        Assert.Equal(5, sink.Quads[0].P1.X, 3);
        Assert.Equal(20, sink.Quads[1].P1.X, 3);
    }

    /// <summary>
    /// A quarter of the 300 wide box is 75, and a quarter of the sprite's u range of 0.5 is 0.125.
    /// From the left that gives 100 to 175 with u 0.1 to 0.225; from the right it gives 325 to 400
    /// with u 0.475 to 0.6.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Left, 100, 175, 0.1f, 0.225f)]
    [InlineData(FillOrigin.Right, 325, 400, 0.475f, 0.6f)]
    public void A_horizontal_fill_draws_the_filled_part_with_matching_uvs(FillOrigin origin, float x0, float x1, float u0, float u1)
    {
        using var host = new TestHost();
        var (image, sink) = Setup(host, 100, 200, 300, 200);
        image.Sprite = PanelSprite();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;

        host.Step();

        var q = Assert.Single(sink.Quads);
        AssertPoint(new Vector2(x0, 200), q.P0);
        AssertPoint(new Vector2(x1, 400), q.P2);
        AssertPoint(new Vector2(u0, 0.75f), q.Uv0);
        AssertPoint(new Vector2(u1, 0.25f), q.Uv2);
    }

    [Fact]
    public void A_vertical_fill_grows_up_from_the_bottom_and_nothing_shows_at_zero()
    {
        using var host = new TestHost();
        var (image, sink) = Setup(host, 0, 0, 100, 400);
        image.Sprite = PanelSprite();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Vertical;
        image.FillOrigin = FillOrigin.Bottom;
        image.FillAmount = 0.5f;

        host.Step();
        var q = Assert.Single(sink.Quads);
        // Half of 400 puts the top edge at 200, and v stops halfway between 0.75 and 0.25. A fill
        // that squeezed the sprite instead of cropping it would show 0.25 here.
        AssertPoint(new Vector2(100, 200), q.P2);
        AssertPoint(new Vector2(0.6f, 0.5f), q.Uv2);
        AssertPoint(new Vector2(0.1f, 0.75f), q.Uv0);

        sink.Clear();
        // An amount of zero must emit no geometry at all, rather than a quad without area.
        image.FillAmount = 0f;
        host.Step();
        Assert.Empty(sink.Quads);
        Assert.Empty(sink.Fans);
    }

    [Fact]
    public void A_radial_fill_sweeps_a_fan_from_the_centre()
    {
        using var host = new TestHost();
        var (image, sink) = Setup(host, 0, 0, 200, 100);
        // No sprite is set, so the texture coordinates span the full 0 to 1 range over the 200 by
        // 100 box.
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = FillOrigin.Bottom;
        image.FillAmount = 0.25f;

        host.Step();

        Assert.Empty(sink.Quads);
        var fan = Assert.Single(sink.Fans);
        // Clockwise from the bottom middle: through the bottom-left corner to the left middle.
        Assert.Equal(new[] { new Vector2(100, 50), new Vector2(100, 0), new Vector2(0, 0), new Vector2(0, 50) }, fan.points.Select(Round));
        // Each uv is the point divided by the box size with v flipped: (100, 0) at the bottom
        // becomes (0.5, 1).
        Assert.Equal(new[] { new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1), new Vector2(0, 1), new Vector2(0, 0.5f) }, fan.uvs.Select(Round));

        sink.Clear();
        image.FillAmount = 1f;
        image.FillClockwise = false;
        image.FillOrigin = FillOrigin.Top;
        host.Step();
        var full = Assert.Single(sink.Fans);
        // A full turn has seven points: the centre, the top middle where it starts, the four
        // corners counter-clockwise, and the top middle again to close the fan.
        Assert.Equal(new[]
        {
            new Vector2(100, 50), new Vector2(100, 100), new Vector2(0, 100), new Vector2(0, 0),
            new Vector2(200, 0), new Vector2(200, 100), new Vector2(100, 100),
        }, full.points.Select(Round));
    }

    [Fact]
    public void Simple_images_stretch_keep_their_aspect_when_asked_and_size_to_the_sprite()
    {
        using var host = new TestHost();
        var (image, sink) = Setup(host, 0, 0, 400, 400);
        image.Sprite = PanelSprite();
        image.PreserveAspect = true;

        host.Step();
        var q = Assert.Single(sink.Quads);
        // The 100 by 80 sprite grows four times to 400 by 320, and the spare 80 units of height
        // are split into 40 below and 40 above.
        AssertPoint(new Vector2(0, 40), q.P0);
        AssertPoint(new Vector2(400, 360), q.P2);

        image.SetNativeSize();
        Assert.Equal(new Vector2(100, 80), image.RectTransform.Size);

        // Without a sprite there is no native size to take, so the call throws. The image still
        // draws, as an untextured quad with the full uv range.
        image.Sprite = null;
        Assert.Throws<InvalidOperationException>(image.SetNativeSize);
        sink.Clear();
        host.Step();
        q = Assert.Single(sink.Quads);
        Assert.Null(q.Texture);
        AssertPoint(new Vector2(1, 0), q.Uv2);
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_down_the_tree_and_inactive_or_disabled_graphics_do_not_draw()
    {
        using var host = new TestHost();
        var (panel, sink) = Setup(host, 0, 0, 500, 500);
        // The panel's own alpha and the group's give 0.8 × 0.5 = 0.4. The inner box gets only the
        // two groups, 0.5 × 0.5 = 0.25: a parent graphic's colour does not pass to its children.
        panel.Color = new Color(1, 0, 0, 0.8f);
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var inner = UiKit.Box(panel.Transform, "inner", 0, 0, 100, 100);
        var innerGroup = inner.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        var hidden = UiKit.Box(panel.Transform, "hidden", 0, 0, 100, 100);
        // Two ways of hiding: this one switches off the whole object, the next one only its
        // graphic component. Neither may add to the two quads expected.
        hidden.GameObject.SetActive(false);
        var off = UiKit.Box(panel.Transform, "off", 0, 0, 100, 100);
        off.Enabled = false;

        host.Step();

        Assert.Equal(2, sink.Quads.Count);
        Assert.Equal(0.4f, sink.Quads[0].Color.A, 4);
        Assert.Equal(0.25f, sink.Quads[1].Color.A, 4);

        sink.Clear();
        // At zero alpha the quads are dropped altogether, the inner box's included, and not sent
        // as transparent ones.
        group.Alpha = 0f;
        host.Step();
        Assert.Empty(sink.Quads);
    }

    [Fact]
    public void Canvases_draw_in_sorting_order_parents_before_children_in_sibling_order()
    {
        using var host = new TestHost();
        var sink = new RecordingSink();
        host.Sink = sink;
        // The higher canvas is made first, so creation order alone would give the wrong result.
        // Each box has its own width, 10 to 13, by which its quad is recognised below.
        var high = UiKit.Canvas("high", 2);
        var low = UiKit.Canvas("low", -1);
        var a = UiKit.Box(high.Transform, "a", 0, 0, 10, 10);
        UiKit.Box(a.Transform, "a1", 0, 0, 11, 11);
        UiKit.Box(high.Transform, "b", 0, 0, 12, 12);
        UiKit.Box(low.Transform, "c", 0, 0, 13, 13);

        host.Step();

        // The canvas at -1 comes first with 13. Then the tree of the other is walked depth first:
        // a, its child a1, and only then its sibling b.
        Assert.Equal(new[] { 13f, 10f, 11f, 12f }, sink.Quads.Select(q => q.P1.X));
    }

    [Fact]
    public void Material_and_amount_reach_the_quad()
    {
        using var host = new TestHost();
        var (image, sink) = Setup(host, 0, 0, 10, 10);
        image.Material = SpriteMaterial.Greyscale;
        image.MaterialAmount = 0.7f;

        host.Step();

        var q = Assert.Single(sink.Quads);
        Assert.Equal(SpriteMaterial.Greyscale, q.Material);
        Assert.Equal(0.7f, q.MaterialAmount);
    }

    /// <summary>
    /// Vector2 equality is exact, so points are rounded to three places before whole sequences are
    /// compared.
    /// </summary>
    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    /// <summary>
    /// Allows a distance below 0.001, for positions and uvs alike, and prints both points on
    /// failure.
    /// </summary>
    static void AssertPoint(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.001f, $"expected {expected}, got {actual}");
}
