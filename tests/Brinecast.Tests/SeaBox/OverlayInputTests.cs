/*
 * Plays the main scene with a box, the skill fish screen or an ad card on top of the ready phase,
 * and checks that presses meant for the top screen do not cast. Show puts a screen up, Do makes
 * one press, and Showing tells whether the screen is still there. Casts are compared with a count
 * taken before the press, while GaugeArmed shows that the ready phase is still running beneath.
 * PassIntro has to come first, since it brings the scene to that phase.
 */
using Brinecast.Engine;
using Brinecast.Game.SeaBox;
using Brinecast.Tests.Game;

namespace Brinecast.Tests.SeaBox;

/// <summary>The box screen and the skill fish screen lie over the ready screen: what the player presses there never casts.</summary>
public class OverlayInputTests
{
    public enum Over { ClosedBox, OpenBox, SkillFish }

    public enum Press { Space, TapInTheMiddle }

    static void Show(MainSceneHost s, Over over)
    {
        var boxes = s.Refs.seaBoxes!;
        switch (over)
        {
            case Over.ClosedBox:
                boxes.open.ActiveBox();
                break;
            case Over.OpenBox:
                boxes.open.ActiveBox();
                // The first click opens the box and leaves it on the screen, which is what sets
                // this case apart from ClosedBox.
                boxes.open.OnClick();
                break;
            case Over.SkillFish:
                s.Refs.skillFish!.control.GameObject.SetActive(true);
                break;
        }
        // Frames run here so that the screen is in place before the press comes.
        s.Frames(2);
    }

    static bool Showing(MainSceneHost s, Over over) =>
        over == Over.SkillFish ? s.Refs.skillFish!.control.GameObject.ActiveInHierarchy : s.Refs.seaBoxes!.open.IsShowing;

    static void Do(MainSceneHost s, Press press)
    {
        if (press == Press.Space)
        {
            s.Host.Script.PressKey(Key.Space);
            s.Frames(1);
        }
        else s.Host.Tap(MainSceneHost.Middle);
        // The extra frames give a wrongly started cast time to show in the count before the caller
        // looks.
        s.Frames(3);
    }

    [Theory]
    [InlineData(Over.ClosedBox, Press.Space)]
    [InlineData(Over.ClosedBox, Press.TapInTheMiddle)]
    [InlineData(Over.OpenBox, Press.Space)]
    [InlineData(Over.OpenBox, Press.TapInTheMiddle)]
    [InlineData(Over.SkillFish, Press.Space)]
    [InlineData(Over.SkillFish, Press.TapInTheMiddle)]
    public void A_press_on_a_screen_over_the_ready_screen_never_casts_and_the_next_one_after_it_closes_does(Over over, Press press)
    {
        using var s = new MainSceneHost(seed: 41);
        s.PassIntro();
        Show(s, over);
        // Counted after the screen is up, so the later checks measure the presses alone.
        int casts = s.View.Casts;
        var open = s.Refs.seaBoxes!.open;
        bool wasOpen = open.isOpen;

        Do(s, press);
        Assert.Equal(casts, s.View.Casts);
        Assert.True(s.View.GaugeArmed, "the ready phase goes on under the screen");
        if (over == Over.ClosedBox) Assert.True(open.isOpen, "the press opened the box");
        if (over == Over.OpenBox) Assert.False(open.IsShowing, "the press closed the box");
        // Neither kind of press closes the skill fish screen, so the test closes it itself further
        // down through OnClose.
        if (over == Over.SkillFish) Assert.True(Showing(s, over));

        if (over == Over.ClosedBox)
        {
            // The second press closes it: still no cast.
            Do(s, press);
            Assert.False(open.IsShowing);
            Assert.Equal(casts, s.View.Casts);
            Assert.True(s.View.GaugeArmed);
        }
        if (over == Over.SkillFish) s.Refs.skillFish!.control.OnClose();
        Assert.False(Showing(s, over));
        // This matters where the box was open when the press came: closing must clear isOpen as
        // well as hide the screen.
        Assert.False(wasOpen && open.isOpen);

        s.Frames(2);
        // The same kind of press must now cast, which proves that the earlier ones were held back
        // by the screen and not simply lost.
        Do(s, press);
        s.WaitUntil(() => s.View.Casts == casts + 1, 120, "a cast once the screen is gone");
    }

    [Fact]
    public void Space_during_the_ad_for_one_more_opening_leaves_the_box_up_for_the_ads_reward()
    {
        using var s = new MainSceneHost(seed: 42);
        s.PassIntro();
        var open = s.Refs.seaBoxes!.open;
        Show(s, Over.OpenBox);
        // FillNow hands the network its rewarded and interstitial ads directly, so the test does
        // not depend on a load before it asks for one.
        var ads = Brinecast.Game.Services.AdManager.Instance!;
        ((Brinecast.Game.Services.HouseAdNetwork)ads.network!).FillNow(ads.rewardedAdUnitIds[0], ads.interstitialAdUnitIds[0]);
        open.OnClickAds();
        s.WaitUntil(() => s.View.AdCardOpen, 600, "the ad card");
        // Without the card this press would close the open box, as the cases above show. Here the
        // box must stay, because the ad's reward opens it once more.
        Do(s, Press.Space);
        Assert.True(open.IsShowing);
        Assert.True(open.isOpen);
        Assert.True(s.View.GaugeArmed);
    }

    [Fact]
    public void Space_under_an_ad_card_over_the_ready_screen_never_casts()
    {
        using var s = new MainSceneHost(seed: 43);
        s.PassIntro();
        var ads = Brinecast.Game.Services.AdManager.Instance!;
        ((Brinecast.Game.Services.HouseAdNetwork)ads.network!).FillNow(ads.rewardedAdUnitIds[0], ads.interstitialAdUnitIds[0]);
        // The callback does nothing because the test is about the card being up, not about its
        // reward.
        ads.PlayRewardAD(_ => { }, Brinecast.Game.Services.RewardAdType.double_collect);
        s.Frames(2);
        Assert.True(s.View.AdCardOpen);
        Assert.True(ads.IsShowing);
        int casts = s.View.Casts;
        Do(s, Press.Space);
        Assert.Equal(casts, s.View.Casts);
        Assert.True(s.View.AdCardOpen, "the space bar does not close the card");
    }
}
