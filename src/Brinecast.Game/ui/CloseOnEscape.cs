using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>
/// Hides its panel on the back press (Escape, or the pad's B) while it is the top-most screen, as the panel's
/// cross does; while a popup or another screen is up over it, the press is theirs.
/// </summary>
public sealed class CloseOnEscape : Component
{
    protected override void Update()
    {
        if (BackPress.TakeFor(Transform)) GameObject.SetActive(false);
    }
}
