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
        Assert.False(made!.IsDestroyed);
        host.Frames(1);
        Assert.True(made.IsDestroyed);
        Assert.False(host.Run.Scenes.IsLoaded("Popup"));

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
                probe.onAwake = p => seen = p.wiredValue;
                probe.wiredValue = "set by the scene";
            }))));
        host.OpenScene("Wired");
        Assert.Equal("set by the scene", seen);
    }

    sealed class AwakeProbe : Component
    {
        public string? wiredValue;
        public Action<AwakeProbe>? onAwake;
        protected internal override void Awake() => onAwake?.Invoke(this);
    }
}
