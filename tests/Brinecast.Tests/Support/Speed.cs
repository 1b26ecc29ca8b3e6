namespace Brinecast.Tests;

/// <summary>
/// The trait that marks a slow test (a real process, a kill, minutes of simulated play, a property run of
/// thousands of cases, the full music measured): <c>[Trait(Speed.TRAIT, Speed.SLOW)]</c>. CI runs the fast
/// suite (<c>--filter "Speed!=Slow"</c>) first and the slow tests (<c>--filter "Speed=Slow"</c>) after it.
/// </summary>
public static class Speed
{
    public const string TRAIT = "Speed";
    public const string SLOW = "Slow";
}
