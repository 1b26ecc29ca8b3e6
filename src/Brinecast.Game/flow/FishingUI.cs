using Brinecast.Engine;

namespace Brinecast.Game.Flow;

/// <summary>The screen while the bait is out; it holds the cast button.</summary>
public sealed class FishingUI : Component
{
    public Button? swingButton;

    public Button? SwingButton => swingButton;
}
