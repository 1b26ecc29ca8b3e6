/*
 * Checks the Apocalypse and Space fish tables against the assets that must agree with them:
 * animation controllers, sprites, look tables and text rows. Load reads a map's JSON under its
 * enum name, and the fish key, written as text by Key, joins a row to its controller, frames, look
 * and name. The drawn sprites and looks come from the ArtFixture given to the class, while each
 * test opens its own TestHost for the parser and the resources. Depths are negative metres, as in
 * the Sea's table.
 */
using System.Globalization;
using Brinecast.Engine;
using Brinecast.Game.Art;
using Brinecast.Game.Data;
using Brinecast.Game.Localisation;
using Brinecast.Game.Sea;
using Brinecast.Tests.Art;

namespace Brinecast.Tests.Content;

/// <summary>
/// The Apocalypse's and the Space's fish tables as shipped, with their look tables, drawings and names: what the
/// spawner, the chain formation, the bombs, the prices and the book rely on.
/// </summary>
[Collection("Art")]
public class WastelandAndSpaceTableTests(ArtFixture art)
{
    public static TheoryData<MapType> Maps => new() { MapType.Apocalypse, MapType.Space };

    /// <summary>
    /// Holds the same two maps as the list above, and the theories are split between the two lists,
    /// so a new map has to go into both.
    /// </summary>
    public static TheoryData<MapType> MapsOnly => new() { MapType.Apocalypse, MapType.Space };

    /// <summary>
    /// The enum name is the file name, as in Apocalypse.json, so renaming a MapType value means
    /// renaming its table. The host must be open before the parse, as its error list is read
    /// afterwards.
    /// </summary>
    static FishZone[] Load(TestHost host, MapType map)
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", map + ".json"));
        var zones = FishZoneData.GetFishZoneData(new TextAsset(map.ToString(), text));
        Assert.Empty(host.Errors);
        Assert.NotNull(zones);
        return zones!;
    }

    static bool IsFollower(FishZone z) => z.ChainFish != 0;

    /// <summary>
    /// The invariant form is what the sprite names, look keys and text keys are compared with.
    /// </summary>
    static string Key(FishZone z) => z.FishIndex.ToString(CultureInfo.InvariantCulture);

    [Theory]
    [MemberData(nameof(MapsOnly))]
    public void The_table_holds_its_map_keys_and_every_kind_of_behaviour(MapType map)
    {
        using var host = new TestHost();
        var zones = Load(host, map);
        // The key block follows from the enum value: a map with value 3 owns 400001 to 400099.
        int first = ((int)map + 1) * 100000;
        Assert.InRange(zones.Length, 20, 24);
        Assert.Equal(zones.Length, zones.Select(z => z.FishIndex).Distinct().Count());
        Assert.All(zones, z => Assert.InRange(z.FishIndex, first + 1, first + 99));
        Assert.All(zones, z => Assert.Equal(map, z.MapType));
        Assert.Equal(Enum.GetValues<FishType>().ToHashSet(), zones.Select(z => z.FishType).ToHashSet());
        Assert.True(zones.Count(z => z.FishType == FishType.Vertical) >= 2, "a couple of vertical swimmers");
        // The bomb is a Trash row as well, so it is one of these 3 to 5.
        Assert.InRange(zones.Count(z => z.FishType == FishType.Trash), 3, 5);
        // No diamonds outside the Sea: the collect phase pays diamonds for the Sea's two keys only.
        Assert.DoesNotContain(zones, z => Fish.DIA_FISH_INDEXES.Contains(z.FishIndex));
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Bands_gaps_speeds_and_followers_are_sane(MapType map)
    {
        using var host = new TestHost();
        var zones = Load(host, map);
        var byKey = zones.ToDictionary(z => z.FishIndex);
        foreach (var z in zones)
        {
            string k = Key(z);
            Assert.True(z.topY <= 0f && z.topY >= z.bottomY && z.bottomY >= -200f, $"{k}: band {z.topY}..{z.bottomY}");
            // The smallest gap must be above zero; equal ends are allowed and give a fixed gap.
            Assert.True(z.distanceRange.X > 0f && z.distanceRange.X <= z.distanceRange.Y, $"{k}: gaps {z.distanceRange}");
            Assert.InRange(z.Speed, 0f, 2.5f);
            Assert.True(z.MinXRatio >= -1f && z.MinXRatio < z.MaxXRatio && z.MaxXRatio <= 1f, $"{k}: sides {z.MinXRatio}..{z.MaxXRatio}");
            Assert.True(z.IsCollided, $"{k} cannot be caught");
            // Trash sells for a few coins of this map, like the Sea's (0–3) times the map's factor.
            if (z.FishType == FishType.Trash) Assert.InRange(z.FishPrice, 0, MapPriceFactors.Range(map, 0, 3).high);
            // The checks below are for followers only. A follower needs a Chain leader in the same
            // table, must yield no spawns of its own over 20 tries, and must sit at an offset from
            // its leader.
            if (!IsFollower(z)) continue;
            Assert.True(byKey.TryGetValue(z.ChainFish, out var leader), $"{k} follows {z.ChainFish}, which is not in the table");
            Assert.Equal(FishType.Chain, leader!.FishType);
            for (int i = 0; i < 20; i++) Assert.Empty(z.GetSpawnYArray());
            Assert.NotEqual(System.Numerics.Vector2.Zero, z.ChainPosition);
        }
        foreach (var leader in zones.Where(z => z.FishType == FishType.Chain))
        {
            var mine = zones.Where(f => f.ChainFish == leader.FishIndex).ToList();
            Assert.InRange(mine.Count, 1, 5);
            // Two followers at the same offset would be drawn on top of each other.
            Assert.Equal(mine.Count, mine.Select(f => f.ChainPosition).Distinct().Count());
        }
    }

    [Theory]
    [MemberData(nameof(MapsOnly))]
    public void Each_20_m_slice_is_lively_and_three_slices_fit_the_pools(MapType map)
    {
        const int SPREADS = 40, SLICES = 10, POOL = 90;
        using var host = new TestHost(seed: 20261224);
        var zones = Load(host, map);
        // Number of followers for each leader key; a leader without any is absent, which the
        // TryGetValue below turns into 0.
        var followers = zones.Where(IsFollower).GroupBy(f => f.ChainFish).ToDictionary(g => g.Key, g => g.Count());
        var total = new double[SLICES];
        for (int spread = 0; spread < SPREADS; spread++)
        {
            var count = new int[SLICES];
            foreach (var z in zones)
            {
                // A leader with 4 followers counts as 5 fish per spawn, any other row as 1.
                int each = 1 + (z.FishType == FishType.Chain && followers.TryGetValue(z.FishIndex, out int n) ? n : 0);
                // A depth of -59 falls into slice 2 (2.95 cut to 2). The bottom itself is skipped,
                // because -200 would index slice 10 of 0 to 9.
                foreach (float y in z.GetSpawnYArray())
                    if (y > -200f) count[(int)(-y / 20f)] += each;
            }
            for (int s = 0; s < SLICES; s++) total[s] += count[s];
            // Tested for every spread, as one crowded spread is enough to overrun the pool even
            // when the average is low.
            for (int s = 0; s + 2 < SLICES; s++)
                Assert.True(count[s] + count[s + 1] + count[s + 2] <= POOL, $"spread {spread}: {count[s] + count[s + 1] + count[s + 2]} fish in {s * 20}–{s * 20 + 60} m");
        }
        for (int s = 0; s < SLICES; s++)
            Assert.True(total[s] / SPREADS is >= 10.0 and <= 26.0, $"{s * 20}–{s * 20 + 20} m holds {total[s] / SPREADS:F1} fish on average");
    }

    [Theory]
    [MemberData(nameof(MapsOnly))]
    public void Every_key_has_its_drawing_its_controller_playing_every_frame_and_a_name(MapType map)
    {
        using var host = new TestHost();
        var zones = Load(host, map);
        var looks = FishAnimationData.GetAsset(map);
        Assert.NotNull(looks);
        Assert.Empty(host.Errors);
        Assert.Equal(map, looks!.mapType);
        // DisplayName is a key into the text table, not the shown text.
        Assert.Equal($"map_name_{map.ToString().ToLowerInvariant()}", looks.DisplayName);
        // Together with the lookup for each row below, equal counts leave no room for a controller
        // that belongs to no fish.
        Assert.Equal(zones.Length, looks.runtimeAnimatorControllers.Length);
        var asset = host.Run.Resources.LoadData<FishAnimationDataAsset>(FishAnimationData.PathOf(map))!;
        var names = host.Run.Resources.LoadData<TextTable>(TextDataContainer.RESOURCE_PATH)!.data.ToDictionary(r => r.key);
        foreach (var z in zones)
        {
            string key = Key(z);
            Assert.Equal($"fish_{key}", looks.GetRunTimeAnimatorController(z.FishIndex)?.Name);
            // Exactly one controller may carry the name, and it must have exactly one state.
            var frames = Assert.Single(Assert.Single(asset.runtimeAnimatorControllers, c => c.Name == $"fish_{key}").States!).Frames!;
            int drawn = art.Sprites.Count(s => s.Name.StartsWith(key + "_idle_", StringComparison.Ordinal));
            Assert.True(drawn >= 2, $"{key} has {drawn} frames drawn");
            // The frame list must run from 1 to the number of drawn sprites in order. With 3
            // drawn, a list that stops at 2, swaps two frames or names a fourth fails.
            Assert.Equal(Enumerable.Range(1, drawn).Select(i => $"{key}_idle_{i}"), frames);
            Assert.Equal(ArtLibrary.FISH_ATLAS, art[$"{key}_idle_1"].Atlas);
            Assert.True(names.TryGetValue($"fish_name_{key}", out var name), $"{key} has no name");
            // Guards against a row whose English name is just the number.
            Assert.NotEqual(key, name!.Get(LanguageType.english));
        }
    }

    [Theory]
    [MemberData(nameof(MapsOnly))]
    public void Kinds_that_share_water_differ_in_body_or_clearly_in_colour(MapType map)
    {
        using var host = new TestHost();
        // Followers are left out, so a formation may repeat its leader's body and colour.
        var zones = Load(host, map).Where(z => !IsFollower(z)).ToList();
        var fish = art.Looks.Fish.ToDictionary(f => f.Key);
        // Straight-line distance in RGB, from 0 to about 441: (255,0,0) and (200,0,0) are 55
        // apart.
        static double Distance(SkiaSharp.SKColor a, SkiaSharp.SKColor b) =>
            Math.Sqrt(Math.Pow(a.Red - b.Red, 2) + Math.Pow(a.Green - b.Green, 2) + Math.Pow(a.Blue - b.Blue, 2));
        for (int i = 0; i < zones.Count; i++)
            for (int j = i + 1; j < zones.Count; j++)
            {
                var a = zones[i]; var b = zones[j];
                // Bands that only touch do not overlap: -20..-40 and -40..-60 share no water.
                bool overlap = a.bottomY < b.topY && b.bottomY < a.topY;
                // A row without a fish look, such as one drawn as a prop, is passed over, and so
                // is a pair with different shapes. Only pairs with the same shape in shared water
                // go on to the colour check.
                if (!overlap || !fish.TryGetValue(Key(a), out var la) || !fish.TryGetValue(Key(b), out var lb) || la.Shape != lb.Shape) continue;
                double d = Distance(SkiaSharp.SKColor.Parse(la.BaseColor), SkiaSharp.SKColor.Parse(lb.BaseColor));
                Assert.True(d > 90, $"{la.Key} and {lb.Key} share water, both {la.Shape}, colours only {d:F0} apart");
            }
    }

    [Theory]
    [InlineData(MapType.Apocalypse, PropKind.Nuke, new[] { PropKind.ToxicBarrel, PropKind.Jerrycan })]
    [InlineData(MapType.Space, PropKind.SpaceMine, new[] { PropKind.Satellite, PropKind.JunkBolt })]
    public void The_bomb_is_the_maps_own_and_its_trash_is_the_maps_own_junk(MapType map, PropKind bomb, PropKind[] junk)
    {
        using var host = new TestHost();
        var zones = Load(host, map).ToDictionary(z => z.FishIndex);
        var asset = host.Run.Resources.LoadData<FishAnimationDataAsset>(FishAnimationData.PathOf(map))!;
        var props = art.Looks.Props.ToDictionary(p => p.Key);
        var fish = art.Looks.Fish.ToDictionary(f => f.Key);
        // A map has one bomb key, and the lookups that follow throw if it has no row or no prop.
        int key = Assert.Single(asset.bombKeys);
        Assert.Equal(FishType.Trash, zones[key].FishType);
        Assert.Equal(0, zones[key].FishPrice);
        Assert.Equal(bomb, props[key.ToString(CultureInfo.InvariantCulture)].Kind);
        var trash = zones.Values.Where(z => z.FishType == FishType.Trash && z.FishIndex != key).ToList();
        // Compared as sets: each listed junk kind must appear and no other may, but several rows
        // can share a kind. The bomb's row was taken out above, so its own kind is not expected
        // here.
        Assert.Equal(junk.ToHashSet(), trash.Select(z => props[Key(z)].Kind).ToHashSet());
        // Living kinds are fish looks, never props.
        foreach (var z in zones.Values.Where(z => z.FishType != FishType.Trash))
            Assert.True(fish.ContainsKey(Key(z)) && !props.ContainsKey(Key(z)), $"{Key(z)} should be drawn as a fish");
        // Fish looks of all maps share one table; the first digit of the key picks out this map's,
        // so value 3 selects keys starting with 4.
        Assert.DoesNotContain(fish.Values, f => f.Key.StartsWith(((int)map + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal) && f.Diamond);
    }
}
