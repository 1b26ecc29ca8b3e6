using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Game.Boss;

/// <summary>The developer's way to a boss: the cast length goes to the current map's boss threshold.</summary>
public static class BossShortcut
{
    /// <summary>Sets the Swing level to the first level whose cast length is the current map's boss threshold; false when the table has none.</summary>
    public static bool ReachBoss()
    {
        int map = UserMapData.GetCurrentMap();
        if (map >= Maps.MapControl.MAP_COUNT) map = Maps.MapControl.MAP_COUNT - 1;
        int target = BossModeControl.BOSS_STEP * (map + 1);
        var rows = UpgradeDataParse.Instance.GetUpgradeDataArray(UpgradeType.Swing);
        var upgrades = UserData.Instance.UserUpgradeData;
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i].Value != target) continue;
            // Up or down to that level through the store, as a saved game would hold it.
            SavedPrefs.SetInt(upgrades.GetUpgradeKey(UpgradeType.Swing), rows[i].Lv);
            SavedPrefs.Save();
            upgrades.Load();
            Log.Info($"developer: the cast length is set to {target} m, the boss of map {map}");
            return true;
        }
        Log.Warn($"developer: no Swing level casts {target} m; the cast length stays as it is");
        return false;
    }
}
