using System.Globalization;
using System.Text;

namespace Brinecast.Desktop;

/// <summary>
/// Where the process's memory is, on one log line (debug level): the OS's resident and peak figures split into
/// file-backed (the libraries and the runtime's images) and anonymous (the GC heap, the renderer's buffers,
/// native allocations), and the GC's own figures. Read from /proc where it exists; the GC's figures always.
/// </summary>
internal static class MemoryFigures
{
    public static string Line(string when)
    {
        var b = new StringBuilder();
        b.Append(CultureInfo.InvariantCulture, $"memory {when}:");
        long rss = 0, hwm = 0, anon = 0, file = 0;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kb(line);
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) hwm = Kb(line);
                else if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anon = Kb(line);
                else if (line.StartsWith("RssFile:", StringComparison.Ordinal)) file += Kb(line);
                else if (line.StartsWith("RssShmem:", StringComparison.Ordinal)) file += Kb(line);
            }
            b.Append(CultureInfo.InvariantCulture, $" resident {Mb(rss)} MB (peak {Mb(hwm)}), anonymous {Mb(anon)}, file-backed {Mb(file)};");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        var gc = GC.GetGCMemoryInfo(GCKind.Any);
        b.Append(CultureInfo.InvariantCulture,
            $" GC heap {Mb(gc.HeapSizeBytes / 1024)} MB, committed {Mb(gc.TotalCommittedBytes / 1024)}, fragmented {Mb(gc.FragmentedBytes / 1024)}, gen0 {Mb(gc.GenerationInfo[0].SizeAfterBytes / 1024)} after its last collection, collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
        var config = GC.GetConfigurationVariables();
        if (config.TryGetValue("GCgen0size", out var gen0) && gen0 is long g0 && g0 > 0)
            b.Append(CultureInfo.InvariantCulture, $", gen0 budget {Mb(g0 / 1024)} MB");
        if (config.TryGetValue("ServerGC", out var server)) b.Append(CultureInfo.InvariantCulture, $", server GC {server}");
        if (config.TryGetValue("ConserveMemory", out var conserve)) b.Append(CultureInfo.InvariantCulture, $", conserve {conserve}");
        return b.ToString();
    }

    /// <summary>
    /// One compacting collection (the large-object heap too) that hands the emptied heap back to the system:
    /// once, before the first frame, never while the game runs.
    /// </summary>
    public static void GiveBack()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    /// <summary>
    /// Hands the C heap's free pages back to the system (glibc's malloc_trim, every arena): what the start's
    /// native work freed (the art's canvases on the workers, the font rasteriser, the stores' first reads) is
    /// otherwise kept by the allocator for the whole run. Nothing elsewhere.
    /// </summary>
    public static bool TrimNativeHeap()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return malloc_trim(0) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int malloc_trim(nuint pad);

    static long Kb(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : 0;
    }

    static string Mb(long kb) => (kb / 1024.0).ToString("F1", CultureInfo.InvariantCulture);
}
