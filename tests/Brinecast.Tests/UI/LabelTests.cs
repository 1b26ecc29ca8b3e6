/*
 * Checks a label's whole path from text to drawing: colour tags become runs, the text is measured,
 * wrapped and shrunk to fit, and the result reaches a sink. Recording sinks keep each drawn run
 * with its face, size, colour and top left corner, while counting sinks serve the allocation and
 * glyph counts. Many tests read properties such as EffectiveFontSize without stepping a frame, so
 * the layout has to be worked out on demand. Expected widths mostly come from the same font
 * library, except in one test that asks Skia directly.
 */
using System.Numerics;
using Brinecast.Engine;
using SkiaSharp;

namespace Brinecast.Tests.UI;

public class LabelTests
{
    static readonly Color Red = Color.ParseHex("#FF0000");
    static readonly Color Green = Color.ParseHex("#00FF00");

    /// <summary>
    /// A tag counts only with # and six or eight hex digits, in either letter case; otherwise it
    /// stays as visible text. An unclosed colour runs to the end, a closing tag without an opening
    /// one is plain text, and closing an inner colour brings back the outer one. Run positions
    /// count plain characters: in "a&lt;color=#FF0000&gt;b&lt;/color&gt;c" the red run starts at 1
    /// with length 1.
    /// </summary>
    public static TheoryData<string, string, string> ColourRuns => new()
    {
        // text, plain text, runs as start:length:colour ('-' is the label's colour)
        { "plain", "plain", "0:5:-" },
        { "a<color=#FF0000>b</color>c", "abc", "0:1:- 1:1:#FF0000 2:1:-" },
        { "<color=#FF0000>a<color=#00FF00>b</color>c</color>d", "abcd", "0:1:#FF0000 1:1:#00FF00 2:1:#FF0000 3:1:-" },
        { "<color=#00FF0080>x</color>", "x", "0:1:#00FF0080" },
        { "<COLOR=#ff0000>x</Color>", "x", "0:1:#FF0000" },
        { "<color=#FF0000>left open", "left open", "0:9:#FF0000" },
        { "<color=#GG0000>x</color>", "<color=#GG0000>x</color>", "0:24:-" },
        { "<color=red>x</color>", "<color=red>x</color>", "0:20:-" },
        { "<color=#FF00>x", "<color=#FF00>x", "0:14:-" },
        { "a</color>b", "a</color>b", "0:10:-" },
        { "<color=#FF0000", "<color=#FF0000", "0:14:-" },
        { "<b>bold</b> <", "<b>bold</b> <", "0:13:-" },
        { "<color=#FF0000></color>", "", "" },
        { "1 < 2 <color=#FF0000>ok</color>", "1 < 2 ok", "0:6:- 6:2:#FF0000" },
    };

    [Theory]
    [MemberData(nameof(ColourRuns))]
    public void Colour_tags_split_the_text_into_runs(string text, string plain, string runs)
    {
        var list = new List<TextRun>();
        // Parse returns the text without its tags and fills the list with runs. Text that is empty
        // once its tags are gone gives no run, so the joined string is empty.
        Assert.Equal(plain, RichText.Parse(text, list));
        Assert.Equal(runs, string.Join(' ', list.Select(r => $"{r.Start}:{r.Length}:{(r.Color.HasValue ? r.Color.Value.ToHex() : "-")}")));
    }

    [Fact]
    public void Tagged_runs_draw_in_their_colour_and_the_rest_in_the_label_colour()
    {
        using var host = new TestHost();
        var sink = new RecordingSink();
        host.Sink = sink;
        var label = MakeLabel(host, "Catch <color=#FF0000>3</color> fish", 1000, 200);
        // The half alpha shows that a tagged run takes only its colour from the tag and is still
        // faded with the label.
        label.Color = Color.White.WithAlpha(0.5f);
        label.WordWrap = false;

        host.Step();

        // Spaces stay inside their run. If "Catch " lost its trailing space, the next run would
        // start too far left.
        Assert.Equal(new[] { "Catch ", "3", " fish" }, sink.Texts.Select(t => t.text));
        Assert.Equal(Color.White.WithAlpha(0.5f), sink.Texts[0].color);
        Assert.Equal(Red.WithAlpha(0.5f), sink.Texts[1].color);
        // Runs of one line share its top and follow one another by their advances.
        Assert.Equal(sink.Texts[0].topLeft.Y, sink.Texts[1].topLeft.Y);
        var fonts = host.Run.Ui.Fonts;
        // 48 is the font size of a label that sets none. This and other tests here rely on it.
        Assert.Equal(sink.Texts[0].topLeft.X + fonts.MeasureWidth("latin", "Catch ", 48), sink.Texts[1].topLeft.X, 2);
    }

    [Theory]
    [InlineData("latin", "Hello, fisher! The sea is calm.")]
    [InlineData("kr", "오늘 바다는 잔잔해요")]
    public void Preferred_width_is_the_sum_of_the_fonts_advances(string face, string text)
    {
        using var host = new TestHost();
        host.Run.Ui.Fonts = FontLibrary.Load(UiKit.FontsFolder);
        var label = MakeLabel(host, text, 300, 100);
        label.Face = face;
        label.FontSize = 40;

        float expected = SumOfAdvances(face, text, 40);
        // Keeps the comparison from passing on two widths near zero.
        Assert.True(expected > 100);
        Assert.Equal(expected, label.PreferredWidth, 1);

        // Twice the text must be exactly twice as wide, so nothing such as kerning may be added
        // where the halves meet.
        label.Text = text + text;
        Assert.Equal(expected * 2, label.PreferredWidth, 1);
    }

    /// <summary>
    /// Works out the width from the font file with Skia alone, as a check on the label's own
    /// measuring. Subpixel placement, linear metrics and no hinting keep the advances from being
    /// rounded to whole pixels; with other settings the sums would drift apart.
    /// </summary>
    static float SumOfAdvances(string face, string text, float size)
    {
        var lib = FontLibrary.Load(UiKit.FontsFolder);
        using var typeface = SKTypeface.FromFile(lib.GetFace(face)!.Path);
        using var font = new SKFont(typeface, size) { Subpixel = true, LinearMetrics = true, Hinting = SKFontHinting.None };
        var glyphs = font.GetGlyphs(text);
        return font.GetGlyphWidths(glyphs, null).Sum();
    }

    [Fact]
    public void Preferred_width_grows_with_the_text_and_preferred_height_with_the_wrapped_lines()
    {
        using var host = new TestHost();
        var label = MakeLabel(host, "Cast", 400, 100);
        float w1 = label.PreferredWidth;
        float h1 = label.PreferredHeight;
        label.Text = "Cast your line";
        float w2 = label.PreferredWidth;
        label.Text = "Cast your line far out into the calm blue sea";
        float w3 = label.PreferredWidth;
        float h3 = label.PreferredHeight;

        Assert.True(w1 > 0 && w2 > w1 && w3 > w2, $"{w1} {w2} {w3}");
        // The preferred width is that of the unwrapped text, so it may exceed the 400 wide box,
        // while the preferred height counts the lines after wrapping.
        Assert.True(w3 > 400);
        float lineHeight = host.Run.Ui.Fonts.LineHeight("latin", 48);
        Assert.Equal(lineHeight, h1, 2);
        Assert.True(h3 >= 2 * lineHeight, $"{h3} vs line {lineHeight}");

        label.WordWrap = false;
        Assert.Equal(lineHeight, label.PreferredHeight, 2);
    }

    [Fact]
    public void Wrapped_lines_break_at_spaces_and_stay_within_the_width()
    {
        using var host = new TestHost();
        var sink = new RecordingSink();
        host.Sink = sink;
        const string text = "The sea is calm today. Cast your line and wait for a bite!";
        var label = MakeLabel(host, text, 420, 800);
        label.Alignment = TextAlign.Left;
        label.VerticalAlignment = TextVerticalAlign.Top;

        host.Step();

        var fonts = host.Run.Ui.Fonts;
        var lines = sink.Texts.Select(t => t.text).ToList();
        Assert.True(lines.Count >= 3, string.Join("|", lines));
        // The extra 0.01 covers float rounding in the summed advances.
        Assert.All(lines, l => Assert.True(fonts.MeasureWidth("latin", l, 48) <= 420.01f, $"'{l}' is too wide"));
        Assert.All(lines, l => Assert.False(l.StartsWith(' ') || l.EndsWith(' '), $"'{l}'"));
        // Each break swallows exactly one space, so joining the lines with single spaces gives
        // back the text.
        Assert.Equal(text, string.Join(' ', lines));
        // Each next line sits one line height lower, from the top of the rectangle.
        float step = fonts.LineHeight("latin", 48);
        for (int i = 0; i < sink.Texts.Count; i++)
        {
            Assert.Equal(100, sink.Texts[i].topLeft.X, 2);
            // The rectangle starts at y 100 and is 800 high, which puts its top at 900. The third
            // line, i = 2, sits two line heights below that.
            Assert.Equal(900 - i * step, sink.Texts[i].topLeft.Y, 2);
        }
        // A word that could have joined the line before would have fit there: lines are filled greedily.
        for (int i = 0; i + 1 < lines.Count; i++)
        {
            string joined = lines[i] + " " + lines[i + 1].Split(' ')[0];
            Assert.True(fonts.MeasureWidth("latin", joined, 48) > 420, $"'{joined}' fits on one line");
        }
    }

    [Fact]
    public void Chinese_text_breaks_between_characters_and_a_long_word_is_cut()
    {
        using var host = new TestHost();
        var sink = new RecordingSink();
        host.Sink = sink;
        // Both labels draw into the same sink and are told apart by face: "sc" for the Chinese
        // one, the default "latin" for the long word.
        var label = MakeLabel(host, "今天海面很平静。抛出你的钓线吧！", 300, 800);
        label.Face = "sc";
        label.FontSize = 40;
        var word = MakeLabel(host, "Supercalifragilistic", 200, 800);

        host.Step();

        var fonts = host.Run.Ui.Fonts;
        var zh = sink.Texts.Where(t => t.face == "sc").Select(t => t.text).ToList();
        Assert.True(zh.Count >= 2);
        // Joined without a separator, because these breaks fall between characters and may neither
        // drop nor add one.
        Assert.Equal("今天海面很平静。抛出你的钓线吧！", string.Concat(zh));
        Assert.All(zh, l => Assert.True(fonts.MeasureWidth("sc", l, 40) <= 300.01f));
        var cut = sink.Texts.Where(t => t.face == "latin").Select(t => t.text).ToList();
        Assert.True(cut.Count >= 2);
        Assert.Equal("Supercalifragilistic", string.Concat(cut));
        Assert.All(cut, l => Assert.True(fonts.MeasureWidth("latin", l, 48) <= 200.01f));
        // The label's own line count must agree with what was drawn.
        Assert.Equal(cut.Count, word.LineCount);
    }

    [Fact]
    public void Korean_text_breaks_only_between_words()
    {
        using var host = new TestHost();
        var sink = new RecordingSink();
        host.Sink = sink;
        // Unlike Chinese, Hangul may not break between any two characters. A break inside a word
        // would put an extra space into the joined text below.
        const string text = "지금은 볼 수 있는 광고가 없어요. 잠시 후 다시 시도해 주세요.";
        var label = MakeLabel(host, text, 520, 800);
        label.Face = "kr";
        label.FontSize = 40;

        host.Step();

        var fonts = host.Run.Ui.Fonts;
        var lines = sink.Texts.Select(t => t.text).ToList();
        Assert.True(lines.Count >= 2, string.Join("|", lines));
        Assert.All(lines, l => Assert.True(fonts.MeasureWidth("kr", l, 40) <= 520.01f, $"'{l}' is too wide"));
        // Every line ends at a word's end: joined by spaces the lines give the text back, word for word.
        Assert.Equal(text, string.Join(' ', lines));
    }

    /// <summary>
    /// At size 60 each text has a word too wide for its box. Wrapping alone would have to cut it,
    /// so best fit must go down in size until the widest word fits on a line.
    /// </summary>
    [Theory]
    [InlineData("kr", "던져서 잡아라", 150)]
    [InlineData("kr", "물고기를 던져", 110)]
    [InlineData("latin", "Вместимость", 200)]
    [InlineData("latin", "Supercalifragilistic", 260)]
    public void Best_fit_with_wrap_shrinks_a_word_wider_than_the_box_instead_of_cutting_it(string face, string text, float width)
    {
        using var host = new TestHost();
        var sink = new RecordingSink();
        host.Sink = sink;
        var label = MakeLabel(host, text, width, 200);
        label.Face = face;
        label.FontSize = 60;
        label.MinFontSize = 10;
        label.BestFit = true;

        host.Step();

        // Read after the step, when the layout has settled on its final size.
        Assert.False(label.WordCut);
        var words = text.Split(' ');
        var lines = sink.Texts.Select(t => t.text).ToList();
        // Every line holds whole words: joined by spaces they give the text back.
        Assert.Equal(text, string.Join(' ', lines));
        Assert.All(lines, l => Assert.Contains(l.Split(' ')[0], words));
        Assert.True(label.TextWidth <= width + 0.01f);
    }

    [Theory]
    [InlineData("This page comes with the game: /home/player/games/brinecast/Resources/Clauses/termsofservice-en.html")]
    [InlineData("C:\\Users\\player\\Games\\Brinecast\\Resources\\Clauses\\privacy-en.html")]
    public void A_path_wraps_after_its_slashes_at_full_size_instead_of_shrinking_or_being_cut(string text)
    {
        using var host = new TestHost();
        var sink = new RecordingSink();
        host.Sink = sink;
        var label = MakeLabel(host, text, 520, 400);
        label.Face = "latin";
        label.FontSize = 32;
        label.MinFontSize = 10;
        label.WordWrap = true;
        label.BestFit = true;

        host.Step();

        Assert.False(label.WordCut);
        // Best fit is on and could shrink the path as one long word. It must stay at 32 because a
        // break is allowed after each slash.
        Assert.Equal(32f, label.EffectiveFontSize);
        var lines = sink.Texts.Select(t => t.text).ToList();
        Assert.True(lines.Count >= 2, string.Join("|", lines));
        // Spaces are removed on both sides, since a break at a space drops it while a break after
        // a slash drops nothing.
        Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
        // The first line may end at an ordinary space and the last ends with the text, so only
        // those between are checked. A colon is accepted because the words before the path end in
        // one.
        Assert.All(lines.Skip(1).SkipLast(1), l => Assert.True(l.EndsWith('/') || l.EndsWith('\\') || l.EndsWith(':'), $"'{l}' does not end at a slash"));
    }

    /// <summary>
    /// In each row the character at the edge of the box is the awkward one. With "あいうえお。" and 5,
    /// the first five fit but the next line would start with "。", so "お" has to move down with it.
    /// In the bracket row the fifth character is "「", which must itself move down.
    /// </summary>
    public static TheoryData<string, int> ClosingPunctuation => new()
    {
        // the text, how many of its first characters fill the box's width exactly
        { "あいうえお。かきくけこ", 5 },
        { "あいうえおっかきくけこ", 5 },
        { "クリティカルーかきくけこ", 6 },
        { "今天海面很平静，抛出钓线", 7 },
        { "あいうえ「おか」きくけこ", 5 },
        { "ゲームを始める！ボタン", 7 },
    };

    [Theory]
    [MemberData(nameof(ClosingPunctuation))]
    public void Japanese_and_Chinese_lines_never_start_with_closing_punctuation_nor_end_with_an_opening_bracket(string text, int fill)
    {
        using var host = new TestHost();
        var sink = new RecordingSink();
        host.Sink = sink;
        var fonts = host.Run.Ui.Fonts;
        // Measured from the text itself, so exactly the first fill characters fit. The 0.01 keeps
        // rounding from pushing the last of them out.
        float width = fonts.MeasureWidth("jp", text.AsSpan(0, fill), 40) + 0.01f;
        var label = MakeLabel(host, text, width, 800);
        label.Face = "jp";
        label.FontSize = 40;

        host.Step();

        var lines = sink.Texts.Select(t => t.text).ToList();
        Assert.True(lines.Count >= 2, string.Join("|", lines));
        Assert.Equal(text, string.Concat(lines));
        // Besides closing marks, the small tsu and the long vowel mark are barred from starting a
        // line.
        Assert.All(lines, l => Assert.DoesNotMatch("^[、。，！？」』）ーっッ]", l));
        Assert.All(lines, l => Assert.DoesNotMatch("[「『（]$", l));
        Assert.All(lines, l => Assert.True(fonts.MeasureWidth("jp", l, 40) <= width + 0.01f, $"'{l}' is too wide"));
    }

    [Fact]
    public void Labels_of_a_size_group_draw_at_the_smallest_size_any_of_them_fits_at()
    {
        using var host = new TestHost();
        var group = new LabelSizeGroup();
        var cast = MakeLabel(host, "Заброс", 220, 70);
        var hold = MakeLabel(host, "Вместимость", 220, 70);
        // Wrapping is off, so a word too wide for its 220 box can only shrink. Both labels start
        // from the same 48, so any difference comes from the text.
        foreach (var l in new[] { cast, hold })
        {
            l.FontSize = 48;
            l.MinFontSize = 12;
            l.BestFit = true;
            l.WordWrap = false;
            l.SizeGroup = group;
        }

        // The longer word sets the size for both. The shorter one must take that value although it
        // was given no change of its own.
        float shared = hold.EffectiveFontSize;
        Assert.True(shared < 48, $"the long word should shrink, at {shared}");
        Assert.Equal(shared, cast.EffectiveFontSize);
        Assert.True(hold.TextWidth <= 220.01f);

        // The long word gone, both grow back together; widening one box alone changes nothing for the other.
        hold.Text = "Улов";
        Assert.Equal(48, cast.EffectiveFontSize);
        Assert.Equal(48, hold.EffectiveFontSize);
        // The group has to follow changes both ways: the long word's return shrinks the other
        // label again, to the same size as before.
        hold.Text = "Вместимость";
        Assert.Equal(shared, cast.EffectiveFontSize);
        // Only the box of the long word is widened. It now fits at 48, which frees the other label
        // too.
        hold.RectTransform.SizeDelta = new Vector2(600, 70);
        Assert.Equal(48, cast.EffectiveFontSize);
    }

    [Fact]
    public void The_text_scale_enlarges_every_label_and_its_best_fit_floor()
    {
        using var host = new TestHost();
        var roomy = MakeLabel(host, "Cast", 1000, 400);
        roomy.FontSize = 40;
        // Far too long for its box, so best fit ends at its floor of 10 and shows the floor itself
        // being scaled.
        var tight = MakeLabel(host, new string('W', 200), 300, 60);
        tight.FontSize = 40;
        tight.MinFontSize = 10;
        tight.BestFit = true;
        Assert.Equal(40, roomy.EffectiveFontSize);
        Assert.Equal(10, tight.EffectiveFontSize);

        // Set after both sizes have been read, so a layout already worked out must be dropped. 40
        // becomes 60 and the floor of 10 becomes 15.
        host.Run.Ui.TextScale = 1.5f;

        Assert.Equal(60, roomy.EffectiveFontSize);
        Assert.Equal(15, tight.EffectiveFontSize);
        // The text is measured afresh at 60, not measured at 40 and merely reported larger.
        Assert.Equal(host.Run.Ui.Fonts.MeasureWidth("latin", "Cast", 60), roomy.PreferredWidth, 2);
    }

    [Fact]
    public void Best_fit_shrinks_long_text_until_it_fits_and_leaves_short_text_alone()
    {
        using var host = new TestHost();
        var label = MakeLabel(host, "Short", 600, 120);
        label.BestFit = true;
        label.FontSize = 60;
        label.MinFontSize = 12;
        Assert.Equal(60, label.EffectiveFontSize);

        label.Text = "Bonus: every fish you catch in the next ten minutes is worth double coins!";
        float size = label.EffectiveFontSize;
        Assert.True(size < 60 && size >= 12, $"size {size}");
        Assert.True(label.TextHeight <= 120.01f, $"height {label.TextHeight}");
        Assert.True(label.TextWidth <= 600.01f);
        // One size up would not have fitted.
        var probe = MakeLabel(host, label.Text, 600, 120);
        // The probe has no best fit, so it lays the same text out at exactly this size. Overflow
        // at one size more shows that the chosen size was not smaller than needed.
        probe.FontSize = size + 1;
        Assert.True(probe.TextHeight > 120 || probe.TextWidth > 600);

        // However long the text, the size stops at MinFontSize.
        label.Text = new string('W', 400);
        Assert.Equal(12, label.EffectiveFontSize);
    }

    [Fact]
    public void The_shadow_draws_under_the_fill_and_the_outline_goes_with_the_fill_run()
    {
        using var host = new TestHost();
        var sink = new RecordingSink();
        host.Sink = sink;
        var label = MakeLabel(host, "Ok", 400, 100);
        label.OutlineWidth = 4;
        label.OutlineColor = Color.Black;
        // Canvas y grows upwards, so (3, -3) moves the shadow right and down.
        label.ShadowOffset = new Vector2(3, -3);
        label.Color = Color.Yellow;

        host.Step();

        Assert.Equal(2, sink.Texts.Count);
        // Drawing order matters: the shadow is recorded first and the fill last, so the fill
        // covers it.
        var fill = sink.Texts[^1];
        Assert.Equal(Color.Yellow, fill.color);
        Assert.Equal(fill.topLeft + new Vector2(3, -3), sink.Texts[0].topLeft);
        // One outline for two drawn texts: it comes with the fill, and the shadow has none.
        var outline = Assert.Single(sink.Outlines);
        Assert.Equal(("Ok", Color.Black, 4f), outline);
    }

    /// <summary>
    /// An outline must travel with its run as a property. Drawing it as a second pass would double
    /// the count to 20 characters and 2 texts.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(3f, 1)]
    public void A_ten_letter_label_emits_ten_glyphs_outlined_or_not(float outline, int outlinedRuns)
    {
        using var host = new TestHost();
        var sink = new CountingSink();
        host.Sink = sink;
        var label = MakeLabel(host, "Fishermans", 700, 100);
        label.OutlineWidth = outline;

        host.Step();

        Assert.Equal(10, sink.Chars);
        Assert.Equal(1, sink.Texts);
        Assert.Equal(outlinedRuns, sink.OutlinedTexts);
    }

    /// <summary>
    /// The box spans 100 to 600 across and 100 to 400 up. Centred text starts at 100 plus half the
    /// spare width, and right-aligned text at 600 less its width. The recorded point is the line's
    /// top, so the middle is 250 plus half a line and the bottom is 100 plus a full line.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.Left, TextVerticalAlign.Top)]
    [InlineData(TextAlign.Center, TextVerticalAlign.Middle)]
    [InlineData(TextAlign.Right, TextVerticalAlign.Bottom)]
    public void Alignment_places_the_line_box_in_the_rectangle(TextAlign align, TextVerticalAlign valign)
    {
        using var host = new TestHost();
        var sink = new RecordingSink();
        host.Sink = sink;
        var label = MakeLabel(host, "Gold", 500, 300);
        label.Alignment = align;
        label.VerticalAlignment = valign;

        host.Step();

        var fonts = host.Run.Ui.Fonts;
        float w = fonts.MeasureWidth("latin", "Gold", 48), h = fonts.LineHeight("latin", 48);
        var at = Assert.Single(sink.Texts).topLeft;
        float x = align switch { TextAlign.Left => 100, TextAlign.Center => 100 + (500 - w) / 2, _ => 600 - w };
        float top = valign switch { TextVerticalAlign.Top => 400, TextVerticalAlign.Middle => 250 + h / 2, _ => 100 + h };
        Assert.Equal(x, at.X, 2);
        Assert.Equal(top, at.Y, 2);
    }

    [Fact]
    public void Text_follows_the_elements_scale()
    {
        using var host = new TestHost();
        var sink = new RecordingSink();
        host.Sink = sink;
        var label = MakeLabel(host, "Tap", 400, 100);
        label.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);

        host.Step();

        // The sink receives the scaled size, 43.2, not the nominal 48.
        Assert.Equal(48 * 0.9f, Assert.Single(sink.Texts).size, 3);
    }

    [Fact]
    public void An_unchanged_label_draws_without_allocating()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        var labels = new List<Label>();
        // The labels differ so that several paths are measured: all are outlined, the even ones
        // use best fit, and one is Korean in another face.
        for (int i = 0; i < 6; i++)
        {
            var l = UiKit.Element(canvas.Transform, $"l{i}", 40, 100 + i * 200, 700, 180).AddComponent<Label>();
            l.Text = $"Catch <color=#FFCC00>{i}</color> more fish to reach the next island, fisher!";
            l.OutlineWidth = 3;
            l.BestFit = i % 2 == 0;
            labels.Add(l);
        }
        labels[1].Face = "kr";
        labels[1].Text = "오늘 바다는 잔잔해요";
        var sink = new CountingSink();
        host.Sink = sink;
        // Warm-up frames, so that the first layouts and any buffers they fill are not counted.
        host.Frames(3);

        // Counts only this thread's allocations, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            // Sets each label to the string it already has, which must not trigger a new layout.
            for (int k = 0; k < labels.Count; k++) labels[k].Text = labels[k].Text;
            // Draws the interface directly instead of running a whole frame, which keeps the rest
            // of the game out of the count.
            host.Run.Ui.Draw(sink);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the loop really drew: 20 rounds of 6 outlined labels give at least 120 runs.
        // Labels with a coloured number give several runs each, hence the lower bound.
        Assert.True(sink.OutlinedTexts >= 20 * 6);
    }

    [Fact]
    public void Changing_the_text_or_the_size_lays_out_again()
    {
        using var host = new TestHost();
        var sink = new RecordingSink();
        host.Sink = sink;
        var label = MakeLabel(host, "One", 1000, 100);
        host.Step();
        Assert.Equal("One", Assert.Single(sink.Texts).text);

        sink.Clear();
        label.Text = "One two three";
        host.Step();
        Assert.Equal("One two three", Assert.Single(sink.Texts).text);

        sink.Clear();
        // At a width of 150 no two of the words share a line, so each gets its own.
        label.RectTransform.SetSize(150, 400);
        host.Step();
        Assert.Equal(new[] { "One", "two", "three" }, sink.Texts.Select(t => t.text));

        sink.Clear();
        // The label names no face, so it follows the default and must be laid out again when that
        // changes.
        host.Run.Ui.DefaultFace = "latin-regular";
        host.Step();
        Assert.All(sink.Texts, t => Assert.Equal("latin-regular", t.face));
    }

    [Fact]
    public void Without_a_manifest_text_is_measured_approximately_with_one_warning()
    {
        using var host = new TestHost();
        // A folder without fonts.json makes the library fall back to estimated widths.
        string empty = TestHost.NewTempFolder();
        var fonts = FontLibrary.Load(empty);
        host.Run.Ui.Fonts = fonts;
        var label = MakeLabel(host, "Hello", 1000, 100);
        label.FontSize = 100;

        Assert.True(fonts.IsApproximate);
        // The estimate is 0.55 of the font size for each Latin letter, so 55 at size 100.
        Assert.Equal(5 * 55f, label.PreferredWidth, 2);
        label.Text = "안녕";
        // A Hangul syllable counts as the full font size, 100 each.
        Assert.Equal(200f, label.PreferredWidth, 2);
        label.Text = "Hi 안녕";
        // The space counts like a letter: three characters at 55 plus two at 100 make 365.
        Assert.Equal(3 * 55f + 200f, label.PreferredWidth, 2);
        // Three measurements have been made by now, yet the warning may appear only once.
        Assert.Single(host.Lines, l => l.level == LogLevel.Warning && l.text.Contains("fonts.json"));
        // This overload throws if the folder is not empty, so it also shows that loading wrote
        // nothing there.
        Directory.Delete(empty);
    }

    /// <summary>
    /// Places a label with its lower-left corner at (100, 100), the origin behind the positions
    /// expected above. Labels of one test share the canvas when one named "Canvas" already exists.
    /// Face, font size and wrapping keep their defaults; the wrapping tests rely on wrapping being
    /// on from the start.
    /// </summary>
    static Label MakeLabel(TestHost host, string text, float w, float h)
    {
        _ = host;
        var canvas = GameObject.Find("Canvas")?.GetComponent<Canvas>() ?? UiKit.Canvas();
        var label = UiKit.Element(canvas.Transform, "label", 100, 100, w, h).AddComponent<Label>();
        label.Text = text;
        return label;
    }
}
