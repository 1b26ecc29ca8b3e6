using System.Text.Json.Serialization;

namespace Brinecast.Engine;

/// <summary>One condition of a transition as stored in a file; the threshold is used by Greater and Less.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed record AnimatorConditionData
{
    [JsonPropertyName("parameter")] public string? Parameter { get; init; }
    [JsonPropertyName("mode")] public AnimatorConditionMode Mode { get; init; }
    [JsonPropertyName("threshold")] public float Threshold { get; init; }
}
