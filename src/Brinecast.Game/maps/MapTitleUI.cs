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
        if (mapTitleText != null) mapTitleText.Text = LanguageManager.TranslateLanguage(DisplayNameOf(map)) ?? "";
    }

    /// <summary>The text key of a map's name: its look table's, or "map_name_{map}" when the table is missing or names none.</summary>
    public static string DisplayNameOf(Map map)
    {
        string? key = map.FishAnimationData?.DisplayName;
        return string.IsNullOrEmpty(key) ? "map_name_" + map.MapType.ToString().ToLowerInvariant() : key;
    }
}
