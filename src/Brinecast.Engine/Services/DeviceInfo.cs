using System.Globalization;

namespace Brinecast.Engine;

/// <summary>Facts about the device: language, region, a stable identifier, screen size and density.</summary>
public sealed class DeviceInfo
{
    public const string DEVICE_ID_KEY = "DeviceId";

    /// <summary>Two-letter language code, e.g. "en", "ko", "zh"; from the system culture unless overridden.</summary>
    public string LanguageCode { get; set; } = "en";

    /// <summary>Script or variant for Chinese ("Hans", "Hant") when known.</summary>
    public string LanguageScript { get; set; } = "";

    /// <summary>Two-letter region code in upper case, e.g. "US", "KR".</summary>
    public string RegionCode { get; set; } = "US";

    public string DeviceId { get; private set; } = "";

    /// <summary>
    /// The language was asked for at launch rather than read from the system: the game speaks it for this
    /// run whatever the player chose before, and keeps that choice as it was.
    /// </summary>
    public bool LanguageForThisRun { get; set; }

    /// <summary>
    /// The device's facts for this run. The region is <paramref name="regionOverride"/> when given, else the
    /// system locale's (<see cref="SystemLocale"/>), else the region of the language tag (as in "pt-BR"), else
    /// "US". <paramref name="environment"/> reads an environment variable (the process's own when null).
    /// </summary>
    public static DeviceInfo FromSystem(string? languageOverride, string? regionOverride, Func<string, string?>? environment = null)
    {
        var info = new DeviceInfo();
        var env = environment ?? Environment.GetEnvironmentVariable;
        var asked = languageOverride != null ? [languageOverride] : SystemLanguages(env);
        if (asked.Count == 0)
        {
            var culture = CultureInfo.CurrentUICulture;
            asked.Add(string.IsNullOrEmpty(culture.Name) ? "en-US" : culture.Name);
        }
        string? systemRegion = RegionOfLocale(SystemLocale(env));
        // Set first, so a Chinese tag without a script takes it from where the device is.
        info.RegionCode = systemRegion ?? "";
        info.ApplyLanguageTag(asked[0]);
        info.LanguageTags = asked;
        if (!string.IsNullOrEmpty(regionOverride)) info.RegionCode = regionOverride.ToUpperInvariant();
        else if (systemRegion != null) info.RegionCode = systemRegion;
        else if (info.RegionCode.Length == 0) info.RegionCode = "US";
        return info;
    }

    /// <summary>
    /// The languages asked for, most wanted first: the one given at launch, or the system's (see
    /// <see cref="SystemLanguages"/>). <see cref="LanguageCode"/> is the first; the game takes the first it speaks.
    /// </summary>
    public IReadOnlyList<string> LanguageTags { get; private set; } = ["en"];

    /// <summary>
    /// The languages the system asks this program to speak, most wanted first: each entry of <c>LANGUAGE</c>
    /// (a colon list such as "pt_BR:pt:en", as gettext reads it), then the language of the first of
    /// <c>LC_ALL</c>, <c>LC_MESSAGES</c> and <c>LANG</c> that is set. "C" and "POSIX" (with or without an
    /// encoding, as "C.UTF-8") name no language and are passed over; encodings and modifiers are cut off
    /// ("de_DE.UTF-8@euro" is "de_DE"). Empty when the system names none.
    /// </summary>
    public static List<string> SystemLanguages(Func<string, string?> environment)
    {
        var found = new List<string>();
        var list = environment("LANGUAGE");
        if (!string.IsNullOrWhiteSpace(list))
            foreach (var entry in list.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                AddLanguage(found, entry);
        foreach (var name in LocaleVariables)
        {
            var v = environment(name);
            if (string.IsNullOrWhiteSpace(v) || LanguageOfLocale(v) == null) continue;
            AddLanguage(found, v);
            break;
        }
        return found;
    }

    static void AddLanguage(List<string> found, string locale)
    {
        var language = LanguageOfLocale(locale);
        if (language != null && !found.Contains(language)) found.Add(language);
    }

    /// <summary>A locale name without its encoding and modifier ("pt_BR.UTF-8" → "pt_BR"); null for "C", "POSIX" and what names no language.</summary>
    public static string? LanguageOfLocale(string locale)
    {
        var s = locale.Trim();
        int cut = s.IndexOfAny(['.', '@']);
        if (cut >= 0) s = s[..cut];
        if (s.Length == 0 || s is "C" or "POSIX") return null;
        int end = s.IndexOfAny(['_', '-']);
        var language = end < 0 ? s : s[..end];
        if (language.Length is < 2 or > 3) return null;
        foreach (char c in language)
            if (!char.IsAsciiLetter(c)) return null;
        return s;
    }

    /// <summary>The lower-case language code and the script ("Hans", "Hant", or "") of a tag such as "zh_TW" or "pt-BR".</summary>
    public static (string code, string script) ParseLanguageTag(string tag, string region)
    {
        var probe = new DeviceInfo { RegionCode = region };
        probe.ApplyLanguageTag(tag);
        return (probe.LanguageCode, probe.LanguageScript);
    }

    /// <summary>
    /// The locale the system speaks to this program in: the first set of LC_ALL, LC_MESSAGES and LANG (the
    /// first one set rules, as for every POSIX program), or null when none is.
    /// </summary>
    public static string? SystemLocale(Func<string, string?> environment)
    {
        foreach (var name in LocaleVariables)
        {
            var v = environment(name);
            if (!string.IsNullOrWhiteSpace(v)) return v.Trim();
        }
        return null;
    }

    static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>
    /// The two-letter region of a locale name such as "de_DE.UTF-8", "sr_RS@latin", "zh_Hant_TW" or "en-GB",
    /// in upper case; null for one without a region ("C", "POSIX", "C.UTF-8", "en").
    /// </summary>
    public static string? RegionOfLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var s = locale.Trim();
        int cut = s.IndexOfAny(['.', '@']);
        if (cut >= 0) s = s[..cut];
        var parts = s.Split(['_', '-'], StringSplitOptions.RemoveEmptyEntries);
        // The first part is the language; the region is a later part of two letters.
        for (int i = parts.Length - 1; i >= 1; i--)
            if (parts[i].Length == 2 && char.IsAsciiLetter(parts[i][0]) && char.IsAsciiLetter(parts[i][1]))
                return parts[i].ToUpperInvariant();
        return null;
    }

    /// <summary>Takes a tag like "ko", "pt-BR", "zh-Hant-TW" or "zh_CN".</summary>
    public void ApplyLanguageTag(string tag)
    {
        var parts = tag.Replace('_', '-').Split('-', StringSplitOptions.RemoveEmptyEntries);
        LanguageCode = parts.Length > 0 ? parts[0].ToLowerInvariant() : "en";
        LanguageScript = "";
        foreach (var p in parts.Skip(1))
        {
            if (p.Length == 4) LanguageScript = char.ToUpperInvariant(p[0]) + p[1..].ToLowerInvariant();
            else if (p.Length == 2) RegionCode = p.ToUpperInvariant();
        }
        if (LanguageCode == "zh" && LanguageScript == "")
            LanguageScript = RegionCode is "TW" or "HK" or "MO" ? "Hant" : "Hans";
    }

    /// <summary>Reads the stored identifier or makes one and stores it.</summary>
    public void EnsureDeviceId(PlainPrefsStore prefs)
    {
        var stored = prefs.GetString(DEVICE_ID_KEY, null);
        if (stored is { Length: 32 } && stored.All(Uri.IsHexDigit))
        {
            DeviceId = stored;
            return;
        }
        DeviceId = Guid.NewGuid().ToString("N");
        prefs.SetString(DEVICE_ID_KEY, DeviceId);
        prefs.Save();
    }
}
