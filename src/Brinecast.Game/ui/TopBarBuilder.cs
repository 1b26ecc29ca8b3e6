using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Game.UI;

/// <summary>The run's top bar and the icons its coin and diamond bursts fly to.</summary>
public sealed record TopBarParts(GameObject bar, Image coinIcon, Image diaIcon);

/// <summary>Builds the top bar from the "ui" values' "topBar".</summary>
public static class TopBarBuilder
{
    /// <summary>
    /// The top bar with the coin and diamond balances at the top left (the top right is left free for the
    /// settings gear). It is made once a run; later calls return the same bar while it lives.
    /// </summary>
    public static TopBarParts Build(ValueSection ui)
    {
        var held = RunContext.Current.GetState<Held>();
        if (held.parts != null && !held.parts.bar.IsDestroyed) return held.parts;

        var v = ui.Section("topBar");
        var canvas = Ui.Canvas("Top UI", v.Int("sortingOrder"));
        var root = canvas.Transform;
        var balance = v.Section("balance");
        var coinIcon = BuildBalance(root, balance, "Coins", MoneyType.Money, "ui/icon_coin", v.Section("coins").Vec2("position"));
        var diaIcon = BuildBalance(root, balance, "Diamonds", MoneyType.Dia, "ui/icon_diamond", v.Section("diamonds").Vec2("position"));
        // Both balances' notes show in one strip under the lower pill, which it moves with.
        var lv = balance.Section("notes").Section("lane");
        var laneRt = Ui.Element(diaIcon.Transform.Parent!, "Notes Lane", new Vector2(0, 0), lv.Vec2("position"), lv.Vec2("size"));
        laneRt.Pivot = new Vector2(0, 1);
        var lane = laneRt.AddComponent<NoteLane>();
        lane.rowHeight = lv.Float("rowHeight");
        lane.rise = lv.Float("rise");
        lane.Resize();
        coinIcon.Transform.Parent!.GameObject.GetComponent<MoneyText>()!.lane = lane;
        diaIcon.Transform.Parent!.GameObject.GetComponent<MoneyText>()!.lane = lane;
        held.parts = new TopBarParts(canvas.GameObject, coinIcon, diaIcon);
        return held.parts;
    }

    /// <summary>A balance: a cream pill with the currency icon at its left end, the number, and its change notes.</summary>
    static Image BuildBalance(Transform root, ValueSection v, string name, MoneyType type, string iconSprite, Vector2 at)
    {
        var pill = Ui.Element(root, name, new Vector2(0, 1), at, v.Vec2("size"));
        Ui.Image(pill, "ui/card", null, sliced: true);
        var iconRt = Ui.Element(pill.Transform, "Icon", new Vector2(0, 0.5f), v.Section("icon"));
        var icon = Ui.Image(iconRt, iconSprite);
        icon.PreserveAspect = true;
        var nv = v.Section("number");
        var numberRt = Ui.Element(pill.Transform, "Number", new Vector2(0, 0.5f), nv);
        var number = Ui.Label(numberRt, "0", nv.Float("fontSize"), Ui.TextDark, TextAlign.Left);
        number.WordWrap = false;

        var money = pill.AddComponent<MoneyText>();
        money.moneyType = type;
        money.moneyText = number;
        var notes = v.Section("notes");
        money.addTextPool = new AddText[notes.Int("count")];
        var noteSize = notes.Vec2("size");
        float noteFont = notes.Float("fontSize");
        for (int i = 0; i < money.addTextPool.Length; i++)
        {
            var noteRt = Ui.Element(root, $"{name} Note {i + 1}", new Vector2(0, 0), Vector2.Zero, noteSize);
            noteRt.Pivot = new Vector2(0, 0.5f);
            var label = Ui.OutlinedLabel(noteRt, "", noteFont, TextAlign.Left);
            label.WordWrap = false;
            var note = noteRt.AddComponent<AddText>();
            note.text = label;
            money.addTextPool[i] = note;
            noteRt.GameObject.SetActive(false);
        }
        return icon;
    }

    /// <summary>The bar of the run, so every later scene's coin bursts fly to the bar that stayed.</summary>
    sealed class Held
    {
        public TopBarParts? parts;
    }
}
