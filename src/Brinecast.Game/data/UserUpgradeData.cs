using System.Globalization;
using Brinecast.Engine;

namespace Brinecast.Game.Data;

/// <summary>
/// The player's three upgrade levels, stored under "{0}_Upgrade" with the type's name. Past the last row of a
/// table (only a forced upgrade gets there) the value and price stay those of the last row.
/// </summary>
public sealed class UserUpgradeData
{
    static readonly UpgradeType[] types = { UpgradeType.Swing, UpgradeType.FishCount, UpgradeType.CryticalSell };

    public const string UPGRADE_SAVE_KEY = "{0}_Upgrade";

    int[] level = { 1, 1, 1 };

    /// <summary>Raised with the type whose level changed (and for all three on a reset).</summary>
    public event Action<UpgradeType>? OnUpgradeEvent;

    public int[] Level => level;

    public int GetLevel(UpgradeType upgradeType) => level[Slot(upgradeType)];

    /// <summary>The price of the next level: the cost of the current level's row.</summary>
    public int GetCost(UpgradeType upgradeType) => CurrentRow(upgradeType)?.Cost ?? 0;

    /// <summary>The current effect: the value of the current level's row.</summary>
    public int GetValue(UpgradeType upgradeType) => CurrentRow(upgradeType)?.Value ?? 0;

    /// <summary>Whether the upgrade stands at the last level of its table (or has no table): nothing more to buy.</summary>
    public bool IsMaxLevel(UpgradeType upgradeType)
    {
        var max = UpgradeDataParse.Instance.GetMaxUpgradeData(upgradeType);
        return max == null || GetLevel(upgradeType) >= max.Lv;
    }

    /// <summary>Buys one level; false (and nothing changes) at the highest level or without enough coins.</summary>
    public bool Upgrade(UpgradeType upgradeType)
    {
        if (IsMaxLevel(upgradeType)) return false;
        int price = GetCost(upgradeType);
        if (!MoneyData.HasMoney(price)) return false;
        MoneyData.AddMoney(-price);
        int slot = Slot(upgradeType);
        // A damaged store can hold any level; the last whole number stays the last.
        if (level[slot] < int.MaxValue) level[slot] += 1;
        OnUpgradeEvent?.Invoke(upgradeType);
        Save();
        return true;
    }

    /// <summary>One level up for free and without the level cap (a boss clear).</summary>
    public void ForeceUpgrade(UpgradeType upgradeType)
    {
        int slot = Slot(upgradeType);
        // A damaged store can hold any level; the last whole number stays the last.
        if (level[slot] < int.MaxValue) level[slot] += 1;
        OnUpgradeEvent?.Invoke(upgradeType);
        Save();
    }

    /// <summary>All three levels back to 1 in memory; the store keeps the old ones until the next save.</summary>
    public void SetDefaultData()
    {
        level = new[] { 1, 1, 1 };
        var handler = OnUpgradeEvent;
        if (handler == null) return;
        handler(UpgradeType.Swing);
        handler(UpgradeType.FishCount);
        handler(UpgradeType.CryticalSell);
    }

    /// <summary>Writes the three levels and flushes once.</summary>
    public void Save()
    {
        for (int i = 0; i < types.Length; i++) SaveLevel(types[i]);
        SavedPrefs.Save();
    }

    /// <summary>Writes one level without a flush.</summary>
    public void SaveLevel(UpgradeType upgradeType) => SavedPrefs.SetInt(GetUpgradeKey(upgradeType), GetLevel(upgradeType));

    public string GetUpgradeKey(UpgradeType upgradeType) => string.Format(CultureInfo.InvariantCulture, UPGRADE_SAVE_KEY, upgradeType.ToString());

    /// <summary>Reads the three levels (1 when never stored; a stored level below 1 is no level, reported and read as 1).</summary>
    public void Load()
    {
        var loaded = new int[types.Length];
        for (int i = 0; i < types.Length; i++)
        {
            string key = GetUpgradeKey(types[i]);
            loaded[i] = SavedPrefs.GetInt(key, 1);
            if (loaded[i] >= 1) continue;
            Log.Warn($"the saved upgrade level \"{key}\" is {loaded[i]}, below the first level; it starts at level 1");
            loaded[i] = 1;
        }
        level = loaded;
    }

    UpgradeData? CurrentRow(UpgradeType upgradeType)
    {
        var parse = UpgradeDataParse.Instance;
        int lv = GetLevel(upgradeType);
        var row = parse.GetUpgradeData(upgradeType, lv);
        if (row != null) return row;
        var rows = parse.GetUpgradeDataArray(upgradeType);
        if (rows.Length == 0) return null;
        // Beyond the table (a forced level) the last row holds; a level below the first row reads as the first.
        return lv > rows[^1].Lv ? rows[^1] : rows[0];
    }

    static int Slot(UpgradeType upgradeType)
    {
        int i = (int)upgradeType;
        if (i < 0 || i >= types.Length) throw new InvalidOperationException($"There is no upgrade level for upgrade type {i}.");
        return i;
    }
}
