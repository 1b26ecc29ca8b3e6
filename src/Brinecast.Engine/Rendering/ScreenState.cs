using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// The window and the portrait picture inside it. The picture keeps the 1080×1920 reference shape and is
/// letterboxed in the window; game rules speak of reference pixels (origin bottom-left, y up).
/// </summary>
public sealed class ScreenState
{
    public const float REFERENCE_WIDTH = 1080f;
    public const float REFERENCE_HEIGHT = 1920f;

    public int WindowWidth { get; private set; } = 540;
    public int WindowHeight { get; private set; } = 960;
    public float Dpi { get; set; } = 96f;

    /// <summary>The letterboxed picture in window pixels.</summary>
    public float ViewportX { get; private set; }
    public float ViewportY { get; private set; }
    public float ViewportWidth { get; private set; } = 540;
    public float ViewportHeight { get; private set; } = 960;

    /// <summary>Window pixels per reference pixel.</summary>
    public float Scale => ViewportHeight / REFERENCE_HEIGHT;

    public float Aspect => REFERENCE_WIDTH / REFERENCE_HEIGHT;

    public void SetWindowSize(int width, int height)
    {
        WindowWidth = Math.Max(1, width);
        WindowHeight = Math.Max(1, height);
        float scale = MathF.Min(WindowWidth / REFERENCE_WIDTH, WindowHeight / REFERENCE_HEIGHT);
        ViewportWidth = REFERENCE_WIDTH * scale;
        ViewportHeight = REFERENCE_HEIGHT * scale;
        ViewportX = (WindowWidth - ViewportWidth) * 0.5f;
        ViewportY = (WindowHeight - ViewportHeight) * 0.5f;
    }

    public Vector2 WindowToReference(Vector2 window)
    {
        float s = Scale;
        return new Vector2((window.X - ViewportX) / s, REFERENCE_HEIGHT - (window.Y - ViewportY) / s);
    }

    public Vector2 ReferenceToWindow(Vector2 reference)
    {
        float s = Scale;
        return new Vector2(ViewportX + reference.X * s, ViewportY + (REFERENCE_HEIGHT - reference.Y) * s);
    }
}
