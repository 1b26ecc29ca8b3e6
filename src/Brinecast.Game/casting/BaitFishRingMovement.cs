using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Casting;

/// <summary>Hooked fish hanging as a chain below the bait, trailing behind its motion; the newest hangs closest.</summary>
public sealed class BaitFishRingMovement : BaitFishMovement
{
    public Transform? centerTransform;
    public float topPadding = 3f;
    public float lerfWeight = 0.1f;
    public float distance = 0.9f;
    public Vector2 lerpPosition;
    public BaitFish[] baitFishArray = Array.Empty<BaitFish>();
    public Transform? lookTransform;
    public int nowFishCount;
    public bool isHarvesting;

    public float TopPadding
    {
        get => topPadding;
        set => topPadding = value;
    }

    protected override void Start()
    {
        if (centerTransform != null) lerpPosition = centerTransform.Position.Xy();
    }

    public override void ResetFish()
    {
        nowFishCount = 0;
        for (int i = 0; i < baitFishArray.Length; i++) baitFishArray[i].GameObject.SetActive(false);
        isHarvesting = false;
    }

    public override void AddFish(Fish fish)
    {
        if (baitFishArray.Length == 0) return;
        if (nowFishCount >= baitFishArray.Length) nowFishCount = baitFishArray.Length - 1;
        baitFishArray[nowFishCount].GameObject.SetActive(true);
        baitFishArray[nowFishCount].Init(fish);
        for (int j = nowFishCount; j >= 0; j--)
            baitFishArray[j].Transform.LocalPosition = new Vector3(0, -(distance * (nowFishCount - j) + topPadding), 0);
        nowFishCount++;
    }

    public override void HarvestFish() => isHarvesting = true;

    protected override void Update()
    {
        if (isHarvesting || centerTransform == null || lookTransform == null) return;
        var bait = centerTransform.Position.Xy();
        lerpPosition = Vector2.Lerp(lerpPosition, bait, Mathx.Clamp01(lerfWeight * Time.DeltaTime));
        var d = lerpPosition - bait;
        // With the trailing point on the bait the direction is undefined: the chain hangs straight down.
        if (d.LengthSquared() < 1e-10f)
        {
            lookTransform.Rotation = 0;
            return;
        }
        float right = MathF.Atan2(d.Y, d.X) * Mathx.RAD_TO_DEG;
        // The pivot's right axis points at the trailing point, then it turns +90°: its down axis points there.
        lookTransform.Rotation = right + 90f;
    }

    protected override void LateUpdate()
    {
        if (centerTransform == null || lookTransform == null) return;
        lookTransform.Position = centerTransform.Position;
    }
}
