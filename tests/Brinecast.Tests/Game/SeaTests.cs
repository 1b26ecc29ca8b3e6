/*
 * Tests how the sea is stocked and how its fish move. SetChunk deals spawn points out to chunks 20
 * m deep, ActiveChunk dresses pooled fish for a chunk's points, and DisableChunk gives them back,
 * so SetChunk has to come first. A fish's targetChunk tells who holds it: FREE_CHUNK, TAKEN_CHUNK
 * while it is being handed out, or the chunk's index. Chain leaders carry followers from the same
 * fish pool, which is why several tests let fish change hands and then check that the former
 * holder leaves them alone. The last tests cover patrol and dash.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Casting;
using Brinecast.Game.Data;
using Brinecast.Game.Sea;

namespace Brinecast.Tests.Game;

public class SeaTests
{
    /// <summary>
    /// Puts both components on one object and links them by hand. The pools are not filled here, so
    /// a test that wakes chunks must set them itself.
    /// </summary>
    static FishChunkControl Chunks(out FishContainer container)
    {
        var go = new GameObject("sea");
        var chunks = go.AddComponent<FishChunkControl>();
        container = go.AddComponent<FishContainer>();
        container.fishChunkControl = chunks;
        return chunks;
    }

    /// <summary>
    /// The number is the depth divided by 20, rounded down, plus one: 25 m gives 1 + 1 = 2, and
    /// exactly 20 m gives 2 as well. It is one higher than the chunk's index in FishChunks.
    /// </summary>
    [Theory]
    [InlineData(-5f, 1)]
    [InlineData(-25f, 2)]
    [InlineData(-20f, 2)]
    [InlineData(-40f, 3)]
    [InlineData(0f, 1)]
    [InlineData(-199.9f, 10)]
    public void Chunk_numbers_count_from_one_and_a_border_counts_down(float y, int expected)
    {
        using var host = new TestHost();
        Assert.Equal(expected, Chunks(out _).GetChunkIndex(y));
    }

    [Fact]
    public void A_spread_is_cut_into_20_m_chunks_with_border_points_in_the_shallower_one()
    {
        using var host = new TestHost();
        var chunks = Chunks(out var container);
        // The points are out of order on purpose and lie on or next to the borders. Here a border
        // belongs to the chunk above it, so -20 goes to index 0, although GetChunkIndex counts it
        // to the second chunk.
        var spread = new[]
        {
            new FishSpawnInfo(1, -20f), new FishSpawnInfo(2, -5f), new FishSpawnInfo(3, -199.9f),
            new FishSpawnInfo(4, -20.01f), new FishSpawnInfo(5, -40f), new FishSpawnInfo(6, -301f), new FishSpawnInfo(7, -300f),
        };
        int resets = 0;
        chunks.OnChunckResetEvent += () => resets++;
        chunks.SetChunk(spread, container);
        var c = chunks.FishChunks;
        // A chunk's points come out from the surface down: key 2 at -5 stands before key 1 at -20,
        // though they were given the other way round.
        Assert.Equal(new[] { 2, 1 }, c[0].fishData!.Select(f => f.Key));
        Assert.Equal(new[] { 4, 5 }, c[1].fishData!.Select(f => f.Key));
        Assert.Equal(new[] { 3 }, c[9].fishData!.Select(f => f.Key));
        Assert.Empty(c[2].fishData!);
        // The last chunk's bottom border still belongs to it; past it, dropped.
        Assert.Equal(new[] { 7 }, c[14].fishData!.Select(f => f.Key));
        // Chunks that were never filled may hold null, so they are skipped before the keys are
        // searched.
        Assert.DoesNotContain(c.Where(x => x.fishData != null).SelectMany(x => x.fishData!), f => f.Key == 6);
        // The event is raised once for the whole spread, not once for each chunk.
        Assert.Equal(1, resets);
    }

    [Fact]
    public void The_sea_drops_points_at_200_m_and_below_and_a_shallow_sea_fills_only_the_first_chunk()
    {
        using var host = new TestHost();
        var chunks = Chunks(out var container);
        FishZoneData.LoadFish(new TextAsset("Sea", SeaFixture.Table(
            SeaFixture.Record(100001, "Normal", 1, -150, -260, 10),
            SeaFixture.Record(100002, "Normal", 1, -1, -18, 4))));
        // The table has to be loaded first, as the fish are spread from it. The first record runs
        // down to -260 on purpose, past the depth where points are dropped.
        container.SpawnFish(MapType.Sea);
        var all = chunks.FishChunks.Where(c => c.fishData != null).SelectMany(c => c.fishData!).ToList();
        Assert.All(all, f => Assert.True(f.SpawnY > -200f));
        // 200 m of water at 20 m a chunk fills the indices 0 to 9 at most.
        Assert.All(chunks.FishChunks.Skip(10), c => Assert.True(c.fishData == null || c.fishData.Length == 0));
        Assert.All(all.Where(f => f.Key == 100002), f => Assert.InRange(f.SpawnY, -20f, 0f));
    }

    [Fact]
    public void An_exhausted_pool_hands_out_its_first_fish_again_and_makes_none()
    {
        using var host = new TestHost();
        var pool = Enumerable.Range(0, 3).Select(i => new GameObject($"f{i}").AddComponent<Fish>()).ToArray();
        var a = FishContainer.Pool(pool);
        var b = FishContainer.Pool(pool);
        var c = FishContainer.Pool(pool);
        Assert.Equal(new[] { pool[0], pool[1], pool[2] }, new[] { a, b, c });
        // Pool marks a fish as taken the moment it hands it out, so the next call does not return
        // the same one.
        Assert.All(pool, f => Assert.Equal(Fish.TAKEN_CHUNK, f.targetChunk));
        Assert.Same(pool[0], FishContainer.Pool(pool));
    }

    [Fact]
    public void Emptying_a_chunk_leaves_the_fish_another_chunk_has_taken_since()
    {
        using var host = new TestHost();
        var chunks = Chunks(out var container);
        FishZoneData.LoadFish(new TextAsset("Sea", SeaFixture.Table(SeaFixture.Record(100001, "Normal", 1, -1, -30, 5))));
        container.fishPool = Enumerable.Range(0, 2).Select(i =>
        {
            var go = new GameObject($"f{i}");
            go.SetActive(false);
            return go.AddComponent<Fish>();
        }).ToArray();
        // The first two points fall into chunk 0 and the third into chunk 1, three points for two
        // fish. Chunk 0 takes both, so waking chunk 1 has to reuse the first.
        chunks.SetChunk(new[] { new FishSpawnInfo(100001, -5), new FishSpawnInfo(100001, -10), new FishSpawnInfo(100001, -25) }, container);
        chunks.ActiveChunk(0);
        chunks.ActiveChunk(1);
        // The pool ran dry: chunk 1 moved the first fish down to its own water.
        var moved = container.fishPool[0];
        Assert.Same(moved, chunks.FishChunks[1].spawnedFish!.Single());
        // The first fish was given to chunk 0 too, but its targetChunk now says 1. Without a look
        // at that mark, emptying chunk 0 would make a fish vanish from water that is still live.
        chunks.DisableChunk(0);
        Assert.True(moved.GameObject.ActiveInHierarchy);
        Assert.Equal(1, moved.targetChunk);
        Assert.False(container.fishPool[1].GameObject.ActiveInHierarchy);
        Assert.Equal(Fish.FREE_CHUNK, container.fishPool[1].targetChunk);
        // Its present chunk does release it, so the fish is hidden and can be handed out again.
        chunks.DisableChunk(1);
        Assert.False(moved.GameObject.ActiveInHierarchy);
        Assert.Equal(Fish.FREE_CHUNK, moved.targetChunk);
    }

    [Fact]
    public void A_pool_never_hands_out_a_hooked_fish()
    {
        using var host = new TestHost();
        var pool = Enumerable.Range(0, 3).Select(i => new GameObject($"f{i}").AddComponent<Fish>()).ToArray();
        pool[0].SetHooked();
        Assert.Same(pool[1], FishContainer.Pool(pool));
        Assert.Same(pool[2], FishContainer.Pool(pool));
        // Exhausted: the first fish that is not on the hook is moved on.
        Assert.Same(pool[1], FishContainer.Pool(pool));
        pool[1].SetHooked();
        pool[2].SetHooked();
        // With every fish on the hook there is nothing to move on, and the answer is null; callers
        // must be ready for it.
        Assert.Null(FishContainer.Pool(pool));
        pool[0].ReleaseHooked();
        // The other two are still hooked, so the one just released is the only possible answer.
        Assert.Same(pool[0], FishContainer.Pool(pool));
        Assert.Equal(Fish.TAKEN_CHUNK, pool[0].targetChunk);
    }

    [Fact]
    public void The_rising_bait_keeps_its_chunk_and_the_ones_above_and_below_live()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        s.Swing.swingMeter = 140;
        s.CastAtGauge(0f);
        // 140 m is chunk number 8 (a border counts down): chunks 7, 8 and 6 wake, besides the surface one.
        Assert.True(s.Chunks.FishChunks[6].isActive && s.Chunks.FishChunks[7].isActive && s.Chunks.FishChunks[8].isActive);
        Assert.False(s.Chunks.FishChunks[5].isActive);
        Assert.True(s.Chunks.FishChunks[0].isActive);
        s.WaitUntil(() => s.Bait.IsActive, 200);
        // 85 m is chunk number 5, index 4, so 3, 4 and 5 stay awake. The surface chunk, woken for
        // the cast, must be asleep again by then.
        s.Bait.Transform.Position = new Vector3(0, -85, 0);
        s.Frames(1);
        var live = s.Chunks.FishChunks.Select((c, i) => (c, i)).Where(x => x.c.isActive).Select(x => x.i).ToArray();
        Assert.Equal(new[] { 3, 4, 5 }, live);
    }

    [Fact]
    public void A_patrolling_fish_turns_past_its_band_and_faces_its_way()
    {
        using var host = new TestHost();
        FishZoneData.LoadFish(new TextAsset("Sea", SeaFixture.Table(SeaFixture.Record(100001, "Normal", 1, -1, -30, 5, speed: 2f, minX: -0.2f, maxX: 0.2f))));
        var go = new GameObject("fish");
        var fish = go.AddComponent<Fish>();
        fish.FishData = FishZoneData.GetFishZone(100001)!;
        var side = go.AddComponent<SideStep>();
        side.fish = fish;
        // Switching it off and on after the fish is assigned lets SideStep's start-up on being
        // enabled see that fish and its data.
        side.Enabled = false;
        side.Enabled = true;
        host.Frames(1);
        // A negative X scale means facing right: the pictures face left as drawn.
        Assert.True(go.Transform.LocalScale.X < 0);
        float right = FishContainer.GetMaxX(fish.FishData);
        host.WaitUntil(() => !side.isRightDir, 600, "the turn at the right edge");
        // The turn comes in the frame after the edge has been crossed, so the fish ends slightly
        // beyond it and is not clamped to it.
        Assert.True(go.Transform.Position.X > right);
        Assert.True(go.Transform.LocalScale.X > 0);
    }

    [Fact]
    public void A_still_fish_faces_left_and_does_not_move()
    {
        using var host = new TestHost();
        var go = new GameObject("fish");
        var fish = go.AddComponent<Fish>();
        fish.FishData.speed = 0;
        go.AddComponent<SideStep>().fish = fish;
        host.Frames(10);
        Assert.Equal(0, go.Transform.Position.X);
        Assert.True(go.Transform.LocalScale.X > 0);
    }

    [Fact]
    public void A_chain_follower_keeps_its_offset_mirrored_when_the_leader_faces_right()
    {
        using var host = new TestHost();
        var leader = new GameObject("leader").AddComponent<FishTrackFish>();
        var follower = new GameObject("follower").AddComponent<Fish>();
        // The offset is given for a leader that faces left, which is its look at a scale of 1.
        leader.AddFish(follower, new FishZone { ChainPosition = new Vector2(0.8f, -0.3f) });
        leader.Transform.Position = new Vector3(2, -10, 0);
        leader.Transform.LocalScale = new Vector3(1, 1, 1);
        host.Frames(1);
        Assert.Equal(new Vector3(2.8f, -10.3f, 0), follower.Transform.Position);
        leader.Transform.LocalScale = new Vector3(-1, 1, 1);
        host.Frames(1);
        // Only X is mirrored: from the leader's 2 the follower goes to 2 - 0.8 = 1.2, where it
        // stood at 2.8 before. It takes over the leader's facing as well.
        Assert.Equal(2f - 0.8f, follower.Transform.Position.X, 4);
        Assert.Equal(-1f, follower.Transform.LocalScale.X);
    }

    /// <summary>
    /// A chain leader that no record names in its ChainFish, so it is dressed with no followers.
    /// </summary>
    const int LONE_LEADER = 100006;

    /// <summary>A sea of two chain leaders and three pooled fish, each with its patrol, as the main scene builds them.</summary>
    static FishChunkControl ChainSea(out FishContainer container)
    {
        var chunks = Chunks(out container);
        FishZoneData.LoadFish(new TextAsset("Sea", SeaFixture.Table(
            SeaFixture.Record(SeaFixture.SHALLOW, "Normal", 5, -1, -60, 5),
            SeaFixture.Record(SeaFixture.LEADER, "Chain", 30, -1, -60, 5),
            SeaFixture.Record(SeaFixture.FOLLOWER, "Normal", 10, -1, -1, 1, chainFish: SeaFixture.LEADER, chainPosition: "0.8,-0.3"),
            SeaFixture.Record(LONE_LEADER, "Chain", 30, -1, -60, 5))));
        // The pools are this small so that a leader or a fish is soon used again, which is the
        // case the chain tests need.
        container.chainPool = Enumerable.Range(0, 2).Select(i => Pooled<FishTrackFish>($"leader {i}")).ToArray();
        container.fishPool = Enumerable.Range(0, 3).Select(i => Pooled<Fish>($"fish {i}")).ToArray();
        return chunks;
    }

    static T Pooled<T>(string name) where T : Fish, new()
    {
        var go = new GameObject(name);
        // Hidden before its components are added, as a pooled fish stays out of sight until a
        // chunk takes it.
        go.SetActive(false);
        var fish = go.AddComponent<T>();
        go.AddComponent<SideStep>().fish = fish;
        return fish;
    }

    [Fact]
    public void A_leader_dressed_again_sets_its_old_followers_free_to_patrol()
    {
        using var host = new TestHost();
        var chunks = ChainSea(out var container);
        chunks.SetChunk(new[] { new FishSpawnInfo(SeaFixture.LEADER, -5), new FishSpawnInfo(LONE_LEADER, -25) }, container);
        chunks.ActiveChunk(0);
        var leader = container.chainPool[0];
        var follower = container.fishPool[0];
        Assert.Same(follower, leader.trackFishList.Single());
        // A follower's own patrol is off while it is led; otherwise two components would set its
        // position in the same frame.
        Assert.False(follower.GetComponent<SideStep>()!.Enabled);
        chunks.DisableChunk(0);
        // The same leader comes back as a chain with no followers: the fish it carried swims on its own again.
        chunks.ActiveChunk(1);
        Assert.Same(leader, chunks.FishChunks[1].spawnedFish!.Single());
        Assert.Empty(leader.trackFishList);
        // Taking the fish off the list is not enough: its patrol has to be switched on again, or
        // it would hang still when it is next used alone.
        Assert.True(follower.GetComponent<SideStep>()!.Enabled);
    }

    [Fact]
    public void A_leader_dressed_again_leaves_alone_a_follower_another_leader_has_taken_since()
    {
        using var host = new TestHost();
        var chunks = ChainSea(out var container);
        // The points fall into chunks 0, 1, 2, 2 and 3. Chunks 0 and 1 dress leader 0 with fish 0
        // and leader 1 with fish 1, then both are emptied. In chunk 2 the lone fish at -41 comes
        // before the leader at -45 and takes fish 0, so leader 0 gets fish 1. Chunk 3 then dresses
        // leader 1, whose old follower now swims with leader 0.
        chunks.SetChunk(new[]
        {
            new FishSpawnInfo(SeaFixture.LEADER, -5), new FishSpawnInfo(SeaFixture.LEADER, -25),
            new FishSpawnInfo(SeaFixture.SHALLOW, -41), new FishSpawnInfo(SeaFixture.LEADER, -45),
            new FishSpawnInfo(SeaFixture.LEADER, -65),
        }, container);
        var (first, second) = (container.chainPool[0], container.chainPool[1]);
        var moved = container.fishPool[1];
        chunks.ActiveChunk(0);
        chunks.ActiveChunk(1);
        Assert.Same(moved, second.trackFishList.Single());
        chunks.DisableChunk(0);
        chunks.DisableChunk(1);
        // A lone fish takes the first pooled fish, so the first leader, dressed again, takes the second leader's old follower.
        chunks.ActiveChunk(2);
        Assert.Same(moved, first.trackFishList.Single());
        // The second leader is dressed again while that fish swims in the first leader's chain.
        chunks.ActiveChunk(3);
        Assert.DoesNotContain(moved, second.trackFishList);
        // Leader 1 clears its old list when it is dressed, but must not switch this fish's patrol
        // on, because another leader is placing it by now.
        Assert.False(moved.GetComponent<SideStep>()!.Enabled);
        // Only its leader moves it: each frame it takes the place the leader held when it placed its chain
        // (after the first frame, in which the leader's patrol starts by turning it to face right).
        host.Frames(1);
        for (int i = 0; i < 30; i++)
        {
            // Read before the frame runs, since the chain is placed from where the leader stood
            // before its own patrol step.
            var lead = first.Transform.Position;
            var facing = first.Transform.LocalScale;
            host.Frames(1);
            float dx = facing.X > 0 ? 0.8f : -0.8f;
            Assert.Equal(lead.X + dx, moved.Transform.Position.X, 4);
            Assert.Equal(lead.Y - 0.3f, moved.Transform.Position.Y, 4);
            Assert.Equal(facing, moved.Transform.LocalScale);
        }
    }

    [Fact]
    public void A_dashing_fish_steps_along_its_path_from_where_it_was_placed()
    {
        using var host = new TestHost();
        var go = new GameObject("fish");
        go.SetActive(false);
        go.Transform.Position = new Vector3(1, -20, 0);
        var fish = go.AddComponent<Fish>();
        var sensor = new GameObject("sensor", go.Transform).AddComponent<TriggerEvent>();
        var nav = go.AddComponent<NavigateStep>();
        nav.fish = fish;
        nav.triggerEvent = sensor;
        // Each localTrack is measured from the starting point and not from the step before: from
        // (1, -20) the path goes to (1, -18) and then to (0, -20), the end checked below.
        nav.navigateInfos = new[]
        {
            new NavigateInfo { localTrack = new Vector2(0, 2), tweenTime = 0.5f },
            new NavigateInfo { localTrack = new Vector2(-1, 0), tweenTime = 0.5f },
        };
        go.SetActive(true);
        // The dash is set off by the sensor touching something with the bait's tag, so the bait
        // gets a body and a collider and is put right on the fish.
        var bait = new GameObject("bait") { Tag = BaitPhysics.BAIT_TAG };
        bait.AddComponent<Rigidbody>();
        bait.AddComponent<BoxCollider>();
        bait.Transform.Position = go.Transform.Position;
        sensor.AddComponent<BoxCollider>().Size = new Vector2(3, 3);
        host.Frames(1);
        Assert.True(nav.isNavigate);
        float top = float.MinValue;
        for (int i = 0; i < 32; i++)
        {
            host.Frames(1);
            top = MathF.Max(top, go.Transform.Position.Y);
        }
        // Half a second is 30 frames at 60 a second, so 32 frames take in the highest point and
        // the start of the way back. The range leaves 0.2 m because no frame need fall exactly on
        // the peak.
        Assert.InRange(top, -18.2f, -18f);
        host.Frames(32);
        Assert.Equal(new Vector2(0, -20), go.Transform.Position.Xy(), new Vector2Comparer(0.05f));
        host.Frames(2);
        Assert.False(nav.isNavigate);
    }

    sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Two points within the tolerance count as equal, and equal values must have equal hashes;
        /// one constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
