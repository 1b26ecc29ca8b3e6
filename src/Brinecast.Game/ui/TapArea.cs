using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>
/// A screen-wide control: a tap on it (or the space bar) calls the phase it is bound to. The space bar does
/// not reach it under a covering screen (a tap cannot either: the screen's shade takes it).
/// </summary>
public sealed class TapArea : Component, IPointerClickHandler
{
    public event Action? OnTapEvent;

    public void OnPointerClick(PointerEventData eventData) => OnTapEvent?.Invoke();

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space) && !CoveringScreen.Covers(Transform)) OnTapEvent?.Invoke();
    }
}
