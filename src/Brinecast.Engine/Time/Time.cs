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

    public static float TimeScale
    {
        get => T.TimeScale;
        set => T.TimeScale = value;
    }
}
