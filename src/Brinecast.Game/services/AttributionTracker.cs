using System.Globalization;
using Brinecast.Engine;

namespace Brinecast.Game.Services;

/// <summary>The analytics events of the first-run funnel and the game's moments.</summary>
public static class AttributionTracker
{
    /// <summary>The story picture event: "af_new_intro_cut" with "count" set to the picture index the player stepped to.</summary>
    public const string INTRO_CUT_EVENT = "af_new_intro_cut";

    /// <summary>A first-run funnel event ("af_new_title", "af_new_in_game", "af_new_swing").</summary>
    public static void SendNewbieLog(string eventName)
    {
        // The analytics service is not connected yet; events are dropped.
    }

    /// <summary>A sale at the end of a collect: its coins and diamonds.</summary>
    public static void SendCollectLog(int money, int dia)
    {
        // The analytics service is not connected yet; events are dropped.
    }

    /// <summary>A step to the next picture of a story, with the index of the picture stepped to (1 after the first tap).</summary>
    public static void IntroCutoon(int index) => Record(INTRO_CUT_EVENT, "count", index.ToString(CultureInfo.InvariantCulture));

    /// <summary>A moment of the game with no parameter ("af_sea_box_open", "af_skill_fish_active").</summary>
    public static void SendLog(string eventName) => Record(eventName, "", "");

    /// <summary>The events recorded this run, oldest first (no analytics service is connected: they are kept here and logged).</summary>
    public static IReadOnlyList<AnalyticsEvent> Recorded => RunContext.Current.GetState<SentEvents>().events;

    /// <summary>
    /// The sink the game's senders use until the analytics log is connected: each event is kept in <see cref="Recorded"/>
    /// (with its first parameter) and written to the game's log.
    /// </summary>
    public static IAnalyticsSink Sink { get; } = new RecordingSink();

    static void Record(string name, string parameter, string value)
    {
        var sent = RunContext.Current.GetState<SentEvents>();
        // A run keeps the latest events only; the oldest go first.
        if (sent.events.Count >= SentEvents.KEEP) sent.events.RemoveAt(0);
        sent.events.Add(new AnalyticsEvent(name, parameter, value));
        Log.Info($"analytics: {name} {parameter}={value}");
    }

    sealed class RecordingSink : IAnalyticsSink
    {
        public void SendEvent(string eventName, IReadOnlyDictionary<string, string>? parameters)
        {
            if (parameters != null)
                foreach (var (key, value) in parameters)
                {
                    Record(eventName, key, value);
                    return;
                }
            Record(eventName, "", "");
        }
    }

    sealed class SentEvents
    {
        public const int KEEP = 256;
        public readonly List<AnalyticsEvent> events = new();
    }
}

/// <summary>One analytics event with its one parameter.</summary>
public readonly record struct AnalyticsEvent(string Name, string Parameter, string Value);
