using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Game.UI;

/// <summary>
/// The popup service: one notice and one yes/no question under one root object that lives for the whole run.
/// A popup is addressed by its kind alone. There is no queue: showing a kind that is up replaces its texts
/// (and the question's callback) at once; a notice and a question can be up together, the one shown last on
/// top. The back press (Escape, or the pad's B) answers the top popup as its own buttons would (NO for the
/// question, close for the notice).
/// </summary>
public sealed class PopUpManager : Component
{
    /// <summary>The managed popups, set up by the scene; the game holds one notice and one question.</summary>
    public PopUp[] popUps = Array.Empty<PopUp>();

    int shownFrame = -1;
    int escapeFrame = -1;

    /// <summary>The service of the run, or none before a scene made one.</summary>
    public static PopUpManager? Instance
    {
        get => RunContext.CurrentOrNull?.FindState<Holder>()?.manager;
        private set => RunContext.Current.GetState<Holder>().manager = value;
    }

    protected override void Awake()
    {
        var existing = Instance;
        if (existing != null && existing != this && !existing.IsDestroyed)
        {
            // A second copy brought by a later scene goes away; the first one stays.
            Destroy(GameObject);
            return;
        }
        Instance = this;
        for (int i = 0; i < popUps.Length; i++) popUps[i]?.InitPopUp();
        GameObject.SetActive(false);
        if (GameObject.Transform.Parent == null) GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The first managed popup of a kind, or none.</summary>
    public PopUp? FindPopup(PopUpType popUpType)
    {
        for (int i = 0; i < popUps.Length; i++)
        {
            var p = popUps[i];
            if (p != null && p.popupType == popUpType) return p;
        }
        return null;
    }

    public void ShowPopUp(PopUpType _t, string _str)
    {
        GameObject.SetActive(true);
        var p = FindPopup(_t);
        if (p == null) return;
        p.ShowPopup(_str);
        Raise(p);
    }

    /// <summary>The notice call.</summary>
    public void ShowPopUp(PopUpType _t, string _title, string _contents)
    {
        GameObject.SetActive(true);
        var p = FindPopup(_t);
        if (p == null) return;
        p.ShowPopup(_title, _contents);
        Raise(p);
    }

    public void ShowPopUp(PopUpType _t, string _title, string _contents, Action _callBack)
    {
        GameObject.SetActive(true);
        var p = FindPopup(_t);
        if (p == null) return;
        p.ShowPopup(_title, _contents, _callBack);
        Raise(p);
    }

    /// <summary>The yes/no call: the callback hears YES or NO.</summary>
    public void ShowPopUp(PopUpType _t, string _title, string _contents, Action<CallbackResult> _callBack)
    {
        GameObject.SetActive(true);
        var p = FindPopup(_t);
        if (p == null) return;
        p.ShowPopup(_title, _contents, _callBack);
        Raise(p);
    }

    /// <summary>Hides the root, then the first popup of the kind; a question closed this way never answers.</summary>
    public void ClosePopUp(PopUpType _t)
    {
        GameObject.SetActive(false);
        FindPopup(_t)?.ActivePopUp(false);
    }

    /// <summary>Whether the first popup of the kind is itself shown; false when there is none.</summary>
    public bool CheckActivePopUp(PopUpType _t) => FindPopup(_t) is { } p && p.GameObject.ActiveSelf;

    /// <summary>
    /// Whether Escape belongs to the popups this frame: one is up, or Escape just closed one. The other
    /// screens that close on Escape leave the key alone then, so one press closes only the top popup.
    /// </summary>
    public static bool HoldsEscape() => Instance is { } m && m.TakesEscape;

    bool TakesEscape => !IsDestroyed && (escapeFrame == Time.FrameCount || (GameObject.ActiveInHierarchy && TopPopUp() != null));

    // The popup shown last draws over the other and takes the presses first.
    void Raise(PopUp p)
    {
        p.GameObject.SetActive(true);
        p.Transform.SetAsLastSibling();
        shownFrame = Time.FrameCount;
    }

    protected override void Update()
    {
        if (!Input.GetBackDown()) return;
        var top = TopPopUp();
        if (top == null || !Input.TakeBack()) return;
        escapeFrame = Time.FrameCount;
        // A popup that came up this very frame keeps the press and waits for the next one.
        if (shownFrame == Time.FrameCount) return;
        switch (top)
        {
            case YesOrNoPopup question: question.OnClickedNo(); break;
            case NoticePopup notice: notice.OnClose(); break;
            default: top.ActivePopUp(false); break;
        }
    }

    /// <summary>The shown popup that draws on top, or none.</summary>
    PopUp? TopPopUp()
    {
        PopUp? top = null;
        int topIndex = -1;
        for (int i = 0; i < popUps.Length; i++)
        {
            var p = popUps[i];
            if (p == null || p.IsDestroyed || !p.GameObject.ActiveSelf) continue;
            int index = p.Transform.GetSiblingIndex();
            if (index > topIndex)
            {
                top = p;
                topIndex = index;
            }
        }
        return top;
    }

    sealed class Holder
    {
        public PopUpManager? manager;
    }
}
