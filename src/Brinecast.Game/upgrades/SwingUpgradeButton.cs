namespace Brinecast.Game.Upgrades;

/// <summary>The cast-length upgrade's button; it behaves as any upgrade button.</summary>
public sealed class SwingUpgradeButton : UpgradeButton
{
}
