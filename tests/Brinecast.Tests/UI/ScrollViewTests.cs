using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Tests.UI;

/// <summary>The plain scroll view: a clipped viewport over a column of ordinary elements, moved by drag and wheel.</summary>
public class ScrollViewTests
{
    const float ROW = 200, GAP = 20;

    /// <summary>A 1080 × 1000 viewport at y 400 over ten 200-pixel rows, each with a button; the presses are counted per row.</summary>
    static ScrollView Rows(int[] presses, out RectTransform[] rows)
    {
        var canvas = UiKit.Canvas();
        var viewport = UiKit.Element(canvas.Transform, "list", 0, 400, 1080, 1000);
        var view = viewport.AddComponent<ScrollView>();
        rows = new RectTransform[presses.Length];
        for (int i = 0; i < presses.Length; i++)
        {
            var rt = new GameObject($"row{i}", view.Content.Transform).AddComponent<RectTransform>();
            rt.SetAnchors(0, 1, 1, 1);
            rt.Pivot = new Vector2(0.5f, 1);
            rt.SizeDelta = new Vector2(0, ROW);
            rt.AnchoredPosition = new Vector2(0, -i * (ROW + GAP));
            var (button, _) = UiKit.Button(rt.Transform, "buy", 800, 40, 240, 120);
            int row = i;
            button.OnClickEvent += () => presses[row]++;
            rows[i] = rt;
        }
        view.FitContent();
        return view;
    }

    [Fact]
    public void The_content_is_as_tall_as_the_rows_that_show()
    {
        using var host = new TestHost();
        var view = Rows(new int[10], out var rows);
        Assert.Equal(10 * (ROW + GAP) - GAP, view.ContentHeight, 2);
        Assert.Equal(view.ContentHeight - 1000, view.MaxScroll, 2);

        rows[9].GameObject.SetActive(false);
        rows[8].GameObject.SetActive(false);
        view.FitContent(bottomPadding: 10);
        Assert.Equal(8 * (ROW + GAP) - GAP + 10, view.ContentHeight, 2);

        // Scrolled to the end, a shorter content pulls the scroll back inside its range; rows that fit scroll not at all.
        view.ScrollPosition = 5000;
        for (int i = 4; i < 8; i++) rows[i].GameObject.SetActive(false);
        view.FitContent();
        Assert.Equal(0, view.MaxScroll);
        Assert.Equal(0, view.ScrollPosition);
    }

    [Fact]
    public void The_wheel_steps_the_content_over_rows_and_buttons_alike_and_stops_at_both_ends()
    {
        using var host = new TestHost();
        var view = Rows(new int[10], out var rows);
        host.Step();
        var overRow = new Vector2(300, 1200);
        var overButton = UiKit.CenterOf(rows[1].Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!);

        // Turned toward the player, the wheel brings the later rows up.
        host.Script.MoveTo(overRow);
        host.Script.Scroll(-1);
        host.Step();
        Assert.Equal(ScrollView.WHEEL_STEP, view.ScrollPosition, 2);
        host.Script.MoveTo(overButton);
        host.Script.Scroll(-3);
        host.Step();
        Assert.Equal(4 * ScrollView.WHEEL_STEP, view.ScrollPosition, 2);

        host.Script.Scroll(-50);
        host.Step();
        Assert.Equal(view.MaxScroll, view.ScrollPosition, 2);
        host.Script.MoveTo(overRow);
        host.Script.Scroll(50);
        host.Step();
        Assert.Equal(0, view.ScrollPosition);

        // Outside the viewport the wheel reaches nothing.
        host.Script.MoveTo(new Vector2(300, 200));
        host.Script.Scroll(-2);
        host.Step();
        Assert.Equal(0, view.ScrollPosition);
    }

    [Fact]
    public void A_drag_scrolls_with_the_finger_and_glides_without_pressing_the_button_it_began_on_while_a_tap_presses_it()
    {
        using var host = new TestHost();
        var presses = new int[10];
        var view = Rows(presses, out var rows);
        host.Step();
        var button = UiKit.CenterOf(rows[2].Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!);

        host.Script.Press(button);
        host.Step();
        host.Script.MoveTo(button + new Vector2(0, 150));
        host.Step();
        Assert.Equal(150, view.ScrollPosition, 2);
        host.Script.MoveTo(button + new Vector2(0, 300));
        host.Step();
        host.Script.Release();
        host.Step();
        Assert.True(view.Velocity > 1000, $"velocity {view.Velocity}");
        float atRelease = view.ScrollPosition;
        host.WaitUntil(() => view.Velocity == 0, 600, "the glide to stop");
        Assert.True(view.ScrollPosition > atRelease + 100, $"{view.ScrollPosition} after {atRelease}");
        Assert.All(presses, p => Assert.Equal(0, p));

        // A tap where row 5's button now is presses that button and no other.
        view.ScrollPosition = 600;
        host.Tap(UiKit.CenterOf(rows[5].Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!));
        Assert.Equal(1, presses[5]);
        Assert.Equal(1, presses.Sum());
        Assert.Equal(600, view.ScrollPosition);
    }

    [Fact]
    public void A_row_is_scrolled_into_view_by_the_least_distance()
    {
        using var host = new TestHost();
        var view = Rows(new int[10], out var rows);
        var viewport = view.Viewport.GetScreenRect();

        // Row 6 lies below the viewport: the content rises until the row's bottom meets the viewport's.
        view.ScrollIntoView(rows[6]);
        Assert.Equal(viewport.Y, rows[6].GetScreenRect().Y, 2);
        // Row 5 now shows whole: nothing moves.
        float at = view.ScrollPosition;
        view.ScrollIntoView(rows[5]);
        Assert.Equal(at, view.ScrollPosition);
        // Row 0 lies above: its top meets the viewport's top, which is the start.
        view.ScrollIntoView(rows[0]);
        Assert.Equal(0, view.ScrollPosition);
    }
}
