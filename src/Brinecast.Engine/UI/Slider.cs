using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// A horizontal slider over a value from 0 to 1: a press on the track jumps the handle there, a drag moves it,
/// and with the keyboard focus Left and Right step it by <see cref="Step"/> (the focus navigator offers it
/// those steps through <see cref="IMoveHandler"/>; Up and Down move the focus on). Values come in whole
/// <see cref="Divisions"/> (hundredths by default). The fill and the handle, when given, follow the value: the
/// fill is stretched from the track's left end to the value, the handle's anchors sit at the value.
/// <see cref="OnValueChangedEvent"/> tells of every change on the way, <see cref="OnSettledEvent"/> of the
/// value the player left it at (the pointer let go, a key step made).
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IMoveHandler
{
    float value;
    bool held;
    RectTransform? fill;
    RectTransform? handle;

    /// <summary>Every change of the value, from the pointer, the keys or code (not <see cref="SetValueWithoutNotify"/>).</summary>
    public event Action<float>? OnValueChangedEvent;

    /// <summary>The value the player left it at: the pointer was let go, or a key step was made.</summary>
    public event Action<float>? OnSettledEvent;

    /// <summary>How much one Left or Right step moves the value (0.05 = 5 %).</summary>
    public float Step { get; set; } = 0.05f;

    /// <summary>How many whole steps the value is counted in (100: whole per cent); 0 leaves it unrounded.</summary>
    public int Divisions { get; set; } = 100;

    /// <summary>
    /// Reference pixels at each end of the track that the handle's centre does not enter (its radius), so the
    /// whole handle stays on the track: a press that far in from the left end is 0, from the right end 1.
    /// </summary>
    public float EndInset { get; set; }

    /// <summary>The track the pointer maps onto; the slider's own rectangle when not set.</summary>
    public RectTransform? Track { get; set; }

    /// <summary>Stretched from the track's left end to the value (its anchors 0 to the value along x).</summary>
    public RectTransform? Fill
    {
        get => fill;
        set
        {
            fill = value;
            Show();
        }
    }

    /// <summary>Anchored at the value along x.</summary>
    public RectTransform? Handle
    {
        get => handle;
        set
        {
            handle = value;
            Show();
        }
    }

    /// <summary>Whether the pointer holds the slider now (pressed on it and not let go).</summary>
    public bool IsHeld => held;

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the value without raising the events (the settings shown as stored).</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    void Set(float v, bool notify)
    {
        v = Round(v);
        if (v == value) return;
        value = v;
        Show();
        if (notify) OnValueChangedEvent?.Invoke(value);
    }

    float Round(float v)
    {
        if (float.IsNaN(v)) v = 0f;
        v = Math.Clamp(v, 0f, 1f);
        return Divisions > 0 ? MathF.Round(v * Divisions) / Divisions : v;
    }

    /// <summary>The value a reference-pixel point on the screen stands for: its place along the track, between the insets.</summary>
    public float ValueAt(Vector2 screen)
    {
        var track = Track ?? RectTransform;
        if (track == null || !track.ScreenToLocal(screen, out var local)) return value;
        var r = track.LocalRect;
        float from = r.X + EndInset, span = r.Width - 2 * EndInset;
        if (span <= 0) return local.X < r.X + r.Width / 2 ? 0f : 1f;
        return Math.Clamp((local.X - from) / span, 0f, 1f);
    }

    RectTransform? RectTransform => GetComponent<RectTransform>();

    protected override void OnPressed(PointerEventData eventData)
    {
        held = true;
        Value = ValueAt(eventData.Position);
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (!held || !IsInteractable) return;
        Value = ValueAt(eventData.Position);
    }

    protected override void OnReleased(PointerEventData eventData)
    {
        if (!held) return;
        held = false;
        OnSettledEvent?.Invoke(value);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        held = false;
    }

    /// <summary>
    /// Left and Right step the value to the next whole step below or above (37 % goes to 35 % or 40 %) and are
    /// used even at an end, so the focus does not slip sideways off the slider; Up and Down are not used.
    /// </summary>
    public bool OnMove(MoveDirection direction)
    {
        if (direction is not (MoveDirection.Left or MoveDirection.Right) || !IsInteractable) return false;
        float step = Step > 0 ? Step : 0.05f;
        // The nearest whole step, with a little slack so 0.35 stored as 0.3499 counts as on it.
        float at = value / step;
        float next = direction == MoveDirection.Right ? MathF.Floor(at + 1e-3f) + 1 : MathF.Ceiling(at - 1e-3f) - 1;
        float before = value;
        Value = next * step;
        if (value != before) OnSettledEvent?.Invoke(value);
        return true;
    }

    void Show()
    {
        if (fill != null && !fill.IsDestroyed)
        {
            fill.AnchorMin = new Vector2(0, fill.AnchorMin.Y);
            fill.AnchorMax = new Vector2(value, fill.AnchorMax.Y);
        }
        if (handle != null && !handle.IsDestroyed)
        {
            handle.AnchorMin = new Vector2(value, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(value, handle.AnchorMax.Y);
        }
    }
}
