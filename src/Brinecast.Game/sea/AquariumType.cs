namespace Brinecast.Game.Sea;

/// <summary>Which height band a fish takes in the aquarium.</summary>
public enum AquariumType
{
    Ground = 0,
    Air = 1,
}
