using Brinecast.Game.Data;
namespace Brinecast.Game.Maps;

/// <summary>The depth range of one map on the swing-power scale.</summary>
public sealed class MapDeepInfo
{
    public MapType MapType { get; set; }

    /// <summary>Meters of swing power at which the map begins.</summary>
    public float StartDepth { get; set; }

    /// <summary>The deepest cast in this map, measured from its start depth.</summary>
    public float MaxDepth { get; set; }

    public string MapName { get; set; } = "";
}
