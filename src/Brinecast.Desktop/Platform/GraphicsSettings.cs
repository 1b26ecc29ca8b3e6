using Brinecast.Engine;

namespace Brinecast.Desktop;

/// <summary>
/// The player's drawing settings kept in the settings file. Multisampling is chosen when the window opens,
/// so a change counts from the next start.
/// </summary>
public static class GraphicsSettings
{
    /// <summary>The settings key of 4× multisample anti-aliasing (a bool; absent means off); the settings popup writes it.</summary>
    public const string MSAA_KEY = GraphicsPrefs.MSAA_KEY;

    /// <summary>Whether this run's window multisamples: --msaa when given, else the stored setting, else off.</summary>
    public static bool Msaa(LaunchOptions launch, PlainPrefsStore prefs) => launch.Msaa ?? GraphicsPrefs.Msaa(prefs);
}
