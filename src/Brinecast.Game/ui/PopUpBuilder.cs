using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Localisation;
using Brinecast.Game.Sound;

namespace Brinecast.Game.UI;

/// <summary>
/// Builds the popup service the way an editor would: a root with a canvas of its own that draws over every
/// other screen, and under it the notice and the yes/no question, each a dimmed full-screen backdrop that
/// takes the presses behind it, holding a panel with a header band for the title, a cream card for the
/// message and chunky buttons. Layout, colours and timings come from the scene's "popups" values.
/// </summary>
public static class PopUpBuilder
{
    /// <summary>The text keys of the buttons; the labels follow language changes by themselves.</summary>
    public const string YES_KEY = "popup_yes";
    public const string NO_KEY = "popup_no";
    public const string OK_KEY = "popup_ok";

    /// <summary>
    /// The run's popup service: made once, the first time, and kept across scene loads; later calls return
    /// the one that stayed. The values are read on every call. <paramref name="disableWater"/> and
    /// <paramref name="activeWater"/> switch the sea's under-water look off and on around the notice.
    /// </summary>
    public static PopUpManager Ensure(ValueSection values, Action? disableWater = null, Action? activeWater = null)
    {
        var look = new Look(values);
        var existing = PopUpManager.Instance;
        if (existing != null && !existing.IsDestroyed) return existing;
        return Build(look, disableWater, activeWater);
    }

    /// <summary>Builds a new service with its two popups. A second one, while the run has one, goes away as it wakes.</summary>
    public static PopUpManager Build(ValueSection values, Action? disableWater = null, Action? activeWater = null) =>
        Build(new Look(values), disableWater, activeWater);

    static PopUpManager Build(Look look, Action? disableWater, Action? activeWater)
    {
        var root = new GameObject("Pop Up Manager");
        // Everything is wired before anything wakes, even outside a scene build.
        root.SetActive(false);
        root.AddComponent<Canvas>().SortingOrder = look.sortingOrder;

        var notice = Popup<NoticePopup>(root.Transform, "Notice Popup", look, out var noticeTitle, out var noticeContents);
        notice.txtTitle = noticeTitle;
        notice.txtContents = noticeContents;
        notice.disableWater = disableWater;
        notice.activeWater = activeWater;
        var window = notice.Transform.Find("Window")!;
        var ok = ButtonAt(window, "Ok", "green", OK_KEY, new Vector2(0, look.buttonY), new Vector2(look.okWidth, look.buttonSize.Y), look);
        ok.OnClickEvent += notice.OnClose;

        var question = Popup<YesOrNoPopup>(root.Transform, "Yes Or No Popup", look, out var questionTitle, out var questionContents);
        question.txtTitle = questionTitle;
        question.txtContents = questionContents;
        window = question.Transform.Find("Window")!;
        float x = (look.buttonSize.X + look.buttonGap) / 2;
        var no = ButtonAt(window, "No", "red", NO_KEY, new Vector2(-x, look.buttonY), look.buttonSize, look);
        var yes = ButtonAt(window, "Yes", "green", YES_KEY, new Vector2(x, look.buttonY), look.buttonSize, look);
        no.OnClickEvent += question.OnClickedNo;
        yes.OnClickEvent += question.OnClickedYes;

        var manager = root.AddComponent<PopUpManager>();
        manager.popUps = new PopUp[] { notice, question };
        root.SetActive(true);
        return manager;
    }

    /// <summary>One popup: the backdrop (the popup's own object), the panel, its title and its message.</summary>
    static T Popup<T>(Transform root, string name, Look look, out Label title, out Label contents) where T : PopUp, new()
    {
        var rt = Ui.Fill(root, name);
        var backdrop = Ui.Image(rt, "ui/white", look.backdrop);
        backdrop.RaycastTarget = true;

        var window = Ui.Element(rt.Transform, "Window", new Vector2(0.5f, 0.5f), look.windowOffset, look.windowSize);
        Ui.Image(window, "ui/panel_big_header", null, sliced: true).RaycastTarget = true;

        var titleRt = Ui.Element(window.Transform, "Title", new Vector2(0.5f, 1), look.titleOffset, look.titleBox);
        title = Ui.OutlinedLabel(titleRt, "", look.titleSize);
        title.WordWrap = false;
        title.BestFit = true;
        title.MinFontSize = look.titleMinSize;

        var m = look.messageMargins;
        var card = Ui.Fill(window.Transform, "Message", m[0], m[1], m[2], m[3]);
        Ui.Image(card, "ui/card", null, sliced: true);
        float pad = look.messagePadding;
        var contentsRt = Ui.Fill(card.Transform, "Contents", pad, pad, pad, pad);
        contents = Ui.Label(contentsRt, "", look.messageSize, look.messageColor);
        contents.WordWrap = true;
        contents.BestFit = true;
        contents.MinFontSize = look.messageMinSize;

        var pop = rt.AddComponent<PopIn>();
        pop.window = window.Transform;
        pop.backdrop = backdrop;
        pop.fromScale = look.popFromScale;
        pop.popTime = look.popTime;
        pop.fadeTime = look.fadeTime;
        pop.ease = Easing.OutBack;
        return rt.AddComponent<T>();
    }

    /// <summary>A chunky button along the bottom of the panel with a translated label that follows language changes.</summary>
    static Button ButtonAt(Transform window, string name, string style, string key, Vector2 position, Vector2 size, Look look)
    {
        var rt = Ui.Element(window, name, new Vector2(0.5f, 0), position, size);
        var button = Ui.Button(rt, style, TextDataContainer.GetText(key) ?? "", look.buttonTextSize);
        var label = rt.GetComponentInChildren<Label>(includeInactive: true)!;
        label.MinFontSize = look.buttonTextMinSize;
        var text = rt.AddComponent<TranslateRichText>();
        text.label = label;
        text.key = key;
        text.isUpdateChangeLanguage = true;
        rt.AddComponent<SoundButton>();
        return button;
    }

    /// <summary>The designer values of the popups, all read at once.</summary>
    sealed class Look
    {
        public readonly int sortingOrder;
        public readonly Color backdrop;
        public readonly Vector2 windowSize, windowOffset;
        public readonly Vector2 titleOffset, titleBox;
        public readonly float titleSize, titleMinSize;
        public readonly float[] messageMargins;
        public readonly float messagePadding, messageSize, messageMinSize;
        public readonly Color messageColor;
        public readonly Vector2 buttonSize;
        public readonly float buttonY, buttonGap, okWidth, buttonTextSize, buttonTextMinSize;
        public readonly float popFromScale, popTime, fadeTime;

        public Look(ValueSection v)
        {
            sortingOrder = v.Int("sortingOrder");
            backdrop = v.Color("backdrop");
            var window = v.Section("window");
            windowSize = window.Vec2("size");
            windowOffset = window.Vec2("offset");
            var title = v.Section("title");
            titleOffset = title.Vec2("offset");
            titleBox = title.Vec2("box");
            titleSize = title.Float("size");
            titleMinSize = title.Float("minSize");
            var message = v.Section("message");
            messageMargins = message.Floats("margins", 4);
            messagePadding = message.Float("padding");
            messageSize = message.Float("size");
            messageMinSize = message.Float("minSize");
            messageColor = message.Color("color");
            var buttons = v.Section("buttons");
            buttonSize = buttons.Vec2("size");
            buttonY = buttons.Float("y");
            buttonGap = buttons.Float("gap");
            okWidth = buttons.Float("okWidth");
            buttonTextSize = buttons.Float("textSize");
            buttonTextMinSize = buttons.Float("textMinSize");
            var pop = v.Section("popIn");
            popFromScale = pop.Float("fromScale");
            popTime = pop.Float("time");
            fadeTime = pop.Float("fadeTime");
        }
    }
}
