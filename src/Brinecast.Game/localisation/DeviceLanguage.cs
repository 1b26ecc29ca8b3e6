using Brinecast.Engine;

namespace Brinecast.Game;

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

    public static int CodeOf(DeviceInfo device) => device.LanguageCode switch
    {
        "en" => ENGLISH,
        "id" or "in" => INDONESIAN,
        "ja" => JAPANESE,
        "ko" => KOREAN,
        "pt" => PORTUGUESE,
        "ru" => RUSSIAN,
        "es" => SPANISH,
        "vi" => VIETNAMESE,
        "zh" => device.LanguageScript == "Hant" ? CHINESE_TRADITIONAL : CHINESE_SIMPLIFIED,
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
