using Brinecast.Engine;
using Brinecast.Game.Services;

namespace Brinecast.Game.Maps;

/// <summary>One story: its pictures in order, shown one more on every step; the story ends after the last.</summary>
public sealed class StoryCanvas : Component
{
    public StoryCanvasElement[] storyCanvasElements = [];

    /// <summary>The story is over: the step after its last picture.</summary>
    public event Action? OnEndEvent;

    /// <summary>The picture shown last (0 when the story comes up).</summary>
    public int nowIndex;

    /// <summary>Hides every picture, then fades in the first.</summary>
    public void Init()
    {
        foreach (var e in storyCanvasElements) e.Disable();
        ActiveElemnt();
    }

    /// <summary>Fades in the picture at <see cref="nowIndex"/>, if there is one.</summary>
    public void ActiveElemnt()
    {
        if (nowIndex < storyCanvasElements.Length) storyCanvasElements[nowIndex].Active();
    }

    /// <summary>The next-button's press: one picture more, or the end after the last. Presses after the end do nothing.</summary>
    public void OnNext()
    {
        if (nowIndex >= storyCanvasElements.Length) return;
        nowIndex++;
        ActiveElemnt();
        AttributionTracker.Instance.IntroCutoon(nowIndex);
        if (nowIndex >= storyCanvasElements.Length) OnEndEvent?.Invoke();
    }
}
