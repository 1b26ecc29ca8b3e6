/*
 * Pairs a parameter with the test to run on it. AnimatorController makes one only after checking
 * that the mode suits the parameter's type; the threshold is checked to be finite only for Greater
 * and Less.
 */
namespace Brinecast.Engine;

/// <summary>A checked transition condition, bound to its parameter.</summary>
public readonly struct AnimatorCondition
{
    internal AnimatorCondition(AnimatorParameter parameter, AnimatorConditionMode mode, float threshold)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public AnimatorParameter Parameter { get; }
    public AnimatorConditionMode Mode { get; }
    public float Threshold { get; }

    public override string ToString() => Mode switch
    {
        AnimatorConditionMode.Greater => $"{Parameter.Name} > {Threshold}",
        AnimatorConditionMode.Less => $"{Parameter.Name} < {Threshold}",
        _ => $"{Parameter.Name} {Mode}",
    };
}
