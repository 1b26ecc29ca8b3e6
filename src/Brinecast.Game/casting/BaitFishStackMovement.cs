/*
 * Shows the catch as a fixed array of copies lined up from the bait toward the boat. AddFish
 * reveals them in turn and Update places them each frame, until HarvestFish hands their positions
 * to a staggered fly-off. ResetFish hides them and gives placement back to Update.
 */
using System.Collections;
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Casting;

/// <summary>Hooked fish stacked along the line above the bait; at harvest they fly off upward one after another.</summary>
public sealed class BaitFishStackMovement : BaitFishMovement
{
    public Transform? boatTransform;
    public Transform? baitTransform;
    public BaitFish[] baitFishArray = Array.Empty<BaitFish>();
    public int poolIndex;
    public float topPadding = 0.5f;
    public float distance = 0.2f;
    public bool isHarvesting;

    public override void ResetFish()
    {
        poolIndex = 0;
        for (int i = 0; i < baitFishArray.Length; i++) baitFishArray[i].GameObject.SetActive(false);
        isHarvesting = false;
    }

    public override void AddFish(Fish fish)
    {
        if (baitFishArray.Length == 0) return;
        // With more fish than copies, the index wraps and the oldest copy is dressed again.
        if (poolIndex >= baitFishArray.Length) poolIndex = 0;
        baitFishArray[poolIndex].GameObject.SetActive(true);
        baitFishArray[poolIndex].Init(fish);
        poolIndex++;
    }

    protected override void Update()
    {
        if (isHarvesting || baitTransform == null || boatTransform == null) return;
        var bait = baitTransform.Position;
        var d = boatTransform.Position - bait;
        // Normalizing a zero vector gives NaN, so a bait exactly at the boat stacks straight up.
        var dir = d.LengthSquared() > 0 ? Vector3.Normalize(d) : Vector3.UnitY;
        for (int j = baitFishArray.Length - 1; j >= 0; j--)
            baitFishArray[j].Transform.Position = bait + dir * j * distance + Vector3.UnitY * topPadding;
    }

    public override void HarvestFish()
    {
        // Stops Update from overwriting the tweened positions.
        isHarvesting = true;
        StartRoutine(Harvest());
    }

    IEnumerator Harvest()
    {
        for (int i = 0; i < baitFishArray.Length; i++)
        {
            var t = baitFishArray[i].Transform;
            // Copy 5 starts about 0.4 s in and ends 1 to the right and 20 up.
            Tweens.Move(t, t.Position + Vector3.UnitX * i * 0.2f + Vector3.UnitY * 20f, 0.4f);
            yield return new WaitForSeconds(0.08f);
        }
    }
}
