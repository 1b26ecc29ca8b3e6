using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Tests.UI;

public class SliderTests
{
    // A track 600 wide from x = 200 with 50 at each end the handle's centre does not enter: 0 at x = 250, 1 at x = 750.
    sealed class Rig : IDisposable
    {
        public readonly TestHost Host = new();
        public readonly Slider Slider;
        public readonly RectTransform Fill, Handle;
        public readonly List<float> Changes = new(), Settles = new();

        public Rig()
        {
            var canvas = UiKit.Canvas();
            var track = UiKit.Box(canvas.Transform, "Track", 200, 900, 600, 100);
            track.RaycastTarget = true;
            Slider = track.AddComponent<Slider>();
            Slider.EndInset = 50;
            Fill = new GameObject("Fill", track.Transform).AddComponent<RectTransform>();
            Handle = new GameObject("Handle", track.Transform).AddComponent<RectTransform>();
            Slider.Fill = Fill;
            Slider.Handle = Handle;
            Slider.OnValueChangedEvent += v => Changes.Add(v);
            Slider.OnSettledEvent += v => Settles.Add(v);
            Host.Frames(1);
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(250f, 0f)]
    [InlineData(210f, 0f)]    // inside the left inset: still 0
    [InlineData(500f, 0.5f)]
    [InlineData(627f, 0.75f)] // 0.754 counted in whole per cent
    [InlineData(750f, 1f)]
    [InlineData(790f, 1f)]
    public void A_press_on_the_track_jumps_to_the_point_between_the_insets(float x, float value)
    {
        using var rig = new Rig();
        rig.Host.Script.Press(new Vector2(x, 950));
        rig.Host.Step();
        Assert.Equal(value, rig.Slider.Value, 3);
        Assert.True(rig.Slider.IsHeld);
        // Nothing is settled while the pointer still holds it.
        Assert.Empty(rig.Settles);
        rig.Host.Script.Release();
        rig.Host.Step();
        Assert.Equal(new[] { value }, rig.Settles);
    }

    [Fact]
    public void A_drag_follows_the_pointer_past_the_track_and_settles_once_where_it_is_let_go()
    {
        using var rig = new Rig();
        rig.Host.Script.Press(new Vector2(300, 950));
        rig.Host.Step();
        Assert.Equal(0.1f, rig.Slider.Value, 3);

        rig.Host.Script.MoveTo(new Vector2(400, 950));
        rig.Host.Step();
        Assert.Equal(0.3f, rig.Slider.Value, 3);
        // Off the track (above it and beyond its right end) the handle keeps to the pointer's x, up to 1.
        rig.Host.Script.MoveTo(new Vector2(700, 1300));
        rig.Host.Step();
        Assert.Equal(0.9f, rig.Slider.Value, 3);
        rig.Host.Script.MoveTo(new Vector2(1000, 1300));
        rig.Host.Step();
        Assert.Equal(1f, rig.Slider.Value);
        Assert.Empty(rig.Settles);

        rig.Host.Script.Release();
        rig.Host.Step();
        Assert.Equal(new[] { 1f }, rig.Settles);
        Assert.Equal(new[] { 0.1f, 0.3f, 0.9f, 1f }, rig.Changes.Select(v => MathF.Round(v, 3)));
        Assert.False(rig.Slider.IsHeld);

        // The fill runs from the left end to the value and the handle sits on it.
        Assert.Equal(0f, rig.Fill.AnchorMin.X);
        Assert.Equal(1f, rig.Fill.AnchorMax.X);
        Assert.Equal(1f, rig.Handle.AnchorMin.X);
        Assert.Equal(1f, rig.Handle.AnchorMax.X);
    }

    [Theory]
    // from, step, value after, whether the slider used the step
    [InlineData(0.5f, MoveDirection.Right, 0.55f, true)]
    [InlineData(0.5f, MoveDirection.Left, 0.45f, true)]
    [InlineData(0.37f, MoveDirection.Right, 0.40f, true)]  // off the grid: to the next whole step
    [InlineData(0.37f, MoveDirection.Left, 0.35f, true)]
    [InlineData(0.35f, MoveDirection.Left, 0.30f, true)]
    [InlineData(0.03f, MoveDirection.Left, 0f, true)]
    [InlineData(0.98f, MoveDirection.Right, 1f, true)]
    [InlineData(1f, MoveDirection.Right, 1f, true)]        // used at the end, so the focus stays
    [InlineData(0f, MoveDirection.Left, 0f, true)]
    [InlineData(0.5f, MoveDirection.Up, 0.5f, false)]     // left to the focus navigator
    [InlineData(0.5f, MoveDirection.Down, 0.5f, false)]
    public void Left_and_right_step_it_by_five_per_cent_up_and_down_are_not_its(float from, MoveDirection direction, float after, bool used)
    {
        using var rig = new Rig();
        rig.Slider.SetValueWithoutNotify(from);
        Assert.Equal(used, rig.Slider.OnMove(direction));
        Assert.Equal(after, rig.Slider.Value, 3);
        // A step that moved it settles it at once; one that did not tells nothing.
        Assert.Equal(after != from ? 1 : 0, rig.Settles.Count);
    }

    [Fact]
    public void Twenty_steps_cross_the_whole_track_and_a_slider_that_is_not_interactable_takes_no_step()
    {
        using var rig = new Rig();
        for (int i = 0; i < 20; i++) rig.Slider.OnMove(MoveDirection.Right);
        Assert.Equal(1f, rig.Slider.Value, 3);
        Assert.Equal(20, rig.Settles.Count);

        rig.Slider.Interactable = false;
        Assert.False(rig.Slider.OnMove(MoveDirection.Left));
        rig.Host.Tap(new Vector2(300, 950));
        Assert.Equal(1f, rig.Slider.Value, 3);
        Assert.Equal(20, rig.Settles.Count);
    }
}
