namespace Brinecast.Game.Scenes;

/// <summary>One row of the skill shop as a player sees it: the price of the next level and whether it can be bought.</summary>
/// <param name="Level">The skill's level now.</param>
/// <param name="Price">The price of the next level (0 at the last level).</param>
/// <param name="Affordable">The coins cover the price.</param>
/// <param name="Maxed">The row reads "MAX LV": nothing is left to buy.</param>
/// <param name="Showing">The row is in the shop (the shop is open and the row not hidden).</param>
/// <param name="InView">The row's buy button lies wholly inside the list's window, so a tap reaches it.</param>
public readonly record struct TidewellSkill(int Level, int Price, bool Affordable, bool Maxed, bool Showing, bool InView);
