namespace Brinecast.Engine;

/// <summary>A routine wait that lasts while the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : IRoutineWait
{
    bool IRoutineWait.KeepWaiting(GameTime time) => condition();
    void IRoutineWait.Reset() { }
}
