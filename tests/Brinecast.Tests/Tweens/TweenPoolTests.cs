using System.Collections;
using Brinecast.Engine;

namespace Brinecast.Tests.Tweening;

/// <summary>
/// Finished tweens go back to the run's pool and are handed out again: a handle kept on an old tween must never
/// reach the new one, and a tween's callbacks belong to its own use of the object only.
/// </summary>
public class TweenPoolTests
{
    public enum Ending { Completed, Killed, KilledToEnd, TargetDestroyed }

    /// <summary>Ends a tween the given way and lets the step put it back in the pool.</summary>
    static Tween EndedTween(TestHost host, Ending ending, Action onComplete)
    {
        var go = new GameObject("old");
        float x = 0;
        var old = Tweens.To(() => x, v => x = v, 1f, 0.25f).SetTarget(go.Transform).OnComplete(onComplete);
        host.Frames(1);
        switch (ending)
        {
            case Ending.Completed: host.Frames(20); break;
            case Ending.Killed: old.Kill(); break;
            case Ending.KilledToEnd: old.Kill(complete: true); break;
            case Ending.TargetDestroyed: GameObject.Destroy(go); break;
        }
        host.Frames(2);
        Assert.False(old.IsActive);
        return old;
    }

    [Theory]
    [InlineData(Ending.Completed)]
    [InlineData(Ending.Killed)]
    [InlineData(Ending.KilledToEnd)]
    [InlineData(Ending.TargetDestroyed)]
    public void An_old_handle_does_not_reach_the_tween_that_reuses_its_object(Ending ending)
    {
        using var host = new TestHost();
        int oldDone = 0;
        int pooled = host.Run.Tweens.PooledCount;
        var old = EndedTween(host, ending, () => oldDone++);
        int oldDoneAtEnd = oldDone;
        Assert.Equal(pooled, host.Run.Tweens.PooledCount);

        float y = 0;
        int newDone = 0;
        var fresh = Tweens.To(() => y, v => y = v, 10f, 1f).SetEase(Easing.Linear).OnComplete(() => newDone++);
        Assert.True(fresh.SharesObjectWith(old));

        // Every call on the old handle is a no-op now: none of them touches the new tween.
        old.Kill();
        old.Complete();
        old.Pause();
        old.SetEase(Easing.OutBounce).SetLoops(-1, LoopType.Yoyo).SetDelay(5f).OnComplete(() => newDone += 100);
        Assert.False(old.IsActive);
        Assert.Null(old.Target);
        Assert.NotEqual(old, fresh);

        host.Frames(30);
        Assert.True(fresh.IsActive);
        Assert.Equal(5f, y, 3);
        host.Frames(31);
        Assert.False(fresh.IsActive);
        Assert.Equal(10f, y);
        Assert.Equal(1, newDone);
        Assert.Equal(oldDoneAtEnd, oldDone);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_completed_tweens_callbacks_run_once_and_not_for_the_next_use()
    {
        using var host = new TestHost();
        int completes = 0, updates = 0, steps = 0;
        float x = 0;
        var first = Tweens.To(() => x, v => x = v, 1f, 0.1f).SetLoops(2)
            .OnComplete(() => completes++).OnUpdate(() => updates++).OnStepComplete(() => steps++);
        host.Frames(30);
        Assert.False(first.IsActive);
        Assert.Equal(1, completes);
        Assert.Equal(1, steps);
        int updatesAtEnd = updates;

        // A completion asked for after the end, and the same object's next use, run none of the old callbacks.
        first.Complete();
        float y = 0;
        var second = Tweens.To(() => y, v => y = v, 1f, 0.1f).SetLoops(2);
        Assert.True(second.SharesObjectWith(first));
        host.Frames(30);
        second.Complete();
        Assert.False(second.IsActive);
        Assert.Equal(1f, y);
        Assert.Equal(1, completes);
        Assert.Equal(1, steps);
        Assert.Equal(updatesAtEnd, updates);
        Assert.Equal(1f, x);
    }

    [Fact]
    public void A_routine_waiting_on_a_tween_stops_waiting_when_its_object_is_reused()
    {
        using var host = new TestHost();
        var h = new GameObject("h").AddComponent<Holder>();
        host.Frames(1);
        float x = 0;
        var log = new List<string>();
        var first = Tweens.To(() => x, v => x = v, 1f, 0.5f);
        Tween second = default;
        IEnumerator Wait()
        {
            yield return first.Wait;
            log.Add($"first over, second {(second.IsActive ? "running" : "not running")}");
        }
        h.StartRoutine(Wait());
        // The first tween is killed and its object handed to a long second tween in the same frame, before the
        // routine step sees the first one end.
        host.Frames(3);
        first.Kill();
        host.Run.Tweens.Step(host.Run.Time);
        second = Tweens.To(() => x, v => x = v, 1f, 100f);
        Assert.True(second.SharesObjectWith(first));
        host.Frames(2);
        Assert.Equal(new[] { "first over, second running" }, log);
    }

    [Fact]
    public void Default_and_stale_handles_yield_a_wait_that_ends_at_once()
    {
        using var host = new TestHost();
        var h = new GameObject("h").AddComponent<Holder>();
        host.Frames(1);
        var log = new List<int>();
        IEnumerator Wait()
        {
            yield return default(Tween).Wait;
            log.Add(Time.FrameCount);
        }
        int start = Time.FrameCount;
        h.StartRoutine(Wait());
        host.Frames(3);
        Assert.Single(log);
        Assert.True(log[0] <= start + 2);
    }

    [Fact]
    public void Making_and_ending_tweens_over_and_over_reuses_the_same_objects()
    {
        using var host = new TestHost();
        var go = new GameObject("fish");
        // More at once than the pool is made with, so it has to grow first.
        for (int i = 0; i < 400; i++) Tweens.RotateLocal(go.Transform, 5f, 0.2f).SetLoops(-1, LoopType.Yoyo);
        host.Frames(2);
        Tweens.Kill(go.Transform);
        host.Frames(1);
        int pooled = host.Run.Tweens.PooledCount;
        Assert.True(pooled >= 400);

        long allocated = Allocations.Steady(() =>
        {
            for (int round = 0; round < 5; round++)
            {
                for (int i = 0; i < 400; i++) Tweens.RotateLocal(go.Transform, 5f, 0.2f).SetLoops(-1, LoopType.Yoyo);
                host.Run.Tweens.Step(host.Run.Time);
                Tweens.Kill(go.Transform);
                host.Run.Tweens.Step(host.Run.Time);
            }
        });
        Assert.Equal(0, allocated);
        Assert.Equal(pooled, host.Run.Tweens.PooledCount);
    }

    sealed class Holder : Component { }
}
