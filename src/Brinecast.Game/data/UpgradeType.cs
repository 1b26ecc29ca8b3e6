namespace Brinecast.Game.Data;

/// <summary>The three upgrades coins buy: cast length, hold size and critical-sale chance.</summary>
public enum UpgradeType
{
    Swing = 0,
    FishCount = 1,
    CryticalSell = 2,
}
