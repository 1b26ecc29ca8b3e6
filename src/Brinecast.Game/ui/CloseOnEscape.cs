using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>
/// Hides its panel when Escape is pressed while it is up, as the panel's cross does; while a popup is up over
/// it, Escape is the popup's.
/// </summary>
public sealed class CloseOnEscape : Component
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) && !PopUpManager.HoldsEscape()) GameObject.SetActive(false);
    }
}
