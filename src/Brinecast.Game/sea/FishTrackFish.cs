using System.Numerics;

namespace Brinecast.Game.Sea;

/// <summary>A chain leader: it patrols and carries a formation of followers at fixed offsets, mirrored when it turns.</summary>
public sealed class FishTrackFish : Fish
{
    public readonly List<Fish> trackFishList = new();
    public readonly List<SideStep?> sideStepList = new();
    public readonly List<Vector3> offsetList = new();

    /// <summary>Makes room for a chain of this many followers ahead, so forming it during a rise grows no list.</summary>
    public void Reserve(int followers)
    {
        trackFishList.EnsureCapacity(followers);
        sideStepList.EnsureCapacity(followers);
        offsetList.EnsureCapacity(followers);
    }

    public void AddFish(Fish fish, FishZone fishZone)
    {
        trackFishList.Add(fish);
        fish.chainLeader = this;
        offsetList.Add(new Vector3(fishZone.ChainPosition.X, fishZone.ChainPosition.Y, 0));
        var side = fish.GetComponent<SideStep>();
        sideStepList.Add(side);
        // A follower swims in formation, not on its own.
        if (side != null) side.Enabled = false;
    }

    /// <summary>
    /// Lets go of the followers before the leader is dressed again: those still in its chain patrol on their
    /// own again. A fish another leader has taken from the pool since swims in that chain and is left alone.
    /// </summary>
    public void ClearFish()
    {
        for (int i = 0; i < trackFishList.Count; i++)
        {
            var f = trackFishList[i];
            if (f.chainLeader != this) continue;
            f.chainLeader = null;
            if (sideStepList[i] != null) sideStepList[i]!.Enabled = true;
        }
        trackFishList.Clear();
        sideStepList.Clear();
        offsetList.Clear();
    }

    public override int Price
    {
        get => price;
        set
        {
            price = value;
            for (int i = 0; i < trackFishList.Count; i++) trackFishList[i].Price = value;
        }
    }

    protected override void OnFishEnable()
    {
        for (int i = 0; i < trackFishList.Count; i++)
        {
            var f = trackFishList[i];
            f.GameObject.SetActive(true);
            f.isCatched = false;
            f.SetUnCatched();
        }
    }

    protected override void Update() => TrackedFish();

    void TrackedFish()
    {
        var scale = Transform.LocalScale;
        var pos = Transform.Position;
        for (int i = 0; i < trackFishList.Count; i++)
        {
            var f = trackFishList[i];
            if (f.isCatched) continue;
            f.Transform.LocalScale = scale;
            var offset = offsetList[i];
            var p = pos + offset;
            if (scale.X <= 0) p.X -= 2 * offset.X;
            f.Transform.Position = p;
        }
    }
}
