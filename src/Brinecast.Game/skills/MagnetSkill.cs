using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Casting;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Skills;

/// <summary>
/// A magnet: while the bait rises, every fish of the chunk the bait tracks and of the one above it is pulled
/// toward the bait at <see cref="pullSpeed"/> on top of its own movement.
/// </summary>
public sealed class MagnetSkill : SkillBase
{
    public BaitPhysics? baitPhysics;
    public FishChunkControl? fishChunkControl;
    public BaitChunkTrack? baitChunkTrack;

    /// <summary>Meters a second a fish is pulled.</summary>
    public float pullSpeed;

    public override void ActiveSkill() => isActive = true;

    public override void DisableSkill() => isActive = false;

    protected override void Update()
    {
        if (!isActive || baitPhysics == null || !baitPhysics.IsActive || fishChunkControl == null || baitChunkTrack == null) return;
        var chunks = fishChunkControl.FishChunks;
        int c = baitChunkTrack.nowChunk;
        var bait = baitPhysics.Transform.Position;
        float step = Time.DeltaTime * pullSpeed;
        if (c >= 0 && c < chunks.Length) Pull(chunks[c].spawnedFish, bait, step);
        if (c > 0 && c - 1 < chunks.Length) Pull(chunks[c - 1].spawnedFish, bait, step);
    }

    static void Pull(Fish[]? fish, Vector3 bait, float step)
    {
        if (fish == null) return;
        for (int i = 0; i < fish.Length; i++)
        {
            var f = fish[i];
            // A fish that left the sea (hooked, or back in its pool) is not pulled.
            if (!f.GameObject.ActiveInHierarchy) continue;
            var p = f.Transform.Position;
            var d = bait - p;
            float length = d.Length();
            if (length < 1e-5f) continue;
            f.Transform.Position = p + d / length * step;
        }
    }
}
