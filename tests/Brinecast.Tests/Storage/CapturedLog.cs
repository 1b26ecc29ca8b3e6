using Brinecast.Engine;

namespace Brinecast.Tests.Storage;

/// <summary>A logger that keeps every line it is given, for asserting on what a store reported.</summary>
public sealed class CapturedLog : IDisposable
{
    readonly List<(LogLevel Level, string Message)> lines = [];

    public Logger Logger { get; } = new() { MinimumLevel = LogLevel.Debug };

    public CapturedLog() => Logger.OnLineEvent += (level, message) => lines.Add((level, message));

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public IEnumerable<string> At(LogLevel level) => lines.Where(l => l.Level == level).Select(l => l.Message);

    public IEnumerable<string> AtLeast(LogLevel level) => lines.Where(l => l.Level >= level).Select(l => l.Message);

    public IEnumerable<string> Containing(string text) => lines.Select(l => l.Message).Where(m => m.Contains(text, StringComparison.Ordinal));

    public void Clear() => lines.Clear();

    public void Dispose() => Logger.Dispose();
}
