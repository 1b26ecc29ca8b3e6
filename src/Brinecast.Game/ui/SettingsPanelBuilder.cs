using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Localisation;
using Brinecast.Game.Sound;

namespace Brinecast.Game.UI;

/// <summary>
/// The settings gear, the panel it opens, its close cross, its mute options (music, effects, and vibration where
/// something vibrates), the volume sliders beside the first two, its language buttons, the comfort row (reduced
/// motion, text size) and its smooth-edges switch.
/// </summary>
public sealed record SettingsParts(GameObject panel, RectTransform button, RectTransform close, IReadOnlyList<RectTransform> options,
    IReadOnlyList<VolumeSlider> volumes, IReadOnlyList<LanguageSettingButton> languages, MsaaToggle msaa)
{
    /// <summary>How far the window grew for the vibration row (0 without one): what lies below the volumes moves down by it.</summary>
    public float vibrationRoom { get; init; }

    /// <summary>The comfort row: the reduced-motion switch and the text size button.</summary>
    public IReadOnlyList<AccessToggle> access { get; init; } = [];
}

/// <summary>Builds the settings gear and panel from the "ui" values' "settings".</summary>
public static class SettingsPanelBuilder
{
    /// <summary>
    /// The settings gear at the top right of the canvas and the panel it opens: the music and effects rows (a
    /// mute button and a volume slider each; a vibration switch under them only where something vibrates), the
    /// ten languages, the comfort row (reduced motion and the text size, both live), and the smooth-edges switch with its note (it counts from the next start). The round red
    /// cross closes it; picking a language keeps it open across the rebuild the new language brings. Build it
    /// on the scene's own UI canvas, after the screens it must cover.
    /// </summary>
    public static SettingsParts Build(ValueSection ui, Canvas canvas)
    {
        var v = ui.Section("settings");
        var root = canvas.Transform;
        var gearRt = Ui.Element(root, "Settings Button", new Vector2(1, 1), v.Section("button"));
        var gear = IconButton(gearRt, "ui/icon_gear");

        var panel = Ui.Fill(root, "Settings Panel");
        // A canvas of its own, so the open panel lies over the balances of the top bar too.
        panel.AddComponent<Canvas>().SortingOrder = v.Int("sortingOrder");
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
        var volumes = new List<VolumeSlider>();
        string percent = Ui.Text("settings_volume_percent", "{0}%");
        string sample = ov.Text("sample");
        options.Add(BuildVolumeRow(window.Transform, ov, 0, OptionButtonType.BGM, "ui/icon_music", Ui.Text("settings_music", "Music"), percent, null, volumes));
        options.Add(BuildVolumeRow(window.Transform, ov, 1, OptionButtonType.SFX, "ui/icon_sound", Ui.Text("settings_sound", "Sound"), percent, sample, volumes));
        // Vibration only where something vibrates: a third row, and the window grows by it.
        float room = 0f;
        if (Haptics.HasDevice)
        {
            var row = BuildOption(window.Transform, ov, 2, OptionButtonType.Haptic, "ui/icon_vibration");
            var nv = ov.Section("name");
            var nameRt = Ui.Element(window.Transform, $"{OptionButtonType.Haptic} Label", new Vector2(0.5f, 1), new Vector2(nv.Vec2("position").X, RowTop(ov, 2) + nv.Float("soloY")), nv.Vec2("size"));
            NameLabel(nameRt, Ui.Text("settings_vibration", "Vibration"), nv);
            options.Add(row);
            room = ov.Float("rowStep");
        }
        else
        {
            // Read all the same: the vibration row's values are there for a device that has one.
            ov.Section("name").Float("soloY");
        }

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

        var access = BuildAccess(window.Transform, v.Section("access"));
        var msaa = BuildMsaa(window.Transform, v.Section("msaa"));

        panel.AddComponent<CloseOnEscape>();
        gear.OnClickEvent += () => panel.GameObject.SetActive(true);
        close.OnClickEvent += () => panel.GameObject.SetActive(false);
        // A language picked here rebuilds the main scene: the new build opens the panel again at once.
        for (int i = 0; i < buttons.Count; i++)
        {
            buttons[i].GetComponent<Button>()!.OnClickEvent += ReopenAfterReload.Ask;
        }
        panel.GameObject.SetActive(ReopenAfterReload.Take());
        var parts = new SettingsParts(panel.GameObject, gearRt, closeRt, options, volumes, buttons, msaa) { vibrationRoom = room, access = access };
        MakeRoom(parts, window);
        return parts;
    }

    /// <summary>
    /// Puts an element the scene adds to the settings window later (the consent button) where it belongs:
    /// below the volumes it moves down with the rest when the vibration row is shown.
    /// </summary>
    public static void PlaceBelowVolumes(SettingsParts parts, RectTransform element)
    {
        if (parts.vibrationRoom != 0) element.AnchoredPosition -= new Vector2(0, parts.vibrationRoom);
    }

    /// <summary>With the vibration row, the window grows downward by it and what lies below the volumes moves down with it.</summary>
    static void MakeRoom(SettingsParts parts, RectTransform window)
    {
        float room = parts.vibrationRoom;
        if (room == 0) return;
        window.SizeDelta += new Vector2(0, room);
        // The window is centred: half of the growth up is taken back, so its top stays where it was.
        window.AnchoredPosition -= new Vector2(0, room / 2);
        var t = window.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.GetComponent<LanguageSettingButton>() != null || child.GetComponent<MsaaToggle>() != null || child.GetComponent<AccessToggle>() != null
                || child.Name is "Language Title" or "Msaa Note")
                PlaceBelowVolumes(parts, child.GetComponent<RectTransform>()!);
        }
    }

    static float RowTop(ValueSection options, int row) => options.Float("top") - row * options.Float("rowStep");

    /// <summary>
    /// A volume row: the mute button at the left, the channel's name and its level in per cent over a slider
    /// from 0 to 100 %. Moving the slider is heard at once; the effects slider plays its sample when let go.
    /// </summary>
    static RectTransform BuildVolumeRow(Transform window, ValueSection ov, int row, OptionButtonType type, string icon, string name, string percentFormat,
        string? sample, List<VolumeSlider> volumes)
    {
        var mute = BuildOption(window, ov, row, type, icon);
        float top = RowTop(ov, row);
        var nv = ov.Section("name");
        var nameRt = Ui.Element(window, $"{type} Label", new Vector2(0.5f, 1), nv.Vec2("position") + new Vector2(0, top), nv.Vec2("size"));
        NameLabel(nameRt, name, nv);
        var pv = ov.Section("percent");
        var percentRt = Ui.Element(window, $"{type} Percent", new Vector2(0.5f, 1), pv.Vec2("position") + new Vector2(0, top), pv.Vec2("size"));
        var percent = Ui.OutlinedLabel(percentRt, "", pv.Float("fontSize"), TextAlign.Right);

        var sv = ov.Section("slider");
        var rt = Ui.Element(window, $"{type} Slider", new Vector2(0.5f, 1), sv.Vec2("position") + new Vector2(0, top), sv.Vec2("size"));
        // The whole strip takes the pointer, not only the thin groove.
        Ui.Image(rt, null, new Color(1, 1, 1, 0)).RaycastTarget = true;
        float knob = sv.Float("knob"), trackHeight = sv.Float("track"), fillHeight = sv.Float("fill");
        float inset = knob / 2;
        var track = Ui.Fill(rt.Transform, "Track");
        track.SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        track.SizeDelta = new Vector2(0, trackHeight);
        track.AnchoredPosition = Vector2.Zero;
        Ui.Image(track, "ui/slider_track", null, sliced: true);
        // The handle's centre travels between the insets; the fill starts at the groove's left end, under the knob.
        var area = Ui.Fill(rt.Transform, "Handle Area", inset, 0, inset, 0);
        float edge = (trackHeight - fillHeight) / 2;
        var fill = Ui.Fill(area.Transform, "Fill");
        fill.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        fill.OffsetMin = new Vector2(edge - inset, -fillHeight / 2);
        fill.OffsetMax = new Vector2(0, fillHeight / 2);
        Ui.Image(fill, "ui/slider_fill", null, sliced: true);
        var handle = Ui.Element(area.Transform, "Handle", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(knob, knob));
        handle.Pivot = new Vector2(0.5f, 0.5f);
        Ui.Image(handle, "ui/slider_knob");

        var slider = rt.AddComponent<Slider>();
        slider.Track = rt;
        slider.EndInset = inset;
        slider.Step = sv.Float("step");
        slider.Fill = fill;
        slider.Handle = handle;
        slider.TargetGraphic = handle.GetComponent<Image>();
        var volume = rt.AddComponent<VolumeSlider>();
        volume.channel = type;
        volume.slider = slider;
        volume.percentLabel = percent;
        volume.percentFormat = percentFormat;
        volume.sample = sample;
        volume.Show();
        volumes.Add(volume);
        return mute;
    }

    static Label NameLabel(RectTransform rt, string text, ValueSection nv)
    {
        var label = Ui.OutlinedLabel(rt, text, nv.Float("fontSize"), TextAlign.Left);
        label.BestFit = true;
        label.MinFontSize = nv.Float("minFontSize");
        return label;
    }

    /// <summary>
    /// Run-wide: a language picked in the panel asks for it to open again in the main scene the pick rebuilds.
    /// The ask counts only for the build in the frame of the pick (the scene loads at that frame's end), so a
    /// pick of the language already spoken, which rebuilds nothing, opens no later build.
    /// </summary>
    sealed class ReopenAfterReload
    {
        int askedFrame = -10;

        public static void Ask() => RunContext.Current.GetState<ReopenAfterReload>().askedFrame = Time.FrameCount;

        public static bool Take()
        {
            var s = RunContext.Current.FindState<ReopenAfterReload>();
            if (s == null) return false;
            bool open = Time.FrameCount - s.askedFrame <= 1;
            s.askedFrame = -10;
            return open;
        }
    }

    /// <summary>A mute option: a square button with its icon at the row's left, greyed while the option is off.</summary>
    static RectTransform BuildOption(Transform window, ValueSection options, int row, OptionButtonType type, string icon)
    {
        var bv = options.Section("button");
        var rt = Ui.Element(window, $"{type} Option", new Vector2(0.5f, 1), new Vector2(bv.Float("x"), RowTop(options, row)), bv.Vec2("size"));
        var button = Ui.Button(rt, "blue", "");
        rt.AddComponent<SoundButton>();
        var iv = options.Section("icon");
        var iconRt = Ui.Element(rt.Transform, "Icon", new Vector2(0.5f, 0.5f), iv);
        float scale = iv.Float("scale");
        iconRt.Transform.LocalScale = new Vector3(scale, scale, 1);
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
        return rt;
    }

    /// <summary>The comfort row under the languages: the reduced-motion switch at the left, the text size button at the right.</summary>
    static AccessToggle[] BuildAccess(Transform window, ValueSection v)
    {
        var motion = BuildAccessToggle(window, v.Section("motion"), AccessOption.ReducedMotion,
            Ui.Text("settings_motion_on", "Reduced motion: On"), Ui.Text("settings_motion_off", "Reduced motion: Off"));
        var text = BuildAccessToggle(window, v.Section("textSize"), AccessOption.TextSize, Ui.Text("settings_text_size", "Text size: {0}%"), "");
        return [motion, text];
    }

    static AccessToggle BuildAccessToggle(Transform window, ValueSection bv, AccessOption option, string onText, string offText)
    {
        var rt = Ui.Element(window, $"{option} Option", new Vector2(0.5f, 1), bv);
        var button = Ui.Button(rt, "blue", offText.Length > 0 ? offText : onText, bv.Float("fontSize"));
        rt.AddComponent<SoundButton>();
        var toggle = rt.AddComponent<AccessToggle>();
        toggle.option = option;
        toggle.button = button;
        toggle.label = rt.GetComponentInChildren<Label>();
        toggle.onText = onText;
        toggle.offText = offText;
        toggle.Show();
        return toggle;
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
