using System.Numerics;
using Brinecast.Desktop;
using Brinecast.Engine;
using Brinecast.Tests.Boss;
using Brinecast.Tests.Game;
using Brinecast.Tests.Maps;

namespace Brinecast.Tests.Desktop;

/// <summary>
/// What the bars beside the portrait picture show, and when their blurred copy of the scenery is drawn again:
/// at once on a new map, often enough to follow the boss round, rarely otherwise.
/// </summary>
public sealed class BackdropScheduleTests
{
    static ScreenState Window(int w, int h)
    {
        var s = new ScreenState();
        s.SetWindowSize(w, h);
        return s;
    }

    static Camera NewCamera(Color background, float size = 13f)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.BackgroundColor = background;
        cam.OrthographicSize = size;
        return cam;
    }

    [Theory]
    // The picture's own shape (or within a few pixels of it): no bars.
    [InlineData(540, 960, true, 10, BackdropSource.None)]
    [InlineData(546, 960, true, 10, BackdropSource.None)]
    // Landscape and tall windows: the world's copy where there is a world, its background colour where not.
    [InlineData(1280, 720, true, 10, BackdropSource.WorldCopy)]
    [InlineData(540, 1400, true, 10, BackdropSource.WorldCopy)]
    [InlineData(1280, 720, true, 0, BackdropSource.Background)]
    [InlineData(1280, 720, false, 0, BackdropSource.Background)]
    public void The_bars_show_the_world_where_there_is_one(int w, int h, bool camera, int renderers, BackdropSource expected)
    {
        using var host = new TestHost();
        var cam = camera ? NewCamera(Color.Black) : null;
        Assert.Equal(expected, BackdropSchedule.Choose(Window(w, h), cam, renderers));
    }

    [Fact]
    public void The_copy_is_redrawn_on_a_change_at_once_on_a_move_now_and_then_and_otherwise_every_half_second()
    {
        using var host = new TestHost();
        var scene = new object();
        var cam = NewCamera(new Color(0.2f, 0.7f, 0.8f));
        var schedule = new BackdropSchedule();
        Assert.True(schedule.Due(scene, cam));
        // Nothing changes: not again until it is half a second old.
        for (int i = 1; i < BackdropSchedule.MAX_AGE_FRAMES; i++) Assert.False(schedule.Due(scene, cam), $"frame {i}");
        Assert.True(schedule.Due(scene, cam));

        // A new sea colour (another map) and another scene: the very next frame.
        cam.BackgroundColor = new Color(0.3f, 0.2f, 0.5f);
        Assert.True(schedule.Due(scene, cam));
        scene = new object();
        Assert.True(schedule.Due(scene, cam));

        // A small drift does not count; a dive does, but not within a few frames of the last copy.
        cam.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        Assert.False(schedule.Due(scene, cam));
        cam.Transform.LocalPosition = new Vector3(0, -0.5f - 26f * BackdropSchedule.MOVE_SHARE * 2f, 0);
        for (int i = 2; i < BackdropSchedule.MIN_GAP_FRAMES; i++) Assert.False(schedule.Due(scene, cam), $"gap frame {i}");
        Assert.True(schedule.Due(scene, cam));

        // Forgotten (the bars went away): drawn afresh at the next frame with bars.
        schedule.Invalidate();
        Assert.True(schedule.Due(scene, cam));
    }

    static MainSceneHost MainScene() => new(setup: run =>
    {
        MainSceneHost.ShippedTexts(run);
        MapFixtures.InstallMissingMaps(run);
    });

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_new_map_is_in_the_bars_the_frame_it_opens(int map)
    {
        using var s = MainScene();
        s.PassIntro();
        s.Run.Screen.SetWindowSize(1280, 720);
        var schedule = new BackdropSchedule();
        var cam = s.Run.Render.MainCamera;
        Assert.Equal(BackdropSource.WorldCopy, BackdropSchedule.Choose(s.Run.Screen, cam, s.Run.Render.RendererCount));
        schedule.Due(s.Run.Scenes.ActiveScene, cam);
        s.Frames(2);
        Assert.False(schedule.Due(s.Run.Scenes.ActiveScene, s.Run.Render.MainCamera));
        var before = s.Run.Render.MainCamera!.BackgroundColor;

        s.Refs.mapControl!.SetMap(map);
        s.Frames(1);
        cam = s.Run.Render.MainCamera;
        Assert.NotEqual(before, cam!.BackgroundColor);
        Assert.True(schedule.Due(s.Run.Scenes.ActiveScene, cam), "the copy waits for its half second after a map change");
        Assert.Equal(BackdropSource.WorldCopy, BackdropSchedule.Choose(s.Run.Screen, cam, s.Run.Render.RendererCount));
    }

    [Fact]
    public void The_boss_round_is_copied_into_the_bars_while_it_plays()
    {
        using var b = new BossSceneHost(BossSceneHost.BOSS_LEVELS[0]);
        b.StartRound();
        var run = b.S.Run;
        run.Screen.SetWindowSize(1280, 720);
        var schedule = new BackdropSchedule();
        int copies = 0;
        for (int i = 0; i < 90; i++)
        {
            b.S.Frames(1);
            var cam = run.Render.MainCamera;
            Assert.Equal(BackdropSource.WorldCopy, BackdropSchedule.Choose(run.Screen, cam, run.Render.RendererCount));
            if (schedule.Due(run.Scenes.ActiveScene, cam)) copies++;
        }
        // The boss is one of the world's renderers, so it is in what the copy draws.
        var drawn = run.Render.Sorted();
        bool bossDrawn = false;
        foreach (var r in drawn)
            for (var t = r.GameObject.Transform; t != null; t = t.Parent) bossDrawn |= t == b.Boss.boss.Transform;
        Assert.True(bossDrawn, "the boss is not among the world's renderers");
        Assert.InRange(copies, 3, 90 / BackdropSchedule.MIN_GAP_FRAMES + 1);
    }
}
