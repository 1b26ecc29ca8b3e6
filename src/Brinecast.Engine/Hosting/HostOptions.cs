namespace Brinecast.Engine;

/// <summary>What a host is started with.</summary>
public sealed class HostOptions
{
    public AppPaths? Paths { get; init; }
    public int? Seed { get; init; }
    public string? Language { get; init; }
    public string? Region { get; init; }
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
    public bool LogToConsole { get; init; } = true;
    public LogLevel LogLevel { get; init; } = LogLevel.Info;
    public string? ResourceRoot { get; init; }
}
