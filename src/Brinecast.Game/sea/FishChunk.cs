using System.Numerics;

namespace Brinecast.Game.Sea;

/// <summary>One 20 m slice of the sea: the fish it places when it becomes live.</summary>
public sealed class FishChunk
{
    public const float CHUNK_RANGE = 20f;

    public FishSpawnInfo[]? fishData;
    public Vector2 chunkRange;
    public FishContainer? fishContainer;
    public Fish[]? spawnedFish;
    public bool isActive;
    public int chunkIndex;
    // The array the last activation placed its fish in, reused by the next one of the same size.
    Fish[]? spare;

    public FishChunk(int index)
    {
        chunkIndex = index;
        chunkRange = new Vector2(CHUNK_RANGE * index, CHUNK_RANGE * (index + 1));
    }

    public Vector2 ChunkRange => chunkRange;
    public Fish[]? SpawnedFish => spawnedFish;
    public bool IsActive => isActive;

    /// <summary>Makes the array the chunk's next activation places its fish in, while the spread is handed out (not during the rise).</summary>
    public void ReserveFish(int count)
    {
        if (spare == null || spare.Length != count) spare = new Fish[count];
    }

    /// <summary>Places the chunk's fish from the pools (once per activation).</summary>
    public void ActiveChunk()
    {
        if (fishContainer != null)
        {
            spawnedFish = fishContainer.SpawnFish(fishData ?? Array.Empty<FishSpawnInfo>(), ref spare);
            for (int i = 0; i < spawnedFish.Length; i++) spawnedFish[i].SetChunk(chunkIndex);
        }
        isActive = true;
    }

    /// <summary>
    /// Frees the chunk's fish back to the pools. A fish it placed that is no longer its own is left alone:
    /// one on the hook stays with the hold until the next ready phase, and one another chunk has taken since
    /// belongs to that chunk.
    /// </summary>
    public void DisableChunk()
    {
        if (spawnedFish != null)
        {
            for (int i = 0; i < spawnedFish.Length; i++)
            {
                var fish = spawnedFish[i];
                if (fish.targetChunk != chunkIndex) continue;
                fish.SetNoneChunk();
                fish.GameObject.SetActive(false);
            }
        }
        spawnedFish = null;
        isActive = false;
    }
}
