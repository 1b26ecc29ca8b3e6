using Brinecast.Engine;

namespace Brinecast.Tests.Storage;

/// <summary>
/// A logger that keeps every line it is given, for asserting on what a store reported. Lines come from the
/// test's thread and from the progress writer's thread, so every read works on a copy taken under a lock.
/// </summary>
public sealed class CapturedLog : IDisposable
{
    readonly List<(LogLevel Level, string Message)> lines = [];

    public Logger Logger { get; } = new() { MinimumLevel = LogLevel.Debug };

    public CapturedLog() => Logger.OnLineEvent += (level, message) =>
    {
        lock (lines) lines.Add((level, message));
    };

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (lines) return lines.ToArray();
        }
    }

    public IEnumerable<string> At(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message);

    public IEnumerable<string> AtLeast(LogLevel level) => Lines.Where(l => l.Level >= level).Select(l => l.Message);

    public IEnumerable<string> Containing(string text) => Lines.Select(l => l.Message).Where(m => m.Contains(text, StringComparison.Ordinal));

    public void Clear()
    {
        lock (lines) lines.Clear();
    }

    public void Dispose() => Logger.Dispose();
}
