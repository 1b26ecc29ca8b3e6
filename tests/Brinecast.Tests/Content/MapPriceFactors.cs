using Brinecast.Game.Data;

namespace Brinecast.Tests.Content;

/// <summary>
/// How much each map's fish pay against the Sea's first ladder (2 coins for the first shallow fish up to 2 000 for
/// the deepest): the ladder is copied map to map and scaled by one number per map, which the balance runs tune
/// (tools/balance/scale_prices.py) so that each map takes a little longer than the one before. Prices are whole
/// coins, so a scaled price is the ladder's price times the factor, rounded.
/// </summary>
internal static class MapPriceFactors
{
    public static double Of(MapType map) => map switch
    {
        MapType.Sea => 1.104,
        MapType.Dungeon => 8.14,
        MapType.City => 44.5,
        MapType.Apocalypse => 195.3,
        MapType.Space => 843.4,
        _ => throw new ArgumentOutOfRangeException(nameof(map)),
    };

    /// <summary>The ladder's range <paramref name="from"/>–<paramref name="to"/> on a map, widened to whole coins.</summary>
    public static (int low, int high) Range(MapType map, double from, double to) =>
        ((int)Math.Floor(from * Of(map)), (int)Math.Ceiling(to * Of(map)));
}
