using System.Text;

namespace Brinecast.Engine;

/// <summary>
/// A run's log: lines go to the console (optional), to a file (optional) and to listeners; errors are counted.
/// The file is kept under <see cref="MAX_FILE_BYTES"/>: when it is that big at open, or a line would take it
/// past that, it becomes <c>name.1</c> (replacing the one before) and a new file starts.
/// Lines go to the file unbuffered, one write each, so a line the disk refuses is dropped whole rather than
/// left waiting in a buffer; nothing here ever throws at the caller (the first failure of the file is told
/// once on the error output, with its cause).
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
    Stream? file;
    bool fileFailureTold;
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
            CloseFile();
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
        var stream = OpenStream(filePath!, mode);
        fileBytes = stream.Length;
        file = stream;
    }

    /// <summary>Opens the log file; tests put a stream of their own here (one that fails as a full disk does).</summary>
    internal Func<string, FileMode, Stream> OpenStream { get; set; } =
        static (path, mode) => DurableFile.OpenForWriteNoFollow(path, truncate: mode == FileMode.Create);

    /// <summary>Writes one line to the file in a single write; a refused line is told once and dropped. Called under the gate.</summary>
    void WriteToFile(string line)
    {
        byte[] bytes = utf8.GetBytes(line + Environment.NewLine);
        try
        {
            file!.Write(bytes);
            fileBytes += bytes.Length;
        }
        catch (Exception e)
        {
            TellFileFailure("cannot write to the log file", e);
        }
    }

    /// <summary>Closes the file, whatever its stream throws. Called under the gate.</summary>
    void CloseFile()
    {
        var f = file;
        file = null;
        if (f == null) return;
        try { f.Dispose(); }
        catch (Exception e) { TellFileFailure("cannot close the log file", e); }
    }

    void TellFileFailure(string what, Exception e)
    {
        if (fileFailureTold) return;
        fileFailureTold = true;
        try { Console.Error.WriteLine($"[warn] {what} {filePath}: {DiskSpace.Explain(e, filePath ?? "")}; lines it cannot take are lost"); }
        catch (Exception) { }
    }

    /// <summary>The current file becomes the previous one and an empty one takes its place. Called under the gate.</summary>
    void StartNewFile()
    {
        CloseFile();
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
                WriteToFile($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [warn] could not keep the previous log as {filePath + PREVIOUS_SUFFIX} ({e.Message}); it was emptied instead");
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
                if (file != null) WriteToFile(line);
            }
        }
        OnLineEvent?.Invoke(level, message);
    }

    /// <summary>Closes the file; never throws.</summary>
    public void Dispose()
    {
        lock (gate) CloseFile();
    }
}
