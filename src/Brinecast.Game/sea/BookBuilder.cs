using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.UI;

namespace Brinecast.Game.Sea;

/// <summary>Builds the illustrated book (its window, tabs and list of entries) and the button that opens it, from the sea values' "book" and "bookButton" sections.</summary>
public static class BookBuilder
{
    /// <summary>Keys of every map's fish (sea boxes excluded): the book button's dot watches them all.</summary>
    public static readonly Vector2 ALL_FISH_KEYS = new(CatchData.KEY_BLOCK, CatchData.KEY_BLOCK * (Enum.GetValues<MapType>().Length + 1) - 1);

    /// <summary>A page for every map whose fish table ships with the game, in map order.</summary>
    public static IllustratedBookInfo[] Pages()
    {
        var pages = new List<IllustratedBookInfo>();
        foreach (var map in Enum.GetValues<MapType>())
            if (Assets.LoadText(map.ToString()) != null) pages.Add(IllustratedBookInfo.Of(map));
        return pages.ToArray();
    }

    /// <summary>The book window on a canvas of its own over the game, hidden until opened; a tab for each page.</summary>
    /// <remarks>Every red dot pulses as <paramref name="reddot"/> says.</remarks>
    public static IllustratedBookWindow BuildBook(ValueSection v, ValueSection reddot, IllustratedBookInfo[] pages)
    {
        var canvasObj = new GameObject("Illustrated Book");
        canvasObj.SetActive(false);
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.SortingOrder = v.Int("canvasOrder");
        var root = Ui.Fill(canvasObj.Transform, "Root");
        var group = root.AddComponent<CanvasGroup>();

        // The backdrop takes every tap outside the window, and a tap there closes the book.
        var backdropRt = Ui.Fill(root.Transform, "Backdrop");
        var backdrop = Ui.Image(backdropRt, "ui/white", v.Color("backdropColor"));
        backdrop.RaycastTarget = true;
        var backdropButton = backdropRt.AddComponent<Button>();

        var (window, close) = Ui.Window(root.Transform, v, "book_title", "Fish Book", closeSound: false);

        // Tabs: one per page, in rows of at most "columns" (a map's name needs room for two lines), each row centred.
        var tabs = v.Section("tabs");
        float tabsTop = tabs.Float("top"), tabHeight = tabs.Float("height"), tabGap = tabs.Float("gap");
        float innerWidth = tabs.Float("innerWidth"), maxWidth = tabs.Float("maxWidth"), fontSize = tabs.Float("fontSize");
        float minFontSize = tabs.Float("minFontSize");
        int columns = Math.Max(1, tabs.Int("columns"));
        var tabDot = tabs.Section("reddot");
        var tabDotAt = tabDot.Vec2("position");
        float tabDotSize = tabDot.Float("size");
        int n = pages.Length;
        int perRow = Math.Min(columns, Math.Max(1, n));
        float tabWidth = n == 0 ? 0 : MathF.Min(maxWidth, (innerWidth - (perRow - 1) * tabGap) / perRow);
        var tabImages = new Image[n];
        var tabButtons = new Button[n];
        for (int i = 0; i < n; i++)
        {
            var map = MapOfPage(pages[i]);
            int row = i / perRow, inRow = Math.Min(perRow, n - row * perRow);
            float x = (i % perRow - (inRow - 1) * 0.5f) * (tabWidth + tabGap);
            float y = tabsTop - row * (tabHeight + tabGap);
            var tabRt = Ui.Element(window.Transform, $"Tab {i}", new Vector2(0.5f, 1f), new Vector2(x, y), new Vector2(tabWidth, tabHeight));
            tabButtons[i] = Ui.Button(tabRt, "blue", map != null ? CatchUiBuilder.Text($"map_name_{map.Value.ToString().ToLowerInvariant()}", map.Value.ToString()) : $"{i + 1}", fontSize);
            if (tabRt.GetComponentInChildren<Label>() is { } tabLabel)
            {
                tabLabel.WordWrap = true;
                tabLabel.MinFontSize = minFontSize;
            }
            tabImages[i] = tabRt.GetComponent<Image>()!;
            if (map != null)
            {
                int block = ((int)map.Value + 1) * CatchData.KEY_BLOCK;
                BuildReddot(reddot, tabRt.Transform, new Vector2(1f, 1f), tabDotAt, tabDotSize, new Vector2(block, block + CatchData.KEY_BLOCK - 1));
            }
        }

        var c = v.Section("caught");
        var countRt = CatchUiBuilder.Place(window.Transform, "Caught", new Vector2(0.5f, 1f), c);
        var caught = Ui.OutlinedLabel(countRt, "", c.Float("fontSize"));

        // The list: the panel's body below the tabs, clipped, a few cards to a row.
        var l = v.Section("list");
        var listRt = CatchUiBuilder.Fill(window.Transform, "List", l.Floats("margins", 4));
        var list = listRt.AddComponent<RecyclingList>();
        // A list needs a column and a height: a file without them (already reported) gets the least it can have.
        list.Columns = Math.Max(1, l.Int("columns"));
        list.RowHeight = MathF.Max(1, l.Float("rowHeight"));
        list.Spacing = l.Float("spacing");
        list.ColumnSpacing = l.Float("columnSpacing");
        var cell = ReadCell(v.Section("entry"), reddot, list.RowHeight);
        list.CellFactory = parent => BuildBookCell(cell, parent);
        list.Prewarm();

        var book = window.AddComponent<IllustratedBook>();
        book.illustratedBookInfos = pages;
        book.recyclingList = list;

        var control = canvasObj.AddComponent<IllustratedBookWindow>();
        control.book = book;
        control.window = window;
        control.group = group;
        control.pageImages = tabImages;
        control.selectedPageSprite = Assets.GetSprite("ui/button_gold");
        control.pageSprite = Assets.GetSprite("ui/button_blue");
        control.caughtText = caught;

        close.OnClickEvent += control.Close;
        backdropButton.OnClickEvent += control.Close;
        for (int i = 0; i < n; i++)
        {
            int page = i;
            tabButtons[i].OnClickEvent += () => control.ShowPage(page);
        }
        return control;
    }

    static MapType? MapOfPage(IllustratedBookInfo page) =>
        Enum.TryParse<MapType>(page.FishZoneDataPath, ignoreCase: false, out var map) && Enum.IsDefined(map) ? map : null;

    /// <summary>How an entry is laid out, read once: the list makes entries whenever it needs more.</summary>
    sealed record Cell(
        Vector2 size,
        Vector2 pictureAt, float pictureSize,
        Vector2 numberAt, Vector2 numberSize, float numberFont, float numberAlpha,
        Vector2 nameAt, Vector2 nameSize, float nameFont, float nameMinFont,
        Vector2 dotAt, float dotSize, float dotPulseScale, float dotPulseSeconds);

    static Cell ReadCell(ValueSection v, ValueSection reddot, float rowHeight)
    {
        var picture = v.Section("picture");
        var number = v.Section("number");
        var name = v.Section("name");
        var dot = v.Section("reddot");
        return new Cell(
            new Vector2(v.Float("width"), rowHeight),
            picture.Vec2("position"), picture.Float("size"),
            number.Vec2("position"), number.Vec2("size"), number.Float("fontSize"), number.Float("alpha"),
            name.Vec2("position"), name.Vec2("size"), name.Float("fontSize"), name.Float("minFontSize"),
            dot.Vec2("position"), dot.Float("size"), reddot.Float("pulse"), reddot.Float("pulseSeconds"));
    }

    /// <summary>One entry: a cream card with the number, a red dot, the picture and the name.</summary>
    static GameObject BuildBookCell(Cell c, Transform parent)
    {
        var cell = Ui.Element(parent, "Entry", new Vector2(0f, 1f), Vector2.Zero, c.size);
        Ui.Image(cell, "ui/card", null, sliced: true);

        var pictureRt = Ui.Element(cell.Transform, "Picture", new Vector2(0.5f, 0.5f), c.pictureAt, new Vector2(c.pictureSize, c.pictureSize));
        var picture = Ui.Image(pictureRt, null);

        var numberRt = Ui.Element(cell.Transform, "Number", new Vector2(0f, 1f), c.numberAt, c.numberSize);
        var number = Ui.Label(numberRt, "", c.numberFont, Ui.TextDark.WithAlpha(c.numberAlpha), TextAlign.Left);

        var nameRt = Ui.Element(cell.Transform, "Name", new Vector2(0.5f, 0f), c.nameAt, c.nameSize);
        var name = Ui.Label(nameRt, "", c.nameFont, Ui.TextDark);
        name.BestFit = true;
        name.MinFontSize = c.nameMinFont;

        var dot = BuildReddot(c.dotPulseScale, c.dotPulseSeconds, cell.Transform, new Vector2(1f, 1f), c.dotAt, c.dotSize, Vector2.Zero);

        var element = cell.AddComponent<IllustratedElement>();
        element.previewImage = picture;
        element.nameText = number;
        element.fishNameText = name;
        element.illustratedReddot = dot;
        element.targetSize = c.pictureSize;
        return cell.GameObject;
    }

    static IllustratedReddot BuildReddot(ValueSection reddot, Transform parent, Vector2 anchor, Vector2 position, float size, Vector2 range) =>
        BuildReddot(reddot.Float("pulse"), reddot.Float("pulseSeconds"), parent, anchor, position, size, range);

    /// <summary>A pulsing red dot at a corner of its parent, watching a range of keys.</summary>
    static IllustratedReddot BuildReddot(float pulseScale, float pulseSeconds, Transform parent, Vector2 anchor, Vector2 position, float size, Vector2 range)
    {
        var holder = Ui.Element(parent, "Reddot", anchor, position, new Vector2(size, size));
        var dotRt = Ui.Fill(holder.Transform, "Dot");
        Ui.Image(dotRt, "ui/reddot");
        var pulse = dotRt.AddComponent<Pulse>();
        pulse.scale = pulseScale;
        pulse.seconds = pulseSeconds;
        var reddot = holder.AddComponent<IllustratedReddot>();
        reddot.reddotObject = dotRt.GameObject;
        reddot.SetCheckRange(range);
        return reddot;
    }

    /// <summary>The round book button, with a red dot while any kind is newly discovered.</summary>
    public static Button BuildBookButton(ValueSection v, ValueSection reddot, Transform parent, IllustratedBookWindow window)
    {
        var rt = CatchUiBuilder.Place(parent, "Book Button", new Vector2(0f, 1f), v);
        var button = Ui.Button(rt, "blue", "");
        var iconRt = CatchUiBuilder.Place(rt.Transform, "Icon", new Vector2(0.5f, 0.5f), v.Section("icon"));
        Ui.Image(iconRt, "ui/icon_book");
        var l = v.Section("label");
        var labelRt = CatchUiBuilder.Place(rt.Transform, "Label", new Vector2(0.5f, 0f), l);
        var label = Ui.OutlinedLabel(labelRt, CatchUiBuilder.Text("book_button", "Book"), l.Float("fontSize"));
        label.BestFit = true;
        label.MinFontSize = l.Float("minFontSize");
        var dot = v.Section("reddot");
        BuildReddot(reddot, rt.Transform, new Vector2(1f, 1f), dot.Vec2("position"), dot.Float("size"), ALL_FISH_KEYS);
        button.OnClickEvent += window.Open;
        return button;
    }
}
