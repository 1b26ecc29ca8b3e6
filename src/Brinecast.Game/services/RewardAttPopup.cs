using Brinecast.Engine;

namespace Brinecast.Game.Services;

/// <summary>
/// The question before a rewarded ad for a player who declined tracking: the ads are not matched to them,
/// and the settings are where to allow it. Asked once a run, at the first rewarded ad the player asks for;
/// closing it goes on to the ad, the settings button sends the player to the game's settings panel (the
/// desktop's nearest place to this app's page in the device settings) and drops that ad request.
/// </summary>
public sealed class RewardAttPopup : Component
{
    /// <summary>Run on close: the ad request that the question held back.</summary>
    public Action? AllowCallback;

    /// <summary>The ad service whose interstitials the trip to the settings must not bring on.</summary>
    public AdManager? ads;

    /// <summary>Whether the player declined tracking (the scene tells; none means never asked).</summary>
    public Func<bool>? trackingDeclined;

    /// <summary>The game's settings panel of the scene on screen; the settings button opens it.</summary>
    public GameObject? settingsPanel;

    public Button? settingsButton;
    public Button? closeButton;
    public Button? continueButton;

    bool askedThisRun;
    bool inSettings;
    bool wired;

    /// <summary>Whether a rewarded ad asked for now waits for the question first.</summary>
    public static bool ShouldAsk(bool declined, bool askedThisRun) => declined && !askedThisRun;

    /// <summary>The player was asked this run (the question comes once).</summary>
    public bool AskedThisRun => askedThisRun;

    /// <summary>Whether the question is on screen.</summary>
    public bool IsOpen => !IsDestroyed && GameObject.ActiveSelf;

    protected override void Start()
    {
        wired = true;
        if (settingsButton != null) settingsButton.OnClickEvent += OnToSetting;
        if (closeButton != null) closeButton.OnClickEvent += OnClose;
        if (continueButton != null) continueButton.OnClickEvent += OnClose;
    }

    protected override void OnDestroy()
    {
        if (!wired) return;
        if (settingsButton != null) settingsButton.OnClickEvent -= OnToSetting;
        if (closeButton != null) closeButton.OnClickEvent -= OnClose;
        if (continueButton != null) continueButton.OnClickEvent -= OnClose;
    }

    /// <summary>
    /// Before a rewarded ad: when the player declined tracking and has not been asked this run, opens the
    /// question with <paramref name="goOn"/> as its callback and answers true (the caller waits); otherwise false.
    /// </summary>
    public bool AskFirst(Action goOn)
    {
        if (IsOpen) return true;
        if (!ShouldAsk(trackingDeclined?.Invoke() == true, askedThisRun)) return false;
        askedThisRun = true;
        OpenPopup(goOn);
        return true;
    }

    /// <summary>Shows the panel and keeps the callback for its close.</summary>
    public void OpenPopup(Action AllowCallback)
    {
        this.AllowCallback = AllowCallback;
        GameObject.SetActive(true);
    }

    /// <summary>Sends the player to the settings: no interstitial may greet them on the way back; the panel hides and its callback is dropped.</summary>
    public void OnToSetting()
    {
        if (ads != null) ads.isStopAutoPlayAd = true;
        AllowCallback = null;
        if (settingsPanel is { IsDestroyed: false } panel)
        {
            panel.SetActive(true);
            inSettings = true;
        }
        else Log.Warn("ads: no settings panel to send the player to");
        GameObject.SetActive(false);
    }

    /// <summary>Closes the question: the held-back request goes on, the panel hides, interstitials may come again.</summary>
    public void OnClose()
    {
        var callback = AllowCallback;
        AllowCallback = null;
        // Hidden before the request goes on, so the request finds no question open.
        GameObject.SetActive(false);
        callback?.Invoke();
        if (ads != null) ads.isStopAutoPlayAd = false;
    }

    /// <summary>The player back from the settings: interstitials may come again.</summary>
    public void BackFromSettings()
    {
        if (!inSettings) return;
        inSettings = false;
        if (ads != null) ads.isStopAutoPlayAd = false;
    }

    /// <summary>Watches the settings panel the player was sent to; its closing is the way back.</summary>
    public sealed class Watch : Component
    {
        public RewardAttPopup? popup;

        protected override void Update()
        {
            if (popup is { IsDestroyed: false } p && p.inSettings && (p.settingsPanel is not { IsDestroyed: false } panel || !panel.ActiveSelf))
                p.BackFromSettings();
        }
    }
}
