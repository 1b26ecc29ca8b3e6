/*
 * Creates the shop's object tree once from layout values and returns its main pieces in a
 * ShopParts record. Build makes the opening button, the panel, its window and the tabs, then
 * leaves the two pages to BuildOffers and BuildFriends. Those add a MoneyButton per offer and a
 * FriendButton per friend and fill their fields; pack sizes, prices, friend pictures and equip
 * texts stay blank or provisional here, because those components write them from the player's
 * data. Position in an array carries meaning throughout: a tab pairs with the page at its index,
 * and a row with the friend at its index.
 */
using System.Globalization;
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Art;
using Brinecast.Game.Data;
using Brinecast.Game.Sound;
using Brinecast.Game.UI;

namespace Brinecast.Game.Shop;

/// <summary>The shop's button on the ready screen, its panel, the cross, the tabs and their pages, the coin offers and the friend rows.</summary>
public sealed record ShopParts(
    RectTransform button,
    GameObject panel,
    RectTransform close,
    ShopTags tags,
    IReadOnlyList<RectTransform> tabs,
    IReadOnlyList<MoneyButton> offers,
    ScrollView friendList,
    FriendButtonControl friendControl,
    IReadOnlyList<FriendButton> friends);

/// <summary>Builds the shop from the "shop" values.</summary>
public static class ShopBuilder
{
    /// <summary>
    /// Counts from 1 while rows count from 0, so row 0 looks up "friend_name_1".
    /// </summary>
    public const string NAME_FORMAT = "friend_name_{0}";

    /// <summary>
    /// The round shop button under <paramref name="buttonParent"/> (the ready screen) and the shop it opens on
    /// <paramref name="canvas"/>: a shade over the game, the window with its title and cross, the tabs over a
    /// cream page (the open tab drawn in front of it), the coins page with its offers and the friends page with
    /// one row per friend. Escape closes it as the cross does.
    /// </summary>
    public static ShopParts Build(ValueSection v, Canvas canvas, Transform buttonParent, MoneyEffectPool? effects)
    {
        var button = BuildButton(v.Section("button"), buttonParent);

        var panel = Ui.Fill(canvas.Transform, "Shop");
        // The shade fills the canvas and takes the pointer, so a tap beside the window does not
        // reach the game's controls beneath it.
        Ui.Image(panel, "ui/white", v.Color("shade")).RaycastTarget = true;
        var (window, closeButton) = Ui.Window(panel.Transform, v, "shop_title", "Shop");
        var closeRt = closeButton.GetComponent<RectTransform>()!;

        // Closed tabs lie behind the page, the open one in front of it.
        var body = Ui.Fill(window.Transform, "Body", v.Section("body").Floats("margins", 4));
        // Creation order sets the layering of these three siblings: Tabs Behind, then Page, then
        // Tabs Front. Moving one of the calls changes which tabs the page covers.
        var behind = Ui.Fill(body.Transform, "Tabs Behind");
        var pv = v.Section("page");
        var page = Ui.Fill(body.Transform, "Page", pv.Floats("margins", 4));
        var pageImage = Ui.Image(page, "ui/shop_page", null, sliced: true);
        pageImage.RaycastTarget = true;
        var front = Ui.Fill(body.Transform, "Tabs Front");

        var tabValues = v.Section("tabs");
        // The three arrays are read with the same index, and the loop runs to the length of this
        // one. A new tab needs an entry in each, plus a page in tagObjects; a shorter fallback or
        // icon array would throw.
        string[] tabKeys = ["shop_tab_coins", "shop_tab_friends"];
        string[] tabFallbacks = ["Coins", "Friends"];
        string[] tabIcons = ["ui/icon_coin", FriendArt.FrameName(1, 1)];
        var tabButtons = new ShopTagButton[tabKeys.Length];
        var tabRects = new RectTransform[tabKeys.Length];
        for (int i = 0; i < tabKeys.Length; i++)
            tabButtons[i] = BuildTab(tabValues, behind.Transform, front.Transform, i, Ui.Text(tabKeys[i], tabFallbacks[i]), tabIcons[i], out tabRects[i]);

        // Both pages fill the same area of the cream page and would overlap if shown together, so
        // ShopTags receives them as the objects that belong to the tabs.
        var coinsPage = Ui.Fill(page.Transform, "Coins Page");
        var offers = BuildOffers(v.Section("offers"), coinsPage.Transform, effects);
        var friendsPage = Ui.Fill(page.Transform, "Friends Page");
        var (list, control, rows) = BuildFriends(v.Section("friends"), friendsPage.Transform);

        var tags = panel.AddComponent<ShopTags>();
        tags.shopTagButtons = tabButtons;
        // Same order as tabButtons: index 0 is the coins page, index 1 the friends page. Swapping
        // entries in just one of the arrays would put a tab over the wrong page.
        tags.tagObjects = [coinsPage.GameObject, friendsPage.GameObject];

        panel.AddComponent<CloseOnEscape>();
        // Opening and closing only switch the panel's active state; nothing is rebuilt, so the
        // components keep their state between visits. The button hangs under buttonParent rather
        // than the panel, so hiding the panel does not hide the button with it.
        button.GetComponent<Button>()!.OnClickEvent += () => panel.GameObject.SetActive(true);
        closeButton.OnClickEvent += () => panel.GameObject.SetActive(false);
        // Hidden only once everything is built and wired, so the game starts with the shop closed
        // and the first tap on the round button shows a complete panel.
        panel.GameObject.SetActive(false);
        return new ShopParts(button, panel.GameObject, closeRt, tags, tabRects, offers, list, control, rows);
    }

    /// <summary>The round button of the ready screen with the shop icon and its name under it.</summary>
    static RectTransform BuildButton(ValueSection v, Transform parent)
        => Ui.ScreenButton(parent, "Shop Button", new Vector2(1f, 1f), v, "gold", "ui/icon_shop", "shop_button", "Shop");

    /// <summary>
    /// Makes one tab in its closed look: under the behind parent, with the unselected sprite. The
    /// ShopTagButton gets both parents and both sprites, which is what it needs to move the tab in
    /// front of the page and back. The rectangle goes out separately because ShopParts lists the
    /// tabs' rectangles.
    /// </summary>
    static ShopTagButton BuildTab(ValueSection v, Transform behind, Transform front, int i, string text, string icon, out RectTransform rt)
    {
        var size = v.Vec2("size");
        // Tabs run left to right at a fixed pitch: with firstX 20 and pitch 200, tab 0 sits at x
        // 20 and tab 1 at 220.
        float x = v.Float("firstX") + i * v.Float("pitch");
        rt = Ui.Element(behind, $"Tab {i}", new Vector2(0f, 1f), new Vector2(x, v.Float("y")), size);
        var image = Ui.Image(rt, "ui/shop_tab_disselect", null, sliced: true);
        image.RaycastTarget = true;
        var push = rt.AddComponent<Button>();
        rt.AddComponent<ButtonTween>();
        rt.AddComponent<SoundButton>();
        var iconV = v.Section("icon");
        var iconRt = Ui.Element(rt.Transform, "Icon", new Vector2(0f, 0.5f), iconV);
        Ui.Image(iconRt, icon).PreserveAspect = true;
        var lv = v.Section("label");
        var labelRt = Ui.Element(rt.Transform, "Label", new Vector2(0f, 0.5f), lv);
        var label = Ui.OutlinedLabel(labelRt, text, lv.Float("fontSize"), TextAlign.Left);
        // Lets a long translation shrink to fit the tab, with minFontSize as its floor.
        label.BestFit = true;
        label.MinFontSize = lv.Float("minFontSize");
        var tab = rt.AddComponent<ShopTagButton>();
        tab.tagButton = push;
        tab.tagImage = image;
        tab.selectSprite = Assets.GetSprite("ui/shop_tab_select");
        tab.disSelectSprite = Assets.GetSprite("ui/shop_tab_disselect");
        tab.selectParent = front;
        tab.disSelectParent = behind;
        // Hooked after the tab's sprites and parents are set, so a click cannot find them missing.
        push.OnClickEvent += tab.OnClick;
        return tab;
    }

    /// <summary>The coin offers in a grid of cards: a picture of the pack, the coins it gives and its price button.</summary>
    static MoneyButton[] BuildOffers(ValueSection v, Transform page, MoneyEffectPool? effects)
    {
        // The number of cards comes from the values, so an offer is added or removed there without
        // touching this code. An empty list gives an empty array.
        int count = v.Count("list");
        var cardSize = v.Vec2("cardSize");
        var pitch = v.Vec2("pitch");
        var first = v.Vec2("first");
        int columns = v.Int("columns");
        var pic = v.Section("picture");
        var reward = v.Section("reward");
        var price = v.Section("price");
        var ribbon = v.Section("ribbon");
        var dim = v.Section("dim");
        var offers = new MoneyButton[count];
        for (int i = 0; i < count; i++)
        {
            var o = v.At("list", i);
            // Fills the grid row by row; y decreases because positions are measured from the
            // page's top left corner. With 3 columns, offer 4 has 4 % 3 = 1 and 4 / 3 = 1, so it
            // lands in the second column of the second row. The column count must not be zero, or
            // the remainder throws.
            var at = new Vector2(first.X + (i % columns) * pitch.X, first.Y - (i / columns) * pitch.Y);
            var card = Ui.Element(page, $"Offer {i + 1}", new Vector2(0f, 1f), at, cardSize);
            Ui.Image(card, "ui/shop_offer_card", null, sliced: true);
            var picRt = Ui.Element(card.Transform, "Picture", new Vector2(0.5f, 1f), pic);
            Ui.Image(picRt, o.Text("picture")).PreserveAspect = true;

            var rewardRt = Ui.Element(card.Transform, "Reward", new Vector2(0.5f, 1f), reward);
            // The "0" only holds the place: MoneyButton.Init writes the real pack size at its
            // start and again after each cast upgrade, then moves the coin beside the new text.
            var rewardText = Ui.Label(rewardRt, "0", reward.Float("fontSize"), reward.Color("color"));
            rewardText.OutlineColor = Ui.TextOutline;
            rewardText.OutlineWidth = reward.Float("outlineWidth");
            rewardText.BestFit = true;
            var coinRt = Ui.Element(card.Transform, "Reward Coin", new Vector2(0.5f, 1f), reward.Section("coin"));
            Ui.Image(coinRt, "ui/icon_coin");

            bool isAds = o.Bool("isAds");
            var priceRt = Ui.Element(card.Transform, "Price", new Vector2(0.5f, 0f), price);
            // The button gets no text of its own, because the price label and the icon are
            // separate children, placed by their own values.
            var push = Ui.Button(priceRt, isAds ? "violet" : "gold", "");
            priceRt.AddComponent<SoundButton>();
            // "ADS" and a diamond price have separate layout values, so each can be placed and
            // sized beside its own icon.
            var textV = price.Section(isAds ? "adsText" : "diaText");
            var priceLabelRt = Ui.Element(priceRt.Transform, "Text", new Vector2(0.5f, 0.5f), textV);
            var priceText = Ui.OutlinedLabel(priceLabelRt, "", textV.Float("fontSize"));
            priceText.BestFit = true;
            var iconV = price.Section("icon");
            var iconRt = Ui.Element(priceRt.Transform, "Icon", new Vector2(0.5f, 0.5f), iconV);
            Ui.Image(iconRt, isAds ? "ui/icon_play" : "ui/icon_diamond").PreserveAspect = true;

            // Stays null for a diamond offer, which has no daily limit; MoneyButton touches the
            // dim only through a null check.
            GameObject? dimObject = null;
            if (isAds)
            {
                var ribbonRt = Ui.Element(card.Transform, "Ribbon", new Vector2(0.5f, 1f), ribbon);
                Ui.Image(ribbonRt, "ui/shop_ribbon", null, sliced: true);
                var ribbonLabel = Ui.OutlinedLabel(Ui.Fill(ribbonRt.Transform, "Label", ribbon.Floats("margins", 4)), Ui.Text("shop_daily_free", "Free today"), ribbon.Float("fontSize"));
                ribbonLabel.BestFit = true;
                ribbonLabel.MinFontSize = ribbon.Float("minFontSize");
                // Added after the card's other children, so it lies over the picture, reward,
                // price and ribbon, and it takes the pointer while shown.
                var dimRt = Ui.Fill(card.Transform, "Used Today", dim.Floats("margins", 4));
                Ui.Image(dimRt, "ui/white", dim.Color("color")).RaycastTarget = true;
                var usedRt = Ui.Element(dimRt.Transform, "Label", new Vector2(0.5f, 0.5f), dim.Section("label"));
                var used = Ui.OutlinedLabel(usedRt, Ui.Text("shop_daily_used", "Back tomorrow"), dim.Section("label").Float("fontSize"));
                used.BestFit = true;
                used.WordWrap = true;
                used.MinFontSize = dim.Section("label").Float("minFontSize");
                var checkRt = Ui.Element(dimRt.Transform, "Check", new Vector2(0.5f, 0.5f), dim.Section("check"));
                Ui.Image(checkRt, "ui/icon_check").PreserveAspect = true;
                dimObject = dimRt.GameObject;
                // Starts hidden; MoneyButton.SetAdsButton shows it when today's free coins are
                // already taken, and again right after they are paid.
                dimObject.SetActive(false);
            }

            // MoneyButton.Start reads these fields to write the price, size the pack and hook the
            // tap, so they must be filled before it runs. productReward is left out because Init
            // computes it: a priceRatio of 2.5 and a money ratio of 101 give 252.5, cut to 252
            // coins.
            var offer = card.AddComponent<MoneyButton>();
            offer.button = push;
            offer.priceText = priceText;
            offer.rewardText = rewardText;
            offer.rewardIcon = coinRt;
            offer.priceRatio = o.Float("priceRatio");
            offer.requestDia = o.Int("requestDia");
            offer.isAds = isAds;
            offer.adsDim = dimObject;
            // May be null; a purchase then goes through without the burst of coins.
            offer.moneyEffectPool = effects;
            offers[i] = offer;
        }
        return offers;
    }

    /// <summary>One row per friend in a list that scrolls: its picture on a little stage, its name and share, and the buy button or the equip toggle.</summary>
    static (ScrollView list, FriendButtonControl control, FriendButton[] rows) BuildFriends(ValueSection v, Transform page)
    {
        var listRt = Ui.Fill(page, "List", v.Floats("margins", 4));
        var list = listRt.AddComponent<ScrollView>();
        var row = v.Section("row");
        float height = row.Float("height");
        float pitch = height + v.Float("spacing");
        var equipColor = v.Color("equipColor");
        var atlas = Assets.GetAtlas(FriendArt.ATLAS);
        // The row count comes from the friend data, not from the layout values, so there is one
        // row per friend index.
        var rows = new FriendButton[UserFriendData.FRIEND_COUNT];
        var stageV = row.Section("stage");
        var pictureV = row.Section("picture");
        var nameV = row.Section("name");
        var shareV = row.Section("share");
        var buyV = row.Section("buy");
        var toggleV = row.Section("toggle");
        for (int i = 0; i < rows.Length; i++)
        {
            var card = new GameObject($"Friend {i + 1}", list.Content.Transform).AddComponent<RectTransform>();
            // Anchored along the content's top edge from left to right, so the zero width below
            // means exactly as wide as the content. The pivot at the top makes the row's position
            // that of its upper edge.
            card.SetAnchors(0, 1, 1, 1);
            card.Pivot = new Vector2(0.5f, 1f);
            card.SizeDelta = new Vector2(0, height);
            // With a height of 150 and a spacing of 10 the pitch is 160, so rows 0, 1 and 2 start
            // at 0, -160 and -320.
            card.AnchoredPosition = new Vector2(0, -i * pitch);
            var background = Ui.Image(card, "ui/shop_friend_card", null, sliced: true);

            var stageRt = Ui.Element(card.Transform, "Stage", new Vector2(0f, 0.5f), stageV);
            Ui.Image(stageRt, "ui/shop_stage");
            var pictureRt = Ui.Element(card.Transform, "Picture", new Vector2(0f, 0.5f), pictureV);
            // Left without a sprite: FriendButton.Init picks one by the row's index, then sets the
            // image to that sprite's native size.
            var picture = Ui.Image(pictureRt, null);
            picture.PreserveAspect = true;

            // Besides choosing the share text, this flag makes FriendButton.IsHas true from the
            // start, so the gift row shows the equip toggle and OnBuy ignores it.
            bool gift = i == UserFriendData.GIFT_FRIEND_INDEX;
            string name = Ui.Text(string.Format(CultureInfo.InvariantCulture, NAME_FORMAT, i + 1), $"Friend {i + 1}");
            var nameLabel = Ui.Label(Ui.Element(card.Transform, "Name", new Vector2(0f, 1f), nameV), name, nameV.Float("fontSize"), Ui.TextDark, TextAlign.Left);
            nameLabel.BestFit = true;
            nameLabel.MinFontSize = nameV.Float("minFontSize");
            string share = gift ? Ui.Text("shop_friend_gift", "A gift: +5% on every sale") : Ui.Text("shop_friend_bonus", "+5% on every sale");
            var shareLabel = Ui.Label(Ui.Element(card.Transform, "Share", new Vector2(0f, 1f), shareV), share, shareV.Float("fontSize"), shareV.Color("color"), TextAlign.Left);
            shareLabel.BestFit = true;
            shareLabel.MinFontSize = shareV.Float("minFontSize");
            shareLabel.VerticalAlignment = TextVerticalAlign.Top; // right under the name, one line or two

            // Each row gets both the buy button and the equip toggle at its right edge;
            // FriendButton.CheckHasFriend shows one and hides the other by ownership.
            var buyRt = Ui.Element(card.Transform, "Buy", new Vector2(1f, 0.5f), buyV);
            var buy = Ui.Button(buyRt, "gold", "");
            buyRt.AddComponent<SoundButton>();
            var priceV = buyV.Section("price");
            var price = Ui.OutlinedLabel(Ui.Element(buyRt.Transform, "Price", new Vector2(0.5f, 0.5f), priceV), "", priceV.Float("fontSize"));
            price.BestFit = true;
            // A child of the buy button, so it disappears with it once the friend is owned. That
            // is why priceObject can stay unset.
            var diaV = buyV.Section("diamond");
            Ui.Image(Ui.Element(buyRt.Transform, "Diamond", new Vector2(0.5f, 0.5f), diaV), "ui/icon_diamond").PreserveAspect = true;

            var toggleRt = Ui.Element(card.Transform, "Equip", new Vector2(1f, 0.5f), toggleV);
            var toggle = Ui.Button(toggleRt, "blue", "");
            toggleRt.AddComponent<SoundButton>();
            var stateV = toggleV.Section("label");
            // Empty until FriendButtonControl.Refresh calls Apply or Release on the row, which
            // write the translated equip or unequip text.
            var state = Ui.OutlinedLabel(Ui.Fill(toggleRt.Transform, "Label", stateV.Floats("margins", 4)), "", stateV.Float("fontSize"));
            state.BestFit = true;
            state.MinFontSize = stateV.Float("minFontSize");

            var fb = card.AddComponent<FriendButton>();
            fb.button = buy;
            fb.backgroundImage = background;
            fb.friendImage = picture;
            fb.friendSpriteAtals = atlas;
            fb.stateText = state;
            // The whole toggle, not just its label: without this, CheckHasFriend would fall back
            // to switching the label's object and leave the blue button showing on friends not
            // owned.
            fb.stateObject = toggleRt.GameObject;
            fb.disableText = price;
            fb.isGiftItem = gift;
            fb.equipColor = equipColor;
            // Only the toggle is hooked here. FriendButton.Init hooks the buy button itself, so
            // adding it here too would run OnBuy twice per tap.
            toggle.OnClickEvent += fb.OnClick;
            rows[i] = fb;
        }
        // Called after the loop, when all the rows exist to be measured.
        list.FitContent(v.Float("bottomPadding"));
        // Placed on the page object itself, so showing the page again enables the control and
        // refreshes the rows. Until Init has run, its OnEnable does nothing, so adding it before
        // its rows are assigned is harmless.
        var control = page.GameObject.AddComponent<FriendButtonControl>();
        // The order must stay that of the friend indices, because Refresh pairs row i with equip
        // flag i.
        control.ShopButtonBases = rows;
        return (list, control, rows);
    }
}
