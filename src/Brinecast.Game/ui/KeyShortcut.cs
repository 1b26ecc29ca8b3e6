using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>
/// A key that presses a button, as a tap would: only while the pointer could press it too (shown, interactable,
/// not covered by a panel, a popup or a lock).
/// </summary>
public sealed class KeyShortcut : Component
{
    public Key key;
    public Button? button;

    protected override void Update()
    {
        if (key == Key.None || button == null || !Input.GetKeyDown(key)) return;
        if (RunContext.Current.Ui.Focus.IsReachable(button)) RunContext.Current.Ui.Focus.Press(button);
    }
}
