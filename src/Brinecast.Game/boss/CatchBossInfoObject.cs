using System.Text.Json.Serialization;

namespace Brinecast.Game.Boss;

/// <summary>
/// The boss data of one map ("BossData/boss_{map}"): the heights at which the boss throws each item and each
/// piece of trash, and how fast the bait rises during the round.
/// </summary>
public sealed class CatchBossInfoObject
{
    /// <summary>World y values in order: the boss throws the next item when it rises above the next one. Its length is the bait's capacity in the round.</summary>
    [JsonPropertyName("CatchObjectY")] public int[] CatchObjectY { get; set; } = Array.Empty<int>();

    /// <summary>World y values in order for the trash.</summary>
    [JsonPropertyName("TrashObjectY")] public int[] TrashObjectY { get; set; } = Array.Empty<int>();

    /// <summary>The bait's rising speed in the round, metres a second.</summary>
    [JsonPropertyName("ReturnSpeed")] public float ReturnSpeed { get; set; }

    public const string PATH_FORMAT = "BossData/boss_{0}";
}
