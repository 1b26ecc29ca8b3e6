/*
 * Plays a cast in the main scene and checks how deep it goes, how long it takes and how the finger
 * steers the bait. Apart from the depth formula, which is called directly, the tests pass the
 * intro, cast at a chosen gauge value and wait until the bait is active; steering is tested only
 * from then on. Touches go in through the host's script and take effect when the next frame runs.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Maps;

namespace Brinecast.Tests.Game;

public class CastTests
{
    /// <summary>
    /// The bonus is 10 m times the gauge, which counts as 1 at most, and the sum is held between 6
    /// and 200. So 20 at 1.4 gives 30, 0 at 0.3 gives 3 and is raised to 6, and 195 at 0.7 gives
    /// 202 and is cut to 200.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, 20f)]
    [InlineData(20f, 1f, 30f)]
    [InlineData(20f, 1.4f, 30f)]
    [InlineData(20f, 0.5f, 25f)]
    [InlineData(0f, 0.3f, 6f)]
    [InlineData(-50f, 1f, 6f)]
    [InlineData(999f, 0.5f, 200f)]
    [InlineData(195f, 0.7f, 200f)]
    public void Cast_depth_is_swing_power_plus_the_timing_bonus_clamped_to_the_map(float power, float gauge, float expected)
    {
        using var s = new MainSceneHost();
        s.Swing.swingMeter = power;
        s.Swing.swingCurveValue = gauge;
        Assert.Equal(expected, s.Swing.GetResultMeter(), 3);
    }

    [Fact]
    public void A_cast_to_100_m_arrives_after_1_3_s_then_rises_at_3_m_a_second_and_stores_the_depth_cut_down()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        // 93.9 plus a bonus of 7 is 100.9 m. The bait goes to that exact depth, while the stored
        // record is the whole number 100.
        s.Swing.swingMeter = 93.9f;
        s.CastAtGauge(0.7f);
        // The record is stored at the cast, before the bait has arrived.
        Assert.Equal(100, SavedPrefs.GetInt(MapProgressBar.MAX_SWING_KEY + "Sea"));
        // 0.3 s hop and 1 s plunge: 78 frames at 1/60 s.
        int frames = 0;
        while (!s.Bait.IsActive && frames < 200)
        {
            s.Frames(1);
            frames++;
        }
        Assert.InRange(frames, 77, 80);
        Assert.Equal(-100.9f, s.Bait.Transform.Position.Y, 1);
        float y0 = s.Bait.Transform.Position.Y;
        s.Frames(60);
        Assert.Equal(3f, s.Bait.Transform.Position.Y - y0, 1);
    }

    [Fact]
    public void Steering_follows_the_finger_and_stops_at_the_edge_keeping_the_last_accepted_point()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        s.CastAtGauge(0.5f);
        s.WaitUntil(() => s.Bait.IsActive, 200);
        // Stops the rise, so the bait stays at its depth while it is dragged.
        s.Bait.ReturnSpeed = 0;
        var script = s.Host.Script;
        script.Press(new Vector2(540, 900));
        // This frame takes the press as the starting point of the drag; the move has to come after
        // it.
        s.Frames(1);
        float x0 = s.Bait.Transform.Position.X;
        script.MoveTo(new Vector2(640, 900));
        s.Frames(1);
        // 100 reference px at 1/60 s × 1.1 is 1.83 m.
        Assert.Equal(x0 + 100f / 60f * 1.1f, s.Bait.Transform.Position.X, 2);

        // From 640 this asks for 4440 px, about 81 m, in one step. The whole step is refused, not
        // cut to the edge, so the bait keeps its place.
        script.MoveTo(new Vector2(1080 + 4000, 900));
        s.Frames(1);
        float held = s.Bait.Transform.Position.X;
        Assert.True(MathF.Abs(held) <= s.Bait.maxMoveX);
        Assert.Equal(x0 + 100f / 60f * 1.1f, held, 2);
        // The finger's starting point also stays at the last accepted step, so the refused
        // distance is not counted as travelled.
        Assert.Equal(640f, s.Bait.beforeMouseXPos, 1);
        script.Release();
        s.Frames(1);
        Assert.False(s.Bait.isClick);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_drag_moves_the_bait_as_far_at_any_frame_rate_and_the_walls_still_hold(int framesPerSecond)
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        // Changed only after the intro, so the cast and the drag run at the tested rate.
        s.Host.FrameDelta = 1f / framesPerSecond;
        s.CastAtGauge(0.5f);
        // At 144 frames a second the 1.3 s of the cast take about 187 frames, so the limit is
        // wider here.
        s.WaitUntil(() => s.Bait.IsActive, 400);
        s.Bait.ReturnSpeed = 0;
        var script = s.Host.Script;
        script.Press(new Vector2(540, 900));
        s.Frames(1);
        float x0 = s.Bait.Transform.Position.X;
        // 240 reference px to the right, spread evenly over one second of frames: 4.4 m, as at 60 fps.
        for (int i = 1; i <= framesPerSecond; i++)
        {
            script.MoveTo(new Vector2(540 + 240f * i / framesPerSecond, 900));
            s.Frames(1);
        }
        Assert.Equal(x0 + 240f * 1.1f / 60f, s.Bait.Transform.Position.X, 2);

        // Far past the wall the step is refused and the bait stays where it was.
        float accepted = s.Bait.Transform.Position.X;
        script.MoveTo(new Vector2(1080 + 4000, 900));
        s.Frames(1);
        Assert.Equal(accepted, s.Bait.Transform.Position.X, 4);
        Assert.True(MathF.Abs(s.Bait.Transform.Position.X) <= s.Bait.maxMoveX);
        // 540 + 240: the end of the even drag, not the refused point.
        Assert.Equal(780f, s.Bait.beforeMouseXPos, 1);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_does_not_steer()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        s.CastAtGauge(0.5f);
        s.WaitUntil(() => s.Bait.IsActive, 200);
        float x = s.Bait.Transform.Position.X;
        // Both go in before any frame runs, so the bait never sees a frame with the finger held
        // down.
        s.Host.Script.Press(new Vector2(900, 900));
        s.Host.Script.Release();
        s.Frames(2);
        Assert.False(s.Bait.isClick);
        Assert.Equal(x, s.Bait.Transform.Position.X, 4);
    }
}
