using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>Shows how deep the bait is, in whole meters; the text is rebuilt only when the number changes.</summary>
public sealed class DepthLabel : Component
{
    public Label? label;
    public Transform? bait;
    int shown = int.MinValue;

    protected override void Update()
    {
        if (label == null || bait == null) return;
        int meters = Math.Max(0, (int)MathF.Round(-bait.Position.Y));
        if (meters == shown) return;
        shown = meters;
        label.SetNumber(meters, "m");
    }
}
