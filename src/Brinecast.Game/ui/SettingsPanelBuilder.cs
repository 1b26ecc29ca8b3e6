using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Localisation;
using Brinecast.Game.Sound;

namespace Brinecast.Game.UI;

/// <summary>The settings gear, the panel it opens, its close cross, its three options, its language buttons and its smooth-edges switch.</summary>
public sealed record SettingsParts(GameObject panel, RectTransform button, RectTransform close, IReadOnlyList<RectTransform> options, IReadOnlyList<LanguageSettingButton> languages, MsaaToggle msaa);

/// <summary>Builds the settings gear and panel from the "ui" values' "settings".</summary>
public static class SettingsPanelBuilder
{
    /// <summary>
    /// The settings gear at the top right of the canvas and the panel it opens: music, effects and vibration
    /// options, the ten languages, and the smooth-edges switch with its note (it counts from the next start).
    /// The round red cross closes it. Build it on the scene's own UI canvas,
    /// after the screens it must cover.
    /// </summary>
    public static SettingsParts Build(ValueSection ui, Canvas canvas)
    {
        var v = ui.Section("settings");
        var root = canvas.Transform;
        var gearRt = Ui.Element(root, "Settings Button", new Vector2(1, 1), v.Section("button"));
        var gear = IconButton(gearRt, "ui/icon_gear");

        var panel = Ui.Fill(root, "Settings Panel");
        var shade = Ui.Image(panel, "ui/white", v.Color("shade"));
        shade.RaycastTarget = true; // the sea under the panel takes no taps
        var window = Ui.Element(panel.Transform, "Window", new Vector2(0.5f, 0.5f), v.Section("window"));
        Ui.Image(window, "ui/panel", null, sliced: true).RaycastTarget = true;
        var tv = v.Section("title");
        var titleRt = Ui.Element(window.Transform, "Title", new Vector2(0.5f, 1), tv);
        Ui.OutlinedLabel(titleRt, Ui.Text("settings_title", "Settings"), tv.Float("fontSize")).BestFit = true;

        var closeRt = Ui.Element(window.Transform, "Close", new Vector2(1, 1), v.Section("close"));
        var close = Ui.Button(closeRt, "close", "");
        closeRt.AddComponent<SoundButton>();

        var ov = v.Section("options");
        var options = new List<RectTransform>();
        options.Add(BuildOption(window.Transform, ov, "music", OptionButtonType.BGM, "ui/icon_music", "settings_music", "Music"));
        options.Add(BuildOption(window.Transform, ov, "sound", OptionButtonType.SFX, "ui/icon_sound", "settings_sound", "Sound"));
        options.Add(BuildOption(window.Transform, ov, "vibration", OptionButtonType.Haptic, "ui/icon_vibration", "settings_vibration", "Vibration"));

        var lt = v.Section("languageTitle");
        var languageRt = Ui.Element(window.Transform, "Language Title", new Vector2(0.5f, 1), lt);
        Ui.OutlinedLabel(languageRt, Ui.Text("word_language", "Language"), lt.Float("fontSize")).BestFit = true;
        var lv = v.Section("languages");
        var columns = lv.Floats("columnX");
        float top = lv.Float("top");
        float rowStep = lv.Float("rowStep");
        var size = lv.Vec2("size");
        float fontSize = lv.Float("fontSize");
        var languages = Enum.GetValues<LanguageType>();
        var current = LanguageManager.Language;
        var buttons = new List<LanguageSettingButton>();
        for (int i = 0; i < languages.Length && columns.Length > 0; i++)
        {
            var language = languages[i];
            var pos = new Vector2(columns[i % columns.Length], top - i / columns.Length * rowStep);
            var rt = Ui.Element(window.Transform, $"Language {language}", new Vector2(0.5f, 1), pos, size);
            Ui.Button(rt, language == current ? "green" : "blue", LanguageSettingButton.NativeName(language), fontSize);
            rt.AddComponent<SoundButton>();
            var choice = rt.AddComponent<LanguageSettingButton>();
            choice.languageType = language;
            choice.SetLabel(rt.GetComponentInChildren<Label>());
            buttons.Add(choice);
        }

        var msaa = BuildMsaa(window.Transform, v.Section("msaa"));

        panel.AddComponent<CloseOnEscape>();
        gear.OnClickEvent += () => panel.GameObject.SetActive(true);
        close.OnClickEvent += () => panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(false);
        return new SettingsParts(panel.GameObject, gearRt, closeRt, options, buttons, msaa);
    }

    /// <summary>One option: a square button with its icon, greyed while the option is off, and its name under it.</summary>
    static RectTransform BuildOption(Transform window, ValueSection options, string key, OptionButtonType type, string icon, string textKey, string fallback)
    {
        float x = options.Section(key).Float("x");
        var rt = Ui.Element(window, $"{type} Option", new Vector2(0.5f, 1), new Vector2(x, options.Float("y")), options.Vec2("size"));
        var button = Ui.Button(rt, "blue", "");
        rt.AddComponent<SoundButton>();
        var iconRt = Ui.Element(rt.Transform, "Icon", new Vector2(0.5f, 0.5f), options.Section("icon"));
        var image = Ui.Image(iconRt, icon);
        var mute = rt.AddComponent<SoundMuteButton>();
        mute.optionButtonType = type;
        mute.button = button;
        mute.backgroundImage = rt.GetComponent<Image>();
        mute.icon = image;
        mute.unmuteSprite = Assets.GetSprite(icon);
        mute.muteSprite = Assets.GetSprite(icon + "_off");
        mute.unmuteColor = Color.White;
        mute.muteColor = options.Color("mutedColor");
        var lv = options.Section("label");
        var labelRt = Ui.Element(window, $"{type} Label", new Vector2(0.5f, 1), new Vector2(x, lv.Float("y")), lv.Vec2("size"));
        Ui.OutlinedLabel(labelRt, Ui.Text(textKey, fallback), lv.Float("fontSize")).BestFit = true;
        return rt;
    }

    /// <summary>The smooth-edges switch (a button saying On or Off) and, under it, the note that it counts from the next start.</summary>
    static MsaaToggle BuildMsaa(Transform window, ValueSection v)
    {
        var bv = v.Section("button");
        var rt = Ui.Element(window, "Msaa Option", new Vector2(0.5f, 1), bv);
        var button = Ui.Button(rt, "blue", Ui.Text("settings_msaa_off", "Smooth edges: Off"), bv.Float("fontSize"));
        rt.AddComponent<SoundButton>();
        var toggle = rt.AddComponent<MsaaToggle>();
        toggle.button = button;
        toggle.label = rt.GetComponentInChildren<Label>();
        toggle.onText = Ui.Text("settings_msaa_on", "Smooth edges: On");
        toggle.offText = Ui.Text("settings_msaa_off", "Smooth edges: Off");
        toggle.Show();
        var nv = v.Section("note");
        var noteRt = Ui.Element(window, "Msaa Note", new Vector2(0.5f, 1), nv);
        Ui.Label(noteRt, Ui.Text("settings_msaa_note", "Changes to smooth edges apply the next time the game starts."), nv.Float("fontSize"), nv.Color("color")).BestFit = true;
        return toggle;
    }

    /// <summary>A button that is only its icon: it squashes and clicks when tapped.</summary>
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
}
