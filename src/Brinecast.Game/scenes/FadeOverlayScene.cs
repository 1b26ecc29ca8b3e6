using Brinecast.Engine;
using Brinecast.Game.Flow;
using Brinecast.Game.UI;

namespace Brinecast.Game.Scenes;

/// <summary>
/// Builds the "Fade" overlay scene, loaded on top of the open scene for one wipe: a canvas above every other
/// with one full-screen picture drawn by the wipe shader through the fish mask, and the <see cref="FadeScene"/>
/// that plays the wipe and unloads the scene. The picture catches every tap, and the wipe holds the input back.
/// </summary>
public sealed class FadeOverlayScene : SceneBuilder
{
    public const string NAME = FadeScene.SCENE_NAME;

    /// <summary>The shader the desktop draws the wipe with.</summary>
    public const string WIPE_SHADER = "wipe";

    /// <summary>The designer values this build read (Resources/Scenes/Fade.json).</summary>
    public SceneValues Values { get; private set; } = new(NAME, new System.Text.Json.Nodes.JsonObject());

    /// <summary>The wipe this build made, for tests.</summary>
    public FadeScene? Fade { get; private set; }

    public override void Build(Scene scene)
    {
        Values = SceneValues.Load(NAME);
        var canvas = Ui.Canvas("Fade", Values.Section("canvas").Int("sortingOrder"));
        var material = new ShaderMaterial(WIPE_SHADER) { SubSprite = Assets.GetSprite(Values.Section("mask").Text("sprite")) };
        var cover = Ui.Image(Ui.Fill(canvas.Transform, "Wipe"), null);
        cover.ShaderMaterial = material;
        cover.RaycastTarget = true;
        Fade = canvas.GameObject.AddComponent<FadeScene>();
        Fade.fadeMaterial = material;
        Fade.holdAt = RunContext.Current.FindState<DeveloperSwitches>()?.WipeHold ?? -1f;
    }
}

/// <summary>Developer (--wipe-hold): a second after the first main scene of the run comes up, it moves to the aquarium through the wipe.</summary>
public sealed class WipeRehearsal : Component
{
    float wait = 1f;

    /// <summary>Adds one to the main scene being built when the switch asks for it and none has run yet.</summary>
    public static void AddIfAsked()
    {
        if (RunContext.Current.FindState<DeveloperSwitches>() is not { WipeHold: >= 0f, WipeRehearsed: false } dev) return;
        dev.WipeRehearsed = true;
        new GameObject("Wipe Rehearsal").AddComponent<WipeRehearsal>();
    }

    protected override void Update()
    {
        wait -= Time.UnscaledDeltaTime;
        if (wait > 0f) return;
        FadeScene.ChangeScene(GameObject.Scene, AquariumScene.NAME);
        Enabled = false;
    }
}
