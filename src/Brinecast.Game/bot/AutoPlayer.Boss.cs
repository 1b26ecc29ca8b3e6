using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Scenes;

namespace Brinecast.Game.Bot;

/// <summary>
/// The built-in player in a boss round: it steers onto the first item when the bait stops for it, then toward
/// the items the boss throws and away from the trash. Like a person it misses some: now and then it does not
/// notice an item or a piece of trash in time, and its aim at each object is a little off.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>The finger's top speed in a round, pixels a frame: slower than the dash for fish, it watches the boss too.</summary>
    const float BOSS_PIXELS_PER_FRAME = 9f;
    /// <summary>The share of items the player does not go for (looking at the wrong thing).</summary>
    const float BOSS_ITEM_LAPSE = 0.3f;
    /// <summary>The share of trash the player does not see coming.</summary>
    const float BOSS_TRASH_BLIND = 0.4f;
    /// <summary>How far off the player's aim at one object may be, metres either way.</summary>
    const float BOSS_AIM_ERROR = 0.75f;

    bool bossRoundSeen;
    int bossRoundSeed;

    /// <summary>The player's own count of boss rounds it has seen start.</summary>
    public int BossRoundsSeen { get; private set; }

    void PlayBossRound(RawInputFrame frame, ScreenState screen, TidewellView view)
    {
        if (!bossRoundSeen)
        {
            bossRoundSeen = true;
            bossRoundSeed = random.Next();
            BossRoundsSeen++;
        }
        if (view.BossTutorialShowing)
        {
            SteerTo(frame, screen, view, view.BossTutorialItem.X, BOSS_PIXELS_PER_FRAME);
            return;
        }
        if (!view.BaitRising)
        {
            StopSteering(frame, screen);
            return;
        }
        SteerTo(frame, screen, view, ChooseBossTarget(view, view.BaitPosition), BOSS_PIXELS_PER_FRAME);
    }

    /// <summary>The nearest item ahead that the player has noticed, aimed at a little off; away from noticed trash just ahead.</summary>
    float ChooseBossTarget(TidewellView view, Vector2 at)
    {
        float limit = view.WallLimit > 0 ? view.WallLimit : float.MaxValue;
        float best = at.X;
        float bestDy = float.MaxValue;
        float trashX = float.NaN;
        float trashDy = float.MaxValue;
        foreach (var o in view.BossThrown)
        {
            float dy = o.Position.Y - at.Y;
            if (dy < -0.4f || dy > 12f) continue;
            float roll = Roll(o.Position, 0);
            if (o.IsTrash)
            {
                if (roll < BOSS_TRASH_BLIND || dy > 4.5f) continue;
                if (dy < trashDy && MathF.Abs(o.Position.X - at.X) < 3f)
                {
                    trashDy = dy;
                    trashX = o.Position.X;
                }
                continue;
            }
            if (roll < BOSS_ITEM_LAPSE || dy >= bestDy) continue;
            bestDy = dy;
            best = o.Position.X + (Roll(o.Position, 1) * 2 - 1) * BOSS_AIM_ERROR;
        }
        if (!float.IsNaN(trashX) && MathF.Abs(best - trashX) < 1.6f && trashDy <= bestDy)
        {
            float away = best >= trashX ? 1.8f : -1.8f;
            if (MathF.Abs(trashX + away) > limit) away = -away;
            best = trashX + away;
        }
        return Math.Clamp(best, -limit, limit);
    }

    /// <summary>A number in [0, 1) fixed for one object of this round (by where it landed), so a decision holds while it is in view.</summary>
    float Roll(Vector2 position, int salt)
    {
        unchecked
        {
            uint h = (uint)bossRoundSeed * 2654435761u;
            h ^= (uint)(int)MathF.Round(position.X * 64) * 2246822519u;
            h ^= (uint)salt * 3266489917u;
            h ^= h >> 15;
            h *= 668265263u;
            h ^= h >> 13;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
