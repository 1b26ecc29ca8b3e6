using Brinecast.Engine;
using Brinecast.Game.UI;

namespace Brinecast.Game.Consent;

/// <summary>
/// The tracking-permission panel: what the platform's prompt says, and an OK button that closes it (Escape does
/// too). It covers the screens under it: neither a tap nor the space bar reaches them.
/// </summary>
public sealed class IDFAMainPanel : Component
{
    public Label? titleText;
    public Label? contentsText;
    public Button? okButton;
    public Action<AuthorizationStatus>? authCallback;
    bool wired;

    /// <summary>Binds the OK button, once the template has set the fields.</summary>
    public void Wire()
    {
        if (wired) return;
        wired = true;
        if (okButton != null) okButton.OnClickEvent += OnClickedOK;
    }

    public bool Showing => GameObject.ActiveInHierarchy;

    /// <summary>Hides the panel and answers its callback with the platform's status.</summary>
    public void OnClickedOK()
    {
        GameObject.SetActive(false);
        var callback = authCallback;
        authCallback = null;
        callback?.Invoke(IDFAManager.GetNowIDFAStatus());
    }

    protected override void Update()
    {
        if (BackPress.TakeFor(Transform)) OnClickedOK();
    }

    protected override void OnDestroy()
    {
        if (okButton != null) okButton.OnClickEvent -= OnClickedOK;
    }
}
