using System.Globalization;
using System.Text;
using Brinecast.Engine;
using Brinecast.Game;
using Brinecast.Game.Boss;
using Brinecast.Game.Data;

namespace Brinecast.Balance;

/// <summary>
/// The built-in player's first boss round on each map, many times over: each trial opens a fresh game on that
/// map at its boss threshold (the earlier bosses beaten), lets the player cast, and notes whether it won the
/// first round it played. What the boss data is tuned by: a round winnable with skill and losable without.
/// </summary>
public static class BossTrials
{
    /// <summary>A trial that has not judged a round after this many simulated minutes counts as not played.</summary>
    const double TRIAL_MINUTES = 6;

    public sealed record MapTrials(int Map, int Played, int Won, int Rounds);

    public static IReadOnlyList<MapTrials> Run(int trials, int seedBase, int parallel)
    {
        var result = new MapTrials[MapControlCount];
        string root = Path.Combine(Path.GetTempPath(), "brinecast-boss-trials", Guid.NewGuid().ToString("N"));
        for (int map = 0; map < MapControlCount; map++)
        {
            int played = 0, won = 0;
            int next = -1;
            var threads = new Thread[Math.Max(1, Math.Min(parallel, trials))];
            int m = map;
            for (int t = 0; t < threads.Length; t++)
            {
                threads[t] = new Thread(() =>
                {
                    while (true)
                    {
                        int i = Interlocked.Increment(ref next);
                        if (i >= trials) return;
                        bool? first = Trial(m, seedBase + i, Path.Combine(root, $"map{m}-seed{seedBase + i}"));
                        if (first is not bool w) continue;
                        Interlocked.Increment(ref played);
                        if (w) Interlocked.Increment(ref won);
                    }
                }, 16 * 1024 * 1024) { IsBackground = true };
                threads[t].Start();
            }
            foreach (var th in threads) th.Join();
            result[map] = new MapTrials(map, played, won, trials);
        }
        try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        return result;
    }

    static int MapControlCount => Brinecast.Game.Maps.MapControl.MAP_COUNT;

    /// <summary>One fresh game on the map at its boss: true when the first round judged was won, null when none was.</summary>
    static bool? Trial(int map, int seed, string dataRoot)
    {
        using var h = new HeadlessHost(new BrinecastGame(autoplay: true), new HostOptions
        {
            Paths = AppPaths.Under(dataRoot),
            Seed = seed,
            Language = "en-US",
            Region = "US",
            LogToConsole = false,
            LogLevel = LogLevel.Info,
        });
        h.Start();
        for (int m = 0; m < map; m++) BossClearRecord.SetCleared(m, true);
        UserMapData.SetCurrentMap(map);
        BossShortcut.ReachBoss();
        h.Run.Scenes.LoadScene(Brinecast.Game.Scenes.TidewellScene.NAME);
        var stats = h.Run.GetState<BossRoundStats>();
        int frames = (int)(TRIAL_MINUTES * 60 / HeadlessHost.FIXED_DELTA);
        for (int f = 0; f < frames; f++)
        {
            h.Step();
            if (stats.won > 0) return true;
            if (stats.lost > 0) return false;
        }
        return null;
    }

    public static string Markdown(IReadOnlyList<MapTrials> trials)
    {
        var sb = new StringBuilder();
        sb.AppendLine("| Map | Trials | First rounds judged | Won | Share won |");
        sb.AppendLine("|---|---:|---:|---:|---:|");
        foreach (var t in trials)
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {(MapType)t.Map} | {t.Rounds} | {t.Played} | {t.Won} | {(t.Played > 0 ? 100.0 * t.Won / t.Played : 0):0} % |"));
        return sb.ToString();
    }
}
