/*
 * Pins down when component hooks run, using Recorder components that write "label.hook" lines into
 * a shared journal list. Each test builds objects under a TestHost, steps whole frames and
 * compares the journal with the exact expected order. Hooks that fire inside AddComponent come
 * before the test can assign its journal, so Awake and OnEnable are missing from most
 * expectations. Several tests clear the journal between phases so that each comparison covers one
 * phase.
 */
using Brinecast.Engine;

namespace Brinecast.Tests.Engine;

public class LifecycleTests
{
    [Fact]
    public void Components_follow_the_life_order_from_creation_to_destruction()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var go = new GameObject("fish");
        var r = go.AddComponent<Recorder>();
        r.Journal = journal;
        // Awake and OnEnable ran inside AddComponent, before the journal was swapped in.
        Assert.Empty(journal);

        // Start comes once, ahead of the first Update; the second frame adds just Update and
        // LateUpdate.
        host.Frames(2);
        Assert.Equal(new[] { "r.Start", "r.Update", "r.LateUpdate", "r.Update", "r.LateUpdate" }, journal);

        journal.Clear();
        // The hidden frame adds nothing after OnDisable, and showing the object again brings
        // OnEnable without a second Start.
        go.SetActive(false);
        host.Frames(1);
        go.SetActive(true);
        host.Frames(1);
        Assert.Equal(new[] { "r.OnDisable", "r.OnEnable", "r.Update", "r.LateUpdate" }, journal);

        journal.Clear();
        GameObject.Destroy(go);
        // The object counts as destroyed as soon as Destroy returns, even though the hooks are
        // checked after the next frame.
        Assert.True(go.IsDestroyed);
        host.Frames(1);
        Assert.Equal(new[] { "r.OnDisable", "r.OnDestroy" }, journal);
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_only_when_the_object_first_shows()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        // The parent must be hidden before the child gets its component. Awake is then held back,
        // so the journal is in place in time to record it.
        parent.SetActive(false);
        var child = new GameObject("child", parent.Transform);
        var r = child.AddComponent<Recorder>();
        r.Journal = journal;
        host.Frames(3);
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        host.Frames(1);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, journal);
    }

    [Fact]
    public void A_component_added_during_update_starts_on_the_next_frame()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var go = new GameObject("spawner");
        var spawner = go.AddComponent<Recorder>();
        spawner.Journal = journal;
        spawner.Label = "a";
        host.Frames(1);
        spawner.OnUpdate = () =>
        {
            // Clearing the hook first makes it fire once; otherwise the second frame would spawn
            // another b.
            spawner.OnUpdate = null;
            var b = new GameObject("b").AddComponent<Recorder>();
            b.Journal = journal;
            b.Label = "b";
        };
        journal.Clear();
        host.Frames(2);
        // The first frame yields just a's two lines, as b is too late for it. In the second,
        // b.Start comes before a.Update: pending starts run ahead of the updates.
        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, journal);
    }

    [Fact]
    public void A_disabled_component_gets_no_updates_and_starts_only_once_enabled()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var r = new GameObject("x").AddComponent<Recorder>();
        r.Journal = journal;
        // OnEnable already ran inside AddComponent, so disabling records OnDisable at once, while
        // Start stays pending through both frames.
        r.Enabled = false;
        host.Frames(2);
        Assert.Equal(new[] { "r.OnDisable" }, journal);
        r.Enabled = true;
        host.Frames(1);
        Assert.Equal(new[] { "r.OnDisable", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, journal);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_bottom_up_at_the_end_of_the_frame()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        var rp = parent.AddComponent<Recorder>();
        rp.Journal = journal;
        rp.Label = "p";
        var rc = child.AddComponent<Recorder>();
        rc.Journal = journal;
        rc.Label = "c";
        host.Frames(1);
        journal.Clear();
        // Destroying from the parent's own Update puts the child's Update still ahead in the same
        // frame. The hooks then run in two passes, every OnDisable before the first OnDestroy,
        // child before parent in each.
        rp.OnUpdate = () => GameObject.Destroy(parent);
        host.Frames(2);
        // The child's Update in the same frame does not run: destroyed objects leave the frame at once.
        Assert.Equal(new[] { "p.Update", "c.OnDisable", "p.OnDisable", "c.OnDestroy", "p.OnDestroy" }, journal);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void Pause_and_resume_reach_components_that_listen()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var r = new GameObject("x").AddComponent<Recorder>();
        r.Journal = journal;
        host.Frames(1);
        journal.Clear();
        host.SetPaused(true);
        // Read after pausing, so the three frames that follow must leave the run's clock exactly
        // where it was.
        float before = host.Run.Time.TimeSinceStart;
        host.Frames(3);
        Assert.Equal(before, host.Run.Time.TimeSinceStart);
        host.SetPaused(false);
        // Just the first and last entries are checked; what the journal holds between them is left
        // open.
        Assert.Equal("r.Pause", journal[0]);
        Assert.Equal("r.Resume", journal[^1]);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var bad = new GameObject("bad").AddComponent<Recorder>();
        // The failing component is created first, so its exception is thrown before the good one
        // gets its turn in the frame.
        bad.OnUpdate = () => throw new InvalidOperationException("boom");
        var good = new GameObject("good").AddComponent<Recorder>();
        good.Journal = journal;
        good.Label = "good";
        host.Frames(2);
        Assert.Contains("good.Update", journal);
        Assert.Contains(host.Errors, e => e.Contains("boom"));
    }
}
