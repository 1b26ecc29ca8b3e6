/*
 * Plays house ads inside the whole main scene: loads and countdowns advance with the scene's
 * frames, and taps go through the view's buttons as a player's would. A test sets `FillRate`
 * first, waits for a load, asks the ad manager for an ad, then watches the card, the answers and
 * the flag that holds interstitials back. The last tests cover the banner, which moves the
 * `AdTopUI` elements down while it shows. One of them needs no scene and uses the smaller `AdRig`.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Scenes;
using Brinecast.Game.Services;
using Brinecast.Game.UI;
using Brinecast.Tests.Game;
using Xunit;

namespace Brinecast.Tests;

public class HouseAdTests
{
    /// <summary>
    /// Looked up anew at each use, so it follows the manager of the current test. It works only
    /// once a `MainSceneHost` exists, and the cast throws if the manager holds another kind of
    /// network.
    /// </summary>
    static HouseAdNetwork House => (HouseAdNetwork)AdManager.Instance!.network!;

    [Fact]
    public void A_watched_house_ad_answers_success_after_its_countdown_and_one_closed_early_answers_nothing()
    {
        using var s = new MainSceneHost();
        // At 1 the wait below can count on a load; the test with nothing filling sets 0 to make
        // loads fail.
        House.FillRate = 1f;
        s.WaitUntil(() => House.IsRewardedAdReady(AdManager.Instance!.rewardedAdUnitIds[0]), 300, "the first rewarded load");
        var answers = new List<CallbackResult>();
        AdManager.Instance!.PlayRewardAD(answers.Add, RewardAdType.double_collect);
        Assert.True(s.View.AdCardOpen && s.View.AdCardRewarded);
        // The countdown is still running after these frames, so an answer here would mean the
        // reward came early.
        s.Frames(240);
        Assert.Empty(answers);
        s.WaitUntil(() => answers.Count == 1, 200, "the countdown");
        Assert.Equal(CallbackResult.SUCCESS, answers[0]);
        s.WaitUntil(() => !s.View.AdCardOpen, 120, "the watched card to close by itself");

        s.WaitUntil(() => House.IsRewardedAdReady(AdManager.Instance!.rewardedAdUnitIds[0]), 300, "the next rewarded load");
        // The list still holds the first SUCCESS, so the final check for a single entry proves
        // that this second ad added nothing.
        AdManager.Instance!.PlayRewardAD(answers.Add, RewardAdType.double_collect);
        s.Frames(30);
        // A rewarded card can be closed while it counts, at the price of the reward; an
        // interstitial card cannot.
        s.TapButton(TidewellButton.AdClose);
        Assert.False(s.View.AdCardOpen);
        // Longer than the 440 frames within which the watched ad had to answer, so a late answer
        // would be caught.
        s.Frames(600);
        Assert.Single(answers);
    }

    [Fact]
    public void An_interstitial_card_can_be_closed_only_once_its_countdown_is_over()
    {
        using var s = new MainSceneHost();
        House.FillRate = 1f;
        var ads = AdManager.Instance!;
        s.WaitUntil(() => House.IsInterstitialReady(ads.interstitialAdUnitIds[0]), 300, "the first interstitial load");
        // An interstitial must also wait out its interval. The clock is moved directly instead of
        // running that many frames.
        s.Run.Clock.Advance(TimeSpan.FromSeconds(AdManager.AUTO_AD_DURATION));
        Assert.True(ads.PlayAutoAd(AutoAdType.collect));
        Assert.True(s.View.AdCardOpen);
        Assert.False(s.View.AdCardRewarded);
        Assert.False(s.View.TryGetButtonRect(TidewellButton.AdClose, 0, out _));
        s.WaitUntil(() => s.View.TryGetButtonRect(TidewellButton.AdClose, 0, out _), 400, "the close button");
        // The end of the countdown does not lower the flag; closing the card does.
        Assert.True(ads.IsStopAutoPlayAd);
        s.TapButton(TidewellButton.AdClose);
        Assert.False(s.View.AdCardOpen);
        Assert.False(ads.IsStopAutoPlayAd);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_foot_button_shows_the_countdown_greyed_then_says_continue_and_closes_the_card_like_the_cross(bool rewarded)
    {
        // The foot button's label is compared with the word "Continue" below, so the scene is set
        // up with `ShippedTexts`.
        using var s = new MainSceneHost(setup: MainSceneHost.ShippedTexts);
        House.FillRate = 1f;
        var ads = AdManager.Instance!;
        // Waits for both kinds, so the setup is the same whichever ad the row plays.
        s.WaitUntil(() => House.IsInterstitialReady(ads.interstitialAdUnitIds[0]) && House.IsRewardedAdReady(ads.rewardedAdUnitIds[0]), 300, "both loads");
        var answers = new List<CallbackResult>();
        if (rewarded) ads.PlayRewardAD(answers.Add, RewardAdType.shop_money);
        else
        {
            // Only the interstitial needs the clock moved; a rewarded ad plays as soon as it is
            // loaded.
            s.Run.Clock.Advance(TimeSpan.FromSeconds(AdManager.AUTO_AD_DURATION));
            Assert.True(ads.PlayAutoAd(AutoAdType.collect));
        }
        var foot = House.continueButton!;
        Assert.False(s.View.TryGetButtonRect(TidewellButton.AdContinue, 0, out _));
        Assert.Equal(Assets.GetSprite($"ui/button_{HouseAdNetwork.CONTINUE_WAIT_STYLE}"), House.continueImage!.Sprite);
        // While counting, the button shows the number and hides its label; once it wakes, the two
        // change places.
        Assert.True(House.countdownText!.GameObject.ActiveInHierarchy);
        Assert.Equal("5", House.countdownText.Text);
        Assert.False(House.continueLabel!.GameObject.ActiveSelf);
        // Clicks the component directly, because the view gives no rectangle to tap while the
        // button sleeps.
        foot.Click(); // deaf while it counts
        Assert.True(s.View.AdCardOpen);

        s.WaitUntil(() => s.View.TryGetButtonRect(TidewellButton.AdContinue, 0, out _), 400, "the foot button to wake");
        Assert.Equal(Assets.GetSprite($"ui/button_{HouseAdNetwork.CONTINUE_READY_STYLE}"), House.continueImage.Sprite);
        Assert.Equal("Continue", House.continueLabel.Text);
        Assert.True(House.continueLabel.GameObject.ActiveInHierarchy);
        Assert.False(House.countdownText.GameObject.ActiveInHierarchy);
        s.TapButton(TidewellButton.AdContinue);
        Assert.False(s.View.AdCardOpen);
        Assert.False(ads.IsStopAutoPlayAd);
        // The rewarded row holds exactly one SUCCESS, so closing by the foot button after the
        // reward does not answer again. The interstitial row passes no callback and stays empty.
        Assert.Equal(rewarded ? [CallbackResult.SUCCESS] : [], answers);
    }

    [Fact]
    public void With_nothing_filling_the_second_ask_tells_the_player_no_ad_is_ready_and_the_card_stays_shut()
    {
        using var s = new MainSceneHost();
        House.FillRate = 0f;
        var ads = AdManager.Instance!;
        // A retry count of 1 shows that the manager has seen the first load fail, so both asks
        // below meet an empty network.
        s.WaitUntil(() => ads.retryRVAttempt == 1, 300, "the first load to fail");
        var answers = new List<CallbackResult>();
        ads.PlayRewardAD(answers.Add, RewardAdType.shop_money);
        // The first ask fails silently; only the second opens the notice. Neither calls the
        // callback, so a caller cannot rely on hearing FAIL when no ad is ready.
        Assert.False(PopUpManager.Instance!.CheckActivePopUp(PopUpType.Notice));
        ads.PlayRewardAD(answers.Add, RewardAdType.shop_money);
        Assert.True(PopUpManager.Instance!.CheckActivePopUp(PopUpType.Notice));
        Assert.False(s.View.AdCardOpen);
        Assert.Empty(answers);
    }

    [Fact]
    public void The_banner_moves_the_top_of_the_screen_down_once_and_back_when_it_goes()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        // Elements made while the banner shows move a little later, so their positions are read
        // only after these frames.
        s.Frames(2);
        var ads = AdManager.Instance!;
        Assert.True(s.View.AdBannerShown);
        var shifted = new List<(AdTopUI top, Vector2 at)>();
        foreach (var top in AllTopUi(s)) shifted.Add((top, top.GetComponent<RectTransform>()!.AnchoredPosition));
        // Guards the loops below, which would pass without checking anything if the lookup found
        // no elements.
        Assert.True(shifted.Count >= 6, "the balances, the title, the gear and the side buttons move");
        // Up is positive here, so moving down by 150 subtracts from y: an element placed at -40
        // would stand at -190.
        foreach (var (top, at) in shifted) Assert.True(top.initPosition - new Vector2(0, 150) == at, $"{top.Name}: {top.initPosition} {at}");

        // Showing a banner that already shows must not add a second shift.
        ads.SetActiveBannder(true);
        foreach (var (top, at) in shifted) Assert.Equal(at, top.GetComponent<RectTransform>()!.AnchoredPosition);
        ads.SetActiveBannder(false);
        Assert.False(s.View.AdBannerShown);
        foreach (var (top, at) in shifted) Assert.Equal(at + new Vector2(0, 150), top.GetComponent<RectTransform>()!.AnchoredPosition);
        // Showing it again must lead to the same place as the first time, so repeated changes do
        // not let the elements drift.
        ads.SetActiveBannder(true);
        foreach (var (top, at) in shifted) Assert.Equal(at, top.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void An_element_made_while_the_banner_shows_moves_down_a_frame_later()
    {
        using var rig = new AdRig();
        rig.Ads.SetActiveBannder(true);
        var rt = Ui.Element(new GameObject("top").Transform, "Pill", new Vector2(0, 1), new Vector2(10, -40), new Vector2(100, 50));
        var top = rt.GameObject.AddComponent<AdTopUI>();
        // Adding the component moves nothing yet; the shift comes with the frames that follow.
        Assert.Equal(new Vector2(10, -40), rt.AnchoredPosition);
        rig.Host.Frames(2);
        Assert.Equal(new Vector2(10, -40 - top.shift), rt.AnchoredPosition);
        GameObject.Destroy(rt.GameObject);
        rig.Host.Frames(1);
        // No assertion follows: the test passes if switching the banner off and on copes with an
        // element that has been destroyed.
        rig.Ads.SetActiveBannder(false);
        rig.Ads.SetActiveBannder(true);
    }

    /// <summary>
    /// Tries seven places: five from the scene's references and the two balances by name. One that
    /// is missing or has no `AdTopUI` is skipped without an error, which is why the caller checks
    /// the count.
    /// </summary>
    static List<AdTopUI> AllTopUi(MainSceneHost s)
    {
        var found = new List<AdTopUI>();
        var r = s.Refs;
        foreach (var rt in new RectTransform?[] { r.settingsButton, r.bookButton, r.skillShopButton, r.mapListButton, r.mapTitle?.GetComponent<RectTransform>() })
            if (rt?.GetComponent<AdTopUI>() is { } t) found.Add(t);
        foreach (var name in new[] { "Coins", "Diamonds" })
            if (GameObject.Find(name)?.GetComponent<AdTopUI>() is { } t) found.Add(t);
        return found;
    }
}
