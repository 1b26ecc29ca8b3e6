/*
 * Builds one object tree a run: a canvas holding the house-ad network, the banner, the full-screen
 * ad card and the tracking question, laid out from configuration values. Ensure drives it,
 * building the network and its visuals first, then the AdManager, then the popup that needs that
 * manager. The builders lay out elements and hand references to the components that run them
 * later; the banner, card and popup start inactive. Ensure has to come before ShiftWithBanner,
 * because an AdTopUI that wakes without an ad manager subscribes to nothing.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Localisation;
using Brinecast.Game.Sound;
using Brinecast.Game.UI;

namespace Brinecast.Game.Services;

/// <summary>Builds the ad service, the house-ad network with its card and banner, from the "services" values' "ads".</summary>
public static class AdsBuilder
{
    /// <summary>
    /// Despite the name, this colours the ad card's headline; the tags are drawn from a sprite.
    /// </summary>
    static readonly Color TagViolet = Color.FromBytes(124, 77, 214);

    /// <summary>The ad service and its network, made once a run and kept across scene loads; later calls return the same service.</summary>
    public static AdManager Ensure(ValueSection services)
    {
        // A later call ignores its services argument, so changed values have no effect while the
        // manager lives.
        if (AdManager.Instance != null) return AdManager.Instance;
        var v = services.Section("ads");
        var go = new GameObject("Ad Manager");
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = v.Int("sortingOrder");

        // Parented to the manager's object, so it is kept along with it when AdManager.Start marks
        // that object to survive scene loads.
        var house = new GameObject("House Ads", go.Transform);
        var network = BuildNetwork(house, v, go.Transform);

        var ads = go.AddComponent<AdManager>();
        // AdManager.Start subscribes to the network and passes it the key and the banner unit, so
        // these fields must be filled before it runs; with a null network it returns without
        // starting the service.
        ads.network = network;
        ads.analytics = AnalyticsSdk.Sink;
        var units = v.Section("units");
        ads.sdkKey = units.Text("sdkKey");
        // One-element arrays, because AdManager takes its unit from index 0 of each.
        ads.rewardedAdUnitIds = [units.Text("rewarded")];
        ads.interstitialAdUnitIds = [units.Text("interstitial")];
        ads.bannerAdUnitIds = [units.Text("banner")];
        ads.rewardAttPopup = BuildRewardAttPopup(go.Transform, v.Section("rewardAtt"), ads);
        // Watch sits on the manager's object, which stays active while the popup's own object is
        // switched off.
        go.AddComponent<RewardAttPopup.Watch>().popup = ads.rewardAttPopup;
        return ads;
    }

    /// <summary>
    /// The question before a rewarded ad for a player who declined tracking: a panel with a header band, the
    /// message on a cream card, a blue button to the settings and a green one on to the ad, and the close cross.
    /// </summary>
    static RewardAttPopup BuildRewardAttPopup(Transform root, ValueSection v, AdManager ads)
    {
        var rt = Ui.Fill(root, "Reward Att Popup");
        // The shade fills the screen and takes the pointer hits, so a press beside the window does
        // not land on what lies beneath.
        Ui.Image(rt, "ui/white", v.Color("shade")).RaycastTarget = true;
        rt.GameObject.AddComponent<CoveringScreen>();
        var window = Ui.Element(rt.Transform, "Window", new Vector2(0.5f, 0.5f), v.Section("window"));
        Ui.Image(window, "ui/panel_big_header", null, sliced: true).RaycastTarget = true;
        var tv = v.Section("title");
        var title = Ui.OutlinedLabel(Ui.Element(window.Transform, "Title", new Vector2(0.5f, 1f), tv), Ui.Text("reward_att_title", "Ads made for you"), tv.Float("fontSize"));
        FollowLanguage(title, "reward_att_title");
        // FollowLanguage has turned on best fit, and this bounds how small the title may shrink.
        title.MinFontSize = tv.Float("minFontSize");
        var mv = v.Section("message");
        var card = Ui.Fill(window.Transform, "Message", mv.Floats("margins", 4));
        Ui.Image(card, "ui/card", null, sliced: true);
        float pad = mv.Float("padding");
        var contents = Ui.Label(Ui.Fill(card.Transform, "Contents", pad, pad, pad, pad), Ui.Text("reward_att_contents", ""), mv.Float("fontSize"), Ui.TextDark);
        contents.WordWrap = true;
        FollowLanguage(contents, "reward_att_contents");
        contents.MinFontSize = mv.Float("minFontSize");
        var bv = v.Section("buttons");
        var size = bv.Vec2("size");
        // Half the distance between the two button centres, used as -x and x. With a width of 300
        // and a gap of 20, x is 160: the centres are 320 apart, which leaves 20 free between the
        // buttons.
        float x = (size.X + bv.Float("gap")) / 2;
        var settings = FootButton(window.Transform, "Settings", "blue", "reward_att_settings", "To settings", new Vector2(-x, bv.Float("y")), size, bv);
        var goOn = FootButton(window.Transform, "Continue", "green", "reward_att_continue", "Watch the ad", new Vector2(x, bv.Float("y")), size, bv);
        var closeRt = Ui.Element(window.Transform, "Close", new Vector2(1f, 1f), v.Section("close"));
        var close = Ui.Button(closeRt, "close", "");
        closeRt.AddComponent<SoundButton>();

        var popup = rt.GameObject.AddComponent<RewardAttPopup>();
        popup.ads = ads;
        popup.settingsButton = settings;
        popup.continueButton = goOn;
        popup.closeButton = close;
        // Starts inactive. AdManager.PlayRewardAD reaches it through AskFirst, which can hold an
        // ad back until the question is closed.
        rt.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Anchors the button to the window's bottom centre and offsets it by position. The key serves
    /// twice: for the first text, with the fallback beside it, and for FollowLanguage afterwards.
    /// </summary>
    static Button FootButton(Transform window, string name, string style, string key, string fallback, Vector2 position, Vector2 size, ValueSection v)
    {
        var rt = Ui.Element(window, name, new Vector2(0.5f, 0f), position, size);
        var button = Ui.Button(rt, style, Ui.Text(key, fallback), v.Float("fontSize"));
        // A button without a label skips the text setup and still gets its sound.
        if (rt.GetComponentInChildren<Label>() is { } label)
        {
            // One line, shrunk to fit: a long label does not spill over the button's edge.
            label.WordWrap = false;
            label.MinFontSize = v.Float("minFontSize");
            FollowLanguage(label, key);
        }
        rt.AddComponent<SoundButton>();
        return button;
    }

    /// <summary>
    /// Creates the banner, then the card, then the network component that receives references to
    /// their parts. The visuals hang under root and the component sits on holder, so hiding the
    /// banner or the card leaves the network active.
    /// </summary>
    static HouseAdNetwork BuildNetwork(GameObject holder, ValueSection v, Transform root)
    {
        var nv = v.Section("network");
        // The banner first: a full-screen card covers it.
        var bannerValues = v.Section("banner");
        var banner = Ui.Element(root, "Banner", new Vector2(0.5f, 1f), bannerValues);
        Ui.Image(banner, "ui/house_banner").RaycastTarget = true;
        // The first house ad supplies the starting icon, and the network gets this image as
        // bannerIcon. HouseAdNetwork.Ads needs at least one entry, here and for the card's
        // picture, or the indexing throws.
        var icon = Ui.Image(Ui.Element(banner.Transform, "Icon", new Vector2(0f, 0.5f), bannerValues.Section("icon")), HouseAdNetwork.Ads[0].Icon);
        icon.PreserveAspect = true;
        var btv = bannerValues.Section("text");
        var bannerText = Ui.OutlinedLabel(Ui.Element(banner.Transform, "Text", new Vector2(0f, 0.5f), btv), "", btv.Float("fontSize"), TextAlign.Left);
        // Best fit is set by hand on the ad's own texts: they have no translation key and so do
        // not pass through FollowLanguage.
        bannerText.BestFit = true;
        var btag = bannerValues.Section("tag");
        var bannerTag = Ui.Element(banner.Transform, "Tag", new Vector2(1f, 0.5f), btag);
        Ui.Image(bannerTag, "ui/house_ad_tag");
        FollowLanguage(Ui.OutlinedLabel(Ui.Fill(bannerTag.Transform, "Label", 6, 6, 6, 4), Ui.Text("ad_tag", "AD"), btag.Float("fontSize")), "ad_tag");
        // Built hidden. AdManager asks for it through ShowBanner, in its Start if the banner was
        // already wanted by then.
        banner.GameObject.SetActive(false);

        var card = Ui.Fill(root, "House Ad");
        Ui.Image(card, "ui/white", v.Color("shade")).RaycastTarget = true;
        // The space bar under an ad card reaches no screen beneath it (the ready screen's cast).
        card.GameObject.AddComponent<CoveringScreen>();
        // The panel is the visible card in the middle, while card is the full-screen layer that is
        // switched on and off as a whole.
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
        // The foot of the card: a wide button with the countdown in it, which says "Continue" once the ad may close.
        var cv = v.Section("continue");
        var continueRt = Ui.Element(panel.Transform, "Continue", new Vector2(0.5f, 0f), cv);
        var continueButton = Ui.Button(continueRt, HouseAdNetwork.CONTINUE_WAIT_STYLE, "");
        continueRt.AddComponent<SoundButton>();
        // The countdown and the continue label share the one button's area, so the network is
        // given both.
        var count = Ui.OutlinedLabel(Ui.Fill(continueRt.Transform, "Countdown", 16, 22, 16, 10), "5", cv.Float("countdownSize"));
        var continueLabel = Ui.OutlinedLabel(Ui.Fill(continueRt.Transform, "Label", 24, 22, 24, 10), Ui.Text("ad_continue", "Continue"), cv.Float("fontSize"));
        FollowLanguage(continueLabel, "ad_continue");
        continueLabel.MinFontSize = cv.Float("minFontSize");
        // A child of the full-screen layer and not of the panel, so it is anchored to the screen's
        // top right corner.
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
        network.continueButton = continueButton;
        // Both are looked up on the button's own element, so they depend on the calls above having
        // put an Image and a PressedSprite there.
        network.continueImage = continueRt.GetComponent<Image>();
        network.continueLook = continueRt.GetComponent<PressedSprite>();
        network.continueLabel = continueLabel;
        network.banner = banner.GameObject;
        network.bannerIcon = icon;
        network.bannerText = bannerText;
        return network;
    }

    /// <summary>The ad service's screens are kept across scene loads: their labels follow a language change by themselves.</summary>
    static void FollowLanguage(Label label, string key)
    {
        // Translations differ in length, so the text is fitted to its box; callers may set
        // MinFontSize as the lower bound.
        label.BestFit = true;
        // The translator sits on the label's own object and goes with it. Its key must match the
        // one used for the first text, or a language change would bring in a different text.
        var text = label.GameObject.AddComponent<TranslateRichText>();
        text.label = label;
        text.key = key;
    }

    /// <summary>Moves these top-of-screen elements down while the banner shows (each once: an element already moving is left as it is).</summary>
    public static void ShiftWithBanner(ValueSection services, params RectTransform?[] elements)
    {
        // Read from the banner's own section, beside its layout values: a banner of another height
        // needs another shift.
        float shift = services.Section("ads").Section("banner").Float("shift");
        foreach (var rt in elements)
        {
            // Null entries are allowed, and an element listed twice gets one AdTopUI. Two would
            // each lower it, so a shift of 150 would become 300.
            if (rt == null || rt.GetComponent<AdTopUI>() != null) continue;
            var top = rt.GameObject.AddComponent<AdTopUI>();
            top.shift = shift;
        }
    }
}
