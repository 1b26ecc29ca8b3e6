using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Casting;
using Brinecast.Game.Flow;
using Brinecast.Game.Scenes;
using Brinecast.Game.Skills;
using Brinecast.Game.Tutorial;

namespace Brinecast.Bench;

/// <summary>
/// Puts the main scene into the states the benchmark measures, tapping like a player through an input filter,
/// so the same steps work on the headless host and on the desktop window. It follows the game through the
/// scene's <see cref="TidewellView"/> and finds the few components it tunes (the bait's speed and hold, the cast
/// length, the collect panel's count) by the names of their objects.
/// </summary>
public static class TidewellScenarios
{
    // The objects whose settings a scenario changes, by the names the main scene gives them.
    const string BAIT = "Bait";
    const string SWING_CONTROL = "Swing Control";
    const string COLLECT_PANEL = "Collect Panel";
    const string BAIT_SKILLS = "Bait Skills";

    static readonly Vector2 middle = new(540, 900);

    // The first-play guidance's steps (the main scene's "tutorial" values): stored as shown, as for a player past
    // their first casts.
    static readonly string[] guidanceSteps = ["TutorialUpgrade", "TutorialAquarium"];

    /// <summary>Past the title, the gauge armed and running.</summary>
    public static void Ready(GameHost host)
    {
        PastTheGuidance(host);
        Tap(host, middle);
        var view = View(host);
        for (int i = 0; i < 240 && !view.GaugeArmed; i++) host.Step();
    }

    /// <summary>
    /// A cast to the bottom of the map with every bait skill on, given at its ready phase (the magnet pulling
    /// two chunks of fish, two strike routines, the bigger, double bait with its overlays, the bubble); measuring
    /// starts as the bait begins to rise through every chunk.
    /// </summary>
    public static void RiseFromTheBottom(GameHost host)
    {
        CastToTheBottom(host, everySkill: true);
        // Slow the climb so the whole measured run stays in the sea, and keep the hold from filling.
        Find<BaitPhysics>(BAIT).ReturnSpeed = 2.5f;
        Find<BaitContainer>(BAIT).MaxFish = 100000;
    }

    /// <summary>
    /// A full hold brought up and sold: the collect panel is up with the sale dimming, the coins and the price
    /// pop-ups, and its amount counts for the whole measured run (one new number every frame).
    /// </summary>
    public static void CollectCounting(GameHost host)
    {
        var view = CastToTheBottom(host);
        Find<BaitContainer>(BAIT).MaxFish = 60;
        Find<BaitPhysics>(BAIT).ReturnSpeed = 40f;
        for (int i = 0; i < 3600 && !view.CollectShowing; i++) host.Step();
        if (!view.CollectShowing)
            throw new InvalidOperationException("the collect panel never came up after a full hold was brought in");
        var panel = GameObject.Find(COLLECT_PANEL)?.GetComponentInParent<CollectPanel>()
            ?? throw new InvalidOperationException($"the collect panel shows but no '{COLLECT_PANEL}' with a CollectPanel above it was found");
        panel.DoMoneyTextTween(0, 99_999_999, 120f);
    }

    static TidewellView CastToTheBottom(GameHost host, bool everySkill = false)
    {
        Ready(host);
        var view = View(host);
        if (everySkill)
        {
            var skills = Find<BaitSkillControl>(BAIT_SKILLS);
            for (int i = 0; i < skills.SkillBases.Length; i++) skills.GiveSkill(skills.SkillBases[i].SkillData.SkillIndex);
        }
        Find<SwingControl>(SWING_CONTROL).swingMeter = 1000;
        Tap(host, middle);
        for (int i = 0; i < 300 && !view.BaitRising; i++) host.Step();
        return view;
    }

    /// <summary>
    /// The states measured are a returning player's: the first-play guidance is stored as shown and the main scene
    /// opened again without it. A fresh data folder would show the swing hint over the ready phase and hold the
    /// first rise still under the swipe hint until the player steers, so the collect panel would never come up.
    /// </summary>
    static void PastTheGuidance(GameHost host)
    {
        var prefs = host.Run.SavedPrefs;
        prefs.SetBool(SwipeTutorial.HAS_TUTORIAL_KEY, true);
        prefs.SetBool(SwingTutorial.IS_SWING_KEY, true);
        foreach (string key in guidanceSteps) prefs.SetBool(key, true);
        prefs.Save();
        host.OpenScene(TidewellScene.NAME);
        host.Step();
    }

    static TidewellView View(GameHost host) =>
        host.Run.FindState<TidewellView>() ?? throw new InvalidOperationException("the main scene is not built: no TidewellView in the run");

    /// <summary>A component of the main scene the scenario tunes, by the name of its object.</summary>
    static T Find<T>(string objectName) where T : class =>
        GameObject.Find(objectName)?.GetComponent<T>()
        ?? throw new InvalidOperationException($"no active object '{objectName}' with a {typeof(T).Name} in the main scene");

    static void Tap(GameHost host, Vector2 at)
    {
        var finger = new Finger { at = at, press = true };
        var before = host.Run.InputFilter;
        host.Run.InputFilter = finger;
        host.Step();
        finger.press = false;
        finger.release = true;
        host.Step();
        host.Run.InputFilter = before;
    }

    sealed class Finger : IInputFilter
    {
        public Vector2 at;
        public bool press;
        public bool release;

        public void Filter(RawInputFrame frame, ScreenState screen)
        {
            frame.PointerWindowPosition = screen.ReferenceToWindow(at);
            frame.PointerPressed = press;
            frame.PointerHeld = press;
            frame.PointerReleased = release;
        }
    }
}
