using System.Globalization;
using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Game.Aquarium;

/// <summary>Stores a point in time under a key (local time, en-US general pattern) and tells the time passed since.</summary>
public sealed class TimeDistanceChecker
{
    readonly string saveKey;
    readonly CultureInfo localizeInfo = CultureInfo.GetCultureInfo("en-US");

    public TimeDistanceChecker(string saveKey) => this.saveKey = saveKey;

    public string SaveKey => saveKey;

    /// <summary>Stores the current local time and flushes.</summary>
    public void SaveNow()
    {
        SavedPrefs.SetString(saveKey, DateTimeText.Format(RunContext.Current.Clock.Now));
        SavedPrefs.Save();
    }

    /// <summary>Now minus the stored time; zero when nothing (readable) is stored. Negative when the clock was set back.</summary>
    public TimeSpan Load()
    {
        var now = RunContext.Current.Clock.Now;
        var then = DateTimeText.TryParse(SavedPrefs.GetString(saveKey), out var stored) ? stored : now;
        var span = now - then;
        Log.Info(string.Format(localizeInfo, "{0}: {1} since the last count", saveKey, span));
        return span;
    }
}
