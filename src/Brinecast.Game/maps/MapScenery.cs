using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Maps;

/// <summary>One placed prop of a map's scenery (a glow is a prop too, drawn additive over the thing that shines).</summary>
public sealed class SceneryProp
{
    public SpriteRenderer? renderer;
    /// <summary>x, and y when the camera is level with it, in the map's space.</summary>
    public Vector2 basePosition;
    /// <summary>Share of the camera's travel it drifts by on the screen (1 stays put in the world).</summary>
    public float factor = 1f;
    /// <summary>Half its drawn height, for telling when it is near the view.</summary>
    public float halfHeight;
    public SceneryMotion motion;
    /// <summary>Where in its motion it starts, so neighbours do not move in step.</summary>
    public float phase;
    public Color color = Color.White;
    public float baseRotation;
}

/// <summary>How far and how fast each kind of motion goes.</summary>
public sealed record SceneryMotions(float swayDegrees, float swaySpeed, float bobMeters, float bobSpeed, float spinDegreesPerSecond,
    float twinkleAmount, float twinkleSpeed, float flickerAmount, float flickerSpeed);

/// <summary>
/// The scenery of a map: props drift past in parallax as the camera dives and rises (each at its layer's
/// share of the camera's travel), a few sway, bob, spin, twinkle or flicker, and only those near the view are
/// drawn. Above <see cref="parallaxTop"/> (the boat's view) the props hold still; with reduced motion they never drift.
/// </summary>
public sealed class MapScenery : Component
{
    public Camera? targetCamera;
    public SceneryProp[] props = [];
    public float parallaxTop;
    /// <summary>Props within this many meters beyond the view's top and bottom are drawn.</summary>
    public float viewMargin;
    public SceneryMotions? motions;

    /// <summary>How many props are drawn this frame.</summary>
    public int DrawnCount { get; private set; }

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    void Refresh()
    {
        var cam = targetCamera ?? Camera.Main;
        if (cam == null) return;
        float mapY = Transform.Position.Y;
        Place(cam.Transform.Position.Y - mapY, cam.OrthographicSize, Time.TimeSinceStart);
    }

    /// <summary>Puts every prop where it belongs for a camera at this height (in the map's space) and time.</summary>
    public void Place(float cameraY, float halfHeight, float time)
    {
        float parallaxY = MathF.Min(cameraY, parallaxTop);
        // Reduced motion: every layer keeps its place in the water, as the fish do, instead of drifting by its own share.
        bool still = UI.AccessSettings.ReducedMotion;
        int drawn = 0;
        var mo = motions;
        for (int i = 0; i < props.Length; i++)
        {
            var p = props[i];
            var r = p.renderer;
            if (r == null) continue;
            float y = SceneryLayout.ParallaxY(p.basePosition.Y, parallaxY, still ? 1f : p.factor);
            bool near = MathF.Abs(y - cameraY) <= halfHeight + p.halfHeight + viewMargin;
            if (r.Enabled != near) r.Enabled = near;
            if (!near) continue;
            drawn++;
            float x = p.basePosition.X, rot = p.baseRotation;
            var color = p.color;
            if (mo != null)
            {
                float t = time + p.phase;
                switch (p.motion)
                {
                    case SceneryMotion.Sway: rot += mo.swayDegrees * MathF.Sin(t * mo.swaySpeed); break;
                    case SceneryMotion.Bob: y += mo.bobMeters * MathF.Sin(t * mo.bobSpeed); break;
                    case SceneryMotion.Spin: rot += mo.spinDegreesPerSecond * t; break;
                    case SceneryMotion.Twinkle:
                        color = color with { A = color.A * (1f - mo.twinkleAmount * (0.5f + 0.5f * MathF.Sin(t * mo.twinkleSpeed))) };
                        break;
                    case SceneryMotion.Flicker:
                        // Two fast waves out of step: an uneven waver that never repeats soon.
                        float f = 0.5f + 0.25f * MathF.Sin(t * mo.flickerSpeed) + 0.25f * MathF.Sin(t * mo.flickerSpeed * 2.37f + 1.3f);
                        color = color with { A = color.A * (1f - mo.flickerAmount * f) };
                        break;
                }
            }
            var tr = r.Transform;
            tr.LocalPosition = new Vector3(x, y, 0);
            if (p.motion is SceneryMotion.Sway or SceneryMotion.Spin) tr.LocalRotation = rot;
            if (p.motion is SceneryMotion.Twinkle or SceneryMotion.Flicker) r.Color = color;
        }
        DrawnCount = drawn;
    }
}
