namespace Brinecast.Engine;

/// <summary>
/// Builds one scene: creates its objects, sets their values and wires their references, the way a level
/// editor would. Objects created inside <see cref="Build"/> belong to the scene being loaded.
/// </summary>
public abstract class SceneBuilder
{
    public abstract void Build(Scene scene);
}
