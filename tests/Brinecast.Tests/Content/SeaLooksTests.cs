/*
 * Checks that the Sea's zone table, its animation data and the drawn art agree with each other.
 * Each test that needs zones opens a TestHost and loads them with SeaTableTests.Load, then uses
 * the fish key to find sprites, controllers and looks. The controller and bomb tests also read the
 * raw FishData asset, which lists the frame names and bomb keys. The last two tests are about
 * telling fish apart, by the shimmer and by body or colour.
 */
using Brinecast.Tests.Art;
using SkiaSharp;
using Brinecast.Game.Art;
using Brinecast.Game.Data;
using Brinecast.Game.Sea;

namespace Brinecast.Tests.Content;

/// <summary>Every Sea fish key has its sprites, its idle controller and, for bombs and trash, the right prop.</summary>
[Collection("Art")]
public class SeaLooksTests(ArtFixture art)
{
    [Fact]
    public void Every_fish_key_has_its_idle_sprites_in_the_fish_atlas()
    {
        using var host = new TestHost();
        foreach (var z in SeaTableTests.Load(host))
            for (int i = 1; i <= 2; i++)
            {
                var s = art[$"{z.FishIndex}_idle_{i}"];
                Assert.Equal(ArtLibrary.FISH_ATLAS, s.Atlas);
            }
    }

    [Fact]
    public void Every_fish_key_has_a_controller_named_after_it_playing_its_own_frames()
    {
        using var host = new TestHost();
        var zones = SeaTableTests.Load(host);
        var looks = FishAnimationData.GetAsset(MapType.Sea);
        Assert.NotNull(looks);
        Assert.Empty(host.Errors);
        Assert.Equal(MapType.Sea, looks!.mapType);
        Assert.Equal("map_name_sea", looks.DisplayName);
        // Equal counts, together with the lookup of each key below, mean there is no controller
        // left over for a fish that is not in the table.
        Assert.Equal(zones.Length, looks.runtimeAnimatorControllers.Length);
        var asset = host.Run.Resources.LoadData<FishAnimationDataAsset>("FishData/SeaFishData")!;
        foreach (var z in zones)
        {
            string key = z.FishIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var controller = looks.GetRunTimeAnimatorController(z.FishIndex);
            Assert.NotNull(controller);
            Assert.Equal($"fish_{key}", controller!.Name);
            var data = Assert.Single(asset.runtimeAnimatorControllers, c => c.Name == $"fish_{key}");
            // Single also returns the element it finds, so this asserts that the controller has
            // exactly one state and then takes its frames.
            var frames = Assert.Single(data.States!).Frames!;
            // Every drawn frame plays, in order, and nothing else.
            int drawn = art.Sprites.Count(s => s.Name.StartsWith(key + "_idle_", StringComparison.Ordinal));
            Assert.Equal(Enumerable.Range(1, drawn).Select(i => $"{key}_idle_{i}"), frames);
        }
    }

    [Fact]
    public void Bomb_keys_are_trash_drawn_as_the_mine_and_other_trash_is_drawn_as_junk()
    {
        using var host = new TestHost();
        var zones = SeaTableTests.Load(host).ToDictionary(z => z.FishIndex);
        var asset = host.Run.Resources.LoadData<FishAnimationDataAsset>("FishData/SeaFishData")!;
        Assert.NotEmpty(asset.bombKeys);
        var props = art.Looks.Props.ToDictionary(p => p.Key);
        foreach (int key in asset.bombKeys)
        {
            Assert.True(zones.TryGetValue(key, out var z), $"bomb {key} is not in the table");
            Assert.Equal(FishType.Trash, z!.FishType);
            // The Sea allows just this one bomb prop, where the test for several maps accepts
            // three kinds.
            Assert.Equal(PropKind.Bomb, props[key.ToString()].Kind);
        }
        // The remaining trash has to use one of four named props, so a new kind of junk must be
        // added to the list below.
        foreach (var z in zones.Values.Where(z => z.FishType == FishType.Trash && !asset.bombKeys.Contains(z.FishIndex)))
        {
            Assert.True(props.TryGetValue(z.FishIndex.ToString(), out var p), $"trash {z.FishIndex} has no prop look");
            Assert.Contains(p!.Kind, new[] { PropKind.Can, PropKind.Boot, PropKind.Tyre, PropKind.Bottle });
        }
        // Living fish are fish looks, not props.
        foreach (var z in zones.Values.Where(z => z.FishType != FishType.Trash))
            Assert.Contains(art.Looks.Fish, f => f.Key == z.FishIndex.ToString());
    }

    [Fact]
    public void Only_the_two_diamond_fish_shimmer()
    {
        // Sample looks are not fish of the game and are skipped. Sorting makes the comparison
        // independent of the order in the look book, and the list must match exactly.
        var diamonds = art.Looks.Fish.Where(f => f.Diamond && !f.Key.StartsWith("sample_", StringComparison.Ordinal)).Select(f => f.Key).Order();
        Assert.Equal(new[] { "100003", "100014" }, diamonds);
    }

    [Fact]
    public void Kinds_that_share_water_differ_in_body_or_clearly_in_colour()
    {
        using var host = new TestHost();
        // Followers are left out, so only fish with a depth band of their own are compared.
        var zones = SeaTableTests.Load(host).Where(z => z.ChainFish == 0).ToList();
        var fish = art.Looks.Fish.ToDictionary(f => f.Key);
        // Straight-line distance in RGB, from 0 for equal colours to about 441 between black and
        // white.
        static double Distance(SKColor a, SKColor b)
        {
            double dr = a.Red - b.Red, dg = a.Green - b.Green, db = a.Blue - b.Blue;
            return Math.Sqrt(dr * dr + dg * dg + db * db);
        }
        for (int i = 0; i < zones.Count; i++)
            for (int j = i + 1; j < zones.Count; j++)
            {
                var a = zones[i]; var b = zones[j];
                // Bands that only touch do not overlap: with -10 to -30 and -30 to -50 the first
                // test is -30 < -30, which is false.
                bool overlap = a.bottomY < b.topY && b.bottomY < a.topY;
                // Trash has no entry among the fish looks, so the failed lookup skips it here.
                if (!overlap || !fish.TryGetValue(a.FishIndex.ToString(), out var la) || !fish.TryGetValue(b.FishIndex.ToString(), out var lb)) continue;
                if (la.Shape != lb.Shape) continue;
                double d = Distance(SKColor.Parse(la.BaseColor), SKColor.Parse(lb.BaseColor));
                // A difference of 60 in all three channels gives about 104 and passes; 50 in each
                // gives about 87 and fails.
                Assert.True(d > 90, $"{la.Key} and {lb.Key} share water, both {la.Shape}, colours only {d:F0} apart");
            }
    }
}
