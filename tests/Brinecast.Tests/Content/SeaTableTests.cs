/*
 * Reads Sea.json from the test output folder, parses it with the game's own parser and checks the
 * rows as data: keys, depth bands, gaps, sides, prices, chain formations and how many fish a
 * random spread yields. Each test opens its own TestHost and hands it to Load, which fails the
 * test if the host has collected an error. Depths are negative metres from 0 down to BOTTOM, so
 * topY is the larger number of a band. Followers are rows with a ChainFish; they come in through
 * their leader, so several tests treat them apart.
 */
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Sea;

namespace Brinecast.Tests.Content;

/// <summary>The Sea's fish table as shipped: what the spawner, the chain formation and the prices rely on.</summary>
public class SeaTableTests
{
    public const int FIRST_KEY = 100001;
    public const int LAST_KEY = 100099;
    public const float BOTTOM = -200f;

    public static string TablePath => Path.Combine(AppContext.BaseDirectory, "Resources", "Sea.json");

    /// <summary>The shipped table, parsed as the game parses it; fails the test when it does not parse.</summary>
    public static FishZone[] Load(TestHost host)
    {
        // The errors are checked before the null, so that a bad table fails with the collected
        // messages and not with a bare null.
        var zones = FishZoneData.GetFishZoneData(new TextAsset("Sea", File.ReadAllText(TablePath)));
        Assert.Empty(host.Errors);
        Assert.NotNull(zones);
        return zones!;
    }

    /// <summary>
    /// ChainFish holds the FishIndex of the leader, and 0 means the row swims on its own.
    /// </summary>
    static bool IsFollower(FishZone z) => z.ChainFish != 0;

    [Fact]
    public void The_table_parses_with_unique_sea_keys_and_every_kind_of_behaviour()
    {
        using var host = new TestHost();
        var zones = Load(host);
        Assert.InRange(zones.Length, 18, 30);
        Assert.Equal(zones.Length, zones.Select(z => z.FishIndex).Distinct().Count());
        Assert.All(zones, z => Assert.InRange(z.FishIndex, FIRST_KEY, LAST_KEY));
        Assert.All(zones, z => Assert.Equal(MapType.Sea, z.MapType));
        // Compared as sets: a value added to FishType fails here until at least one row uses it.
        Assert.Equal(Enum.GetValues<FishType>().ToHashSet(), zones.Select(z => z.FishType).ToHashSet());
        Assert.True(zones.Count(z => z.FishType == FishType.Vertical) >= 2, "a couple of vertical swimmers");
    }

    [Theory]
    [InlineData(100014)]
    [InlineData(100003)]
    public void The_diamond_fish_are_deep_and_rare(int key)
    {
        using var host = new TestHost();
        var zones = Load(host);
        var z = Assert.Single(zones, z => z.FishIndex == key);
        Assert.True(z.topY <= -100f, $"{key} starts at {-z.topY} m");
        Assert.Equal(FishType.Normal, z.FishType);
        // Rare: at least twice the widest gap of any everyday fish around it.
        float common = zones.Where(o => o.FishType == FishType.Normal && !IsFollower(o) && o.FishIndex is not (100014 or 100003)).Max(o => o.distanceRange.Y);
        // The smallest gap of the rare fish is held against the largest of the others: if everyday
        // fish go up to 30 m, it must be 60 m or more. Both diamond keys are left out of that
        // maximum, or a rare fish would be measured against itself.
        Assert.True(z.distanceRange.X >= common * 2f, $"{key} gaps from {z.distanceRange.X} m, everyday fish up to {common} m");
        Assert.True(z.FishPrice >= 100, $"{key} sells for {z.FishPrice}");
    }

    [Fact]
    public void Bands_gaps_speeds_and_sides_are_sane()
    {
        using var host = new TestHost();
        foreach (var z in Load(host))
        {
            string k = z.FishIndex.ToString();
            // A band of -40..-60 passes and -60..-40 fails; a band of no height is allowed.
            Assert.True(z.topY <= 0f && z.topY >= z.bottomY && z.bottomY >= BOTTOM, $"{k}: band {z.topY}..{z.bottomY}");
            Assert.True(z.distanceRange.X > 0f && z.distanceRange.X <= z.distanceRange.Y, $"{k}: gaps {z.distanceRange}");
            Assert.InRange(z.Speed, 0f, 2.5f);
            // The sides are fractions from -1 to 1, and unlike the band they must span some width.
            Assert.True(z.MinXRatio >= -1f && z.MinXRatio < z.MaxXRatio && z.MaxXRatio <= 1f, $"{k}: sides {z.MinXRatio}..{z.MaxXRatio}");
            Assert.True(z.IsCollided, $"{k} cannot be caught");
            Assert.True(z.FishPrice >= 0, $"{k}: price {z.FishPrice}");
            if (z.FishType == FishType.Trash) Assert.InRange(z.FishPrice, 0, 3);
        }
    }

    [Fact]
    public void Every_follower_swims_behind_a_chain_leader_and_only_in_its_formation()
    {
        using var host = new TestHost();
        var zones = Load(host);
        var byKey = zones.ToDictionary(z => z.FishIndex);
        var followers = zones.Where(IsFollower).ToList();
        Assert.NotEmpty(followers);
        foreach (var f in followers)
        {
            // A leader is looked up by FishIndex, so the dictionary also relies on unique keys:
            // ToDictionary throws on a duplicate.
            Assert.True(byKey.TryGetValue(f.ChainFish, out var leader), $"{f.FishIndex} follows {f.ChainFish}, which is not in the table");
            Assert.Equal(FishType.Chain, leader!.FishType);
            // Its own band yields nothing: it only ever appears in its leader's formation.
            for (int i = 0; i < 20; i++) Assert.Empty(f.GetSpawnYArray());
            Assert.True(f.ChainPosition != System.Numerics.Vector2.Zero, $"{f.FishIndex} sits right on its leader");
        }
        foreach (var leader in zones.Where(z => z.FishType == FishType.Chain))
        {
            var mine = followers.Where(f => f.ChainFish == leader.FishIndex).ToList();
            // The lower bound matters too: a Chain row that nobody follows fails.
            Assert.InRange(mine.Count, 1, 5);
            Assert.Equal(mine.Count, mine.Select(f => f.ChainPosition).Distinct().Count());
        }
    }

    [Fact]
    public void Prices_rise_with_depth_from_a_few_coins_to_the_thousands()
    {
        using var host = new TestHost();
        // Sorts by the middle of the band turned into a positive depth, shallowest first: -40..-60
        // gives 50.
        var fish = Load(host).Where(z => z.FishType != FishType.Trash && !IsFollower(z))
            .OrderBy(z => -(z.topY + z.bottomY) / 2f).ToList();
        // Integer division: 20 fish give thirds of 6, and the 8 in the middle belong to neither
        // group.
        int third = fish.Count / 3;
        var shallow = fish.Take(third).ToList();
        var deep = fish.Skip(fish.Count - third).ToList();
        double shallowMean = shallow.Average(z => z.FishPrice), deepMean = deep.Average(z => z.FishPrice);
        Assert.True(deepMean > shallowMean * 10, $"deepest third averages {deepMean:F0}, shallowest {shallowMean:F0}");
        // Stricter than the means above: the dearest shallow fish must cost less than the cheapest
        // deep one, and an equal price fails.
        Assert.True(shallow.Max(z => z.FishPrice) < deep.Min(z => z.FishPrice), "a shallow fish sells for more than a deep one");
        Assert.InRange(shallow.Min(z => z.FishPrice), 1, 5);
        Assert.InRange(fish.Max(z => z.FishPrice), 800, 3000);
    }

    [Fact]
    public void Each_20_m_slice_is_lively_and_three_slices_fit_the_pools()
    {
        // Ten slices of 20 m cover the 200 m down to BOTTOM, and POOL caps the fish in three
        // neighbouring slices. The fixed seed keeps the random spreads the same from run to run.
        const int SPREADS = 40, SLICES = 10, POOL = 90;
        using var host = new TestHost(seed: 20260307);
        var zones = Load(host);
        var followers = zones.Where(IsFollower).GroupBy(f => f.ChainFish).ToDictionary(g => g.Key, g => g.Count());
        var total = new double[SLICES];
        for (int spread = 0; spread < SPREADS; spread++)
        {
            var count = new int[SLICES];
            foreach (var z in zones)
            {
                // A leader brings its whole formation: with 3 followers each of its spawns counts
                // as 4. The followers' own rows add nothing, since their spawn arrays are empty.
                int each = 1 + (z.FishType == FishType.Chain && followers.TryGetValue(z.FishIndex, out int n) ? n : 0);
                // A fish at -45 lands in slice 2, as 2.25 is cut to 2. One at exactly -200 would
                // give index 10, past the end of the array, so it is left out.
                foreach (float y in z.GetSpawnYArray())
                    if (y > BOTTOM) count[(int)(-y / 20f)] += each;
            }
            for (int s = 0; s < SLICES; s++) total[s] += count[s];
            // The cap holds for each single spread, not for the average; s = 2 covers 40 to 100 m.
            for (int s = 0; s + 2 < SLICES; s++)
                Assert.True(count[s] + count[s + 1] + count[s + 2] <= POOL, $"spread {spread}: {count[s] + count[s + 1] + count[s + 2]} fish in {s * 20}–{s * 20 + 60} m");
        }
        for (int s = 0; s < SLICES; s++)
            Assert.True(total[s] / SPREADS is >= 10.0 and <= 26.0, $"{s * 20}–{s * 20 + 20} m holds {total[s] / SPREADS:F1} fish on average; all: {string.Join(", ", total.Select(t => (t / SPREADS).ToString("F1")))}");
    }
}
