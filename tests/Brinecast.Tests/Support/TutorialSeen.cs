using Brinecast.Engine;
using Brinecast.Game.Tutorial;

namespace Brinecast.Tests;

/// <summary>
/// For tests that are not about the first-play guidance: every hint and highlight step is stored as shown, as
/// for a player past their first casts, so a fresh data folder starts without them.
/// </summary>
public static class TutorialSeen
{
    /// <summary>The step keys of the main scene's highlight steps (its "tutorial" values).</summary>
    public static readonly string[] StepKeys = ["TutorialUpgrade", "TutorialAquarium"];

    public static void MarkAll(RunContext run)
    {
        run.SavedPrefs.SetBool(SwipeTutorial.HAS_TUTORIAL_KEY, true);
        run.SavedPrefs.SetBool(SwingTutorial.IS_SWING_KEY, true);
        foreach (var key in StepKeys) run.SavedPrefs.SetBool(key, true);
        run.SavedPrefs.Save();
    }
}
