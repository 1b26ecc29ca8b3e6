/*
 * Loads the shipped text table through the host's resources and checks that the game can show each
 * row in each language. The expected keys come from a fixed list of interface words, from the
 * MapType values and from the Sea's fish table, which is read through SeaTableTests.Load. The last
 * test goes through the texts rune by rune and looks each one up in the font face that the
 * language is mapped to.
 */
using System.Globalization;
using System.Text;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Localisation;

namespace Brinecast.Tests.Content;

/// <summary>The shipped text table: every row in all ten languages, and every character drawable in its language's face.</summary>
public class TextTableTests
{
    /// <summary>
    /// An empty table fails here, because the loops over rows in the tests would otherwise pass
    /// without checking anything.
    /// </summary>
    static List<TextData> Rows(TestHost host)
    {
        var table = host.Run.Resources.LoadData<TextTable>(TextDataContainer.RESOURCE_PATH);
        Assert.NotNull(table);
        Assert.NotEmpty(table!.data);
        return table.data;
    }

    [Fact]
    public void Keys_are_unique_and_every_row_speaks_all_ten_languages()
    {
        using var host = new TestHost();
        var rows = Rows(host);
        // Ordinal comparison: keys that differ only in case count as two keys.
        Assert.Equal(rows.Count, rows.Select(r => r.key).Distinct(StringComparer.Ordinal).Count());
        foreach (var row in rows)
            foreach (var language in Enum.GetValues<LanguageType>())
            {
                string? text = row.Get(language);
                Assert.False(string.IsNullOrWhiteSpace(text), $"{row.key} has no {language} text");
                Assert.Equal(text!.Trim(), text);
                // raylib draws one glyph per codepoint, so accents must be precomposed.
                Assert.True(text.IsNormalized(NormalizationForm.FormC), $"{row.key} ({language}) is not in NFC form");
            }
    }

    public static TheoryData<string> UiKeys => new()
    {
        "title_tap_to_start", "ready_tap_to_cast", "fishing_hold_count", "fishing_swipe_hint", "word_depth",
        "word_meters", "settings_title", "word_language",
    };

    [Theory]
    [MemberData(nameof(UiKeys))]
    public void The_first_screens_words_are_there(string key)
    {
        using var host = new TestHost();
        // Fails on a missing key and on a doubled one alike.
        Assert.Single(Rows(host), r => r.key == key);
    }

    [Fact]
    public void Every_map_and_every_sea_fish_has_a_name()
    {
        using var host = new TestHost();
        var keys = Rows(host).Select(r => r.key).ToHashSet(StringComparer.Ordinal);
        // MapType.Sea needs the key map_name_sea. Invariant lowering keeps the key the same
        // whatever the machine's culture.
        foreach (var map in Enum.GetValues<MapType>())
            Assert.Contains($"map_name_{map.ToString().ToLowerInvariant()}", keys);
        foreach (var z in SeaTableTests.Load(host))
            Assert.Contains($"fish_name_{z.FishIndex}", keys);
    }

    [Fact]
    public void The_meters_pattern_formats_a_number_in_every_language()
    {
        using var host = new TestHost();
        var row = Assert.Single(Rows(host), r => r.key == "word_meters");
        foreach (var language in Enum.GetValues<LanguageType>())
        {
            // A pattern such as "{0} m" gives "125 m" and passes. One without the placeholder
            // fails the first check, and a bare "{0}" fails the second, because the unit is
            // missing.
            string formatted = string.Format(CultureInfo.InvariantCulture, row.Get(language)!, 125);
            Assert.Contains("125", formatted);
            Assert.NotEqual("125", formatted.Trim());
        }
    }

    [Fact]
    public void Every_character_is_in_the_bundled_face_of_its_language()
    {
        using var host = new TestHost();
        var fonts = FontLibrary.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
        Assert.False(fonts.IsApproximate, "no font manifest beside the tests");
        var missing = new List<string>();
        foreach (var language in Enum.GetValues<LanguageType>())
        {
            string? faceName = fonts.FaceForLanguage(language.ToString());
            Assert.NotNull(faceName);
            // A language without an arm of its own is expected to use the latin face, so a new one
            // with another script needs an arm here.
            string expected = language switch
            {
                LanguageType.korean => "kr",
                LanguageType.japanese => "jp",
                LanguageType.chinese_simplified => "sc",
                LanguageType.chinese_traditional => "tc",
                _ => "latin",
            };
            Assert.Equal(expected, faceName);
            var codepoints = fonts.GetFace(faceName!)!.Codepoints.ToHashSet();
            // Runes and not chars, since a character outside the basic plane is two chars but one
            // codepoint. Control characters such as line breaks need no glyph.
            foreach (var row in Rows(host))
                foreach (var rune in row.Get(language)!.EnumerateRunes())
                    if (!Rune.IsControl(rune) && !codepoints.Contains(rune.Value))
                        missing.Add($"{row.key} ({language}): U+{rune.Value:X4} '{rune}'");
        }
        // Misses are gathered over all languages before failing, and the message lists the first
        // 20.
        Assert.True(missing.Count == 0, "not in the face: " + string.Join("; ", missing.Take(20)));
    }
}
