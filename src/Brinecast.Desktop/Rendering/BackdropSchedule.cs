using Brinecast.Engine;

namespace Brinecast.Desktop;

/// <summary>What the bars beside the picture show.</summary>
public enum BackdropSource
{
    /// <summary>No bars: the window has the picture's shape (or nearly), nothing is drawn beside it.</summary>
    None,
    /// <summary>The camera's background colour, darkened: a scene with no world drawn (only its screens).</summary>
    Background,
    /// <summary>A blurred low-resolution copy of the world the camera sees (the map's sky, water and scenery), darkened.</summary>
    WorldCopy,
}

/// <summary>
/// When the blurred copy of the scenery behind the bars is drawn again: at once when the scene, the camera or its
/// background colour changes (a new map, the boss round's sea), when the camera has moved far enough for the copy
/// to show the wrong depth, and otherwise every half second, so the fish and props stir; never twice within a few
/// frames for a move alone. Asked once a frame; remembers what the copy showed.
/// </summary>
public sealed class BackdropSchedule
{
    /// <summary>Bars narrower than this (window pixels on each side) are left to the letterbox colour.</summary>
    public const float MIN_BAR_PIXELS = 4f;
    /// <summary>Frames after which the copy is drawn again even if nothing it keys on changed.</summary>
    public const int MAX_AGE_FRAMES = 30;
    /// <summary>The fewest frames between two copies made for the camera's move alone.</summary>
    public const int MIN_GAP_FRAMES = 4;
    /// <summary>How far (as a share of the view's height) the camera may move before the copy is redrawn.</summary>
    public const float MOVE_SHARE = 0.04f;

    object? scene, camera;
    Color background;
    float cameraY;
    int age = int.MaxValue;

    /// <summary>What the bars show for this frame's window and camera: none without bars, the world copy when there is a world to copy.</summary>
    public static BackdropSource Choose(ScreenState screen, Camera? camera, int worldRenderers)
    {
        float bars = MathF.Max(screen.ViewportX, screen.ViewportY);
        if (bars < MIN_BAR_PIXELS) return BackdropSource.None;
        if (camera == null) return BackdropSource.Background;
        return worldRenderers > 0 ? BackdropSource.WorldCopy : BackdropSource.Background;
    }

    /// <summary>Whether the copy must be drawn this frame; when it returns true the copy is taken as drawn now.</summary>
    public bool Due(object? activeScene, Camera? cam)
    {
        if (age < int.MaxValue) age++;
        var bg = cam?.BackgroundColor ?? Color.Black;
        float y = cam?.Transform.Position.Y ?? 0f;
        float view = cam != null ? cam.OrthographicSize * 2f : 1f;
        bool changed = age == int.MaxValue || !ReferenceEquals(activeScene, scene) || !ReferenceEquals(cam, camera) || !bg.Equals(background);
        bool moved = MathF.Abs(y - cameraY) > view * MOVE_SHARE && age >= MIN_GAP_FRAMES;
        if (!changed && !moved && age < MAX_AGE_FRAMES) return false;
        scene = activeScene;
        camera = cam;
        background = bg;
        cameraY = y;
        age = 0;
        return true;
    }

    /// <summary>Forgets the copy (the window was resized or the bars went away): the next frame with bars draws it afresh.</summary>
    public void Invalidate() => age = int.MaxValue;
}
