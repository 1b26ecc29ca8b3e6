using System.Text.Json.Serialization;

namespace Brinecast.Engine;

/// <summary>
/// A transition of an animator controller as stored in a file. From is a state name or
/// <see cref="AnimatorController.ANY_STATE"/>; all conditions must hold, and with an exit time the
/// transition waits until the state's normalized time reaches it (1 = the clip has played once).
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed record AnimatorTransitionData
{
    [JsonPropertyName("from")] public string? From { get; init; }
    [JsonPropertyName("to")] public string? To { get; init; }
    [JsonPropertyName("conditions")] public IReadOnlyList<AnimatorConditionData>? Conditions { get; init; }
    [JsonPropertyName("hasExitTime")] public bool HasExitTime { get; init; }
    [JsonPropertyName("exitTime")] public float ExitTime { get; init; } = 1f;

    /// <summary>Whether a transition from any state may restart the state it leads to; off, so a held bool does not restart it every frame.</summary>
    [JsonPropertyName("canTransitionToSelf")] public bool CanTransitionToSelf { get; init; }
}
