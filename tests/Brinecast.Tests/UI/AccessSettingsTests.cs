/*
 * Checks that the accessibility settings reach the parts of the run they affect: parallax scenery,
 * the speed of tweens that play once, the hover tint of buttons and the text scale. Each test
 * opens AccessSettings on a fresh host's run, changes a setting and then reads the effect from the
 * run or the scene. Stored preferences are read when the settings open, so a test that needs them
 * writes them first.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Maps;
using Brinecast.Game.UI;

namespace Brinecast.Tests.UI;

public class AccessSettingsTests
{
    /// <summary>A scenery of one rock at the given share of the camera's travel, placed for a camera 20 m apart.</summary>
    static (float shallow, float deep) RockOnScreen(MapScenery scenery, SpriteRenderer rock)
    {
        // Places the scenery for two camera heights and takes the rock's offset from the camera at
        // each. The difference of the two is how far the rock passes on the screen over 20 m of
        // travel. The scenery is left placed for -90.
        scenery.Place(-70, 13, 0);
        float a = rock.Transform.Position.Y - -70f;
        scenery.Place(-90, 13, 0);
        float b = rock.Transform.Position.Y - -90f;
        return (a, b);
    }

    [Fact]
    public void Reduced_motion_keeps_every_parallax_layer_in_its_place_and_turning_it_off_brings_the_drift_back_at_once()
    {
        using var host = new TestHost();
        var settings = AccessSettings.Open(host.Run);
        var scenery = new GameObject("Scenery").AddComponent<MapScenery>();
        var rock = new GameObject("Rock", scenery.Transform).AddComponent<SpriteRenderer>();
        var far = new GameObject("Far rock", scenery.Transform).AddComponent<SpriteRenderer>();
        scenery.viewMargin = 30f;
        scenery.props =
        [
            new SceneryProp { renderer = rock, basePosition = new Vector2(5, -80), factor = 0.45f, halfHeight = 1 },
            new SceneryProp { renderer = far, basePosition = new Vector2(-5, -85), factor = 0.3f, halfHeight = 1 },
        ];
        host.Frames(1);

        settings.SetReducedMotion(true);
        // Called only to move the camera, its result unused. The props are then checked at -90 and
        // again at -70.
        RockOnScreen(scenery, rock);
        // In the world the props stay at their own depth whatever the camera does; on the screen they pass as the fish do.
        Assert.Equal(-80f, rock.Transform.Position.Y, 3);
        Assert.Equal(-85f, far.Transform.Position.Y, 3);
        scenery.Place(-70, 13, 0);
        Assert.Equal(-80f, rock.Transform.Position.Y, 3);
        Assert.Equal(-85f, far.Transform.Position.Y, 3);

        settings.SetReducedMotion(false);
        var (a, b) = RockOnScreen(scenery, rock);
        // With the drift back, a factor of 0.45 gives 9 m over the 20 m of travel. A rock fixed in
        // the world would give the full 20. No frame runs after the switch, so the change must
        // show in the very next placing.
        Assert.Equal(0.45f * 20f, b - a, 3);
    }

    /// <summary>A linear 0→1 tween of 1 s, looked at after 30 frames (half its time).</summary>
    [Theory]
    [InlineData(false, 1, 0.5f)]
    [InlineData(true, 1, 1f)]
    // A loop (a sway, a pulse) keeps its pace: reduced motion must not make it move more.
    [InlineData(true, -1, 0.5f)]
    [InlineData(true, 3, 0.5f)]
    public void Reduced_motion_halves_the_moves_that_play_once_and_leaves_loops_at_their_pace(bool reduced, int loops, float expected)
    {
        using var host = new TestHost();
        AccessSettings.Open(host.Run).SetReducedMotion(reduced);
        float x = 0;
        // A count of 1 is a single play, which reduced motion brings to its end within these 30
        // frames. With 3 or -1 the value must be the 0.5 of an unreduced tween.
        Tweens.To(() => x, v => x = v, 1f, 1).SetEase(Easing.Linear).SetLoops(loops);
        host.Frames(30);
        Assert.Equal(expected, x, 2);
    }

    [Fact]
    public void Reduced_motion_takes_the_light_off_buttons_under_the_pointer_and_gives_it_back()
    {
        using var host = new TestHost();
        // Read before the settings open, as the value to be given back. It must be above 0, or the
        // later check for 0 would prove nothing.
        float normal = host.Run.Ui.HoverTint;
        Assert.True(normal > 0f);
        var settings = AccessSettings.Open(host.Run);
        settings.SetReducedMotion(true);
        Assert.Equal(0f, host.Run.Ui.HoverTint);
        settings.SetReducedMotion(false);
        Assert.Equal(normal, host.Run.Ui.HoverTint);
    }

    [Theory]
    [InlineData(null, 1f)]
    [InlineData(125, 1.25f)]
    [InlineData(150, 1.5f)]
    // A figure the popup never offers (a hand-edited file) becomes the nearest one it does.
    [InlineData(130, 1.25f)]
    [InlineData(400, 1.5f)]
    [InlineData(0, 1f)]
    public void The_stored_text_size_is_read_at_start_and_applied_to_the_ui(int? stored, float scale)
    {
        using var host = new TestHost();
        // The preferences must be written before Open. A null case writes no size, which tests the
        // default of 100.
        if (stored is int s) host.Run.PlainPrefs.SetInt(AccessSettings.TEXT_SIZE_KEY, s);
        host.Run.PlainPrefs.SetBool(AccessSettings.REDUCED_MOTION_KEY, true);
        var settings = AccessSettings.Open(host.Run);
        // 130 is 5 away from 125 and 20 from 150, so it gives 1.25. 400 and 0 lie outside the
        // range and go to its ends, 1.5 and 1.
        Assert.Equal(scale, host.Run.Ui.TextScale);
        Assert.True(AccessSettings.ReducedMotion);
        Assert.Equal(AccessSettings.REDUCED_TWEEN_SPEED, host.Run.Tweens.OneShotSpeed);
        Assert.Equal((int)MathF.Round(scale * 100), settings.TextSize);
    }

    [Fact]
    public void The_text_size_steps_round_and_is_kept_in_the_settings()
    {
        using var host = new TestHost();
        var settings = AccessSettings.Open(host.Run);
        // The sizes run 100, 125, 150 and then back to 100.
        Assert.Equal(125, AccessSettings.NextTextSize(100));
        Assert.Equal(150, AccessSettings.NextTextSize(125));
        Assert.Equal(100, AccessSettings.NextTextSize(150));
        settings.SetTextSize(150);
        Assert.Equal(1.5f, host.Run.Ui.TextScale);
        // The fallback is 0, so a size that was never stored would fail here.
        Assert.Equal(150, host.Run.PlainPrefs.GetInt(AccessSettings.TEXT_SIZE_KEY, 0));
        settings.SetTextSize(100);
        Assert.Equal(1f, host.Run.Ui.TextScale);
    }
}
