using System.Globalization;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Services;
using Brinecast.Game.Sound;
using Brinecast.Game.UI;

namespace Brinecast.Game.Upgrades;

/// <summary>
/// The shop button of one upgrade: its effect, its level, the price of the next level with a coin, pressable when
/// affordable. A price the coins do not cover shows red beside a dimmed coin; the look changes only when the coins,
/// the level or the price change, never frame by frame.
/// </summary>
public class UpgradeButton : Component, Localisation.ILanguageFollower
{
    public UpgradeType upgradeType;
    public Label? levelText;
    public Label? costText;
    public RectTransform? costIcon;
    public Button? upgradeButton;
    /// <summary>The spend effect: coins that jump up from the button when a level is bought.</summary>
    public MoneyUseEffect? moneyUseEffect;
    public string valueFormat = "{0}%";
    public int cost;

    /// <summary>The level badge, "Lv {0}" in the player's language.</summary>
    public Label? levelBadge;
    public string levelFormat = "Lv {0}";
    int shownLevel = int.MinValue;

    /// <summary>The price's colour when the coins cover it and when they do not; the coin's alpha when they do not.</summary>
    public Color affordColor = Color.White;
    public Color shortColor = Color.FromBytes(255, 104, 92);
    public float shortCoinAlpha = 0.5f;
    public Image? costCoin;

    bool lookSet;
    bool shownLacking;
    bool affordable;

    /// <summary>Whether the coins buy the next level (false at the last level).</summary>
    public bool Affordable => affordable;

    /// <summary>Coins thrown by the spend effect of one purchase.</summary>
    public const int SPEND_EFFECT_COUNT = 9;

    static UserUpgradeData Upgrades => UserData.Instance.UserUpgradeData;

    protected override void Start()
    {
        Upgrades.OnUpgradeEvent += UpgradeCallback;
        SetLevelText();
        SetCostText();
        MoneyData.OnChangeMoneyEvent += SetButtonInteractable;
        if (upgradeButton != null) upgradeButton.OnClickEvent += OnClick;
    }

    protected override void OnDestroy()
    {
        Upgrades.OnUpgradeEvent -= UpgradeCallback;
        MoneyData.OnChangeMoneyEvent -= SetButtonInteractable;
        if (upgradeButton != null) upgradeButton.OnClickEvent -= OnClick;
    }

    public void OnClick()
    {
        if (!Upgrades.Upgrade(upgradeType)) return;
        // A bought level (a boss clear's free one sends nothing): sent twice in a first run.
        AttributionTracker.Instance.SendUpgradeLog();
        AttributionTracker.Instance.SendNewbieUpgradeLog();
        var rt = GetComponent<RectTransform>();
        if (moneyUseEffect != null && rt != null) moneyUseEffect.DoEffect(new System.Numerics.Vector3(rt.GetScreenRect().Center, 0), SPEND_EFFECT_COUNT);
        SoundManager.Sfx("SFX_Upgrade");
    }

    public virtual void UpgradeCallback(UpgradeType type)
    {
        if (type != upgradeType) return;
        SetLevelText();
        SetCostText();
    }

    public virtual void SetLevelText()
    {
        SetLevelBadge();
        if (levelText == null) return;
        var parse = UpgradeDataParse.Instance;
        var table = upgradeType switch
        {
            UpgradeType.Swing => parse.DepthUpgradeData,
            UpgradeType.FishCount => parse.StrengthUpgradeData,
            _ => parse.CriticalUpgradeData,
        };
        int last = table.Length > 0 ? table[^1].Lv : 0;
        levelText.Text = Upgrades.GetLevel(upgradeType) >= last && last > 0
            ? Ui.Text("word_max_level", "MAX LV")
            : string.Format(CultureInfo.InvariantCulture, valueFormat, Upgrades.GetValue(upgradeType));
    }

    public virtual void SetCostText()
    {
        cost = Upgrades.GetCost(upgradeType);
        if (costText != null)
        {
            // At the last level there is no next price to show.
            costText.Text = Upgrades.IsMaxLevel(upgradeType) ? "-" : cost.ToString(CultureInfo.InvariantCulture);
            if (costIcon != null) IconText.SetIconPosition(costText, costIcon);
        }
        SetButtonInteractable();
    }

    public void SetButtonInteractable()
    {
        // A maxed upgrade is never pressable, however many coins there are.
        bool max = Upgrades.IsMaxLevel(upgradeType);
        bool can = !max && MoneyData.Money >= (uint)Math.Max(0, cost);
        if (upgradeButton != null) upgradeButton.Interactable = can;
        affordable = can;
        // At the last level the dash is not a price the player lacks.
        bool lacking = !can && !max;
        if (lookSet && lacking == shownLacking) return;
        lookSet = true;
        shownLacking = lacking;
        if (costText != null) costText.Color = lacking ? shortColor : affordColor;
        if (costCoin != null) costCoin.Color = Color.White.WithAlpha(lacking ? shortCoinAlpha : 1f);
    }

    public void OnLanguageChanged()
    {
        levelFormat = Localisation.LanguageManager.Retranslated(levelFormat);
        valueFormat = Localisation.LanguageManager.Retranslated(valueFormat);
        shownLevel = int.MinValue;
        SetLevelText();
    }

    void SetLevelBadge()
    {
        if (levelBadge == null) return;
        int level = Upgrades.GetLevel(upgradeType);
        if (level == shownLevel) return;
        shownLevel = level;
        levelBadge.Text = string.Format(CultureInfo.InvariantCulture, levelFormat, level);
    }
}
