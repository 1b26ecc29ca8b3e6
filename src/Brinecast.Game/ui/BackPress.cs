using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>
/// The back press (Escape, or the pad's B) for the screens that close on it: it goes to the top-most one
/// only. A popup up (or just closed by this press) keeps it, and so does whatever lies over the screen.
/// </summary>
public static class BackPress
{
    /// <summary>Takes this frame's back press for a screen when it is the top-most; true once a frame.</summary>
    public static bool TakeFor(Transform screen) =>
        Input.GetBackDown() && !Input.BackTaken && !PopUpManager.HoldsEscape()
        && !RunContext.Current.Ui.IsCovered(screen) && Input.TakeBack();
}
