using System.Collections;
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Casting;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Skills;

/// <summary>
/// Lightning, or a slowing current: while the bait rises, every <see cref="strikeInterval"/> seconds one fish
/// above the bait's height and between <see cref="minDistance"/> and <see cref="maxDistance"/> from it is struck
/// and patrols at <see cref="thunderSpeed"/> from then on (0 stuns it in place). A line runs from the bait to the
/// last fish struck while the bait rises, and a mark stays on each struck fish while it is in the sea.
/// </summary>
public sealed class ThunderSkill : SkillBase
{
    public Transform? baitTransform;

    /// <summary>The patrol speed a struck fish keeps.</summary>
    public float thunderSpeed;

    public BaitPhysics? baitPhysics;
    public FishChunkControl? fishChunkControl;
    public BaitChunkTrack? baitChunkTrack;
    public ThunderSkillEffect? thunderSkillEffect;

    /// <summary>Seconds between strikes.</summary>
    public float strikeInterval;

    /// <summary>A fish is struck only farther from the bait than this, in meters…</summary>
    public float minDistance;

    /// <summary>…and nearer than this.</summary>
    public float maxDistance;

    /// <summary>The positions in the chunks' fish arrays struck since the skill was given.</summary>
    public readonly List<int> checkIndex = new(32);

    readonly List<Routine> thunderRoutines = new(4);

    /// <summary>How many strike routines run: one per time the skill was given since it was last turned off.</summary>
    public int RoutineCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < thunderRoutines.Count; i++)
                if (thunderRoutines[i].IsRunning) n++;
            return n;
        }
    }

    /// <summary>Starts a strike routine; given again while on, a second one runs beside the first.</summary>
    public override void ActiveSkill()
    {
        checkIndex.Clear();
        if (IsActiveAndEnabled) thunderRoutines.Add(StartRoutine(ThunderRoutine()));
        isActive = true;
    }

    public override void DisableSkill()
    {
        for (int i = 0; i < thunderRoutines.Count; i++) StopRoutine(thunderRoutines[i]);
        thunderRoutines.Clear();
        checkIndex.Clear();
        isActive = false;
    }

    /// <summary>The line goes with the rise: once the bait is pulled out it no longer reaches into the sea; the marks stay on their fish.</summary>
    protected override void Update()
    {
        var line = thunderSkillEffect;
        if (line != null && line.targetFish != null && (baitPhysics == null || !baitPhysics.IsActive)) line.Disable();
    }

    IEnumerator ThunderRoutine()
    {
        // Each routine has its own wait, so two routines side by side keep their own time.
        var wait = new WaitForSeconds(strikeInterval);
        while (true)
        {
            yield return wait;
            if (baitPhysics != null && baitPhysics.IsActive) Strike();
        }
    }

    /// <summary>One strike: a fish of the chunk the bait tracks, or failing that of the one above it; at most one fish.</summary>
    public bool Strike()
    {
        if (fishChunkControl == null || baitChunkTrack == null) return false;
        var chunks = fishChunkControl.FishChunks;
        int c = baitChunkTrack.nowChunk;
        if (c >= 0 && c < chunks.Length && TryFish(chunks[c].spawnedFish)) return true;
        return c > 0 && c - 1 < chunks.Length && TryFish(chunks[c - 1].spawnedFish);
    }

    /// <summary>A random position first; if that fish cannot be struck, the first that can, in order.</summary>
    bool TryFish(Fish[]? fish)
    {
        if (fish == null || fish.Length == 0) return false;
        int a = Rng.Range(0, fish.Length);
        if (CanHit(fish, a))
        {
            Hit(fish, a);
            return true;
        }
        for (int p = 0; p < fish.Length; p++)
        {
            if (!CanHit(fish, p)) continue;
            Hit(fish, p);
            return true;
        }
        return false;
    }

    /// <summary>
    /// A position not struck yet in this activation (in either chunk), a fish in the sea, not below the bait,
    /// and more than <see cref="minDistance"/> but less than <see cref="maxDistance"/> from it.
    /// </summary>
    public bool CanHit(Fish[] fish, int p)
    {
        if (checkIndex.Contains(p)) return false;
        var f = fish[p];
        if (!f.GameObject.ActiveInHierarchy) return false;
        var bait = (baitTransform ?? Transform).Position;
        var at = f.Transform.Position;
        if (at.Y < bait.Y) return false;
        float d = Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(bait.X, bait.Y));
        return d > minDistance && d < maxDistance;
    }

    void Hit(Fish[] fish, int p)
    {
        checkIndex.Add(p);
        Debuff(fish[p]);
    }

    /// <summary>A patrolling fish takes the skill's speed and the line; one that does not patrol keeps moving, its position still counted.</summary>
    void Debuff(Fish fish)
    {
        var side = fish.GetComponent<SideStep>();
        if (side == null) return;
        side.SetSpeed(thunderSpeed);
        thunderSkillEffect?.Active(fish);
    }
}
