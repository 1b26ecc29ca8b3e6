/*
 * Assembles the whole fishing scene in one pass. Build loads the designer values, prepares the
 * run-wide services, then calls one builder per subsystem, passing each the parts made earlier;
 * the order of the calls is therefore the dependency order. What other code needs to reach
 * afterwards is gathered in refs, partly in Build and partly by the Keep methods, and the
 * TidewellView registered in the run's state reads the same object. Links that cannot be made at
 * creation, because the other side comes later, are assigned once both exist.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Aquarium;
using Brinecast.Game.Boss;
using Brinecast.Game.Casting;
using Brinecast.Game.Flow;
using Brinecast.Game.Localisation;
using Brinecast.Game.Maps;
using Brinecast.Game.Sea;
using Brinecast.Game.SeaBox;
using Brinecast.Game.Services;
using Brinecast.Game.Skills;
using Brinecast.Game.Sound;
using Brinecast.Game.Tutorial;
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

    /// <summary>
    /// Shared with the view from the start of Build and filled step by step, so a member is unset
    /// until its step has run. The lists are appended to, never cleared.
    /// </summary>
    readonly TidewellRefs refs = new();

    /// <summary>The designer values this build read, one section per subsystem (Resources/Scenes/Tidewell.json).</summary>
    public SceneValues Values { get; private set; } = new(NAME, new System.Text.Json.Nodes.JsonObject());

    public override void Build(Scene scene)
    {
        // Has to come first: every later step takes its section from Values, which until now holds
        // an empty object.
        Values = SceneValues.Load(NAME);
        // The flag stores the result of ReachBoss, so an attempt that returns false is repeated
        // the next time the scene is built.
        if (RunContext.Current.FindState<DeveloperSwitches>() is { Boss: true, BossApplied: false } dev) dev.BossApplied = BossShortcut.ReachBoss();
        // The view is registered while refs is still empty. It can be handed around now, but its
        // parts are there only after the steps below.
        var view = new TidewellView(refs);
        RunContext.Current.SetState(view);
        // Every label without a face of its own is drawn in the current language's face.
        var ui = RunContext.Current.Ui;
        // A language without a face of its own falls back to "latin". This is set before the
        // screens are built, so their labels start out with it.
        ui.DefaultFace = ui.Fonts.FaceForLanguage(LanguageManager.Language.ToString()) ?? "latin";
        SoundBuilder.Ensure();
        var ads = AdsBuilder.Ensure(Values.Section("services"));
        PopUpBuilder.Ensure(Values.Section("popups"), InWaterObject.DisableWater, InWaterObject.ActiveWater);

        var cameraControl = FlowBuilder.BuildCamera(Values.Section("flow"));
        // Done before the map is built, because it may also change the current map.
        ParkCamera(cameraControl);
        var casting = Values.Section("casting");
        var seaValues = Values.Section("sea");
        var boat = CastingBuilder.BuildBoat(casting);
        var bait = CastingBuilder.BuildBait(casting, boat);
        // The sea comes before the walls, map and swing, which all take parts of it. It is given
        // the bait's tag rather than the bait itself.
        var sea = SeaBuilder.Build(seaValues, BaitPhysics.BAIT_TAG);
        CastingBuilder.BuildWalls(casting, sea);
        var mapParts = MapBuilder.Build(Values.Section("maps"), sea.container, cameraControl.targetCamera!, Values.Section("friends"));
        var map = mapParts.control;
        refs.baitPhysics = bait.physics;
        refs.baitContainer = bait.container;
        refs.fishChunkControl = sea.chunks;
        refs.mapControl = map;

        // The camera was made before the boat and bait, so its targets are filled in here.
        cameraControl.boatTransform = boat.boat.Transform;
        cameraControl.baitTransform = bait.physics.Transform;
        // The bait's track was built before the sea and receives the fish chunks only now.
        bait.track.fishChunkControl = sea.chunks;

        // The swing needs boat, bait, sea and map together, so this is the earliest point for it;
        // the camera then gets its link back.
        var swing = CastingBuilder.BuildSwing(casting, boat, bait, sea, map);
        cameraControl.swingControl = swing;
        refs.swingControl = swing;
        var screens = ScreensBuilder.Build(Values.Section("flow"), bait.physics.Transform, map, cameraControl.targetCamera!);
        // Later steps use the bar that KeepTopBar returns, so the coin effects and the banner
        // shift work on the same icons.
        var topBar = FlowBuilder.KeepTopBar(TopBarBuilder.Build(Values.Section("ui")));
        var moneyEffects = MoneyEffectsBuilder.Build(Values.Section("ui"), screens.canvas, topBar);
        var catchUi = CatchUiBuilder.Build(seaValues, screens.canvas, screens.ready.Transform);
        bait.money.fishMoneyTextSpawner = catchUi.moneyTexts;
        // The screen parts are looked up by object name, and one that is not found is passed as
        // null. Renaming "Map Title" or "Depth" in the screens breaks the link without a compile
        // error.
        CatchUiBuilder.KeepPricesClear(catchUi.moneyTexts, cameraControl.targetCamera!, mapParts.meters.meterTextPool,
            topBar.coinIcon.Transform.Parent?.GameObject.GetComponent<RectTransform>(), topBar.diaIcon.Transform.Parent?.GameObject.GetComponent<RectTransform>(),
            screens.canvas.Transform.Find("Map Title")?.GameObject.GetComponent<RectTransform>(),
            screens.fishing.Transform.Find("Depth")?.GameObject.GetComponent<RectTransform>());
        KeepBookRefs(catchUi);
        var upgrades = UpgradesBuilder.Build(Values.Section("upgrades"), screens.ready.Transform, swing, bait.container, bait.money, moneyEffects);
        var settings = SettingsPanelBuilder.Build(Values.Section("ui"), screens.canvas);
        // The consent button lives inside the settings window. If no child is called "Window", the
        // button is not built and refs.consentButton stays unset.
        if (settings.panel.Transform.Find("Window") is { } settingsWindow)
        {
            refs.consentButton = Consent.PermissionButtonBuilder.Build(Values.Section("consent"), settingsWindow);
            SettingsPanelBuilder.PlaceBelowVolumes(settings, refs.consentButton);
        }
        WireRewardAttPopup(ads, settings);
        refs.mapTitle = screens.canvas.Transform.Find("Map Title")?.GameObject.GetComponent<MapTitleUI>();
        // The entry button moves to the aquarium through the wipe.
        SceneMove? aquariumMove = null;
        // The callback captures the variable, not its present null value. SceneMove can only be
        // added to the button once the button exists, so the two lines below must run before the
        // first click.
        refs.aquariumButton = AquariumEntryBuilder.Build(Values.Section("aquarium"), screens.ready.Transform, () => aquariumMove!.OnClick());
        aquariumMove = refs.aquariumButton.AddComponent<SceneMove>();
        aquariumMove.sceneName = AquariumScene.NAME;
        WipeRehearsal.AddIfAsked();
        KeepMapListRefs(MapListBuilder.Build(Values.Section("mapList"), screens.canvas, screens.ready.Transform, map));
        // With no developer switches the comparison is null == true, which is false, so the
        // developer panel is not requested.
        KeepSkillShopRefs(SkillShopBuilder.Build(Values.Section("skillShop"), screens.canvas, screens.ready.Transform, moneyEffects, RunContext.Current.FindState<DeveloperSwitches>()?.DevPanel == true));
        BuildShop(screens.canvas, screens.ready.Transform, moneyEffects);
        // After the upgrades: a double hold's upgrade listener runs after the upgrade centre's, so a hold bought meanwhile stays doubled.
        var skills = SkillsBuilder.Build(Values.Section("skills"), bait, swing, sea.chunks, RunContext.Current.FindState<EveryCastSkills>()?.indices ?? []);
        refs.baitSkillControl = skills.control;
        // The boss receives two camera callbacks instead of the camera control: the first switches
        // to the free mode, the second back to following the bait.
        var boss = BossBuilder.Build(Values.Section("boss"), bait, sea.container, map, cameraControl.targetCamera!, screens.canvas.GameObject,
            () => cameraControl.SetCamera(CameraModeType.FREE), () => cameraControl.SetCamera(CameraModeType.Bait));
        refs.boss = boss;
        // The phases tie together the screens, swing, bait, skills and boss routine, so they are
        // built after all of those.
        var phases = FlowBuilder.BuildPhases(Values.Section("flow"), screens, cameraControl.targetCamera!, bait.physics, bait.container, swing, boat.angler, map,
            moneyEffects, catchUi.getFishContainer, catchUi.newFishDisplay, skills.control, boss.routine);
        KeepFlowRefs(screens, phases, upgrades, settings);
        // Must follow BuildPhases, since the box opener is written into the ready routine made
        // there.
        KeepBoxRefs(SeaBoxBuilder.Build(Values.Section("seaBox"), sea, swing, skills.control, moneyEffects), phases.ready,
            SkillFishBuilder.Build(Values.Section("skillFish"), screens.ready.Transform, swing, skills.control));
        // The tutorial takes the first upgrade button, or null when there are no upgrades, which
        // avoids indexing an empty list.
        refs.tutorial = TutorialBuilder.Build(Values.Section("tutorial"), screens.ready.Transform, bait.physics, phases.ready,
            upgrades.buttons.Count > 0 ? upgrades.buttons[0] : null, refs.aquariumButton);
        FlowBuilder.BuildRecorders(swing, bait.container, bait.money, map, phases);
        Records.RecordsBuilder.Build(Values.Section("records"), Values.Section("services"));
        // Reads many members of refs, such as the settings button, map title and shop. Moved above
        // the steps that fill them, it would pass nulls and those elements would not be shifted.
        ShiftTopUiWithBanner(topBar);
        ads.SetActiveBannder(true);
        // Stays after RecordsBuilder, because the pause menu looks up the current records screens
        // while it is built and gets no records entries if there are none.
        BuildPause(view);
        refs.noticeBanner = StartupNoticeBuilder.ShowOnce(Values.Section("notice"), RunContext.Current.FindState<DeveloperSwitches>()?.Notice ?? StartupNoticeKind.None);
    }

    /// <summary>The top of the screen moves down out of the ad banner's way: the balances, the title and the buttons under them.</summary>
    void ShiftTopUiWithBanner(TopBarParts topBar) =>
        AdsBuilder.ShiftWithBanner(Values.Section("services"),
            topBar.coinIcon.Transform.Parent?.GameObject.GetComponent<RectTransform>(),
            topBar.diaIcon.Transform.Parent?.GameObject.GetComponent<RectTransform>(),
            refs.settingsButton, refs.mapTitle?.GetComponent<RectTransform>(), refs.mapProgress?.GetComponent<RectTransform>(),
            refs.bookButton, refs.skillShopButton, refs.mapListButton, refs.shop?.button, refs.aquariumButton);

    /// <summary>Developer: the camera parked at a depth of a map, for a look at the scenery.</summary>
    static void ParkCamera(CameraControl camera)
    {
        var switches = RunContext.Current.FindState<DeveloperSwitches>();
        // A negative depth means no parking, while 0 parks the camera at the surface value.
        if (switches == null || switches.CameraDepth < 0f) return;
        camera.parkedDepth = switches.CameraDepth;
        // A negative map number keeps the current map; 0 is a valid choice and selects the first.
        if (switches.CameraMap >= 0) Brinecast.Game.Data.UserMapData.SetCurrentMap(switches.CameraMap);
    }

    /// <summary>
    /// Copies the finished phases, screens and settings into refs. It needs both the phases and the
    /// settings panel, so Build calls it after the two are made. The button lists are appended, so
    /// a second call would enter each button twice.
    /// </summary>
    void KeepFlowRefs(ScreensParts screens, PhaseParts phases, UpgradesParts upgrades, SettingsParts settings)
    {
        refs.introRoutine = phases.intro;
        refs.readyRoutine = phases.ready;
        refs.throwRoutine = phases.throwRoutine;
        refs.collectRoutine = phases.collect;
        refs.introObject = screens.intro;
        // The tap areas are kept as rectangles, so a reader of refs gets their place on screen
        // rather than the tap component.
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

    /// <summary>
    /// Does more than store references: it also gives the ready routine its box opener, without
    /// which that routine has no link to the sea boxes.
    /// </summary>
    void KeepBoxRefs(SeaBoxParts boxes, ReadyRoutine ready, SkillFishParts skillFish)
    {
        ready.seaBoxOpen = boxes.open;
        refs.seaBoxes = boxes;
        refs.skillFish = skillFish;
    }

    /// <summary>
    /// Copies the skill shop's parts into refs, and connects the developer panel when there is one.
    /// </summary>
    void KeepSkillShopRefs(SkillShopParts shop)
    {
        refs.skillShopButton = shop.button;
        refs.skillShopPanel = shop.panel;
        refs.skillShopClose = shop.close;
        refs.skillShopList = shop.list;
        refs.skillButtons.AddRange(shop.buttons);
        // The boss clears are the boss mode's record, which the skills may not reach.
        if (shop.devPanel != null) shop.devPanel.setClearBoss = BossModeControl.SetClearBoss;
    }

    /// <summary>
    /// Copies the map list's parts into refs. The progress part is read again by
    /// ShiftTopUiWithBanner, so this has to run before it.
    /// </summary>
    void KeepMapListRefs(MapListParts list)
    {
        refs.mapProgress = list.progress;
        refs.mapListButton = list.button;
        refs.mapListPanel = list.panel;
        refs.mapListClose = list.close;
        refs.mapScroll = list.scroll;
        refs.mapCards.AddRange(list.cards);
        refs.mapStoryButtons.AddRange(list.storyButtons);
    }

    /// <summary>
    /// Finds the book's close button, list and tabs by their object names under the window, so
    /// those names must match what the book's builder uses.
    /// </summary>
    void KeepBookRefs(CatchParts catchUi)
    {
        refs.bookWindow = catchUi.bookWindow;
        refs.bookButton = catchUi.bookButton.GetComponent<RectTransform>();
        var window = catchUi.bookWindow.window?.Transform;
        // Without a window the book window and its button are still kept, but the close button,
        // list and tabs stay unset.
        if (window == null) return;
        refs.bookClose = window.Find("Close")?.GameObject.GetComponent<RectTransform>();
        refs.bookList = window.Find("List")?.GameObject.GetComponent<RectTransform>();
        // The number of tabs is not known here, so the loop counts up until a name is missing.
        // With "Tab 0" to "Tab 2" present it stops at 3 and keeps three; a gap in the numbering
        // would hide the tabs after it.
        for (int i = 0; ; i++)
        {
            var tab = window.Find($"Tab {i}")?.GameObject.GetComponent<RectTransform>();
            if (tab == null) break;
            refs.bookTabs.Add(tab);
        }
    }

}
