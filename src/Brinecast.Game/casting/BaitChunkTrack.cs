/*
 * Switches sea chunks on and off so that just a window of them around the bait is live. Update
 * polls the chunk index at this object's height while both the tracker and the bait are active;
 * apart from that, a chunk reset event activates chunk 0.
 */
using Brinecast.Engine;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Casting;

/// <summary>Keeps the three chunks around the rising bait live: its own, the one below and the one above.</summary>
public sealed class BaitChunkTrack : Component
{
    public BaitPhysics? baitPhysics;
    public FishChunkControl? fishChunkControl;
    public bool isActive = true;
    public int nowChunk;

    public bool IsActive
    {
        get => isActive;
        set => isActive = value;
    }

    public int NowChunk => nowChunk;

    protected override void Awake()
    {
        if (fishChunkControl != null) fishChunkControl.OnChunckResetEvent += SetDefaultChunk;
    }

    protected override void OnDestroy()
    {
        if (fishChunkControl != null) fishChunkControl.OnChunckResetEvent -= SetDefaultChunk;
    }

    void SetDefaultChunk() => fishChunkControl?.ActiveChunk(0);

    protected override void Update()
    {
        if (isActive && baitPhysics != null && baitPhysics.IsActive) ChunkCheck();
    }

    void ChunkCheck()
    {
        if (fishChunkControl == null) return;
        int n = fishChunkControl.GetChunkIndex(Transform.Position.Y);
        // Chunks are switched when the index changes, not each frame.
        if (n == nowChunk) return;
        nowChunk = n;
        for (int i = 0; i < FishChunkControl.CHUNK_COUNT; i++)
        {
            // n = 4 keeps chunks 2, 3 and 4; n = 0 keeps just 0, since i is never negative.
            if (i == n - 1 || i == n || i == n - 2) fishChunkControl.ActiveChunk(i);
            else fishChunkControl.DisableChunk(i);
        }
    }
}
