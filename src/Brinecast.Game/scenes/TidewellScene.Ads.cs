using Brinecast.Game.Consent;
using Brinecast.Game.Services;
using Brinecast.Game.UI;

namespace Brinecast.Game.Scenes;

public sealed partial class TidewellScene
{
    /// <summary>
    /// The question before the run's first rewarded ad goes to a player who answered the consent dialog and
    /// declined tracking; its settings button opens this scene's settings panel, where the terms can be answered again.
    /// </summary>
    static void WireRewardAttPopup(AdManager ads, SettingsParts settings)
    {
        if (ads.rewardAttPopup is not { } popup) return;
        popup.settingsPanel = settings.panel;
        popup.trackingDeclined = TrackingDeclined;
    }

    /// <summary>Whether the consent answers are in and say no to tracking (no answers yet is no refusal).</summary>
    public static bool TrackingDeclined() =>
        PermissionManager.Existing is { } permissions && permissions.GetPermissionResultData() != null && !permissions.CheckGDPR();
}
