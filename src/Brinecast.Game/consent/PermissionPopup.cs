using Brinecast.Engine;

namespace Brinecast.Game.Consent;

/// <summary>The consent dialog: the region's title, one row per clause, the start and agree-all buttons.</summary>
public sealed class PermissionPopup : Component
{
    /// <summary>Seconds between agree-all and the dialog's end.</summary>
    public const float ALL_AGREE_DELAY = 0.1f;

    /// <summary>The clause rows of the template; rows beyond the clauses are hidden.</summary>
    public PermissionItem[] items = [];
    public Button? startButton;
    public Button? allAgreeButton;
    public Label? textTitle, textAllAgree, textStart;
    /// <summary>The clause list's scrolling: on only when there are more than three clauses.</summary>
    public ScrollView? scroll;
    /// <summary>The start button's look while it works and while it does not.</summary>
    public Image? startImage;
    public Sprite? startOn, startOff, startPressed;
    public UI.PressedSprite? startPress;

    public readonly List<PermissionItem> liveItems = new();
    Action<List<PermissionResultData>>? endedCallback;
    public bool isEnded;

    bool wired;

    /// <summary>Binds the parts' events, once the template has set the fields.</summary>
    public void Wire()
    {
        if (wired) return;
        wired = true;
        if (startButton != null) startButton.OnClickEvent += AgreeStart;
        if (allAgreeButton != null) allAgreeButton.OnClickEvent += AllAgree;
    }

    public void InitPopup(string strTitle, string strAllAgree, string strStart, List<PermissionData> permissionDatas, Action<List<PermissionResultData>> callback)
    {
        liveItems.Clear();
        isEnded = false;
        string? font = PermissionManager.Existing?.GetFont();
        SetLabel(textTitle, strTitle, font);
        SetLabel(textAllAgree, strAllAgree, font);
        SetLabel(textStart, strStart, font);
        GameObject.SetActive(true);
        endedCallback = callback;
        for (int i = 0; i < items.Length; i++)
        {
            if (i < permissionDatas.Count)
            {
                items[i].InitItem(permissionDatas[i], UpdateToggle);
                liveItems.Add(items[i]);
            }
            else items[i].GameObject.SetActive(false);
        }
        if (scroll != null) scroll.Enabled = permissionDatas.Count > 3;
        UpdateToggle();
    }

    static void SetLabel(Label? label, string text, string? font)
    {
        if (label == null) return;
        label.Text = text;
        if (font != null) label.Face = font;
    }

    /// <summary>The start button works only when every compulsory clause shown is ticked.</summary>
    public void UpdateToggle()
    {
        bool ready = true;
        foreach (var item in liveItems)
            if (!item.ConfirmItem()) { ready = false; break; }
        if (startButton != null) startButton.Interactable = ready;
        if (startImage != null && startOn != null && startOff != null) startImage.Sprite = ready ? startOn : startOff;
        if (startPress != null)
        {
            // An inert button neither sinks nor turns blue when pressed.
            startPress.normal = ready ? startOn : startOff;
            startPress.pressed = ready ? startPressed : startOff;
        }
    }

    /// <summary>The start button.</summary>
    public void AgreeStart()
    {
        if (isEnded || startButton is { Interactable: false }) return;
        isEnded = true;
        EndedAndReturnState();
    }

    /// <summary>The agree-all button: every row locked on, one toast for the optional clauses, the end a moment later.</summary>
    public void AllAgree()
    {
        if (isEnded) return;
        var optional = new List<string>();
        foreach (var item in liveItems)
        {
            item.OnCheck();
            var data = item.GetPermissionData();
            if (data is { compulsory: false }) optional.Add(data.text);
        }
        UpdateToggle();
        PermissionManager.Existing?.OnToastAgree(optional);
        isEnded = true;
        StartRoutine(EndSoon());
    }

    System.Collections.IEnumerator EndSoon()
    {
        yield return new WaitForSeconds(ALL_AGREE_DELAY);
        EndedAndReturnState();
    }

    /// <summary>One answer per row shown, in order, to whoever ran the dialog.</summary>
    public void EndedAndReturnState()
    {
        var states = new List<PermissionResultData>(liveItems.Count);
        foreach (var item in liveItems)
            states.Add(new PermissionResultData(item.pageIndex, item.CheckState()));
        endedCallback?.Invoke(states);
    }

    protected override void OnDestroy()
    {
        if (startButton != null) startButton.OnClickEvent -= AgreeStart;
        if (allAgreeButton != null) allAgreeButton.OnClickEvent -= AllAgree;
    }
}
