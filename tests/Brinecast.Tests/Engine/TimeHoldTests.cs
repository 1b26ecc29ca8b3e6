/*
 * Checks what stands still and what goes on while the game's time is held. Each test notes the
 * clocks, runs frames under the hold, and compares the later values with the noted ones. The first
 * calls Hold and Release on the run's Time directly and watches tweens and the routines of
 * Counter; the second reaches the hold through the host's pause. Everything hangs on
 * host.Run.Time, and nothing moves until the test asks for frames.
 */
using System.Collections;
using Brinecast.Engine;

namespace Brinecast.Tests.Engine;

/// <summary>A hold on the game's time: the scaled clock, routines and scaled tweens stand; unscaled time and frames go on.</summary>
public class TimeHoldTests
{
    sealed class Counter : Component
    {
        /// <summary>
        /// One goes up once a frame, the other after every wait of 0.1 s, so the two kinds of
        /// routine wait are watched apart.
        /// </summary>
        public int everyFrame, afterSeconds;

        public void Begin()
        {
            StartRoutine(EveryFrame());
            StartRoutine(AfterSeconds());
        }

        IEnumerator EveryFrame()
        {
            while (true)
            {
                everyFrame++;
                yield return null;
            }
        }

        IEnumerator AfterSeconds()
        {
            while (true)
            {
                yield return new WaitForSeconds(0.1f);
                afterSeconds++;
            }
        }
    }

    [Fact]
    public void Held_time_stops_the_clock_routines_and_scaled_tweens_and_leaves_unscaled_ones_and_the_time_scale()
    {
        using var host = new TestHost();
        var c = new GameObject("c").AddComponent<Counter>();
        var scaled = new GameObject("scaled");
        var unscaled = new GameObject("unscaled");
        host.Frames(1);
        c.Begin();
        Tweens.MoveX(scaled.Transform, 10f, 1f);
        // SetUpdate(true) puts this tween on unscaled time; it is otherwise the same as the one
        // above.
        Tweens.MoveX(unscaled.Transform, 10f, 1f).SetUpdate(true);
        // At 1/60 s a frame this is 0.2 s, so both one-second tweens are under way but far from
        // their end when the hold begins.
        host.Frames(12);
        // Set before the hold, so that the later checks can tell a hold from a change of the
        // scale.
        host.Run.Time.TimeScale = 0.5f;

        host.Run.Time.Hold();
        host.Run.Time.Hold();
        var (every, seconds, clock, x) = (c.everyFrame, c.afterSeconds, host.Run.Time.TimeSinceStart, scaled.Transform.LocalPosition.X);
        float ux = unscaled.Transform.LocalPosition.X, uclock = host.Run.Time.UnscaledTimeSinceStart;
        host.Frames(30);
        Assert.Equal((every, seconds, clock, x), (c.everyFrame, c.afterSeconds, host.Run.Time.TimeSinceStart, scaled.Transform.LocalPosition.X));
        Assert.Equal(0f, host.Run.Time.DeltaTime);
        Assert.True(unscaled.Transform.LocalPosition.X > ux, "an unscaled tween stood");
        Assert.True(host.Run.Time.UnscaledTimeSinceStart > uclock);
        Assert.Equal(0.5f, host.Run.Time.TimeScale);

        // Two holds need two releases.
        host.Run.Time.Release();
        host.Frames(5);
        Assert.Equal(clock, host.Run.Time.TimeSinceStart);
        host.Run.Time.Release();
        // At half scale 30 frames are 0.25 s of game time, enough for the 0.1 s wait to run out.
        host.Frames(30);
        Assert.True(c.everyFrame > every && c.afterSeconds > seconds && scaled.Transform.LocalPosition.X > x);
        // Half of a 1/60 s frame: the clock runs again at the scale set before the hold.
        Assert.Equal(0.5f / 60f, host.Run.Time.DeltaTime, 5);
    }

    [Fact]
    public void The_hosts_focus_pause_holds_the_game_but_lets_unscaled_time_run()
    {
        using var host = new TestHost();
        host.Frames(2);
        host.SetPaused(true);
        float clock = host.Run.Time.TimeSinceStart, unscaled = host.Run.Time.UnscaledTimeSinceStart;
        host.Frames(3);
        Assert.Equal(clock, host.Run.Time.TimeSinceStart);
        Assert.True(host.Run.Time.UnscaledTimeSinceStart > unscaled);
        host.SetPaused(false);
        // A single frame after the pause is enough for the clock to move on.
        host.Frames(1);
        Assert.True(host.Run.Time.TimeSinceStart > clock);
        Assert.False(host.Run.Time.IsHeld);
    }
}
