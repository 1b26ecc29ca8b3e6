using Brinecast.Engine;

namespace Brinecast.Game.Data;

/// <summary>
/// The time of the last start, and the new-day test against it. A new day is a later local calendar date
/// than that of the last start: the 1st after the 31st counts, so does any day weeks later, and a clock set
/// back never does.
/// </summary>
public sealed class UserTimeData
{
    public const string LAST_LOGIN_TIME_KEY = "LastLoginTime";

    public DateTime lastLoginTime;

    /// <summary>The stored last start; the smallest date-time when none is stored or it cannot be read.</summary>
    public DateTime GetLastLoginTime()
    {
        var text = SavedPrefs.GetString(LAST_LOGIN_TIME_KEY, null);
        if (DateTimeText.TryParse(text, out var time)) return time;
        if (text != null) Log.Warn($"the saved last start \"{LAST_LOGIN_TIME_KEY}\" is not a date; it counts as long ago");
        return DateTime.MinValue;
    }

    /// <summary>Stores now as the last start and flushes.</summary>
    public void SetLastLoginTime()
    {
        lastLoginTime = RunContext.Current.Clock.Now;
        SavedPrefs.SetString(LAST_LOGIN_TIME_KEY, DateTimeText.Format(lastLoginTime));
        SavedPrefs.Save();
    }

    /// <summary>True when today's local date is later than the date of the last start.</summary>
    public bool IsNextDay()
    {
        var last = GetLastLoginTime();
        var now = RunContext.Current.Clock.Now;
        // Diagnostics for a debug log only: at the usual level they would fill the log at every start.
        Log.Debug("NOW : " + DateTimeText.Format(now));
        Log.Debug("LAST : " + DateTimeText.Format(last));
        return now.Date > last.Date;
    }
}
