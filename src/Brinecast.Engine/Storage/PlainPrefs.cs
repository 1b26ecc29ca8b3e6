/*
 * Forwards each call to the current run's settings store, which holds values in memory and writes
 * them to disk later.
 */
namespace Brinecast.Engine;

/// <summary>The current run's device settings (<see cref="PlainPrefsStore"/>), for game code that has no store at hand.</summary>
public static class PlainPrefs
{
    /// <summary>
    /// Looked up anew on each call, so no store is held here between calls.
    /// </summary>
    static PlainPrefsStore Store => RunContext.Current.PlainPrefs;

    public static bool GetBool(string key, bool defaultValue = false) => Store.GetBool(key, defaultValue);
    public static void SetBool(string key, bool value) => Store.SetBool(key, value);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    /// <summary>
    /// No conversion between types: after SetInt("x", 1), this returns the default for "x".
    /// </summary>
    public static float GetFloat(string key, float defaultValue = 0) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string? GetString(string key, string? defaultValue = null) => Store.GetString(key, defaultValue);
    /// <summary>
    /// Throws InvalidOperationException for null or an unpaired surrogate.
    /// </summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    /// <summary>
    /// Blocks the caller during the write; timed saves don't.
    /// </summary>
    public static void Save() => Store.Save();
}
