namespace Brinecast.Engine;

/// <summary>The game a host runs: it registers its scenes and resources, and names the first scene.</summary>
public interface IGame
{
    /// <summary>Called once the run exists: register scenes, templates, atlases and clips.</summary>
    void Setup(RunContext run);

    /// <summary>The scene opened first.</summary>
    string FirstScene { get; }

    /// <summary>Called every frame after the update step (for a built-in player, counters and the like).</summary>
    void AfterUpdate(RunContext run) { }

    /// <summary>Adds the game's own figures to the run report (casts, catch, coins...).</summary>
    void AddToReport(RunContext run, IDictionary<string, object?> report) { }
}
