namespace Brinecast.Engine;

/// <summary>
/// A scene load or unload that was asked for and is carried out at a later scene step of the frame loop:
/// the caller goes on at once and looks at <see cref="IsDone"/> on later frames.
/// </summary>
public sealed class SceneOperation
{
    internal SceneOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>Whether the load (the scene is built and open) or the unload (its objects are gone) has happened.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>The scene loaded or unloaded; for a load, null until it is done (or when it failed).</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>A load whose scene could not be found or built; it is done and opened nothing.</summary>
    public bool Failed { get; internal set; }
}
