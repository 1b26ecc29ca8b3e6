using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>
/// A screen laid over the others (the box screen, the skill fish): while it shows, and on the frame it
/// closes, the space bar reaches only the tap areas inside it, never one beneath (the ready screen's cast).
/// Taps need no help: the screen's own shade catches them.
/// </summary>
public sealed class CoveringScreen : Component
{
    sealed class Showing
    {
        public readonly List<CoveringScreen> screens = new(4);
        public int lastClosedFrame = -1;
    }

    static Showing State => RunContext.Current.GetState<Showing>();

    protected override void OnEnable()
    {
        var s = State;
        if (!s.screens.Contains(this)) s.screens.Add(this);
    }

    protected override void OnDisable()
    {
        var s = State;
        if (s.screens.Remove(this)) s.lastClosedFrame = Time.FrameCount;
    }

    /// <summary>
    /// Whether a key press meant for <paramref name="t"/> lands on a screen over it instead: a covering screen
    /// shows that does not hold it, or one closed this frame (the press that closed it is spent).
    /// </summary>
    public static bool Covers(Transform t)
    {
        var s = RunContext.Current.FindState<Showing>();
        if (s == null) return false;
        if (s.lastClosedFrame == Time.FrameCount && !InsideAny(t, s)) return true;
        for (int i = 0; i < s.screens.Count; i++)
            if (!IsInside(t, s.screens[i].Transform)) return true;
        return false;
    }

    /// <summary>Whether a covering screen shows now (the pause menu does not open over one).</summary>
    public static bool AnyShowing => RunContext.Current.FindState<Showing>() is { } s && s.screens.Count > 0;

    static bool InsideAny(Transform t, Showing s)
    {
        for (int i = 0; i < s.screens.Count; i++)
            if (IsInside(t, s.screens[i].Transform)) return true;
        return false;
    }

    static bool IsInside(Transform t, Transform screen)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == screen) return true;
        return false;
    }
}
