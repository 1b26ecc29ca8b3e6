/*
 * Turns the colour text of a look into Skia colours and derives lighter, darker and blended shades
 * by arithmetic on each byte channel, holding no state.
 */
using System.Globalization;
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>Colour parsing and the lighten/darken steps of the house style.</summary>
internal static class ArtColor
{
    /// <summary>How much darker than the fill an outline is.</summary>
    public const float OUTLINE_DARKEN = 0.35f;

    public static SKColor Parse(string text, string owner, string field)
    {
        var s = text.Trim();
        if (s.StartsWith('#')) s = s[1..];
        // The length check keeps short forms out: "FFF" would otherwise parse as 0x000FFF, a cyan.
        if (s.Length == 6 && uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            return new SKColor((byte)(v >> 16), (byte)(v >> 8), (byte)v);
        throw new InvalidOperationException($"Look \"{owner}\": {field} \"{text}\" is not a colour like \"#RRGGBB\".");
    }

    /// <summary>
    /// The casts do not clamp, so callers must keep each channel within 0 to 255.
    /// </summary>
    public static SKColor Rgb(int r, int g, int b, int a = 255) => new((byte)r, (byte)g, (byte)b, (byte)a);

    public static SKColor Darken(SKColor c, float amount = OUTLINE_DARKEN)
    {
        float k = 1f - amount;
        // Adding 0.5 rounds to nearest: 101 at the default amount gives 65.65, stored as 66.
        // Nothing clamps here, so amount must stay within 0 to 1.
        return new SKColor((byte)(c.Red * k + 0.5f), (byte)(c.Green * k + 0.5f), (byte)(c.Blue * k + 0.5f), c.Alpha);
    }

    /// <summary>
    /// White takes the alpha of c, so mixing leaves the transparency unchanged.
    /// </summary>
    public static SKColor Lighten(SKColor c, float amount) => Mix(c, SKColors.White.WithAlpha(c.Alpha), amount);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // The difference is an int and may be negative: 200 towards 100 at 0.25 gives 175. The
        // clamp holds results in range when t lies outside 0 to 1.
        static byte L(byte x, byte y, float t) => (byte)Math.Clamp(x + (y - x) * t + 0.5f, 0, 255);
        return new SKColor(L(a.Red, b.Red, t), L(a.Green, b.Green, t), L(a.Blue, b.Blue, t), L(a.Alpha, b.Alpha, t));
    }

    /// <summary>
    /// Replaces the old alpha instead of scaling it; 0.5 becomes 128.
    /// </summary>
    public static SKColor WithAlpha(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(alpha * 255f + 0.5f, 0, 255));
}
