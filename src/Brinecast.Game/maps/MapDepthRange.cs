using Brinecast.Game.Data;

namespace Brinecast.Game.Maps;

/// <summary>
/// Where a map lies on the swing-power scale: it begins at <see cref="Start"/> meters, and a cast in it reaches
/// at most <see cref="Max"/> meters below that. The one place that says what a map without an entry in the
/// depth table gets: the span of every shipped map, one after the other.
/// </summary>
public readonly record struct MapDepthRange(float Start, float Max)
{
    /// <summary>How deep each map reaches when the depth table does not say.</summary>
    public const float FALLBACK_SPAN = 200f;

    /// <summary>The range of that map in the table, or the fallback when the table or its entry is missing.</summary>
    public static MapDepthRange Of(MapType mapType, MapSwingCarculater? table)
    {
        var entry = table?.Find(mapType);
        return entry != null ? new MapDepthRange(entry.StartDepth, entry.MaxDepth) : Fallback(mapType);
    }

    /// <summary>The range a map has when nothing says otherwise: map n begins at n × 200 m and spans 200 m.</summary>
    public static MapDepthRange Fallback(MapType mapType) => new((int)mapType * FALLBACK_SPAN, FALLBACK_SPAN);
}
