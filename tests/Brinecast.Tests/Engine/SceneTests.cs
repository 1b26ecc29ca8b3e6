/*
 * Checks how scenes load, unload and own the objects made in them. Each test registers scene
 * factories by name in a BlankGame, asks for scenes through the run's Scenes, and steps frames so
 * that the requests are carried out. The factories hand the objects they build to captured locals,
 * which the tests later inspect for destruction. Requests made from inside an Update go through a
 * Recorder hook that clears itself, so each is made once.
 */
using Brinecast.Engine;

namespace Brinecast.Tests.Engine;

public class SceneTests
{
    [Fact]
    public void A_single_load_replaces_everything_but_what_survives_loads_and_additive_keeps_the_rest()
    {
        GameObject? inFirst = null, inSecond = null;
        using var host = new TestHost(new BlankGame(run =>
        {
            run.Scenes.Registry.Register("First", () => new LambdaScene(_ => inFirst = new GameObject("first")));
            run.Scenes.Registry.Register("Second", () => new LambdaScene(_ => inSecond = new GameObject("second")));
        }));
        var keeper = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keeper);
        host.Run.Scenes.LoadScene("First");
        host.Frames(1);
        Assert.Equal("First", host.Run.Scenes.ActiveScene!.Name);
        host.Run.Scenes.LoadScene("Second", LoadSceneMode.Additive);
        host.Frames(1);
        Assert.False(inFirst!.IsDestroyed);
        Assert.Equal(2, host.Run.Scenes.LoadedCount);

        // With no mode given, the load replaces both open scenes, including the earlier copy of
        // Second, so the count drops from 2 to 1.
        host.Run.Scenes.LoadScene("Second");
        host.Frames(1);
        Assert.True(inFirst.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal(1, host.Run.Scenes.LoadedCount);
    }

    [Fact]
    public void An_unload_happens_a_frame_later_and_an_unknown_scene_is_an_error_not_a_crash()
    {
        GameObject? made = null;
        using var host = new TestHost(new BlankGame(run =>
            run.Scenes.Registry.Register("Popup", () => new LambdaScene(_ => made = new GameObject("popup")))));
        host.Run.Scenes.LoadScene("Popup", LoadSceneMode.Additive);
        host.Frames(1);
        // Asked for during a frame's update, the unload waits for the next frame.
        var asker = new GameObject("asker").AddComponent<Recorder>();
        host.Frames(1);
        asker.OnUpdate = () => { asker.OnUpdate = null; host.Run.Scenes.UnloadSceneAsync("Popup"); };
        host.Frames(1);
        // The frame in which the unload was asked for ends with the object still alive; the next
        // one destroys it.
        Assert.False(made!.IsDestroyed);
        host.Frames(1);
        Assert.True(made.IsDestroyed);
        Assert.False(host.Run.Scenes.IsLoaded("Popup"));

        // LoadScene does not throw for an unregistered name; the failure shows up in the host's
        // error list after the frame.
        host.Run.Scenes.LoadScene("Nowhere");
        host.Frames(1);
        Assert.Contains(host.Errors, e => e.Contains("Nowhere"));
    }

    [Fact]
    public void Components_built_into_a_scene_wake_after_the_scene_is_wired()
    {
        string? seen = null;
        using var host = new TestHost(new BlankGame(run =>
            run.Scenes.Registry.Register("Wired", () => new LambdaScene(_ =>
            {
                var probe = new GameObject("probe").AddComponent<AwakeProbe>();
                // While a scene is being built, AddComponent does not call Awake yet, so a
                // callback assigned afterwards still catches it.
                probe.onAwake = p => seen = p.wiredValue;
                // Set last on purpose: if Awake ran any earlier, seen would stay null or miss this
                // value.
                probe.wiredValue = "set by the scene";
            }))));
        host.OpenScene("Wired");
        Assert.Equal("set by the scene", seen);
    }

    /// <summary>
    /// Reports itself from Awake, letting the test capture what was wired at that moment.
    /// </summary>
    sealed class AwakeProbe : Component
    {
        public string? wiredValue;
        public Action<AwakeProbe>? onAwake;
        protected internal override void Awake() => onAwake?.Invoke(this);
    }

    [Fact]
    public void An_asked_for_load_finishes_at_the_frames_scene_step_and_a_scene_made_active_keeps_new_objects_when_the_first_closes()
    {
        GameObject? built = null;
        using var host = new TestHost(new BlankGame(run =>
        {
            run.Scenes.Registry.Register("Under", () => new LambdaScene(_ => { }));
            run.Scenes.Registry.Register("Over", () => new LambdaScene(_ => built = new GameObject("over")));
            run.Scenes.Registry.Register("Next", () => new LambdaScene(_ => { }));
        }));
        host.OpenScene("Under");
        var under = host.Run.Scenes.FindLoaded("Under")!;
        SceneOperation? overLoad = null, nextLoad = null;
        bool doneInTheAskingUpdate = true;
        var asker = new GameObject("asker").AddComponent<Recorder>();
        asker.OnUpdate = () =>
        {
            asker.OnUpdate = null;
            // No mode is passed, yet Under stays open: LoadSceneAsync adds by default, whereas
            // LoadScene replaces.
            overLoad = host.Run.Scenes.LoadSceneAsync("Over");
            nextLoad = host.Run.Scenes.LoadSceneAsync("Next", LoadSceneMode.Additive, activate: true);
            // Sampled inside the Update to prove that asking neither finishes the load nor builds
            // the scene on the spot.
            doneInTheAskingUpdate = overLoad.IsDone || built != null;
        };
        host.Frames(1);
        Assert.False(doneInTheAskingUpdate);
        // Both loads are done by the end of the frame that asked, so the scene step comes after
        // the updates.
        Assert.True(overLoad!.IsDone && nextLoad!.IsDone);
        Assert.Equal("Over", overLoad.Scene!.Name);
        // Over was loaded without activate, so the active part goes to Next, which asked for it.
        Assert.Same(nextLoad.Scene, host.Run.Scenes.ActiveScene);
        Assert.Equal(3, host.Run.Scenes.LoadedCount);

        // Asked for between frames, the first scene closes at the next frame's scene step; what is made then joins
        // the active scene and lives on.
        var unload = host.Run.Scenes.UnloadSceneAsync(under)!;
        Assert.False(unload.IsDone);
        // Asking again while the unload is pending returns the same operation instead of queuing a
        // second one.
        Assert.Same(unload, host.Run.Scenes.UnloadSceneAsync(under));
        host.Frames(1);
        Assert.True(unload.IsDone);
        Assert.False(under.IsLoaded);
        var late = new GameObject("made later");
        // New objects join the active scene, here Next, which is why closing Over below leaves
        // this one alive.
        Assert.Same(nextLoad.Scene, late.Scene);
        host.Run.Scenes.UnloadSceneAsync("Over");
        host.Frames(2);
        Assert.False(late.IsDestroyed);
        Assert.True(built!.IsDestroyed);

        // Closing the active scene hands the part back to the scene loaded first; an unknown scene fails at once.
        Assert.Null(host.Run.Scenes.UnloadSceneAsync(under));
        // The operation comes back already done and failed, so a caller must check Failed as well
        // as IsDone.
        var missing = host.Run.Scenes.LoadSceneAsync("Nowhere");
        Assert.True(missing.IsDone && missing.Failed);
        // A scene that has been unloaded cannot be made active; the call answers false and does
        // not throw.
        Assert.False(host.Run.Scenes.SetActiveScene(under));
    }
}

