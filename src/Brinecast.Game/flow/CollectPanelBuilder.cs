/*
 * Assembles the collect screen's object tree from the "collect" values and hands back the pieces
 * that other code drives. Build creates the panel with no height and its rows at y 0, copies the
 * references into a CollectPanel, and only then calls LayOut, which stacks the rows and sizes the
 * panel from them. The screen hangs on the canvas, while the dim and the coins hang on the camera,
 * so hiding one leaves the others alone. The ad button is wired here; the collect button's click
 * is left to the receiver of CollectParts.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Maps;
using Brinecast.Game.UI;

namespace Brinecast.Game.Flow;

/// <summary>The collect screen and the sale's dim and coins behind it.</summary>
public sealed record CollectParts(CollectPanel panel, RectTransform panelRect, Button collectButton, RectTransform collectRect, Button adsButton, RectTransform adsRect, SpriteRenderer fade, GameObject coinParticle);

/// <summary>Builds the collect screen from the "flow" values' "collect".</summary>
public static class CollectPanelBuilder
{
    /// <summary>The collect screen: amount with coin, bonus line, best, diamonds, new fish, the ad offer and the collect button.</summary>
    /// <summary>A row of the panel, anchored at its top centre; the panel places it when it lays out.</summary>
    static RectTransform Row(RectTransform panel, string name, ValueSection v, bool withX = true) =>
        Ui.Element(panel.Transform, name, new Vector2(0.5f, 1f), new Vector2(withX ? v.Float("x") : 0, 0), v.Vec2("size"));

    /// <summary>
    /// Expects a "collect" section in the flow values; the map is only passed on to the panel,
    /// which falls back to the sea when there is none.
    /// </summary>
    public static CollectParts Build(ValueSection flow, Canvas canvas, Camera camera, MapControl? map)
    {
        var v = flow.Section("collect");
        var root = Ui.Fill(canvas.Transform, "Collect");
        var pv0 = v.Section("panel");
        var rows = v.Section("rows");
        // The height of 0 is filled in by LayOut, which adds up the rows, the gap, the buttons and
        // the bottom margin.
        var panelRt = Ui.Element(root.Transform, "Collect Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(pv0.Float("width"), 0));
        // The tall header band holds the title whole.
        Ui.Image(panelRt, "ui/panel_big_header", null, sliced: true);
        var tv = v.Section("title");
        var titleRt = Ui.Element(panelRt.Transform, "Title", new Vector2(0.5f, 1f), tv);
        Ui.OutlinedLabel(titleRt, Ui.Text("collect_title", "Your catch"), tv.Float("fontSize"));

        var rv = v.Section("result");
        var resultRt = Row(panelRt, "Result", rv);
        var result = Ui.Label(resultRt, "0", rv.Float("fontSize"), CollectPanel.MONEY_COLOR);
        result.OutlineColor = Ui.TextOutline;
        result.OutlineWidth = rv.Float("outlineWidth");
        // No x is read for the coin: the panel sets it beside the amount each time the shown
        // number changes, and LayOut keeps that x while setting the height.
        var coinRt = Row(panelRt, "Result Coin", v.Section("resultCoin"), withX: false);
        Ui.Image(coinRt, "ui/icon_coin");

        var bv = v.Section("bonus");
        var bonusRt = Row(panelRt, "Bonus", bv);
        var bonus = Ui.OutlinedLabel(bonusRt, "", bv.Float("fontSize"));
        // Hidden until AppaerBonusText shows it, which also places it afresh for each bonus.
        bonusRt.GameObject.SetActive(false);

        var sv = v.Section("best");
        // LayOut moves this row through the parent of bestText, so the value label has to stay a
        // direct child of the row.
        var bestRow = Row(panelRt, "Best", sv, withX: false);
        var wordV = sv.Section("word");
        var bestWord = Ui.Element(bestRow.Transform, "Word", new Vector2(0f, 0.5f), wordV);
        Ui.Label(bestWord, Ui.Text("word_best", "Best"), wordV.Float("fontSize"), Ui.TextDark, TextAlign.Right);
        var valueV = sv.Section("value");
        var bestValueRt = Ui.Element(bestRow.Transform, "Value", new Vector2(1f, 0.5f), valueV);
        var best = Ui.Label(bestValueRt, "0", valueV.Float("fontSize"), Ui.TextDark, TextAlign.Left);
        var nv = v.Section("newRecord");
        // Shares the lane above the amount with the bonus line; the panel shows it only after the
        // last bonus has been counted.
        var recordRt = Row(panelRt, "New Record", nv, withX: false);
        Ui.Label(recordRt, Ui.Text("word_new_record", "New record!"), nv.Float("fontSize"), nv.Color("color")).OutlineWidth = 0;
        recordRt.AddComponent<Pulse>();
        recordRt.GameObject.SetActive(false);

        var dv = v.Section("diamonds");
        var diaRt = Row(panelRt, "Diamonds", dv, withX: false);
        var diaIcon = Ui.Element(diaRt.Transform, "Icon", new Vector2(0f, 0.5f), dv.Section("icon"));
        Ui.Image(diaIcon, "ui/icon_diamond");
        var countV = dv.Section("count");
        var diaLabelRt = Ui.Element(diaRt.Transform, "Count", new Vector2(1f, 0.5f), countV);
        var dia = Ui.Label(diaLabelRt, "0", countV.Float("fontSize"), countV.Color("color"), TextAlign.Left);
        dia.OutlineColor = Ui.TextOutline;
        dia.OutlineWidth = countV.Float("outlineWidth");
        // Hiding the row hides the icon and the count together, which is why the panel gets both
        // the row and the label.
        diaRt.GameObject.SetActive(false);

        var av = v.Section("adsButton");
        // Both buttons are anchored to the panel's bottom edge, so they stay at the same margin
        // when the panel grows; LayOut supplies the x and that margin.
        var adsRt = Ui.Element(panelRt.Transform, "Ads Button", new Vector2(0.5f, 0f), Vector2.Zero, av.Vec2("size"));
        var ads = Ui.Button(adsRt, "violet_play", "");
        var ratioV = av.Section("ratio");
        var adsTextRt = Ui.Fill(adsRt.Transform, "Ratio", ratioV.Floats("margins", 4));
        // Only a starting text: CheckActiveAdsButton writes the drawn ratio, x2 being the lowest
        // one offered.
        var adsText = Ui.OutlinedLabel(adsTextRt, "x2", ratioV.Float("fontSize"));
        adsRt.GameObject.SetActive(false);
        var cv = v.Section("collectButton");
        var collectRt = Ui.Element(panelRt.Transform, "Collect Button", new Vector2(0.5f, 0f), Vector2.Zero, cv.Vec2("size"));
        var collect = Ui.Button(collectRt, "green", Ui.Text("word_collect", "Collect"), cv.Float("fontSize"));
        // Keys and the pad open the panel on Collect, never on the ad offer beside it.
        collect.FocusPriority = 1;
        // Shown by the panel a second after the count has finished.
        collectRt.GameObject.SetActive(false);

        var panel = root.AddComponent<CollectPanel>();
        panel.resultMoneyIcon = coinRt;
        panel.resultText = result;
        panel.bonusText = bonus;
        panel.bestText = best;
        panel.newRecordText = recordRt.GameObject;
        panel.diaTextObject = diaRt.GameObject;
        panel.diaText = dia;
        panel.collectButton = collectRt.GameObject;
        panel.adsButton = adsRt.GameObject;
        panel.adsRewardText = adsText;
        panel.mapControl = map;
        panel.panelRect = panelRt;
        // The arguments are all floats matched by position, so a swapped pair would still compile
        // and just misplace rows; keep them in the order of CollectLayout's parameters.
        panel.layout = new CollectLayout(pv0.Float("minTop"), pv0.Float("centreOffset"), rows.Float("top"), rows.Float("lane"), rows.Float("result"),
            rows.Float("best"), rows.Float("diamonds"), rows.Float("newFish"), rows.Float("buttonsGap"), rows.Float("bottom"),
            av.Float("x"), cv.Float("x"), cv.Float("slideTime"), rv.Float("x"), bv.Float("x"));
        // Needs panelRect, layout and collectButton set: without the first two it returns at once,
        // and without the button its height counts as 0. Active lays out again with the real flags
        // for each sale.
        panel.LayOut(false, false);
        ads.OnClickEvent += panel.ShowAd;
        root.GameObject.SetActive(false);

        // The sea dims behind the sale, and coins sparkle behind the panel.
        var fv = v.Section("dim");
        // A child of the camera rather than the panel, so it moves with the view and can fade in
        // or out whatever the panel's state.
        var fadeObj = new GameObject("Sale Dim", camera.Transform);
        fadeObj.Transform.LocalPosition = fv.Vec3("position");
        var fade = fadeObj.AddComponent<SpriteRenderer>();
        fade.Sprite = Assets.GetSprite("ui/white");
        // CollectRoutine clears the alpha when the phase starts and later tints to black, so this
        // colour does not last into a sale.
        fade.Color = fv.Color("color");
        fade.SortingOrder = fv.Int("sortingOrder");
        var dimSize = fv.Vec2("size");
        // Divides the wanted size by the sprite's own world size: a width of 10 over a sprite 2
        // wide gives a scale of 5. With no sprite the scale is left alone.
        if (fade.Sprite != null) fade.Transform.LocalScale = new Vector3(dimSize.X / fade.Sprite.WorldSize.X, dimSize.Y / fade.Sprite.WorldSize.Y, 1);
        var pv = v.Section("coins");
        var coinsObj = new GameObject("Sale Coins", camera.Transform);
        coinsObj.Transform.LocalPosition = pv.Vec3("position");
        var coins = coinsObj.AddComponent<ParticleEmitter>();
        coins.Sprite = Assets.GetSprite("ui/icon_coin");
        EmitterValues.Apply(coins, pv);
        // Inactive until CollectRoutine switches the coins on for a sale.
        coinsObj.SetActive(false);
        return new CollectParts(panel, panelRt, collect, collectRt, ads, adsRt, fade, coinsObj);
    }
}
