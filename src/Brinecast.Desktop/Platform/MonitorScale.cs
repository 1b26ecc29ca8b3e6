using System.Globalization;

namespace Brinecast.Desktop;

/// <summary>
/// The desktop's scale before the window exists, read where the window library reads it once the window is open:
/// the X resources' <c>Xft.dpi</c> (192 is a scale of 2; 96 or none is 1). Knowing it first, the window is made
/// at its size at once, not made small and then resized.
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

    /// <summary>
    /// The scale from the X resources of the display named by DISPLAY, read by the X server's own tool
    /// (`xrdb -query`) in a process of its own; 1 without X or the tool. The screen's size is not known here
    /// (0): the window opens at the size the scale asks for, and the window manager keeps it on the screen.
    /// The resources are not read through Xlib in this process: a display opened and closed here just before
    /// the window's GL context is made left that context without its functions now and then (a crash in the
    /// window's start on a busy machine).
    /// </summary>
    public static (float Scale, int ScreenWidth, int ScreenHeight) ReadX11()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return (1f, 0, 0);
        try
        {
            var start = new System.Diagnostics.ProcessStartInfo("xrdb")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-query");
            using var tool = System.Diagnostics.Process.Start(start);
            if (tool == null) return (1f, 0, 0);
            var output = tool.StandardOutput.ReadToEndAsync();
            if (!tool.WaitForExit(1000) || !output.Wait(200))
            {
                try { tool.Kill(); } catch (InvalidOperationException) { }
                return (1f, 0, 0);
            }
            return (FromResources(output.Result), 0, 0);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return (1f, 0, 0);
        }
    }
}
