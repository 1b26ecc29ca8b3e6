using Brinecast.Engine;
using Brinecast.Game.Maps;

namespace Brinecast.Game.Casting;

/// <summary>How deep a cast goes.</summary>
public static class CastDepth
{
    /// <summary>A gauge at its top adds this many meters to the swing power.</summary>
    public const float BONUS_METERS = 10f;

    /// <summary>No cast is shorter than this.</summary>
    public const float MIN_CAST = 6f;

    /// <summary>
    /// The cast depth in meters below the map's start: the swing power plus up to 10 m for the gauge (0 to 1),
    /// less where the map begins; at least 6 m, at most the map's maximum.
    /// </summary>
    public static float Of(float swingMeter, float gauge, MapDepthRange map)
    {
        float bonus = Mathx.Lerp(0f, BONUS_METERS, Mathx.Clamp01(gauge));
        float d = swingMeter + bonus - map.Start;
        if (d <= MIN_CAST) return MIN_CAST;
        return d > map.Max ? map.Max : d;
    }
}
