using Brinecast.Engine;

namespace Brinecast.Game.Data;

/// <summary>The furthest map the player has opened.</summary>
public sealed class UserMapData
{
    public const string CURRENT_MAP_KEY = "CurrentMap";

    public int CurMap => GetCurrentMap();

    public static int GetCurrentMap() => SavedPrefs.GetInt(CURRENT_MAP_KEY, 0);

    public static void SetCurrentMap(int map)
    {
        SavedPrefs.SetInt(CURRENT_MAP_KEY, map);
        SavedPrefs.Save();
    }
}
