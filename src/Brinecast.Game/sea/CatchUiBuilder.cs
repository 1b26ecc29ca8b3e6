using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Localisation;
using Brinecast.Game.UI;

namespace Brinecast.Game.Sea;

/// <summary>What the catch feedback and the book are made of, for the scene to wire into the hold and the collect phase.</summary>
public sealed record CatchParts(
    FishMoneyTextSpawner moneyTexts,
    GetFishContainer getFishContainer,
    NewFishDisplay newFishDisplay,
    IllustratedBookWindow bookWindow,
    IllustratedBook book,
    Button bookButton);

/// <summary>
/// Builds the catch feedback from the "sea" values: the floating price labels (for the hold's prices), the
/// sale pop-ups over the water, the new-fish slideshow (hidden, for the collect panel to take), and the book
/// with its button (see <see cref="BookBuilder"/>).
/// </summary>
public static class CatchUiBuilder
{
    /// <summary>Everything at once; the book button goes under the given parent, or the canvas.</summary>
    public static CatchParts Build(ValueSection sea, Canvas canvas, Transform? bookButtonParent = null)
    {
        var moneyTexts = BuildMoneyTexts(sea.Section("moneyTexts"));
        var sale = BuildSalePopups(sea.Section("sale"));
        var newFish = BuildNewFishDisplay(sea.Section("newFish"), canvas.Transform);
        newFish.GameObject.SetActive(false);
        var reddot = sea.Section("reddot");
        var window = BookBuilder.BuildBook(sea.Section("book"), reddot, BookBuilder.Pages());
        var button = BookBuilder.BuildBookButton(sea.Section("bookButton"), reddot, bookButtonParent ?? canvas.Transform, window);
        return new CatchParts(moneyTexts, sale, newFish, window, window.book!, button);
    }

    // ---- floating prices ------------------------------------------------------------------------

    static FishMoneyTextSpawner BuildMoneyTexts(ValueSection v)
    {
        var root = new GameObject("Fish Money Texts");
        var spawner = root.AddComponent<FishMoneyTextSpawner>();
        spawner.stackGap = v.Float("stackGap");
        spawner.laneMargin = v.Float("laneMargin");
        spawner.clearMargin = v.Float("clearMargin");
        var pool = new FishMoneyText[Math.Max(1, v.Int("poolSize"))];
        float size = v.Float("size"), outline = v.Float("outlineWidth");
        var outlineColor = v.Color("outlineColor");
        int order = v.Int("sortingOrder");
        for (int i = 0; i < pool.Length; i++)
        {
            var go = new GameObject($"Money Text {i}", root.Transform);
            var label = go.AddComponent<WorldLabel>();
            label.Size = size;
            label.OutlineWidth = outline;
            label.OutlineColor = outlineColor;
            label.SortingOrder = order;
            var text = go.AddComponent<FishMoneyText>();
            text.text = label;
            go.SetActive(false);
            pool[i] = text;
        }
        spawner.fishMoneyTextPool = pool;
        return spawner;
    }

    /// <summary>
    /// What the floating prices keep clear of: the depth marks' column in the sea and, on screen, the balances,
    /// the map's name and the depth readout; seen through <paramref name="camera"/>.
    /// </summary>
    public static void KeepPricesClear(FishMoneyTextSpawner prices, Camera camera, WorldLabel[] depthMarks, params RectTransform?[] screenElements)
    {
        prices.camera = camera;
        prices.depthMarks = depthMarks;
        int n = 0;
        for (int i = 0; i < screenElements.Length; i++)
            if (screenElements[i] != null) n++;
        var kept = new RectTransform[n];
        n = 0;
        for (int i = 0; i < screenElements.Length; i++)
            if (screenElements[i] is { } e) kept[n++] = e;
        prices.keepClear = kept;
    }

    // ---- the sale over the water ----------------------------------------------------------------

    static GetFishContainer BuildSalePopups(ValueSection v)
    {
        var root = new GameObject("Catch Display");
        var container = root.AddComponent<GetFishContainer>();
        container.popYRange = v.Vec2("popY");
        var slots = new GetFish[Math.Max(1, v.Int("slots"))];
        for (int i = 0; i < slots.Length; i++) slots[i] = BuildSaleSlot(v, root.Transform, i);
        container.getFishes = slots;
        return container;
    }

    /// <summary>
    /// One pop-up: the fish's ghost and the leaping fish, the pop effects and the price. The sale draws from the
    /// ghost's sorting order up, so a dimming sprite behind the sale must sort below it.
    /// </summary>
    static GetFish BuildSaleSlot(ValueSection v, Transform parent, int index)
    {
        var go = new GameObject($"Sold Fish {index}", parent);
        go.SetActive(false);
        var slot = go.AddComponent<GetFish>();
        // Where the fish ends its leap, seen from the effect's place.
        var top = GetFish.LEAP_START with { Y = GetFish.LEAP_HEIGHT };

        var ghost = new GameObject("Ghost", go.Transform).AddComponent<SpriteRenderer>();
        ghost.SortingOrder = v.Int("ghostOrder");
        ghost.Transform.LocalPosition = top;
        var fish = new GameObject("Fish", go.Transform).AddComponent<SpriteRenderer>();
        fish.SortingOrder = v.Int("fishOrder");

        var pop = v.Section("pop");
        slot.normalPopAnimator = BuildPopEffect(pop, pop.Section("normal"), go.Transform, "Normal Pop", top);
        slot.criticalPopAnimator = BuildPopEffect(pop, pop.Section("critical"), go.Transform, "Critical Pop", top);

        var p = v.Section("price");
        var priceObj = new GameObject("Price", go.Transform);
        priceObj.Transform.LocalPosition = top + new Vector3(p.Vec2("offset"), 0);
        var price = priceObj.AddComponent<WorldLabel>();
        price.Size = p.Float("size");
        price.OutlineWidth = p.Float("outlineWidth");
        price.OutlineColor = p.Color("outlineColor");
        price.SortingOrder = p.Int("sortingOrder");
        priceObj.Transform.LocalScale = Vector3.Zero;

        slot.spriteRenderer = ghost;
        slot.fishSprite = fish;
        slot.priceText = price;
        return slot;
    }

    /// <summary>Coins and sparkles bursting where the fish vanishes, over a swelling glow; the kind (normal or critical) sets how big and golden.</summary>
    static GameObject BuildPopEffect(ValueSection pop, ValueSection kind, Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        var burstAt = new GameObject("Burst", go.Transform);
        burstAt.Transform.LocalPosition = at;

        var glow = new GameObject("Glow", burstAt.Transform).AddComponent<SpriteRenderer>();
        glow.Sprite = Assets.GetSprite("ui/glow");
        glow.Material = SpriteMaterial.Additive;
        glow.SortingOrder = pop.Int("glowOrder");
        glow.Color = Color.Clear;

        var c = pop.Section("coins");
        var ck = kind.Section("coins");
        var coins = new GameObject("Coins", burstAt.Transform).AddComponent<ParticleEmitter>();
        coins.Sprite = Assets.GetSprite("ui/icon_coin");
        coins.SortingOrder = c.Int("sortingOrder");
        coins.EmissionRate = 0;
        coins.Loop = false;
        Lifetime(coins, c.Vec2("lifetime"));
        Speed(coins, ck.Vec2("speed"));
        coins.Direction = c.Float("direction");
        coins.Spread = ck.Float("spread");
        coins.Gravity = c.Vec2("gravity");
        coins.StartSize = ck.Float("startSize");
        coins.EndSize = c.Float("endSize");
        coins.StartColor = c.Color("startColor");
        coins.EndColor = c.Color("endColor");
        var spin = c.Vec2("rotationSpeed");
        coins.RotationSpeedMin = spin.X;
        coins.RotationSpeedMax = spin.Y;
        coins.MaxParticles = Math.Max(1, c.Int("maxParticles"));

        var s = pop.Section("sparkles");
        var sk = kind.Section("sparkles");
        var sparkles = new GameObject("Sparkles", burstAt.Transform).AddComponent<ParticleEmitter>();
        sparkles.Sprite = Assets.GetSprite("world/sparkle");
        sparkles.Material = SpriteMaterial.Additive;
        sparkles.SortingOrder = s.Int("sortingOrder");
        sparkles.EmissionRate = 0;
        sparkles.Loop = false;
        Lifetime(sparkles, s.Vec2("lifetime"));
        Speed(sparkles, sk.Vec2("speed"));
        sparkles.Spread = s.Float("spread");
        sparkles.StartSize = sk.Float("startSize");
        sparkles.EndSize = s.Float("endSize");
        sparkles.StartColor = sk.Color("startColor");
        sparkles.EndColor = s.Color("endColor");
        sparkles.MaxParticles = Math.Max(1, s.Int("maxParticles"));

        var effect = go.AddComponent<PopEffect>();
        effect.emitters = new[] { coins, sparkles };
        effect.burstCounts = new[] { Math.Max(0, ck.Int("burst")), Math.Max(0, sk.Int("burst")) };
        effect.glow = glow;
        effect.glowScale = kind.Float("glowScale");
        effect.glowColor = kind.Color("glowColor");
        return go;
    }

    static void Lifetime(ParticleEmitter e, Vector2 range)
    {
        e.LifetimeMin = range.X;
        e.LifetimeMax = range.Y;
    }

    static void Speed(ParticleEmitter e, Vector2 range)
    {
        e.StartSpeedMin = range.X;
        e.StartSpeedMax = range.Y;
    }

    // ---- the new-fish slideshow -----------------------------------------------------------------

    /// <summary>The "New fish!" card with the slideshow, anchored at its centre, for the collect panel.</summary>
    public static NewFishDisplay BuildNewFishDisplay(ValueSection v, Transform parent)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var card = Ui.Element(parent, "New Fish Display", centre, Vector2.Zero, v.Vec2("size"));
        Ui.Image(card, "ui/card", null, sliced: true);

        var t = v.Section("title");
        var titleRt = Place(card.Transform, "Title", new Vector2(0.5f, 1f), t);
        Ui.Image(titleRt, "ui/button_gold", null, sliced: true);
        var titleLabelRt = Fill(titleRt.Transform, "Label", t.Floats("margins", 4));
        var title = Ui.OutlinedLabel(titleLabelRt, Text("collect_new_fish", "New fish!"), t.Float("fontSize"));
        title.BestFit = true;
        title.MinFontSize = t.Float("minFontSize");

        var g = v.Section("glow");
        var glowRt = Ui.Element(card.Transform, "Glow", centre, v.Section("fish").Vec2("position"), g.Vec2("size"));
        Ui.Image(glowRt, "ui/glow", g.Color("color"));
        glowRt.AddComponent<Pulse>().scale = g.Float("pulse");

        var fv = v.Section("fish");
        var fishRt = Ui.Element(card.Transform, "Fish", centre, fv.Vec2("position"), fv.Vec2("size"));
        var fishImage = Ui.Image(fishRt, null);

        var c = v.Section("count");
        var countRt = Place(card.Transform, "Count", new Vector2(0.5f, 0f), c);
        var count = Ui.Label(countRt, "", c.Float("fontSize"), Ui.TextDark);

        var display = card.AddComponent<NewFishDisplay>();
        display.fishImage = fishImage;
        display.fishBox = fv.Vec2("size");
        display.maxZoom = fv.Float("maxZoom");
        display.countText = count;
        return display;
    }

    /// <summary>An element at an anchor of its parent, placed and sized by a section's "position" and "size".</summary>
    internal static RectTransform Place(Transform parent, string name, Vector2 anchor, ValueSection v) =>
        Ui.Element(parent, name, anchor, v.Vec2("position"), v.Vec2("size"));

    /// <summary>An element filling its parent less margins given as [left, bottom, right, top].</summary>
    internal static RectTransform Fill(Transform parent, string name, float[] margins) =>
        Ui.Fill(parent, name, margins[0], margins[1], margins[2], margins[3]);

    internal static string Text(string key, string fallback) => LanguageManager.TranslateLanguage(key, fallback);
}
