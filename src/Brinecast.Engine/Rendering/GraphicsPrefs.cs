namespace Brinecast.Engine;

/// <summary>
/// The player's drawing settings kept in the settings file. Multisampling is chosen when the window opens,
/// so a change made during play counts from the next start.
/// </summary>
public static class GraphicsPrefs
{
    /// <summary>The settings key of 4× multisample anti-aliasing (a bool; absent means off).</summary>
    public const string MSAA_KEY = "Msaa";

    /// <summary>Whether the stored settings ask for multisampling (off unless the player turned it on).</summary>
    public static bool Msaa(PlainPrefsStore prefs) => prefs.GetBool(MSAA_KEY, false);
}
