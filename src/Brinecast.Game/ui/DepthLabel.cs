using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>
/// Shows how deep the bait is, in whole meters on the scale of the whole ladder of maps (the map's start depth
/// plus the depth in its water, as the depth marks and the progress bar count); the text is rebuilt only when
/// the number changes.
/// </summary>
public sealed class DepthLabel : Component
{
    public Label? label;
    public Transform? bait;

    /// <summary>Where the played map begins, in meters (0 on the Sea, 200 on the Dungeon …).</summary>
    public float startDepth;
    int shown = int.MinValue;

    protected override void Update()
    {
        if (label == null || bait == null) return;
        int meters = (int)MathF.Round(startDepth + Math.Max(0f, -bait.Position.Y));
        if (meters == shown) return;
        shown = meters;
        label.SetNumber(meters, "m");
    }
}
