namespace Brinecast.Engine;

/// <summary>A routine wait of N seconds of scaled time (frozen while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds) : IRoutineWait
{
    float elapsed;
    /// <summary>How long the wait lasts; a routine that yields the same wait again may change it first.</summary>
    public float Seconds { get; set; } = seconds;

    bool IRoutineWait.KeepWaiting(GameTime time)
    {
        elapsed += time.DeltaTime;
        return elapsed < Seconds;
    }

    void IRoutineWait.Reset() => elapsed = 0;
}
