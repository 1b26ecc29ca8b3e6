using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Flow;
using Brinecast.Game.Localisation;
using Brinecast.Game.Services;
using Brinecast.Game.Sound;
using Brinecast.Game.UI;
using Brinecast.Game.Upgrades;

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
        RunContext.Current.SetState(refs);
        // Every label without a face of its own is drawn in the current language's face.
        var ui = RunContext.Current.Ui;
        ui.DefaultFace = ui.Fonts.FaceForLanguage(LanguageManager.Language.ToString()) ?? "latin";
        SoundBuilder.Ensure();
        AdsBuilder.Ensure(Values.Section("services"));

        var cameraControl = FlowBuilder.BuildCamera(Values.Section("flow"));
        var boat = BuildBoat();
        var bait = BuildBait(boat);
        var sea = BuildSea(bait);
        var map = BuildMap(sea, cameraControl.targetCamera!);

        cameraControl.boatTransform = boat.boat.Transform;
        cameraControl.baitTransform = bait.physics.Transform;
        bait.track.fishChunkControl = sea.chunks;

        var swing = BuildSwing(cameraControl, boat, bait, sea, map);
        var screens = ScreensBuilder.Build(Values.Section("flow"), bait.physics.Transform, map, cameraControl.targetCamera!);
        var topBar = FlowBuilder.KeepTopBar(TopBarBuilder.Build(Values.Section("ui")));
        var moneyEffects = MoneyEffectsBuilder.Build(Values.Section("ui"), screens.canvas, topBar);
        var catchUi = BuildCatchUi(screens.canvas, bait.money, screens.ready.Transform);
        KeepBookRefs(catchUi);
        var upgrades = UpgradesBuilder.Build(Values.Section("upgrades"), screens.ready.Transform, swing, bait.container, bait.money, moneyEffects);
        var settings = SettingsPanelBuilder.Build(Values.Section("ui"), screens.canvas);
        var phases = FlowBuilder.BuildPhases(Values.Section("flow"), screens, cameraControl.targetCamera!, bait.physics, bait.container, swing, boat.angler, map,
            moneyEffects, catchUi.getFishContainer, catchUi.newFishDisplay);
        KeepFlowRefs(screens, phases, upgrades, settings);
        FlowBuilder.BuildRecorders(swing, bait.money);
    }

    void KeepFlowRefs(ScreensParts screens, PhaseParts phases, UpgradesParts upgrades, SettingsParts settings)
    {
        refs.introRoutine = phases.intro;
        refs.readyRoutine = phases.ready;
        refs.throwRoutine = phases.throwRoutine;
        refs.collectRoutine = phases.collect;
        refs.introObject = screens.intro;
        refs.castArea = screens.castTap.GetComponent<RectTransform>();
        refs.titleArea = screens.titleTap.GetComponent<RectTransform>();
        refs.collectButton = screens.collect.collectRect;
        refs.adsButton = screens.collect.adsRect;
        refs.upgradeButtons.AddRange(upgrades.buttons);
        refs.settingsPanel = settings.panel;
        refs.settingsButton = settings.button;
        refs.settingsClose = settings.close;
        refs.settingsOptions.AddRange(settings.options);
        refs.languageButtons.AddRange(settings.languages);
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
