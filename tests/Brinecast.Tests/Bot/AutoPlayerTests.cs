using Brinecast.Engine;
using Brinecast.Game;
using Brinecast.Game.Data;
using Brinecast.Game.Upgrades;
using Brinecast.Game.Bot;
using Brinecast.Game.Localisation;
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
        int casts = host.Run.FindState<TidewellView>()!.Casts;

        Assert.Empty(host.Errors);
        Assert.True(casts >= 25, $"{casts} casts");
        Assert.True(bot.UpgradesBought > 0, "bought no upgrade");
        Assert.True(bot.BookVisits > 0, "never opened the book");
        Assert.True(bot.SettingsVisits > 0, "never opened the settings");
        Assert.True(bot.SkillShopVisits > 0, "never opened the skill shop");
        Assert.True(bot.AdsOpened > 0, "never took the ad offer");
        Assert.Equal(0, bot.StuckCount);
        Assert.Equal(0, host.Run.World.ObjectsCreatedDuringPlay);

        // Whatever it opened, it closes again; a switched language comes back at the next ready screen. The view
        // is looked up afresh each frame: a language switch rebuilds the scene and registers a new one.
        host.WaitUntil(() => host.Run.FindState<TidewellView>() is { Phase: TidewellPhase.Ready, BookOpen: false, SettingsOpen: false, SkillShopOpen: false, AdCardOpen: false,
                SeaBoxShowing: false, SkillFishShowing: false },
            3600, "a ready screen with nothing open");
        if (bot.LanguageSwitches > 0)
            host.WaitUntil(() => LanguageManager.Language == home, 2 * 3600, "the first language again");
    }

    [Fact]
    public void The_player_closes_an_interstitial_once_it_may_and_the_report_counts_it_skipped()
    {
        using var host = new TestHost(new BrinecastGame(autoplay: true), seed: 5);
        host.WaitUntil(() => host.Run.FindState<TidewellView>() is { Phase: TidewellPhase.Ready }, 3 * 3600, "the main scene's ready screen");
        var ads = Brinecast.Game.Services.AdManager.Instance!;
        var house = (Brinecast.Game.Services.HouseAdNetwork)ads.network!;
        house.FillRate = 1f;
        host.WaitUntil(() => house.IsInterstitialReady(ads.interstitialAdUnitIds[0]) && !house.IsShowingAd, 1200, "an interstitial loaded");
        var bot = BotOf(host);
        int skipped = bot.AdsSkipped;
        host.Run.Clock.Advance(TimeSpan.FromSeconds(Brinecast.Game.Services.AdManager.AUTO_AD_DURATION));
        Assert.True(ads.PlayAutoAd(Brinecast.Game.Services.AutoAdType.collect));
        host.WaitUntil(() => !house.IsShowingAd, 1200, "the player to close the interstitial");

        Assert.Equal(skipped + 1, bot.AdsSkipped);
        var report = new Dictionary<string, object?>();
        bot.AddToReport(report);
        var figures = Assert.IsType<Dictionary<string, object>>(report["bot"]);
        Assert.Equal(bot.AdsSkipped, figures["adsSkipped"]);
    }

    [Trait(Speed.TRAIT, Speed.SLOW)]
    [Fact]
    public void At_the_boss_depth_the_player_leaves_the_locked_cast_length_and_buys_the_other_two()
    {
        string root = TestHost.NewTempFolder();
        try
        {
            // The Swing level of the shipped table at 200 m, the Sea's boss depth, and coins for many levels.
            using (new TestHost(dataRoot: root))
            {
                SavedPrefs.SetInt("Swing_Upgrade", 39);
                SavedPrefs.SetUInt("Money", 5_000_000);
                // The boss marked beaten, so no round takes the player on to the next map: the lock stays.
                SavedPrefs.SetBool("BossClear_0", true);
                SavedPrefs.Save();
            }
            using var host = new TestHost(new BrinecastGame(autoplay: true), dataRoot: root, seed: 6);
            var u = UserData.Instance.UserUpgradeData;
            Assert.Equal(UpgradeCenter.BOSS_DEPTH_STEP, u.GetValue(UpgradeType.Swing));
            int swingPrice = u.GetCost(UpgradeType.Swing);

            host.Frames(8 * 3600);
            var bot = BotOf(host);

            Assert.Empty(host.Errors);
            Assert.Equal(0, bot.StuckCount);
            Assert.Equal(39, u.GetLevel(UpgradeType.Swing));
            int hold = u.GetLevel(UpgradeType.FishCount), critical = u.GetLevel(UpgradeType.CryticalSell);
            // Every tap it meant as a purchase bought a level: none went to the lock.
            Assert.Equal(hold - 1 + critical - 1, bot.UpgradesBought);
            // It went on past the point where the cast length was the cheapest buy.
            var parse = UpgradeDataParse.Instance;
            int dearest = Math.Max(parse.GetUpgradeData(UpgradeType.FishCount, hold - 1)?.Cost ?? 0,
                parse.GetUpgradeData(UpgradeType.CryticalSell, critical - 1)?.Cost ?? 0);
            Assert.True(dearest > swingPrice, $"the dearest level bought cost {dearest}, the locked one {swingPrice}");
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    [Trait(Speed.TRAIT, Speed.SLOW)]
    [Theory]
    [InlineData(4)]
    [InlineData(11)]
    public void The_player_visits_the_aquarium_fills_it_collects_and_goes_back_to_fishing(int seed)
    {
        using var host = new TestHost(new BrinecastGame(autoplay: true), seed: seed);
        var bot = BotOf(host);
        host.WaitUntil(() => host.Run.FindState<AquariumView>() is { Showing: true }, 20 * 3600, "a visit to the aquarium");
        var tank = host.Run.FindState<AquariumView>()!;
        host.WaitUntil(() => !tank.Showing, 60 * 60, "the player to leave the aquarium");
        host.WaitUntil(() => host.Run.FindState<TidewellView>() is { Phase: TidewellPhase.Ready }, 3600, "a ready screen again");
        int casts = host.Run.FindState<TidewellView>()!.Casts;
        host.WaitUntil(() => host.Run.FindState<TidewellView>()!.Casts > casts, 3600, "another cast");

        Assert.Empty(host.Errors);
        Assert.Equal(0, bot.StuckCount);
        Assert.Equal(1, bot.AquariumVisits);
        Assert.Equal(1, bot.AquariumCollects);
        // The automatic fill put the caught fish in (the tank holds ten at most) and the tank was stored.
        var stored = System.Text.Json.Nodes.JsonNode.Parse(SavedPrefs.GetString(Brinecast.Game.Aquarium.AquariumFishContainer.DATA_KEY)!)!["dataArr"]!.AsArray();
        Assert.InRange(stored.Count, 1, 10);
        Assert.Equal(0, host.Run.World.ObjectsCreatedDuringPlay);
    }

    [Trait(Speed.TRAIT, Speed.SLOW)]
    [Theory]
    [InlineData(2)]
    [InlineData(9)]
    public void The_player_visits_the_skill_shop_buys_skills_by_its_plan_and_closes_the_shop(int seed)
    {
        using var host = new TestHost(new BrinecastGame(autoplay: true), seed: seed);
        var bot = BotOf(host);
        var skills = UserData.Instance.UserSkillData;
        host.WaitUntil(() => bot.SkillsBought >= 2, 20 * 3600, "two skill levels bought");
        host.WaitUntil(() => host.Run.FindState<TidewellView>() is { Phase: TidewellPhase.Ready, SkillShopOpen: false, BookOpen: false, SettingsOpen: false },
            3600, "a ready screen with the shop closed");
        host.Frames(60);

        Assert.Empty(host.Errors);
        Assert.Equal(0, bot.StuckCount);
        Assert.True(bot.SkillShopVisits > 0);
        // Every tap it meant as a purchase bought a level, of a skill it could afford.
        Assert.Equal(bot.SkillsBought, skills.Datas.Sum(d => d.Level - 1));
        Assert.False(host.Run.FindState<TidewellView>()!.SkillShopOpen);
        var report = new Dictionary<string, object?>();
        bot.AddToReport(report);
        var figures = Assert.IsType<Dictionary<string, object>>(report["bot"]);
        Assert.Equal(bot.SkillShopVisits, figures["skillShopVisits"]);
        Assert.Equal(bot.SkillsBought, figures["skillsBought"]);
    }

    [Trait(Speed.TRAIT, Speed.SLOW)]
    [Theory]
    [InlineData(4)]
    [InlineData(12)]
    public void The_player_opens_sea_boxes_takes_their_ad_now_and_then_pulls_the_skill_fish_and_is_never_held_by_either(int seed)
    {
        using var host = new TestHost(new BrinecastGame(autoplay: true), seed: seed);
        var bot = BotOf(host);
        host.WaitUntil(() => bot.BoxesOpened >= 3 && bot.BoxAdsTried >= 1 && bot.SkillFishPulls >= 2 && bot.SkillAdsTried >= 1, 30 * 3600,
            "three boxes opened, one box ad tried, two skill fish pulled and one skill fish ad tried");
        host.WaitUntil(() => host.Run.FindState<TidewellView>() is { Phase: TidewellPhase.Ready, SeaBoxShowing: false, SkillFishShowing: false, AdCardOpen: false },
            3600, "a ready screen with the box and the skill fish closed");
        var view = host.Run.FindState<TidewellView>()!;

        Assert.Empty(host.Errors);
        Assert.Equal(0, bot.StuckCount);
        // Every box it tapped paid once, and an ad added at most one more opening each.
        Assert.InRange(view.SeaBoxesOpened, bot.BoxesOpened, bot.BoxesOpened + bot.BoxAdsTried);
        Assert.True(bot.SkillFishVisits >= bot.SkillFishPulls, "a pull without opening the skill fish");
        var report = new Dictionary<string, object?>();
        bot.AddToReport(report);
        var figures = Assert.IsType<Dictionary<string, object>>(report["bot"]);
        Assert.Equal(bot.BoxesOpened, figures["boxesOpened"]);
        Assert.Equal(bot.SkillFishPulls, figures["skillFishPulls"]);
    }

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
        var view = host.Run.FindState<TidewellView>()!;
        host.WaitUntil(() => view.GaugeArmed, 3600, "the ready screen");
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
