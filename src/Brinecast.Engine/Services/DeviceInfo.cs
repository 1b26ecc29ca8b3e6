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

    public static DeviceInfo FromSystem(string? languageOverride, string? regionOverride)
    {
        var info = new DeviceInfo();
        var culture = CultureInfo.CurrentUICulture;
        string name = languageOverride ?? (string.IsNullOrEmpty(culture.Name) ? "en-US" : culture.Name);
        info.ApplyLanguageTag(name);
        if (!string.IsNullOrEmpty(regionOverride)) info.RegionCode = regionOverride.ToUpperInvariant();
        else if (string.IsNullOrEmpty(info.RegionCode))
        {
            try { info.RegionCode = RegionInfo.CurrentRegion.TwoLetterISORegionName.ToUpperInvariant(); }
            catch (ArgumentException) { info.RegionCode = "US"; }
        }
        return info;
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
