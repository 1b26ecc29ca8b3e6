using Brinecast.Desktop;
using Brinecast.Engine;
using Brinecast.Tests.Storage;

namespace Brinecast.Tests.Desktop;

/// <summary>
/// How the window opens: its size for the monitor's scale, its remembered place and states, a settings file of an
/// older build read as before, and a damaged one ignored.
/// </summary>
public sealed class WindowMemoryTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    PlainPrefsStore Prefs() => PlainPrefsStore.Open(folder.PathOf("config"), new Logger());

    static readonly WindowMemory.Stored Default = new(540, 960, null, null, false, false);

    [Theory]
    // A plain monitor: the remembered size as it is.
    [InlineData(1f, 1280, 1024, null, null, 540, 960)]
    // Scale 2 (Xft.dpi 192): twice the pixels.
    [InlineData(2f, 2560, 2160, null, null, 1080, 1920)]
    [InlineData(1.5f, 2560, 2160, null, null, 810, 1440)]
    // Twice the pixels would not fit: as large as fits, the portrait shape kept.
    [InlineData(2f, 1920, 1080, null, null, 608, 1080)]
    // --window is the size in pixels, whatever the scale.
    [InlineData(2f, 2560, 2160, 800, 600, 800, 600)]
    // A scale the desktop cannot mean reads as 1.
    [InlineData(float.NaN, 1280, 1024, null, null, 540, 960)]
    [InlineData(0f, 1280, 1024, null, null, 540, 960)]
    public void The_window_opens_at_the_monitors_scale_and_on_the_monitor(float scale, int monitorW, int monitorH, int? launchW, int? launchH, int w, int h)
    {
        var size = WindowMemory.OpenSize(launchW, launchH, Default, scale, new WindowMemory.Area(0, 0, monitorW, monitorH));
        Assert.Equal((w, h), size);
    }

    [Theory]
    [InlineData("Xft.dpi:\t192\n", 1080, 1920)]
    [InlineData("Xcursor.size: 24\nXft.antialias: 1\nXft.dpi: 144\nXft.hinting: 1\n", 810, 1440)]
    // What the desktop leaves out, or says wrongly, opens at scale 1.
    [InlineData(null, 540, 960)]
    [InlineData("", 540, 960)]
    [InlineData("Xft.dpi: 96", 540, 960)]
    [InlineData("Xft.dpi: lots", 540, 960)]
    [InlineData("Xft.dpi: -192", 540, 960)]
    [InlineData("Xft.dpiX: 192", 540, 960)]
    // A scale past 4 is not believed beyond 4.
    [InlineData("Xft.dpi: 1920", 2160, 3840)]
    public void The_X_resources_dpi_picks_the_windows_size(string? resources, int w, int h)
    {
        float scale = MonitorScale.FromResources(resources);
        Assert.Equal((w, h), WindowMemory.OpenSize(null, null, Default, scale, new WindowMemory.Area(0, 0, 0, 0)));
    }

    [Fact]
    public void A_window_left_at_scale_2_is_kept_in_the_monitors_units_and_opens_the_same_at_scale_1()
    {
        var prefs = Prefs();
        WindowMemory.Write(prefs, 1200, 1800, 100, 50, maximized: false, fullscreen: false, scale: 2f);
        prefs.Save();
        var back = WindowMemory.Read(Prefs());
        Assert.Equal(new WindowMemory.Stored(600, 900, 100, 50, false, false), back);
        Assert.Equal((600, 900), WindowMemory.OpenSize(null, null, back, 1f, new WindowMemory.Area(0, 0, 1920, 1080)));
    }

    [Fact]
    public void Place_maximised_and_fullscreen_come_back_and_the_size_before_them_is_kept()
    {
        var prefs = Prefs();
        WindowMemory.Write(prefs, 700, 1000, 300, 40, maximized: false, fullscreen: false, scale: 1f);
        // Maximised, then fullscreen: neither the big size nor its place replaces the window's own.
        WindowMemory.Write(prefs, 1920, 1050, 0, 0, maximized: true, fullscreen: false, scale: 1f);
        WindowMemory.Write(prefs, 1920, 1080, 0, 0, maximized: true, fullscreen: true, scale: 1f);
        prefs.Save();
        Assert.Equal(new WindowMemory.Stored(700, 1000, 300, 40, true, true), WindowMemory.Read(Prefs()));

        // Back out of both: the flags go, the window's size and place are kept as they now are.
        var again = Prefs();
        WindowMemory.Write(again, 720, 1010, 310, 44, maximized: false, fullscreen: false, scale: 1f);
        again.Save();
        Assert.Equal(new WindowMemory.Stored(720, 1010, 310, 44, false, false), WindowMemory.Read(Prefs()));
    }

    [Fact]
    public void A_window_never_maximised_writes_no_flags()
    {
        var prefs = Prefs();
        WindowMemory.Write(prefs, 540, 960, 10, 10, maximized: false, fullscreen: false, scale: 1f);
        Assert.False(prefs.HasKey(WindowMemory.MAXIMIZED_KEY));
        Assert.False(prefs.HasKey(WindowMemory.FULLSCREEN_KEY));
    }

    [Fact]
    public void The_settings_of_an_older_build_give_its_size_and_no_place()
    {
        Directory.CreateDirectory(folder.PathOf("config"));
        File.WriteAllText(Path.Combine(folder.PathOf("config"), "settings.json"),
            """{ "ints": { "WindowWidth": 720, "WindowHeight": 1280, "LKEY": 10 }, "floats": {}, "strings": {}, "bools": {} }""");
        Assert.Equal(new WindowMemory.Stored(720, 1280, null, null, false, false), WindowMemory.Read(Prefs()));
    }

    [Theory]
    // Values of the wrong kind, out of bounds, or only half a place.
    [InlineData("""{ "ints": { "WindowWidth": 100, "WindowHeight": 99999, "WindowX": 40 }, "bools": { } }""")]
    [InlineData("""{ "ints": { "WindowX": 2000000000, "WindowY": -2000000000, "WindowMaximized": 1 }, "strings": { "WindowWidth": "wide", "WindowFullscreen": "yes" } }""")]
    [InlineData("""{ "floats": { "WindowWidth": 640.5, "WindowHeight": 1e30, "WindowX": 3.5, "WindowY": 4.5 } }""")]
    // Not a settings file at all.
    [InlineData("\u0000\u0001 garbage {{{")]
    [InlineData("""[1, 2, 3]""")]
    public void A_damaged_store_is_ignored_and_the_window_opens_as_the_first_time(string file)
    {
        Directory.CreateDirectory(folder.PathOf("config"));
        File.WriteAllText(Path.Combine(folder.PathOf("config"), "settings.json"), file);
        Assert.Equal(Default, WindowMemory.Read(Prefs()));
    }

    [Theory]
    [InlineData(100, 100, true)]
    // The title strip must lie on a monitor: wholly left of the only one, or hanging off its bottom.
    [InlineData(-500, 100, false)]
    [InlineData(100, 1010, false)]
    [InlineData(1270, 100, false)]
    // On the second monitor, right of the first.
    [InlineData(2000, 300, true)]
    // In the gap under the shorter second monitor.
    [InlineData(2000, 1100, false)]
    public void A_remembered_place_is_used_only_when_the_window_lands_on_a_monitor(int x, int y, bool fits)
    {
        WindowMemory.Area[] monitors = [new(0, 0, 1280, 1024), new(1280, 0, 1920, 1080)];
        Assert.Equal(fits, WindowMemory.PositionFits(x, y, 540, monitors));
    }
}
