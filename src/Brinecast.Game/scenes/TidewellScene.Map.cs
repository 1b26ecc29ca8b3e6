/*
 * Builds the map control and the scenery of each map. BuildMap registers one template per map
 * number, and a template calls BuildMapObject when it is instantiated; the Sea map is also built
 * at once and stored, switched off, in the control's slot for it. BuildMapObject picks art and
 * colours by the map type's number, layers sky, water, rays and wave under one root, and uses
 * Stretch to fit the backdrops to the camera.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Maps;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Scenes;

public sealed partial class TidewellScene
{
    /// <summary>
    /// Indexed by (int)MapType, as is mapBackgrounds below. Both must follow the enum's order and
    /// cover every type that is built, or a map gets another map's look or the index runs out of
    /// range.
    /// </summary>
    static readonly string[] mapArtNames = { "sea", "dungeon", "city", "apocalypse", "space" };
    static readonly Color[] mapBackgrounds =
    {
        Color.FromBytes(46, 196, 214), Color.FromBytes(86, 70, 140), Color.FromBytes(47, 111, 115),
        Color.FromBytes(106, 120, 52), Color.FromBytes(52, 34, 110),
    };

    MapControl BuildMap(SeaParts sea, Camera camera)
    {
        var controlObj = new GameObject("Map Control");
        var control = controlObj.AddComponent<MapControl>();
        control.backgroundCamera = camera;
        control.fishContainer = sea.container;
        control.meterTexts = sea.meters;

        // Map objects are templates loaded the first time a map is played; the Sea is placed in the scene.
        var resources = RunContext.Current.Resources;
        for (int i = 0; i < MapControl.MAP_COUNT; i++)
        {
            var type = (MapType)i;
            // Template paths count from 1 while the enum is cast from 0, so index 0 formats as 1.
            // The invariant culture keeps the path the same on every machine.
            string path = string.Format(System.Globalization.CultureInfo.InvariantCulture, MapControl.MAP_TEMPLATE_FORMAT, i + 1);
            // A path that already has a template is left alone. The lambda captures this loop
            // pass's own type, and also this scene object, so a template goes on using the values
            // of the scene that registered it.
            if (!resources.HasTemplate(path))
                resources.RegisterTemplate(path, parent => BuildMapObject(type, parent));
        }
        var seaMap = BuildMapObject(MapType.Sea, controlObj.Transform).GetComponent<Map>()!;
        seaMap.GameObject.SetActive(false);
        control.maps[(int)MapType.Sea] = seaMap;
        refs.mapControl = control;
        return control;
    }

    GameObject BuildMapObject(MapType type, Transform? parent)
    {
        int i = (int)type;
        var go = new GameObject($"map_stage_{i + 1}", parent);
        var map = go.AddComponent<Map>();
        map.mapType = type;
        map.fishZoneData = Assets.LoadTextAsset(type.ToString());
        map.fishAnimationData = FishAnimationData.GetAsset(type);
        map.mapSwingCarculater = Assets.LoadData<MapSwingCarculater>(MapSwingCarculater.RESOURCE_PATH);
        map.backgroundColor = mapBackgrounds[i];

        string art = mapArtNames[i];
        var cam = Camera.Main;
        // One spare unit on each side of the view. Without a main camera the half width is taken
        // as 7.4, which gives 7.4 * 2 + 2 = 16.8.
        float width = (cam?.HalfWidth ?? 7.4f) * 2 + 2;
        var sky = Sprite("Sky", $"world/sky_gradient_{art}", new Vector3(0, 9, 0), -30, go.Transform);
        Stretch(sky, width, 18);
        // With centred sprites the layers meet without a gap: sky from 18 down to 0, water from 0
        // to -210, deep from -210 to -310. Changing one height means moving its neighbours too.
        var water = Sprite("Water", $"world/sea_gradient_{art}", new Vector3(0, -105, 0), -29, go.Transform);
        Stretch(water, width, 210);
        var deep = Sprite("Deep", "ui/white", new Vector3(0, -260, 0), -29, go.Transform);
        // Three quarters of the way to black, so a channel of 46 ends near 11.5 and the deep keeps
        // a trace of the map's hue.
        deep.Color = Color.LerpUnclamped(mapBackgrounds[i], Color.Black, 0.75f);
        Stretch(deep, width, 100);

        var rays = Sprite("Light Rays", "world/light_ray", new Vector3(-2.5f, -5.5f, 0), 33, go.Transform, 1.3f);
        rays.Material = SpriteMaterial.Additive;
        rays.Color = new Color(1, 1, 1, 0.28f);
        var rays2 = Sprite("Light Rays 2", "world/light_ray", new Vector3(3.2f, -6.5f, 0), 33, go.Transform, 1.1f);
        rays2.Material = SpriteMaterial.Additive;
        rays2.Color = new Color(1, 1, 1, 0.2f);
        // There and back takes 12 seconds here and 15 for the second ray, so the pair returns to
        // the same joint pose only every 60 seconds.
        Tweens.Rotate(rays.Transform, 7, 6f).SetEase(Easing.InOutSine).SetLoops(-1, LoopType.Yoyo);
        Tweens.Rotate(rays2.Transform, -6, 7.5f).SetEase(Easing.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var wave = Sprite("Wave", $"world/wave_strip_{art}", new Vector3(0, 0, 0), 32, go.Transform);
        wave.DrawMode = SpriteDrawMode.Tiled;
        // The end distance below becomes a multiple of twice this width, and at least one such
        // pair. With a tile of 4, a setting of 10 gives 8, and a setting of 3 rounds to 0 and is
        // raised to 8.
        float tile = wave.Sprite?.WorldSize.X ?? 4f;
        wave.Size = new Vector2(width + values.waveEndDistance * 2, wave.Sprite?.WorldSize.Y ?? 1.1f);
        var waveEffect = wave.AddComponent<WaveEffect>();
        waveEffect.waveSprite = wave;
        waveEffect.animateTime = values.waveAnimateTime;
        // Growing by whole tile pairs makes the restart seamless.
        waveEffect.endDistance = MathF.Max(tile * 2, MathF.Round(values.waveEndDistance / (tile * 2)) * tile * 2);
        return go;
    }

    /// <summary>
    /// Sets the scale from the sprite's own world size, so the result is width by height whatever
    /// the texture measures. It replaces any scale set before.
    /// </summary>
    static void Stretch(SpriteRenderer sr, float width, float height)
    {
        // Without a sprite there is no size to divide by, so the scale stays as it was.
        if (sr.Sprite == null) return;
        sr.Transform.LocalScale = new Vector3(width / sr.Sprite.WorldSize.X, height / sr.Sprite.WorldSize.Y, 1);
    }
}
