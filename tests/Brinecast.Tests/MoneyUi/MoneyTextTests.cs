/*
 * Tests the balance label, whose number rolls to a new value while a pooled note beside it shows
 * the change. MakeLabel builds one label with its notes, and calls to MoneyData then drive it. A
 * note appears within the call that changes the balance, whereas rolling, rising and fading
 * advance only as the host steps frames, 24 of them making 0.4 seconds. Tests that change a
 * balance after building a label let one frame run first.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Tests.UI;
using Brinecast.Game.Data;
using Brinecast.Game.UI;

namespace Brinecast.Tests.MoneyUi;

public class MoneyTextTests
{
    sealed record Rig(MoneyText money, Label number, AddText[] notes);

    /// <summary>A balance label at a known place: its number left-aligned from (200, 1700), with its notes on the same canvas.</summary>
    static Rig MakeLabel(MoneyType type, int notes = 2, float rollTime = 0.5f)
    {
        var canvas = UiKit.Canvas();
        var numberRt = UiKit.Element(canvas.Transform, "Number", 200, 1660, 300, 80);
        // The box spans 1660 to 1740, so with its pivot at the middle of the left edge the same
        // place reads (200, 1700). The positions expected of the notes are counted from that
        // point.
        numberRt.Pivot = new Vector2(0, 0.5f);
        numberRt.AnchoredPosition = new Vector2(200, 1700);
        var number = numberRt.AddComponent<Label>();
        number.FontSize = 48;
        number.Alignment = TextAlign.Left;
        number.WordWrap = false;
        var money = numberRt.AddComponent<MoneyText>();
        money.moneyType = type;
        money.moneyText = number;
        money.rollTime = rollTime;
        money.addTextPool = new AddText[notes];
        for (int i = 0; i < notes; i++)
        {
            var noteRt = UiKit.Element(canvas.Transform, "Note", 0, 0, 300, 60);
            noteRt.Pivot = new Vector2(0, 0.5f);
            var note = noteRt.AddComponent<AddText>();
            note.text = noteRt.AddComponent<Label>();
            money.addTextPool[i] = note;
            // An inactive note is a free one, so the whole pool starts inactive.
            noteRt.GameObject.SetActive(false);
        }
        return new Rig(money, number, money.addTextPool);
    }

    /// <summary>
    /// Notes have their pivot at the middle of the left edge, so this gives the x where a note
    /// begins.
    /// </summary>
    static Vector2 At(AddText note) => Ui.ScreenPoint(note.GetComponent<RectTransform>()!);

    [Fact]
    public void Earning_rolls_the_number_up_and_a_green_note_rises_right_of_it()
    {
        using var host = new TestHost();
        MoneyData.AddMoney(100);
        var rig = MakeLabel(MoneyType.Money);
        host.Frames(1);
        Assert.Equal("100", rig.number.Text);
        Assert.All(rig.notes, n => Assert.False(n.GameObject.ActiveSelf));

        MoneyData.AddMoney(1234);
        var note = rig.notes[0];
        Assert.True(note.GameObject.ActiveSelf);
        Assert.Equal("+1234$", note.text!.Text);
        Assert.Equal(MoneyColors.Income, note.text.Color);
        Assert.False(rig.notes[1].GameObject.ActiveSelf);

        host.Frames(15);
        Assert.True(rig.money.IsRolling);
        // After 15 frames, half of the 0.5 second roll, the number must lie strictly between the
        // old 100 and the new 1334.
        Assert.InRange(rig.money.Shown, 101u, 1333u);
        Assert.Equal(rig.money.Shown.ToString(), rig.number.Text);

        // Risen to 20 above the label, 20 px right of the number the label is heading for; the fade begins.
        host.Frames(9);
        var rest = At(note);
        Assert.Equal(1720f, rest.Y, 1);
        Assert.True(note.text.Color.A > 0.9f);
        host.Frames(8);
        // 32 frames have passed since the change, just over the 30 that the roll takes.
        Assert.False(rig.money.IsRolling);
        Assert.Equal("1334", rig.number.Text);
        // rest was measured while the digits were still rolling, yet it has to match the width of
        // the finished "1334".
        Assert.Equal(200 + rig.number.PreferredWidth + 20, rest.X, 1);
        Assert.InRange(note.text.Color.A, 0.05f, 0.9f);
        // The note is still there at frame 40 and gone by frame 50, which bounds the rise and fade
        // together.
        host.Frames(8);
        Assert.True(note.GameObject.ActiveSelf);
        host.Frames(10);
        Assert.False(note.GameObject.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_note_starts_below_the_label_and_rises_seventy_pixels_in_four_tenths_of_a_second()
    {
        using var host = new TestHost();
        var rig = MakeLabel(MoneyType.Money, rollTime: 0);
        host.Frames(1);
        MoneyData.AddMoney(5);
        var note = rig.notes[0];
        // With a roll time of 0 the label already shows "5", so its width is final here. The note
        // starts 50 below the label's 1700 and ends 20 above it, which makes the seventy pixels.
        float x = 200 + rig.number.PreferredWidth + 20;
        Assert.Equal(new Vector2(x, 1650), At(note));
        host.Frames(12);
        Assert.InRange(At(note).Y, 1660f, 1719f);
        host.Frames(12);
        Assert.Equal(1720f, At(note).Y, 2);
    }

    [Fact]
    public void Spending_diamonds_shows_the_fall_with_a_minus_sign_in_gold()
    {
        using var host = new TestHost();
        MoneyData.AddDia(600);
        var rig = MakeLabel(MoneyType.Dia);
        host.Frames(1);
        Assert.Equal("600", rig.number.Text);

        MoneyData.AddDia(-500);
        Assert.Equal("-500$", rig.notes[0].text!.Text);
        Assert.Equal(MoneyColors.Coin, rig.notes[0].text!.Color);
        host.Frames(40);
        Assert.Equal("100", rig.number.Text);
    }

    [Fact]
    public void A_change_while_every_note_is_busy_shows_the_number_without_a_note()
    {
        using var host = new TestHost();
        var rig = MakeLabel(MoneyType.Money, notes: 1, rollTime: 0);
        host.Frames(1);
        MoneyData.AddMoney(10);
        // No frame runs between the two changes, so the only note is still busy. It keeps "+10$"
        // rather than being overwritten or summed, while the number goes straight to 17.
        MoneyData.AddMoney(7);
        Assert.Equal("+10$", rig.notes[0].text!.Text);
        Assert.Equal("17", rig.number.Text);

        // Once the note is free again the next change uses it.
        host.Frames(50);
        Assert.False(rig.notes[0].GameObject.ActiveSelf);
        MoneyData.AddMoney(3);
        Assert.Equal("+3$", rig.notes[0].text!.Text);
        Assert.Equal("20", rig.number.Text);
    }

    [Fact]
    public void An_unchanged_balance_pops_no_note_and_the_other_currency_is_not_heard()
    {
        using var host = new TestHost();
        var rig = MakeLabel(MoneyType.Money);
        host.Frames(1);
        MoneyData.AddMoney(0);
        // The balance is 0 and can't go lower, so this too counts as no change.
        MoneyData.AddMoney(-50);
        MoneyData.AddDia(9);
        Assert.All(rig.notes, n => Assert.False(n.GameObject.ActiveSelf));
        Assert.Equal("0", rig.number.Text);
        Assert.False(rig.money.IsRolling);
    }

    /// <summary>
    /// The note shows the change after clamping, not the one requested. 4294967290 + 100 stops at
    /// the uint maximum 4294967295, so the note reads +5; 50 - 80 stops at 0, so it reads -50.
    /// </summary>
    [Theory]
    [InlineData(4294967290u, 100, "4294967295", "+5$")]
    [InlineData(1234567u, 1000000, "2234567", "+1000000$")]
    [InlineData(50u, -80, "0", "-50$")]
    public void The_label_shows_plain_digits_and_the_note_the_change_the_balance_really_made(uint start, int change, string shown, string noteText)
    {
        using var host = new TestHost();
        // Written straight to the store before the label exists, since the first start value is
        // too large for a single int change.
        SavedPrefs.SetUInt("Money", start);
        var rig = MakeLabel(MoneyType.Money, rollTime: 0.2f);
        host.Frames(1);
        MoneyData.AddMoney(change);
        Assert.Equal(noteText, rig.notes[0].text!.Text);
        host.Frames(20);
        Assert.Equal(shown, rig.number.Text);
    }

    /// <summary>
    /// Zero is reached only by calling SetText directly, because an unchanged balance pops no note.
    /// </summary>
    [Theory]
    [InlineData(1234, "+1234$")]
    [InlineData(-500, "-500$")]
    [InlineData(0, "0$")]
    public void A_note_reads_plus_for_a_gain_and_the_bare_number_otherwise(int num, string expected)
    {
        using var host = new TestHost();
        var rig = MakeLabel(MoneyType.Money);
        rig.notes[0].SetText(num, Vector2.Zero, Vector2.One);
        Assert.Equal(expected, rig.notes[0].text!.Text);
    }

    [Fact]
    public void The_unsigned_note_reads_its_number_as_signed()
    {
        using var host = new TestHost();
        var rig = MakeLabel(MoneyType.Money);
        // The uint argument picks the unsigned overload. 4294966796 read as a signed int is
        // 4294966796 - 4294967296 = -500, and 3000000000 becomes -1294967296 in the same way.
        rig.notes[0].SetText(uint.MaxValue - 499, Vector2.Zero, Vector2.One);
        Assert.Equal("-500$", rig.notes[0].text!.Text);
        rig.notes[1].SetText(3000000000u, Vector2.Zero, Vector2.One);
        Assert.Equal("-1294967296$", rig.notes[1].text!.Text);
    }

    [Fact]
    public void A_label_of_another_type_shows_zero_and_a_destroyed_label_stops_listening()
    {
        using var host = new TestHost();
        MoneyData.AddMoney(40);
        var odd = MakeLabel((MoneyType)7);
        var coins = MakeLabel(MoneyType.Money);
        host.Frames(1);
        // The coin balance is 40 at this point, so the 0 shows that an unknown type doesn't fall
        // back to coins.
        Assert.Equal(0u, odd.money.GetCost());
        Assert.Equal("0", odd.number.Text);

        GameObject.Destroy(coins.money.GameObject);
        host.Frames(1);
        MoneyData.AddMoney(5);
        host.Frames(40);
        // The Label object can still be read after its destruction; had it kept listening, it
        // would now show 45.
        Assert.Equal("40", coins.number.Text);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_still_balance_costs_nothing_per_frame()
    {
        using var host = new TestHost();
        MoneyData.AddMoney(987654);
        MakeLabel(MoneyType.Money);
        MakeLabel(MoneyType.Dia);
        // These frames let both labels finish their first showing, so that only the steady state
        // is measured.
        host.Frames(10);
        Assert.Equal(0, Allocations.Steady(() => host.Frames(60)));
    }
}
