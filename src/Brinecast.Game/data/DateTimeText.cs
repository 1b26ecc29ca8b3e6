using System.Globalization;

namespace Brinecast.Game.Data;

/// <summary>
/// Dates as the save keeps them: local time in the en-US general pattern, e.g. 3/7/2024 4:05:09 PM (month,
/// day and 12-hour clock without leading zeros, four-digit year, no fraction of a second). The reader is
/// lenient: it takes that pattern whatever the device's culture, then anything the device's culture or the
/// invariant culture can read.
/// </summary>
public static class DateTimeText
{
    const string PATTERN = "M/d/yyyy h:mm:ss tt";

    static readonly string[] exactPatterns =
    {
        PATTERN,
        "M/d/yyyy h:mm tt",
        "M/d/yyyy H:mm:ss",
        "M/d/yyyy H:mm",
        "M/d/yyyy",
    };

    /// <summary>The en-US general date-time text of a local time.</summary>
    public static string Format(DateTime localTime)
    {
        // Invariant designators: some culture data put a narrow no-break space before "PM" in en-US.
        return localTime.ToString(PATTERN, CultureInfo.InvariantCulture);
    }

    /// <summary>Reads a stored date-time leniently; false when nothing can read it.</summary>
    public static bool TryParse(string? text, out DateTime localTime)
    {
        localTime = DateTime.MinValue;
        if (string.IsNullOrWhiteSpace(text)) return false;
        string t = text.Replace('\u202F', ' ').Replace('\u00A0', ' ').Trim();
        const DateTimeStyles styles = DateTimeStyles.AllowWhiteSpaces | DateTimeStyles.AssumeLocal;
        if (DateTime.TryParseExact(t, exactPatterns, CultureInfo.InvariantCulture, styles, out localTime)
            || DateTime.TryParse(t, CultureInfo.CurrentCulture, styles, out localTime)
            || DateTime.TryParse(t, CultureInfo.InvariantCulture, styles, out localTime))
        {
            localTime = DateTime.SpecifyKind(localTime, DateTimeKind.Local);
            return true;
        }
        localTime = DateTime.MinValue;
        return false;
    }
}
