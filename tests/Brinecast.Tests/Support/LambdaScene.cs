using Brinecast.Engine;

namespace Brinecast.Tests;

/// <summary>A scene whose building is a function (for scene tests).</summary>
public sealed class LambdaScene(Action<Scene> build) : SceneBuilder
{
    public override void Build(Scene scene) => build(scene);
}
