using System.Globalization;
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Maps;

/// <summary>What the maps part of the main scene is made of: the control that switches maps and the depth marks it relabels.</summary>
public sealed record MapParts(MapControl control, MeterTexts meters);

/// <summary>
/// Builds the depth marks and the map control from the "maps" values, and registers a template for every map
/// (its sky, water, scenery by depth, floor, light rays and wave), made the first time the map is played; the first map is placed in the scene.
/// </summary>
public static class MapBuilder
{
    public static MapParts Build(ValueSection v, FishContainer fish, Camera camera, ValueSection friendValues)
    {
        var meters = BuildDepthMarks(v.Section("depthMarks"));
        var look = ReadLook(v) with { Friends = FriendMapBuilder.Read(friendValues) };

        var controlObj = new GameObject("Map Control");
        var control = controlObj.AddComponent<MapControl>();
        control.backgroundCamera = camera;
        control.fishContainer = fish;
        control.meterTexts = meters;

        // Map objects are templates loaded the first time a map is played; the Sea is placed in the scene.
        var resources = RunContext.Current.Resources;
        for (int i = 0; i < MapControl.MAP_COUNT; i++)
        {
            var type = (MapType)i;
            string path = string.Format(CultureInfo.InvariantCulture, MapControl.MAP_TEMPLATE_FORMAT, i + 1);
            if (!resources.HasTemplate(path))
                resources.RegisterTemplate(path, parent => BuildMapObject(look, type, parent));
        }
        var seaMap = BuildMapObject(look, MapType.Sea, controlObj.Transform).GetComponent<Map>()!;
        seaMap.GameObject.SetActive(false);
        control.maps[(int)MapType.Sea] = seaMap;
        return new MapParts(control, meters);
    }

    /// <summary>The pooled depth labels down the left of the sea, one every so many metres.</summary>
    static MeterTexts BuildDepthMarks(ValueSection v)
    {
        var metersObj = new GameObject("Depth Marks");
        metersObj.Transform.LocalPosition = new Vector3(v.Vec2("position"), 0);
        var meters = metersObj.AddComponent<MeterTexts>();
        meters.distance = v.Float("distance");
        meters.textCount = v.Int("count");
        var pool = new WorldLabel[Math.Max(0, meters.textCount)];
        float size = v.Float("size"), outline = v.Float("outlineWidth");
        var color = v.Color("color");
        var outlineColor = v.Color("outlineColor");
        int order = v.Int("sortingOrder");
        for (int i = 0; i < pool.Length; i++)
        {
            var markObj = new GameObject($"Mark {i}", metersObj.Transform);
            var label = markObj.AddComponent<WorldLabel>();
            label.Size = size;
            label.Color = color;
            label.Alignment = TextAlign.Left;
            label.SortingOrder = order;
            label.OutlineWidth = outline;
            label.OutlineColor = outlineColor;
            markObj.SetActive(false);
            pool[i] = label;
        }
        meters.meterTextPool = pool;
        return meters;
    }

    /// <summary>A layer of the backdrop: where it sits, how tall it is stretched and its sorting order.</summary>
    sealed record Layer(Vector2 position, float height, int order);

    /// <summary>A beam of light swaying to and fro.</summary>
    sealed record Ray(Vector2 position, float scale, Color color, float swing, float seconds);

    /// <summary>How every map looks, read once at build time: the templates make maps later, when first played.</summary>
    sealed record Look(
        Color[] backgrounds, float halfWidthWithoutCamera, float sideMargin,
        Layer sky, Layer water, Layer deep, SceneryBuilder.Values scenery,
        Ray[] rays, int rayOrder,
        int waveOrder, Vector2 waveTileWithoutArt, float waveAnimateTime, float waveEndDistance)
    {
        /// <summary>Where the friends sit on every map.</summary>
        public FriendMapBuilder.Slots? Friends { get; init; }
    }

    static Look ReadLook(ValueSection v)
    {
        var backgrounds = new Color[MapControl.MAP_COUNT];
        for (int i = 0; i < backgrounds.Length; i++) backgrounds[i] = v.At("stages", i).Color("background");
        var r = v.Section("rays");
        var rays = new Ray[r.Count("beams")];
        for (int i = 0; i < rays.Length; i++)
        {
            var b = r.At("beams", i);
            rays[i] = new Ray(b.Vec2("position"), b.Float("scale"), b.Color("color"), b.Float("swing"), b.Float("seconds"));
        }
        var wave = v.Section("wave");
        var deep = v.Section("deep");
        return new Look(
            backgrounds, v.Float("halfWidthWithoutCamera"), v.Float("sideMargin"),
            ReadLayer(v.Section("sky")), ReadLayer(v.Section("water")), ReadLayer(deep), SceneryBuilder.Read(v.Section("scenery")),
            rays, r.Int("sortingOrder"),
            wave.Int("sortingOrder"), wave.Vec2("tileWithoutArt"), wave.Float("animateTime"), wave.Float("endDistance"));
    }

    static Layer ReadLayer(ValueSection v) => new(v.Vec2("position"), v.Float("height"), v.Int("sortingOrder"));

    static GameObject BuildMapObject(Look look, MapType type, Transform? parent)
    {
        int i = (int)type;
        var go = new GameObject($"map_stage_{i + 1}", parent);
        var map = go.AddComponent<Map>();
        map.mapType = type;
        map.fishZoneData = Assets.LoadTextAsset(type.ToString());
        map.fishAnimationData = FishAnimationData.GetAsset(type);
        map.mapSwingCarculater = Assets.LoadData<MapSwingCarculater>(MapSwingCarculater.RESOURCE_PATH);
        map.backgroundColor = look.backgrounds[i];

        // The art of a map is named after it: world/sky_gradient_sea, world/wave_strip_city...
        string art = type.ToString().ToLowerInvariant();
        var cam = Camera.Main;
        float width = (cam?.HalfWidth ?? look.halfWidthWithoutCamera) * 2 + look.sideMargin;
        var sky = Sprite("Sky", $"world/sky_gradient_{art}", look.sky, go.Transform);
        Stretch(sky, width, look.sky.height);
        var water = Sprite("Water", $"world/sea_gradient_{art}", look.water, go.Transform);
        Stretch(water, width, look.water.height);
        // Below the floor the ground goes on in the colour of the floor strip's last rows.
        var deep = Sprite("Deep", "ui/white", look.deep, go.Transform);
        deep.Color = Art.SceneryArt.BelowFloor(i);
        Stretch(deep, width, look.deep.height);
        SceneryBuilder.Build(look.scenery, type, map.MaxDepth, go, width);

        var rays = new SpriteRenderer[look.rays.Length];
        for (int r = 0; r < rays.Length; r++)
        {
            var ray = look.rays[r];
            rays[r] = Sprite(r == 0 ? "Light Rays" : $"Light Rays {r + 1}", "world/light_ray", new Layer(ray.position, 0, look.rayOrder), go.Transform, ray.scale);
            rays[r].Material = SpriteMaterial.Additive;
            rays[r].Color = ray.color;
        }
        for (int r = 0; r < rays.Length; r++)
            Tweens.Rotate(rays[r].Transform, look.rays[r].swing, look.rays[r].seconds).SetEase(Easing.InOutSine).SetLoops(-1, LoopType.Yoyo);

        // The wave runs along the surface, the map's origin.
        var wave = Sprite("Wave", $"world/wave_strip_{art}", new Layer(Vector2.Zero, 0, look.waveOrder), go.Transform);
        wave.DrawMode = SpriteDrawMode.Tiled;
        float tile = wave.Sprite?.WorldSize.X ?? look.waveTileWithoutArt.X;
        wave.Size = new Vector2(width + look.waveEndDistance * 2, wave.Sprite?.WorldSize.Y ?? look.waveTileWithoutArt.Y);
        var waveEffect = wave.AddComponent<WaveEffect>();
        waveEffect.waveSprite = wave;
        waveEffect.animateTime = look.waveAnimateTime;
        // Growing by whole tile pairs makes the restart seamless.
        waveEffect.endDistance = MathF.Max(tile * 2, MathF.Round(look.waveEndDistance / (tile * 2)) * tile * 2);
        if (look.Friends != null) FriendMapBuilder.Build(look.Friends, go);
        return go;
    }

    static SpriteRenderer Sprite(string name, string sprite, Layer layer, Transform parent, float scale = 1f)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(layer.position, 0);
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Assets.GetSprite(sprite);
        sr.SortingOrder = layer.order;
        return sr;
    }

    static void Stretch(SpriteRenderer sr, float width, float height)
    {
        if (sr.Sprite == null) return;
        sr.Transform.LocalScale = new Vector3(width / sr.Sprite.WorldSize.X, height / sr.Sprite.WorldSize.Y, 1);
    }
}
