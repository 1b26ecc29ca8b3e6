using Xunit.Abstractions;
using Brinecast.Game;
using Brinecast.Game.Data;
using Brinecast.Game.Flow;
using Brinecast.Game.Upgrades;

namespace Brinecast.Tests.Data;

/// <summary>
/// The pace of the first map, measured by playing it: the built-in player (taps, drags, collects, buys by its
/// plan in every ready phase) plays the shipped tables on the headless host until the cast reaches the first
/// boss depth. Simulated minutes, not wall time. One game's pace is chaotic (a different tap a minute in and
/// every later catch differs), so the aim of 20 to 30 minutes is held by the median of several seeded games,
/// played side by side, and every game must get there within sane bounds.
/// </summary>
[Trait(Speed.TRAIT, Speed.SLOW)]
public class BotPacingTests(ITestOutputHelper output)
{
    static readonly int[] seeds = { 1, 2, 3, 4, 5 };

    static (double minutes, int casts, string[] errors) Play(int seed)
    {
        using var host = new TestHost(new BrinecastGame(autoplay: true), seed: seed);
        const int framesPerMinute = 3600;
        double minutes = -1;
        for (int minute = 1; minute <= 40 && minutes < 0; minute++)
        {
            host.Frames(framesPerMinute);
            if (UserData.Instance.UserUpgradeData.GetValue(UpgradeType.Swing) >= UpgradeCenter.BOSS_DEPTH_STEP) minutes = minute;
        }
        return (minutes, host.Run.GetState<RunStats>().casts, host.Errors.ToArray());
    }

    [Fact]
    public void The_built_in_player_reaches_the_first_boss_depth_after_a_median_of_twenty_to_thirty_minutes()
    {
        var games = new (double minutes, int casts, string[] errors)[seeds.Length];
        // Each host runs on a thread of its own; a run's state never crosses threads.
        var threads = new Thread[seeds.Length];
        for (int i = 0; i < seeds.Length; i++)
        {
            int k = i;
            threads[i] = new Thread(() => games[k] = Play(seeds[k]), 64 * 1024 * 1024);
            threads[i].Start();
        }
        foreach (var t in threads) t.Join();

        for (int i = 0; i < seeds.Length; i++)
        {
            output.WriteLine($"seed {seeds[i]}: first boss depth after {games[i].minutes} simulated minutes, {games[i].casts} casts");
            Assert.Empty(games[i].errors);
            Assert.InRange(games[i].minutes, 15, 40);
        }
        var sorted = games.Select(g => g.minutes).Order().ToArray();
        Assert.InRange(sorted[sorted.Length / 2], 20, 30);
    }
}
