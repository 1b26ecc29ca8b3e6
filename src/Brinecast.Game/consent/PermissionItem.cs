using Brinecast.Engine;

namespace Brinecast.Game.Consent;

/// <summary>One clause row of the consent dialog: its toggle with the tick, its label and the link to its page.</summary>
public sealed class PermissionItem : Component
{
    public Label? text;
    public Toggle? toggle;
    /// <summary>The tick mark, shown while the toggle is on.</summary>
    public GameObject? check;
    public Button? link;
    public int pageIndex;
    Action? toggleCallback;
    PermissionData? permissionData;
    /// <summary>The row is locked (after agree-all).</summary>
    public bool endedState;

    bool wired;

    /// <summary>Binds the parts' events, once the template has set the fields.</summary>
    public void Wire()
    {
        if (wired) return;
        wired = true;
        if (toggle != null) toggle.OnValueChangedEvent += OnToggleChanged;
        if (link != null) link.OnClickEvent += OnMoveDetail;
    }

    public void InitItem(PermissionData data, Action callback)
    {
        permissionData = data;
        toggleCallback = callback;
        pageIndex = data.pageIndex;
        endedState = false;
        if (toggle != null)
        {
            toggle.SetIsOnWithoutNotify(false);
            toggle.Interactable = true;
        }
        check?.SetActive(false);
        if (text != null)
        {
            text.Text = data.text;
            if (PermissionManager.Existing?.GetFont() is { } font) text.Face = font;
        }
        GameObject.SetActive(true);
    }

    void OnToggleChanged(bool _) => OnToggle();

    /// <summary>The player flipped the toggle: the start button is re-checked, and an optional clause gets its toast.</summary>
    public void OnToggle()
    {
        if (!GameObject.ActiveInHierarchy || endedState || permissionData == null) return;
        check?.SetActive(CheckState());
        toggleCallback?.Invoke();
        if (permissionData.compulsory) return;
        var manager = PermissionManager.Existing;
        if (manager == null) return;
        if (CheckState()) manager.OnToastAgree([permissionData.text]);
        else manager.OnToastDisagree(permissionData.text);
    }

    /// <summary>The link: the clause's full text.</summary>
    public void OnMoveDetail()
    {
        if (permissionData != null) PermissionManager.Existing?.OpenClause(permissionData);
    }

    /// <summary>Locks the row on (agree-all).</summary>
    public void OnCheck()
    {
        endedState = true;
        toggle?.SetIsOnWithoutNotify(true);
        if (toggle != null) toggle.Interactable = false;
        check?.SetActive(true);
    }

    public PermissionData? GetPermissionData() => permissionData;

    /// <summary>Passes unless the row is a shown compulsory clause left off.</summary>
    public bool ConfirmItem() => !GameObject.ActiveSelf || permissionData is not { compulsory: true } || CheckState();

    public bool CheckState() => toggle?.IsOn ?? false;

    protected override void OnDestroy()
    {
        if (toggle != null) toggle.OnValueChangedEvent -= OnToggleChanged;
        if (link != null) link.OnClickEvent -= OnMoveDetail;
    }
}
