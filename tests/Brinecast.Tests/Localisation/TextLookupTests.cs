/*
 * Pins down how a key becomes a text, using a small table put into the test host in place of the
 * shipped one. Each test makes a host for a device language, then asks the static lookups, which
 * answer from that host's table. The rows are chosen so that each differs in one respect: a
 * missing column, an empty text, a repeated key or a change of case. TranslateLanguage adds
 * fallbacks on top of the per-language getters, and the tests keep the two layers apart. The table
 * has to be in place before the first lookup, because a loaded table is kept until the language
 * changes.
 */
using Brinecast.Game.Localisation;

namespace Brinecast.Tests.Localisation;

/// <summary>Looking keys up: the fallbacks for missing rows and columns, defaults, and duplicate keys.</summary>
public class TextLookupTests
{
    // "only_english" lacks every other column; "blank_korean" has an empty Korean text; "twice" appears twice.
    const string TABLE = """
        { "data": [
          { "key": "hello", "korean": "안녕", "english": "Hello", "portuguese": "Olá", "chinese_traditional": "你好", "chinese_simplified": "你好", "japanese": "こんにちは", "russian": "Привет", "vietnamese": "Xin chào", "spanish": "Hola", "indonesian": "Halo" },
          { "key": "only_english", "english": "Only English" },
          { "key": "blank_korean", "korean": "", "english": "Blank in Korean" },
          { "key": "twice", "korean": "첫째", "english": "First" },
          { "key": "twice", "korean": "둘째", "english": "Second" },
          { "key": "Hello", "korean": "대문자", "english": "Capital" }
        ] }
        """;

    /// <summary>
    /// Also used by the label tests, so a changed row affects them too. The caller owns the host
    /// and must dispose it.
    /// </summary>
    internal static TestHost Host(string language)
    {
        var host = new TestHost(language: language);
        host.Run.Resources.SetText(TextDataContainer.RESOURCE_PATH, TABLE);
        return host;
    }

    /// <summary>
    /// An absent row and an absent column are treated differently. For ko-KR, "only_english" has a
    /// row but no Korean, so the English text is shown; "missing_key" has no row, so the answer is
    /// blank. Only English marks an absent row, by adding _NOT_FOUND to the key.
    /// </summary>
    [Theory]
    [InlineData("en-US", "hello", "Hello")]
    [InlineData("ko-KR", "hello", "안녕")]
    [InlineData("en-US", "missing_key", "missing_key_NOT_FOUND")]
    [InlineData("ko-KR", "missing_key", "")]
    [InlineData("ru-RU", "missing_key", "")]
    // A row without the language's column falls back to English.
    [InlineData("ko-KR", "only_english", "Only English")]
    [InlineData("vi-VN", "only_english", "Only English")]
    // An empty text is a text: it stays empty.
    [InlineData("ko-KR", "blank_korean", "")]
    [InlineData("en-US", "twice", "First")]
    [InlineData("ko-KR", "twice", "첫째")]
    // Keys are case-sensitive.
    [InlineData("en-US", "Hello", "Capital")]
    [InlineData("en-US", "HELLO", "HELLO_NOT_FOUND")]
    public void Translate_finds_the_first_row_and_falls_back_as_the_table_allows(string device, string key, string expected)
    {
        using var host = Host(device);
        Assert.Equal(expected, LanguageManager.TranslateLanguage(key));
    }

    /// <summary>
    /// The default takes the place of the English fallback: "only_english" in Korean gives "d"
    /// here, but "Only English" without a default. In English an absent row still shows its marker,
    /// because the marker is itself a non-empty text and so the default is not needed.
    /// </summary>
    [Theory]
    [InlineData("en-US", "hello", "Hello")]
    [InlineData("ko-KR", "blank_korean", "d")]
    [InlineData("ko-KR", "missing_key", "d")]
    [InlineData("ko-KR", "only_english", "d")]
    [InlineData("en-US", "missing_key", "missing_key_NOT_FOUND")]
    public void Translate_with_a_default_uses_it_for_an_empty_or_absent_text(string device, string key, string expected)
    {
        using var host = Host(device);
        Assert.Equal(expected, LanguageManager.TranslateLanguage(key, "d"));
    }

    /// <summary>
    /// A null key is not treated as a missing row: the result is null, where an unknown key in
    /// Korean gives a blank text.
    /// </summary>
    [Fact]
    public void No_key_gives_no_text_or_the_default()
    {
        using var host = Host("ko-KR");
        Assert.Null(LanguageManager.TranslateLanguage(null));
        Assert.Equal("d", LanguageManager.TranslateLanguage(null, "d"));
    }

    [Fact]
    public void Each_language_reads_its_own_column_and_a_missing_row_is_blank_except_in_english()
    {
        using var host = Host("en-US");
        var expected = new Dictionary<LanguageType, string>
        {
            [LanguageType.korean] = "안녕", [LanguageType.english] = "Hello", [LanguageType.portuguese] = "Olá",
            [LanguageType.chinese_traditional] = "你好", [LanguageType.chinese_simplified] = "你好",
            [LanguageType.japanese] = "こんにちは", [LanguageType.russian] = "Привет", [LanguageType.vietnamese] = "Xin chào",
            [LanguageType.spanish] = "Hola", [LanguageType.indonesian] = "Halo",
        };
        // The getters name their column themselves, so one English host is enough to try them all,
        // and the device language must have no influence on the result.
        var getters = new Dictionary<LanguageType, Func<string, string?>>
        {
            [LanguageType.korean] = TextDataContainer.GetKorean, [LanguageType.english] = TextDataContainer.GetEnglish,
            [LanguageType.portuguese] = TextDataContainer.GetPortuguese,
            [LanguageType.chinese_traditional] = TextDataContainer.GetChineseTraditional,
            [LanguageType.chinese_simplified] = TextDataContainer.GetChineseSimplified,
            [LanguageType.japanese] = TextDataContainer.GetJapanese, [LanguageType.russian] = TextDataContainer.GetRussian,
            [LanguageType.vietnamese] = TextDataContainer.GetVietnamese, [LanguageType.spanish] = TextDataContainer.GetSpanish,
            [LanguageType.indonesian] = TextDataContainer.GetIndonesian,
        };
        // Walking the enum forces both dictionaries to stay complete: a language added without an
        // entry fails on the lookup.
        foreach (var language in Enum.GetValues<LanguageType>())
        {
            Assert.Equal(expected[language], getters[language]("hello"));
            // The blank for an unknown key belongs to the getters themselves, so code that calls
            // them directly sees the same difference between English and the rest.
            Assert.Equal(language == LanguageType.english ? "nope_NOT_FOUND" : "", getters[language]("nope"));
        }
    }

    [Fact]
    public void The_table_is_read_once_until_the_language_changes()
    {
        using var host = Host("en-US");
        Assert.Equal("Hello", LanguageManager.TranslateLanguage("hello"));
        // A new table in the store is not seen while the loaded one stands...
        host.Run.Resources.SetText(TextDataContainer.RESOURCE_PATH, """{ "data": [ { "key": "hello", "english": "Hi again", "spanish": "Hola otra vez" } ] }""");
        // "Hi again" here would mean that the store is consulted on each lookup.
        Assert.Equal("Hello", LanguageManager.TranslateLanguage("hello"));
        // ...and is read after a switch.
        host.Run.Scenes.Registry.Register(LanguageManager.MAIN_SCENE, () => new LambdaScene(_ => { }));
        // The switch must drop the loaded table as well as change the column: "Hola otra vez" is
        // only in the new table, while the old one would have given "Hola".
        LanguageManager.OnChangedLanguage(LanguageType.spanish);
        Assert.Equal("Hola otra vez", LanguageManager.TranslateLanguage("hello"));
    }

    /// <summary>
    /// The number is written without padding or group separators, 7 as "7" and 100012 as "100012".
    /// These strings must match the table's keys exactly, so another format would miss the rows.
    /// </summary>
    [Theory]
    [InlineData(7, "item_name_7", "item_description_7", "product_name_7")]
    [InlineData(100012, "item_name_100012", "item_description_100012", "product_name_100012")]
    public void The_key_builders_put_the_code_in_decimal(int code, string item, string description, string product)
    {
        Assert.Equal(item, TextData.GetItemKey(code));
        Assert.Equal(description, TextData.GetItemDescriptionKey(code));
        Assert.Equal(product, TextData.GetProductNameKey(code));
    }
}
