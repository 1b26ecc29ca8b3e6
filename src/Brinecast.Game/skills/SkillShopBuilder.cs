using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Sound;
using Brinecast.Game.UI;

namespace Brinecast.Game.Skills;

/// <summary>The skill shop's button on the ready screen, its panel, the cross, the scrolling list of rows and, with the developer switch, the developer panel.</summary>
public sealed record SkillShopParts(
    RectTransform button,
    GameObject panel,
    RectTransform close,
    ScrollView list,
    SkillButtonControl control,
    IReadOnlyList<SkillButton> buttons,
    SkillResetButton? devPanel);

/// <summary>Builds the skill shop from the "skillShop" values.</summary>
public static class SkillShopBuilder
{
    /// <summary>
    /// The round skills button under <paramref name="buttonParent"/> (the ready screen) and the shop it opens on
    /// <paramref name="canvas"/>: a shade over the game, a panel with the title and the red cross, and one row per
    /// skill of the table in a list that scrolls by drag and by wheel. Escape closes it as the cross does. Build
    /// it after the screens and the settings, so the shade lies over them.
    /// </summary>
    public static SkillShopParts Build(ValueSection v, Canvas canvas, Transform buttonParent, MoneyEffectPool? effects, bool devPanel)
    {
        var button = BuildButton(v.Section("button"), buttonParent);

        var panel = Ui.Fill(canvas.Transform, "Skill Shop");
        Ui.Image(panel, "ui/white", v.Color("shade")).RaycastTarget = true; // the game under the shop takes no taps
        var (window, close) = Ui.Window(panel.Transform, v, "skill_shop_title", "Skills");
        var closeRt = close.GetComponent<RectTransform>()!;

        var l = v.Section("list");
        var listRt = Ui.Fill(window.Transform, "List", l.Floats("margins", 4));
        var list = listRt.AddComponent<ScrollView>();
        var row = ReadRow(v.Section("row"));
        float pitch = row.height + l.Float("spacing");

        var rows = SkillDataParser.Instance.Data;
        var atlas = Assets.GetAtlas(row.iconAtlas);
        var spend = effects?.GetComponent<MoneyUseEffect>();
        var buttons = new SkillButton[rows.Length];
        for (int p = 0; p < rows.Length; p++)
        {
            buttons[p] = BuildRow(row, list.Content.Transform, p, pitch, atlas, spend);
        }

        var control = panel.AddComponent<SkillButtonControl>();
        control.skillButtons = buttons;
        control.scrollView = list;
        control.listBottomPadding = l.Float("bottomPadding");

        var dev = BuildDevPanel(v.Section("devPanel"), panel.Transform, control, devPanel);

        panel.AddComponent<CloseOnEscape>();
        button.GetComponent<Button>()!.OnClickEvent += () => panel.GameObject.SetActive(true);
        close.OnClickEvent += () => panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(false);
        return new SkillShopParts(button, panel.GameObject, closeRt, list, control, buttons, dev);
    }

    /// <summary>The round button of the ready screen with the skills icon and its name under it.</summary>
    static RectTransform BuildButton(ValueSection v, Transform parent)
        => Ui.ScreenButton(parent, "Skill Shop Button", new Vector2(1f, 1f), v, "blue", "ui/icon_skills", "skill_shop_button", "Skills");

    /// <summary>How a row is laid out, read once for all rows.</summary>
    sealed record Row(
        float height, string iconAtlas, Vector2 iconAt, float iconSize,
        ValueSection name, ValueSection chanceLabel, ValueSection chance,
        ValueSection buy, ValueSection price, ValueSection coin);

    static Row ReadRow(ValueSection v)
    {
        var icon = v.Section("icon");
        var buy = v.Section("buy");
        var row = new Row(v.Float("height"), v.Text("iconAtlas"), icon.Vec2("position"), icon.Float("size"),
            v.Section("name"), v.Section("chanceLabel"), v.Section("chance"), buy, buy.Section("price"), buy.Section("coin"));
        return row;
    }

    /// <summary>One row: a cream card across the list with the icon, the name, the chance and the gold buy button.</summary>
    static SkillButton BuildRow(Row r, Transform content, int p, float pitch, SpriteAtlas? atlas, MoneyUseEffect? spend)
    {
        var card = new GameObject($"Skill {p + 1}", content).AddComponent<RectTransform>();
        card.SetAnchors(0, 1, 1, 1);
        card.Pivot = new Vector2(0.5f, 1f);
        card.SizeDelta = new Vector2(0, r.height);
        card.AnchoredPosition = new Vector2(0, -p * pitch);
        Ui.Image(card, "ui/card", null, sliced: true);

        var iconRt = Ui.Element(card.Transform, "Icon", new Vector2(0f, 0.5f), r.iconAt, new Vector2(r.iconSize, r.iconSize));
        var icon = Ui.Image(iconRt, null);
        icon.PreserveAspect = true;

        var name = Ui.Label(Ui.Element(card.Transform, "Name", new Vector2(0f, 1f), r.name), "", r.name.Float("fontSize"), Ui.TextDark, TextAlign.Left);
        name.BestFit = true;
        name.MinFontSize = r.name.Float("minFontSize");

        var caption = Ui.Label(Ui.Element(card.Transform, "Chance Label", new Vector2(0f, 1f), r.chanceLabel),
            Ui.Text("skill_chance", "Chance"), r.chanceLabel.Float("fontSize"), r.chanceLabel.Color("color"), TextAlign.Left);
        caption.BestFit = true;
        caption.MinFontSize = r.chanceLabel.Float("minFontSize");
        var chance = Ui.Label(Ui.Element(card.Transform, "Chance", new Vector2(0f, 1f), r.chance), "", r.chance.Float("fontSize"), r.chance.Color("color"), TextAlign.Left);

        var buyRt = Ui.Element(card.Transform, "Buy", new Vector2(1f, 0.5f), r.buy);
        var buy = Ui.Button(buyRt, "gold", "");
        var priceRt = Ui.Element(buyRt.Transform, "Price", new Vector2(0.5f, 0.5f), r.price);
        var price = Ui.OutlinedLabel(priceRt, "", r.price.Float("fontSize"));
        price.OutlineWidth = r.price.Float("outlineWidth");
        price.BestFit = true;
        var coinRt = Ui.Element(buyRt.Transform, "Coin", new Vector2(0.5f, 0.5f), r.coin);
        Ui.Image(coinRt, "ui/icon_coin");

        var sb = card.AddComponent<SkillButton>();
        sb.skillNameText = name;
        sb.chanceText = chance;
        sb.priceText = price;
        sb.priceIcon = coinRt;
        sb.skillIcon = icon;
        sb.skillIconAtlas = atlas;
        sb.iconSize = r.iconSize;
        sb.buyButton = buy;
        sb.moneyUseEffect = spend;
        return sb;
    }

    /// <summary>
    /// The developer panel, a row of four buttons under the shop's window; made only with the developer switch,
    /// its values read either way.
    /// </summary>
    static SkillResetButton? BuildDevPanel(ValueSection v, Transform panel, SkillButtonControl control, bool make)
    {
        var at = v.Vec2("position");
        var size = v.Vec2("size");
        float spacing = v.Float("spacing");
        var buttonSize = v.Vec2("buttonSize");
        float fontSize = v.Float("fontSize");
        if (!make) return null;
        var strip = Ui.Element(panel, "Developer Panel", new Vector2(0.5f, 0f), at, size);
        var reset = strip.AddComponent<SkillResetButton>();
        reset.skillButtonControl = control;
        (string name, Action act)[] actions =
        {
            ("Reset all", reset.OnClick), ("Upgrades 1", reset.UpgradeReset), ("Skills 80", reset.SetSkillMax), ("Depth +1", reset.UpgradeDepth),
        };
        for (int i = 0; i < actions.Length; i++)
        {
            float x = (i - (actions.Length - 1) * 0.5f) * spacing;
            var rt = Ui.Element(strip.Transform, actions[i].name, new Vector2(0.5f, 0.5f), new Vector2(x, 0), buttonSize);
            // Developer words, not the player's: they are not in the text table.
            Ui.Button(rt, "violet", actions[i].name, fontSize).OnClickEvent += actions[i].act;
        }
        return reset;
    }
}
