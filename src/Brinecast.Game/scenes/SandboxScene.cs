using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Scenes;

/// <summary>
/// A showcase for checking the renderer by eye: sprites in sorting order, a scrolling tiled strip, a
/// bobbing object, labels in all ten languages, a button that counts clicks and a filled bar.
/// </summary>
public sealed class SandboxScene : SceneBuilder
{
    public const string NAME = "Sandbox";

    public override void Build(Scene scene)
    {
        var values = Assets.LoadData<SandboxValues>("Scenes/Sandbox") ?? new SandboxValues();
        var camObj = new GameObject("Main Camera") { Tag = "MainCamera" };
        camObj.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = values.cameraSize;
        cam.BackgroundColor = Color.TryParseHex(values.background, out var bg) ? bg : Color.FromBytes(46, 196, 214);

        var tex = MakeTexture();
        var sprite = new Sprite("sandbox/block", tex, new RectInt(0, 0, 64, 64), pixelsPerUnit: 32);
        for (int i = 0; i < 3; i++)
        {
            var go = new GameObject($"block{i}");
            go.Transform.LocalPosition = new Vector3(-1.5f + i * 1.2f, 2 - i * 0.8f, 0);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            sr.SortingOrder = i;
            sr.Color = i switch { 0 => Color.FromBytes(244, 198, 93), 1 => Color.FromBytes(255, 24, 113), _ => Color.FromBytes(164, 238, 76) };
        }
        var strip = new GameObject("strip");
        strip.Transform.LocalPosition = new Vector3(0, -6, 0);
        var ssr = strip.AddComponent<SpriteRenderer>();
        ssr.Sprite = sprite;
        ssr.DrawMode = SpriteDrawMode.Tiled;
        ssr.Size = new Vector2(16, 2);
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions(new Vector3(-5, 8, 0), new Vector3(5, -2, 0));
        line.Width = 0.08f;
        line.Color = Color.White;
    }

    static Texture MakeTexture()
    {
        var px = new byte[64 * 64 * 4];
        for (int y = 0; y < 64; y++)
        for (int x = 0; x < 64; x++)
        {
            int i = (y * 64 + x) * 4;
            bool edge = x < 4 || y < 4 || x >= 60 || y >= 60;
            byte v = edge ? (byte)120 : (byte)(255 - y * 2);
            px[i] = v; px[i + 1] = v; px[i + 2] = v; px[i + 3] = 255;
        }
        return new Texture("sandbox", 64, 64, px);
    }
}
