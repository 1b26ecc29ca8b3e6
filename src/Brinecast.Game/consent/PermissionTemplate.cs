/*
 * Builds the consent dialog's whole object tree in code, taking layout values from nested value
 * sections and handing the created parts to the components that run the dialog. Register gives the
 * resource store a factory, which loads the values and calls Build; Build creates the canvas, the
 * notch band and the base, then passes each panel's section to its own builder. The builders keep
 * no state of their own: what they create is reached later through the fields they fill on the
 * popup, its rows, the reader and the toast. Where a component has a Wire step, its fields are
 * filled first, and each panel is switched off once it is complete.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.UI;

namespace Brinecast.Game.Consent;

/// <summary>
/// The consent dialog's template, registered under <see cref="PermissionManager.TEMPLATE_PATH"/>: a canvas with
/// "Notch" (the band kept clear at the top of tall screens) and "Base", which holds "Popup" (the dialog),
/// "Reader" (a bundled clause page) and "Toast". Its look comes from the "permission" values of
/// Resources/Scenes/Splash.json.
/// </summary>
public static class PermissionTemplate
{
    public const string VALUES = "Splash";
    public const string SECTION = "permission";

    /// <summary>
    /// The values are loaded inside the factory, so registering reads nothing; a missing or wrong
    /// value shows up only when the template is built.
    /// </summary>
    public static void Register(ResourceStore resources) =>
        resources.RegisterTemplate(PermissionManager.TEMPLATE_PATH, parent => Build(SceneValues.Load(VALUES).Section(SECTION), parent));

    public static GameObject Build(ValueSection v, Transform? parent)
    {
        var root = new GameObject("Permission", parent);
        root.AddComponent<Canvas>().SortingOrder = v.Int("sortingOrder");

        // The inset of one reference height leaves the band only the part of the screen beyond
        // that height. It starts inactive, so it shows only once something activates it.
        var notch = Ui.Fill(root.Transform, "Notch", 0, ScreenState.REFERENCE_HEIGHT, 0, 0);
        Ui.Image(notch, "ui/white", v.Color("notch"));
        notch.GameObject.SetActive(false);
        // Popup, reader and toast all hang under this one panel while the notch stays outside it,
        // so moving or resizing the base shifts all three together and leaves the band alone.
        var panelBase = Ui.Fill(root.Transform, "Base");

        BuildPopup(v.Section("popup"), panelBase.Transform);
        BuildReader(v.Section("reader"), panelBase.Transform);
        BuildToast(v.Section("toast"), panelBase.Transform);
        return root;
    }

    static void BuildPopup(ValueSection v, Transform parent)
    {
        var popupRt = Ui.Fill(parent, "Popup");
        Ui.Image(popupRt, "ui/white", v.Color("shade")).RaycastTarget = true; // nothing under the dialog takes a tap
        var popup = popupRt.AddComponent<PermissionPopup>();

        var window = Ui.Element(popupRt.Transform, "Window", new Vector2(0.5f, 0.5f), v.Section("window"));
        Ui.Image(window, "ui/panel", null, sliced: true).RaycastTarget = true;
        var tv = v.Section("title");
        var titleRt = Ui.Element(window.Transform, "Title", new Vector2(0.5f, 1), tv);
        popup.textTitle = Ui.OutlinedLabel(titleRt, "", tv.Float("fontSize"));
        popup.textTitle.BestFit = true;
        var iv = v.Section("intro");
        var introRt = Ui.Element(window.Transform, "Intro", new Vector2(0.5f, 1), iv);
        // The intro text is fixed here at build time and its label is not handed to the popup,
        // unlike the title, which starts empty and is kept in a field.
        var intro = Ui.Label(introRt, Ui.Text("consent_intro", "Please read and accept the terms to start playing."), iv.Float("fontSize"), iv.Color("color"));
        intro.WordWrap = true;
        intro.BestFit = true;

        var lv = v.Section("list");
        var listRt = Ui.Element(window.Transform, "List", new Vector2(0.5f, 1), lv);
        var scroll = listRt.AddComponent<ScrollView>();
        scroll.Enabled = false;
        popup.scroll = scroll;
        var rv = v.Section("row");
        // The number of rows is set by the values, not by the clauses, so this count is the number
        // of items the popup receives. Zero gives an empty array; a negative count throws when the
        // array is created.
        int rows = rv.Int("count");
        float step = rv.Float("step");
        var items = new PermissionItem[rows];
        for (int i = 0; i < rows; i++) items[i] = BuildRow(rv, listRt.Transform, i, step);
        popup.items = items;

        var av = v.Section("allAgree");
        var allRt = Ui.Element(window.Transform, "AllAgree", new Vector2(0.5f, 0), av);
        popup.allAgreeButton = Ui.Button(allRt, "green", " ", av.Float("fontSize"));
        // The caption is found by its child name, "Label". If no child has that name, the field
        // silently stays null instead of failing here.
        popup.textAllAgree = allRt.Transform.Find("Label")?.GameObject.GetComponent<Label>();
        var sv = v.Section("start");
        var startRt = Ui.Element(window.Transform, "Start", new Vector2(0.5f, 0), sv);
        popup.startButton = Ui.Button(startRt, "blue", " ", sv.Float("fontSize"));
        popup.textStart = startRt.Transform.Find("Label")?.GameObject.GetComponent<Label>();
        // The image, and the PressedSprite below, are fetched rather than added, so they have to
        // be on the object already once the button has been made.
        popup.startImage = startRt.GetComponent<Image>();
        popup.startOn = Assets.GetSprite("ui/button_blue");
        popup.startOff = Assets.GetSprite("ui/button_grey");
        popup.startPressed = Assets.GetSprite("ui/button_blue_pressed");
        popup.startPress = startRt.GetComponent<PressedSprite>();
        // Wire runs after every field above is assigned; a new field that it needs must be set
        // before this call.
        popup.Wire();
        popupRt.GameObject.SetActive(false);
    }

    /// <summary>
    /// Builds one clause row, hung from the top centre of the list and moved down by its index
    /// times the step: with a step of 90, row 0 sits at 0 and row 2 at -180.
    /// </summary>
    static PermissionItem BuildRow(ValueSection v, Transform list, int index, float step)
    {
        var rowRt = Ui.Element(list, $"Item {index}", new Vector2(0.5f, 1), new Vector2(0, -index * step), v.Vec2("size"));
        Ui.Image(rowRt, "ui/white", v.Color("background"));
        var item = rowRt.AddComponent<PermissionItem>();

        // The toggle takes the box and the label: a tap anywhere on the clause's words ticks it.
        var lk = v.Section("link");
        // The toggle stops short of the link by the link's width plus a margin on either side: a
        // width of 120 and a margin of 10 keep 140 free. Without this inset the two tap areas
        // would overlap.
        var toggleRt = Ui.Fill(rowRt.Transform, "Toggle", 0, 0, lk.Vec2("size").X + lk.Float("margin") * 2, 0);
        // Fully transparent, this image is there only to give the toggle a surface that receives
        // taps.
        var hit = Ui.Image(toggleRt, "ui/white", new Color(1, 1, 1, 0));
        hit.RaycastTarget = true;
        var toggle = toggleRt.AddComponent<Toggle>();
        var bv = v.Section("box");
        var boxRt = Ui.Element(toggleRt.Transform, "Box", new Vector2(0, 0.5f), bv);
        Ui.Image(boxRt, Art.ConsentArt.BOX);
        var tickRt = Ui.Fill(boxRt.Transform, "Check");
        Ui.Image(tickRt, Art.ConsentArt.TICK);
        var tv = v.Section("label");
        // Label and box share the toggle's area, so only these margins keep the words off the box
        // at its left edge.
        var labelRt = Ui.Fill(toggleRt.Transform, "Label", tv.Floats("margins", 4));
        var label = Ui.Label(labelRt, "", tv.Float("fontSize"), tv.Color("color"), TextAlign.Left);
        label.WordWrap = true;
        label.BestFit = true;
        label.MinFontSize = tv.Float("minFontSize");

        var linkRt = Ui.Element(rowRt.Transform, "Link", new Vector2(1, 0.5f), new Vector2(-lk.Float("margin"), 0), lk.Vec2("size"));
        var link = Ui.Button(linkRt, "blue", Ui.Text("consent_read", "Read"), lk.Float("fontSize"));
        linkRt.AddComponent<Sound.SoundButton>();

        item.text = label;
        item.toggle = toggle;
        // The item gets the tick's object itself, so the tick can be shown and hidden apart from
        // the box around it. It is switched off below, so a new row looks unticked.
        item.check = tickRt.GameObject;
        item.link = link;
        item.Wire();
        tickRt.GameObject.SetActive(false);
        return item;
    }

    static void BuildReader(ValueSection v, Transform parent)
    {
        var readerRt = Ui.Fill(parent, "Reader");
        Ui.Image(readerRt, "ui/white", v.Color("shade")).RaycastTarget = true;
        var reader = readerRt.AddComponent<PermissionReader>();
        var window = Ui.Element(readerRt.Transform, "Window", new Vector2(0.5f, 0.5f), v.Section("window"));
        Ui.Image(window, "ui/panel", null, sliced: true).RaycastTarget = true;
        var tv = v.Section("title");
        var titleRt = Ui.Element(window.Transform, "Title", new Vector2(0.5f, 1), tv);
        reader.title = Ui.OutlinedLabel(titleRt, "", tv.Float("fontSize"));
        reader.title.BestFit = true;
        var bv = v.Section("body");
        var bodyRt = Ui.Fill(window.Transform, "Body", bv.Floats("margins", 4));
        reader.body = Ui.Label(bodyRt, "", bv.Float("fontSize"), bv.Color("color"), TextAlign.Left);
        reader.body.VerticalAlignment = TextVerticalAlign.Top;
        reader.body.WordWrap = true;
        reader.body.BestFit = true;
        reader.body.MinFontSize = bv.Float("minFontSize");
        reader.body.LineSpacing = bv.Float("lineSpacing");
        var wv = v.Section("where");
        var whereRt = Ui.Element(window.Transform, "Where", new Vector2(0.5f, 0), wv);
        reader.where = Ui.Label(whereRt, "", wv.Float("fontSize"), wv.Color("color"));
        reader.where.WordWrap = true;
        reader.where.BestFit = true;
        reader.where.MinFontSize = wv.Float("minFontSize");
        // Stored with {0} still unfilled, because the page is not known while the dialog is being
        // built. A text under this key needs the placeholder too, or the page's location will not
        // appear.
        reader.whereFormat = Ui.Text("consent_page_bundled", "This page comes with the game: {0}");
        reader.missingText = Ui.Text("consent_page_missing", "This page is missing from the game's files.");
        var cv = v.Section("close");
        var closeRt = Ui.Element(window.Transform, "Close", new Vector2(0.5f, 0), cv);
        reader.close = Ui.Button(closeRt, "blue", Ui.Text("consent_close", "Close"), cv.Float("fontSize"));
        closeRt.AddComponent<Sound.SoundButton>();
        // Only the reader gets this component; the popup and the toast are built without it.
        readerRt.AddComponent<CloseOnEscape>();
        reader.Wire();
        readerRt.GameObject.SetActive(false);
    }

    static void BuildToast(ValueSection v, Transform parent)
    {
        // The toast's section is flat: placement, colours, margins and font sizes are all read
        // from the same level, with no window or label subsections as in the other panels.
        var toastRt = Ui.Element(parent, "Toast", new Vector2(0.5f, 0), v);
        Ui.Image(toastRt, "ui/panel_plain", v.Color("color"), sliced: true);
        var toast = toastRt.AddComponent<PermissionToast>();
        var labelRt = Ui.Fill(toastRt.Transform, "Label", v.Floats("margins", 4));
        toast.text = Ui.Label(labelRt, "", v.Float("fontSize"), v.Color("textColor"));
        toast.text.WordWrap = true;
        toast.text.BestFit = true;
        toast.text.MinFontSize = v.Float("minFontSize");
        // Starting inactive makes PermissionToast.Showing false until OnToast activates the
        // object.
        toastRt.GameObject.SetActive(false);
    }
}
