using Brinecast.Engine;

namespace Brinecast.Game.Tutorial;

/// <summary>
/// One highlight step of the first-play guidance: when its trigger holds it raises its start (the highlight
/// layer dims the screen round <see cref="TargetRect"/>) and remembers, under its key, that it was shown.
/// </summary>
public class TutorialModule : Component
{
    /// <summary>The step's saved-store key and identity.</summary>
    public string key = "";
    /// <summary>The button left uncovered by the dim.</summary>
    public RectTransform? targetRect;
    /// <summary>The words shown beside the highlighted button.</summary>
    public string textKey = "";

    public string Key => key;
    public RectTransform? TargetRect => targetRect;

    /// <summary>Raised with the key when the step starts, before it is remembered as shown.</summary>
    public event Action<string>? OnActiveTutorialEvent;

    /// <summary>Whether the step was shown before (in this run or an earlier one).</summary>
    public bool IsShow() => key.Length == 0 || SavedPrefs.GetBool(key);

    public virtual void OnActive()
    {
        if (IsShow()) return;
        OnActiveTutorialEvent?.Invoke(key);
        SavedPrefs.SetBool(key, true);
        SavedPrefs.Save();
    }
}
