using System.Globalization;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Localisation;
using Brinecast.Game.Services;
using Brinecast.Game.UI;

namespace Brinecast.Game.Shop;

/// <summary>
/// One coin offer of the shop: a pack of coins for diamonds, or once a day for watching a rewarded ad. The
/// pack follows the player's progress: <see cref="priceRatio"/> times the money ratio (the next cast upgrade's
/// price scaled by the map), recomputed at every cast upgrade.
/// </summary>
public sealed class MoneyButton : Component
{
    public const string ADS_PRICE_TEXT = "ADS";
    public const int BURST_COINS = 9;

    public Button? button;
    public Label? priceText;
    public Label? rewardText;

    /// <summary>The coin kept just left of the reward.</summary>
    public RectTransform? rewardIcon;
    public float priceRatio;
    public int requestDia;
    public int productReward;
    public bool isAds;
    public GameObject? adsDim;
    public MoneyEffectPool? moneyEffectPool;

    UserUpgradeData? listened;

    protected override void Start()
    {
        SetPriceText();
        Init(UpgradeType.Swing);
        listened = UserData.Instance.UserUpgradeData;
        listened.OnUpgradeEvent += Init;
        if (button != null) button.OnClickEvent += OnClick;
    }

    protected override void OnDestroy()
    {
        if (listened != null) listened.OnUpgradeEvent -= Init;
        if (button != null) button.OnClickEvent -= OnClick;
    }

    /// <summary>The ad offer reads "ADS" and is armed for the day; a diamond offer shows its price.</summary>
    public void SetPriceText()
    {
        if (isAds)
        {
            SetAdsButton();
            if (priceText != null) priceText.Text = ADS_PRICE_TEXT;
        }
        else if (priceText != null) priceText.Text = requestDia.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Only a cast upgrade changes the pack: <see cref="priceRatio"/> × the money ratio, cut toward zero.</summary>
    public void Init(UpgradeType upgradeType)
    {
        if (upgradeType != UpgradeType.Swing) return;
        productReward = PackSize(priceRatio, MoneyRatio.GetMoneyRatio());
        if (rewardText == null) return;
        rewardText.Text = productReward.ToString(CultureInfo.InvariantCulture);
        if (rewardIcon != null) IconText.SetIconPosition(rewardText, rewardIcon);
    }

    /// <summary>A pack's coins: the ratio times the money ratio in single precision, cut toward zero.</summary>
    public static int PackSize(float priceRatio, int moneyRatio)
    {
        float product = priceRatio * moneyRatio;
        return (int)product;
    }

    /// <summary>The ad offer takes taps only while today's free coins are still there, and is dimmed once they are taken.</summary>
    public void SetAdsButton()
    {
        bool used = UserData.Instance.UserAdData.IsShowDailyMoney;
        if (button != null) button.Interactable = !used;
        adsDim?.SetActive(used);
    }

    public void OnClick()
    {
        if (isAds) OnAds();
        else OnTrade();
    }

    /// <summary>Asks before a trade; with too few diamonds says so instead.</summary>
    public void OnTrade()
    {
        var popups = PopUpManager.Instance;
        if (!MoneyData.HasDia(requestDia))
        {
            string scarce = LanguageManager.TranslateLanguage("shop_currency_scarcity_title") ?? "";
            popups?.ShowPopUp(PopUpType.Notice, scarce, scarce);
            return;
        }
        popups?.ShowPopUp(PopUpType.YES_OR_NO,
            LanguageManager.TranslateLanguage("popup_purchase_title") ?? "",
            string.Format(CultureInfo.InvariantCulture, LanguageManager.TranslateLanguage("popup_purchase_contents") ?? "", requestDia),
            OnTradeCallback);
    }

    /// <summary>
    /// On YES the diamonds are tested again (they may have been spent while the question was open): the trade
    /// goes through only when they are still there, in one save; otherwise the player is told.
    /// </summary>
    public void OnTradeCallback(CallbackResult callbackResult)
    {
        if (callbackResult != CallbackResult.YES) return;
        if (!MoneyData.TradeDiaForMoney(requestDia, productReward))
        {
            string scarce = LanguageManager.TranslateLanguage("shop_currency_scarcity_title") ?? "";
            PopUpManager.Instance?.ShowPopUp(PopUpType.Notice, scarce, scarce);
            return;
        }
        Burst();
    }

    public void OnAds()
    {
        var ads = AdManager.Instance;
        if (ads == null) return;
        ads.PlayRewardAD(AdsCallback, RewardAdType.shop_money);
    }

    /// <summary>Only a watched ad pays: the coins, today's flag set, the offer dimmed, a burst of coins.</summary>
    public void AdsCallback(CallbackResult callbackResult)
    {
        if (callbackResult != CallbackResult.SUCCESS) return;
        var ad = UserData.Instance.UserAdData;
        // A second answer the same day (two offers shown at once) pays nothing more.
        if (ad.IsShowDailyMoney) return;
        MoneyData.AddMoney(productReward);
        ad.IsShowDailyMoney = true;
        SetAdsButton();
        Burst();
    }

    void Burst()
    {
        if (moneyEffectPool != null && button != null) moneyEffectPool.MoneyEffect(button.Transform, BURST_COINS, false);
    }
}
