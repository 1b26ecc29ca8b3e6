using System.Globalization;
using System.Runtime.InteropServices;

namespace Brinecast.Desktop;

/// <summary>
/// The desktop's scale before the window exists, read where the window library reads it once the window is open:
/// the X resources' <c>Xft.dpi</c> (192 is a scale of 2; 96 or none is 1), and the X screen's size. Knowing both
/// first, the window is made at its size at once, not made small and then resized.
/// </summary>
public static class MonitorScale
{
    /// <summary>The scale an X resources text gives (its <c>Xft.dpi</c> over 96); 1 without one or with a value that cannot be.</summary>
    public static float FromResources(string? resources)
    {
        if (string.IsNullOrEmpty(resources)) return 1f;
        float found = 1f;
        foreach (var raw in resources.Split('\n'))
        {
            var line = raw.Trim();
            int colon = line.IndexOf(':');
            if (colon <= 0 || !line[..colon].Trim().Equals("Xft.dpi", StringComparison.Ordinal)) continue;
            if (float.TryParse(line[(colon + 1)..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float dpi) && dpi > 0)
                found = WindowMemory.Scale(dpi / 96f);
        }
        return found;
    }

    /// <summary>The scale and the X screen's size in pixels (0 when unknown) from the display named by DISPLAY; 1 and 0 without X.</summary>
    public static (float Scale, int ScreenWidth, int ScreenHeight) ReadX11()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return (1f, 0, 0);
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return (1f, 0, 0);
            try
            {
                var text = XResourceManagerString(display);
                float scale = FromResources(text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text));
                int screen = XDefaultScreen(display);
                return (scale, XDisplayWidth(display, screen), XDisplayHeight(display, screen));
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return (1f, 0, 0);
        }
    }

    const string X11 = "libX11.so.6";
    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern IntPtr XResourceManagerString(IntPtr display);
    [DllImport(X11)] static extern int XDefaultScreen(IntPtr display);
    [DllImport(X11)] static extern int XDisplayWidth(IntPtr display, int screen);
    [DllImport(X11)] static extern int XDisplayHeight(IntPtr display, int screen);
}
