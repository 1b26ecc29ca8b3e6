namespace Brinecast.Engine;

/// <summary>A routine wait of N seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : IRoutineWait
{
    float elapsed;
    public float Seconds { get; } = seconds;

    bool IRoutineWait.KeepWaiting(GameTime time)
    {
        elapsed += time.UnscaledDeltaTime;
        return elapsed < Seconds;
    }

    void IRoutineWait.Reset() => elapsed = 0;
}
