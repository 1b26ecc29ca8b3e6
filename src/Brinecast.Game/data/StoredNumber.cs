using System.Globalization;
using Brinecast.Engine;

namespace Brinecast.Game.Data;

/// <summary>
/// Reads a saved number whatever type it was stored as (a record from another version, an edited or forged
/// save): the store's getters answer only for the type asked, and any other reads as the default, silently.
/// </summary>
internal static class StoredNumber
{
    /// <summary>
    /// The number under <paramref name="key"/> and the type it was stored as ("uint", "int", "float", "text",
    /// "yes/no"); false when the key holds nothing. A text that is no number reads as NaN.
    /// </summary>
    public static bool TryRead(string key, out double value, out string storedAs)
    {
        value = double.NaN;
        storedAs = "";
        if (!SavedPrefs.HasKey(key)) return false;
        // Two different defaults tell "stored as this type" from "not this type".
        if (SavedPrefs.GetUInt(key, 0) == SavedPrefs.GetUInt(key, 1))
        {
            (value, storedAs) = (SavedPrefs.GetUInt(key), "uint");
            return true;
        }
        if (SavedPrefs.GetInt(key, 0) == SavedPrefs.GetInt(key, 1))
        {
            (value, storedAs) = (SavedPrefs.GetInt(key), "int");
            return true;
        }
        float f = SavedPrefs.GetFloat(key, 0);
        if (BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits(SavedPrefs.GetFloat(key, 1)))
        {
            (value, storedAs) = (f, "float");
            return true;
        }
        if (SavedPrefs.GetString(key) is { } text)
        {
            storedAs = "text";
            if (double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double parsed)) value = parsed;
            return true;
        }
        (value, storedAs) = (SavedPrefs.GetBool(key) ? 1 : 0, "yes/no");
        return true;
    }

    /// <summary>A number as a whole number in [min, max]: cut toward zero, NaN as <paramref name="min"/>.</summary>
    public static long Clamp(double value, long min, long max)
    {
        if (double.IsNaN(value) || value <= min) return min;
        if (value >= max) return max;
        return (long)Math.Truncate(value);
    }

    /// <summary>How a stored value is shown in a log line.</summary>
    public static string Shown(string key, double value, string storedAs) =>
        storedAs == "text" ? $"'{key}' stored as text \"{SavedPrefs.GetString(key)}\"" : $"'{key}' stored as {storedAs} {value.ToString(CultureInfo.InvariantCulture)}";
}
