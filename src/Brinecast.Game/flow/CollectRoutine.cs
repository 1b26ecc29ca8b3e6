namespace Brinecast.Game;

/// <summary>The collect phase: the catch is sold. Until the collect panel exists it ends at once and the loop goes back to ready.</summary>
public sealed class CollectRoutine : RoutineBase
{
    public override void StartRoutine()
    {
        base.StartRoutine();
        EndRoutine();
    }
}
