/*
 * Assembles the objects of boss mode once, so that a round only has to switch on and reuse what is
 * already there. Build reads the named sections of the values, makes the world objects and the
 * screens through the helper methods, and then hands those references to the components on the
 * "Boss Round" object. That object comes last because its components need all the others, and it
 * stays inactive until they are wired. The pieces a caller may need later go back together in a
 * BossParts.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Casting;
using Brinecast.Game.Maps;
using Brinecast.Game.Sea;
using Brinecast.Game.UI;

namespace Brinecast.Game.Boss;

/// <summary>
/// Builds boss mode for the main scene from its "boss" values: the boss trigger near the bottom of the water,
/// the boss and the pools of what it throws, the tutorial's item and arrow, the round's panel, the name banner
/// of the intro and the clear screen, and the controls that tie them to the bait, the sea and the maps.
/// </summary>
public static class BossBuilder
{
    /// <summary>The word BOSS and the boss's colour.</summary>
    public static readonly Color BOSS_COLOR = Color.FromBytes(255, 24, 113);

    /// <param name="inGameUI">the normal in-game UI, hidden for the round (the ready phase shows it again)</param>
    /// <param name="freeCamera">lets the camera go free for the intro</param>
    /// <param name="followBait">gives the camera back to the bait</param>
    public static BossParts Build(ValueSection v, BaitParts bait, FishContainer fishContainer, MapControl map, Camera camera,
        GameObject inGameUI, Action freeCamera, Action followBait)
    {
        // Registering comes first, so the controllers and picture paths are in the run's stores
        // before any boss component exists, and before the sprite lookups further down.
        BossArt.Register(RunContext.Current.Resources);
        var root = new GameObject("Boss Mode");

        // The world: the boss, what it throws, the tutorial.
        var bv = v.Section("boss");
        var bossObj = new GameObject("Boss", root.Transform);
        // The same point places the object now and is kept by CatchBoss as its start position, so
        // the two agree.
        var start = bv.Vec2("startPosition");
        bossObj.Transform.Position = new Vector3(start, 0);
        float bossScale = bv.Float("scale");
        bossObj.Transform.LocalScale = new Vector3(bossScale, bossScale, 1);
        var bossRenderer = bossObj.AddComponent<SpriteRenderer>();
        bossRenderer.SortingOrder = bv.Int("sortingOrder");
        var bossAnimator = bossObj.AddComponent<Animator>();
        var catchBoss = bossObj.AddComponent<CatchBoss>();
        catchBoss.startPosition = start;
        catchBoss.animator = bossAnimator;

        var ov = v.Section("objects");
        // A pool value of zero or less still gives one item and one piece of trash, so neither
        // array is ever empty.
        int poolSize = Math.Max(1, ov.Int("pool"));
        var objectSize = ov.Vec2("colliderSize");
        int objectOrder = ov.Int("sortingOrder");
        float objectScale = ov.Float("scale");
        var pools = new GameObject("Thrown Objects", root.Transform);
        // These two arrays are handed to both the routine and BossResource below. Both must get
        // the same instances, so that the objects being dressed are the ones being thrown.
        var items = new CatchObjectFish[poolSize];
        var trash = new TrashObjectFish[poolSize];
        for (int i = 0; i < poolSize; i++)
        {
            items[i] = MakeObject<CatchObjectFish>(pools.Transform, $"Item {i}", objectSize, objectOrder, objectScale);
            trash[i] = MakeObject<TrashObjectFish>(pools.Transform, $"Trash {i}", objectSize, objectOrder, objectScale);
        }

        // The tutorial item takes its collider size and scale from the "objects" section, not from
        // "tutorial", so it matches the thrown objects when those values change.
        var tutorial = BuildTutorial(v.Section("tutorial"), root.Transform, bait.physics, objectSize, objectScale);

        // The trigger the bait meets at the bottom of the water.
        var tv = v.Section("trigger");
        var triggerObj = new GameObject("Boss Trigger", root.Transform);
        triggerObj.Transform.Position = new Vector3(tv.Vec2("position"), 0);
        triggerObj.AddComponent<BoxCollider>().Size = tv.Vec2("size");
        var trigger = triggerObj.AddComponent<TriggerEvent>();
        trigger.targetTag = BaitPhysics.BAIT_TAG;
        // The trigger is fully set up but left off, so the bait can't set off a boss round until
        // something activates this object. It is returned in BossParts for that purpose.
        triggerObj.SetActive(false);

        // The screens.
        var uv = v.Section("ui");
        // The canvas is not placed under the "Boss Mode" root, so hiding or moving that root can't
        // be relied on to affect the screens.
        var canvas = Ui.Canvas("Boss UI", uv.Int("sortingOrder"));
        var bossUi = BuildRoundPanel(uv.Section("round"), canvas.Transform);
        var intro = BuildIntro(uv.Section("intro"), canvas.Transform, root.Transform, bossObj.Transform, camera, bait.physics, map);
        // The intro gets the camera only through these two callbacks and its mainCamera reference:
        // one lets the camera go, the other gives it back to the bait.
        intro.freeCamera = freeCamera;
        intro.followBait = followBait;
        var (clear, clearTap) = BuildClear(uv.Section("clear"), canvas.Transform);

        // The round and what holds it together.
        var logic = new GameObject("Boss Round", root.Transform);
        // Kept inactive while its four components are added and linked, then switched on below
        // once the last reference is set. Activating it earlier would let a component start with
        // fields that are still null.
        logic.SetActive(false);
        var counter = logic.AddComponent<CatchObjectCounter>();
        counter.bossUI = bossUi;
        // The catch goal is read from "goal" at the top of the boss values, while the number of
        // slots drawn comes from the "goal" section of the round panel. Nothing here ties the two
        // numbers together, so change them with each other in mind.
        counter.maxCatchCount = v.Int("goal");
        var routine = logic.AddComponent<CatchObjectRoutine>();
        routine.catchObjectCounter = counter;
        routine.bossUI = bossUi;
        routine.bossClearUI = clear;
        routine.bossIntro = intro;
        routine.bossTutorial = tutorial;
        routine.inGameUI = inGameUI;
        routine.baitContainer = bait.container;
        routine.baitPhysics = bait.physics;
        routine.catchObjectFishes = items;
        routine.trashObjectFishes = trash;
        routine.fishContainer = fishContainer;
        routine.catchBoss = catchBoss;
        var resource = logic.AddComponent<BossResource>();
        resource.mapControl = map;
        resource.bossAnimator = bossAnimator;
        resource.bossRenderer = bossRenderer;
        resource.catchObjectFishes = items;
        resource.trashObjectFishes = trash;
        resource.catchObjectRoutine = routine;
        // The routine and the resource refer to each other. The resource is created second, so the
        // routine's link to it can only be filled in here.
        routine.bossResource = resource;
        var control = logic.AddComponent<BossModeControl>();
        control.bossRoutine = routine;
        control.mapControl = map;
        control.baitChunkTrack = bait.track;
        control.triggerEvent = trigger;
        logic.SetActive(true);

        // The boss, the round panel and the clear screen start hidden. This is done after all the
        // wiring, and the references held by the components stay valid while the objects are
        // inactive.
        bossObj.SetActive(false);
        bossUi.GameObject.SetActive(false);
        clear.GameObject.SetActive(false);
        return new BossParts(control, routine, resource, intro, tutorial, catchBoss, counter, bossUi, clear, clearTap, triggerObj);
    }

    /// <summary>A thrown object: its picture, a box the size of the object, and its flight.</summary>
    static T MakeObject<T>(Transform parent, string name, Vector2 colliderSize, int order, float scale) where T : Fish, new()
    {
        // Shared by the items, the trash and the tutorial item; only the component type T differs.
        // All of them carry the "Fish" tag, so code that looks for that tag finds them as it would
        // a fish in the sea.
        var go = new GameObject(name, parent) { Tag = "Fish" };
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingOrder = order;
        var box = go.AddComponent<BoxCollider>();
        box.Size = colliderSize;
        var fish = go.AddComponent<T>();
        fish.spriteRenderer = sr;
        fish.fishCollider = box;
        // The flight is a separate component that moves the object through this reference, so it
        // is added once the fish exists.
        go.AddComponent<BossThrowFlight>().fish = fish;
        // Pooled objects wait inactive; whoever takes one has to activate it.
        go.SetActive(false);
        return fish;
    }

    /// <summary>
    /// Splits the tutorial into two siblings under one object: the visuals, holding the arrow and
    /// the text, and the item to catch. Hiding the visuals therefore leaves the item alone, and the
    /// item is switched on and off by itself.
    /// </summary>
    static BossTutorial BuildTutorial(ValueSection v, Transform parent, BaitPhysics baitPhysics, Vector2 colliderSize, float scale)
    {
        var obj = new GameObject("Boss Tutorial", parent);
        var tutorial = obj.AddComponent<BossTutorial>();
        var visuals = new GameObject("Tutorial", obj.Transform);
        var fish = MakeObject<TutorialCatchObjectFish>(obj.Transform, "Tutorial Item", colliderSize, v.Int("itemSortingOrder"), scale);
        // The item keeps the map's look: the round dresses it like the items the boss throws.
        var arrow = new GameObject("Arrow", visuals.Transform);
        var arrowRenderer = arrow.AddComponent<SpriteRenderer>();
        // When the arrow is not drawn, this is null after a logged warning; the renderer then
        // shows nothing and the text still works.
        arrowRenderer.Sprite = BossArt.Sprite(BossArt.TUTORIAL_ARROW);
        arrowRenderer.SortingOrder = v.Int("arrowSortingOrder");
        float arrowScale = v.Float("arrowScale");
        // The drawing points left; the swing goes right, toward the item.
        arrow.Transform.LocalScale = new Vector3(-arrowScale, arrowScale, 1);
        var textObj = new GameObject("Text", visuals.Transform);
        var text = textObj.AddComponent<WorldLabel>();
        text.Size = v.Float("textSize");
        text.Color = Color.White;
        text.OutlineColor = Ui.TextOutline;
        text.OutlineWidth = v.Float("textOutline");
        text.SortingOrder = v.Int("textSortingOrder");
        tutorial.tutorialObject = visuals;
        tutorial.baitPhysics = baitPhysics;
        tutorial.tutorialFish = fish;
        tutorial.arrowTransform = arrow.Transform;
        tutorial.tutorialText = text;
        // Only the visuals are switched off. The parent with the BossTutorial component stays
        // active, so the component can show them later.
        visuals.SetActive(false);
        return tutorial;
    }

    /// <summary>The panel of the round: the count over a pulsing line, and the row of goal slots under it.</summary>
    static CatchBossUI BuildRoundPanel(ValueSection v, Transform canvas)
    {
        var panel = Ui.Fill(canvas, "Boss Round Panel");
        var ui = panel.AddComponent<CatchBossUI>();

        var cv = v.Section("counter");
        var counterRt = Ui.Element(panel.Transform, "Counter", new Vector2(0.5f, 1f), cv);
        // Creation order sets the layering: the glowing line first, the plate over it and the
        // count on top.
        var lineRt = Ui.Fill(counterRt.Transform, "Line", cv.Floats("lineMargins", 4));
        Ui.Image(lineRt, "ui/glow", cv.Color("lineColor"));
        var plate = Ui.Fill(counterRt.Transform, "Plate");
        Ui.Image(plate, "ui/panel_plain", cv.Color("plateColor"), sliced: true);
        var labelRt = Ui.Fill(counterRt.Transform, "Count", cv.Floats("textMargins", 4));
        var label = Ui.OutlinedLabel(labelRt, "0/0", cv.Float("fontSize"));
        ui.countText = label;
        ui.lineBackground = lineRt;

        var gv = v.Section("goal");
        // At least one slot, so the row and its image arrays are never empty.
        int slots = Math.Max(1, gv.Int("slots"));
        float spacing = gv.Float("spacing");
        // The row is as wide as all its slots with their spacing, which keeps it centred for any
        // count: 5 slots at a spacing of 80 make it 400 wide.
        var rowRt = Ui.Element(panel.Transform, "Goal Row", new Vector2(0.5f, 1f), gv.Vec2("position"), new Vector2(spacing * slots, gv.Float("height")));
        var goal = rowRt.AddComponent<CatchBossGoalUI>();
        var backing = gv.Color("slotColor");
        var size = gv.Vec2("slotSize");
        // The two arrays run in parallel: index i is the item picture and the miss mark of the
        // same slot.
        goal.objectImages = new Image[slots];
        goal.failImages = new Image[slots];
        var missSprite = BossArt.Sprite(BossArt.GOAL_MISS);
        for (int i = 0; i < slots; i++)
        {
            // Each slot sits in the middle of its own stretch of the row. With a spacing of 80 and
            // a slot width of 70, the left edges fall at 5, 85, 165 and so on.
            var slot = Ui.Element(rowRt.Transform, $"Slot {i}", new Vector2(0f, 0.5f), new Vector2(spacing * i + (spacing - size.X) / 2, 0), size);
            // The offset above is measured to the slot's left edge, so the pivot has to be on that
            // edge; a centred pivot would shift the row left by half a slot.
            slot.Pivot = new Vector2(0f, 0.5f);
            Ui.Image(slot, "ui/panel_plain", backing, sliced: true);
            var picRt = Ui.Element(slot.Transform, "Item", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CatchBossGoalUI.SLOT_SIZE, CatchBossGoalUI.SLOT_SIZE));
            // The item picture starts without a sprite and in NONE_COLOR, as an empty slot.
            goal.objectImages[i] = Ui.Image(picRt, null, CatchBossGoalUI.NONE_COLOR);
            goal.objectImages[i].PreserveAspect = true;
            var missRt = Ui.Element(slot.Transform, "Miss", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CatchBossGoalUI.SLOT_SIZE, CatchBossGoalUI.SLOT_SIZE));
            var miss = Ui.Image(missRt, null, Color.White);
            // The sprite was looked up once before the loop, so it is assigned directly instead of
            // by name.
            miss.Sprite = missSprite;
            goal.failImages[i] = miss;
            // The miss mark lies over the item picture, so it stays hidden until the slot counts
            // as a miss.
            missRt.GameObject.SetActive(false);
        }
        ui.catchBossGoalUI = goal;
        return ui;
    }

    /// <summary>The banner of the intro: BOSS in the boss colour above the name, sliding in from the side.</summary>
    static BossIntro BuildIntro(ValueSection v, Transform canvas, Transform root, Transform boss, Camera camera, BaitPhysics baitPhysics, MapControl map)
    {
        // Used twice: to place the banner now, and as the point the intro slides it from.
        var startPos = v.Vec2("start");
        var banner = Ui.Element(canvas, "Boss Name", new Vector2(0.5f, 0.5f), startPos, v.Vec2("size"));
        Ui.Image(banner, "ui/panel_plain", v.Color("bannerColor"), sliced: true);
        var labelRt = Ui.Fill(banner.Transform, "Name", v.Floats("textMargins", 4));
        var label = Ui.OutlinedLabel(labelRt, "", v.Float("fontSize"));
        // Rich text lets a single label show BOSS in its own colour above the name; the text
        // itself starts empty because the boss depends on the map.
        label.RichText = true;
        label.BestFit = true;
        label.LineSpacing = v.Float("lineSpacing");
        // The banner waits off screen at its start point between rounds.
        var intro = new GameObject("Boss Intro", root).AddComponent<BossIntro>();
        intro.boss = boss;
        intro.mainCamera = camera;
        intro.baitPhysics = baitPhysics;
        intro.bossNameText = banner;
        intro.bossNameLabel = label;
        intro.nameTextStartPosition = startPos;
        intro.nameTextEndPosition = v.Vec2("end");
        intro.mapControl = map;
        return intro;
    }

    /// <summary>The clear screen: the beaten boss over a glow, the title, the boss's name and a tap to go on.</summary>
    static (BossClearUI clear, RectTransform tap) BuildClear(ValueSection v, Transform canvas)
    {
        var screen = Ui.Fill(canvas, "Boss Clear");
        var dim = screen.AddComponent<Image>();
        dim.Color = v.Color("dim");
        // The dimmed background spans the whole screen and takes the taps, so a tap anywhere
        // reaches the TapArea on the same object.
        dim.RaycastTarget = true;
        var tap = screen.AddComponent<TapArea>();
        var clear = screen.AddComponent<BossClearUI>();
        // Connects the tap to the clear screen here, so callers need no subscription of their own
        // to make OnClick run.
        tap.OnTapEvent += clear.OnClick;

        var glowRt = Ui.Element(screen.Transform, "Glow", new Vector2(0.5f, 0.5f), v.Section("glow"));
        Ui.Image(glowRt, "ui/glow", v.Section("glow").Color("color"));
        glowRt.AddComponent<Pulse>().scale = v.Section("glow").Float("pulse");

        var pv = v.Section("picture");
        var picRt = Ui.Element(screen.Transform, "Boss Picture", new Vector2(0.5f, 0.5f), pv);
        // No picture yet: the boss differs by map, so the image is filled in later through
        // clear.bossImage.
        var pic = Ui.Image(picRt, null);
        pic.PreserveAspect = true;
        clear.bossImage = pic;

        var tv = v.Section("title");
        var titleRt = Ui.Element(screen.Transform, "Title", new Vector2(0.5f, 0.5f), tv);
        var title = Ui.OutlinedLabel(titleRt, Ui.Text("boss_clear_title", "BOSS CLEAR!"), tv.Float("fontSize"));
        title.Color = BOSS_COLOR;
        title.OutlineColor = Color.White;
        title.OutlineWidth = tv.Float("outline");
        title.BestFit = true;
        titleRt.AddComponent<Pulse>().scale = tv.Float("pulse");

        var gv = v.Section("goOn");
        var goOnRt = Ui.Element(screen.Transform, "Tap To Go On", new Vector2(0.5f, 0.5f), gv);
        Ui.OutlinedLabel(goOnRt, Ui.Text("boss_clear_tap", "Tap to go on"), gv.Float("fontSize")).BestFit = true;
        goOnRt.AddComponent<Pulse>();
        // The tap area returned is the full screen, not the small "Tap to go on" label, which is
        // only a hint.
        return (clear, screen);
    }
}
