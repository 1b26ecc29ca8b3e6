namespace Brinecast.Balance;

/// <summary>Plays the seeded games, several at once, each on its own thread with its own host and data folder.</summary>
public static class BalanceRun
{
    /// <summary>Roughly what one game holds in memory (its art, sounds and sea), to keep many at once from running out.</summary>
    const long BYTES_PER_GAME = 512L * 1024 * 1024;

    /// <summary>Games at once when not told: one per core, no more than memory allows, no more than there are games.</summary>
    public static int DefaultParallel(int games)
    {
        long available = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        int byMemory = (int)Math.Max(1, available / BYTES_PER_GAME);
        return Math.Max(1, Math.Min(games, Math.Min(Environment.ProcessorCount, byMemory)));
    }

    public static (IReadOnlyList<GameRecord> games, IReadOnlyList<BossThreshold> thresholds) Play(BalanceOptions options, int parallel, Action<GameRecord>? onDone = null)
    {
        var records = new GameRecord?[options.Games];
        IReadOnlyList<BossThreshold>? thresholds = null;
        var failures = new List<Exception>();
        string root = Path.Combine(TempRoot(), "brinecast-balance", Guid.NewGuid().ToString("N"));
        int next = -1;
        var threads = new Thread[Math.Min(parallel, options.Games)];
        for (int t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(() =>
            {
                while (true)
                {
                    int i = Interlocked.Increment(ref next);
                    if (i >= options.Games) return;
                    int seed = options.SeedBase + i;
                    string dir = Path.Combine(root, $"seed-{seed}");
                    try
                    {
                        var record = BalanceGame.Play(seed, options.Minutes, dir, out var found);
                        records[i] = record;
                        lock (records)
                        {
                            thresholds ??= found;
                            onDone?.Invoke(record);
                        }
                    }
                    catch (Exception e)
                    {
                        lock (failures) failures.Add(new InvalidOperationException($"The game with seed {seed} stopped: {e.Message}", e));
                    }
                    finally
                    {
                        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
                    }
                }
            }, 16 * 1024 * 1024) { IsBackground = true, Name = $"balance game {t}" };
            threads[t].Start();
        }
        foreach (var th in threads) th.Join();
        try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        if (failures.Count > 0) throw new AggregateException(failures);
        return (records.Select(r => r!).ToList(), thresholds ?? Array.Empty<BossThreshold>());
    }

    /// <summary>
    /// Memory-backed /dev/shm where there is one: every purchase saves the progress store, and a dozen games
    /// syncing to a disk at once wait on it more than they play.
    /// </summary>
    static string TempRoot()
    {
        const string shm = "/dev/shm";
        if (OperatingSystem.IsLinux() && Directory.Exists(shm))
        {
            try
            {
                string probe = Path.Combine(shm, $"brinecast-probe-{Environment.ProcessId}");
                File.WriteAllText(probe, "");
                File.Delete(probe);
                return shm;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return Path.GetTempPath();
    }
}
