using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Tests;

/// <summary>
/// A headless host on a temporary data folder that it removes when disposed, with step helpers that
/// wait by frames with a limit.
/// </summary>
public sealed class TestHost : HeadlessHost
{
    readonly bool ownsFolder;

    /// <param name="language">the device's language; with <paramref name="languageForThisRun"/>, one asked for at launch (--lang)</param>
    public TestHost(IGame? game = null, string? dataRoot = null, int seed = 1234, string? language = "en-US", string? region = "US", bool languageForThisRun = false)
        : base(game ?? new BlankGame(), new HostOptions
        {
            Paths = AppPaths.Under(dataRoot ?? NewTempFolder()),
            Seed = seed,
            Language = language,
            LanguageForThisRun = languageForThisRun,
            Region = region,
            LogToConsole = false,
            LogLevel = LogLevel.Debug,
        })
    {
        ownsFolder = dataRoot == null;
        DataRoot = Path.GetDirectoryName(Run.Paths.DataDir)!;
        Logger.OnLineEvent += (level, line) => Lines.Add((level, line));
        Run.Clock.Set(new DateTime(2026, 3, 7, 16, 5, 9));
        Start();
    }

    public string DataRoot { get; }

    /// <summary>Every log line of this run.</summary>
    public LogLines Lines { get; } = new();

    /// <summary>The error lines so far, a copy taken under the lock: the store's and the writer's threads log too.</summary>
    public IEnumerable<string> Errors
    {
        get
        {
            return Lines.Where(l => l.level == LogLevel.Error).Select(l => l.text).ToList();
        }
    }

    public static string NewTempFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "brinecast-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Step();
    }

    /// <summary>Steps until the condition holds; fails the test if it does not within the limit.</summary>
    public int WaitUntil(Func<bool> condition, int frames = 600, string? what = null)
    {
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return i;
            Step();
        }
        if (condition()) return frames;
        throw new Xunit.Sdk.XunitException($"Waited {frames} frames for {what ?? "the condition"}; it never held.");
    }

    /// <summary>A press and release at a reference position, one frame each.</summary>
    public void Tap(Vector2 referencePosition)
    {
        Script.Press(referencePosition);
        Step();
        Script.Release();
        Step();
    }

    public override void Dispose()
    {
        base.Dispose();
        if (ownsFolder)
        {
            try { Directory.Delete(DataRoot, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}

/// <summary>
/// A run's log lines as the tests read them. Lines come from the game thread and from the stores' and the
/// caches' own threads, so every read is of a copy taken under a lock.
/// </summary>
public sealed class LogLines : IEnumerable<(LogLevel level, string text)>
{
    readonly List<(LogLevel level, string text)> lines = new();

    public void Add((LogLevel level, string text) line)
    {
        lock (lines) lines.Add(line);
    }

    public void Clear()
    {
        lock (lines) lines.Clear();
    }

    public int Count
    {
        get { lock (lines) return lines.Count; }
    }

    public IEnumerator<(LogLevel level, string text)> GetEnumerator()
    {
        List<(LogLevel level, string text)> copy;
        lock (lines) copy = new(lines);
        return copy.GetEnumerator();
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
