using System.Diagnostics;
using Brinecast.Desktop;
using Brinecast.Engine;
using Brinecast.Tests.Storage;

namespace Brinecast.Tests.Desktop;

/// <summary>
/// One game per data folder: a second game on a folder in use is refused on one line, exit 2, before it
/// writes anything; the lock goes with the game that held it, even when that game is killed.
/// </summary>
public sealed class OneGamePerFolderTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_second_lock_on_a_folder_is_refused_while_the_first_is_held_and_taken_after_its_release()
    {
        string data = folder.PathOf("data");
        var first = DataFolderLock.TryAcquire(data, out _);
        Assert.NotNull(first);
        Assert.True(first.Held);

        Assert.Null(DataFolderLock.TryAcquire(data, out string? holder));
        Assert.Equal($"process {Environment.ProcessId}", holder);
        // Another folder is another lock.
        using (var other = DataFolderLock.TryAcquire(folder.PathOf("elsewhere"), out _)) Assert.NotNull(other);

        first.Dispose();
        using var second = DataFolderLock.TryAcquire(data, out holder);
        Assert.NotNull(second);
        Assert.Null(holder);
        // The file stays (deleting it would race with a start taking it), so a stale one never blocks.
        Assert.True(File.Exists(Path.Combine(data, DataFolderLock.FILE_NAME)));
    }

    [Fact]
    public async Task A_game_started_on_a_folder_in_use_exits_2_with_one_line_naming_the_folder_and_writes_nothing()
    {
        string root = folder.PathOf("player");
        var paths = AppPaths.Under(root);
        using (var held = DataFolderLock.TryAcquire(paths.DataDir, out _))
        {
            Assert.NotNull(held);
            // Progress the refused game's --reset-progress would have removed.
            File.WriteAllBytes(Path.Combine(paths.DataDir, "progress.db"), [1, 2, 3]);
            var before = Listing(root);
            var (code, output, errors) = await Run(["--headless", "--frames", "3", "--reset-progress", "--data-dir", root]);
            Assert.Equal(GameRunner.EXIT_ALREADY_RUNNING, code);
            Assert.Equal("", output);
            string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal($"brinecast: the game is already running for the data folder {root} (process {Environment.ProcessId}); close it first, or give another --data-dir.", line);
            // No log line, no save, no backup: the folder is as it was.
            Assert.Equal(before, Listing(root));
        }
    }

    [Fact]
    [Trait(Speed.TRAIT, Speed.SLOW)]
    public async Task Two_games_on_one_folder_the_second_is_refused_and_a_killed_first_leaves_the_folder_free()
    {
        string root = folder.PathOf("player");
        string log = Path.Combine(AppPaths.Under(root).StateDir, "brinecast.log");
        using var first = Process.Start(StartInfo(["--headless", "--autoplay", "--data-dir", root]))!;
        first.OutputDataReceived += (_, _) => { };
        first.ErrorDataReceived += (_, _) => { };
        first.BeginOutputReadLine();
        first.BeginErrorReadLine();
        try
        {
            // Wait (at most a minute, not a measure) until the first game is up and playing.
            for (int i = 0; i < 600 && !first.HasExited && !LogSays(log, "first frame"); i++) await Task.Delay(100);
            Assert.False(first.HasExited, "the first game quit");
            Assert.True(LogSays(log, "first frame"), "the first game never got to its first frame");

            long logLength = new FileInfo(log).Length;
            var (code, _, errors) = await Run(["--headless", "--frames", "3", "--data-dir", root]);
            Assert.Equal(GameRunner.EXIT_ALREADY_RUNNING, code);
            Assert.Contains($"already running for the data folder {root} (process {first.Id})", errors);
            Assert.False(first.HasExited);
            // The second wrote no line into the first's log (the first may have written on meanwhile).
            Assert.DoesNotContain("first frame", File.ReadAllText(log)[(int)logLength..]);

            // SIGKILL: the lock goes with the process, and the next start at once gets the folder.
            first.Kill();
            await first.WaitForExitAsync();
        }
        finally
        {
            if (!first.HasExited) first.Kill();
        }
        var (after, _, afterErrors) = await Run(["--headless", "--frames", "3", "--data-dir", root]);
        Assert.True(after == 0, afterErrors);
    }

    static bool LogSays(string log, string text)
    {
        try
        {
            using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd().Contains(text, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    static string[] Listing(string root) =>
        Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories)
            .Select(p => $"{Path.GetRelativePath(root, p)} {(File.Exists(p) ? new FileInfo(p).Length : -1)} {(File.Exists(p) ? File.GetLastWriteTimeUtc(p).Ticks : 0)}")
            .Order(StringComparer.Ordinal).ToArray();

    /// <summary>The built program with every XDG folder (and the home) inside the test's folder.</summary>
    ProcessStartInfo StartInfo(string[] args) => ProgramRun.StartInfo(args, folder.PathOf);

    Task<(int Code, string Output, string Errors)> Run(string[] args) => ProgramRun.Run(StartInfo(args), 120_000);
}
