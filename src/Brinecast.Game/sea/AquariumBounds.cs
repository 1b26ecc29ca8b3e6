namespace Brinecast.Game.Sea;

/// <summary>
/// The aquarium tank's inside in metres, centred on the camera's start (0, 0): the glass stands at
/// ±<see cref="TANK_HALF_WIDTH"/>, the sand's top at <see cref="SAND_TOP"/> and the surface band from
/// <see cref="SURFACE_BOTTOM"/> up to ±<see cref="TANK_HALF_HEIGHT"/>. Fish are put and patrol within
/// ±<see cref="FISH_X_VALUE"/>, which leaves room inside the glass for the longest fish at the tank's scale.
/// </summary>
public static class AquariumBounds
{
    public const float TANK_HALF_WIDTH = 26f;
    public const float TANK_HALF_HEIGHT = 44f;
    public const float SAND_TOP = -30f;
    public const float SURFACE_BOTTOM = 34f;
    public const float FISH_X_VALUE = 17f;
}
