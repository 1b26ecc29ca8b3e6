namespace Brinecast.Game.Sea;

/// <summary>One fish to place: its kind and the world y it swims at.</summary>
public readonly struct FishSpawnInfo
{
    public FishSpawnInfo(int key, float spawnY)
    {
        Key = key;
        SpawnY = spawnY;
    }

    public int Key { get; }
    public float SpawnY { get; }

    public override string ToString() => $"{Key}@{SpawnY:0.##}";
}
