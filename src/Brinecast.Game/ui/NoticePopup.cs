using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>
/// A message with a title and one close button. While it covers the screen the sea's under-water look is
/// switched off, and closing it brings the look back.
/// </summary>
public sealed class NoticePopup : PopUp
{
    public Label? txtTitle;
    public Label? txtContents;

    /// <summary>Switches the sea's under-water look off (the scene wires the sea's own switch in).</summary>
    public Action? disableWater;

    /// <summary>Brings the sea's under-water look back.</summary>
    public Action? activeWater;

    public override void InitPopUp()
    {
        popupType = PopUpType.Notice;
        ActivePopUp(false);
    }

    public override void ActivePopUp(bool _b) => GameObject.SetActive(_b);

    public override void ShowPopup(string _title, string _contents)
    {
        if (txtTitle != null) txtTitle.Text = _title ?? "";
        if (txtContents != null) txtContents.Text = _contents ?? "";
        ActivePopUp(true);
        disableWater?.Invoke();
    }

    /// <summary>The close button: hides the notice and gives the sea its under-water look again.</summary>
    public void OnClose()
    {
        GameObject.SetActive(false);
        activeWater?.Invoke();
    }
}
