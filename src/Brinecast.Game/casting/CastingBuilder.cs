using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Maps;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Casting;

/// <summary>The bait and what rides with it: the hold, its prices, the hooked fish, the chunk track and the max sparkle.</summary>
public sealed record BaitParts(BaitPhysics physics, BaitContainer container, BaitMoneyContainer money, BaitChunkTrack track, BaitEffect effect, SpriteRenderer sprite);

/// <summary>
/// Builds the casting part of the main scene from the "casting" values: the boat (see <see cref="BoatBuilder"/>),
/// the bait with its hold, the sea's side walls the bait bounces off, and the swing that casts it.
/// </summary>
public static class CastingBuilder
{
    public static BoatParts BuildBoat(ValueSection casting) => BoatBuilder.Build(casting.Section("boat"));

    public static BaitParts BuildBait(ValueSection casting, BoatParts boat)
    {
        var v = casting.Section("bait");
        var baitObj = new GameObject("Bait") { Tag = BaitPhysics.BAIT_TAG };
        baitObj.Transform.Position = boat.baitStart.Position;
        var sprite = baitObj.AddComponent<SpriteRenderer>();
        sprite.Sprite = Assets.GetSprite("world/bait");
        sprite.SortingOrder = v.Int("sortingOrder");
        var body = baitObj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var collider = baitObj.AddComponent<BoxCollider>();
        var sizeWithoutArt = v.Vec2("sizeWithoutArt");
        collider.Size = sprite.Sprite?.WorldSize ?? sizeWithoutArt;
        collider.Enabled = false;

        var physics = baitObj.AddComponent<BaitPhysics>();
        physics.rigidbody2D = body;
        physics.baitTransform = baitObj.Transform;
        physics.boatTransform = boat.boat.Transform;
        physics.collider = collider;
        physics.keySteerSpeed = v.Float("keySteerSpeed");
        boat.boat.baitPhysics = physics;
        boat.line.baitTransform = baitObj.Transform;

        var money = baitObj.AddComponent<BaitMoneyContainer>();
        var container = baitObj.AddComponent<BaitContainer>();
        container.baitPhysics = physics;
        container.baitMoneyContainer = money;

        // The hooked fish hang below the bait as a chain that trails its motion.
        var hooked = v.Section("hookedFish");
        var pivot = new GameObject("Hooked Fish");
        var r = v.Section("ring");
        var ring = baitObj.AddComponent<BaitFishRingMovement>();
        ring.centerTransform = baitObj.Transform;
        ring.lookTransform = pivot.Transform;
        ring.distance = r.Float("distance");
        ring.TopPadding = r.Float("topPadding");
        ring.lerfWeight = r.Float("lerpWeight");
        ring.baitFishArray = MakeBaitFishPool(hooked, pivot.Transform, "Ring");

        // The stacked arrangement is built too; a scene may give it to the hold instead of the chain.
        var stackRoot = new GameObject("Stacked Fish");
        var stack = baitObj.AddComponent<BaitFishStackMovement>();
        stack.baitTransform = baitObj.Transform;
        stack.boatTransform = boat.boat.Transform;
        stack.distance = v.Section("stack").Float("distance");
        stack.baitFishArray = MakeBaitFishPool(hooked, stackRoot.Transform, "Stack");
        stack.Enabled = false;
        container.baitFishMovement = ring;

        var track = baitObj.AddComponent<BaitChunkTrack>();
        track.baitPhysics = physics;

        var s = v.Section("sparkle");
        var sparkle = new GameObject("Max Sparkle", baitObj.Transform);
        var particles = sparkle.AddComponent<ParticleEmitter>();
        particles.Sprite = Assets.GetSprite("world/sparkle");
        EmitterValues.Apply(particles, s);
        particles.Material = SpriteMaterial.Additive;
        particles.Stop(clear: true);
        var effect = baitObj.AddComponent<BaitEffect>();
        effect.maxParticle = particles;

        var swap = baitObj.AddComponent<BaitModeSwap>();
        swap.baitContainer = container;
        swap.baitPhysics = physics;
        swap.spriteRenderer = sprite;
        swap.boxCollider2D = collider;
        swap.baitSprites = new[] { Assets.GetSprite("world/bait"), Assets.GetSprite("world/bait_big") };
        return new BaitParts(physics, container, money, track, effect, sprite);
    }

    /// <summary>Hooked fish take turns over a few sorting orders just under the bait's, so neighbours overlap the same way.</summary>
    static BaitFish[] MakeBaitFishPool(ValueSection v, Transform parent, string name)
    {
        var pool = new BaitFish[Math.Max(1, v.Int("poolSize"))];
        int order = v.Int("sortingOrder"), layers = Math.Max(1, v.Int("sortingLayers"));
        for (int i = 0; i < pool.Length; i++)
        {
            var go = new GameObject($"{name} Fish {i}", parent);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.SortingOrder = order - i % layers;
            var bf = go.AddComponent<BaitFish>();
            bf.spriteRenderer = sr;
            go.SetActive(false);
            pool[i] = bf;
        }
        return pool;
    }

    /// <summary>The left and right walls of the sea, under the sea's root, that keep the bait on the screen.</summary>
    public static void BuildWalls(ValueSection casting, SeaParts sea)
    {
        var v = casting.Section("walls");
        var at = v.Vec2("position");
        var size = v.Vec2("size");
        float padding = v.Float("padding");
        foreach (bool left in new[] { true, false })
        {
            var wallObj = new GameObject(left ? "Left Wall" : "Right Wall", sea.root);
            wallObj.Transform.LocalPosition = new Vector3(at, 0);
            var wallBox = wallObj.AddComponent<BoxCollider>();
            wallBox.Size = size;
            wallBox.IsTrigger = false;
            var wall = wallObj.AddComponent<Wall>();
            wall.isLeft = left;
            wall.padding = padding;
        }
    }

    /// <summary>The swing: the gauge's curve and speed, and what a cast moves (the rod, the bait, the chunks, the map).</summary>
    public static SwingControl BuildSwing(ValueSection casting, BoatParts boat, BaitParts bait, SeaParts sea, MapControl map)
    {
        var v = casting.Section("swing");
        var go = new GameObject("Swing Control");
        var swing = go.AddComponent<SwingControl>();
        swing.mapControl = map;
        swing.swingParentTransform = boat.rodPivot;
        swing.baitStartTransfrom = boat.baitStart;
        swing.baitPhysics = bait.physics;
        swing.fishChunkControl = sea.chunks;
        swing.baitEffect = bait.effect;
        var curve = v.Points("curve");
        swing.swingCurve = curve.Length > 0 ? AnimationCurve.Smooth(curve) : AnimationCurve.Linear01();
        swing.maxEffectRange = v.Vec2("maxEffectRange");
        swing.sliderSpeed = v.Float("sliderSpeed");
        swing.swingMeter = v.Float("meter");
        return swing;
    }
}
