using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Brinecast.Engine;

/// <summary>
/// How much the disk under a folder can still take, and what a write refused for want of space is called.
/// The caches (sounds, music, atlases) are only a faster start: one is skipped when writing it would leave
/// less than <see cref="KeepFree"/> bytes, so the progress and the settings always find room on a small disk.
/// </summary>
public sealed class DiskSpace
{
    /// <summary>The least a cache write leaves free: room for many saves of the progress and settings.</summary>
    public const long KEEP_FREE_BYTES = 16L * 1024 * 1024;

    /// <summary>How many times the size of the progress files a cache write leaves free, when that is more.</summary>
    public const int PROGRESS_FILES_FACTOR = 4;

    /// <summary>errno ENOSPC and EDQUOT on Linux (an IOException's HResult on Unix is the errno).</summary>
    public const int ENOSPC = 28, EDQUOT = 122;

    /// <summary>Windows' ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL as HResults.</summary>
    const int HANDLE_DISK_FULL = unchecked((int)0x80070027), DISK_FULL = unchecked((int)0x80070070);

    /// <summary>SQLITE_FULL: an insert could not be made because the disk is full.</summary>
    const int SQLITE_FULL = 13;

    readonly Func<string, long?> freeBytes;

    /// <param name="freeBytes">The bytes free for the folder's disk, or null when that cannot be told.</param>
    /// <param name="keepFree">What a cache write must leave free.</param>
    public DiskSpace(Func<string, long?> freeBytes, long keepFree = KEEP_FREE_BYTES)
    {
        this.freeBytes = freeBytes;
        KeepFree = keepFree;
    }

    /// <summary>The system's own figures, keeping the least margin.</summary>
    public static DiskSpace System { get; } = new(FreeBytesOnDisk);

    /// <summary>The system's figures for a run: the margin is the larger of 16 MiB and four times the progress files' size now.</summary>
    public static DiskSpace ForRun(AppPaths paths) => new(FreeBytesOnDisk, Math.Max(KEEP_FREE_BYTES, PROGRESS_FILES_FACTOR * FolderBytes(paths.DataDir)));

    /// <summary>What a cache write must leave free, in bytes.</summary>
    public long KeepFree { get; }

    /// <summary>The bytes free on the disk holding <paramref name="path"/> (or its nearest existing parent); null when unknown.</summary>
    public long? FreeBytes(string path) => freeBytes(path);

    /// <summary>
    /// Whether <paramref name="bytes"/> more can be written under <paramref name="folder"/> and still leave
    /// <see cref="KeepFree"/>; when not, <paramref name="why"/> says how short it is. A disk whose free space
    /// cannot be told is given the benefit of the doubt: a write that then fails is handled like any other.
    /// </summary>
    public bool HasRoomFor(string folder, long bytes, out string why)
    {
        why = "";
        long? free = FreeBytes(folder);
        if (free == null || free.Value - Math.Max(0, bytes) >= KeepFree) return true;
        why = string.Create(CultureInfo.InvariantCulture,
            $"only {Megabytes(free.Value)} free on the disk of {folder}; {Megabytes(bytes)} more would leave less than the {Megabytes(KeepFree)} kept for saving progress");
        return false;
    }

    /// <summary>Whether an exception says the disk (or the user's quota) is full.</summary>
    public static bool IsDiskFull(Exception e)
    {
        for (Exception? x = e; x != null; x = x.InnerException)
        {
            if (x is SqliteException sqlite && sqlite.SqliteErrorCode == SQLITE_FULL) return true;
            if (x is IOException && x.HResult is ENOSPC or EDQUOT or HANDLE_DISK_FULL or DISK_FULL) return true;
        }
        return false;
    }

    /// <summary>Below this many free bytes a disk is taken as full when a write failed without saying why (SQLite's "disk I/O error" on a full disk).</summary>
    public const long NEARLY_FULL_BYTES = 1024 * 1024;

    /// <summary>
    /// The cause of a failed write as the player should read it: "no space left on the disk of PATH (N MB
    /// free)" when the disk is full (said by the error, or an I/O error on a disk that has next to nothing
    /// free), else the exception's own message.
    /// </summary>
    public static string Explain(Exception e, string path)
    {
        if (!IsDiskFull(e) && !((e is IOException || e is SqliteException) && FullNote(path) != "")) return e.Message;
        return NoSpace(path);
    }

    /// <summary>" (no space left on the disk of PATH …)" when the disk under the path has next to nothing free, else nothing: for a failure whose own words do not say.</summary>
    public static string FullNote(string path) =>
        FreeBytesOnDisk(path) is { } free && free < NEARLY_FULL_BYTES ? $" ({NoSpace(path)})" : "";

    static string NoSpace(string path)
    {
        long? free = FreeBytesOnDisk(path);
        return "no space left on the disk of " + path + (free is { } f ? $" ({Megabytes(f)} free)" : "");
    }

    /// <summary>statvfs (through DriveInfo) of the path, or of its nearest parent that exists.</summary>
    public static long? FreeBytesOnDisk(string path)
    {
        try
        {
            string? dir = Path.GetFullPath(path);
            while (dir != null && !Directory.Exists(dir)) dir = Path.GetDirectoryName(dir);
            if (dir == null) return null;
            return new DriveInfo(dir).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    static long FolderBytes(string folder)
    {
        long total = 0;
        try
        {
            if (!Directory.Exists(folder)) return 0;
            foreach (var f in new DirectoryInfo(folder).EnumerateFiles()) total += f.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return total;
    }

    static string Megabytes(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / 1048576.0:0.#} MB");
}
