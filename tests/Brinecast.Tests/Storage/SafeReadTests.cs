/*
 * Checks SafeRead.RegularFileBytes, which takes a path and a size limit: a regular file within the
 * limit comes back whole, a larger one or another kind of entry throws NotARegularFileException,
 * and a path that leads nowhere gives the ordinary IO exceptions. Each case builds what it needs
 * in its own temporary folder.
 */
using System.Diagnostics;
using Brinecast.Engine;

namespace Brinecast.Tests.Storage;

/// <summary>Small files the game keeps are read only when a regular file of the allowed size lies at the path.</summary>
public sealed class SafeReadTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(32)]
    [InlineData(70_000)]
    public void A_regular_file_up_to_the_limit_is_read_whole_and_one_byte_more_is_refused(int length)
    {
        string path = folder.PathOf("key");
        // The pattern runs 0, 7, 14 and wraps at a byte (index 37 gives 259, stored as 3), so
        // shifted or cut content would not match.
        byte[] content = Enumerable.Range(0, length).Select(i => (byte)(i * 7)).ToArray();
        File.WriteAllBytes(path, content);
        Assert.Equal(content, SafeRead.RegularFileBytes(path, length));
        // The limit is inclusive: 32 bytes pass with a limit of 32 and fail with 31. An empty file
        // has no smaller limit to try.
        if (length > 0) Assert.Throws<NotARegularFileException>(() => SafeRead.RegularFileBytes(path, length - 1));
        // Through a link to a regular file is still a regular file.
        string link = folder.PathOf("link");
        File.CreateSymbolicLink(link, path);
        Assert.Equal(content, SafeRead.RegularFileBytes(link, length));
    }

    [Theory]
    [InlineData("folder", "a folder")]
    [InlineData("pipe", "a pipe")]
    [InlineData("/dev/zero", "a device")]
    [InlineData("/dev/null", "a device")]
    public void A_folder_a_pipe_or_a_device_is_refused_at_once_by_its_kind(string what, string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        string path = folder.PathOf("thing");
        if (what == "folder") Directory.CreateDirectory(path);
        else if (what == "pipe")
        {
            // Nobody opens this pipe for writing, so a plain blocking open for reading would hang
            // the test instead of failing it.
            using var mkfifo = Process.Start("mkfifo", [path]);
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        else File.CreateSymbolicLink(path, what);
        // The devices are reached through a link, so the kind reported has to be that of the
        // link's target.
        var e = Assert.Throws<NotARegularFileException>(() => SafeRead.RegularFileBytes(path, 64));
        Assert.Contains($"is {kind}, not a regular file", e.Message);
    }

    [Fact]
    public void Nothing_at_the_path_is_the_usual_not_found()
    {
        Assert.Throws<FileNotFoundException>(() => SafeRead.RegularFileBytes(folder.PathOf("none"), 64));
        Assert.Throws<DirectoryNotFoundException>(() => SafeRead.RegularFileBytes(Path.Combine(folder.PathOf("none"), "below"), 64));
        File.WriteAllText(folder.PathOf("file"), "");
        // Here a file stands where a folder is needed; any kind of IOException will do.
        Assert.ThrowsAny<IOException>(() => SafeRead.RegularFileBytes(Path.Combine(folder.PathOf("file"), "below"), 64));
    }
}
