/*
 * Tests the lightning and magnet skills on a hand-built scene, with no main scene behind it. The
 * constructor wires both skills to one bait, one chunk control and one chunk track; each test then
 * places fish with FishAt and Place, activates a skill, and either calls Strike directly or lets
 * frames run so that the skill acts on its own timing. A struck fish is recognised by its patrol
 * speed, which falls from 2 to 0.25, and by the effect's line and marks. The host is created
 * before any object and disposed after each test.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Casting;
using Brinecast.Game.Sea;
using Brinecast.Game.Skills;

namespace Brinecast.Tests.Skills;

/// <summary>
/// The lightning's strikes and the magnet's pull on a small sea: a rising bait at (0, −30), whose chunk track
/// stands on chunk 2 (the bait's own chunk is 1), and fish placed by hand in those two chunks.
/// </summary>
public sealed class StrikeTests : IDisposable
{
    const int TRACKED = 2;
    static readonly Vector3 baitAt = new(0, -30, 0);

    readonly TestHost host = new();
    readonly BaitPhysics bait;
    readonly FishChunkControl chunks;
    readonly ThunderSkill thunder;
    readonly ThunderSkillEffect effect;
    readonly MagnetSkill magnet;

    public StrikeTests()
    {
        var baitObj = new GameObject("Bait");
        baitObj.Transform.Position = baitAt;
        bait = baitObj.AddComponent<BaitPhysics>();
        // No return speed keeps the bait at its place while isActive still marks it as rising, so
        // distances to the fish stay as placed.
        bait.returnSpeed = 0;
        bait.isActive = true;
        var track = baitObj.AddComponent<BaitChunkTrack>();
        // The track is switched off and its chunk set by hand, so that the skills read chunk 2
        // whatever the bait's depth.
        track.isActive = false;
        track.nowChunk = TRACKED;
        chunks = new GameObject("Chunks").AddComponent<FishChunkControl>();
        // Creates the chunks whose fish lists Place fills later; without it there would be nothing
        // to index.
        chunks.SpawnChunk();

        var effectObj = new GameObject("Line", baitObj.Transform);
        effect = effectObj.AddComponent<ThunderSkillEffect>();
        effect.lineHeight = 0.5f;
        var lineObj = new GameObject("Bolt", effectObj.Transform);
        effect.lineSprite = lineObj.AddComponent<SpriteRenderer>();
        effect.lineSprite.DrawMode = SpriteDrawMode.Sliced;
        // Just two marks, so that the third struck fish finds the pool used up.
        effect.thunderFishTrackerPool = new ThunderFishTracker[2];
        for (int i = 0; i < 2; i++)
        {
            var mark = new GameObject($"Mark {i}").AddComponent<ThunderFishTracker>();
            mark.GameObject.SetActive(false);
            effect.thunderFishTrackerPool[i] = mark;
        }
        effectObj.SetActive(false);

        thunder = new GameObject("Lightning").AddComponent<ThunderSkill>();
        thunder.skillData.skillIndex = 7;
        thunder.baitTransform = baitObj.Transform;
        thunder.baitPhysics = bait;
        thunder.fishChunkControl = chunks;
        thunder.baitChunkTrack = track;
        thunder.thunderSkillEffect = effect;
        thunder.thunderSpeed = 0.25f;
        // At 60 frames a second, 0.6 seconds is 36 frames; the frame counts in the timing tests
        // rest on this.
        thunder.strikeInterval = 0.6f;
        // Both limits are exclusive: a fish at exactly 3 or exactly 11 is not struck.
        thunder.minDistance = 3;
        thunder.maxDistance = 11;

        magnet = new GameObject("Magnet").AddComponent<MagnetSkill>();
        magnet.skillData.skillIndex = 2;
        magnet.baitPhysics = bait;
        magnet.fishChunkControl = chunks;
        magnet.baitChunkTrack = track;
        magnet.pullSpeed = 7;
    }

    public void Dispose() => host.Dispose();

    /// <summary>A patrolling fish at an offset from the bait, or one that does not patrol.</summary>
    static Fish FishAt(Vector2 offset, bool patrols = true)
    {
        var go = new GameObject("Fish");
        go.Transform.Position = baitAt + new Vector3(offset, 0);
        var fish = go.AddComponent<Fish>();
        if (patrols)
        {
            // The speed of 2 is the untouched value that the tests compare with; a strike replaces
            // it with thunderSpeed.
            var side = go.AddComponent<SideStep>();
            side.fish = fish;
            side.speed = 2;
        }
        return fish;
    }

    /// <summary>
    /// Replaces the chunk's whole list. The order of the arguments matters, since the skill
    /// remembers struck fish by their position in this array.
    /// </summary>
    void Place(int chunk, params Fish[] fish) => chunks.FishChunks[chunk].spawnedFish = fish;

    /// <summary>
    /// Works for patrolling fish only, as the others have no SideStep to read.
    /// </summary>
    static float Speed(Fish f) => f.GetComponent<SideStep>()!.speed;

    /// <summary>
    /// Distance is measured in a straight line: (-6, 4) is about 7.2 away and is hit. (5, -0.1) is
    /// well within range but lies just below the bait, so it is refused.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, true)]
    [InlineData(0f, 3.1f, true)]
    [InlineData(-6f, 4f, true)]
    [InlineData(10.9f, 0f, true)]
    [InlineData(2.9f, 0f, false)]
    [InlineData(3f, 0f, false)]
    [InlineData(11f, 0f, false)]
    [InlineData(0f, 11f, false)]
    [InlineData(5f, -0.1f, false)]
    [InlineData(0f, -5f, false)]
    public void A_strike_reaches_a_fish_not_below_the_bait_more_than_3_and_less_than_11_meters_away(float dx, float dy, bool hit)
    {
        var fish = FishAt(new Vector2(dx, dy));
        Place(TRACKED, fish);
        thunder.ActiveSkill();

        // Called directly, without waiting for the interval, so that each case tests the choice of
        // fish alone.
        Assert.Equal(hit, thunder.Strike());

        Assert.Equal(hit ? 0.25f : 2f, Speed(fish));
        Assert.Equal(hit ? fish : null, effect.targetFish);
        Assert.Equal(hit, effect.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_chunk_above_is_tried_only_when_the_tracked_one_has_nothing_to_strike()
    {
        var below = FishAt(new Vector2(4, -6));
        var above = FishAt(new Vector2(-4, 2));
        var alsoAbove = FishAt(new Vector2(5, 1));
        Place(TRACKED, below, alsoAbove);
        Place(TRACKED - 1, above);
        thunder.ActiveSkill();

        // The tracked chunk's position 1 is struck; its position 0 is below the bait.
        Assert.True(thunder.Strike());
        Assert.Equal(0.25f, Speed(alsoAbove));
        Assert.Equal(2f, Speed(above));
        // Then nothing is left there, and the chunk above is struck at position 0.
        Assert.True(thunder.Strike());
        Assert.Equal(0.25f, Speed(above));
        // The positions are listed in the order they were struck: 1 from the tracked chunk, then 0
        // from the one above.
        Assert.Equal(new[] { 1, 0 }, thunder.checkIndex);
    }

    [Fact]
    public void A_position_struck_once_is_not_struck_again_in_one_activation_from_either_chunk()
    {
        var first = FishAt(new Vector2(4, 1));
        var samePosition = FishAt(new Vector2(-4, 1));
        Place(TRACKED, first);
        Place(TRACKED - 1, samePosition);
        thunder.ActiveSkill();

        Assert.True(thunder.Strike());
        // Both fish stand at position 0 of their own chunks. The list holds positions without
        // their chunk, so striking the first also uses up the second.
        Assert.False(thunder.Strike());
        Assert.Equal(2f, Speed(samePosition));
        Assert.Equal(new[] { 0 }, thunder.checkIndex);

        // Given again, the skill starts counting afresh.
        thunder.DisableSkill();
        thunder.ActiveSkill();
        Assert.True(thunder.Strike());
    }

    [Fact]
    public void A_fish_that_does_not_patrol_keeps_moving_and_its_position_still_counts()
    {
        var still = FishAt(new Vector2(4, 1), patrols: false);
        Place(TRACKED, still);
        thunder.ActiveSkill();

        // The strike counts as done although there is no patrol to slow, and the line gets no
        // target. The second call fails because position 0 is already in the list.
        Assert.True(thunder.Strike());
        Assert.Null(effect.targetFish);
        Assert.False(thunder.Strike());
    }

    [Fact]
    public void A_struck_fish_keeps_a_mark_and_the_line_until_it_leaves_the_sea()
    {
        var a = FishAt(new Vector2(4, 1));
        var b = FishAt(new Vector2(-6, 2));
        Place(TRACKED, a, b);
        thunder.ActiveSkill();
        Assert.True(thunder.Strike());
        var struck = effect.targetFish!;
        // Either fish may be chosen first, so the test works out which was struck and does not
        // assume an order.
        var other = struck == a ? b : a;
        // One frame lets the mark move onto its fish before the positions are compared.
        host.Frames(1);
        var markA = effect.thunderFishTrackerPool[0];
        Assert.True(markA.IsActive);
        Assert.Same(struck, markA.targetFish);
        Assert.Equal(struck.Transform.Position.Xy(), markA.Transform.Position.Xy());

        // The second strike takes the line; each fish has its mark.
        Assert.True(thunder.Strike());
        Assert.Same(other, effect.targetFish);
        var markB = effect.thunderFishTrackerPool[1];
        Assert.Same(other, markB.targetFish);

        // The first fish is hooked (the hold hides it): its mark goes, the line stays on the other.
        struck.GameObject.SetActive(false);
        // No frame has run since the fish was hidden, so the mark must let go within the SetActive
        // call itself.
        Assert.False(markA.IsActive);
        Assert.False(markA.GameObject.ActiveSelf);
        Assert.Same(other, effect.targetFish);
        Assert.True(effect.GameObject.ActiveSelf);

        // The line's fish leaves: the line and its mark go.
        other.GameObject.SetActive(false);
        Assert.Null(effect.targetFish);
        Assert.False(effect.GameObject.ActiveSelf);
        Assert.False(markB.IsActive);
    }

    [Fact]
    public void When_every_mark_is_busy_a_new_struck_fish_gets_none_but_the_line_still_goes_to_it()
    {
        var fish = new[] { FishAt(new Vector2(4, 1)), FishAt(new Vector2(5, 1)), FishAt(new Vector2(6, 1)) };
        Place(TRACKED, fish);
        thunder.ActiveSkill();
        for (int i = 0; i < 3; i++) Assert.True(thunder.Strike());
        // With two marks and three strikes, the first two fish keep theirs; a busy mark is not
        // taken over for the newest fish.
        var marked = effect.thunderFishTrackerPool.Select(m => m.targetFish).ToArray();
        Assert.Equal(2, marked.Distinct().Count());
        var last = effect.targetFish!;
        Assert.DoesNotContain(last, marked);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void The_line_points_at_its_fish_and_reaches_it_whatever_the_baits_scale(float scale)
    {
        bait.Transform.LocalScale = new Vector3(scale, scale, scale);
        // An offset of (6, 8) is 10 away in the direction (0.6, 0.8), which gives round numbers
        // for the length and the direction.
        var fish = FishAt(new Vector2(6, 8));
        Place(TRACKED, fish);
        thunder.ActiveSkill();
        Assert.True(thunder.Strike());
        host.Frames(1);

        // The line is a child of the bait and inherits its scale, so its own width must be divided
        // by it: at scale 2.5 a width of 4 covers the 10 in the world.
        Assert.Equal(10f / scale, effect.LineWidth, 3);
        // As thick under a bigger bait as under the usual one.
        Assert.Equal(0.5f, effect.lineSprite!.Size.Y * scale, 3);
        var right = effect.Transform.Right;
        Assert.Equal(0.6f, right.X, 3);
        Assert.Equal(0.8f, right.Y, 3);
    }

    [Fact]
    public void Given_twice_two_routines_strike_every_interval_side_by_side_and_both_end_when_the_skills_end()
    {
        // Eight fish from 4 to 7.5 across and 1 up, all placed within range, so that the routines
        // do not run out of targets.
        var fish = Enumerable.Range(0, 8).Select(i => FishAt(new Vector2(4 + i * 0.5f, 1))).ToArray();
        Place(TRACKED, fish);
        thunder.ActiveSkill();
        thunder.ActiveSkill();
        Assert.Equal(2, thunder.RoutineCount);

        // 30 frames are 0.5 seconds, short of the first interval. By 40 frames each routine has
        // struck once, making 2, and by 76 frames, past 1.2 seconds, twice, making 4.
        host.Frames(30);
        Assert.Empty(thunder.checkIndex);
        host.Frames(10);
        Assert.Equal(2, thunder.checkIndex.Count);
        host.Frames(36);
        Assert.Equal(4, thunder.checkIndex.Count);

        thunder.DisableSkill();
        Assert.Equal(0, thunder.RoutineCount);
        host.Frames(80);
        Assert.Empty(thunder.checkIndex);
        // Ending the skill stops further strikes but does not give the four struck fish their old
        // speed back.
        Assert.Equal(4, fish.Count(f => Speed(f) == 0.25f));
    }

    [Fact]
    public void The_line_goes_when_the_bait_stops_rising_and_the_mark_stays_on_its_fish()
    {
        var fish = FishAt(new Vector2(4, 1));
        Place(TRACKED, fish);
        thunder.ActiveSkill();
        Assert.True(thunder.Strike());
        host.Frames(1);
        Assert.True(effect.GameObject.ActiveSelf);

        bait.isActive = false;
        // The line is dropped by the effect's own update, so a frame has to pass after the bait
        // stops.
        host.Frames(1);
        Assert.False(effect.GameObject.ActiveSelf);
        Assert.Null(effect.targetFish);
        Assert.True(effect.thunderFishTrackerPool[0].IsActive);
        Assert.Same(fish, effect.thunderFishTrackerPool[0].targetFish);
    }

    [Fact]
    public void No_strike_while_the_bait_is_not_rising()
    {
        Place(TRACKED, FishAt(new Vector2(4, 1)));
        bait.isActive = false;
        thunder.ActiveSkill();
        // Two intervals go by in 80 frames without a strike. The next 40 frames hold a single
        // interval, so strikes missed while waiting are not made up.
        host.Frames(80);
        Assert.Empty(thunder.checkIndex);
        bait.isActive = true;
        host.Frames(40);
        Assert.Single(thunder.checkIndex);
    }

    [Fact]
    public void The_magnet_pulls_the_fish_of_the_tracked_chunk_and_the_one_above_toward_the_bait_while_it_rises()
    {
        var tracked = FishAt(new Vector2(0, -5));
        var above = FishAt(new Vector2(3, 4));
        var far = FishAt(new Vector2(0, 12));
        var hooked = FishAt(new Vector2(4, 0));
        hooked.GameObject.SetActive(false);
        Place(TRACKED, tracked, hooked);
        Place(TRACKED - 1, above);
        Place(TRACKED - 2, far);
        // Patrolling is turned off so that the pull is the only thing that moves these fish.
        foreach (var f in new[] { tracked, above, far }) f.GetComponent<SideStep>()!.Enabled = false;

        // A frame before the skill is given shows that the fish stay put without it.
        host.Frames(1);
        Assert.Equal(baitAt.Y - 5, tracked.Transform.Position.Y, 4);
        magnet.ActiveSkill();
        host.Frames(1);
        // One frame's pull is 7/60, about 0.117. The fish at (3, 4) is 5 away, so it moves 0.6 of
        // that across and 0.8 of it down, ending near (2.93, 3.907) from the bait.
        float step = 7f / 60f;
        Assert.Equal(baitAt.Y - 5 + step, tracked.Transform.Position.Y, 3);
        Assert.Equal(3 - 0.6f * step, above.Transform.Position.X, 3);
        Assert.Equal(baitAt.Y + 4 - 0.8f * step, above.Transform.Position.Y, 3);
        Assert.Equal(baitAt.Y + 12, far.Transform.Position.Y, 4);
        Assert.Equal(4, hooked.Transform.Position.X, 4);

        bait.isActive = false;
        var at = tracked.Transform.Position;
        host.Frames(3);
        Assert.Equal(at, tracked.Transform.Position);
        magnet.DisableSkill();
        // The bait rises again, so it is the ended skill alone that now keeps the fish still.
        bait.isActive = true;
        host.Frames(3);
        Assert.Equal(at, tracked.Transform.Position);
    }

    [Fact]
    public void The_strikes_and_the_pull_allocate_nothing_a_frame()
    {
        var fish = Enumerable.Range(0, 40).Select(i => FishAt(new Vector2(-10 + i * 0.5f, 1 + i % 5))).ToArray();
        Place(TRACKED, fish);
        Place(TRACKED - 1, fish.Take(20).ToArray());
        magnet.ActiveSkill();
        thunder.ActiveSkill();
        thunder.ActiveSkill();
        // Warms up first, so that one-time costs such as growing lists fall outside the measured
        // part.
        host.Frames(90);
        long bytes = Allocations.Steady(() =>
        {
            // Strikes keep finding fish: the pull brings them back in range.
            thunder.checkIndex.Clear();
            // 120 frames are 2 seconds, long enough for each routine to come round three times
            // while the magnet pulls in each frame.
            host.Frames(120);
        });
        Assert.Equal(0, bytes);
    }
}
