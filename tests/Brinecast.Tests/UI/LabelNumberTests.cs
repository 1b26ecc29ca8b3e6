/*
 * Feeds labels numbers or raw characters and checks that they read like the same content given as
 * a string. Most tests pair two labels, or switch one label between its kinds of input, to show
 * that the latest input wins. The last test counts the bytes allocated while a number changes on
 * every frame.
 */
using Brinecast.Engine;

namespace Brinecast.Tests.UI;

/// <summary>Counting labels: a number set without a string reads, measures and draws like the same text set as a string.</summary>
public class LabelNumberTests
{
    /// <summary>
    /// Each call makes a canvas of its own, so compared labels share no parent. The callers create
    /// their TestHost first.
    /// </summary>
    static Label MakeLabel()
    {
        var canvas = UiKit.Canvas();
        return UiKit.Element(canvas.Transform, "count", 0, 0, 600, 100).AddComponent<Label>();
    }

    /// <summary>
    /// long.MinValue is the hard case: its magnitude is one more than long.MaxValue, so negating it
    /// overflows and its digits cannot be had that way.
    /// </summary>
    [Theory]
    [InlineData(0L, null, "0")]
    [InlineData(-42L, null, "-42")]
    [InlineData(1234567L, "m", "1234567m")]
    [InlineData(long.MinValue, " coins", "-9223372036854775808 coins")]
    public void A_number_reads_and_measures_as_its_text(long value, string? suffix, string expected)
    {
        using var host = new TestHost();
        var asNumber = MakeLabel();
        var asText = MakeLabel();
        asNumber.SetNumber(value, suffix);
        asText.Text = expected;

        Assert.Equal(expected, asNumber.PlainText.ToString());
        Assert.Equal(asText.PreferredWidth, asNumber.PreferredWidth, 3);
        Assert.Equal(expected, asNumber.Text);
    }

    /// <summary>
    /// With rich text on, the tags vanish and leave two runs, "7.75" in its colour and "/300.00" in
    /// the label's. With it off, the tags stay as plain characters in a single run.
    /// </summary>
    [Theory]
    [InlineData(true, "7.75/300.00", 2)]
    [InlineData(false, "<color=#A4EE4C>7.75</color>/300.00", 1)]
    public void Characters_written_by_the_caller_read_their_colour_tags_as_the_same_text_does(bool rich, string plain, int runs)
    {
        using var host = new TestHost();
        var label = MakeLabel();
        var asText = MakeLabel();
        label.RichText = rich;
        asText.RichText = rich;
        label.SetChars("<color=#A4EE4C>7.75</color>/300.00");
        asText.Text = "<color=#A4EE4C>7.75</color>/300.00";
        Assert.Equal(plain, label.PlainText.ToString());
        Assert.Equal(runs, label.Runs.Count);
        Assert.Equal(asText.Runs, label.Runs);
        Assert.Equal(asText.PreferredWidth, label.PreferredWidth, 3);
    }

    [Fact]
    public void Characters_written_by_the_caller_read_as_their_text_on_a_label_and_a_world_label()
    {
        using var host = new TestHost();
        var label = MakeLabel();
        label.SetChars("12/100");
        Assert.Equal("12/100", label.PlainText.ToString());
        Assert.Equal("12/100", label.Text);
        // A second write of the same length must replace the first, also after Text has already
        // been read once.
        label.SetChars("13/100");
        Assert.Equal("13/100", label.Text);

        var world = new GameObject("price").AddComponent<WorldLabel>();
        world.Text = "old";
        world.SetChars("250(+25)");
        Assert.Equal("250(+25)", world.Text);
        // The same text set as a string afterwards is no change; another one replaces the characters.
        world.Text = "250(+25)";
        // Different characters must still take effect after the assignment that changed nothing.
        world.SetChars("9");
        Assert.Equal("9", world.Text);
        world.Text = "plain";
        Assert.Equal("plain", world.Text);
    }

    [Fact]
    public void Text_and_number_replace_each_other_and_the_same_value_changes_nothing()
    {
        using var host = new TestHost();
        var label = MakeLabel();
        label.Text = "Best";
        label.SetNumber(7);
        Assert.Equal("7", label.PlainText.ToString());
        // The same string as before the number. A label that compared it only with the last string
        // it was given would skip it and go on showing 7.
        label.Text = "Best";
        Assert.Equal("Best", label.PlainText.ToString());
        label.SetNumber(12);
        // The text equals the number on show, and the next SetNumber must still get through.
        label.Text = "12";
        label.SetNumber(13);
        Assert.Equal("13", label.Text);
        label.Text = "";
        Assert.Equal("", label.PlainText.ToString());
    }

    [Fact]
    public void Counting_every_frame_allocates_nothing()
    {
        using var host = new TestHost();
        // Used instead of RecordingSink, whose growing lists would themselves allocate.
        host.Sink = new CountingSink();
        var label = MakeLabel();
        // Lives outside the measured action, so the number keeps rising if the action is run
        // again: 37, 74 and on to 4440 after the first 120 frames. Each frame therefore has a new
        // value to format and lay out.
        int n = 0;
        long bytes = Allocations.Steady(() =>
        {
            for (int i = 0; i < 120; i++)
            {
                label.SetNumber(n += 37, "m");
                host.Frames(1);
            }
        });
        Assert.Equal(0, bytes);
    }
}
