using Brinecast.Engine;

namespace Brinecast.Game.SeaBox;

/// <summary>Draws the kind of a box's reward from its table by weight.</summary>
public sealed class SeaBoxCaculator
{
    public readonly SeaBoxReward[] seaBoxRewards;

    public SeaBoxCaculator(SeaBoxReward[] seaBoxRewards)
    {
        if (seaBoxRewards.Length == 0) throw new InvalidOperationException("A sea box needs at least one reward in its table.");
        this.seaBoxRewards = seaBoxRewards;
    }

    /// <summary>
    /// A whole number a from 0 to the sum of the weights, both included, picks the first row whose running
    /// span [t, t + weight) holds it; a draw of exactly the sum falls past every span and picks the first row.
    /// </summary>
    public SeaBoxReward GetBoxReward() => Pick(SeaBoxRandom.Range(0, TotalWeight() + 1));

    /// <summary>The row a draw of <paramref name="a"/> picks.</summary>
    public SeaBoxReward Pick(int a)
    {
        int t = 0;
        for (int i = 0; i < seaBoxRewards.Length; i++)
        {
            int w = seaBoxRewards[i].BoxWeight;
            if (t <= a && a < t + w) return seaBoxRewards[i];
            t += w;
        }
        return seaBoxRewards[0];
    }

    public int TotalWeight()
    {
        int sum = 0;
        for (int i = 0; i < seaBoxRewards.Length; i++) sum += seaBoxRewards[i].BoxWeight;
        return sum;
    }
}
