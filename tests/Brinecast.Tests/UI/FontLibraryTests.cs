/*
 * Checks the font library against the real font folder: glyph coverage, text measuring, the choice
 * of face by language and the handling of bad input. Each test loads its own library and disposes
 * it, so faces opened in one don't affect another. Measuring is tested for the same results
 * whether faces are opened on first use or by a background worker, and for no allocation once the
 * characters are known. The last test loads a damaged manifest from a temporary folder instead.
 */
using Brinecast.Engine;

namespace Brinecast.Tests.UI;

public class FontLibraryTests
{
    public static TheoryData<string> FaceNames => new() { "latin", "latin-regular", "kr", "jp", "sc", "tc" };

    [Theory]
    [MemberData(nameof(FaceNames))]
    public void Every_codepoint_the_manifest_lists_has_a_glyph_in_the_file(string face)
    {
        using var fonts = FontLibrary.Load(UiKit.FontsFolder);
        var info = fonts.GetFace(face);
        Assert.NotNull(info);
        Assert.NotEmpty(info.Codepoints);
        // Gathers all the gaps before asserting, so one failure names each missing codepoint,
        // written like U+0041.
        var missing = info.Codepoints.Where(cp => !fonts.HasGlyph(face, cp)).ToList();
        Assert.True(missing.Count == 0, $"{face} lacks {string.Join(", ", missing.Select(c => $"U+{c:X4}"))}");
    }

    [Fact]
    public async Task Faces_opened_on_a_worker_measure_as_faces_opened_on_first_use_even_while_the_worker_runs()
    {
        const string text = "Tidewell Ñandú 42";
        // Three separate libraries keep the cases apart: one opens faces on first use, one is
        // measured while its worker may still be running, and one is measured only after its
        // worker is done.
        using var plain = FontLibrary.Load(UiKit.FontsFolder);
        using var racing = FontLibrary.Load(UiKit.FontsFolder);
        using var waited = FontLibrary.Load(UiKit.FontsFolder);
        // Measured at once, racing the worker that opens the same faces.
        var opening = racing.OpenInBackground();
        // Both values are taken before the await, otherwise the worker would already have finished
        // and nothing would race.
        float racingWidth = racing.MeasureWidth("latin", text, 40), racingLine = racing.LineHeight("latin-regular", 40);
        await opening;
        await waited.OpenInBackground();
        foreach (var lib in new[] { racing, waited })
        {
            // Compared without a tolerance: the way a face was opened must not change the result
            // at all.
            Assert.Equal(plain.MeasureWidth("latin", text, 40), lib.MeasureWidth("latin", text, 40));
            Assert.Equal(plain.LineHeight("latin-regular", 40), lib.LineHeight("latin-regular", 40));
            Assert.Equal(plain.Ascent("kr-names", 40), lib.Ascent("kr-names", 40));
        }
        Assert.Equal(plain.MeasureWidth("latin", text, 40), racingWidth);
        Assert.Equal(plain.LineHeight("latin-regular", 40), racingLine);
    }

    [Fact]
    public void A_glyph_outside_the_subset_is_reported_missing()
    {
        using var fonts = FontLibrary.Load(UiKit.FontsFolder);
        // The Latin face is asked for a Chinese character and the Korean one for an emoji.
        Assert.False(fonts.HasGlyph("latin", 0x4E00));
        Assert.False(fonts.HasGlyph("kr", 0x1F41F));
    }

    [Fact]
    public void Widths_are_positive_and_scale_linearly_with_the_size()
    {
        using var fonts = FontLibrary.Load(UiKit.FontsFolder);
        float at10 = fonts.MeasureWidth("latin", "Hello", 10);
        float at40 = fonts.MeasureWidth("latin", "Hello", 40);
        Assert.True(at10 > 10, $"{at10}");
        // Four times the size must give four times the width, so a width can be scaled from one
        // size to another.
        Assert.Equal(at10 * 4, at40, 3);
        // The width is the plain sum of the letters' advances, with "l" counted twice.
        Assert.Equal(at10, fonts.Advance("latin", 'H', 10) + fonts.Advance("latin", 'e', 10) + 2 * fonts.Advance("latin", 'l', 10) + fonts.Advance("latin", 'o', 10), 3);
        // Bold is wider than regular.
        Assert.True(at10 > fonts.MeasureWidth("latin-regular", "Hello", 10));
        float line = fonts.LineHeight("latin", 40);
        Assert.True(line > 40 && line < 80, $"{line}");
        Assert.True(fonts.Ascent("latin", 40) < line);
    }

    [Theory]
    [InlineData("korean", "kr")]
    [InlineData("english", "latin")]
    [InlineData("vietnamese", "latin")]
    [InlineData("japanese", "jp")]
    [InlineData("chinese_simplified", "sc")]
    [InlineData("chinese_traditional", "tc")]
    [InlineData("klingon", null)]
    public void Each_language_gets_its_face(string language, string? face)
    {
        using var fonts = FontLibrary.Load(UiKit.FontsFolder);
        // An unknown language gives null, not a default face, so a caller has to handle that.
        Assert.Equal(face, fonts.FaceForLanguage(language));
    }

    [Fact]
    public void Asking_for_a_face_that_is_not_there_is_a_mistake()
    {
        using var fonts = FontLibrary.Load(UiKit.FontsFolder);
        // A wrong face name throws instead of measuring with another face, and the message quotes
        // the name.
        var e = Assert.Throws<InvalidOperationException>(() => fonts.MeasureWidth("comic", "x", 10));
        Assert.Contains("'comic'", e.Message);
    }

    [Fact]
    public void Measuring_known_characters_again_allocates_nothing()
    {
        using var fonts = FontLibrary.Load(UiKit.FontsFolder);
        const string text = "Hôm nay biển lặng. 오늘";
        // The first pass over each face lets it do its one-time work, so that only repeated
        // measuring is counted below.
        fonts.MeasureWidth("latin", text, 30);
        fonts.MeasureWidth("kr", text, 30);
        // The counter covers this thread only, so tests running on other threads don't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        float sum = 0;
        for (int i = 0; i < 100; i++) sum += fonts.MeasureWidth("latin", text, 30) + fonts.MeasureWidth("kr", text, 30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(sum > 0);
    }

    [Fact]
    public void A_broken_manifest_falls_back_to_approximate_measuring()
    {
        // The host is needed for its collected log lines, where the warning is looked up at the
        // end.
        using var host = new TestHost();
        string dir = TestHost.NewTempFolder();
        // The JSON breaks off in the middle, so it can't be parsed.
        File.WriteAllText(Path.Combine(dir, "fonts.json"), "{ \"faces\": [ { \"name\": ");
        using var fonts = FontLibrary.Load(dir);
        Assert.True(fonts.IsApproximate);
        // In approximate mode a character counts as 0.55 of the size, here 5.5, and a face name
        // that doesn't exist is accepted.
        Assert.Equal(0.55f * 10, fonts.MeasureWidth("anything", "a", 10), 3);
        Assert.Contains(host.Lines, l => l.level == LogLevel.Warning && l.text.Contains("fonts.json"));
        Directory.Delete(dir, true);
    }
}
