using Brinecast.Engine;

namespace Brinecast.Game.Boss;

/// <summary>A boss round: started when the bait meets the boss; it ends in a win or a loss, then in its end.</summary>
public abstract class BossRoutine : Component
{
    /// <summary>The round is over (won or lost); the loop goes back to the ready phase.</summary>
    public event Action? OnRoutineEndEvent;

    /// <summary>The boss is beaten.</summary>
    public event Action? OnRoutineSuccessEvent;

    /// <summary>The round is lost; boss mode stays on.</summary>
    public event Action? OnRoutineFailEvent;

    /// <summary>A round has started.</summary>
    public event Action? OnRoutineStartEvent;

    /// <summary>Starts a round.</summary>
    public abstract void StartBoss();

    /// <summary>The round told to start is under way (a round already running tells nothing).</summary>
    protected void StartedBoss() => OnRoutineStartEvent?.Invoke();

    public virtual void SuccessBoss() => OnRoutineSuccessEvent?.Invoke();

    public virtual void FailBoss() => OnRoutineFailEvent?.Invoke();

    public virtual void EndBoss() => OnRoutineEndEvent?.Invoke();
}
