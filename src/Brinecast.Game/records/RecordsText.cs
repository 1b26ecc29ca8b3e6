using System.Globalization;
using Brinecast.Game.UI;

namespace Brinecast.Game.Records;

/// <summary>How the records screens write their figures: plain digits as the coin pill shows them, times as h:mm or m:ss, dates in the language's own way.</summary>
public static class RecordsText
{
    public static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Time played, hours and minutes: 0:05, 12:40, 130:02.</summary>
    public static string HoursMinutes(double seconds)
    {
        long minutes = (long)Math.Floor(Math.Max(0, seconds) / 60);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", minutes / 60, minutes % 60);
    }

    /// <summary>A boss round's length, minutes and seconds (1:05); a dash when there is none.</summary>
    public static string RoundTime(float seconds)
    {
        if (seconds <= 0f) return "-";
        int s = (int)MathF.Round(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", s / 60, s % 60);
    }

    /// <summary>A pattern with one or two numbers filled in ("{0} / {1}").</summary>
    public static string Of(string key, string fallback, long a, long b) =>
        string.Format(CultureInfo.InvariantCulture, Ui.Text(key, fallback), Number(a), Number(b));

    public static string Of(string key, string fallback, string a) => string.Format(CultureInfo.InvariantCulture, Ui.Text(key, fallback), a);

    /// <summary>A day as the chart's axis shows it, month and day in the language's order ("3/7", "7.3", "3月7日").</summary>
    public static string ShortDay(DateOnly day) =>
        string.Format(CultureInfo.InvariantCulture, Ui.Text("records_day", "{0}/{1}"), day.Month, day.Day);

    /// <summary>A date earned, in the language's order of year, month and day ("3/7/2026", "07.03.2026", "2026/3/7").</summary>
    public static string Date(DateTime at) =>
        string.Format(CultureInfo.InvariantCulture, Ui.Text("records_date", "{1}/{2}/{0}"), at.Year, at.Month, at.Day);
}
