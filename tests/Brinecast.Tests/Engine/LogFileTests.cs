/*
 * Exercises Logger against real files in a temporary folder: rollover when a file is opened,
 * appending, and rollover in the middle of a run. Each test disposes the logger before reading, so
 * the files are complete and closed when they are measured.
 */
using System.Globalization;
using Brinecast.Engine;
using Brinecast.Tests.Storage;

namespace Brinecast.Tests.Engine;

/// <summary>The log file stays bounded: under the limit for the current file, plus one previous file.</summary>
public sealed class LogFileTests : IDisposable
{
    readonly TempFolder folder = new();

    string LogPath => folder.PathOf("brinecast.log");
    string PreviousPath => LogPath + Logger.PREVIOUS_SUFFIX;

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_log_at_the_limit_when_a_run_starts_becomes_the_previous_file_replacing_the_older_one()
    {
        File.WriteAllText(PreviousPath, "a run long ago\n");
        // One byte per character plus the newline makes exactly MAX_FILE_BYTES, the smallest size
        // that counts as full.
        File.WriteAllText(LogPath, new string('x', (int)Logger.MAX_FILE_BYTES - 1) + "\n");
        using (var logger = new Logger())
        {
            logger.OpenFile(LogPath);
            logger.Write(LogLevel.Info, "this run");
        }
        // The exact length shows that the old previous file was replaced, not added to.
        Assert.Equal(Logger.MAX_FILE_BYTES, new FileInfo(PreviousPath).Length);
        Assert.EndsWith("[info] this run", Assert.Single(File.ReadAllLines(LogPath)));
    }

    [Fact]
    public void A_log_under_the_limit_is_appended_to()
    {
        File.WriteAllText(LogPath, "the run before\n");
        using (var logger = new Logger())
        {
            logger.OpenFile(LogPath);
            logger.Write(LogLevel.Info, "this run");
        }
        Assert.Equal(2, File.ReadAllLines(LogPath).Length);
        Assert.False(File.Exists(PreviousPath));
    }

    [Fact]
    public void A_run_that_writes_past_the_limit_starts_a_new_file_keeps_one_previous_and_loses_no_line_at_the_seam()
    {
        string filler = new('y', 1000);
        int written = 0;
        using (var logger = new Logger())
        {
            logger.OpenFile(LogPath);
            // Two and a half times the limit: the file is renewed twice while the run goes on.
            for (long bytes = 0; bytes < Logger.MAX_FILE_BYTES * 5 / 2; bytes += filler.Length + 40)
                logger.Write(LogLevel.Info, $"line {written++} {filler}");
        }
        Assert.InRange(new FileInfo(LogPath).Length, 1, Logger.MAX_FILE_BYTES);
        // Each line is a little over 1000 bytes, so a file renewed just before it would overflow
        // ends within 2000 bytes of the limit.
        Assert.InRange(new FileInfo(PreviousPath).Length, Logger.MAX_FILE_BYTES - 2000, Logger.MAX_FILE_BYTES);
        Assert.Equal([LogPath, PreviousPath], Directory.EnumerateFiles(folder.Root).Order(StringComparer.Ordinal));

        int[] previous = Numbers(PreviousPath), current = Numbers(LogPath);
        Assert.Equal(written - 1, current[^1]);
        Assert.Equal(previous[^1] + 1, current[0]);
        // The range starts at previous[0], not 0, because the second renewal discarded the file
        // holding the earliest lines. From there on the numbers must run without a gap or repeat
        // across both files.
        Assert.Equal(Enumerable.Range(previous[0], previous.Length + current.Length), previous.Concat(current));
    }

    static int[] Numbers(string path) => File.ReadAllLines(path)
        .Select(l => int.Parse(l.Split(' ')[4], CultureInfo.InvariantCulture)).ToArray();
}
