using Brinecast.Engine;
using Brinecast.Game.UI;

namespace Brinecast.Game.Scenes;

public sealed partial class TidewellScene
{
    /// <summary>
    /// The pause menu over the scene and the run's "Paused" overlay. The menu opens in every phase of the loop
    /// (title, ready, the cast, the rise, collect, a boss round) while no panel, popup or covering screen is up:
    /// the back press is theirs then, and Start does not stack a pause over a menu. Its Settings opens the
    /// settings popup the way the gear does.
    /// </summary>
    void BuildPause(TidewellView view)
    {
        var records = Records.RecordsScreens.Current;
        var parts = PauseBuilder.Build(Values.Section("pause"), () => view.PanelsClosed, OpenSettingsAsTheGearDoes, () => view.SettingsOpen,
            records == null ? null : (records.Stats.Open, () => records.Stats.IsOpen, records.Achievements.Open, () => records.Achievements.IsOpen));
        refs.pauseMenu = parts.menu;
    }

    void OpenSettingsAsTheGearDoes() => refs.settingsButton?.GameObject.GetComponent<Button>()?.Click();
}
