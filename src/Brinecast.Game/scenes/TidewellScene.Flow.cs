using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Boss;
using Brinecast.Game.Casting;
using Brinecast.Game.Flow;
using Brinecast.Game.Localisation;
using Brinecast.Game.Maps;
using Brinecast.Game.Sea;
using Brinecast.Game.SeaBox;
using Brinecast.Game.Skills;
using Brinecast.Game.UI;

namespace Brinecast.Game.Scenes;

public sealed partial class TidewellScene
{
    sealed record UiParts(GameObject intro, TapArea titleTap, GameObject ready, TapArea castTap, GameObject fishing, SwingSlider gauge, Label holdLabel, FishingUI fishingUi, CollectParts collect, Canvas canvas);

    void BuildPhases(BaitParts bait, SwingControl swing, BoatParts boat, MapControl map, UiParts ui, Camera camera, MoneyEffectPool? moneyEffects, CatchParts catchUi)
    {
        var root = new GameObject("Game Flow");
        var intro = new GameObject("Intro", root.Transform).AddComponent<IntroRoutine>();
        intro.introObject = ui.intro;
        intro.targetCamera = camera;
        var ready = new GameObject("Ready", root.Transform).AddComponent<ReadyRoutine>();
        ready.baitContainer = bait.container;
        ready.swingControl = swing;
        ready.baitPhysics = bait.physics;
        ready.playerAct = boat.angler;
        ready.mapControl = map;
        ready.baitSkillControl = new GameObject("Bait Skills", root.Transform).AddComponent<BaitSkillControl>();
        ready.seaBoxOpen = new GameObject("Sea Box Open", root.Transform).AddComponent<SeaBoxOpen>();
        var throwPhase = new GameObject("Throw", root.Transform).AddComponent<ThrowRoutine>();
        throwPhase.baitPhysics = bait.physics;
        throwPhase.swingControl = swing;
        throwPhase.baitContainer = bait.container;
        var collect = new GameObject("Collect", root.Transform).AddComponent<CollectRoutine>();
        collect.collectPanel = ui.collect.panel;
        collect.baitContainer = bait.container;
        collect.playerAct = boat.angler;
        collect.fadeSpriteRenderer = ui.collect.fade;
        collect.moneyParticle = ui.collect.coinParticle;
        collect.moneyEffectPool = moneyEffects;
        collect.getFishContainer = catchUi.getFishContainer;
        ui.collect.panel.newFishDisplay = catchUi.newFishDisplay;
        // The new-fish card sits in the collect panel, between the amount and the buttons.
        var card = catchUi.newFishDisplay.GetComponent<RectTransform>();
        if (card != null)
        {
            card.Transform.SetParent(ui.collect.panelRect.Transform, false);
            card.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
            card.Pivot = new Vector2(0.5f, 0.5f);
            card.AnchoredPosition = new Vector2(0, 420);
            card.Transform.LocalScale = new Vector3(0.78f, 0.78f, 1);
        }
        ui.collect.collectButton.OnClickEvent += collect.EndRoutine;
        var boss = new GameObject("Boss", root.Transform).AddComponent<BossRoutine>();

        swing.swingSlider = ui.gauge;
        bait.container.leftCountText = ui.holdLabel;
        // The scene binds the controls that end the phases: the title ends the intro, a tap on the sea casts.
        ui.titleTap.OnTapEvent += intro.EndRoutine;
        ui.castTap.OnTapEvent += ready.EndRoutine;

        // The controller wakes after the phases it chains are wired.
        var controlObj = new GameObject("Main Game Control", root.Transform);
        controlObj.SetActive(false);
        var control = controlObj.AddComponent<MainGameControl>();
        control.introRoutine = intro;
        control.readyRoutine = ready;
        control.throwRoutine = throwPhase;
        control.bossRoutine = boss;
        control.collectRoutine = collect;
        controlObj.SetActive(true);

        refs.introRoutine = intro;
        refs.readyRoutine = ready;
        refs.throwRoutine = throwPhase;
        refs.collectRoutine = collect;
        refs.introObject = ui.intro;
    }

    UiParts BuildUi(BaitParts bait, SwingControl swing, Camera camera)
    {
        var canvas = Ui.Canvas("Main UI", 0);
        var root = canvas.Transform;
        var uiControl = canvas.AddComponent<MainUIControl>();

        // Intro: the title over the sea; a tap anywhere starts the game.
        var intro = Ui.Fill(root, "Intro");
        var titleTap = MakeTapArea(intro.Transform, "Title Control");
        var logo = Ui.Element(intro.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -300), new Vector2(900, 300));
        var logoImage = Ui.Image(logo, "ui/title_logo");
        logoImage.PreserveAspect = true;
        logo.AddComponent<Pulse>().scale = 1.03f;
        var startRt = Ui.Element(intro.Transform, "Tap To Start", new Vector2(0.5f, 0f), new Vector2(0, 360), new Vector2(800, 110));
        Ui.OutlinedLabel(startRt, Text("title_tap_to_start", "Tap to start"), 64);
        startRt.AddComponent<Pulse>();

        // Ready: the swing gauge and a tap anywhere casts.
        var ready = Ui.Fill(root, "Ready");
        var castTap = MakeTapArea(ready.Transform, "Cast Control");
        var gaugeRt = Ui.Element(ready.Transform, "Swing Gauge", new Vector2(0.5f, 0f), new Vector2(0, 420), new Vector2(820, 110));
        Ui.Image(gaugeRt, "ui/progress_track", null, sliced: true);
        var fillRt = Ui.Fill(gaugeRt.Transform, "Fill", 12, 12, 12, 12);
        var fill = Ui.Image(fillRt, "ui/progress_fill_gold");
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var marker = Ui.Element(fillRt.Transform, "Marker", new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(64, 74));
        Ui.Image(marker, "ui/gauge_marker_h");
        var gauge = gaugeRt.AddComponent<SwingSlider>();
        gauge.sliderImage = fill;
        gauge.rightLineImage = marker;
        var castRt = Ui.Element(ready.Transform, "Tap To Cast", new Vector2(0.5f, 0f), new Vector2(0, 560), new Vector2(800, 100));
        Ui.OutlinedLabel(castRt, Text("ready_tap_to_cast", "Tap to cast!"), 60);
        castRt.AddComponent<Pulse>();

        // Fishing: how full the hold is and how deep the bait is.
        var fishing = Ui.Fill(root, "Fishing");
        var holdRt = Ui.Element(fishing.Transform, "Hold", new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(360, 120));
        Ui.Image(holdRt, "ui/panel_plain", new Color(1, 1, 1, 0.9f), sliced: true);
        var holdLabelRt = Ui.Fill(holdRt.Transform, "Count", 20, 10, 20, 10);
        var holdLabel = Ui.Label(holdLabelRt, "0/3", 60, Ui.TextDark);
        var depthRt = Ui.Element(fishing.Transform, "Depth", new Vector2(1f, 1f), new Vector2(-40, -170), new Vector2(300, 90));
        var depth = depthRt.AddComponent<DepthLabel>();
        depth.label = Ui.OutlinedLabel(depthRt, "0m", 60, TextAlign.Right);
        depth.bait = bait.physics.Transform;
        var hintRt = Ui.Element(fishing.Transform, "Swipe Hint", new Vector2(0.5f, 0f), new Vector2(0, 270), new Vector2(800, 80));
        Ui.OutlinedLabel(hintRt, Text("fishing_swipe_hint", "Swipe to steer"), 44);
        var fishingUi = fishing.AddComponent<FishingUI>();

        // The map's name at the top.
        var titleRt = Ui.Element(root, "Map Title", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(700, 90));
        var mapTitle = titleRt.AddComponent<MapTitleUI>();
        mapTitle.mapTitleText = Ui.OutlinedLabel(titleRt, "", 56);
        mapTitle.mapControl = refs.mapControl;
        if (refs.mapControl != null) refs.mapControl.OnChangeMapEvent += m => mapTitle.GameObject.SetActive(true);

        var collectParts = BuildCollectPanel(canvas, camera);
        uiControl.collectPanel = collectParts.panel.GameObject;
        uiControl.mainUI = new[] { ready.GameObject };
        uiControl.fishingUI = new[] { fishing.GameObject };
        intro.GameObject.SetActive(false);
        ready.GameObject.SetActive(false);
        fishing.GameObject.SetActive(false);
        refs.castArea = castTap.GetComponent<RectTransform>();
        refs.titleArea = titleTap.GetComponent<RectTransform>();
        return new UiParts(intro.GameObject, titleTap, ready.GameObject, castTap, fishing.GameObject, gauge, holdLabel, fishingUi, collectParts, canvas);
    }

    static TapArea MakeTapArea(Transform parent, string name)
    {
        var rt = Ui.Fill(parent, name);
        var image = rt.AddComponent<Image>();
        image.Color = Color.Clear;
        image.RaycastTarget = true;
        return rt.AddComponent<TapArea>();
    }

    static string Text(string key, string fallback) => LanguageManager.TranslateLanguage(key, fallback);
}
