using Brinecast.Engine;

namespace Brinecast.Tests;

/// <summary>A game with empty scenes; tests build what they need on top, or register scenes of their own.</summary>
public sealed class BlankGame : IGame
{
    readonly Action<RunContext>? setup;

    public BlankGame(Action<RunContext>? setup = null) => this.setup = setup;

    public string FirstScene => "Blank";

    public void Setup(RunContext run)
    {
        run.Scenes.Registry.Register("Blank", () => new EmptyScene());
        run.Scenes.Registry.Register("Other", () => new EmptyScene());
        setup?.Invoke(run);
    }

    sealed class EmptyScene : SceneBuilder
    {
        public override void Build(Scene scene) { }
    }
}
