namespace Brinecast.Game.Scenes;

/// <summary>The three upgrades coins buy.</summary>
public enum TidewellUpgradeKind
{
    /// <summary>How deep a cast goes.</summary>
    Cast,

    /// <summary>How many fish the hold takes.</summary>
    Hold,

    /// <summary>The chance of a critical sale.</summary>
    Critical,
}
