using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Casting;
using Brinecast.Game.Data;
using Brinecast.Game.UI;

namespace Brinecast.Game.Upgrades;

/// <summary>The upgrade buttons of the ready screen and the centre that applies the upgrades to the cast.</summary>
public sealed record UpgradesParts(IReadOnlyList<UpgradeButton> buttons, UpgradeCenter center, GameObject? lockImage);

/// <summary>Builds the upgrade row and its centre from the "upgrades" values.</summary>
public static class UpgradesBuilder
{
    /// <summary>What each button upgrades, its name, its icon and how its value reads.</summary>
    static readonly (UpgradeType type, string title, string fallback, string icon, string format)[] Kinds =
    {
        (UpgradeType.Swing, "upgrade_swing", "Cast", "ui/icon_map", "{0}m"),
        (UpgradeType.FishCount, "upgrade_hold", "Hold", "ui/icon_fish_tank", "{0}"),
        (UpgradeType.CryticalSell, "upgrade_critical", "Critical", "ui/icon_star", "{0}%"),
    };

    /// <summary>The three upgrade buttons in a row under <paramref name="parent"/>, centred, and the upgrade centre.</summary>
    public static UpgradesParts Build(ValueSection v, Transform parent, SwingControl swing, BaitContainer hold, BaitMoneyContainer money, MoneyEffectPool? effects)
    {
        var row = Ui.Element(parent, "Upgrades", new Vector2(0.5f, 0f), v.Section("row"));
        var bv = v.Section("button");
        float spacing = bv.Float("spacing");
        var size = bv.Vec2("size");
        var iconV = bv.Section("icon");
        var titleV = bv.Section("title");
        var valueV = bv.Section("value");
        var costV = bv.Section("cost");
        var coinV = bv.Section("coin");
        var badgeV = bv.Section("level");
        var afford = bv.Section("afford");
        string levelFormat = Ui.Text("upgrade_level", "Lv {0}");
        var buttons = new List<UpgradeButton>();
        RectTransform? swingButton = null;
        // The three names read as one row: a long one ("Вместимость") shrinks the others with it.
        var titles = new LabelSizeGroup();
        for (int i = 0; i < Kinds.Length; i++)
        {
            var k = Kinds[i];
            float x = (i - (Kinds.Length - 1) * 0.5f) * spacing;
            var rt = Ui.Element(row.Transform, k.type.ToString(), new Vector2(0.5f, 0.5f), new Vector2(x, 0), size);
            var button = Ui.Button(rt, "gold", "");
            // 1, 2 and 3 buy the three upgrades from the keyboard.
            var shortcut = rt.AddComponent<KeyShortcut>();
            shortcut.key = Key.D1 + i;
            shortcut.button = button;
            // The ready screen's focus starts on the upgrades, its main choice besides the cast.
            button.FocusPriority = 1;
            var icon = Ui.Element(rt.Transform, "Icon", new Vector2(0f, 1f), iconV);
            Ui.Image(icon, k.icon);
            var titleRt = Ui.Element(rt.Transform, "Title", new Vector2(1f, 1f), titleV);
            var title = Ui.OutlinedLabel(titleRt, Ui.Text(k.title, k.fallback), titleV.Float("fontSize"), TextAlign.Center);
            title.BestFit = true;
            title.MinFontSize = titleV.Float("minFontSize");
            title.SizeGroup = titles;
            var levelRt = Ui.Element(rt.Transform, "Value", new Vector2(0.5f, 0.5f), valueV);
            var level = Ui.OutlinedLabel(levelRt, "", valueV.Float("fontSize"));
            // "MAX LV" is longer than a value in some languages.
            level.BestFit = true;
            var costRt = Ui.Element(rt.Transform, "Cost", new Vector2(0.5f, 0f), costV);
            var cost = Ui.Label(costRt, "", costV.Float("fontSize"), Color.White);
            cost.OutlineColor = Ui.TextOutline;
            cost.OutlineWidth = costV.Float("outlineWidth");
            var coinRt = Ui.Element(rt.Transform, "Coin", new Vector2(0.5f, 0f), coinV);
            var coin = Ui.Image(coinRt, "ui/icon_coin");
            // The level sits in a dark badge on the button's top edge.
            var badgeRt = Ui.Element(rt.Transform, "Level", new Vector2(1f, 1f), badgeV);
            Ui.Image(badgeRt, "ui/progress_track", null, sliced: true);
            var badgeLabelRt = Ui.Fill(badgeRt.Transform, "Label", badgeV.Floats("margins", 4));
            var badge = Ui.Label(badgeLabelRt, "", badgeV.Float("fontSize"), Color.White);
            badge.BestFit = true;
            badge.MinFontSize = badgeV.Float("minFontSize");
            badge.WordWrap = false;
            var ub = k.type == UpgradeType.Swing ? rt.AddComponent<SwingUpgradeButton>() : rt.AddComponent<UpgradeButton>();
            ub.upgradeType = k.type;
            ub.levelText = level;
            ub.costText = cost;
            ub.costIcon = coinRt;
            ub.upgradeButton = button;
            ub.moneyUseEffect = effects?.GetComponent<MoneyUseEffect>();
            ub.valueFormat = k.format;
            ub.levelBadge = badge;
            ub.levelFormat = levelFormat;
            ub.costCoin = coin;
            ub.affordColor = afford.Color("price");
            ub.shortColor = afford.Color("shortPrice");
            ub.shortCoinAlpha = afford.Float("shortCoinAlpha");
            buttons.Add(ub);
            if (k.type == UpgradeType.Swing) swingButton = rt;
        }
        // At a boss depth a lock lies over the cast-length button and takes its presses: the boss must be
        // beaten first. It is the button's sibling, drawn after it, so no press reaches the button below.
        GameObject? lockImage = null;
        if (swingButton != null)
        {
            var lockV = v.Section("lock");
            var lockRt = Ui.Element(row.Transform, "Swing Lock", new Vector2(0.5f, 0.5f), swingButton.AnchoredPosition, swingButton.SizeDelta);
            Ui.Image(lockRt, "ui/button_grey", lockV.Color("shade"), sliced: true).RaycastTarget = true;
            lockRt.AddComponent<ButtonTween>();
            var iconRt = Ui.Element(lockRt.Transform, "Lock Icon", new Vector2(0.5f, 0.5f), lockV.Section("icon"));
            Ui.Image(iconRt, "ui/icon_lock").PreserveAspect = true;
            lockImage = lockRt.GameObject;
            lockImage.SetActive(false);
        }
        var center = new GameObject("Upgrade Center").AddComponent<UpgradeCenter>();
        center.lockImage = lockImage;
        center.swingControl = swing;
        center.baitContainer = hold;
        center.baitMoneyContainer = money;
        return new UpgradesParts(buttons, center, lockImage);
    }
}
