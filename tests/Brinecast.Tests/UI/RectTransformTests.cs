/*
 * Checks how RectTransform turns anchors, pivot, position and size into rectangles, on a 1080×1920
 * canvas whose origin is the lower left corner with y pointing up. Each test makes its own
 * TestHost before any object, builds a small tree under a canvas, and compares Rect (measured from
 * the parent's pivot) and GetScreenRect (after the scale and rotation of the parents) with numbers
 * worked out by hand. AssertRect does the comparing.
 */
using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot lands at its own fraction of the
    /// anchor span plus anchoredPosition. In the sixth row the anchors span x 270 to 810, so the
    /// width is 540 + 20 = 560; the pivot is at (540, 960 + 30), which puts the left edge at 540 -
    /// 280 = 260 and the bottom at 990.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → rect on the 1080×1920 canvas
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new Rect(440, 910, 200, 100) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new Rect(10, 20, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new Rect(970, 1850, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -60), new Rect(20, 30, 1040, 1860) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -10), new(0, 120), new Rect(0, 1790, 1080, 120) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(0.5f, 0), new(0, 30), new(20, 40), new Rect(260, 990, 560, 40) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 1), Vector2.Zero, new(100, 100), new Rect(540, 860, 100, 100) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_position_and_size_give_the_rect(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        var rt = new GameObject("e", canvas.Transform).AddComponent<RectTransform>();
        rt.SetAnchors(aMin, aMax);
        rt.Pivot = pivot;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;

        AssertRect(expected, rt.Rect);
        // Both rectangles agree here only because the parent is the canvas, unscaled and with its
        // pivot at the screen's origin.
        AssertRect(expected, rt.GetScreenRect());
        // The object sits at its pivot, so world positions of UI objects mean something.
        var at = expected.Min + expected.Size * pivot;
        Assert.Equal(at.X, rt.Transform.Position.X, 3);
        Assert.Equal(at.Y, rt.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_child_lays_out_in_its_parent_and_the_parents_scale_and_rotation_reach_the_screen()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        var panel = new GameObject("panel", canvas.Transform).AddComponent<RectTransform>();
        panel.SetAnchors(Vector2.Zero, Vector2.Zero);
        panel.AnchoredPosition = new Vector2(300, 350);
        panel.SizeDelta = new Vector2(400, 300);
        var child = new GameObject("child", panel.Transform).AddComponent<RectTransform>();
        child.Stretch(left: 10, bottom: 20, right: 30, top: 40);

        // The pivot is left at its default, the centre, so the panel's corner is (300 - 200, 350 -
        // 150).
        AssertRect(new Rect(100, 200, 400, 300), panel.GetScreenRect());
        // Relative to the panel's pivot the left edge is -200 + 10 and the bottom -150 + 20; the
        // insets leave 400 - 40 by 300 - 60.
        AssertRect(new Rect(-190, -130, 360, 240), child.Rect);
        AssertRect(new Rect(110, 220, 360, 240), child.GetScreenRect());

        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        // A parent's scale leaves the local rectangle alone and shows only on screen, where
        // offsets from the pivot double.
        AssertRect(new Rect(-190, -130, 360, 240), child.Rect);
        AssertRect(new Rect(300 - 380, 350 - 260, 720, 480), child.GetScreenRect());

        panel.Transform.LocalScale = Vector3.One;
        panel.Transform.LocalRotation = 90;
        // A quarter turn about the panel's centre: x spans come from the child's y spans.
        AssertRect(new Rect(300 - 110, 350 - 190, 240, 360), child.GetScreenRect());
        // The offset (-100, 0) lies inside the turned x span of -110 to 130. The next point, at
        // -150, lies outside it but would be inside the unturned span of -190 to 170, so a hit
        // test that ignored rotation would fail.
        Assert.True(child.ContainsScreenPoint(new Vector2(300 - 100, 350)));
        Assert.False(child.ContainsScreenPoint(new Vector2(300 - 150, 350)));
    }

    [Fact]
    public void Changes_above_reach_cached_children()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        var panel = UiKit.Element(canvas.Transform, "panel", 0, 0, 400, 400);
        var other = UiKit.Element(canvas.Transform, "other", 500, 500, 200, 100);
        var child = new GameObject("child", panel.Transform).AddComponent<RectTransform>();
        child.Stretch(10, 10, 10, 10);
        // Reading the rectangle before each change gives the child a computed layout, so a stale
        // one would show up in the next assertion.
        AssertRect(new Rect(10, 10, 380, 380), child.GetScreenRect());

        panel.SizeDelta = new Vector2(600, 200);
        AssertRect(new Rect(10, 10, 580, 180), child.GetScreenRect());

        panel.AnchoredPosition = new Vector2(100, 50);
        AssertRect(new Rect(110, 60, 580, 180), child.GetScreenRect());

        child.Transform.SetParent(other.Transform, false);
        // With false the child keeps its anchors and offsets instead of its place on screen, so it
        // fills the new parent less 10 on each side.
        AssertRect(new Rect(510, 510, 180, 80), child.GetScreenRect());
    }

    [Fact]
    public void Size_and_anchor_helpers_keep_to_what_they_say()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        var bar = new GameObject("bar", canvas.Transform).AddComponent<RectTransform>();
        bar.Anchor(AnchorPreset.StretchBottom);
        bar.SetSize(500, 80);
        // SetSize asks for a final size, so on a stretched axis the parent's width is subtracted:
        // 500 - 1080 = -580. The height has no anchor span and is stored as given.
        Assert.Equal(new Vector2(500 - 1080, 80), bar.SizeDelta);
        Assert.Equal(new Vector2(500, 80), bar.Size);
        Assert.Equal(new Vector2(0.5f, 0), bar.Pivot);

        var corner = new GameObject("corner", canvas.Transform).AddComponent<RectTransform>();
        corner.Anchor(AnchorPreset.TopRight);
        corner.SetSize(100, 60);
        corner.AnchoredPosition = new Vector2(-20, -30);
        // The preset moves the pivot to the top right too, so x is 1080 - 20 - 100 and y is 1920 -
        // 30 - 60.
        AssertRect(new Rect(960, 1830, 100, 60), corner.Rect);

        var fill = new GameObject("fill", canvas.Transform).AddComponent<RectTransform>();
        fill.Stretch();
        fill.OffsetMin = new Vector2(5, 6);
        fill.OffsetMax = new Vector2(-7, -8);
        AssertRect(new Rect(5, 6, 1068, 1906), fill.Rect);
        // Setting OffsetMax must not disturb the OffsetMin set before it, so both are read back at
        // the end.
        Assert.Equal(new Vector2(5, 6), fill.OffsetMin);
        Assert.Equal(new Vector2(-7, -8), fill.OffsetMax);
    }

    [Fact]
    public void The_canvas_object_covers_the_reference_screen()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        var background = canvas.AddComponent<Image>();
        AssertRect(Canvas.ScreenRect, background.RectTransform.Rect);
        AssertRect(Canvas.ScreenRect, background.RectTransform.GetScreenRect());
    }

    /// <summary>
    /// Rounds each difference, not each value, so two numbers on either side of a rounding step
    /// still match. With 3 digits a gap of 0.0004 passes and 0.001 fails.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual, int precision = 3)
    {
        Assert.True(
            MathF.Round(expected.X - actual.X, precision) == 0 && MathF.Round(expected.Y - actual.Y, precision) == 0 &&
            MathF.Round(expected.Width - actual.Width, precision) == 0 && MathF.Round(expected.Height - actual.Height, precision) == 0,
            $"expected {expected}, got {actual}");
    }
}
