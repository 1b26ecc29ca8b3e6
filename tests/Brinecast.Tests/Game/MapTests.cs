/*
 * Covers switching between maps, what happens when one cannot be loaded, the depth marks, and the
 * map chosen at start. `MapControl.SetMap` swaps the active map, the fish zone table in the static
 * `FishZoneData` and the spawned chunks together, then tells its listeners; the tests watch all of
 * these so that a switch is seen to happen whole or not at all. Two tests use the full scene, the
 * others build only the objects they need.
 */
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Maps;
using Brinecast.Game.Sea;

namespace Brinecast.Tests.Game;

public class MapTests
{
    [Fact]
    public void Switching_maps_loads_a_map_once_and_respawns_and_tells_listeners_every_time()
    {
        using var s = new MainSceneHost();
        // The fixture's data is written for the Sea map, so its map name is replaced in the text
        // to make it City data. Zone index 300001 marks the table, which shows below that the
        // zones in use came from this text. Both texts must be set before the first switch to
        // City.
        s.Run.Resources.SetText("City", SeaFixture.Table(SeaFixture.Record(300001, "Normal", 9, -2, -40, 5)).Replace("\"Sea\"", "\"City\""));
        s.Run.Resources.SetText("FishData/CityFishData", SeaFixture.Looks().Replace("\"Sea\"", "\"City\""));
        var control = s.Refs.mapControl!;
        var seen = new List<MapType>();
        control.OnChangeMapEvent += m => seen.Add(m.MapType);
        int resets = 0;
        s.Chunks.OnChunckResetEvent += () => resets++;
        var sea = control.NowMap!;
        Assert.Equal(MapType.Sea, sea.MapType);

        control.SetMap(MapType.City);
        var city = control.NowMap!;
        Assert.Equal(MapType.City, city.MapType);
        Assert.False(sea.GameObject.ActiveInHierarchy);
        Assert.Equal(300001, FishZoneData.FishZones![0].FishIndex);
        Assert.Equal(Color.FromBytes(47, 111, 115), Camera.Main!.BackgroundColor);
        control.SetMap(MapType.Sea);
        // The second call names the map already in play and must do nothing: four calls after the
        // listeners joined give three changes and three resets.
        control.SetMap(MapType.Sea);
        control.SetMap(MapType.City);
        // The same object coming back shows that City was kept and reactivated, not built again.
        Assert.Same(city, control.NowMap);
        Assert.Equal(new[] { MapType.City, MapType.Sea, MapType.City }, seen);
        Assert.Equal(3, resets);
        Assert.Empty(s.Host.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_map_that_cannot_be_loaded_leaves_the_map_in_play_shown_and_logs_one_error(bool templateWithoutMap)
    {
        using var host = new TestHost();
        // Two ways to fail: with false no template is registered under the path, with true one is,
        // but the object it makes carries no `Map` component.
        if (templateWithoutMap)
            host.Run.Resources.RegisterTemplate("Prefab/Map/map_stage_3", parent => new GameObject("not a map", parent));
        var controlObj = new GameObject("Map Control");
        var control = controlObj.AddComponent<MapControl>();
        var seaObj = new GameObject("Sea");
        control.fishContainer = seaObj.AddComponent<FishContainer>();
        var chunks = seaObj.AddComponent<FishChunkControl>();
        control.fishContainer.fishChunkControl = chunks;
        var sea = new GameObject("map_stage_1", controlObj.Transform).AddComponent<Map>();
        sea.fishZoneData = new TextAsset("Sea", SeaFixture.Default);
        sea.GameObject.SetActive(false);
        // The map is placed in its slot before the first frame, so the control finds it at start
        // and has no need to load it.
        control.maps[(int)MapType.Sea] = sea;
        host.Frames(1);
        Assert.Same(sea, control.NowMap);
        int changes = 0, resets = 0;
        control.OnChangeMapEvent += _ => changes++;
        chunks.OnChunckResetEvent += () => resets++;

        control.SetMap(MapType.City);
        host.Frames(1);
        Assert.Same(sea, control.NowMap);
        Assert.True(sea.GameObject.ActiveInHierarchy);
        Assert.Null(control.GetMap(MapType.City));
        // The one child is the sea map, so a failed load leaves no half-made object under the
        // control.
        Assert.Equal(1, controlObj.Transform.ChildCount);
        Assert.Equal(SeaFixture.SHALLOW, FishZoneData.FishZones![0].FishIndex);
        Assert.Equal((0, 0), (changes, resets));
        Assert.Contains("map_stage_3", Assert.Single(host.Errors));
    }

    [Fact]
    public void Depth_marks_read_from_the_map_start_depth()
    {
        using var host = new TestHost();
        var root = new GameObject("marks");
        var meters = root.AddComponent<MeterTexts>();
        meters.textCount = 3;
        meters.meterTextPool = Enumerable.Range(0, 4).Select(i => new GameObject($"m{i}", root.Transform).AddComponent<WorldLabel>()).ToArray();
        meters.SetText(200);
        // Marks are 10 m apart from the start depth: 200, 210, 220. Only `textCount` labels of the
        // pool are written, so the fourth stays empty.
        Assert.Equal(new[] { "200m", "210m", "220m" }, meters.meterTextPool.Take(3).Select(l => l.Text));
        Assert.Equal("", meters.meterTextPool[3].Text);
    }

    [Theory]
    [InlineData(0, MapType.Sea)]
    [InlineData(5, MapType.Space)]
    public void The_stored_furthest_map_opens_at_start_limited_to_the_last(int stored, MapType expected)
    {
        string root = TestHost.NewTempFolder();
        // The first host exists only to store the value and is disposed before the second opens
        // the same folder, as a new run would.
        using (var first = new TestHost(dataRoot: root))
            UserMapData.SetCurrentMap(stored);
        using var s = new MainSceneHost(dataRoot: root);
        Assert.Equal(expected, s.Refs.mapControl!.NowMap?.MapType);
        // The limit applies to the map opened, not to the save: a stored 5 opens Space and is
        // still 5 afterwards.
        Assert.Equal(stored, UserMapData.GetCurrentMap());
    }
}
