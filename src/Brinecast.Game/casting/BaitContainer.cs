using Brinecast.Engine;
using Brinecast.Game.Sea;
using Brinecast.Game.Sound;

namespace Brinecast.Game.Casting;

/// <summary>The hold: the fish the bait carries home, their prices, and the count shown to the player.</summary>
public sealed class BaitContainer : Component, IHook
{
    // The most fish the hold makes room for ahead.
    const int MAX_RESERVED = 4096;

    readonly List<Fish> fishList = new(32);
    int maxFish = 3;
    int shownCount = -1;
    int shownMax = -1;

    public BaitPhysics? baitPhysics;
    public BaitFishMovement? baitFishMovement;
    public BaitMoneyContainer? baitMoneyContainer;
    public Label? leftCountText;

    public event Action? OnMaxFishEvent;

    public BaitFishMovement? BaitFishMovement => baitFishMovement;
    public List<Fish> FishList => fishList;
    public BaitMoneyContainer? BaitMoneyContainer => baitMoneyContainer;

    public int MaxFish
    {
        get => maxFish;
        set
        {
            maxFish = value;
            // Room for a full hold now, so hooking fish never grows a list (capped: a hold is never that big).
            int room = Math.Min(Math.Max(value, 0), MAX_RESERVED);
            fishList.EnsureCapacity(room);
            baitMoneyContainer?.Reserve(room);
            SetText();
        }
    }

    protected override void Start() => SetText();

    /// <summary>Takes a fish that touched the bait: only while the bait rises and there is room.</summary>
    public bool RegistFish(Fish fish)
    {
        if (baitPhysics == null || !baitPhysics.IsActive || fishList.Count >= maxFish) return false;
        baitFishMovement?.AddFish(fish);
        fishList.Add(fish);
        SetText();
        CheckMax();
        // Out of the pool too: the chunk that placed it may be emptied long before the sale.
        fish.SetHooked();
        fish.GameObject.SetActive(false);
        baitMoneyContainer?.AddFish(fish);
        Haptics.Pop();
        SoundManager.Sfx("Ingame_Fish");
        return true;
    }

    /// <summary>Empties the hold; the fish it held go back to their pools.</summary>
    public void ClearFish()
    {
        baitFishMovement?.ResetFish();
        for (int i = 0; i < fishList.Count; i++) fishList[i].ReleaseHooked();
        fishList.Clear();
        SetText();
        baitMoneyContainer?.Reset();
    }

    public void CheckMax()
    {
        if (fishList.Count >= maxFish) OnMaxFishEvent?.Invoke();
    }

    /// <summary>"{count}/{max}", written without a string, and only when a number changed.</summary>
    public void SetText()
    {
        if (leftCountText == null) return;
        if (shownCount == fishList.Count && shownMax == maxFish) return;
        shownCount = fishList.Count;
        shownMax = maxFish;
        Span<char> buf = stackalloc char[24];
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        shownCount.TryFormat(buf, out int n, default, inv);
        buf[n++] = '/';
        shownMax.TryFormat(buf[n..], out int m, default, inv);
        leftCountText.SetChars(buf[..(n + m)]);
    }
}
