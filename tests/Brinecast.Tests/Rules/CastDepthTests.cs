using Brinecast.Game.Casting;
using Brinecast.Game.Data;
using Brinecast.Game.Maps;

namespace Brinecast.Tests.Rules;

/// <summary>How deep a cast goes, and where each map lies, as plain functions.</summary>
public class CastDepthTests
{
    [Theory]
    // swing power, gauge, map start, map span → depth below the map's start
    [InlineData(20f, 0f, 0f, 200f, 20f)]
    [InlineData(20f, 1f, 0f, 200f, 30f)]
    [InlineData(20f, -0.5f, 0f, 200f, 20f)]    // a gauge below zero adds nothing
    [InlineData(20f, 3f, 0f, 200f, 30f)]       // nor more than its top
    [InlineData(0f, 0.6f, 0f, 200f, 6f)]       // the shortest cast
    [InlineData(396f, 0f, 200f, 200f, 196f)]   // a later map counts from its start
    [InlineData(210f, 1f, 200f, 200f, 20f)]
    [InlineData(150f, 1f, 200f, 200f, 6f)]     // power short of the map still casts 6 m
    [InlineData(5000f, 0.5f, 800f, 200f, 200f)] // never past the map's bottom
    public void Cast_depth_is_the_swing_power_and_the_gauge_bonus_within_the_map(float power, float gauge, float start, float span, float expected) =>
        Assert.Equal(expected, CastDepth.Of(power, gauge, new MapDepthRange(start, span)), 3);

    [Fact]
    public void Every_map_without_a_table_entry_gets_the_same_fallback_range_everywhere_it_is_asked()
    {
        var partial = new MapSwingCarculater
        {
            mapDeepInfos = new[] { new MapDeepInfo { MapType = MapType.Sea, StartDepth = 0, MaxDepth = 150 } },
        };
        Assert.Equal(new MapDepthRange(0, 150), MapDepthRange.Of(MapType.Sea, partial));
        foreach (var map in Enum.GetValues<MapType>())
        {
            var fallback = MapDepthRange.Fallback(map);
            Assert.Equal(new MapDepthRange((int)map * 200f, 200f), fallback);
            Assert.Equal(fallback, MapDepthRange.Of(map, null));
            if (map == MapType.Sea) continue;
            // The table's getters and a map object agree with the one fallback.
            Assert.Equal(fallback.Start, partial.GetStartDepth(map));
            Assert.Equal(fallback.Max, partial.GetMaxDepth(map));
        }
    }

    [Fact]
    public void The_shipped_depth_table_gives_every_map_a_range_that_follows_the_last()
    {
        var table = System.Text.Json.JsonSerializer.Deserialize<MapSwingCarculater>(
            File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "MapData", "MapSwingCarculater.json")))!;
        float next = 0;
        foreach (var map in Enum.GetValues<MapType>())
        {
            Assert.NotNull(table.Find(map));
            var range = MapDepthRange.Of(map, table);
            Assert.Equal(next, range.Start);
            Assert.True(range.Max > CastDepth.MIN_CAST, $"{map} reaches deeper than the shortest cast");
            next = range.Start + range.Max;
        }
    }
}
