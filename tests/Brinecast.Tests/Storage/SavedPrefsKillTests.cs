/*
 * Runs a separate saver process on one data folder again and again, kills it shortly after its
 * first reported save, and then opens the store here to see what survived. The saver prints a
 * counter for each save; RunAndKill returns the first and last it printed, the test compares them
 * with the stored counter, and AssertConsistent works out the other values from that counter. The
 * stored counter carries over, so each saver must go on where the disk left off. The store is
 * opened only once the killed process has exited.
 */
using System.Diagnostics;
using System.Reflection;
using Brinecast.Engine;

namespace Brinecast.Tests.Storage;

/// <summary>
/// Kills a process that saves progress in a tight loop (SIGKILL, no chance to clean up) over and over on
/// the same folder, and checks after each kill that nothing reported as saved was lost or damaged.
/// </summary>
[Trait(Speed.TRAIT, Speed.SLOW)]
public sealed class SavedPrefsKillTests : IDisposable
{
    const int KILLS = 60;
    /// <summary>
    /// A fixed seed repeats the same delays in each run, though where a kill lands in a save still
    /// depends on timing.
    /// </summary>
    const int SEED = 20251223;
    const int MIN_DELAY_MS = 3;
    const int MAX_DELAY_MS = 150;
    static readonly TimeSpan startLimit = TimeSpan.FromSeconds(30);
    static readonly TimeSpan exitLimit = TimeSpan.FromSeconds(10);

    readonly TempFolder folder = new();
    readonly CapturedLog log = new();

    string DataDir => folder.PathOf("data");

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    [Trait("Kind", "Crash")]
    public void SavedProgressSurvivesRepeatedKills()
    {
        var random = new Random(SEED);
        int stored = 0;
        for (int kill = 1; kill <= KILLS; kill++)
        {
            // Next leaves out its upper bound, so the + 1 lets the maximum itself be drawn.
            int delay = random.Next(MIN_DELAY_MS, MAX_DELAY_MS + 1);
            var (first, last) = RunAndKill(delay);
            // With 57 stored, the next saver must report 58 first; on the empty folder it starts
            // at 1.
            Assert.True(first == stored + 1, $"kill {kill}: the saver started at {first}, but {stored} had been stored");

            log.Clear();
            // Disposed at the end of each round, before the next saver opens the same folder.
            using var store = SavedPrefsStore.Open(DataDir, log.Logger);
            string where = $"kill {kill} after {delay} ms";
            Assert.True(store.IsPersistent, where);
            Assert.False(store.RestoredFromBackup, where);
            Assert.Null(store.StartupNotice);
            Assert.Empty(log.AtLeast(LogLevel.Warning));
            int counter = store.GetInt("Counter");
            // The save after the last reported one may have committed just before the kill.
            Assert.True(counter == last || counter == last + 1, $"{where}: reported {last}, stored {counter}");
            AssertConsistent(store, counter);
            // Takes the counter found on disk and not the last one reported, as the next saver
            // goes on from a commit it had no time to print.
            stored = counter;
        }
    }

    /// <summary>
    /// Values from two different saves would not fit one counter. For 15 they are Day 2, Casts 45,
    /// Weight 3.75, Depth -15, Even false and Bait "bait-2". The saver has to use the same
    /// formulas.
    /// </summary>
    static void AssertConsistent(SavedPrefsStore store, int counter)
    {
        Assert.Equal(counter / 7, store.GetInt("Day"));
        Assert.Equal((uint)counter * 3, store.GetUInt("Casts"));
        Assert.Equal(uint.MaxValue - (uint)counter, store.GetUInt("Coins"));
        Assert.Equal(counter * 0.25f, store.GetFloat("Weight"));
        Assert.Equal(-counter, store.GetFloat("Depth"));
        Assert.Equal(counter % 2 == 0, store.GetBool("Even"));
        Assert.True(store.GetBool("Started"));
        // The length jumps about, so the row grows and shrinks: counter 243 gives 8991 tildes, and
        // 244 gives 9028 % 9000 = 28.
        Assert.Equal($"catch-{counter}:" + new string('~', counter * 37 % 9000), store.GetString("Journal"));
        Assert.Equal($"bait-{counter % 13}", store.GetString("Bait"));
    }

    /// <summary>Starts the saver, lets it run <paramref name="delayMs"/> past its first save, kills it; returns the first and last counters it reported.</summary>
    (int First, int Last) RunAndKill(int delayMs)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            ArgumentList = { StressDll(), DataDir },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start)!;
        try
        {
            int first = 0;
            int last = 0;
            using var started = new ManualResetEventSlim();
            // Reads until the output ends, so the saver never blocks on a full pipe. The Set after
            // the loop wakes the waiting test when the saver quits without printing a line.
            var reader = Task.Run(() =>
            {
                while (process.StandardOutput.ReadLine() is { } line)
                {
                    int value = int.Parse(line);
                    // Zero stands for "nothing read yet", which works because the counters start
                    // at 1.
                    if (first == 0)
                    {
                        first = value;
                        started.Set();
                    }
                    Volatile.Write(ref last, value);
                }
                started.Set();
            });
            // Read alongside the output, since a full error pipe would stall the saver too.
            var errors = process.StandardError.ReadToEndAsync();

            Assert.True(started.Wait(startLimit), "the saver printed nothing in time");
            if (first == 0) Assert.Fail($"the saver quit before saving: {(errors.Wait(exitLimit) ? errors.Result : "")}");
            Thread.Sleep(delayMs);
            process.Kill();
            Assert.True(process.WaitForExit(exitLimit), "the killed saver did not exit");
            // Lines printed before the kill may still be in the pipe. Without this wait, last
            // could be too low and the stored counter would look too far ahead.
            Assert.True(reader.Wait(exitLimit), "the saver's output did not end");
            return (first, Volatile.Read(ref last));
        }
        finally
        {
            // Reached with a live saver when a check above fails; it must not go on writing while
            // the folder is being removed.
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(exitLimit);
            }
        }
    }

    static string StressDll()
    {
        // The path comes from metadata built into this assembly; Single fails if the entry is
        // missing or there twice.
        string path = Path.GetFullPath(typeof(SavedPrefsKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "StoreStressDll").Value!);
        Assert.True(File.Exists(path), $"{path} is missing; build the solution first");
        return path;
    }

    // The host running these tests, so the saver gets the same runtime.
    static string DotnetHost() =>
        Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";
}
