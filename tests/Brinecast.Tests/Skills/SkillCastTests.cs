using Brinecast.Engine;
using Brinecast.Game;
using Brinecast.Game.Scenes;
using Brinecast.Tests.Game;
using Xunit.Abstractions;

namespace Brinecast.Tests.Skills;

/// <summary>The whole game with its own sea: one cast with every skill on against the same cast without.</summary>
public class SkillCastTests(ITestOutputHelper output)
{
    /// <summary>The game as shipped, except that no skill is drawn at a ready phase: only what a test gives is on.</summary>
    sealed class NoLuckGame : IGame
    {
        readonly BrinecastGame game = new();

        public string FirstScene => game.FirstScene;

        public void Setup(RunContext run)
        {
            TutorialSeen.MarkAll(run);
            game.Setup(run);
            SeaFixture.InstallSkillChance(run, 0);
        }
    }

    sealed record Cast(int Hooked, uint Coins, bool AllOffAtNextReady);

    static Cast CastOnce(bool everySkill)
    {
        using var host = new TestHost(new NoLuckGame(), seed: 11);
        host.Frames(2);
        var view = host.Run.FindState<TidewellView>()!;
        host.Tap(MainSceneHost.Middle);
        host.WaitUntil(() => view.GaugeArmed, 240, "the gauge to arm");
        var skills = view.Refs.baitSkillControl!;
        if (everySkill)
            foreach (var skill in skills.SkillBases) skills.GiveSkill(skill.SkillData.SkillIndex);

        var swing = view.Refs.swingControl!;
        swing.StopAllRoutines();
        swing.swingCurveValue = 0.9f;
        host.Tap(MainSceneHost.Middle);
        host.WaitUntil(() => view.CollectShowing, 6000, "the collect button");
        int hooked = view.FishHooked;
        // The sale is counted up on the panel; the coins are the balance once it is paid.
        host.Frames(240);
        uint coins = view.Coins;
        Assert.True(view.TryGetButtonRect(TidewellButton.Collect, 0, out var collect));
        host.Tap(collect.Center);
        host.WaitUntil(() => view.GaugeArmed, 240, "the next ready phase");
        bool allOff = skills.SkillBases.All(b => !b.IsActive);
        Assert.Empty(host.Errors);
        return new Cast(hooked, coins, allOff);
    }

    [Fact]
    public void The_same_cast_with_every_skill_on_hooks_more_and_sells_for_more_and_the_skills_end_with_it()
    {
        var plain = CastOnce(everySkill: false);
        var skilled = CastOnce(everySkill: true);
        output.WriteLine($"without skills: {plain.Hooked} fish, {plain.Coins} coins; with every skill: {skilled.Hooked} fish, {skilled.Coins} coins");

        Assert.True(plain.Hooked > 0, "the plain cast hooked nothing");
        Assert.True(skilled.Hooked > plain.Hooked, $"{skilled.Hooked} fish with every skill, {plain.Hooked} without");
        Assert.True(skilled.Coins > plain.Coins, $"{skilled.Coins} coins with every skill, {plain.Coins} without");
        Assert.True(skilled.AllOffAtNextReady, "a skill was still on at the next ready phase");
        Assert.True(plain.AllOffAtNextReady);
    }

    [Fact]
    public void A_rise_with_every_skill_on_allocates_nothing_a_frame()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        foreach (var skill in s.Skills().SkillBases) s.Skills().GiveSkill(skill.SkillData.SkillIndex);
        s.Swing.swingMeter = 180;
        s.CastAtGauge(1f);
        s.WaitUntil(() => s.Bait.IsActive, 300, "the bait to rise");
        // The hold takes nothing, so the frames measured are the skills' own work: pulls, strikes, lines, marks, the bubble.
        s.Hold.MaxFish = 0;
        s.Frames(120);
        long bytes = Allocations.Steady(() => s.Frames(180));
        Assert.True(s.Bait.IsActive, "the bait came home during the measure");
        Assert.True(s.Skill<Brinecast.Game.Skills.ThunderSkill>("lightning").checkIndex.Count > 0, "no strike during the measure");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_rise_that_hooks_fish_allocates_nothing_in_total()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        foreach (var skill in s.Skills().SkillBases) s.Skills().GiveSkill(skill.SkillData.SkillIndex);
        s.Swing.swingMeter = 1000;
        s.CastAtGauge(1f);
        s.WaitUntil(() => s.Bait.IsActive, 600, "the bait to rise");
        // A slow climb through every chunk with room for every fish: hooks, floating prices, dashes, chunks placing
        // fish, chains, strikes and marks all happen inside the measured frames.
        s.Bait.ReturnSpeed = 2.5f;
        s.Hold.MaxFish = 100000;
        s.Frames(60);
        // The least of three windows of 600 frames, each hooking fish: what every hook, dash or strike costs shows
        // in all of them (the benchmark's rise counts every byte of a whole window).
        int fewestHooked = int.MaxValue;
        long bytes = Allocations.Steady(() =>
        {
            int hookedBefore = s.Hold.FishList.Count;
            s.Frames(600);
            fewestHooked = Math.Min(fewestHooked, s.Hold.FishList.Count - hookedBefore);
        }, rounds: 3);
        Assert.True(s.Bait.IsActive, "the bait came home during the measure");
        Assert.True(fewestHooked > 0, $"a measured window hooked only {fewestHooked} fish");
        Assert.Equal(0, bytes);
    }
}
