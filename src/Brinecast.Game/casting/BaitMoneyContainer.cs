using Brinecast.Engine;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Casting;

/// <summary>The prices of the hooked fish and their bonuses (critical sales, the price-up skill), parallel to the hold.</summary>
public sealed class BaitMoneyContainer : Component
{
    public const float NO_PRICE_RATIO = SalePrice.NO_PRICE_RATIO;

    readonly List<int> moneyList = new(32);
    readonly List<int> addMoneyList = new(32);

    public float addRatio = NO_PRICE_RATIO;
    public float criticalChance;
    public FishMoneyTextSpawner? fishMoneyTextSpawner;

    public List<int> MoneyList => moneyList;
    public List<int> AddMoneyList => addMoneyList;

    public float CriticalChance
    {
        get => criticalChance;
        set => criticalChance = value;
    }

    /// <summary>Raised with the fish, its price and its bonus when a fish is priced (floating price labels listen).</summary>
    public event Action<Fish, int, int>? OnFishPricedEvent;

    public void AddFish(Fish fish)
    {
        int price = fish.FishData.fishPrice;
        int bonus = SalePrice.Bonus(price, criticalChance, Rng.Range(0, 100), addRatio);
        addMoneyList.Add(bonus);
        moneyList.Add(price);
        fishMoneyTextSpawner?.Spawn(fish, price, bonus);
        OnFishPricedEvent?.Invoke(fish, price, bonus);
    }

    /// <summary>Makes room for this many priced fish ahead, so pricing them grows no list.</summary>
    public void Reserve(int fish)
    {
        moneyList.EnsureCapacity(fish);
        addMoneyList.EnsureCapacity(fish);
    }

    public void Reset()
    {
        moneyList.Clear();
        addMoneyList.Clear();
    }

    public void SetPriceRatio(float ratio) => addRatio = ratio;
    public void ResetPriceRatio() => addRatio = NO_PRICE_RATIO;
}
