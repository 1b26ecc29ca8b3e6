using Brinecast.Engine;
using Brinecast.Game;
using Brinecast.Game.Scenes;

namespace Brinecast.Tests.Bot;

/// <summary>The built-in player on the real main scene: it plays, visits every screen and comes back, aims like a
/// person, and says so when the game stops answering.</summary>
public class AutoPlayerTests
{
    static AutoPlayer BotOf(TestHost host) => Assert.IsType<AutoPlayer>(host.Run.InputFilter);

    [Trait(Speed.TRAIT, Speed.SLOW)]
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void Ten_minutes_of_play_visit_every_screen_and_leave_none_open(int seed)
    {
        using var host = new TestHost(new BrinecastGame(autoplay: true), seed: seed);
        var home = LanguageManager.Language;
        host.Frames(10 * 3600);
        var bot = BotOf(host);
        var refs = host.Run.GetState<TidewellRefs>();

        Assert.Empty(host.Errors);
        Assert.True(host.Run.GetState<RunStats>().casts >= 25, $"{host.Run.GetState<RunStats>().casts} casts");
        Assert.True(bot.UpgradesBought > 0, "bought no upgrade");
        Assert.True(bot.BookVisits > 0, "never opened the book");
        Assert.True(bot.SettingsVisits > 0, "never opened the settings");
        Assert.True(bot.AdsOpened > 0, "never took the ad offer");
        Assert.Equal(0, bot.StuckCount);
        Assert.Equal(0, host.Run.World.ObjectsCreatedDuringPlay);

        // Whatever it opened, it closes again; a switched language comes back at the next ready screen.
        host.WaitUntil(() => refs.swingControl is { isReadySwing: true } && refs.bookWindow is { IsOpen: false }
            && refs.settingsPanel is { ActiveSelf: false } && AdManager.Instance is { IsShowing: false }, 3600, "a ready screen with nothing open");
        if (bot.LanguageSwitches > 0)
            host.WaitUntil(() => LanguageManager.Language == home, 2 * 3600, "the first language again");
    }

    [Trait(Speed.TRAIT, Speed.SLOW)]
    [Fact]
    public void The_gauge_is_timed_near_its_top_with_a_human_spread()
    {
        using var host = new TestHost(new BrinecastGame(autoplay: true), seed: 17);
        host.Frames(8 * 3600);
        var bot = BotOf(host);

        Assert.True(bot.GaugeCasts >= 20, $"{bot.GaugeCasts} casts");
        double mean = bot.GaugeSum / bot.GaugeCasts;
        Assert.InRange(mean, 0.8, 0.98);
        Assert.True(bot.GaugeMax - bot.GaugeMin > 0.05, $"every cast at {bot.GaugeMin:0.000}–{bot.GaugeMax:0.000}: no spread");
        Assert.True(bot.GaugeMax > 0.97, "never hit the top");
    }

    [Fact]
    public void A_game_that_stops_answering_is_reported_after_thirty_seconds_and_not_before()
    {
        using var host = new TestHost(new BrinecastGame(autoplay: true), seed: 4);
        var refs = host.Run.GetState<TidewellRefs>();
        host.WaitUntil(() => refs.swingControl is { isReadySwing: true }, 3600, "the ready screen");
        // Frozen: the gauge, the bait and every tween stand still, so nothing a player does changes anything.
        host.Run.Time.TimeScale = 0;
        int frames = 0;
        while (!host.Errors.Any() && frames < 60 * 60)
        {
            host.Frames(1);
            frames++;
        }

        var error = Assert.Single(host.Errors);
        Assert.Contains("stuck", error);
        Assert.InRange(frames / 60f, AutoPlayer.STUCK_SECONDS - 0.1f, AutoPlayer.STUCK_SECONDS + 12f);
        Assert.Equal(1, BotOf(host).StuckCount);
    }
}
