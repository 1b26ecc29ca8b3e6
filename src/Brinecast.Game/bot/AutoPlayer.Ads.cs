namespace Brinecast.Game.Bot;

public sealed partial class AutoPlayer
{
    /// <summary>
    /// An ad card is up. A rewarded ad is watched to its end (it closes by itself) or, now and then, closed
    /// early; an interstitial is skipped as soon as its close button shows.
    /// </summary>
    void PlanAdCard(Scenes.TidewellView view)
    {
        if (view.AdCardRewarded && watchWholeAd) return;
        if (!view.TryGetButtonRect(Scenes.TidewellButton.AdClose, 0, out _))
        {
            Enqueue(Step.Wait(10));
            return;
        }
        if (!view.AdCardRewarded) AdsSkipped++;
        Enqueue(Step.Wait(20 + random.Next(view.AdCardRewarded ? 120 : 40)));
        Enqueue(Step.TapAt(Target.AdClose));
    }

    /// <summary>Interstitials the player closed.</summary>
    public int AdsSkipped { get; private set; }
}
