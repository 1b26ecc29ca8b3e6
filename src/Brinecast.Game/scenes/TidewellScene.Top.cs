using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Flow;
using Brinecast.Game.Localisation;
using Brinecast.Game.Sound;
using Brinecast.Game.UI;

namespace Brinecast.Game.Scenes;

public sealed partial class TidewellScene
{
    /// <summary>The top bar draws over the scene's screens; coin bursts draw over the bar, so coins land on the icon.</summary>
    public const int TOP_BAR_ORDER = 20;
    public const int MONEY_EFFECT_ORDER = 30;

    const int COIN_BURSTS = 3;
    const int DIAMOND_BURSTS = 2;
    const int SPRITES_PER_BURST = 16;
    const int SPEND_COINS = 12;
    const int NOTES_PER_LABEL = 2;

    static readonly Color MutedOption = new(0.55f, 0.55f, 0.62f);

    /// <summary>
    /// The top bar with the coin and diamond balances at the top left (the top right is left free for the
    /// settings gear). It is made once and kept across scene loads; later calls return the same bar.
    /// </summary>
    public GameObject BuildTopBar()
    {
        var held = RunContext.Current.GetState<TopBar>();
        if (held.bar != null && !held.bar.IsDestroyed) return held.bar;

        var canvas = Ui.Canvas("Top UI", TOP_BAR_ORDER);
        var root = canvas.Transform;
        held.coinIcon = BuildBalance(root, "Coins", MoneyType.Money, "ui/icon_coin", new Vector2(24, -24));
        held.diaIcon = BuildBalance(root, "Diamonds", MoneyType.Dia, "ui/icon_diamond", new Vector2(24, -132));
        var top = canvas.AddComponent<MainTopUI>();
        top.targetGameobject = canvas.GameObject;
        held.bar = canvas.GameObject;
        return held.bar;
    }

    /// <summary>A balance: a cream pill with the currency icon at its left end, the number, and its change notes.</summary>
    static Image BuildBalance(Transform root, string name, MoneyType type, string iconSprite, Vector2 at)
    {
        var pill = Ui.Element(root, name, new Vector2(0, 1), at + new Vector2(40, 0), new Vector2(270, 92));
        Ui.Image(pill, "ui/card", null, sliced: true);
        var iconRt = Ui.Element(pill.Transform, "Icon", new Vector2(0, 0.5f), new Vector2(-48, 0), new Vector2(104, 104));
        var icon = Ui.Image(iconRt, iconSprite);
        icon.PreserveAspect = true;
        var numberRt = Ui.Element(pill.Transform, "Number", new Vector2(0, 0.5f), new Vector2(66, 2), new Vector2(196, 80));
        var number = Ui.Label(numberRt, "0", 48, Ui.TextDark, TextAlign.Left);
        number.WordWrap = false;

        var money = pill.AddComponent<MoneyText>();
        money.moneyType = type;
        money.moneyText = number;
        money.addTextPool = new AddText[NOTES_PER_LABEL];
        for (int i = 0; i < NOTES_PER_LABEL; i++)
        {
            var noteRt = Ui.Element(root, $"{name} Note {i + 1}", new Vector2(0, 0), Vector2.Zero, new Vector2(360, 64));
            noteRt.Pivot = new Vector2(0, 0.5f);
            var label = Ui.OutlinedLabel(noteRt, "", 44, TextAlign.Left);
            label.WordWrap = false;
            var note = noteRt.AddComponent<AddText>();
            note.text = label;
            money.addTextPool[i] = note;
            noteRt.GameObject.SetActive(false);
        }
        return icon;
    }

    /// <summary>
    /// The settings gear at the top right of the canvas and the panel it opens: music, effects and vibration
    /// options, and the ten languages. The round red cross closes it. Build it on the scene's own UI canvas,
    /// after the screens it must cover.
    /// </summary>
    public void BuildSettingsPanel(Canvas canvas)
    {
        var root = canvas.Transform;
        var gearRt = Ui.Element(root, "Settings Button", new Vector2(1, 1), new Vector2(-24, -24), new Vector2(120, 120));
        var gear = IconButton(gearRt, "ui/icon_gear");

        var panel = Ui.Fill(root, "Settings Panel");
        var shade = Ui.Image(panel, "ui/white", new Color(0.02f, 0.06f, 0.14f, 0.6f));
        shade.RaycastTarget = true; // the sea under the panel takes no taps
        var window = Ui.Element(panel.Transform, "Window", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(940, 1280));
        Ui.Image(window, "ui/panel", null, sliced: true).RaycastTarget = true;
        var titleRt = Ui.Element(window.Transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(620, 84));
        Ui.OutlinedLabel(titleRt, Text("settings_title", "Settings"), 56).BestFit = true;

        var closeRt = Ui.Element(window.Transform, "Close", new Vector2(1, 1), new Vector2(34, 34), new Vector2(128, 140));
        var close = Ui.Button(closeRt, "close", "");
        closeRt.AddComponent<SoundButton>();

        BuildOption(window.Transform, OptionButtonType.BGM, "ui/icon_music", "settings_music", "Music", -290);
        BuildOption(window.Transform, OptionButtonType.SFX, "ui/icon_sound", "settings_sound", "Sound", 0);
        BuildOption(window.Transform, OptionButtonType.Haptic, "ui/icon_vibration", "settings_vibration", "Vibration", 290);

        var languageRt = Ui.Element(window.Transform, "Language Title", new Vector2(0.5f, 1), new Vector2(0, -480), new Vector2(800, 70));
        Ui.OutlinedLabel(languageRt, Text("word_language", "Language"), 48).BestFit = true;
        var languages = Enum.GetValues<LanguageType>();
        var current = LanguageManager.Language;
        for (int i = 0; i < languages.Length; i++)
        {
            var language = languages[i];
            var pos = new Vector2(i % 2 == 0 ? -214 : 214, -570 - i / 2 * 132);
            var rt = Ui.Element(window.Transform, $"Language {language}", new Vector2(0.5f, 1), pos, new Vector2(404, 116));
            Ui.Button(rt, language == current ? "green" : "blue", LanguageSettingButton.NativeName(language), 44);
            rt.AddComponent<SoundButton>();
            var choice = rt.AddComponent<LanguageSettingButton>();
            choice.languageType = language;
            choice.SetLabel(rt.GetComponentInChildren<Label>());
            refs.languageButtons.Add(choice);
        }

        panel.AddComponent<CloseOnEscape>();
        refs.settingsPanel = panel.GameObject;
        refs.settingsButton = gearRt;
        refs.settingsClose = closeRt;
        gear.OnClickEvent += () => panel.GameObject.SetActive(true);
        close.OnClickEvent += () => panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(false);
    }

    /// <summary>One option: a square button with its icon, greyed while the option is off, and its name under it.</summary>
    void BuildOption(Transform window, OptionButtonType type, string icon, string key, string fallback, float x)
    {
        var rt = Ui.Element(window, $"{type} Option", new Vector2(0.5f, 1), new Vector2(x, -150), new Vector2(232, 232));
        var button = Ui.Button(rt, "blue", "");
        rt.AddComponent<SoundButton>();
        refs.settingsOptions.Add(rt);
        var iconRt = Ui.Element(rt.Transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(128, 128));
        var image = Ui.Image(iconRt, icon);
        var mute = rt.AddComponent<SoundMuteButton>();
        mute.optionButtonType = type;
        mute.button = button;
        mute.backgroundImage = rt.GetComponent<Image>();
        mute.icon = image;
        mute.unmuteSprite = Assets.GetSprite(icon);
        mute.muteSprite = Assets.GetSprite(icon + "_off");
        mute.unmuteColor = Color.White;
        mute.muteColor = MutedOption;
        var labelRt = Ui.Element(window, $"{type} Label", new Vector2(0.5f, 1), new Vector2(x, -392), new Vector2(270, 64));
        Ui.OutlinedLabel(labelRt, Text(key, fallback), 40).BestFit = true;
    }

    static Button IconButton(RectTransform rt, string sprite)
    {
        var image = Ui.Image(rt, sprite);
        image.RaycastTarget = true;
        image.PreserveAspect = true;
        var button = rt.AddComponent<Button>();
        rt.AddComponent<ButtonTween>();
        rt.AddComponent<SoundButton>();
        return button;
    }

    /// <summary>
    /// The coin and diamond bursts that fly into the top bar's icons, and the spend effect, all made now and
    /// reused. They draw on a canvas of their own over the top bar; <paramref name="canvas"/> owns them, so they
    /// go with the scene. The spend effect is the <see cref="MoneyUseEffect"/> on the returned pool's object.
    /// </summary>
    public MoneyEffectPool BuildMoneyEffects(Canvas canvas)
    {
        var held = RunContext.Current.GetState<TopBar>();
        if (held.bar == null || held.bar.IsDestroyed) BuildTopBar();

        var root = Ui.Fill(canvas.Transform, "Money Effects");
        root.AddComponent<Canvas>().SortingOrder = MONEY_EFFECT_ORDER;
        var pool = root.AddComponent<MoneyEffectPool>();
        pool.moneyEffectes = Bursts(root.Transform, "Coin Burst", COIN_BURSTS, "ui/icon_coin", held.coinIcon);
        pool.diaEffectes = Bursts(root.Transform, "Diamond Burst", DIAMOND_BURSTS, "ui/icon_diamond", held.diaIcon);

        var spend = root.AddComponent<MoneyUseEffect>();
        var spendRoot = Ui.Fill(root.Transform, "Spend Coins");
        spend.moneyPools = new Image[SPEND_COINS];
        for (int i = 0; i < SPEND_COINS; i++)
        {
            var coin = EffectSprite(spendRoot.Transform, $"Coin {i + 1}", "ui/icon_coin", 76);
            spend.moneyPools[i] = coin.GetComponent<Image>()!;
        }
        return pool;
    }

    static MoneyEffect[] Bursts(Transform root, string name, int count, string sprite, Image? icon)
    {
        var bursts = new MoneyEffect[count];
        for (int b = 0; b < count; b++)
        {
            var burstRt = Ui.Fill(root, $"{name} {b + 1}");
            var burst = burstRt.AddComponent<MoneyEffect>();
            burst.moneyUI = icon;
            burst.effectPool = new RectTransform[SPRITES_PER_BURST];
            for (int i = 0; i < SPRITES_PER_BURST; i++) burst.effectPool[i] = EffectSprite(burstRt.Transform, $"Sprite {i + 1}", sprite, 72);
            burstRt.GameObject.SetActive(false);
            bursts[b] = burst;
        }
        return bursts;
    }

    static RectTransform EffectSprite(Transform parent, string name, string sprite, float size)
    {
        var rt = Ui.Element(parent, name, Vector2.Zero, Vector2.Zero, new Vector2(size, size));
        rt.Pivot = new Vector2(0.5f, 0.5f);
        Ui.Image(rt, sprite).PreserveAspect = true;
        rt.GameObject.SetActive(false);
        return rt;
    }

    /// <summary>The bar of the run and its icons, so every later scene's coin bursts fly to the bar that stayed.</summary>
    sealed class TopBar
    {
        public GameObject? bar;
        public Image? coinIcon;
        public Image? diaIcon;
    }
}
