namespace Brinecast.Engine;

/// <summary>What a host is started with.</summary>
public sealed class HostOptions
{
    public AppPaths? Paths { get; init; }
    public int? Seed { get; init; }
    /// <summary>The device's language tag instead of the system's ("ko", "pt-BR"); none: the system culture.</summary>
    public string? Language { get; init; }

    /// <summary>
    /// <see cref="Language"/> was asked for at launch (the --lang switch): it beats the player's stored
    /// choice for this run only, and is not stored.
    /// </summary>
    public bool LanguageForThisRun { get; init; }
    public string? Region { get; init; }
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
    public bool LogToConsole { get; init; } = true;
    public LogLevel LogLevel { get; init; } = LogLevel.Info;

    /// <summary>A debug line for every frame over the slow-frame bound (the program's --log-level debug). Off in tests: the line is made on a slow frame, which depends on the machine.</summary>
    public bool LogSlowFrames { get; init; }
    public string? ResourceRoot { get; init; }

    /// <summary>The clock (seconds) that times progress commits and backups; none: the machine's monotonic clock. Tests pass their own.</summary>
    public Func<double>? ProgressClock { get; init; }
}
