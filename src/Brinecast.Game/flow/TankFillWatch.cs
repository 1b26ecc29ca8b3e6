/*
 * Compares the container's fish count with its capacity on each fish event and acts only on the
 * change from not full to full, which wasFull remembers between events. Such a change is counted,
 * saved and followed by an achievement check.
 */
using Brinecast.Engine;
using Brinecast.Game.Aquarium;
using Brinecast.Game.Stats;

namespace Brinecast.Game.Flow;

/// <summary>Counts each time the tank is filled to its capacity (once a fill, however many fish it took) and checks the achievements.</summary>
public sealed class TankFillWatch : Component
{
    public AquariumFishContainer? container;
    bool wasFull;

    protected override void Start()
    {
        if (container == null) return;
        // A tank already loaded and full here is not counted as a new fill.
        wasFull = container.IsLoaded && container.SpawnedFish.Count >= container.MaxFishCount;
        container.OnActiveFishEvent += OnFish;
        container.OnDisableFishEvent += OnFish;
        container.OnClearFishEvent += OnCleared;
    }

    protected override void OnDestroy()
    {
        if (container == null) return;
        container.OnActiveFishEvent -= OnFish;
        container.OnDisableFishEvent -= OnFish;
        container.OnClearFishEvent -= OnCleared;
    }

    void OnCleared() => wasFull = false;

    void OnFish(int key)
    {
        if (container == null) return;
        bool full = container.SpawnedFish.Count >= container.MaxFishCount;
        // With a capacity of 10, the tenth fish counts once; the count must be seen below 10
        // before another fill counts.
        if (full && !wasFull)
        {
            PlayStatsRun.Current.CountTankFill();
            PlayStatsRun.Save();
            GameAchievementFacts.Check();
        }
        wasFull = full;
    }
}
