/*
 * Checks how the fish table is read from JSON and how a zone turns its depths into fish positions.
 * The helpers build small tables from one good record, changing or dropping a key at a time, so a
 * failing case points at that key. Tables go in through GetFishZoneData, which returns the zones,
 * or LoadFish, which leaves them in the static FishZones for the GetFishZone lookups. A TestHost
 * is opened first in the tests that read tables or spread fish, and its Errors hold what the
 * reader reported.
 */
using System.Globalization;
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Sea;

namespace Brinecast.Tests.Sea;

public class FishZoneDataTests
{
    /// <summary>
    /// Index and Price carry fractions on purpose: 100001.9 must read as 100001 and 12.7 as 12,
    /// where rounding would give 100002 and 13.
    /// </summary>
    const string RECORD = """
        { "Index": 100001.9, "Type": "Normal", "Price": 12.7, "TopY": -2, "BottomY": -30, "DistanceTop": 3, "DistanceBottom": 3,
          "MapType": "Sea", "Speed": 1.5, "IsCollided": true, "MinXRatio": -0.8, "MaxXRatio": 0.8, "AquariumType": "Air" }
        """;

    /// <summary>
    /// The asset name "Sea" matters, because the bad-record test looks for it, in quotes, in the
    /// reported error.
    /// </summary>
    static TextAsset Table(params string[] records) => new("Sea", "{ \"Fish\": [" + string.Join(",", records) + "] }");

    /// <summary>
    /// The value is raw JSON text, so a string must bring its own quotes: "\"12\"" sets a string
    /// and "99" a number. Parsing makes a fresh tree, so the record passed in stays as it was.
    /// </summary>
    static string With(string record, string key, string json)
    {
        var doc = System.Text.Json.Nodes.JsonNode.Parse(record)!.AsObject();
        doc[key] = System.Text.Json.Nodes.JsonNode.Parse(json);
        return doc.ToJsonString();
    }

    static string Without(string record, string key)
    {
        var doc = System.Text.Json.Nodes.JsonNode.Parse(record)!.AsObject();
        doc.Remove(key);
        return doc.ToJsonString();
    }

    [Fact]
    public void A_record_reads_every_field_with_numbers_cut_toward_zero()
    {
        using var host = new TestHost();
        var zones = FishZoneData.GetFishZoneData(Table(With(RECORD, "ChainFish", "100002.5"), RECORD))!;
        var z = zones[0];
        Assert.Equal(100001, z.FishIndex);
        Assert.Equal(12, z.FishPrice);
        Assert.Equal(FishType.Normal, z.FishType);
        Assert.Equal(MapType.Sea, z.MapType);
        Assert.Equal(AquariumType.Air, z.AquariumType);
        Assert.Equal(new Vector2(3, 3), z.distanceRange);
        Assert.Equal(-0.8f, z.MinXRatio);
        Assert.Equal(100002, z.ChainFish);
        // The second record has no ChainFish, so the optional chain keys must fall back to zero
        // instead of failing the table.
        Assert.Equal(0, zones[1].ChainFish);
        Assert.Equal(Vector2.Zero, zones[1].ChainPosition);
    }

    /// <summary>
    /// Parts after the second are ignored, and a lone "2" leaves Y at 0. An empty first part gives
    /// zero for both, so the 5 in ",5" is dropped too.
    /// </summary>
    [Theory]
    [InlineData("1.5,-0.25", 1.5f, -0.25f)]
    [InlineData("0.8,-0.3,99", 0.8f, -0.3f)]
    [InlineData("", 0f, 0f)]
    [InlineData(",5", 0f, 0f)]
    [InlineData("2", 2f, 0f)]
    public void Chain_positions_read_with_a_dot_whatever_the_culture(string text, float x, float y)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // Brazilian Portuguese writes decimals with a comma, so a parse that followed the
            // culture would misread "1.5". The finally block puts the old culture back for
            // whatever runs next on this thread.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("pt-BR");
            Assert.Equal(new Vector2(x, y), FishZoneData.ParseChainPosition(text));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The cases cover a name in the wrong case, unknown names, a JSON value of the wrong kind and,
    /// with 1e12, a number too large for an int.
    /// </summary>
    [Theory]
    [InlineData("Type", "\"normal\"")]
    [InlineData("Type", "\"Boss\"")]
    [InlineData("Type", "0")]
    [InlineData("MapType", "\"Ocean\"")]
    [InlineData("AquariumType", "\"Sky\"")]
    [InlineData("Price", "\"12\"")]
    [InlineData("IsCollided", "1")]
    [InlineData("Index", "1e12")]
    public void A_bad_record_makes_the_whole_table_unreadable_and_names_it(string key, string json)
    {
        using var host = new TestHost();
        // The good record comes first, so the error must say "record 1", counted from zero, and
        // the good one must be thrown away with the bad.
        FishZoneData.LoadFish(Table(RECORD, With(RECORD, key, json)));
        Assert.Null(FishZoneData.FishZones);
        Assert.Null(FishZoneData.GetFishZone(100001));
        Assert.Null(FishZoneData.GetFishZone(MapType.Sea));
        var error = Assert.Single(host.Errors);
        Assert.Contains("\"Sea\"", error);
        Assert.Contains("record 1", error);
        Assert.Contains(key, error);
    }

    [Fact]
    public void A_missing_required_key_or_broken_json_is_reported_and_nothing_crashes()
    {
        using var host = new TestHost();
        Assert.Null(FishZoneData.GetFishZoneData(Table(Without(RECORD, "TopY"))));
        Assert.Null(FishZoneData.GetFishZoneData(new TextAsset("Sea", "{ \"Fish\": [ {")));
        // This is valid JSON, but its root is an array where an object is needed.
        Assert.Null(FishZoneData.GetFishZoneData(new TextAsset("Sea", "[1,2]")));
        Assert.Equal(3, host.Errors.Count());
    }

    [Fact]
    public void A_table_without_fish_is_empty_not_missing_and_the_first_duplicate_wins()
    {
        using var host = new TestHost();
        FishZoneData.LoadFish(new TextAsset("Sea", "{ \"Other\": 1 }"));
        Assert.NotNull(FishZoneData.FishZones);
        // Null stands for a table that could not be read, so one that merely lists no fish must
        // give an empty result instead.
        Assert.Empty(FishZoneData.FishZones!);

        // Two records share index 100001 and differ in price, and a third lies in another map. The
        // index lookup returns the first, priced 12, while the map lookup keeps both duplicates
        // and so returns 2.
        FishZoneData.LoadFish(Table(RECORD, With(RECORD, "Price", "99"), With(With(RECORD, "Index", "200001"), "MapType", "\"Dungeon\"")));
        Assert.Equal(12, FishZoneData.GetFishZone(100001)!.FishPrice);
        Assert.Equal(2, FishZoneData.GetFishZone(MapType.Sea)!.Length);
        Assert.Null(FishZoneData.GetFishZone(123));
    }

    [Fact]
    public void An_even_gap_spreads_fish_exactly_that_far_apart_from_one_gap_below_the_top()
    {
        using var host = new TestHost();
        // Equal ends of the range leave nothing to chance, so the positions can be compared
        // exactly.
        var z = new FishZone { topY = -2, bottomY = -30, distanceRange = new Vector2(4, 4) };
        // -6, -10, ..., -26; -30 itself is not above the bottom.
        Assert.Equal(new[] { -6f, -10f, -14f, -18f, -22f, -26f }, z.GetSpawnYArray());
    }

    [Fact]
    public void Spreads_are_capped_at_301_and_random_gaps_stay_in_range()
    {
        using var host = new TestHost();
        // With a gap of zero the depth never moves toward the bottom, so the cap alone ends the
        // spread, with 301 fish at -5.
        var flat = new FishZone { topY = -5, bottomY = -50, distanceRange = Vector2.Zero };
        var all = flat.GetSpawnYArray();
        Assert.Equal(301, all.Length);
        Assert.All(all, y => Assert.Equal(-5f, y));

        var z = new FishZone { topY = 0, bottomY = -200, distanceRange = new Vector2(2, 5) };
        var ys = z.GetSpawnYArray();
        Assert.True(ys[0] <= -2 && ys[0] >= -5);
        for (int i = 1; i < ys.Length; i++)
        {
            float gap = ys[i - 1] - ys[i];
            // The gap is worked out again from two rounded floats, hence the small allowance at
            // both ends.
            Assert.InRange(gap, 2f - 1e-3f, 5f + 1e-3f);
        }
        Assert.True(ys[^1] > -200);

        // The first fish would lie at -10 - 2 = -12, already below the bottom at -11, so there is
        // none.
        var none = new FishZone { topY = -10, bottomY = -11, distanceRange = new Vector2(2, 2) };
        Assert.Empty(none.GetSpawnYArray());
    }
}
