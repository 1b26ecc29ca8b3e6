/*
 * Checks that switching maps on the real main scene replaces what belongs to a map and keeps the
 * rest. The fixtures first fill in tables for later maps that have none, so the tests do not
 * depend on which maps are shipped. SetMap is then called on the map control, and the fish, looks,
 * background, music, depth marks, title and bar are read back from the parts that show them.
 * Counters on the change and reset events confirm that a real switch is announced once and a
 * repeated request not at all.
 */
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Localisation;
using Brinecast.Game.Maps;
using Brinecast.Game.Sea;
using Brinecast.Game.Sound;
using Brinecast.Tests.Game;

namespace Brinecast.Tests.Maps;

/// <summary>
/// A fish table and a look table for every later map the game does not ship yet, keyed as the game keys them
/// (⌊key / 100000⌋ is the map + 1), so the switch tests hold with the shipped tables present or absent.
/// </summary>
internal static class MapFixtures
{
    /// <summary>
    /// Has to run in the setup callback, before the scene reads its tables. Counting starts at 1
    /// because the Sea's own tables are taken as present. A table that already exists is left
    /// alone, so shipped data takes precedence.
    /// </summary>
    public static void InstallMissingMaps(RunContext run)
    {
        for (int m = 1; m < MapControl.MAP_COUNT; m++)
        {
            var type = (MapType)m;
            if (run.Resources.LoadText(type.ToString()) == null)
                run.Resources.SetText(type.ToString(), SeaFixture.Table(SeaFixture.Record((m + 1) * 100000 + 1, "Normal", 9, -2, -40, 5)));
            string looks = FishAnimationData.PathOf(type);
            // The look table is the Sea's with its type and name key rewritten, so the switch
            // tests can tell which map's looks were loaded.
            if (run.Resources.LoadText(looks) == null)
                run.Resources.SetText(looks, SeaFixture.Looks()
                    .Replace("\"Sea\"", $"\"{type}\"")
                    .Replace("map_name_sea", "map_name_" + type.ToString().ToLowerInvariant()));
        }
    }
}

/// <summary>The switch between the five maps on the real main scene: what each map brings and what a switch leaves alone.</summary>
public class MapSwitchTests
{
    /// <summary>
    /// Indexed by map number, in the order of the enum.
    /// </summary>
    static readonly string[] Backgrounds = ["#2EC4D6", "#56468C", "#2F6F73", "#6A7834", "#34226E"];

    static MainSceneHost Scene(string? dataRoot = null) => new(dataRoot: dataRoot, setup: run =>
    {
        MainSceneHost.ShippedTexts(run);
        MapFixtures.InstallMissingMaps(run);
    });

    /// <summary>
    /// Gives null when any link is missing, so a silent scene shows up as a failed comparison and
    /// not as an exception.
    /// </summary>
    static string? Music => SoundManager.Instance?.currentBGMAudioSource?.Clip?.Name;

    [Fact]
    public void The_first_start_opens_the_sea_placed_in_the_scene_and_plays_its_music()
    {
        using var s = Scene();
        var control = s.Refs.mapControl!;
        Assert.Equal(MapType.Sea, control.NowMap!.MapType);
        // The scene holds the Sea: it is the map object under the control, not one made from the template.
        Assert.Same(control.maps[0], control.NowMap);
        Assert.Equal("BGM_Stage_1", Music);
        Assert.Equal(LanguageManager.TranslateLanguage("map_name_sea"), s.View.MapTitle);
        Assert.Empty(s.Host.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_map_brings_its_own_table_look_background_music_depth_marks_and_title(int m)
    {
        using var s = Scene();
        s.PassIntro();
        var control = s.Refs.mapControl!;
        int changes = 0, resets = 0;
        // The counters are attached after the intro, so the opening of the first map is not
        // counted.
        control.OnChangeMapEvent += _ => changes++;
        s.Chunks.OnChunckResetEvent += () => resets++;

        control.SetMap(m);
        var map = control.NowMap!;
        Assert.Equal((MapType)m, map.MapType);
        Assert.True(map.GameObject.ActiveInHierarchy);
        Assert.False(control.maps[0]!.GameObject.ActiveInHierarchy);
        // Integer division takes the map's number out of the key, so a single fish left over from
        // the previous map fails the check.
        Assert.All(FishZoneData.FishZones!, z => Assert.Equal(m + 1, z.FishIndex / 100000));
        Assert.Same(map.FishAnimationData, control.fishContainer!.FishSwap.fishAnimationData);
        Assert.Equal("map_name_" + ((MapType)m).ToString().ToLowerInvariant(), map.FishAnimationData!.DisplayName);
        Assert.Equal(Color.ParseHex(Backgrounds[m]), Camera.Main!.BackgroundColor);
        Assert.Equal($"BGM_Stage_{m + 1}", Music);
        var marks = control.meterTexts!.meterTextPool;
        // The marks continue the ladder from map to map in steps of 10: map 2 begins with 400m,
        // 410m and 420m.
        Assert.Equal(new[] { $"{200 * m}m", $"{200 * m + 10}m", $"{200 * m + 20}m" }, marks.Take(3).Select(l => l.Text));
        Assert.Equal(LanguageManager.TranslateLanguage(MapTitleUI.DisplayNameOf(map)), s.View.MapTitle);
        Assert.Equal($"{200 * m}m/{200 * m + 200}m", s.View.MapProgressText);
        Assert.Equal((1, 1), (changes, resets));

        // A request for the map shown changes nothing: no respawn, no event.
        control.SetMap(m);
        Assert.Equal((1, 1), (changes, resets));
        Assert.Empty(s.Host.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_bait_s_depth_is_shown_on_the_scale_of_the_whole_ladder_as_the_marks_count(int m)
    {
        using var s = Scene();
        s.PassIntro();
        s.Refs.mapControl!.SetMap(m);
        s.Frames(2);
        s.CastAtGauge(1f);
        // Waits for a bait that is rising and more than 3 below the surface, so there is a real
        // depth to compare.
        s.WaitUntil(() => s.View.BaitRising && -s.View.BaitPosition.Y > 3f, 400, "the bait to rise");
        s.Frames(1);

        var label = GameObject.Find("Depth")!.GetComponent<Brinecast.Game.UI.DepthLabel>()!.label!;
        // The position is local to the map, while the label counts from the top of the ladder. On
        // map 2 a bait at -37.4 gives 37, so 436 to 438 is accepted; the margin of one allows for
        // rounding and movement.
        int local = (int)MathF.Round(-s.View.BaitPosition.Y);
        int shown = int.Parse(label.Text.TrimEnd('m'), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(shown, 200 * m + local - 1, 200 * m + local + 1);
    }

    [Fact]
    public void Sea_city_sea_makes_the_city_once_and_respawns_and_tells_listeners_each_time()
    {
        using var s = Scene();
        var control = s.Refs.mapControl!;
        int made = 0;
        var resources = s.Run.Resources;
        string path = string.Format(MapControl.MAP_TEMPLATE_FORMAT, 3);
        // Confirms that the template exists, so a failure further down concerns the switch and not
        // a missing resource.
        Assert.True(resources.HasTemplate(path));
        var sea = control.NowMap!;
        var seen = new List<MapType>();
        int resets = 0;
        control.OnChangeMapEvent += m => seen.Add(m.MapType);
        s.Chunks.OnChunckResetEvent += () => resets++;
        int before = control.Transform.ChildCount;

        control.SetMap(MapType.City);
        var city = control.NowMap!;
        // Children under the control are counted because a map made from its template is placed
        // there. The first visit must add one, and the second must reuse it.
        made = control.Transform.ChildCount - before;
        control.SetMap(MapType.Sea);
        Assert.Same(sea, control.NowMap);
        Assert.True(sea.GameObject.ActiveInHierarchy);
        Assert.False(city.GameObject.ActiveInHierarchy);
        control.SetMap(MapType.City);
        Assert.Same(city, control.NowMap);
        Assert.Equal(1, made);
        Assert.Equal(before + 1, control.Transform.ChildCount);
        Assert.Equal(new[] { MapType.City, MapType.Sea, MapType.City }, seen);
        // A reused map still gets fresh fish: three switches, three resets, although only one map
        // was made.
        Assert.Equal(3, resets);
        Assert.Equal(LanguageManager.TranslateLanguage("map_name_city"), s.View.MapTitle);
    }

    /// <summary>
    /// Stored numbers beyond the last map are brought down to 4 when read, so 5 and 12 open the
    /// same map as 4 and the reported highest map is 4 too.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(12)]
    public void A_saved_map_past_the_last_opens_the_last(int stored)
    {
        using var s = Scene(MapListTests.Progress(stored));
        Assert.Equal(MapType.Space, s.Refs.mapControl!.NowMap!.MapType);
        Assert.Equal("BGM_Stage_5", Music);
        Assert.Equal(4, s.View.HighestMap);
    }

    [Fact]
    public void Without_its_look_table_a_map_is_still_titled_by_its_own_name()
    {
        using var s = new MainSceneHost(setup: run =>
        {
            MainSceneHost.ShippedTexts(run);
            // Only the fish table is supplied here, not the looks, and so the shared fixture is
            // not used.
            run.Resources.SetText("Dungeon", SeaFixture.Table(SeaFixture.Record(200001, "Normal", 9, -2, -40, 5)));
        });
        s.Refs.mapControl!.SetMap(MapType.Dungeon);
        // Whether a look table is found depends on the shipped resources, so both outcomes are
        // accepted, each with its own source for the title.
        if (s.Refs.mapControl.NowMap!.FishAnimationData == null)
            Assert.Equal(LanguageManager.TranslateLanguage("map_name_dungeon"), s.View.MapTitle);
        else
            Assert.Equal(LanguageManager.TranslateLanguage(s.Refs.mapControl.NowMap.FishAnimationData.DisplayName), s.View.MapTitle);
        // Outside English an unknown key translates to a blank, so the comparisons above could
        // agree on an empty title.
        Assert.NotEqual("", s.View.MapTitle);
    }
}
