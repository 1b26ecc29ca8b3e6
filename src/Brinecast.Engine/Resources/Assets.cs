/*
 * Forwards each call to the current run's resource store, so callers need no reference to the run.
 */
namespace Brinecast.Engine;

/// <summary>The current run's resources by path.</summary>
public static class Assets
{
    /// <summary>
    /// Looked up on every call, never kept, so it follows a change of current run.
    /// </summary>
    static ResourceStore R => RunContext.Current.Resources;

    public static string? LoadText(string path) => R.LoadText(path);
    public static TextAsset? LoadTextAsset(string path) => R.LoadTextAsset(path);
    /// <summary>
    /// Cached by path alone: a path already read as one type gives null for an incompatible one.
    /// </summary>
    public static T? LoadData<T>(string path) where T : class => R.LoadData<T>(path);
    public static Sprite? GetSprite(string name) => R.GetSprite(name);
    public static Sprite? GetSprite(string atlas, string name) => R.GetSprite(atlas, name);
    public static SpriteAtlas? GetAtlas(string name) => R.GetAtlas(name);
    public static GameObject? Instantiate(string path, Transform? parent = null) => R.Instantiate(path, parent);
}
