using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>
/// The player's comfort settings, kept in the settings file: reduced motion (the scenery holds its place instead
/// of drifting in parallax, buttons do not light up under the pointer, moves and fades that play once take half
/// their time) and the text size (100, 125 or 150 %, through the UI's text scale). Read when the game starts and
/// applied at once whenever the settings popup changes them.
/// </summary>
public sealed class AccessSettings
{
    /// <summary>The settings key of reduced motion (a bool; absent means off).</summary>
    public const string REDUCED_MOTION_KEY = "ReducedMotion";

    /// <summary>The settings key of the text size, in per cent (an int; absent means 100).</summary>
    public const string TEXT_SIZE_KEY = "TextSizePercent";

    /// <summary>The text sizes the popup steps through, in per cent.</summary>
    public static readonly int[] TextSizes = { 100, 125, 150 };

    /// <summary>How much quicker a move or fade that plays once runs with reduced motion.</summary>
    public const float REDUCED_TWEEN_SPEED = 2f;

    bool reducedMotion;
    int textSize = 100;
    float normalHoverTint;

    /// <summary>
    /// The run's settings: those the game's start read and applied, or (a run that never opened them) read from the
    /// settings file now and applied only once changed.
    /// </summary>
    public static AccessSettings Current => RunContext.Current.FindState<AccessSettings>() ?? Read(RunContext.Current);

    /// <summary>Whether reduced motion is on (false before the game has started a run).</summary>
    public static bool ReducedMotion => RunContext.Current.FindState<AccessSettings>()?.reducedMotion ?? false;

    public bool IsReducedMotion => reducedMotion;

    /// <summary>The text size in per cent: one of <see cref="TextSizes"/>.</summary>
    public int TextSize => textSize;

    /// <summary>Reads the stored settings and applies them to the run (the game's start calls it).</summary>
    public static AccessSettings Open(RunContext run)
    {
        var s = Read(run);
        s.Apply(run);
        return s;
    }

    static AccessSettings Read(RunContext run)
    {
        var s = new AccessSettings { normalHoverTint = run.Ui.HoverTint };
        s.reducedMotion = run.PlainPrefs.GetBool(REDUCED_MOTION_KEY, false);
        s.textSize = Nearest(run.PlainPrefs.GetInt(TEXT_SIZE_KEY, 100));
        run.SetState(s);
        return s;
    }

    public void SetReducedMotion(bool on)
    {
        var run = RunContext.Current;
        reducedMotion = on;
        run.PlainPrefs.SetBool(REDUCED_MOTION_KEY, on);
        Apply(run);
    }

    /// <summary>Stores a text size (an unknown figure becomes the nearest offered one) and applies it.</summary>
    public void SetTextSize(int percent)
    {
        var run = RunContext.Current;
        textSize = Nearest(percent);
        run.PlainPrefs.SetInt(TEXT_SIZE_KEY, textSize);
        Apply(run);
    }

    /// <summary>The size after this one, back to the first after the last.</summary>
    public static int NextTextSize(int percent)
    {
        int at = Array.IndexOf(TextSizes, Nearest(percent));
        return TextSizes[(at + 1) % TextSizes.Length];
    }

    void Apply(RunContext run)
    {
        run.Tweens.OneShotSpeed = reducedMotion ? REDUCED_TWEEN_SPEED : 1f;
        run.Ui.HoverTint = reducedMotion ? 0f : normalHoverTint;
        run.Ui.TextScale = textSize / 100f;
    }

    static int Nearest(int percent)
    {
        int best = TextSizes[0];
        for (int i = 1; i < TextSizes.Length; i++)
            if (Math.Abs(TextSizes[i] - percent) < Math.Abs(best - percent)) best = TextSizes[i];
        return best;
    }
}
