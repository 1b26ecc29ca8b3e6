using System.Globalization;
using Brinecast.Engine;

namespace Brinecast.Game.Data;

/// <summary>
/// Which maps' bosses have been beaten, stored under "BossClear_{map}". Boss mode writes it; the map list and
/// the developer panel read it, so it lives with the player's data.
/// </summary>
public static class BossClearRecord
{
    /// <summary>The stored key of a map's boss clear, with the map's number.</summary>
    public const string BOSS_CLEAR_KEY = "BossClear_{0}";

    /// <summary>Whether the boss of that map (its number) has been beaten.</summary>
    public static bool IsCleared(int map) => SavedPrefs.GetBool(Key(map));

    /// <summary>Writes whether the boss of that map has been beaten, and flushes the store.</summary>
    public static void SetCleared(int map, bool isClear)
    {
        SavedPrefs.SetBool(Key(map), isClear);
        SavedPrefs.Save();
    }

    static string Key(int map) => string.Format(CultureInfo.InvariantCulture, BOSS_CLEAR_KEY, map);
}
