/*
 * Covers the life of a tween after it is made: killing, completing, pausing, the loss of its
 * target, time scale, failing callbacks and misuse. Each test opens a TestHost, makes tweens
 * through Tweens and steps frames of 1/60 s, so expected values follow from frame counts: 15
 * frames of a linear one-second tween give 0.25. Where a stray write must be caught, Swatch counts
 * its setter calls.
 */
using System.Collections;
using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Tests.Tweening;

public class TweenControlTests
{
    [Fact]
    public void Killing_a_target_stops_its_tweens_only_and_counts_them()
    {
        using var host = new TestHost();
        var hook = new GameObject("hook").Transform;
        var reel = new GameObject("reel").Transform;
        int done = 0;
        Tweens.MoveX(hook, 4, 1).OnComplete(() => done++);
        host.Frames(10);
        // One already running, one not yet stepped: both belong to the hook.
        Tweens.Rotate(hook, 90, 1);
        // The control: it shares the frames but not the target, so it must run to its end.
        var other = Tweens.Rotate(reel, 90, 1);
        var x = hook.Position.X;

        Assert.True(Tweens.IsTweening(hook));
        // The result is the number of tweens stopped, which is why a second call on the same
        // target gives 0 below.
        Assert.Equal(2, Tweens.Kill(hook));
        Assert.False(Tweens.IsTweening(hook));
        host.Frames(60);
        Assert.Equal(x, hook.Position.X);
        Assert.Equal(0, hook.Rotation);
        Assert.Equal(0, done);
        Assert.False(other.IsActive);
        Assert.Equal(90, reel.Rotation, 4);
        Assert.Equal(0, Tweens.Kill(hook));
    }

    [Fact]
    public void Killing_with_complete_jumps_to_the_end_and_calls_on_complete_once()
    {
        using var host = new TestHost();
        var s = new GameObject("gauge").AddComponent<Swatch>();
        int done = 0;
        var fill = Tweens.Fill(s, 1, 2).OnComplete(() => done++);
        var fade = Tweens.Fade(s, 0, 2).OnComplete(() => done++);
        host.Frames(10);
        // Ten of 120 frames have passed. The range is wide so that it does not depend on the
        // default curve.
        Assert.InRange(s.FillAmount, 0.01f, 0.5f);

        Assert.Equal(2, Tweens.Kill(s, complete: true));
        Assert.Equal(1f, s.FillAmount);
        Assert.Equal(0f, s.Color.A);
        Assert.Equal(2, done);
        Assert.False(fill.IsActive || fade.IsActive);
        // Further frames would show a completed tween being stepped or reported a second time.
        host.Frames(5);
        Assert.Equal(2, done);
    }

    [Fact]
    public void Completing_a_tween_still_in_its_delay_reads_the_start_then_lands_on_the_end()
    {
        using var host = new TestHost();
        var t = new GameObject("float").Transform;
        t.Position = new Vector3(1, 1, 0);
        // Relative makes the end the start plus the offset: (1, 1, 0) + (2, 0, 0) = (3, 1, 0).
        // Three frames are far short of the 5 s delay, so Complete has to read the start itself.
        var tween = Tweens.Move(t, new Vector3(2, 0, 0), 1).SetRelative().SetDelay(5);
        host.Frames(3);
        tween.Complete();
        Assert.Equal(new Vector3(3, 1, 0), t.Position);
    }

    [Fact]
    public void A_killed_tween_stays_where_it_was_and_stops_writing()
    {
        using var host = new TestHost();
        var s = new GameObject("gauge").AddComponent<Swatch>();
        var tween = Tweens.Fill(s, 1, 1);
        host.Frames(10);
        tween.Kill();
        // The counter also catches a write of an unchanged value, which comparing FillAmount would
        // miss.
        int writes = s.Writes;
        float at = s.FillAmount;
        host.Frames(10);
        Assert.Equal(writes, s.Writes);
        Assert.Equal(at, s.FillAmount);
    }

    [Fact]
    public void An_old_handle_does_not_touch_a_newer_tween_on_the_same_target()
    {
        using var host = new TestHost();
        var t = new GameObject("float").Transform;
        var first = Tweens.MoveX(t, 1, 0.1f);
        host.Frames(10);
        Assert.False(first.IsActive);
        var second = Tweens.MoveX(t, 5, 1).SetEase(Easing.Linear);
        // The first tween ended after 0.1 s, so both calls go through a handle whose tween is over
        // and must do nothing.
        first.Kill();
        first.Complete();
        host.Frames(30);
        Assert.True(second.IsActive);
        // Half of a linear second from 1 to 5 is 3; a kill or completion that reached the second
        // tween would leave 1 or 5.
        Assert.Equal(3, t.Position.X, 3);
    }

    [Fact]
    public void Pause_holds_the_tween_and_play_carries_on()
    {
        using var host = new TestHost();
        float x = 0;
        var tween = Tweens.To(() => x, v => x = v, 1f, 1).SetEase(Easing.Linear);
        host.Frames(15);
        tween.Pause();
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        // Longer than the whole tween, so one that was still running would have reached 1.
        host.Frames(100);
        Assert.Equal(0.25f, x, 4);
        tween.Play();
        Assert.True(tween.IsPlaying);
        host.Frames(15);
        Assert.Equal(0.5f, x, 4);
    }

    /// <summary>
    /// Says what is destroyed: the object that carries the swatch, the swatch alone, or a separate
    /// object that is only the tween's target.
    /// </summary>
    public enum Ending { ObjectDestroyed, ComponentDestroyed, TargetObjectDestroyed }

    [Theory]
    [InlineData(Ending.ObjectDestroyed)]
    [InlineData(Ending.ComponentDestroyed)]
    [InlineData(Ending.TargetObjectDestroyed)]
    public void A_tween_on_something_destroyed_stops_silently_and_never_writes_again(Ending ending)
    {
        using var host = new TestHost();
        var go = new GameObject("splash");
        var s = go.AddComponent<Swatch>();
        int done = 0;
        var owner = new GameObject("owner");
        // In the target case the swatch itself stays alive and could still be written to, so only
        // the link made by SetTarget can stop the tween.
        var tween = ending == Ending.TargetObjectDestroyed
            ? Tweens.To(() => s.FillAmount, v => s.FillAmount = v, 1f, 1).SetTarget(owner).OnComplete(() => done++)
            : Tweens.Fade(s, 0, 1).OnComplete(() => done++);
        host.Frames(10);
        int writes = s.Writes;

        switch (ending)
        {
            case Ending.ObjectDestroyed: GameObject.Destroy(go); break;
            case Ending.ComponentDestroyed: Component.Destroy(s); break;
            case Ending.TargetObjectDestroyed: GameObject.Destroy(owner); break;
        }
        host.Frames(60);

        Assert.False(tween.IsActive);
        Assert.Equal(writes, s.Writes);
        Assert.Equal(0, done);
        // Completing a tween that has lost its target must not jump to the end value either.
        tween.Complete();
        Assert.Equal(writes, s.Writes);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_transform_whose_object_is_destroyed_during_update_is_not_moved_that_frame()
    {
        using var host = new TestHost();
        var go = new GameObject("bobber");
        var r = go.AddComponent<Recorder>();
        var tween = Tweens.MoveY(go.Transform, -5, 1);
        host.Frames(5);
        float y = go.Transform.Position.Y;
        // The object goes during the update of a frame in which the tween is still running, so the
        // tween must notice before it writes and not one frame later.
        r.OnUpdate = () => GameObject.Destroy(go);
        host.Frames(1);
        Assert.Equal(y, go.Transform.Position.Y);
        Assert.False(tween.IsActive);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Destroying_an_object_clears_the_tweens_filed_under_its_parts()
    {
        using var host = new TestHost();
        var go = new GameObject("fish");
        var s = go.AddComponent<Swatch>();
        Tweens.MoveX(go.Transform, 3, 1);
        Tweens.Fill(s, 1, 1);
        // Together the three tweens cover the kinds of target an object has: its transform, a
        // component and the object itself.
        Tweens.Value(0, 1, 1, _ => { }).SetTarget(go);
        Assert.Equal(3, host.Run.Tweens.Count);
        GameObject.Destroy(go);
        host.Frames(1);
        Assert.Equal(0, host.Run.Tweens.Count);
        Assert.False(Tweens.IsTweening(go) || Tweens.IsTweening(go.Transform) || Tweens.IsTweening(s));
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_while_unscaled_ones_go_on()
    {
        using var host = new TestHost();
        float scaled = 0, unscaled = 0;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1).SetEase(Easing.Linear);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1).SetEase(Easing.Linear).SetUpdate(unscaled: true);
        host.Frames(15);
        Time.TimeScale = 0;
        host.Frames(30);
        // The scaled tween stays at its 15 frames, 0.25, while the unscaled one has had 45, 0.75.
        Assert.Equal(0.25f, scaled, 4);
        Assert.Equal(0.75f, unscaled, 4);

        Time.TimeScale = 0.5f;
        host.Frames(30);
        // Thirty frames at half speed add 0.25 s to the scaled tween; the unscaled one has passed
        // its full second and stays at 1.
        Assert.Equal(0.5f, scaled, 4);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void A_routine_that_yields_a_tween_resumes_the_frame_after_it_ends()
    {
        using var host = new TestHost();
        var r = new GameObject("caster").AddComponent<Recorder>();
        // -1 means not yet reached, since both are later set to a frame number.
        int ended = -1, resumed = -1;
        var t = r.Transform;

        IEnumerator Cast()
        {
            yield return Tweens.MoveY(t, 3, 0.25f).OnComplete(() => ended = Time.FrameCount);
            resumed = Time.FrameCount;
        }

        r.StartRoutine(Cast());
        host.WaitUntil(() => ended > 0, 60, "the tween's end");
        // The wait stops on the very frame in which the tween ended, and the routine must not have
        // gone on yet.
        Assert.Equal(-1, resumed);
        host.Frames(1);
        Assert.Equal(ended + 1, resumed);
    }

    /// <summary>
    /// Names the callback that throws. The getter does so when first read, the setter and OnUpdate
    /// only past the halfway value, OnComplete at the end.
    /// </summary>
    public enum Fault { Setter, Getter, OnUpdate, OnComplete }

    [Theory]
    [InlineData(Fault.Setter)]
    [InlineData(Fault.Getter)]
    [InlineData(Fault.OnUpdate)]
    [InlineData(Fault.OnComplete)]
    public void A_failing_tween_is_logged_and_killed_and_the_others_carry_on(Fault fault)
    {
        using var host = new TestHost();
        float bad = 0, good = 0;
        // Made before the failing tween, with another made after it, so that a failure must spare
        // the neighbours on both sides.
        var healthy = Tweens.To(() => good, v => good = v, 1f, 0.5f);
        var failing = Tweens.To(
                () => fault == Fault.Getter ? throw new InvalidOperationException("line snapped") : bad,
                v =>
                {
                    if (fault == Fault.Setter && v > 0.5f) throw new InvalidOperationException("line snapped");
                    bad = v;
                },
                1f, 0.5f)
            .SetEase(Easing.Linear)
            .SetTarget(new GameObject("reel"));
        if (fault == Fault.OnUpdate) failing.OnUpdate(() => { if (bad > 0.5f) throw new InvalidOperationException("line snapped"); });
        if (fault == Fault.OnComplete) failing.OnComplete(() => throw new InvalidOperationException("line snapped"));
        // Made after the failing one, so it is stepped after it in the same frames.
        var later = Tweens.To(() => good, v => { }, 1f, 0.5f);

        host.Frames(40);
        Assert.False(failing.IsActive);
        // Exactly one error: a failing tween that was not killed would log again on later frames.
        var error = Assert.Single(host.Errors);
        Assert.Contains("line snapped", error);
        Assert.Contains("reel", error);
        Assert.Equal(1f, good);
        Assert.False(healthy.IsActive);
        Assert.False(later.IsActive);
        // OnComplete throws after the last write, so bad must be exactly 1 in that case; the other
        // faults may stop it anywhere from 0 to 1.
        Assert.InRange(bad, fault == Fault.OnComplete ? 1f : 0f, 1f);
    }

    [Fact]
    public void A_tween_made_inside_a_step_first_moves_on_the_next_one()
    {
        using var host = new TestHost();
        float x = 0;
        Tween? next = null;
        Tweens.Value(0, 1, 0.5f, _ => { }).OnComplete(() =>
            next = Tweens.To(() => x, v => x = v, 1f, 1).SetEase(Easing.Linear));
        // The first tween ends on the last of these 30 frames, and the new one is made inside that
        // step, so x must still be 0.
        host.Frames(30);
        Assert.NotNull(next);
        Assert.Equal(0f, x);
        host.Frames(1);
        Assert.Equal(1f / 60f, x, 5);
    }

    /// <summary>
    /// The actions are only stored here; each runs inside the test, once its host exists.
    /// </summary>
    public static TheoryData<string, Action> Misuses() => new()
    {
        { "negative duration", () => Tweens.Value(0, 1, -1, _ => { }) },
        { "NaN duration", () => Tweens.Value(0, 1, float.NaN, _ => { }) },
        { "negative delay", () => Tweens.Value(0, 1, 1, _ => { }).SetDelay(-0.5f) },
        { "no loops", () => Tweens.Value(0, 1, 1, _ => { }).SetLoops(0) },
        { "loops below -1", () => Tweens.Value(0, 1, 1, _ => { }).SetLoops(-2) },
        { "endless with no duration", () => Tweens.Value(0, 1, 0, _ => { }).SetLoops(-1) },
        { "no setter", () => Tweens.To(() => 0f, null!, 1f, 1) },
        { "no transform", () => Tweens.Move(null!, Vector3.One, 1) },
    };

    [Theory]
    [MemberData(nameof(Misuses))]
    public void Misuse_throws_and_says_what_was_wrong(string what, Action misuse)
    {
        using var host = new TestHost();
        // Throws accepts this exact type only, so a derived or different exception fails the test.
        var e = Assert.Throws<InvalidOperationException>(misuse);
        Assert.False(string.IsNullOrWhiteSpace(e.Message), what);
    }

    [Fact]
    public void Delay_and_relative_cannot_change_once_the_tween_has_started()
    {
        using var host = new TestHost();
        var tween = Tweens.Value(0, 1, 1, _ => { }).SetDelay(0.1f);
        host.Frames(3);
        // Still waiting: the wait may change.
        tween.SetDelay(0.1f).SetRelative();
        // Together 8 frames, about 0.13 s, pass the 0.1 s delay. The 5 alone, about 0.083 s, would
        // not, so the time waited before the delay was set again still counts.
        host.Frames(5);
        Assert.Contains("started", Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1)).Message);
        Assert.Throws<InvalidOperationException>(() => tween.SetRelative());
    }
}
