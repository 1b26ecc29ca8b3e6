using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brinecast.Engine;

/// <summary>
/// Device settings (volume, window size, language...): typed values by case-sensitive key in a readable
/// <c>settings.json</c> in the config folder. Changes stay in memory until they are written, each write
/// replacing the file atomically. The host drives <see cref="AdvanceFrame"/> every frame, so a change reaches
/// the disk about a second after it was made even if the program never gets to its exit: that write is handed
/// to a writer thread (<see cref="PlainPrefsWriter"/>), so no frame waits for the disk. <see cref="Save"/>
/// (at pause and exit) writes at once and returns when the file is written.
/// </summary>
public sealed class PlainPrefsStore : IDisposable
{
    /// <summary>How long <see cref="Save"/> and <see cref="Dispose"/> wait for the writer thread at most.</summary>
    static readonly TimeSpan WRITER_WAIT = TimeSpan.FromSeconds(10);

    internal const string FILE_NAME = "settings.json";

    /// <summary>
    /// How long a change waits, in seconds of frames, before it is written: every change made meanwhile
    /// (a volume slider dragged, a window resized) goes into the same write, so the file is written at most
    /// about once a second.
    /// </summary>
    public const float SAVE_DELAY_SECONDS = 1f;

    // One JSON object per type, so a value keeps its type across a save: 1 stays an int, 1.0 a float.
    const string INTS = "ints";
    const string FLOATS = "floats";
    const string STRINGS = "strings";
    const string BOOLS = "bools";

    static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    readonly Logger log;
    readonly string configDir;
    readonly string path;
    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    readonly HashSet<string> reportedFailures = [];
    bool dirty;
    // Made at the first write during play; until then (and in tests that save by hand) writes happen on the caller's thread.
    PlainPrefsWriter? writer;
    // Seconds of frames since the first change that is not on disk yet.
    double unsavedFor;

    PlainPrefsStore(string configDir, Logger log)
    {
        this.log = log;
        this.configDir = Path.GetFullPath(configDir);
        path = Path.Combine(this.configDir, FILE_NAME);
    }

    /// <summary>Reads the settings in <paramref name="configDir"/>. Never throws for file problems: a bad file means default settings.</summary>
    public static PlainPrefsStore Open(string configDir, Logger log)
    {
        if (string.IsNullOrWhiteSpace(configDir)) throw new InvalidOperationException("The settings store needs a config folder path.");
        var store = new PlainPrefsStore(configDir, log);
        store.Load();
        return store;
    }

    public bool GetBool(string key, bool defaultValue = false) => Find(key) is bool v ? v : defaultValue;
    public void SetBool(string key, bool value) => Put(key, value);
    public int GetInt(string key, int defaultValue = 0) => Find(key) is int v ? v : defaultValue;
    public void SetInt(string key, int value) => Put(key, value);
    public float GetFloat(string key, float defaultValue = 0) => Find(key) is float v ? v : defaultValue;
    public void SetFloat(string key, float value) => Put(key, value);
    public string? GetString(string key, string? defaultValue = null) => Find(key) is string v ? v : defaultValue;

    public void SetString(string key, string value)
    {
        if (value is null) throw new InvalidOperationException($"Cannot store a null string under setting '{key}'.");
        // The file is UTF-8 text, where an unpaired surrogate would silently turn into U+FFFD.
        try { strictUtf8.GetByteCount(value); }
        catch (EncoderFallbackException) { throw new InvalidOperationException($"Setting '{key}' must be valid Unicode text; it holds an unpaired surrogate."); }
        Put(key, value);
    }

    public bool HasKey(string key) => Find(key) != null;

    /// <summary>
    /// Counts one frame of <paramref name="seconds"/> toward the write of the changes held; once the first of
    /// them has waited <see cref="SAVE_DELAY_SECONDS"/>, they are written (a refused write waits as long again).
    /// Costs nothing when nothing changed.
    /// </summary>
    public void AdvanceFrame(float seconds)
    {
        TakeBackFailedWrite();
        if (!dirty) return;
        if (seconds > 0) unsavedFor += seconds;
        // The small slack keeps sixty frames of 1/60 s, summed in floating point, at one second.
        if (unsavedFor >= SAVE_DELAY_SECONDS - 1e-4) SaveInBackground();
    }

    /// <summary>
    /// Writes the settings if anything changed and returns once they are on disk (or the write was refused): at
    /// pause and exit. A refused write is logged (once per kind) and retried by the next save.
    /// </summary>
    public void Save()
    {
        if (writer != null)
        {
            if (dirty && !keepUnsaved)
            {
                unsavedFor = 0;
                writer.Hand(values);
                dirty = false;
            }
            if (!writer.WaitIdle(WRITER_WAIT))
                log.Write(LogLevel.Warning, $"the settings writer did not finish within {WRITER_WAIT.TotalSeconds:0} s; the last changes may not be on disk");
            TakeBackFailedWrite();
            return;
        }
        if (!dirty || keepUnsaved) return;
        unsavedFor = 0;
        if (Write(Snapshot())) dirty = false;
    }

    /// <summary>Waits until the writes handed to the writer thread so far are done (for tests that read the file).</summary>
    internal bool WaitWritten() => writer == null || writer.WaitIdle(WRITER_WAIT);

    /// <summary>Writes what is held and stops the writer thread (at exit).</summary>
    public void Dispose()
    {
        Save();
        if (writer != null && !writer.Stop(WRITER_WAIT))
            log.Write(LogLevel.Warning, "the settings writer did not stop in time");
        writer = null;
    }

    /// <summary>The timed save during play: a copy goes to the writer thread, nothing waits for the disk.</summary>
    void SaveInBackground()
    {
        if (keepUnsaved) return;
        unsavedFor = 0;
        writer ??= new PlainPrefsWriter(Write);
        writer.Hand(values);
        dirty = false;
    }

    /// <summary>A write the writer thread could not make leaves the settings unsaved, so they are tried again a second later.</summary>
    void TakeBackFailedWrite()
    {
        if (writer == null || !writer.Failed) return;
        writer.ClearFailed();
        dirty = true;
    }

    List<KeyValuePair<string, object>> Snapshot()
    {
        var copy = new List<KeyValuePair<string, object>>(values.Count);
        foreach (var pair in values) copy.Add(pair);
        return copy;
    }

    /// <summary>Writes one copy of the settings atomically (the writer thread's, or the caller's before there is one); false when refused.</summary>
    bool Write(List<KeyValuePair<string, object>> copy)
    {
        try
        {
            Directory.CreateDirectory(configDir);
            DurableFile.WriteAtomic(path, Serialize(copy));
            lock (reportedFailures) reportedFailures.Clear();
            log.Write(LogLevel.Info, $"saved settings ({copy.Count} keys)");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bool first;
            lock (reportedFailures) first = reportedFailures.Add($"{e.GetType().Name} {e.HResult}");
            if (first)
                log.Write(LogLevel.Error, $"could not save settings to {path}: {e.Message}; the changes stay in memory and the next save tries again");
            return false;
        }
    }

    /// <summary>
    /// The largest settings file read: a few hundred bytes is usual, and anything near this is not ours
    /// (a log or a disk image saved over it), so it is kept aside unread.
    /// </summary>
    public const int MAX_FILE_BYTES = 1 << 20;

    // Set when a settings file could be neither read nor kept aside: saving would overwrite it, so nothing is saved.
    bool keepUnsaved;

    void Load()
    {
        byte[] bytes;
        try
        {
            bytes = SafeRead.RegularFileBytes(path, MAX_FILE_BYTES);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable (no permission, a folder, a pipe, a device, too big): a save would put defaults in its
            // place, so the file is kept aside first, as a damaged one is.
            log.Write(LogLevel.Warning, $"cannot read settings file {path}: {e.Message}; {KeepAside()} and using default settings");
            return;
        }

        var skipped = new List<string>();
        try
        {
            Parse(bytes, skipped);
            // Told only once the file as a whole was taken; a refused file gets its one line below instead.
            foreach (string line in skipped) log.Write(LogLevel.Warning, line);
        }
        catch (JsonException e)
        {
            values.Clear();
            log.Write(LogLevel.Warning, $"settings file {path} could not be read ({e.Message}); {KeepAside()} and using default settings");
        }
    }

    /// <summary>
    /// Renames what lies at the settings path (a file, a pipe, a folder) to <c>settings.json.corrupt-&lt;UTC time&gt;</c>,
    /// never over an earlier one; says what was done, for the log line.
    /// </summary>
    string KeepAside()
    {
        try
        {
            string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            string target = $"{path}.corrupt-{stamp}";
            for (int n = 2; Path.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
            DurableFile.SyncDirectory(configDir);
            return $"kept it as {Path.GetFileName(target)}";
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            keepUnsaved = true;
            return $"could not keep it aside ({moveError.Message}), so no settings are saved over it this run";
        }
    }

    void Parse(byte[] bytes, List<string> skipped)
    {
        // A byte order mark (editors on some systems add one) is no part of the JSON text.
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.AsSpan().StartsWith(bom)) bytes = bytes[3..];
        // The JSON reader checks UTF-8 only where it reads a text, and then throws InvalidOperationException.
        try { strictUtf8.GetCharCount(bytes); }
        catch (DecoderFallbackException) { throw new JsonException("the file is not UTF-8 text"); }
        using var document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
        foreach (var group in document.RootElement.EnumerateObject())
        {
            // A name that is not text (an escaped lone surrogate) is not one of ours either.
            string? groupName = NameOf(group);
            if (groupName is not (INTS or FLOATS or STRINGS or BOOLS)) continue;
            if (group.Value.ValueKind != JsonValueKind.Object) throw new JsonException($"'{groupName}' is not an object");
            foreach (var entry in group.Value.EnumerateObject())
            {
                if (NameOf(entry) is not { } name)
                {
                    skipped.Add($"settings file {path}: ignored an entry of the {groupName} whose name is not valid Unicode text");
                    continue;
                }
                if (ReadValue(groupName, entry.Value) is { } value) values[name] = value;
                else skipped.Add($"settings file {path}: ignored '{name}', which is not one of the {groupName}");
            }
        }
    }

    /// <summary>
    /// The property's name, or none when it is an escaped lone surrogate ("\ud800"): valid JSON, but no
    /// .NET text, and the reader throws for it (as it does for such a string value).
    /// </summary>
    static string? NameOf(JsonProperty property)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    static object? ReadValue(string group, JsonElement element)
    {
        try
        {
            return ReadValueOrThrow(group, element);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    static object? ReadValueOrThrow(string group, JsonElement element)
    {
        switch (group)
        {
            case INTS:
                return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int i) ? i : null;
            case FLOATS:
                if (element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out float f)) return f;
                // JSON has no NaN or infinities; they are written as these strings.
                return element.ValueKind == JsonValueKind.String && element.GetString() is "NaN" or "Infinity" or "-Infinity"
                    ? float.Parse(element.GetString()!, CultureInfo.InvariantCulture)
                    : null;
            case STRINGS:
                return element.ValueKind == JsonValueKind.String ? element.GetString() : null;
            default:
                return element.ValueKind is JsonValueKind.True or JsonValueKind.False ? element.GetBoolean() : null;
        }
    }

    static byte[] Serialize(List<KeyValuePair<string, object>> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Settings are a local file people may edit by hand, so keep non-ASCII text readable.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            WriteGroup<int>(writer, values, INTS, (w, v) => w.WriteNumberValue(v));
            WriteGroup<float>(writer, values, FLOATS, (w, v) =>
            {
                if (float.IsFinite(v)) w.WriteNumberValue(v);
                else w.WriteStringValue(v.ToString(CultureInfo.InvariantCulture));
            });
            WriteGroup<string>(writer, values, STRINGS, (w, v) => w.WriteStringValue(v));
            WriteGroup<bool>(writer, values, BOOLS, (w, v) => w.WriteBooleanValue(v));
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    static void WriteGroup<T>(Utf8JsonWriter writer, List<KeyValuePair<string, object>> values, string name, Action<Utf8JsonWriter, T> write)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in values.Where(p => p.Value is T).OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            writer.WritePropertyName(key);
            write(writer, (T)value);
        }
        writer.WriteEndObject();
    }

    object? Find(string key)
    {
        CheckKey(key);
        return values.GetValueOrDefault(key);
    }

    void Put(string key, object value)
    {
        CheckKey(key);
        // Setting what is already held (a window that did not change size) is not a change to write.
        if (values.TryGetValue(key, out var held) && Same(held, value)) return;
        values[key] = value;
        dirty = true;
    }

    // Floats by their bits, so -0 replaces 0 and a NaN is the NaN it was.
    static bool Same(object held, object value) =>
        held is float a && value is float b ? BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b) : held.Equals(value);

    static void CheckKey(string key)
    {
        if (string.IsNullOrEmpty(key)) throw new InvalidOperationException("A setting key must be a non-empty string.");
    }
}
