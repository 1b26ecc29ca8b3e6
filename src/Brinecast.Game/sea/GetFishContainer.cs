using System.Collections;
using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Sea;

/// <summary>
/// The sale over the water: the sold fish pop up one by one across the view with their prices, all within
/// about 1.1 s however many there are; the slots cap how many pop.
/// </summary>
public sealed class GetFishContainer : Component
{
    public const float START_DELAY = 0.3f;
    public const float ALL_POPPED_TIME = 1.1f;
    public const float EMPTY_STEP = 0.1f;
    public const float LEFT_X = -5f;
    public const float RIGHT_X = 5f;

    public GetFish[] getFishes = Array.Empty<GetFish>();
    public int price;

    /// <summary>The height range of the pop-ups, in the container's space.</summary>
    public Vector2 popYRange = new(0.5f, 2f);

    // The sale is copied when it starts: the hold may change while the fish pop.
    readonly List<Fish> fishBuffer = new(32);
    readonly List<int> priceBuffer = new(32);
    readonly List<int> addPriceBuffer = new(32);
    Routine? saleRoutine;

    /// <summary>The sum of all prices and bonuses of the last sale.</summary>
    public int Price => price;

    /// <summary>Whether the fish of the last sale are still being popped.</summary>
    public bool IsPopping => saleRoutine is { IsRunning: true };

    /// <summary>Hides every pop-up slot and stops a sale in progress.</summary>
    public void Disable()
    {
        StopRoutine(saleRoutine);
        saleRoutine = null;
        for (int i = 0; i < getFishes.Length; i++) getFishes[i].GameObject.SetActive(false);
    }

    /// <summary>Starts popping the sold fish; prices[i] and bonuses[i] belong to fishes[i].</summary>
    public void GetFish(IReadOnlyList<Fish> fishes, IReadOnlyList<int> priceList, IReadOnlyList<int> addPriceList)
    {
        if (!IsActiveAndEnabled)
            throw new InvalidOperationException($"GetFishContainer on '{Name}' cannot show a sale while it is inactive.");
        fishBuffer.Clear();
        priceBuffer.Clear();
        addPriceBuffer.Clear();
        for (int i = 0; i < fishes.Count; i++) fishBuffer.Add(fishes[i]);
        for (int i = 0; i < priceList.Count; i++) priceBuffer.Add(priceList[i]);
        for (int i = 0; i < addPriceList.Count; i++) addPriceBuffer.Add(addPriceList[i]);
        int n = fishBuffer.Count;
        float step = n == 0 ? EMPTY_STEP : ALL_POPPED_TIME / n;
        SetResultPrice(priceBuffer, addPriceBuffer);
        StopRoutine(saleRoutine);
        saleRoutine = StartRoutine(Sale(step));
    }

    IEnumerator Sale(float step)
    {
        yield return new WaitForSeconds(START_DELAY);
        int n = fishBuffer.Count;
        for (int i = 0; i < n; i++)
        {
            int p = i < priceBuffer.Count ? priceBuffer[i] : 0;
            int a = i < addPriceBuffer.Count ? addPriceBuffer[i] : 0;
            AddFish(fishBuffer[i], i, priceBuffer.Count, p, a);
            yield return new WaitForSeconds(step * Rng.Range(0.7f, 1.4f));
        }
        yield return new WaitForSeconds(step * n);
        saleRoutine = null;
    }

    /// <summary>The sum of all prices plus the sum of all bonuses.</summary>
    public void SetResultPrice(IReadOnlyList<int> priceList, IReadOnlyList<int> addPriceList)
    {
        int sum = 0;
        for (int i = 0; i < priceList.Count; i++) sum += priceList[i];
        for (int i = 0; i < addPriceList.Count; i++) sum += addPriceList[i];
        price = sum;
    }

    /// <summary>Pops one fish in its slot: index 0 at the left edge, the others spread to the right by index / maxIndex.</summary>
    public void AddFish(Fish fish, int index, int maxIndex, int price, int addPrice)
    {
        if (index < 0 || index >= getFishes.Length) return;
        var slot = getFishes[index];
        slot.GameObject.SetActive(true);
        slot.FishSprite = fish.spriteRenderer?.Sprite;
        float t = maxIndex > 0 ? index / (float)maxIndex : 0f;
        float x = Mathx.LerpUnclamped(LEFT_X, RIGHT_X, t);
        float y = Rng.Range(popYRange.X, popYRange.Y);
        slot.Pop(new Vector3(x, 0, 0), new Vector3(x, y, 0), price, addPrice);
    }
}
