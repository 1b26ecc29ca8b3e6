/*
 * Tests coroutine-style routines started on components: when their steps run, how waits resume,
 * and how they are stopped or restarted. Bodies record frame numbers or names into lists, the host
 * steps frames, and the lists are compared with exact counts. A body runs to its first yield
 * inside the start call, so a list already has one entry before any frame passes. Frames last
 * about 1/60 second, which is where the frame budgets for the timed waits come from.
 */
using System.Collections;
using Brinecast.Engine;

namespace Brinecast.Tests.Engine;

public class RoutineTests
{
    sealed class Holder : Component
    {
    }

    /// <summary>Starts its routine from Update on a chosen frame, the way a component reacting to the game does.</summary>
    sealed class Starter : Component
    {
        /// <summary>
        /// The test sets these fields from outside; onFrame stays at -1 until a start from Update
        /// is wanted.
        /// </summary>
        public Func<IEnumerator>? body;
        public int onFrame = -1;
        public bool keep;
        public Routine? kept;

        protected internal override void Update()
        {
            if (Time.FrameCount != onFrame || body == null) return;
            // In keep mode the routine object is made on the first start and reused on later ones;
            // otherwise each start returns a routine of its own.
            kept = keep ? RestartRoutine(kept ??= KeepRoutine(), body()) : StartRoutine(body());
        }
    }

    /// <summary>
    /// Logs the frame number at each resume, so two runs compare equal only if every step fell on
    /// the same frame.
    /// </summary>
    static IEnumerator Steps(List<string> log, string name)
    {
        log.Add($"{name} a {Time.FrameCount}");
        yield return new WaitForSeconds(0.05f);
        log.Add($"{name} b {Time.FrameCount}");
        yield return null;
        log.Add($"{name} c {Time.FrameCount}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kept_routine_restarted_runs_like_a_new_one(bool fromUpdate)
    {
        // The same body started as a new routine and on a kept one, between frames or from an Update, keeps the same frames.
        List<string> Run(bool keep)
        {
            // A new host for each call lets both variants begin from the same frame number, which
            // the comparison of logs relies on.
            using var host = new TestHost();
            var log = new List<string>();
            var s = new GameObject("s").AddComponent<Starter>();
            s.keep = keep;
            s.body = () => Steps(log, "x");
            host.Frames(2);
            // Update compares for equality, so the number must be that of the coming frame; the
            // current one would never match again.
            if (fromUpdate) s.onFrame = Time.FrameCount + 1;
            else s.kept = keep ? s.RestartRoutine(s.KeepRoutine(), Steps(log, "x")) : s.StartRoutine(Steps(log, "x"));
            // Twelve frames outlast the 0.05 second wait, about three frames, and the extra yield,
            // so the first run has ended before the restart.
            host.Frames(12);
            // Again on the same object once the first run has ended.
            var first = s.kept;
            if (fromUpdate) s.onFrame = Time.FrameCount + 1;
            else s.kept = keep ? s.RestartRoutine(s.kept, Steps(log, "x")) : s.StartRoutine(Steps(log, "x"));
            host.Frames(12);
            if (keep) Assert.Same(first, s.kept);
            return log;
        }
        var fresh = Run(keep: false);
        // Two runs of three lines each. The count also keeps two empty logs from passing as equal.
        Assert.Equal(6, fresh.Count);
        Assert.Equal(fresh, Run(keep: true));
    }

    [Fact]
    public void Restarting_a_running_kept_routine_stops_the_old_run()
    {
        using var host = new TestHost();
        var h = new GameObject("h").AddComponent<Holder>();
        host.Frames(1);
        var a = new List<int>();
        var b = new List<int>();
        var r = h.RestartRoutine(h.KeepRoutine(), Count(a, 10));
        host.Frames(3);
        Assert.Same(r, h.RestartRoutine(r, Count(b, 2)));
        host.Frames(10);
        // One tick at the start plus three frames makes 4. The restart then ticks b at once and
        // once more on the next frame, while a gets nothing further.
        Assert.Equal(4, a.Count);
        Assert.Equal(2, b.Count);
        Assert.False(r.IsRunning);
        Assert.Equal(0, host.Run.World.Routines.Count);
    }

    /// <summary>
    /// Ticks before each yield, so n ticks need the start call and n - 1 frames, and one more
    /// resume ends the routine.
    /// </summary>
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
        // Ticks fall on frames F, F+1 and F+2, with the first made by StartRoutine itself.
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
        // Forty frames are about 0.67 seconds, enough for the realtime wait of 0.5 but no progress
        // for the scaled one.
        host.Frames(40);
        Assert.False(scaled);
        Assert.True(real);
        host.Run.Time.TimeScale = 1;
        int waited = host.WaitUntil(() => scaled, 60);
        // Half a second is 30 frames, give or take one for rounding. A shorter wait would mean
        // that frozen time had been counted.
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
            // Yielding a bare enumerator runs it as a nested routine, and the outer body resumes
            // after it has finished.
            yield return Inner();
            log.Add("after inner");
            yield return Tweens.To(() => v, x => v = x, 1f, 0.25f);
            log.Add($"tween {v:0.##}");
        }
        h.StartRoutine(Outer());
        host.Frames(3);
        Assert.Empty(log);
        gate = true;
        // The 0.25 second tween takes about 15 frames, so 40 leave room for the gate and the
        // nested steps too.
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
        // Both have one tick from the start and two from the frames; b then gains two more after a
        // is stopped.
        Assert.Equal(3, a.Count);
        Assert.Equal(5, b.Count);
        h.StopAllRoutines();
        Assert.False(rb.IsRunning);

        var c = new List<int>();
        var rc = h.StartRoutine(Count(c, 100));
        // Hiding the object ends its routines within the call, with no frame needed, and a hidden
        // object refuses new ones by throwing.
        h.GameObject.SetActive(false);
        Assert.False(rc.IsRunning);
        Assert.Throws<InvalidOperationException>(() => h.StartRoutine(Count(c, 1)));
    }
}
