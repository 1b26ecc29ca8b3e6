using Brinecast.Engine;

namespace Brinecast.Game.Data;

/// <summary>The furthest map the player has opened.</summary>
public sealed class UserMapData
{
    public const string CURRENT_MAP_KEY = "CurrentMap";

    /// <summary>The value after the last map's boss is beaten: every map open.</summary>
    public const int ALL_MAPS_CLEARED = 5;

    public int CurMap => GetCurrentMap();

    /// <summary>
    /// The furthest map, 0 to <see cref="ALL_MAPS_CLEARED"/>. A stored value out of that range (a newer
    /// version's map, a forged record) or of another type is clamped and converted, told once a run; the
    /// stored value stays as it is until the game itself sets a new one.
    /// </summary>
    public static int GetCurrentMap()
    {
        int map = SavedPrefs.GetInt(CURRENT_MAP_KEY, 0);
        if (map >= 0 && map <= ALL_MAPS_CLEARED && (map != 0 || !SavedPrefs.HasKey(CURRENT_MAP_KEY) || SavedPrefs.GetInt(CURRENT_MAP_KEY, 1) == 0)) return map;
        if (!StoredNumber.TryRead(CURRENT_MAP_KEY, out double value, out string storedAs)) return 0;
        int clamped = (int)StoredNumber.Clamp(value, 0, ALL_MAPS_CLEARED);
        var told = RunContext.Current.GetState<Told>();
        if (!told.done)
        {
            told.done = true;
            Log.Warn($"saved value {StoredNumber.Shown(CURRENT_MAP_KEY, value, storedAs)} is not a map of this version (0 to {ALL_MAPS_CLEARED}); playing with {clamped}");
        }
        return clamped;
    }

    sealed class Told
    {
        public bool done;
    }

    public static void SetCurrentMap(int map)
    {
        SavedPrefs.SetInt(CURRENT_MAP_KEY, map);
        SavedPrefs.Save();
    }
}
