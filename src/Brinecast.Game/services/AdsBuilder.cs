using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Localisation;
using Brinecast.Game.UI;

namespace Brinecast.Game.Services;

/// <summary>Builds the ad service, the house-ad network with its card and banner, from the "services" values' "ads".</summary>
public static class AdsBuilder
{
    static readonly Color TagViolet = Color.FromBytes(124, 77, 214);

    /// <summary>The ad service and its network, made once a run and kept across scene loads; later calls return the same service.</summary>
    public static AdManager Ensure(ValueSection services)
    {
        if (AdManager.Instance != null) return AdManager.Instance;
        var v = services.Section("ads");
        var go = new GameObject("Ad Manager");
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = v.Int("sortingOrder");

        var house = new GameObject("House Ads", go.Transform);
        var network = BuildNetwork(house, v, go.Transform);

        var ads = go.AddComponent<AdManager>();
        ads.network = network;
        ads.analytics = AnalyticsSdk.Sink;
        var units = v.Section("units");
        ads.sdkKey = units.Text("sdkKey");
        ads.rewardedAdUnitIds = [units.Text("rewarded")];
        ads.interstitialAdUnitIds = [units.Text("interstitial")];
        ads.bannerAdUnitIds = [units.Text("banner")];
        return ads;
    }

    static HouseAdNetwork BuildNetwork(GameObject holder, ValueSection v, Transform root)
    {
        var nv = v.Section("network");
        // The banner first: a full-screen card covers it.
        var bannerValues = v.Section("banner");
        var banner = Ui.Element(root, "Banner", new Vector2(0.5f, 1f), bannerValues);
        Ui.Image(banner, "ui/house_banner").RaycastTarget = true;
        var icon = Ui.Image(Ui.Element(banner.Transform, "Icon", new Vector2(0f, 0.5f), bannerValues.Section("icon")), HouseAdNetwork.Ads[0].Icon);
        icon.PreserveAspect = true;
        var btv = bannerValues.Section("text");
        var bannerText = Ui.OutlinedLabel(Ui.Element(banner.Transform, "Text", new Vector2(0f, 0.5f), btv), "", btv.Float("fontSize"), TextAlign.Left);
        bannerText.BestFit = true;
        var btag = bannerValues.Section("tag");
        var bannerTag = Ui.Element(banner.Transform, "Tag", new Vector2(1f, 0.5f), btag);
        Ui.Image(bannerTag, "ui/house_ad_tag");
        FollowLanguage(Ui.OutlinedLabel(Ui.Fill(bannerTag.Transform, "Label", 6, 6, 6, 4), Ui.Text("ad_tag", "AD"), btag.Float("fontSize")), "ad_tag");
        banner.GameObject.SetActive(false);

        var card = Ui.Fill(root, "House Ad");
        Ui.Image(card, "ui/white", v.Color("shade")).RaycastTarget = true;
        // The space bar under an ad card reaches no screen beneath it (the ready screen's cast).
        card.GameObject.AddComponent<CoveringScreen>();
        var panel = Ui.Element(card.Transform, "Card", new Vector2(0.5f, 0.5f), v.Section("card"));
        Ui.Image(panel, "ui/card", null, sliced: true);

        var tv = v.Section("tag");
        var tag = Ui.Element(panel.Transform, "Tag", new Vector2(0f, 1f), tv);
        Ui.Image(tag, "ui/house_ad_tag");
        FollowLanguage(Ui.OutlinedLabel(Ui.Fill(tag.Transform, "Label", 8, 8, 8, 6), Ui.Text("ad_tag", "AD"), tv.Float("fontSize")), "ad_tag");

        var hv = v.Section("headline");
        var headline = Ui.Label(Ui.Element(panel.Transform, "Headline", new Vector2(0.5f, 1f), hv), "", hv.Float("fontSize"), TagViolet);
        headline.BestFit = true;
        var picture = Ui.Image(Ui.Element(panel.Transform, "Picture", new Vector2(0.5f, 0.5f), v.Section("picture")), HouseAdNetwork.Ads[0].Picture);
        picture.PreserveAspect = true;
        var bv = v.Section("body");
        var body = Ui.Label(Ui.Element(panel.Transform, "Body", new Vector2(0.5f, 0f), bv), "", bv.Float("fontSize"), Ui.TextDark);
        body.WordWrap = true;
        body.BestFit = true;
        var capv = v.Section("caption");
        var caption = Ui.Label(Ui.Element(panel.Transform, "Caption", new Vector2(0.5f, 0f), capv), "", capv.Float("fontSize"), Ui.TextDark);
        caption.BestFit = true;
        var cv = v.Section("countdown");
        var count = Ui.OutlinedLabel(Ui.Element(panel.Transform, "Countdown", new Vector2(0.5f, 0f), cv), "5", cv.Float("fontSize"));
        var closeButton = Ui.Button(Ui.Element(card.Transform, "Close", new Vector2(1f, 1f), v.Section("close")), "close", "");
        card.GameObject.SetActive(false);

        var network = holder.AddComponent<HouseAdNetwork>();
        network.initSeconds = nv.Float("initSeconds");
        network.loadSeconds = nv.Float("loadSeconds");
        network.FillRate = nv.Float("fillRate");
        network.rewardedSeconds = nv.Float("rewardedSeconds");
        network.interstitialSeconds = nv.Float("interstitialSeconds");
        network.rewardedLingerSeconds = nv.Float("rewardedLingerSeconds");
        network.bannerTurnSeconds = nv.Float("bannerTurnSeconds");
        network.card = card.GameObject;
        network.picture = picture;
        network.headline = headline;
        network.body = body;
        network.caption = caption;
        network.countdownText = count;
        network.closeButton = closeButton;
        network.banner = banner.GameObject;
        network.bannerIcon = icon;
        network.bannerText = bannerText;
        return network;
    }

    /// <summary>Moves these top-of-screen elements down while the banner shows (each once: an element already moving is left as it is).</summary>
    /// <summary>The "AD" tag is kept across scene loads, so it follows a language change by itself.</summary>
    static void FollowLanguage(Label label, string key)
    {
        label.BestFit = true;
        var text = label.GameObject.AddComponent<TranslateRichText>();
        text.label = label;
        text.key = key;
    }

    public static void ShiftWithBanner(ValueSection services, params RectTransform?[] elements)
    {
        float shift = services.Section("ads").Section("banner").Float("shift");
        foreach (var rt in elements)
        {
            if (rt == null || rt.GetComponent<AdTopUI>() != null) continue;
            var top = rt.GameObject.AddComponent<AdTopUI>();
            top.shift = shift;
        }
    }
}
