using System.Globalization;
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Game.UI;

/// <summary>
/// A balance label: shows the coins or diamonds as plain digits, rolls the number to a new balance, and pops a
/// note with the change beside the number. It follows the balance's change event from before its first frame
/// until it is destroyed.
/// </summary>
public sealed class MoneyText : Component
{
    /// <summary>How far right of the number the note appears, and how far below and above the label it starts and ends.</summary>
    public const float NOTE_GAP = 20f;
    public const float NOTE_START_DROP = 50f;
    public const float NOTE_END_RISE = 20f;

    public MoneyType moneyType;
    public Label? moneyText;
    public AddText[] addTextPool = Array.Empty<AddText>();

    /// <summary>The strip under the balances the notes show in; without one a note shows right of the number.</summary>
    public NoteLane? lane;

    /// <summary>The balance last shown (the number rolls towards it).</summary>
    public uint beforeMoney;

    /// <summary>Seconds the number takes to roll to a new balance; 0 shows it at once.</summary>
    public float rollTime = 0.5f;

    uint shown;
    uint rollFrom;
    uint rollTo;
    float rollElapsed;
    bool rolling;
    bool listening;
    bool hasShown;

    /// <summary>The number on the label right now (between two balances while it rolls).</summary>
    public uint Shown => shown;

    public bool IsRolling => rolling;

    protected override void Start()
    {
        beforeMoney = GetCost();
        AddEvent();
        Show(beforeMoney);
        SetText();
    }

    protected override void OnDestroy() => RemoveEvent();

    /// <summary>The balance this label shows; 0 for a type that is neither coins nor diamonds.</summary>
    public uint GetCost() => moneyType switch
    {
        MoneyType.Money => MoneyData.Money,
        MoneyType.Dia => MoneyData.Dia,
        _ => 0,
    };

    public void AddEvent()
    {
        if (listening) return;
        listening = true;
        if (moneyType == MoneyType.Money) MoneyData.OnChangeMoneyEvent += SetText;
        else if (moneyType == MoneyType.Dia) MoneyData.OnChangeDiaEvent += SetText;
    }

    public void RemoveEvent()
    {
        if (!listening) return;
        listening = false;
        if (RunContext.CurrentOrNull == null) return;
        if (moneyType == MoneyType.Money) MoneyData.OnChangeMoneyEvent -= SetText;
        else if (moneyType == MoneyType.Dia) MoneyData.OnChangeDiaEvent -= SetText;
    }

    /// <summary>Moves the label to the balance and notes the change, if there is one.</summary>
    public void SetText()
    {
        uint balance = GetCost();
        if (rollTime > 0 && balance != shown && IsActiveAndEnabled)
        {
            rollFrom = shown;
            rollTo = balance;
            rollElapsed = 0;
            rolling = true;
        }
        else
        {
            rolling = false;
            Show(balance);
        }
        if (balance != beforeMoney) AddText(unchecked(balance - beforeMoney));
        beforeMoney = balance;
    }

    /// <summary>Shows a change note right of the number, if a note of the pool is free.</summary>
    public void AddText(uint num)
    {
        var label = moneyText;
        if (label == null) return;
        AddText? note = null;
        for (int i = 0; i < addTextPool.Length; i++)
        {
            if (addTextPool[i] != null && !addTextPool[i].GameObject.ActiveSelf)
            {
                note = addTextPool[i];
                break;
            }
        }
        if (note == null) return;
        if (lane != null)
        {
            int row = lane.Claim(note);
            if (row < 0) return;
            note.GameObject.SetActive(true);
            var p = lane.RowPoint(row);
            note.SetText(num, new Vector2(p.X, p.Y - lane.rise), p);
            return;
        }
        note.GameObject.SetActive(true);
        var at = Ui.ScreenPoint(label.RectTransform);
        // The note sits beside the number the label is heading for, not the one it is rolling through.
        float w = WidthOf(label, Format(GetCost()));
        float x = at.X + w + NOTE_GAP;
        note.SetText(num, new Vector2(x, at.Y - NOTE_START_DROP), new Vector2(x, at.Y + NOTE_END_RISE));
    }

    protected override void Update()
    {
        if (!rolling) return;
        rollElapsed += Time.UnscaledDeltaTime;
        float t = rollElapsed / rollTime;
        if (t >= 1f)
        {
            rolling = false;
            Show(rollTo);
            return;
        }
        float e = Ease.Evaluate(Easing.OutQuad, t);
        double value = rollFrom + ((double)rollTo - rollFrom) * e;
        Show((uint)Math.Round(value));
    }

    void Show(uint value)
    {
        // The text is rebuilt only when the number changes, so a still balance costs nothing per frame.
        if (moneyText == null || (value == shown && hasShown)) return;
        shown = value;
        hasShown = true;
        moneyText.SetNumber(value);
    }

    /// <summary>Plain decimal digits: no grouping, no abbreviation.</summary>
    public static string Format(uint value) => value.ToString(CultureInfo.InvariantCulture);

    static float WidthOf(Label label, string text)
    {
        var fonts = RunContext.Current.Ui.Fonts;
        string face = label.Face ?? RunContext.Current.Ui.DefaultFace;
        return fonts.IsApproximate || fonts.HasFace(face) ? fonts.MeasureWidth(face, text, label.FontSize) : label.PreferredWidth;
    }
}
