namespace Brinecast.Engine;

// Placeholder until the JSON settings store lands.
public sealed class PlainPrefsStore
{
    public static PlainPrefsStore Open(string configDir, Logger log) => new();
}
