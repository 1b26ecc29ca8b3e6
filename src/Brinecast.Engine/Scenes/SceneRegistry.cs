/*
 * Keeps a factory for each scene name and calls it on every create, so registering a scene builds
 * nothing.
 */
namespace Brinecast.Engine;

/// <summary>The scenes a game can open, by name.</summary>
public sealed class SceneRegistry
{
    /// <summary>
    /// Names match by exact case: "Tidewell" and "tidewell" are two scenes.
    /// </summary>
    readonly Dictionary<string, Func<SceneBuilder>> builders = new(StringComparer.Ordinal);

    public void Register(string name, Func<SceneBuilder> factory)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new InvalidOperationException("A scene needs a name.");
        // A name registered again replaces its earlier factory without an error.
        builders[name] = factory;
    }

    public bool Contains(string name) => builders.ContainsKey(name);

    public IReadOnlyCollection<string> Names => builders.Keys;

    /// <summary>
    /// An unknown name gives null instead of throwing, so the caller must check.
    /// </summary>
    internal SceneBuilder? Create(string name) => builders.TryGetValue(name, out var f) ? f() : null;
}
