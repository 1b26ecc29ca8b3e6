using Brinecast.Engine;
using Brinecast.Game.Localisation;
using Brinecast.Game.UI;

namespace Brinecast.Desktop;

/// <summary>The hidden --popup switch: opens one popup with texts of the game's own table, so it can be looked at.</summary>
internal static class PopupPreview
{
    public static void Open(GameHost host, string kind)
    {
        host.Run.MakeCurrent();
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
