/*
 * Tests the props that stand along a map's sides: where SceneryLayout.Place puts them, how
 * MapScenery moves and hides them as the camera sinks, and the floor, water and ground around
 * them. Tests that take a map type read the shipped values through Shipped, so an edit to the
 * values file can fail them with no change of code. The layout tests use hand-made items and
 * bands, whose results can be worked out on paper. Where sprites are needed, the TestHost comes
 * first, then ArtLibrary.BuildAll, and only then the scenery is built or its items read.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Art;
using Brinecast.Game.Data;
using Brinecast.Game.Maps;
using Brinecast.Game.Scenes;

namespace Brinecast.Tests.Game;

public class SceneryTests
{
    /// <summary>
    /// Callers create their TestHost and build the art before they call this.
    /// </summary>
    static SceneryBuilder.Values Shipped() => SceneryBuilder.Read(SceneValues.Load(TidewellScene.NAME).Section("maps").Section("scenery"));

    /// <summary>
    /// The values file needs an entry at the number of each type listed here, because the test
    /// below picks its map by (int)type.
    /// </summary>
    public static TheoryData<MapType> Maps => new() { MapType.Sea, MapType.Dungeon, MapType.City, MapType.Apocalypse, MapType.Space };

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_prop_of_a_map_lies_inside_its_band_and_off_the_fish_lane_and_every_kind_has_its_sprite(MapType type)
    {
        using var host = new TestHost();
        ArtLibrary.BuildAll(host.Run.Resources);
        var values = Shipped();
        var mv = values.maps[(int)type];
        string art = type.ToString().ToLowerInvariant();
        // A spot's item number counts in this array, which holds the built items, and not in
        // mv.items.
        var items = SceneryBuilder.Items(mv, art);
        // A misspelt sprite would leave its kind out of the sea without a word.
        Assert.Equal(mv.items.Length, items.Length);
        Assert.InRange(mv.bands.Length, 3, 4);
        // The type's number shifts the shared seed, so each map is checked for one fixed layout. A
        // new seed, spread or item count gives other positions, which must pass all the checks
        // below again.
        var spots = SceneryLayout.Place(items, mv.bands, values.laneHalfWidth, values.sideSpread, values.viewHalfWidth, values.seed + (uint)type);
        Assert.Equal(items.Sum(i => i.count), spots.Length);
        var bandsUsed = new HashSet<int>();
        foreach (var spot in spots)
        {
            var item = items[spot.item];
            var band = mv.bands[item.band];
            // spot.y is the prop's centre with down as negative, while a band holds depths as
            // positive metres, X the shallow edge and Y the deep one; hence the sign flip below. A
            // prop 4 m high centred at y -62 covers depths 60 to 64 and just fits a band that
            // starts at 60.
            float halfH = item.size.Y * spot.scale * 0.5f, halfW = item.size.X * spot.scale * 0.5f;
            Assert.InRange(spot.scale, item.scale.X, item.scale.Y);
            Assert.True(-spot.y - halfH >= band.X - 1e-4f && -spot.y + halfH <= band.Y + 1e-4f,
                $"{item.sprite} at {-spot.y} m (±{halfH}) is outside its band {band.X}–{band.Y} m");
            // The inner edge is the centre's distance from the middle less half the width. With a
            // lane of 2.6 m and a spread of 2 m it has to lie from 2.6 to 4.6 m, on either side.
            Assert.True(MathF.Abs(spot.x) - halfW >= values.laneHalfWidth - 1e-4f, $"{item.sprite} at x {spot.x} reaches into the fish lane");
            Assert.True(MathF.Abs(spot.x) - halfW <= values.laneHalfWidth + values.sideSpread + 1e-4f, $"{item.sprite} at x {spot.x} is pushed out of sight");
            Assert.Equal(spot.x > 0, spot.right);
            // The part that faces the middle is in view: at most a sliver of the widest props' backs is cut off.
            float visible = SceneryLayout.VisibleWidth(spot, halfW * 2, values.viewHalfWidth);
            Assert.True(visible >= halfW * 2 * 0.85f, $"{item.sprite} at x {spot.x} shows only {visible:0.0} of its {halfW * 2:0.0} m in the view");
            bandsUsed.Add(item.band);
        }
        // Nothing covers the one-off centrepieces (the wreck, the throne hall, the bridge…) where they stand.
        foreach (var big in spots.Where(s => items[s.item].count == 1))
        {
            var bs = items[big.item].size * big.scale * 0.5f;
            // The centrepiece itself is left out, but another one-off on the same side is still
            // tested against it. Props on opposite sides have the lane between them and cannot
            // meet; additive ones are allowed to overlap.
            foreach (var other in spots.Where(s => !s.Equals(big) && s.right == big.right && !items[s.item].additive))
            {
                var os = items[other.item].size * other.scale * 0.5f;
                // Boxes overlap when the centres are closer than the summed halves on both axes;
                // edges that only touch do not count.
                bool overlaps = MathF.Abs(other.x - big.x) < bs.X + os.X && MathF.Abs(other.y - big.y) < bs.Y + os.Y;
                Assert.False(overlaps, $"{items[other.item].sprite} at ({other.x}, {other.y}) covers {items[big.item].sprite}");
            }
        }
        // Every band has something in it, and the deep ones carry a light of their own.
        Assert.Equal(mv.bands.Length, bandsUsed.Count);
        var lit = new HashSet<string>(mv.glows.Select(g => g.on));
        // A kind counts as lit when it is additive itself or when a glow names its sprite; one
        // such kind in a band that starts at 60 m or deeper is enough.
        Assert.Contains(items, i => mv.bands[i.band].X >= 60 && (i.additive || lit.Contains(i.sprite)));
    }

    [Fact]
    public void Placement_is_the_same_for_a_seed_and_moves_with_another_seed()
    {
        var items = new[]
        {
            new SceneryItem("a", new Vector2(2, 3), 0, 0, 6, new Vector2(0.8f, 1.2f), SceneryMotion.None, false),
            new SceneryItem("b", new Vector2(1, 8), 1, 1, 4, new Vector2(1, 1), SceneryMotion.Sway, false),
        };
        Vector2[] bands = [new(4, 60), new(60, 130)];
        var first = SceneryLayout.Place(items, bands, 3, 1.5f, 9, 42);
        // The arrays are compared spot by spot and in order, so a change in the order of random
        // draws shows up only between seeds, never between two equal calls.
        Assert.Equal(first, SceneryLayout.Place(items, bands, 3, 1.5f, 9, 42));
        Assert.NotEqual(first, SceneryLayout.Place(items, bands, 3, 1.5f, 9, 43));
        // Each kind goes down both sides in turn.
        Assert.Equal(3, first.Take(6).Count(s => s.right));
    }

    [Theory]
    [InlineData(1.0f, 7.3f)] // a small prop: anywhere in the spread, whole in the view
    [InlineData(3.5f, 7.3f)] // fits only if it comes in from the spread toward the lane
    [InlineData(4.7f, 7.3f)] // exactly the room beside the lane
    [InlineData(6.5f, 7.3f)] // wider than the room: at the lane's edge, its back off the side
    [InlineData(3.0f, 4.0f)] // a narrow view
    public void A_prop_stays_in_the_view_where_there_is_room_and_never_enters_the_fish_lane(float width, float viewHalfWidth)
    {
        const float lane = 2.6f, spread = 2f;
        var items = new[] { new SceneryItem("wide", new Vector2(width, 2), 0, 0, 40, new Vector2(1, 1), SceneryMotion.None, false) };
        foreach (var spot in SceneryLayout.Place(items, [new Vector2(0, 200)], lane, spread, viewHalfWidth, 7))
        {
            float inner = MathF.Abs(spot.x) - width * 0.5f;
            Assert.InRange(inner, lane - 1e-4f, lane + spread + 1e-4f);
            // The room beside the lane is 7.3 - 2.6 = 4.7 m. A 6.5 m prop therefore shows 4.7 m,
            // while a 3.5 m prop must show whole, which holds its inner edge to 3.8 m although the
            // spread alone would allow 4.6. In the narrow view only 1.4 m of a 3 m prop is seen.
            Assert.Equal(MathF.Min(width, viewHalfWidth - lane), SceneryLayout.VisibleWidth(spot, width, viewHalfWidth), 3);
        }
    }

    [Fact]
    public void A_prop_that_would_cover_one_placed_before_it_crosses_to_the_other_side()
    {
        var items = new[]
        {
            new SceneryItem("wreck", new Vector2(4.5f, 20), 0, 0, 1, new Vector2(1, 1), SceneryMotion.None, false),
            new SceneryItem("car", new Vector2(2, 1.5f), 0, 2, 6, new Vector2(1, 1), SceneryMotion.None, false),
        };
        // The wreck is listed first, so it is placed first. It takes 20 of the band's 24 m, which
        // leaves the cars at most 4 m of free height on its side.
        var spots = SceneryLayout.Place(items, [new Vector2(100, 124)], 2.6f, 1f, 7.3f, 5);
        var wreck = spots[0];
        // Six cars down a band the wreck fills: every one on the other side, none left alternating onto it.
        Assert.All(spots.Skip(1), car => Assert.NotEqual(wreck.right, car.right));
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.45f)]
    [InlineData(0.6f)]
    public void A_prop_drifts_on_the_screen_by_its_factor_of_the_camera_travel_and_holds_still_above_the_water(float factor)
    {
        using var host = new TestHost();
        var scenery = new GameObject("Scenery").AddComponent<MapScenery>();
        var sr = new GameObject("Rock", scenery.Transform).AddComponent<SpriteRenderer>();
        var far = new GameObject("Far rock", scenery.Transform).AddComponent<SpriteRenderer>();
        scenery.parallaxTop = 0f;
        scenery.viewMargin = 1f;
        scenery.props =
        [
            new SceneryProp { renderer = sr, basePosition = new Vector2(5, -80), factor = factor, halfHeight = 1 },
            new SceneryProp { renderer = far, basePosition = new Vector2(-5, -190), factor = factor, halfHeight = 1 },
        ];
        host.Frames(1);

        scenery.Place(-80, 13, 0);
        Assert.Equal(-80f, sr.Transform.Position.Y, 3);
        scenery.Place(-70, 13, 0);
        float onScreenA = sr.Transform.Position.Y - -70f;
        scenery.Place(-90, 13, 0);
        // A rock fixed in the world would shift by the full 20 m on the screen and one fixed to
        // the camera by nothing; at a factor of 0.3 it has to shift by 6 m.
        float onScreenB = sr.Transform.Position.Y - -90f;
        // The camera went 20 m down; on the screen the rock went up by the factor of that.
        Assert.Equal(factor * 20f, onScreenB - onScreenA, 3);
        Assert.Equal(5f, sr.Transform.Position.X, 3);
        Assert.True(sr.Enabled);
        // With the camera at -90 this prop's base lies 100 m further down. Only its renderer is
        // switched off; the object stays in the props list and is left out of DrawnCount.
        Assert.False(far.Enabled, "a prop far below the view is not drawn");
        Assert.Equal(1, scenery.DrawnCount);

        // Above the surface (the boat's view) the scenery does not move.
        scenery.Place(0, 13, 0);
        // parallaxTop is 0 here, so camera heights of 0 and 2.5 must both leave the rock at the
        // same place.
        float atSurface = sr.Transform.Position.Y;
        scenery.Place(2.5f, 13, 0);
        Assert.Equal(atSurface, sr.Transform.Position.Y, 4);
    }

    [Fact]
    public void Placing_the_scenery_each_frame_allocates_nothing()
    {
        using var host = new TestHost();
        ArtLibrary.BuildAll(host.Run.Resources);
        var go = new GameObject("map");
        var scenery = SceneryBuilder.Build(Shipped(), MapType.Dungeon, 200, go, 16);
        host.Frames(1);
        float y = 0;
        long bytes = Allocations.Steady(() =>
        {
            // The camera sinks 1 m a call. y is kept outside the callback, so a repeated run would
            // go on from the depth reached and not start again at the surface.
            for (int i = 0; i < 200; i++) scenery.Place(y -= 1f, 13, i / 60f);
        });
        Assert.Equal(0, bytes);
        // Some props must be drawn and some hidden, or the zero above would be measured on scenery
        // that does only half its work.
        Assert.InRange(scenery.DrawnCount, 1, scenery.props.Length - 1);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_floor_line_of_every_map_is_its_bottom(MapType type)
    {
        using var host = new TestHost();
        ArtLibrary.BuildAll(host.Run.Resources);
        var go = new GameObject("map");
        SceneryBuilder.Build(Shipped(), type, 200, go, 16);
        var floor = go.Transform.Find("Scenery")!.Find("Floor")!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.NotNull(floor.Sprite);
        Assert.Equal(SpriteDrawMode.Tiled, floor.DrawMode);
        // A tiled renderer takes its height from Size and not from the sprite, and the strip is
        // centred on its position.
        float top = floor.Transform.Position.Y + floor.Size.Y * 0.5f;
        // The strip reaches FLOOR_LIP above the floor line; without that lip the line lies at the
        // depth of 200 given to Build, just as the width of 16 below is the last argument.
        Assert.Equal(-200f, top - SceneryArt.FLOOR_LIP, 3);
        Assert.Equal(16f, floor.Size.X, 3);
    }

    [Fact]
    public void In_the_main_scene_the_water_runs_from_the_surface_to_the_floor_and_the_ground_goes_on_below()
    {
        using var s = new MainSceneHost();
        var map = s.Refs.mapControl!.NowMap!;
        var t = map.Transform;
        var water = t.Find("Water")!.GameObject.GetComponent<SpriteRenderer>()!;
        var deep = t.Find("Deep")!.GameObject.GetComponent<SpriteRenderer>()!;
        var floor = t.Find("Scenery")!.Find("Floor")!.GameObject.GetComponent<SpriteRenderer>()!;
        // Works out the ends of an untiled sprite from its pivot, a fraction of the height counted
        // from the bottom: 10 m high with a pivot of 0.25 at y -20, it spans -22.5 to -12.5. Only
        // the object's own scale is used, so the result holds while its parents are not scaled.
        static (float bottom, float top) Span(SpriteRenderer r) =>
            (r.Transform.Position.Y - r.Sprite!.WorldSize.Y * r.Transform.LocalScale.Y * r.Sprite.Pivot.Y,
             r.Transform.Position.Y + r.Sprite.WorldSize.Y * r.Transform.LocalScale.Y * (1 - r.Sprite.Pivot.Y));
        var w = Span(water);
        Assert.Equal(0f, w.top, 3);
        Assert.Equal(-map.MaxDepth, w.bottom, 3);
        var d = Span(deep);
        float floorBottom = floor.Transform.Position.Y - floor.Size.Y * 0.5f;
        Assert.True(d.top >= floorBottom, "a gap between the floor strip and the ground below it");
        Assert.True(d.bottom <= -map.MaxDepth - 13 - 5, "the ground below the floor ends inside the deepest view");
        Assert.Equal(SceneryArt.BelowFloor((int)MapType.Sea), deep.Color);
        Assert.Empty(s.Host.Errors);
    }
}
