using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Game.Sea;

/// <summary>One kind of fish of a map: the band of water it lives in, how densely, its price, speed and behaviour.</summary>
public sealed class FishZone
{
    /// <summary>A band never yields more fish than this.</summary>
    public const int MAX_SPREAD = 301;

    public float topY;
    public float bottomY;
    public Vector2 distanceRange;
    public float minXRatio;
    public float maxXRatio;
    public int fishPrice;
    public int fishIndex;
    public FishType fishType;
    public MapType mapType;
    public float speed;
    public bool isCollided = true;
    public AquariumType aquariumType;
    public int ChainFish;
    public Vector2 ChainPosition;

    public float MinXRatio => minXRatio;
    public float MaxXRatio => maxXRatio;
    public int FishPrice => fishPrice;
    public int FishIndex => fishIndex;
    public FishType FishType => fishType;
    public MapType MapType => mapType;
    public float Speed => speed;
    public bool IsCollided => isCollided;
    public AquariumType AquariumType => aquariumType;

    /// <summary>
    /// The world y of every fish of this kind in a fresh random spread of its band: the first one gap below the
    /// top, each next one a new random gap lower, none at or below the bottom, at most <see cref="MAX_SPREAD"/>.
    /// </summary>
    public float[] GetSpawnYArray()
    {
        var list = new List<float>();
        float y = topY - NextGap();
        while (y > bottomY)
        {
            list.Add(y);
            if (list.Count == MAX_SPREAD) break;
            y -= NextGap();
        }
        return list.ToArray();
    }

    float NextGap() => Rng.Range(distanceRange.X, distanceRange.Y);

    public override string ToString() => $"FishZone {fishIndex} ({fishType}, {mapType})";
}
