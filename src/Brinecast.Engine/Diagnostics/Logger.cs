using System.Text;

namespace Brinecast.Engine;

/// <summary>
/// A run's log: lines go to the console (optional), to a file (optional) and to listeners; errors are counted.
/// The file is kept under <see cref="MAX_FILE_BYTES"/>: when it is that big at open, or a line would take it
/// past that, it becomes <c>name.1</c> (replacing the one before) and a new file starts.
/// </summary>
public sealed class Logger : IDisposable
{
    /// <summary>The most the current log file holds; with the one previous file, the log takes at most twice this.</summary>
    public const long MAX_FILE_BYTES = 5L * 1024 * 1024;

    /// <summary>The suffix of the previous log file.</summary>
    public const string PREVIOUS_SUFFIX = ".1";

    static readonly UTF8Encoding utf8 = new(false);
    static readonly int newlineBytes = utf8.GetByteCount(Environment.NewLine);

    readonly object gate = new();
    StreamWriter? file;
    string? filePath;
    long fileBytes;
    int errorCount;
    int warningCount;

    public bool WriteToConsole { get; set; }
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;
    public int ErrorCount => Volatile.Read(ref errorCount);
    public int WarningCount => Volatile.Read(ref warningCount);

    /// <summary>Raised for every line written (after the level filter).</summary>
    public event Action<LogLevel, string>? OnLineEvent;

    /// <summary>Appends lines to the given file from now on; failure to open is reported to the console only.</summary>
    public void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            filePath = path;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                if (DurableFile.IsLink(path)) throw new LinkRefusedException(path);
                var existing = new FileInfo(path);
                if (existing.Exists && existing.Length >= MAX_FILE_BYTES) StartNewFile();
                else Open(FileMode.Append);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                Console.Error.WriteLine($"[warn] cannot open log file {path}: {e.Message}; the log goes on without a file");
            }
        }
    }

    /// <summary>Opens the file without following a symbolic link at its name (one planted there would have the log written wherever it points).</summary>
    void Open(FileMode mode)
    {
        var stream = DurableFile.OpenForWriteNoFollow(filePath!, truncate: mode == FileMode.Create);
        fileBytes = stream.Length;
        file = new StreamWriter(stream, utf8) { AutoFlush = true };
    }

    /// <summary>The current file becomes the previous one and an empty one takes its place. Called under the gate.</summary>
    void StartNewFile()
    {
        file?.Dispose();
        file = null;
        try
        {
            File.Move(filePath!, filePath + PREVIOUS_SUFFIX, overwrite: true);
            Open(FileMode.Append);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that refuses the rename may still let the file be emptied: the log stays bounded either way.
            try
            {
                Open(FileMode.Create);
                file!.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [warn] could not keep the previous log as {filePath + PREVIOUS_SUFFIX} ({e.Message}); it was emptied instead");
                fileBytes = file.BaseStream.Length;
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                file = null;
                Console.Error.WriteLine($"[warn] cannot start a new log file {filePath}: {again.Message}; the log goes on without a file");
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        if (level == LogLevel.Error) Interlocked.Increment(ref errorCount);
        if (level == LogLevel.Warning) Interlocked.Increment(ref warningCount);
        string tag = level switch
        {
            LogLevel.Debug => "debug",
            LogLevel.Info => "info",
            LogLevel.Warning => "warn",
            _ => "error",
        };
        lock (gate)
        {
            if (WriteToConsole)
            {
                var w = level >= LogLevel.Warning ? Console.Error : Console.Out;
                w.WriteLine($"[{tag}] {message}");
            }
            if (file != null)
            {
                string line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{tag}] {message}";
                long bytes = utf8.GetByteCount(line) + newlineBytes;
                if (fileBytes > 0 && fileBytes + bytes > MAX_FILE_BYTES) StartNewFile();
                try
                {
                    file?.WriteLine(line);
                    fileBytes += bytes;
                }
                catch (IOException) { }
            }
        }
        OnLineEvent?.Invoke(level, message);
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
