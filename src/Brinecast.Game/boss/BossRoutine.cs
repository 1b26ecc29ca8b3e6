using Brinecast.Engine;

namespace Brinecast.Game.Boss;

/// <summary>The boss stage of boss mode; it tells the loop when the stage is over.</summary>
public sealed class BossRoutine : Component
{
    public event Action? OnRoutineEndEvent;

    /// <summary>Ends the boss stage; the loop goes back to the ready phase.</summary>
    public void EndStage() => OnRoutineEndEvent?.Invoke();
}
