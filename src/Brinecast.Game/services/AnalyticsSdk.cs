using Brinecast.Engine;

namespace Brinecast.Game.Services;

/// <summary>
/// The analytics SDK's tracking switch: off until the player's consent allows it. This copy keeps the switch
/// for the run only; the analytics log's own SDK remembers it across starts.
/// </summary>
public static class AnalyticsSdk
{
    sealed class Switch { public bool allowed; }

    /// <summary>Allows or stops tracking.</summary>
    public static void SetTracking(bool allowed) => RunContext.Current.GetState<Switch>().allowed = allowed;

    /// <summary>Whether events may be recorded; false until consent allows it.</summary>
    public static bool TrackingAllowed => RunContext.CurrentOrNull?.FindState<Switch>()?.allowed ?? false;
}
