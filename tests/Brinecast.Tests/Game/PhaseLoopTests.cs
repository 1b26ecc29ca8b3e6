/*
 * Follows the main scene round its loop of phases: intro, ready, cast, collect and ready again.
 * Most steps are driven by taps through `MainSceneHost`, with waits on a condition because phases
 * last a varying number of frames; the boss test ends the throw phase by hand. Between them the
 * tests check what must carry over from one phase to the next: the intro flag, the armed gauge,
 * the camera's target and the event link from throw to collect.
 */
using Brinecast.Engine;
using Brinecast.Game.Boss;
using Brinecast.Game.Flow;
using Brinecast.Game.Scenes;

namespace Brinecast.Tests.Game;

public class PhaseLoopTests
{
    [Fact]
    public void The_intro_shows_once_per_run_and_a_reload_goes_straight_to_ready()
    {
        using var s = new MainSceneHost();
        Assert.True(s.View.TitleShowing);
        Assert.Equal(IntroRoutine.OUT_CAMERA_SIZE, Camera.Main!.OrthographicSize, 0.5f);
        // The flag is set when the intro ends, not when it is shown.
        Assert.False(MainGameControl.hasIntro);

        s.PassIntro();
        Assert.True(MainGameControl.hasIntro);
        Assert.False(s.View.TitleShowing);

        // The host stays the same, so this is a reload within one run and `hasIntro` keeps its
        // value.
        s.Run.Scenes.LoadScene(TidewellScene.NAME);
        s.Frames(2);
        Assert.False(s.View.TitleShowing);
        // The size eases to the normal size over 0.4 s instead of the 6 s zoom.
        s.Frames(30);
        Assert.Equal(IntroRoutine.NORMAL_CAMERA_SIZE, Camera.Main!.OrthographicSize, 0.01f);
        s.WaitUntil(() => s.Swing.isReadySwing, 60, "ready after the reload");
    }

    [Fact]
    public void A_tap_before_the_gauge_is_armed_casts_nothing_and_a_later_tap_casts()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        s.CastAtGauge(0.5f);
        s.WaitUntil(() => s.Bait.IsActive, 200, "the bait to reach its depth");
        s.WaitUntil(() => s.View.CollectShowing, 3000, "the collect button");
        s.TapButton(TidewellButton.Collect);
        // The next ready phase has begun; the gauge is not armed for 0.5 s.
        Assert.False(s.Swing.isReadySwing);
        // The count is read before the early tap, so an ignored tap leaves it equal and the later
        // cast raises it by exactly one.
        int casts = s.Run.GetState<RunStats>().casts;
        s.Host.Tap(MainSceneHost.Middle);
        Assert.Equal(casts, s.Run.GetState<RunStats>().casts);
        s.CastAtGauge(0.5f);
        Assert.Equal(casts + 1, s.Run.GetState<RunStats>().casts);
    }

    [Fact]
    public void The_camera_turns_to_the_bait_at_the_cast_and_back_to_the_boat_at_the_next_ready_phase()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        var camera = Camera.Main!.GetComponent<CameraControl>()!;
        // The boat's height is kept as a number, to compare against once the camera has gone down
        // and come back.
        var boatY = camera.boatTransform!.Position.Y;
        Assert.Equal(CameraModeType.Boat, camera.nowMode);

        s.CastAtGauge(0.5f);
        Assert.Equal(CameraModeType.Bait, camera.nowMode);
        Assert.Same(s.Bait.Transform, camera.targetTransform);
        s.WaitUntil(() => s.Bait.IsActive, 200, "the bait to reach its depth");
        s.Frames(1);
        // Past the glide the camera keeps the bait's height, far below the boat.
        Assert.Equal(s.Bait.Transform.Position.Y, camera.Transform.Position.Y, 3);
        Assert.True(camera.Transform.Position.Y < boatY - 5f);

        s.WaitUntil(() => s.Refs.collectButton!.GameObject.ActiveInHierarchy, 3000, "the collect button");
        s.Host.Tap(s.Refs.collectButton!.GetScreenRect().Center);
        Assert.Equal(CameraModeType.Boat, camera.nowMode);
        // The mode changes with the tap, but the camera still has to glide up, so its height is
        // checked only after these frames.
        s.Frames(30);
        Assert.Equal(boatY, camera.Transform.Position.Y, 3);
    }

    [Fact]
    public void Boss_mode_toggling_leaves_one_collect_link_when_off_and_none_when_on()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        int collects = 0;
        s.Refs.collectRoutine!.OnStartEvent += () => collects++;
        // Each switch off must restore the link without stacking it. Together with the extra call
        // below, off is set four times, yet ending the throw must start the collect phase once; a
        // link added per call would start it more often.
        for (int i = 0; i < 3; i++)
        {
            BossModeControl.SetBossMode(true);
            BossModeControl.SetBossMode(false);
        }
        BossModeControl.SetBossMode(false);
        s.Refs.throwRoutine!.EndRoutine();
        Assert.Equal(1, collects);

        BossModeControl.SetBossMode(true);
        BossModeControl.SetBossMode(true);
        // With boss mode on, the throw ends without starting the collect phase, so the count stays
        // at 1 from before.
        s.Refs.throwRoutine!.EndRoutine();
        Assert.Equal(1, collects);
    }
}
