namespace Brinecast.Game.Scenes;

/// <summary>One upgrade button as a player sees it: which upgrade, the price of its next level, whether it can be pressed.</summary>
/// <param name="Affordable">The button is pressable: the coins cover the price.</param>
/// <param name="Showing">The button is on the screen.</param>
public readonly record struct TidewellUpgrade(TidewellUpgradeKind Kind, int Price, bool Affordable, bool Showing);
