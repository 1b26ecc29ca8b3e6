using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Boss;
using Brinecast.Game.Data;
using Brinecast.Game.Maps;
using Brinecast.Game.Scenes;

namespace Brinecast.Tests.Boss;

/// <summary>A boss round played through the screen, as a player plays it: steering with the finger, tapping the clear screen.</summary>
public class BossRoundPlayTests
{
    const float FINGER_PIXELS_PER_FRAME = 20f;
    static readonly Vector2 FingerHome = new(540, 1100);

    [Fact]
    public void Beating_the_sea_boss_by_steering_plays_the_next_story_and_opens_the_dungeon_one_cast_level_higher()
    {
        using var b = new BossSceneHost(BossSceneHost.BOSS_LEVELS[0]);
        var s = b.S;
        s.PassIntro();
        int level = UserData.Instance.UserUpgradeData.GetLevel(UpgradeType.Swing);
        s.CastAtGauge(1f);
        s.WaitUntil(() => s.View.BossRoundOn, 300, "the bait to meet the boss");
        s.WaitUntil(() => s.View.BossTutorialShowing, 400, "the boss tutorial");

        var finger = new Finger(s);
        // The first step: the bait stands still and is steered sideways onto the item.
        s.WaitUntil(() =>
        {
            finger.Steer(s.View.BossTutorialItem.X);
            return !s.View.BossTutorialShowing;
        }, 600, "the bait to touch the tutorial's item");
        Assert.True(s.View.BaitRising);

        // The rise: to the nearest item ahead, whatever the trash.
        s.WaitUntil(() =>
        {
            if (s.View.BaitRising) finger.Steer(NearestItemAhead(s.View));
            else finger.Lift();
            return s.View.BossClearShowing || !s.View.BossRoundOn;
        }, 60 * 90, "the round to end");
        Assert.True(s.View.BossClearShowing, $"the round was lost with {s.View.BossItemsHooked} of {s.View.BossGoal} items");
        Assert.True(s.View.BossItemsHooked >= s.View.BossGoal);

        s.TapButton(TidewellButton.BossClear);
        s.Frames(3);

        Assert.Equal(1, StoryControl.LoadStoryKey);
        Assert.Equal(1, SavedPrefs.GetInt(UserMapData.CURRENT_MAP_KEY, -1));
        Assert.True(BossModeControl.IsClearedBoss((int)MapType.Sea));
        Assert.Equal(level + 1, UserData.Instance.UserUpgradeData.GetLevel(UpgradeType.Swing));
        // The Dungeon's story plays; the player reads each picture for a moment and taps on.
        s.WaitUntil(() => s.Run.FindState<StoryView>() is { Showing: true }, 30, "the story scene");
        int storyTaps = 0, look = 0;
        s.WaitUntil(() =>
        {
            if (s.Run.FindState<StoryView>() is { Showing: true } story && ++look % 40 == 0 && story.TryGetNextRect(out var next))
            {
                s.Host.Tap(next.Center);
                storyTaps++;
            }
            return s.Run.FindState<TidewellView>()?.Refs.mapControl?.NowMap?.MapType == MapType.Dungeon;
        }, 60 * 30, "the story to end and the dungeon to open");
        Assert.InRange(storyTaps, 3, 5);
        Assert.False(BossModeControl.IsActiveBoss);
        Assert.Equal(1, s.View.BossRoundsWon);
        Assert.DoesNotContain(s.Host.Errors, e => e.Contains("boss", StringComparison.OrdinalIgnoreCase));
    }

    static float NearestItemAhead(TidewellView view)
    {
        var bait = view.BaitPosition;
        float best = bait.X, bestDy = float.MaxValue;
        foreach (var o in view.BossThrown)
        {
            float dy = o.Position.Y - bait.Y;
            if (o.IsTrash || dy < -0.3f || dy >= bestDy) continue;
            bestDy = dy;
            best = o.Position.X;
        }
        return best;
    }

    /// <summary>A finger on the screen that drags the bait sideways toward a point, lifting and coming back to the middle when it runs out of room.</summary>
    sealed class Finger(Game.MainSceneHost s)
    {
        bool down;
        Vector2 at = FingerHome;

        public void Steer(float targetX)
        {
            if (!down)
            {
                at = FingerHome;
                s.Host.Script.Press(at);
                down = true;
                return;
            }
            float px = Math.Clamp((targetX - s.View.BaitPosition.X) / s.View.BaitMetersPerPixel, -FINGER_PIXELS_PER_FRAME, FINGER_PIXELS_PER_FRAME);
            if (at.X + px < 100 || at.X + px > 980)
            {
                Lift();
                return;
            }
            at.X += px;
            s.Host.Script.MoveTo(at);
        }

        public void Lift()
        {
            if (!down) return;
            s.Host.Script.Release();
            down = false;
        }
    }
}
