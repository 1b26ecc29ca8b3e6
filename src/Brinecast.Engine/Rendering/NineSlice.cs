namespace Brinecast.Engine;

/// <summary>What a sliced sprite and a sliced UI image share: borders that fit the size they are drawn at.</summary>
internal static class NineSlice
{
    /// <summary>Borders wider (or taller) than the size shrink together so the corners still meet.</summary>
    public static void FitBorders(ref float left, ref float bottom, ref float right, ref float top, float width, float height)
    {
        if (left + right > width && left + right > 0)
        {
            float s = width / (left + right);
            left *= s;
            right *= s;
        }
        if (bottom + top > height && bottom + top > 0)
        {
            float s = height / (bottom + top);
            bottom *= s;
            top *= s;
        }
    }
}
