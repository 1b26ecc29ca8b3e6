/*
 * Turns the tuning values into three separate canvases: the figures, the achievement list and the
 * earned-achievement banner. Build runs the three builders in turn and stores the result in the
 * current run's state, which is where Current finds it. The two windowed screens share Frame for
 * the shell and Wire for the closing buttons, then add their own content and hand each label, bar
 * or colour that changes later to the screen component. What is built here is mostly blank: the
 * components fill in the figures and names, finding them by array slot or field, so the order in
 * which elements are stored matters as much as where they are placed.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Art;
using Brinecast.Game.Stats;
using Brinecast.Game.UI;

namespace Brinecast.Game.Records;

/// <summary>The records screens of the main scene, for whoever opens them (a settings or pause button, the --popup switch).</summary>
public sealed class RecordsScreens(StatsScreen stats, AchievementsScreen achievements, AchievementToast toast)
{
    public StatsScreen Stats { get; } = stats;
    public AchievementsScreen Achievements { get; } = achievements;
    public AchievementToast Toast { get; } = toast;

    /// <summary>The screens of the current run's main scene, if it is built.</summary>
    public static RecordsScreens? Current => RunContext.Current.FindState<RecordsScreens>();
}

/// <summary>
/// Builds the statistics screen, the achievement list and the achievement toast, each on a canvas of its own,
/// from the "records" values; the screens start hidden.
/// </summary>
public static class RecordsBuilder
{
    /// <summary>
    /// Indexed by map number: entry r names row r of the maps table, both as the end of the text
    /// key and as the fallback words. There must be at least PlayStats.MAP_COUNT entries, or the
    /// row loop runs past the end, and a new order here would put the wrong names beside the
    /// figures.
    /// </summary>
    static readonly string[] MapKeys = ["sea", "dungeon", "city", "apocalypse", "space"];

    /// <param name="services">the services values: the toast moves down with the top bar while the ad banner shows</param>
    public static RecordsScreens Build(ValueSection v, ValueSection services)
    {
        // All three are built before anything is stored, so if one builder throws, Current does
        // not hand out a half-filled set.
        var screens = new RecordsScreens(BuildStats(v.Section("stats")), BuildAchievements(v.Section("achievements")), BuildToast(v.Section("toast"), services));
        RunContext.Current.SetState(screens);
        return screens;
    }

    /// <summary>A hidden canvas with a shade that closes the panel when tapped, and the panel's window.</summary>
    static (GameObject canvas, RectTransform window, CanvasGroup group, Button close, Button shade) Frame(ValueSection v, string name, string titleKey, string fallback)
    {
        // Switched off before any child or component is added, so the panel is not seen while it
        // is being put together; nothing in this class switches it on again.
        var canvasObj = new GameObject(name);
        canvasObj.SetActive(false);
        canvasObj.AddComponent<Canvas>().SortingOrder = v.Int("canvasOrder");
        var root = Ui.Fill(canvasObj.Transform, "Root");
        var group = root.AddComponent<CanvasGroup>();
        var shadeRt = Ui.Fill(root.Transform, "Shade");
        // The shade has to be a raycast target for the button added to the same element to receive
        // taps.
        Ui.Image(shadeRt, "ui/white", v.Color("shadeColor")).RaycastTarget = true;
        var shade = shadeRt.AddComponent<Button>();
        var (window, close) = Ui.Window(root.Transform, v, titleKey, fallback);
        return (canvasObj, window, group, close, shade);
    }

    /// <summary>
    /// Gives a screen the parts that its RecordsWindow base holds and leads both the close button
    /// and the shade to the same Close. It is generic so that callers get their own screen type
    /// back and can go on setting its fields.
    /// </summary>
    static T Wire<T>(T screen, RectTransform window, CanvasGroup group, Button close, Button shade) where T : RecordsWindow
    {
        screen.window = window;
        screen.group = group;
        close.OnClickEvent += screen.Close;
        shade.OnClickEvent += screen.Close;
        return screen;
    }

    /// <summary>
    /// A label kept to one line: text too long for its box shrinks, down to the minimum size,
    /// instead of wrapping. A caller that wants two lines turns WordWrap back on in the returned
    /// label, as the table's headers and map names do.
    /// </summary>
    static Label Text(Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, string text, float fontSize, Color color,
        TextAlign align, float minFontSize)
    {
        var rt = Ui.Element(parent, name, anchor, at, size);
        var label = Ui.Label(rt, text, fontSize, color, align);
        label.BestFit = true;
        label.MinFontSize = minFontSize;
        label.WordWrap = false;
        return label;
    }

    /// <summary>
    /// Builds the window from top to bottom as tiles, maps table and chart, all placed from the
    /// window's top middle. The zeros, dashes and empty strings are only starting words in labels
    /// that the screen keeps.
    /// </summary>
    static StatsScreen BuildStats(ValueSection v)
    {
        var (canvas, window, group, close, shade) = Frame(v, "Statistics", "records_title", "Statistics");
        var screen = Wire(canvas.AddComponent<StatsScreen>(), window, group, close, shade);
        var top = new Vector2(0.5f, 1f);

        // The tiles: a badge, what the figure is, and the figure.
        var t = v.Section("tiles");
        // One x for the left column and one for the right, picked below by i % 2.
        float[] columns = t.Floats("columnX", 2);
        var tileSize = t.Vec2("size");
        float rowStep = t.Float("rowStep"), iconSize = t.Float("iconSize"), minFont = t.Float("minFontSize");
        var tileColor = t.Color("color");
        var labelColor = t.Color("labelColor");
        (string key, string fallback, string icon, int map)[] tiles =
        [
            ("records_casts", "Casts", "rod", 0), ("records_fish", "Fish caught", "fish", 0),
            ("records_deepest", "Deepest cast", "depth", 0), ("records_best_collect", "Best collect", "chest", 0),
            ("records_coins", "Coins earned", "coins", 0), ("records_diamonds", "Diamonds earned", "diamond", 0),
            ("records_time", "Time played", "clock", 0), ("records_bosses", "Bosses beaten", "crown", 0),
        ];
        for (int i = 0; i < tiles.Length; i++)
        {
            // Two tiles to a row: the remainder picks the column and the whole-number division the
            // row. Tile 5 goes to column 1, row 2, so it lies two row steps below the top; the
            // eight tiles fill rows 0 to 3.
            var at = new Vector2(columns[i % 2], t.Float("top") - (i / 2) * rowStep);
            var tile = Ui.Element(window.Transform, $"Tile {i}", top, at, tileSize);
            Ui.Image(tile, "ui/panel_plain", tileColor, sliced: true);
            var iconRt = Ui.Element(tile.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(t.Float("iconX"), 0), new Vector2(iconSize, iconSize));
            Ui.Image(iconRt, AchievementArt.SpriteName(tiles[i].icon, tiles[i].map, false));
            // What is left of the tile after the icon side and the right margin: a tile 400 wide
            // with textX 110 and textRight 20 leaves 270 for the words.
            float textX = t.Float("textX"), textW = tileSize.X - textX - t.Float("textRight");
            Text(tile.Transform, "Label", new Vector2(0f, 1f), new Vector2(textX, t.Float("labelY")), new Vector2(textW, t.Float("labelHeight")),
                Ui.Text(tiles[i].key, tiles[i].fallback), t.Float("labelFontSize"), labelColor, TextAlign.Left, minFont);
            var value = Ui.Element(tile.Transform, "Value", new Vector2(0f, 0f), new Vector2(textX, t.Float("valueY")), new Vector2(textW, t.Float("valueHeight")));
            var valueLabel = Ui.OutlinedLabel(value, "0", t.Float("valueFontSize"), TextAlign.Left);
            // Set by hand because Text makes a plain label and the figure is an outlined one; the
            // settings match, so a large number shrinks rather than wraps.
            valueLabel.BestFit = true;
            valueLabel.MinFontSize = minFont;
            valueLabel.WordWrap = false;
            // The slot is the tile's place in the list above, so moving an entry there also moves
            // the figure the screen writes under that name.
            screen.tiles[i] = valueLabel;
        }

        // The maps: fish, kinds found, and the boss rounds won.
        var m = v.Section("maps");
        var tableRt = Ui.Element(window.Transform, "Maps", top, m);
        Ui.Image(tableRt, "ui/panel_plain", m.Color("color"), sliced: true);
        // Headers and rows share these five positions and widths. Both count from the top middle
        // of their parent and each row sits at x 0, so a column stays in line with its header.
        float[] colX = m.Floats("columnX", 5), colW = m.Floats("columnWidth", 5);
        float rowH = m.Float("rowHeight"), firstRow = m.Float("firstRowY"), font = m.Float("fontSize"), headFont = m.Float("headerFontSize");
        float mapMin = m.Float("minFontSize");
        var head = m.Color("headerColor");
        (string key, string fallback)[] heads =
        [
            ("records_col_map", "Map"), ("records_col_fish", "Fish"), ("records_col_kinds", "Kinds"), ("records_col_first", "First win"), ("records_col_best", "Best win"),
        ];
        // Headers and map names may take two lines: a long name stays readable rather than shrinking away.
        for (int c = 0; c < heads.Length; c++)
            Text(tableRt.Transform, $"Head {c}", top, new Vector2(colX[c], m.Float("headerY")), new Vector2(colW[c], rowH), Ui.Text(heads[c].key, heads[c].fallback),
                headFont, head, c == 0 ? TextAlign.Left : TextAlign.Center, mapMin).WordWrap = true;
        for (int r = 0; r < PlayStats.MAP_COUNT; r++)
        {
            // Rows go down from the first one: with firstRowY -60 and a row height of 50, row 2
            // lies at -160.
            float y = firstRow - r * rowH;
            // The inset is taken off twice, once for each side, which keeps the stripes within the
            // table's panel.
            var rowRt = Ui.Element(tableRt.Transform, $"Row {r}", top, new Vector2(0, y), new Vector2(m.Vec2("size").X - m.Float("rowInset") * 2, rowH));
            // Even rows get the stripe; odd ones get a fully clear image, so the panel's colour
            // shows through.
            Ui.Image(rowRt, "ui/white", r % 2 == 0 ? m.Color("stripeColor") : Color.Clear);
            Text(rowRt.Transform, "Map", top, new Vector2(colX[0], 0), new Vector2(colW[0], rowH),
                Ui.Text($"map_name_{MapKeys[r]}", MapKeys[r]), font, Color.White, TextAlign.Left, mapMin).WordWrap = true;
            // In this and the next three arrays, slot r belongs to the same map as MapKeys[r].
            screen.mapFish[r] = Text(rowRt.Transform, "Fish", top, new Vector2(colX[1], 0), new Vector2(colW[1], rowH), "0", font, Color.White, TextAlign.Center, mapMin);
            screen.mapKinds[r] = Text(rowRt.Transform, "Kinds", top, new Vector2(colX[2], 0), new Vector2(colW[2], rowH), "0", font, Color.White, TextAlign.Center, mapMin);
            screen.bossFirst[r] = Text(rowRt.Transform, "First", top, new Vector2(colX[3], 0), new Vector2(colW[3], rowH), "-", font, Color.White, TextAlign.Center, mapMin);
            screen.bossBest[r] = Text(rowRt.Transform, "Best", top, new Vector2(colX[4], 0), new Vector2(colW[4], rowH), "-", font, Color.White, TextAlign.Center, mapMin);
        }

        // The chart: coins earned on each of the last days of play.
        var ch = v.Section("chart");
        var chartRt = Ui.Element(window.Transform, "Chart", top, ch);
        Ui.Image(chartRt, "ui/panel_plain", ch.Color("color"), sliced: true);
        Text(chartRt.Transform, "Title", top, ch.Vec2("titlePosition"), ch.Vec2("titleSize"), Ui.Text("records_chart_title", "Coins earned per day"),
            ch.Float("titleFontSize"), Color.White, TextAlign.Left, ch.Float("minFontSize"));
        var plot = Ui.Element(chartRt.Transform, "Plot", new Vector2(0f, 0f), ch.Vec2("plotPosition"), ch.Vec2("plotSize"));
        var plotSize = ch.Vec2("plotSize");
        var grid = ch.Color("gridColor");
        for (int g = 0; g <= 2; g++)
        {
            // Lines at the bottom, middle and top of the plot: a height of 200 gives 0, 100 and
            // 200. Dividing by 2f keeps the middle exact for odd heights.
            var line = Ui.Element(plot.Transform, $"Grid {g}", new Vector2(0f, 0f), new Vector2(0, plotSize.Y * g / 2f), new Vector2(plotSize.X, ch.Float("gridWidth")));
            Ui.Image(line, "ui/white", grid);
        }
        float scaleW = ch.Float("scaleWidth"), small = ch.Float("labelFontSize");
        var labelColorChart = ch.Color("labelColor");
        // Anchored to the plot's right side and pushed out by its own width plus the gap, so the
        // figures stand beside the bars and not over them. The font size is also the minimum,
        // which leaves best fit no room to shrink them.
        screen.scaleTop = Text(plot.Transform, "Scale Top", new Vector2(1f, 0f), new Vector2(scaleW + ch.Float("scaleGap"), plotSize.Y - small), new Vector2(scaleW, small * 1.4f),
            "", small, labelColorChart, TextAlign.Right, small);
        screen.scaleMid = Text(plot.Transform, "Scale Mid", new Vector2(1f, 0f), new Vector2(scaleW + ch.Float("scaleGap"), plotSize.Y / 2f - small), new Vector2(scaleW, small * 1.4f),
            "", small, labelColorChart, TextAlign.Right, small);
        // The screen gets the plot's measures along with the bars, because the bars are made here
        // with no height and can only be sized once the coins of each day are known.
        screen.chartHeight = plotSize.Y;
        screen.minBarHeight = ch.Float("minBarHeight");
        screen.barPitch = plotSize.X / StatsScreen.CHART_DAYS;
        // The gap comes out of the pitch, so barGap must be smaller than the plot's width divided
        // by the number of days for a bar to have any width.
        float barWidth = screen.barPitch - ch.Float("barGap");
        var barColor = ch.Color("barColor");
        for (int i = 0; i < StatsScreen.CHART_DAYS; i++)
        {
            // Centres the bar in its day's slot and steps back half a bar to get the left edge.
            // With a pitch of 40 and a gap of 10, bar 2 is centred at 100 and runs from 85 to 115;
            // bar 3 starts at 125.
            var bar = Ui.Element(plot.Transform, $"Bar {i}", new Vector2(0f, 0f), new Vector2((i + 0.5f) * screen.barPitch - barWidth / 2f, 0), new Vector2(barWidth, 0));
            // The pivot at the bottom left makes the x above the left edge and keeps the foot on
            // the base line, so a change of height grows the bar upward only.
            bar.Pivot = new Vector2(0f, 0f);
            Ui.Image(bar, "ui/white", barColor);
            var cap = Ui.Fill(bar.Transform, "Cap");
            // Ties the cap to the bar's top edge over its full width, so it follows when the bar's
            // height changes. With the pivot at its own top it hangs down into the bar and adds
            // nothing to its height.
            cap.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
            cap.Pivot = new Vector2(0.5f, 1f);
            cap.SizeDelta = new Vector2(0, ch.Float("capHeight"));
            cap.AnchoredPosition = Vector2.Zero;
            Ui.Image(cap, "ui/white", ch.Color("capColor"));
            screen.bars[i] = bar;
        }
        float dayY = ch.Float("dayLabelY"), dayW = ch.Float("dayLabelWidth");
        screen.firstDay = Text(plot.Transform, "First Day", new Vector2(0f, 0f), new Vector2(0, dayY), new Vector2(dayW, small * 1.4f), "", small, labelColorChart, TextAlign.Left, small);
        var last = Ui.Element(plot.Transform, "Last Day", new Vector2(0f, 0f), new Vector2(0, dayY), new Vector2(dayW, small * 1.4f));
        // Pivoted at the bottom middle, so its x is the middle of the words, whereas the first
        // day's label is set from its left.
        last.Pivot = new Vector2(0.5f, 0f);
        screen.lastDay = Ui.Label(last, "", small, labelColorChart);
        screen.lastDay.BestFit = true;
        screen.lastDay.MinFontSize = small;
        // Between the middle and top grid lines, clear of both.
        var emptyRt = Ui.Fill(plot.Transform, "Empty", 0, plotSize.Y * 0.5f + ch.Float("gridWidth"), 0, ch.Float("gridWidth"));
        screen.empty = Ui.Label(emptyRt, Ui.Text("records_chart_empty", "No coins earned yet"), ch.Float("titleFontSize"), labelColorChart);
        return screen;
    }

    /// <summary>
    /// Builds only the frame of the list. Refresh later makes the texts, sets itself as the list's
    /// source and reloads it; FillCell then writes them into the cells made by BuildRow.
    /// </summary>
    static AchievementsScreen BuildAchievements(ValueSection v)
    {
        var (canvas, window, group, close, shade) = Frame(v, "Achievements", "achievements_title", "Achievements");
        var screen = Wire(canvas.AddComponent<AchievementsScreen>(), window, group, close, shade);
        var h = v.Section("header");
        var headerRt = Ui.Element(window.Transform, "Header", new Vector2(0.5f, 1f), h);
        Ui.Image(headerRt, "ui/panel_plain", h.Color("color"), sliced: true);
        var iconRt = Ui.Element(headerRt.Transform, "Icon", new Vector2(0f, 0.5f), h.Vec2("iconPosition"), new Vector2(h.Float("iconSize"), h.Float("iconSize")));
        Ui.Image(iconRt, AchievementArt.SpriteName("star", 0, false));
        var countRt = Ui.Element(headerRt.Transform, "Count", new Vector2(0.5f, 0.5f), h.Vec2("countPosition"), h.Vec2("countSize"));
        screen.header = Ui.OutlinedLabel(countRt, "0 / 0", h.Float("fontSize"));

        // The colours are kept on the screen rather than set in the cells, since a cell is used
        // again for other achievements and FillCell has to pick the earned or the locked colour
        // each time.
        screen.textColor = v.Color("textColor");
        screen.dimTextColor = v.Color("dimTextColor");
        screen.cardColor = v.Color("cardColor");
        screen.lockedCardColor = v.Color("lockedCardColor");
        screen.fillColor = v.Color("fillColor");
        screen.lockedFillColor = v.Color("lockedFillColor");

        var l = v.Section("list");
        var listRt = Ui.Fill(window.Transform, "List", l.Floats("margins", 4));
        var list = listRt.AddComponent<RecyclingList>();
        list.Columns = 1;
        // Never below 1, so a zero or negative setting cannot give the list rows without height.
        list.RowHeight = MathF.Max(1, l.Float("rowHeight"));
        list.Spacing = l.Float("spacing");
        var row = v.Section("row");
        // Takes the height from the list and not from the values, so cells get the same lower
        // limit of 1 as the list's own layout.
        list.CellFactory = parent => BuildRow(row, parent, list.RowHeight);
        // Comes after the columns, row height, spacing and factory are set, because any cell made
        // now is built from them.
        list.Prewarm();
        screen.list = list;
        return screen;
    }

    /// <summary>
    /// Makes one blank cell. The AchievementRow has to sit on the very object that is returned:
    /// FillCell looks for it there and leaves the cell as it is when it finds none.
    /// </summary>
    static GameObject BuildRow(ValueSection v, Transform parent, float height)
    {
        var cell = Ui.Element(parent, "Achievement", new Vector2(0f, 1f), Vector2.Zero, new Vector2(v.Float("width"), height));
        var row = cell.AddComponent<AchievementRow>();
        row.card = Ui.Image(cell, "ui/card", null, sliced: true);
        float iconSize = v.Float("iconSize");
        var iconRt = Ui.Element(cell.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(v.Float("iconX"), 0), new Vector2(iconSize, iconSize));
        row.icon = Ui.Image(iconRt, null);
        float textX = v.Float("textX"), textW = v.Float("width") - textX - v.Float("textRight");
        var dark = Ui.TextDark;
        row.title = Text(cell.Transform, "Name", new Vector2(0f, 1f), new Vector2(textX, v.Float("nameY")), new Vector2(textW, v.Float("nameHeight")), "",
            v.Float("nameFontSize"), dark, TextAlign.Left, v.Float("minFontSize"));
        var descRt = Ui.Element(cell.Transform, "Description", new Vector2(0f, 1f), new Vector2(textX, v.Float("descriptionY")), new Vector2(textW, v.Float("descriptionHeight")));
        // Not made with Text, which would turn wrapping off: a description may need more than one
        // line.
        row.description = Ui.Label(descRt, "", v.Float("descriptionFontSize"), dark, TextAlign.Left);
        row.description.BestFit = true;
        row.description.MinFontSize = v.Float("minFontSize");
        var bar = v.Section("bar");
        var trackRt = Ui.Element(cell.Transform, "Progress", new Vector2(0f, 0f), new Vector2(textX, bar.Float("y")), new Vector2(bar.Float("width"), bar.Float("height")));
        Ui.Image(trackRt, "ui/progress_track", null, sliced: true);
        var fillRt = Ui.Fill(trackRt.Transform, "Fill", bar.Floats("fillMargins", 4));
        row.fill = Ui.Image(fillRt, "ui/progress_fill_gold");
        // FillCell sets FillAmount between 0 and 1, which needs a filled image to show as a
        // length: 30 of 120 gives 0.25, a quarter of the bar from one side to the other.
        row.fill.Type = ImageType.Filled;
        row.fill.FillMethod = FillMethod.Horizontal;
        var countRt = Ui.Fill(trackRt.Transform, "Count");
        var count = Ui.OutlinedLabel(countRt, "", bar.Float("fontSize"));
        count.BestFit = true;
        count.MinFontSize = v.Float("minFontSize");
        row.progress = count;
        // The date takes the room right of the bar. In a cell 900 wide with textX 150, a bar of
        // 400, a gap of 20 and a right margin of 30, it starts at 570 and is 300 wide.
        float dateX = textX + bar.Float("width") + v.Float("dateGap");
        row.date = Text(cell.Transform, "Date", new Vector2(0f, 0f), new Vector2(dateX, bar.Float("y")), new Vector2(v.Float("width") - dateX - v.Float("textRight"), bar.Float("height")),
            "", v.Float("dateFontSize"), v.Color("dateColor"), TextAlign.Right, v.Float("minFontSize"));
        return cell.GameObject;
    }

    /// <summary>
    /// Unlike the windows, this canvas stays active, because the toast's Update has to run to pick
    /// up the next achievement waiting.
    /// </summary>
    static AchievementToast BuildToast(ValueSection v, ValueSection services)
    {
        var canvasObj = new GameObject("Achievement Toast");
        canvasObj.AddComponent<Canvas>().SortingOrder = v.Int("canvasOrder");
        var root = Ui.Fill(canvasObj.Transform, "Root");
        // Nothing of the banner catches a tap: the cast under it goes on.
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        // The banner slides inside a holder at the top, which moves down with the balances while the ad banner shows.
        var holder = Ui.Element(root.Transform, "Place", new Vector2(0.5f, 1f), Vector2.Zero, v.Vec2("size"));
        // The shift is applied to the holder because the toast writes the banner's own y on each
        // step of a slide; moving the banner itself for both reasons would let one overwrite the
        // other.
        Services.AdsBuilder.ShiftWithBanner(services, holder);
        var banner = Ui.Element(holder.Transform, "Banner", new Vector2(0.5f, 1f), new Vector2(0, v.Float("hiddenY")), v.Vec2("size"));
        Ui.Image(banner, "ui/panel_plain", v.Color("color"), sliced: true);
        var rim = Ui.Fill(banner.Transform, "Rim");
        Ui.Image(rim, "ui/tutorial_frame", v.Color("rimColor"), sliced: true);
        float iconSize = v.Float("iconSize");
        // Half as large again as the icon and moved left by a quarter of its size, which gives
        // both the same centre. For an icon of 80 at x 20, the glow runs from 0 to 120 and the
        // icon from 20 to 100, both centred on 60.
        var glowRt = Ui.Element(banner.Transform, "Glow", new Vector2(0f, 0.5f), new Vector2(v.Float("iconX") - iconSize * 0.25f, 0), new Vector2(iconSize * 1.5f, iconSize * 1.5f));
        Ui.Image(glowRt, "ui/glow", v.Color("glowColor"));
        var iconRt = Ui.Element(banner.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(v.Float("iconX"), 0), new Vector2(iconSize, iconSize));
        var icon = Ui.Image(iconRt, null);
        float textX = v.Float("textX"), textW = v.Vec2("size").X - textX - v.Float("textRight");
        var headRt = Ui.Element(banner.Transform, "Head", new Vector2(0f, 1f), new Vector2(textX, v.Float("headY")), new Vector2(textW, v.Float("headHeight")));
        var head = Ui.Label(headRt, Ui.Text("achievement_toast", "Achievement!"), v.Float("headFontSize"), v.Color("headColor"), TextAlign.Left);
        head.BestFit = true;
        head.MinFontSize = v.Float("minFontSize");
        var nameRt = Ui.Element(banner.Transform, "Name", new Vector2(0f, 0f), new Vector2(textX, v.Float("nameY")), new Vector2(textW, v.Float("nameHeight")));
        var name = Ui.OutlinedLabel(nameRt, "", v.Float("nameFontSize"), TextAlign.Left);
        name.BestFit = true;
        name.MinFontSize = v.Float("minFontSize");
        name.WordWrap = false;
        // Sits on the canvas object and not on the banner, since the toast switches the banner's
        // object off between showings and must itself keep running.
        var toast = canvasObj.AddComponent<AchievementToast>();
        toast.banner = banner;
        toast.group = group;
        toast.icon = icon;
        toast.title = name;
        // Both heights are relative to the holder. Halfway through sliding in from 100 to -20, the
        // eased share is 0.75, so the banner is already at 10, while its alpha, which is not
        // eased, is 0.5.
        toast.shownY = v.Float("shownY");
        toast.hiddenY = v.Float("hiddenY");
        toast.slideInSeconds = v.Float("slideInSeconds");
        toast.holdSeconds = v.Float("holdSeconds");
        toast.slideOutSeconds = v.Float("slideOutSeconds");
        return toast;
    }
}
