using Brinecast.Engine;
using Brinecast.Game.Aquarium;
using Brinecast.Game.Data;

namespace Brinecast.Game.Scenes;

/// <summary>The places of the aquarium scene a player taps.</summary>
public enum AquariumButton
{
    Auto,
    Clear,
    Exit,
    Slot,
    Collect,
    NextPage,
    PreviousPage,
}

/// <summary>
/// The aquarium scene as a player sees it: whether it is up, the tank's count and capacity, the income waiting,
/// and where its buttons are on the screen. The scene registers one in the run state each time it is built; it
/// goes stale when the scene is unloaded. Nothing here allocates.
/// </summary>
public sealed class AquariumView
{
    readonly AquariumParts parts;

    internal AquariumView(AquariumParts parts) => this.parts = parts;

    /// <summary>The scene's own objects, for tests that drive the scene directly.</summary>
    internal AquariumParts Parts => parts;

    /// <summary>True while the aquarium scene that made this view is loaded.</summary>
    public bool Showing => !parts.container.IsDestroyed && parts.container.GameObject.ActiveInHierarchy;

    /// <summary>Fish swimming in the tank now.</summary>
    public int FishShown => parts.container.SpawnedFish.Count;

    /// <summary>The tank's capacity.</summary>
    public int Capacity => parts.container.MaxFishCount;

    /// <summary>The coins waiting in the tank (with their fraction) and the cap they stop at.</summary>
    public float Waiting => parts.money.remuneration;

    public float Cap => parts.money.maxRemuneration;

    /// <summary>A popup is open over the tank.</summary>
    public bool PopupOpen => UI.PopUpManager.Instance is { } p && (p.CheckActivePopUp(UI.PopUpType.Notice) || p.CheckActivePopUp(UI.PopUpType.YES_OR_NO));

    /// <summary>The coin balance.</summary>
    public uint Coins => MoneyData.Money;

    /// <summary>The map whose page the list shows, from 0 (the Sea).</summary>
    public int Page => (int)parts.scroll.nowMapType;

    public bool TryGetButtonRect(AquariumButton button, out Rect rect)
    {
        var rt = button switch
        {
            AquariumButton.Auto => parts.autoButton,
            AquariumButton.Clear => parts.clearButton,
            AquariumButton.Exit => parts.exitButton,
            AquariumButton.Slot => parts.slotButton,
            AquariumButton.Collect => parts.collectButton,
            AquariumButton.NextPage => parts.nextButton,
            _ => parts.backButton,
        };
        if (!Showing || !rt.GameObject.ActiveInHierarchy)
        {
            rect = default;
            return false;
        }
        rect = rt.GetScreenRect();
        return true;
    }
}
