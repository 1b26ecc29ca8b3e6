/*
 * Drives the aquarium camera with scripted fingers, wheel and pointer, or by calling Zoom
 * directly, then reads back its size and position. A test opens its own scene host, sets a size
 * where its numbers need one, and steps frames so that the scripted input is seen. Drag is the
 * shared gesture for the panning tests. The expected numbers rest on 60 frames a second and a view
 * of 1080 by 1920.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Aquarium;

namespace Brinecast.Tests.Aquarium;

/// <summary>The tank's camera: the pinch and the wheel zoom within their limits, a drag on the open tank pans it and never past the glass.</summary>
public class AquariumCameraTests
{
    /// <summary>
    /// A screen point in pixels over the open tank, clear of the fish list, so input there reaches
    /// the camera.
    /// </summary>
    static readonly Vector2 tankMiddle = new(540, 1300);

    [Fact]
    public void A_pinch_from_300_to_200_pixels_in_one_frame_zooms_out_by_100_times_the_speed_over_60()
    {
        using var s = new AquariumSceneHost();
        var cam = s.Parts.camera;
        cam.targetCamera!.OrthographicSize = 20f;
        var x = cam.Transform.Position;
        // The first frame with two fingers down only gives the pinch its starting distance of 300
        // pixels, so the size must still be 20 after it.
        s.Host.Script.SetFingers(tankMiddle + new Vector2(-150, 0), tankMiddle + new Vector2(150, 0));
        s.Frames(1);
        Assert.Equal(20f, cam.targetCamera.OrthographicSize);
        s.Host.Script.SetFingers(tankMiddle + new Vector2(-100, 0), tankMiddle + new Vector2(100, 0));
        s.Frames(1);
        // 100 pixels closer at speed 0.5 over one frame is 100 * 0.5 / 60 = 0.833, so the size
        // ends near 20.833.
        Assert.Equal(20f + 100f * 0.5f / 60f, cam.targetCamera.OrthographicSize, 3);
        Assert.Equal(x, cam.Transform.Position);
        s.Host.Script.ClearFingers();
    }

    [Theory]
    [InlineData(42.5f, 300f, 100f, 43f)]
    [InlineData(12.5f, 100f, 600f, 12f)]
    [InlineData(20f, 200f, 200f, 20f)]
    public void A_zoom_stops_at_the_largest_and_the_smallest_size(float start, float before, float now, float expected)
    {
        using var s = new AquariumSceneHost();
        var cam = s.Parts.camera;
        cam.targetCamera!.OrthographicSize = start;
        // With a step of ten sixtieths and the pinch's rate of 0.5, a change of 200 pixels would
        // be about 16.7, far past the half unit left before the limit. Equal distances change
        // nothing.
        cam.Zoom(new Vector2(0, 0), new Vector2(before, 0), new Vector2(0, 0), new Vector2(now, 0), 1f / 60f * 10f);
        Assert.Equal(expected, cam.targetCamera.OrthographicSize);
    }

    [Fact]
    public void The_wheel_zooms_over_the_tank_but_not_over_the_list()
    {
        using var s = new AquariumSceneHost();
        var cam = s.Parts.camera;
        float size = cam.targetCamera!.OrthographicSize;
        s.Host.Script.MoveTo(tankMiddle);
        s.Host.Script.Scroll(1);
        s.Frames(1);
        Assert.Equal(size - cam.wheelZoomStep, cam.targetCamera.OrthographicSize);
        s.Host.Script.MoveTo(s.Parts.list.Viewport.GetScreenRect().Center);
        s.Host.Script.Scroll(1);
        s.Frames(1);
        // The second notch came with the pointer over the list, so the size still shows only the
        // first one.
        Assert.Equal(size - cam.wheelZoomStep, cam.targetCamera.OrthographicSize);
    }

    /// <summary>
    /// The press gets a frame of its own, so the first move is measured from the press point. The
    /// release gets one too, which ends this drag before another begins.
    /// </summary>
    static void Drag(AquariumSceneHost s, Vector2 from, Vector2 by, int frames)
    {
        s.Host.Script.Press(from);
        s.Frames(1);
        for (int i = 1; i <= frames; i++)
        {
            // The last step has i equal to frames and lands on from + by; 200 pixels in 10 frames
            // is 20 a frame.
            s.Host.Script.MoveTo(from + by * i / frames);
            s.Frames(1);
        }
        s.Host.Script.Release();
        s.Frames(1);
    }

    [Fact]
    public void A_drag_on_the_tank_moves_the_scene_with_the_finger_and_one_on_the_list_does_not()
    {
        using var s = new AquariumSceneHost();
        var cam = s.Parts.camera;
        cam.targetCamera!.OrthographicSize = 20f;
        Drag(s, tankMiddle, new Vector2(200, 0), 10);
        float x = cam.Transform.Position.X;
        Assert.True(x < 0, $"a finger moving right takes the camera left, it is at {x}");
        // The steps add up to the whole travel of 200 pixels, so the result doesn't depend on how
        // many frames it took.
        Assert.Equal(-200f / 60f * cam.moveRatio, x, 3);

        Drag(s, s.Parts.list.Viewport.GetScreenRect().Center, new Vector2(-200, 0), 10);
        Assert.Equal(x, cam.Transform.Position.X);

        // Without the tank area to allow it, panning stays off: a drag there moves nothing.
        s.Parts.dragArea.GameObject.SetActive(false);
        Drag(s, tankMiddle, new Vector2(200, 0), 10);
        Assert.False(cam.isActiveDrag);
        Assert.Equal(x, cam.Transform.Position.X);
    }

    [Theory]
    [InlineData(-3000f)]
    [InlineData(3000f)]
    public void A_drag_that_would_show_past_the_limit_stops_with_the_views_edge_exactly_on_it(float fingerTravel)
    {
        using var s = new AquariumSceneHost();
        var cam = s.Parts.camera;
        cam.targetCamera!.OrthographicSize = 20f;
        Drag(s, tankMiddle, new Vector2(fingerTravel, 0), 20);
        var p = cam.Transform.Position;
        // The orthographic size is half the view's height, so half its width is 20 * 1080 / 1920 =
        // 11.25. A finger going left moves the camera right, and its centre stops at maxX - 11.25.
        float half = 20f * 1080f / 1920f;
        float edge = fingerTravel < 0 ? p.X + half : p.X - half;
        Assert.Equal(fingerTravel < 0 ? cam.maxX : -cam.maxX, edge, 4);
        Assert.Equal(0f, p.Y);
        Assert.Equal(AquariumCamera.CAMERA_Z, p.Z);
    }

    [Fact]
    public void At_the_largest_size_the_view_fits_inside_the_limits_so_a_drag_leaves_the_camera_in_the_middle_band()
    {
        using var s = new AquariumSceneHost();
        var cam = s.Parts.camera;
        // The scene opens at the largest size, so this test sets none.
        Assert.Equal(cam.maxOrthoSize, cam.targetCamera!.OrthographicSize);
        Drag(s, tankMiddle, new Vector2(-3000, 0), 20);
        // Both edges are checked, as a stop at one limit must not push the other edge out; 1e-4
        // allows for float rounding.
        Assert.True(cam.Transform.Position.X + cam.HalfSpan <= cam.maxX + 1e-4f);
        Assert.True(cam.Transform.Position.X - cam.HalfSpan >= -cam.maxX - 1e-4f);
    }
}
