namespace Brinecast.Engine;

/// <summary>A checked transition; From is none for a transition from any state.</summary>
public sealed class AnimatorTransition
{
    internal readonly AnimatorCondition[] conditions;

    internal AnimatorTransition(int index, AnimatorState? from, AnimatorState to, AnimatorCondition[] conditions, bool hasExitTime, float exitTime, bool canTransitionToSelf)
    {
        Index = index;
        From = from;
        To = to;
        this.conditions = conditions;
        HasExitTime = hasExitTime;
        ExitTime = exitTime;
        CanTransitionToSelf = canTransitionToSelf;
    }

    public int Index { get; }
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;
    public bool HasExitTime { get; }

    /// <summary>Normalized time of the state at which the transition may fire (1 = the clip has played once).</summary>
    public float ExitTime { get; }

    public bool CanTransitionToSelf { get; }

    public override string ToString() => $"{From?.Name ?? AnimatorController.ANY_STATE} → {To.Name}";
}
