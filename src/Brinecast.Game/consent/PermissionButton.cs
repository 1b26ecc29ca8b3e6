using Brinecast.Engine;

namespace Brinecast.Game.Consent;

/// <summary>The settings button that shows the consent dialog again; its answers replace the stored ones.</summary>
public sealed class PermissionButton : Component
{
    public Button? button;

    bool wired;

    /// <summary>Binds the parts' events, once the template has set the fields.</summary>
    public void Wire()
    {
        if (wired) return;
        wired = true;
        if (button != null) button.OnClickEvent += OnClick;
    }

    public void OnClick() => PermissionManager.Instance.OnForcePermission(null);

    protected override void OnDestroy()
    {
        if (button != null) button.OnClickEvent -= OnClick;
    }
}
