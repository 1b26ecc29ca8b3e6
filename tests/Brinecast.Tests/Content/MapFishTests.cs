/*
 * Checks the shipped fish data of the maps against the rules the game relies on: keys, depth
 * bands, prices, spawn density, sprites, controllers and translated names. Most tests open a
 * TestHost, read a map's zones through Load and compare them with the look table, the art
 * fixture's drawings or the ranges from MapPriceFactors. The price tests run over all maps, the
 * table, density and drawing tests over the three in Maps. The last part needs no host: Signature
 * reduces a fish look to what makes its picture distinct, and AssertEveryKindItsOwnPicture uses it
 * to find kinds that look alike.
 */
using System.Reflection;
using Brinecast.Engine;
using Brinecast.Game.Art;
using Brinecast.Game.Data;
using Brinecast.Game.Localisation;
using Brinecast.Game.Sea;
using Brinecast.Tests.Art;

namespace Brinecast.Tests.Content;

/// <summary>
/// The fish of every shipped map: its zone table, its look table, its drawings and its names, as the game
/// loads them when the map is played and when the book shows its page.
/// </summary>
[Collection("Art")]
public class MapFishTests(ArtFixture art)
{
    /// <summary>The maps whose fish this suite checks; their prices follow <see cref="MapPriceFactors"/>.</summary>
    public static TheoryData<MapType> Maps => new() { MapType.Sea, MapType.Dungeon, MapType.City };

    /// <summary>
    /// Used in both directions: a bomb key must have one of these props, and other trash must have
    /// none of them.
    /// </summary>
    static readonly PropKind[] BombKinds = [PropKind.Bomb, PropKind.FuseBomb, PropKind.TimeBomb];

    /// <summary>
    /// Reads the text asset named after the map and parses it. The host's error list is checked
    /// before the result, so an error logged while parsing fails the test even when zones come
    /// back.
    /// </summary>
    static FishZone[] Load(TestHost host, MapType map)
    {
        var text = Assets.LoadTextAsset(map.ToString());
        Assert.NotNull(text);
        var zones = FishZoneData.GetFishZoneData(text!);
        Assert.Empty(host.Errors);
        Assert.NotNull(zones);
        return zones!;
    }

    static string Key(int key) => key.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_table_has_the_maps_keys_and_every_kind_of_behaviour(MapType map)
    {
        using var host = new TestHost();
        var zones = Load(host, map);
        // Each map owns a block of keys: a map value of 0 gives 100001 to 100099, a value of 1
        // gives 200001 to 200099.
        int first = ((int)map + 1) * 100000;
        Assert.InRange(zones.Length, 20, 24);
        Assert.Equal(zones.Length, zones.Select(z => z.FishIndex).Distinct().Count());
        Assert.All(zones, z => Assert.InRange(z.FishIndex, first + 1, first + 99));
        Assert.All(zones, z => Assert.Equal(map, z.MapType));
        // Compared as sets, so every FishType has to occur at least once in each map, and a new
        // enum value fails here until the tables use it.
        Assert.Equal(Enum.GetValues<FishType>().ToHashSet(), zones.Select(z => z.FishType).ToHashSet());
        Assert.True(zones.Count(z => z.FishType == FishType.Vertical) >= 2, "a couple of vertical swimmers");
        var looks = FishAnimationData.GetAsset(map)!;
        // Bombs are Trash too, so they are taken out before the plain junk is counted.
        Assert.InRange(zones.Count(z => z.FishType == FishType.Trash && !looks.IsBomb(z.FishIndex)), 2, 4);
        foreach (var z in zones)
        {
            // Heights are negative below the surface: the top of a band is the larger number, at
            // most 0, and the bottom reaches down to -200 at the lowest.
            Assert.True(z.topY <= 0f && z.topY >= z.bottomY && z.bottomY >= -200f, $"{z.FishIndex}: band {z.topY}..{z.bottomY}");
            // X is the smallest gap and Y the largest; a smallest gap of zero is refused.
            Assert.True(z.distanceRange.X > 0f && z.distanceRange.X <= z.distanceRange.Y, $"{z.FishIndex}: gaps {z.distanceRange}");
            Assert.InRange(z.Speed, 0f, 2.5f);
            Assert.True(z.IsCollided, $"{z.FishIndex} cannot be caught");
            // Junk may be worth nothing and at most 3 coins of the ladder: on the Sea 3 × 1.104 =
            // 3.312, widened to 4.
            if (z.FishType == FishType.Trash) Assert.InRange(z.FishPrice, 0, MapPriceFactors.Range(map, 0, 3).high);
        }
        var byKey = zones.ToDictionary(z => z.FishIndex);
        // ChainFish holds the key of the fish to follow, and 0 means none. The leader must be in
        // the same table with type Chain, and a follower has no spawn heights of its own, since it
        // is placed by its leader.
        foreach (var f in zones.Where(z => z.ChainFish != 0))
        {
            Assert.True(byKey.TryGetValue(f.ChainFish, out var leader), $"{f.FishIndex} follows {f.ChainFish}, not in the table");
            Assert.Equal(FishType.Chain, leader!.FishType);
            Assert.Empty(f.GetSpawnYArray());
        }
    }

    [Fact]
    public void Each_map_pays_more_than_the_one_before_from_its_cheapest_fish_to_its_best()
    {
        using var host = new TestHost();
        // Enum.GetValues returns the maps by rising value, and each is compared with the one
        // before; starting from zero, the first map only needs positive prices.
        long lastCheap = 0, lastBest = 0;
        foreach (var map in Enum.GetValues<MapType>())
        {
            // Fish priced at zero are left out, as they would otherwise become the cheapest and
            // hide the real lower end.
            var fish = Load(host, map).Where(z => z.FishType != FishType.Trash && z.FishPrice > 0).ToList();
            long cheap = fish.Min(z => (long)z.FishPrice), best = fish.Max(z => (long)z.FishPrice);
            Assert.True(cheap > lastCheap && best > lastBest, $"{map} pays {cheap}–{best}, no more than the map before ({lastCheap}–{lastBest})");
            (lastCheap, lastBest) = (cheap, best);
        }
    }

    public static TheoryData<MapType> AllMaps => new(Enum.GetValues<MapType>());

    [Theory]
    [MemberData(nameof(AllMaps))]
    public void Prices_climb_a_sea_like_ladder_times_the_maps_factor(MapType map)
    {
        using var host = new TestHost();
        // Sorted from shallow to deep by the middle of the band: a band from -20 to -60 counts as
        // 40 m. Followers are left out, because their depth comes from their leader.
        var fish = Load(host, map).Where(z => z.FishType != FishType.Trash && z.ChainFish == 0)
            .OrderBy(z => -(z.topY + z.bottomY) / 2f).ToList();
        // Whole-number division leaves any remainder in the middle: of 20 fish, 6 are shallow, 6
        // deep, and the 8 between belong to neither group.
        int third = fish.Count / 3;
        var shallow = fish.Take(third).ToList();
        var deep = fish.Skip(fish.Count - third).ToList();
        Assert.True(deep.Average(z => (double)z.FishPrice) > shallow.Average(z => (double)z.FishPrice) * 10, "the deep third pays far more");
        // Stricter than the averages above: even the dearest shallow fish must sell for less than
        // the cheapest deep one.
        Assert.True(shallow.Max(z => z.FishPrice) < deep.Min(z => z.FishPrice), "a shallow fish sells for more than a deep one");
        // For the Dungeon, with factor 8.14, the cheapest shallow fish must cost from 8 (8.14
        // rounded down) to 41 (40.7 rounded up) coins.
        var (cheapLow, cheapHigh) = MapPriceFactors.Range(map, 1, 5);
        var (bestLow, bestHigh) = MapPriceFactors.Range(map, 800, 3000);
        Assert.InRange(shallow.Min(z => z.FishPrice), cheapLow, cheapHigh);
        Assert.InRange(fish.Max(z => z.FishPrice), bestLow, bestHigh);
        // The best payer is one of the rarest, deepest kinds.
        var best = fish.MaxBy(z => z.FishPrice)!;
        Assert.True(best.topY <= -150f, $"{best.FishIndex}, the best payer, lives from {-best.topY} m");
        // The best fish, times the critical sale and the skill bonuses, still fits a 32-bit price.
        Assert.True(best.FishPrice * 100L < int.MaxValue, $"{best.FishIndex} sells for {best.FishPrice}");
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_20_m_of_the_water_holds_fish(MapType map)
    {
        // Ten slices of 20 m make up the 200 m of water. POOL is the most fish allowed in any
        // three neighbouring slices, and the fixed seed lets a failing spread be repeated.
        const int SPREADS = 30, SLICES = 10, POOL = 90;
        using var host = new TestHost(seed: 20260307);
        var zones = Load(host, map);
        // Followers are counted per leader here, because they have no spawn heights and would
        // otherwise be missing from the totals.
        var followers = zones.Where(z => z.ChainFish != 0).GroupBy(f => f.ChainFish).ToDictionary(g => g.Key, g => g.Count());
        var total = new double[SLICES];
        for (int spread = 0; spread < SPREADS; spread++)
        {
            var count = new int[SLICES];
            foreach (var z in zones)
            {
                // A leader with three followers adds 4 at each of its spawn heights; any other
                // fish, or a leader without followers, adds 1.
                int each = 1 + (z.FishType == FishType.Chain && followers.TryGetValue(z.FishIndex, out int n) ? n : 0);
                // A height of -35 gives 35 / 20 = 1.75, cut to slice 1, which is 20 to 40 m.
                // Heights of -200 or lower are left out, since -200 would already give index 10,
                // past the end of the array.
                foreach (float y in z.GetSpawnYArray())
                    if (y > -200f) count[(int)(-y / 20f)] += each;
            }
            // Every single spread must fill every slice; the average taken after the loop would
            // hide one empty stretch.
            for (int s = 0; s < SLICES; s++)
            {
                total[s] += count[s];
                Assert.True(count[s] > 0, $"spread {spread}: {s * 20}–{s * 20 + 20} m is empty");
            }
            // The window slides one slice at a time, from 0–60 m to 140–200 m, and the bound keeps
            // s + 2 inside the array.
            for (int s = 0; s + 2 < SLICES; s++)
                Assert.True(count[s] + count[s + 1] + count[s + 2] <= POOL, $"{count[s] + count[s + 1] + count[s + 2]} fish in {s * 20}–{s * 20 + 60} m");
        }
        for (int s = 0; s < SLICES; s++)
            Assert.True(total[s] / SPREADS >= 10.0, $"{s * 20}–{s * 20 + 20} m holds {total[s] / SPREADS:F1} fish on average");
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_kind_is_drawn_animated_and_named_the_way_the_map_and_the_book_load_it(MapType map)
    {
        using var host = new TestHost();
        var zones = Load(host, map);
        var looks = FishAnimationData.GetAsset(map);
        Assert.NotNull(looks);
        Assert.Equal(map, looks!.mapType);
        Assert.Equal($"map_name_{map.ToString().ToLowerInvariant()}", looks.DisplayName);
        Assert.NotEmpty(looks.bombKeys);
        // The map's page must be among those the book builds, or its fish could not be looked up
        // there.
        Assert.Contains(IllustratedBookInfo.Of(map), BookBuilder.Pages());
        var props = art.Looks.Props.ToDictionary(p => p.Key);
        var fish = art.Looks.Fish.ToDictionary(f => f.Key);
        var text = host.Run.Resources.LoadData<TextTable>("Text/TextData")!;
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var z in zones)
        {
            string key = Key(z.FishIndex);
            var controller = looks.GetRunTimeAnimatorController(z.FishIndex);
            Assert.NotNull(controller);
            Assert.Equal($"fish_{key}", controller!.Name);
            Assert.Equal(ArtLibrary.FISH_ATLAS, art[$"{key}_idle_1"].Atlas);
            // Counts the frames by name prefix; with fewer than two the idle animation would stand
            // still.
            int drawn = art.Sprites.Count(s => s.Name.StartsWith(key + "_idle_", StringComparison.Ordinal));
            Assert.True(drawn >= 2, $"{key} has {drawn} frames");
            // Bombs are asked for first because their type is Trash as well, and the next branch
            // would refuse their prop. What is neither bomb nor trash must have a fish look.
            if (looks.IsBomb(z.FishIndex))
            {
                Assert.Equal(FishType.Trash, z.FishType);
                Assert.Contains(props[key].Kind, BombKinds);
            }
            else if (z.FishType == FishType.Trash)
            {
                Assert.True(props.TryGetValue(key, out var p), $"trash {key} has no prop look");
                Assert.DoesNotContain(p!.Kind, BombKinds.Append(PropKind.SeaBox));
            }
            else Assert.True(fish.ContainsKey(key), $"{key} lives but has no fish look");
            var row = text.data.FirstOrDefault(r => r.key == $"fish_name_{key}");
            Assert.True(row != null, $"fish_name_{key} is missing");
            foreach (var lang in Enum.GetValues<LanguageType>())
                Assert.False(string.IsNullOrWhiteSpace(row!.Get(lang)), $"fish_name_{key} has no {lang} text");
            // Add returns false for a name already seen, so two kinds of one map cannot share an
            // English name; the set is new for each map, so different maps may repeat one.
            Assert.True(names.Add(row!.english ?? ""), $"\"{row.english}\" names two kinds of the {map}");
        }
        // The loop above goes from zones to looks; this goes the other way and finds bomb keys
        // that no zone uses.
        foreach (int bomb in looks.bombKeys) Assert.Contains(zones, z => z.FishIndex == bomb);
    }

    /// <summary>
    /// What decides a look's picture apart from colour and size. Parts a body does not draw are left out, so
    /// two jellies that differ only in their (undrawn) tail still count as one picture.
    /// </summary>
    internal static string Signature(FishLook look)
    {
        // These three switches must match what the drawing code leaves out for each shape;
        // otherwise two equal pictures would pass as different, or different ones clash.
        bool tail = look.Shape is not (FishShape.Jelly or FishShape.Ray or FishShape.Eel);
        bool fins = look.Shape is not (FishShape.Jelly or FishShape.Ray);
        bool pattern = look.Shape != FishShape.Ray;
        // Picks up every writable public bool of FishLook, so a new flag takes part without a
        // change here. Sorting by name is needed because reflection promises no order.
        var flags = typeof(FishLook).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.PropertyType == typeof(bool) && p.CanWrite)
            .OrderBy(p => p.Name, StringComparer.Ordinal)
            .Where(p => (bool)p.GetValue(look)!)
            .Select(p => p.Name);
        // An undrawn part is replaced by a fixed value, so it cannot tell two looks apart: a
        // spotted jelly gives Jelly/Spots/Fan/1 whatever its Tail and FinCount say.
        return $"{look.Shape}/{(pattern ? look.Pattern : FishPattern.None)}/{(tail ? look.Tail : TailStyle.Fan)}/{(fins ? look.FinCount : 1)}/{string.Join("+", flags)}";
    }

    /// <summary>
    /// Fish are compared across all maps at once, by Signature, while props are compared by Kind
    /// within one map only. Keys that are not all digits are ignored, and the message lists every
    /// clashing group.
    /// </summary>
    internal static void AssertEveryKindItsOwnPicture(LookBook book)
    {
        // The samples are the kit's examples, not kinds of any map.
        var kinds = book.Fish.Where(f => f.Key.Length > 0 && f.Key.All(char.IsAsciiDigit)).ToList();
        var clashes = kinds.GroupBy(Signature).Where(g => g.Count() > 1)
            .Select(g => $"{string.Join(", ", g.Select(f => f.Key))} are all {g.Key}").ToList();
        Assert.True(clashes.Count == 0, "kinds drawn as one picture recoloured or rescaled: " + string.Join("; ", clashes));
        // The first digit of a key stands for its map, so 200019 and 200020 are compared with each
        // other but not with 100011.
        foreach (var map in book.Props.Where(p => p.Key.All(char.IsAsciiDigit)).GroupBy(p => p.Key[0]))
        {
            var twice = map.GroupBy(p => p.Kind).Where(g => g.Count() > 1).Select(g => $"{string.Join(", ", g.Select(p => p.Key))} are all {g.Key}").ToList();
            Assert.True(twice.Count == 0, "one map's props drawn alike: " + string.Join("; ", twice));
        }
    }

    [Fact]
    public void No_two_kinds_of_any_map_share_a_picture()
    {
        AssertEveryKindItsOwnPicture(art.Looks);
    }

    [Fact]
    public void The_picture_check_catches_a_recoloured_copy_and_an_undrawn_difference()
    {
        var a = new FishLook { Key = "100001", Shape = FishShape.Jelly, Pattern = FishPattern.Spots, Tail = TailStyle.Fan };
        // Differs only in key, colour, length and in the tail and fins that a jelly does not draw,
        // so the signature stays the same and the check must fail.
        var recoloured = a with { Key = "100002", BaseColor = "#102030", Length = 1.4f, Tail = TailStyle.Fork, FinCount = 2 };
        Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => AssertEveryKindItsOwnPicture(new LookBook { Fish = [a, recoloured] }));
        Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => AssertEveryKindItsOwnPicture(new LookBook
        {
            Props = [new PropLook { Key = "200019", Kind = PropKind.Bone }, new PropLook { Key = "200020", Kind = PropKind.Bone, Size = 0.6f }],
        }));
        // One more flag changes the signature, which is enough to make the pair acceptable.
        AssertEveryKindItsOwnPicture(new LookBook { Fish = [a, recoloured with { Skull = true }] });
        // The same prop on two maps is fine.
        AssertEveryKindItsOwnPicture(new LookBook { Props = [new PropLook { Key = "100011", Kind = PropKind.Can }, new PropLook { Key = "300019", Kind = PropKind.Can }] });
    }
}
