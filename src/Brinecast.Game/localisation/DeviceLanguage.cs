using Brinecast.Engine;

namespace Brinecast.Game.Localisation;

/// <summary>The numbering in which the device reports its language, and the game language of each number.</summary>
public static class DeviceLanguage
{
    public const int ENGLISH = 10;
    public const int INDONESIAN = 20;
    public const int JAPANESE = 22;
    public const int KOREAN = 23;
    public const int PORTUGUESE = 28;
    public const int RUSSIAN = 30;
    public const int SPANISH = 34;
    public const int VIETNAMESE = 39;
    public const int CHINESE_SIMPLIFIED = 40;
    public const int CHINESE_TRADITIONAL = 41;

    /// <summary>Any language the game has no column for.</summary>
    public const int OTHER = 42;

    /// <summary>
    /// The device's code for its language: the first of the languages it asks for (<see cref="DeviceInfo.LanguageTags"/>,
    /// e.g. LANGUAGE's "pt_BR:pt:en") that the game speaks. When it speaks none of them, the first one's code:
    /// languages the game has no column for keep their own number, so the stored choice says what the device
    /// speaks; those all show in English.
    /// </summary>
    public static int CodeOf(DeviceInfo device)
    {
        var tags = device.LanguageTags;
        int first = -1;
        for (int i = 0; i < tags.Count; i++)
        {
            var (code, script) = DeviceInfo.ParseLanguageTag(tags[i], device.RegionCode);
            int c = CodeOf(code, script);
            if (IsSpoken(c)) return c;
            if (first < 0) first = c;
        }
        return first >= 0 ? first : CodeOf(device.LanguageCode, device.LanguageScript);
    }

    /// <summary>Whether the game has a column for the language of this code.</summary>
    public static bool IsSpoken(int code) => code == ENGLISH || LanguageOf(code) != LanguageType.english;

    /// <summary>The code of a two-letter language code and, for Chinese, its script.</summary>
    public static int CodeOf(string languageCode, string script) => languageCode switch
    {
        "en" => ENGLISH,
        "id" or "in" => INDONESIAN,
        "ja" => JAPANESE,
        "ko" => KOREAN,
        "pt" => PORTUGUESE,
        "ru" => RUSSIAN,
        "es" => SPANISH,
        "vi" => VIETNAMESE,
        "zh" => script == "Hant" ? CHINESE_TRADITIONAL : CHINESE_SIMPLIFIED,
        "af" => 0,
        "ar" => 1,
        "eu" => 2,
        "be" => 3,
        "bg" => 4,
        "ca" => 5,
        "cs" => 7,
        "da" => 8,
        "nl" => 9,
        "et" => 11,
        "fo" => 12,
        "fi" => 13,
        "fr" => 14,
        "de" => 15,
        "el" => 16,
        "he" or "iw" => 17,
        "hu" => 18,
        "is" => 19,
        "it" => 21,
        "lv" => 24,
        "lt" => 25,
        "no" or "nb" or "nn" => 26,
        "pl" => 27,
        "ro" => 29,
        "sh" or "sr" or "hr" or "bs" => 31,
        "sk" => 32,
        "sl" => 33,
        "sv" => 35,
        "th" => 36,
        "tr" => 37,
        "uk" => 38,
        _ => OTHER,
    };

    public static int CodeOf(LanguageType language) => language switch
    {
        LanguageType.korean => KOREAN,
        LanguageType.portuguese => PORTUGUESE,
        LanguageType.chinese_traditional => CHINESE_TRADITIONAL,
        LanguageType.chinese_simplified => CHINESE_SIMPLIFIED,
        LanguageType.japanese => JAPANESE,
        LanguageType.russian => RUSSIAN,
        LanguageType.vietnamese => VIETNAMESE,
        LanguageType.spanish => SPANISH,
        LanguageType.indonesian => INDONESIAN,
        _ => ENGLISH,
    };

    public static LanguageType LanguageOf(int code) => code switch
    {
        KOREAN => LanguageType.korean,
        PORTUGUESE => LanguageType.portuguese,
        CHINESE_TRADITIONAL => LanguageType.chinese_traditional,
        CHINESE_SIMPLIFIED => LanguageType.chinese_simplified,
        JAPANESE => LanguageType.japanese,
        RUSSIAN => LanguageType.russian,
        VIETNAMESE => LanguageType.vietnamese,
        SPANISH => LanguageType.spanish,
        INDONESIAN => LanguageType.indonesian,
        _ => LanguageType.english,
    };
}
