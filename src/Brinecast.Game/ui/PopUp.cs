using System.Collections;
using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Game.UI;

/// <summary>
/// The base of every popup. Each kind overrides the few operations it needs; the others do nothing, so a
/// show call a kind does not answer changes nothing on screen. Texts arrive already translated: a popup
/// shows what it is given and looks nothing up.
/// </summary>
public class PopUp : Component
{
    /// <summary>Which kind this popup is; the popup sets it itself when the service starts up.</summary>
    public PopUpType popupType;

    public virtual void InitPopUp() { }

    public virtual void ActivePopUp(bool _b) { }

    public virtual void ShowPopup(string _str) { }

    public virtual void ShowPopup(string _title, string _contents) { }

    public virtual void ShowPopup(string _contents, Action _callback) { }

    public virtual void ShowPopup(string _title, string _contents, Action _callback) { }

    public virtual void ShowPopup(string _title, string _contents, Action<CallbackResult> _callback) { }

    /// <summary>A routine that waits <paramref name="_d"/> seconds and then hides the popup, for a popup that closes by itself.</summary>
    public virtual IEnumerator ProcessTimer(float _d)
    {
        yield return new WaitForSeconds(_d);
        ActivePopUp(false);
    }

    public virtual void OnClickedConfirm() { }
}
