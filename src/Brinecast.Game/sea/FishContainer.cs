using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Game.Sea;

/// <summary>Owns the fixed pools of fish and places fish from them: a fresh spread every cast cycle.</summary>
public sealed class FishContainer : Component
{
    public const int SEA_SORT_ORDER = 10;

    readonly FishSwap fishSwap = new();
    readonly List<FishSpawnInfo> fishSpawnList = new(1024);
    readonly List<Fish> spawned = new(256);

    public Fish[] fishPool = Array.Empty<Fish>();
    public Fish[] verticalPool = Array.Empty<Fish>();
    public FishTrackFish[] chainPool = Array.Empty<FishTrackFish>();
    public FishChunkControl? fishChunkControl;

    public FishSwap FishSwap => fishSwap;

    /// <summary>Raised at the end of <see cref="ResetFish"/>, once every chunk is empty (the sea boxes go with the fish).</summary>
    public event Action? OnResetFishEvent;

    /// <summary>World x of the left edge of a record's band.</summary>
    public static float GetMinX(FishZone fishZone) => HalfWidth() * fishZone.minXRatio;

    /// <summary>World x of the right edge of a record's band.</summary>
    public static float GetMaxX(FishZone fishZone) => HalfWidth() * fishZone.maxXRatio;

    static float HalfWidth() => Camera.Main?.HalfWidth ?? 13f * ScreenState.REFERENCE_WIDTH / ScreenState.REFERENCE_HEIGHT;

    /// <summary>Builds this cycle's spread for the map (points at or below −200 m are dropped) and hands it to the chunks.</summary>
    public void SpawnFish(MapType mapType)
    {
        fishSpawnList.Clear();
        var records = FishZoneData.GetFishZone(mapType);
        if (records != null)
        {
            foreach (var record in records)
            {
                Prepare(record);
                var ys = record.GetSpawnYArray();
                for (int i = 0; i < ys.Length; i++)
                    if (ys[i] > -200f) fishSpawnList.Add(new FishSpawnInfo(record.fishIndex, ys[i]));
            }
        }
        fishChunkControl?.SetChunk(fishSpawnList.ToArray(), this);
    }

    /// <summary>Readies the look of a record and of the chain followers it leads on every pool that may show them.</summary>
    void Prepare(FishZone record)
    {
        fishSwap.Prepare(record.fishIndex, fishPool);
        fishSwap.Prepare(record.fishIndex, verticalPool);
        fishSwap.Prepare(record.fishIndex, chainPool);
        if (record.fishType != FishType.Chain || FishZoneData.FishZones is not { } zones) return;
        int followers = 0;
        for (int i = 0; i < zones.Length; i++)
        {
            if (zones[i].ChainFish != record.fishIndex) continue;
            followers++;
            fishSwap.Prepare(zones[i].fishIndex, fishPool);
        }
        for (int i = 0; i < chainPool.Length; i++) chainPool[i].Reserve(followers);
    }

    /// <summary>How many fish <see cref="SpawnFish(FishSpawnInfo[])"/> places for these keys while the pools have fish to spare.</summary>
    public static int CountPlaced(FishSpawnInfo[] fishSpawnInfos)
    {
        int n = 0;
        var zones = FishZoneData.FishZones;
        for (int i = 0; i < fishSpawnInfos.Length; i++)
        {
            var record = FishZoneData.GetFishZone(fishSpawnInfos[i].Key);
            if (record == null) continue;
            n++;
            if (record.fishType != FishType.Chain || zones == null) continue;
            for (int z = 0; z < zones.Length; z++)
                if (zones[z].ChainFish == record.fishIndex) n++;
        }
        return n;
    }

    /// <summary>Places the given fish from the pools and returns them; unknown keys place nothing.</summary>
    public Fish[] SpawnFish(FishSpawnInfo[] fishSpawnInfos)
    {
        Fish[]? none = null;
        return SpawnFish(fishSpawnInfos, ref none);
    }

    /// <summary>
    /// Places the given fish and returns them in <paramref name="spare"/> when it has the right length (a chunk
    /// placing the same spread again makes no new array), else in a new array kept there for the next time.
    /// </summary>
    public Fish[] SpawnFish(FishSpawnInfo[] fishSpawnInfos, ref Fish[]? spare)
    {
        spawned.Clear();
        for (int n = 0; n < fishSpawnInfos.Length; n++)
        {
            var element = fishSpawnInfos[n];
            var record = FishZoneData.GetFishZone(element.Key);
            if (record == null) continue;
            Fish? fish;
            if (record.fishType == FishType.Chain)
            {
                var leader = Pool(chainPool);
                fish = leader;
                if (leader != null) SetChainFish(leader, record, SEA_SORT_ORDER, spawned);
            }
            else fish = Pool(record.fishType == FishType.Vertical ? verticalPool : fishPool);
            if (fish == null) continue;
            fishSwap.Terraforming(element.Key, fish, SEA_SORT_ORDER);
            ActiveFish(fish, record, SEA_SORT_ORDER, element.SpawnY, spawned);
        }
        if (spare == null || spare.Length != spawned.Count) spare = new Fish[spawned.Count];
        spawned.CopyTo(spare);
        return spare;
    }

    public void ActiveFish(Fish fish, FishZone fishZone, int sortOrder, float spawnY, List<Fish> spawnedFish)
    {
        spawnedFish.Add(fish);
        float x = Rng.Range(GetMinX(fishZone), GetMaxX(fishZone));
        fish.Transform.Position = new Vector3(x, spawnY, 0);
        fish.GameObject.SetActive(true);
    }

    public void SetChainFish(FishTrackFish chainFish, FishZone chainFishData, int sortOrder, List<Fish> spawnedFish)
    {
        chainFish.ClearFish();
        var zones = FishZoneData.FishZones;
        if (zones == null) return;
        for (int i = 0; i < zones.Length; i++)
        {
            var f = zones[i];
            if (f.ChainFish != chainFishData.fishIndex) continue;
            var fish = Pool(fishPool);
            if (fish == null) continue;
            fishSwap.Terraforming(f.fishIndex, fish, sortOrder);
            chainFish.AddFish(fish, f);
            ActiveFish(fish, f, sortOrder, 0, spawnedFish);
        }
    }

    /// <summary>
    /// The first free fish of a pool (marked taken); when none is free, the first fish that is not on the hook,
    /// moved on; none when every fish is hooked.
    /// </summary>
    public static T? Pool<T>(T[] fish) where T : Fish
    {
        for (int i = 0; i < fish.Length; i++)
        {
            if (fish[i].targetChunk != Fish.FREE_CHUNK) continue;
            fish[i].targetChunk = Fish.TAKEN_CHUNK;
            return fish[i];
        }
        for (int i = 0; i < fish.Length; i++)
            if (!fish[i].IsHooked) return fish[i];
        return null;
    }

    /// <summary>Empties every chunk, then tells <see cref="OnResetFishEvent"/>'s listeners.</summary>
    public void ResetFish()
    {
        fishSpawnList.Clear();
        if (fishChunkControl != null)
            for (int i = 0; i < FishChunkControl.CHUNK_COUNT; i++) fishChunkControl.DisableChunk(i);
        OnResetFishEvent?.Invoke();
    }
}
