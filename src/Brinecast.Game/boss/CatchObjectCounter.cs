namespace Brinecast.Game.Boss;

/// <summary>Counts the round: items hooked toward the goal, and every object hooked, which picks the next goal slot.</summary>
public sealed class CatchObjectCounter : Engine.Component
{
    public CatchBossUI? bossUI;
    public int maxCatchCount = 5;
    public int nowCatchCount;
    public int allObjectCatchCount;

    public int MaxCatchCount => maxCatchCount;
    public int NowCatchCount => nowCatchCount;

    public void Reset()
    {
        nowCatchCount = 0;
        allObjectCatchCount = 0;
        bossUI?.SetText(maxCatchCount, 0);
        bossUI?.CatchBossGoalUI?.Reset();
    }

    /// <summary>An item was hooked.</summary>
    public void Catch()
    {
        bossUI?.CatchBossGoalUI?.CatchObject(allObjectCatchCount);
        nowCatchCount++;
        allObjectCatchCount++;
        bossUI?.SetText(maxCatchCount, nowCatchCount);
    }

    /// <summary>Trash was hooked.</summary>
    public void FailCatch()
    {
        bossUI?.CatchBossGoalUI?.MissObject(allObjectCatchCount);
        allObjectCatchCount++;
    }
}
