/*
 * Opens a preferences store in a temporary folder, combines it with parsed launch options, and
 * checks the multisampling choice that results. xUnit builds a new instance for each theory row,
 * so every row starts with its own folder and no setting left by another row.
 */
using Brinecast.Desktop;
using Brinecast.Engine;
using Brinecast.Tests.Storage;

namespace Brinecast.Tests.Desktop;

/// <summary>Multisampling: off unless the stored setting or --msaa turns it on; the switch wins for its run only.</summary>
public sealed class GraphicsSettingsTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(null, null, false)]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData("on", null, true)]
    [InlineData("off", true, false)]
    [InlineData("on", false, true)]
    public void The_switch_beats_the_stored_setting_and_both_absent_mean_off(string? msaaSwitch, bool? stored, bool expected)
    {
        string[] args = msaaSwitch == null ? [] : ["--msaa", msaaSwitch];
        var launch = CommandLine.Parse(args, Brinecast.Game.BrinecastGame.SceneNames, out var message, out _);
        Assert.True(launch != null, message);
        var prefs = PlainPrefsStore.Open(folder.PathOf("config"), new Logger());
        // A null row writes no key at all, which keeps "never set" apart from a stored false. The
        // last assertion relies on this: it expects null back only when the key is absent.
        if (stored is bool s) prefs.SetBool(GraphicsSettings.MSAA_KEY, s);

        Assert.Equal(expected, GraphicsSettings.Msaa(launch, prefs));
        // The switch is for this run: it leaves the stored setting as it was.
        Assert.Equal(stored, prefs.HasKey(GraphicsSettings.MSAA_KEY) ? prefs.GetBool(GraphicsSettings.MSAA_KEY) : null);
    }

    [Fact]
    public void A_stored_setting_is_read_back_at_the_next_start()
    {
        var prefs = PlainPrefsStore.Open(folder.PathOf("config"), new Logger());
        prefs.SetBool(GraphicsSettings.MSAA_KEY, true);
        prefs.Save();
        // A second store on the same folder plays the next start. It shares no object with the
        // first, so the value can reach it only through what Save left in the folder.
        var next = PlainPrefsStore.Open(folder.PathOf("config"), new Logger());
        Assert.True(GraphicsSettings.Msaa(new LaunchOptions(), next));
    }
}
