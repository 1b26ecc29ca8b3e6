using Brinecast.Game.Services;

namespace Brinecast.Game.Consent;

/// <summary>Tells the social SDK and the analytics SDK whether they may track the player.</summary>
public static class GDPRActive
{
    public static void Action(bool state)
    {
        SocialSdk.SetAdvertiserIDCollectionEnabled(state);
        SocialSdk.SetAdvertiserTrackingEnabled(state);
        SocialSdk.SetAutoLogAppEventsEnabled(state);
        AnalyticsSdk.SetTracking(state);
    }
}
