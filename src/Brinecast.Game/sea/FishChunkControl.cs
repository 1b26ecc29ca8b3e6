using Brinecast.Engine;

namespace Brinecast.Game.Sea;

/// <summary>Owns the fifteen depth chunks and hands a spread of fish out over them.</summary>
public sealed class FishChunkControl : Component
{
    public static int CHUNK_COUNT = 15;

    FishChunk[]? fishChunks;
    readonly List<FishSpawnInfo> pending = new();

    public event Action? OnChunckResetEvent;

    public FishChunk[] FishChunks
    {
        get
        {
            if (fishChunks == null) SpawnChunk();
            return fishChunks!;
        }
    }

    /// <summary>|trunc(y / 20)| + 1: for a point inside chunk i this is i + 1; on the border y = −20·k it is k + 1.</summary>
    public int GetChunkIndex(float yPosition) => Math.Abs((int)MathF.Truncate(yPosition / FishChunk.CHUNK_RANGE)) + 1;

    public void SpawnChunk()
    {
        fishChunks = new FishChunk[CHUNK_COUNT];
        for (int i = 0; i < CHUNK_COUNT; i++) fishChunks[i] = new FishChunk(i);
    }

    /// <summary>Cuts a spread (sorted shallowest first) into the chunks; points past the last chunk are dropped.</summary>
    public void SetChunk(FishSpawnInfo[] fishSpawnInfos, FishContainer fishContainer)
    {
        if (fishChunks == null) SpawnChunk();
        var chunks = fishChunks!;
        var sorted = (FishSpawnInfo[])fishSpawnInfos.Clone();
        Array.Sort(sorted, static (a, b) => b.SpawnY.CompareTo(a.SpawnY));
        int i = 0;
        pending.Clear();
        for (int n = 0; n < sorted.Length; n++)
        {
            var e = sorted[n];
            while (i < chunks.Length && e.SpawnY < -chunks[i].chunkRange.Y)
            {
                Assign(chunks[i], fishContainer, i);
                i++;
            }
            if (i == chunks.Length) break;
            pending.Add(e);
            if (n == sorted.Length - 1) Assign(chunks[i], fishContainer, i);
        }
        pending.Clear();
        OnChunckResetEvent?.Invoke();
    }

    void Assign(FishChunk chunk, FishContainer container, int index)
    {
        chunk.fishData = pending.ToArray();
        chunk.ReserveFish(FishContainer.CountPlaced(chunk.fishData));
        chunk.fishContainer = container;
        chunk.chunkIndex = index;
        pending.Clear();
    }

    public void ActiveChunk(int index)
    {
        if (fishChunks == null || index < 0 || index >= fishChunks.Length) return;
        if (!fishChunks[index].isActive) fishChunks[index].ActiveChunk();
    }

    public void DisableChunk(int index)
    {
        if (fishChunks == null || index < 0 || index >= fishChunks.Length) return;
        fishChunks[index].DisableChunk();
    }
}
