using Brinecast.Engine;
using Brinecast.Game.Consent;

namespace Brinecast.Game.Scenes;

/// <summary>The parts of the consent dialog a player taps.</summary>
public enum ConsentButton
{
    AllAgree,
    Start,
    Toggle,
    Link,
    ReaderClose,
}

/// <summary>
/// The consent dialog as a player sees it: whether it is up, which clauses it lists and which are ticked, and
/// where its buttons are on the screen. Nothing here allocates.
/// </summary>
public sealed class ConsentView
{
    static PermissionManager? Manager => PermissionManager.Existing;

    /// <summary>True while the dialog is on screen.</summary>
    public bool Showing => Manager?.DialogShowing ?? false;

    /// <summary>True while a clause page is open over the dialog.</summary>
    public bool ReaderShowing => Manager?.permissionReader is { IsDestroyed: false } r && r.Showing;

    /// <summary>True while the toast is up.</summary>
    public bool ToastShowing => Manager?.permissionToast is { IsDestroyed: false } t && t.Showing;

    /// <summary>The toast's words (empty when none shows).</summary>
    public string ToastText => ToastShowing ? Manager!.permissionToast!.text?.Text ?? "" : "";

    /// <summary>The region key whose clauses are shown.</summary>
    public string RegionKey => Manager?.regionKey ?? "";

    /// <summary>The clause rows shown.</summary>
    public int ClauseCount => Manager?.permissionPopup?.liveItems.Count ?? 0;

    public bool IsCompulsory(int clause) => Item(clause)?.GetPermissionData()?.compulsory ?? false;

    public bool IsTicked(int clause) => Item(clause)?.CheckState() ?? false;

    public bool IsLocked(int clause) => Item(clause)?.endedState ?? false;

    public string ClauseText(int clause) => Item(clause)?.GetPermissionData()?.text ?? "";

    /// <summary>Whether the start button works now.</summary>
    public bool StartWorks => Manager?.permissionPopup?.startButton is { } b && b.IsInteractable;

    /// <summary>A button's place in reference pixels (a clause's toggle or link by its row); false when it is not showing.</summary>
    public bool TryGetRect(ConsentButton button, int clause, out Rect rect)
    {
        rect = default;
        var popup = Manager?.permissionPopup;
        RectTransform? rt = button switch
        {
            ConsentButton.AllAgree => popup?.allAgreeButton?.GetComponent<RectTransform>(),
            ConsentButton.Start => popup?.startButton?.GetComponent<RectTransform>(),
            ConsentButton.Toggle => Item(clause)?.toggle?.GetComponent<RectTransform>(),
            ConsentButton.Link => Item(clause)?.link?.GetComponent<RectTransform>(),
            ConsentButton.ReaderClose => Manager?.permissionReader?.close?.GetComponent<RectTransform>(),
            _ => null,
        };
        if (rt == null || rt.IsDestroyed || !rt.GameObject.ActiveInHierarchy) return false;
        rect = rt.GetScreenRect();
        return true;
    }

    static PermissionItem? Item(int clause)
    {
        var items = Manager?.permissionPopup?.liveItems;
        return items != null && clause >= 0 && clause < items.Count ? items[clause] : null;
    }
}
