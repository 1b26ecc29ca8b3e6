/*
 * Pins the order of work within one frame, and how game time follows the time scale. In the order
 * test, components, a routine, a tween and a scene all append to one shared journal, so the list
 * after a single frame is the order itself. A first frame gets the Start calls out of the way
 * before the journal is cleared and the measured frame runs.
 */
using System.Collections;
using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Tests.Engine;

public class FrameOrderTests
{
    sealed class Stepper : Component
    {
        /// <summary>
        /// Replaceable, so that several steppers can write to one list, or one can be kept out of
        /// it for a while.
        /// </summary>
        public List<string> journal = new();
        public Action? onUpdate;

        protected internal override void Start() => journal.Add("start");
        protected internal override void Update()
        {
            journal.Add("update");
            onUpdate?.Invoke();
        }
        protected internal override void LateUpdate() => journal.Add("late");
        protected internal override void OnDestroy() => journal.Add("destroy");
        protected internal override void OnTriggerEnter(Collider other) => journal.Add("trigger");

        public IEnumerator Ticks()
        {
            while (true)
            {
                journal.Add("routine");
                yield return null;
            }
        }
    }

    [Fact]
    public void One_frame_runs_start_update_routines_tweens_triggers_late_update_destroys_then_scene_loads()
    {
        var journal = new List<string>();
        using var host = new TestHost(new BlankGame(run =>
            run.Scenes.Registry.Register("Next", () => new LambdaScene(_ => journal.Add("scene")))));
        var body = new GameObject("body");
        // At 60 frames a second this is one unit a frame, so the body covers the two units to the
        // wall in two frames. The contact has to begin in the second, measured frame, because an
        // earlier trigger would be wiped by the Clear below.
        body.AddComponent<Rigidbody>().Velocity = new Vector2(-60, 0);
        body.AddComponent<BoxCollider>();
        body.Transform.Position = new Vector3(0.5f, 0, 0);
        var s = body.AddComponent<Stepper>();
        s.journal = journal;
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(-1.5f, 0, 0);
        wall.AddComponent<BoxCollider>();
        var doomed = new GameObject("doomed").AddComponent<Stepper>();
        // Doomed writes to a list of its own until it is destroyed, which keeps its ordinary
        // updates out of the expected order. After the switch only its "destroy" shows up: it gets
        // no LateUpdate, and OnDestroy waits until the others have had theirs.
        doomed.journal = new List<string>();

        host.Frames(1);
        s.StartRoutine(s.Ticks());
        float x = 0;
        Tweens.To(() => x, v => x = v, 1f, 10f).OnUpdate(() => journal.Add("tween"));
        s.onUpdate = () =>
        {
            s.onUpdate = null;
            GameObject.Destroy(doomed.GameObject);
            doomed.journal = journal;
            host.Run.Scenes.LoadScene("Next", LoadSceneMode.Additive);
        };
        journal.Clear();
        host.Frames(1);
        Assert.Equal(new[] { "update", "routine", "tween", "trigger", "late", "destroy", "scene" }, journal);
    }

    [Fact]
    public void Time_is_clamped_and_scaled_and_unscaled_time_keeps_going_at_scale_zero()
    {
        using var host = new TestHost();
        host.Run.Time.TimeScale = 0;
        host.Frames(60);
        Assert.Equal(0, host.Run.Time.TimeSinceStart, 5);
        Assert.True(host.Run.Time.UnscaledTimeSinceStart >= 1f - 1e-3f);
        // Thirty frames are half a second, which at scale 2 adds one second to a game clock that
        // stood at zero.
        host.Run.Time.TimeScale = 2;
        host.Frames(30);
        Assert.Equal(1f, host.Run.Time.TimeSinceStart, 3);
        Assert.Throws<InvalidOperationException>(() => host.Run.Time.TimeScale = -1);
    }
}
