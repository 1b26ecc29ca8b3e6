namespace Brinecast.Engine;

/// <summary>Something a routine can yield to wait on; asked once per frame at the routine step.</summary>
public interface IRoutineWait
{
    /// <summary>Called once per frame after the wait began; false ends the wait.</summary>
    bool KeepWaiting(GameTime time);

    /// <summary>Called when a routine starts waiting on this object (so a cached wait can be yielded again).</summary>
    void Reset();
}
