/*
 * Switches bait skills on and checks the numbers they change in the cast, the hold, the bait and
 * the gauge, and when those numbers go back. Kinds lists one changed value per skill and Read
 * fetches it from the scene by name. Other tests cover skills that overlap, upgrades bought while
 * a skill is on, boss mode, and the chance roll at each ready phase. Most run the whole main
 * scene; the listener order and the roll itself use a bare TestHost with hand-made objects.
 * Upgrade and skill levels live in the static UserData, so they are raised after the host exists.
 */
using Brinecast.Engine;
using Brinecast.Game.Boss;
using Brinecast.Game.Casting;
using Brinecast.Game.Data;
using Brinecast.Game.Skills;
using Brinecast.Game.Upgrades;
using Brinecast.Tests.Game;

namespace Brinecast.Tests.Skills;

/// <summary>What each bait skill changes while it is on, and that the next ready phase gives it all back.</summary>
public class BaitSkillTests
{
    /// <summary>A skill, what it changes, its value with a cast of 120 m and a hold of 5, and its value while on.</summary>
    public static TheoryData<string, string, float, float> Kinds => new()
    {
        { "deeperCast", "swingMeter", 120f, 130f },
        { "deepDive", "swingMeter", 120f, 145f },
        { "doublePrice", "addRatio", BaitMoneyContainer.NO_PRICE_RATIO, 2f },
        { "biggerBait", "scale", 1f, 2.5f },
        { "slowerGauge", "sliderSpeed", SwingControl.DEFAULT_SLIDER_SPEED, SwingControl.DEFAULT_SLIDER_SPEED * 0.5f },
        { "doubleHold", "maxFish", 5f, 10f },
    };

    /// <summary>
    /// Turns a name from Kinds into the live value, read anew at each call. An unknown name throws,
    /// so a misspelt row fails instead of comparing the wrong value.
    /// </summary>
    static float Read(MainSceneHost s, string what) => what switch
    {
        "swingMeter" => s.Swing.swingMeter,
        "addRatio" => s.Hold.BaitMoneyContainer!.addRatio,
        "scale" => s.Bait.Transform.LocalScale.X,
        "sliderSpeed" => s.Swing.sliderSpeed,
        "maxFish" => s.Hold.MaxFish,
        _ => throw new ArgumentException(what),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_skill_changes_its_part_while_on_and_the_next_ready_phase_gives_it_back(string key, string what, float plain, float on)
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        // The cast-length upgrade at 120 m and the hold at 5 fish.
        SkillScene.RaiseUpgrade(UpgradeType.Swing, 23);
        SkillScene.RaiseUpgrade(UpgradeType.FishCount, 3);
        // Checked before the skill is given, so the same number after the next ready phase proves
        // a return and not a value that never moved.
        Assert.Equal(plain, Read(s, what), 3);

        s.Give(key);
        Assert.True(s.Skill(key).IsActive);
        Assert.Equal(on, Read(s, what), 3);

        s.ToNextReady();
        Assert.False(s.Skill(key).IsActive);
        Assert.Equal(plain, Read(s, what), 3);
    }

    [Fact]
    public void With_both_deeper_casts_on_the_deeper_one_holds_whichever_came_last()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        SkillScene.RaiseUpgrade(UpgradeType.Swing, 23);
        s.Give("deepDive");
        s.Give("deeperCast");
        // The smaller skill comes last here. The length must stay at the deeper 145, neither
        // falling to 130 nor adding up to 155.
        Assert.Equal(145f, s.Swing.swingMeter, 3);
    }

    [Fact]
    public void A_hold_bought_while_the_double_hold_is_on_stays_doubled_in_the_scene()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        SkillScene.RaiseUpgrade(UpgradeType.FishCount, 3);
        s.Give("doubleHold");
        Assert.Equal(10, s.Hold.MaxFish);
        // Level 4 holds 6: the upgrade centre sets 6 and the skill, listening after it, doubles that.
        UserData.Instance.UserUpgradeData.ForeceUpgrade(UpgradeType.FishCount);
        Assert.Equal(12, s.Hold.MaxFish);
    }

    /// <summary>
    /// Both listeners react to the same upgrade, so the later one decides. With the centre first,
    /// it sets 6 and the skill doubles that to 12; with the skill first, the centre overwrites its
    /// result with a plain 6.
    /// </summary>
    [Theory]
    [InlineData(false, 12)]
    [InlineData(true, 6)]
    public void Which_hold_a_bought_level_leaves_depends_on_whether_the_skill_listens_after_the_upgrade_centre(bool skillFirst, int expected)
    {
        using var host = new TestHost();
        SkillScene.RaiseUpgrade(UpgradeType.FishCount, 3);
        var holdObj = new GameObject("Bait");
        var hold = holdObj.AddComponent<BaitContainer>();
        var root = new GameObject("Order");
        // The parent is off while the two components are made, so they wake only at
        // SetActive(true), with their fields already set and in the order in which they were
        // added.
        root.SetActive(false);
        TweenBaitSkill? skill = null;
        for (int i = 0; i < 2; i++)
        {
            // With skillFirst the skill is made in round 0 and the centre in round 1; without it
            // the other way round. Either way each is made exactly once, so skill is never null
            // after the loop.
            if ((i == 0) == skillFirst)
            {
                skill = new GameObject("Double Hold", root.Transform).AddComponent<TweenBaitSkill>();
                skill.skillData.skillIndex = 6;
                skill.baitContainer = hold;
                skill.fishRatio = 2;
            }
            else new GameObject("Upgrade Center", root.Transform).AddComponent<UpgradeCenter>().baitContainer = hold;
        }
        root.SetActive(true);
        skill!.ActiveSkill();
        Assert.Equal(10, hold.MaxFish);

        UserData.Instance.UserUpgradeData.ForeceUpgrade(UpgradeType.FishCount);

        Assert.Equal(expected, hold.MaxFish);
    }

    [Fact]
    public void Boss_mode_starting_ends_every_skill()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        foreach (var skill in s.Skills().SkillBases) s.Skills().GiveSkill(skill.SkillData.SkillIndex);
        Assert.All(s.Skills().SkillBases, b => Assert.True(b.IsActive));
        int ended = 0;
        // Subscribed after every skill is on, so the count covers only what boss mode causes: one
        // event for the whole set, not one per skill.
        s.Skills().OnDisableSkillEvent += () => ended++;

        BossModeControl.SetBossMode(true);

        Assert.Equal(1, ended);
        Assert.All(s.Skills().SkillBases, b => Assert.False(b.IsActive, b.SkillData.SkillName));
        // Boss mode is set through a static call, so the test turns it off again when it is done.
        BossModeControl.SetBossMode(false);
    }

    [Fact]
    public void A_skill_follows_the_players_level_of_it()
    {
        using var s = new MainSceneHost(skillChance: 0);
        s.PassIntro();
        var lightning = s.Skill("lightning");
        Assert.Equal(0, lightning.SkillData.TriggerChance);
        // The shipped level table again, and the level raised: the chance is that level's value.
        var table = SkillUpgradeData.Instance;
        UserData.Instance.UserSkillData.SetSkillLevel(lightning.SkillData.SkillIndex, 40);
        // The expected chance is looked up in the table, not written as a number, so rebalancing
        // the levels does not break the test.
        Assert.Equal(table.GetUpgradeData(lightning.SkillData.SkillIndex, 40)!.Value, lightning.SkillData.TriggerChance);
        // Another skill's level leaves it alone.
        UserData.Instance.UserSkillData.SetSkillLevel(s.Skill("magnet").SkillData.SkillIndex, 2);
        Assert.Equal(table.GetUpgradeData(lightning.SkillData.SkillIndex, 40)!.Value, lightning.SkillData.TriggerChance);
    }

    /// <summary>
    /// At 100 every roll wins and at 0 none does, so the result does not depend on the seed. The 9
    /// is the number of skills in the scene and has to change when a skill is added.
    /// </summary>
    [Theory]
    [InlineData(100, 9)]
    [InlineData(0, 0)]
    public void At_each_ready_phase_every_skill_rolls_its_chance_once_for_the_coming_cast(int chance, int expectedOn)
    {
        using var s = new MainSceneHost(skillChance: chance);
        s.PassIntro();
        var skills = s.Skills().SkillBases;
        Assert.Equal(expectedOn, skills.Count(b => b.IsActive));
        // Already on before the cast: the gauge of this cast runs slow, and the bubble lists the skills.
        Assert.Equal(chance == 100 ? SwingControl.DEFAULT_SLIDER_SPEED * 0.5f : SwingControl.DEFAULT_SLIDER_SPEED, s.Swing.sliderSpeed, 3);
        var bubble = s.Bubble();
        Assert.Equal(expectedOn, bubble.ShownCount);

        s.ToNextReady();
        Assert.Equal(expectedOn, skills.Count(b => b.IsActive));
        // One lightning strike routine, not one per ready phase.
        Assert.Equal(chance == 100 ? 1 : 0, s.Skill<ThunderSkill>("lightning").RoutineCount);
    }

    [Fact]
    public void A_roll_draws_below_the_chance_so_a_seeded_run_repeats_its_skills()
    {
        // Each call makes its own host from the seed and disposes it on return, so the second run
        // starts its random numbers afresh. The result is one character per roll, which compares
        // the order of wins and not just their count.
        static string Rolled(int seed)
        {
            using var host = new TestHost(seed: seed);
            var go = new GameObject("Skill");
            var skill = go.AddComponent<MagnetSkill>();
            skill.skillData.triggerChance = 30;
            return string.Concat(Enumerable.Range(0, 200).Select(_ => skill.CalculateSkill() ? '1' : '0'));
        }
        string rolls = Rolled(5);
        Assert.Equal(rolls, Rolled(5));
        int won = rolls.Count(c => c == '1');
        // A chance of 30 in 200 rolls gives about 60 wins; the range allows 20 to either side,
        // roughly three standard deviations.
        Assert.InRange(won, 40, 80);
    }

    [Fact]
    public void The_developers_skills_are_on_at_every_ready_phase_after_the_roll()
    {
        using var s = new MainSceneHost(skillChance: 0);
        // The host has already built its scene by now, so the scene is loaded again with this
        // state in place. The chance of 0 leaves these two skills as the only ones that can be on.
        s.Run.SetState(new EveryCastSkills(new[] { 2, 7 }));
        s.Run.Scenes.LoadScene(Brinecast.Game.Scenes.TidewellScene.NAME);
        s.Frames(2);
        s.PassIntro();
        // The second round shows that the skills come back at the next ready phase, and that
        // lightning still has one routine instead of one more per phase.
        for (int round = 0; round < 2; round++)
        {
            Assert.Equal(new[] { "magnet", "lightning" }, s.Skills().SkillBases.Where(b => b.IsActive).Select(b => b.SkillData.SkillName));
            Assert.Equal(1, s.Skill<ThunderSkill>("lightning").RoutineCount);
            s.ToNextReady();
        }
    }
}
