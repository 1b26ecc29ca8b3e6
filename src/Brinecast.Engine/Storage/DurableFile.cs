using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Microsoft.Win32.SafeHandles;

namespace Brinecast.Engine;

/// <summary>
/// File steps shared by the stores and the other writers of the data folder: crash-safe replacement, folder
/// sync, keeping damaged files aside, and temp files that nobody can plant a link for. A temp file gets an
/// unpredictable name and an exclusive create (which fails on anything already there, a symbolic link
/// included), and is then renamed over its target: a rename replaces a link at the target, never follows it.
/// </summary>
public static partial class DurableFile
{
    /// <summary>The end of every temp file name made here: <c>target.&lt;16 random hex digits&gt;.tmp</c>.</summary>
    public const string TEMP_SUFFIX = ".tmp";

    /// <summary>An unpredictable name beside <paramref name="path"/> for a temp file that will replace it.</summary>
    public static string TempPathFor(string path) => $"{path}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))}{TEMP_SUFFIX}";

    /// <summary>
    /// Creates a new temp file beside <paramref name="path"/> (see <see cref="TempPathFor"/>) with an exclusive
    /// create, so nothing that already lies at that name (a planted link) is opened or followed.
    /// </summary>
    public static FileStream CreateTemp(string path, out string tempPath, bool ownerOnly = false, int bufferSize = 4096)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, BufferSize = bufferSize };
        if (ownerOnly && !OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        tempPath = TempPathFor(path);
        return new FileStream(tempPath, options);
    }

    /// <summary>Deletes the temp files a crash left beside <paramref name="path"/> (links among them are removed, not followed).</summary>
    public static void DeleteStaleTemps(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder == null || !Directory.Exists(folder)) return;
        try
        {
            foreach (string stale in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*" + TEMP_SUFFIX))
            {
                if (IsTempName(Path.GetFileName(path), Path.GetFileName(stale))) TryDelete(stale);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static bool IsTempName(string target, string name)
    {
        // target + "." + 16 hex digits + ".tmp", and any SQLite journal of such a file.
        int at = target.Length + 1;
        if (name.Length < at + 16 + TEMP_SUFFIX.Length || !name.StartsWith(target + ".", StringComparison.Ordinal)) return false;
        foreach (char c in name.AsSpan(at, 16)) if (!char.IsAsciiHexDigitLower(c)) return false;
        return name.AsSpan(at + 16).StartsWith(TEMP_SUFFIX, StringComparison.Ordinal);
    }

    /// <summary>Whether <paramref name="path"/> is itself a symbolic link (a dangling one included).</summary>
    public static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>
    /// Renames a symbolic link at <paramref name="path"/> (not what it points to) out of the way as
    /// <c>name.link-&lt;UTC time&gt;</c>, so nothing is written through it. Returns the new name, or null when
    /// there was no link. Throws IOException when the link could not be moved.
    /// </summary>
    public static string? MoveLinkAside(string path)
    {
        if (!IsLink(path)) return null;
        return MoveAside(path, "link");
    }

    /// <summary>
    /// Opens <paramref name="path"/> for writing without following a symbolic link at it: a link is refused
    /// with a <see cref="LinkRefusedException"/>. <paramref name="truncate"/> empties the file; otherwise the
    /// stream is placed at its end. The file is made (owner read/write, group/others read) when missing.
    /// </summary>
    public static FileStream OpenForWriteNoFollow(string path, bool truncate)
    {
        FileStream stream;
        if (OperatingSystem.IsLinux())
        {
            int flags = O_WRONLY | O_CREAT | O_NOFOLLOW | O_NONBLOCK | O_CLOEXEC | (truncate ? O_TRUNC : 0);
            int fd = OpenFileMode(path, flags, 0x1A4 /* 0644 */);
            if (fd < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno == ELOOP) throw new LinkRefusedException(path);
                string why = Marshal.GetPInvokeErrorMessage(errno);
                throw errno is EACCES or EPERM ? new UnauthorizedAccessException($"{path}: {why}") : new IOException($"{path}: {why}", errno);
            }
            stream = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Write, 1);
        }
        else
        {
            if (IsLink(path)) throw new LinkRefusedException(path);
            stream = new FileStream(path, truncate ? FileMode.Create : FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite);
        }
        if (!truncate) stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/> so that after a crash the file holds either
    /// the old or the new content, never a mix: write a temp file beside it, flush it to disk, rename it over.
    /// </summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> bytes, bool ownerOnly = false)
    {
        string? temp = null;
        try
        {
            using (var stream = CreateTemp(path, out temp, ownerOnly))
            {
                // The umask can only take permissions away; set them on the handle all the same.
                if (ownerOnly && !OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            // The fixed temp name of earlier versions, left by a crash in one of them.
            if (File.Exists(path + TEMP_SUFFIX)) TryDelete(path + TEMP_SUFFIX);
        }
        catch
        {
            if (temp != null) TryDelete(temp);
            throw;
        }
        SyncDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>Makes a rename in <paramref name="directory"/> durable; without it a power cut can undo the rename.</summary>
    public static void SyncDirectory(string directory)
    {
        if (!OperatingSystem.IsLinux()) return;
        int fd = OpenFile(directory, O_RDONLY);
        if (fd < 0) return;
        try { Fsync(fd); }
        finally { CloseFile(fd); }
    }

    /// <summary>
    /// Whether files can be made and renamed in <paramref name="directory"/>, as the operating system judges it
    /// for this process (on Linux; elsewhere true). A file already open there can often still be written when
    /// the folder cannot: this tells the two apart.
    /// </summary>
    public static bool IsWritableFolder(string directory)
    {
        if (!OperatingSystem.IsLinux()) return true;
        return Access(directory, W_OK) == 0;
    }

    /// <summary>Flushes an existing file's content to disk.</summary>
    public static void FlushToDisk(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Renames a damaged file to <c>name.corrupt-&lt;UTC time&gt;</c> (never over an earlier one) and returns the new path.</summary>
    public static string MoveAside(string path) => MoveAside(path, "corrupt");

    /// <summary>Renames a file (or a link itself) to <c>name.&lt;why&gt;-&lt;UTC time&gt;</c>, never over an earlier one, and returns the new path.</summary>
    public static string MoveAside(string path, string why)
    {
        string target = FreeName($"{path}.{why}-{Stamp()}");
        File.Move(path, target);
        return target;
    }

    /// <summary>The time as the names of kept files carry it: <c>20250101T120000Z</c>.</summary>
    public static string Stamp() => DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);

    /// <summary><paramref name="path"/>, or <c>path-2</c>, <c>path-3</c> … the first name nothing lies at (no file, folder or link).</summary>
    public static string FreeName(string path)
    {
        string target = path;
        for (int n = 2; File.Exists(target) || Directory.Exists(target) || IsLink(target); n++) target = $"{path}-{n}";
        return target;
    }

    public static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    const int O_RDONLY = 0;
    const int O_WRONLY = 0x1;
    const int O_CREAT = 0x40;
    const int O_TRUNC = 0x200;
    const int O_NONBLOCK = 0x800;
    // The one flag here whose value differs between Linux's architectures.
    static readonly int O_NOFOLLOW = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
    const int O_CLOEXEC = 0x80000;
    const int W_OK = 2;
    const int EPERM = 1, EACCES = 13, ELOOP = 40;

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenFileMode(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "access", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Access(string path, int mode);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int CloseFile(int fd);
}

/// <summary>A file was to be written at a path that is a symbolic link: nothing was written through it.</summary>
public sealed class LinkRefusedException(string path) : IOException($"{path} is a symbolic link; nothing is written through it");
