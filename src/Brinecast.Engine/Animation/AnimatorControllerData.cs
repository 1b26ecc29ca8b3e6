using System.Text.Json.Serialization;

namespace Brinecast.Engine;

/// <summary>
/// An animator controller as stored in a file (or written in code); <see cref="AnimatorController.FromData"/>
/// checks it and makes the controller animators play. Entry is the first state when not given.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed record AnimatorControllerData
{
    [JsonPropertyName("name")] public string? Name { get; init; }
    [JsonPropertyName("parameters")] public IReadOnlyList<AnimatorParameterData>? Parameters { get; init; }
    [JsonPropertyName("states")] public IReadOnlyList<AnimatorStateData>? States { get; init; }
    [JsonPropertyName("entry")] public string? Entry { get; init; }
    [JsonPropertyName("transitions")] public IReadOnlyList<AnimatorTransitionData>? Transitions { get; init; }
}
