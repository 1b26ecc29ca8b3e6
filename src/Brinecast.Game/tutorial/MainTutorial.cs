using Brinecast.Engine;
using Brinecast.Game.Localisation;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Tutorial;

/// <summary>
/// The highlight presenter: when a step starts it dims the screen but the step's button. A step whose button is
/// not on the screen yet (the aquarium step starts while the collect panel is up) waits until the button shows
/// and nothing covers it; the dim closes when the player taps the button through the hole.
/// </summary>
public sealed class MainTutorial : Component
{
    public GameObject? tutorialCanvas;
    public TutorialModule[] tutorialModules = [];
    public TutorialDim? tutorialDim;
    /// <summary>The step being shown, or waiting for its button.</summary>
    public TutorialModule? tutorialModule;

    bool waiting;
    bool showing;
    Action<string>? activeDim;

    /// <summary>A step's dim is up.</summary>
    public bool IsShowing => showing;

    /// <summary>A step has started and waits for its button to show.</summary>
    public bool IsWaiting => waiting;

    protected override void Awake()
    {
        activeDim = ActiveDim;
        foreach (var m in tutorialModules) m.OnActiveTutorialEvent += activeDim;
    }

    protected override void OnDestroy()
    {
        if (activeDim == null) return;
        foreach (var m in tutorialModules) m.OnActiveTutorialEvent -= activeDim;
        // A scene left with the dim up leaves the sea in its own look.
        if (showing) InWaterObject.ActiveWater();
    }

    public void ActiveDim(string key)
    {
        tutorialModule = null;
        foreach (var m in tutorialModules)
        {
            if (m.Key != key) continue;
            tutorialModule = m;
            break;
        }
        if (tutorialModule == null || tutorialModule.IsShow()) return;
        if (tutorialDim?.captionLabel != null && tutorialModule.textKey.Length > 0)
            tutorialDim.captionLabel.Text = LanguageManager.TranslateLanguage(tutorialModule.textKey, "");
        waiting = true;
        TryShow();
    }

    /// <summary>Lifts the dim; the highlight layer's control calls it when the button is tapped.</summary>
    public void CloseDim()
    {
        waiting = false;
        showing = false;
        tutorialModule = null;
        InWaterObject.ActiveWater();
        tutorialDim?.GameObject.SetActive(false);
        tutorialCanvas?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var target = tutorialModule?.TargetRect;
        if (showing && target != null)
        {
            if (!target.GameObject.ActiveInHierarchy)
            {
                // The button went away under the dim (a cast by key): the step waits for it to come back.
                Hide();
                waiting = true;
                return;
            }
            tutorialDim?.SetDim(target);
            return;
        }
        if (waiting) TryShow();
    }

    /// <summary>The highlight layer's control: a release over the hole (the tap reaches the button through it) ends the step.</summary>
    protected override void Update()
    {
        if (!showing || tutorialDim == null) return;
        if (Input.GetPointerUp() && tutorialDim.Hole.Contains(Input.PointerPosition)) CloseDim();
    }

    void TryShow()
    {
        var target = tutorialModule?.TargetRect;
        if (target == null || !target.GameObject.ActiveInHierarchy || !Uncovered(target)) return;
        waiting = false;
        showing = true;
        InWaterObject.DisableWater();
        tutorialDim?.GameObject.SetActive(true);
        tutorialCanvas?.SetActive(true);
        tutorialDim?.SetDim(target);
    }

    void Hide()
    {
        showing = false;
        InWaterObject.ActiveWater();
        tutorialDim?.GameObject.SetActive(false);
        tutorialCanvas?.SetActive(false);
    }

    /// <summary>Whether a tap on the middle of the button lands on it, not on a screen opened over it.</summary>
    static bool Uncovered(RectTransform target)
    {
        var hit = RunContext.Current.Ui.Raycast(target.GetScreenRect().Center);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t == target.Transform) return true;
        return false;
    }
}
