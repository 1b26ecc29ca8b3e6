using System.Globalization;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Localisation;
using Brinecast.Game.UI;

namespace Brinecast.Game.Shop;

/// <summary>
/// One friend's row of the shop: its picture, a buy button with the price while the friend is not owned, and
/// the equip toggle once it is. Button i sells friend i; the gift row is never sold and shows as owned.
/// </summary>
public sealed class FriendButton : ShopButtonBase
{
    public const string PICTURE_FORMAT = "friends_{0}_1";
    public static readonly Color EQUIPPED_TEXT_COLOR = new(238 / 255f, 102 / 255f, 105 / 255f, 1f);

    public Button? button;
    public Image? backgroundImage;
    public Image? friendImage;
    public SpriteAtlas? friendSpriteAtals;
    public Label? stateText;
    public Label? disableText;
    public bool isGiftItem;
    public Color equipColor = Color.White;

    /// <summary>The equip toggle's object (the control around <see cref="stateText"/>).</summary>
    public GameObject? stateObject;

    /// <summary>Shown with the buy button while the friend is not owned (the diamond beside the price).</summary>
    public GameObject? priceObject;

    UserFriendData? listened;

    public override void Init(int index, Action<int>? onClickCallback)
    {
        base.Init(index, onClickCallback);
        if (friendImage != null)
        {
            string name = string.Format(CultureInfo.InvariantCulture, PICTURE_FORMAT, index + 1);
            friendImage.Sprite = friendSpriteAtals?.GetSprite(name) ?? Assets.GetSprite(name);
            friendImage.SetNativeSize();
        }
        if (button != null) button.OnClickEvent += OnBuy;
        CheckHasFriend();
        listened = UserData.Instance.UserFriendData;
        listened.OnGetFirendEvent += CheckHasFriend;
    }

    protected override void OnDestroy()
    {
        if (listened != null) listened.OnGetFirendEvent -= CheckHasFriend;
        if (button != null) button.OnClickEvent -= OnBuy;
    }

    /// <summary>Owned: the gift row always, any other row when its friend is bought.</summary>
    public bool IsHas() => isGiftItem || UserData.Instance.UserFriendData.HasFriendItem(index);

    /// <summary>Not owned: the buy button and the price; owned: the equip toggle.</summary>
    public void CheckHasFriend()
    {
        bool has = IsHas();
        button?.GameObject.SetActive(!has);
        disableText?.GameObject.SetActive(!has);
        priceObject?.SetActive(!has);
        (stateObject ?? stateText?.GameObject)?.SetActive(has);
        if (!has && disableText != null) disableText.Text = UserFriendData.FRIEND_PRICE.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The handler of a friend acquired: only this row's friend redraws it.</summary>
    public void CheckHasFriend(int index)
    {
        if (index == this.index) CheckHasFriend();
    }

    /// <summary>Equipped: the toggle offers to take the friend off, in red, on the equipped colour.</summary>
    public void Apply()
    {
        if (stateText != null)
        {
            stateText.Text = LanguageManager.TranslateLanguage("shop_dequip") ?? "";
            stateText.Color = EQUIPPED_TEXT_COLOR;
        }
        if (backgroundImage != null) backgroundImage.Color = equipColor;
    }

    /// <summary>Not equipped: the toggle offers to put the friend on, in white, on white.</summary>
    public void Release()
    {
        if (stateText != null)
        {
            stateText.Text = LanguageManager.TranslateLanguage("shop_equip") ?? "";
            stateText.Color = Color.White;
        }
        if (backgroundImage != null) backgroundImage.Color = Color.White;
    }

    /// <summary>The buy button: the question when the diamonds are there, else the notice; the gift row does nothing.</summary>
    public void OnBuy()
    {
        if (isGiftItem) return;
        var popups = PopUpManager.Instance;
        if (MoneyData.HasDia(UserFriendData.FRIEND_PRICE))
        {
            popups?.ShowPopUp(PopUpType.YES_OR_NO,
                LanguageManager.TranslateLanguage("popup_purchase_title") ?? "",
                string.Format(CultureInfo.InvariantCulture, LanguageManager.TranslateLanguage("popup_purchase_contents") ?? "", UserFriendData.FRIEND_PRICE),
                OnBuyCallback);
            return;
        }
        string scarce = LanguageManager.TranslateLanguage("shop_currency_scarcity_title") ?? "";
        popups?.ShowPopUp(PopUpType.Notice, scarce, scarce);
    }

    /// <summary>
    /// YES buys the friend when the diamonds are still there: the diamonds taken and the friend granted in one
    /// save, so a crash can neither lose the diamonds nor give the friend for nothing.
    /// </summary>
    public void OnBuyCallback(CallbackResult callbackResult)
    {
        if (callbackResult != CallbackResult.YES || isGiftItem) return;
        UserData.Instance.UserFriendData.BuyFriendItem(index, UserFriendData.FRIEND_PRICE);
        CheckHasFriend();
    }
}
