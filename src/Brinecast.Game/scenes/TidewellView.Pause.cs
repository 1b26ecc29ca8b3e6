using Brinecast.Game.UI;

namespace Brinecast.Game.Scenes;

public sealed partial class TidewellView
{
    /// <summary>The pause menu is open (also while the settings opened from it show).</summary>
    public bool PauseOpen => refs.pauseMenu is { IsOpen: true };

    /// <summary>The "Paused" overlay of a window out of focus shows.</summary>
    public bool PausedOverlayShowing => PauseOverlay.Instance is { IsShowing: true };

    /// <summary>No panel or popup of the scene is open: the back press and Start are free for the pause menu.</summary>
    public bool PanelsClosed => !SettingsOpen && !SkillShopOpen && !MapListOpen && !BookOpen && !ShopOpen && !QuestionOpen && !NoticeOpen
        && !AdCardOpen && !RewardAttOpen;
}
