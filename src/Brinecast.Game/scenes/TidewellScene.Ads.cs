using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Services;
using Brinecast.Game.UI;

namespace Brinecast.Game.Scenes;

public sealed partial class TidewellScene
{
    /// <summary>The ad service with its house-ad card, made once and kept across scene loads.</summary>
    static void EnsureAds()
    {
        if (AdManager.Instance != null) return;
        var go = new GameObject("Ad Manager");
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = 100;
        var card = Ui.Fill(go.Transform, "House Ad");
        Ui.Image(card, "ui/white", new Color(0.04f, 0.1f, 0.2f, 0.94f)).RaycastTarget = true;
        var panel = Ui.Element(card.Transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(860, 900));
        Ui.Image(panel, "ui/card", null, sliced: true);
        var logo = Ui.Element(panel.Transform, "Logo", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(760, 260));
        Ui.Image(logo, "ui/title_logo").PreserveAspect = true;
        var line = Ui.Element(panel.Transform, "Promo", new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(760, 220));
        var promo = Ui.Label(line, Text("ad_house_promo", "Deeper seas, rarer fish. Keep casting!"), 48, Ui.TextDark);
        promo.WordWrap = true;
        var count = Ui.Element(panel.Transform, "Countdown", new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(200, 140));
        var countLabel = Ui.OutlinedLabel(count, "5", 96);
        var close = Ui.Element(card.Transform, "Close", new Vector2(1f, 1f), new Vector2(-40, -60), new Vector2(128, 140));
        var closeButton = Ui.Button(close, "close", "");
        card.GameObject.SetActive(false);

        var ads = go.AddComponent<AdManager>();
        ads.card = card.GameObject;
        ads.countdownText = countLabel;
        ads.closeButton = closeButton;
    }
}
