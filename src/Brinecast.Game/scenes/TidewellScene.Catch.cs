/*
 * Builds what the player sees of a catch: floating prices, sale pop-ups, the new-fish card and the
 * fish book with its button. BuildCatchUi runs the builders in order and returns the parts the
 * scene wires up; the book window comes before its button, which subscribes to the window's Open.
 * Prices and pop-ups are fixed pools of inactive world objects, while the card and the book are
 * canvas UI. Red dots on tabs, entries and the book button share one key scheme, in which each map
 * owns a block of KEY_BLOCK keys.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Casting;
using Brinecast.Game.Data;
using Brinecast.Game.Maps;
using Brinecast.Game.Sea;
using Brinecast.Game.UI;

namespace Brinecast.Game.Scenes;

public sealed partial class TidewellScene
{
    /// <summary>
    /// Fixed pool sizes: all 24 price labels and 10 sale slots are created up front.
    /// </summary>
    public const int MONEY_TEXT_POOL_SIZE = 24;
    public const int SALE_SLOT_COUNT = 10;
    /// <summary>
    /// Prices sort above the boat, angler and rod (39 to 41) and below the sale's dimming sprite at
    /// 60.
    /// </summary>
    public const int MONEY_TEXT_SORT_ORDER = 45;

    /// <summary>The sale pop-ups draw from here up; a dimming sprite behind the sale must sort below.</summary>
    public const int SALE_SORT_ORDER = 70;

    public const int BOOK_CANVAS_ORDER = 40;
    public const int BOOK_COLUMNS = 3;
    public const float BOOK_ROW_HEIGHT = 300f;

    /// <summary>Keys of every map's fish (sea boxes excluded): the book button's dot watches them all.</summary>
    public static readonly Vector2 ALL_FISH_KEYS = new(CatchData.KEY_BLOCK, CatchData.KEY_BLOCK * (MapControl.MAP_COUNT + 1) - 1);

    /// <summary>
    /// Lowest and highest height for the sale pop-ups, handed to the container as X and Y.
    /// </summary>
    static readonly Vector2 salePopYRange = new(0.6f, 2.2f);

    /// <summary>What the catch feedback and the book are made of, for the scene to wire into the collect phase.</summary>
    public sealed record CatchParts(
        FishMoneyTextSpawner moneyTexts,
        GetFishContainer getFishContainer,
        NewFishDisplay newFishDisplay,
        IllustratedBookWindow bookWindow,
        IllustratedBook book,
        Button bookButton);

    /// <summary>
    /// Builds the catch feedback and the book: the floating price labels (given to the hold's prices), the
    /// sale pop-ups over the water, the new-fish slideshow (hidden, for the collect panel to take), the book
    /// window on its own canvas, and the book button (under the given parent, or the canvas).
    /// </summary>
    public static CatchParts BuildCatchUi(Canvas canvas, BaitMoneyContainer money, Transform? bookButtonParent = null)
    {
        var moneyTexts = BuildMoneyTexts();
        // The hold's money container gets the spawner here, so the bait must be built before this
        // method is called.
        money.fishMoneyTextSpawner = moneyTexts;
        var sale = BuildSalePopups();
        var newFish = BuildNewFishDisplay(canvas.Transform);
        // Only the card's object is switched off; the display component sits on that same object,
        // so activating it brings back the whole card.
        newFish.GameObject.SetActive(false);
        var window = BuildBook(BookPages());
        var button = BuildBookButton(bookButtonParent ?? canvas.Transform, window);
        // BuildBook always assigns the window's book before returning, which is why the
        // null-forgiving mark holds.
        return new CatchParts(moneyTexts, sale, newFish, window, window.book!, button);
    }

    /// <summary>A page for every map whose fish table ships with the game, in map order.</summary>
    public static IllustratedBookInfo[] BookPages()
    {
        var pages = new List<IllustratedBookInfo>();
        // Values come in ascending order, and a map whose table does not load is skipped. A page's
        // index is therefore not its map number: if the second map had no table, page 1 would be
        // the third map. MapOfPage finds the map from the page itself.
        foreach (var map in Enum.GetValues<MapType>())
            if (Assets.LoadText(map.ToString()) != null) pages.Add(IllustratedBookInfo.Of(map));
        return pages.ToArray();
    }

    // ---- floating prices ------------------------------------------------------------------------

    static FishMoneyTextSpawner BuildMoneyTexts()
    {
        var root = new GameObject("Fish Money Texts");
        var spawner = root.AddComponent<FishMoneyTextSpawner>();
        var pool = new FishMoneyText[MONEY_TEXT_POOL_SIZE];
        for (int i = 0; i < pool.Length; i++)
        {
            var go = new GameObject($"Money Text {i}", root.Transform);
            var label = go.AddComponent<WorldLabel>();
            label.Size = 0.85f;
            label.OutlineWidth = 0.07f;
            label.OutlineColor = Color.FromBytes(24, 40, 66, 230);
            label.SortingOrder = MONEY_TEXT_SORT_ORDER;
            var text = go.AddComponent<FishMoneyText>();
            text.text = label;
            // Labels wait inactive in the pool and are shown only once something activates them.
            go.SetActive(false);
            pool[i] = text;
        }
        spawner.fishMoneyTextPool = pool;
        return spawner;
    }

    // ---- the sale over the water ----------------------------------------------------------------

    static GetFishContainer BuildSalePopups()
    {
        var root = new GameObject("Catch Display");
        var container = root.AddComponent<GetFishContainer>();
        container.popYRange = salePopYRange;
        var slots = new GetFish[SALE_SLOT_COUNT];
        for (int i = 0; i < slots.Length; i++) slots[i] = BuildSaleSlot(root.Transform, i);
        container.getFishes = slots;
        return container;
    }

    /// <summary>
    /// Builds one slot in layers so the parts overlap in a set order: ghost 70, fish 71, glow 72,
    /// coins and sparkles 73, price 74. A new layer has to fit into this run, and the whole run
    /// must stay above the dimming sprite at 60.
    /// </summary>
    static GetFish BuildSaleSlot(Transform parent, int index)
    {
        var go = new GameObject($"Sold Fish {index}", parent);
        go.SetActive(false);
        var slot = go.AddComponent<GetFish>();
        // Where the fish ends its leap, seen from the effect's place.
        var top = GetFish.LEAP_START with { Y = GetFish.LEAP_HEIGHT };

        var ghost = new GameObject("Ghost", go.Transform).AddComponent<SpriteRenderer>();
        ghost.SortingOrder = SALE_SORT_ORDER;
        // The ghost stands at the top of the leap from the start, while the fish is left at the
        // slot's origin.
        ghost.Transform.LocalPosition = top;
        var fish = new GameObject("Fish", go.Transform).AddComponent<SpriteRenderer>();
        fish.SortingOrder = SALE_SORT_ORDER + 1;

        // Both effects are built for every slot and both start inactive, so a sale can pick the
        // plain or the critical one without creating objects.
        slot.normalPopAnimator = BuildPopEffect(go.Transform, "Normal Pop", top, critical: false);
        slot.criticalPopAnimator = BuildPopEffect(go.Transform, "Critical Pop", top, critical: true);

        var priceObj = new GameObject("Price", go.Transform);
        // The price sits 0.35 above the spot where the fish ends its leap.
        priceObj.Transform.LocalPosition = top + new Vector3(0, 0.35f, 0);
        var price = priceObj.AddComponent<WorldLabel>();
        price.Size = 1.0f;
        price.OutlineWidth = 0.09f;
        price.OutlineColor = Color.FromBytes(24, 40, 66);
        price.SortingOrder = SALE_SORT_ORDER + 4;
        // Zero scale keeps the price invisible, even in an active slot, until something scales it
        // up.
        priceObj.Transform.LocalScale = Vector3.Zero;

        // The names are easy to mix up: spriteRenderer is the ghost behind, fishSprite the fish in
        // front.
        slot.spriteRenderer = ghost;
        slot.fishSprite = fish;
        slot.priceText = price;
        return slot;
    }

    /// <summary>Coins and sparkles bursting where the fish vanishes, over a swelling glow; the critical one is bigger and golder.</summary>
    static GameObject BuildPopEffect(Transform parent, string name, Vector3 at, bool critical)
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        // Glow, coins and sparkles share this one child, so moving it moves the whole burst while
        // the effect's root stays at the slot's origin.
        var burstAt = new GameObject("Burst", go.Transform);
        burstAt.Transform.LocalPosition = at;

        var glow = new GameObject("Glow", burstAt.Transform).AddComponent<SpriteRenderer>();
        glow.Sprite = Assets.GetSprite("ui/glow");
        glow.Material = SpriteMaterial.Additive;
        glow.SortingOrder = SALE_SORT_ORDER + 2;
        // Fully transparent at first; the visible colour and the scale are passed to PopEffect
        // below.
        glow.Color = Color.Clear;

        var coins = new GameObject("Coins", burstAt.Transform).AddComponent<ParticleEmitter>();
        coins.Sprite = Assets.GetSprite("ui/icon_coin");
        coins.SortingOrder = SALE_SORT_ORDER + 3;
        // With no emission rate and no loop the emitter gives off nothing by itself; the particles
        // come from the burst counts handed to PopEffect. The sparkles are set up the same way.
        coins.EmissionRate = 0;
        coins.Loop = false;
        coins.LifetimeMin = 0.55f;
        coins.LifetimeMax = 0.9f;
        coins.StartSpeedMin = critical ? 4f : 3f;
        coins.StartSpeedMax = critical ? 8f : 5.5f;
        // Coins fly upwards in a fan, and the strong downward gravity pulls them back within their
        // short life.
        coins.Direction = 90;
        coins.Spread = critical ? 150 : 110;
        coins.Gravity = new Vector2(0, -14f);
        coins.StartSize = critical ? 0.5f : 0.42f;
        coins.EndSize = 0.3f;
        coins.StartColor = Color.White;
        coins.EndColor = new Color(1, 1, 1, 0);
        coins.RotationSpeedMin = -360;
        coins.RotationSpeedMax = 360;
        coins.MaxParticles = 24;

        var sparkles = new GameObject("Sparkles", burstAt.Transform).AddComponent<ParticleEmitter>();
        sparkles.Sprite = Assets.GetSprite("world/sparkle");
        sparkles.Material = SpriteMaterial.Additive;
        sparkles.SortingOrder = SALE_SORT_ORDER + 3;
        sparkles.EmissionRate = 0;
        sparkles.Loop = false;
        sparkles.LifetimeMin = 0.3f;
        sparkles.LifetimeMax = 0.6f;
        sparkles.StartSpeedMin = 1.5f;
        sparkles.StartSpeedMax = critical ? 5f : 3f;
        sparkles.Spread = 360;
        sparkles.StartSize = critical ? 0.7f : 0.5f;
        sparkles.EndSize = 0.05f;
        sparkles.StartColor = critical ? Color.FromBytes(255, 220, 110) : Color.FromBytes(255, 255, 255);
        sparkles.EndColor = new Color(1, 1, 1, 0);
        sparkles.MaxParticles = 24;

        var effect = go.AddComponent<PopEffect>();
        effect.emitters = new[] { coins, sparkles };
        // Counts stand in the order of the emitters above: 16 coins and 14 sparkles for a critical
        // sale, 7 and 6 for a plain one. A single burst stays under each emitter's limit of 24, so
        // raise MaxParticles along with larger counts.
        effect.burstCounts = critical ? new[] { 16, 14 } : new[] { 7, 6 };
        effect.glow = glow;
        effect.glowScale = critical ? 1.5f : 0.9f;
        effect.glowColor = critical ? new Color(1f, 0.8f, 0.3f, 0.95f) : new Color(1f, 0.95f, 0.7f, 0.7f);
        return go;
    }

    // ---- the new-fish slideshow -----------------------------------------------------------------

    /// <summary>The "New fish!" card with the slideshow: 520×440, anchored at its centre, for the collect panel.</summary>
    public static NewFishDisplay BuildNewFishDisplay(Transform parent)
    {
        var card = Ui.Element(parent, "New Fish Display", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 440));
        Ui.Image(card, "ui/card", null, sliced: true);

        var titleRt = Ui.Element(card.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, 34), new Vector2(440, 96));
        Ui.Image(titleRt, "ui/button_gold", null, sliced: true);
        var titleLabelRt = Ui.Fill(titleRt.Transform, "Label", 16, 22, 16, 10);
        var title = Ui.OutlinedLabel(titleLabelRt, Text("collect_new_fish", "New fish!"), 44);
        // A long translation shrinks to fit the ribbon, but not below size 28.
        title.BestFit = true;
        title.MinFontSize = 28;

        var glowRt = Ui.Element(card.Transform, "Glow", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(420, 420));
        // Added before the fish, so the picture draws over the glow.
        Ui.Image(glowRt, "ui/glow", new Color(1f, 0.93f, 0.6f, 0.85f));
        glowRt.AddComponent<Pulse>().scale = 1.1f;

        var fishRt = Ui.Element(card.Transform, "Fish", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(200, 200));
        // No sprite yet, and the count below is empty too: the display fills both when it shows a
        // fish.
        var fishImage = Ui.Image(fishRt, null);

        var countRt = Ui.Element(card.Transform, "Count", new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(300, 60));
        var count = Ui.Label(countRt, "", 36, Ui.TextDark);

        var display = card.AddComponent<NewFishDisplay>();
        display.fishImage = fishImage;
        display.countText = count;
        return display;
    }

    // ---- the illustrated book -------------------------------------------------------------------

    static readonly Color backdropColor = new(0.02f, 0.06f, 0.14f, 0.72f);
    static readonly Color numberColor = Ui.TextDark.WithAlpha(0.6f);

    /// <summary>The book window on a canvas of its own over the game, hidden until opened; a tab for each page.</summary>
    public static IllustratedBookWindow BuildBook(IllustratedBookInfo[] pages)
    {
        var canvasObj = new GameObject("Illustrated Book");
        // Switched off before anything is added, so the book does not appear while it is being
        // built.
        canvasObj.SetActive(false);
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.SortingOrder = BOOK_CANVAS_ORDER;
        var root = Ui.Fill(canvasObj.Transform, "Root");
        var group = root.AddComponent<CanvasGroup>();

        // The backdrop takes every tap outside the window, and a tap there closes the book.
        var backdropRt = Ui.Fill(root.Transform, "Backdrop");
        var backdrop = Ui.Image(backdropRt, "ui/white", backdropColor);
        backdrop.RaycastTarget = true;
        var backdropButton = backdropRt.AddComponent<Button>();

        var window = Ui.Element(root.Transform, "Window", new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(1040, 1600));
        var panel = Ui.Image(window, "ui/panel", null, sliced: true);
        panel.PixelsPerUnitMultiplier = 1.5f;
        // The panel itself catches taps, so they do not reach the backdrop.
        panel.RaycastTarget = true;

        var titleRt = Ui.Element(window.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -22), new Vector2(760, 126));
        Ui.OutlinedLabel(titleRt, Text("book_title", "Fish Book"), 72).BestFit = true;

        var closeRt = Ui.Element(window.Transform, "Close", new Vector2(1f, 1f), new Vector2(6, 14), new Vector2(128, 140));
        var close = Ui.Button(closeRt, "close", "");
        // Simple draws the close picture whole instead of cutting it into nine slices.
        closeRt.GetComponent<Image>()!.Type = ImageType.Simple;

        // Tabs: one per page, as wide as fits.
        const float tabsTop = -186, tabHeight = 120, tabGap = 16, innerWidth = 900;
        int n = pages.Length;
        // The gaps are taken off before sharing the width. Three pages give (900 - 32) / 3, about
        // 289 each; two would give 442 and are capped at 320. With no pages the width is unused,
        // since the loops below do not run.
        float tabWidth = n == 0 ? 0 : MathF.Min(320, (innerWidth - (n - 1) * tabGap) / n);
        var tabImages = new Image[n];
        var tabButtons = new Button[n];
        for (int i = 0; i < n; i++)
        {
            var map = MapOfPage(pages[i]);
            // Centres the row on the window. For three tabs the factors are -1, 0 and 1, so the
            // outer two sit about 305 to each side; for two they are -0.5 and 0.5.
            float x = (i - (n - 1) * 0.5f) * (tabWidth + tabGap);
            var tabRt = Ui.Element(window.Transform, $"Tab {i}", new Vector2(0.5f, 1f), new Vector2(x, tabsTop), new Vector2(tabWidth, tabHeight));
            // The text key uses the map's name in lower case, independent of the system's culture,
            // with the plain enum name as fallback. A page that matches no map shows its number,
            // counted from 1.
            tabButtons[i] = Ui.Button(tabRt, "blue", map != null ? Text($"map_name_{map.Value.ToString().ToLowerInvariant()}", map.Value.ToString()) : $"{i + 1}", 40);
            tabImages[i] = tabRt.GetComponent<Image>()!;
            if (map != null)
            {
                // Blocks begin at one, not zero: map value 0 owns KEY_BLOCK up to 2 * KEY_BLOCK -
                // 1. This must agree with ALL_FISH_KEYS, or the book button and the tabs would
                // watch different fish.
                int block = ((int)map.Value + 1) * CatchData.KEY_BLOCK;
                BuildReddot(tabRt.Transform, new Vector2(1f, 1f), new Vector2(10, 8), 56, new Vector2(block, block + CatchData.KEY_BLOCK - 1));
            }
        }

        var countRt = Ui.Element(window.Transform, "Caught", new Vector2(0.5f, 1f), new Vector2(0, -318), new Vector2(860, 60));
        var caught = Ui.OutlinedLabel(countRt, "", 36);

        // The list: the panel's body below the tabs, clipped, three cards to a row.
        var listRt = Ui.Fill(window.Transform, "List", 64, 70, 64, 400);
        // The top inset of 400 clears the caught line, which ends 378 below the window's top. Side
        // insets of 64 leave 912, enough for three cards of 280 and two gaps of 22 (884).
        var list = listRt.AddComponent<RecyclingList>();
        list.Columns = BOOK_COLUMNS;
        list.RowHeight = BOOK_ROW_HEIGHT;
        list.Spacing = 22;
        list.ColumnSpacing = 22;
        list.CellFactory = BuildBookCell;
        // Comes last, after the columns, row height and cell factory it relies on have been set.
        list.Prewarm();

        var book = window.AddComponent<IllustratedBook>();
        book.illustratedBookInfos = pages;
        book.recyclingList = list;

        var control = canvasObj.AddComponent<IllustratedBookWindow>();
        control.book = book;
        control.window = window;
        control.group = group;
        // Tab images are in page order, the same index that the clicks below pass to ShowPage.
        control.pageImages = tabImages;
        control.selectedPageSprite = Assets.GetSprite("ui/button_gold");
        control.pageSprite = Assets.GetSprite("ui/button_blue");
        control.caughtText = caught;

        close.OnClickEvent += control.Close;
        backdropButton.OnClickEvent += control.Close;
        for (int i = 0; i < n; i++)
        {
            // The copy is needed because all the handlers would share the loop variable; without
            // it each tab would ask for page n, one past the last.
            int page = i;
            tabButtons[i].OnClickEvent += () => control.ShowPage(page);
        }
        return control;
    }

    /// <summary>
    /// Reads the map back from the page's data path, which must match the enum name exactly,
    /// including case. TryParse also accepts bare numbers, so IsDefined rejects one that belongs to
    /// no map. Null means the tab gets a number and no red dot.
    /// </summary>
    static MapType? MapOfPage(IllustratedBookInfo page) =>
        Enum.TryParse<MapType>(page.FishZoneDataPath, ignoreCase: false, out var map) && Enum.IsDefined(map) ? map : null;

    /// <summary>One entry: a cream card with the number, a red dot, the picture and the name.</summary>
    static GameObject BuildBookCell(Transform parent)
    {
        var cell = Ui.Element(parent, "Entry", new Vector2(0f, 1f), Vector2.Zero, new Vector2(280, BOOK_ROW_HEIGHT));
        Ui.Image(cell, "ui/card", null, sliced: true);

        var pictureRt = Ui.Element(cell.Transform, "Picture", new Vector2(0.5f, 0.5f), new Vector2(0, 18), new Vector2(190, 190));
        var picture = Ui.Image(pictureRt, null);

        var numberRt = Ui.Element(cell.Transform, "Number", new Vector2(0f, 1f), new Vector2(22, -14), new Vector2(200, 40));
        var number = Ui.Label(numberRt, "", 28, numberColor, TextAlign.Left);

        var nameRt = Ui.Element(cell.Transform, "Name", new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(252, 56));
        var name = Ui.Label(nameRt, "", 32, Ui.TextDark);
        name.BestFit = true;
        name.MinFontSize = 20;

        // The range is empty for now because the cell has no fish yet; the element receives the
        // dot so that the range can follow the entry it shows.
        var dot = BuildReddot(cell.Transform, new Vector2(1f, 1f), new Vector2(-8, -8), 52, Vector2.Zero);

        var element = cell.AddComponent<IllustratedElement>();
        element.previewImage = picture;
        // Mind the names: nameText is the small number in the corner, while the fish's name goes
        // into fishNameText.
        element.nameText = number;
        element.fishNameText = name;
        element.illustratedReddot = dot;
        // Equal to the side of the picture's 190 by 190 box; change both together.
        element.targetSize = 190;
        return cell.GameObject;
    }

    /// <summary>A pulsing red dot at a corner of its parent, watching a range of keys.</summary>
    static IllustratedReddot BuildReddot(Transform parent, Vector2 anchor, Vector2 position, float size, Vector2 range)
    {
        // The watcher sits on this holder and is given the child as the thing to show, so hiding
        // the dot does not switch off the watcher.
        var holder = Ui.Element(parent, "Reddot", anchor, position, new Vector2(size, size));
        var dotRt = Ui.Fill(holder.Transform, "Dot");
        Ui.Image(dotRt, "ui/reddot");
        var pulse = dotRt.AddComponent<Pulse>();
        pulse.scale = 1.15f;
        pulse.seconds = 0.5f;
        var reddot = holder.AddComponent<IllustratedReddot>();
        reddot.reddotObject = dotRt.GameObject;
        // X is the first key and Y the last. They are floats, so whole keys stay exact only up to
        // 16,777,216.
        reddot.SetCheckRange(range);
        return reddot;
    }

    /// <summary>The round book button, with a red dot while any kind is newly discovered.</summary>
    public static Button BuildBookButton(Transform parent, IllustratedBookWindow window)
    {
        var rt = Ui.Element(parent, "Book Button", new Vector2(0f, 1f), new Vector2(30, -330), new Vector2(170, 170));
        var button = Ui.Button(rt, "blue", "");
        var iconRt = Ui.Element(rt.Transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 8), new Vector2(112, 112));
        Ui.Image(iconRt, "ui/icon_book");
        var labelRt = Ui.Element(rt.Transform, "Label", new Vector2(0.5f, 0f), new Vector2(0, -44), new Vector2(220, 50));
        var label = Ui.OutlinedLabel(labelRt, Text("book_button", "Book"), 30);
        label.BestFit = true;
        label.MinFontSize = 20;
        // Spans the blocks of all maps, so a discovery on any one of them can light this dot,
        // whichever tab it belongs to.
        BuildReddot(rt.Transform, new Vector2(1f, 1f), new Vector2(6, 6), 56, ALL_FISH_KEYS);
        button.OnClickEvent += window.Open;
        return button;
    }
}
