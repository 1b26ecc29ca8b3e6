/*
 * Keeps a text of the tank's fish count over its limit, and the state of the slot button, in step
 * with the tank. Awake subscribes to four tank events and OnDestroy takes the same delegates off
 * again. Those events, Start and a press on the button all end in SetButton, which reads the tank
 * afresh.
 */
using System.Globalization;
using Brinecast.Engine;

namespace Brinecast.Game.Aquarium;

/// <summary>The tank's "shown/capacity" label and the slot button, which adds a place once the tank is full.</summary>
public sealed class AquariumFishCountButton : Component
{
    public Label? countText;
    public Button? slotAddButton;
    public AquariumFishContainer? aquariumFishContainer;

    Action<int>? onChange;
    Action? onRefresh;

    protected override void Awake()
    {
        // Two delegate shapes are needed: the fish events carry an index, the clear and load
        // events carry nothing.
        onChange = SetButton;
        onRefresh = Refresh;
        if (slotAddButton != null) slotAddButton.OnClickEvent += OnClick;
        if (aquariumFishContainer == null) return;
        aquariumFishContainer.OnActiveFishEvent += onChange;
        aquariumFishContainer.OnDisableFishEvent += onChange;
        aquariumFishContainer.OnClearFishEvent += onRefresh;
        aquariumFishContainer.OnLoadEvent += onRefresh;
    }

    protected override void OnDestroy()
    {
        if (slotAddButton != null) slotAddButton.OnClickEvent -= OnClick;
        if (aquariumFishContainer == null) return;
        aquariumFishContainer.OnActiveFishEvent -= onChange;
        aquariumFishContainer.OnDisableFishEvent -= onChange;
        aquariumFishContainer.OnClearFishEvent -= onRefresh;
        aquariumFishContainer.OnLoadEvent -= onRefresh;
    }

    protected override void Start() => Refresh();

    void Refresh() => SetButton(0);

    /// <summary>Shows "shown/capacity"; the slot button can be pressed only when the tank is full and the pool has room.</summary>
    public void SetButton(int index)
    {
        // The index is ignored: 3 fish under a limit of 5 give "3/5" whichever fish changed.
        var tank = aquariumFishContainer;
        if (tank == null) return;
        if (countText != null) countText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", tank.SpawnedFish.Count, tank.MaxFishCount);
        if (slotAddButton != null) slotAddButton.Interactable = tank.CanAddSlot;
    }

    public void OnClick()
    {
        aquariumFishContainer?.AddMaxFish();
        // Refreshes directly, without waiting for a tank event.
        SetButton(0);
    }
}
