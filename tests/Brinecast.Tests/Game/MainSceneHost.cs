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
    /// <param name="skillChance">every skill's chance in % at every level: none by default, so a cast carries no skill unless the test gives it one</param>
    /// <param name="setup">more for the run before the scene is built (a developer switch)</param>
    /// <param name="tutorial">whether the first-play hints and steps may show; off, they are stored as shown</param>
    /// <param name="language">the device's language (a locale such as "ru-RU")</param>
    public MainSceneHost(string? table = null, string? dataRoot = null, int seed = 7, int skillChance = 0, Action<RunContext>? setup = null, bool tutorial = false, string language = "en-US")
    {
        Host = new TestHost(new BlankGame(run =>
        {
            SeaFixture.Install(run, table);
            SeaFixture.InstallSkillChance(run, skillChance);
            run.Resources.SetText(TextDataContainer.RESOURCE_PATH, "{ \"data\": [] }");
            if (!tutorial) TutorialSeen.MarkAll(run);
            setup?.Invoke(run);
            Brinecast.Game.Art.ArtLibrary.BuildAll(run.Resources);
            run.Scenes.Registry.Register(TidewellScene.NAME, () => new TidewellScene());
        }), dataRoot, seed, language);
        Host.OpenScene(TidewellScene.NAME);
        Host.Frames(2);
    }

    /// <summary>A setup that puts the shipped text table back, for tests that read the words on the screen.</summary>
    public static void ShippedTexts(RunContext run) =>
        run.Resources.SetText(TextDataContainer.RESOURCE_PATH, File.ReadAllText(Path.Combine(run.Resources.Root, TextDataContainer.RESOURCE_PATH + ".json")));

    public TestHost Host { get; }
    public RunContext Run => Host.Run;
    /// <summary>The scene as the built-in player and the report see it.</summary>
    public TidewellView View => Run.FindState<TidewellView>() ?? throw new InvalidOperationException("the main scene registered no view");

    /// <summary>The scene's own objects, for steps a player could not take (holding the gauge, hooking a fish by hand).</summary>
    public TidewellRefs Refs => View.Refs;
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
        if (View.TitleShowing) Host.Tap(Middle);
        WaitUntil(() => View.GaugeArmed, 120, "the gauge to arm");
    }

    /// <summary>Taps the middle of a button of the scene; it must be showing.</summary>
    public void TapButton(TidewellButton button, int index = 0)
    {
        if (!View.TryGetButtonRect(button, index, out var rect))
            throw new InvalidOperationException($"the {button} button {index} is not showing");
        Host.Tap(rect.Center);
    }

    /// <summary>Casts at a gauge value: the gauge is held at that value and a tap lands on the sea.</summary>
    public void CastAtGauge(float value)
    {
        WaitUntil(() => View.GaugeArmed, 120, "the gauge to arm");
        Swing.StopAllRoutines();
        Swing.swingCurveValue = value;
        Host.Tap(Middle);
    }

    public void Dispose() => Host.Dispose();
}
