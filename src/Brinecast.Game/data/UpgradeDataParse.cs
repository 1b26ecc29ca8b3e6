using Brinecast.Engine;

namespace Brinecast.Game.Data;

/// <summary>The three upgrade level tables, loaded once per run on first use.</summary>
public sealed class UpgradeDataParse
{
    public const string DEPTH_PATH = "Upgrade/DepthJson";
    public const string STRENGTH_PATH = "Upgrade/StrengthJson";
    public const string CRITICAL_PATH = "Upgrade/CriticalJson";
    public const string TEMPLATE_NAME = "Upgrade";

    UpgradeData[] depthUpgradeData;
    UpgradeData[] strengthUpgradeData;
    UpgradeData[] criticalUpgradeData;

    UpgradeDataParse()
    {
        Parse(DEPTH_PATH, TEMPLATE_NAME, out depthUpgradeData);
        Parse(STRENGTH_PATH, TEMPLATE_NAME, out strengthUpgradeData);
        Parse(CRITICAL_PATH, TEMPLATE_NAME, out criticalUpgradeData);
    }

    public static UpgradeDataParse Instance
    {
        get
        {
            var holder = RunContext.Current.GetState<InstanceHolder>();
            return holder.instance ??= new UpgradeDataParse();
        }
    }

    public UpgradeData[] DepthUpgradeData => depthUpgradeData;
    public UpgradeData[] StrengthUpgradeData => strengthUpgradeData;
    public UpgradeData[] CriticalUpgradeData => criticalUpgradeData;

    /// <summary>Loads one level table from a text asset by path; no rows when it is missing or malformed.</summary>
    public static void Parse(string assetPath, string templateName, out UpgradeData[] array)
        => array = TableReader.Read(assetPath, templateName, static () => new UpgradeData());

    /// <summary>Loads one level table from an already loaded text asset.</summary>
    public static void Parse(TextAsset textAsset, string templateName, out UpgradeData[] array)
        => array = TableReader.Read(textAsset, textAsset.Name, templateName, static () => new UpgradeData());

    public UpgradeData[] GetUpgradeDataArray(UpgradeType upgradeType) => upgradeType switch
    {
        UpgradeType.Swing => depthUpgradeData,
        UpgradeType.FishCount => strengthUpgradeData,
        UpgradeType.CryticalSell => criticalUpgradeData,
        _ => throw new InvalidOperationException($"There is no upgrade table for upgrade type {(int)upgradeType}."),
    };

    /// <summary>The first row of the type's table with that level, or none.</summary>
    public UpgradeData? GetUpgradeData(UpgradeType upgradeType, int lv)
    {
        var rows = GetUpgradeDataArray(upgradeType);
        for (int i = 0; i < rows.Length; i++)
            if (rows[i].Lv == lv) return rows[i];
        return null;
    }

    /// <summary>The last row of the type's table (its highest level), or none for an empty table.</summary>
    public UpgradeData? GetMaxUpgradeData(UpgradeType upgradeType)
    {
        var rows = GetUpgradeDataArray(upgradeType);
        return rows.Length == 0 ? null : rows[^1];
    }

    sealed class InstanceHolder
    {
        public UpgradeDataParse? instance;
    }
}
