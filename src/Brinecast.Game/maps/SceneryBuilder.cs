using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Art;
using Brinecast.Game.Data;

namespace Brinecast.Game.Maps;

/// <summary>
/// Reads the "scenery" values of the maps and gives a map object its scenery: the props of its depth bands
/// laid out by <see cref="SceneryLayout"/>, the glows over the things that shine, the floor strip at the map's
/// bottom with its floor props, all driven by one <see cref="MapScenery"/>.
/// </summary>
public static class SceneryBuilder
{
    /// <summary>A parallax layer: its share of the camera's travel, its sorting order and the tint that hazes it.</summary>
    public sealed record Layer(float factor, int order, Color tint);

    /// <summary>A light over every prop of one kind: where on the prop (meters from its pivot, left-side view), how big, its colour and motion.</summary>
    public sealed record Glow(string on, Vector2 offset, float size, Color color, SceneryMotion motion);

    public sealed record FloorProp(string sprite, float x);

    public sealed record MapValues(Vector2[] bands, ItemValues[] items, Glow[] glows, FloorProp[] floorProps);

    public sealed record ItemValues(string sprite, int band, int layer, int count, Vector2 scale, SceneryMotion motion, bool additive);

    public sealed record Values(uint seed, float parallaxTop, float laneHalfWidth, float sideSpread, float viewHalfWidth, float viewMargin,
        Layer[] layers, int glowOrder, int floorOrder, int floorPropOrder, SceneryMotions motions, MapValues[] maps);

    public static Values Read(ValueSection v)
    {
        var layers = new Layer[v.Count("layers")];
        for (int i = 0; i < layers.Length; i++)
        {
            var l = v.At("layers", i);
            layers[i] = new Layer(l.Float("factor"), l.Int("sortingOrder"), l.Color("tint"));
        }
        var mo = v.Section("motions");
        var motions = new SceneryMotions(mo.Float("swayDegrees"), mo.Float("swaySpeed"), mo.Float("bobMeters"), mo.Float("bobSpeed"),
            mo.Float("spinDegreesPerSecond"), mo.Float("twinkleAmount"), mo.Float("twinkleSpeed"), mo.Float("flickerAmount"), mo.Float("flickerSpeed"));
        var maps = new MapValues[v.Count("maps")];
        for (int m = 0; m < maps.Length; m++)
        {
            var mv = v.At("maps", m);
            var bands = new Vector2[mv.Count("bands")];
            for (int b = 0; b < bands.Length; b++)
            {
                var band = mv.At("bands", b);
                bands[b] = new Vector2(band.Float("from"), band.Float("to"));
            }
            var items = new ItemValues[mv.Count("props")];
            for (int i = 0; i < items.Length; i++)
            {
                var p = mv.At("props", i);
                items[i] = new ItemValues(p.Text("sprite"), p.Int("band"), p.Int("layer"), p.Int("count"), p.Vec2("scale"), Motion(p.Text("motion")), p.Bool("additive"));
            }
            var glows = new Glow[mv.Count("glows")];
            for (int i = 0; i < glows.Length; i++)
            {
                var g = mv.At("glows", i);
                glows[i] = new Glow(g.Text("on"), g.Vec2("offset"), g.Float("size"), g.Color("color"), Motion(g.Text("motion")));
            }
            var floorProps = new FloorProp[mv.Count("floorProps")];
            for (int i = 0; i < floorProps.Length; i++)
            {
                var f = mv.At("floorProps", i);
                floorProps[i] = new FloorProp(f.Text("sprite"), f.Float("x"));
            }
            maps[m] = new MapValues(bands, items, glows, floorProps);
        }
        var floor = v.Section("floor");
        return new Values((uint)v.Int("seed"), v.Float("parallaxTop"), v.Float("laneHalfWidth"), v.Float("sideSpread"), v.Float("viewHalfWidth"), v.Float("viewMargin"),
            layers, v.Int("glowSortingOrder"), floor.Int("sortingOrder"), floor.Int("propSortingOrder"), motions, maps);
    }

    static SceneryMotion Motion(string text) =>
        Enum.TryParse<SceneryMotion>(text, true, out var m) ? m : SceneryMotion.None;

    /// <summary>The sprite of a prop of a map: scenery/{map}_{name}.</summary>
    public static string SpriteName(string map, string prop) => $"{SceneryArt.ATLAS}/{map}_{prop}";

    /// <summary>The items of a map whose sprites exist, sized from them; a missing sprite leaves its kind out.</summary>
    public static SceneryItem[] Items(MapValues values, string map)
    {
        var list = new List<SceneryItem>(values.items.Length);
        foreach (var it in values.items)
        {
            var sprite = Assets.GetSprite(SpriteName(map, it.sprite));
            if (sprite == null) continue;
            list.Add(new SceneryItem(it.sprite, sprite.WorldSize, it.band, it.layer, it.count, it.scale, it.motion, it.additive));
        }
        return list.ToArray();
    }

    /// <summary>Gives a map object its scenery and floor; <paramref name="width"/> is how wide the floor strip runs.</summary>
    public static MapScenery Build(Values values, MapType type, float bottomDepth, GameObject mapObject, float width)
    {
        int index = (int)type;
        string art = type.ToString().ToLowerInvariant();
        var root = new GameObject("Scenery", mapObject.Transform);
        var scenery = root.AddComponent<MapScenery>();
        scenery.parallaxTop = values.parallaxTop;
        scenery.viewMargin = values.viewMargin;
        scenery.motions = values.motions;
        // Without values for this map (or any layer) the map has its floor and no props.
        var mv = index < values.maps.Length && values.layers.Length > 0 ? values.maps[index] : new MapValues([], [], [], []);

        var items = Items(mv, art);
        var spots = SceneryLayout.Place(items, mv.bands, values.laneHalfWidth, values.sideSpread, values.viewHalfWidth, values.seed + (uint)index * 7919u);
        var props = new List<SceneryProp>(spots.Length * 2 + mv.floorProps.Length);
        uint phaseSeed = values.seed ^ 0x5bd1e995u;
        foreach (var spot in spots)
        {
            var item = items[spot.item];
            var layer = values.layers[Math.Clamp(item.layer, 0, values.layers.Length - 1)];
            var sr = Renderer(root, item.sprite, SpriteName(art, item.sprite), layer.order, spot.scale, spot.right);
            if (item.additive) sr.Material = SpriteMaterial.Additive;
            sr.Color = layer.tint;
            float phase = Phase(ref phaseSeed);
            var prop = new SceneryProp
            {
                renderer = sr, basePosition = new Vector2(spot.x, spot.y), factor = layer.factor,
                halfHeight = item.size.Y * spot.scale * 0.5f, motion = item.motion, phase = phase, color = layer.tint,
            };
            props.Add(prop);
            AddGlows(item.sprite, prop, spot.scale, spot.right);
        }

        // The floor: its ground's top edge is the map's bottom; the strip runs the whole width and tiles.
        var floorSprite = Assets.GetSprite(SpriteName(art, "floor"));
        var floor = new GameObject("Floor", root.Transform).AddComponent<SpriteRenderer>();
        floor.Sprite = floorSprite;
        floor.SortingOrder = values.floorOrder;
        floor.DrawMode = SpriteDrawMode.Tiled;
        var floorSize = floorSprite?.WorldSize ?? new Vector2(SceneryArt.FLOOR_W, SceneryArt.FLOOR_H);
        floor.Size = new Vector2(width, floorSize.Y);
        floor.Transform.LocalPosition = new Vector3(0, FloorTop(bottomDepth) - floorSize.Y * 0.5f, 0);
        foreach (var fp in mv.floorProps)
        {
            var sr = Renderer(root, fp.sprite, SpriteName(art, fp.sprite), values.floorPropOrder, 1f, fp.x > 0);
            if (sr.Sprite == null) continue;
            var prop = new SceneryProp { renderer = sr, basePosition = new Vector2(fp.x, -bottomDepth), factor = 1f, halfHeight = sr.Sprite.WorldSize.Y, color = Color.White };
            props.Add(prop);
            AddGlows(fp.sprite, prop, 1f, fp.x > 0);
        }
        scenery.props = props.ToArray();
        return scenery;

        // Every glow of the map over a prop of its kind moves with it, mirrored with it on the right side.
        void AddGlows(string kind, SceneryProp prop, float scale, bool right)
        {
            foreach (var glow in mv.glows)
            {
                if (!string.Equals(glow.on, kind, StringComparison.Ordinal)) continue;
                var g = Renderer(root, $"{kind} glow", SceneryArt.ATLAS + "/glow", values.glowOrder, 1f, false);
                g.Material = SpriteMaterial.Additive;
                g.Color = glow.color;
                if (g.Sprite != null) g.Transform.LocalScale = new Vector3(glow.size / g.Sprite.WorldSize.X, glow.size / g.Sprite.WorldSize.Y, 1);
                var off = glow.offset * scale;
                if (right) off.X = -off.X;
                props.Add(new SceneryProp
                {
                    renderer = g, basePosition = prop.basePosition + off, factor = prop.factor, halfHeight = glow.size * 0.5f,
                    motion = glow.motion, phase = Phase(ref phaseSeed), color = glow.color,
                });
            }
        }
    }

    /// <summary>The world height of the floor strip's top edge: the floor line (the map's bottom) plus the strip's lip of details above it.</summary>
    public static float FloorTop(float bottomDepth) => -bottomDepth + SceneryArt.FLOOR_LIP;

    static SpriteRenderer Renderer(GameObject root, string name, string sprite, int order, float scale, bool mirrored)
    {
        var go = new GameObject(name, root.Transform);
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Assets.GetSprite(sprite);
        sr.SortingOrder = order;
        sr.FlipX = mirrored;
        return sr;
    }

    static float Phase(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFF) / 65536f * 100f;
    }
}
