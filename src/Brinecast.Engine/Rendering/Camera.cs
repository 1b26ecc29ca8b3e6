using System.Numerics;

namespace Brinecast.Engine;

/// <summary>An orthographic camera: it shows 2 × size meters of height, the width following the portrait screen.</summary>
public sealed class Camera : Component
{
    float orthographicSize = 13f;

    /// <summary>Half the visible height in meters.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value > 0.01f ? value : 0.01f;
    }

    public Color BackgroundColor { get; set; } = Color.FromBytes(46, 196, 214);
    public float Depth { get; set; }

    /// <summary>The camera that draws the world.</summary>
    public static Camera? Main => RunContext.Current.Render.MainCamera;

    public float HalfWidth => orthographicSize * ScreenState.REFERENCE_WIDTH / ScreenState.REFERENCE_HEIGHT;

    /// <summary>The world rectangle the camera sees.</summary>
    public Rect ViewRect
    {
        get
        {
            var p = Transform.Position;
            float hw = HalfWidth;
            return new Rect(p.X - hw, p.Y - orthographicSize, hw * 2, orthographicSize * 2);
        }
    }

    /// <summary>World point to reference-screen pixels (origin bottom-left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        float x = (world.X - p.X) / HalfWidth * (ScreenState.REFERENCE_WIDTH * 0.5f) + ScreenState.REFERENCE_WIDTH * 0.5f;
        float y = (world.Y - p.Y) / orthographicSize * (ScreenState.REFERENCE_HEIGHT * 0.5f) + ScreenState.REFERENCE_HEIGHT * 0.5f;
        return new Vector3(x, y, world.Z - p.Z);
    }

    /// <summary>Reference-screen pixels to a world point; z of the result is the camera's z plus the given z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = Transform.Position;
        float x = p.X + (screen.X - ScreenState.REFERENCE_WIDTH * 0.5f) / (ScreenState.REFERENCE_WIDTH * 0.5f) * HalfWidth;
        float y = p.Y + (screen.Y - ScreenState.REFERENCE_HEIGHT * 0.5f) / (ScreenState.REFERENCE_HEIGHT * 0.5f) * orthographicSize;
        return new Vector3(x, y, p.Z + screen.Z);
    }

    /// <summary>World meters per reference pixel (horizontal drags convert to meters with this).</summary>
    public float MetersPerReferencePixel => orthographicSize * 2f / ScreenState.REFERENCE_HEIGHT;

}
