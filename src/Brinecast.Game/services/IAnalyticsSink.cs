namespace Brinecast.Game.Services;

/// <summary>Where analytics events go: an event's name with its string parameters (none for some events).</summary>
public interface IAnalyticsSink
{
    void SendEvent(string eventName, IReadOnlyDictionary<string, string>? parameters);
}
