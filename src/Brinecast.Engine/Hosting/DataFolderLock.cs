using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Brinecast.Engine;

/// <summary>
/// One running game per data folder: an exclusive advisory lock (flock) on <c>brinecast.lock</c> beside the
/// progress. The system drops the lock with the last open descriptor, so a game that is killed, even by
/// SIGKILL, never blocks the next start; no stale file is ever taken for a running game.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "brinecast.lock";

    readonly FileStream? stream;

    DataFolderLock(FileStream? stream, string path)
    {
        this.stream = stream;
        Path = path;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>False in a read-only folder without a lock file: nothing could be locked (nor written).</summary>
    public bool Held => stream != null;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (created if missing). Null when another holder has it:
    /// <paramref name="holder"/> then names its process when the file says so. Throws IOException or
    /// UnauthorizedAccessException when the folder or the file cannot be made or opened at all.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string? holder)
    {
        holder = null;
        Directory.CreateDirectory(folder);
        string path = System.IO.Path.Combine(System.IO.Path.GetFullPath(folder), FILE_NAME);
        // The holder empties the file and writes its process number in it: never through a planted link.
        DurableFile.MoveLinkAside(path);
        FileStream stream;
        try
        {
            // On Windows FileShare.None is the lock itself; on Unix .NET takes a flock for it too, and the
            // explicit flock below holds even where that is switched off (DOTNET_SYSTEM_IO_DISABLEFILELOCKING).
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            holder = ReadHolder(path);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            // A read-only folder: a game there saves nothing, but two of them still must not run at once.
            // A lock file left from the time it could be written is locked through a read-only open (flock
            // needs no write access); with none, there is nothing to lock and nothing will be written.
            if (OperatingSystem.IsWindows() || !File.Exists(path)) return new DataFolderLock(null, path);
            FileStream? readOnly = null;
            try
            {
                readOnly = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                if (FlockHeld(readOnly)) return new DataFolderLock(readOnly, path);
            }
            catch (IOException)
            {
                // .NET's own shared lock for the open was refused: the holder has it.
            }
            readOnly?.Dispose();
            holder = ReadHolder(path);
            return null;
        }
        if (!OperatingSystem.IsWindows() && !FlockHeld(stream))
        {
            stream.Dispose();
            holder = ReadHolder(path);
            return null;
        }
        try
        {
            // Only the holder writes, so a refused start leaves the file as it was.
            byte[] text = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.SetLength(0);
            stream.Write(text);
            stream.Flush();
        }
        catch (IOException)
        {
            // The pid is a courtesy for the refusal's message; the lock holds without it.
        }
        return new DataFolderLock(stream, path);
    }

    /// <summary>The process named in a held lock file, as "process N", or none.</summary>
    static string? ReadHolder(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        var buffer = new byte[16];
        int n;
        // A plain open(2): .NET's own open of a file would ask for a shared flock and be refused.
        int fd = OpenFile(path, O_RDONLY | O_NONBLOCK);
        if (fd < 0) return null;
        try { n = (int)ReadFile(fd, buffer, buffer.Length); }
        finally { CloseFile(fd); }
        if (n <= 0) return null;
        string text = Encoding.ASCII.GetString(buffer, 0, n).Trim();
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) ? $"process {pid}" : null;
    }

    /// <summary>Releases the lock; the file stays (removing it would race with a start taking it).</summary>
    public void Dispose()
    {
        // A pid the full disk refused still waits in the stream's buffer: its flush must not end the program.
        try { stream?.Dispose(); }
        catch (IOException) { }
    }

    const int LOCK_EX = 2;
    const int LOCK_NB = 4;

    static bool FlockHeld(FileStream stream)
    {
        bool added = false;
        var handle = stream.SafeFileHandle;
        try
        {
            handle.DangerousAddRef(ref added);
            return Flock((int)handle.DangerousGetHandle(), LOCK_EX | LOCK_NB) == 0;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    const int O_RDONLY = 0;
    const int O_NONBLOCK = 0x800;

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags);

    [LibraryImport("libc", EntryPoint = "read")]
    private static partial nint ReadFile(int fd, byte[] buffer, nint count);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int CloseFile(int fd);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
