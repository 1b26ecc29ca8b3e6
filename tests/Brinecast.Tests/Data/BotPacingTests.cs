using Xunit.Abstractions;
using Brinecast.Game;
using Brinecast.Game.Data;
using Brinecast.Game.Flow;
using Brinecast.Game.Upgrades;

namespace Brinecast.Tests.Data;

/// <summary>
/// The pace of the first map, measured by playing it: the built-in player (taps, drags, collects, buys the
/// cheapest upgrade in every ready phase) plays the shipped tables on the headless host until the cast
/// reaches the first boss depth. Simulated minutes, not wall time.
/// </summary>
[Trait(Speed.TRAIT, Speed.SLOW)]
public class BotPacingTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(5)]
    [InlineData(11)]
    public void The_built_in_player_reaches_the_first_boss_depth_after_twenty_to_thirty_minutes(int seed)
    {
        using var host = new TestHost(new BrinecastGame(autoplay: true), seed: seed);
        const int framesPerMinute = 3600;
        double minutes = -1;
        for (int minute = 1; minute <= 40 && minutes < 0; minute++)
        {
            host.Frames(framesPerMinute);
            if (UserData.Instance.UserUpgradeData.GetValue(UpgradeType.Swing) >= UpgradeCenter.BOSS_DEPTH_STEP) minutes = minute;
        }
        output.WriteLine($"seed {seed}: first boss depth after {minutes} simulated minutes, {host.Run.GetState<RunStats>().casts} casts");
        Assert.Empty(host.Errors);
        Assert.InRange(minutes, 20, 30);
    }
}
