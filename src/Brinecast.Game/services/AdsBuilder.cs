using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.UI;

namespace Brinecast.Game.Services;

/// <summary>Builds the ad service and its house-ad card from the "services" values' "ads".</summary>
public static class AdsBuilder
{
    /// <summary>The ad service with its house-ad card, made once a run and kept across scene loads; later calls return the same service.</summary>
    public static AdManager Ensure(ValueSection services)
    {
        if (AdManager.Instance != null) return AdManager.Instance;
        var v = services.Section("ads");
        var go = new GameObject("Ad Manager");
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = v.Int("sortingOrder");
        var card = Ui.Fill(go.Transform, "House Ad");
        Ui.Image(card, "ui/white", v.Color("shade")).RaycastTarget = true;
        var panel = Ui.Element(card.Transform, "Card", new Vector2(0.5f, 0.5f), v.Section("card"));
        Ui.Image(panel, "ui/card", null, sliced: true);
        var logo = Ui.Element(panel.Transform, "Logo", new Vector2(0.5f, 1f), v.Section("logo"));
        Ui.Image(logo, "ui/title_logo").PreserveAspect = true;
        var pv = v.Section("promo");
        var line = Ui.Element(panel.Transform, "Promo", new Vector2(0.5f, 0.5f), pv);
        var promo = Ui.Label(line, Ui.Text("ad_house_promo", "Deeper seas, rarer fish. Keep casting!"), pv.Float("fontSize"), Ui.TextDark);
        promo.WordWrap = true;
        var cv = v.Section("countdown");
        var count = Ui.Element(panel.Transform, "Countdown", new Vector2(0.5f, 0f), cv);
        var countLabel = Ui.OutlinedLabel(count, "5", cv.Float("fontSize"));
        var close = Ui.Element(card.Transform, "Close", new Vector2(1f, 1f), v.Section("close"));
        var closeButton = Ui.Button(close, "close", "");
        card.GameObject.SetActive(false);

        var ads = go.AddComponent<AdManager>();
        ads.card = card.GameObject;
        ads.countdownText = countLabel;
        ads.closeButton = closeButton;
        return ads;
    }
}
