namespace Brinecast.Engine;

// Placeholder until the JSON settings store lands: memory only.
public sealed class PlainPrefsStore
{
    readonly Dictionary<string, object> values = new();
    public static PlainPrefsStore Open(string configDir, Logger log) => new();
    public string? GetString(string key, string? defaultValue = null) => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetString(string key, string value) => values[key] = value;
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) => values[key] = value;
    public void Save() { }
}
