namespace Brinecast.Game.Sea;

/// <summary>Dresses a pooled fish as a record, with the look table of the map in use.</summary>
public sealed class FishSwap
{
    public FishAnimationData? fishAnimationData;

    public void SetFishAnimationData(FishAnimationData? data) => fishAnimationData = data;

    /// <summary>
    /// Gets a record's look ready and makes room on the pooled fish's animators for it, so dressing a fish as it
    /// later (a chunk placing fish during the rise) looks nothing up anew and allocates nothing.
    /// </summary>
    public void Prepare(int key, Fish[] pool)
    {
        var controller = fishAnimationData?.GetFishAniamtionData(key).Animator;
        if (controller == null) return;
        for (int i = 0; i < pool.Length; i++) pool[i].runTimeAnimator?.Reserve(controller);
    }

    public void Terraforming(int key, Fish fish, int spriteSortOrder)
    {
        var record = FishZoneData.GetFishZone(key);
        if (record != null) Terraforming(record, fish, spriteSortOrder);
    }

    public void Terraforming(FishZone fishZoneData, Fish fish, int spriteSortOrder)
    {
        fish.FishData = fishZoneData;
        fish.SetFish(fishZoneData.fishIndex);
        if (fish.spriteRenderer != null) fish.spriteRenderer.SortingOrder = fishZoneData.IsCollided ? spriteSortOrder : 0;
        fish.Price = fishZoneData.fishPrice;
        var look = fishAnimationData?.GetFishAniamtionData(fishZoneData.fishIndex);
        fish.SwapSprite(look?.MainSprite, look?.Animator);
        if (fish.fishCollider != null) fish.fishCollider.Enabled = fishZoneData.IsCollided;
        // A pooled fish may be dressed as a bomb: it then empties the bait instead of being hooked.
        fish.isBomb = fishAnimationData?.IsBomb(fishZoneData.fishIndex) ?? false;
        var bomb = fish.GetComponent<BombFish>();
        if (bomb != null) bomb.Enabled = fish.isBomb;
    }
}
