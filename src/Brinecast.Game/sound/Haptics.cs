using Brinecast.Engine;

namespace Brinecast.Game.Sound;

/// <summary>
/// Short vibration pulses. The desktop has no vibration motor, so a pulse is only counted; the mute switch is
/// kept all the same, in the saved store under "IsMute", so the choice carries over to a device that has one.
/// </summary>
public static class Haptics
{
    public const string MUTE_KEY = "IsMute";

    public static bool IsMuted => SavedPrefs.GetBool(MUTE_KEY, false);

    /// <summary>Turns pulses off or on; stored and flushed at once.</summary>
    public static void SetMuted(bool muted)
    {
        SavedPrefs.SetBool(MUTE_KEY, muted);
        SavedPrefs.Save();
    }

    /// <summary>A short "pop" pulse (a fish hooked); nothing while muted.</summary>
    public static void Pop()
    {
        if (IsMuted) return;
        RunContext.Current.GetState<PulseCounter>().count++;
    }

    /// <summary>How many pulses were asked for in this run (what a motor would have played).</summary>
    public static int PulseCount => RunContext.Current.GetState<PulseCounter>().count;

    sealed class PulseCounter
    {
        public int count;
    }
}
