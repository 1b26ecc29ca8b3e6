namespace Brinecast.Game.Scenes;

/// <summary>One upgrade button as a player sees it: which upgrade, the price of its next level, whether it can be pressed.</summary>
/// <param name="Affordable">The button is pressable: the coins cover the price.</param>
/// <param name="Showing">The button is on the screen.</param>
/// <param name="Covered">Something lies over the button (the lock at a boss depth), so a tap on it does not reach it.</param>
public readonly record struct TidewellUpgrade(TidewellUpgradeKind Kind, int Price, bool Affordable, bool Showing, bool Covered);
