using System.Globalization;
using System.Runtime.InteropServices;

namespace Brinecast.Engine;

/// <summary>File steps shared by the stores: crash-safe replacement, folder sync and keeping damaged files aside.</summary>
internal static partial class DurableFile
{
    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/> so that after a crash the file holds either
    /// the old or the new content, never a mix: write a temp file beside it, flush it to disk, rename it over.
    /// </summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> bytes, bool ownerOnly = false)
    {
        string temp = path + ".tmp";
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (ownerOnly && !OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temp, options))
            {
                // A temp file left by a crash may have been created with looser permissions.
                if (ownerOnly && !OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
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
    public static string MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        File.Move(path, target);
        return target;
    }

    public static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    const int O_RDONLY = 0;
    const int W_OK = 2;

    [LibraryImport("libc", EntryPoint = "access", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Access(string path, int mode);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int CloseFile(int fd);
}
