using System.Collections;
using Brinecast.Engine;

namespace Brinecast.Tests.Engine;

public class RoutineTests
{
    sealed class Holder : Component
    {
    }

    static IEnumerator Count(List<int> ticks, int n)
    {
        for (int i = 0; i < n; i++)
        {
            ticks.Add(Time.FrameCount);
            yield return null;
        }
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_then_once_a_frame()
    {
        using var host = new TestHost();
        var h = new GameObject("h").AddComponent<Holder>();
        host.Frames(1);
        var ticks = new List<int>();
        var r = h.StartRoutine(Count(ticks, 3));
        Assert.Single(ticks);
        host.Frames(5);
        Assert.Equal(3, ticks.Count);
        Assert.Equal(ticks[0] + 2, ticks[2]);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Waits_for_seconds_freeze_at_time_scale_zero_and_realtime_waits_do_not()
    {
        using var host = new TestHost();
        var h = new GameObject("h").AddComponent<Holder>();
        host.Frames(1);
        bool scaled = false, real = false;
        IEnumerator Scaled() { yield return new WaitForSeconds(0.5f); scaled = true; }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(0.5f); real = true; }
        h.StartRoutine(Scaled());
        h.StartRoutine(Real());
        host.Run.Time.TimeScale = 0;
        host.Frames(40);
        Assert.False(scaled);
        Assert.True(real);
        host.Run.Time.TimeScale = 1;
        int waited = host.WaitUntil(() => scaled, 60);
        Assert.InRange(waited, 29, 31);
    }

    [Fact]
    public void Wait_until_nested_routines_and_tweens_resume_in_order()
    {
        using var host = new TestHost();
        var h = new GameObject("h").AddComponent<Holder>();
        host.Frames(1);
        var log = new List<string>();
        bool gate = false;
        float v = 0;
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner done"); }
        IEnumerator Outer()
        {
            yield return new WaitUntil(() => gate);
            log.Add("gate");
            yield return Inner();
            log.Add("after inner");
            yield return Tweens.To(() => v, x => v = x, 1f, 0.25f);
            log.Add($"tween {v:0.##}");
        }
        h.StartRoutine(Outer());
        host.Frames(3);
        Assert.Empty(log);
        gate = true;
        host.Frames(40);
        Assert.Equal(new[] { "gate", "inner", "inner done", "after inner", "tween 1" }, log);
    }

    [Fact]
    public void Stopping_one_or_all_and_hiding_the_object_end_routines()
    {
        using var host = new TestHost();
        var h = new GameObject("h").AddComponent<Holder>();
        host.Frames(1);
        var a = new List<int>();
        var b = new List<int>();
        var ra = h.StartRoutine(Count(a, 100));
        var rb = h.StartRoutine(Count(b, 100));
        host.Frames(2);
        h.StopRoutine(ra);
        host.Frames(2);
        Assert.Equal(3, a.Count);
        Assert.Equal(5, b.Count);
        h.StopAllRoutines();
        Assert.False(rb.IsRunning);

        var c = new List<int>();
        var rc = h.StartRoutine(Count(c, 100));
        h.GameObject.SetActive(false);
        Assert.False(rc.IsRunning);
        Assert.Throws<InvalidOperationException>(() => h.StartRoutine(Count(c, 1)));
    }
}
