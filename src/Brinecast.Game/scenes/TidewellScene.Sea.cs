/*
 * Builds everything that lives in the water: the fish container with its pools, the two side walls
 * and the depth marks. BuildSea creates the container first, fills its three pools through
 * MakeFishPool and MakeFish, then adds the walls and labels and returns the parts other builders
 * link to. Fish and marks are created up front and left inactive, so play can reuse them instead
 * of allocating.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Casting;
using Brinecast.Game.Maps;
using Brinecast.Game.Sea;
using Brinecast.Game.SeaBox;

namespace Brinecast.Game.Scenes;

public sealed partial class TidewellScene
{
    /// <summary>
    /// The parts that the map and swing builders need from the sea; the walls and pools are reached
    /// through the scene objects instead.
    /// </summary>
    sealed record SeaParts(FishContainer container, FishChunkControl chunks, MeterTexts meters);

    SeaParts BuildSea(BaitParts bait)
    {
        var seaObj = new GameObject("Sea");
        var chunks = seaObj.AddComponent<FishChunkControl>();
        var container = seaObj.AddComponent<FishContainer>();
        container.fishChunkControl = chunks;
        seaObj.AddComponent<SeaBoxSpawner>().fishContainer = container;

        var pools = new GameObject("Fish Pools", seaObj.Transform);
        container.fishPool = MakeFishPool(pools.Transform, "Fish", values.fishPoolSize, dash: false);
        // Vertical fish are the ones built with a dash, so each also carries a sensor and a
        // NavigateStep.
        container.verticalPool = MakeFishPool(pools.Transform, "Vertical", values.verticalPoolSize, dash: true);
        // Chain leaders need the FishTrackFish type, so they are made one by one here rather than
        // through MakeFishPool, which makes plain Fish. A size of zero or less still yields one
        // leader.
        var leaders = new FishTrackFish[Math.Max(1, values.chainPoolSize)];
        for (int i = 0; i < leaders.Length; i++) leaders[i] = MakeFish<FishTrackFish>(pools.Transform, $"Leader {i}", dash: false);
        container.chainPool = leaders;

        foreach (bool left in new[] { true, false })
        {
            var wallObj = new GameObject(left ? "Left Wall" : "Right Wall", seaObj.Transform);
            // Centred at -100 and 220 tall, a wall reaches from 10 above the surface to 210 below
            // it. Both start at x = 0 and differ in isLeft.
            wallObj.Transform.LocalPosition = new Vector3(0, -100, 0);
            var wallBox = wallObj.AddComponent<BoxCollider>();
            wallBox.Size = new Vector2(1, 220);
            // Turned off explicitly so that the wall is a solid box; the fish boxes leave this
            // setting alone.
            wallBox.IsTrigger = false;
            var wall = wallObj.AddComponent<Wall>();
            wall.isLeft = left;
            wall.padding = values.wallPadding;
        }

        var metersObj = new GameObject("Depth Marks");
        metersObj.Transform.LocalPosition = new Vector3(-5.6f, 0, 0);
        var meters = metersObj.AddComponent<MeterTexts>();
        meters.distance = values.meterDistance;
        meters.textCount = values.meterMarks;
        // A negative setting gives an empty pool instead of an exception from the array
        // allocation.
        var pool = new WorldLabel[Math.Max(0, values.meterMarks)];
        var markColor = values.ColorOf("meterText", new Color(1, 1, 1, 0.6f));
        for (int i = 0; i < pool.Length; i++)
        {
            var markObj = new GameObject($"Mark {i}", metersObj.Transform);
            var label = markObj.AddComponent<WorldLabel>();
            label.Size = 0.75f;
            label.Color = markColor;
            label.Alignment = TextAlign.Left;
            label.SortingOrder = 4;
            label.OutlineWidth = 0.05f;
            label.OutlineColor = new Color(0, 0.1f, 0.25f, 0.35f);
            // Marks start hidden, and the pool handed to MeterTexts below holds them in index
            // order.
            markObj.SetActive(false);
            pool[i] = label;
        }
        meters.meterTextPool = pool;

        refs.fishChunkControl = chunks;
        return new SeaParts(container, chunks, meters);
    }

    Fish[] MakeFishPool(Transform parent, string name, int count, bool dash)
    {
        // At least one fish is made even for a count of zero or less, so the pool is never empty.
        var pool = new Fish[Math.Max(1, count)];
        for (int i = 0; i < pool.Length; i++) pool[i] = MakeFish<Fish>(parent, $"{name} {i}", dash);
        return pool;
    }

    /// <summary>One pooled fish: sprite, trigger box, animator, patrol, bomb behaviour (used when dressed as a bomb), and a dash for some.</summary>
    T MakeFish<T>(Transform parent, string name, bool dash) where T : Fish, new()
    {
        var go = new GameObject(name, parent) { Tag = "Fish" };
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingOrder = FishContainer.SEA_SORT_ORDER;
        var box = go.AddComponent<BoxCollider>();
        var animator = go.AddComponent<Animator>();
        var fish = go.AddComponent<T>();
        fish.spriteRenderer = sr;
        fish.fishCollider = box;
        fish.runTimeAnimator = animator;
        var side = go.AddComponent<SideStep>();
        side.fish = fish;
        var bomb = go.AddComponent<BombFish>();
        // Every pooled fish carries the bomb behaviour, switched off, so turning one into a bomb
        // needs no new component.
        bomb.Enabled = false;
        if (dash)
        {
            // The sensor sits on a child object so that its larger box stays apart from the fish's
            // own collider, which is used for the catch box reference above.
            var sensor = new GameObject("Sensor", go.Transform);
            var sensorBox = sensor.AddComponent<BoxCollider>();
            sensorBox.Size = TidewellValues.V(values.navigateSensor, new Vector2(2.6f, 2.6f));
            var relay = sensor.AddComponent<TriggerEvent>();
            // The relay is limited to the bait's tag, so other fish crossing the sensor are not
            // what it looks for.
            relay.targetTag = BaitPhysics.BAIT_TAG;
            var nav = go.AddComponent<NavigateStep>();
            nav.fish = fish;
            nav.triggerEvent = relay;
            // Each fish gets its own array and its own NavigateInfo objects, so changing one
            // fish's steps leaves the others alone.
            var infos = new List<NavigateInfo>();
            foreach (var v in values.navigateInfo)
                infos.Add(new NavigateInfo { localTrack = TidewellValues.V(v.localTrack, Vector2.Zero), tweenTime = v.tweenTime });
            nav.navigateInfos = infos.ToArray();
        }
        // Switched off last, once all components are wired, so the fish waits in its pool until
        // something activates it.
        go.SetActive(false);
        return fish;
    }
}
