using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Localisation;
using Brinecast.Game.Sound;

namespace Brinecast.Game.UI;

/// <summary>The pause menu and the run's "Paused" overlay, as built.</summary>
public sealed record PauseParts(PauseMenu menu, PauseOverlay overlay);

/// <summary>
/// Builds the pause menu on a canvas of its own over the main scene's screens (and under the popups): a shaded
/// backdrop over the held game, a framed panel with the pause badge and "Paused" in its header band, and three
/// chunky buttons with their icons: Resume (green), Settings, Statistics and Achievements (blue), Quit (red). Builds the run's "Paused"
/// overlay once (kept across scene loads): a darker shade over everything, the badge breathing and the hint.
/// Layout, colours and timings come from the scene's "pause" values.
/// </summary>
public static class PauseBuilder
{
    public const string TITLE_KEY = "pause_title";
    public const string RESUME_KEY = "pause_resume";
    public const string SETTINGS_KEY = "pause_settings";
    public const string QUIT_KEY = "pause_quit";
    public const string STATS_KEY = "records_title";
    public const string ACHIEVEMENTS_KEY = "achievements_title";
    public const string HINT_KEY = "pause_hint";

    /// <param name="records">opens the statistics and the achievement list, and tells whether each is up; none: no such buttons</param>
    public static PauseParts Build(ValueSection values, Func<bool> canPause, Action openSettings, Func<bool> settingsOpen,
        (Action openStats, Func<bool> statsOpen, Action openAchievements, Func<bool> achievementsOpen)? records = null)
    {
        var overlay = EnsureOverlay(values.Section("overlay"));
        var v = values.Section("menu");
        var canvas = Ui.Canvas("Pause Menu", v.Int("sortingOrder"));
        canvas.GameObject.SetActive(false);
        var panel = Ui.Fill(canvas.Transform, "Panel");
        var backdrop = Ui.Image(panel, "ui/white", v.Color("backdrop"));
        backdrop.RaycastTarget = true; // the held game under the menu takes no taps
        panel.AddComponent<CoveringScreen>();

        var w = v.Section("window");
        var window = Ui.Element(panel.Transform, "Window", new Vector2(0.5f, 0.5f), w);
        Ui.Image(window, "ui/panel_big_header", null, sliced: true).RaycastTarget = true;
        var b = v.Section("badge");
        var badgeRt = Ui.Element(window.Transform, "Badge", new Vector2(0.5f, 1), b);
        Ui.Image(badgeRt, "ui/icon_pause").PreserveAspect = true;
        var t = v.Section("title");
        var titleRt = Ui.Element(window.Transform, "Title", new Vector2(0.5f, 1), t);
        Translated(Ui.OutlinedLabel(titleRt, Ui.Text(TITLE_KEY, "Paused"), t.Float("fontSize")), TITLE_KEY, t.Float("minFontSize"));

        var bv = v.Section("buttons");
        var size = bv.Vec2("size");
        float top = bv.Float("top"), step = bv.Float("step");
        var resume = MenuButton(window.Transform, "Resume", "green", "ui/icon_play", RESUME_KEY, "Resume", new Vector2(0, top), size, bv);
        var settings = MenuButton(window.Transform, "Settings", "blue", "ui/icon_gear", SETTINGS_KEY, "Settings", new Vector2(0, top - step), size, bv);
        var stats = MenuButton(window.Transform, "Statistics", "blue", "ui/achievement_depth", STATS_KEY, "Statistics", new Vector2(0, top - 2 * step), size, bv);
        var achievements = MenuButton(window.Transform, "Achievements", "blue", "ui/achievement_crown_sea", ACHIEVEMENTS_KEY, "Achievements", new Vector2(0, top - 3 * step), size, bv);
        var quit = MenuButton(window.Transform, "Quit", "red", "ui/icon_quit", QUIT_KEY, "Quit", new Vector2(0, top - 4 * step), size, bv);

        var pop = panel.AddComponent<PopIn>();
        var pv = v.Section("popIn");
        pop.window = window.Transform;
        pop.backdrop = backdrop;
        pop.fromScale = pv.Float("fromScale");
        pop.popTime = pv.Float("time");
        pop.fadeTime = pv.Float("fadeTime");
        pop.ease = Easing.OutBack;

        var menu = canvas.AddComponent<PauseMenu>();
        menu.panel = panel.GameObject;
        menu.resumeButton = resume;
        menu.settingsButton = settings;
        menu.quitButton = quit;
        menu.statsButton = stats;
        menu.achievementsButton = achievements;
        if (records is { } r)
        {
            (menu.openStats, menu.statsOpen, menu.openAchievements, menu.achievementsOpen) = r;
        }
        else
        {
            stats.GameObject.SetActive(false);
            achievements.GameObject.SetActive(false);
        }
        menu.canPause = canPause;
        menu.openSettings = openSettings;
        menu.settingsOpen = settingsOpen;
        canvas.GameObject.SetActive(true);
        return new PauseParts(menu, overlay);
    }

    /// <summary>The run's overlay: made the first time and kept across scene loads; later calls return the one that stayed.</summary>
    public static PauseOverlay EnsureOverlay(ValueSection v)
    {
        // The values are read on every build, whether or not the run has its overlay already.
        var look = new OverlayLook(v);
        var existing = PauseOverlay.Instance;
        if (existing != null && !existing.IsDestroyed) return existing;
        var canvas = Ui.Canvas("Paused Overlay", look.sortingOrder);
        canvas.GameObject.SetActive(false);
        var shown = Ui.Fill(canvas.Transform, "Shown");
        var shade = Ui.Image(shown, "ui/white", look.backdrop);
        shade.RaycastTarget = true;
        shown.AddComponent<CoveringScreen>();
        var badgeRt = Ui.Element(shown.Transform, "Badge", new Vector2(0.5f, 0.5f), look.badge);
        Ui.Image(badgeRt, "ui/icon_pause").PreserveAspect = true;
        var titleRt = Ui.Element(shown.Transform, "Title", new Vector2(0.5f, 0.5f), look.title);
        Translated(Ui.OutlinedLabel(titleRt, Ui.Text(TITLE_KEY, "Paused"), look.title.Float("fontSize")), TITLE_KEY, look.title.Float("minFontSize"));
        var hintRt = Ui.Element(shown.Transform, "Hint", new Vector2(0.5f, 0.5f), look.hint);
        var hint = Ui.Label(hintRt, Ui.Text(HINT_KEY, "Click or press any key to go on"), look.hint.Float("fontSize"), look.hint.Color("color"));
        hint.WordWrap = true;
        Translated(hint, HINT_KEY, look.hint.Float("minFontSize"));
        var pop = shown.AddComponent<PopIn>();
        pop.backdrop = shade;
        pop.fadeTime = look.fadeTime;

        var overlay = canvas.AddComponent<PauseOverlay>();
        overlay.shown = shown.GameObject;
        overlay.badge = badgeRt.Transform;
        overlay.breathScale = look.breathScale;
        overlay.breathSeconds = look.breathSeconds;
        canvas.GameObject.SetActive(true);
        return overlay;
    }

    /// <summary>The overlay's designer values, all read at once.</summary>
    sealed class OverlayLook
    {
        public readonly int sortingOrder;
        public readonly Color backdrop;
        public readonly ValueSection badge, title, hint;
        public readonly float fadeTime, breathScale, breathSeconds;

        public OverlayLook(ValueSection v)
        {
            sortingOrder = v.Int("sortingOrder");
            backdrop = v.Color("backdrop");
            badge = v.Section("badge");
            badge.Vec2("position");
            badge.Vec2("size");
            title = v.Section("title");
            title.Vec2("position");
            title.Vec2("size");
            title.Float("fontSize");
            title.Float("minFontSize");
            hint = v.Section("hint");
            hint.Vec2("position");
            hint.Vec2("size");
            hint.Float("fontSize");
            hint.Float("minFontSize");
            hint.Color("color");
            fadeTime = v.Float("fadeTime");
            var breath = v.Section("breath");
            breathScale = breath.Float("scale");
            breathSeconds = breath.Float("seconds");
        }
    }

    /// <summary>A chunky button of the menu: its icon at the left, its name beside it, following language changes.</summary>
    static Button MenuButton(Transform window, string name, string style, string icon, string key, string fallback, Vector2 position, Vector2 size, ValueSection v)
    {
        var rt = Ui.Element(window, name, new Vector2(0.5f, 1), position, size);
        var button = Ui.Button(rt, style, "");
        rt.AddComponent<SoundButton>();
        var iv = v.Section("icon");
        var iconRt = Ui.Element(rt.Transform, "Icon", new Vector2(0, 0.5f), iv);
        Ui.Image(iconRt, icon).PreserveAspect = true;
        var m = v.Floats("labelMargins", 4);
        var labelRt = Ui.Fill(rt.Transform, "Label", m);
        var label = Ui.OutlinedLabel(labelRt, Ui.Text(key, fallback), v.Float("textSize"));
        Translated(label, key, v.Float("textMinSize"));
        return button;
    }

    static void Translated(Label label, string key, float minSize)
    {
        label.BestFit = true;
        label.MinFontSize = minSize;
        var text = label.GameObject.AddComponent<TranslateRichText>();
        text.label = label;
        text.key = key;
        text.isUpdateChangeLanguage = true;
    }
}
