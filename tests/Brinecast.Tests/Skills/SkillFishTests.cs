/*
 * Checks the bonus skill draw and the fever count that leads to it, first through the static draw
 * alone and then on a live main scene. The scene tests pass the intro, work the controls by direct
 * calls or by a tap, and read the outcome from the pull event, the buttons' visibility and the
 * counters. The ads used live in UserData.Instance and the fever count in a static field, so both
 * are reached without going through the scene's controls.
 */
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Skills;
using Brinecast.Tests.Game;

namespace Brinecast.Tests.Skills;

public class SkillFishTests
{
    [Fact]
    public void The_second_pull_never_repeats_the_first_skill()
    {
        using var host = new TestHost(seed: 4);
        // The proof is by volume: if the first skill could still come up one time in six, 300
        // draws would miss it with odds of (5/6)^300, which is practically nil.
        for (int first = 1; first <= 6; first++)
            for (int i = 0; i < 300; i++)
            {
                int k = SkillFishControl.DrawSkill(first);
                Assert.InRange(k, 1, 6);
                Assert.NotEqual(first, k);
            }
    }

    [Theory]
    [InlineData(5, false, 5)] // no ads left today: straight to the end
    [InlineData(4, true, 5)]
    [InlineData(0, true, 1)]
    public void The_first_pull_offers_an_ad_while_todays_pulls_last_and_a_whole_ad_pulls_once_more(int used, bool offered, int usedAfter)
    {
        using var s = new MainSceneHost(seed: 9);
        s.PassIntro();
        UserData.Instance.UserAdData.ShowSkillFishCount = used;
        var parts = s.Refs.skillFish!;
        var control = parts.control;
        var pulls = new List<int>();
        // Subscribed before the object is activated, so that no pull can go uncounted.
        control.OnPullEvent += pulls.Add;
        control.GameObject.SetActive(true);
        Assert.True(parts.fishButton.GameObject.ActiveSelf);
        Assert.False(parts.adsButton.GameObject.ActiveSelf);
        control.OnClickFish();
        control.OnClickFish(); // the free pull is one
        Assert.Single(pulls);
        Assert.True(s.Skills().IsSkillActive(pulls[0]));
        Assert.Equal(offered, parts.adsButton.GameObject.ActiveSelf);
        Assert.True(parts.collectButton.GameObject.ActiveSelf);
        if (offered)
        {
            var label = parts.adsButton.Transform.Find("Label")!.GameObject.GetComponent<Label>()!;
            // The label counts what is left, not what is used: 4 used reads "(1/5)", 0 used reads
            // "(5/5)".
            Assert.EndsWith($"({5 - used}/5)", label.Text);
            control.OnClickAdCallback(CallbackResult.FAIL);
            Assert.Single(pulls);
            control.OnClickAdCallback(CallbackResult.SUCCESS);
            Assert.Equal(2, pulls.Count);
            Assert.NotEqual(pulls[0], pulls[1]);
            Assert.False(parts.adsButton.GameObject.ActiveSelf);
        }
        // A failed ad must not be charged: after one FAIL and one SUCCESS, 0 used has become 1,
        // not 2.
        Assert.Equal(usedAfter, UserData.Instance.UserAdData.ShowSkillFishCount);
        control.OnClose();
        Assert.False(control.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_fever_is_ready_at_the_sixth_throw_keeps_still_after_and_resets_to_six_left()
    {
        using var s = new MainSceneHost(seed: 10);
        s.PassIntro();
        var fever = s.Refs.skillFish!.fever;
        var left = fever.feverIcon!.leftCountText!;
        for (int i = 1; i <= 5; i++)
        {
            fever.AddFeverCount(10f);
            Assert.False(fever.IsReady);
            Assert.Equal((6 - i).ToString(), left.Text);
        }
        fever.AddFeverCount(10f);
        Assert.True(fever.IsReady);
        Assert.All(fever.readyObjects, o => Assert.True(o.ActiveSelf));
        Assert.All(fever.feverIcon.gageImages, o => Assert.True(o.ActiveSelf));
        // A seventh throw must change nothing: the count stays at 6 and the text at "0", not "-1".
        fever.AddFeverCount(10f);
        Assert.Equal(6, FeverControl.nowFeverCount);
        Assert.Equal("0", left.Text);
        fever.SetNormal();
        Assert.Equal("6", left.Text);
        Assert.All(fever.feverIcon.gageImages, o => Assert.False(o.ActiveSelf));
        Assert.All(fever.readyObjects, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void Casts_fill_the_fever_and_its_ready_button_opens_the_skill_fish_and_starts_counting_again()
    {
        using var s = new MainSceneHost(seed: 12);
        s.PassIntro();
        var parts = s.Refs.skillFish!;
        // Each round is a whole cast, caught and collected, so six rounds give the six counts that
        // make the fever ready.
        for (int i = 0; i < 6; i++) s.ToNextReady();
        Assert.True(parts.fever.IsReady);
        s.Host.Tap(parts.feverButton.GetScreenRect().Center);
        Assert.True(parts.control.GameObject.ActiveSelf);
        Assert.Equal(0, FeverControl.nowFeverCount);
    }
}
