using Brinecast.Engine;

namespace Brinecast.Game.Sound;

/// <summary>Whether the machine has something that vibrates (a phone's motor, a gamepad's rumble a haptics layer drives).</summary>
public interface IHapticsDevice
{
    bool IsPresent { get; }
}

/// <summary>The desktop as it is: nothing vibrates.</summary>
public sealed class NoHapticsDevice : IHapticsDevice
{
    public static readonly NoHapticsDevice Instance = new();

    public bool IsPresent => false;
}

/// <summary>
/// Short vibration pulses. The desktop has no vibration motor, so a pulse is only counted; the mute switch is
/// kept all the same, in the saved store under "IsMute", so the choice carries over to a device that has one.
/// Whether to offer the switch at all is the run's <see cref="Device"/>'s to say.
/// </summary>
public static class Haptics
{
    public const string MUTE_KEY = "IsMute";

    /// <summary>The run's haptics device; none (<see cref="NoHapticsDevice"/>) unless a haptics layer sets one.</summary>
    public static IHapticsDevice Device
    {
        get => RunContext.Current.GetState<DeviceHolder>().device;
        set => RunContext.Current.GetState<DeviceHolder>().device = value ?? NoHapticsDevice.Instance;
    }

    /// <summary>Whether the settings offer the vibration switch: only where something can vibrate.</summary>
    public static bool HasDevice => Device.IsPresent;

    sealed class DeviceHolder
    {
        public IHapticsDevice device = NoHapticsDevice.Instance;
    }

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
