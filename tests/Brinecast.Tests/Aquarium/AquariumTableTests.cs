/*
 * Compares the shipped JSON files with what the parser and the scene make of them. The helpers
 * read the files straight from the output folder, so the expected keys don't pass through the code
 * under test. The parser takes its table from the run's resources, so a host is created before the
 * parser is asked for. The look-up test replaces that table with a small one of its own.
 */
using System.Text.Json.Nodes;
using Brinecast.Engine;
using Brinecast.Game.Aquarium;
using Brinecast.Game.Data;
using Brinecast.Game.Scenes;

namespace Brinecast.Tests.Aquarium;

/// <summary>The shipped aquarium table against the shipped fish tables, the table's look-ups, and the scene's designer values.</summary>
public class AquariumTableTests
{
    static string ResourcesRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>
    /// The file is named after the enum member, such as Sea.json. A missing file or "Fish" array
    /// throws, so it can't pass as a map without fish.
    /// </summary>
    static int[] FishKeysOf(MapType map) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(ResourcesRoot, map + ".json")))!["Fish"]!.AsArray()
            .Select(r => (int)r!["Index"]!).ToArray();

    [Fact]
    public void Every_fish_of_every_map_has_one_row_in_its_maps_block_with_a_positive_ratio()
    {
        using var host = new TestHost();
        var parser = AquariumDataParser.Instance;
        Assert.Empty(host.Errors);
        var allKeys = new HashSet<int>();
        foreach (var map in Enum.GetValues<MapType>())
        {
            var keys = FishKeysOf(map);
            var rows = parser.GetDatas(map);
            // Both sides are sorted, so order is free, but a missing, extra or repeated row fails.
            Assert.Equal(keys.Order(), rows.Select(r => r.Index).Order());
            Assert.All(rows, r => Assert.True(r.ARatio > 0, $"fish {r.Index} earns nothing in the tank"));
            allKeys.UnionWith(keys);
        }
        // The loop only sees rows that fall in some map's block. Equal totals show that no row
        // lies outside them, and the next check that no key is repeated.
        Assert.Equal(allKeys.Count, parser.Data.Length);
        Assert.Equal(parser.Data.Length, parser.Data.Select(r => r.Index).Distinct().Count());
    }

    [Fact]
    public void A_maps_rows_come_in_table_order_and_a_missing_key_has_no_row()
    {
        using var host = new TestHost(new BlankGame(run => run.Resources.SetText(AquariumDataParser.ASSET_PATH,
            """{ "Aquarium": [ { "Index": 100002, "Order": 1, "ARatio": 2.5 }, { "Index": 500001, "Order": 2, "ARatio": 9 }, { "Index": 100001, "Order": 3, "ARatio": 1 }, { "Index": 200000, "Order": 4, "ARatio": 4 } ] }""")));
        var parser = AquariumDataParser.Instance;
        // 100002 stands before 100001 in the text and must stay there, so the rows are not sorted
        // by key. 200000 shows that a block includes its very first number.
        Assert.Equal([100002, 100001], parser.GetDatas(MapType.Sea).Select(r => r.Index));
        Assert.Equal([200000], parser.GetDatas(MapType.Dungeon).Select(r => r.Index));
        Assert.Empty(parser.GetDatas(MapType.City));
        Assert.Equal(2.5f, parser.GetDataToIndex(100002)!.ARatio);
        Assert.Equal(3, parser.GetDataToIndex(100001)!.Order);
        Assert.Null(parser.GetDataToIndex(100003));
    }

    [Fact]
    public void Building_the_aquarium_reads_every_value_of_its_file_and_finds_every_value_it_asks_for()
    {
        using var s = new AquariumSceneHost();
        var values = s.Scene!.Values;
        Assert.True(values.Missing.Count == 0, "values the scene asks for that Aquarium.json lacks: " + string.Join(", ", values.Missing));
        // Values are marked as read while the scene is built, so this has meaning only after the
        // host has opened it.
        var unread = values.Unread();
        Assert.True(unread.Count == 0, "values in Aquarium.json that nothing reads: " + string.Join(", ", unread));
        Assert.DoesNotContain(s.Host.Errors, e => e.Contains("scene values"));
    }

    [Fact]
    public void The_tank_puts_fish_inside_its_glass_with_room_for_a_fish_at_the_tanks_scale()
    {
        var values = JsonNode.Parse(File.ReadAllText(Path.Combine(ResourcesRoot, "Scenes", AquariumScene.NAME + ".json")))!;
        float scale = (float)values["fish"]!["scale"]!;
        // Half of the 2.5 m fish is 1.25, scaled like the fish in the tank and added to the
        // farthest place a fish is put.
        float maxX = (float)values["camera"]!["maxX"]!;
        // The longest fish drawn is about 2.5 m; at the tank's scale half of it still fits inside the glass.
        Assert.True(AquariumFishContainer.FISH_X_VALUE + 1.25f * scale <= Brinecast.Game.Sea.AquariumBounds.TANK_HALF_WIDTH);
        Assert.True(maxX >= Brinecast.Game.Sea.AquariumBounds.TANK_HALF_WIDTH, "the camera can reach the glass");
    }
}
