/*
 * Lays out a demo scene from designer values, falling back to built-in defaults when the data file
 * yields nothing. Build makes the camera first, then the water, the fish and the UI. BuildWater
 * must come after the camera's size is set, because it takes its width from the camera. Water and
 * fish both go through the Sprite helper, and sorting orders alone decide what covers what. After
 * Build nothing here runs each frame: endless tweens, the strip scroller, the particle emitter and
 * the click counter do the moving.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.UI;

namespace Brinecast.Game.Scenes;

/// <summary>
/// A showcase for checking the renderer by eye: sprites in sorting order, a scrolling tiled strip, a
/// bobbing fish, bubbles, labels in all ten languages, a button that counts clicks and a filled bar.
/// </summary>
public sealed class SandboxScene : SceneBuilder
{
    public const string NAME = "Sandbox";

    /// <summary>
    /// Each key is both the object's name and the stem of its picture, so "sample_eel" loads
    /// "sample_eel_idle_1". BuildFish also picks the bobbing fish by the key "sample_puffer", so
    /// renaming that entry stops the bob. Orders 9 to 14 keep the school above the light rays (-5)
    /// and below the bubbles (20) and the wave (30).
    /// </summary>
    static readonly (string key, float x, float y, float scale, int order)[] school =
    {
        ("sample_sunny", -3.6f, -1.5f, 1.6f, 12),
        ("sample_puffer", -1.8f, -2.2f, 1.5f, 13),
        ("sample_dart", 2.8f, -3.4f, 1.4f, 11),
        ("sample_angel", 4.2f, -6.2f, 1.3f, 10),
        ("sample_jelly", -4.6f, -7.4f, 1.5f, 14),
        ("sample_eel", 0.6f, -9.8f, 1.4f, 10),
        ("sample_cube", -2.4f, -11.2f, 1.4f, 12),
        ("trash_boot", 4.8f, -11.0f, 1.0f, 9),
    };

    public override void Build(Scene scene)
    {
        var values = Assets.LoadData<SandboxValues>("Scenes/Sandbox") ?? new SandboxValues();
        var camObj = new GameObject("Main Camera") { Tag = "MainCamera" };
        camObj.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = values.cameraSize;
        // Text that does not parse as a hex colour gives 46, 196, 214, the same colour as the
        // default "#2EC4D6".
        cam.BackgroundColor = Color.TryParseHex(values.background, out var bg) ? bg : Color.FromBytes(46, 196, 214);

        BuildWater(cam, values);
        BuildFish(values);
        BuildUi(values);
    }

    /// <summary>
    /// Position and scale are local, so they count from the parent when one is given. The
    /// renderer's Sprite can end up null, so callers that need its size check it first.
    /// </summary>
    static SpriteRenderer Sprite(string name, string sprite, Vector3 position, Vector3 scale, int order, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Assets.GetSprite(sprite);
        sr.SortingOrder = order;
        return sr;
    }

    static void BuildWater(Camera cam, SandboxValues values)
    {
        // One unit wider than the view, half a unit to spare on each side: a half width of 6 gives
        // 13.
        float width = cam.HalfWidth * 2 + 1;
        const float surface = 6f;
        // With centred pictures the sky spans y 5.5 to 14.5 and the sea -14 to 6. The half unit of
        // overlap, with the sea one order higher, leaves no gap at the horizon.
        var sky = Sprite("Sky", "world/sky_gradient_sea", new Vector3(0, surface + 4, 0), Vector3.One, -20);
        // Scale is the wanted size over the picture's own size, so a picture 3 units high gets a y
        // scale of 3 to fill 9. Without a picture there is nothing to divide by and the scale
        // stays at one.
        if (sky.Sprite != null) sky.Transform.LocalScale = new Vector3(width / sky.Sprite.WorldSize.X, 9f / sky.Sprite.WorldSize.Y, 1);
        var sea = Sprite("Sea", "world/sea_gradient_sea", new Vector3(0, surface - 10, 0), Vector3.One, -19);
        if (sea.Sprite != null) sea.Transform.LocalScale = new Vector3(width / sea.Sprite.WorldSize.X, 20f / sea.Sprite.WorldSize.Y, 1);

        var rays = Sprite("Light rays", "world/light_ray", new Vector3(-2, surface - 4, 0), new Vector3(1.4f, 1.2f, 1), -5);
        rays.Material = SpriteMaterial.Additive;
        rays.Color = new Color(1, 1, 1, 0.35f);
        Tweens.Rotate(rays.Transform, 8, 5f).SetEase(Easing.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var wave = Sprite("Wave", "world/wave_strip_sea", new Vector3(0, surface, 0), Vector3.One, 30);
        wave.DrawMode = SpriteDrawMode.Tiled;
        wave.Size = new Vector2(width, wave.Sprite?.WorldSize.Y ?? 1.1f);
        var scroller = wave.AddComponent<StripScroller>();
        scroller.strip = wave;
        // The setting is in world units a second but the scroller counts tiles, so it is divided
        // by the tile width: 1.5 over a 4-unit tile is 0.375 tiles a second. The 0.1 floor keeps a
        // zero width from dividing by zero.
        scroller.speed = values.stripSpeed / MathF.Max(0.1f, wave.Sprite?.WorldSize.X ?? 4f);

        var bubbles = new GameObject("Bubbles");
        bubbles.Transform.LocalPosition = new Vector3(0, -13, 0);
        var emitter = bubbles.AddComponent<ParticleEmitter>();
        emitter.Sprite = Assets.GetSprite("world/bubble_small");
        emitter.SortingOrder = 20;
        emitter.EmissionRate = 6;
        // Speed times lifetime sets the climb: from 1.5 × 4 = 6 units to 3 × 7 = 21. Raising
        // either can carry bubbles from y -13 well past the surface at 6; the end colour's zero
        // alpha lets them fade out instead of popping.
        emitter.LifetimeMin = 4;
        emitter.LifetimeMax = 7;
        emitter.StartSpeedMin = 1.5f;
        emitter.StartSpeedMax = 3f;
        emitter.Direction = 90;
        emitter.Spread = 20;
        emitter.StartSize = 0.25f;
        emitter.EndSize = 0.4f;
        emitter.StartColor = new Color(1, 1, 1, 0.8f);
        emitter.EndColor = new Color(1, 1, 1, 0);
        emitter.ShapeRadius = 6;
    }

    static void BuildFish(SandboxValues values)
    {
        foreach (var (key, x, y, scale, order) in school)
        {
            var sr = Sprite(key, $"{key}_idle_1", new Vector3(x, y, 0), new Vector3(scale, scale, 1), order);
            // The tween's target is a height, not an offset: with the defaults the fish goes from
            // -2.2 to -1.0 in 1.6 seconds and back in the same time.
            if (key == "sample_puffer")
            {
                // The bobbing fish: a yoyo tween up and down, forever.
                Tweens.MoveY(sr.Transform, y + values.bobHeight, values.bobSeconds).SetEase(Easing.InOutSine).SetLoops(-1, LoopType.Yoyo);
            }
        }
    }

    static void BuildUi(SandboxValues values)
    {
        var canvas = Ui.Canvas("Canvas", 0);
        var root = canvas.Transform;

        var title = Ui.Element(root, "Title", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(900, 110));
        Ui.OutlinedLabel(title, "Brinecast Sandbox", 72);

        var panel = Ui.Element(root, "Greetings", new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(980, 900));
        Ui.Image(panel, "ui/panel", null, sliced: true);
        var fonts = RunContext.Current.Ui.Fonts;
        for (int i = 0; i < values.greetings.Count; i++)
        {
            var g = values.greetings[i];
            // Rows step down by 76 and are 68 high, leaving 8 between them. The tenth sits at -796
            // and still fits the 900-high panel; an eleventh, at -872, would run over its foot.
            var row = Ui.Element(panel.Transform, g.language, new Vector2(0.5f, 1f), new Vector2(0, -112 - i * 76), new Vector2(880, 68));
            var label = Ui.Label(row, g.text, 38, Ui.TextDark, TextAlign.Left, fonts.FaceForLanguage(g.language));
            label.BestFit = true;
            label.MinFontSize = 24;
        }

        var gauge = Ui.Element(root, "Gauge", new Vector2(0.5f, 0f), new Vector2(0, 380), new Vector2(760, 84));
        Ui.Image(gauge, "ui/progress_track", null, sliced: true);
        // The inset of 10 on each side leaves the track visible as a rim around the fill.
        var fillRt = Ui.Fill(gauge.Transform, "Fill", 10, 10, 10, 10);
        var fill = Ui.Image(fillRt, "ui/progress_fill", null, sliced: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        Tweens.Fill(fill, 1f, values.fillSeconds).SetEase(Easing.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var buttonRt = Ui.Element(root, "Button", new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(480, 170));
        var button = Ui.Button(buttonRt, "green", values.buttonText, 52);
        var countRt = Ui.Element(root, "Clicks", new Vector2(0.5f, 0f), new Vector2(0, 470), new Vector2(600, 70));
        // The counter's fields are set after AddComponent returns, so nothing it does while being
        // added can count on its button, label or format.
        var counter = countRt.AddComponent<ClickCounter>();
        counter.format = values.clicksFormat;
        counter.button = button;
        counter.label = Ui.OutlinedLabel(countRt, "", 44);
    }
}
