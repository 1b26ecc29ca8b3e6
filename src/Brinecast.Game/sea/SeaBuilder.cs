using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Sea;

/// <summary>The sea: its root (walls and sea boxes hang there), the fish container with its pools, and the depth chunks.</summary>
public sealed record SeaParts(Transform root, FishContainer container, FishChunkControl chunks);

/// <summary>Builds the sea and its pooled fish from the "sea" values.</summary>
public static class SeaBuilder
{
    /// <summary>The sea with its fish pools; a dashing fish's sensor reacts to colliders tagged <paramref name="baitTag"/>.</summary>
    public static SeaParts Build(ValueSection v, string baitTag)
    {
        var seaObj = new GameObject("Sea");
        var chunks = seaObj.AddComponent<FishChunkControl>();
        var container = seaObj.AddComponent<FishContainer>();
        container.fishChunkControl = chunks;

        var dash = ReadDash(v.Section("dash"), baitTag);
        var p = v.Section("pools");
        var pools = new GameObject("Fish Pools", seaObj.Transform);
        container.fishPool = MakeFishPool(pools.Transform, "Fish", p.Int("fish"), null);
        container.verticalPool = MakeFishPool(pools.Transform, "Vertical", p.Int("vertical"), dash);
        var leaders = new FishTrackFish[Math.Max(1, p.Int("chain"))];
        for (int i = 0; i < leaders.Length; i++) leaders[i] = MakeFish<FishTrackFish>(pools.Transform, $"Leader {i}", null);
        container.chainPool = leaders;
        return new SeaParts(seaObj.Transform, container, chunks);
    }

    /// <summary>How a dashing fish senses the bait and the steps of its dash, read once for every pooled fish.</summary>
    sealed record Dash(Vector2 sensor, string baitTag, NavigateInfo[] steps);

    static Dash ReadDash(ValueSection v, string baitTag)
    {
        var steps = new NavigateInfo[v.Count("steps")];
        for (int i = 0; i < steps.Length; i++)
        {
            var step = v.At("steps", i);
            steps[i] = new NavigateInfo { localTrack = step.Vec2("localTrack"), tweenTime = step.Float("tweenTime") };
        }
        return new Dash(v.Vec2("sensor"), baitTag, steps);
    }

    static Fish[] MakeFishPool(Transform parent, string name, int count, Dash? dash)
    {
        var pool = new Fish[Math.Max(1, count)];
        for (int i = 0; i < pool.Length; i++) pool[i] = MakeFish<Fish>(parent, $"{name} {i}", dash);
        return pool;
    }

    /// <summary>One pooled fish: sprite, trigger box, animator, patrol, bomb behaviour (used when dressed as a bomb), and a dash for some.</summary>
    static T MakeFish<T>(Transform parent, string name, Dash? dash) where T : Fish, new()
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
        bomb.Enabled = false;
        if (dash != null)
        {
            var sensor = new GameObject("Sensor", go.Transform);
            var sensorBox = sensor.AddComponent<BoxCollider>();
            sensorBox.Size = dash.sensor;
            var relay = sensor.AddComponent<TriggerEvent>();
            relay.targetTag = dash.baitTag;
            var nav = go.AddComponent<NavigateStep>();
            nav.fish = fish;
            nav.triggerEvent = relay;
            // Each fish gets steps of its own, as before: a step is a class another fish must not share.
            var infos = new NavigateInfo[dash.steps.Length];
            for (int i = 0; i < infos.Length; i++) infos[i] = new NavigateInfo { localTrack = dash.steps[i].localTrack, tweenTime = dash.steps[i].tweenTime };
            nav.navigateInfos = infos;
        }
        go.SetActive(false);
        return fish;
    }
}
