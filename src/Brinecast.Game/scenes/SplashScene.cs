using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Consent;
using Brinecast.Game.Localisation;
using Brinecast.Game.Sound;
using Brinecast.Game.UI;

namespace Brinecast.Game.Scenes;

/// <summary>
/// Builds the "Splash" scene, the first the program opens: the game's logo over the sea-and-sky look of the
/// title while the consent dialog waits for the player, then a fade to black and the next scene.
/// </summary>
public sealed class SplashScene : SceneBuilder
{
    public const string NAME = "Splash";

    /// <summary>The designer values this build read (Resources/Scenes/Splash.json).</summary>
    public SceneValues Values { get; private set; } = new(NAME, new System.Text.Json.Nodes.JsonObject());

    /// <summary>The splash's control, for tests and tools.</summary>
    public Flow.SplashScene? Control { get; private set; }

    public override void Build(Scene scene)
    {
        Values = SceneValues.Load(NAME);
        var run = RunContext.Current;
        run.Ui.DefaultFace = run.Ui.Fonts.FaceForLanguage(LanguageManager.Language.ToString()) ?? "latin";
        SoundBuilder.Ensure();

        var camObj = new GameObject("Main Camera") { Tag = "MainCamera" };
        camObj.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        var look = Values.Section("look");
        cam.BackgroundColor = look.Color("sea");

        var canvas = Ui.Canvas("Splash", look.Int("sortingOrder"));
        var sky = Ui.Fill(canvas.Transform, "Sky", 0, look.Float("horizon"), 0, 0);
        Ui.Image(sky, "ui/white", look.Color("sky"));
        var glow = Ui.Element(canvas.Transform, "Glow", new Vector2(0.5f, 0), look.Section("glow"));
        Ui.Image(glow, "ui/glow", look.Section("glow").Color("color"));
        var lv = look.Section("logo");
        var logoRt = Ui.Element(canvas.Transform, "Logo", new Vector2(0.5f, 0.5f), lv);
        var logo = Ui.Image(logoRt, "ui/title_logo");
        logo.PreserveAspect = true;
        var bob = logoRt.AddComponent<Pulse>();
        bob.scale = lv.Float("pulse");
        bob.seconds = lv.Float("pulseSeconds");

        var fv = Values.Section("fade");
        var fadeRt = Ui.Fill(canvas.Transform, "Fade");
        var fade = Ui.Image(fadeRt, "ui/white", new Color(0, 0, 0, 0));
        var control = canvas.AddComponent<Flow.SplashScene>();
        control.fadeImage = fade;
        control.waitSeconds = fv.Float("waitSeconds");
        control.fadeSeconds = fv.Float("fadeSeconds");
        Control = control;
        run.SetState(new ConsentView());
    }
}
