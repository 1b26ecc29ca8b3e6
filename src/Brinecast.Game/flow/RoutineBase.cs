using Brinecast.Engine;

namespace Brinecast.Game.Flow;

/// <summary>A phase of the loop: it starts, and it ends; the loop chains phases on these events.</summary>
public abstract class RoutineBase : Component
{
    public event Action? OnStartEvent;
    public event Action? OnEndEvent;

    public virtual void StartRoutine() => OnStartEvent?.Invoke();

    public virtual void EndRoutine() => OnEndEvent?.Invoke();
}
