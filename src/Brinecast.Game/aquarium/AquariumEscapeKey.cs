using Brinecast.Engine;
using Brinecast.Game.UI;

namespace Brinecast.Game.Aquarium;

/// <summary>Escape presses the aquarium's exit button, as the back key leaves a screen; while a popup is up, Escape is the popup's.</summary>
public sealed class AquariumEscapeKey : Component
{
    public Button? button;

    protected override void Update()
    {
        if (button != null && Input.GetKeyDown(Key.Escape) && !PopUpManager.HoldsEscape()) button.Click();
    }
}
