namespace Brinecast.Game.Boss;

/// <summary>The boss rounds of this run: started, won and lost (the run report shows them).</summary>
public sealed class BossRoundStats
{
    public int started;
    public int won;
    public int lost;
}
