namespace Brinecast.Game.Services;

/// <summary>The analytics events of the first-run funnel and the game's moments.</summary>
public static class AttributionTracker
{
    /// <summary>A first-run funnel event ("af_new_title", "af_new_in_game", "af_new_swing").</summary>
    public static void SendNewbieLog(string eventName)
    {
        // The analytics service is not connected yet; events are dropped.
    }

    /// <summary>A sale at the end of a collect: its coins and diamonds.</summary>
    public static void SendCollectLog(int money, int dia)
    {
        // The analytics service is not connected yet; events are dropped.
    }
}
