using System.Globalization;
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Sound;
using Brinecast.Game.UI;

namespace Brinecast.Game.Skills;

/// <summary>
/// One row of the skill shop: the skill's icon and name, its chance at the player's level, and the price of the
/// next level with a coin beside it. A press buys one level when the coins cover it; at the skill's last level
/// the price reads "MAX LV" and a press does nothing, as the upgrade buttons do. Coins running short do not
/// change the row: the press simply does nothing then.
/// </summary>
public sealed class SkillButton : Component
{
    public const string CHANCE_FORMAT = "{0}%";

    /// <summary>Coins thrown by the spend effect of one purchase, as an upgrade purchase throws.</summary>
    public const int SPEND_EFFECT_COUNT = 9;

    public Label? skillNameText;
    public Label? chanceText;
    public Label? priceText;
    /// <summary>The coin picture beside the price.</summary>
    public RectTransform? priceIcon;
    public Image? skillIcon;
    /// <summary>The atlas of skill icons; the row's icon is the sprite its table row names.</summary>
    public SpriteAtlas? skillIconAtlas;
    /// <summary>The box the icon is fitted into (its longer side), whatever size the picture is drawn at.</summary>
    public float iconSize;
    /// <summary>The buy button; its press is <see cref="OnUpgrade"/>.</summary>
    public Button? buyButton;
    public MoneyUseEffect? moneyUseEffect;

    public SkillData? targetSkillData;
    public UserSkillData.UData? targetUserSkillData;
    /// <summary>The level table's row of the current level: its chance and the price of the next level.</summary>
    public UpgradeData? upgradeData;

    Button? listening;

    /// <summary>The price shown last (0 at the last level).</summary>
    public int Cost { get; private set; }

    /// <summary>The skill is at the last level of its table: nothing more to buy.</summary>
    public bool IsMaxLevel { get; private set; }

    static UserSkillData Skills => UserData.Instance.UserSkillData;

    protected override void Start()
    {
        listening = buyButton;
        if (listening != null) listening.OnClickEvent += OnUpgrade;
    }

    protected override void OnDestroy()
    {
        if (listening != null) listening.OnClickEvent -= OnUpgrade;
        listening = null;
    }

    /// <summary>Binds the row to a skill of the table and fills it.</summary>
    public void SetSkillData(SkillData skillData)
    {
        targetSkillData = skillData;
        targetUserSkillData = Skills.GetDataToIndex(skillData.Index);
        if (skillIcon != null)
        {
            var sprite = skillIconAtlas?.GetSprite(skillData.IconName);
            skillIcon.Sprite = sprite;
            // No picture yet (an atlas without that name): no white box in its place.
            skillIcon.Enabled = sprite != null;
            if (sprite != null)
            {
                skillIcon.SetNativeSize();
                if (iconSize > 0) NativeSizeImage.SetNativeSize(skillIcon, iconSize);
            }
        }
        if (skillNameText != null) skillNameText.Text = Localisation.LanguageManager.TranslateLanguage(skillData.NameKey, skillData.SkillName) ?? skillData.SkillName;
        SetText();
    }

    /// <summary>Shows the chance of the current level and the price of the next, or "MAX LV" at the last level.</summary>
    public void SetText()
    {
        if (targetSkillData == null || targetUserSkillData == null) return;
        int index = targetSkillData.Index;
        int level = targetUserSkillData.Level;
        upgradeData = SkillUpgradeData.Instance.GetUpgradeData(index, level);
        var last = LastRow(index);
        IsMaxLevel = last != null && level >= last.Lv;
        // A level past the end of the table (a record from a longer table) reads as the last row.
        var shown = upgradeData ?? (IsMaxLevel ? last : null);
        if (chanceText != null)
            chanceText.Text = shown != null ? string.Format(CultureInfo.InvariantCulture, CHANCE_FORMAT, shown.Value) : "";
        Cost = IsMaxLevel || shown == null ? 0 : shown.Cost;
        if (priceText != null)
        {
            priceText.Text = IsMaxLevel ? Ui.Text("word_max_level", "MAX LV") : Cost.ToString(CultureInfo.InvariantCulture);
            if (priceIcon != null)
            {
                priceIcon.GameObject.SetActive(!IsMaxLevel);
                if (!IsMaxLevel) IconText.SetIconPosition(priceText, priceIcon);
            }
        }
    }

    /// <summary>The buy button's press: one level for its price, when the coins cover it and a level is left.</summary>
    public void OnUpgrade()
    {
        if (targetUserSkillData == null || upgradeData == null || IsMaxLevel) return;
        if ((long)MoneyData.Money < (long)upgradeData.Cost) return;
        int price = upgradeData.Cost;
        MoneyData.AddMoney(-price);
        Skills.SkillUpgrade(targetUserSkillData.Index);
        UserData.Instance.Save();
        SetText();
        var rt = buyButton?.GetComponent<RectTransform>();
        if (moneyUseEffect != null && rt != null) moneyUseEffect.DoEffect(new Vector3(rt.GetScreenRect().Center, 0), SPEND_EFFECT_COUNT);
        SoundManager.Sfx("SFX_Upgrade");
    }

    static UpgradeData? LastRow(int index)
    {
        var tables = SkillUpgradeData.Instance.UpgradeDatas;
        int p = index - 1;
        if (p < 0 || p >= tables.Length || tables[p].Length == 0) return null;
        return tables[p][^1];
    }
}
