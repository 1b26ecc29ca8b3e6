using System.Text.Json.Serialization;

namespace Brinecast.Engine;

/// <summary>
/// A parameter of an animator controller as stored in a file. Default is a bool for Bool parameters, a
/// number for Float and Int ones, and absent (or false) for triggers.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed record AnimatorParameterData
{
    [JsonPropertyName("name")] public string? Name { get; init; }
    [JsonPropertyName("type")] public AnimatorParameterType Type { get; init; }

    /// <summary>A bool, a number, or a JSON element holding one (what the file reader gives); none means false / 0.</summary>
    [JsonPropertyName("default")] public object? Default { get; init; }
}
