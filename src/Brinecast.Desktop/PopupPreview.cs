using Brinecast.Engine;
using Brinecast.Game.Localisation;
using Brinecast.Game.Services;
using Brinecast.Game.UI;

namespace Brinecast.Desktop;

/// <summary>The hidden --popup switch: opens one popup with texts of the game's own table, so it can be looked at.</summary>
internal static class PopupPreview
{
    /// <summary>A house ad filled at once and shown, without waiting for its load or its pacing.</summary>
    static void OpenAd(GameHost host, string kind)
    {
        var ads = AdManager.Instance;
        if (ads?.network is not HouseAdNetwork house)
        {
            host.Logger.Write(LogLevel.Warning, $"--popup {kind}: this scene has no house ads");
            return;
        }
        house.FillNow(ads.rewardedAdUnitIds[0], ads.interstitialAdUnitIds[0]);
        var logger = host.Logger;
        if (kind == CommandLine.POPUP_REWARDED_AD) ads.PlayRewardAD(answer => logger.Write(LogLevel.Info, $"--popup {kind}: answered {answer}"), RewardAdType.shop_money);
        else house.ShowInterstitial(ads.interstitialAdUnitIds[0]);
    }

    /// <summary>The shop open on one of its tabs (0 the coin offers, 1 the friends).</summary>
    static void OpenShop(GameHost host, int tab) => host.Run.FindState<Brinecast.Game.Scenes.TidewellView>()?.OpenShop(tab);

    public static void Open(GameHost host, string kind)
    {
        host.Run.MakeCurrent();
        if (kind is CommandLine.POPUP_REWARDED_AD or CommandLine.POPUP_INTERSTITIAL_AD)
        {
            OpenAd(host, kind);
            return;
        }
        if (kind is CommandLine.POPUP_SHOP or CommandLine.POPUP_SHOP_FRIENDS)
        {
            OpenShop(host, kind == CommandLine.POPUP_SHOP ? 0 : 1);
            return;
        }
        if (kind is CommandLine.POPUP_RECORDS or CommandLine.POPUP_ACHIEVEMENTS)
        {
            var records = Brinecast.Game.Records.RecordsScreens.Current;
            if (records == null) host.Logger.Write(LogLevel.Warning, $"--popup {kind}: this scene has no records screens");
            else if (kind == CommandLine.POPUP_RECORDS) records.Stats.Open();
            else records.Achievements.Open();
            return;
        }
        if (kind == CommandLine.POPUP_REWARD_ATT)
        {
            // The tracking question as a player who declined tracking sees it before a rewarded ad.
            AdManager.Instance?.rewardAttPopup?.OpenPopup(() => host.Logger.Write(LogLevel.Info, $"--popup {kind}: closed"));
            return;
        }
        if (kind == CommandLine.POPUP_TRACKING)
        {
            var log = host.Logger;
            Brinecast.Game.Consent.IDFAManager.OpenIDFA(status => log.Write(LogLevel.Info, $"--popup {kind}: answered {status}"));
            return;
        }
        if (kind == CommandLine.POPUP_PAUSE)
        {
            // The pause menu as Escape opens it where the game may pause.
            if (PauseMenu.Instance?.Open() != true) host.Logger.Write(LogLevel.Warning, $"--popup {kind}: the game cannot pause here");
            return;
        }
        if (kind == CommandLine.POPUP_PAUSED)
        {
            // The overlay a window out of focus shows; a press ends it.
            if (PauseOverlay.Instance is { } overlay) overlay.Show();
            else host.Logger.Write(LogLevel.Warning, $"--popup {kind}: this scene has no pause overlay");
            return;
        }
        var popups = PopUpManager.Instance;
        if (popups == null)
        {
            host.Logger.Write(LogLevel.Warning, $"--popup {kind}: this scene has no popups");
            return;
        }
        if (kind == CommandLine.POPUP_NOTICE)
        {
            popups.ShowPopUp(PopUpType.Notice, LanguageManager.TranslateLanguage("popup_ad_fail_title") ?? "",
                LanguageManager.TranslateLanguage("popup_ad_fail_contents") ?? "");
            return;
        }
        var logger = host.Logger;
        popups.ShowPopUp(PopUpType.YES_OR_NO, LanguageManager.TranslateLanguage("popup_aquarium_reset_title") ?? "",
            LanguageManager.TranslateLanguage("popup_aquarium_reset_contents") ?? "",
            answer => logger.Write(LogLevel.Info, $"--popup {kind}: answered {answer}"));
    }
}
