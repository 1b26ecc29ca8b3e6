using Brinecast.Engine;

namespace Brinecast.Game;

/// <summary>Short vibration pulses. The desktop has no vibration motor, so a pulse does nothing; the mute switch is still kept.</summary>
public static class Haptics
{
    public const string MUTE_KEY = "IsMute";

    public static bool IsMuted => SavedPrefs.GetBool(MUTE_KEY, false);

    /// <summary>A short "pop" pulse (a fish hooked).</summary>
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
