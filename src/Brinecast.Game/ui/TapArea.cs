using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>
/// A screen-wide control: a tap on it (or the space bar, or the pad's X, or its A while no focused button
/// takes it) calls the phase it is bound to. The space bar does
/// not reach it under a covering screen (a tap cannot either: the screen's shade takes it). While one would
/// take the space bar, the bar is not the focused button's (see <see cref="TakesSpace"/>).
/// </summary>
public sealed class TapArea : Component, IPointerClickHandler
{
    sealed class Showing
    {
        public readonly List<TapArea> areas = new(4);
    }

    public event Action? OnTapEvent;

    public void OnPointerClick(PointerEventData eventData) => OnTapEvent?.Invoke();

    protected override void OnEnable()
    {
        var s = RunContext.Current.GetState<Showing>();
        if (!s.areas.Contains(this)) s.areas.Add(this);
    }

    protected override void OnDisable() => RunContext.CurrentOrNull?.FindState<Showing>()?.areas.Remove(this);

    protected override void Update()
    {
        if (Pressed() && !CoveringScreen.Covers(Transform)) OnTapEvent?.Invoke();
    }

    // The space bar; on a pad X, and A unless it pressed the focused button.
    static bool Pressed() =>
        Input.GetKeyDown(Key.Space) || Input.GetButtonDown(GamepadButton.X)
        || (Input.GetButtonDown(GamepadButton.A) && !RunContext.Current.Ui.Focus.TookPadA);

    /// <summary>Whether a shown tap area takes this frame's space bar (it casts, starts, opens).</summary>
    public static bool TakesSpace()
    {
        var s = RunContext.CurrentOrNull?.FindState<Showing>();
        if (s == null) return false;
        for (int i = 0; i < s.areas.Count; i++)
        {
            var a = s.areas[i];
            if (a.IsActiveAndEnabled && !CoveringScreen.Covers(a.Transform)) return true;
        }
        return false;
    }
}
