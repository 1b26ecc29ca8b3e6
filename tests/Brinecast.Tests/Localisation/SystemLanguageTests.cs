using Brinecast.Engine;
using Brinecast.Game.Localisation;

namespace Brinecast.Tests.Localisation;

/// <summary>
/// The language a first start picks from the system: LANGUAGE's list (the first entry the game speaks wins),
/// then the first set of LC_ALL, LC_MESSAGES and LANG; "C" and "POSIX" name no language and are passed over.
/// </summary>
public class SystemLanguageTests
{
    static Func<string, string?> Env(string? language, string? all, string? messages, string? lang) => name => name switch
    {
        "LANGUAGE" => language,
        "LC_ALL" => all,
        "LC_MESSAGES" => messages,
        "LANG" => lang,
        _ => null,
    };

    [Theory]
    // LANGUAGE, LC_ALL, LC_MESSAGES, LANG → the language the game speaks
    [InlineData("pt_BR:pt:en", null, null, "de_DE.UTF-8", LanguageType.portuguese)]
    [InlineData("fr:de:ru", null, null, "en_US.UTF-8", LanguageType.russian)]       // the first one spoken, not the first one
    [InlineData("fr:de", null, null, "ja_JP.UTF-8", LanguageType.japanese)]         // none spoken: the locale's language
    [InlineData("en:ko", null, null, "ko_KR.UTF-8", LanguageType.english)]          // LANGUAGE before LANG
    [InlineData("es", "ru_RU.UTF-8", null, null, LanguageType.spanish)]             // and before LC_ALL
    [InlineData(null, "ko_KR.UTF-8", "ja_JP.UTF-8", "ru_RU.UTF-8", LanguageType.korean)]
    [InlineData(null, null, "ja_JP.UTF-8", "ru_RU.UTF-8", LanguageType.japanese)]
    [InlineData(null, null, null, "vi_VN.UTF-8", LanguageType.vietnamese)]
    [InlineData("", "", " ", "es_ES.UTF-8", LanguageType.spanish)]                 // empty values are not set
    [InlineData("C", "C.UTF-8", null, "id_ID.UTF-8", LanguageType.indonesian)]     // C is no language
    [InlineData("POSIX:zh_TW", null, null, "en_US.UTF-8", LanguageType.chinese_traditional)]
    [InlineData("zh", null, null, "zh_TW.UTF-8", LanguageType.chinese_traditional)] // the script from where the device is
    [InlineData("zh_CN:zh_TW", null, null, null, LanguageType.chinese_simplified)]
    [InlineData("zh_Hant", null, null, "en_US.UTF-8", LanguageType.chinese_traditional)]
    [InlineData("sr@latin:ru_RU.UTF-8@euro", null, null, null, LanguageType.russian)]
    [InlineData(" pt_BR : en ", null, null, null, LanguageType.portuguese)]
    [InlineData("::ja", "POSIX", null, "C", LanguageType.japanese)]
    public void The_first_language_the_game_speaks_wins(string? language, string? all, string? messages, string? lang, LanguageType expected)
    {
        var device = DeviceInfo.FromSystem(null, null, Env(language, all, messages, lang));
        Assert.Equal(expected, DeviceLanguage.LanguageOf(DeviceLanguage.CodeOf(device)));
    }

    [Fact]
    public void A_system_speaking_only_languages_the_game_lacks_is_kept_as_the_first_of_them_and_shown_in_English()
    {
        var device = DeviceInfo.FromSystem(null, null, Env("fr_CA:de", null, null, "it_IT.UTF-8"));
        Assert.Equal(new[] { "fr_CA", "de", "it_IT" }, device.LanguageTags);
        Assert.Equal("fr", device.LanguageCode);
        Assert.Equal("IT", device.RegionCode); // where the device is: its locale, not the language list
        int code = DeviceLanguage.CodeOf(device);
        Assert.Equal(14, code); // French, stored as what the device speaks
        Assert.Equal(LanguageType.english, DeviceLanguage.LanguageOf(code));
    }

    [Fact]
    public void A_language_asked_for_at_launch_wins_over_the_system()
    {
        var device = DeviceInfo.FromSystem("ko", null, Env("ja:en", "ru_RU.UTF-8", null, null));
        Assert.Equal(LanguageType.korean, DeviceLanguage.LanguageOf(DeviceLanguage.CodeOf(device)));
        Assert.Equal(new[] { "ko" }, device.LanguageTags);
        // The region still comes from the system locale.
        Assert.Equal("RU", device.RegionCode);
    }

    [Theory]
    [InlineData("de_DE.UTF-8@euro", "de_DE")]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData("C", null)]
    [InlineData("POSIX", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("1234", null)]
    [InlineData("", null)]
    public void A_locale_names_its_language_or_none(string locale, string? language) =>
        Assert.Equal(language, DeviceInfo.LanguageOfLocale(locale));
}
