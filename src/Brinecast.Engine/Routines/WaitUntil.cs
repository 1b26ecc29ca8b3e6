namespace Brinecast.Engine;

/// <summary>A routine wait that ends on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : IRoutineWait
{
    bool IRoutineWait.KeepWaiting(GameTime time) => !condition();
    void IRoutineWait.Reset() { }
}
