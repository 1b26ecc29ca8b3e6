/*
 * Covers the three stages by which DeviceInfo settles on a region, each with its own table.
 * RegionOfLocale takes the country out of a locale name, SystemLocale picks the environment
 * variable that supplies the name, and FromSystem weighs that against the language and region
 * asked for. The environment is passed in as a function, so the locale of the machine running the
 * tests does not affect the results.
 */
using Brinecast.Engine;

namespace Brinecast.Tests.Engine;

/// <summary>Where the device is: --region, else the system locale, else the language tag's region, else "US".</summary>
public class DeviceRegionTests
{
    /// <summary>
    /// The encoding, the modifier and a script part are passed over, so "zh_Hant_TW.UTF-8" gives
    /// "TW". A last part that is not a plain region, as in "en_US1", gives null rather than a
    /// shortened guess.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "DE")]
    [InlineData("en_GB", "GB")]
    [InlineData("pt_BR.utf8", "BR")]
    [InlineData("sr_RS@latin", "RS")]
    [InlineData("ca_ES.UTF-8@valencia", "ES")]
    [InlineData("zh_Hant_TW.UTF-8", "TW")]
    [InlineData("ko-kr", "KR")]
    [InlineData(" fr_CA ", "CA")]
    [InlineData("C", null)]
    [InlineData("POSIX", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("en", null)]
    [InlineData("en_US1", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void The_region_of_a_locale_name(string? locale, string? region) =>
        Assert.Equal(region, DeviceInfo.RegionOfLocale(locale));

    static Func<string, string?> Env(string? all = null, string? messages = null, string? lang = null) => name => name switch
    {
        "LC_ALL" => all,
        "LC_MESSAGES" => messages,
        "LANG" => lang,
        _ => null,
    };

    /// <summary>
    /// A blank value counts as unset: with "" and " " in the first two variables, LANG decides.
    /// </summary>
    [Theory]
    // The first of LC_ALL, LC_MESSAGES, LANG that is set rules, even when it names no region.
    [InlineData(null, null, "de_DE.UTF-8", "de_DE.UTF-8")]
    [InlineData(null, "ja_JP.UTF-8", "de_DE.UTF-8", "ja_JP.UTF-8")]
    [InlineData("fr_FR", "ja_JP.UTF-8", "de_DE.UTF-8", "fr_FR")]
    [InlineData("C", null, "de_DE.UTF-8", "C")]
    [InlineData("", " ", "de_DE.UTF-8", "de_DE.UTF-8")]
    [InlineData(null, null, null, null)]
    public void The_system_locale_is_the_first_variable_set(string? all, string? messages, string? lang, string? locale) =>
        Assert.Equal(locale, DeviceInfo.SystemLocale(Env(all, messages, lang)));

    [Theory]
    // language asked for, region asked for, LANG → region, language, script
    [InlineData("ko", null, "de_DE.UTF-8", "DE", "ko", "")]
    [InlineData("ko", "kr", "de_DE.UTF-8", "KR", "ko", "")]
    [InlineData("en", null, "C.UTF-8", "US", "en", "")]
    [InlineData("en", null, null, "US", "en", "")]
    [InlineData("pt-BR", null, null, "BR", "pt", "")]
    [InlineData("pt-BR", null, "de_DE.UTF-8", "DE", "pt", "")]
    [InlineData("zh", null, "zh_TW.UTF-8", "TW", "zh", "Hant")]
    [InlineData("zh", null, "en_US.UTF-8", "US", "zh", "Hans")]
    public void With_no_region_asked_for_the_device_is_where_the_system_locale_says(string language, string? region, string? lang, string expectedRegion, string expectedLanguage, string script)
    {
        // Only LANG is set here. For Chinese the region found also picks the script: TW gives
        // Hant, US gives Hans.
        var info = DeviceInfo.FromSystem(language, region, Env(lang: lang));
        Assert.Equal(expectedRegion, info.RegionCode);
        Assert.Equal(expectedLanguage, info.LanguageCode);
        Assert.Equal(script, info.LanguageScript);
    }
}
