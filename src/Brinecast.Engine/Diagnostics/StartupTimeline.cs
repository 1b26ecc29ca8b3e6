using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Brinecast.Engine;

/// <summary>
/// The program's start, step by step: each step's start and end in milliseconds since the process started
/// (so the runtime's own start, before Main, counts too), on whichever thread ran it. The program switches it
/// on in Main and writes it to the log at the debug level after the first frame, then it records no more;
/// hosts made without it (tests, tools) record nothing.
/// </summary>
public static class StartupTimeline
{
    /// <summary>One timed step: its name, its start and end as <see cref="Stopwatch"/> timestamps, and the thread.</summary>
    public readonly record struct Entry(string Name, long Start, long End, bool MainThread);

    /// <summary>The most steps kept: a start that records more has a step inside a loop, and the rest is dropped.</summary>
    public const int MAX_ENTRIES = 64;

    static readonly object gate = new();
    static readonly List<Entry> entries = new();
    static volatile bool recording;
    static int mainThreadId;
    static long processStart;

    /// <summary>Whether steps are being recorded (from Main's first line until the timeline is closed).</summary>
    public static bool Recording => recording;

    /// <summary>Starts recording, with the runtime's start (process start to now) as the first step. Called at Main's first line.</summary>
    public static void Begin()
    {
        long now = Stopwatch.GetTimestamp();
        lock (gate)
        {
            entries.Clear();
            mainThreadId = Environment.CurrentManagedThreadId;
            processStart = 0;
            recording = true;
            // The process start is read later (reading it costs a few milliseconds of its own): 0 stands for it.
            entries.Add(new Entry("runtime (process start to Main)", 0, now, true));
        }
    }

    /// <summary>Times a step until the returned value is disposed; nothing when not recording.</summary>
    public static Step Time(string name) => recording ? new Step(name, Stopwatch.GetTimestamp()) : default;

    /// <summary>Records a step timed elsewhere (Stopwatch timestamps).</summary>
    public static void Record(string name, long start, long end)
    {
        if (!recording) return;
        bool main = Environment.CurrentManagedThreadId == mainThreadId;
        lock (gate)
        {
            if (recording && entries.Count < MAX_ENTRIES) entries.Add(new Entry(name, start, end, main));
        }
    }

    /// <summary>The steps so far, in the order they ended.</summary>
    public static Entry[] Snapshot()
    {
        lock (gate) return entries.ToArray();
    }

    /// <summary>The process start as a <see cref="Stopwatch"/> timestamp (read from the system once).</summary>
    public static long ProcessStartTimestamp()
    {
        lock (gate)
        {
            if (processStart != 0) return processStart;
            long now = Stopwatch.GetTimestamp();
            double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
            processStart = now - (long)(sinceStart * Stopwatch.Frequency);
            return processStart;
        }
    }

    /// <summary>Milliseconds from the process start to a <see cref="Stopwatch"/> timestamp.</summary>
    public static double MillisecondsSinceProcessStart(long timestamp) =>
        (timestamp - ProcessStartTimestamp()) * 1000.0 / Stopwatch.Frequency;

    /// <summary>Stops recording and writes every step to the log at the debug level, one line each, as start–end (length) ms.</summary>
    public static void Close(Logger logger)
    {
        if (!recording) return;
        Entry[] list;
        lock (gate)
        {
            recording = false;
            list = entries.ToArray();
        }
        if (logger.MinimumLevel > LogLevel.Debug) return;
        foreach (string line in Lines(list, ProcessStartTimestamp())) logger.Write(LogLevel.Debug, line);
    }

    /// <summary>The log's lines for a list of steps: the start step's own 0 timestamp stands for the process start.</summary>
    public static IEnumerable<string> Lines(IReadOnlyList<Entry> list, long processStartTimestamp)
    {
        double Ms(long t) => t == 0 ? 0 : (t - processStartTimestamp) * 1000.0 / Stopwatch.Frequency;
        var ordered = new List<Entry>(list);
        ordered.Sort((a, b) => (a.Start == 0 ? long.MinValue : a.Start).CompareTo(b.Start == 0 ? long.MinValue : b.Start));
        foreach (var e in ordered)
        {
            double s = Ms(e.Start), t = Ms(e.End);
            var sb = new StringBuilder("start-up: ");
            sb.Append(string.Format(CultureInfo.InvariantCulture, "{0,7:0.0}–{1,7:0.0} ms ({2,6:0.0} ms) ", s, t, t - s));
            sb.Append(e.MainThread ? "main   " : "worker ");
            sb.Append(e.Name);
            yield return sb.ToString();
        }
    }

    /// <summary>A step being timed; disposing it records it.</summary>
    public readonly struct Step : IDisposable
    {
        readonly string? name;
        readonly long start;

        internal Step(string name, long start)
        {
            this.name = name;
            this.start = start;
        }

        public void Dispose()
        {
            if (name != null) Record(name, start, Stopwatch.GetTimestamp());
        }
    }
}
