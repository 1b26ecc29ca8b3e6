using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Game.UI;

/// <summary>
/// A question with YES and NO. The answer goes to the callback of the latest show (a later show replaces an
/// earlier callback, which then never hears anything); the callback runs before the popup hides, and stays
/// stored until the next show.
/// </summary>
public sealed class YesOrNoPopup : PopUp
{
    public Label? txtTitle;
    public Label? txtContents;

    Action<CallbackResult>? callback;

    public override void InitPopUp()
    {
        popupType = PopUpType.YES_OR_NO;
        ActivePopUp(false);
    }

    public override void ActivePopUp(bool _b) => GameObject.SetActive(_b);

    public override void ShowPopup(string _title, string _contents, Action<CallbackResult> _callback)
    {
        if (txtTitle != null) txtTitle.Text = _title ?? "";
        if (txtContents != null) txtContents.Text = _contents ?? "";
        callback = _callback;
        ActivePopUp(true);
    }

    public void OnClickedYes() => Answer(CallbackResult.YES);

    public void OnClickedNo() => Answer(CallbackResult.NO);

    void Answer(CallbackResult result)
    {
        callback?.Invoke(result);
        GameObject.SetActive(false);
    }
}
