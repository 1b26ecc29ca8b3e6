/*
 * Loads the level tables of the skills listed by SkillDataParser and answers lookups by skill
 * index and level. The first read of Instance builds them all in the constructor, and later reads
 * through the same holder reuse them.
 */
using System.Globalization;
using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Game.Skills;

/// <summary>The level table of every skill ("Upgrade/Skill/{0}" with the row's file name), at position index − 1.</summary>
public sealed class SkillUpgradeData
{
    public const string PATH_FORMAT = "Upgrade/Skill/{0}";

    readonly UpgradeData[][] upgradeDatas;

    SkillUpgradeData()
    {
        var rows = SkillDataParser.Instance.Data;
        upgradeDatas = new UpgradeData[rows.Length][];
        // Filled first, so a position that no record's index reaches holds an empty table instead
        // of null and GetUpgradeData can loop over it.
        for (int p = 0; p < upgradeDatas.Length; p++) upgradeDatas[p] = Array.Empty<UpgradeData>();
        for (int r = 0; r < rows.Length; r++)
        {
            int p = rows[r].Index - 1;
            // With nine records, indices 1 to 9 give positions 0 to 8; an index of 0 or 10 is
            // logged and skipped, and the other tables still load.
            if (p < 0 || p >= rows.Length)
            {
                Log.Error($"skill table \"{SkillDataParser.ASSET_PATH}\" record {r} has index {rows[r].Index}, outside 1 to {rows.Length}; it has no level table");
                continue;
            }
            string path = string.Format(CultureInfo.InvariantCulture, PATH_FORMAT, rows[p].UpgradeFile);
            UpgradeDataParse.Parse(path, UpgradeDataParse.TEMPLATE_NAME, out upgradeDatas[p]);
        }
    }

    public static SkillUpgradeData Instance
    {
        get
        {
            // The instance hangs on the current run context, not on a static field.
            var holder = RunContext.Current.GetState<InstanceHolder>();
            return holder.instance ??= new SkillUpgradeData();
        }
    }

    public UpgradeData[][] UpgradeDatas => upgradeDatas;

    /// <summary>In the level table of skill <paramref name="skillIndex"/>, the first row of level <paramref name="lv"/>; none if there is none.</summary>
    public UpgradeData? GetUpgradeData(int skillIndex, int lv)
    {
        int p = skillIndex - 1;
        if (p < 0 || p >= upgradeDatas.Length) return null;
        var rows = upgradeDatas[p];
        for (int i = 0; i < rows.Length; i++)
            if (rows[i].Lv == lv) return rows[i];
        return null;
    }

    sealed class InstanceHolder
    {
        public SkillUpgradeData? instance;
    }
}
