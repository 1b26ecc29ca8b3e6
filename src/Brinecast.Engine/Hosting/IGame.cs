namespace Brinecast.Engine;

/// <summary>The game a host runs: it registers its scenes and resources, and names the first scene.</summary>
public interface IGame
{
    /// <summary>
    /// Called as soon as the run exists, before the host opens its window: start slow work (drawing the art)
    /// on worker threads here, and finish it in <see cref="Setup"/>. Nothing here may touch the window.
    /// </summary>
    void Prepare(RunContext run) { }

    /// <summary>Called once the run exists: register scenes, templates, atlases and clips.</summary>
    void Setup(RunContext run);

    /// <summary>The scene opened first.</summary>
    string FirstScene { get; }

    /// <summary>Called every frame after the update step (for a built-in player, counters and the like).</summary>
    void AfterUpdate(RunContext run) { }

    /// <summary>
    /// Called once as the host closes, after the last save and once the window and sound are closed (their memory
    /// given back): finish work a later start relies on (what the cache keeps). Nothing here may touch the window.
    /// </summary>
    void Shutdown(RunContext run) { }

    /// <summary>Adds the game's own figures to the run report (casts, catch, coins...).</summary>
    void AddToReport(RunContext run, IDictionary<string, object?> report) { }
}
