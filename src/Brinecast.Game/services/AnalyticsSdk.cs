using System.Globalization;
using System.Text;
using System.Text.Json;
using Brinecast.Engine;

namespace Brinecast.Game.Services;

/// <summary>
/// The attribution analytics service of the desktop game. Every event the game sends is kept in memory for the
/// run (<see cref="Sent"/>); while tracking is allowed it is also appended to the local log
/// <see cref="LOG_FILE"/> in the state folder, one JSON object a line: <c>{"name":…,"params":{…},"time":…}</c>
/// with the local date and time. The log holds only event names and the game's own numbers and kinds (no
/// paths, no names of the player or the machine).
/// <para>
/// Tracking is off until consent allows it (<see cref="SetTracking"/>); the answer is remembered across starts
/// in <see cref="SWITCH_FILE"/> beside the log. Nothing here blocks a frame or throws into the game: lines are
/// gathered on the game thread and written by one writer on a worker thread at most once a second and when
/// the run closes; a failed write is logged once and the game goes on.
/// </para>
/// <para>
/// The log is bounded: once <see cref="LOG_FILE"/> would pass <see cref="MAX_LOG_BYTES"/> it is renamed to
/// <see cref="OLD_LOG_FILE"/> (replacing the one before) and a new one is started, so the two hold at most
/// twice that. Lines are written whole; a line a crash cut short is left on a line of its own (the next write
/// starts on a new line), and a reader skips it as damaged.
/// </para>
/// </summary>
public static class AnalyticsSdk
{
    public const string LOG_FILE = "analytics.jsonl";
    public const string OLD_LOG_FILE = "analytics.1.jsonl";

    /// <summary>The remembered tracking switch: "on" or "off" (anything else reads as off).</summary>
    public const string SWITCH_FILE = "analytics-tracking";

    /// <summary>The size past which the log is rotated.</summary>
    public const long MAX_LOG_BYTES = 1024 * 1024;

    /// <summary>The shortest time between two writes of the log, in milliseconds.</summary>
    public const int WRITE_INTERVAL_MS = 1000;

    /// <summary>How many of the run's latest events <see cref="Sent"/> keeps.</summary>
    public const int KEEP = 256;

    /// <summary>The format of an event's "time": local date and time to the second.</summary>
    public const string TIME_FORMAT = "yyyy-MM-dd'T'HH:mm:ss";

    /// <summary>Allows or stops tracking (consent's answer); remembered for the next starts. Events sent while it is off are not logged.</summary>
    public static void SetTracking(bool allowed)
    {
        var sdk = Current;
        if (sdk == null) return;
        if (sdk.trackingAllowed == allowed && sdk.switchStored) return;
        sdk.trackingAllowed = allowed;
        sdk.switchStored = true;
        sdk.writer.Remember(allowed);
        Log.Info($"analytics: tracking {(allowed ? "allowed" : "stopped")}");
    }

    /// <summary>Whether tracking is allowed: false until consent allows it, as last remembered otherwise.</summary>
    public static bool TrackingAllowed => Current?.trackingAllowed ?? false;

    /// <summary>The service's start of tracking (the intro of the first main scene of a run). Events sent before it are logged all the same.</summary>
    public static void StartTracking()
    {
        var sdk = Current;
        if (sdk == null || sdk.started) return;
        sdk.started = true;
        Log.Info($"analytics: tracking started ({(sdk.trackingAllowed ? "allowed" : "not allowed")})");
    }

    /// <summary>Whether <see cref="StartTracking"/> was called in this run.</summary>
    public static bool TrackingStarted => Current?.started ?? false;

    /// <summary>Sends one event with its parameters in order (none for some events). Never throws.</summary>
    public static void SendEvent(string eventName, KeyValuePair<string, string>[]? parameters = null)
    {
        var sdk = Current;
        if (sdk == null) return;
        var run = RunContext.Current;
        var e = new AnalyticsEvent(eventName, parameters ?? [], run.Clock.Now);
        // A run keeps the latest events only; the oldest go first.
        if (sdk.sent.Count >= KEEP) sdk.sent.RemoveAt(0);
        sdk.sent.Add(e);
        if (!sdk.trackingAllowed) return;
        try { sdk.writer.Add(ToLine(e)); }
        catch (Exception x) when (x is ArgumentException or InvalidOperationException or EncoderFallbackException)
        {
            Log.Warn($"analytics: the event {eventName} could not be written: {x.Message}");
        }
    }

    /// <summary>The run's events, oldest first: everything the game sent, logged or not.</summary>
    public static IReadOnlyList<AnalyticsEvent> Sent => Current?.sent ?? (IReadOnlyList<AnalyticsEvent>)[];

    /// <summary>The service as the ad service sees it (its two events).</summary>
    public static IAnalyticsSink Sink { get; } = new SdkSink();

    /// <summary>Writes what is waiting now and waits for it (the close of a run does this itself; tests call it to read the log).</summary>
    public static void Flush() => Current?.writer.Flush();

    /// <summary>
    /// Reads the remembered switch for the run and has the log written when the run closes; the first use does
    /// it too, but the game calls it as it sets up so that no frame reads the file.
    /// </summary>
    public static void Open(RunContext run) => Of(run);

    /// <summary>One event as its log line, with the line's end.</summary>
    public static string ToLine(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream(128);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("name", e.Name);
            w.WriteStartObject("params");
            foreach (var (key, value) in e.Parameters) w.WriteString(key, value);
            w.WriteEndObject();
            w.WriteString("time", e.Time.ToString(TIME_FORMAT, CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length) + "\n";
    }

    static Sdk? Current => RunContext.CurrentOrNull is { } run ? Of(run) : null;

    static Sdk Of(RunContext run)
    {
        var sdk = run.GetState<Sdk>();
        if (!sdk.opened) sdk.Open(run);
        return sdk;
    }

    sealed class SdkSink : IAnalyticsSink
    {
        public void SendEvent(string eventName, IReadOnlyDictionary<string, string>? parameters)
        {
            KeyValuePair<string, string>[]? ordered = null;
            if (parameters != null && parameters.Count > 0)
            {
                ordered = new KeyValuePair<string, string>[parameters.Count];
                int i = 0;
                foreach (var p in parameters) ordered[i++] = p;
            }
            AnalyticsSdk.SendEvent(eventName, ordered);
        }
    }

    sealed class Sdk
    {
        public bool trackingAllowed;
        public bool started;
        // Whether the file holds the current answer (a switch never stored is written when first set, even to off).
        public bool switchStored;
        public readonly List<AnalyticsEvent> sent = new();
        public LogWriter writer = null!;
        public bool opened;

        public void Open(RunContext run)
        {
            opened = true;
            writer = new LogWriter(run.Paths.StateDir, run.Logger);
            string? stored = LogWriter.ReadSwitch(run.Paths.StateDir, run.Logger);
            trackingAllowed = stored == "on";
            switchStored = stored != null;
            run.OnClosingEvent += writer.Close;
        }
    }

    /// <summary>Writes the gathered lines and the switch on a worker thread, one write at a time.</summary>
    sealed class LogWriter(string folder, Logger logger)
    {
        readonly object gate = new();
        readonly object writing = new();
        List<string> lines = new();
        List<string> spare = new();
        bool? switchToWrite;
        bool armed, closed, tailChecked, failureTold;
        long lastWriteAt = long.MinValue / 2;
        Timer? timer;

        public void Add(string line)
        {
            lock (gate)
            {
                if (closed) return;
                lines.Add(line);
                Arm();
            }
        }

        public void Remember(bool allowed)
        {
            lock (gate)
            {
                switchToWrite = allowed;
                if (closed) return;
                Arm();
            }
        }

        // Under the gate: the next write comes a second after the last one at the earliest.
        void Arm()
        {
            if (armed) return;
            armed = true;
            long wait = Math.Clamp(lastWriteAt + WRITE_INTERVAL_MS - Environment.TickCount64, 0, WRITE_INTERVAL_MS);
            timer ??= new Timer(_ => Flush(), null, Timeout.Infinite, Timeout.Infinite);
            timer.Change(wait, Timeout.Infinite);
        }

        public void Close()
        {
            lock (gate)
            {
                closed = true;
                timer?.Dispose();
                timer = null;
            }
            Flush();
        }

        public void Flush()
        {
            lock (writing)
            {
                List<string> batch;
                bool? sw;
                lock (gate)
                {
                    batch = lines;
                    lines = spare;
                    spare = batch;
                    sw = switchToWrite;
                    switchToWrite = null;
                    armed = false;
                    lastWriteAt = Environment.TickCount64;
                }
                try
                {
                    if (sw is bool allowed) WriteSwitch(allowed);
                    if (batch.Count > 0) Append(batch);
                }
                // Whatever goes wrong on the disk stays here: the game never hears of it.
                catch (Exception e)
                {
                    if (!failureTold) logger.Write(LogLevel.Warning, $"analytics: the log could not be written ({e.Message}); its events are dropped");
                    failureTold = true;
                }
                finally
                {
                    batch.Clear();
                }
            }
        }

        void WriteSwitch(bool allowed)
        {
            Directory.CreateDirectory(folder);
            DurableFile.WriteAtomic(Path.Combine(folder, SWITCH_FILE), Encoding.ASCII.GetBytes(allowed ? "on\n" : "off\n"));
        }

        void Append(List<string> batch)
        {
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, LOG_FILE);
            var text = new StringBuilder();
            foreach (string line in batch) text.Append(line);
            byte[] bytes = Encoding.UTF8.GetBytes(text.ToString());
            var info = new FileInfo(path);
            long size = info.Exists ? info.Length : 0;
            if (size > 0 && size + bytes.Length > MAX_LOG_BYTES)
            {
                if (DurableFile.IsLink(path)) throw new LinkRefusedException(path);
                File.Move(path, Path.Combine(folder, OLD_LOG_FILE), overwrite: true);
                size = 0;
            }
            using var stream = DurableFile.OpenForWriteNoFollow(path, truncate: false);
            // A line cut short by a crash of an earlier run stays alone on its line, never glued to the next event.
            if (!tailChecked && size > 0 && !EndsWithNewline(path)) stream.Write("\n"u8);
            tailChecked = true;
            stream.Write(bytes);
        }

        static bool EndsWithNewline(string path)
        {
            using var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (read.Length == 0) return true;
            read.Seek(-1, SeekOrigin.End);
            return read.ReadByte() == '\n';
        }

        /// <summary>"on", "off", or none when no answer was ever stored (a damaged file reads as off).</summary>
        public static string? ReadSwitch(string folder, Logger logger)
        {
            string path = Path.Combine(folder, SWITCH_FILE);
            try
            {
                if (!File.Exists(path) || DurableFile.IsLink(path)) return null;
                var info = new FileInfo(path);
                if (info.Length > 64) return "off";
                string text = File.ReadAllText(path).Trim();
                if (text is "on" or "off") return text;
                logger.Write(LogLevel.Warning, "analytics: the stored tracking switch is damaged; tracking stays off until consent allows it");
                return "off";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                logger.Write(LogLevel.Warning, $"analytics: the stored tracking switch cannot be read ({e.Message}); tracking stays off");
                return null;
            }
        }
    }
}

/// <summary>One analytics event: its name, its parameters in order, and the local time it was sent.</summary>
public sealed record AnalyticsEvent(string Name, KeyValuePair<string, string>[] Parameters, DateTime Time)
{
    /// <summary>The value of a parameter, or none.</summary>
    public string? Get(string key)
    {
        foreach (var (k, v) in Parameters)
            if (k == key) return v;
        return null;
    }
}
