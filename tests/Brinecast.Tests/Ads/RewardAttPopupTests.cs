/*
 * Checks the question that steps in when `PlayRewardAD` is called for a player who declined
 * tracking. The popup opens in place of the ad and keeps the request: closing it goes on to the
 * ad, while its settings button drops the ad, opens the settings and holds interstitials back
 * until they close. It steps in once per run. Most tests use a small rig with the popup wired by
 * hand; the last two go through the main scene and its buttons.
 */
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Scenes;
using Brinecast.Game.Services;
using Brinecast.Tests.Game;
using Xunit;

namespace Brinecast.Tests;

/// <summary>The tracking question before the run's first rewarded ad, for a player who declined tracking.</summary>
public class RewardAttPopupTests
{
    /// <summary>
    /// An `AdRig` with the question and a stand-alone settings panel attached, both closed, and one
    /// rewarded ad loaded. It owns the `AdRig` and disposes it.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public readonly AdRig Ad = new();
        public readonly RewardAttPopup Popup;
        public readonly GameObject Settings;
        /// <summary>
        /// Read through a lambda at the moment of asking, so a test can change it after the rig is
        /// built, as an object initialiser does.
        /// </summary>
        public bool declined = true;
        public readonly List<CallbackResult> answers = new();

        public Rig()
        {
            Settings = new GameObject("settings panel");
            Settings.SetActive(false);
            var go = new GameObject("question");
            Popup = go.AddComponent<RewardAttPopup>();
            Popup.ads = Ad.Ads;
            Popup.settingsPanel = Settings;
            Popup.trackingDeclined = () => declined;
            go.SetActive(false);
            Ad.Ads.rewardAttPopup = Popup;
            // Sits on the ad manager's object and not on the question's, which is switched off
            // while the question is closed.
            Ad.Ads.GameObject.AddComponent<RewardAttPopup.Watch>().popup = Popup;
            Ad.Network.RewardedLoaded();
            Ad.Host.Frames(1);
        }

        public void Ask() => Ad.Ads.PlayRewardAD(answers.Add, RewardAdType.sea_box_open);

        public int ShowEvents => Ad.Events.Count(e => e.name == AdManager.REWARD_SHOW_EVENT);

        public void Dispose() => Ad.Dispose();
    }

    /// <summary>
    /// Of the four combinations only a player who declined and has not been asked yet is held back.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, true, true)]
    public void The_question_holds_back_only_the_first_ad_of_a_player_who_declined(bool declined, bool askedBefore, bool adAtOnce)
    {
        // Tests the bare rule first; the rest of the method checks that the manager follows it.
        Assert.Equal(!adAtOnce, RewardAttPopup.ShouldAsk(declined, askedBefore));

        using var rig = new Rig { declined = declined };
        if (askedBefore)
        {
            // Declined for a moment even in the row where the player did not, since otherwise no
            // question would open and nothing would count as asked. Closing it plays the held ad,
            // so another is loaded and the row's own value put back.
            rig.declined = true;
            rig.Ask();
            rig.Popup.OnClose();
            rig.Ad.Network.RewardedLoaded();
            rig.declined = declined;
        }
        // Counted from here because the earlier question has already let one ad through in the
        // rows asked before: there the shows go from 1 to 2, elsewhere from 0.
        int shows = rig.Ad.Network.rewardedShows, events = rig.ShowEvents;
        rig.Ask();
        Assert.Equal(adAtOnce ? shows + 1 : shows, rig.Ad.Network.rewardedShows);
        Assert.Equal(adAtOnce ? events + 1 : events, rig.ShowEvents);
        Assert.Equal(!adAtOnce, rig.Popup.IsOpen);
    }

    [Fact]
    public void Closing_the_question_goes_on_to_the_ad_it_held_back_and_its_reward_reaches_the_caller()
    {
        using var rig = new Rig();
        rig.Ask();
        rig.Ask(); // a second tap while it is open opens nothing more
        Assert.Equal(0, rig.Ad.Network.rewardedShows);
        // Raised by hand, so that finding it down afterwards proves that closing the question
        // lowers it.
        rig.Ad.Ads.isStopAutoPlayAd = true;

        rig.Popup.OnClose();
        Assert.False(rig.Popup.IsOpen);
        Assert.False(rig.Ad.Ads.IsStopAutoPlayAd);
        // Two asks lead to one ad, as the second did not queue another.
        Assert.Equal(1, rig.Ad.Network.rewardedShows);
        Assert.Equal(RewardAdType.sea_box_open, rig.Ad.Ads.lastRewardAdsType);
        rig.Ad.Network.Rewarded();
        Assert.Equal([CallbackResult.SUCCESS], rig.answers);
        // The request is let go once it has been passed on, so closing again has no old callback
        // to repeat.
        Assert.Null(rig.Popup.AllowCallback);
    }

    [Fact]
    public void The_settings_button_opens_the_settings_drops_the_ad_and_no_interstitial_greets_the_return_until_they_close()
    {
        using var rig = new Rig();
        rig.Ask();
        rig.Popup.OnToSetting();
        Assert.False(rig.Popup.IsOpen);
        Assert.True(rig.Settings.ActiveSelf);
        Assert.True(rig.Ad.Ads.IsStopAutoPlayAd);
        Assert.Null(rig.Popup.AllowCallback);

        // Away and back while the settings are up: no interstitial is tried.
        rig.Ad.Network.InterstitialLoaded();
        // With an ad loaded, the interval over and 30 seconds away, an interstitial would normally
        // show; only the raised flag prevents it.
        rig.Ad.Wait(AdManager.AUTO_AD_DURATION);
        rig.Ad.Host.SetPaused(true);
        rig.Ad.Wait(30);
        rig.Ad.Host.SetPaused(false);
        rig.Ad.Host.Frames(2);
        Assert.Equal(0, rig.Ad.Network.interstitialShows);

        rig.Settings.SetActive(false);
        // The flag comes down within a frame of the panel closing, not in the call that closes it.
        rig.Ad.Host.Frames(1);
        Assert.False(rig.Ad.Ads.IsStopAutoPlayAd);
        // The ad dropped for the settings does not come back when they close, and its caller is
        // told nothing.
        Assert.Equal(0, rig.Ad.Network.rewardedShows);
        Assert.Empty(rig.answers);

        // Asked once this run: the next tap plays the ad.
        rig.Ask();
        Assert.Equal(1, rig.Ad.Network.rewardedShows);
    }

    /// <summary>The main scene with a player who declined tracking, at the ready screen with a rewarded ad loaded, asking for the box ad.</summary>
    static MainSceneHost AskInTheScene(List<CallbackResult> answers)
    {
        var s = new MainSceneHost(setup: MainSceneHost.ShippedTexts);
        var house = (HouseAdNetwork)AdManager.Instance!.network!;
        house.FillRate = 1f;
        Assert.False(TidewellScene.TrackingDeclined()); // no consent answers yet: nothing was declined
        // Replaces the scene's own check, which has just said no, so that the question will open.
        AdManager.Instance!.rewardAttPopup!.trackingDeclined = () => true;
        s.PassIntro();
        s.WaitUntil(() => house.IsRewardedAdReady(AdManager.Instance!.rewardedAdUnitIds[0]), 300, "the first rewarded load");
        AdManager.Instance!.PlayRewardAD(answers.Add, RewardAdType.sea_box_open);
        // The question stands in place of the card, although an ad is ready. The host is returned
        // still running, and the caller must dispose it.
        Assert.True(s.View.RewardAttOpen);
        Assert.False(s.View.AdCardOpen);
        return s;
    }

    [Fact]
    public void In_the_main_scene_the_settings_button_of_the_question_opens_the_settings_and_their_cross_brings_the_interstitials_back()
    {
        var answers = new List<CallbackResult>();
        using var s = AskInTheScene(answers);
        Assert.True(s.View.TryGetButtonRect(TidewellButton.RewardAttClose, 0, out _));
        s.TapButton(TidewellButton.RewardAttSettings);
        Assert.False(s.View.RewardAttOpen);
        Assert.True(s.View.SettingsOpen);
        Assert.True(AdManager.Instance!.IsStopAutoPlayAd);
        s.TapButton(TidewellButton.SettingsClose);
        // Gives the scene a frame to notice that the settings closed before the flag is read.
        s.Frames(1);
        Assert.False(AdManager.Instance!.IsStopAutoPlayAd);
        Assert.False(s.View.AdCardOpen);
        Assert.Empty(answers);
    }

    [Fact]
    public void In_the_main_scene_the_continue_button_of_the_question_opens_the_ad_card()
    {
        var answers = new List<CallbackResult>();
        using var s = AskInTheScene(answers);
        s.TapButton(TidewellButton.RewardAttContinue);
        Assert.False(s.View.RewardAttOpen);
        Assert.True(s.View.AdCardOpen && s.View.AdCardRewarded);
        // Nothing is tapped while the card counts, so the answer shows that the callback given
        // before the question survived it.
        s.WaitUntil(() => answers.Count == 1, 600, "the reward");
        Assert.Equal(CallbackResult.SUCCESS, answers[0]);
    }
}
