using System.Text.Json.Serialization;

namespace Brinecast.Engine;

/// <summary>A state of an animator controller as stored in a file: the sprite names it plays and how fast.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed record AnimatorStateData
{
    public const float DEFAULT_FPS = 12f;

    [JsonPropertyName("name")] public string? Name { get; init; }

    /// <summary>Sprite names, one per frame, looked up across the loaded atlases.</summary>
    [JsonPropertyName("frames")] public IReadOnlyList<string>? Frames { get; init; }

    [JsonPropertyName("fps")] public float FramesPerSecond { get; init; } = DEFAULT_FPS;
    [JsonPropertyName("loop")] public bool Loop { get; init; } = true;
    [JsonPropertyName("speed")] public float Speed { get; init; } = 1f;

    /// <summary>A Float parameter that multiplies the playback speed of this state, or none.</summary>
    [JsonPropertyName("speedParameter")] public string? SpeedParameter { get; init; }
}
