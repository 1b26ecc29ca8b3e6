using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Casting;
using Brinecast.Game.Localisation;
using Brinecast.Game.Scenes;
using Brinecast.Game.Sea;

namespace Brinecast.Tests.Game;

/// <summary>A headless host that opens the main scene on the fixture sea, with helpers named like the steps of play.</summary>
internal sealed class MainSceneHost : IDisposable
{
    public MainSceneHost(string? table = null, string? dataRoot = null, int seed = 7)
    {
        Host = new TestHost(new BlankGame(run =>
        {
            SeaFixture.Install(run, table);
            run.Resources.SetText(TextDataContainer.RESOURCE_PATH, "{ \"data\": [] }");
            Brinecast.Game.Art.ArtLibrary.BuildAll(run.Resources);
            run.Scenes.Registry.Register(TidewellScene.NAME, () => new TidewellScene());
        }), dataRoot, seed);
        Host.OpenScene(TidewellScene.NAME);
        Host.Frames(2);
    }

    public TestHost Host { get; }
    public RunContext Run => Host.Run;
    public TidewellRefs Refs => Run.GetState<TidewellRefs>();
    public SwingControl Swing => Refs.swingControl!;
    public BaitPhysics Bait => Refs.baitPhysics!;
    public BaitContainer Hold => Refs.baitContainer!;
    public FishChunkControl Chunks => Refs.fishChunkControl!;

    public static readonly Vector2 Middle = new(540, 900);

    public void Frames(int n) => Host.Frames(n);

    public void WaitUntil(Func<bool> condition, int frames = 600, string? what = null) => Host.WaitUntil(condition, frames, what);

    /// <summary>Ends the intro with a tap on the title, if the intro is showing.</summary>
    public void PassIntro()
    {
        if (Refs.introObject is { ActiveInHierarchy: true }) Host.Tap(Middle);
        WaitUntil(() => Swing.isReadySwing, 120, "the gauge to arm");
    }

    /// <summary>Casts at a gauge value: the gauge is held at that value and a tap lands on the sea.</summary>
    public void CastAtGauge(float value)
    {
        WaitUntil(() => Swing.isReadySwing, 120, "the gauge to arm");
        Swing.StopAllRoutines();
        Swing.swingCurveValue = value;
        Host.Tap(Middle);
    }

    public void Dispose() => Host.Dispose();
}
