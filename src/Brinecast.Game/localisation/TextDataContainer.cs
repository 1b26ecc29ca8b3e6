/*
 * Looks up translated text by key in a table held in the current run's state. GetText picks a
 * getter by the current language; each getter goes through Row, which reads TextDatas and so
 * triggers Init. Setting isInit to false makes the next read load the table again.
 */
using Brinecast.Engine;

namespace Brinecast.Game.Localisation;

/// <summary>The table of translations, loaded on first use (and again after a language change).</summary>
public static class TextDataContainer
{
    public const string RESOURCE_PATH = "Text/TextData";

    static TextState S => RunContext.Current.GetState<TextState>();

    public static bool isInit
    {
        get => S.isInit;
        set => S.isInit = value;
    }

    public static TextData[] TextDatas
    {
        get
        {
            Init();
            return S.textDatas;
        }
    }

    public static void Init()
    {
        var s = S;
        if (s.isInit) return;
        var table = Assets.LoadData<TextTable>(RESOURCE_PATH);
        if (table == null) Log.Error($"the text table \"{RESOURCE_PATH}\" is missing or malformed");
        // A failed load leaves an empty array and the flag is still set, so the error is logged
        // once and not on every lookup; a retry needs isInit cleared.
        s.textDatas = table?.data.ToArray() ?? Array.Empty<TextData>();
        s.isInit = true;
    }

    /// <summary>
    /// Scans linearly for an exact, case-sensitive key; with duplicate keys the first row wins, and
    /// null means no row.
    /// </summary>
    static TextData? Row(string key)
    {
        var rows = TextDatas;
        for (int i = 0; i < rows.Length; i++)
            if (string.Equals(rows[i].key, key, StringComparison.Ordinal)) return rows[i];
        return null;
    }

    /// <summary>The text of a key in the current language; none when the key's row lacks the language.</summary>
    public static string? GetText(string key) => LanguageManager.Language switch
    {
        LanguageType.korean => GetKorean(key),
        LanguageType.portuguese => GetPortuguese(key),
        LanguageType.chinese_traditional => GetChineseTraditional(key),
        LanguageType.chinese_simplified => GetChineseSimplified(key),
        LanguageType.japanese => GetJapanese(key),
        LanguageType.russian => GetRussian(key),
        LanguageType.vietnamese => GetVietnamese(key),
        LanguageType.spanish => GetSpanish(key),
        LanguageType.indonesian => GetIndonesian(key),
        _ => GetEnglish(key),
    };

    /// <summary>English text; a key with no row gives "{key}_NOT_FOUND".</summary>
    public static string? GetEnglish(string key)
    {
        var row = Row(key);
        // Two kinds of missing: no row gives the visible marker, while a row with no English gives
        // null.
        return row == null ? $"{key}_NOT_FOUND" : row.english;
    }

    /// <summary>
    /// Unlike English, a missing row gives an empty string here: "item_name_7" without a row gives
    /// "" in Korean but "item_name_7_NOT_FOUND" in English. A row without the column still gives
    /// null.
    /// </summary>
    public static string? GetKorean(string key) => Row(key) is { } row ? row.korean : "";
    public static string? GetPortuguese(string key) => Row(key) is { } row ? row.portuguese : "";
    public static string? GetChineseTraditional(string key) => Row(key) is { } row ? row.chinese_traditional : "";
    public static string? GetChineseSimplified(string key) => Row(key) is { } row ? row.chinese_simplified : "";
    public static string? GetJapanese(string key) => Row(key) is { } row ? row.japanese : "";
    public static string? GetRussian(string key) => Row(key) is { } row ? row.russian : "";
    public static string? GetVietnamese(string key) => Row(key) is { } row ? row.vietnamese : "";
    public static string? GetSpanish(string key) => Row(key) is { } row ? row.spanish : "";
    public static string? GetIndonesian(string key) => Row(key) is { } row ? row.indonesian : "";

    sealed class TextState
    {
        public bool isInit;
        public TextData[] textDatas = Array.Empty<TextData>();
    }
}
