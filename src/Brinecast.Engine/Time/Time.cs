namespace Brinecast.Engine;

/// <summary>The current run's frame clock.</summary>
public static class Time
{
    static GameTime T => RunContext.Current.Time;

    public static float DeltaTime => T.DeltaTime;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    public static float TimeSinceStart => T.TimeSinceStart;
    public static float UnscaledTimeSinceStart => T.UnscaledTimeSinceStart;
    public static int FrameCount => T.FrameCount;

    /// <summary>Whether the game's time is held (paused): see <see cref="GameTime.IsHeld"/>.</summary>
    public static bool IsHeld => T.IsHeld;

    public static float TimeScale
    {
        get => T.TimeScale;
        set => T.TimeScale = value;
    }
}
