/*
 * Holds the shipped upgrade and skill tables to the rules the game builds on, and checks what the
 * reader does with damaged, missing or odd input. Tests of shipped data load the tables through a
 * TestHost and compare them with the raw JSON, so a row lost in parsing shows. Tests of bad input
 * replace a table's text in the host's Resources before that run first uses the table, then look
 * at the rows, the reported errors and the upgrades that depend on them.
 */
using System.Text.Json.Nodes;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Localisation;
using Brinecast.Game.Skills;

namespace Brinecast.Tests.Data;

public class TableTests
{
    /// <summary>
    /// Level n has to sit at position n - 1, so row 0 is level 1. The price rule includes the last
    /// row, although no level follows it.
    /// </summary>
    static void LevelsRunFromOneWithoutGaps(string what, UpgradeData[] rows)
    {
        Assert.True(rows.Length > 0, $"{what} has no rows");
        for (int i = 0; i < rows.Length; i++) Assert.True(rows[i].Lv == i + 1, $"{what}: row {i} has level {rows[i].Lv}, expected {i + 1}");
        Assert.True(rows.All(r => r.Cost > 0), $"{what}: every level has a price");
    }

    /// <summary>
    /// Counts the rows in the raw JSON without the table parser, as an independent figure to
    /// compare with. A missing file or member throws here and fails the test.
    /// </summary>
    static int FileRowCount(TestHost host, string path, string member)
        => JsonNode.Parse(host.Run.Resources.LoadText(path)!)![member]!.AsArray().Count;

    [Theory]
    [InlineData(UpgradeType.Swing, "Upgrade/DepthJson")]
    [InlineData(UpgradeType.FishCount, "Upgrade/StrengthJson")]
    [InlineData(UpgradeType.CryticalSell, "Upgrade/CriticalJson")]
    public void Every_upgrade_table_loads_whole_with_levels_from_one_without_gaps(UpgradeType type, string path)
    {
        using var host = new TestHost();
        var rows = UpgradeDataParse.Instance.GetUpgradeDataArray(type);
        // A table that fails to parse reports an error, so an empty list shows that the load went
        // through.
        Assert.Empty(host.Errors);
        Assert.Equal(FileRowCount(host, path, "Upgrade"), rows.Length);
        LevelsRunFromOneWithoutGaps(path, rows);
        // Same compares references: the lookups hand out the table's own row, not an equal copy.
        Assert.Same(rows[^1], UpgradeDataParse.Instance.GetMaxUpgradeData(type));
        Assert.Same(rows[0], UpgradeDataParse.Instance.GetUpgradeData(type, 1));
        // A level past the end gives null and is not clamped to the last row.
        Assert.Null(UpgradeDataParse.Instance.GetUpgradeData(type, rows.Length + 1));
    }

    [Fact]
    public void The_cast_length_stops_exactly_at_each_boss_depth_and_goes_on_past_the_last()
    {
        using var host = new TestHost();
        var rows = UpgradeDataParse.Instance.DepthUpgradeData;
        var values = rows.Select(r => r.Value).ToArray();
        for (int i = 1; i < values.Length; i++) Assert.True(values[i] > values[i - 1], $"Swing level {i + 1} ({values[i]} m) is not deeper than level {i}");
        // Only the five boss stages are multiples of 200, so the lock shows there and nowhere else.
        Assert.Equal(new[] { 200, 400, 600, 800, 1000 }, values.Where(v => v % 200 == 0));
        // Clearing a boss forces the next level, so no boss depth may be the last row.
        foreach (int boss in new[] { 200, 400, 600, 800, 1000 })
        {
            int i = Array.IndexOf(values, boss);
            Assert.True(i + 1 < rows.Length, $"no row for the level a clear at {boss} m forces");
        }
        Assert.True(values[0] > 0 && values[0] < 20);
        Assert.True(values[^1] > 1000);
        // Within a map, each cast-length level costs more than the one before.
        for (int i = 1; i < rows.Length; i++)
        {
            // The row after a multiple of 200 opens a new map and may be cheaper, so its price is
            // not compared: the level after 200 m may cost less than the 200 m one.
            bool newMap = values[i - 1] % 200 == 0;
            if (!newMap) Assert.True(rows[i].Cost > rows[i - 1].Cost, $"Swing level {i + 1} is not dearer than level {i}");
        }
    }

    [Fact]
    public void The_hold_starts_at_three_and_the_critical_chance_at_zero_both_rising_at_rising_prices()
    {
        using var host = new TestHost();
        var hold = UpgradeDataParse.Instance.StrengthUpgradeData;
        var critical = UpgradeDataParse.Instance.CriticalUpgradeData;
        Assert.Equal(3, hold[0].Value);
        Assert.Equal(0, critical[0].Value);
        // The critical chance is a percentage, so even the top level must not pass 100.
        Assert.InRange(critical[^1].Value, 1, 100);
        foreach (var rows in new[] { hold, critical })
        {
            for (int i = 1; i < rows.Length; i++)
            {
                Assert.True(rows[i].Value > rows[i - 1].Value);
                Assert.True(rows[i].Cost > rows[i - 1].Cost);
            }
        }
    }

    [Fact]
    public void The_skill_table_has_the_nine_skills_in_index_order_each_with_its_level_table()
    {
        using var host = new TestHost();
        var skills = SkillDataParser.Instance.Data;
        // The order counts as well as the set: the level tables below are matched to the skills by
        // position.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, skills.Select(s => s.Index));
        Assert.Equal(new[] { "Deeper Cast", "Magnet", "Double Price", "Bigger Bait", "Slower Gauge", "Double Hold", "Lightning", "Slow Current", "Deep Dive" }, skills.Select(s => s.SkillName));
        // Nine different file names mean that no two skills share a level table.
        Assert.Equal(9, skills.Select(s => s.UpgradeFile).Distinct().Count());
        Assert.Equal(9, skills.Select(s => s.IconName).Distinct().Count());
        Assert.Equal(FileRowCount(host, "Skill/Skill", "SkillTemplate"), skills.Length);
        // Skills are numbered from 1, so skill 4 is at position 3; 10 is past the end and gives
        // null.
        Assert.Same(skills[3], SkillDataParser.Instance.GetSkillData(4));
        Assert.Null(SkillDataParser.Instance.GetSkillData(10));

        var levels = SkillUpgradeData.Instance;
        Assert.Equal(9, levels.UpgradeDatas.Length);
        for (int p = 0; p < skills.Length; p++)
        {
            // UpgradeDatas runs parallel to the skill table, so position p holds the levels of
            // skill p + 1.
            var rows = levels.UpgradeDatas[p];
            string path = "Upgrade/Skill/" + skills[p].UpgradeFile;
            Assert.Equal(FileRowCount(host, path, "Upgrade"), rows.Length);
            LevelsRunFromOneWithoutGaps(path, rows);
            // The developer panel's "max" sets level 80.
            Assert.Equal(80, rows.Length);
            Assert.True(rows.All(r => r.Value is > 0 and <= 100), $"{path}: chances are percentages");
            // A chance may stay level from one row to the next, but the price must rise each time.
            for (int i = 1; i < rows.Length; i++) Assert.True(rows[i].Value >= rows[i - 1].Value && rows[i].Cost > rows[i - 1].Cost, $"{path} level {i + 1}");
        }
        // The deep dive is a stronger deeper cast: at every level it costs more.
        var (deeper, dive) = (levels.UpgradeDatas[0], levels.UpgradeDatas[8]);
        // Positions 0 and 8 are skills 1 and 9. The comparison goes level by level and needs both
        // tables to be equally long, which the check for 80 rows above ensures.
        for (int i = 0; i < dive.Length; i++) Assert.True(dive[i].Cost > deeper[i].Cost, $"Deep Dive level {i + 1} costs {dive[i].Cost}, Deeper Cast {deeper[i].Cost}");
        // Both arguments count from 1, so skill 7 at level 10 is [6][9].
        Assert.Same(levels.UpgradeDatas[6][9], levels.GetUpgradeData(7, 10));
        Assert.Null(levels.GetUpgradeData(7, 81));
        // Skill 0 would be position -1; the lookup answers null instead of throwing.
        Assert.Null(levels.GetUpgradeData(0, 1));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Columns are the case name, the table text, and a piece of the expected report. Records are
    /// counted from 0, so a fault in the second row is told as record 1.
    /// </summary>
    public static TheoryData<string, string, string> BrokenTables => new()
    {
        { "not JSON", "{ \"Upgrade\": [ { \"lv\": 1, ", "not valid JSON" },
        { "no rows member", "{ \"Rows\": [] }", "has no array \"Upgrade\"" },
        { "a row that is no object", "{ \"Upgrade\": [ { \"lv\": 1, \"value\": 10, \"cost\": 5 }, 7 ] }", "record 1 is not an object" },
        { "a level that is no number", "{ \"Upgrade\": [ { \"lv\": 1, \"value\": 10, \"cost\": 5 }, { \"lv\": \"2\", \"value\": 12, \"cost\": 6 } ] }", "record 1: member \"lv\" is not a number" },
        { "a row without a price", "{ \"Upgrade\": [ { \"lv\": 1, \"value\": 10 } ] }", "record 0: member \"cost\" is missing" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_table_that_does_not_parse_is_reported_with_its_file_and_record_and_has_no_rows(string name, string text, string reported)
    {
        using var host = new TestHost();
        // The text is replaced before anything in this run reads the table; rows already parsed
        // would not show the damage.
        host.Run.Resources.SetText("Upgrade/DepthJson", text);
        var u = UserData.Instance.UserUpgradeData;

        // One bad record empties the whole table: the rows before it are dropped too, so play
        // never goes on with half a table.
        Assert.Empty(UpgradeDataParse.Instance.DepthUpgradeData);
        // Single also shows that the fault is told once, although both the player record and the
        // table were asked for.
        var error = Assert.Single(host.Errors);
        Assert.Contains("\"Upgrade/DepthJson\"", error);
        Assert.True(error.Contains(reported, StringComparison.Ordinal), $"{name}: {error}");
        // Like a missing table: no value, no price, no purchase; the other tables are untouched.
        MoneyData.AddMoney(1000);
        Assert.Equal((0, 0), (u.GetValue(UpgradeType.Swing), u.GetCost(UpgradeType.Swing)));
        // The 1000 coins rule out lack of money as the cause: the purchase is refused because
        // there is no row, and the balance must stay whole.
        Assert.False(u.Upgrade(UpgradeType.Swing));
        Assert.Equal(1000u, MoneyData.Money);
        Assert.Null(UpgradeDataParse.Instance.GetMaxUpgradeData(UpgradeType.Swing));
        Assert.Equal(3, u.GetValue(UpgradeType.FishCount));
    }

    [Fact]
    public void A_missing_table_is_reported_and_has_no_rows()
    {
        using var host = new TestHost();
        // A null text makes the resource count as missing.
        host.Run.Resources.SetText("Upgrade/CriticalJson", null);
        host.Run.Resources.SetText("Skill/Skill", null);
        Assert.Empty(UpgradeDataParse.Instance.CriticalUpgradeData);
        Assert.Empty(SkillDataParser.Instance.Data);
        Assert.Contains(host.Errors, e => e.Contains("\"Upgrade/CriticalJson\" is missing"));
        Assert.Contains(host.Errors, e => e.Contains("\"Skill/Skill\" is missing"));
        var record = UserData.Instance;
        // The player's skills are built from the skill table, so without rows there are none, and
        // the load still goes through.
        Assert.Empty(record.UserSkillData.Datas);
        Assert.Equal(0, record.UserUpgradeData.GetValue(UpgradeType.CryticalSell));
    }

    [Fact]
    public void Numbers_are_read_as_floating_point_and_cut_toward_zero()
    {
        using var host = new TestHost();
        var asset = new TextAsset("Upgrade/Test", "{ \"Upgrade\": [ { \"lv\": 1.0, \"value\": 12.9, \"cost\": -3.7 }, { \"lv\": 2, \"value\": 1e3, \"cost\": 5e10 } ] }");
        UpgradeDataParse.Parse(asset, "Upgrade", out var rows);
        // Cutting toward zero turns -3.7 into -3, where rounding down would give -4.
        Assert.Equal((1, 12, -3), (rows[0].Lv, rows[0].Value, rows[0].Cost));
        // 5e10 does not fit an int and stops at the largest one instead of wrapping round.
        Assert.Equal((2, 1000, int.MaxValue), (rows[1].Lv, rows[1].Value, rows[1].Cost));
        // Writing the row back gives the converted whole numbers, not the 1e3 and 5e10 of the
        // source text.
        Assert.Equal("{\"lv\":2,\"value\":1000,\"cost\":2147483647}", rows[1].ToJsonObject().ToJsonString());
    }

    [Fact]
    public void An_array_holder_reads_its_data_member_by_field_name()
    {
        using var host = new TestHost();
        // The second row has no "english" member, yet it has to load with its key all the same.
        host.Run.Resources.SetText("Text/Sample", "{ \"data\": [ { \"key\": \"a\", \"english\": \"Hello\" }, { \"key\": \"b\" } ] }");
        var holder = new JsonArrayData<TextData>();
        var rows = holder.GetResourceJsonData("Text/Sample");
        // The method returns the same array it leaves in the holder's field.
        Assert.Same(rows, holder.data);
        Assert.Equal(new[] { "a", "b" }, rows.Select(r => r.key));
        Assert.Equal("Hello", rows[0].english);

        // A missing file gives an empty array, not null, so callers can loop over it; the fault
        // shows only in the errors.
        Assert.Empty(new JsonArrayData<TextData>().GetResourceJsonData("Text/Nowhere"));
        Assert.Contains(host.Errors, e => e.Contains("\"Text/Nowhere\""));
    }
}
