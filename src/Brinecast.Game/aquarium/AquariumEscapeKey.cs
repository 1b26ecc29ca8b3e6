using Brinecast.Engine;
using Brinecast.Game.UI;

namespace Brinecast.Game.Aquarium;

/// <summary>The back press (Escape, or the pad's B) presses the aquarium's exit button, as the back key leaves a screen; while a popup is up, the press is the popup's.</summary>
public sealed class AquariumEscapeKey : Component
{
    public Button? button;

    protected override void Update()
    {
        if (button != null && BackPress.TakeFor(button.Transform)) button.Click();
    }
}
