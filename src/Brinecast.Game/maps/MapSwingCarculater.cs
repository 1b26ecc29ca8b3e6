using System.Text.Json.Serialization;
using Brinecast.Game.Data;

namespace Brinecast.Game.Maps;

/// <summary>The shared data asset with every map's depth range.</summary>
public sealed class MapSwingCarculater
{
    public const string RESOURCE_PATH = "MapData/MapSwingCarculater";

    [JsonPropertyName("mapDeepInfos")]
    public MapDeepInfo[] mapDeepInfos { get; set; } = Array.Empty<MapDeepInfo>();

    /// <summary>Start depth of the first entry of that map (the fallback range's when the asset lacks it).</summary>
    public float GetStartDepth(MapType mapType) => MapDepthRange.Of(mapType, this).Start;

    /// <summary>Maximum depth of the first entry of that map (the fallback range's when the asset lacks it).</summary>
    public float GetMaxDepth(MapType mapType) => MapDepthRange.Of(mapType, this).Max;

    /// <summary>The first entry of that map, or none.</summary>
    public MapDeepInfo? Find(MapType mapType)
    {
        for (int i = 0; i < mapDeepInfos.Length; i++)
            if (mapDeepInfos[i].MapType == mapType) return mapDeepInfos[i];
        return null;
    }
}
