namespace Brinecast.Engine;

// Placeholder until the SQLite store lands.
public sealed class SavedPrefsStore : IDisposable
{
    public static SavedPrefsStore Open(string dataDir, Logger log) => new();
    public void Dispose() { }
}
