using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>
/// The pause menu of the main scene: the back press that nothing else took (Escape or B), or the gamepad's
/// Start, opens it where the scene allows it; the game's time is held while it is open (fish, bait, gauge,
/// routines and scaled tweens stand still) and the menu itself moves on unscaled time. Resume, Escape, B or
/// Start close it. Settings, Statistics and Achievements hide the menu and open their screen; when that closes,
/// the menu is back.
/// Quit asks the host to end the run as a window close does (everything is saved first).
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>The backdrop and the framed window, shown while the menu is open (and not in the settings).</summary>
    public GameObject? panel;
    public Button? resumeButton;
    public Button? settingsButton;
    public Button? statsButton;
    public Button? achievementsButton;
    public Button? quitButton;

    /// <summary>The scene's word on whether the game may pause now (its phase and its open panels).</summary>
    public Func<bool>? canPause;

    /// <summary>Opens the scene's settings popup the way its gear does.</summary>
    public Action? openSettings;

    /// <summary>Whether the scene's settings popup is up.</summary>
    public Func<bool>? settingsOpen;

    /// <summary>Open the statistics and the achievement list, and tell whether each is up.</summary>
    public Action? openStats, openAchievements;
    public Func<bool>? statsOpen, achievementsOpen;

    bool open;
    bool inSettings;
    // The screen opened from the menu (settings, statistics, achievements): while it is up the menu waits hidden.
    Func<bool>? subOpen;
    int openedFrame = -1;
    int closedFrame = -1;
    bool couldOpenAtLastFrameEnd;

    /// <summary>The menu of the run's main scene, or none.</summary>
    public static PauseMenu? Instance
    {
        get => RunContext.CurrentOrNull?.FindState<Holder>()?.menu;
        private set => RunContext.Current.GetState<Holder>().menu = value;
    }

    /// <summary>Whether the menu is open (also while its settings popup shows over the held game).</summary>
    public bool IsOpen => open;

    /// <summary>Whether the settings popup opened from the menu is up.</summary>
    public bool InSettings => open && inSettings && subOpen == settingsOpen;

    /// <summary>Whether a screen opened from the menu (settings, statistics, achievements) is up.</summary>
    public bool InSubScreen => open && inSettings;

    protected override void Awake()
    {
        Instance = this;
        if (resumeButton != null) resumeButton.OnClickEvent += Resume;
        if (settingsButton != null) settingsButton.OnClickEvent += OpenSettings;
        if (statsButton != null) statsButton.OnClickEvent += OpenStats;
        if (achievementsButton != null) achievementsButton.OnClickEvent += OpenAchievements;
        if (quitButton != null) quitButton.OnClickEvent += Quit;
        panel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // A scene reload (a language picked in the settings) drops the menu: the game's time runs again.
        if (open) RunContext.Current.Time.Release();
        open = false;
        if (Instance == this) Instance = null;
    }

    /// <summary>Whether the menu may open now: the scene allows it, nothing covers the screen, no wipe or hold freezes the game.</summary>
    public bool CanOpen()
    {
        var run = RunContext.Current;
        if (open || run.Input.IsBlocked || run.Time.IsHeld || run.Time.TimeScale <= 0f) return false;
        if (CoveringScreen.AnyShowing || PauseOverlay.Blocks) return false;
        return canPause?.Invoke() ?? true;
    }

    /// <summary>Opens the menu and holds the game's time; false when the game cannot pause now.</summary>
    public bool Open()
    {
        if (!CanOpen()) return false;
        open = true;
        inSettings = false;
        openedFrame = Time.FrameCount;
        RunContext.Current.Time.Hold();
        panel?.SetActive(true);
        return true;
    }

    /// <summary>Closes the menu (and a settings popup opened from it stays as the player left it); the game's time runs on.</summary>
    public void Resume()
    {
        if (!open) return;
        open = false;
        inSettings = false;
        closedFrame = Time.FrameCount;
        panel?.SetActive(false);
        RunContext.Current.Time.Release();
    }

    public void OpenSettings() => OpenSub(openSettings, settingsOpen);

    public void OpenStats() => OpenSub(openStats, statsOpen);

    public void OpenAchievements() => OpenSub(openAchievements, achievementsOpen);

    void OpenSub(Action? openIt, Func<bool>? isOpen)
    {
        if (!open || openIt == null) return;
        inSettings = true;
        subOpen = isOpen;
        panel?.SetActive(false);
        openIt();
    }

    /// <summary>Ends the run as a window close does: the host saves everything, then closes.</summary>
    public void Quit() => RunContext.Current.RequestQuit();

    protected override void Update()
    {
        if (!open) return;
        if (inSettings)
        {
            // The screen closed (its cross or its own back press): the menu is back over the held game.
            if (subOpen?.Invoke() == true) return;
            inSettings = false;
            panel?.SetActive(true);
            return;
        }
        // The press that opened the menu does not close it again.
        if (openedFrame == Time.FrameCount) return;
        if (Input.GetButtonDown(GamepadButton.Start) || Input.TakeBack()) Resume();
    }

    /// <summary>
    /// After every panel had its Update: a back press none of them took, or Start, opens the menu. The press
    /// is taken, so nothing later in the frame acts on it too.
    /// </summary>
    protected override void LateUpdate()
    {
        bool couldOpen = couldOpenAtLastFrameEnd;
        couldOpenAtLastFrameEnd = false;
        // The Start that closed the menu this frame does not open it again.
        if (open || closedFrame == Time.FrameCount) return;
        bool back = Input.GetBackDown() && !Input.BackTaken;
        bool start = Input.GetButtonDown(GamepadButton.Start);
        // A press that closed a panel or a popup this frame (whether or not it took the back press) is spent on it:
        // the menu opens only where the game could pause at the end of the frame before, too.
        if ((back || start) && couldOpen && CanOpen())
        {
            if (back) Input.TakeBack();
            Open();
            return;
        }
        couldOpenAtLastFrameEnd = CanOpen();
    }

    sealed class Holder
    {
        public PauseMenu? menu;
    }
}
