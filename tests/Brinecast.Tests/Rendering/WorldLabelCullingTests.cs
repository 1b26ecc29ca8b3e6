using System.Numerics;
using Brinecast.Engine;
using Brinecast.Tests.UI;

namespace Brinecast.Tests.Rendering;

/// <summary>World labels (the depth marks, prices, boss lines) draw only when some of them is in the camera's view.</summary>
public class WorldLabelCullingTests
{
    static WorldLabel Mark(string text, float x, float y, TextAlign align = TextAlign.Center)
    {
        var label = new GameObject("mark").AddComponent<WorldLabel>();
        label.Text = text;
        label.Size = 0.6f;
        label.Alignment = align;
        label.OutlineWidth = 0.05f;
        label.Transform.Position = new Vector3(x, y, 0);
        return label;
    }

    // The camera sits at (0, 0) and sees 10 m up and down; its half width follows the portrait screen.
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, -9.9f, true)]        // the mark's top line reaches into the view from just below
    [InlineData(0f, -40f, false)]        // a depth mark far below the camera
    [InlineData(0f, 25f, false)]         // one far above
    [InlineData(30f, 0f, false)]         // one beside the view
    public void A_mark_draws_only_when_it_meets_the_view(float x, float y, bool drawn)
    {
        using var host = new TestHost();
        var sink = new CountingSink();
        host.Sink = sink;
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 10f;
        Mark("120m", x, y);

        host.Step();

        Assert.Equal(drawn ? 1 : 0, sink.Texts);
        Assert.Equal(drawn ? 4 : 0, sink.Chars);
        Assert.Equal(drawn ? 1 : 0, sink.OutlinedTexts);
    }

    [Fact]
    public void A_mark_whose_text_reaches_into_the_view_from_the_side_is_drawn()
    {
        using var host = new TestHost();
        var sink = new CountingSink();
        host.Sink = sink;
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 10f;
        // Left-aligned just outside the right edge draws nothing; right-aligned there, its text runs back in.
        float edge = cam.HalfWidth + 0.2f;
        Mark("1000m", edge, 0, TextAlign.Left);
        host.Step();
        Assert.Equal(0, sink.Texts);
        Mark("1000m", edge, 0, TextAlign.Right);
        host.Step();
        Assert.Equal(1, sink.Texts);
    }

    [Fact]
    public void Without_a_camera_every_mark_draws()
    {
        using var host = new TestHost();
        var sink = new CountingSink();
        host.Sink = sink;
        Mark("5m", 0, -500f);
        host.Step();
        Assert.Equal(1, sink.Texts);
    }
}
