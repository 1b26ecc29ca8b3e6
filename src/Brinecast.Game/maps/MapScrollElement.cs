using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Game.Maps;

/// <summary>
/// One map in the map list: its picture, a dim with a lock while the map is still locked, and once its boss is
/// beaten a cleared mark and a button that replays the story that followed.
/// </summary>
public sealed class MapScrollElement : Component
{
    /// <summary>The scene a replayed story goes back to: the main scene, where the list is.</summary>
    public const string RETURN_SCENE = "Tidewell";

    public GameObject? notClearDim;
    public GameObject? clearImage;
    public GameObject? cartoonButton;
    public Image? indexImage;
    public Action<int>? onClickAction;
    public int index_;

    public void Init(int index, Action<int> callback)
    {
        index_ = index;
        onClickAction = callback;
        SetState();
    }

    /// <summary>Dimmed above the furthest map reached; the cleared mark and the story button once the map's boss is beaten.</summary>
    public void SetState()
    {
        notClearDim?.SetActive(UserMapData.GetCurrentMap() < index_);
        bool cleared = BossClearRecord.IsCleared(index_);
        clearImage?.SetActive(cleared);
        cartoonButton?.SetActive(cleared);
    }

    public bool IsLocked => notClearDim is { ActiveSelf: true };

    public bool IsCleared => clearImage is { ActiveSelf: true };

    public void OnClick() => onClickAction?.Invoke(index_);

    /// <summary>Plays the story told after this map's boss, then comes back to the main scene.</summary>
    public void OnClickStory() => StoryControl.ShowStroy(RETURN_SCENE, index_ + 1);
}
