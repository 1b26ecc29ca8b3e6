using Brinecast.Engine;

namespace Brinecast.Game.Scenes;

/// <summary>
/// The story scene as a player sees it: whether it is up, and where its next button is on the screen. The
/// scene registers one in the run state each time it is built; it goes stale when the scene is unloaded.
/// </summary>
public sealed class StoryView
{
    readonly RectTransform? nextButton;

    internal StoryView(RectTransform? nextButton) => this.nextButton = nextButton;

    /// <summary>True while the story scene that made this view is loaded and its next button shows.</summary>
    public bool Showing => nextButton != null && !nextButton.IsDestroyed && nextButton.GameObject.ActiveInHierarchy;

    /// <summary>The next button's place in reference pixels; false when the story is not showing.</summary>
    public bool TryGetNextRect(out Rect rect)
    {
        if (!Showing)
        {
            rect = default;
            return false;
        }
        rect = nextButton!.GetScreenRect();
        return true;
    }
}
