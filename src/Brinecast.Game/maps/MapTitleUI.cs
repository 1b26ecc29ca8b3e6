using Brinecast.Engine;
using Brinecast.Game.Localisation;

namespace Brinecast.Game.Maps;

/// <summary>The map's name on screen, renamed at every switch.</summary>
public sealed class MapTitleUI : Component
{
    public Label? mapTitleText;
    public MapControl? mapControl;

    protected override void Awake()
    {
        if (mapControl != null) mapControl.OnChangeMapEvent += OnMapChanged;
    }

    protected override void OnDestroy()
    {
        if (mapControl != null) mapControl.OnChangeMapEvent -= OnMapChanged;
    }

    void OnMapChanged(Map map)
    {
        if (mapTitleText != null) mapTitleText.Text = LanguageManager.TranslateLanguage(map.FishAnimationData?.DisplayName ?? "") ?? "";
    }
}
