/*
 * Spaces pooled labels downward from their parent's origin and writes each one's depth from its
 * world height, as of the moment SetText is called.
 */
using System.Globalization;
using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Maps;

/// <summary>Depth marks drawn in the sea every few meters, labelled from the map's start depth.</summary>
public sealed class MeterTexts : Component
{
    public WorldLabel[] meterTextPool = Array.Empty<WorldLabel>();
    public float distance = 10f;
    public int textCount;

    public void SetText(float startMeter)
    {
        // Labels beyond the smaller count keep their previous state.
        int n = Math.Min(textCount, meterTextPool.Length);
        for (int i = 0; i < n; i++)
        {
            var label = meterTextPool[i];
            label.Transform.LocalPosition = new Vector3(0, -distance * i, 0);
            label.GameObject.SetActive(true);
            // Uses the world height, so the label must be placed first; at height -30 with
            // startMeter 200, |-30 - 200| gives "230m".
            float meters = MathF.Abs(label.Transform.Position.Y - startMeter);
            label.Text = meters.ToString(CultureInfo.InvariantCulture) + "m";
        }
    }
}
