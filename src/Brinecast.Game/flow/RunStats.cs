namespace Brinecast.Game.Flow;

/// <summary>What happened in this run, for the report.</summary>
public sealed class RunStats
{
    public int casts;
    public int fishHooked;
}
