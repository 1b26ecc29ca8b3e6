namespace Brinecast.Engine;

/// <summary>
/// Everything that lives for one run of the game: services, class-wide state and stores.
/// A host creates one when it starts and drops it when it ends; two hosts never share one.
/// </summary>
public sealed partial class RunContext : IDisposable
{
    [ThreadStatic] static RunContext? current;

    /// <summary>The run the calling thread is working for.</summary>
    public static RunContext Current => current ?? throw new InvalidOperationException("No run is active on this thread: create a host first.");

    public static RunContext? CurrentOrNull => current;

    /// <summary>Makes this run the current one on the calling thread.</summary>
    public void MakeCurrent() => current = this;

    public Logger Logger { get; }
    public AppPaths Paths { get; }
    public SavedPrefsStore SavedPrefs { get; private set; }
    public PlainPrefsStore PlainPrefs { get; private set; }

    public RunContext(AppPaths paths, Logger logger)
    {
        Paths = paths;
        Logger = logger;
        MakeCurrent();
        SavedPrefs = SavedPrefsStore.Open(paths.DataDir, logger);
        PlainPrefs = PlainPrefsStore.Open(paths.ConfigDir, logger);
    }

    public void Dispose()
    {
        SavedPrefs.Dispose();
        if (current == this) current = null;
    }
}
