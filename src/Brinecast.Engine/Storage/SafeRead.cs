using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Brinecast.Engine;

/// <summary>
/// Reads the small files the game keeps (settings, the install key) without trusting what lies at the path:
/// a pipe would block the start for ever, a device such as /dev/zero never ends, a huge file would fill the
/// memory. Only a regular file of at most a given size is read.
/// </summary>
public static partial class SafeRead
{
    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/>, of at most <paramref name="maxBytes"/> bytes.
    /// Throws FileNotFoundException / DirectoryNotFoundException when nothing is there,
    /// <see cref="NotARegularFileException"/> for a folder, a pipe, a device or a socket or a file over the
    /// limit (an IOException, so callers that take any IOException as "unreadable" need no change), and
    /// IOException or UnauthorizedAccessException for the other failures. Never blocks on a pipe.
    /// </summary>
    public static byte[] RegularFileBytes(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using var handle = OperatingSystem.IsLinux() ? OpenLinux(path) : OpenOther(path);
        // A file that grew past its size between the check and the read is still cut at the limit plus one byte.
        var buffer = new byte[Math.Min((long)maxBytes + 1, Math.Max(RandomAccess.GetLength(handle), 0) + 1)];
        int total = 0;
        while (total < buffer.Length)
        {
            int n = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (n == 0) break;
            total += n;
            if (total == buffer.Length && buffer.Length <= maxBytes) Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, buffer.Length * 2L));
        }
        if (total > maxBytes) throw new NotARegularFileException($"{path} is larger than {maxBytes} bytes");
        return total == buffer.Length ? buffer : buffer[..total];
    }

    /// <summary>Opens without blocking (a pipe with no writer would wait for one) and checks the kind of the file opened, not of a name that may change meanwhile.</summary>
    static SafeFileHandle OpenLinux(string path)
    {
        int fd = OpenFile(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            string why = Marshal.GetPInvokeErrorMessage(errno);
            throw errno switch
            {
                // As .NET tells them apart: a missing folder on the way is not a missing file.
                ENOENT when !Directory.Exists(Path.GetDirectoryName(Path.GetFullPath(path))) => new DirectoryNotFoundException($"{path}: {why}"),
                ENOENT => new FileNotFoundException($"{path}: {why}", path),
                ENOTDIR => new DirectoryNotFoundException($"{path}: {why}"),
                EACCES or EPERM => new UnauthorizedAccessException($"{path}: {why}"),
                _ => new IOException($"{path}: {why}", errno),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var stat = new byte[STATX_BYTES];
            if (Statx(fd, "", AT_EMPTY_PATH, STATX_TYPE | STATX_SIZE, stat) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
            }
            int mode = BitConverter.ToUInt16(stat, STX_MODE_OFFSET) & S_IFMT;
            if (mode != S_IFREG) throw new NotARegularFileException($"{path} is {KindOf(mode)}, not a regular file");
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    static SafeFileHandle OpenOther(string path)
    {
        if (Directory.Exists(path)) throw new NotARegularFileException($"{path} is a folder, not a regular file");
        var info = new FileInfo(path);
        if (info.Exists && info.LinkTarget == null && info.Attributes.HasFlag(FileAttributes.Device)) throw new NotARegularFileException($"{path} is a device, not a regular file");
        return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
    }

    static string KindOf(int mode) => mode switch
    {
        S_IFDIR => "a folder",
        S_IFIFO => "a pipe",
        S_IFCHR or S_IFBLK => "a device",
        S_IFSOCK => "a socket",
        _ => "a special file",
    };

    const int O_RDONLY = 0;
    const int O_NONBLOCK = 0x800;
    const int O_CLOEXEC = 0x80000;
    const int AT_EMPTY_PATH = 0x1000;
    const uint STATX_TYPE = 0x1;
    const uint STATX_SIZE = 0x200;
    // struct statx is the same on every Linux architecture: 256 bytes, stx_mode a u16 at byte 28.
    const int STATX_BYTES = 256;
    const int STX_MODE_OFFSET = 28;
    const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000, S_IFIFO = 0x1000, S_IFCHR = 0x2000, S_IFBLK = 0x6000, S_IFSOCK = 0xC000;
    const int EPERM = 1, ENOENT = 2, EACCES = 13, ENOTDIR = 20;

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenFile(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, byte[] buffer);
}

/// <summary>What lies at a path is not a regular file of the size allowed: a folder, a pipe, a device, or a file over the limit.</summary>
public sealed class NotARegularFileException(string message) : IOException(message);
