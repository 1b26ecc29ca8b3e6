using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Sound;
using Brinecast.Game.UI;

namespace Brinecast.Game.Maps;

/// <summary>What the map list is made of: the ready screen's progress bar and map button, and the list it opens.</summary>
public sealed record MapListParts(
    MapProgressBar progress,
    RectTransform button,
    GameObject panel,
    RectTransform close,
    MapScroll scroll,
    IReadOnlyList<MapScrollElement> elements,
    IReadOnlyList<RectTransform> cards,
    IReadOnlyList<RectTransform> storyButtons);

/// <summary>Builds, from the "mapList" values, the progress bar and the map button of the ready screen and the map list they open.</summary>
public static class MapListBuilder
{
    /// <summary>
    /// The slim record-depth bar under the map's name and the round map button on <paramref name="readyScreen"/>,
    /// and on <paramref name="canvas"/> the list: a shade over the game, a panel with its title and red cross, the
    /// carousel of the five maps and the name of the map in the middle. Escape closes it as the cross does.
    /// Build it after the screens, so the shade lies over them.
    /// </summary>
    public static MapListParts Build(ValueSection v, Canvas canvas, Transform readyScreen, MapControl map)
    {
        var progress = BuildProgress(v.Section("progress"), readyScreen, map);
        var button = BuildButton(v.Section("button"), readyScreen);

        var panel = Ui.Fill(canvas.Transform, "Map List");
        var shade = Ui.Image(panel, "ui/white", v.Color("shade"));
        shade.RaycastTarget = true; // the game under the list takes no taps
        var w = v.Section("window");
        var window = Ui.Element(panel.Transform, "Window", new Vector2(0.5f, 0.5f), w);
        var frame = Ui.Image(window, "ui/panel", null, sliced: true);
        frame.PixelsPerUnitMultiplier = w.Float("pixelsPerUnit");
        frame.RaycastTarget = true;
        var pop = panel.AddComponent<PopIn>();
        pop.window = window.Transform;
        pop.backdrop = shade;
        pop.fromScale = w.Float("popFrom");
        pop.popTime = w.Float("popTime");
        pop.fadeTime = w.Float("fadeTime");

        var t = v.Section("title");
        var titleRt = Ui.Element(window.Transform, "Title", new Vector2(0.5f, 1f), t);
        Ui.OutlinedLabel(titleRt, Ui.Text("map_list_title", "Sea Map"), t.Float("fontSize")).BestFit = true;

        var closeRt = Ui.Element(window.Transform, "Close", new Vector2(1f, 1f), v.Section("close"));
        var close = Ui.Button(closeRt, "close", "");
        closeRt.GetComponent<Image>()!.Type = ImageType.Simple;
        closeRt.AddComponent<SoundButton>();

        var n = v.Section("name");
        var nameRt = Ui.Element(window.Transform, "Map Name", new Vector2(0.5f, 0f), n);
        var name = Ui.OutlinedLabel(nameRt, "", n.Float("fontSize"));
        name.BestFit = true;
        name.MinFontSize = n.Float("minFontSize");

        var l = v.Section("list");
        var listRt = Ui.Fill(window.Transform, "List", l.Floats("margins", 4));
        var list = listRt.AddComponent<HorizontalScrollView>();
        list.Inertia = false; // a release snaps to a map instead of gliding
        var e = ReadElement(v.Section("element"));
        float viewWidth = w.Vec2("size").X - l.Floats("margins", 4)[0] - l.Floats("margins", 4)[2];
        float pitch = e.size.X + l.Float("spacing");
        string[] names = new string[MapControl.MAP_COUNT];
        var elements = new MapScrollElement[MapControl.MAP_COUNT];
        var cards = new RectTransform[MapControl.MAP_COUNT];
        var stories = new RectTransform[MapControl.MAP_COUNT];
        for (int i = 0; i < elements.Length; i++)
        {
            string mapName = ((Data.MapType)i).ToString().ToLowerInvariant();
            names[i] = $"map_name_{mapName}";
            elements[i] = BuildElement(e, list.Content.Transform, i, mapName, viewWidth / 2 + i * pitch, out cards[i], out stories[i]);
        }
        // Half a viewport either side, so the first and the last map can rest in the middle.
        list.ContentWidth = viewWidth + (elements.Length - 1) * pitch;

        var scroll = panel.AddComponent<MapScroll>();
        scroll.scrollPopup = panel.GameObject;
        scroll.mapScrollElements = elements;
        scroll.scrollRect = list;
        scroll.sizeCurve = AnimationCurve.Smooth(v.Points("sizeCurve"));
        scroll.mapControl = map;
        scroll.mapNameText = name;
        scroll.mapNames = names;
        list.OnBeginDragEvent += scroll.StopTween;
        list.OnEndDragEvent += scroll.OnRelease;
        for (int i = 0; i < elements.Length; i++)
        {
            var element = elements[i];
            cards[i].GetComponent<Button>()!.OnClickEvent += element.OnClick;
            stories[i].GetComponent<Button>()!.OnClickEvent += element.OnClickStory;
        }

        panel.AddComponent<CloseOnEscape>();
        button.GetComponent<Button>()!.OnClickEvent += () => panel.GameObject.SetActive(true);
        close.OnClickEvent += () => panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(false);
        return new MapListParts(progress, button, panel.GameObject, closeRt, scroll, elements, cards, stories);
    }

    /// <summary>The slim bar under the map's name: the record depth against the map's bottom, in words and filled.</summary>
    static MapProgressBar BuildProgress(ValueSection v, Transform parent, MapControl map)
    {
        var rt = Ui.Element(parent, "Map Progress", new Vector2(0.5f, 1f), v);
        Ui.Image(rt, "ui/progress_track", null, sliced: true);
        var fillRt = Ui.Fill(rt.Transform, "Fill", v.Floats("fillMargins", 4));
        var fill = Ui.Image(fillRt, "ui/progress_fill", null, sliced: true);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var labelRt = Ui.Fill(rt.Transform, "Meters", v.Floats("labelMargins", 4));
        var label = Ui.OutlinedLabel(labelRt, "", v.Float("fontSize"));
        label.BestFit = true;
        label.MinFontSize = v.Float("minFontSize");
        var bar = rt.AddComponent<MapProgressBar>();
        bar.meterText = label;
        bar.mapControl = map;
        bar.swingSlider = fill;
        bar.fillTime = v.Float("fillTime");
        return bar;
    }

    /// <summary>The round button of the ready screen with the map icon and its name under it.</summary>
    static RectTransform BuildButton(ValueSection v, Transform parent)
        => Ui.ScreenButton(parent, "Map List Button", new Vector2(0f, 1f), v, "blue", "ui/icon_map", "map_list_button", "Map");

    /// <summary>How an element is laid out, read once for all five.</summary>
    sealed record Element(Vector2 size, ValueSection picture, Color dim, ValueSection lockIcon, ValueSection lockLabel,
        ValueSection check, ValueSection story);

    static Element ReadElement(ValueSection v) =>
        new(v.Vec2("size"), v.Section("picture"), v.Color("dim"), v.Section("lock"), v.Section("lockLabel"), v.Section("check"), v.Section("story"));

    /// <summary>
    /// One map of the list: the element the carousel scales, holding the card that is pressed (so its squash and
    /// the carousel's scale do not fight), the map's picture, the dim and lock over a locked map (which take the
    /// press, so a locked map cannot be chosen), the cleared mark and the story button.
    /// </summary>
    static MapScrollElement BuildElement(Element e, Transform content, int i, string mapName, float x, out RectTransform card, out RectTransform storyRt)
    {
        var rt = new GameObject($"Map {i + 1}", content).AddComponent<RectTransform>();
        rt.SetAnchors(0, 0.5f, 0, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = e.size;
        rt.AnchoredPosition = new Vector2(x, 0);

        card = Ui.Fill(rt.Transform, "Card");
        var cardImage = Ui.Image(card, "ui/card", null, sliced: true);
        cardImage.RaycastTarget = true;
        card.AddComponent<Button>();
        card.AddComponent<ButtonTween>();
        card.AddComponent<SoundButton>();
        var picRt = Ui.Element(card.Transform, "Picture", new Vector2(0.5f, 0.5f), e.picture);
        var picture = Ui.Image(picRt, $"ui/map_card_{mapName}");
        picture.PreserveAspect = true;

        var dimRt = Ui.Fill(card.Transform, "Locked");
        Ui.Image(dimRt, "ui/white", e.dim).RaycastTarget = true;
        var lockRt = Ui.Element(dimRt.Transform, "Lock", new Vector2(0.5f, 0.5f), e.lockIcon);
        Ui.Image(lockRt, "ui/icon_lock").PreserveAspect = true;
        dimRt.AddComponent<LockedCover>().lockIcon = lockRt.Transform;
        var lockLabel = Ui.OutlinedLabel(Ui.Element(dimRt.Transform, "Label", new Vector2(0.5f, 0.5f), e.lockLabel),
            Ui.Text("map_list_locked", "Locked"), e.lockLabel.Float("fontSize"));
        lockLabel.BestFit = true;
        lockLabel.MinFontSize = e.lockLabel.Float("minFontSize");

        var checkRt = Ui.Element(card.Transform, "Cleared", new Vector2(1f, 1f), e.check);
        Ui.Image(checkRt, "ui/icon_check").PreserveAspect = true;

        storyRt = Ui.Element(card.Transform, "Story", new Vector2(0.5f, 0f), e.story);
        Ui.Button(storyRt, "violet_play", Ui.Text("map_list_story", "Story"), e.story.Float("fontSize"));
        storyRt.AddComponent<SoundButton>();
        var storyLabel = storyRt.Transform.Find("Label")?.GameObject.GetComponent<RectTransform>();
        // The play icon lies inside the button's left border: the words go right of it.
        if (storyLabel != null) storyLabel.Stretch(e.story.Float("labelLeft"), 22, 16, 10);

        var element = rt.AddComponent<MapScrollElement>();
        element.notClearDim = dimRt.GameObject;
        element.clearImage = checkRt.GameObject;
        element.cartoonButton = storyRt.GameObject;
        element.indexImage = picture;
        element.index_ = i;
        return element;
    }
}
