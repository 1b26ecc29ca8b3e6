using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Flow;
using Brinecast.Game.Localisation;
using Brinecast.Game.Sound;

namespace Brinecast.Game.Scenes;

/// <summary>
/// Builds the main fishing scene the way a level editor would: the camera, the boat and angler, the rod,
/// line and bait, the sea and its fish pools, the map, the phases and the screens, all wired together.
/// </summary>
public sealed partial class TidewellScene : SceneBuilder
{
    public const string NAME = "Tidewell";

    TidewellValues values = new();
    readonly TidewellRefs refs = new();

    /// <summary>The designer values this build read, one section per subsystem (Resources/Scenes/Tidewell.json).</summary>
    public SceneValues Values { get; private set; } = new(NAME, new System.Text.Json.Nodes.JsonObject());

    public override void Build(Scene scene)
    {
        Values = SceneValues.Load(NAME);
        values = Assets.LoadData<TidewellValues>("Scenes/" + NAME) ?? new TidewellValues();
        RunContext.Current.SetState(new TidewellView(refs));
        // Every label without a face of its own is drawn in the current language's face.
        var ui = RunContext.Current.Ui;
        ui.DefaultFace = ui.Fonts.FaceForLanguage(LanguageManager.Language.ToString()) ?? "latin";
        EnsureSound();
        EnsureAds();
        Brinecast.Game.UI.PopUpBuilder.Ensure(Values.Section("popups"), Brinecast.Game.Sea.InWaterObject.DisableWater, Brinecast.Game.Sea.InWaterObject.ActiveWater);

        var cameraControl = BuildCamera();
        var boat = BuildBoat();
        var bait = BuildBait(boat);
        var sea = BuildSea(bait);
        var map = BuildMap(sea, cameraControl.targetCamera!);

        cameraControl.boatTransform = boat.boat.Transform;
        cameraControl.baitTransform = bait.physics.Transform;
        bait.track.fishChunkControl = sea.chunks;

        var swing = BuildSwing(cameraControl, boat, bait, sea, map);
        var screens = BuildUi(bait, swing, cameraControl.targetCamera!);
        BuildTopBar();
        var moneyEffects = BuildMoneyEffects(screens.canvas);
        var catchUi = BuildCatchUi(screens.canvas, bait.money, screens.ready.Transform);
        KeepBookRefs(catchUi);
        BuildUpgrades(screens.ready.Transform, swing, bait, moneyEffects);
        BuildSettingsPanel(screens.canvas);
        BuildPhases(bait, swing, boat, map, screens, cameraControl.targetCamera!, moneyEffects, catchUi);

        new GameObject("Main Scene Manager").AddComponent<MainSceneManager>();
        var stats = new GameObject("Run Stats").AddComponent<RunStatsRecorder>();
        stats.swingControl = swing;
        stats.baitMoneyContainer = bait.money;
    }

    void KeepBookRefs(CatchParts catchUi)
    {
        refs.bookWindow = catchUi.bookWindow;
        refs.bookButton = catchUi.bookButton.GetComponent<RectTransform>();
        var window = catchUi.bookWindow.window?.Transform;
        if (window == null) return;
        refs.bookClose = window.Find("Close")?.GameObject.GetComponent<RectTransform>();
        refs.bookList = window.Find("List")?.GameObject.GetComponent<RectTransform>();
        for (int i = 0; ; i++)
        {
            var tab = window.Find($"Tab {i}")?.GameObject.GetComponent<RectTransform>();
            if (tab == null) break;
            refs.bookTabs.Add(tab);
        }
    }

    static void EnsureSound()
    {
        if (SoundManager.Instance != null) return;
        var go = new GameObject("Sound Manager");
        var sm = go.AddComponent<SoundManager>();
        sm.BGMAudioSource1 = new GameObject("BGM 1", go.Transform).AddComponent<AudioSource>();
        sm.BGMAudioSource2 = new GameObject("BGM 2", go.Transform).AddComponent<AudioSource>();
        sm.SFXAudioSource = new GameObject("SFX", go.Transform).AddComponent<AudioSource>();
        sm.AddClips(Brinecast.Game.Audio.GameSounds.BuildAll());
    }

    CameraControl BuildCamera()
    {
        var camObj = new GameObject("Main Camera") { Tag = "MainCamera" };
        camObj.Transform.LocalPosition = new Vector3(0, values.boatY, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = values.cameraSize;
        cam.BackgroundColor = values.ColorOf("sea", Color.FromBytes(46, 196, 214));
        var control = camObj.AddComponent<CameraControl>();
        control.targetCamera = cam;

        // Bubbles rise all around the camera wherever it goes.
        var bubbles = new GameObject("Bubbles", camObj.Transform);
        bubbles.Transform.LocalPosition = new Vector3(0, -values.cameraSize - 1, 10);
        var emitter = bubbles.AddComponent<ParticleEmitter>();
        emitter.Sprite = Assets.GetSprite("world/bubble_small");
        emitter.SortingOrder = 5;
        emitter.SimulateInWorldSpace = true;
        emitter.EmissionRate = 5;
        emitter.LifetimeMin = 5;
        emitter.LifetimeMax = 9;
        emitter.StartSpeedMin = 1.2f;
        emitter.StartSpeedMax = 2.6f;
        emitter.Direction = 90;
        emitter.Spread = 16;
        emitter.StartSize = 0.22f;
        emitter.EndSize = 0.42f;
        emitter.StartColor = new Color(1, 1, 1, 0.75f);
        emitter.EndColor = new Color(1, 1, 1, 0);
        emitter.ShapeRadius = 7.5f;
        return control;
    }

    static SpriteRenderer Sprite(string name, string sprite, Vector3 position, int order, Transform? parent = null, float scale = 1f)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Assets.GetSprite(sprite);
        sr.SortingOrder = order;
        return sr;
    }
}
