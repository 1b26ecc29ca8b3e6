namespace Brinecast.Engine;

/// <summary>The current run's screen: the portrait picture's size and the reference resolution.</summary>
public static class Screen
{
    static ScreenState S => RunContext.Current.Screen;

    public const float REFERENCE_WIDTH = ScreenState.REFERENCE_WIDTH;
    public const float REFERENCE_HEIGHT = ScreenState.REFERENCE_HEIGHT;

    /// <summary>Width of the game picture in window pixels.</summary>
    public static float Width => S.ViewportWidth;

    /// <summary>Height of the game picture in window pixels.</summary>
    public static float Height => S.ViewportHeight;

    public static float Dpi => S.Dpi;
    public static float Aspect => S.Aspect;
}
