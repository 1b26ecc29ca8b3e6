/*
 * Adds one to the current run's RunStats for each throw the swing control reports and each fish
 * the bait money container prices, subscribing in Awake and unsubscribing in OnDestroy.
 */
using Brinecast.Engine;
using Brinecast.Game.Casting;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Flow;

/// <summary>Counts casts and hooked fish for the run report.</summary>
public sealed class RunStatsRecorder : Component
{
    public SwingControl? swingControl;
    public BaitMoneyContainer? baitMoneyContainer;

    protected override void Awake()
    {
        if (swingControl != null) swingControl.OnThrowEvent += CountCast;
        if (baitMoneyContainer != null) baitMoneyContainer.OnFishPricedEvent += CountFish;
    }

    protected override void OnDestroy()
    {
        if (swingControl != null) swingControl.OnThrowEvent -= CountCast;
        if (baitMoneyContainer != null) baitMoneyContainer.OnFishPricedEvent -= CountFish;
    }

    void CountCast(float meter) => RunContext.Current.GetState<RunStats>().casts++;
    /// <summary>
    /// Counts pricing events whatever the price or bonus, so a fish priced twice would count twice.
    /// </summary>
    void CountFish(Fish fish, int price, int bonus) => RunContext.Current.GetState<RunStats>().fishHooked++;
}
