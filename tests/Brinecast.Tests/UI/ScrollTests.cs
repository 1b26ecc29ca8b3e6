/*
 * Exercises two scrolling components through a headless host: ScrollSnap, which rests on whole
 * pages, and RecyclingList, which shows a long item list through a small pool of cells. A test
 * first creates a TestHost, then builds its objects with Pages or List, and drives them by
 * scripted pointer input or direct calls. Pointer input is followed by host.Step() before the
 * result is checked, while positions set in code are in places checked with no step between.
 * Expected values are exact screen pixels derived from the rectangles in the two builders, with y
 * growing upward.
 */
using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Tests.UI;

public class ScrollTests
{
    /// <summary>
    /// Equals the viewport width given in Pages, so page n is at rest when ScrollPosition is n *
    /// PAGE.
    /// </summary>
    const float PAGE = 1000f;

    static ScrollSnap Pages(out List<int> changes, int count = 3)
    {
        var canvas = UiKit.Canvas();
        var viewport = UiKit.Element(canvas.Transform, "pages", 40, 400, PAGE, 1200);
        var snap = viewport.AddComponent<ScrollSnap>();
        for (int i = 0; i < count; i++) new GameObject($"page{i}", snap.Content.Transform).AddComponent<Image>();
        // The pages must be children of Content before this call. The listener is added only
        // afterwards, so the returned list holds just the page changes a test causes.
        snap.ArrangePages();
        var list = new List<int>();
        snap.OnPageChangedEvent += list.Add;
        changes = list;
        return snap;
    }

    /// <summary>Drags from a point by a distance in even steps, then holds still before letting go.</summary>
    static void SlowDrag(TestHost host, Vector2 from, float dx, int steps = 30, int holdFrames = 10)
    {
        host.Script.Press(from);
        host.Step();
        for (int i = 1; i <= steps; i++)
        {
            // Each position is computed from the start point, not added to the last one, so
            // rounding does not build up and step i == steps lands exactly dx away.
            host.Script.MoveTo(from + new Vector2(dx * i / steps, 0));
            host.Step();
        }
        // The still frames let the drag's speed die away, so the release is decided by position.
        // Without them a short drag could count as a flick, which turns the page after only 200
        // px.
        host.Frames(holdFrames);
        host.Script.Release();
        host.Step();
    }

    /// <summary>
    /// Pages are 1000 px wide, so the drags leave the scroll near 600 for -0.6 (nearest page 1) and
    /// near 1400 for -1.4 (page 1 again, not 2). The -1.4 drag ends at x = 900 - 1400 = -500, so it
    /// also needs the drag to go on outside the viewport. The 0.3 drag pulls past the start and
    /// must come back to 0.
    /// </summary>
    [Theory]
    [InlineData(-0.4f, 0)]
    [InlineData(-0.6f, 1)]
    [InlineData(-1.4f, 1)]
    [InlineData(0.3f, 0)]
    public void A_slow_drag_snaps_to_the_nearest_page(float pages, int expected)
    {
        using var host = new TestHost();
        var snap = Pages(out var changes);

        SlowDrag(host, new Vector2(900, 1000), pages * PAGE);
        // Right after the release the snap is either still running or has already arrived; resting
        // between two pages is the failure this catches.
        Assert.True(snap.IsSnapping || snap.ScrollPosition == expected * PAGE);
        host.WaitUntil(() => !snap.IsSnapping, 60, "the snap to end");

        Assert.Equal(expected, snap.CurrentPage);
        Assert.Equal(expected * PAGE, snap.ScrollPosition, 2);
        // The snap starts on page 0, so returning there must raise no event, and a drag to page 1
        // raises one.
        Assert.Equal(expected == 0 ? Array.Empty<int>() : new[] { expected }, changes);
    }

    /// <summary>
    /// The press at x = 900 and the move to 600 must give the full 300 px, with nothing held back
    /// for a drag threshold. Moving on to x = 1000 is 100 px to the right of the press, which would
    /// give -100 if unresisted; a value between -100 and 0 shows the resistance.
    /// </summary>
    [Fact]
    public void Content_follows_the_finger_from_the_press_and_resists_past_the_ends()
    {
        using var host = new TestHost();
        var snap = Pages(out _);

        host.Script.Press(new Vector2(900, 1000));
        host.Step();
        host.Script.MoveTo(new Vector2(600, 1000));
        host.Step();
        Assert.True(snap.IsDragging);
        Assert.Equal(300, snap.ScrollPosition, 2);

        host.Script.MoveTo(new Vector2(1000, 1000));
        host.Step();
        Assert.True(snap.ScrollPosition < 0 && snap.ScrollPosition > -100, $"{snap.ScrollPosition}");
    }

    /// <summary>
    /// A flick travels 200 px, only a fifth of a page, so the nearest-page rule alone would return
    /// to the start; the speed at release turns the page. The last flick pulls right on page 0 and
    /// adds no event, hence the two entries in changes.
    /// </summary>
    [Fact]
    public void A_flick_goes_to_the_next_page_and_back_but_not_past_the_ends()
    {
        using var host = new TestHost();
        var snap = Pages(out var changes);

        Flick(host, new Vector2(800, 1000), -200);
        host.WaitUntil(() => !snap.IsSnapping, 60);
        Assert.Equal(1, snap.CurrentPage);
        Assert.Equal(PAGE, snap.ScrollPosition, 2);

        Flick(host, new Vector2(300, 1000), 200);
        host.WaitUntil(() => !snap.IsSnapping, 60);
        Assert.Equal(0, snap.CurrentPage);

        Flick(host, new Vector2(300, 1000), 200);
        host.WaitUntil(() => !snap.IsSnapping, 60);
        Assert.Equal(0, snap.CurrentPage);
        Assert.Equal(0, snap.ScrollPosition, 2);
        Assert.Equal(new[] { 1, 0 }, changes);
    }

    /// <summary>
    /// Covers dx in two consecutive frames and releases with no still frames, so the pointer is
    /// still fast when let go. This is the counterpart of SlowDrag.
    /// </summary>
    static void Flick(TestHost host, Vector2 from, float dx)
    {
        host.Script.Press(from);
        host.Step();
        host.Script.MoveTo(from + new Vector2(dx / 2, 0));
        host.Step();
        host.Script.MoveTo(from + new Vector2(dx, 0));
        host.Step();
        host.Script.Release();
        host.Step();
    }

    [Fact]
    public void The_snap_runs_on_unscaled_time()
    {
        using var host = new TestHost();
        var snap = Pages(out _);
        // With a time scale of 0 a snap driven by scaled time would never advance, and the wait
        // below would run out.
        host.Run.Time.TimeScale = 0;

        snap.GoToPage(2);
        host.WaitUntil(() => !snap.IsSnapping, 60, "the snap to end while the game is paused");

        Assert.Equal(2 * PAGE, snap.ScrollPosition, 2);
    }

    [Fact]
    public void Going_to_a_page_in_code_moves_at_once_or_eases_and_a_missing_page_is_refused()
    {
        using var host = new TestHost();
        var snap = Pages(out var changes);

        snap.GoToPage(2, animate: false);
        Assert.Equal(2 * PAGE, snap.ScrollPosition, 2);
        snap.GoToPage(1);
        // CurrentPage names the target as soon as GoToPage returns, while the content is still at
        // 2000 and eases toward 1000 over the next frames.
        Assert.Equal(1, snap.CurrentPage);
        host.Step();
        float mid = snap.ScrollPosition;
        Assert.True(mid < 2 * PAGE && mid > PAGE);
        host.Frames(30);
        Assert.Equal(PAGE, snap.ScrollPosition, 2);
        Assert.Equal(new[] { 2, 1 }, changes);

        // Three pages have indices 0 to 2, so 3 is the first one refused.
        var e = Assert.Throws<InvalidOperationException>(() => snap.GoToPage(3));
        Assert.Contains("3 pages", e.Message);
    }

    [Fact]
    public void A_button_on_a_page_clicks_on_a_tap_but_not_when_the_pages_are_dragged()
    {
        using var host = new TestHost();
        var snap = Pages(out _);
        // The viewport starts at (40, 400), so on page 0 this button covers x 140 to 540 and y 500
        // to 700 on screen, and the tap at (340, 600) hits its centre.
        var (button, _) = UiKit.Button(snap.Content.Transform.GetChild(0), "buy", 100, 100, 400, 200);
        int clicks = 0;
        button.OnClickEvent += () => clicks++;
        var sink = new RecordingSink();
        host.Sink = sink;

        host.Tap(new Vector2(340, 600));
        Assert.Equal(1, clicks);
        // The button moves with the pointer and is still under it at x = 40 on release, so it is
        // the drag that must cancel the click, not the pointer leaving the button.
        SlowDrag(host, new Vector2(340, 600), -300);
        Assert.Equal(1, clicks);

        // The pages draw clipped to the viewport.
        Assert.Contains(sink.Clips, c => c == new Rect(40, 400, PAGE, 1200));
        // The last clip recorded is null, meaning the viewport's clip was lifted again and does
        // not carry over to later drawing.
        Assert.Null(sink.Clips[^1]);
    }

    // ------------------------------------------------------------------ recycling list

    sealed class Items : IRecyclingListSource
    {
        public int Count = 1000;
        /// <summary>
        /// Records the index of each fill in call order, so tests can tell which rows were refilled
        /// and which were left alone.
        /// </summary>
        public readonly List<int> Filled = new();
        public int GetItemCount() => Count;
        public void FillCell(GameObject cell, int index)
        {
            Filled.Add(index);
            cell.GetComponentInChildren<Label>()!.Text = $"Fish #{index}";
        }
    }

    /// <summary>
    /// The viewport is 1000 px high with its top edge at y = 1400, and rows are 100 px, so ten rows
    /// fit. The list given out as made grows as the factory runs; tests step the host before they
    /// look at cells.
    /// </summary>
    static RecyclingList List(Items items, out List<GameObject> made, int columns = 1)
    {
        var canvas = UiKit.Canvas();
        var viewport = UiKit.Element(canvas.Transform, "list", 0, 400, 1080, 1000);
        var list = viewport.AddComponent<RecyclingList>();
        list.RowHeight = 100;
        list.Columns = columns;
        // A local list is needed because a lambda cannot capture an out parameter.
        var cells = new List<GameObject>();
        list.CellFactory = parent =>
        {
            var cell = new GameObject("cell", parent);
            cell.AddComponent<Image>();
            // FillCell looks up this Label among the cell's children, so a cell made without it
            // would fail on its first fill.
            new GameObject("text", cell.Transform).AddComponent<Label>().RectTransform.Stretch();
            cells.Add(cell);
            return cell;
        };
        list.Source = items;
        made = cells;
        return list;
    }

    [Fact]
    public void Only_the_visible_rows_plus_one_are_made_and_they_are_filled_in_order()
    {
        using var host = new TestHost();
        var items = new Items();
        var list = List(items, out var made);
        host.Step();

        // Ten rows fill the viewport and one spare covers the moment when a row is cut at both
        // edges, so 11 cells serve 1000 items.
        Assert.Equal(11, made.Count);
        Assert.Equal(Enumerable.Range(0, 11), items.Filled);
        Assert.Equal(1000 * 100 - 1000, list.MaxScroll);
        var top = list.GetCell(0)!.GetComponent<RectTransform>()!;
        RectTransformTests.AssertRect(new Rect(0, 1300, 1080, 100), top.GetScreenRect());
    }

    [Fact]
    public void Scrolling_refills_only_the_rows_that_came_into_view_with_reused_cells()
    {
        using var host = new TestHost();
        var items = new Items();
        var list = List(items, out var made);
        host.Step();
        items.Filled.Clear();

        // At 250 the first visible row is 250 / 100 = 2 and the pool spans rows 2 to 12. Rows 2 to
        // 10 keep their cells, so only 11 and 12 are filled, and this happens in the setter
        // without a step.
        list.ScrollPosition = 250;

        Assert.Equal(new[] { 11, 12 }, items.Filled);
        Assert.Equal(11, made.Count);
        Assert.Equal(2, list.FirstVisibleIndex);
        // Row 2 is now 50 px above the top edge of the viewport.
        var row2 = list.GetCell(2)!.GetComponent<RectTransform>()!;
        RectTransformTests.AssertRect(new Rect(0, 1400 - 100 + 50, 1080, 100), row2.GetScreenRect());
        Assert.Null(list.GetCell(0));
        // Row 12 sits in the cell at 12 % 11 = 1 of the pool.
        Assert.Same(list.GetCell(12), made[1]);
    }

    [Fact]
    public void Scrolling_to_the_end_fills_the_last_items_and_stops_there()
    {
        using var host = new TestHost();
        var items = new Items();
        var list = List(items, out var made);
        host.Step();

        // The scroll ends at 100,000 - 1000 = 99,000, where rows 990 to 999 fill the viewport and
        // the last one rests on its bottom edge at y = 400.
        list.ScrollTo(999);
        host.Step();

        Assert.Equal(list.MaxScroll, list.ScrollPosition);
        for (int i = 990; i < 1000; i++) Assert.NotNull(list.GetCell(i));
        Assert.Contains(999, items.Filled);
        Assert.Equal("Fish #999", list.GetCell(999)!.GetComponentInChildren<Label>()!.Text);
        var last = list.GetCell(999)!.GetComponent<RectTransform>()!;
        RectTransformTests.AssertRect(new Rect(0, 400, 1080, 100), last.GetScreenRect());
        Assert.Equal(11, made.Count);

        // A position out of range is clamped, whereas an item index out of range throws.
        list.ScrollPosition = 1e9f;
        Assert.Equal(list.MaxScroll, list.ScrollPosition);
        Assert.Throws<InvalidOperationException>(() => list.ScrollTo(1000));
    }

    [Fact]
    public void Columns_share_the_width_and_the_pool_covers_whole_rows()
    {
        using var host = new TestHost();
        var items = new Items { Count = 100 };
        var list = List(items, out var made, columns: 3);
        list.ColumnSpacing = 30;
        host.Step();

        // Eleven rows of three cells make 33, and 100 items need 34 rows, the last holding only
        // item 99. Each column is (1080 - 2 * 30) / 3 = 340 wide, so item 4, in row 1 and column
        // 1, starts at x = 340 + 30 = 370.
        Assert.Equal(33, made.Count);
        Assert.Equal(34 * 100, list.ContentHeight);
        var second = list.GetCell(4)!.GetComponent<RectTransform>()!;
        RectTransformTests.AssertRect(new Rect(370, 1200, 340, 100), second.GetScreenRect());

        list.ScrollTo(99);
        Assert.NotNull(list.GetCell(99));
        Assert.Null(list.GetCell(100));
        // At the end rows 24..33 fill the viewport exactly: the spare row and the two empty places of the last row are hidden.
        Assert.Equal(list.MaxScroll, list.ScrollPosition);
        // Row 24 starts with item 72, so items 72 to 99 take 28 of the 33 cells.
        Assert.Equal(28, made.Count(c => c.ActiveSelf));
    }

    [Fact]
    public void Dragging_scrolls_with_the_finger_and_glides_after_a_fast_release()
    {
        using var host = new TestHost();
        var items = new Items();
        var list = List(items, out _);
        host.Step();

        host.Script.Press(new Vector2(540, 800));
        host.Step();
        host.Script.MoveTo(new Vector2(540, 1000));
        host.Step();
        Assert.Equal(200, list.ScrollPosition, 2);
        host.Script.MoveTo(new Vector2(540, 1100));
        host.Step();
        host.Script.Release();
        host.Step();
        float atRelease = list.ScrollPosition;
        Assert.True(list.Velocity > 1000, $"velocity {list.Velocity}");

        // The glide must end at a velocity of exactly 0, not just fade toward it, or this wait
        // would run out.
        host.WaitUntil(() => list.Velocity == 0, 600, "the glide to stop");
        Assert.True(list.ScrollPosition > atRelease + 200, $"{list.ScrollPosition} after {atRelease}");

        // Pulling down past the top stops at the top, with no glide left.
        list.ScrollTo(3);
        // The pull is 700 px, more than the 300 px of rows above item 3, so it must hit the top.
        host.Script.Press(new Vector2(540, 1300));
        host.Step();
        host.Script.MoveTo(new Vector2(540, 900));
        host.Step();
        host.Script.MoveTo(new Vector2(540, 600));
        host.Step();
        host.Script.Release();
        host.Step();
        host.Frames(5);
        Assert.Equal(0, list.ScrollPosition);
        Assert.Equal(0, list.Velocity);
    }

    [Fact]
    public void The_wheel_over_a_cell_steps_the_list_and_stops_at_both_ends()
    {
        using var host = new TestHost();
        var items = new Items { Count = 30 };
        var list = List(items, out _);
        host.Step();

        // Over a cell (its image is the hit), the wheel turned toward the player brings the later items up.
        host.Script.MoveTo(new Vector2(540, 1300));
        host.Script.Scroll(-2);
        host.Step();
        Assert.Equal(2 * RecyclingList.WHEEL_STEP, list.ScrollPosition, 2);
        // First row 2 also ties the step to the row height: two steps must land from 200 up to,
        // but not including, 300.
        Assert.Equal(2, list.FirstVisibleIndex);

        // Thirty rows give a range of 3000 - 1000 = 2000 px, which 100 steps overshoot either way,
        // so both ends are clamped.
        host.Script.Scroll(-100);
        host.Step();
        Assert.Equal(list.MaxScroll, list.ScrollPosition);
        Assert.NotNull(list.GetCell(29));
        host.Script.Scroll(100);
        host.Step();
        Assert.Equal(0, list.ScrollPosition);
    }

    [Fact]
    public void Reloading_picks_up_a_new_count_and_refills_every_cell()
    {
        using var host = new TestHost();
        var items = new Items { Count = 3 };
        var list = List(items, out var made);
        host.Step();
        // With fewer items than fit, the pool is only as large as the count, and MaxScroll is 0
        // rather than negative.
        Assert.Equal(3, made.Count);
        Assert.Equal(0, list.MaxScroll);

        items.Count = 50;
        items.Filled.Clear();
        list.ReloadData();
        Assert.Equal(11, made.Count);
        // Sorted before comparing, so the test requires each visible row to be filled once but
        // leaves the order open.
        Assert.Equal(Enumerable.Range(0, 11), items.Filled.OrderBy(i => i));

        items.Count = 0;
        list.ReloadData();
        // Emptying the list hides the pooled cells; they remain in the pool.
        Assert.All(made, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void A_tap_on_a_cell_reaches_its_button_and_cells_outside_the_viewport_are_not_hit()
    {
        using var host = new TestHost();
        var items = new Items();
        var list = List(items, out var made);
        host.Step();
        var tapped = new List<int>();
        foreach (var cell in made)
        {
            var b = cell.AddComponent<Button>();
            var c = cell;
            // The index is asked for at the time of the click, because a recycled cell can show a
            // different item later.
            b.OnClickEvent += () => tapped.Add(list.GetCellIndex(c));
        }

        host.Tap(new Vector2(540, 1350));
        host.Tap(new Vector2(540, 1250));
        // Row 10 hangs below the viewport (its top is at y 400): not tappable there.
        host.Tap(new Vector2(540, 350));

        Assert.Equal(new[] { 0, 1 }, tapped);
    }

    [Fact]
    public void A_list_without_a_cell_factory_says_so()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        var list = UiKit.Element(canvas.Transform, "list", 0, 0, 500, 500).AddComponent<RecyclingList>();
        // With a source in place the factory is the only thing missing. Setting the source does
        // not throw; ReloadData does, with a message that names the property to set.
        list.Source = new Items();
        var e = Assert.Throws<InvalidOperationException>(list.ReloadData);
        Assert.Contains("CellFactory", e.Message);
    }
}
