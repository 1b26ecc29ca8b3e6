/*
 * Drives the ad manager through `AdRig`, whose network is worked by hand: a test raises the
 * network's callbacks (loaded, failed, hidden, rewarded), moves time with `Wait`, then reads the
 * counters of loads and shows. Those counters rise when the manager asks the network for
 * something, not when a test raises a callback. The ready flags are plain fields too, so a test
 * clears one itself where an ad must count as used up. Each test makes and disposes its own rig,
 * so no timing or count carries over.
 */
using Brinecast.Game.Data;
using Brinecast.Game.Services;
using Xunit;

namespace Brinecast.Tests;

public class AdServiceTests
{
    /// <summary>What happened last: the service's start, a rewarded ad shown, or an interstitial try that found none ready.</summary>
    public enum LastAd { Start, RewardedShown, EmptyTry }

    /// <summary>
    /// The limit is inclusive: 89.9 seconds refuses, 90 shows. The EmptyTry row at 60 proves that a
    /// try with nothing loaded restarts the wait, because by then 560 seconds have passed since the
    /// start.
    /// </summary>
    [Theory]
    [InlineData(LastAd.Start, 60, false)]
    [InlineData(LastAd.Start, 89.9, false)]
    [InlineData(LastAd.Start, 90, true)]
    [InlineData(LastAd.RewardedShown, 30, false)]
    [InlineData(LastAd.RewardedShown, 89, false)]
    [InlineData(LastAd.RewardedShown, 90, true)]
    [InlineData(LastAd.EmptyTry, 60, false)]
    [InlineData(LastAd.EmptyTry, 90, true)]
    public void An_interstitial_waits_90_seconds_after_the_last_ad_or_try(LastAd last, double after, bool shows)
    {
        using var rig = new AdRig();
        var n = rig.Network;
        switch (last)
        {
            case LastAd.RewardedShown:
                // Puts the service's start far beyond 90 seconds, so only the rewarded ad shown
                // next can hold the interstitial back.
                rig.Wait(500);
                n.RewardedLoaded();
                rig.Ads.PlayRewardAD(_ => { }, RewardAdType.double_collect);
                Assert.Equal(1, n.rewardedShows);
                break;
            case LastAd.EmptyTry:
                rig.Wait(500);
                // Refused for want of a loaded ad, not for time. The try still asks the network
                // for one, hence the single load counted below.
                Assert.False(rig.Ads.PlayAutoAd(AutoAdType.collect));
                Assert.Equal(1, n.interstitialLoads);
                break;
        }
        // Loaded before the wait in each case, so time alone decides the result of the try below.
        n.InterstitialLoaded();
        rig.Wait(after);
        Assert.Equal(shows, rig.Ads.PlayAutoAd(AutoAdType.collect));
        Assert.Equal(shows ? 1 : 0, n.interstitialShows);
        // The flag is up while an interstitial is on screen. The RewardedShown rows that refuse
        // expect it down although their ad was not hidden, so showing a rewarded ad does not raise
        // it.
        Assert.Equal(shows, rig.Ads.IsStopAutoPlayAd);
    }

    [Fact]
    public void Two_moments_60_seconds_apart_show_one_interstitial_and_its_hiding_loads_the_next()
    {
        using var rig = new AdRig();
        var n = rig.Network;
        n.InterstitialLoaded();
        rig.Wait(120);
        Assert.True(rig.Ads.PlayAutoAd(AutoAdType.return_app));
        // Ready again, so the refusal 60 seconds later cannot come from an empty network.
        n.InterstitialLoaded();
        rig.Wait(60);
        Assert.False(rig.Ads.PlayAutoAd(AutoAdType.aquarium_move));
        Assert.Equal(1, n.interstitialShows);
        // The shown ad is used up by hand here; hiding then finds nothing ready and asks for the
        // next. That is the only request in this test, as both earlier ads were handed over
        // without one.
        n.interstitialReady = false;
        n.InterstitialHidden();
        Assert.False(rig.Ads.IsStopAutoPlayAd);
        Assert.Equal(1, n.interstitialLoads);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Failed_loads_are_retried_after_2_4_8_16_32_then_64_seconds_and_a_success_starts_over(bool rewarded)
    {
        using var rig = new AdRig();
        var n = rig.Network;
        // Initialising starts the first load of both kinds, so either row begins with a count of
        // 1.
        n.Initialised();
        int Loads() => rewarded ? n.rewardedLoads : n.interstitialLoads;
        void Fail() { if (rewarded) n.RewardedLoadFailed(); else n.InterstitialLoadFailed(); }
        Assert.Equal(1, Loads());
        // The wait doubles from 2 and stays at 64; the repeated 64s check the cap.
        double[] waits = [2, 4, 8, 16, 32, 64, 64, 64];
        for (int i = 0; i < waits.Length; i++)
        {
            Fail();
            // Checks each wait from both sides. For the first failure the count is still 1 at 1.95
            // seconds and becomes 2 at 2 seconds.
            rig.Wait(waits[i] - 0.05);
            Assert.True(Loads() == i + 1, $"retry {i + 1} came before {waits[i]} s");
            rig.Wait(0.05);
            Assert.True(Loads() == i + 2, $"retry {i + 1} did not come at {waits[i]} s");
        }
        if (rewarded) n.RewardedLoaded(); else n.InterstitialLoaded();
        if (rewarded) n.rewardedReady = false; else n.interstitialReady = false;
        // A failure after a success must wait 2 seconds again, not 64. The total is then 10: the
        // first load, eight retries and this one. Without the reset it would stay at 9.
        Fail();
        rig.Wait(2);
        Assert.Equal(waits.Length + 2, Loads());
    }

    [Theory]
    [InlineData(6.9, false, false)]
    [InlineData(7.0, false, true)]
    [InlineData(30, true, false)]
    public void Coming_back_after_7_seconds_away_tries_an_interstitial_unless_an_ad_holds_the_pause(double away, bool stopped, bool shows)
    {
        using var rig = new AdRig();
        var n = rig.Network;
        n.InterstitialLoaded();
        // Well past the 90 second wait, so only the time away and the stop flag can decide.
        rig.Wait(200);
        // In the row with the flag up the player is away for 30 seconds, far over the limit of 7,
        // so the flag alone explains the missing ad.
        rig.Ads.StopAutoPlayAd(stopped);
        rig.Host.SetPaused(true);
        rig.Wait(away);
        rig.Host.SetPaused(false);
        Assert.Equal(shows ? 1 : 0, n.interstitialShows);
    }

    [Fact]
    public void A_rewarded_ad_answers_success_once_when_earned_and_fail_when_it_cannot_display()
    {
        using var rig = new AdRig();
        var n = rig.Network;
        var answers = new List<CallbackResult>();
        n.RewardedLoaded();
        rig.Ads.PlayRewardAD(answers.Add, RewardAdType.sea_box_open);
        n.Rewarded();
        // A repeated reward from the network must not pay twice: the callback and the complete
        // event are each expected once.
        n.Rewarded();
        n.RewardedHidden();
        Assert.Equal([CallbackResult.SUCCESS], answers);
        Assert.Equal([(AdManager.REWARD_SHOW_EVENT, "sea_box_open"), (AdManager.REWARD_COMPLETE_EVENT, "sea_box_open")], rig.Events);
        // Hiding started the next load; that one fails to display.
        Assert.Equal(1, n.rewardedLoads);
        n.RewardedLoaded();
        rig.Ads.PlayRewardAD(answers.Add, RewardAdType.shop_money);
        n.RewardedDisplayFailed();
        // The failure has already answered this request, so a reward arriving after it must add
        // nothing.
        n.Rewarded();
        Assert.Equal([CallbackResult.SUCCESS, CallbackResult.FAIL], answers);
    }

    [Fact]
    public void A_rewarded_ad_closed_early_answers_nothing_and_an_ad_asked_for_while_none_is_ready_is_counted_but_not_shown()
    {
        using var rig = new AdRig();
        var n = rig.Network;
        var answers = new List<CallbackResult>();
        n.RewardedLoaded();
        rig.Ads.PlayRewardAD(answers.Add, RewardAdType.double_collect);
        // Hidden with no reward before it, which is how an ad closed early looks to the manager.
        // The caller hears neither SUCCESS nor FAIL.
        n.RewardedHidden();
        Assert.Empty(answers);

        // Hiding started the next load; asks while it is in flight start no other, are still reported, and the late load shows nothing by itself.
        Assert.Equal(1, n.rewardedLoads);
        rig.Ads.PlayRewardAD(answers.Add, RewardAdType.sea_box_open);
        rig.Ads.PlayRewardAD(answers.Add, RewardAdType.sea_box_open);
        Assert.Equal(1, n.rewardedShows);
        Assert.Equal(1, n.rewardedLoads);
        n.RewardedLoaded();
        Assert.Equal(1, n.rewardedShows);
        Assert.Empty(answers);
        // One event for the ad that was shown and two for the asks that found none ready: the
        // event counts requests, not ads seen.
        Assert.Equal(3, rig.Events.Count(e => e.name == AdManager.REWARD_SHOW_EVENT));
        Assert.Equal((AdManager.REWARD_SHOW_EVENT, "sea_box_open"), rig.Events[^1]);
    }

    [Fact]
    public void An_answer_for_a_component_destroyed_with_its_scene_is_dropped()
    {
        using var rig = new AdRig();
        var n = rig.Network;
        var asker = new Brinecast.Engine.GameObject("asker").AddComponent<Asker>();
        n.RewardedLoaded();
        // Passed as a method of the component and not as a lambda, so the delegate's target is the
        // component whose destruction is being tested.
        rig.Ads.PlayRewardAD(asker.Answer, RewardAdType.double_collect);
        Brinecast.Engine.GameObject.Destroy(asker.GameObject);
        // A frame passes between the destruction and the reward, so the answer comes when its
        // receiver is already gone.
        rig.Host.Frames(1);
        n.Rewarded();
        Assert.Equal(0, asker.answers);
    }

    sealed class Asker : Brinecast.Engine.Component
    {
        /// <summary>
        /// An ordinary field, still readable after the component's object is destroyed.
        /// </summary>
        public int answers;
        public void Answer(CallbackResult r) => answers++;
    }
}
