using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.UI;

namespace Brinecast.Game.Scenes;

public sealed partial class TidewellView
{
    /// <summary>The shop is open.</summary>
    public bool ShopOpen => refs.shop?.panel is { ActiveSelf: true };

    /// <summary>The shop's open tab (0 coins, 1 friends); -1 before it was first opened.</summary>
    public int ShopTabOpen => refs.shop?.tags.SelectedIndex ?? -1;

    /// <summary>Developer: the shop opened on a tab (0 the coin offers, 1 the friends), for a look.</summary>
    public void OpenShop(int tab)
    {
        if (refs.shop is not { } shop) return;
        shop.panel.SetActive(true);
        shop.tags.StartRoutine(SelectTab(shop.tags, tab));
    }

    // After the tab bar's own start, which selects the first tab.
    static System.Collections.IEnumerator SelectTab(ShopTags tags, int tab)
    {
        yield return null;
        tags.OnSelectCallback(tab);
    }

    /// <summary>A question popup is open (the purchase question of the shop).</summary>
    public bool QuestionOpen => PopUpManager.Instance?.CheckActivePopUp(PopUpType.YES_OR_NO) == true;

    /// <summary>A notice popup is open (not enough diamonds).</summary>
    public bool NoticeOpen => PopUpManager.Instance?.CheckActivePopUp(PopUpType.Notice) == true;


    public int FriendCount => UserFriendData.FRIEND_COUNT;

    public bool OwnsFriend(int index) => UserData.Instance.UserFriendData.HasFriendItem(index);

    public bool FriendEquipped(int index) => index >= 0 && index < UserFriendData.FRIEND_COUNT && UserData.Instance.UserFriendData.EquipFriends[index];

    /// <summary>The price of a friend in diamonds.</summary>
    public int FriendPrice => UserFriendData.FRIEND_PRICE;

    /// <summary>The coin offer paid by an ad, as an index of <see cref="TidewellButton.ShopOffer"/>; -1 when there is none.</summary>
    public int ShopAdOffer
    {
        get
        {
            var offers = refs.shop?.offers;
            if (offers == null) return -1;
            for (int i = 0; i < offers.Count; i++)
                if (offers[i].isAds) return i;
            return -1;
        }
    }

    /// <summary>Today's free coins for an ad are still there.</summary>
    public bool DailyAdReady => !UserData.Instance.UserAdData.IsShowDailyMoney;

    int ShopButtonCount(TidewellButton button)
    {
        var shop = refs.shop;
        if (shop == null) return 0;
        return button switch
        {
            TidewellButton.ShopTab => shop.tabs.Count,
            TidewellButton.ShopOffer => shop.offers.Count,
            TidewellButton.FriendBuy or TidewellButton.FriendEquip => shop.friends.Count,
            _ => 0,
        };
    }

    RectTransform? ShopRectOf(TidewellButton button, int index)
    {
        var shop = refs.shop;
        switch (button)
        {
            case TidewellButton.PopupYes: return PopupButton(PopUpType.YES_OR_NO, "Yes");
            case TidewellButton.PopupNo: return PopupButton(PopUpType.YES_OR_NO, "No");
            case TidewellButton.NoticeClose: return PopupButton(PopUpType.Notice, "Ok");
        }
        if (shop == null) return null;
        return button switch
        {
            TidewellButton.Shop => shop.button,
            TidewellButton.ShopClose => shop.close,
            TidewellButton.ShopTab => InRange(index, shop.tabs.Count) ? shop.tabs[index] : null,
            TidewellButton.ShopOffer => InRange(index, shop.offers.Count) ? shop.offers[index].button?.GetComponent<RectTransform>() : null,
            TidewellButton.FriendBuy => InRange(index, shop.friends.Count) ? shop.friends[index].button?.GetComponent<RectTransform>() : null,
            TidewellButton.FriendEquip => InRange(index, shop.friends.Count) ? shop.friends[index].stateObject?.GetComponent<RectTransform>() : null,
            _ => null,
        };
    }

    static RectTransform? PopupButton(PopUpType type, string name) =>
        PopUpManager.Instance?.FindPopup(type)?.Transform.Find("Window")?.Find(name)?.GameObject.GetComponent<RectTransform>();
}
