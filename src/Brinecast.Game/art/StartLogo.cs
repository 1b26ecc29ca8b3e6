namespace Brinecast.Game.Art;

/// <summary>
/// The title logo drawn on its own, before the atlases exist: the desktop shows it on the window's first
/// frames while the rest of the start-up work finishes.
/// </summary>
public static class StartLogo
{
    public const int WIDTH = LogoArt.W;
    public const int HEIGHT = LogoArt.H;

    /// <summary>The logo's straight-alpha RGBA pixels (rows top to bottom), with the bundled font found from the program folder.</summary>
    public static byte[] Pixels() => LogoArt.Job(LogoArt.FindFont(AppContext.BaseDirectory)).Render().Rgba;
}
