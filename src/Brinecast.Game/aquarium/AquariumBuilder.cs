/*
 * Turns the values of the aquarium scene into live objects: first the world (camera, tank,
 * decorations, bubbles, pooled fish), then a canvas with its controls. Each helper takes one
 * section of the values, makes objects and components from it, and hands back what later steps
 * must be joined to. The fish container is the hub: income, count, list, fold and icon buttons
 * hold it or call its methods, so it has to exist before any of them. Build alone fixes the order,
 * and it gathers the finished pieces into one AquariumParts. The class keeps no state between
 * calls; the work after building is done by the components it has wired.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Sea;
using Brinecast.Game.Sound;
using Brinecast.Game.UI;

namespace Brinecast.Game.Aquarium;

/// <summary>
/// Builds the aquarium scene's parts from its values (Resources/Scenes/Aquarium.json): the camera, the lit tank
/// with its sand, decorations and bubbles, the fish pool, and the screen with the count and slot button, the
/// auto, clear and exit buttons, the income panel with its collect button and the fish list paged by map.
/// </summary>
public static class AquariumBuilder
{
    /// <summary>
    /// Prefix of this scene's sprite names, joined with a slash: the tank's water is looked up as
    /// "aquarium/tank_back". Sprites shared with other screens are named in full with "ui/"
    /// instead, and the count's icon takes its whole name from the values.
    /// </summary>
    public const string ATLAS = "aquarium";

    /// <summary>The whole scene; <paramref name="effects"/> are the coin bursts that fly to the top bar.</summary>
    public static AquariumParts Build(SceneValues values, Func<Canvas, MoneyEffectPool> effects)
    {
        // The manager sits on an object of its own and is made before everything else in the
        // scene.
        new GameObject("Aquarium Scene Manager").AddComponent<AquariumSceneManager>();
        var camera = BuildCamera(values.Section("camera"));
        BuildTank(values.Section("tank"));
        BuildDecorations(values.Section("decorations"));
        BuildBubbles(values.Section("bubbles"));
        // The tank is made (and loads its stored fish) before the income that listens to it.
        var container = BuildFish(values.Section("fish"));

        var canvas = Ui.Canvas("Aquarium UI", values.Section("canvas").Int("sortingOrder"));
        // First child of the canvas made here, and it must stay so: it covers the open tank, and
        // the controls made after it lie over it and get their presses first. Made later, it would
        // take presses meant for them.
        var drag = BuildDragArea(values.Section("dragArea"), canvas.Transform, camera);
        // The argument effects(canvas) runs before the income panel is made, so whatever the
        // factory puts on the canvas comes between the drag area and that panel. The income needs
        // the pool at once, because it is stored in AquariumMoney.
        var income = BuildIncome(values.Section("income"), canvas.Transform, container, effects(canvas));
        var count = BuildCount(values.Section("count"), canvas.Transform, container);
        var buttons = values.Section("buttons");
        // The container's own methods are the click handlers, so auto, clear and exit need no
        // component of their own to carry out the press.
        var auto = IconButton(buttons, "auto", canvas.Transform, container.OnAuto);
        var clear = IconButton(buttons, "clear", canvas.Transform, container.ClearFish);
        var exit = IconButton(buttons, "exit", canvas.Transform, container.Exit);
        // The escape key is given the exit button itself rather than the container's Exit, so key
        // and finger share one Button.
        exit.AddComponent<AquariumEscapeKey>().button = exit.GetComponent<Button>();
        var list = BuildList(values.Section("list"), canvas.Transform, container);
        // Closes a loop in the build order: the camera is made first because the drag area needs
        // it, while the list panel exists only now. Until this line the camera has no list area.
        camera.listArea = list.panel;
        // The arguments go by position, and eight of them in a row are RectTransforms (auto,
        // clear, exit, slot, collect, next, back, drag). Swapping two of those still compiles and
        // hands callers the wrong control, so check them against the constructor of AquariumParts
        // after a change.
        return new AquariumParts(container, income.money, camera, list.scroll, count.button, auto, clear, exit, count.slot, income.collect,
            list.next, list.back, drag, list.list, list.fold);
    }

    // ---- the world ----------------------------------------------------------------------------

    static AquariumCamera BuildCamera(ValueSection v)
    {
        var obj = new GameObject("Main Camera") { Tag = "MainCamera" };
        // The depth comes from the AquariumCamera constant and not from the values, so the placing
        // here and the control's own code agree on one number.
        obj.Transform.LocalPosition = new Vector3(0, 0, AquariumCamera.CAMERA_Z);
        var cam = obj.AddComponent<Camera>();
        cam.BackgroundColor = v.Color("background");
        cam.OrthographicSize = v.Float("startSize");
        // The control sits beside the Camera it moves and zooms. Its limits and speeds all come
        // from the values; startSize is set on the Camera itself and is not clamped here, so it
        // should lie between minOrthoSize and maxOrthoSize.
        var control = obj.AddComponent<AquariumCamera>();
        control.targetCamera = cam;
        control.moveRatio = v.Float("moveRatio");
        control.maxX = v.Float("maxX");
        control.orthoZoomSpeed = v.Float("orthoZoomSpeed");
        control.maxOrthoSize = v.Float("maxOrthoSize");
        control.minOrthoSize = v.Float("minOrthoSize");
        control.wheelZoomStep = v.Float("wheelZoomStep");
        return control;
    }

    /// <summary>
    /// Makes one world sprite under a parent: the position is local to it, depth is 0, and what
    /// covers what is settled by the sorting order. Tank, decorations and bubbles all come through
    /// here, and they scale, flip or tint the returned renderer afterwards.
    /// </summary>
    static SpriteRenderer Piece(Transform parent, string name, string sprite, Vector2 at, int order)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Assets.GetSprite($"{ATLAS}/{sprite}");
        sr.SortingOrder = order;
        return sr;
    }

    /// <summary>Scales a piece so its sprite covers <paramref name="size"/> metres (a missing sprite stays as it is).</summary>
    static void Stretch(SpriteRenderer sr, Vector2 size)
    {
        // The scale is the wanted size divided by the sprite's own size: a sprite 4 by 2 metres
        // asked to cover 20 by 30 gets scale 5 by 15, so the proportions are not kept. A missing
        // sprite counts as size zero and leaves here, which also keeps the division below from
        // dividing by zero.
        var s = sr.Sprite?.WorldSize ?? Vector2.Zero;
        if (s.X <= 0 || s.Y <= 0) return;
        sr.Transform.LocalScale = new Vector3(size.X / s.X, size.Y / s.Y, 1);
    }

    /// <summary>
    /// Lays the still layers of the tank. Only the water is stretched to a size from the values;
    /// light rays, surface, sand and glass keep the size their sprites have, so a change to those
    /// pictures changes the tank.
    /// </summary>
    static void BuildTank(ValueSection v)
    {
        var root = new GameObject("Tank").Transform;
        var back = v.Section("back");
        Stretch(Piece(root, "Water", "tank_back", back.Vec2("position"), back.Int("order")), back.Vec2("size"));

        var rays = v.Section("rays");
        var raysRenderer = Piece(root, "Light Rays", "light_rays", rays.Vec2("position"), rays.Int("order"));
        var alpha = rays.Floats("alpha", 2);
        // The rays start at the first alpha and fade to the second, then back, without end (-1
        // loops, yoyo). With 0.2 and 0.6 over 4 seconds, one full cycle takes 8. The starting
        // colour has to be set before the tween, as it is the end the fade returns to.
        raysRenderer.Color = Color.White.WithAlpha(alpha[0]);
        Tweens.Fade(raysRenderer, alpha[1], rays.Float("seconds")).SetEase(Easing.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var surface = v.Section("surface");
        Piece(root, "Surface", "surface_band", surface.Vec2("position"), surface.Int("order"));
        var sand = v.Section("sand");
        Piece(root, "Sand", "sand_floor", sand.Vec2("position"), sand.Int("order"));

        var side = v.Section("glassSide");
        // One x serves both sides: the left pane stands at -x and the right at x, the right one
        // flipped so a single picture makes a mirrored pair. A positive x is expected; a negative
        // one would swap the panes.
        float x = side.Float("x");
        Piece(root, "Glass Left", "glass_side", new Vector2(-x, 0), side.Int("order"));
        Piece(root, "Glass Right", "glass_side", new Vector2(x, 0), side.Int("order")).FlipX = true;
        var top = v.Section("glassTop");
        Piece(root, "Glass Top", "glass_top", new Vector2(0, top.Float("y")), top.Int("order"));
    }

    /// <summary>
    /// Places each listed decoration and gives it a looping idle animation. All kinds share one
    /// frame count and one frame rate, so each kind needs that many pictures in the atlas.
    /// </summary>
    static void BuildDecorations(ValueSection v)
    {
        var root = new GameObject("Decorations").Transform;
        float fps = v.Float("fps");
        int frames = v.Int("frames");
        int order = v.Int("order");
        // One controller per kind, keyed by exact name and filled on first use: five plants of one
        // name build their frame list once and share it. The dictionary lives only for this call.
        var controllers = new Dictionary<string, AnimatorController>(StringComparer.Ordinal);
        int n = v.Count("items");
        for (int i = 0; i < n; i++)
        {
            var item = v.At("items", i);
            string name = item.Text("name");
            // The picture put on first is frame 1, the same one the idle state begins with. The
            // item's order is added to the common one, so with a common order of 10 an item marked
            // 2 is drawn at 12, and moving the common order moves the whole group.
            var sr = Piece(root, $"Deco {name} {i + 1}", $"deco_{name}_1", item.Vec2("position"), order + item.Int("order"));
            float scale = item.Float("scale");
            sr.Transform.LocalScale = new Vector3(scale, scale, 1);
            sr.FlipX = item.Bool("flip");
            if (!controllers.TryGetValue(name, out var controller))
            {
                var names = new string[frames];
                // Frame pictures count from 1 while the loop counts from 0: three frames of a kind
                // "fern" give aquarium/deco_fern_1, _2 and _3.
                for (int f = 0; f < frames; f++) names[f] = $"{ATLAS}/deco_{name}_{f + 1}";
                controller = AnimatorController.Create(new AnimatorControllerData
                {
                    Name = $"deco_{name}",
                    States = [new AnimatorStateData { Name = "idle", Frames = names, FramesPerSecond = fps }],
                });
                controllers[name] = controller;
            }
            // Each decoration has its own Animator although the controller is shared, so
            // AquariumMoneyAnimation can act on a single one.
            var animator = sr.GameObject.AddComponent<Animator>();
            animator.Controller = controller;
            sr.GameObject.AddComponent<AquariumMoneyAnimation>().animator = animator;
        }
    }

    /// <summary>
    /// Makes a fixed number of bubbles once. They are never destroyed or added to here:
    /// AquariumBubble sends each back to fromY when it passes toY, so the count in the values is
    /// the number present throughout.
    /// </summary>
    static void BuildBubbles(ValueSection v)
    {
        var root = new GameObject("Bubbles").Transform;
        int count = v.Int("count");
        var speed = v.Floats("speed", 2);
        var xs = v.Floats("x", 2);
        var size = v.Floats("size", 2);
        float from = v.Float("fromY"), to = v.Float("toY"), wobble = v.Float("wobble");
        int order = v.Int("order");
        var sources = v.Floats("sources");
        for (int i = 0; i < count; i++)
        {
            // Most bubbles rise from the bubblers; the rest anywhere along the sand.
            float x = i < sources.Length * 3 && sources.Length > 0 ? sources[i % sources.Length] : Rng.Range(xs[0], xs[1]);
            // The starting height is random over the whole rise, so the tank looks busy from the
            // first frame instead of sending up one row from the sand.
            var sr = Piece(root, $"Bubble {i + 1}", "bubble", new Vector2(x, Rng.Range(from, to)), order);
            float s = Rng.Range(size[0], size[1]);
            sr.Transform.LocalScale = new Vector3(s, s, 1);
            var b = sr.GameObject.AddComponent<AquariumBubble>();
            // The wobble writes x anew each frame as baseX plus a sine, so baseX must repeat the x
            // the piece was placed at; left at 0, the bubble would jump to the middle of the tank
            // on its first update.
            b.baseX = x;
            b.speed = Rng.Range(speed[0], speed[1]);
            b.fromY = from;
            b.toY = to;
            b.wobble = wobble;
        }
    }

    /// <summary>
    /// Makes the whole fish pool, the look table and the swimming heights, then the container that
    /// owns them. The container comes last so that all three arrays are complete when it receives
    /// them.
    /// </summary>
    static AquariumFishContainer BuildFish(ValueSection v)
    {
        var root = new GameObject("Aquarium Fish");
        // A pool of zero or less in the values still gives one fish. The pool is the number of
        // Fish objects made here, so it should be no smaller than the number of fish the tank is
        // meant to show at once.
        int pool = Math.Max(1, v.Int("pool"));
        float scale = v.Float("scale");
        var fish = new Fish[pool];
        for (int i = 0; i < pool; i++) fish[i] = MakeFish(root.Transform, i, scale);
        var maps = Enum.GetValues<MapType>();
        var looks = new FishAnimationData?[maps.Length];
        // Looks stand in the order of Enum.GetValues, which sorts by value. A map's position here
        // equals its number only while the MapType values run 0, 1, 2 without gaps. An entry may
        // be null, as the array's type allows.
        for (int i = 0; i < maps.Length; i++) looks[i] = FishAnimationData.GetAsset(maps[i]);
        int n = v.Count("positions");
        var positions = new AquariumFishPosition[n];
        for (int i = 0; i < n; i++)
        {
            var p = v.At("positions", i);
            positions[i] = new AquariumFishPosition
            {
                AquariumType = Enum.TryParse<AquariumType>(p.Text("type"), out var t) ? t : AquariumType.Air,
                YRange = p.Vec2("yRange"),
            };
        }
        var container = root.AddComponent<AquariumFishContainer>();
        container.fish = fish;
        container.fishAnimationDatas = looks;
        container.aquariumFishPositions = positions;
        return container;
    }

    /// <summary>One pooled fish of the tank: its sprite, animator and a patrol across the tank; no trigger box, nothing hooks it here.</summary>
    static Fish MakeFish(Transform parent, int i, float scale)
    {
        var go = new GameObject($"Tank Fish {i + 1}", parent) { Tag = "Fish" };
        go.Transform.LocalScale = new Vector3(scale, scale, scale);
        var sr = go.AddComponent<SpriteRenderer>();
        var animator = go.AddComponent<Animator>();
        var fish = go.AddComponent<Fish>();
        fish.spriteRenderer = sr;
        fish.runTimeAnimator = animator;
        // SideStep does the patrol and needs the Fish it moves. The isMap flag is turned off
        // because this fish swims in the tank and not in a map.
        var side = go.AddComponent<SideStep>();
        side.fish = fish;
        side.isMap = false;
        // Switched off last, once its components are joined up, so a pooled fish is neither drawn
        // nor updated until it is activated.
        go.SetActive(false);
        return fish;
    }

    // ---- the screen ---------------------------------------------------------------------------

    static RectTransform BuildDragArea(ValueSection v, Transform canvas, AquariumCamera camera)
    {
        var rt = Ui.Fill(canvas, "Tank Drag Area", v.Floats("margins", 4));
        // An invisible image catches the finger on the open tank; the screen's controls lie over it.
        Ui.Image(rt, null, Color.White.WithAlpha(0)).RaycastTarget = true;
        // The camera gets the finger's drags through this component; the transparent image above
        // is what makes the area touchable at all.
        rt.AddComponent<AquariumDragArea>().aquariumCamera = camera;
        return rt;
    }

    /// <summary>A round icon button with its word under it.</summary>
    static RectTransform IconButton(ValueSection buttons, string name, Transform parent, Action onClick)
    {
        // The lower-case name does four jobs: it picks the section of the values, names the
        // object, picks the sprite ("auto" gives aquarium/button_auto) and is the second argument
        // for the label's text. Renaming a button means changing the values and the atlas too.
        // Size and label layout are shared by all icon buttons, while anchor and position are each
        // button's own.
        var v = buttons.Section(name);
        var rt = Ui.Element(parent, $"{name} Button", v.Vec2("anchor"), v.Vec2("position"), buttons.Vec2("size"));
        var image = Ui.Image(rt, $"{ATLAS}/button_{name}");
        image.PreserveAspect = true;
        image.RaycastTarget = true;
        var button = rt.AddComponent<Button>();
        button.OnClickEvent += onClick;
        rt.AddComponent<ButtonTween>();
        rt.AddComponent<SoundButton>();
        var l = buttons.Section("label");
        var labelRt = Ui.Element(rt.Transform, "Label", new Vector2(0.5f, 0f), l);
        var label = Ui.OutlinedLabel(labelRt, Ui.Text(v.Text("text"), name), l.Float("fontSize"));
        label.BestFit = true;
        label.MinFontSize = l.Float("minFontSize");
        return rt;
    }

    /// <summary>
    /// Builds the income panel at the top right and returns its component with the collect button's
    /// rectangle. Both texts start empty and are handed to AquariumMoney, which also gets the
    /// container and the coin bursts.
    /// </summary>
    static (AquariumMoney money, RectTransform collect) BuildIncome(ValueSection v, Transform canvas, AquariumFishContainer container, MoneyEffectPool effects)
    {
        var panel = Ui.Element(canvas, "Income", new Vector2(1f, 1f), v.Section("panel"));
        Ui.Image(panel, $"{ATLAS}/income_panel");
        var a = v.Section("amount");
        var amountRt = Ui.Element(panel.Transform, "Amount", new Vector2(0f, 1f), a);
        var amount = Ui.OutlinedLabel(amountRt, "", a.Float("fontSize"), TextAlign.Left);
        // The amount is the one text here with rich text switched on, so its string may carry
        // markup; the left time beside it is plain.
        amount.RichText = true;
        amount.BestFit = true;
        amount.MinFontSize = a.Float("minFontSize");
        var t = v.Section("leftTime");
        var leftRt = Ui.Element(panel.Transform, "Left Time", new Vector2(0f, 0f), t);
        var left = Ui.Label(leftRt, "", t.Float("fontSize"), t.Color("color"), TextAlign.Left);
        left.BestFit = true;
        left.MinFontSize = t.Float("minFontSize");

        var c = v.Section("collect");
        var collectRt = Ui.Element(panel.Transform, "Collect Button", new Vector2(1f, 0.5f), c);
        var collectImage = Ui.Image(collectRt, $"{ATLAS}/button_collect");
        collectImage.PreserveAspect = true;
        collectImage.RaycastTarget = true;
        var collect = collectRt.AddComponent<Button>();
        collectRt.AddComponent<ButtonTween>();
        var cl = c.Section("label");
        var collectLabelRt = Ui.Element(collectRt.Transform, "Label", new Vector2(0.5f, 0f), cl);
        var collectLabel = Ui.OutlinedLabel(collectLabelRt, Ui.Text("word_collect", "Collect"), cl.Float("fontSize"));
        collectLabel.BestFit = true;
        collectLabel.MinFontSize = cl.Float("minFontSize");

        var money = panel.AddComponent<AquariumMoney>();
        money.aquariumFishContainer = container;
        money.remunerationText = amount;
        money.leftTimeText = left;
        money.moneyEffectPool = effects;
        // The handler is a method of the money component, so it can be attached only after that
        // component exists. It comes after the four fields are set, so a press always finds them
        // filled.
        collect.OnClickEvent += money.Collect;
        return (money, collectRt);
    }

    /// <summary>
    /// Builds the pill at the top left: icon, count and the slot button at its right end. Nothing
    /// is attached to the slot's click here; AquariumFishCountButton receives the button, the label
    /// and the container.
    /// </summary>
    static (AquariumFishCountButton button, RectTransform slot) BuildCount(ValueSection v, Transform canvas, AquariumFishContainer container)
    {
        var pill = Ui.Element(canvas, "Fish Count", new Vector2(0f, 1f), v.Section("pill"));
        Ui.Image(pill, "ui/card", null, sliced: true);
        var iconV = v.Section("icon");
        var iconRt = Ui.Element(pill.Transform, "Icon", new Vector2(0f, 0.5f), iconV);
        Ui.Image(iconRt, iconV.Text("sprite")).PreserveAspect = true;
        var l = v.Section("label");
        var labelRt = Ui.Element(pill.Transform, "Count", new Vector2(0f, 0.5f), l);
        var label = Ui.Label(labelRt, "", l.Float("fontSize"), Ui.TextDark, TextAlign.Center);
        label.BestFit = true;
        label.MinFontSize = l.Float("minFontSize");

        var s = v.Section("slot");
        var slotRt = Ui.Element(pill.Transform, "Slot Button", new Vector2(1f, 0.5f), s);
        var slotImage = Ui.Image(slotRt, $"{ATLAS}/button_slot");
        slotImage.PreserveAspect = true;
        slotImage.RaycastTarget = true;
        var slot = slotRt.AddComponent<Button>();
        // The graphic and disabled colour are set on this button alone among those built here: it
        // can be shown as disabled, and the tint then falls on its picture.
        slot.TargetGraphic = slotImage;
        slot.DisabledColor = s.Color("disabledColor");
        slotRt.AddComponent<ButtonTween>();
        slotRt.AddComponent<SoundButton>();

        var count = pill.AddComponent<AquariumFishCountButton>();
        count.countText = label;
        count.slotAddButton = slot;
        count.aquariumFishContainer = container;
        return (count, slotRt);
    }

    /// <summary>
    /// Builds the panel at the bottom and ties three components to it: the recycling list that
    /// holds the cells, AquariumListFold that shuts and opens the panel, and AquariumButtonScroll
    /// that pages by map. The buttons get no click handlers here; each is passed to the component
    /// that answers for it.
    /// </summary>
    static (AquariumButtonScroll scroll, RectTransform next, RectTransform back, RecyclingList list, RectTransform panel, AquariumListFold fold) BuildList(ValueSection v, Transform canvas, AquariumFishContainer container)
    {
        var panel = Ui.Element(canvas, "Fish List", new Vector2(0.5f, 0f), v.Section("panel"));
        var panelImage = Ui.Image(panel, $"{ATLAS}/list_panel", null, sliced: true);
        // The panel's background takes presses so that a finger between the cells does not reach
        // the drag area beneath and move the camera.
        panelImage.RaycastTarget = true;

        var t = v.Section("title");
        var titleRt = Ui.Element(panel.Transform, "Map Name", new Vector2(0.5f, 1f), t);
        var title = Ui.OutlinedLabel(titleRt, "", t.Float("fontSize"));
        title.BestFit = true;
        title.MinFontSize = t.Float("minFontSize");

        var pages = v.Section("pages");
        var backRt = PageButton(panel.Transform, "Previous Page", "page_prev", new Vector2(0f, 1f), pages.Vec2("back"), pages.Vec2("size"));
        var nextRt = PageButton(panel.Transform, "Next Page", "page_next", new Vector2(1f, 1f), pages.Vec2("next"), pages.Vec2("size"));

        var l = v.Section("grid");
        var listRt = Ui.Fill(panel.Transform, "List", l.Floats("margins", 4));
        var list = listRt.AddComponent<RecyclingList>();
        // At least one column and a row height of at least 1, so a zero or missing-looking figure
        // cannot leave the list with nothing to divide its cells into.
        list.Columns = Math.Max(1, l.Int("columns"));
        list.RowHeight = MathF.Max(1, l.Float("rowHeight"));
        list.Spacing = l.Float("spacing");
        list.ColumnSpacing = l.Float("columnSpacing");
        // The cell takes the row height after its lower bound was applied, so cell and row agree:
        // a rowHeight of 0 in the values gives both a height of 1.
        var cell = new CellLook(v.Section("cell"), l.Float("cellWidth"), list.RowHeight);
        list.CellFactory = parent => BuildCell(cell, parent);
        // Prewarm comes after the columns, sizes and factory are set, since it makes cells ahead
        // of need from them. Setting any of these later would not reach cells already made.
        list.Prewarm();

        var names = v.Section("mapNames");
        var maps = Enum.GetValues<MapType>();
        var keys = new string[maps.Length];
        // The keys stand in enum order, one for each map, looked up in the values under the map's
        // own name. A new MapType therefore needs its entry under mapNames.
        for (int i = 0; i < maps.Length; i++) keys[i] = names.Text(maps[i].ToString());

        var f = v.Section("fold");
        var toggleRt = Ui.Element(panel.Transform, "Fold", new Vector2(0.5f, 1f), f);
        Ui.Image(toggleRt, "ui/button_blue", null, sliced: true).RaycastTarget = true;
        var toggle = toggleRt.AddComponent<Button>();
        toggleRt.AddComponent<ButtonTween>();
        toggleRt.AddComponent<SoundButton>();
        var arrowRt = Ui.Element(toggleRt.Transform, "Arrow", new Vector2(0.5f, 0.5f), f.Section("arrow"));
        Ui.Image(arrowRt, $"{ATLAS}/page_next").PreserveAspect = true;
        // With the pivot in the middle, turning the arrow leaves it in place.
        arrowRt.Pivot = new Vector2(0.5f, 0.5f);
        var fold = panel.AddComponent<AquariumListFold>();
        fold.panel = panel;
        fold.toggle = toggle;
        fold.arrow = arrowRt;
        fold.aquariumFishContainer = container;
        // The open height is read from the same position that placed the panel, so opening brings
        // it back exactly where it was laid out. Only the folded height is a value of its own.
        fold.openY = v.Section("panel").Vec2("position").Y;
        fold.foldedY = f.Float("foldedY");
        fold.seconds = f.Float("seconds");

        var scroll = panel.AddComponent<AquariumButtonScroll>();
        scroll.aquariumFishContainer = container;
        scroll.buttonScroll = list;
        scroll.mapPlaceText = title;
        // AquariumButtonScroll holds keys and not finished names; the title was made empty above
        // and is its to fill.
        scroll.mapNameKey = keys;
        scroll.nextButton = nextRt.GetComponent<Button>();
        scroll.backButton = backRt.GetComponent<Button>();
        return (scroll, nextRt, backRt, list, panel, fold);
    }

    /// <summary>
    /// Makes a page button with press animation and sound but no click handler; the caller passes
    /// its Button on to AquariumButtonScroll.
    /// </summary>
    static RectTransform PageButton(Transform parent, string name, string sprite, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var rt = Ui.Element(parent, name, anchor, at, size);
        var image = Ui.Image(rt, $"{ATLAS}/{sprite}");
        image.PreserveAspect = true;
        image.RaycastTarget = true;
        rt.AddComponent<Button>();
        rt.AddComponent<ButtonTween>();
        rt.AddComponent<SoundButton>();
        return rt;
    }

    /// <summary>How a cell is laid out, read once: the list makes cells whenever it needs more.</summary>
    sealed class CellLook(ValueSection v, float width, float height)
    {
        /// <summary>
        /// The sizes, fonts and colours are read from the values when the object is made and only
        /// copied for each cell. The sections are kept whole because Ui.Element reads a cell part's
        /// layout from them.
        /// </summary>
        public readonly Vector2 size = new(width, height);
        public readonly ValueSection frame = v.Section("frame");
        public readonly ValueSection picture = v.Section("picture");
        public readonly ValueSection check = v.Section("check");
        public readonly ValueSection price = v.Section("price");
        public readonly float pictureSize = v.Section("picture").Float("fit");
        public readonly float priceFont = v.Section("price").Float("fontSize");
        public readonly float priceMinFont = v.Section("price").Float("minFontSize");
        public readonly Color priceColor = v.Section("price").Color("color");
        public readonly Vector2 priceTextAt = v.Section("price").Vec2("textPosition");
        public readonly Vector2 priceTextSize = v.Section("price").Vec2("textSize");
    }

    /// <summary>One cell: the card with the fish's picture, the check box with its tick, and the coins-per-second tag.</summary>
    static GameObject BuildCell(CellLook c, Transform parent)
    {
        var cell = Ui.Element(parent, "Fish Cell", new Vector2(0f, 1f), Vector2.Zero, c.size);
        // The frame, not the cell, is the button. Picture and check box are its children and move
        // with it when it is pressed, while the price tag and price hang on the cell and stay
        // still.
        var frameRt = Ui.Element(cell.Transform, "Frame", new Vector2(0.5f, 1f), c.frame);
        var frame = Ui.Image(frameRt, $"{ATLAS}/cell_frame");
        frame.RaycastTarget = true;
        var button = frameRt.AddComponent<Button>();
        frameRt.AddComponent<ButtonTween>();
        frameRt.AddComponent<SoundButton>();

        var pictureRt = Ui.Element(frameRt.Transform, "Picture", new Vector2(0.5f, 0.5f), c.picture);
        var picture = Ui.Image(pictureRt, null);
        var native = pictureRt.AddComponent<NativeSizeImage>();
        native.targetImage = picture;
        // The picture is made without a sprite, so its size cannot be settled here.
        // NativeSizeImage holds the target, the "fit" figure of the values, for when a sprite is
        // put in.
        native.targetSize = c.pictureSize;

        var boxRt = Ui.Element(frameRt.Transform, "Check Box", new Vector2(1f, 1f), c.check);
        var box = Ui.Image(boxRt, $"{ATLAS}/cell_check_box");
        var tickRt = Ui.Fill(boxRt.Transform, "Check");
        var tick = Ui.Image(tickRt, $"{ATLAS}/cell_check_mark");

        var tagRt = Ui.Element(cell.Transform, "Price Tag", new Vector2(0.5f, 0f), c.price);
        var tag = Ui.Image(tagRt, $"{ATLAS}/price_tag");
        var priceRt = Ui.Element(cell.Transform, "Price", new Vector2(0.5f, 0f), c.priceTextAt, c.priceTextSize);
        var price = Ui.Label(priceRt, "", c.priceFont, c.priceColor);
        price.BestFit = true;
        price.MinFontSize = c.priceMinFont;

        // The cell is built blank, with no fish, price or click handler. AquariumFishSpawnButton
        // gets every part that changes, so one cell can serve different fish as the list reuses
        // it.
        var spawn = cell.AddComponent<AquariumFishSpawnButton>();
        spawn.previewImage = picture;
        spawn.checkBoxImage = box;
        spawn.spawnCheckImage = tick;
        spawn.priceImage = tag;
        spawn.button = button;
        spawn.nativeSizeImage = native;
        spawn.priceText = price;
        return cell.GameObject;
    }
}
