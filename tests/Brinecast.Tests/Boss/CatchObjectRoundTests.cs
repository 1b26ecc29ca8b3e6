/*
 * Checks how a boss round is scored, how it changes the bait and puts it back, and how the boss
 * hands out what it throws. Most tests open the main scene at the first boss level through
 * BossSceneHost, whose StartRound casts, meets the boss and gets the tutorial out of the way, so
 * it has to come before any hooking. Items and trash are then hooked by calling the fish directly,
 * which makes the score independent of steering. A round reaches its judging when the bait
 * returns, either pulled out by ReturnAndJudge or sent home by a full hold. The pool test needs no
 * round and builds a bare boss.
 */
using Brinecast.Engine;
using Brinecast.Game.Boss;
using Brinecast.Game.Sea;

namespace Brinecast.Tests.Boss;

/// <summary>The catch-object round: judging, the goal row, the bait's capacity and speed, the boss's pools.</summary>
public class CatchObjectRoundTests
{
    /// <summary>
    /// The goal is five items and the hold has six places. "tiiiii" still wins, with one trash and
    /// five items filling all six, while "iitiit" fills them with only four items and loses.
    /// </summary>
    [Theory]
    [InlineData("iiiii", true)]
    [InlineData("iiii", false)]
    [InlineData("iitiit", false)]
    [InlineData("tiiiii", true)]
    [InlineData("itiiii", true)]
    public void The_round_is_won_with_the_goal_of_items_whatever_the_trash(string hooks, bool won)
    {
        using var b = new BossSceneHost(BossSceneHost.BOSS_LEVELS[0]);
        int wins = 0, losses = 0;
        // Both handlers are attached before the round starts, so an event fired at any point of it
        // is counted.
        b.Round.OnRoutineSuccessEvent += () => wins++;
        b.Round.OnRoutineFailEvent += () => losses++;
        b.StartRound();

        b.HookInOrder(hooks);
        b.ReturnAndJudge();

        Assert.Equal(won, b.Round.IsClearShowing);
        Assert.Equal(won ? 0 : 1, losses);
        // A won round stops at the clear screen and is still running there, so the success event
        // has not fired yet; a loss ends the round at once and fires its event.
        Assert.Equal(0, wins);
        Assert.Equal(won, b.Round.IsRunning);
    }

    [Fact]
    public void Trash_takes_a_place_on_the_bait_so_two_trash_leave_room_for_only_four_items()
    {
        using var b = new BossSceneHost(BossSceneHost.BOSS_LEVELS[0]);
        b.StartRound();
        // The Sea's boss throws six items: the bait holds six objects, one more than the goal.
        Assert.Equal(6, b.S.Hold.MaxFish);

        b.HookInOrder("ttiiii");
        // The hold is full: the next item is not taken.
        b.Boss.boss.ThrowCatchObject();
        // Hooked objects stay in the pool, so the filter on IsCathced is what singles out the one
        // just thrown.
        var extra = b.Round.catchObjectFishes.First(f => f.GameObject.ActiveSelf && !f.IsCathced);
        extra.CatchedBait(b.S.Hold);
        Assert.False(extra.IsCathced);
        // Six objects are on the bait, but the counter takes in only the four items.
        Assert.Equal(4, b.Boss.counter.NowCatchCount);
        // Nothing pulls the bait out here: the full hold alone must bring the round to its
        // judging.
        b.S.WaitUntil(() => !b.Round.IsRunning, 400, "the round to be judged");
        Assert.False(b.Round.IsClearShowing);
    }

    [Fact]
    public void A_full_hold_sends_the_bait_home_early_and_the_round_is_judged_two_seconds_after_that_return()
    {
        using var b = new BossSceneHost(BossSceneHost.BOSS_LEVELS[0]);
        b.StartRound();
        bool returned = false;
        b.S.Bait.OnReturnBaitEvent += () => returned = true;

        // Seven throws for six places: the last one meets a full hold, and Hook does not check
        // whether it was taken.
        b.HookInOrder("iiiiiii");
        b.S.WaitUntil(() => returned, 60, "the bait to turn home");
        // 2 s at 60 frames a second: not judged a little before, judged just after.
        b.S.Frames(115);
        Assert.False(b.Round.IsClearShowing);
        // 115 frames are about 1.92 s and these six make 121, about 2.02 s, so the two-second mark
        // falls between the two checks.
        b.S.Frames(6);
        Assert.True(b.Round.IsClearShowing);
    }

    [Fact]
    public void A_second_round_after_a_loss_is_like_the_first_and_each_restores_the_bait()
    {
        using var b = new BossSceneHost(BossSceneHost.BOSS_LEVELS[0]);
        b.S.PassIntro();
        // Read before the first round, because a running round replaces both the capacity and the
        // speed with the boss's own values.
        int maxFish = b.S.Hold.MaxFish;
        float speed = b.S.Bait.returnSpeed;
        int tutorialEnds = 0;
        b.Boss.tutorial.OnEndEvent += () => tutorialEnds++;
        var info = b.Round.catchBossInfoObject!;

        for (int round = 1; round <= 2; round++)
        {
            b.StartRound();
            Assert.Equal(round, tutorialEnds);
            Assert.Equal(info.CatchObjectY.Length, b.S.Hold.MaxFish);
            Assert.Equal(info.ReturnSpeed, b.S.Bait.returnSpeed);
            // The tutorial's item touched again does nothing more.
            b.Boss.tutorial.tutorialFish!.CatchedBait(b.S.Hold);
            Assert.Equal(round, tutorialEnds);
            Assert.Equal("0/5", b.Boss.ui.countText!.Text);

            // Two items of five, so the round is lost and the scene goes back to the ready phase
            // without a clear screen to tap.
            b.HookInOrder("iti");
            b.ReturnAndJudge();

            Assert.False(b.Round.IsRunning);
            Assert.Equal(maxFish, b.S.Hold.MaxFish);
            Assert.Equal(speed, b.S.Bait.returnSpeed);
            Assert.False(b.Boss.boss.IsInit);
            Assert.False(b.Boss.boss.GameObject.ActiveSelf);
            // The next StartRound casts straight away, which needs the gauge armed again.
            b.S.WaitUntil(() => b.S.View.GaugeArmed, 120, "the ready phase after the round");
        }
        Assert.Equal(2, b.S.View.BossRoundsLost);
        Assert.Equal(2, b.S.View.BossRoundsStarted);
    }

    [Fact]
    public void The_goal_row_fills_in_the_order_of_hooking_items_lit_and_trash_marked()
    {
        using var b = new BossSceneHost(BossSceneHost.BOSS_LEVELS[0]);
        b.StartRound();
        var row = b.Boss.ui.CatchBossGoalUI!;

        // Each hook takes the next place whatever it is: place 0 lit, 1 marked as missed, 2 lit, 3
        // untouched. The text counts items only, hence 2/5.
        b.HookInOrder("iti");

        Assert.True(row.IsLit(0));
        Assert.False(row.IsMissed(0));
        Assert.False(row.IsLit(1));
        Assert.True(row.IsMissed(1));
        Assert.True(row.IsLit(2));
        Assert.False(row.IsLit(3));
        Assert.False(row.IsMissed(3));
        Assert.Equal(CatchBossGoalUI.NONE_COLOR, row.objectImages[3].Color);
        Assert.Equal("2/5", b.Boss.ui.countText!.Text);
    }

    /// <summary>
    /// With all three in the water the turn moves on before it picks, giving 1, 2, 0, 1. With
    /// object 1 out of the water it is picked each time, since Pool does not activate what it
    /// returns.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true, true }, new[] { 1, 2, 0, 1 })]
    [InlineData(new[] { true, false, true }, new[] { 1, 1, 1, 1 })]
    public void A_pool_hands_out_its_first_object_not_in_the_water_and_otherwise_goes_round(bool[] active, int[] picks)
    {
        using var host = new TestHost();
        var boss = new GameObject("Boss").AddComponent<CatchBoss>();
        var pool = new Fish[active.Length];
        for (int i = 0; i < pool.Length; i++)
        {
            pool[i] = new GameObject($"Object {i}").AddComponent<TrashObjectFish>();
            pool[i].GameObject.SetActive(active[i]);
        }
        foreach (int expected in picks) Assert.Same(pool[expected], boss.Pool(pool));
    }

    [Fact]
    public void The_boss_throws_each_object_once_it_rises_past_its_height_and_at_most_one_of_each_a_frame()
    {
        using var b = new BossSceneHost(BossSceneHost.BOSS_LEVELS[0]);
        b.StartRound();
        var boss = b.Boss.boss;
        var info = b.Round.catchBossInfoObject!;
        // The bait passes its objects by, so the hold never fills and ends the rise early.
        b.S.Bait.collider!.Enabled = false;
        int items = 0;
        // The rise normally ends the loop when the bait goes inactive; 6000 frames, 100 s at 60 a
        // second, only keep a stuck rise from hanging the test.
        for (int frame = 0; frame < 6000 && b.S.Bait.IsActive; frame++)
        {
            int before = boss.nowIndex;
            b.S.Frames(1);
            // nowIndex is the index of the next height to pass, so its old value names the object
            // thrown in this frame.
            Assert.InRange(boss.nowIndex - before, 0, 1);
            if (boss.nowIndex > before)
            {
                // Thrown the frame the boss is above the height, and it lands above the bait.
                Assert.True(boss.Transform.Position.Y > info.CatchObjectY[before]);
                items++;
            }
        }
        Assert.Equal(info.CatchObjectY.Length, items);
        Assert.Equal(info.TrashObjectY.Length, boss.trashIndex);
    }
}
