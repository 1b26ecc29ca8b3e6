/*
 * Builds the bait object and hangs on it what a cast needs: kinematic body, collider, hold, money,
 * chunk track, sparkle effect and mode swap. It starts from the finished boat parts, because the
 * bait begins at the boat's start marker and both the boat and the fishing line are given
 * references back to the bait. BaitPhysics is created before the container, track and swap that
 * refer to it. Sizes and distances come from the scene's values, and the physics and container are
 * also stored in refs for the rest of the scene.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Casting;

namespace Brinecast.Game.Scenes;

public sealed partial class TidewellScene
{
    sealed record BaitParts(BaitPhysics physics, BaitContainer container, BaitMoneyContainer money, BaitChunkTrack track, BaitEffect effect, SpriteRenderer sprite);

    BaitParts BuildBait(BoatParts boat)
    {
        var baitObj = new GameObject("Bait") { Tag = BaitPhysics.BAIT_TAG };
        baitObj.Transform.Position = boat.baitStart.Position;
        var sprite = baitObj.AddComponent<SpriteRenderer>();
        sprite.Sprite = Assets.GetSprite("world/bait");
        sprite.SortingOrder = 30;
        var body = baitObj.AddComponent<Rigidbody>();
        // A kinematic body is not pushed about by gravity or forces, so the bait's motion has to
        // come from code.
        body.IsKinematic = true;
        var collider = baitObj.AddComponent<BoxCollider>();
        // Without a sprite the box falls back to 0.6 by 0.6 units, so the collider still has an
        // area.
        collider.Size = sprite.Sprite?.WorldSize ?? new Vector2(0.6f, 0.6f);
        // The collider starts off; the physics and the mode swap below both hold this same one.
        collider.Enabled = false;

        var physics = baitObj.AddComponent<BaitPhysics>();
        physics.rigidbody2D = body;
        physics.baitTransform = baitObj.Transform;
        physics.boatTransform = boat.boat.Transform;
        physics.collider = collider;
        boat.boat.baitPhysics = physics;
        boat.line.baitTransform = baitObj.Transform;

        var money = baitObj.AddComponent<BaitMoneyContainer>();
        var container = baitObj.AddComponent<BaitContainer>();
        container.baitPhysics = physics;
        container.baitMoneyContainer = money;

        // The hooked fish hang below the bait as a chain that trails its motion.
        var pivot = new GameObject("Hooked Fish");
        var ring = baitObj.AddComponent<BaitFishRingMovement>();
        ring.centerTransform = baitObj.Transform;
        ring.lookTransform = pivot.Transform;
        ring.distance = values.ringDistance;
        ring.TopPadding = values.ringTopPadding;
        ring.lerfWeight = values.ringLerpWeight;
        ring.baitFishArray = MakeBaitFishPool(pivot.Transform, "Ring");

        // The stacked arrangement is built too; a scene may give it to the hold instead of the chain.
        var stackRoot = new GameObject("Stacked Fish");
        var stack = baitObj.AddComponent<BaitFishStackMovement>();
        stack.baitTransform = baitObj.Transform;
        stack.boatTransform = boat.boat.Transform;
        stack.distance = values.stackDistance;
        stack.baitFishArray = MakeBaitFishPool(stackRoot.Transform, "Stack");
        // Disabled because the container gets the ring below; otherwise both arrangements would
        // run on the same bait at once.
        stack.Enabled = false;
        container.baitFishMovement = ring;

        var track = baitObj.AddComponent<BaitChunkTrack>();
        track.baitPhysics = physics;

        var sparkle = new GameObject("Max Sparkle", baitObj.Transform);
        var particles = sparkle.AddComponent<ParticleEmitter>();
        particles.Sprite = Assets.GetSprite("world/sparkle");
        particles.SortingOrder = 31;
        particles.EmissionRate = 24;
        particles.LifetimeMin = 0.4f;
        particles.LifetimeMax = 0.8f;
        particles.StartSpeedMin = 0.5f;
        particles.StartSpeedMax = 1.5f;
        particles.Spread = 360;
        particles.StartSize = 0.45f;
        particles.EndSize = 0.1f;
        particles.StartColor = Color.FromBytes(255, 236, 140);
        particles.EndColor = Color.FromBytes(255, 255, 255, 0);
        particles.Material = SpriteMaterial.Additive;
        // Stopped and cleared after setup, so no sparkle shows until the emitter is started again.
        particles.Stop(clear: true);
        var effect = baitObj.AddComponent<BaitEffect>();
        effect.maxParticle = particles;

        var swap = baitObj.AddComponent<BaitModeSwap>();
        swap.baitContainer = container;
        swap.baitPhysics = physics;
        swap.spriteRenderer = sprite;
        swap.boxCollider2D = collider;
        // Entry 0 is the sprite the bait already wears, entry 1 the big one; keep that order.
        swap.baitSprites = new[] { Assets.GetSprite("world/bait"), Assets.GetSprite("world/bait_big") };

        refs.baitPhysics = physics;
        refs.baitContainer = container;
        return new BaitParts(physics, container, money, track, effect, sprite);
    }

    BaitFish[] MakeBaitFishPool(Transform parent, string name)
    {
        // At least one fish is made even when the configured size is zero or negative, so the pool
        // is never empty.
        var pool = new BaitFish[Math.Max(1, values.baitFishPoolSize)];
        for (int i = 0; i < pool.Length; i++)
        {
            var go = new GameObject($"{name} Fish {i}", parent);
            var sr = go.AddComponent<SpriteRenderer>();
            // Orders run from 29 down to 22 and then repeat (fish 0 and fish 8 both get 29), so
            // the whole chain stays behind the bait at 30.
            sr.SortingOrder = 29 - i % 8;
            var bf = go.AddComponent<BaitFish>();
            bf.spriteRenderer = sr;
            // Pooled fish wait inactive, so an unused one is not drawn.
            go.SetActive(false);
            pool[i] = bf;
        }
        return pool;
    }
}
