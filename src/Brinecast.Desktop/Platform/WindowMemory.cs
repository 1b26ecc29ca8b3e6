using Brinecast.Engine;

namespace Brinecast.Desktop;

/// <summary>
/// Where and how the window opens, kept in the settings: its size (in units of the monitor's scale, so a
/// window of 540×960 opens at 1080×1920 pixels on a monitor of scale 2), its position in screen pixels,
/// and whether it was maximised or fullscreen. The size keys are the ones older builds wrote in pixels, which
/// were the same at scale 1. A stored value that cannot be right (a size out of bounds, a position off every
/// monitor) is left out and the window opens as it does the first time.
/// </summary>
public static class WindowMemory
{
    public const string WIDTH_KEY = "WindowWidth";
    public const string HEIGHT_KEY = "WindowHeight";
    public const string X_KEY = "WindowX";
    public const string Y_KEY = "WindowY";
    public const string MAXIMIZED_KEY = "WindowMaximized";
    public const string FULLSCREEN_KEY = "WindowFullscreen";

    public const int DEFAULT_WIDTH = 540;
    public const int DEFAULT_HEIGHT = 960;
    public const int MIN_WIDTH = 180;
    public const int MIN_HEIGHT = 320;
    public const int MAX_SIDE = 16384;

    /// <summary>The largest monitor scale believed (a larger one is a damaged setting of the desktop's).</summary>
    public const float MAX_SCALE = 4f;

    /// <summary>How much of a remembered position's title strip must lie on a monitor for the position to be used.</summary>
    const int GRIP_WIDTH = 120, GRIP_HEIGHT = 32;

    /// <summary>What the settings say of the window, checked.</summary>
    public readonly record struct Stored(int Width, int Height, int? X, int? Y, bool Maximized, bool Fullscreen);

    /// <summary>A monitor's place on the desktop, in pixels.</summary>
    public readonly record struct Area(int X, int Y, int Width, int Height)
    {
        public bool Holds(int x, int y, int w, int h) => x >= X && y >= Y && x + w <= X + Width && y + h <= Y + Height;
    }

    /// <summary>Reads the window's keys; values of the wrong kind or out of bounds read as absent.</summary>
    public static Stored Read(PlainPrefsStore prefs)
    {
        int w = prefs.GetInt(WIDTH_KEY, DEFAULT_WIDTH);
        int h = prefs.GetInt(HEIGHT_KEY, DEFAULT_HEIGHT);
        if (!SizeFits(w, h)) (w, h) = (DEFAULT_WIDTH, DEFAULT_HEIGHT);
        int? x = null, y = null;
        if (TryInt(prefs, X_KEY, out int sx) && TryInt(prefs, Y_KEY, out int sy) && Math.Abs(sx) <= MAX_SIDE * 2 && Math.Abs(sy) <= MAX_SIDE * 2)
            (x, y) = (sx, sy);
        return new Stored(w, h, x, y, prefs.GetBool(MAXIMIZED_KEY), prefs.GetBool(FULLSCREEN_KEY));
    }

    /// <summary>A stored whole number (a value of another kind reads as absent).</summary>
    static bool TryInt(PlainPrefsStore prefs, string key, out int value)
    {
        value = prefs.GetInt(key, int.MinValue);
        return value != int.MinValue;
    }

    static bool SizeFits(int w, int h) => w >= MIN_WIDTH && h >= MIN_HEIGHT && w <= MAX_SIDE && h <= MAX_SIDE;

    /// <summary>The monitor's scale as a factor of 1 or more (an unknown or absurd one reads as 1).</summary>
    public static float Scale(float reported) => float.IsFinite(reported) && reported >= 1f ? MathF.Min(reported, MAX_SCALE) : 1f;

    /// <summary>
    /// The window's size in pixels at the start: --window's size as given, else the remembered size times the
    /// monitor's scale, made smaller (keeping its shape) when it would not fit on the monitor.
    /// </summary>
    public static (int Width, int Height) OpenSize(int? launchWidth, int? launchHeight, Stored stored, float scale, Area monitor)
    {
        if (launchWidth is int lw && launchHeight is int lh) return (lw, lh);
        float s = Scale(scale);
        float w = stored.Width * s, h = stored.Height * s;
        if (monitor.Width > 0 && monitor.Height > 0)
        {
            float fit = MathF.Min(1f, MathF.Min(monitor.Width / w, monitor.Height / h));
            w *= fit;
            h *= fit;
        }
        return (Math.Max(MIN_WIDTH, (int)MathF.Round(w)), Math.Max(MIN_HEIGHT, (int)MathF.Round(h)));
    }

    /// <summary>Whether a remembered position puts the window's title strip wholly on one of the monitors.</summary>
    public static bool PositionFits(int x, int y, int width, ReadOnlySpan<Area> monitors)
    {
        int grip = Math.Min(GRIP_WIDTH, width);
        foreach (var m in monitors)
            if (m.Holds(x, y, grip, GRIP_HEIGHT)) return true;
        return false;
    }

    /// <summary>
    /// Keeps the window's state. A maximised or fullscreen window keeps the size and place it had before, so
    /// leaving either state (now or at the next start) goes back there. Writes only what changed.
    /// </summary>
    public static void Write(PlainPrefsStore prefs, int pixelWidth, int pixelHeight, int x, int y, bool maximized, bool fullscreen, float scale)
    {
        SetIfChanged(prefs, FULLSCREEN_KEY, fullscreen);
        if (fullscreen) return;
        SetIfChanged(prefs, MAXIMIZED_KEY, maximized);
        if (maximized) return;
        float s = Scale(scale);
        int w = (int)MathF.Round(pixelWidth / s), h = (int)MathF.Round(pixelHeight / s);
        if (SizeFits(w, h))
        {
            SetIfChanged(prefs, WIDTH_KEY, w);
            SetIfChanged(prefs, HEIGHT_KEY, h);
        }
        SetIfChanged(prefs, X_KEY, x);
        SetIfChanged(prefs, Y_KEY, y);
    }

    static void SetIfChanged(PlainPrefsStore prefs, string key, int value)
    {
        if (TryInt(prefs, key, out int v) && v == value) return;
        prefs.SetInt(key, value);
    }

    static void SetIfChanged(PlainPrefsStore prefs, string key, bool value)
    {
        // An absent flag reads as false: a window never maximised writes nothing.
        if (prefs.GetBool(key, !value) == value) return;
        if (!value && !prefs.HasKey(key)) return;
        prefs.SetBool(key, value);
    }
}
