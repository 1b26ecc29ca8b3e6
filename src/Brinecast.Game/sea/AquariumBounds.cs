namespace Brinecast.Game.Sea;

/// <summary>How far aquarium fish swim from the tank's centre.</summary>
public static class AquariumBounds
{
    public const float FISH_X_VALUE = 6f;
}
