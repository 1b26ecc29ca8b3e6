/*
 * Holds one fixed colour set per map and derives the water's colour at a given depth from two of
 * them. The names double as keys: the card art builds its job names from them and picks its scene
 * and fish by them.
 */
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>The colours of each map: water from the surface to the deep, the accent, the sky and the foam.</summary>
internal sealed record MapPalette(string Name, SKColor Surface, SKColor Deep, SKColor Accent, SKColor Accent2, SKColor SkyTop, SKColor SkyHorizon, SKColor Foam)
{
    public static readonly MapPalette Sea = new("sea", ArtColor.Rgb(46, 196, 214), ArtColor.Rgb(11, 61, 110),
        ArtColor.Rgb(255, 127, 80), ArtColor.Rgb(255, 190, 120), ArtColor.Rgb(112, 198, 246), ArtColor.Rgb(255, 238, 204), ArtColor.Rgb(255, 255, 255));

    public static readonly MapPalette Dungeon = new("dungeon", ArtColor.Rgb(86, 70, 140), ArtColor.Rgb(18, 13, 38),
        ArtColor.Rgb(255, 146, 48), ArtColor.Rgb(255, 206, 110), ArtColor.Rgb(58, 46, 84), ArtColor.Rgb(176, 126, 118), ArtColor.Rgb(226, 218, 255));

    public static readonly MapPalette City = new("city", ArtColor.Rgb(47, 111, 115), ArtColor.Rgb(14, 42, 51),
        ArtColor.Rgb(255, 64, 170), ArtColor.Rgb(64, 236, 255), ArtColor.Rgb(56, 84, 138), ArtColor.Rgb(255, 168, 190), ArtColor.Rgb(214, 255, 252));

    public static readonly MapPalette Apocalypse = new("apocalypse", ArtColor.Rgb(106, 120, 52), ArtColor.Rgb(30, 36, 16),
        ArtColor.Rgb(186, 82, 30), ArtColor.Rgb(255, 206, 32), ArtColor.Rgb(122, 112, 72), ArtColor.Rgb(232, 204, 124), ArtColor.Rgb(236, 248, 170));

    public static readonly MapPalette Space = new("space", ArtColor.Rgb(52, 34, 110), ArtColor.Rgb(5, 3, 15),
        ArtColor.Rgb(250, 248, 255), ArtColor.Rgb(170, 110, 255), ArtColor.Rgb(8, 5, 28), ArtColor.Rgb(84, 48, 150), ArtColor.Rgb(226, 210, 255));

    /// <summary>
    /// Must stay below the five palettes: static fields are initialised in textual order, so placed
    /// above them it would capture nulls. Its order is the order of the card jobs.
    /// </summary>
    public static readonly IReadOnlyList<MapPalette> All = [Sea, Dungeon, City, Apocalypse, Space];

    /// <summary>The water colour at a depth fraction (0 surface, 1 deep): it darkens quickly at first, then settles.</summary>
    public SKColor WaterAt(float t)
    {
        // The curve gives about 0.37 at t = 0.25 and 0.67 at t = 0.5. Clamping also keeps the base
        // of the power from going negative, which would yield NaN.
        float e = 1f - MathF.Pow(1f - Math.Clamp(t, 0f, 1f), 1.6f);
        return ArtColor.Mix(Surface, Deep, e);
    }
}
