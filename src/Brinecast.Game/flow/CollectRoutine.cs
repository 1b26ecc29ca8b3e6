/*
 * Runs the collect phase from the landed catch to the collect button. StartRoutine records the
 * fish at once through CircuitFishes, which fills newFishList and diaCost; after a second of
 * waits, ActiveParticle credits the sale and opens the panel with those results. EndRoutine clears
 * the effects and then either plays an automatic ad or throws coins from the pointer.
 */
using System.Collections;
using Brinecast.Engine;
using Brinecast.Game.Casting;
using Brinecast.Game.Data;
using Brinecast.Game.Sea;
using Brinecast.Game.SeaBox;
using Brinecast.Game.Services;
using Brinecast.Game.UI;

namespace Brinecast.Game.Flow;

/// <summary>The collect phase: the catch is recorded and sold, the panel counts it up, the collect button ends it.</summary>
public sealed class CollectRoutine : RoutineBase
{
    public CollectPanel? collectPanel;
    public MoneyEffectPool? moneyEffectPool;
    public BaitContainer? baitContainer;
    public GetFishContainer? getFishContainer;
    public PlayerAct? playerAct;
    public GameObject? moneyParticle;
    public SpriteRenderer? fadeSpriteRenderer;
    public int diaCost;
    readonly List<int> newFishList = new();

    /// <summary>Collect phases ended since the last automatic ad (for the run, not saved).</summary>
    public static int collectCount
    {
        // Held in the run context rather than in this component, so a new CollectRoutine in the
        // same run carries on the count.
        get => RunContext.Current.GetState<Counter>().value;
        set => RunContext.Current.GetState<Counter>().value = value;
    }

    public override void StartRoutine()
    {
        base.StartRoutine();
        // Starts the dim fully transparent, so that ActiveParticle's tint fades in from nothing.
        if (fadeSpriteRenderer != null) fadeSpriteRenderer.Color = fadeSpriteRenderer.Color.WithAlpha(0);
        if (getFishContainer != null && baitContainer?.BaitMoneyContainer != null)
        {
            getFishContainer.Disable();
            getFishContainer.GetFish(baitContainer.FishList.ToArray(), baitContainer.BaitMoneyContainer.MoneyList, baitContainer.BaitMoneyContainer.AddMoneyList);
        }
        playerAct?.SetHarvesting();
        newFishList.Clear();
        CircuitFishes(newFishList);
        // Passes a copy, because newFishList is cleared and reused by the next phase.
        StartRoutine(Calculation(newFishList.ToArray()));
    }

    /// <summary>Records every fish of the catch; new kinds (never a sea box) are listed, diamond fish draw 3 to 9 diamonds each.</summary>
    public void CircuitFishes(List<int> newFishes)
    {
        // Reset before the null check, so a phase without a bait container cannot pay out the
        // previous diamonds.
        diaCost = 0;
        if (baitContainer == null) return;
        var fish = baitContainer.FishList;
        for (int i = 0; i < fish.Count; i++)
        {
            int idx = fish[i].FishData.fishIndex;
            bool isNew = CatchData.CatchFish(idx);
            if (isNew && idx != Fish.SEA_BOX_INDEX) newFishes.Add(idx);
            if (idx == Fish.SEA_BOX_INDEX)
            {
                ReadyRoutine.IsReadyOpenBox = true;
                SeaBoxLedger.MarkCaught();
            }
            else if (Array.IndexOf(Fish.DIA_FISH_INDEXES, idx) >= 0) diaCost += Rng.Range(3, 10);
        }
    }

    IEnumerator Calculation(int[] newFishes)
    {
        yield return new WaitForSeconds(0.5f);
        // The price lists are read half a second after this reset, so they must still hold the
        // catch then.
        baitContainer?.BaitFishMovement?.ResetFish();
        yield return new WaitForSeconds(0.5f);
        ActiveParticle(newFishes);
    }

    public void ActiveParticle(int[] newFishes)
    {
        if (fadeSpriteRenderer != null) Tweens.Tint(fadeSpriteRenderer, new Color(0, 0, 0, 0.65f), 0.3f);
        moneyParticle?.SetActive(true);
        MainUIControl.Instance?.SetCollect();
        var (result, critical, pet) = SetResultPrice(baitContainer?.BaitMoneyContainer?.MoneyList, baitContainer?.BaitMoneyContainer?.AddMoneyList);
        int total = critical + result + pet;
        // The money is paid before the panel starts counting, so the count is display only and
        // closing the panel early costs the player nothing.
        MoneyData.AddMoney(total);
        MoneyData.AddDia(diaCost);
        collectPanel?.Active(result, critical, pet, diaCost, newFishes);
        AttributionTracker.Instance.SendCollectLog(total, diaCost);
    }

    /// <summary>The sums of a sale: base prices, bonuses, and 5% of both for every owned friend (single precision, cut down).</summary>
    public static (int result, int critical, int pet) SetResultPrice(List<int>? moneyList, List<int>? addMoneyList) =>
        SalePrice.Sale(moneyList, addMoneyList, UserData.Instance.UserFriendData.GetActiveFriendCount());

    public override void EndRoutine()
    {
        DisableParticle();
        base.EndRoutine();
        collectCount++;
        // From the fifth ended phase on an ad is tried. If it plays, the count restarts and the
        // coin effect is skipped; if not, the count stays at 5 or more and the next phase tries
        // again.
        if (collectCount >= 5 && AdManager.Instance != null && AdManager.Instance.PlayAutoAd(AutoAdType.collect))
        {
            collectCount = 0;
            return;
        }
        if (moneyEffectPool == null) return;
        // The coins start where the pointer is; a pool that returns null just drops that burst.
        var from = Input.PointerPosition;
        for (int i = 0; i < 2; i++) moneyEffectPool.Pool()?.Effect(new System.Numerics.Vector3(from, 0), 14);
    }

    public void DisableParticle()
    {
        if (fadeSpriteRenderer != null) Tweens.Tint(fadeSpriteRenderer, new Color(0, 0, 0, 0), 0.3f);
        moneyParticle?.SetActive(false);
    }

    sealed class Counter
    {
        public int value;
    }
}
