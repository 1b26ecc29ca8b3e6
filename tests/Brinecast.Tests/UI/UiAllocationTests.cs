/*
 * Measures the managed memory that a warmed-up UI uses while it is tapped, paged, flung and drawn.
 * The scene combines snapping pages, a recycling list and a half-clear popup canvas, and one fixed
 * round of gestures is played three times. The first two rounds let caches and pools fill, and
 * only the third is measured. The byte counter belongs to the calling thread, so work done on
 * another thread would go uncounted.
 */
using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Tests.UI;

public class UiAllocationTests
{
    sealed class Names : IRecyclingListSource
    {
        /// <summary>
        /// The texts are made up front, so filling a cell only hands over an existing string and
        /// adds nothing to the measured round.
        /// </summary>
        readonly string[] names = Enumerable.Range(0, 500).Select(i => $"Fish #{i}").ToArray();
        public int GetItemCount() => names.Length;
        public void FillCell(GameObject cell, int index) => cell.GetComponentInChildren<Label>()!.Text = names[index];
    }

    [Fact]
    public void Pointer_events_layout_and_drawing_allocate_nothing_once_warm()
    {
        using var host = new TestHost();
        host.Sink = new CountingSink();
        var canvas = UiKit.Canvas();
        var top = UiKit.Canvas("popup", 3);
        top.AddComponent<CanvasGroup>().Alpha = 0.8f;

        var pagesRt = UiKit.Element(canvas.Transform, "pages", 0, 1000, 1080, 800);
        var pages = pagesRt.AddComponent<ScrollSnap>();
        int clicks = 0;
        for (int i = 0; i < 3; i++)
        {
            var page = new GameObject($"page{i}", pages.Content.Transform).AddComponent<Image>();
            var (button, image) = UiKit.Button(page.Transform, "buy", 300, 300, 480, 160);
            button.TargetGraphic = image;
            button.OnClickEvent += () => clicks++;
            var label = UiKit.Element(image.Transform, "text", 0, 0, 480, 160).AddComponent<Label>();
            // Colour tags, an outline and a radial fill bring those drawing paths into the
            // measurement.
            label.Text = "Buy <color=#FFD000>bait</color>";
            label.OutlineWidth = 4;
            var fill = UiKit.Box(page.Transform, "timer", 100, 100, 120, 120);
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Radial360;
            fill.FillAmount = 0.4f;
        }
        pages.ArrangePages();

        var listRt = UiKit.Element(canvas.Transform, "list", 0, 0, 1080, 900);
        var list = listRt.AddComponent<RecyclingList>();
        list.RowHeight = 120;
        list.CellFactory = parent =>
        {
            var cell = new GameObject("cell", parent);
            cell.AddComponent<Image>();
            cell.AddComponent<Button>();
            var text = new GameObject("text", cell.Transform).AddComponent<Label>();
            text.RectTransform.Stretch(20, 0, 20, 0);
            text.BestFit = true;
            return cell;
        };
        list.Source = new Names();
        UiKit.Box(top.Transform, "badge", 900, 1800, 100, 100).Transform.LocalRotation = 15;

        // Each round must end where it began, on the first page with the list at its top, so that
        // the third repeats what the first two warmed up. Anything allocated in here counts
        // against the result too.
        void Play()
        {
            host.Script.MoveTo(new Vector2(200, 1500));
            host.Frames(2);
            // The centre of the first page's button: 300 + 480 / 2 across and 1000 + 300 + 160 / 2
            // up.
            host.Tap(new Vector2(540, 1380));
            // Page over and back.
            Drag(new Vector2(900, 1500), new Vector2(-500, 0));
            host.Frames(30);
            Drag(new Vector2(300, 1500), new Vector2(500, 0));
            host.Frames(30);
            // Fling the list down its first rows and come back.
            Drag(new Vector2(540, 200), new Vector2(0, 600));
            host.Frames(120);
            list.ScrollTo(0);
            host.Frames(2);
        }

        Play();
        Play();
        // The counter only grows, so a collection during the round can't hide an allocation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // One click per round shows that the gestures reached the UI, so the zero above doesn't
        // come from an idle scene.
        Assert.Equal(3, clicks);

        void Drag(Vector2 from, Vector2 by)
        {
            host.Script.Press(from);
            host.Step();
            for (int i = 1; i <= 6; i++)
            {
                // The sixth move lands exactly on the full distance; for 500 pixels each step
                // covers about 83.
                host.Script.MoveTo(from + by * (i / 6f));
                host.Step();
            }
            host.Script.Release();
            host.Step();
        }
    }
}
