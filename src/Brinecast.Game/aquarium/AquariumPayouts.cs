using Brinecast.Engine;

namespace Brinecast.Game.Aquarium;

/// <summary>The coins the tank has paid out in this run, for the run report and the balance tool.</summary>
public sealed class AquariumPayouts
{
    /// <summary>Whole coins paid into the balance by the tank since the run began.</summary>
    public long Coins { get; internal set; }

    /// <summary>Times the tank paid out at least one coin.</summary>
    public int Payouts { get; internal set; }

    public static AquariumPayouts Of(RunContext run) => run.GetState<AquariumPayouts>();
}
