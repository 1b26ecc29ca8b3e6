using Brinecast.Engine;
using Brinecast.Game.Aquarium;
using Brinecast.Game.Flow;
using Brinecast.Game.Localisation;
using Brinecast.Game.Sound;
using Brinecast.Game.UI;

namespace Brinecast.Game.Scenes;

/// <summary>
/// Builds the "Aquarium" scene: the lit tank of caught fish with its camera, the fish list paged by map and
/// the income panel. The popups, the top bar and its coin bursts look the same in every scene, so their values
/// come from the main scene's file; everything of the tank's own comes from Resources/Scenes/Aquarium.json.
/// </summary>
public sealed class AquariumScene : SceneBuilder
{
    public const string NAME = "Aquarium";

    /// <summary>The designer values this build read (Resources/Scenes/Aquarium.json).</summary>
    public SceneValues Values { get; private set; } = new(NAME, new System.Text.Json.Nodes.JsonObject());

    /// <summary>What the build made, for the scene's view and the tests.</summary>
    public AquariumParts? Parts { get; private set; }

    public override void Build(Scene scene)
    {
        Values = SceneValues.Load(NAME);
        var shared = SceneValues.Load(TidewellScene.NAME);
        var run = RunContext.Current;
        run.Ui.DefaultFace = run.Ui.Fonts.FaceForLanguage(LanguageManager.Language.ToString()) ?? "latin";
        SoundBuilder.Ensure();
        new GameObject("Frame Setter").AddComponent<FrameSetter>();
        // Time at the tank is time played, and its income is coins earned (counted from the balance).
        new GameObject("Play Clock").AddComponent<Stats.PlayClock>();
        PopUpBuilder.Ensure(shared.Section("popups"));
        var ui = shared.Section("ui");
        var topBar = FlowBuilder.KeepTopBar(TopBarBuilder.Build(ui));
        Parts = AquariumBuilder.Build(Values, canvas => MoneyEffectsBuilder.Build(ui, canvas, topBar));
        run.SetState(new AquariumView(Parts));
        new GameObject("Tank Fill Watch").AddComponent<Flow.TankFillWatch>().container = Parts.container;
        // The banner belongs to the main scene; over the tank it would cover the balances and the income panel.
        Services.AdManager.Instance?.SetActiveBannder(false);
    }
}
