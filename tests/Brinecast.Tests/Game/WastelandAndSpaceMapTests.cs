/*
 * Runs the shipped map tables through a hosted main scene and the illustrated book. The first test
 * switches the scene's map control to one map, then reads back the fish zones and animation data
 * that the switch left behind and checks them against each other. The second needs the scene only
 * as a host, and compares positions in the built page list.
 */
using Brinecast.Game.Data;
using Brinecast.Game.Sea;

namespace Brinecast.Tests.Game;

/// <summary>Playing the Apocalypse or the Space with the shipped tables: the map loads its own fish and looks, and the book has a page for it.</summary>
public class WastelandAndSpaceMapTests
{
    [Theory]
    [InlineData(MapType.Apocalypse)]
    [InlineData(MapType.Space)]
    public void Switching_to_the_map_loads_its_fish_and_dresses_every_kind_in_its_own_sprite(MapType map)
    {
        using var s = new MainSceneHost();
        var control = s.Refs.mapControl!;
        control.SetMap(map);
        var now = control.NowMap!;
        Assert.Equal(map, now.MapType);
        // FishZones is static, so it must be read after SetMap has filled it for this map.
        var zones = FishZoneData.FishZones!;
        Assert.NotEmpty(zones);
        Assert.All(zones, z => Assert.Equal(map, z.MapType));
        var looks = now.FishAnimationData!;
        Assert.Equal(map, looks.mapType);
        foreach (var z in zones)
        {
            var look = looks.GetFishAniamtionData(z.FishIndex);
            Assert.NotNull(look.MainSprite);
            Assert.Equal($"{z.FishIndex}_idle_1", look.MainSprite!.Name);
            Assert.NotNull(look.Animator);
        }
        Assert.Single(looks.bombKeys);
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void The_book_has_a_page_for_each_shipped_map_in_map_order()
    {
        using var s = new MainSceneHost();
        var pages = BookBuilder.Pages();
        // IndexOf gives -1 for a missing page. Sea holds index 0, so Apocalypse must be at least
        // 1, and a Space index above that also proves the Space page exists.
        int apocalypse = Array.IndexOf(pages, IllustratedBookInfo.Of(MapType.Apocalypse));
        int space = Array.IndexOf(pages, IllustratedBookInfo.Of(MapType.Space));
        Assert.True(apocalypse >= 1, "no Apocalypse page");
        Assert.True(space > apocalypse, "the Space page should follow the Apocalypse's");
        Assert.Equal(IllustratedBookInfo.Of(MapType.Sea), pages[0]);
    }
}
