using System.Numerics;

namespace Brinecast.Game.Maps;

/// <summary>How a scenery prop moves on its own, besides drifting past in parallax.</summary>
public enum SceneryMotion
{
    None,
    /// <summary>Rocks to and fro about its pivot (grass, kelp, chains).</summary>
    Sway,
    /// <summary>Floats up and down a little (barrels, cars, satellites).</summary>
    Bob,
    /// <summary>Slowly turns round (tyres, asteroids).</summary>
    Spin,
    /// <summary>Its light swells and fades smoothly (plankton, stars).</summary>
    Twinkle,
    /// <summary>Its light wavers quickly and unevenly (torches, neon).</summary>
    Flicker,
}

/// <summary>
/// One kind of prop of a map: its sprite and world size, the depth band and parallax layer it lives in, how
/// many there are and how they move.
/// </summary>
public sealed record SceneryItem(string sprite, Vector2 size, int band, int layer, int count, Vector2 scale, SceneryMotion motion, bool additive);

/// <summary>Where one prop sits: x and y when the camera is level with it (the middle of the view), its scale and whether it is on the right side (mirrored).</summary>
public readonly record struct ScenerySpot(int item, float x, float y, float scale, bool right);

/// <summary>
/// Lays a map's props out along its water, the same way every time for a seed: each kind is spread evenly
/// down its band (jittered within equal slots), left and right in turn, pushed out to the sides so no prop
/// reaches into the fish lane in the middle, and kept inside the view: a prop that would run past the side
/// of the view comes in toward the lane, and one wider than the room beside the lane stands at the lane's
/// edge, so only its outer end (the back; props face the middle) is cut off. A prop that would cover one
/// placed before it (list the big ones first) crosses to the other side when that side is free there.
/// </summary>
public static class SceneryLayout
{
    /// <param name="bands">depth bands as (from, to) in meters below the map's surface</param>
    /// <param name="laneHalfWidth">half the width of the fish lane: no prop comes nearer the middle</param>
    /// <param name="sideSpread">how far past the lane the inner edge of a prop may lie</param>
    /// <param name="viewHalfWidth">half the width of the view: a prop's outer edge stays inside it where there is room</param>
    public static ScenerySpot[] Place(IReadOnlyList<SceneryItem> items, IReadOnlyList<Vector2> bands, float laneHalfWidth, float sideSpread, float viewHalfWidth, uint seed)
    {
        int total = 0;
        for (int i = 0; i < items.Count; i++) total += Math.Max(0, items[i].count);
        var spots = new ScenerySpot[total];
        var halves = new Vector2[total];
        var dice = new Dice(seed);
        int n = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.count <= 0) continue;
            var band = bands[Math.Clamp(item.band, 0, bands.Count - 1)];
            float from = MathF.Min(band.X, band.Y), to = MathF.Max(band.X, band.Y);
            float slot = (to - from) / item.count;
            bool rightFirst = dice.Next() < 0.5f;
            for (int k = 0; k < item.count; k++)
            {
                float scale = item.scale.X + (item.scale.Y - item.scale.X) * dice.Next();
                float halfW = item.size.X * scale * 0.5f, halfH = item.size.Y * scale * 0.5f;
                float depth = from + (k + 0.15f + 0.7f * dice.Next()) * slot;
                // The whole prop stays inside its band (a prop taller than its band sits in its middle).
                depth = to - from <= halfH * 2 ? (from + to) * 0.5f : Math.Clamp(depth, from + halfH, to - halfH);
                bool right = (k % 2 == 0) == rightFirst;
                float inner = laneHalfWidth + sideSpread * dice.Next();
                if (inner + halfW * 2 > viewHalfWidth) inner = MathF.Max(laneHalfWidth, viewHalfWidth - halfW * 2);
                float x = inner + halfW;
                if (Covers(spots, halves, n, x, -depth, halfW, halfH, right) && !Covers(spots, halves, n, x, -depth, halfW, halfH, !right)) right = !right;
                halves[n] = new Vector2(halfW, halfH);
                spots[n++] = new ScenerySpot(i, right ? x : -x, -depth, scale, right);
            }
        }
        return spots;
    }

    /// <summary>Whether a prop centred at (±x, y) on one side would overlap one of the first <paramref name="count"/> placed.</summary>
    static bool Covers(ScenerySpot[] spots, Vector2[] halves, int count, float x, float y, float halfW, float halfH, bool right)
    {
        for (int k = 0; k < count; k++)
        {
            var s = spots[k];
            if (s.right != right) continue;
            if (MathF.Abs(MathF.Abs(s.x) - x) < halves[k].X + halfW && MathF.Abs(s.y - y) < halves[k].Y + halfH) return true;
        }
        return false;
    }

    /// <summary>How much of a prop's width lies inside the view, from its inner edge to the view's side (meters).</summary>
    public static float VisibleWidth(ScenerySpot spot, float width, float viewHalfWidth)
    {
        float inner = MathF.Abs(spot.x) - width * 0.5f;
        return Math.Clamp(MathF.Min(inner + width, viewHalfWidth) - inner, 0f, width);
    }

    /// <summary>The height a prop is drawn at: level with the camera at its own height, drifting by the factor of the camera's travel.</summary>
    public static float ParallaxY(float baseY, float cameraY, float factor) => cameraY + factor * (baseY - cameraY);

    /// <summary>A small seeded random source (xorshift), the same numbers on every machine.</summary>
    struct Dice(uint seed)
    {
        uint state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state & 0xFFFFFF) / 16777216f;
        }
    }
}
