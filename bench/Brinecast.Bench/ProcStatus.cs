using System.Globalization;

namespace Brinecast.Bench;

/// <summary>The memory lines of Linux's /proc/PID/status: the OS's own figures for a process.</summary>
public readonly record struct ProcStatus(long VmHwmBytes, long VmRssBytes)
{
    /// <summary>
    /// Reads "VmHWM:   123456 kB" (peak resident set, the high-water mark) and "VmRSS:" out of the file's text;
    /// a line that is missing or not understood gives 0.
    /// </summary>
    public static ProcStatus Parse(string text)
    {
        long hwm = 0, rss = 0;
        foreach (var raw in text.AsSpan().EnumerateLines())
        {
            var line = raw.Trim();
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) hwm = Kilobytes(line[6..]);
            else if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kilobytes(line[6..]);
        }
        return new ProcStatus(hwm, rss);
    }

    static long Kilobytes(ReadOnlySpan<char> rest)
    {
        rest = rest.Trim();
        int space = rest.IndexOf(' ');
        var number = space < 0 ? rest : rest[..space];
        var unit = space < 0 ? ReadOnlySpan<char>.Empty : rest[(space + 1)..].Trim();
        if (!long.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out long n)) return 0;
        // The kernel writes kB (kibibytes); anything else is not a figure this reader knows.
        if (!unit.Equals("kB", StringComparison.Ordinal)) return 0;
        return n * 1024;
    }

    /// <summary>The status of a running process, or null once it has gone (or off Linux).</summary>
    public static ProcStatus? Read(int pid)
    {
        try { return Parse(File.ReadAllText($"/proc/{pid}/status")); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
